using FrostTemple.Levels.Model;

namespace FrostTemple.Levels.Cli;

/// <summary>What a shipped level must hold besides being solvable: the conditions a playable level needs and the board conventions.</summary>
public static class Conventions
{
    public static List<string> Check(Level level)
    {
        var problems = new List<string>(level.Problems);
        if (level.CollectableCount == 0) problems.Add("no collectable");
        if (level.ExplorerCount == 0) problems.Add("no explorer");
        if (level.ExplorerSlot.Count(s => s == 1) > 1 || level.ExplorerSlot.Count(s => s == 2) > 1) problems.Add("two explorers of the same slot");
        if (level.Kind[Level.EntranceCell] != TileKind.Doorway) problems.Add("no entrance doorway at (0, 5)");
        foreach (int d in level.DoorwayCells)
            if (d != Level.EntranceCell && d != Level.ExitDoorwayCell) problems.Add($"doorway at ({Level.X(d)}, {Level.Y(d)}) is neither entrance nor exit");
        for (int i = 0; i < level.ExplorerCount; i++)
        {
            int c = level.ExplorerStart[i];
            if (Level.X(c) < 2 || Level.X(c) > 12 || Level.Y(c) < 2 || Level.Y(c) > 8) problems.Add("explorer outside the inner area");
        }
        return problems;
    }

    public static bool IsEditorStart(string path) => Path.GetFileName(path).Equals("Emptylevel.txt", StringComparison.OrdinalIgnoreCase);
}
