/// <summary>The object codes of the level text.</summary>
public static class TileObjectSaveIDs
{
    public const string PLAYER_1 = "P1";
    public const string PLAYER_2 = "P2";
    public const string COLLECTABLE = "C";
    public const string DOOR_LEFT = "DL";
    public const string DOOR_RIGHT = "DR";
    /// <summary>
    /// Case matters: these differ from the trap trigger tile codes "T1" to "T4" only by the small
    /// letter, so folding case would merge the two sets.
    /// </summary>
    public const string TRAP_LAUNCHER_1 = "t1";
    public const string TRAP_LAUNCHER_2 = "t2";
    public const string TRAP_LAUNCHER_3 = "t3";
    public const string TRAP_LAUNCHER_4 = "t4";
    /// <summary>
    /// In the enemy codes that name a direction, the last letter gives it: U, R, D or L. The
    /// letters before it give the kind, so "SU", "SSU" and "TSU" are three different enemies facing
    /// up, and a code has to be compared whole, not by its ending.
    /// </summary>
    public const string WALKING_ENEMY_UP = "EU";
    public const string WALKING_ENEMY_RIGHT = "ER";
    public const string WALKING_ENEMY_DOWN = "ED";
    public const string WALKING_ENEMY_LEFT = "EL";
    public const string FLYING_ENEMY_UP = "FU";
    public const string FLYING_ENEMY_RIGHT = "FR";
    public const string FLYING_ENEMY_DOWN = "FD";
    public const string FLYING_ENEMY_LEFT = "FL";
    public const string TILE_PRESS_ENEMY_UP = "PSU";
    public const string TILE_PRESS_ENEMY_RIGHT = "PSR";
    public const string TILE_PRESS_ENEMY_DOWN = "PSD";
    public const string TILE_PRESS_ENEMY_LEFT = "PSL";
    public const string PEEKING_ENEMY_UP = "SSU";
    public const string PEEKING_ENEMY_RIGHT = "SSR";
    public const string PEEKING_ENEMY_DOWN = "SSD";
    public const string PEEKING_ENEMY_LEFT = "SSL";
    public const string TENTACLE_ENEMY_UP = "SU";
    public const string TENTACLE_ENEMY_RIGHT = "SR";
    public const string TENTACLE_ENEMY_DOWN = "SD";
    public const string TENTACLE_ENEMY_LEFT = "SL";
    /// <summary>
    /// This kind has codes for up and left only, so code that runs through all four directions
    /// can't assume a match here.
    /// </summary>
    public const string TREASURE_TENTACLE_ENEMY_UP = "TSU";
    public const string TREASURE_TENTACLE_ENEMY_LEFT = "TSL";
    public const string SQUID_HEAD_ENEMY_BASE = "SHB";
    public const string SQUID_HEAD_ENEMY_EXTENSION = "SHE";
}
