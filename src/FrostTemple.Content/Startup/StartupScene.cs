namespace FrostTemple.Content;

/// <summary>The choices a host makes about the build before the game starts.</summary>
public sealed class StartupOptions
{
    /// <summary>More levels unlocked and extra buttons, for the people making the game.</summary>
    public bool isDevelopmentBuild;
    /// <summary>The phone forms of the screens (touch controls, mouse acting as a finger).</summary>
    public bool useMobileForms;
    /// <summary>Off when a level is opened directly, without the screens around it.</summary>
    public bool opensFirstView = true;
}

/// <summary>
/// Builds the start-up scene: the camera, the three layers that hold what is drawn (the
/// background, the playing field, the interface) each with its parking node for pooled
/// instances, and the start-up manager, whose creation starts the game.
/// </summary>
public static class StartupScene
{
    public const string MAIN_CAMERA = "Main Camera";
    public const string GAME_BACKGROUND = "GameBackground";
    public const string GAME_ENVIRONMENT = "GameEnvironment";
    public const string CANVAS = "Canvas";
    public const string POOLABLE_RESOURCES_HOLDER = "PoolableResourcesHolder";

    /// <summary>The screen size the interface and the board are laid out for.</summary>
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1920, 1080);

    private static readonly Color _BACKGROUND_COLOUR = Color.FromHex("#082C3A");

    public static void Build(World world, StartupOptions options)
    {
        world.MakeCurrent();
        var camera = new GameObject(world, MAIN_CAMERA).AddComponent<Camera>();
        camera.backgroundColor = _BACKGROUND_COLOUR;
        camera.orthographicSize = 6.5f;

        foreach (var layer in new[] { GAME_BACKGROUND, GAME_ENVIRONMENT, CANVAS })
        {
            var root = new GameObject(world, layer);
            new GameObject(world, POOLABLE_RESOURCES_HOLDER).SetParent(root);
        }
        var canvas = _BuildCanvas(world);
        ScreensScene.Build(world, canvas);
        BoardScene.Build(world);
        ControlsScene.Build(world, camera);

        // Created inactive so the scene's values are in place before its creation step runs.
        var managerObject = new GameObject(world, nameof(GeneralManager));
        managerObject.SetActive(false);
        managerObject.AddComponent<GeneralManager>().SetSceneValues(options.isDevelopmentBuild, options.useMobileForms, opensFirstView: options.opensFirstView);
        managerObject.SetActive(true);
    }

    /// <summary>The interface layer: drawn over the board, laid out for 1920 × 1080 and scaled to the window.</summary>
    private static GameObject _BuildCanvas(World world)
    {
        var canvasObject = world.Find(CANVAS)!;
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = REFERENCE_RESOLUTION;
        scaler.matchWidthOrHeight = 0.5f;
        return canvasObject;
    }

    /// <summary>A world with the game's content installed and its start-up scene built, not yet stepped.</summary>
    public static World CreateGameWorld(WorldOptions worldOptions, StartupOptions startupOptions)
    {
        var world = new World(worldOptions);
        GameContent.Install(world);
        Build(world, startupOptions);
        return world;
    }
}
