using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// Folds states that play the same into one: the explorers' facings and the enemies' sleep change
/// nothing that follows, and a remembered refusal matters only while it points at a hole
/// (the next move of that explorer either uses it or forgets it).
/// </summary>
public static class Canonical
{
    public static State Of(Level level, in State state)
    {
        var s = state;
        s.ClearAwakeBits();
        for (int e = 0; e < level.ExplorerCount; e++)
        {
            s.SetFacing(e, 0);
            int r = s.Refusal(e);
            if (r == 0) continue;
            if (e != s.Selected) { s.SetRefusal(e, 0); continue; }
            int target = level.Next[s.ExplorerCell(e) * 4 + r - 1];
            if (target < 0 || !(level.Kind[target] == TileKind.Empty || !Board.Active(level, s, target)))
                s.SetRefusal(e, 0);
        }
        return s;
    }
}
