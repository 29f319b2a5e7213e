/// <summary>
/// The base of every screen. A view is registered once and hidden, never destroyed; the views
/// manager prepares it, shows it and hides it again, and the view reports the end of each step
/// through its three events. It initialises itself the first time it is prepared.
/// While it is the current view and no popup is open, it remembers the control last selected on
/// it, so that a closing popup can give the selection back.
/// </summary>
public class View : Behaviour
{
    public delegate void ViewEvent();

    protected bool _initialized;
    protected EventSystem? _eventSystem;
    private GameObject? _lastSelectedGameObject;
    private GameObject? _lastFrameSelectedGameObject;

    public event ViewEvent? OnPrepareForShowCompleted;
    public event ViewEvent? OnShowCompleted;
    public event ViewEvent? OnHideCompleted;

    public bool initialized => _initialized;
    /// <summary>The most recent control selected while this view was in charge of navigation.</summary>
    public GameObject? lastSelectedGameObject => _lastSelectedGameObject;
    /// <summary>The control that was selected in the last frame, possibly none.</summary>
    public GameObject? lastFrameSelectedGameObject => _lastFrameSelectedGameObject;

    protected virtual void _Init()
    {
        _initialized = true;
        _eventSystem = world.eventSystem;
    }

    public virtual void PrepareForShow()
    {
        if (!_initialized) _Init();
    }

    public virtual void Show() { }

    public virtual void Hide()
    {
        if (gameObject.activeSelf) _StartHideAnimation();
        else _HandleHideAnimationCompleted();
    }

    protected virtual void _PrepareNavigation() => _lastSelectedGameObject = world.eventSystem.currentSelectedGameObject;

    protected virtual void _UpdateNavigation()
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        if (selected != null) _lastSelectedGameObject = selected;
        _lastFrameSelectedGameObject = selected;
    }

    public virtual void GoBack() { }

    protected virtual void _StartShowAnimation() => _HandleShowAnimationCompleted();

    protected virtual void _StartHideAnimation() => _HandleHideAnimationCompleted();

    protected virtual void _HandlePrepareForShowCompleted() => OnPrepareForShowCompleted?.Invoke();

    protected virtual void _HandleShowAnimationCompleted() => OnShowCompleted?.Invoke();

    protected virtual void _HandleHideAnimationCompleted()
    {
        gameObject.SetActive(false);
        OnHideCompleted?.Invoke();
    }

    /// <summary>Makes a control the one the focus comes back to (when a popup closes) without selecting it now.</summary>
    protected void _RememberSelection(Selectable? selectable)
    {
        if (selectable != null) _lastSelectedGameObject = selectable.gameObject;
    }

    /// <summary>Selects a control on this view and remembers it, as the views' navigation set-up does.</summary>
    protected void _SelectAndRemember(Selectable? selectable)
    {
        if (selectable == null) return;
        selectable.Select();
        _lastSelectedGameObject = selectable.gameObject;
    }

    protected override void Update()
    {
        if (PopupsManager.Exists && PopupsManager.Instance.topmostPopup != null) return;
        if (!ViewsManager.Exists || ViewsManager.Instance.currentView != this) return;
        _UpdateNavigation();
    }
}
