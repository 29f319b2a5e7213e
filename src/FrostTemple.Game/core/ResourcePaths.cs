/// <summary>The names of every resource, relative to the resource folder.</summary>
public static class ResourcePaths
{
    /// <summary>
    /// The other paths here do not include this folder, so it must not be put in front of a path
    /// used as a pool key.
    /// </summary>
    public const string RESOURCES_BASE_PATH = "Assets/Resources";

    // Levels
    public const string DEFAULT_LEVELS_PATH = "LevelPacks";
    /// <summary>
    /// Takes two values through string.Format, the pack first and the level second: "1" and "2"
    /// give "LevelPacks/Pack1/Level2". Swapping them still yields a well-formed path, but one that
    /// names another level.
    /// </summary>
    public const string LEVEL = "LevelPacks/Pack{0}/Level{1}";
    public const string EMPTY_LEVEL = "LevelPacks/Emptylevel";

    // Decorations
    public const string DECORATIONS_REGULAR = "GameEnvironment/Decorations/Regular/Decorations{0}";
    /// <summary>
    /// One value goes in {0}. As with the other placeholder paths, the constant has to be formatted
    /// before it is requested.
    /// </summary>
    public const string DECORATIONS_TENTACLE = "GameEnvironment/Decorations/Tentacle/Decorations{0}";
    public const string DECORATIONS_SQUID = "GameEnvironment/Decorations/Squid/Decorations{0}";

    // Ripples
    public const string TILE_WATER_RIPPLE = "GameEnvironment/WaterRipples/TileWaterRipple";

    // Tiles
    public const string EMPTY_TILE = "GameEnvironment/Tiles/EmptyTile";
    public const string DOORWAY_TILE = "GameEnvironment/Tiles/DoorwayTile";
    public const string OBSTACLE_TILE = "GameEnvironment/Tiles/ObstacleTile";
    public const string PERMANENT_TILE = "GameEnvironment/Tiles/PermanentTile";
    /// <summary>
    /// A base only: InitResourcePoolsCommand appends "A", "B" or "C" and registers those three
    /// paths. A request for the bare constant would find no pool there.
    /// </summary>
    public const string MULTIPLE_TILE = "GameEnvironment/Tiles/MultipleTile";
    public const string JUMP_TILE_LEFT = "GameEnvironment/Tiles/JumpTileLeft";
    public const string JUMP_TILE_RIGHT = "GameEnvironment/Tiles/JumpTileRight";
    public const string JUMP_TILE_UP = "GameEnvironment/Tiles/JumpTileUp";
    public const string JUMP_TILE_DOWN = "GameEnvironment/Tiles/JumpTileDown";
    /// <summary>
    /// This path and the next two are bases that get a number from 1 to 4 appended, as in
    /// "SwitchTriggerTile1".
    /// </summary>
    public const string SWITCH_TRIGGER_TILE = "GameEnvironment/Tiles/SwitchTriggerTile";
    public const string SWITCH_PLATFORM_TILE = "GameEnvironment/Tiles/SwitchPlatformTile";
    public const string TRAP_TRIGGER_TILE = "GameEnvironment/Tiles/TrapTriggerTile";
    /// <summary>
    /// Begins with the SWITCH_PLATFORM_TILE text but is a complete path of its own.
    /// InitResourcePoolsCommand registers no pool for it.
    /// </summary>
    public const string SWITCH_PLATFORM_TILE_MASK = "GameEnvironment/Tiles/SwitchPlatformTileMask";

