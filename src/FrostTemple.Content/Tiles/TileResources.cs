/*
 * Fills the loader with a template for each board resource path. Register only hands over lambdas:
 * sprites are fetched and state machines built when a template runs for a world, not at
 * registration. Kinds with several looks are registered in loops, each pass making its own lazy
 * controller that all objects from that template share. Every tile goes through _Tile, which joins
 * picture, optional animator and tile component; the switch platform then adds a second picture to
 * that result, while the mask and the ripple are put together separately.
 */
namespace FrostTemple.Content;

/// <summary>
/// The builders of the board's resources: every tile (the pooled paths with their variant
/// suffixes), the switch platform's mask and the water ripple piece. Each builds a fresh scene
/// object with the painted picture, the state machine its tile kind animates, and the tile
/// component with the offsets of the picture.
/// </summary>
public static class TileResources
{
    /// <summary>Objects stand on the centre of a floor tile's top face, half a diamond above the tile position.</summary>
    public const float TILE_TOP_FACE_OFFSET = GridManager.TILE_HALF_HEIGHT;
    /// <summary>A platform's top face is painted at the height a raised platform has above the floor.</summary>
    public const float RAISED_PLATFORM_TOP_FACE_OFFSET = GridManager.TILE_HALF_HEIGHT + 0.36f;
    public const float RIPPLE_MIN_COOLDOWN = 1.5f;
    public const float RIPPLE_MAX_COOLDOWN = 5f;

    /// <summary>
    /// Paired by index with TileArt.jumpDirections: the path at i gets the pictures of the
    /// direction at i. Reordering only one of the two arrays would give a jump tile another
    /// direction's art.
    /// </summary>
    private static readonly string[] _JUMP_PATHS = { ResourcePaths.JUMP_TILE_LEFT, ResourcePaths.JUMP_TILE_RIGHT, ResourcePaths.JUMP_TILE_UP, ResourcePaths.JUMP_TILE_DOWN };

    public static void Register(ResourceLoader resources)
    {
        // These four kinds pass null for the controller, so _Tile gives them no Animator and they
        // keep a single picture.
        resources.RegisterTemplate(ResourcePaths.EMPTY_TILE, world => _Tile<EmptyTile>(world, "EmptyTile", "Tiles/Empty/Idle", null, TILE_TOP_FACE_OFFSET));
        resources.RegisterTemplate(ResourcePaths.OBSTACLE_TILE, world => _Tile<ObstacleTile>(world, "ObstacleTile", "Tiles/Obstacle_01/" + TileArt.OBSTACLE_TALL, null, TILE_TOP_FACE_OFFSET));
        resources.RegisterTemplate(ResourcePaths.PERMANENT_TILE, world => _Tile<PermanentTile>(world, "PermanentTile", GroundArt.PermanentName(PackLooks.entranceHall, 0), null, TILE_TOP_FACE_OFFSET));
        resources.RegisterTemplate(ResourcePaths.DOORWAY_TILE, world => _Tile<DoorwayTile>(world, "DoorwayTile", GroundArt.DoorwayName(PackLooks.entranceHall), null, TILE_TOP_FACE_OFFSET));

        foreach (var variant in TileVariants.MULTIPLE_TILE_VARIANTS)
        {
            // Each pass of a foreach has its own variant, so the lambdas can capture it directly.
            // The controller is built when .Value is first read inside the template.
            var controller = _Once(() => TileAnimations.MultipleTile(variant));
            resources.RegisterTemplate(ResourcePaths.MULTIPLE_TILE + variant,
                world => _Tile<MultipleTile>(world, "MultipleTile" + variant, "Tiles/Weak_" + variant + "/Idle", controller.Value, TILE_TOP_FACE_OFFSET));
        }

        for (int i = 0; i < _JUMP_PATHS.Length; i++)
        {
            // Folder and path are read here rather than in the lambdas, because the passes of a
            // for loop share one i. A lambda reading it later would find it equal to the array
            // length and index out of range.
            string folder = "Tiles/Jump_" + TileArt.jumpDirections[i];
            var controller = _Once(() => TileAnimations.OneUseTile(folder));
            string path = _JUMP_PATHS[i];
            // The object is named after the part of the path behind the last slash. Without a
            // slash LastIndexOf gives -1, so the substring starts at 0 and the whole path is the
            // name.
            resources.RegisterTemplate(path, world => _Tile<JumpTile>(world, path.Substring(path.LastIndexOf('/') + 1), folder + "/Idle", controller.Value, TILE_TOP_FACE_OFFSET));
        }

        for (int v = 1; v <= 4; v++)
        {
            // A copy for the lambdas: they run after the loop, when the shared v has reached 5,
            // and would all ask for variant 5.
            int variant = v;
            var trigger = _Once(() => TileAnimations.SwitchTrigger(variant));
            resources.RegisterTemplate(ResourcePaths.SWITCH_TRIGGER_TILE + variant,
                world => _Tile<SwitchTriggerTile>(world, "SwitchTriggerTile" + variant, "Tiles/SwitchTrigger_" + variant + "/Up", trigger.Value, TILE_TOP_FACE_OFFSET));
            resources.RegisterTemplate(ResourcePaths.SWITCH_PLATFORM_TILE + variant, world => _SwitchPlatformTile(world, variant));
            var trap = _Once(() => TileAnimations.TrapTrigger(variant));
            resources.RegisterTemplate(ResourcePaths.TRAP_TRIGGER_TILE + variant,
                world => _Tile<TrapTriggerTile>(world, "TrapTriggerTile" + variant, "Tiles/TrapTrigger_" + variant + "/Up", trap.Value, TILE_TOP_FACE_OFFSET));
        }

        resources.RegisterTemplate(ResourcePaths.SWITCH_PLATFORM_TILE_MASK, _SwitchPlatformTileMask);

        // The state takes its name from the ripple component's own constant, so the two agree on
        // what to play.
        var ripple = _Once(() => TileAnimations.Ripple(TileWaterRipple.RIPPLE_STATE_NAME));
        resources.RegisterTemplate(ResourcePaths.TILE_WATER_RIPPLE, world => _TileWaterRipple(world, ripple.Value));

        DecorationSets.Register(resources);
    }

