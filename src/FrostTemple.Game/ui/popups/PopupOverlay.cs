/// <summary>The dimming layer right below the topmost popup; it fades in with the first popup and out with the last.</summary>
public class PopupOverlay : Behaviour, IPointerClickHandler
{
    private const float _FADE_ANIMATION_DURATION = 0.25f;

    private Image? _image;
    /// <summary>
    /// The image's colour at Init counts as fully visible, and the invisible one is the same colour
    /// with alpha 0, so a fade changes only the alpha.
    /// </summary>
    private Color _visibleColor, _invisibleColor;
    private Action<float>? _handleFadeUpdated;
    private Action? _handleFadeInCompleted, _handleFadeOutCompleted;

    public void Init()
    {
        _image = GetComponent<Image>();
        _visibleColor = _image?.color ?? Color.black;
        _invisibleColor = _visibleColor.WithAlpha(0f);
        _handleFadeUpdated = _HandleFadeUpdated;
        _handleFadeInCompleted = _HandleFadeInCompleted;
        _handleFadeOutCompleted = _HandleFadeOutCompleted;
    }

    public void ToggleDisplay(bool display, bool instant)
    {
        // Stops a fade still running. Otherwise a fade-out begun by the last popup would complete
        // after a new popup had opened and deactivate the overlay beneath it.
        world.tweens.StopAll(gameObject);
        if (_image == null) return;
        if (display && instant)
        {
            gameObject.SetActive(true);
            _image.color = _visibleColor;
        }
        else if (display)
        {
            gameObject.SetActive(true);
            _image.color = _invisibleColor;
            world.tweens.Value(gameObject, 0f, 1f, _FADE_ANIMATION_DURATION).SetEase(Ease.OutQuad).SetUnscaled()
                .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeInCompleted!);
        }
        else if (instant)
        {
            gameObject.SetActive(false);
            _image.color = _image.color.WithAlpha(0f);
        }
        else
        {
            // The object stays active during the fade-out; _HandleFadeOutCompleted deactivates it
            // at the end.
            _image.color = _visibleColor;
            world.tweens.Value(gameObject, 1f, 0f, _FADE_ANIMATION_DURATION).SetEase(Ease.InQuad).SetUnscaled()
                .OnUpdate(_handleFadeUpdated!).OnComplete(_handleFadeOutCompleted!);
        }
    }

    /// <summary>
    /// The tween supplies a share from 0 to 1, not an alpha: with a visible alpha of 0.6, a value
    /// of 0.5 gives 0.3. The clamp keeps the colour between the two ends.
    /// </summary>
    private void _HandleFadeUpdated(float value) => _image!.color = Color.Lerp(_invisibleColor, _visibleColor, Math.Clamp(value, 0f, 1f));

    private void _HandleFadeInCompleted() => _image!.color = _visibleColor;

    private void _HandleFadeOutCompleted()
    {
        _image!.color = _invisibleColor;
        gameObject.SetActive(false);
    }

    /// <summary>Bound to the overlay image's click.</summary>
    public void HandleOverlayClicked() => PopupsManager.Instance.HandleOverlayClicked();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Other pointer buttons are ignored, so only a left click can reach the topmost popup's
        // close-on-overlay rule.
        if (eventData.button == PointerButton.Left) HandleOverlayClicked();
    }
}
