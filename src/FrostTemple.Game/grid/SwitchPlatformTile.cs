/// <summary>
/// A platform of one of four variants, raised (elevation 1) by default. While an explorer holds a
/// switch trigger of its variant it sinks to the floor (elevation 0), carrying what stands on it,
/// and it rises again when released. A movement can be reversed at any moment and always continues
/// from the current height, so the remaining part of 0.3 s is what it takes.
/// </summary>
public class SwitchPlatformTile : Tile
{
    private const float _LOWERED_HEIGHT_OFFSET = 0.36f;
    private const float _RAISE_AND_LOWER_ANIMATION_DURATION = 0.3f;

    private static readonly string[] _SAVE_IDS =
    {
        TileSaveIDs.SWITCH_PLATFORM_TILE_1, TileSaveIDs.SWITCH_PLATFORM_TILE_2,
        TileSaveIDs.SWITCH_PLATFORM_TILE_3, TileSaveIDs.SWITCH_PLATFORM_TILE_4,
    };

    private int _variantNumber;
    private bool _isRaised;
    private bool _isLowered;
    private TileMask? _tileMask;
    private Sprite? _raisedSprite;
    private Sprite? _loweredSprite;
    private TweenHandle _moveTween;
    private Action<float> _handleMoveAnimationUpdated = null!;
    private Action _handleRaiseAnimationCompleted = null!;
    private Action _handleLowerAnimationCompleted = null!;
    // Kept so that telling the turn which row changed allocates nothing.
    private readonly List<int> _trapRayRows = new(1);

    public int variantNumber => _variantNumber;
    public bool isRaised => _isRaised;
    public bool isLowered => _isLowered;
    /// <summary>0.36 when raised, 0 when lowered, in between while moving.</summary>
    public float currentRaisedHeight => _defaultBaseOffset - _baseOffset + _LOWERED_HEIGHT_OFFSET;
    /// <summary>Whether a raise or lower is under way.</summary>
    public bool isMoving => _moveTween.isRunning;

    public override string saveDataString => _variantNumber >= 1 && _variantNumber <= _SAVE_IDS.Length ? _SAVE_IDS[_variantNumber - 1] : "";

    protected override void _Init()
    {
        base._Init();
        _isRaised = true;
        _isLowered = false;
        _elevationLevel = 1;
        _raisedSprite = _spriteRenderer?.sprite;
        _handleMoveAnimationUpdated = _HandleMoveAnimationUpdated;
        _handleRaiseAnimationCompleted = _HandleRaiseAnimationCompleted;
        _handleLowerAnimationCompleted = _HandleLowerAnimationCompleted;
    }

