/// <summary>
/// A ripple on one front edge of a cell of the inner playing area. While the edge borders water
/// (a hole or a crumbled tile) it plays a short ripple now and then, after a random pause.
/// Switched off gently, a ripple that is playing finishes first.
/// </summary>
public class TileWaterRipple : Behaviour
{
    /// <summary>The animator state that plays one ripple; its clip ends with the event "HandleAnimationCompleted".</summary>
    public const string RIPPLE_STATE_NAME = "Ripple";

    private SpriteRenderer? _spriteRenderer;
    private Animator? _animator;
    private int _gridX;
    private int _gridY;
    private int _elevationLevel;
    private float _minAnimationCooldown = 2f;
    private float _maxAnimationCooldown = 6f;
    private float _defaultBaseOffset;
    private bool _active;
    private bool _isAnimating;
    private Action _startAnimation = null!;

    public int gridX => _gridX;
    public int gridY => _gridY;
    /// <summary>The edge borders water and ripples keep coming.</summary>
    public bool isActive => _active;
    /// <summary>A ripple is playing right now.</summary>
    public bool isAnimating => _isAnimating;
    /// <summary>A next ripple is waiting for its pause to end.</summary>
    public bool isScheduled => IsInvoking();
    public int sortingOrder => _spriteRenderer?.sortingOrder ?? 0;

    /// <summary>The values of the resource: the bounds of the pause before each ripple and the vertical offset.</summary>
    public void SetResourceValues(float minAnimationCooldown, float maxAnimationCooldown, float defaultBaseOffset)
    {
        _minAnimationCooldown = minAnimationCooldown;
        _maxAnimationCooldown = maxAnimationCooldown;
        _defaultBaseOffset = defaultBaseOffset;
    }

    public void Init(int gridXIn, int gridYIn, bool flipXIn)
    {
        _gridX = gridXIn;
        _gridY = gridYIn;
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? gameObject.GetComponentInChildren<SpriteRenderer>(true);
        _animator = GetComponent<Animator>() ?? gameObject.GetComponentInChildren<Animator>(true);
        _startAnimation = _StartAnimation;
        if (_spriteRenderer != null) _spriteRenderer.flipX = flipXIn;
        gameObject.localPosition = GridManager.GetCellPosition(_gridX, _gridY) - new Vector2(0f, _defaultBaseOffset);
        _SetSortingOrder();
        _StopAnimation();
        _active = false;
        gameObject.SetActive(false);
    }

    /// <summary>Switches the ripple on where its tile borders water, off elsewhere.</summary>
    public void UpdateVisibilityForTiles(Tile? tileIn, Tile? neighboringTileIn, bool disableInstantly)
    {
        if (tileIn != null && tileIn.elevationLevel != _elevationLevel)
        {
            _elevationLevel = tileIn.elevationLevel;
            _SetSortingOrder();
        }
        bool bordersWater = tileIn != null && tileIn.IsActive() && tileIn is not EmptyTile
            && neighboringTileIn != null && (!neighboringTileIn.IsActive() || neighboringTileIn is EmptyTile);
        if (bordersWater) _Activate();
        else _Deactivate(disableInstantly);
    }

    public void HandleTileElevationLevelChanged(Tile tileIn)
    {
        _elevationLevel = tileIn.elevationLevel;
        _SetSortingOrder();
    }

    public void DeactivateForLevelRemoval() => _Deactivate(true);

    /// <summary>The end of one ripple.</summary>
    public void HandleAnimationCompleted()
    {
        _StopAnimation();
        if (_active) _ScheduleAnimation();
        else _Deactivate(true);
    }

    private void _Activate()
    {
        if (_active) return;
        _active = true;
        gameObject.SetActive(true);
        if (!_isAnimating) _ScheduleAnimation();
    }

    private void _Deactivate(bool disableInstantly)
    {
        _active = false;
        CancelInvoke();
        if (disableInstantly) _StopAnimation();
        if (!_isAnimating) gameObject.SetActive(false);
    }

    private void _ScheduleAnimation()
    {
        Invoke(_startAnimation, world.random.Range(_minAnimationCooldown, _maxAnimationCooldown));
    }

    private void _StartAnimation()
    {
        _isAnimating = true;
        if (_spriteRenderer != null) _spriteRenderer.enabled = true;
        if (_animator != null)
        {
            _animator.enabled = true;
            _animator.Play(RIPPLE_STATE_NAME);
        }
        else
        {
            // Nothing to play: the ripple is over as soon as it starts.
            HandleAnimationCompleted();
        }
    }

    private void _StopAnimation()
    {
        _isAnimating = false;
        if (_spriteRenderer != null) _spriteRenderer.enabled = false;
        if (_animator != null) _animator.enabled = false;
    }

    private void _SetSortingOrder()
    {
        if (_spriteRenderer != null)
            _spriteRenderer.sortingOrder = GridManager.GetSortingOrder(_gridX, _gridY, _elevationLevel, DepthPriorities.TILE_WATER_RIPPLE);
    }
}
