/// <summary>
/// The settings: language, the player's own keys, audio, the explorer, a reset of the tutorials and the credits, with
/// the version at the bottom. The phone forms add the controls' side and the reminders. A button
/// whose popup or screen the game does not have yet stays hidden. The labels follow a language
/// chosen in the language popup at once.
/// </summary>
public class SettingsView : AnimatedView
{
    /// <summary>
    /// The fields without a suffix belong to the mobile panel and those ending in 2 to the console
    /// and PC panel. Both sets are bound in every build, and any of them stays null when its node
    /// is not found.
    /// </summary>
    private GameObject? _buttonsPanelMobile, _buttonsPanelConsolePC;
    private Button? _languageButton, _controlsButton, _audioButton, _notificationsButton, _changeCharacterButton, _resetTutorialsButton, _creditsButton;
    private Button? _languageButton2, _controlsButton2, _audioButton2, _changeCharacterButton2, _resetTutorialsButton2, _creditsButton2;
    private Text? _languageButtonText, _controlsButtonText, _audioButtonText, _notificationsButtonText, _changeCharacterButtonText, _resetTutorialsButtonText, _creditsButtonText;
    private Text? _languageButtonText2, _controlsButtonText2, _audioButtonText2, _changeCharacterButtonText2, _resetTutorialsButtonText2, _creditsButtonText2;
    private Button? _backButton;
    private Text? _backButtonText, _titleText, _versionText;
    /// <summary>
    /// Kept in a field so that PrepareForShow and Hide add and remove the same delegate.
    /// </summary>
    private LanguageManager.LanguageEvent? _handleLanguageChanged;
    private Popup.PopupEvent? _handleResetConfirmed;
    /// <summary>
    /// Reused each time navigation is set up. Its order from first to last is the order in which
    /// the buttons are linked.
    /// </summary>
    private readonly List<Selectable?> _column = new();

    public Button? backButton => _backButton;
    /// <summary>
    /// This and the getters below pick the button of the panel that PrepareForShow activates for
    /// the current build, so callers need not know which panel is in use.
    /// </summary>
    public Button? controlsButton => GeneralManager.Instance.isMobileBuild ? _controlsButton : _controlsButton2;
    public Button? languageButton => GeneralManager.Instance.isMobileBuild ? _languageButton : _languageButton2;
    public Button? audioButton => GeneralManager.Instance.isMobileBuild ? _audioButton : _audioButton2;
    public Button? resetTutorialsButton => GeneralManager.Instance.isMobileBuild ? _resetTutorialsButton : _resetTutorialsButton2;

