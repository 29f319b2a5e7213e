/// <summary>Registers the pools of every resource that a level or a screen keeps reusing.</summary>
public static class InitResourcePoolsCommand
{
    /// <summary>
    /// Suffixes are joined straight onto a base path: MULTIPLE_TILE plus "A" registers
    /// "GameEnvironment/Tiles/MultipleTileA". A pool is looked up by the full string, so a request
    /// must build exactly the same path to reuse instances.
    /// </summary>
    private static readonly string[] _MULTIPLE_TILE_VARIANTS = { "A", "B", "C" };
    private static readonly string[] _NUMBERED_VARIANTS = { "1", "2", "3", "4" };
    private static readonly string[] _PLAYER_VARIANTS = { "Female", "Male" };
    /// <summary>
    /// These fill the {0} in LEVEL_MAP, giving keys from "UI/Views/LevelSelect/LevelMap01" to
    /// "LevelMap05". The leading zero is part of the key: asking for "LevelMap1" would miss the
    /// pool.
    /// </summary>
    private static readonly string[] _LEVEL_MAP_IDS = { "01", "02", "03", "04", "05" };

    /// <summary>
    /// Must run after ResourcesManager.Init, which creates the pool dictionary and the holder the
    /// pools are attached to. Registering loads nothing, because a pool makes its first instance
    /// only on the first request. Running this twice would keep the first pools and log a warning
    /// for each path.
    /// </summary>
    public static void Execute()
    {
        var resources = ResourcesManager.Instance;
        void Register(string path, PoolableResourceType type) => resources.RegisterPool(path, type);
        void RegisterEach(string path, string[] suffixes, PoolableResourceType type)
        {
            foreach (var suffix in suffixes) Register(path + suffix, type);
        }

        // The type does not affect how an instance is made or found. It only picks the holder a
        // returned instance is parked under.
        const PoolableResourceType ENVIRONMENT = PoolableResourceType.GAME_ENVIRONMENT;
        Register(ResourcePaths.EMPTY_TILE, ENVIRONMENT);
        Register(ResourcePaths.DOORWAY_TILE, ENVIRONMENT);
        Register(ResourcePaths.OBSTACLE_TILE, ENVIRONMENT);
        Register(ResourcePaths.PERMANENT_TILE, ENVIRONMENT);
        RegisterEach(ResourcePaths.MULTIPLE_TILE, _MULTIPLE_TILE_VARIANTS, ENVIRONMENT);
        Register(ResourcePaths.JUMP_TILE_LEFT, ENVIRONMENT);
        Register(ResourcePaths.JUMP_TILE_RIGHT, ENVIRONMENT);
        Register(ResourcePaths.JUMP_TILE_UP, ENVIRONMENT);
        Register(ResourcePaths.JUMP_TILE_DOWN, ENVIRONMENT);

        // Each of these families becomes four pools, one per number, so a trigger numbered 2 is
        // never handed out for a request for number 3.
        RegisterEach(ResourcePaths.SWITCH_TRIGGER_TILE, _NUMBERED_VARIANTS, ENVIRONMENT);
        RegisterEach(ResourcePaths.SWITCH_PLATFORM_TILE, _NUMBERED_VARIANTS, ENVIRONMENT);
        RegisterEach(ResourcePaths.TRAP_TRIGGER_TILE, _NUMBERED_VARIANTS, ENVIRONMENT);

        RegisterEach(ResourcePaths.PLAYER, _PLAYER_VARIANTS, ENVIRONMENT);
        Register(ResourcePaths.COLLECTABLE, ENVIRONMENT);
        RegisterEach(ResourcePaths.TRAP_LAUNCHER, _NUMBERED_VARIANTS, ENVIRONMENT);
        RegisterEach(ResourcePaths.TRAP_PROJECTILE, _NUMBERED_VARIANTS, ENVIRONMENT);
        Register(ResourcePaths.WALKING_ENEMY, ENVIRONMENT);
        Register(ResourcePaths.FLYING_ENEMY, ENVIRONMENT);
        RegisterEach(ResourcePaths.CHECKPOINT_MARKER, _PLAYER_VARIANTS, ENVIRONMENT);
        Register(ResourcePaths.FALLING_TILE_OBJECT_MASK, ENVIRONMENT);
        // Shadows follow every mover and their masks come and go at every edge of a hole, so they are reused too.
        Register(ResourcePaths.MOVING_SHADOW, ENVIRONMENT);
        Register(ResourcePaths.MOVING_SHADOW_MASK, ENVIRONMENT);

        // Formatted rather than suffixed, because LEVEL_MAP carries a placeholder. The bare
        // constant is never a key itself.
        foreach (var id in _LEVEL_MAP_IDS) Register(string.Format(ResourcePaths.LEVEL_MAP, id), PoolableResourceType.UI);

        Register(ResourcePaths.ALERT_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.CONFIRM_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.GAME_MENU_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.SELECT_CHARACTER_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.LANGUAGE_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.CONTROLS_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.AUDIO_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.NOTIFICATIONS_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.PRIVACY_POLICY_POPUP, PoolableResourceType.UI);
        Register(ResourcePaths.RATE_APP_POPUP, PoolableResourceType.UI);
    }
}