    public void SetSwitchPlatformTileProperties(int gridXIn, int gridYIn, int variantNumberIn)
    {
        SetTileProperties(gridXIn, gridYIn, 1);
        _variantNumber = variantNumberIn;
        if (_tileMask != null) _tileMask.UnmaskTile();
        _tileMask = null;
        var maskInstance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.SWITCH_PLATFORM_TILE_MASK);
        if (maskInstance == null) return;
        maskInstance.SetParent(gameObject.parent);
        _tileMask = maskInstance.GetComponent<TileMask>();
        if (_tileMask == null)
        {
            Log.Error("Resource " + ResourcePaths.SWITCH_PLATFORM_TILE_MASK + " has no TileMask.");
            ResourcesManager.Instance.RemoveResourceInstance(maskInstance);
            return;
        }
        _tileMask.MaskTile(this);
    }

    /// <summary>
    /// The picture shown at rest down, flush with the floor and its mark lit, so that an open way
    /// reads at a glance; up or moving, the platform is the block it was built with. Without a
    /// lowered picture the block simply stays sunk.
    /// </summary>
    public void SetLoweredSprite(Sprite lowered) => _loweredSprite = lowered;

    // ----- movement -----

    public void Raise()
    {
        _moveTween.Stop();
        _isRaised = false;
        _isLowered = false;
        _UpdateLook();
        // Whatever stands on the platform counts as raised from the start of the movement.
        _ChangeElevationLevel(1);
        _PlaySoundEffect(AudioIDs.PLATFORM_TILE_MOVE);
        float loweredFraction = _LoweredFraction();
        _moveTween = world.tweens.Value(gameObject, loweredFraction, 0f, loweredFraction * _RAISE_AND_LOWER_ANIMATION_DURATION)
            .SetEase(Ease.Linear)
            .OnUpdate(_handleMoveAnimationUpdated)
            .OnComplete(_handleRaiseAnimationCompleted)
            .handle;
        _UpdateTrapRaysOfRow();
    }

    public void Lower()
    {
        _moveTween.Stop();
        _isRaised = false;
        _isLowered = false;
        _UpdateLook();
        _PlaySoundEffect(AudioIDs.PLATFORM_TILE_MOVE);
        float loweredFraction = _LoweredFraction();
        _moveTween = world.tweens.Value(gameObject, loweredFraction, 1f, (1f - loweredFraction) * _RAISE_AND_LOWER_ANIMATION_DURATION)
            .SetEase(Ease.Linear)
            .OnUpdate(_handleMoveAnimationUpdated)
            .OnComplete(_handleLowerAnimationCompleted)
            .handle;
    }

    public void SnapToRaisedPosition()
    {
        _moveTween.Stop();
        _RestRaised();
        _ChangeElevationLevel(1);
    }

    public void SnapToLoweredPosition()
    {
        _moveTween.Stop();
        _RestLowered();
        _ChangeElevationLevel(0);
    }

    /// <summary>At rest at the top, with what stands on it moved along.</summary>
    private void _RestRaised()
    {
        _isRaised = true;
        _isLowered = false;
        _UpdateLook();
        _baseOffset = _defaultBaseOffset;
        _SetPosition();
        _DispatchPositionChanged();
    }

    /// <summary>At rest at the bottom, with what stands on it moved along.</summary>
    private void _RestLowered()
    {
        _isRaised = false;
        _isLowered = true;
        _UpdateLook();
        _baseOffset = _defaultBaseOffset + _LOWERED_HEIGHT_OFFSET;
        _SetPosition();
        _DispatchPositionChanged();
    }

    /// <summary>The lit picture at rest down, the block at every other moment; the pit's shadow only while moving.</summary>
    private void _UpdateLook()
    {
        _tileMask?.ShowPitShadow(!_isRaised && !_isLowered);
        if (_spriteRenderer == null) return;
        var picture = _isLowered && _loweredSprite != null ? _loweredSprite : _raisedSprite;
        if (picture != null) _spriteRenderer.sprite = picture;
    }

    /// <summary>How far down the platform is now: 0 raised, 1 lowered.</summary>
    private float _LoweredFraction()
        => Math.Clamp((_baseOffset - _defaultBaseOffset) / _LOWERED_HEIGHT_OFFSET, 0f, 1f);

    private void _HandleMoveAnimationUpdated(float loweredFraction)
    {
        _baseOffset = loweredFraction * _LOWERED_HEIGHT_OFFSET + _defaultBaseOffset;
        _SetPosition();
        _DispatchPositionChanged();
    }

    private void _HandleRaiseAnimationCompleted()
    {
        _RestRaised();
        _ReportMoveCompleted();
    }

    private void _HandleLowerAnimationCompleted()
    {
        _RestLowered();
        // Only a platform that has fully arrived is level with the floor.
        _ChangeElevationLevel(0);
        _UpdateTrapRaysOfRow();
        _ReportMoveCompleted();
    }

    // ----- overrides -----

    protected override void _ChangeElevationLevel(int elevationLevelIn)
    {
        base._ChangeElevationLevel(elevationLevelIn);
        _tileMask?.HandleElevationLevelChanged();
    }

    public override void RestoreValues(TileValues values)
    {
        base.RestoreValues(values);
        _moveTween.Stop();
        CancelInvoke();
        SnapToRaisedPosition();
    }

    public override void DeactivateTile(bool hide)
    {
        base.DeactivateTile(hide);
        if (!hide) return;
        _moveTween.Stop();
        CancelInvoke();
    }

    public override void Remove()
    {
        SnapToRaisedPosition();
        if (_tileMask != null) _tileMask.UnmaskTile();
        _tileMask = null;
        base.Remove();
    }

    public override void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        base.HandleObjectLanding(movingTileObject);
        movingTileObject.LandOnSwitchPlatformTile(this);
    }

    public override void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        base.HandleObjectLeaving(movingTileObject, continuingJump);
        movingTileObject.LeaveSwitchPlatformTile(this, continuingJump);
    }

    // ----- reports to the turn -----

    /// <summary>A raised platform can block the trap rays of its row.</summary>
    private void _UpdateTrapRaysOfRow()
    {
        _trapRayRows.Clear();
        _trapRayRows.Add(_gridY);
        GameFlowManager.Instance.UpdateTrapRays(_trapRayRows);
    }

    private static void _ReportMoveCompleted() => GameFlowManager.Instance.HandleSwitchPlatformTileMoveCompleted();
}
