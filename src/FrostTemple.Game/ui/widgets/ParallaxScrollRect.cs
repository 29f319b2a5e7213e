/// <summary>
/// A horizontal scroll view whose layers (the following scroll views) move with it, and which
/// can scroll itself: to a position asked for (that scroll blocks interaction until it ends) or,
/// when <see cref="repeatingAutoScrollDuration"/> is above 0, back and forth while the screen is
/// idle. The idle scrolls never block interaction, and the player's drags are ignored while any
/// automatic scroll runs.
/// </summary>
public class ParallaxScrollRect : Behaviour
{
    private const float _DEFAULT_AUTO_SCROLL_DURATION = 3f;
    private const float _REPEATING_AUTO_SCROLL_DELAY = 2f;

    public ScrollRect? scrollRect;
    public readonly List<ScrollRect> followingScrollRects = new();
    /// <summary>Seconds of a full-width idle scroll; 0 switches the idle scrolling off.</summary>
    public float repeatingAutoScrollDuration;

    private float _targetAutoScrollPosition;
    private bool _isAutoScrolling;
    private bool _blockingInteraction;
    private Action<float>? _handleScrollUpdated;
    private Action? _handleAutoScrollCompleted, _startRepeatingAutoScroll;
    private Action<Vector2>? _handleScrollValueChanged;

    public bool isAutoScrolling => _isAutoScrolling;
    public float targetAutoScrollPosition => _targetAutoScrollPosition;

    protected override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        _handleScrollUpdated = _HandleScrollUpdated;
        _handleAutoScrollCompleted = _HandleAutoScrollCompleted;
        _startRepeatingAutoScroll = _StartRepeatingAutoScroll;
        _handleScrollValueChanged = HandleScrollValueChanged;
        scrollRect?.onValueChanged.AddListener(_handleScrollValueChanged);
    }

    public void HandleScrollValueChanged(Vector2 position)
    {
        foreach (var follower in followingScrollRects) follower.horizontalNormalizedPosition = position.X;
    }

    public void PrepareForShow(float targetScrollPositionIn)
    {
        if (scrollRect == null) return;
        scrollRect.horizontalNormalizedPosition = targetScrollPositionIn;
        HandleScrollValueChanged(new Vector2(targetScrollPositionIn, 0f));
    }

    /// <summary>Scrolls to the position; the player waits until it is there.</summary>
    public void AnimateToScrollPosition(float normalizedScrollPositionIn)
        => _AutoScroll(normalizedScrollPositionIn, _DEFAULT_AUTO_SCROLL_DURATION, blockInteraction: true);

    /// <summary>The screen's show animation has ended: the idle scrolling starts a little later.</summary>
    public void HandleShowAnimationCompleted()
    {
        if (repeatingAutoScrollDuration > 0f) InvokeUnscaled(_startRepeatingAutoScroll!, _REPEATING_AUTO_SCROLL_DELAY);
    }

    /// <summary>The screen has hidden: every scroll stops and no idle scroll starts again.</summary>
    public void HandleHideAnimationCompleted()
    {
        CancelInvoke();
        world.tweens.StopAll(gameObject);
        _EndAutoScroll();
    }

    private void _StartRepeatingAutoScroll()
    {
        if (scrollRect == null) return;
        float nearest = MathF.Round(scrollRect.horizontalNormalizedPosition, MidpointRounding.ToEven);
        _AutoScroll(nearest == 1f ? 0f : 1f, repeatingAutoScrollDuration, blockInteraction: false);
    }

    private void _AutoScroll(float target, float durationFactor, bool blockInteraction)
    {
        if (scrollRect == null) return;
        CancelInvoke();
        world.tweens.StopAll(gameObject);
        if (_blockingInteraction && !blockInteraction) _ReleaseInteraction();
        _targetAutoScrollPosition = target;
        _isAutoScrolling = true;
        // The player's drags wait while the strip moves by itself.
        scrollRect.StopMovement();
        scrollRect.enabled = false;
        if (blockInteraction)
        {
            _blockingInteraction = true;
            ViewsManager.Instance.DisableInteraction(this);
        }
        float current = scrollRect.horizontalNormalizedPosition;
        world.tweens.Value(gameObject, current, target, Math.Abs(target - current) * durationFactor)
            .SetEase(Ease.InOutQuad).SetUnscaled().OnUpdate(_handleScrollUpdated!).OnComplete(_handleAutoScrollCompleted!);
    }

    private void _HandleScrollUpdated(float value)
    {
        if (scrollRect == null) return;
        scrollRect.horizontalNormalizedPosition = value;
        HandleScrollValueChanged(new Vector2(value, 0f));
    }

    private void _HandleAutoScrollCompleted()
    {
        _HandleScrollUpdated(_targetAutoScrollPosition);
        _EndAutoScroll();
        if (repeatingAutoScrollDuration > 0f) InvokeUnscaled(_startRepeatingAutoScroll!, _REPEATING_AUTO_SCROLL_DELAY);
    }

    private void _EndAutoScroll()
    {
        _isAutoScrolling = false;
        if (scrollRect != null) scrollRect.enabled = true;
        if (_blockingInteraction) _ReleaseInteraction();
    }

    private void _ReleaseInteraction()
    {
        _blockingInteraction = false;
        ViewsManager.Instance.EnableInteraction(this);
    }
}
