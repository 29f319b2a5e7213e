/// <summary>
/// The level selection: the chosen pack's map, every level drawn locked, open or completed; an
/// open or completed level is played with its button or the screen's Play button, which plays
/// the selected level and hides while no open level is selected. The mouse wheel scrolls the map.
/// </summary>
public class LevelSelectView : AnimatedView
{
    private GameObject? _mapPanel;
    private ScrollRect? _mapScroll;
    private Text? _packNameText, _playButtonText;
    private Button? _backButton, _playButton;
    private LevelMap? _levelMap;
    private GameObject? _levelMapInstance;

    // A held Left or Right walks the path: the press moves once (the menus' own navigation), then
    // the focus moves again after the first delay and every repeat delay after that.
    private const float _INITIAL_NAVIGATION_DELAY = 0.5f;
    private const float _SUBSEQUENT_NAVIGATION_DELAY = 0.1f;
    private int _navigationDirection;
    private double _navigationHeldSince;
    private int _navigationRepeats;

    public LevelMap? levelMap => _levelMap;
    public Button? playButton => _playButton;

    protected override void _Init()
    {
        base._Init();
        _mapScroll = gameObject.FindChild("ShiftingPanel/MapPanel/ScrollRect")?.GetComponent<ScrollRect>();
        _mapPanel = _mapScroll?.content?.gameObject ?? gameObject.FindChild("ShiftingPanel/MapPanel");
        _packNameText = gameObject.FindChild("PackNameText")?.GetComponent<Text>();
        _playButtonText = gameObject.FindChild("PlayButton/Graphic/Text")?.GetComponent<Text>();
        _backButton = gameObject.FindChild("BackButton")?.GetComponent<Button>();
        _backButton?.onClick.AddListener(GoBack);
        _playButton = gameObject.FindChild("PlayButton")?.GetComponent<Button>();
        _playButton?.onClick.AddListener(HandlePlayButtonClicked);
    }

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        var pack = LevelsManager.Instance.currentLevelPack;
        if (pack != null && _mapPanel != null)
        {
            _levelMapInstance = ResourcesManager.Instance.GetResourceInstance(string.Format(System.Globalization.CultureInfo.InvariantCulture, ResourcePaths.LEVEL_MAP, pack.GetIDString()));
            if (_levelMapInstance != null)
            {
                _levelMapInstance.SetParent(_mapPanel);
                _levelMapInstance.SetActive(true);
                _levelMap = _levelMapInstance.GetComponent<LevelMap>();
                // The content is as wide as the map, so the wheel and a drag scroll along the whole path.
                var content = _mapPanel.RectTransform();
                content.sizeDelta = new Vector2(_levelMapInstance.RectTransform().sizeDelta.X, content.sizeDelta.Y);
                _levelMapInstance.RectTransform().anchoredPosition = Vector2.Zero;
            }
        }
        _levelMap?.PrepareForShow();
        var language = LanguageManager.Instance;
        if (_packNameText != null) _packNameText.text = pack != null ? language.GetLanguageText(TextID.PACK_NAME_ + pack.GetIDString()) : "";
        if (_playButtonText != null) _playButtonText.text = language.GetLanguageText(TextID.PLAY);
        _HandlePrepareForShowCompleted();
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        AudioManager.Instance.PlayMusic(AudioIDs.CALM_MUSIC);
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _PrepareNavigation()
    {
        bool fromGame = ViewsManager.Instance.lastView?.gameObject.name == ViewNames.GAME_VIEW;
        var start = _levelMap?.PrepareNavigation(fromGame);
        if (_levelMap != null)
            foreach (var item in _levelMap.levelItems)
            {
                if (item.levelButton == null) continue;
                var navigation = item.levelButton.navigation;
                navigation.selectOnUp = _backButton;
                navigation.selectOnDown = _playButton;
                item.levelButton.navigation = navigation;
            }
        if (_backButton != null)
        {
            var navigation = _backButton.navigation;
            navigation.mode = Navigation.Mode.Explicit;
            navigation.selectOnDown = start?.levelButton;
            _backButton.navigation = navigation;
        }
        base._PrepareNavigation();
        _SelectAndRemember(start?.levelButton != null && start.levelButton.interactable ? start.levelButton : _backButton);
        if (start != null) _mapScroll?.ScrollToShow(start.gameObject.RectTransform(), 300f);
        _UpdatePlayButton();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        ViewsManager.Instance.EnableInteraction();
    }

