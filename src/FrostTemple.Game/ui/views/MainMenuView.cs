/// <summary>
/// The main menu: play, achievements, settings and (on the desktop) quit, in one column. A
/// button whose screen the game does not have yet stays hidden rather than lead nowhere. On a
/// phone, the first start after a few runs may ask for a rating.
/// </summary>
public class MainMenuView : AnimatedView
{
    private VerticalLayoutGroup? _buttonsPanel;
    private Button? _playButton, _achievementsButton, _settingsButton, _levelEditorButton, _closeGameButton;
    private Text? _playButtonText, _achievementsButtonText, _settingsButtonText, _levelEditorButtonText, _closeGameButtonText;
    private float _buttonsPanelSpacingSmall;
    /// <summary>The spacing of the column when fewer than all five buttons show; set by the layout.</summary>
    public float buttonsPanelSpacingLarge = 40f;
    /// <summary>
    /// The screen to open after the character choice. It is kept in a field because the popup's
    /// close event hands over only the popup.
    /// </summary>
    private string _targetViewName = "";
    private Popup.PopupEvent? _handleSelectCharacterPopupClosed, _handleRateAppConfirmed;
    /// <summary>
    /// The buttons from top to bottom, rebuilt by _PrepareNavigation at each showing, since which
    /// of them are visible may change in between.
    /// </summary>
    private readonly List<Selectable?> _column = new();

    public Button? playButton => _playButton;
    public Button? settingsButton => _settingsButton;
    public Button? closeGameButton => _closeGameButton;

    protected override void _Init()
    {
        base._Init();
        var panel = gameObject.FindChild("ShiftingPanel/ButtonsPanel");
        _buttonsPanel = panel?.GetComponent<VerticalLayoutGroup>();
        _playButton = _FindButton(panel, "PlayButton", out _playButtonText);
        _achievementsButton = _FindButton(panel, "AchievementsButton", out _achievementsButtonText);
        _settingsButton = _FindButton(panel, "SettingsButton", out _settingsButtonText);
        _levelEditorButton = _FindButton(panel, "LevelEditorButton", out _levelEditorButtonText);
        _closeGameButton = _FindButton(panel, "CloseGameButton", out _closeGameButtonText);
        _buttonsPanelSpacingSmall = _buttonsPanel?.spacing ?? 0f;
        _playButton?.onClick.AddListener(HandlePlayButtonClicked);
        _achievementsButton?.onClick.AddListener(HandleAchievementsButtonClicked);
        _settingsButton?.onClick.AddListener(HandleSettingsButtonClicked);
        _levelEditorButton?.onClick.AddListener(HandleLevelEditorButtonClicked);
        _closeGameButton?.onClick.AddListener(HandleCloseGameButtonClicked);
        _handleSelectCharacterPopupClosed = _HandleSelectCharacterPopupClosed;
        _handleRateAppConfirmed = _HandleRateAppConfirmed;
    }

