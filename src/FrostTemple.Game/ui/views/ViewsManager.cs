/// <summary>
/// Shows one full-screen view at a time. A change hides the old view behind the closing doors,
/// lets go of unused assets, prepares the new view and shows it as the doors open; all user
/// interaction is blocked from the start of a change until the new view lifts the block.
/// It also turns the go-back action into the topmost popup's or the current view's go-back.
///
/// The interaction block has one owner at a time: whoever blocked last. Blocking again (by
/// anyone) hands the block over, and only its owner's release lifts it, so an animation that
/// ends inside somebody else's block cannot turn input back on under it. Callers that name no
/// owner act for the views manager itself (the view changes and the views that end them).
/// </summary>
public class ViewsManager : Singleton<ViewsManager>
{
    public const string CANVAS_NODE = "Canvas";
    public const string SAFE_AREA_NODE = "CanvasSafeArea";
    public const string VIEWS_CONTAINER_NODE = "CanvasSafeArea/ViewsContainer";
    public const string LOADING_OVERLAY_NODE = "LoadingOverlay";
    public const string DOORS_OVERLAY_NODE = "DoorsOverlay";
    public const string FADE_OVERLAY_NODE = "FadeOverlay";

    private Dictionary<string, View> _views = new();
    private View? _currentView;
    private View? _lastView;
    private EventSystem? _eventSystem;
    private readonly Dictionary<CanvasGroup, bool> _canvasGroupStates = new();
    private CanvasGroup? _mainCanvasGroup;
    private GameObject? _viewsContainer;
    private LoadingOverlay? _loadingOverlay;
    private DoorsOverlay? _doorsOverlay;
    private FadeOverlay? _fadeOverlay;
    private object? _interactionBlocker;
    private bool _viewChangeRunning;
    private Action<InputAction.CallbackContext>? _handleGoBackActionPerformed;
    private readonly List<CanvasGroup> _foundCanvasGroups = new();

    public View? currentView => _currentView;
    public View? lastView => _lastView;
    public DoorsOverlay? doorsOverlay => _doorsOverlay;
    public FadeOverlay? fadeOverlay => _fadeOverlay;
    public bool interactionEnabled => _mainCanvasGroup == null || _mainCanvasGroup.blocksRaycasts;
    /// <summary>Who holds the interaction block now; null while interaction is enabled.</summary>
    public object? interactionBlocker => _interactionBlocker;
    /// <summary>True from a <see cref="ShowView"/> until the new view has finished showing.</summary>
    public bool viewChangeRunning => _viewChangeRunning;

    public override void Init()
    {
        _views = new Dictionary<string, View>();
        _currentView = null;
        _lastView = null;
        _viewChangeRunning = false;
        _interactionBlocker = null;
        _eventSystem = world.eventSystem;

        _canvasGroupStates.Clear();
        var canvas = _FindRoot(CANVAS_NODE);
        if (canvas == null)
        {
            Log.Error("The interface root \"" + CANVAS_NODE + "\" is missing; there are no screens.");
            return;
        }
        _foundCanvasGroups.Clear();
        canvas.GetComponentsInChildren(_foundCanvasGroups, includeInactive: true);
        foreach (var group in _foundCanvasGroups) _canvasGroupStates[group] = group.blocksRaycasts;
        _mainCanvasGroup = canvas.GetComponent<CanvasGroup>();
        if (_mainCanvasGroup == null)
        {
            _mainCanvasGroup = canvas.AddComponent<CanvasGroup>();
            _canvasGroupStates[_mainCanvasGroup] = true;
        }

        canvas.FindChild(SAFE_AREA_NODE)?.GetComponent<CanvasSafeAreaFitter>()?.FitSafeArea();

        _viewsContainer = canvas.FindChild(VIEWS_CONTAINER_NODE);
        _viewsContainer?.GetComponent<ViewsContainer>()?.RegisterViews();

        _loadingOverlay = canvas.FindChild(LOADING_OVERLAY_NODE)?.GetComponent<LoadingOverlay>();
        _doorsOverlay = canvas.FindChild(DOORS_OVERLAY_NODE)?.GetComponent<DoorsOverlay>();
        _fadeOverlay = canvas.FindChild(FADE_OVERLAY_NODE)?.GetComponent<FadeOverlay>();
        _loadingOverlay?.Init();
        _doorsOverlay?.Init();
        _fadeOverlay?.Init();
    }

    private GameObject? _FindRoot(string name)
    {
        foreach (var root in world.rootObjects)
            if (root.name == name && !root.destroyed) return root;
        return null;
    }

    public void RegisterView(string viewName, View view)
    {
        if (_views.ContainsKey(viewName))
        {
            Log.Warning("WARNING: Trying to register a View that already exists!");
            return;
        }
        _views[viewName] = view;
        view.OnHideCompleted += _HandleViewHideCompleted;
        view.OnPrepareForShowCompleted += _HandleViewPrepareForShowCompleted;
        view.OnShowCompleted += _HandleViewShowCompleted;
    }

    public bool HasView(string viewName) => _views.ContainsKey(viewName);

