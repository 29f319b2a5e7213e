/// <summary>
/// The flag that confirms a checkpoint: when one is set it drops onto its explorer's tile, plays a
/// sound and fades away, and when the level is reset to that checkpoint it shows again briefly.
/// One marker per explorer variant, created at the explorer's first checkpoint.
/// </summary>
public class CheckpointMarker : TileObject
{
    private const float _PLACE_MOVE_ANIMATION_START_HEIGHT_OFFSET = -0.2f;
    private const float _PLACE_FADE_ANIMATION_DURATION = 0.25f;
    private const float _PLACE_MOVE_ANIMATION_DURATION = 0.3f;
    private const float _PLACE_ANIMATION_DELAY = 0.25f;
    private const float _HIDE_ANIMATION_DURATION = 0.6f;
    private const float _HIDE_ANIMATION_DELAY = 0.3f;

    private Animator? _animator;
    private string _playerVariant = "";
    private Action<float> _handleFadeAnimationUpdated = null!;
    private Action _handleFadeAnimationCompleted = null!;
    private Action<float> _handlePlaceMoveAnimationUpdated = null!;
    private Action _handlePlaceMoveAnimationCompleted = null!;
    private Action _handleHideAnimationCompleted = null!;

    /// <summary>The variant of the explorer whose checkpoints this marker shows.</summary>
    public string playerVariant => _playerVariant;

    protected override void _Init()
    {
        base._Init();
        _depthPriority = DepthPriorities.CHECKPOINT_MARKER;
        _animator = GetComponent<Animator>();
        _handleFadeAnimationUpdated = _SetAlpha;
        _handleFadeAnimationCompleted = _HandleFadeAnimationCompleted;
        _handlePlaceMoveAnimationUpdated = _HandlePlaceMoveAnimationUpdated;
        _handlePlaceMoveAnimationCompleted = _HandlePlaceMoveAnimationCompleted;
        _handleHideAnimationCompleted = _HandleHideAnimationCompleted;
    }

    public void SetCheckpointMarkerProperties(Tile tileIn, string playerVariantIn)
    {
        SetTileObjectProperties(tileIn);
        _playerVariant = playerVariantIn;
    }

    /// <summary>Shows the marker dropping onto the tile where its explorer stands; a new placement restarts the sequence.</summary>
    public void Place(Tile tileIn)
    {
        world.tweens.StopAll(gameObject);
        ActivateTileObject();
        if (tileIn != _currentTile)
        {
            if (_currentTile?.currentCheckpointMarker == this) _currentTile.currentCheckpointMarker = null;
            _currentTile = tileIn;
            _SetSortingOrder();
        }
        tileIn.currentCheckpointMarker = this;
        _topFaceOffset = _defaultTopFaceOffset + _PLACE_MOVE_ANIMATION_START_HEIGHT_OFFSET;
        _FaceObjectOnTile();
        _SetAlpha(0f);
        _SetPosition();
        world.tweens.Value(gameObject, 0f, 1f, _PLACE_FADE_ANIMATION_DURATION)
            .SetDelay(_PLACE_ANIMATION_DELAY)
            .SetEase(Ease.OutQuad)
            .OnUpdate(_handleFadeAnimationUpdated)
            .OnComplete(_handleFadeAnimationCompleted);
        world.tweens.Value(gameObject, 1f, 0f, _PLACE_MOVE_ANIMATION_DURATION)
            .SetDelay(_PLACE_ANIMATION_DELAY)
            .SetEase(Ease.InQuad)
            .OnUpdate(_handlePlaceMoveAnimationUpdated)
            .OnComplete(_handlePlaceMoveAnimationCompleted);
    }

    private void _HandleFadeAnimationCompleted() => _SetAlpha(1f);

    private void _HandlePlaceMoveAnimationUpdated(float value)
    {
        _topFaceOffset = _defaultTopFaceOffset + value * _PLACE_MOVE_ANIMATION_START_HEIGHT_OFFSET;
        _SetPosition();
    }

    private void _HandlePlaceMoveAnimationCompleted()
    {
        _topFaceOffset = _defaultTopFaceOffset;
        _SetPosition();
        _PlaySoundEffect(AudioIDs.CHECKPOINT_MARKER_PLACE);
        _StartHideAnimation();
    }

    private void _StartHideAnimation()
    {
        world.tweens.Value(gameObject, 1f, 0f, _HIDE_ANIMATION_DURATION)
            .SetDelay(_HIDE_ANIMATION_DELAY)
            .SetEase(Ease.InQuad)
            .OnUpdate(_handleFadeAnimationUpdated)
            .OnComplete(_handleHideAnimationCompleted);
    }

    private void _HandleHideAnimationCompleted()
    {
        _SetAlpha(0f);
        DeactivateTileObject(true);
    }

    /// <summary>
    /// Back to the checkpoint: with the explorer standing on the marker's tile again the marker
    /// shows for a moment and fades out; otherwise it stays hidden, since a marker only ever shows
    /// while it is placed or fading.
    /// </summary>
    public override void ResetValues(bool resetToCheckpoint)
    {
        base.ResetValues(resetToCheckpoint);
        world.tweens.StopAll(gameObject);
        var tile = _currentTile;
        if (resetToCheckpoint && tile != null && tile.currentMovingTileObject != null)
        {
            ActivateTileObject();
            tile.currentCheckpointMarker = this;
            _topFaceOffset = _defaultTopFaceOffset;
            _FaceObjectOnTile();
            _SetAlpha(1f);
            _SetPosition();
            _StartHideAnimation();
        }
        else
        {
            _topFaceOffset = _defaultTopFaceOffset;
            DeactivateTileObject(true);
        }
    }

    public override void DeactivateTileObject(bool hide)
    {
        base.DeactivateTileObject(hide);
        if (_currentTile?.currentCheckpointMarker == this) _currentTile.currentCheckpointMarker = null;
    }

    public override void Remove()
    {
        if (_currentTile?.currentCheckpointMarker == this) _currentTile.currentCheckpointMarker = null;
        base.Remove();
    }

    private void _FaceObjectOnTile()
    {
        var standing = _currentTile?.currentMovingTileObject;
        if (standing == null || _animator == null) return;
        _animator.SetFloat(MovingTileObject.ORIENTATION_X_PARAMETER, standing.currentOrientationX);
        _animator.SetFloat(MovingTileObject.ORIENTATION_Y_PARAMETER, standing.currentOrientationY);
    }

    private void _SetAlpha(float alpha)
    {
        if (_spriteRenderer != null) _spriteRenderer.alpha = alpha;
    }

    /// <summary>Whether the marker is in the middle of its drop or fade.</summary>
    public bool isAnimating => world.tweens.IsTweening(gameObject);
}
