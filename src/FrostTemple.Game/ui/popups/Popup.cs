/// <summary>
/// The base of every popup: a pooled window that scales open over the current view and scales
/// shut again, on unscaled time so that it animates while the game is paused. Each animation
/// blocks all interaction, owned by the popup, until it ends. While it is the topmost popup it
/// remembers its last selected control; closing gives the selection back to the popup below it,
/// or to the view.
/// </summary>
public class Popup : Behaviour
{
    public delegate void PopupEvent(Popup popup);

    protected const float _OPEN_ANIMATION_DURATION = 0.25f;
    protected const float _CLOSE_ANIMATION_DURATION = 0.25f;

    protected EventSystem? _eventSystem;
    private GameObject? _lastSelectedGameObject;
    private bool _closeOnOverlayClicked;
    private bool _initialized;
    private Action? _handleOpenAnimationCompleted, _handleCloseAnimationCompleted;

    public event PopupEvent? OnOpenStarted;
    public event PopupEvent? OnOpenCompleted;
    public event PopupEvent? OnCloseStarted;
    public event PopupEvent? OnCloseCompleted;

    public GameObject? lastSelectedGameObject => _lastSelectedGameObject;
    public bool closeOnOverlayClicked => _closeOnOverlayClicked;
    public bool initialized => _initialized;

    public virtual void Init()
    {
        _closeOnOverlayClicked = false;
        _initialized = true;
        _eventSystem = world.eventSystem;
        _handleOpenAnimationCompleted = _HandleOpenAnimationCompleted;
        _handleCloseAnimationCompleted = _HandleCloseAnimationCompleted;
        _InitChildReferences();
    }

    protected virtual void _InitChildReferences() { }

    public void Open(bool closeOnOverlayClicked = false)
    {
        ViewsManager.Instance.DisableInteraction(this);
        world.tweens.StopAll(gameObject);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.POPUP_MOVE);
        _closeOnOverlayClicked = closeOnOverlayClicked;
        OnOpenStarted?.Invoke(this);
        gameObject.SetActive(true);
        _PrepareNavigation();
        _StartOpenAnimation();
    }

    public void Close()
    {
        ViewsManager.Instance.DisableInteraction(this);
        world.tweens.StopAll(gameObject);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.POPUP_MOVE);
        OnCloseStarted?.Invoke(this);
        _ResetLastNavigation();
        _StartCloseAnimation();
    }

    protected virtual void _PrepareNavigation() => _lastSelectedGameObject = world.eventSystem.currentSelectedGameObject;

    protected virtual void _UpdateNavigation()
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        if (selected != null) _lastSelectedGameObject = selected;
    }

    /// <summary>Gives the selection back to the popup below, or to the current view.</summary>
    protected virtual void _ResetLastNavigation()
    {
        var below = PopupsManager.Instance.topmostOpenPopup;
        GameObject? target = below != null ? below.lastSelectedGameObject : ViewsManager.Instance.currentView?.lastSelectedGameObject;
        world.eventSystem.SetSelectedGameObject(target != null && target.activeInHierarchy ? target : null);
    }

    public virtual void GoBack() { }

    protected virtual void _StartOpenAnimation()
    {
        gameObject.localScale = Vector2.Zero;
        world.tweens.ScaleLocal(gameObject, Vector2.One, _OPEN_ANIMATION_DURATION)
            .SetEase(Ease.OutQuad).SetUnscaled().OnComplete(_handleOpenAnimationCompleted!);
    }

    protected virtual void _StartCloseAnimation()
    {
        gameObject.localScale = Vector2.One;
        world.tweens.ScaleLocal(gameObject, Vector2.Zero, _CLOSE_ANIMATION_DURATION)
            .SetEase(Ease.InQuad).SetUnscaled().OnComplete(_handleCloseAnimationCompleted!);
    }

    protected override void Update()
    {
        if (PopupsManager.Exists && PopupsManager.Instance.topmostPopup == this) _UpdateNavigation();
    }

    protected virtual void _HandleOpenAnimationCompleted()
    {
        gameObject.localScale = Vector2.One;
        ViewsManager.Instance.EnableInteraction(this);
        Log.Message("Popup open: " + gameObject.name);
        OnOpenCompleted?.Invoke(this);
    }

    protected virtual void _HandleCloseAnimationCompleted()
    {
        gameObject.SetActive(false);
        gameObject.localScale = Vector2.Zero;
        ViewsManager.Instance.EnableInteraction(this);
        Log.Message("Popup closed: " + gameObject.name);
        OnCloseCompleted?.Invoke(this);
    }

    /// <summary>Selects a control of this popup and remembers it, as the popups' navigation set-up does.</summary>
    protected void _SelectAndRemember(Selectable? selectable)
    {
        if (selectable == null || !selectable.isActiveAndEnabled) return;
        world.eventSystem.SetSelectedGameObject(selectable.gameObject);
        _lastSelectedGameObject = selectable.gameObject;
    }
}
