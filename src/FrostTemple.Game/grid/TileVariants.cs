/// <summary>The looks a multiple tile may take; not stored in the level text, drawn at random on creation.</summary>
public static class TileVariants
{
    public const string MULTIPLE_TILE_A = "A";
    public const string MULTIPLE_TILE_B = "B";
    public const string MULTIPLE_TILE_C = "C";

    public static readonly IReadOnlyList<string> MULTIPLE_TILE_VARIANTS = new[] { MULTIPLE_TILE_A, MULTIPLE_TILE_B, MULTIPLE_TILE_C };
}
