/// <summary>
/// A dimming layer with a turning spinner, tied to the interaction block: shown (at once or after
/// a short wait) when a block asks for it, hidden whenever interaction is blocked without it or
/// comes back.
/// </summary>
public class LoadingOverlay : Behaviour
{
    private const float _DISPLAY_DELAY = 0.7f;
    private const float _SPINNING_SPEED = 1f;
    private const float _MAX_LOADING_TIME = 12f;

    private GameObject? _overlay, _spinner;
    private bool _spinning;
    private Action? _display;

    public bool spinning => _spinning;
    public float maxLoadingTime => _MAX_LOADING_TIME;

    public void Init()
    {
        _overlay = gameObject.FindChild("Overlay");
        _spinner = gameObject.FindChild("Spinner");
        _display = _Display;
    }

    public void Show(bool showPermanent, bool showInstant)
    {
        CancelInvoke();
        // The permanent and the temporary display look the same.
        if (showInstant) _Display();
        else InvokeUnscaled(_display!, _DISPLAY_DELAY);
    }

    public void Hide()
    {
        CancelInvoke();
        _spinning = false;
        _overlay?.SetActive(false);
        _spinner?.SetActive(false);
    }

    private void _Display()
    {
        gameObject.SetActive(true);
        _overlay?.SetActive(true);
        _spinner?.SetActive(true);
        _spinning = true;
        if (_spinner != null) _spinner.localRotation = 0f;
    }

    protected override void Update()
    {
        // Clockwise: the rotation is counted counter-clockwise.
        if (_spinning && _spinner != null) _spinner.localRotation -= _SPINNING_SPEED;
    }
}
