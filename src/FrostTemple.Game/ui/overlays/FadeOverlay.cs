/// <summary>
/// A full-screen colour that fades in (the screen behind it darkens) and out again, on unscaled
/// time; used around every level reset and carried by the panels that dim the game.
/// </summary>
public class FadeOverlay : Behaviour
{
    public delegate void FadeOverlayEvent();

    private const float _FADE_DURATION = 0.25f;

    private Image? _image;
    /// <summary>The colours when shown and when gone; set by the layout (the invisible one has alpha 0).</summary>
    public Color visibleColor = Color.black;
    public Color invisibleColor = new(0f, 0f, 0f, 0f);
    private Action<float>? _handleFadeUpdated;
    private Action? _handleFadeInCompleted, _handleFadeOutCompleted;

    public event FadeOverlayEvent? OnFadeInCompleted;
    public event FadeOverlayEvent? OnFadeOutCompleted;

    public Image? image => _image;

    public void Init()
    {
        _image = GetComponent<Image>() ?? gameObject.FindChild("Image")?.GetComponent<Image>();
        _handleFadeUpdated = _HandleFadeUpdated;
        _handleFadeInCompleted = _HandleFadeInCompleted;
        _handleFadeOutCompleted = _HandleFadeOutCompleted;
    }

    public void PrepareForShow() { }

    public void Hide() { }

    public void HandleHideAnimationCompleted() => world.tweens.StopAll(gameObject);

    public void StartFadeInAnimation()
    {
        if (_image == null) return;
        _image.gameObject.SetActive(true);
        world.tweens.StopAll(gameObject);
        _image.color = invisibleColor;
        world.tweens.Value(gameObject, 0f, 1f, _FADE_DURATION).SetEase(Ease.OutQuad).SetUnscaled()
            .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeInCompleted!);
    }

    public void StartFadeOutAnimation()
    {
        if (_image == null) return;
        _image.gameObject.SetActive(true);
        world.tweens.StopAll(gameObject);
        _image.color = visibleColor;
        world.tweens.Value(gameObject, 1f, 0f, _FADE_DURATION).SetEase(Ease.InQuad).SetUnscaled()
            .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeOutCompleted!);
    }

    public void SnapToFadedOut()
    {
        world.tweens.StopAll(gameObject);
        if (_image != null) _image.color = invisibleColor;
    }

    private void _HandleFadeUpdated(float value) => _image!.color = Color.Lerp(invisibleColor, visibleColor, Math.Clamp(value, 0f, 1f));

    private void _HandleFadeInCompleted()
    {
        _image!.color = visibleColor;
        OnFadeInCompleted?.Invoke();
    }

    private void _HandleFadeOutCompleted()
    {
        _image!.color = invisibleColor;
        _image.gameObject.SetActive(false);
        OnFadeOutCompleted?.Invoke();
    }
}
