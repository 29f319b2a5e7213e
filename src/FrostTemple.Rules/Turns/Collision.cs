using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

public enum Bump : byte
{
    None,
    Obstacle,
    Height,
    Occupied,
}

/// <summary>Whether a step from one cell into the next bumps instead of arriving (obstacle, height step, somebody there).</summary>
public static class Collision
{
    public static Bump Check(Level level, in State s, int from, int target, out Occupant occupant)
    {
        occupant = Occupant.None;
        if (target < 0 || level.Kind[target] == TileKind.Obstacle) return Bump.Obstacle;
        if (Board.Elevation(level, s, target) != Board.Elevation(level, s, from)) return Bump.Height;
        occupant = Board.OccupantAt(level, s, target);
        return occupant == Occupant.None ? Bump.None : Bump.Occupied;
    }
}