    /// <summary>
    /// The only way to change views. A name that is not registered is logged and nothing
    /// changes; a change asked for while another is still running is logged and refused (the
    /// running one would otherwise wait for a completion that never comes).
    /// </summary>
    public void ShowView(string viewName)
    {
        if (!_views.TryGetValue(viewName, out var view))
        {
            Log.Error("There is no view named \"" + viewName + "\"; staying on the current screen.");
            return;
        }
        if (_viewChangeRunning)
        {
            Log.Warning("Not showing " + viewName + ": the change to " + (_currentView?.gameObject.name ?? "?") + " is still running.");
            return;
        }
        _viewChangeRunning = true;
        DisableInteraction();
        _lastView = _currentView;
        _currentView = view;
        if (_lastView != null) _lastView.Hide();
        else _UnloadUnusedAssetsAfterViewHide();
        AnalyticsManager.Instance.LogScreen(viewName);
    }

    private void _HandleViewHideCompleted() => _UnloadUnusedAssetsAfterViewHide();

    private void _UnloadUnusedAssetsAfterViewHide() => world.resources.UnloadUnusedAssets(_HandleUnusedAssetsUnloaded);

    private void _HandleUnusedAssetsUnloaded() => _currentView?.PrepareForShow();

    private void _HandleViewPrepareForShowCompleted() => _currentView?.Show();

    private void _HandleViewShowCompleted()
    {
        _viewChangeRunning = false;
        Log.Message("Screen: " + (_currentView?.gameObject.name ?? "none"));
    }

    // ----- the interaction block -----

    /// <summary>Blocks all UI interaction for the views manager (view changes).</summary>
    public void DisableInteraction(bool showLoadingOverlay = false, bool showPermanent = false, bool showInstant = false)
        => DisableInteraction(this, showLoadingOverlay, showPermanent, showInstant);

    /// <summary>Blocks all UI interaction; <paramref name="owner"/> becomes the only one whose release lifts it.</summary>
    public void DisableInteraction(object owner, bool showLoadingOverlay = false, bool showPermanent = false, bool showInstant = false)
    {
        _interactionBlocker = owner;
        if (_eventSystem != null) _eventSystem.sendNavigationEvents = false;
        foreach (var group in _canvasGroupStates.Keys) group.blocksRaycasts = false;
        if (_loadingOverlay == null) return;
        if (showLoadingOverlay) _loadingOverlay.Show(showPermanent, showInstant);
        else _loadingOverlay.Hide();
    }

    /// <summary>Lifts the views manager's own block (see <see cref="DisableInteraction(bool, bool, bool)"/>).</summary>
    public void EnableInteraction() => EnableInteraction(this);

    /// <summary>Lifts the block if <paramref name="owner"/> holds it; a release by anyone else changes nothing.</summary>
    public void EnableInteraction(object owner)
    {
        if (_interactionBlocker != null && !ReferenceEquals(_interactionBlocker, owner)) return;
        _interactionBlocker = null;
        if (_eventSystem != null) _eventSystem.sendNavigationEvents = true;
        foreach (var pair in _canvasGroupStates) pair.Key.blocksRaycasts = pair.Value;
        _loadingOverlay?.Hide();
    }

    /// <summary>
    /// Gives the focus back to the last control selected on the topmost popup, or on the current
    /// view when no popup is open (after a click on empty space took it away). True when a control got it.
    /// </summary>
    public bool ReselectLastSelected()
    {
        var popup = PopupsManager.Exists ? PopupsManager.Instance.topmostPopup : null;
        var target = popup != null ? popup.lastSelectedGameObject : _currentView?.lastSelectedGameObject;
        if (target == null || !target.activeInHierarchy) return false;
        var selectable = target.GetComponent<Selectable>();
        if (selectable == null || !selectable.IsInteractable()) return false;
        world.eventSystem.SetSelectedGameObject(target);
        return true;
    }

    // ----- go back and closing the app -----

    public void AddInputActionListeners()
    {
        var input = InputManager.Instance;
        _handleGoBackActionPerformed = _HandleGoBackActionPerformed;
        if (input.menusInputHandler?.goBackAction != null) input.menusInputHandler.goBackAction.performed += _handleGoBackActionPerformed;
        if (input.gameInputHandler?.goBackAction != null) input.gameInputHandler.goBackAction.performed += _handleGoBackActionPerformed;
    }

    private void _HandleGoBackActionPerformed(InputAction.CallbackContext context)
    {
        if (!interactionEnabled) return;
        var popup = PopupsManager.Exists ? PopupsManager.Instance.topmostPopup : null;
        if (popup != null)
        {
            popup.GoBack();
            return;
        }
        _currentView?.GoBack();
    }

    public void ShowCloseAppPopup()
    {
        var general = GeneralManager.Instance;
        if (!general.closeAppAllowed) return;
        var language = LanguageManager.Instance;
        string title = language.GetLanguageText(general.isMobileBuild ? TextID.CLOSE_APP_POPUP_TITLE_MOBILE : TextID.CLOSE_APP_POPUP_TITLE_NON_MOBILE);
        string message = language.GetLanguageText(general.isMobileBuild ? TextID.CLOSE_APP_POPUP_MESSAGE_MOBILE : TextID.CLOSE_APP_POPUP_MESSAGE_NON_MOBILE);
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.CONFIRM_POPUP) is not ConfirmPopup popup) return;
        popup.SetConfirmPopupContent(title, message, language.GetLanguageText(TextID.NO), language.GetLanguageText(TextID.YES));
        popup.OnConfirmed += _HandleCloseAppConfirmed;
        popup.Open();
    }

    private void _HandleCloseAppConfirmed(Popup popup) => world.platform.Quit();
}
