/// <summary>
/// Where the editor lets each code go. Most pieces keep two cells from the border; trap
/// launchers stand in the second column from either side and peeking enemies may reach one row
/// further; an object may be taken off any inner cell. A squid head covers four cells (its base
/// and the cells to its left and above): it goes only where all four lie in the area and none is
/// a permanent tile or a doorway, so it never eats a wall of the border or the exit's approach.
/// </summary>
public static class EditorPlacement
{
    public const int DEFAULT_MIN_GRID_BORDER_OFFSET = 2;
    public const int TRAP_LAUNCHER_GRID_BORDER_OFFSET_X = 1;
    public const int PEEKING_TENTACLE_GRID_BORDER_OFFSET_Y = 1;

    public static bool IsAllowed(string code, int gridX, int gridY)
    {
        int maxX = GridManager.MAX_GRID_X - 1, maxY = GridManager.MAX_GRID_Y - 1;
        switch (code)
        {
            case "RemoveTileObject":
                return gridX >= 1 && gridX <= maxX - 1 && gridY >= 1 && gridY <= maxY - 1;
            case "t1": case "t2": case "t3": case "t4":
                return (gridX == TRAP_LAUNCHER_GRID_BORDER_OFFSET_X || gridX == maxX - TRAP_LAUNCHER_GRID_BORDER_OFFSET_X)
                    && gridY >= DEFAULT_MIN_GRID_BORDER_OFFSET && gridY <= maxY - DEFAULT_MIN_GRID_BORDER_OFFSET;
            case "SSL": case "SSR": case "SSD": case "SSU":
                return _InDefaultColumns(gridX) && gridY >= PEEKING_TENTACLE_GRID_BORDER_OFFSET_Y && gridY <= maxY - PEEKING_TENTACLE_GRID_BORDER_OFFSET_Y;
            default:
                return _InDefaultColumns(gridX) && gridY >= DEFAULT_MIN_GRID_BORDER_OFFSET && gridY <= maxY - DEFAULT_MIN_GRID_BORDER_OFFSET;
        }
    }

    private static bool _InDefaultColumns(int gridX) =>
        gridX >= DEFAULT_MIN_GRID_BORDER_OFFSET && gridX <= GridManager.MAX_GRID_X - 1 - DEFAULT_MIN_GRID_BORDER_OFFSET;

    /// <summary>The four cells of a squid head whose base stands at (x, y), the base first.</summary>
    public static (int x, int y)[] SquidCells(int x, int y) => new[] { (x, y), (x - 1, y), (x - 1, y + 1), (x, y + 1) };

    public static bool SquidFits(int x, int y, Func<int, int, Tile> tileAt)
    {
        foreach (var (cx, cy) in SquidCells(x, y))
        {
            if (!IsAllowed(TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE, cx, cy)) return false;
            if (tileAt(cx, cy) is PermanentTile or DoorwayTile) return false;
        }
        return true;
    }

    /// <summary>The base of the squid head an extension at (x, y) belongs to.</summary>
    public static (int x, int y) FindSquidBase(int x, int y, Func<int, int, string> objectAt)
    {
        foreach (var (bx, by) in new[] { (x + 1, y), (x + 1, y - 1), (x, y - 1) })
        {
            if (bx < 0 || by < 0 || bx >= GridManager.MAX_GRID_X || by >= GridManager.MAX_GRID_Y) continue;
            if (objectAt(bx, by) == TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE) return (bx, by);
        }
        return (x, y);
    }
}
