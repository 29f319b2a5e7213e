/// <summary>
/// The very first screen of a new player: a slow pan across a picture larger than the window
/// while the story's opening fades in, then a continue button that marks the intro as seen and
/// opens the main menu. Going back offers to quit.
/// </summary>
public class IntroView : AnimatedView
{
    private const float _PRIVACY_POPUP_OPEN_DELAY = 0.1f;
    private const float _MOVE_ANIMATION_DURATION = 8f;
    private const float _MOVE_ANIMATION_DELAY = 0f;
    private const float _TEXT_ANIMATION_DURATION = 4f;
    /// <summary>
    /// Delays and durations are in seconds. The text fade ends 4.2 s after the animations start
    /// (0.2 + 4), and the continue button works from then on, while the pan goes on until 8 s.
    /// </summary>
    private const float _TEXT_ANIMATION_DELAY = 0.2f;

    private RectTransform? _movingPanelHolder, _movingPanel;
    private Text? _introText;
    private Button? _continueButton;
    private Text? _continueButtonText;
    private ButtonPrompt? _continueButtonPrompt;
    /// <summary>
    /// Handlers are bound once in _Init and reused, so the same delegate that subscribes to a
    /// popup's event is also the one that unsubscribes.
    /// </summary>
    private Action<float>? _handleTextAnimationUpdated;
    private Action? _handleTextAnimationCompleted, _handleMoveAnimationCompleted, _openPrivacyPolicyPopup;
    private Popup.PopupEvent? _handlePrivacyPolicyPopupClosed;

    public Button? continueButton => _continueButton;

    protected override void _Init()
    {
        base._Init();
        _movingPanelHolder = gameObject.FindChild("ShiftingPanel/MovingPanelHolder")?.GetComponent<RectTransform>();
        _movingPanel = gameObject.FindChild("ShiftingPanel/MovingPanelHolder/MovingPanel")?.GetComponent<RectTransform>();
        _introText = gameObject.FindChild("ShiftingPanel/IntroText")?.GetComponent<Text>();
        var continueNode = gameObject.FindChild("ContinueButton");
        _continueButton = continueNode?.GetComponent<Button>();
        _continueButtonText = continueNode?.FindChild("Graphic/Text")?.GetComponent<Text>();
        _continueButtonPrompt = continueNode?.FindChild("ButtonPrompt")?.GetComponent<ButtonPrompt>();
        _continueButton?.onClick.AddListener(HandleContinueButtonClicked);
        _handleTextAnimationUpdated = _HandleTextAnimationUpdated;
        _handleTextAnimationCompleted = _HandleTextAnimationCompleted;
        _handleMoveAnimationCompleted = _HandleMoveAnimationCompleted;
        _openPrivacyPolicyPopup = _OpenPrivacyPolicyPopup;
        _handlePrivacyPolicyPopupClosed = _HandlePrivacyPolicyPopupClosed;
    }

    /// <summary>
    /// Puts the view in its starting state: picture at the first corner, text and button
    /// transparent, button not clickable. _HandleTextAnimationCompleted is what makes the button
    /// usable again.
    /// </summary>
    public override void PrepareForShow()
    {
        base.PrepareForShow();
        var language = LanguageManager.Instance;
        if (_introText != null) _introText.text = language.GetLanguageText(TextID.INTRODUCTION_MESSAGE);
        if (_continueButtonText != null) _continueButtonText.text = language.GetLanguageText(TextID.CONTINUE);
        if (_movingPanel != null) _movingPanel.anchoredPosition = _PanPosition(0.5f);
        _SetTextAlpha(0f);
        if (_continueButton != null) _continueButton.interactable = false;
        _HandlePrepareForShowCompleted();
    }

    /// <summary>One corner of the picture (0.5) or the opposite one (−0.5).</summary>
    private Vector2 _PanPosition(float corner)
    {
        // With either rectangle missing there is nothing to measure, and the offset is zero.
        if (_movingPanel == null || _movingPanelHolder == null) return Vector2.Zero;
        var panel = _movingPanel.rect;
        var holder = _movingPanelHolder.rect;
        // Half of what the picture has beyond its holder, on each axis. A picture 1000 wide in a
        // holder 800 wide gives +100 for 0.5 and -100 for -0.5, so the pan covers the whole excess
        // of 200 and, with both centred, never shows an empty edge.
        return new Vector2((panel.width - holder.width) * corner, (panel.height - holder.height) * corner);
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.PlayAmbient(AudioIDs.INTRO_AMBIENT);
        // As the first view of a run this calls _HandleShowAnimationCompleted at once, so the
        // steps above have to be done by now.
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        var general = GeneralManager.Instance;
        // While consent is still needed the animations do not start here: the popup opens after a
        // short delay, and _HandlePrivacyPolicyAccepted starts them when it has closed. Otherwise
        // the animations and the input start together.
        if (general.privacyPolicyRequired && !PreferencesManager.Instance.acceptedPrivacyPolicy)
        {
            // Interaction comes back when the privacy popup has opened.
            InvokeUnscaled(_openPrivacyPolicyPopup!, _PRIVACY_POPUP_OPEN_DELAY);
            return;
        }
        _StartAnimations();
        ViewsManager.Instance.EnableInteraction();
    }

