/// <summary>What a palette button places: a tile, or an object standing on a tile.</summary>
public enum SaveIDCategory
{
    NONE = 0,
    TILE = 1,
    TILE_OBJECT = 2,
}
