using System.Globalization;
using System.Text;

/// <summary>
/// Reads a level text into the grid through the grid's creation operations, cell by cell, and
/// writes the current grid back as level text for the editor. One text line per row (the first
/// line is the top row), one "|"-terminated cell per column, each cell a tile code optionally
/// followed by "," and an object code.
///
/// Whatever the text holds, every cell of the grid ends up with a tile: cells the text leaves out
/// (or names with an unknown code) become obstacle tiles, and cells beyond the grid are ignored.
/// An object on a cell whose tile code is unknown is left out.
/// </summary>
public class GridLoaderSaver
{
    private const string _LEVEL_DATA_ROWS_SEPARATOR = "\r\n";
    private const string _LEVEL_DATA_TILES_SEPARATOR = "|";
    private const string _LEVEL_DATA_TILE_SUBELEMENTS_SEPARATOR = ",";

    private static readonly char[] _ROW_SPLIT_CHARACTERS = _LEVEL_DATA_ROWS_SEPARATOR.ToCharArray();
    private static readonly char[] _TILE_SPLIT_CHARACTERS = _LEVEL_DATA_TILES_SEPARATOR.ToCharArray();
    private static readonly char[] _SUBELEMENT_SPLIT_CHARACTERS = _LEVEL_DATA_TILE_SUBELEMENTS_SEPARATOR.ToCharArray();

    /// <summary>The text of the level read last, null when none could be read; the solver compiles it for itself.</summary>
    public string? loadedLevelText { get; private set; }

    /// <summary>Reads shipped level <paramref name="levelID"/> of pack <paramref name="levelPackID"/>.</summary>
    public void LoadLevel(int levelPackID, int levelID)
        => LoadLevel(string.Format(CultureInfo.InvariantCulture, ResourcePaths.LEVEL, _PaddedID(levelPackID), _PaddedID(levelID)));

    /// <summary>Reads the level text resource at <paramref name="resourcePath"/>.</summary>
    public void LoadLevel(string resourcePath)
    {
        var levelDataString = World.Current.resources.LoadText(resourcePath);
        if (levelDataString == null)
        {
            loadedLevelText = null;
            Log.Error("Level data not found: " + resourcePath + ". The grid is filled with obstacle tiles.");
            _FillCellsWithoutTile();
            return;
        }
        loadedLevelText = levelDataString;
        _ProcessLevelDataString(levelDataString, resourcePath);
    }

    /// <summary>The two-digit (or longer) form of a pack or level number in a resource path.</summary>
    private static string _PaddedID(int id) => id.ToString("00", CultureInfo.InvariantCulture);

    private void _ProcessLevelDataString(string levelDataString) => _ProcessLevelDataString(levelDataString, "level text");

