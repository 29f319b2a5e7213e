/// <summary>
/// Owns the playing field: the 15 × 11 grid of tiles, the objects standing on them, the typed lists
/// and counters that the rest of the game asks about, the conversions between screen and grid, and
/// the operations that put a tile of a given kind on a cell. Loading, resetting and removing a level
/// and the creation of objects live in the other parts of this class.
///
/// Our scene graph is flat 2D: where a depth (z) would order pieces on screen we keep only what
/// drawing needs, the integer sorting order; the depth values themselves are not stored.
/// </summary>
public partial class GridManager : Singleton<GridManager>
{
    public const int MAX_GRID_X = 15;
    public const int MAX_GRID_Y = 11;
    public const float TILE_HALF_WIDTH = 0.578f;
    public const float TILE_HALF_HEIGHT = 0.468f;
    public const int DEFAULT_MIN_GRID_BORDER_OFFSET = 2;
    public const int TRAP_LAUNCHER_GRID_BORDER_OFFSET_X = 1;
    public const int PEEKING_TENTACLE_GRID_BORDER_OFFSET_Y = 1;
    public const int GRID_LEVEL_SORTING_MULTIPLIER = 100;
    public const int ELEVATION_SORTING_MULTIPLIER = 10;
    public const float Z_CHANGE_PER_Y_UNIT = 1.0f;
    public const float Z_OFFSET_MASK = -0.001f;
    public const float Z_OFFSET_TRAP_RAY = -0.001f;
    /// <summary>Keeps the draw orders of every cell positive: the lowest diagonal is 0 − 10 = −10.</summary>
    public const int BASE_SORTING_ORDER = 1100;
    private const int _REGULAR_DECORATIONS_AMOUNT = 5;
    private const int _TENTACLE_DECORATIONS_AMOUNT = 3;
    // Corners of a diamond lie exactly on the border between cells; a point there must go to the
    // cell the rules name, not to whichever side float rounding happens to favour.
    private const float _CELL_BORDER_TOLERANCE = 0.0001f;

    private static readonly string[] _MULTIPLE_TILE_PATHS = _PathsWithSuffixes(ResourcePaths.MULTIPLE_TILE, TileVariants.MULTIPLE_TILE_VARIANTS);
    private static readonly string[] _SWITCH_TRIGGER_TILE_PATHS = _NumberedPaths(ResourcePaths.SWITCH_TRIGGER_TILE);
    private static readonly string[] _SWITCH_PLATFORM_TILE_PATHS = _NumberedPaths(ResourcePaths.SWITCH_PLATFORM_TILE);
    private static readonly string[] _TRAP_TRIGGER_TILE_PATHS = _NumberedPaths(ResourcePaths.TRAP_TRIGGER_TILE);

    private GridLoaderSaver _gridLoaderSaver = null!;
    private Tile?[][] _tiles = _NewTileGrid();
    private List<DoorwayTile> _doorwayTiles = new();
    private List<SwitchTriggerTile> _switchTriggerTiles = new();
    private List<SwitchPlatformTile> _switchPlatformTiles = new();
    private List<TrapTriggerTile> _trapTriggerTiles = new();
    private int _weakTilesAmount;
    private int _strongTilesAmount;
    private int _jumpTilesAmount;
    private int _switchTriggerTilesAmount;

    private List<TileObject> _tileObjects = new();
    private List<Door> _doors = new();
    private List<Player> _players = new();
    private int _collectablesAmount = 0;
    private List<CheckpointMarker> _checkpointMarkers = new();
    private bool _resetToCheckpoint = false;
    private Decorations? _decorations = null;

    private GameObject? _gameBackgroundTransform;
    private GameObject? _gameEnvironmentTransform;
    private GameObject? _decorationsHolderTransform;
    private GameObject? _wallRightWithoutDoorway;
    private GameObject? _wallRightWithDoorway;
    private float _rightControlsOffsetX;
    private Vector2 _leftControlsBackgroundPosition;
    private Vector2 _rightControlsBackgroundPosition;
    private Vector2 _leftControlsEnvironmentPosition;
    private Vector2 _rightControlsEnvironmentPosition;
    private Camera? _mainCamera;

    /// <summary>Raised at the end of loading a level.</summary>
    public event Action? OnLevelLoaded;
    /// <summary>Raised at the end of resetting a level.</summary>
    public event Action? OnLevelReset;
    /// <summary>A remembered board was put back (a turn taken back).</summary>
    public event Action? OnBoardRestored;

