/// <summary>
/// Level texts for tests: a full 15 × 11 grid of one tile code, with the cells a test cares about
/// set on top, written the way the game writes levels.
/// </summary>
public sealed class LevelText
{
    private readonly string[,] _cells = new string[GridManager.MAX_GRID_X, GridManager.MAX_GRID_Y];

    public LevelText(string fill = TileSaveIDs.PERMANENT_TILE)
    {
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                _cells[x, y] = fill;
    }

    /// <summary>Sets the code of one cell (a tile code, optionally followed by "," and an object code).</summary>
    public LevelText Set(int gridX, int gridY, string cell)
    {
        _cells[gridX, gridY] = cell;
        return this;
    }

    /// <summary>The text as the game writes it: top row first, "|" after every cell, CRLF between rows.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        for (int y = GridManager.MAX_GRID_Y - 1; y >= 0; y--)
        {
            for (int x = 0; x < GridManager.MAX_GRID_X; x++) text.Append(_cells[x, y]).Append('|');
            if (y > 0) text.Append("\r\n");
        }
        return text.ToString();
    }

    public static implicit operator string(LevelText level) => level.ToString();
}
