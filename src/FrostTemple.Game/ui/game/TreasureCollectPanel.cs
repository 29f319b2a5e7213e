/// <summary>
/// The flash above the explorer when the pack's treasure is picked up: the treasure in its light
/// rises a little, fades in and fades out again, 1.15 seconds of game time in all.
/// </summary>
public class TreasureCollectPanel : Behaviour
{
    /// <summary>
    /// Added to the explorer's place in the parent's units, where a larger Y is higher up, so the
    /// treasure appears above the explorer.
    /// </summary>
    private const float _POSITION_OFFSET_Y = 230f;
    private const float _TREASURE_MOVE_DISTANCE = 60f;
    private const float _TREASURE_MOVE_IN_ANIMATION_DELAY = 0.05f;
    /// <summary>
    /// Move and fade-in share the same delay and length, so both end 0.05 + 0.45 = 0.5 s after the
    /// pick-up. The fade-out's delay counts from there, which leaves the treasure still and fully
    /// lit for 0.2 s.
    /// </summary>
    private const float _TREASURE_MOVE_ANIMATION_DURATION = 0.45f;
    private const float _TREASURE_FADE_IN_ANIMATION_DELAY = 0.05f;
    private const float _TREASURE_FADE_OUT_ANIMATION_DELAY = 0.2f;
    private const float _TREASURE_FADE_ANIMATION_DURATION = 0.45f;

    private GameObject? _treasureImagePanel, _treasureLightBeamsPanel;
    private readonly List<Image> _treasureImages = new();
    private Image? _currentTreasureImage;
    private readonly List<RotatingLightBeam> _treasureLightBeams = new();
    private Vector2 _visibleTreasureImagePanelPosition, _hiddenTreasureImagePanelPosition;
    /// <summary>
    /// Keeps PrepareForShow and Hide paired: the handler is attached at most once, however often
    /// either is called.
    /// </summary>
    private bool _subscribed;
    private Action? _handleTreasureCollectableCollected, _handleFadeInCompleted, _handleFadeOutCompleted, _handleMoveCompleted;
    private Action<float>? _handleFadeUpdated, _handleMoveUpdated;

    public Image? currentTreasureImage => _currentTreasureImage;

    /// <summary>
    /// Must run before PrepareForShow, because the handlers are null until it has. They are built
    /// once here and reused for each pick-up.
    /// </summary>
    public void Init()
    {
        _treasureImagePanel = gameObject.FindChild("TreasureImagePanel");
        _treasureImages.Clear();
        if (_treasureImagePanel != null)
            foreach (var child in _treasureImagePanel.children)
                if (child.GetComponent<Image>() is Image image) _treasureImages.Add(image);
        _treasureLightBeamsPanel = gameObject.FindChild("TreasureLightBeamsPanel");
        RotatingLightBeam.InitChildren(_treasureLightBeamsPanel, _treasureLightBeams);
        // The layout's position is the end of the rise, so it has to be read while the panel still
        // rests there. An Init during the move would take a halfway point as the end.
        _visibleTreasureImagePanelPosition = _treasureImagePanel?.RectTransform().anchoredPosition ?? Vector2.Zero;
        _hiddenTreasureImagePanelPosition = _visibleTreasureImagePanelPosition - new Vector2(0, _TREASURE_MOVE_DISTANCE);
        _handleTreasureCollectableCollected = _HandleTreasureCollectableCollected;
        _handleFadeUpdated = _SetAlpha;
        _handleFadeInCompleted = _HandleFadeInCompleted;
        _handleFadeOutCompleted = _HandleFadeOutCompleted;
        // Moves in a straight line from hidden to visible: at 0.5 the treasure is 30 units below
        // its resting place. Callers check the panel for null first.
        _handleMoveUpdated = v => _treasureImagePanel!.RectTransform().anchoredPosition =
            _hiddenTreasureImagePanelPosition + (_visibleTreasureImagePanelPosition - _hiddenTreasureImagePanelPosition) * Math.Clamp(v, 0f, 1f);
        _handleMoveCompleted = () => _handleMoveUpdated(1f);
    }

