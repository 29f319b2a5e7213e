/// <summary>
/// A ripple on the water: while it is active it plays one short ripple after a random pause, then
/// waits for the next. The tile edges and the decoration sets say when their ripples are active.
/// </summary>
public class WaterRipple : Behaviour
{
    /// <summary>The animator state that plays one ripple; its clip ends with the event "HandleAnimationCompleted".</summary>
    public const string RIPPLE_STATE_NAME = "Ripple";

    protected SpriteRenderer? _spriteRenderer;
    protected float _minAnimationCooldown = 2f;
    protected float _maxAnimationCooldown = 6f;
    protected bool _active;
    private Animator? _animator;
    private bool _isAnimating;
    private Action _startAnimation = null!;

    /// <summary>A ripple is playing right now.</summary>
    public bool isAnimating => _isAnimating;
    /// <summary>A next ripple is waiting for its pause to end.</summary>
    public bool isScheduled => IsInvoking();

    /// <summary>The end of one ripple.</summary>
    public virtual void HandleAnimationCompleted()
    {
        _StopAnimation();
        if (_active) _ScheduleAnimation();
    }

    protected void _InitRipple()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? gameObject.GetComponentInChildren<SpriteRenderer>(true);
        _animator = GetComponent<Animator>() ?? gameObject.GetComponentInChildren<Animator>(true);
        _startAnimation = _StartAnimation;
    }

    protected void _ScheduleAnimation()
    {
        Invoke(_startAnimation, world.random.Range(_minAnimationCooldown, _maxAnimationCooldown));
    }

    protected void _StopAnimation()
    {
        _isAnimating = false;
        if (_spriteRenderer != null) _spriteRenderer.enabled = false;
        if (_animator != null) _animator.enabled = false;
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
}