    /// <summary>
    /// View.PrepareForShow calls this only while _initialized is false, and View._Init sets that
    /// flag. The click listeners are therefore added once, however often the screen is shown;
    /// adding them again would run a handler several times per click.
    /// </summary>
    protected override void _Init()
    {
        base._Init();
        _buttonsPanelMobile = gameObject.FindChild("ShiftingPanel/ButtonsPanelMobile");
        _buttonsPanelConsolePC = gameObject.FindChild("ShiftingPanel/ButtonsPanelConsolePC");
        _languageButton = _Bind(_buttonsPanelMobile, "LanguageButton", HandleLanguageButtonClicked, out _languageButtonText);
        _controlsButton = _Bind(_buttonsPanelMobile, "ControlsButton", HandleControlsButtonClicked, out _controlsButtonText);
        // On the phone panel the audio and notifications buttons sit one level deeper, under
        // Subpanel. The other panel has no notifications button at all.
        _audioButton = _Bind(_buttonsPanelMobile, "Subpanel/AudioButton", HandleAudioButtonClicked, out _audioButtonText);
        _notificationsButton = _Bind(_buttonsPanelMobile, "Subpanel/NotificationsButton", HandleNotificationsButtonClicked, out _notificationsButtonText);
        _changeCharacterButton = _Bind(_buttonsPanelMobile, "ChangeCharacterButton", HandleChangeCharacterButtonClicked, out _changeCharacterButtonText);
        _resetTutorialsButton = _Bind(_buttonsPanelMobile, "ResetTutorialsButton", HandleResetTutorialsButtonClicked, out _resetTutorialsButtonText);
        _creditsButton = _Bind(_buttonsPanelMobile, "CreditsButton", HandleCreditsButtonClicked, out _creditsButtonText);
        _languageButton2 = _Bind(_buttonsPanelConsolePC, "LanguageButton", HandleLanguageButtonClicked, out _languageButtonText2);
        _controlsButton2 = _Bind(_buttonsPanelConsolePC, "ControlsButton", HandleControlsButtonClicked, out _controlsButtonText2);
        _audioButton2 = _Bind(_buttonsPanelConsolePC, "AudioButton", HandleAudioButtonClicked, out _audioButtonText2);
        _changeCharacterButton2 = _Bind(_buttonsPanelConsolePC, "ChangeCharacterButton", HandleChangeCharacterButtonClicked, out _changeCharacterButtonText2);
        _resetTutorialsButton2 = _Bind(_buttonsPanelConsolePC, "ResetTutorialsButton", HandleResetTutorialsButtonClicked, out _resetTutorialsButtonText2);
        _creditsButton2 = _Bind(_buttonsPanelConsolePC, "CreditsButton", HandleCreditsButtonClicked, out _creditsButtonText2);
        // The back button hangs directly under the view, outside both panels, so one binding
        // serves every build.
        _backButton = _Bind(gameObject, "BackButton", GoBack, out _backButtonText);
        _titleText = gameObject.FindChild("ShiftingPanel/TitleText")?.GetComponent<Text>();
        _versionText = gameObject.FindChild("ShiftingPanel/VersionText")?.GetComponent<Text>();
        _handleLanguageChanged = _HandleLanguageChanged;
        _handleResetConfirmed = _HandleResetTutorialsConfirmed;
    }

    /// <summary>
    /// Finds a button and its label and hooks up the click. For "Subpanel/AudioButton" the label is
    /// looked up at "Subpanel/AudioButton/Graphic/Text". A missing node gives null for both and
    /// adds no listener; a node without a Button can still give its label.
    /// </summary>
    private static Button? _Bind(GameObject? parent, string path, Action handler, out Text? text)
    {
        var node = parent?.FindChild(path);
        text = node?.FindChild("Graphic/Text")?.GetComponent<Text>();
        var button = node?.GetComponent<Button>();
        button?.onClick.AddListener(handler);
        return button;
    }

    public override void PrepareForShow()
    {
        // Must come first: on the first showing it runs _Init, which fills the fields and the
        // language delegate used below.
        base.PrepareForShow();
        _SetTexts();
        bool mobile = GeneralManager.Instance.isMobileBuild;
        _buttonsPanelMobile?.SetActive(mobile);
        _buttonsPanelConsolePC?.SetActive(!mobile);
        _ShowWhenAvailable();
        LanguageManager.Instance.OnLanguageChanged += _handleLanguageChanged;
        // Must stay last. It raises OnPrepareForShowCompleted, on which ViewsManager calls Show
        // straight away, so the labels, panels and buttons have to be ready by then.
        _HandlePrepareForShowCompleted();
    }