    // Tile objects
    public const string DOOR_LEFT = "GameEnvironment/TileObjects/DoorLeft";
    public const string DOOR_RIGHT = "GameEnvironment/TileObjects/DoorRight";
    /// <summary>
    /// Completed with "Female" or "Male" when the pools are registered, the same suffixes as
    /// CHECKPOINT_MARKER, so a renamed variant has to change for both.
    /// </summary>
    public const string PLAYER = "GameEnvironment/TileObjects/Player";
    public const string COLLECTABLE = "GameEnvironment/TileObjects/Collectable";
    public const string TREASURE_COLLECTABLE = "GameEnvironment/TileObjects/TreasureCollectable";
    /// <summary>
    /// Numbered from 1 to 4 like TRAP_PROJECTILE and the trap trigger tiles, so the three families
    /// have matching variants.
    /// </summary>
    public const string TRAP_LAUNCHER = "GameEnvironment/TileObjects/TrapLauncher";
    public const string TRAP_PROJECTILE = "GameEnvironment/TileObjects/TrapProjectile";
    public const string TRAP_RAY = "GameEnvironment/TileObjects/TrapRay";
    public const string WALKING_ENEMY = "GameEnvironment/TileObjects/WalkingEnemy";
    public const string FLYING_ENEMY = "GameEnvironment/TileObjects/FlyingEnemy";
    public const string TILE_PRESS_ENEMY = "GameEnvironment/TileObjects/TilePressEnemy";
    public const string PEEKING_ENEMY = "GameEnvironment/TileObjects/PeekingEnemy";
    public const string TENTACLE_ENEMY = "GameEnvironment/TileObjects/TentacleEnemy";
    public const string TREASURE_TENTACLE_ENEMY = "GameEnvironment/TileObjects/TreasureTentacleEnemy";
    public const string SQUID_HEAD_ENEMY_BASE = "GameEnvironment/TileObjects/SquidHeadEnemyBase";
    public const string SQUID_HEAD_ENEMY_EXTENSION = "GameEnvironment/TileObjects/SquidHeadEnemyExtension";
    public const string CHECKPOINT_MARKER = "GameEnvironment/TileObjects/CheckpointMarker";
    public const string FALLING_TILE_OBJECT_MASK = "GameEnvironment/TileObjects/FallingTileObjectMask";
    public const string MOVING_SHADOW = "GameEnvironment/TileObjects/MovingShadow";
    public const string MOVING_SHADOW_MASK = "GameEnvironment/TileObjects/MovingShadowMask";
    /// <summary>
    /// The level editor takes this resource twice, for its step marker and for its board cursor.
    /// InitResourcePoolsCommand does not list it, so without a pool registered elsewhere each
    /// request makes a new instance.
    /// </summary>
    public const string TUTORIAL_MARKER = "GameEnvironment/TileObjects/TutorialMarker";

    // UI
    public const string LEVEL_MAP = "UI/Views/LevelSelect/LevelMap{0}";
    /// <summary>
    /// Not among the pooled interface paths, unlike the level maps and popups that
    /// InitResourcePoolsCommand registers.
    /// </summary>
    public const string CREDITS_NAME_ITEM = "UI/Views/Credits/CreditsNameItem";
    public const string ACHIEVEMENT_ITEM = "UI/Views/Achievements/AchievementItem";

    // Popups
    public const string ALERT_POPUP = "UI/Popups/AlertPopup";
    /// <summary>
    /// The editor requests this path and then tests for ConfirmPopup, and ALERT_POPUP for
    /// AlertPopup. A resource carrying another popup type would make those callers return without
    /// opening anything.
    /// </summary>
    public const string CONFIRM_POPUP = "UI/Popups/ConfirmPopup";
    public const string GAME_MENU_POPUP = "UI/Popups/GameMenu/GameMenuPopup";
    public const string SELECT_CHARACTER_POPUP = "UI/Popups/SelectCharacter/SelectCharacterPopup";
    public const string LANGUAGE_POPUP = "UI/Popups/Language/LanguagePopup";
    public const string CONTROLS_POPUP = "UI/Popups/Controls/ControlsPopup";
    public const string AUDIO_POPUP = "UI/Popups/Audio/AudioPopup";
    public const string NOTIFICATIONS_POPUP = "UI/Popups/Notifications/NotificationsPopup";
    public const string PRIVACY_POLICY_POPUP = "UI/Popups/PrivacyPolicy/PrivacyPolicyPopup";
    public const string RATE_APP_POPUP = "UI/Popups/RateApp/RateAppPopup";
}
