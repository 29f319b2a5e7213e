namespace FrostTemple.Desktop.Tests;

/// <summary>Level texts for the tests that start the real game.</summary>
public static class TestLevels
{
    /// <summary>A level text with <paramref name="cells"/> set and every other cell <paramref name="fill"/>.</summary>
    public static string Text(string fill, params (int x, int y, string code)[] cells)
    {
        var grid = new string[15, 11];
        for (int x = 0; x < 15; x++) for (int y = 0; y < 11; y++) grid[x, y] = fill;
        foreach (var (x, y, code) in cells) grid[x, y] = code;
        var rows = new List<string>();
        for (int y = 10; y >= 0; y--)
        {
            var row = new System.Text.StringBuilder();
            for (int x = 0; x < 15; x++) row.Append(grid[x, y]).Append('|');
            rows.Add(row.ToString());
        }
        return string.Join("\r\n", rows);
    }
}
