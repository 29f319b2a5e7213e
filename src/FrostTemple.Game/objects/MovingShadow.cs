/// <summary>
/// One of the two shadows of a moving object: the top shadow lies on the top face of a solid
/// tile, the base shadow at the water under a hole or beside an obstacle. While the owner steps
/// between a solid tile and a hole, each shadow is clipped to the cell where it belongs, so the
/// shadow breaks cleanly at the tile's edge.
/// </summary>
public class MovingShadow : Behaviour
{
    private MovingTileObject? _movingTileObject;
    private SpriteRenderer? _spriteRenderer;
    private MovingShadowMask? _movingShadowMask;
    private float _baseShadowAlpha = 1f;
    private float _collectableTopShadowAlpha = 1f;
    private float _topFaceOffset;
    private float _baseOffset;
    private bool _isBaseShadow;
    private bool _initialized;
    // Collectable dimming of the two tiles of the running step, blended as the owner crosses.
    private float _stepStartTopAlpha = 1f;
    private float _stepEndTopAlpha = 1f;

    public SpriteRenderer? spriteRenderer => _spriteRenderer;
    public bool isBaseShadow => _isBaseShadow;
    public MovingShadowMask? movingShadowMask => _movingShadowMask;

    /// <summary>The look of the shadow resource: alpha factors and how far below the top face or base it lies.</summary>
    public void SetResourceValues(float baseShadowAlpha, float collectableTopShadowAlpha, float topFaceOffset, float baseOffset)
    {
        _baseShadowAlpha = baseShadowAlpha;
        _collectableTopShadowAlpha = collectableTopShadowAlpha;
        _topFaceOffset = topFaceOffset;
        _baseOffset = baseOffset;
    }

