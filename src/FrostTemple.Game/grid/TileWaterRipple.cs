/// <summary>
/// A ripple on one front edge of a cell of the inner playing area. While the edge borders water
/// (a hole or a crumbled tile) it plays a short ripple now and then, after a random pause.
/// Switched off gently, a ripple that is playing finishes first.
/// </summary>
public class TileWaterRipple : WaterRipple
{
    private int _gridX;
    private int _gridY;
    private int _elevationLevel;
    private float _defaultBaseOffset;

    public int gridX => _gridX;
    public int gridY => _gridY;
    /// <summary>The edge borders water and ripples keep coming.</summary>
    public bool isActive => _active;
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
        _InitRipple();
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

    /// <summary>The end of one ripple; one switched off gently while it played is put away now.</summary>
    public override void HandleAnimationCompleted()
    {
        base.HandleAnimationCompleted();
        if (!_active) _Deactivate(true);
    }

    private void _Activate()
    {
        if (_active) return;
        _active = true;
        gameObject.SetActive(true);
        if (!isAnimating) _ScheduleAnimation();
    }

    private void _Deactivate(bool disableInstantly)
    {
        _active = false;
        CancelInvoke();
        if (disableInstantly) _StopAnimation();
        if (!isAnimating) gameObject.SetActive(false);
    }

    private void _SetSortingOrder()
    {
        if (_spriteRenderer != null)
            _spriteRenderer.sortingOrder = GridManager.GetSortingOrder(_gridX, _gridY, _elevationLevel, DepthPriorities.TILE_WATER_RIPPLE);
    }
}
