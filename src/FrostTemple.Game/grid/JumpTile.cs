/// <summary>A one-use tile that catapults a jumping explorer two cells onward in its direction; crumbled, it is a hole.</summary>
public class JumpTile : Tile
{
    private const int _DEFAULT_JUMP_DISTANCE = 2;

    private int _jumpDistance = _DEFAULT_JUMP_DISTANCE;
    private int _jumpDirectionX;
    private int _jumpDirectionY;

    public int jumpDistance => _jumpDistance;
    public int jumpDirectionX => _jumpDirectionX;
    public int jumpDirectionY => _jumpDirectionY;

    /// <summary>
    /// The horizontal sign is tested first, so y counts only when x is 0: (-1, 0) gives "JL", (0,
    /// -1) gives "JD", and both (0, 1) and (0, 0) end in "JU". Negative y therefore means down.
    /// </summary>
    public override string saveDataString
        => _jumpDirectionX < 0 ? TileSaveIDs.JUMP_TILE_LEFT
        : _jumpDirectionX > 0 ? TileSaveIDs.JUMP_TILE_RIGHT
        : _jumpDirectionY < 0 ? TileSaveIDs.JUMP_TILE_DOWN
        : TileSaveIDs.JUMP_TILE_UP;

    protected override void _Init()
    {
        base._Init();
        _jumpDistance = _DEFAULT_JUMP_DISTANCE;
        // This must follow base._Init, which sets the field to the common collapse sound. Only
        // this one of the two sounds needs replacing: the single use drops from 1 to 0, and the
        // second sound plays only while uses remain.
        _collapse1AudioID = AudioIDs.JUMP_TILE_COLLAPSE;
    }

    public void SetJumpTileProperties(int gridXIn, int gridYIn, int jumpDirectionXIn, int jumpDirectionYIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _jumpDirectionX = jumpDirectionXIn;
        _jumpDirectionY = jumpDirectionYIn;
    }

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        // A crumbling tile is inactive while its picture still shows, so an object landing during
        // the animation is already treated as over a hole.
        if (_active) movingTileObject.LandOnJumpTile(this);
        else movingTileObject.LandOnDestroyedOrEmptyTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        // The base call moves the object from current to leaving first, so the hook below finds
        // the tile's records already updated.
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        if (_active) movingTileObject.LeaveJumpTile(this, continuingJump);
        else movingTileObject.LeaveDestroyedOrEmptyTile(this, continuingJump);
    }
}