    public void PrepareForShow()
    {
        // Without a level no treasure is chosen, and a pick-up would then show only the light
        // beams.
        if (LevelsManager.Instance.currentLevel != null) _currentTreasureImage = GameEndPanel._ChooseTreasureImage(_treasureImages);
        else _currentTreasureImage = null;
        gameObject.SetActive(false);
        if (!_subscribed)
        {
            GameFlowManager.Instance.OnTreasureCollectableCollected += _handleTreasureCollectableCollected;
            _subscribed = true;
        }
    }

    public void Hide()
    {
        // Only later pick-ups are cut off here. A flash already running goes on until
        // HandleHideAnimationCompleted stops it.
        if (!_subscribed) return;
        _subscribed = false;
        // At shutdown the manager may be gone before this panel, so Instance is touched only while
        // it exists.
        if (GameFlowManager.Exists) GameFlowManager.Instance.OnTreasureCollectableCollected -= _handleTreasureCollectableCollected;
    }

    public void HandleHideAnimationCompleted()
    {
        _StopTweens();
        gameObject.SetActive(false);
    }

    private void _HandleTreasureCollectableCollected()
    {
        // A second pick-up during the flash starts it afresh. An old fade-out left running would
        // fight over the alpha and switch the panel off too early.
        _StopTweens();
        var explorer = GameFlowManager.Instance.selectedPlayer;
        var parent = gameObject.parent?.RectTransform();
        var camera = world.FindObjectOfType<Camera>(true);
        // If one of these is missing, the panel keeps its last position and the flash still plays.
        if (explorer != null && parent != null && camera != null)
        {
            // From world to screen to the parent's local units, which anchoredPosition needs. It
            // is worked out once per pick-up, so the panel does not follow the explorer
            // afterwards.
            var screen = camera.WorldToScreenPoint(explorer.gameObject.position);
            var local = parent.ScreenToLocal(screen);
            gameObject.RectTransform().anchoredPosition = local + new Vector2(0f, _POSITION_OFFSET_Y);
        }
        gameObject.SetActive(true);
        Log.Message("Treasure shown: " + (_currentTreasureImage?.gameObject.name ?? "none"));
        // The tween starts after a delay, so the start value is set by hand to keep the last alpha
        // from showing meanwhile.
        _SetAlpha(0f);
        world.tweens.Value(gameObject, 0f, 1f, _TREASURE_FADE_ANIMATION_DURATION).SetDelay(_TREASURE_FADE_IN_ANIMATION_DELAY).SetEase(Ease.OutQuad)
            .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeInCompleted!);
        if (_treasureImagePanel != null)
        {
            _handleMoveUpdated!(0f);
            // This tween belongs to the image panel, not to gameObject, so stopping the flash
            // means stopping both owners.
            world.tweens.Value(_treasureImagePanel, 0f, 1f, _TREASURE_MOVE_ANIMATION_DURATION).SetDelay(_TREASURE_MOVE_IN_ANIMATION_DELAY).SetEase(Ease.OutQuad)
                .OnUpdate(_handleMoveUpdated).OnComplete(_handleMoveCompleted!);
        }
    }

    private void _HandleFadeInCompleted()
    {
        _SetAlpha(1f);
        world.tweens.Value(gameObject, 1f, 0f, _TREASURE_FADE_ANIMATION_DURATION).SetDelay(_TREASURE_FADE_OUT_ANIMATION_DELAY).SetEase(Ease.InQuad)
            .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeOutCompleted!);
    }

    private void _HandleFadeOutCompleted()
    {
        _SetAlpha(0f);
        // The subscription stays, so the next pick-up can switch the panel on again.
        gameObject.SetActive(false);
    }

    private void _SetAlpha(float v)
    {
        float t = Math.Clamp(v, 0f, 1f);
        _currentTreasureImage?.ApplyAlpha(t);
        // Beams scale their own starting alpha instead of taking t itself: one that starts at 0.6
        // gets 0.3 when t is 0.5.
        foreach (var beam in _treasureLightBeams) beam.MultiplyAlpha(t);
    }

    private void _StopTweens()
    {
        world.tweens.StopAll(gameObject);
        if (_treasureImagePanel != null) world.tweens.StopAll(_treasureImagePanel);
    }
}
