/// <summary>
/// The base of everything that stands on a tile. This is the starting surface the tiles talk to;
/// placement, reset and removal grow here with the objects themselves.
/// </summary>
public class TileObject : Behaviour
{
    protected bool _active;

    public bool IsActive() => _active;

    /// <summary>The object's code in the level text; the base has none.</summary>
    public virtual string saveDataString => "";

    /// <summary>The tile under the object moved (a switch platform rising or sinking).</summary>
    public virtual void HandleTilePositionChanged() { }

    /// <summary>The elevation of the tile under the object changed.</summary>
    public virtual void HandleTileElevationLevelChanged() { }
}