    private void _ProcessLevelDataString(string levelDataString, string sourceName)
    {
        var rows = levelDataString.Split(_ROW_SPLIT_CHARACTERS, StringSplitOptions.RemoveEmptyEntries);
        int cellsInGrid = 0;
        int cellsBeyondGrid = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            int gridY = rows.Length - 1 - i;
            var cells = rows[i].Split(_TILE_SPLIT_CHARACTERS, StringSplitOptions.RemoveEmptyEntries);
            for (int gridX = 0; gridX < cells.Length; gridX++)
            {
                if (!GridManager.IsInsideGrid(gridX, gridY))
                {
                    cellsBeyondGrid++;
                    continue;
                }
                var elements = cells[gridX].Split(_SUBELEMENT_SPLIT_CHARACTERS, StringSplitOptions.RemoveEmptyEntries);
                // A cell of commas only names no tile; it counts as missing.
                if (elements.Length == 0) continue;
                cellsInGrid++;
                if (_AddTile(gridX, gridY, elements[0]))
                {
                    if (elements.Length > 1) _AddTileObject(gridX, gridY, elements[1]);
                    continue;
                }
                // A typo, a stray byte-order mark or an invisible space in a tile code: the cell
                // becomes a wall, and whatever was meant to stand on the lost tile cannot.
                GridManager.Instance.AddObstacleTile(gridX, gridY);
                if (elements.Length > 1)
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "TileObject {0} at ({1}, {2}) left out: its tile was not recognized, so the cell is a wall.", Shown(elements[1]), gridX, gridY));
            }
        }

        int cellsMissing = GridManager.MAX_GRID_X * GridManager.MAX_GRID_Y - cellsInGrid;
        if (cellsMissing > 0 || cellsBeyondGrid > 0)
            Log.Error(_DescribeSizeMismatch(sourceName, rows.Length, cellsMissing, cellsBeyondGrid));
        _FillCellsWithoutTile();
    }

    private static string _DescribeSizeMismatch(string sourceName, int rowsAmount, int cellsMissing, int cellsBeyondGrid)
    {
        var message = new StringBuilder();
        message.Append("Level data ").Append(sourceName).Append(" does not match the ")
            .Append(GridManager.MAX_GRID_X).Append(" x ").Append(GridManager.MAX_GRID_Y)
            .Append(" grid (").Append(rowsAmount).Append(" rows):");
        if (cellsMissing > 0) message.Append(' ').Append(cellsMissing).Append(" cells missing, filled with obstacle tiles");
        if (cellsMissing > 0 && cellsBeyondGrid > 0) message.Append(';');
        if (cellsBeyondGrid > 0) message.Append(' ').Append(cellsBeyondGrid).Append(" cells beyond the grid ignored");
        return message.Append('.').ToString();
    }

    /// <summary>Gives every cell still without a tile an obstacle tile, so no part of the game meets an empty cell.</summary>
    private static void _FillCellsWithoutTile()
    {
        var grid = GridManager.Instance;
        for (int gridX = 0; gridX < GridManager.MAX_GRID_X; gridX++)
            for (int gridY = 0; gridY < GridManager.MAX_GRID_Y; gridY++)
                if (!grid.HasTileAt(gridX, gridY)) grid.AddObstacleTile(gridX, gridY);
    }

    private const int _SHOWN_CODE_LENGTH = 16;

    /// <summary>
    /// A code as a log line shows it: at most a short prefix of a long one, and invisible
    /// characters (a byte-order mark, a zero-width space, a control character) written as \uXXXX
    /// so the reader sees why a code that looks right was not recognized.
    /// </summary>
    public static string Shown(string code)
    {
        var shown = new StringBuilder();
        int length = Math.Min(code.Length, _SHOWN_CODE_LENGTH);
        for (int i = 0; i < length; i++)
        {
            char c = code[i];
            var category = char.GetUnicodeCategory(c);
            if (char.IsControl(c) || category is UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                shown.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else shown.Append(c);
        }
        if (code.Length > _SHOWN_CODE_LENGTH) shown.Append("… (").Append(code.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return shown.ToString();
    }

    /// <summary>Creates the tile a code names; false (and logged) when the code names none.</summary>
    private bool _AddTile(int gridX, int gridY, string tileString)
    {
        var grid = GridManager.Instance;
        switch (tileString)
        {
            case TileSaveIDs.EMPTY_TILE: grid.AddEmptyTile(gridX, gridY); break;
            case TileSaveIDs.OBSTACLE_TILE: grid.AddObstacleTile(gridX, gridY); break;
            case TileSaveIDs.PERMANENT_TILE: grid.AddPermanentTile(gridX, gridY); break;
            case TileSaveIDs.DOORWAY_TILE: grid.AddDoorwayTile(gridX, gridY); break;
            case TileSaveIDs.MULTIPLE_TILE_1: grid.AddMultipleTile(gridX, gridY, 1); break;
            case TileSaveIDs.MULTIPLE_TILE_2: grid.AddMultipleTile(gridX, gridY, 2); break;
            case TileSaveIDs.JUMP_TILE_UP: grid.AddJumpTile(gridX, gridY, 0, 1); break;
            case TileSaveIDs.JUMP_TILE_RIGHT: grid.AddJumpTile(gridX, gridY, 1, 0); break;
            case TileSaveIDs.JUMP_TILE_DOWN: grid.AddJumpTile(gridX, gridY, 0, -1); break;
            case TileSaveIDs.JUMP_TILE_LEFT: grid.AddJumpTile(gridX, gridY, -1, 0); break;
            case TileSaveIDs.SWITCH_TRIGGER_TILE_1: grid.AddSwitchTriggerTile(gridX, gridY, 1, false); break;
            case TileSaveIDs.SWITCH_TRIGGER_TILE_2: grid.AddSwitchTriggerTile(gridX, gridY, 2, false); break;
            case TileSaveIDs.SWITCH_TRIGGER_TILE_3: grid.AddSwitchTriggerTile(gridX, gridY, 3, false); break;
            case TileSaveIDs.SWITCH_TRIGGER_TILE_4: grid.AddSwitchTriggerTile(gridX, gridY, 4, false); break;
            case TileSaveIDs.SWITCH_PLATFORM_TILE_1: grid.AddSwitchPlatformTile(gridX, gridY, 1, false); break;
            case TileSaveIDs.SWITCH_PLATFORM_TILE_2: grid.AddSwitchPlatformTile(gridX, gridY, 2, false); break;
            case TileSaveIDs.SWITCH_PLATFORM_TILE_3: grid.AddSwitchPlatformTile(gridX, gridY, 3, false); break;
            case TileSaveIDs.SWITCH_PLATFORM_TILE_4: grid.AddSwitchPlatformTile(gridX, gridY, 4, false); break;
            case TileSaveIDs.TRAP_TRIGGER_TILE_1: grid.AddTrapTriggerTile(gridX, gridY, 1, false); break;
            case TileSaveIDs.TRAP_TRIGGER_TILE_2: grid.AddTrapTriggerTile(gridX, gridY, 2, false); break;
            case TileSaveIDs.TRAP_TRIGGER_TILE_3: grid.AddTrapTriggerTile(gridX, gridY, 3, false); break;
            case TileSaveIDs.TRAP_TRIGGER_TILE_4: grid.AddTrapTriggerTile(gridX, gridY, 4, false); break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Tile data not recognized: {0}.", Shown(tileString)));
                return false;
        }
        return true;
    }

    private void _AddTileObject(int gridX, int gridY, string tileObjectString)
    {
        var grid = GridManager.Instance;
        switch (tileObjectString)
        {
            case TileObjectSaveIDs.PLAYER_1: grid.AddPlayer(gridX, gridY, 1, false); break;
            case TileObjectSaveIDs.PLAYER_2: grid.AddPlayer(gridX, gridY, 2, false); break;
            case TileObjectSaveIDs.COLLECTABLE: grid.AddCollectable(gridX, gridY); break;
            case TileObjectSaveIDs.DOOR_LEFT: grid.AddDoor(gridX, gridY, -1, 0); break;
            case TileObjectSaveIDs.DOOR_RIGHT: grid.AddDoor(gridX, gridY, 1, 0); break;
            case TileObjectSaveIDs.TRAP_LAUNCHER_1: grid.AddTrapLauncher(gridX, gridY, 1, false); break;
            case TileObjectSaveIDs.TRAP_LAUNCHER_2: grid.AddTrapLauncher(gridX, gridY, 2, false); break;
            case TileObjectSaveIDs.TRAP_LAUNCHER_3: grid.AddTrapLauncher(gridX, gridY, 3, false); break;
            case TileObjectSaveIDs.TRAP_LAUNCHER_4: grid.AddTrapLauncher(gridX, gridY, 4, false); break;
            case TileObjectSaveIDs.WALKING_ENEMY_UP: grid.AddWalkingEnemy(gridX, gridY, 0, 1); break;
            case TileObjectSaveIDs.WALKING_ENEMY_RIGHT: grid.AddWalkingEnemy(gridX, gridY, 1, 0); break;
            case TileObjectSaveIDs.WALKING_ENEMY_DOWN: grid.AddWalkingEnemy(gridX, gridY, 0, -1); break;
            case TileObjectSaveIDs.WALKING_ENEMY_LEFT: grid.AddWalkingEnemy(gridX, gridY, -1, 0); break;
            case TileObjectSaveIDs.FLYING_ENEMY_UP: grid.AddFlyingEnemy(gridX, gridY, 0, 1); break;
            case TileObjectSaveIDs.FLYING_ENEMY_RIGHT: grid.AddFlyingEnemy(gridX, gridY, 1, 0); break;
            case TileObjectSaveIDs.FLYING_ENEMY_DOWN: grid.AddFlyingEnemy(gridX, gridY, 0, -1); break;
            case TileObjectSaveIDs.FLYING_ENEMY_LEFT: grid.AddFlyingEnemy(gridX, gridY, -1, 0); break;
            case TileObjectSaveIDs.TILE_PRESS_ENEMY_UP: grid.AddTilePressEnemy(gridX, gridY, 0, 1); break;
            case TileObjectSaveIDs.TILE_PRESS_ENEMY_RIGHT: grid.AddTilePressEnemy(gridX, gridY, 1, 0); break;
            case TileObjectSaveIDs.TILE_PRESS_ENEMY_DOWN: grid.AddTilePressEnemy(gridX, gridY, 0, -1); break;
            case TileObjectSaveIDs.TILE_PRESS_ENEMY_LEFT: grid.AddTilePressEnemy(gridX, gridY, -1, 0); break;
            case TileObjectSaveIDs.PEEKING_ENEMY_UP: grid.AddPeekingEnemy(gridX, gridY, 0, 1); break;
            case TileObjectSaveIDs.PEEKING_ENEMY_RIGHT: grid.AddPeekingEnemy(gridX, gridY, 1, 0); break;
            case TileObjectSaveIDs.PEEKING_ENEMY_DOWN: grid.AddPeekingEnemy(gridX, gridY, 0, -1); break;
            case TileObjectSaveIDs.PEEKING_ENEMY_LEFT: grid.AddPeekingEnemy(gridX, gridY, -1, 0); break;
            case TileObjectSaveIDs.TENTACLE_ENEMY_UP: grid.AddTentacleEnemy(gridX, gridY, 0, 1, false); break;
            case TileObjectSaveIDs.TENTACLE_ENEMY_RIGHT: grid.AddTentacleEnemy(gridX, gridY, 1, 0, false); break;
            case TileObjectSaveIDs.TENTACLE_ENEMY_DOWN: grid.AddTentacleEnemy(gridX, gridY, 0, -1, false); break;
            case TileObjectSaveIDs.TENTACLE_ENEMY_LEFT: grid.AddTentacleEnemy(gridX, gridY, -1, 0, false); break;
            case TileObjectSaveIDs.TREASURE_TENTACLE_ENEMY_UP: grid.AddTentacleEnemy(gridX, gridY, 0, 1, true); break;
            case TileObjectSaveIDs.TREASURE_TENTACLE_ENEMY_LEFT: grid.AddTentacleEnemy(gridX, gridY, -1, 0, true); break;
            case TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE:
                grid.RemoveTileObjectAt(gridX, gridY, true);
                grid.AddSquidHeadEnemy(gridX, gridY, 0, -1, true, false);
                break;
            case TileObjectSaveIDs.SQUID_HEAD_ENEMY_EXTENSION:
                grid.RemoveTileObjectAt(gridX, gridY, true);
                grid.AddSquidHeadEnemy(gridX, gridY, 0, -1, false, false);
                break;
            default: Log.Error(string.Format(CultureInfo.InvariantCulture, "TileObject data not recognized: {0}.", Shown(tileObjectString))); break;
        }
    }

    /// <summary>Writes the current grid as level text to <paramref name="filePath"/>, replacing the file.</summary>
    public void SaveLevel(string filePath)
    {
        string text = BuildLevelText();
        try
        {
            World.Current.files.WriteAllText(filePath, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Level could not be saved to " + filePath + ": " + exception.Message);
        }
    }

    /// <summary>The current grid as level text, row by row from the top, as the shipped levels are written.</summary>
    public string BuildLevelText()
    {
        var grid = GridManager.Instance;
        var text = new StringBuilder(GridManager.MAX_GRID_X * GridManager.MAX_GRID_Y * 6);
        for (int gridY = GridManager.MAX_GRID_Y - 1; gridY >= 0; gridY--)
        {
            for (int gridX = 0; gridX < GridManager.MAX_GRID_X; gridX++)
            {
                if (!grid.HasTileAt(gridX, gridY))
                {
                    // Keeps the written text a full grid that reads back, even mid-edit.
                    text.Append(TileSaveIDs.OBSTACLE_TILE).Append(_LEVEL_DATA_TILES_SEPARATOR);
                    continue;
                }
                text.Append(grid.GetTileAt(gridX, gridY).saveDataString);
                var tileObjectString = grid.GetTileObjectSaveDataStringAt(gridX, gridY);
                if (tileObjectString.Length > 0) text.Append(_LEVEL_DATA_TILE_SUBELEMENTS_SEPARATOR).Append(tileObjectString);
                text.Append(_LEVEL_DATA_TILES_SEPARATOR);
            }
            if (gridY > 0) text.Append(_LEVEL_DATA_ROWS_SEPARATOR);
        }
        return text.ToString();
    }
}
