using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>
/// Whether the explorer sets off at all. A free cell (same height, intact, not a hole, nobody on it) is
/// entered; a hole or crumbled cell is entered only on the second try in the same direction; everything
/// else is refused every time. A refusal is remembered until the next accepted move.
/// </summary>
public static class Refusal
{
    public static bool Accepts(Level level, in State s, int explorer, int from, int dir)
    {
        int target = level.Next[from * 4 + dir];
        if (target < 0) return false;
        bool free = Board.Elevation(level, s, target) == Board.Elevation(level, s, from)
            && Board.Active(level, s, target)
            && level.Kind[target] != TileKind.Empty
            && Board.OccupantAt(level, s, target) == Occupant.None;
        if (free) return true;
        return s.Refusal(explorer) == dir + 1
            && Board.OccupantAt(level, s, target) == Occupant.None
            && (!Board.Active(level, s, target) || level.Kind[target] == TileKind.Empty);
    }
}
