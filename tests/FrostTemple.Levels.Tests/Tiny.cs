/*
 * Builds test levels from short cell texts and plays move letters on them. Both builders fill the
 * board with walls, put the given cells in and pass the text through Level.Parse, so test levels
 * are read by the same parser as level files. The remaining helpers step the turn rules and read
 * states by coordinates.
 */
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Tests;

/// <summary>Builds small test levels: rows top to bottom, cells separated by spaces from x = 0, the middle row at y = 5, walls elsewhere.</summary>
internal static class Tiny
{
    public static Level Make(params string[] rows)
    {
        var grid = new string[Level.Height, Level.Width];
        for (int y = 0; y < Level.Height; y++)
            for (int x = 0; x < Level.Width; x++)
                grid[y, x] = ":";
        // Integer division: one or two rows start at y = 5, three or four at y = 6. Later rows go
        // downward.
        int top = 5 + (rows.Length - 1) / 2;
        for (int i = 0; i < rows.Length; i++)
        {
            string[] cells = rows[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < cells.Length; x++) grid[top - i, x] = cells[x];
        }
        var lines = new List<string>();
        // The text lists the highest y first, while the grid is indexed from y = 0.
        for (int y = Level.Height - 1; y >= 0; y--)
        {
            var line = "";
            for (int x = 0; x < Level.Width; x++) line += grid[y, x] + "|";
            lines.Add(line);
        }
        return Level.Parse(string.Join("\r\n", lines), "tiny");
    }

    /// <summary>A level of walls with the given cells.</summary>
    public static Level Grid(params (int X, int Y, string Cell)[] cells)
    {
        var text = new FrostTemple.Rules.Format.LevelText();
        for (int y = 0; y < Level.Height; y++)
            for (int x = 0; x < Level.Width; x++)
                text.Tiles[x, y] = ":";
        foreach (var (x, y, cell) in cells)
        {
            string[] parts = cell.Split(',');
            text.Tiles[x, y] = parts[0];
            // A cell without a comma, such as F, has no object.
            text.Objects[x, y] = parts.Length > 1 ? parts[1] : null;
        }
        return Level.Parse(text.Write(), "grid");
    }

    public static State Play(Level level, string moves) => Play(level, level.Start, moves);

    public static State Play(Level level, State s, string moves)
    {
        // The outcome is not checked between letters, and an empty string returns s as it came.
        foreach (char m in moves) s = Turn.Step(level, s, Dir.FromLetter(m));
        return s;
    }

    public static (int X, int Y) Cell(int cell) => (Level.X(cell), Level.Y(cell));

    public static (int X, int Y) Explorer(in State s, int e = 0) => Cell(s.ExplorerCell(e));

    public static int UsesAt(Level level, in State s, int x, int y) => s.Uses(level.TileIndex[Level.CellOf(x, y)]);
}
