/*
 * Tells LevelText.Parse which codes a cell may hold, and turns a direction letter into the index
 * that Level stores for jumps and facings. Both sets compare ordinally, so case matters: S1 is a
 * switch trigger and s1 a switch platform.
 */
namespace FrostTemple.Rules.Format;

/// <summary>The tile and object codes of the level text.</summary>
public static class Codes
{
    public const string Empty = ".";
    public const string Obstacle = ":";
    public const string Permanent = "F";
    public const string Doorway = "D";
    public const string Weak = "1";
    public const string Strong = "2";

    /// <summary>
    /// Level.BuildTiles branches on these codes; one it has no case for falls into its default
    /// branch, which reads a digit at index 1.
    /// </summary>
    private static readonly HashSet<string> TileCodes = new(StringComparer.Ordinal)
    {
        ".", ":", "F", "D", "1", "2", "JU", "JR", "JD", "JL",
        "S1", "S2", "S3", "S4", "s1", "s2", "s3", "s4", "T1", "T2", "T3", "T4",
    };

    private static readonly HashSet<string> ObjectCodes = new(StringComparer.Ordinal)
    {
        "P1", "P2", "C", "DL", "DR", "t1", "t2", "t3", "t4",
        "EU", "ER", "ED", "EL", "FU", "FR", "FD", "FL",
        "PSU", "PSR", "PSD", "PSL", "SSU", "SSR", "SSD", "SSL",
        "SU", "SR", "SD", "SL", "TSU", "TSL", "SHB", "SHE",
    };

    public static bool IsTile(string code) => TileCodes.Contains(code);
    public static bool IsObject(string code) => ObjectCodes.Contains(code);

    /// <summary>Direction index (0 R, 1 L, 2 U, 3 D) of the last letter of a directed code.</summary>
    public static int DirectionOf(char letter) => letter switch
    {
        'R' => 0,
        'L' => 1,
        'U' => 2,
        _ => 3,
    };
}
