/// <summary>
/// Every objective as an item in one scrolling column, in the order they were registered. The
/// keyboard or pad walks the column from the back button down; the item in focus takes its
/// selected look and the list follows it (not when the pointer rests on it, so the list never
/// runs from under the mouse).
/// </summary>
public class AchievementsView : AnimatedView
{
    private Text? _headerText, _backButtonText;
    private Button? _backButton;
    private ScrollRect? _scrollRect;
    private RectTransform? _scrollRectRectTransform, _scrollContentRectTransform;
    /// <summary>
    /// Filled once in _Init, in the key order of the objectives. Neighbours in this list are also
    /// neighbours for the keyboard and pad, so a change of order has to go together with new links.
    /// </summary>
    private readonly List<AchievementItem> _achievementItems = new();

    public Button? backButton => _backButton;
    public IReadOnlyList<AchievementItem> achievementItems => _achievementItems;
    public ScrollRect? scrollRect => _scrollRect;

    protected override void _Init()
    {
        base._Init();
        _headerText = gameObject.FindChild("ShiftingPanel/HeaderText")?.GetComponent<Text>();
        var back = gameObject.FindChild("BackButton");
        _backButton = back?.GetComponent<Button>();
        _backButtonText = back?.FindChild("Graphic/Text")?.GetComponent<Text>();
        _backButton?.onClick.AddListener(GoBack);
        var scroll = gameObject.FindChild("ShiftingPanel/ScrollRect");
        _scrollRect = scroll?.GetComponent<ScrollRect>();
        _scrollRectRectTransform = scroll?.RectTransform();
        var content = scroll?.FindChild("ScrollContent");
        _scrollContentRectTransform = content?.RectTransform();
        // Without the content node there is nowhere to put the items. The list stays empty, and
        // _PrepareNavigation then gives the focus to the back button.
        if (content == null) return;
        foreach (var id in AchievementsManager.Instance.objectives.Keys)
        {
            var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.ACHIEVEMENT_ITEM);
            var item = instance?.GetComponent<AchievementItem>();
            // An objective whose item cannot be made is left out of the list, so the links below
            // join the items on either side of it.
            if (instance == null || item == null) continue;
            instance.SetParent(content);
            item.Init(id);
            _achievementItems.Add(item);
        }
        // A second pass, because a link down needs the item that follows. With three items, item 0
        // leads up to the back button and down to item 1, while item 2 leads up to item 1 and has
        // null below it.
        for (int i = 0; i < _achievementItems.Count; i++)
        {
            Selectable? up = i == 0 ? _backButton : _achievementItems[i - 1].button;
            Selectable? down = i + 1 < _achievementItems.Count ? _achievementItems[i + 1].button : null;
            _achievementItems[i].InitNavigation(up, down);
        }
        if (_backButton != null && _achievementItems.Count > 0)
            _backButton.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnDown = _achievementItems[0].button };
    }

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        // Texts are fetched at each showing rather than in _Init, so a language changed since the
        // last one takes effect.
        foreach (var item in _achievementItems) item.PrepareForShow();
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(TextID.ACHIEVEMENTS));
        _backButtonText.SetText(language.GetLanguageText(TextID.BACK));
        // The normalized position runs from 1 at the top to 0 at the bottom, so each showing
        // starts at the first item.
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 1f;
        _HandlePrepareForShowCompleted();
    }

    protected override void _PrepareNavigation()
    {
        if (_achievementItems.Count > 0)
        {
            _SelectAndRemember(_achievementItems[0].button);
            // Sets the selected look directly, without waiting for _UpdateNavigation to notice
            // that the selection has changed.
            _achievementItems[0].UpdateSelectionState(true);
        }
        else _SelectAndRemember(_backButton);
        base._PrepareNavigation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        // Input is given back only here, once the doors have opened, so the player cannot act on a
        // view that is still covered.
        ViewsManager.Instance.EnableInteraction();
    }

    protected override void _UpdateNavigation()
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        // Looks and scrolling are touched only in a frame where the selection differs from the
        // last one; while the focus rests, the player can scroll the list freely.
        if (selected != lastFrameSelectedGameObject)
        {
            // Either object may be null or something other than an item, for which _ItemOf gives
            // null. Going from the back button to item 0 therefore only lights item 0, and going
            // back only dims it.
            _ItemOf(lastFrameSelectedGameObject)?.UpdateSelectionState(false);
            var item = _ItemOf(selected);
            if (item != null)
            {
                item.UpdateSelectionState(true);
                if (!InputManager.Instance.menusInputHandler.IsPointerOverCurrentSelectedElement()) _ScrollToShow(item);
            }
        }
        base._UpdateNavigation();
    }

    private AchievementItem? _ItemOf(GameObject? node)
    {
        // The comparison is with the item's own game object, not its children, so the selectable
        // part of an item has to sit on that same object to be found.
        if (node == null) return null;
        for (int i = 0; i < _achievementItems.Count; i++)
            if (_achievementItems[i].gameObject == node) return _achievementItems[i];
        return null;
    }

    private void _ScrollToShow(AchievementItem item)
    {
        if (_scrollRect == null || _scrollRectRectTransform == null || _scrollContentRectTransform == null) return;
        // The pivot term moves the measure from the item's pivot to its centre. An item at y =
        // -150 with height 100 has its centre 200 below the top with pivot 1 (150 + 50), 150 with
        // pivot 0.5 and 100 with pivot 0.
        var itemBox = item.gameObject.RectTransform();
        // The layout places items from the content's top edge down (its padding included): their y is negative.
        float centreFromTop = -itemBox.anchoredPosition.Y + itemBox.size.Y * (itemBox.pivot.Y - 0.5f);
        var target = ScrollTarget.VerticalPositionToShow(centreFromTop, _scrollContentRectTransform.size.Y, _scrollRectRectTransform.size.Y);
        // A null target leaves the list where it is, and a difference of 0.0001 or less is not
        // worth a write.
        if (target is float position && MathF.Abs(_scrollRect.verticalNormalizedPosition - position) > 0.0001f)
            _scrollRect.verticalNormalizedPosition = position;
    }

    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
    }
}