    protected override void _UpdateNavigation()
    {
        _RepeatHeldDirection();
        var selected = world.eventSystem.currentSelectedGameObject;
        if (_backButton != null && selected == _backButton.gameObject && lastFrameSelectedGameObject != null && lastFrameSelectedGameObject != selected)
        {
            var navigation = _backButton.navigation;
            navigation.mode = Navigation.Mode.Explicit;
            navigation.selectOnDown = lastFrameSelectedGameObject.GetComponent<Selectable>();
            _backButton.navigation = navigation;
        }
        // The keys and the pad walk the path; the map follows the focus (a click needs no scrolling).
        if (selected != null && selected != lastFrameSelectedGameObject && !InputManager.Instance.menusInputHandler.IsPointerOverCurrentSelectedElement())
            _mapScroll?.ScrollToShow(selected.RectTransform(), 300f);
        base._UpdateNavigation();
        _UpdatePlayButton();
    }

    /// <summary>
    /// Repeats a held direction along the level items. The repeats are counted from the moment
    /// the direction was pressed, so their rhythm does not drift with the frame rate; they stop
    /// at the first locked level and at either end of the path.
    /// </summary>
    private void _RepeatHeldDirection()
    {
        int direction = ViewsManager.Instance.interactionEnabled ? _HorizontalNavigation() : 0;
        double now = world.time.realtimeSinceStartup;
        if (direction != _navigationDirection)
        {
            _navigationDirection = direction;
            _navigationHeldSince = now;
            _navigationRepeats = 0;
            return;
        }
        if (direction == 0 || _levelMap == null) return;
        if (now - _navigationHeldSince < _INITIAL_NAVIGATION_DELAY + _navigationRepeats * _SUBSEQUENT_NAVIGATION_DELAY) return;
        _navigationRepeats++;
        var items = _levelMap.levelItems;
        var selected = world.eventSystem.currentSelectedGameObject;
        int index = -1;
        for (int i = 0; i < items.Count; i++)
            if (selected != null && items[i].levelButton?.gameObject == selected) index = i;
        if (index < 0) return;
        int target = index + direction;
        if (target < 0 || target >= items.Count) return;
        var button = items[target].levelButton;
        if (button != null && button.interactable) button.Select();
    }

    /// <summary>Left (−1) or Right (+1) as the menus' navigation reads it from the keys, the d-pad and the stick.</summary>
    private static int _HorizontalNavigation()
    {
        var navigate = InputManager.Instance.menusInputHandler.navigateAction;
        if (navigate == null || !navigate.enabled) return 0;
        float x = navigate.ReadValue<System.Numerics.Vector2>().X;
        return x > 0.5f ? 1 : x < -0.5f ? -1 : 0;
    }

    /// <summary>The level the Play button plays: the open level selected last; none once the focus went to the back button.</summary>
    public LevelItem? selectedLevelItem
    {
        get
        {
            if (_levelMap == null) return null;
            var selected = world.eventSystem.currentSelectedGameObject;
            if (selected == null || (_playButton != null && selected == _playButton.gameObject)) return _lastSelectedLevelItem;
            _lastSelectedLevelItem = null;
            foreach (var item in _levelMap.levelItems)
                if (item.levelButton != null && item.levelButton.gameObject == selected && item.levelButton.interactable) _lastSelectedLevelItem = item;
            return _lastSelectedLevelItem;
        }
    }

    private LevelItem? _lastSelectedLevelItem;

    private void _UpdatePlayButton()
    {
        if (_playButton == null) return;
        bool show = selectedLevelItem != null;
        if (_playButton.gameObject.activeSelf != show) _playButton.gameObject.SetActive(show);
    }

    /// <summary>Plays the selected open level; with none selected there is nothing to play (and the button is hidden).</summary>
    public void HandlePlayButtonClicked() => selectedLevelItem?.HandlePlayButtonClicked();

    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_PACK_SELECT_VIEW);
    }

    protected override void _HandleHideAnimationCompleted()
    {
        _levelMap?.HandleHideAnimationCompleted();
        if (_levelMapInstance != null) ResourcesManager.Instance.RemoveResourceInstance(_levelMapInstance);
        _levelMapInstance = null;
        _levelMap = null;
        _lastSelectedLevelItem = null;
        _navigationDirection = 0;
        base._HandleHideAnimationCompleted();
    }
}
