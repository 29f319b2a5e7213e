using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Turns;

/// <summary>An explorer that ends a turn right beside a doorway in its row walks into it on its own.</summary>
internal static class Doorways
{
    /// <summary>The direction of the pull, or -1 when the selected explorer stands beside no doorway.</summary>
    public static int PullDirection(Level level, in State s)
    {
        int e = s.Selected;
        if (!s.ExplorerActive(e)) return -1;
        int cell = s.ExplorerCell(e);
        foreach (int doorway in level.DoorwayCells)
        {
            if (Level.Y(doorway) != Level.Y(cell)) continue;
            int dx = Level.X(doorway) - Level.X(cell);
            if (dx == 1) return Dir.R;
            if (dx == -1) return Dir.L;
        }
        return -1;
    }
}