    private void _StartAnimations()
    {
        if (_movingPanel != null)
        {
            // The tween works on the local position while _PanPosition gives an anchored one, so
            // the distance between the two anchored positions is added to the current local
            // position. From anchored x 100 to -100 the distance is -200, and a local x of 340
            // goes to 140.
            world.tweens.MoveLocal(_movingPanel.gameObject, _movingPanel.gameObject.localPosition + (_PanPosition(-0.5f) - _movingPanel.anchoredPosition), _MOVE_ANIMATION_DURATION)
                .SetDelay(_MOVE_ANIMATION_DELAY).SetEase(Ease.InOutQuad).SetUnscaled().OnComplete(_handleMoveAnimationCompleted!);
        }
        // This tween belongs to the view's own object and the pan to the moving panel, which is
        // why hiding has to stop both. Both run on unscaled time, so the game's time scale does
        // not slow them.
        world.tweens.Value(gameObject, 0f, 1f, _TEXT_ANIMATION_DURATION).SetDelay(_TEXT_ANIMATION_DELAY).SetEase(Ease.OutQuad).SetUnscaled()
            .OnUpdate(_handleTextAnimationUpdated!).OnComplete(_handleTextAnimationCompleted!);
    }

    private void _HandleMoveAnimationCompleted()
    {
        // Measures the end corner afresh, so the picture lands on it even if the panel or its
        // holder changed size during the pan.
        if (_movingPanel != null) _movingPanel.anchoredPosition = _PanPosition(-0.5f);
    }

    private void _HandleTextAnimationUpdated(float value) => _SetTextAlpha(value);

    private void _HandleTextAnimationCompleted()
    {
        // Sets full opacity outright, without relying on the last update having delivered exactly
        // 1.
        _SetTextAlpha(1f);
        if (_continueButton == null) return;
        _continueButton.interactable = true;
        // Behind an open popup (the quit question) the button only waits to get the focus back.
        if (PopupsManager.Instance.topmostPopup == null) _SelectAndRemember(_continueButton);
        else _RememberSelection(_continueButton);
    }

    private void _SetTextAlpha(float alpha)
    {
        _introText?.ApplyAlpha(alpha);
        _continueButtonPrompt?.ApplyAlpha(alpha);
        // The button fades as a whole through its CanvasGroup; without one it keeps its own
        // opacity. The prompt is faded separately above.
        var group = _continueButton?.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    private void _OpenPrivacyPolicyPopup()
    {
        var popup = PopupsManager.Instance.GetPopupInstance(ResourcePaths.PRIVACY_POLICY_POPUP);
        // Without a popup the intro goes on as if it had been closed. Input has to be enabled
        // here, because no popup will open to bring it back.
        if (popup == null)
        {
            _HandlePrivacyPolicyAccepted();
            ViewsManager.Instance.EnableInteraction();
            return;
        }
        popup.OnCloseCompleted += _handlePrivacyPolicyPopupClosed;
        popup.Open();
    }

    private void _HandlePrivacyPolicyPopupClosed(Popup popup)
    {
        // Each opening adds the handler once and each closing takes it off, so an instance that is
        // opened again would not run the steps below twice.
        popup.OnCloseCompleted -= _handlePrivacyPolicyPopupClosed;
        _HandlePrivacyPolicyAccepted();
    }

    private void _HandlePrivacyPolicyAccepted()
    {
        // The flag makes _HandleShowAnimationCompleted skip the popup from now on. Notifications,
        // login and tracking are started only after it is set.
        PreferencesManager.Instance.acceptedPrivacyPolicy = true;
        if (GeneralManager.Instance.isMobileBuild) NotificationsManager.Instance.implementation.AttemptScheduleNotifications();
        SocialManager.Instance.implementation.AttemptLogin();
        AnalyticsManager.Instance.EnableTrackingIfSupported();
        _StartAnimations();
    }

    public void HandleContinueButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        TutorialsManager.Instance.completedTutorialIntroStory = true;
        ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
    }

    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        ViewsManager.Instance.ShowCloseAppPopup();
    }

    protected override void _HandleHideAnimationCompleted()
    {
        // The player can leave before the pan or the fade is over. Tweens on both objects and
        // calls still waiting are dropped, so none of them touches the view or moves the selection
        // after it has been hidden.
        world.tweens.StopAll(gameObject);
        if (_movingPanel != null) world.tweens.StopAll(_movingPanel.gameObject);
        CancelInvoke();
        base._HandleHideAnimationCompleted();
    }
}
