/// <summary>
/// The panel that closes a doorway: it slides one cell between the doorway tile and the cell in
/// front of it. On the doorway it is out of play and invisible; it fades in as it slides out.
/// </summary>
public class Door : MovingTileObject
{
    private bool _hasQueuedSlide;
    private int _queuedSlideX;
    private int _queuedSlideY;

    public override string saveDataString => _currentOrientationX < 0 ? TileObjectSaveIDs.DOOR_LEFT : TileObjectSaveIDs.DOOR_RIGHT;

    protected override void _Init()
    {
        base._Init();
        _hasShadow = false;
        _moveAnimationDuration = 1.0f;
        _moveAudioID = AudioIDs.LEVEL_DOORS_CLOSE;
    }

    public void SetDoorProperties(Tile tileIn, int orientationXIn, int orientationYIn)
        => SetMovingTileObjectProperties(tileIn, orientationXIn, orientationYIn);

    protected override void _StartMoveAnimation()
    {
        _ChooseMoveSound();
        base._StartMoveAnimation();
    }

    protected override void _StartCollideMoveAnimation()
    {
        _ChooseMoveSound();
        base._StartCollideMoveAnimation();
    }

    /// <summary>Sliding onto a doorway opens it; sliding off one closes it.</summary>
    private void _ChooseMoveSound()
        => _moveAudioID = _targetTileMove is DoorwayTile ? AudioIDs.LEVEL_DOORS_OPEN : AudioIDs.LEVEL_DOORS_CLOSE;

    /// <summary>A door that meets something on its way goes back where it came from.</summary>
    protected override void _HandleCollideMoveAnimationCompleted()
    {
        base._HandleCollideMoveAnimationCompleted();
        _SnapToPrevTileMove();
    }

    public override void LandOnDoorwayTile(Tile tile) => DeactivateTileObject(true);

    /// <summary>
    /// Slides one cell. A door asked to slide while it is still sliding (the exit opening while it
    /// is closing) finishes its slide first, so the doorway ends up the way it was last asked for.
    /// </summary>
    public void Slide(int directionX, int directionY)
    {
        if (isMoveInProgress)
        {
            _hasQueuedSlide = true;
            _queuedSlideX = directionX;
            _queuedSlideY = directionY;
            return;
        }
        Move(directionX, directionY);
    }

    protected override void _FinishMove(bool refusedMove)
    {
        if (!_hasQueuedSlide) return;
        _hasQueuedSlide = false;
        Move(_queuedSlideX, _queuedSlideY);
    }

    public override void RestoreValues(TileObjectValues values)
    {
        _hasQueuedSlide = false;
        base.RestoreValues(values);
    }

    public override void Remove()
    {
        _hasQueuedSlide = false;
        base.Remove();
    }
}
