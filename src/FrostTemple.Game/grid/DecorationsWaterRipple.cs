/// <summary>A free-standing ripple of a decoration set: it plays now and then while the set is shown.</summary>
public class DecorationsWaterRipple : Behaviour
{
    /// <summary>The animator state that plays one ripple; its clip ends with the event "HandleAnimationCompleted".</summary>
    public const string RIPPLE_STATE_NAME = "Ripple";

    private SpriteRenderer? _spriteRenderer;
    private Animator? _animator;
    private float _minAnimationCooldown = 2f;
    private float _maxAnimationCooldown = 6f;
    private bool _active;
    private bool _isAnimating;
    private Action _startAnimation = null!;

    public bool isScheduled => IsInvoking();
    public bool isAnimating => _isAnimating;

    public void SetResourceValues(float minAnimationCooldown, float maxAnimationCooldown)
    {
        _minAnimationCooldown = minAnimationCooldown;
        _maxAnimationCooldown = maxAnimationCooldown;
    }

    public void Init()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? gameObject.GetComponentInChildren<SpriteRenderer>(true);
        _animator = GetComponent<Animator>() ?? gameObject.GetComponentInChildren<Animator>(true);
        _startAnimation = _StartAnimation;
        _StopAnimation();
    }

    public void Activate()
    {
        _active = true;
        CancelInvoke();
        _ScheduleAnimation();
    }

    public void Deactivate()
    {
        _active = false;
        CancelInvoke();
        _StopAnimation();
    }

    public void HandleAnimationCompleted()
    {
        _StopAnimation();
        if (_active) _ScheduleAnimation();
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
            HandleAnimationCompleted();
        }
    }

    private void _StopAnimation()
    {
        _isAnimating = false;
        if (_spriteRenderer != null) _spriteRenderer.enabled = false;
        if (_animator != null) _animator.enabled = false;
    }
}
