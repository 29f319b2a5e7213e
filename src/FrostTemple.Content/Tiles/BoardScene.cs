namespace FrostTemple.Content;

/// <summary>
/// The parts of the start-up scene that the board needs: the sea under the temple, the room's
/// walls (the right wall's two forms, with and without the exit doorway, are kept empty), the holder of the
/// decoration sets, the node of the water ripples, and the grid manager with its scene value.
/// The board is centred on the scene's origin, where the camera looks.
/// </summary>
public static class BoardScene
{
    public const string ENVIRONMENT = "Environment";
    public const string SEA = "Sea";
    public const string WALL_LEFT = "WallLeft";
    public const string WALL_RIGHT_WITHOUT_DOORWAY = "WallRightWithoutDoorway";
    public const string WALL_RIGHT_WITH_DOORWAY = "WallRightWithDoorway";
    public const string WATER_RIPPLES = "WaterRipples";
    public const string WEATHER = "Weather";
    /// <summary>With the on-screen controls on the right, the board moves left by this much to stay clear of them.</summary>
    public const float RIGHT_CONTROLS_OFFSET_X = -1.2f;

    private const int _SEA_SORTING_ORDER = -10000;
    private const int _WALL_SORTING_ORDER = _SEA_SORTING_ORDER + 1;
    // A wall picture runs along two cells of a column's outer edge from its pivot, so segments start
    // every two rows; the wall reaches half a cell past both corners of the board.
    private static readonly float[] _WALL_STARTS_AROUND_DOORWAY = { -0.5f, 1.5f, 2.5f, 6.5f, 8.5f, 9.5f };
    // The doorway's arch is centred on the doorway cell's outer edge, cell 5 of the column.
    private const float _DOORWAY_WALL_START = 4.5f;

    public static void Build(World world)
    {
        var background = world.Find(StartupScene.GAME_BACKGROUND) ?? new GameObject(world, StartupScene.GAME_BACKGROUND);
        var playingField = world.Find(StartupScene.GAME_ENVIRONMENT) ?? new GameObject(world, StartupScene.GAME_ENVIRONMENT);

        var centre = GridManager.GetCellPosition(GridManager.MAX_GRID_X / 2, GridManager.MAX_GRID_Y / 2) + new Vector2(0f, GridManager.TILE_HALF_HEIGHT);
        background.localPosition = -centre;
        playingField.localPosition = -centre;

        var sea = _Child(world, background, SEA);
        sea.localPosition = centre;
        var seaRenderer = sea.AddComponent<SpriteRenderer>();
        seaRenderer.sprite = TileSprites.Get("Water/Sea_01");
        seaRenderer.sortingOrder = _SEA_SORTING_ORDER;

        var environment = _Child(world, background, ENVIRONMENT);
        // The left wall stands behind column 0: the temple's back wall, with the entrance's arch.
        var left = _Child(world, environment, WALL_LEFT);
        foreach (var start in _WALL_STARTS_AROUND_DOORWAY) _WallSegment(world, left, 0, start, "Decor/WallSegment_01");
        _WallSegment(world, left, 0, _DOORWAY_WALL_START, "Decor/WallDoorway_01");
        // Drawn last, over the first segment, so the wall ends at the board's left corner as a solid pier.
        _WallSegment(world, left, 0, _WALL_STARTS_AROUND_DOORWAY[0], "Decor/WallEnd_01");

        // The right wall would stand in front of column 14, between the player and the board: at
        // any height it hides the floor, holes and the exit behind it. The border of obstacle blocks
        // already closes the room on that side, so both forms of the right wall are left empty; the
        // grid manager still finds them and switches them with the number of doorways.
        _Child(world, environment, WALL_RIGHT_WITHOUT_DOORWAY);
        var rightWith = _Child(world, environment, WALL_RIGHT_WITH_DOORWAY);
        rightWith.SetActive(false);

        _Child(world, playingField, WATER_RIPPLES);

        var gridManager = new GameObject(world, nameof(GridManager));
        gridManager.AddComponent<GridManager>().SetSceneValues(RIGHT_CONTROLS_OFFSET_X);

        // The weather hangs over the whole view, centred where the board is.
        var weather = _Child(world, background, WEATHER);
        weather.localPosition = centre;
        var weatherSystem = weather.AddComponent<ParticleSystem>();
        var dresser = new GameObject(world, nameof(BoardDresser));
        dresser.AddComponent<BoardDresser>().SetSceneValues(background, seaRenderer, weatherSystem);
        new GameObject(world, nameof(BoardSightLines)).AddComponent<BoardSightLines>();
    }

    private static GameObject _Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(world, name);
        child.SetParent(parent);
        return child;
    }

    /// <summary>
    /// A piece of wall along the outer edge of the column left of <paramref name="outerGridX"/>
    /// (the back edge of column 0), from row <paramref name="startGridY"/> on.
    /// </summary>
    private static void _WallSegment(World world, GameObject wall, int outerGridX, float startGridY, string spriteName)
    {
        var segment = _Child(world, wall, spriteName.Substring(spriteName.LastIndexOf("Wall", StringComparison.Ordinal) + 4));
        segment.localPosition = new Vector2((outerGridX - 1 + startGridY) * GridManager.TILE_HALF_WIDTH, (startGridY - outerGridX + 1) * GridManager.TILE_HALF_HEIGHT);
        var renderer = segment.AddComponent<SpriteRenderer>();
        renderer.sprite = TileSprites.Get(spriteName);
        // The wall belongs to the background: drawn over the sea, beneath everything on the board.
        renderer.sortingOrder = _WALL_SORTING_ORDER;
    }
}