    private void _Init()
    {
        _initialized = true;
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    public void SetMovingShadowProperties(MovingTileObject movingTileObjectIn, bool isBaseShadowIn)
    {
        if (!_initialized) _Init();
        _movingTileObject = movingTileObjectIn;
        _isBaseShadow = isBaseShadowIn;
        _SetAlpha(_isBaseShadow ? _baseShadowAlpha : 1f);
        SetPosition();
        SetSortingOrder();
        _UpdateForCurrentTile();
    }

    // ----- placement -----

    public void SetPosition()
    {
        var tile = _movingTileObject?.currentTile;
        if (tile == null) return;
        var offset = _movingTileObject!.horizontalOffset;
        gameObject.localPosition = _isBaseShadow
            ? tile.basePosition + new Vector2(offset.X, offset.Y - _baseOffset)
            : tile.topFacePosition + new Vector2(offset.X, offset.Y - _topFaceOffset);
    }

    public void SetSortingOrder()
    {
        var tile = _movingTileObject?.currentTile;
        if (tile == null || _spriteRenderer == null) return;
        int priority = _isBaseShadow ? DepthPriorities.MOVING_SHADOW_BASE : DepthPriorities.MOVING_SHADOW_TOP;
        _spriteRenderer.sortingOrder = GridManager.GetSortingOrder(tile.gridX, tile.gridY, tile.elevationLevel, priority);
        _movingShadowMask?.SetSortingOrder();
    }

    // ----- the owner's moves -----

    public void HandleMoveStart(Tile prevTileMove, Tile targetTileMove)
    {
        _stepStartTopAlpha = _CollectableFactor(prevTileMove);
        _stepEndTopAlpha = _CollectableFactor(targetTileMove);
        if (!_OwnerShown())
        {
            _Show(false);
            return;
        }
        bool prevSolid = IsSolid(prevTileMove), targetSolid = IsSolid(targetTileMove);
        if (prevSolid && !targetSolid)
        {
            _Show(true);
            if (_isBaseShadow) _MaskAt(targetTileMove, prevTileMove);
            else _MaskAt(prevTileMove, targetTileMove);
        }
        else if (prevSolid)
        {
            _Show(!_isBaseShadow);
        }
        else if (prevTileMove.IsCollapsing())
        {
            // The tile gives way as the owner steps off it: no edge to cut along yet.
            _Show(targetSolid ? !_isBaseShadow : _isBaseShadow);
        }
        else if (targetSolid)
        {
            _Show(true);
            if (_isBaseShadow) _MaskAt(prevTileMove, targetTileMove);
            else _MaskAt(targetTileMove, prevTileMove);
        }
        else
        {
            _Show(_isBaseShadow);
        }
    }

    public void HandleMoveAnimationUpdated(float updatedValue)
    {
        float ownerAlpha = _movingTileObject!.alpha;
        if (_isBaseShadow)
        {
            _SetAlpha(ownerAlpha * _baseShadowAlpha);
        }
        else
        {
            float progress = Math.Clamp(updatedValue, 0f, 1f);
            _SetAlpha(ownerAlpha * (_stepStartTopAlpha + (_stepEndTopAlpha - _stepStartTopAlpha) * progress));
        }
    }

    public void HandleMoveCompleted()
    {
        _Unmask();
        _UpdateForCurrentTile();
    }

    public void HandleHurtFadeAnimationUpdated()
    {
        float ownerAlpha = _movingTileObject!.alpha;
        if (_isBaseShadow) _SetAlpha(ownerAlpha * _baseShadowAlpha);
        else _SetAlpha(ownerAlpha * (_movingTileObject.currentTile?.currentCollectable != null ? 0.5f : 1f));
    }

    // ----- lifecycle -----

    public void ResetValues()
    {
        _UpdateForCurrentTile();
        _Unmask();
    }

    public void DeactivateMovingShadow()
    {
        gameObject.SetActive(false);
        _Unmask();
    }

    public void Remove()
    {
        _Unmask();
        _movingTileObject = null;
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    // ----- helpers -----

    /// <summary>A tile a shadow can lie on: still carrying objects, and neither a hole nor a block.</summary>
    public static bool IsSolid(Tile tile) => tile.IsActive() && tile is not EmptyTile && tile is not ObstacleTile;

    private bool _OwnerShown() => _movingTileObject != null && _movingTileObject.gameObject.activeSelf;

    /// <summary>Which of the two shadows shows on the owner's tile, and how strongly.</summary>
    private void _UpdateForCurrentTile()
    {
        var tile = _movingTileObject?.currentTile;
        if (tile == null || !_OwnerShown())
        {
            _Show(false);
            return;
        }
        bool solid = IsSolid(tile);
        _Show(_isBaseShadow ? !solid : solid);
        float ownerAlpha = _movingTileObject!.alpha;
        _SetAlpha(ownerAlpha * (_isBaseShadow ? _baseShadowAlpha : _CollectableFactor(tile)));
    }

    private float _CollectableFactor(Tile tile) => tile.currentCollectable != null ? _collectableTopShadowAlpha : 1f;

    private void _Show(bool show) => gameObject.SetActive(show);

    private void _SetAlpha(float alpha)
    {
        if (_spriteRenderer != null) _spriteRenderer.alpha = alpha;
    }

    private void _MaskAt(Tile tile, Tile adjacentTile)
    {
        _Unmask();
        var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.MOVING_SHADOW_MASK);
        if (instance == null) return;
        var mask = instance.GetComponent<MovingShadowMask>();
        if (mask == null)
        {
            Log.Error("Resource " + ResourcePaths.MOVING_SHADOW_MASK + " has no MovingShadowMask.");
            ResourcesManager.Instance.RemoveResourceInstance(instance);
            return;
        }
        instance.SetParent(gameObject.parent);
        _movingShadowMask = mask;
        mask.MaskMovingShadowAt(tile, adjacentTile, this, _isBaseShadow);
    }

    private void _Unmask()
    {
        if (_movingShadowMask == null) return;
        _movingShadowMask.UnmaskMovingShadow();
        _movingShadowMask = null;
    }
}
