/// <summary>
/// One segment of a launcher's line of fire, on one cell of its row. Segments show from the
/// launcher up to the first cell that would stop a shot, as a start, middle or end piece.
/// They are a display only; nothing in the turn reads them.
/// </summary>
public class TrapRay : TileObject
{
    private const float _ANIMATION_PARAMETER_START = 0.0f;
    private const float _ANIMATION_PARAMETER_MIDDLE = 1.0f;
    private const float _ANIMATION_PARAMETER_END = 2.0f;
    private const float _ANIMATION_PARAMETER_START_END = 3.0f;
    public const string START_MIDDLE_OR_END_PARAMETER = "StartMiddleOrEnd";

    private Animator? _animator;
    private int _orientationX;
    private bool _isVisible;

    public bool isVisible => _isVisible;
    public int orientationX => _orientationX;

    protected override void _Init()
    {
        base._Init();
        _depthPriority = DepthPriorities.TRAP_LAUNCHER;
        _animator = GetComponent<Animator>();
    }

    public void SetTrapRayProperties(Tile tileIn, int orientationXIn)
    {
        if (!_initialized) _Init();
        _orientationX = orientationXIn;
        _isVisible = false;
        SetTileObjectProperties(tileIn);
    }

    /// <summary>Whether this segment shows, given whether the line was still open before it.</summary>
    public bool DetermineVisibility(bool prevIsVisible, bool isStart)
    {
        if (isStart) return _isVisible = true;
        if (!prevIsVisible || _currentTile == null) return _isVisible = false;
        var tile = _currentTile;
        if (tile is ObstacleTile) return _isVisible = false;
        if (tile is SwitchPlatformTile platform && !platform.isLowered) return _isVisible = false;
        var standing = tile.currentMovingTileObject;
        if (standing != null)
        {
            if (standing.blocksTrapRays && !standing.isJumping) return _isVisible = false;
        }
        else
        {
            var leaving = tile.leavingMovingTileObject;
            if (leaving != null && leaving.blocksTrapRays && !leaving.isJumping) return _isVisible = false;
        }
        return _isVisible = true;
    }

    public void UpdateVisibilityDisplay(bool isStart, bool isEnd)
    {
        if (!_isVisible)
        {
            DeactivateTileObject(true);
            return;
        }
        ActivateTileObject();
        _SetPosition();
        _SetSortingOrder();
        if (_animator == null) return;
        float piece = isStart && isEnd ? _ANIMATION_PARAMETER_START_END
            : isStart ? _ANIMATION_PARAMETER_START
            : isEnd ? _ANIMATION_PARAMETER_END
            : _ANIMATION_PARAMETER_MIDDLE;
        _animator.SetFloat(START_MIDDLE_OR_END_PARAMETER, piece);
        _animator.SetFloat(MovingTileObject.ORIENTATION_X_PARAMETER, _orientationX);
    }

    /// <summary>On a platform the segment stays at floor level, however high the platform stands.</summary>
    protected override void _SetPosition()
    {
        base._SetPosition();
        if (_currentTile is SwitchPlatformTile platform)
            gameObject.localPosition -= new System.Numerics.Vector2(0f, platform.currentRaisedHeight);
    }

    public override void DeactivateTileObject(bool hide)
    {
        base.DeactivateTileObject(hide);
        _isVisible = false;
    }
}
