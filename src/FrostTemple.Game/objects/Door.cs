/// <summary>
/// The panel that closes a doorway: it slides one cell between the doorway tile and the cell in
/// front of it. On the doorway it is out of play and invisible; it fades in as it slides out.
/// A door that cannot shut (something stands in front of its doorway) comes back and holds the
/// doorway shut where it stands, in view, until it is asked to open.
/// </summary>
public class Door : MovingTileObject
{
    private bool _hasQueuedSlide;
    // The slide in progress meets something and comes back where it started.
    private bool _bumping;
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
        _bumping = false;
        _ChooseMoveSound();
        base._StartMoveAnimation();
    }

    protected override void _StartCollideMoveAnimation()
    {
        _bumping = true;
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
        _bumping = false;
    }

    /// <summary>Slid into its doorway, the door has opened it; back from a closing it could not make, it holds it shut.</summary>
    public override void LandOnDoorwayTile(Tile tile)
    {
        if (!_bumping)
        {
            DeactivateTileObject(true);
            return;
        }
        _SetAlpha(1f);
        _FinishMove(false);
    }

    /// <summary>Seen shut in its doorway without leaving it: how the editor shows where the doorways are.</summary>
    public void ShowShutInDoorway() => _SetAlpha(1f);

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
        _SlideNow(directionX, directionY);
    }

    private void _SlideNow(int directionX, int directionY)
    {
        // Holding its doorway shut, the door opens where it stands: it goes out of play there.
        if (_active && _currentTile is DoorwayTile doorway && !GridManager.IsInsideGrid(doorway.gridX + directionX, doorway.gridY + directionY))
        {
            DeactivateTileObject(true);
            return;
        }
        Move(directionX, directionY);
    }

    protected override void _FinishMove(bool refusedMove)
    {
        if (!_hasQueuedSlide) return;
        _hasQueuedSlide = false;
        _SlideNow(_queuedSlideX, _queuedSlideY);
    }

    /// <summary>
    /// A door caught sliding is remembered where it comes to rest (after the slide queued behind, if
    /// any): a turn taken back shows the doorway shut or open as it was becoming, never a door left
    /// part-way.
    /// </summary>
    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        if (!isMoveInProgress || _prevTileMove == null || _endTileMove == null) return;
        // A bump comes back and stays in play, in its doorway too (holding it shut).
        var rest = _bumping ? _prevTileMove : _endTileMove;
        bool active = _bumping || rest is not DoorwayTile;
        if (_hasQueuedSlide)
        {
            values.orientationX = _queuedSlideX;
            values.orientationY = _queuedSlideY;
            int x = rest.gridX + _queuedSlideX, y = rest.gridY + _queuedSlideY;
            if (!GridManager.IsInsideGrid(x, y))
            {
                active = false;
            }
            else
            {
                rest = GridManager.Instance.GetTileAt(x, y);
                active = rest is not DoorwayTile;
            }
        }
        values.tile = rest;
        values.active = active;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        _hasQueuedSlide = false;
        _bumping = false;
        base.RestoreValues(values);
        // In play on its doorway: holding it shut (or, at a level's start, about to slide out, which fades it in from nothing).
        if (_active && _currentTile is DoorwayTile) _SetAlpha(1f);
    }

    public override void Remove()
    {
        _hasQueuedSlide = false;
        _bumping = false;
        base.Remove();
    }
}
