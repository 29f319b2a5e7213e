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
        base._HandleHideAnimationCompleted();
    }
}
