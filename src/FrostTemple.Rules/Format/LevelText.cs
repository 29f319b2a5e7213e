using System.Text;

namespace FrostTemple.Rules.Format;

/// <summary>
/// One level text read cell by cell: the tile code and the optional object code of every cell,
/// with the problems found while reading. Reading is as tolerant as the game's reader: CR, LF and
/// blank lines all separate rows, empty cells are skipped, a third element of a cell is ignored.
/// </summary>
public sealed class LevelText
{
    public const int Width = 15;
    public const int Height = 11;
    private const string RowSeparator = "\r\n";

    /// <summary>Tile code per cell, indexed [x, y]; null where the text has no cell.</summary>
    public string?[,] Tiles { get; } = new string?[Width, Height];

    /// <summary>Object code per cell, indexed [x, y]; null where the cell has none.</summary>
    public string?[,] Objects { get; } = new string?[Width, Height];

    public List<string> Problems { get; } = new();

    public static LevelText Parse(string text)
    {
        var level = new LevelText();
        string[] rows = text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length != Height)
            level.Problems.Add($"expected {Height} rows, found {rows.Length}");
        for (int i = 0; i < rows.Length; i++)
        {
            int y = rows.Length - 1 - i;
            string[] cells = rows[i].Split('|', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != Width)
                level.Problems.Add($"row {y}: expected {Width} cells, found {cells.Length}");
            for (int x = 0; x < cells.Length; x++)
            {
                string[] parts = cells[x].Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                if (x >= Width || y < 0 || y >= Height)
                {
                    level.Problems.Add($"cell ({x}, {y}) lies outside the grid");
                    continue;
                }
                if (Codes.IsTile(parts[0])) level.Tiles[x, y] = parts[0];
                else level.Problems.Add($"Tile data not recognized: {parts[0]}.");
                if (parts.Length > 1)
                {
                    if (Codes.IsObject(parts[1])) level.Objects[x, y] = parts[1];
                    else level.Problems.Add($"TileObject data not recognized: {parts[1]}.");
                }
            }
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (level.Tiles[x, y] == null && level.Problems.Count < 40)
                    level.Problems.Add($"cell ({x}, {y}) has no tile");
        return level;
    }

    public static LevelText Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Writes the text exactly as the game's writer does: "|" after every cell, CRLF between rows, none at the end.</summary>
    public string Write()
    {
        var sb = new StringBuilder();
        for (int y = Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < Width; x++)
            {
                sb.Append(Tiles[x, y] ?? ".");
                if (Objects[x, y] is { } obj) sb.Append(',').Append(obj);
                sb.Append('|');
            }
            if (y > 0) sb.Append(RowSeparator);
        }
        return sb.ToString();
    }

    public void Save(string path) => File.WriteAllText(path, Write(), new UTF8Encoding(false));

    public LevelText Clone()
    {
        var copy = new LevelText();
        Array.Copy(Tiles, copy.Tiles, Tiles.Length);
        Array.Copy(Objects, copy.Objects, Objects.Length);
        copy.Problems.AddRange(Problems);
        return copy;
    }

    public string? Tile(int x, int y) => Tiles[x, y];
    public string? Object(int x, int y) => Objects[x, y];
}
