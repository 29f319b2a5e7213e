/// <summary>
/// Two stone doors that slide shut over the old view and apart over the new one at every view
/// change. Closing overshoots and bounces back a little with a puff of dust; opening waits a
/// moment, then slides the doors out of the window. It runs on unscaled time.
/// </summary>
public class DoorsOverlay : Behaviour
{
    public delegate void DoorsOverlayEvent();

    private const float _MOVE_DISTANCE = 1430f;
    private const float _CLOSE_BOUNCE_FACTOR = 0.1f;
    private const float _CLOSE_ANIMATION_DURATION = 0.6f;
    private const float _OPEN_ANIMATION_DURATION = 0.6f;
    private const float _OPEN_ANIMATION_DELAY = 0.1f;

    private RectTransform? _leftDoor, _rightDoor;
    /// <summary>The dust that puffs out where the doors meet; set by the layout.</summary>
    public ParticleSystem? particleSystem;
    private Vector2 _leftDoorClosedPosition, _rightDoorClosedPosition;
    private bool _particlesAnimationStarted;
    private Action<float>? _handleCloseUpdated, _handleOpenUpdated;
    private Action? _handleCloseCompleted, _handleOpenCompleted, _startOpening;

    public event DoorsOverlayEvent? OnCloseCompleted;
    public event DoorsOverlayEvent? OnOpenCompleted;

    /// <summary>How far each door moves from shut to open: far enough to leave even a very wide window.</summary>
    public float moveDistance
    {
        get
        {
            var root = gameObject.parent?.GetComponent<RectTransform>();
            float halfWidth = root != null ? root.rect.width * 0.5f : 0f;
            return Math.Max(_MOVE_DISTANCE, halfWidth + 64f);
        }
    }

    public bool particlesAnimationStarted => _particlesAnimationStarted;

    public void Init()
    {
        _leftDoor = gameObject.FindChild("LeftDoor")?.GetComponent<RectTransform>();
        _rightDoor = gameObject.FindChild("RightDoor")?.GetComponent<RectTransform>();
        _leftDoorClosedPosition = _leftDoor?.anchoredPosition ?? Vector2.Zero;
        _rightDoorClosedPosition = _rightDoor?.anchoredPosition ?? Vector2.Zero;
        _handleCloseUpdated = _HandleCloseUpdated;
        _handleOpenUpdated = _HandleOpenUpdated;
        _handleCloseCompleted = _HandleCloseCompleted;
        _handleOpenCompleted = _HandleOpenCompleted;
        _startOpening = _StartOpening;
    }

    public void StartCloseAnimation()
    {
        world.tweens.StopAll(gameObject);
        CancelInvoke();
        AudioManager.Instance.PlaySoundEffect(AudioIDs.UI_DOORS_CLOSE);
        gameObject.SetActive(true);
        _particlesAnimationStarted = false;
        _PlaceDoors(0f);
        world.tweens.Value(gameObject, 0f, 1f, _CLOSE_ANIMATION_DURATION).SetEase(Ease.OutBack).SetUnscaled()
            .OnUpdate(_handleCloseUpdated!).OnComplete(_handleCloseCompleted!);
    }

    public void StartOpenAnimation()
    {
        gameObject.SetActive(true);
        world.tweens.StopAll(gameObject);
        CancelInvoke();
        _PlaceDoors(1f);
        InvokeUnscaled(_startOpening!, _OPEN_ANIMATION_DELAY);
    }

    private void _StartOpening()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.UI_DOORS_OPEN);
        world.tweens.Value(gameObject, 0f, 1f, _OPEN_ANIMATION_DURATION).SetEase(Ease.InQuad).SetUnscaled()
            .OnUpdate(_handleOpenUpdated!).OnComplete(_handleOpenCompleted!);
    }

    private void _HandleCloseUpdated(float value)
    {
        if (value > 1f)
        {
            // The doors bounce off each other instead of passing through.
            value = 1f - _CLOSE_BOUNCE_FACTOR * (value - 1f);
            if (!_particlesAnimationStarted)
            {
                _particlesAnimationStarted = true;
                particleSystem?.Play();
            }
        }
        _PlaceDoors(Math.Clamp(value, 0f, 1f));
    }

    private void _HandleCloseCompleted()
    {
        _PlaceDoors(1f);
        OnCloseCompleted?.Invoke();
    }

    private void _HandleOpenUpdated(float value) => _PlaceDoors(1f - Math.Clamp(value, 0f, 1f));

    private void _HandleOpenCompleted()
    {
        _PlaceDoors(0f);
        gameObject.SetActive(false);
        OnOpenCompleted?.Invoke();
    }

    /// <summary>Puts the doors between open (0) and shut (1).</summary>
    private void _PlaceDoors(float closed)
    {
        float open = (1f - closed) * moveDistance;
        if (_leftDoor != null) _leftDoor.anchoredPosition = _leftDoorClosedPosition - new Vector2(open, 0f);
        if (_rightDoor != null) _rightDoor.anchoredPosition = _rightDoorClosedPosition + new Vector2(open, 0f);
    }

    /// <summary>How far the left door is from shut, in interface units (0 when shut); for tests.</summary>
    public float leftDoorOffset => _leftDoor == null ? 0f : _leftDoorClosedPosition.X - _leftDoor.anchoredPosition.X;
}