    /// <summary>Buttons that would lead to a popup or a screen the game does not have yet are hidden.</summary>
    private void _ShowWhenAvailable()
    {
        // Checked at each showing, and the result is set both ways, so a button hidden earlier
        // comes back once its target exists. The language, audio and tutorial reset buttons are
        // not checked and keep their state.
        var resources = world.resources;
        var views = ViewsManager.Instance;
        bool characters = resources.HasTemplate(ResourcePaths.SELECT_CHARACTER_POPUP);
        // The credits are a view and not a popup, so the registry of views is asked instead of the
        // popup templates.
        bool credits = views.HasView(ViewNames.CREDITS_VIEW);
        bool controls = resources.HasTemplate(ResourcePaths.CONTROLS_POPUP);
        _controlsButton?.gameObject.SetActive(controls);
        _controlsButton2?.gameObject.SetActive(controls);
        _notificationsButton?.gameObject.SetActive(resources.HasTemplate(ResourcePaths.NOTIFICATIONS_POPUP));
        _changeCharacterButton?.gameObject.SetActive(characters);
        _changeCharacterButton2?.gameObject.SetActive(characters);
        _creditsButton?.gameObject.SetActive(credits);
        _creditsButton2?.gameObject.SetActive(credits);
    }

    /// <summary>
    /// Fills the labels of both panels, including the inactive one. It runs at each showing and
    /// again on a language change; only the version skips the language lookup.
    /// </summary>
    private void _SetTexts()
    {
        var language = LanguageManager.Instance;
        string Get(string id) => language.GetLanguageText(id);
        _languageButtonText.SetText(Get(TextID.LANGUAGE));
        _controlsButtonText.SetText(Get(TextID.CONTROLS));
        _audioButtonText.SetText(Get(TextID.AUDIO));
        _notificationsButtonText.SetText(Get(TextID.NOTIFICATIONS));
        _changeCharacterButtonText.SetText(Get(TextID.CHANGE_CHARACTER));
        _resetTutorialsButtonText.SetText(Get(TextID.RESET_TUTORIALS));
        _creditsButtonText.SetText(Get(TextID.CREDITS));
        _languageButtonText2.SetText(Get(TextID.LANGUAGE));
        _controlsButtonText2.SetText(Get(TextID.CONTROLS));
        _audioButtonText2.SetText(Get(TextID.AUDIO));
        _changeCharacterButtonText2.SetText(Get(TextID.CHANGE_CHARACTER));
        _resetTutorialsButtonText2.SetText(Get(TextID.RESET_TUTORIALS));
        _creditsButtonText2.SetText(Get(TextID.CREDITS));
        _backButtonText.SetText(Get(TextID.BACK));
        _titleText.SetText(Get(TextID.SETTINGS));
        _versionText.SetText("v" + world.platform.version);
    }


    /// <summary>
    /// Opening the language popup does not hide this view, so the subscription is still active and
    /// the labels behind the popup change too.
    /// </summary>
    private void _HandleLanguageChanged() => _SetTexts();

    protected override void _PrepareNavigation()
    {
        bool mobile = GeneralManager.Instance.isMobileBuild;
        // The list is rebuilt from empty each time, or the buttons of an earlier showing would be
        // linked twice.
        _column.Clear();
        _column.Add(_backButton);
        if (mobile)
        {
            _column.Add(_languageButton);
            _column.Add(_controlsButton);
            _column.Add(_audioButton);
            _column.Add(_notificationsButton);
            _column.Add(_changeCharacterButton);
            _column.Add(_resetTutorialsButton);
            _column.Add(_creditsButton);
        }
        else
        {
            _column.Add(_languageButton2);
            // Here audio comes before controls, while the phone column has controls first. Buttons
            // are added whether or not they were found or are hidden.
            _column.Add(_audioButton2);
            _column.Add(_controlsButton2);
            _column.Add(_changeCharacterButton2);
            _column.Add(_resetTutorialsButton2);
            _column.Add(_creditsButton2);
        }
        SelectableNavigation.LinkVertically(_column);
        // Select before calling the base: View._PrepareNavigation overwrites the remembered
        // control with whatever the event system has selected at that moment.
        _SelectAndRemember(mobile ? _languageButton : _languageButton2);
        base._PrepareNavigation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        // ViewsManager blocks input in ShowView and does not lift the block itself when a view has
        // finished showing, so the view does it here. The base call comes first and ends the
        // running change; a ShowView before that would be refused. If another owner has taken over
        // the block, this call changes nothing.
        ViewsManager.Instance.EnableInteraction();
    }

