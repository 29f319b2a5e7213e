/// <summary>
/// What a tile object changes during an attempt, kept at a checkpoint and before every turn so that a
/// reset or an undo can bring it back. Each kind of object fills in the fields it has.
/// </summary>
public sealed class TileObjectValues
{
    public Tile? tile;
    public bool active;
    /// <summary>Moving objects: the way they face.</summary>
    public int orientationX, orientationY;
    /// <summary>Walking and flying enemies: asleep until an explorer lures them.</summary>
    public bool idleAsPassive;
    /// <summary>Trap projectiles: spent.</summary>
    public bool hasFired;
    /// <summary>Trap launchers: their shot's own values.</summary>
    public TileObjectValues? projectile;
    /// <summary>Collectables: the picture is on (off once taken; on for a treasure still under its tentacle).</summary>
    public bool pictureShown = true;
    /// <summary>Explorers: the move they refused last, which a second press in the same direction makes.</summary>
    public int refusedMoveX, refusedMoveY;
}