    /// <summary>
    /// A null controller leaves the Animator out altogether. The offsets are set on the component
    /// as soon as it is added, with zero for the first and the height of the top face for the
    /// second.
    /// </summary>
    private static GameObject _Tile<T>(World world, string name, string spriteName, AnimatorController? controller, float topFaceOffset) where T : Tile, new()
    {
        var tile = new GameObject(world, name);
        tile.AddComponent<SpriteRenderer>().sprite = TileSprites.Get(spriteName);
        if (controller != null) tile.AddComponent<Animator>().controller = controller;
        tile.AddComponent<T>().SetResourceValues(0f, topFaceOffset);
        return tile;
    }

    private static GameObject _SwitchPlatformTile(World world, int variant)
    {
        string folder = "Tiles/SwitchPlatform_" + variant;
        var tile = _Tile<SwitchPlatformTile>(world, "SwitchPlatformTile" + variant, folder + "/Raised", null, RAISED_PLATFORM_TOP_FACE_OFFSET);
        // The tile starts with the raised picture and is handed the lowered one here. The
        // component can't be null, since _Tile has just added it.
        tile.GetComponent<SwitchPlatformTile>()!.SetLoweredSprite(TileSprites.Get(folder + "/Lowered"));
        return tile;
    }

    private static GameObject _SwitchPlatformTileMask(World world)
    {
        var mask = new GameObject(world, "SwitchPlatformTileMask");
        mask.AddComponent<SpriteMask>().sprite = TileSprites.Get("Tiles/SwitchPlatformMask");
        mask.AddComponent<TileMask>();
        // The shadow is a child of the mask, so it is placed relative to it, and it draws through
        // its own renderer.
        var shadow = new GameObject(world, "Shadow");
        shadow.SetParent(mask);
        shadow.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Tiles/SwitchPlatformMaskShadow");
        return mask;
    }

    private static GameObject _TileWaterRipple(World world, AnimatorController controller)
    {
        var ripple = new GameObject(world, "TileWaterRipple");
        // Same picture as the first frame of the ripple clip, because Frames numbers from _00.
        ripple.AddComponent<SpriteRenderer>().sprite = TileSprites.Get("Water/Ripple_00");
        ripple.AddComponent<Animator>().controller = controller;
        ripple.AddComponent<TileWaterRipple>().SetResourceValues(RIPPLE_MIN_COOLDOWN, RIPPLE_MAX_COOLDOWN, 0f);
        return ripple;
    }

    /// <summary>Builds a state machine on first use in this world, and shares it between every instance of the world.</summary>
    private static Lazy<AnimatorController> _Once(Func<AnimatorController> build) => new(build, LazyThreadSafetyMode.None);
}
