/// <summary>The tile codes of the level text.</summary>
public static class TileSaveIDs
{
    public const string EMPTY_TILE = ".";
    public const string OBSTACLE_TILE = ":";
    public const string PERMANENT_TILE = "F";
    /// <summary>
    /// Also the first letter of the object codes "DL" and "DR", so a prefix match would confuse
    /// them.
    /// </summary>
    public const string DOORWAY_TILE = "D";
    public const string MULTIPLE_TILE_1 = "1";
    public const string MULTIPLE_TILE_2 = "2";
    public const string JUMP_TILE_UP = "JU";
    public const string JUMP_TILE_RIGHT = "JR";
    public const string JUMP_TILE_DOWN = "JD";
    public const string JUMP_TILE_LEFT = "JL";
    public const string SWITCH_TRIGGER_TILE_1 = "S1";
    public const string SWITCH_TRIGGER_TILE_2 = "S2";
    public const string SWITCH_TRIGGER_TILE_3 = "S3";
    public const string SWITCH_TRIGGER_TILE_4 = "S4";
    /// <summary>
    /// Platforms use a small s and switch triggers a capital S. SwitchPlatformTile picks its code
    /// by variant number minus one, so variant 3 gives "s3"; a variant outside 1 to 4 gives an
    /// empty string.
    /// </summary>
    public const string SWITCH_PLATFORM_TILE_1 = "s1";
    public const string SWITCH_PLATFORM_TILE_2 = "s2";
    public const string SWITCH_PLATFORM_TILE_3 = "s3";
    public const string SWITCH_PLATFORM_TILE_4 = "s4";
    public const string TRAP_TRIGGER_TILE_1 = "T1";
    public const string TRAP_TRIGGER_TILE_2 = "T2";
    public const string TRAP_TRIGGER_TILE_3 = "T3";
    public const string TRAP_TRIGGER_TILE_4 = "T4";
}