    /// <summary>
    /// A missing panel, node or component gives null for the button, the text or both, so the
    /// callers reach them through null checks.
    /// </summary>
    private static Button? _FindButton(GameObject? panel, string name, out Text? text)
    {
        var node = panel?.FindChild(name);
        text = node?.FindChild("Graphic/Text")?.GetComponent<Text>();
        return node?.GetComponent<Button>();
    }

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        var language = LanguageManager.Instance;
        _playButtonText.SetText(language.GetLanguageText(TextID.PLAY));
        _achievementsButtonText.SetText(language.GetLanguageText(TextID.ACHIEVEMENTS));
        _settingsButtonText.SetText(language.GetLanguageText(TextID.SETTINGS));
        _levelEditorButtonText.SetText(language.GetLanguageText(TextID.LEVEL_EDITOR));
        _closeGameButtonText.SetText(language.GetLanguageText(TextID.QUIT_GAME));
        var views = ViewsManager.Instance;
        // Visibility is settled here, before Show, because _PrepareNavigation reads activeSelf to
        // choose the button that gets the focus.
        _playButton?.gameObject.SetActive(views.HasView(ViewNames.LEVEL_PACK_SELECT_VIEW));
        _achievementsButton?.gameObject.SetActive(views.HasView(ViewNames.ACHIEVEMENTS_VIEW));
        // The editor is offered on the desktop, where a keyboard and a mouse make composing a level practical.
        _levelEditorButton?.gameObject.SetActive(views.HasView(ViewNames.LEVEL_EDITOR_VIEW) && !GeneralManager.Instance.isMobileBuild);
        // A phone closes apps its own way; the desktop offers a quit button.
        _closeGameButton?.gameObject.SetActive(!GeneralManager.Instance.isMobileBuild);
        if (_buttonsPanel != null) _buttonsPanel.spacing = buttonsPanelSpacingLarge;
        _HandlePrepareForShowCompleted();
    }


    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        var audio = AudioManager.Instance;
        audio.PlayMusic(AudioIDs.CALM_MUSIC);
        var last = ViewsManager.Instance.lastView;
        // The intro replaces the ambient sound with its own, so the normal one is started after
        // it, or when the menu is the first view of the run. Coming back from any other screen
        // leaves the ambient as it is.
        if (last == null || last.gameObject.name == ViewNames.INTRO_VIEW) audio.PlayAmbient(AudioIDs.NORMAL_AMBIENT);
        // Without an earlier view this goes straight to _HandleShowAnimationCompleted, which may
        // open the rating popup, so the focus and the sound are set first.
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _PrepareNavigation()
    {
        _column.Clear();
        // The order of these calls is the order in which Up and Down walk the menu, so it has to
        // match the column on screen.
        _column.Add(_playButton);
        _column.Add(_achievementsButton);
        _column.Add(_settingsButton);
        _column.Add(_levelEditorButton);
        _column.Add(_closeGameButton);
        SelectableNavigation.LinkVertically(_column);
        Selectable? first = null;
        foreach (var button in _column)
        {
            // The list may hold null for a button that was not found, and hidden buttons as well.
            // The first one that is present and switched on becomes the fallback for the focus.
            if (button == null || !button.gameObject.activeSelf) continue;
            first = button;
            break;
        }
        // Back from a screen the menu opened, the focus is on the button that opened it.
        var cameFrom = _ButtonThatOpens(ViewsManager.Instance.lastView?.gameObject.name);
        // After the achievements view the focus is on the achievements button. After the intro, or
        // with no earlier view, _ButtonThatOpens gives null and the first visible button is taken,
        // as it is when the matching button is hidden.
        _SelectAndRemember(cameFrom != null && cameFrom.gameObject.activeSelf ? cameFrom : first);
        base._PrepareNavigation();
    }

    /// <summary>
    /// The reverse of the click handlers: from a view's name to the button that leads there. A new
    /// screen needs a line here as well as a handler, or coming back from it puts the focus on the
    /// first visible button.
    /// </summary>
    private Selectable? _ButtonThatOpens(string? viewName) => viewName switch
    {
        ViewNames.LEVEL_PACK_SELECT_VIEW => _playButton,
        ViewNames.ACHIEVEMENTS_VIEW => _achievementsButton,
        ViewNames.SETTINGS_VIEW => _settingsButton,
        ViewNames.LEVEL_EDITOR_VIEW => _levelEditorButton,
        _ => null,
    };

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        ViewsManager.Instance.EnableInteraction();
        // No last view means that the menu opened the run, so returning from another screen, or
        // arriving from the intro, does not ask for a rating.
        if (ViewsManager.Instance.lastView == null && RateAppManager.Instance.shouldRequestRateApp) _OpenRateAppPopup();
    }

    private void _OpenRateAppPopup()
    {
        // A popup that is missing or of another type ends the attempt quietly, and the menu stays
        // usable because input was enabled before this call.
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.RATE_APP_POPUP) is not ConfirmPopup popup) return;
        var language = LanguageManager.Instance;
        popup.SetConfirmPopupContent(language.GetLanguageText(TextID.RATE_APP_POPUP_TITLE), language.GetLanguageText(TextID.RATE_APP_POPUP_MESSAGE),
            language.GetLanguageText(TextID.RATE_APP_POPUP_CANCEL), language.GetLanguageText(TextID.RATE_APP_POPUP_CONFIRM));
        // Only confirming has a handler here; cancelling needs nothing further from the menu.
        popup.OnConfirmed += _handleRateAppConfirmed;
        popup.Open();
    }

    private void _HandleRateAppConfirmed(Popup popup) => world.platform.OpenUrl(Settings.RATE_APP_URL_ANDROID);

    public void HandlePlayButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _ShowAfterCharacterChoice(ViewNames.LEVEL_PACK_SELECT_VIEW);
    }

    public void HandleAchievementsButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // On a phone the social service shows the achievements and the menu remains the current
        // view; elsewhere the game's own view replaces it.
        if (GeneralManager.Instance.isMobileBuild) SocialManager.Instance.implementation.ShowAchievements();
        else ViewsManager.Instance.ShowView(ViewNames.ACHIEVEMENTS_VIEW);
    }

    public void HandleSettingsButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.SETTINGS_VIEW);
    }

    public void HandleLevelEditorButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The editor passes through the same character choice as Play, so either button can be the
        // one that asks for it first.
        _ShowAfterCharacterChoice(ViewNames.LEVEL_EDITOR_VIEW);
    }

    public void HandleCloseGameButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // Quits at once, whereas GoBack first opens the popup that asks about closing the app.
        world.platform.Quit();
    }

    /// <summary>Opens the screen at once when an explorer was chosen before; otherwise the choice comes first.</summary>
    private void _ShowAfterCharacterChoice(string viewName)
    {
        if (PreferencesManager.Instance.hasPickedPrimaryPlayerVariant)
        {
            ViewsManager.Instance.ShowView(viewName);
            return;
        }
        // Has to be set before the popup opens, as _HandleSelectCharacterPopupClosed reads it.
        // With the play button it holds the level pack view's name until the popup has closed.
        _targetViewName = viewName;
        var popup = PopupsManager.Instance.GetPopupInstance(ResourcePaths.SELECT_CHARACTER_POPUP);
        if (popup == null) return;
        (popup as SelectCharacterPopup)?.SetSelectCharacterPopupContent();
        popup.OnCloseCompleted += _handleSelectCharacterPopupClosed;
        popup.Open();
    }

    private void _HandleSelectCharacterPopupClosed(Popup popup)
    {
        // Taken off at each closing, because every opening subscribes again and a leftover handler
        // would open the screen twice.
        popup.OnCloseCompleted -= _handleSelectCharacterPopupClosed;
        // The close event does not tell whether a character was picked, so the preference is read
        // again. If it is still unset the player stays in the menu, and the next press asks once
        // more.
        if (PreferencesManager.Instance.hasPickedPrimaryPlayerVariant) ViewsManager.Instance.ShowView(_targetViewName);
    }

    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        // The menu has no screen above it to return to, so going back offers to close the app.
        ViewsManager.Instance.ShowCloseAppPopup();
    }
}