    public int weakTilesAmount => _weakTilesAmount;
    public int strongTilesAmount => _strongTilesAmount;
    public int jumpTilesAmount => _jumpTilesAmount;
    public int switchTriggerTilesAmount => _switchTriggerTilesAmount;
    public IReadOnlyList<SwitchTriggerTile> switchTriggerTiles => _switchTriggerTiles;
    public IReadOnlyList<SwitchPlatformTile> switchPlatformTiles => _switchPlatformTiles;
    public IReadOnlyList<TrapTriggerTile> trapTriggerTiles => _trapTriggerTiles;
    public IReadOnlyList<DoorwayTile> doorwayTiles => _doorwayTiles;
    public IReadOnlyList<Player> players => _players;
    public int collectablesAmount => _collectablesAmount;
    /// <summary>The text the level on the grid was read from (null when it could not be read).</summary>
    public string? loadedLevelText => _gridLoaderSaver.loadedLevelText;
    public GameObject? gameEnvironmentTransform => _gameEnvironmentTransform;
    public GameObject? gameBackgroundTransform => _gameBackgroundTransform;
    /// <summary>A reset restores the saved checkpoint instead of the level's start.</summary>
    public bool resetToCheckpoint => _resetToCheckpoint;
    /// <summary>The decoration set shown behind the current level, if any.</summary>
    public Decorations? decorations => _decorations;

    /// <summary>The last doorway; with a single doorway the exit is the entrance itself.</summary>
    public DoorwayTile? exitTile => _doorwayTiles.Count > 0 ? _doorwayTiles[_doorwayTiles.Count - 1] : null;

