/// <summary>
/// Hands out popups from the resource pools and keeps their stack. The container's children are
/// kept in this order: popups not on screen, the open popups below the topmost one, the dimming
/// overlay, then the topmost popup, so the overlay always dims everything under the topmost one.
/// </summary>
public class PopupsManager : Singleton<PopupsManager>
{
    public const string POPUPS_CONTAINER_NODE = "Canvas/CanvasSafeArea/PopupsContainer";
    public const string OVERLAY_NODE = "Overlay";

    private GameObject? _popupsContainer;
    private PopupOverlay? _overlay;
    /// <summary>
    /// In order of opening, newest last. A popup moves from here to _closingPopups when its close
    /// starts, and leaves that list when its animation ends.
    /// </summary>
    private List<Popup> _openPopups = new();
    private List<Popup> _closingPopups = new();
    private Popup? _topmostPopup;
    private Popup.PopupEvent? _handlePopupOpenStarted, _handlePopupCloseStarted, _handlePopupCloseCompleted;

    public Popup? topmostPopup => _topmostPopup;
    /// <summary>
    /// Differs from topmostPopup while a popup closes: with B closing above A, topmostPopup is
    /// still B but this is already A. Popup._ResetLastNavigation relies on that to hand the
    /// selection to A.
    /// </summary>
    public Popup? topmostOpenPopup => _openPopups.Count > 0 ? _openPopups[_openPopups.Count - 1] : null;
    public IReadOnlyList<Popup> openPopups => _openPopups;
    public PopupOverlay? overlay => _overlay;

    public override void Init()
    {
        _popupsContainer = null;
        foreach (var root in world.rootObjects)
        {
            if (root.name != ViewsManager.CANVAS_NODE || root.destroyed) continue;
            // FindChild starts below the root, so the root's name and the slash after it are cut
            // from the path.
            _popupsContainer = root.FindChild(POPUPS_CONTAINER_NODE.Substring(ViewsManager.CANVAS_NODE.Length + 1));
        }
        _overlay = _popupsContainer?.FindChild(OVERLAY_NODE)?.GetComponent<PopupOverlay>();
        _overlay?.Init();
        _openPopups = new List<Popup>();
        _closingPopups = new List<Popup>();
        _SetTopmostPopup(null);
        _handlePopupOpenStarted = _HandlePopupOpenStarted;
        _handlePopupCloseStarted = _HandlePopupCloseStarted;
        _handlePopupCloseCompleted = _HandlePopupCloseCompleted;
    }

    /// <summary>A ready, inactive popup of the resource, placed in the container; null (logged) when there is none.</summary>
    public Popup? GetPopupInstance(string resourcePath)
    {
        var instance = ResourcesManager.Instance.GetResourceInstance(resourcePath);
        var popup = instance?.GetComponent<Popup>();
        if (instance == null || popup == null || _popupsContainer == null)
        {
            Log.Error("Cannot open the popup " + resourcePath + ".");
            // An instance that cannot be used is handed back to the pool rather than left without
            // an owner.
            if (instance != null) ResourcesManager.Instance.RemoveResourceInstance(instance);
            return null;
        }
        instance.SetParent(_popupsContainer);
        instance.SetAsFirstSibling();
        // Pooled popups come back already initialised; a second Init would add their button
        // listeners again, and one click would then run a handler twice.
        if (!popup.initialized) popup.Init();
        instance.SetActive(false);
        // Subscribed each time a popup is handed out and removed in _HandlePopupCloseCompleted, so
        // a reused instance reports each event once.
        popup.OnOpenStarted += _handlePopupOpenStarted;
        popup.OnCloseStarted += _handlePopupCloseStarted;
        popup.OnCloseCompleted += _handlePopupCloseCompleted;
        return popup;
    }

    private void _HandlePopupOpenStarted(Popup popup)
    {
        // Read before the popup is added. For the first popup it is false and the overlay fades
        // in; for a second it is true and the overlay shows at once, as the screen is already
        // dimmed.
        bool anotherOpen = _openPopups.Count > 0;
        // Moving the overlay last and then the popup last gives the order overlay, popup, and
        // leaves the former topmost popup under the overlay.
        _overlay?.gameObject.SetAsLastSibling();
        popup.gameObject.SetAsLastSibling();
        _SetTopmostPopup(popup);
        _overlay?.ToggleDisplay(true, anotherOpen);
        _openPopups.Add(popup);
    }

    private void _HandlePopupCloseStarted(Popup popup)
    {
        _openPopups.Remove(popup);
        if (!_closingPopups.Contains(popup)) _closingPopups.Add(popup);
        // The fade-out starts together with the last popup's close animation. While other popups
        // remain open, the overlay stays.
        if (_openPopups.Count == 0) _overlay?.ToggleDisplay(false, false);
    }

    private void _HandlePopupCloseCompleted(Popup popup)
    {
        popup.OnOpenStarted -= _handlePopupOpenStarted;
        popup.OnCloseStarted -= _handlePopupCloseStarted;
        popup.OnCloseCompleted -= _handlePopupCloseCompleted;
        _closingPopups.Remove(popup);
        popup.gameObject.SetAsFirstSibling();
        ResourcesManager.Instance.RemoveResourceInstance(popup.gameObject);

        if (_openPopups.Count > 0 || _closingPopups.Count > 0)
        {
            // Brings the next popup above the overlay. From A, overlay, B, closing B gives B, A,
            // overlay; the second child from the end is A, and moving it last gives B, overlay, A.
            // Whether or not the pool has taken B out of the container, the count from the end
            // finds A.
            var container = _popupsContainer!;
            var below = container.childCount >= 2 ? container.GetChild(container.childCount - 2) : null;
            _SetTopmostPopup(below?.GetComponent<Popup>());
            below?.SetAsLastSibling();
        }
        else _SetTopmostPopup(null);
    }

    /// <summary>The arrows move the focus only among the topmost popup's controls.</summary>
    private void _SetTopmostPopup(Popup? popup)
    {
        // Topmost popup and navigation scope are set together here so that they cannot drift
        // apart; null lifts the limit on the scope.
        _topmostPopup = popup;
        world.eventSystem.navigationScope = popup?.gameObject;
    }

    public void HandleOverlayClicked()
    {
        if (_topmostPopup == null || !_topmostPopup.closeOnOverlayClicked) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        _topmostPopup.Close();
    }
}
