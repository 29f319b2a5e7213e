/*
 * Tests a parsed level against the conditions that need no search and returns what it finds as
 * texts, an empty list meaning that all hold. Verify runs it before measuring and reports a level
 * with findings as invalid; the generator runs it on each draft and gives a failing one a fixed
 * bad score without solving it. A new rule here therefore also narrows what the generator can
 * propose.
 */
using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Cli;

/// <summary>What a shipped level must hold besides being solvable: the conditions a playable level needs and the board conventions.</summary>
public static class Conventions
{
    public static List<string> Check(Level level)
    {
        // Starts from a copy, so the added findings do not end up in the level's own problem list.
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
        for (int c = 0; c < Level.CellCount; c++)
        {
            string? code = level.Text.Objects[Level.X(c), Level.Y(c)];
            if (code == null) continue;
            var kind = level.Kind[c];
            // Kinds outside this list, such as Doorway, cannot carry a collectable, an explorer or
            // a walking enemy.
            bool floor = kind is TileKind.Permanent or TileKind.Multiple or TileKind.SwitchTrigger or TileKind.SwitchPlatform or TileKind.TrapTrigger;
            string where = $"({Level.X(c)}, {Level.Y(c)})";
            if (code.StartsWith("PS") && kind != TileKind.Multiple) problems.Add($"tile press on {where} does not stand on a weak or strong tile");
            else if (code is "C" or "P1" or "P2" && !floor) problems.Add($"{code} on {where} does not stand on a floor tile");
            else if (code[0] is 'E' && !floor) problems.Add($"walking enemy on {where} does not stand on a floor tile");
            else if (code[0] == 't' && (Level.X(c) is not (1 or 13) || Level.Y(c) is < 2 or > 8 or 5)) problems.Add($"launcher on {where} is outside columns 1 and 13, rows 2 to 8 but 5");
        }
        // Starting b after a visits each pair once: launchers of variant 1 at (1, 3) and (13, 3)
        // give one message, while variants 1 and 2 may share row 3.
        for (int a = 0; a < level.LauncherCount; a++)
            for (int b = a + 1; b < level.LauncherCount; b++)
                if (level.LauncherVariant[a] == level.LauncherVariant[b] && Level.Y(level.LauncherCell[a]) == Level.Y(level.LauncherCell[b]))
                    problems.Add("two launchers of one variant share a row");
        return problems;
    }

    public static bool IsEditorStart(string path) => Path.GetFileName(path).Equals("Emptylevel.txt", StringComparison.OrdinalIgnoreCase);
}