    public int activePlayersCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _players.Count; i++)
                if (_players[i].IsActive()) count++;
            return count;
        }
    }

    /// <summary>The horizontal shift of the board when the on-screen controls sit on the right; a value of the scene.</summary>
    public void SetSceneValues(float rightControlsOffsetX) => _rightControlsOffsetX = rightControlsOffsetX;

    public override void Init()
    {
        _gridLoaderSaver = new GridLoaderSaver();
        _tiles = _NewTileGrid();
        _doorwayTiles = new List<DoorwayTile>();
        _switchTriggerTiles = new List<SwitchTriggerTile>();
        _switchPlatformTiles = new List<SwitchPlatformTile>();
        _trapTriggerTiles = new List<TrapTriggerTile>();
        _tileObjects = new List<TileObject>();
        _doors = new List<Door>();
        _players = new List<Player>();
        _checkpointMarkers = new List<CheckpointMarker>();

        _gameBackgroundTransform = world.Find("GameBackground");
        _gameEnvironmentTransform = world.Find("GameEnvironment");
        _decorationsHolderTransform = _gameBackgroundTransform?.FindChild("Environment");
        _wallRightWithoutDoorway = _decorationsHolderTransform?.FindChild("WallRightWithoutDoorway");
        _wallRightWithDoorway = _decorationsHolderTransform?.FindChild("WallRightWithDoorway");
        if (_gameBackgroundTransform == null || _gameEnvironmentTransform == null)
        {
            Log.Error("GridManager needs the scene nodes GameBackground and GameEnvironment.");
            return;
        }

        _leftControlsBackgroundPosition = _gameBackgroundTransform.localPosition;
        _rightControlsBackgroundPosition = _leftControlsBackgroundPosition + new Vector2(_rightControlsOffsetX, 0f);
        _leftControlsEnvironmentPosition = _gameEnvironmentTransform.localPosition;
        _rightControlsEnvironmentPosition = _leftControlsEnvironmentPosition + new Vector2(_rightControlsOffsetX, 0f);

        _gameBackgroundTransform.SetActive(false);
        _gameEnvironmentTransform.SetActive(false);
    }

    private void _DispatchLevelLoaded() => OnLevelLoaded?.Invoke();

    private void _DispatchLevelReset() => OnLevelReset?.Invoke();

    // ----- placement -----

    /// <summary>A cell's position at rest in the local frame of "GameEnvironment".</summary>
    public static Vector2 GetCellPosition(int gridX, int gridY)
        => new((gridX + gridY) * TILE_HALF_WIDTH, (gridY - gridX) * TILE_HALF_HEIGHT);

    /// <summary>The draw order of anything on a cell: nearer diagonals, then raised tiles, then the priority.</summary>
    public static int GetSortingOrder(int gridX, int gridY, int elevationLevel, int depthPriority)
        => (gridX - gridY) * GRID_LEVEL_SORTING_MULTIPLIER + elevationLevel * ELEVATION_SORTING_MULTIPLIER + BASE_SORTING_ORDER + depthPriority;

    public static bool IsInsideGrid(int gridX, int gridY) => gridX >= 0 && gridX < MAX_GRID_X && gridY >= 0 && gridY < MAX_GRID_Y;

    // ----- queries -----

    /// <summary>The tile of a cell inside the grid. Every cell holds a tile from a level's load to its removal.</summary>
    public Tile GetTileAt(int gridX, int gridY) => _tiles[gridX][gridY]!;

    /// <summary>Whether a cell inside the grid holds a tile (it does not before a load, during one, or after removing a tile in the editor).</summary>
    public bool HasTileAt(int gridX, int gridY) => _tiles[gridX][gridY] != null;

    /// <summary>The tile of the cell nearest to (gridX, gridY) inside the grid; moves use it to look beyond the border.</summary>
    public Tile GetTileClosestTo(int gridX, int gridY)
        => GetTileAt(Math.Clamp(gridX, 0, MAX_GRID_X - 1), Math.Clamp(gridY, 0, MAX_GRID_Y - 1));

    /// <summary>
    /// The level-text object code of a cell: the moving object's (a trap projectile answers with its
    /// launcher's code), otherwise the collectable's, otherwise empty. The treasure is never written:
    /// its tentacle, written in its place, brings it back when the level is read.
    /// </summary>
    public string GetTileObjectSaveDataStringAt(int gridX, int gridY)
    {
        var tile = GetTileAt(gridX, gridY);
        if (tile.currentMovingTileObject != null) return tile.currentMovingTileObject.saveDataString;
        if (tile.currentCollectable != null && tile.currentCollectable is not TreasureCollectable) return tile.currentCollectable.saveDataString;
        return "";
    }

    /// <summary>
    /// Whether a cell belongs to the playing field as a player reads it: it holds a tile other than a
    /// block or open water, or something stands or waits on it (a launcher on a block, a peeking
    /// enemy in the water). The camera frames these cells, and a block in front of one is broken
    /// down so that it hides nothing.
    /// </summary>
    public bool IsCellInUse(int gridX, int gridY)
    {
        if (!IsInsideGrid(gridX, gridY)) return false;
        var tile = _tiles[gridX][gridY];
        if (tile == null) return false;
        if (tile is not ObstacleTile && tile is not EmptyTile) return true;
        // Launchers and creatures in the water are not recorded on their tiles; look through the objects.
        for (int i = 0; i < _tileObjects.Count; i++)
            if (_tileObjects[i].currentTile == tile) return true;
        return false;
    }

    /// <summary>How many tiles that an explorer can still use up are left: active multiple, jump and trap trigger tiles.</summary>
    public int GetRemainingTilesAmount()
    {
        int count = 0;
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
            {
                var tile = _tiles[x][y];
                if (tile != null && tile.IsActive() && (tile is MultipleTile || tile is JumpTile || tile is TrapTriggerTile)) count++;
            }
        return count;
    }

    /// <summary>
    /// Nothing on the board is still on its way: no object is leaving a tile or being taken out
    /// of play on one (falling, hurt, shattering, a tentacle sinking), no door is sliding, and
    /// every tile press has struck. A move made now meets the board as it will stay.
    /// </summary>
    public bool IsBoardAtRest()
    {
        for (int x = 0; x < MAX_GRID_X; x++)
            for (int y = 0; y < MAX_GRID_Y; y++)
            {
                var tile = _tiles[x][y];
                if (tile != null && (tile.leavingMovingTileObject != null || tile.deactivatingMovingTileObject != null)) return false;
            }
        for (int i = 0; i < _doors.Count; i++)
            if (_doors[i].isMoveInProgress) return false;
        for (int i = 0; i < _tilePressEnemies.Count; i++)
            if (_tilePressEnemies[i].IsActive()) return false;
        return true;
    }

    // ----- conversions -----

    /// <summary>The cell under a screen point (pixels, origin bottom left); not clamped to the grid.</summary>
    public Vector2 ConvertScreenPositionToGridPosition(Vector2 screenPosition)
    {
        _mainCamera ??= world.FindObjectOfType<Camera>(true);
        var worldPoint = _mainCamera != null ? _mainCamera.ScreenToWorldPoint(screenPosition) : screenPosition;
        var local = _gameEnvironmentTransform != null ? _gameEnvironmentTransform.InverseTransformPoint(worldPoint) : worldPoint;
        float a = (local.X + TILE_HALF_WIDTH) / (2f * TILE_HALF_WIDTH);
        float b = (local.Y - TILE_HALF_HEIGHT) / (2f * TILE_HALF_HEIGHT);
        return new Vector2(MathF.Floor(a - b + _CELL_BORDER_TOLERANCE), MathF.Floor(a + b + _CELL_BORDER_TOLERANCE));
    }

    /// <summary>A screen vector as a grid vector, not normalised (swipes).</summary>
    public Vector2 ConvertScreenDirectionToGridDirection(Vector2 screenDirection)
        => new(screenDirection.X / TILE_HALF_WIDTH - screenDirection.Y / TILE_HALF_HEIGHT,
               screenDirection.X / TILE_HALF_WIDTH + screenDirection.Y / TILE_HALF_HEIGHT);

    // ----- level text -----

    /// <summary>Writes the current grid as level text to a file (the editor's save).</summary>
    public void SaveLevel(string filePath) => _gridLoaderSaver.SaveLevel(filePath);

    /// <summary>The current grid as level text.</summary>
    public string GetLevelText() => _gridLoaderSaver.BuildLevelText();

    // ----- tile creation -----

    public EmptyTile? AddEmptyTile(int gridX, int gridY)
    {
        var tile = _TakeInstance<EmptyTile>(ResourcePaths.EMPTY_TILE);
        if (tile == null) return null;
        tile.SetEmptyTileProperties(gridX, gridY);
        _tiles[gridX][gridY] = tile;
        return tile;
    }

    public ObstacleTile? AddObstacleTile(int gridX, int gridY)
    {
        var tile = _TakeInstance<ObstacleTile>(ResourcePaths.OBSTACLE_TILE);
        if (tile == null) return null;
        tile.SetObstacleTileProperties(gridX, gridY);
        _tiles[gridX][gridY] = tile;
        return tile;
    }

    public PermanentTile? AddPermanentTile(int gridX, int gridY)
    {
        var tile = _TakeInstance<PermanentTile>(ResourcePaths.PERMANENT_TILE);
        if (tile == null) return null;
        tile.SetPermanentTileProperties(gridX, gridY);
        _tiles[gridX][gridY] = tile;
        return tile;
    }

    public DoorwayTile? AddDoorwayTile(int gridX, int gridY)
    {
        var tile = _TakeInstance<DoorwayTile>(ResourcePaths.DOORWAY_TILE);
        if (tile == null) return null;
        tile.SetDoorwayTileProperties(gridX, gridY);
        _tiles[gridX][gridY] = tile;
        _doorwayTiles.Add(tile);
        return tile;
    }

    public MultipleTile? AddMultipleTile(int gridX, int gridY, int amountOfUses)
    {
        var path = _MULTIPLE_TILE_PATHS[world.random.Range(0, _MULTIPLE_TILE_PATHS.Length)];
        var tile = _TakeInstance<MultipleTile>(path);
        if (tile == null) return null;
        tile.SetMultipleTileProperties(gridX, gridY, amountOfUses);
        _tiles[gridX][gridY] = tile;
        if (amountOfUses == 1) _weakTilesAmount++;
        else _strongTilesAmount++;
        return tile;
    }

    public JumpTile? AddJumpTile(int gridX, int gridY, int jumpDirectionX, int jumpDirectionY)
    {
        string path = jumpDirectionX < 0 ? ResourcePaths.JUMP_TILE_LEFT
            : jumpDirectionX > 0 ? ResourcePaths.JUMP_TILE_RIGHT
            : jumpDirectionY < 0 ? ResourcePaths.JUMP_TILE_DOWN
            : ResourcePaths.JUMP_TILE_UP;
        var tile = _TakeInstance<JumpTile>(path);
        if (tile == null) return null;
        tile.SetJumpTileProperties(gridX, gridY, jumpDirectionX, jumpDirectionY);
        _tiles[gridX][gridY] = tile;
        _jumpTilesAmount++;
        return tile;
    }

    public SwitchTriggerTile? AddSwitchTriggerTile(int gridX, int gridY, int variantNumber, bool correctSwitchTilesStates)
    {
        var path = _VariantPath(_SWITCH_TRIGGER_TILE_PATHS, ResourcePaths.SWITCH_TRIGGER_TILE, variantNumber);
        var tile = _TakeInstance<SwitchTriggerTile>(path);
        if (tile == null) return null;
        tile.SetSwitchTriggerTileProperties(gridX, gridY, variantNumber);
        _tiles[gridX][gridY] = tile;
        _switchTriggerTiles.Add(tile);
        _switchTriggerTilesAmount++;
        if (correctSwitchTilesStates) _CorrectSwitchTilesStates();
        return tile;
    }

    public SwitchPlatformTile? AddSwitchPlatformTile(int gridX, int gridY, int variantNumber, bool correctSwitchTilesStates)
    {
        var path = _VariantPath(_SWITCH_PLATFORM_TILE_PATHS, ResourcePaths.SWITCH_PLATFORM_TILE, variantNumber);
        var tile = _TakeInstance<SwitchPlatformTile>(path);
        if (tile == null) return null;
        tile.SetSwitchPlatformTileProperties(gridX, gridY, variantNumber);
        _tiles[gridX][gridY] = tile;
        _switchPlatformTiles.Add(tile);
        if (correctSwitchTilesStates) _CorrectSwitchTilesStates();
        return tile;
    }

    public TrapTriggerTile? AddTrapTriggerTile(int gridX, int gridY, int variantNumber, bool correctTrapTriggerTilesStates)
    {
        var path = _VariantPath(_TRAP_TRIGGER_TILE_PATHS, ResourcePaths.TRAP_TRIGGER_TILE, variantNumber);
        var tile = _TakeInstance<TrapTriggerTile>(path);
        if (tile == null) return null;
        tile.SetTrapTriggerTileProperties(gridX, gridY, variantNumber);
        _tiles[gridX][gridY] = tile;
        _trapTriggerTiles.Add(tile);
        if (correctTrapTriggerTilesStates) _CorrectTrapTriggerTilesStates();
        return tile;
    }

    // ----- switch and trap trigger states -----

    /// <summary>Puts every platform and switch trigger into the state that the explorers' positions demand, without sound.</summary>
    private void _CorrectSwitchTilesStates()
    {
        for (int i = 0; i < _switchPlatformTiles.Count; i++)
        {
            var platform = _switchPlatformTiles[i];
            if (_IsSwitchVariantHeld(platform.variantNumber)) platform.SnapToLoweredPosition();
            else platform.SnapToRaisedPosition();
        }
        for (int i = 0; i < _switchTriggerTiles.Count; i++)
        {
            var trigger = _switchTriggerTiles[i];
            if (trigger.currentMovingTileObject is Player) trigger.SnapToPressedState();
            else trigger.SnapToUnpressedState();
        }
    }

    private bool _IsSwitchVariantHeld(int variantNumber)
    {
        for (int i = 0; i < _switchTriggerTiles.Count; i++)
        {
            var trigger = _switchTriggerTiles[i];
            if (trigger.variantNumber == variantNumber && trigger.currentMovingTileObject is Player) return true;
        }
        return false;
    }

    /// <summary>Shows every trap trigger that still works as pressed exactly when an explorer stands on it; crumbled ones stay as they are.</summary>
    private void _CorrectTrapTriggerTilesStates()
    {
        for (int i = 0; i < _trapTriggerTiles.Count; i++)
        {
            var trigger = _trapTriggerTiles[i];
            if (!trigger.IsActive()) continue;
            if (trigger.currentMovingTileObject is Player) trigger.SnapToPressedState();
            else trigger.SnapToUnpressedState();
        }
    }

    // ----- helpers -----

    /// <summary>Takes an instance of a tile or object resource and puts it on the playing field, keeping its local placement.</summary>
    private T? _TakeInstance<T>(string resourcePath) where T : Behaviour
    {
        var instance = ResourcesManager.Instance.GetResourceInstance(resourcePath);
        if (instance == null) return null;
        var component = instance.GetComponent<T>();
        if (component == null)
        {
            Log.Error("Resource " + resourcePath + " has no " + typeof(T).Name + ".");
            ResourcesManager.Instance.RemoveResourceInstance(instance);
            return null;
        }
        instance.SetParent(_gameEnvironmentTransform);
        return component;
    }

    private static string _VariantPath(string[] paths, string basePath, int variantNumber)
        => variantNumber >= 1 && variantNumber <= paths.Length ? paths[variantNumber - 1] : basePath + variantNumber;

    private static Tile?[][] _NewTileGrid()
    {
        var grid = new Tile?[MAX_GRID_X][];
        for (int x = 0; x < MAX_GRID_X; x++) grid[x] = new Tile?[MAX_GRID_Y];
        return grid;
    }

    private static string[] _PathsWithSuffixes(string basePath, IReadOnlyList<string> suffixes)
    {
        var paths = new string[suffixes.Count];
        for (int i = 0; i < paths.Length; i++) paths[i] = basePath + suffixes[i];
        return paths;
    }

    private static string[] _NumberedPaths(string basePath) => new[] { basePath + "1", basePath + "2", basePath + "3", basePath + "4" };
}