    public override void Hide()
    {
        // Unsubscribe before the base call, because hiding can complete at once and lead on to the
        // next PrepareForShow. If this same view were being shown again, a later removal would
        // drop the new subscription.
        if (LanguageManager.Exists) LanguageManager.Instance.OnLanguageChanged -= _handleLanguageChanged;
        base.Hide();
    }

    /// <summary>
    /// The click sounds even when no popup instance is available. The content is set before Open,
    /// so the popup does not open with its old content.
    /// </summary>
    private static void _OpenPopup(string resourcePath, Action<Popup>? setContent = null)
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        var popup = PopupsManager.Instance.GetPopupInstance(resourcePath);
        if (popup == null) return;
        setContent?.Invoke(popup);
        popup.Open();
    }

    /// <summary>
    /// If the instance is not a LanguagePopup, the cast gives null and the content step is skipped,
    /// but the popup still opens. The controls, audio and character handlers work the same way.
    /// </summary>
    public void HandleLanguageButtonClicked() => _OpenPopup(ResourcePaths.LANGUAGE_POPUP, p => (p as LanguagePopup)?.SetLanguagePopupContent());

    public void HandleControlsButtonClicked() => _OpenPopup(ResourcePaths.CONTROLS_POPUP, p => (p as ControlsPopup)?.SetControlsPopupContent());

    public void HandleAudioButtonClicked() => _OpenPopup(ResourcePaths.AUDIO_POPUP, p => (p as AudioPopup)?.SetAudioPopupContent());

    public void HandleNotificationsButtonClicked() => _OpenPopup(ResourcePaths.NOTIFICATIONS_POPUP);

    public void HandleChangeCharacterButtonClicked() => _OpenPopup(ResourcePaths.SELECT_CHARACTER_POPUP, p => (p as SelectCharacterPopup)?.SetSelectCharacterPopupContent());

    public void HandleCreditsButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.CREDITS_VIEW);
    }

    public void HandleResetTutorialsButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The pattern rejects null as well as another popup type. Unlike in _OpenPopup, a popup of
        // the wrong type is not opened, since without its question and confirm event it could not
        // start the reset.
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.CONFIRM_POPUP) is not ConfirmPopup popup) return;
        var language = LanguageManager.Instance;
        popup.SetConfirmPopupContent(language.GetLanguageText(TextID.RESET_TUTORIALS_CONFIRM_POPUP_TITLE),
            language.GetLanguageText(TextID.RESET_TUTORIALS_CONFIRM_POPUP_MESSAGE), language.GetLanguageText(TextID.NO), language.GetLanguageText(TextID.YES));
        popup.OnConfirmed += _handleResetConfirmed;
        popup.Open();
    }

    private void _HandleResetTutorialsConfirmed(Popup popup)
    {
        // The reset comes before the alert is fetched, so a missing alert costs only the success
        // message.
        TutorialsManager.Instance.ResetProgress();
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.ALERT_POPUP) is not AlertPopup alert) return;
        var language = LanguageManager.Instance;
        alert.SetAlertPopupContent(language.GetLanguageText(TextID.RESET_TUTORIALS_SUCCESS_POPUP_TITLE),
            language.GetLanguageText(TextID.RESET_TUTORIALS_SUCCESS_POPUP_MESSAGE), language.GetLanguageText(TextID.OK));
        alert.Open();
    }

    /// <summary>
    /// Reached from the back button and, when no popup is open, from the go-back action through
    /// ViewsManager.
    /// </summary>
    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The flag is read at the moment of leaving, not when the screen opened: with the intro
        // story completed the player lands in the main menu, otherwise in the intro.
        ViewsManager.Instance.ShowView(TutorialsManager.Instance.completedTutorialIntroStory ? ViewNames.MAIN_MENU_VIEW : ViewNames.INTRO_VIEW);
    }
}
