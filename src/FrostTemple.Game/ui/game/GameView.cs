/// <summary>
/// The game screen: loads the current level, opens behind the doors and starts it (the level's
/// doors close, timed enemies are scheduled, a level-start dialogue may run), and handles
/// everything besides moving: restart, checkpoint, hints, explorer change and the in-game menu.
/// It runs the fade-to-black reset cycle of every restart and every loss, opens the level-end
/// panel on a win and takes the level down when it is left.
///
/// Changes from the rules as first written: Escape (go back) opens the in-game menu when no panel
/// is open, as desktop players expect; a restart asked for while a move still plays out is ignored;
/// the hints action does nothing while the hints button cannot be used; the HUD buttons are out
/// of reach while the dialogue or the level-end panel is open.
/// </summary>
public class GameView : AnimatedView
{
    // The device's sleep timeout: never while a level is played, the device's own setting otherwise.
    private const int _NEVER_SLEEP = -1;
    private const int _SYSTEM_SLEEP_SETTING = -2;
    /// <summary>After a loss the board waits this long before it fades, so the losing move can still be taken back.</summary>
    private const float _LOSS_UNDO_GRACE = 1.0f;

    private HintsPanel? _hintsPanel;
    private Button? _hintsButton;
    private DialoguePanel? _dialoguePanel;
    private GameEndPanel? _gameEndPanel;
    private TreasureCollectPanel? _treasureCollectPanel;
    private ChangePlayerButton? _changePlayerButton;
    private GameObject? _controlsLeftPanel, _controlsRightPanel;
    /// <summary>
    /// One entry for each path in _HUD_BUTTONS that has a canvas group; a button without one is not
    /// locked while a panel is open.
    /// </summary>
    private readonly List<CanvasGroup> _hudButtonGroups = new();
    /// <summary>
    /// The state last written to the groups. _SetHudButtonsAnswer compares against it, so the call
    /// made from Update costs nothing until the state changes.
    /// </summary>
    private bool _hudButtonsAnswer = true;
    private DirectionControlsPanel? _directionControlsPanelLeft, _directionControlsPanelLeftNonInteractable, _directionControlsPanelRight;
    private TimedParticleEmitter? _timedParticleEmitterBats, _timedParticleEmitterWind;
    private Text? _levelText, _attemptText;
    /// <summary>
    /// Only the images on the side the controls are on; these are the ones Show slides in. The list
    /// below holds both sides, for preparing and clean-up.
    /// </summary>
    private readonly List<GameForegroundImage> _gameForegroundImages = new();
    private readonly List<GameForegroundImage> _allGameForegroundImages = new();
    private FadeOverlay? _fadeOverlay;

    /// <summary>
    /// Keeps _Subscribe and _Unsubscribe paired, so showing the screen twice cannot attach the
    /// handlers twice.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// True from the request for a restart, or from the loss, until the board has faded back in
    /// view. The fade handlers act only while it is set, and restart, checkpoint, menu and a
    /// further loss are refused.
    /// </summary>
    private bool _resetting;
    /// <summary>
    /// True from _StartLevel until the screen is left. It stays true through a reset, so code that
    /// needs a playable board checks _resetting as well.
    /// </summary>
    private bool _levelStarted;
    /// <summary>
    /// Not null only while the in-game menu is up, which stops a second one from being opened over
    /// it.
    /// </summary>
    private GameMenuPopup? _gameMenuPopup;

    /// <summary>
    /// The delegates are made once in _Init and kept, so that attaching and detaching pass the same
    /// instances.
    /// </summary>
    private Action? _handleLevelLoaded, _handleLevelReset, _handleGameOver, _handleGameCompleted;
    private FadeOverlay.FadeOverlayEvent? _handleFadeInCompleted, _handleFadeOutCompleted;
    private Action<InputAction.CallbackContext>? _handleMenuAction, _handleRestartAction, _handleCheckpointAction, _handleHintsAction, _handleUndoAction;
    private Action? _handleExplorerChangeDue;
    private Action? _startLossFade;
    /// <summary>
    /// True in the pause between a loss and its fade. _resetting is true at the same time, so undo
    /// has to look at this flag first.
    /// </summary>
    private bool _lossUndoGrace;
    private Text? _movesText, _noticeText;
    /// <summary>
    /// -1 is a count that cannot occur in play, so it forces the text to be written on the next
    /// update.
    /// </summary>
    private int _shownMoves = -1;
    private Action? _handleNoWayOut, _hideNotice, _refreshKeyLabels;
    private GameMenuPopup.GameMenuPopupEvent? _handleRestartFromCheckpoint, _handleRestartFromBeginning, _handleQuitLevel, _handleResume;

    public HintsPanel? hintsPanel => _hintsPanel;
    public DialoguePanel? dialoguePanel => _dialoguePanel;
    public GameEndPanel? gameEndPanel => _gameEndPanel;
    public TreasureCollectPanel? treasureCollectPanel => _treasureCollectPanel;
    public ChangePlayerButton? changePlayerButton => _changePlayerButton;
    public string levelText => _levelText?.text ?? "";
    public string attemptText => _attemptText?.text ?? "";
    /// <summary>A restart or a loss is fading the board out and back in.</summary>
    public bool resetting => _resetting;
    /// <summary>The HUD's buttons (menu, restart, checkpoint, hints) take clicks.</summary>
    public bool hudButtonsAnswer => _hudButtonsAnswer;

    protected override void _Init()
    {
        base._Init();
        _hintsPanel = gameObject.FindChild("Layer2/TopPanel/HintsPanel")?.GetComponent<HintsPanel>();
        _hintsButton = gameObject.FindChild("Layer2/HintsButton")?.GetComponent<Button>();
        _dialoguePanel = gameObject.FindChild("Layer2/BottomPanel/DialoguePanel")?.GetComponent<DialoguePanel>();
        _gameEndPanel = gameObject.FindChild("Layer2/BottomPanel/GameEndPanel")?.GetComponent<GameEndPanel>();
        _treasureCollectPanel = gameObject.FindChild("Layer2/CenterPanel/TreasureCollectPanel")?.GetComponent<TreasureCollectPanel>();
        _changePlayerButton = gameObject.FindChild("Layer2/ChangePlayerButton")?.GetComponent<ChangePlayerButton>();
        _hudButtonGroups.Clear();
        foreach (var path in _HUD_BUTTONS)
            if (gameObject.FindChild(path)?.GetComponent<CanvasGroup>() is CanvasGroup group) _hudButtonGroups.Add(group);
        _controlsLeftPanel = gameObject.FindChild("Layer2/ControlsLeftPanel");
        _controlsRightPanel = gameObject.FindChild("Layer2/ControlsRightPanel");
        _directionControlsPanelLeft = _controlsLeftPanel?.FindChild("DPad")?.GetComponent<DirectionControlsPanel>();
        _directionControlsPanelLeftNonInteractable = _controlsLeftPanel?.FindChild("Compass")?.GetComponent<DirectionControlsPanel>();
        _directionControlsPanelRight = _controlsRightPanel?.FindChild("DPad")?.GetComponent<DirectionControlsPanel>();
        _timedParticleEmitterBats = gameObject.FindChild("Layer1/TimedParticleEmitterBats")?.GetComponent<TimedParticleEmitter>();
        _timedParticleEmitterWind = gameObject.FindChild("Layer1/TimedParticleEmitterWind")?.GetComponent<TimedParticleEmitter>();
        // The overlay belongs to ViewsManager and is shared between screens, so its events can
        // also report fades that have nothing to do with a reset.
        _fadeOverlay = ViewsManager.Instance.fadeOverlay;
        _SetReferencesForControlsPosition();

        _hintsPanel?.Init(_hintsButton);
        _dialoguePanel?.Init();
        _gameEndPanel?.Init();
        _treasureCollectPanel?.Init();
        _changePlayerButton?.Init();
        _directionControlsPanelLeft?.Init(true);
        _directionControlsPanelLeftNonInteractable?.Init(false);
        _directionControlsPanelRight?.Init(true);
        _timedParticleEmitterBats?.Init(AudioIDs.BATS);
        _timedParticleEmitterWind?.Init(AudioIDs.WIND);
        _allGameForegroundImages.Clear();
        // Both sides are initialised, whichever is active now, because the player can move the
        // controls to the other side between two showings.
        foreach (var panel in new[] { _controlsLeftPanel, _controlsRightPanel })
        {
            var images = panel?.FindChild("ForegroundImagesPanel");
            if (images == null) continue;
            foreach (var child in images.children)
                if (child.GetComponent<GameForegroundImage>() is GameForegroundImage image)
                {
                    image.Init();
                    _allGameForegroundImages.Add(image);
                }
        }

        _BindButton("Layer2/GameMenuButton", HandleGameMenuButtonClicked);
        _BindButton("Layer2/RestartButton", HandleRestartButtonClicked);
        _BindButton("Layer2/CheckpointButton", HandleCheckpointButtonClicked);
        _BindButton("Layer2/UndoButton", HandleUndoButtonClicked);
        _movesText = gameObject.FindChild("Layer2/MovesText")?.GetComponent<Text>();
        _noticeText = gameObject.FindChild("Layer2/NoticeText")?.GetComponent<Text>();
        _handleNoWayOut = _ShowNoWayOut;
        _hideNotice = _HideNotice;
        _refreshKeyLabels = _RefreshKeyLabels;
        _hintsButton?.onClick.AddListener(HandleHintsButtonClicked);

        _handleLevelLoaded = _HandleLevelLoaded;
        _handleLevelReset = _HandleLevelReset;
        _handleGameOver = _HandleGameOver;
        _handleGameCompleted = _HandleGameCompleted;
        _handleFadeInCompleted = _HandleLevelResetFadeInCompleted;
        _handleFadeOutCompleted = _HandleLevelResetFadeOutCompleted;
        _handleMenuAction = _HandleMenuActionPerformed;
        _handleRestartAction = _HandleRestartActionPerformed;
        _handleCheckpointAction = _HandleCheckpointActionPerformed;
        _handleHintsAction = _HandleHintsActionPerformed;
        _handleExplorerChangeDue = _HandleExplorerChangeDue;
        _handleUndoAction = _HandleUndoActionPerformed;
        _startLossFade = _StartLossFade;
        _handleRestartFromCheckpoint = _HandleRestartFromCheckpointRequested;
        _handleRestartFromBeginning = _HandleRestartFromBeginningRequested;
        _handleQuitLevel = _HandleQuitLevelRequested;
        _handleResume = _HandleResumeRequested;
    }

    /// <summary>The buttons over the board, each in a group of its own so a panel can put them out of reach.</summary>
    private static readonly string[] _HUD_BUTTONS =
    {
        "Layer2/GameMenuButton", "Layer2/RestartButton", "Layer2/CheckpointButton", "Layer2/HintsButton", "Layer2/ChangePlayerButton", "Layer2/UndoButton",
    };

    /// <summary>Each HUD button with the control whose first key its label shows, as the player has bound it.</summary>
    private static readonly (string button, string control)[] _KEY_LABELS =
    {
        ("Layer2/RestartButton", "Restart"), ("Layer2/CheckpointButton", "Checkpoint"), ("Layer2/HintsButton", "Hints"),
        ("Layer2/UndoButton", "Undo"), ("Layer2/ChangePlayerButton", "ChangePlayer"),
    };

    private void _RefreshKeyLabels()
    {
        // A label shows only the first key bound to its control and is emptied when none is bound.
        // A button without a Key child, or a control that is not found, is skipped and keeps its
        // text.
        foreach (var (button, control) in _KEY_LABELS)
            if (gameObject.FindChild(button + "/Key")?.GetComponent<Text>() is Text label
                && ControlsManager.Instance.Find(ActionMapIDs.GAME, control) is { } bound)
                label.text = bound.keys.Count > 0 ? ControlNames.KeyName(bound.keys[0]) : "";
    }

    /// <summary>The moves of this attempt, beside the level's par when the level has one.</summary>
    private void _RefreshMoves()
    {
        if (_movesText == null) return;
        int moves = ParManager.Instance.movesMade;
        // Update calls this each frame, so the text is formatted only when the count has changed.
        // _Subscribe resets the remembered count to -1; otherwise a new level starting at the same
        // count as the last one would keep showing the old par.
        if (moves == _shownMoves) return;
        _shownMoves = moves;
        var level = LevelsManager.Instance.currentLevel;
        int? par = level != null ? ParManager.Instance.GetPar(level.GetIDString()) : null;
        var language = LanguageManager.Instance;
        _movesText.text = par is int p
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.MOVES_AND_PAR), moves, p)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.MOVES), moves);
    }

    /// <summary>
    /// The notice stays up until a turn starts, the board is restored or the level is reset;
    /// _Subscribe ties _hideNotice to those three events.
    /// </summary>
    private void _ShowNoWayOut()
    {
        if (_noticeText == null) return;
        _noticeText.text = LanguageManager.Instance.GetLanguageText(TextID.NO_WAY_OUT);
        _noticeText.gameObject.SetActive(true);
    }

    private void _HideNotice() => _noticeText?.gameObject.SetActive(false);

    /// <summary>The HUD's undo button: as the undo key.</summary>
    public void HandleUndoButtonClicked() => _Undo();

    private void _BindButton(string path, Action handler) => gameObject.FindChild(path)?.GetComponent<Button>()?.onClick.AddListener(handler);

    private bool _controlsOnTheLeft => PreferencesManager.Instance.controlsPosition == PreferencesManager.LEFT;

    /// <summary>
    /// The two sides hold their own level text, attempt text and decorations. The fields must point
    /// at the active side before any of these is written or animated, so this runs again at each
    /// showing.
    /// </summary>
    private void _SetReferencesForControlsPosition()
    {
        var active = _controlsOnTheLeft ? _controlsLeftPanel : _controlsRightPanel;
        _levelText = active?.FindChild("LevelText")?.GetComponent<Text>();
        _attemptText = active?.FindChild("AttemptText")?.GetComponent<Text>();
        _gameForegroundImages.Clear();
        var images = active?.FindChild("ForegroundImagesPanel");
        if (images != null)
            foreach (var child in images.children)
                if (child.GetComponent<GameForegroundImage>() is GameForegroundImage image) _gameForegroundImages.Add(image);
    }

    /// <summary>
    /// Prepares the parts first and loads the level last. Loading raises OnLevelLoaded, whose
    /// handler needs the dialogue panel prepared and then reports the preparation as completed,
    /// which lets the opening go on.
    /// </summary>
    public override void PrepareForShow()
    {
        base.PrepareForShow();
        _controlsLeftPanel?.SetActive(_controlsOnTheLeft);
        _controlsRightPanel?.SetActive(!_controlsOnTheLeft);
        _SetReferencesForControlsPosition();
        _resetting = false;
        _levelStarted = false;
        // Set to false by hand so that the call below sees a change and really writes to the
        // groups; with the flag already true it would return without touching them.
        _hudButtonsAnswer = false;
        _SetHudButtonsAnswer(true);

        _hintsPanel?.PrepareForShow();
        _dialoguePanel?.PrepareForShow();
        _gameEndPanel?.PrepareForShow();
        _treasureCollectPanel?.PrepareForShow();
        _changePlayerButton?.PrepareForShow();
        _directionControlsPanelLeft?.PrepareForShow();
        _directionControlsPanelLeftNonInteractable?.PrepareForShow();
        _directionControlsPanelRight?.PrepareForShow();
        _timedParticleEmitterBats?.PrepareForShow();
        _timedParticleEmitterWind?.PrepareForShow();
        // Both sides go back to their starting points, although only the active side slides in
        // afterwards.
        foreach (var image in _allGameForegroundImages) image.PrepareForShow();

        var level = LevelsManager.Instance.currentLevel;
        if (_levelText != null)
            _levelText.text = level != null ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Instance.GetLanguageText(TextID.CURRENT_LEVEL), level.id) : "";

        // Must come before LoadLevel, or the loaded event would be missed and the screen would not
        // finish opening.
        _Subscribe();
        // A level of the editor may already stand in the grid; it is played as it is.
        if (level != null || GridManager.Instance.players.Count == 0) GridManager.Instance.LoadLevel();
        else _HandleLevelLoaded();
    }

    /// <summary>
    /// Attaches to the board, the game flow, the input actions, the way-out finder and the
    /// controls. The fade overlay is left out here: it is attached when the opening animation has
    /// ended, so earlier fades do not reach the reset handlers.
    /// </summary>
    private void _Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        var grid = GridManager.Instance;
        grid.OnLevelLoaded += _handleLevelLoaded;
        grid.OnLevelReset += _handleLevelReset;
        var flow = GameFlowManager.Instance;
        flow.OnGameOver += _handleGameOver;
        flow.LateOnGameCompleted += _handleGameCompleted;
        var handler = InputManager.Instance.gameInputHandler;
        if (handler.menuInputAction != null) handler.menuInputAction.performed += _handleMenuAction;
        if (handler.restartAction != null) handler.restartAction.performed += _handleRestartAction;
        if (handler.checkpointAction != null) handler.checkpointAction.performed += _handleCheckpointAction;
        if (handler.hintsAction != null) handler.hintsAction.performed += _handleHintsAction;
        handler.OnExplorerChangeDue += _handleExplorerChangeDue;
        if (handler.undoAction != null) handler.undoAction.performed += _handleUndoAction;
        NextStepFinder.Instance.OnNoWayOut += _handleNoWayOut;
        flow.OnTurnStarting += _hideNotice;
        grid.OnBoardRestored += _hideNotice;
        grid.OnLevelReset += _hideNotice;
        ControlsManager.Instance.OnControlsChanged += _refreshKeyLabels;
        // Brings the labels, the notice and the move count up to date, since changes made while
        // the screen was detached were not heard.
        _RefreshKeyLabels();
        _HideNotice();
        _shownMoves = -1;
    }

    private void _Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        // The Exists checks avoid reaching for a manager that is already gone, as can happen when
        // the game shuts down.
        if (GridManager.Exists)
        {
            GridManager.Instance.OnLevelLoaded -= _handleLevelLoaded;
            GridManager.Instance.OnLevelReset -= _handleLevelReset;
        }
        if (GameFlowManager.Exists)
        {
            GameFlowManager.Instance.OnGameOver -= _handleGameOver;
            GameFlowManager.Instance.LateOnGameCompleted -= _handleGameCompleted;
        }
        // These two were attached in _HandleShowAnimationCompleted, not in _Subscribe. Removing a
        // handler that was not attached does nothing, so leaving before the opening has ended is
        // no special case.
        if (_fadeOverlay != null)
        {
            _fadeOverlay.OnFadeInCompleted -= _handleFadeInCompleted;
            _fadeOverlay.OnFadeOutCompleted -= _handleFadeOutCompleted;
        }
        if (!InputManager.Exists) return;
        var handler = InputManager.Instance.gameInputHandler;
        if (handler.menuInputAction != null) handler.menuInputAction.performed -= _handleMenuAction;
        if (handler.restartAction != null) handler.restartAction.performed -= _handleRestartAction;
        if (handler.checkpointAction != null) handler.checkpointAction.performed -= _handleCheckpointAction;
        if (handler.hintsAction != null) handler.hintsAction.performed -= _handleHintsAction;
        handler.OnExplorerChangeDue -= _handleExplorerChangeDue;
        if (handler.undoAction != null) handler.undoAction.performed -= _handleUndoAction;
        if (NextStepFinder.Exists) NextStepFinder.Instance.OnNoWayOut -= _handleNoWayOut;
        if (GameFlowManager.Exists) GameFlowManager.Instance.OnTurnStarting -= _hideNotice;
        if (GridManager.Exists)
        {
            GridManager.Instance.OnBoardRestored -= _hideNotice;
            GridManager.Instance.OnLevelReset -= _hideNotice;
        }
        if (ControlsManager.Exists) ControlsManager.Instance.OnControlsChanged -= _refreshKeyLabels;
    }

    /// <summary>
    /// Reached through the grid's event, or straight from PrepareForShow for a board that already
    /// stands in the grid. The enemies hidden here are scheduled to attack only in _StartLevel,
    /// once the screen is open.
    /// </summary>
    private void _HandleLevelLoaded()
    {
        AnalyticsManager.Instance.HandleLevelStarted();
        SocialManager.Instance.implementation.HandleLevelStarted();
        var grid = GridManager.Instance;
        grid.HideTilePressEnemiesBeforeAttacks();
        grid.HidePeekingEnemiesBeforeAttacks();
        GameFlowManager.Instance.PrepareForLevelStart();
        TutorialsManager.Instance.PrepareForLevelStart();
        _UpdateAttemptsAmount();
        _dialoguePanel?.PrepareForLevelStart(false);
        // Must stay last: it reports to the base class that the level is ready to be shown.
        _HandlePrepareForShowCompleted();
    }

    private void _UpdateAttemptsAmount()
    {
        if (_attemptText == null) return;
        // The stored amount covers the attempts before this one, hence the + 1: with 2 recorded,
        // the text says 3. A board without a current level has no attempts to show.
        _attemptText.text = LevelsManager.Instance.currentLevel != null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Instance.GetLanguageText(TextID.CURRENT_ATTEMPT), AnalyticsManager.Instance.attemptsAmountForCurrentLevel + 1)
            : "";
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        _changePlayerButton?.Show();
        foreach (var image in _gameForegroundImages) image.Show();
        var audio = AudioManager.Instance;
        // The board decides the music, so the level must have been loaded before Show runs. A
        // single squid head base enemy is enough for the tense track.
        audio.PlayMusic(GridManager.Instance.squidHeadBaseEnemies.Count > 0 ? AudioIDs.TENSE_MUSIC : AudioIDs.NORMAL_MUSIC);
        // An ambient sound that is already playing goes on instead of starting over.
        if (!audio.isAmbientPlaying) audio.PlayAmbient(AudioIDs.NORMAL_AMBIENT);
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _PrepareNavigation()
    {
        // Drops whatever the previous screen left selected before the base class sets up
        // navigation here.
        world.eventSystem.SetSelectedGameObject(null);
        base._PrepareNavigation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        _timedParticleEmitterBats?.HandleShowAnimationCompleted();
        _timedParticleEmitterWind?.HandleShowAnimationCompleted();
        if (_fadeOverlay != null)
        {
            // Detached before being attached, so a handler cannot be registered twice if this runs
            // again while the screen is still subscribed.
            _fadeOverlay.OnFadeInCompleted -= _handleFadeInCompleted;
            _fadeOverlay.OnFadeOutCompleted -= _handleFadeOutCompleted;
            _fadeOverlay.OnFadeInCompleted += _handleFadeInCompleted;
            _fadeOverlay.OnFadeOutCompleted += _handleFadeOutCompleted;
        }
        // Comes after the overlay handlers are in place, because the first restart may follow as
        // soon as the level takes input.
        _StartLevel();
    }

    /// <summary>The level comes into play: after the screen has opened, and after each reset has faded out.</summary>
    private void _StartLevel()
    {
        _levelStarted = true;
        var grid = GridManager.Instance;
        grid.CloseDoors();
        // Matches the hiding done in _HandleLevelLoaded. Scheduling waits until here so that the
        // enemies do not begin while the screen is still opening or fading.
        grid.ScheduleTilePressEnemiesAttacks();
        grid.SchedulePeekingEnemiesAttacks();
        _hintsPanel?.StartHintsReminder();
        // An active dialogue panel means that there is something to say first. Game input and
        // interaction are then not enabled here, so the player cannot move under the dialogue.
        if (_dialoguePanel != null && _dialoguePanel.gameObject.activeSelf)
        {
            // Locks the buttons at once rather than at the next Update, which would do the same as
            // long as the panel is active.
            _SetHudButtonsAnswer(false);
            _dialoguePanel.OpenLevelStartDialoguePanel();
        }
        else
        {
            InputManager.Instance.EnableGameInput();
            ViewsManager.Instance.EnableInteraction();
        }
        world.platform.sleepTimeout = _NEVER_SLEEP;
    }

    protected override void Update()
    {
        base.Update();
        // The HUD answers only while no panel lies over the board.
        bool panelOpen = (_dialoguePanel != null && _dialoguePanel.gameObject.activeSelf)
            || (_gameEndPanel != null && _gameEndPanel.gameObject.activeSelf);
        // Derived anew from the panels each frame, so whatever opens or closes them does not have
        // to unlock the buttons itself.
        _SetHudButtonsAnswer(!panelOpen);
        _RefreshMoves();
    }

    private void _SetHudButtonsAnswer(bool answer)
    {
        // Without a change nothing is written. PrepareForShow depends on this comparison when it
        // forces a write.
        if (_hudButtonsAnswer == answer) return;
        _hudButtonsAnswer = answer;
        foreach (var group in _hudButtonGroups) group.interactable = answer;
    }

    // ----- the reset cycle -----

    public void HandleRestartButtonClicked()
    {
        // Refused before the click sounds. The restart key ends up here too, after its own check
        // that interaction is enabled.
        if (!_CanRestart()) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _StartReset();
    }

    /// <summary>A restart is refused while a move still plays out (its win or loss would land on the reset board) and while one already runs.</summary>
    private bool _CanRestart() => _levelStarted && !_resetting && !GameFlowManager.Instance.waitingForMoveCompletion
        && (_gameEndPanel == null || !_gameEndPanel.gameObject.activeSelf);

    /// <summary>
    /// The first step of the reset. The overlay fades in, _HandleLevelResetFadeInCompleted resets
    /// the grid, the grid's event calls _HandleLevelReset, which fades out again, and
    /// _HandleLevelResetFadeOutCompleted starts the level. Without an overlay the same handlers are
    /// called directly, so the order stays the same.
    /// </summary>
    private void _StartReset()
    {
        // Set before the fade is started, because the handler at its end ignores fades that come
        // while this is false.
        _resetting = true;
        InputManager.Instance.DisableInteraction();
        ViewsManager.Instance.DisableInteraction();
        if (_hintsPanel != null && !_hintsPanel.isClosed) _hintsPanel.CloseHintsPanel();
        if (_fadeOverlay != null) _fadeOverlay.StartFadeInAnimation();
        else _HandleLevelResetFadeInCompleted();
    }

    private void _HandleGameOver()
    {
        // A loss reported while the board is already being reset must not start a second cycle.
        if (_resetting) return;
        _resetting = true;
        // Turns away the menu, restart, checkpoint, hints and explorer keys, since their handlers
        // ask for interactionEnabled. Undo looks at _lossUndoGrace first and so still works.
        ViewsManager.Instance.DisableInteraction();
        if (UndoManager.Exists && UndoManager.Instance.canUndo)
        {
            // A moment to take the losing move back (Z); only the undo key is heard, the fallen explorer moves no more.
            _lossUndoGrace = true;
            InputManager.Instance.EnableGameInput();
            // The fade is only scheduled. A successful undo cancels it within that second, and
            // leaving the screen cancels it too.
            Invoke(_startLossFade!, _LOSS_UNDO_GRACE);
        }
        else _StartLossFade();
    }

    private void _StartLossFade()
    {
        // From here on an undo falls through to the ordinary branch, which refuses it because
        // _resetting is still true.
        _lossUndoGrace = false;
        InputManager.Instance.DisableInteraction();
        if (_fadeOverlay != null) _fadeOverlay.StartFadeInAnimation();
        else _HandleLevelResetFadeInCompleted();
    }

    /// <summary>Takes the last turn back: while playing, and in the moment after a loss before the board fades.</summary>
    private void _HandleUndoActionPerformed(InputAction.CallbackContext context) => _Undo();

    /// <summary>
    /// Has two paths. In the pause after a loss it takes the losing turn back and calls off the
    /// coming fade; otherwise it undoes a turn only while interaction is enabled, no reset runs and
    /// the level has started.
    /// </summary>
    private void _Undo()
    {
        if (!UndoManager.Exists) return;
        if (_lossUndoGrace)
        {
            // Directions still queued belong to the board as it was, and would otherwise be played
            // on the restored one.
            InputManager.Instance.gameInputHandler.ClearQueuedDirections();
            // If nothing could be undone, the flags and the timer stay as they are and the fade
            // comes as planned.
            if (!UndoManager.Instance.Undo()) return;
            // Calls off the pending _StartLossFade. Without this the board would fade and reset
            // although the loss had been taken back.
            CancelInvoke();
            _lossUndoGrace = false;
            _resetting = false;
            // Only the views need enabling; game input was already switched on when the pause
            // began.
            ViewsManager.Instance.EnableInteraction();
            return;
        }
        if (!ViewsManager.Instance.interactionEnabled || _resetting || !_levelStarted) return;
        InputManager.Instance.gameInputHandler.ClearQueuedDirections();
        UndoManager.Instance.Undo();
    }

    private void _HandleLevelResetFadeInCompleted()
    {
        // The shared overlay also reports fades that belong to other screens or changes, and those
        // must not reset the board.
        if (!_resetting) return;
        GridManager.Instance.ResetLevel();
    }

    /// <summary>
    /// Runs on the grid's reset event, while the screen is covered. The attempt text is written
    /// after analytics has handled the reset, because it reads its count from there.
    /// </summary>
    private void _HandleLevelReset()
    {
        AnalyticsManager.Instance.HandleLevelReset();
        GameFlowManager.Instance.PrepareForLevelStart();
        TutorialsManager.Instance.PrepareForLevelStart();
        _UpdateAttemptsAmount();
        _dialoguePanel?.PrepareForLevelStart(true);
        // A restart chosen in the in-game menu arrives with time still stopped and the device's
        // own sleep setting active. Neither is restored by the menu's restart handlers, so both
        // are put right here.
        world.time.timeScale = 1f;
        world.platform.sleepTimeout = _NEVER_SLEEP;
        if (_fadeOverlay != null) _fadeOverlay.StartFadeOutAnimation();
        else _HandleLevelResetFadeOutCompleted();
    }

    private void _HandleLevelResetFadeOutCompleted()
    {
        // As with the fade in, only a fade that belongs to a reset may start the level.
        if (!_resetting) return;
        // Cleared before the level starts, so that input enabled by _StartLevel is not refused by
        // the checks on this flag.
        _resetting = false;
        _StartLevel();
    }

    // ----- checkpoint, hints, explorer -----

    public void HandleCheckpointButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        AnalyticsManager.Instance.LogButtonClickEvent(gameObject.name + ".CheckpointButton");
        // No checkpoint in the middle of a move: the three saves below must describe the same
        // settled board.
        if (GameFlowManager.Instance.waitingForMoveCompletion || _resetting || !_levelStarted) return;
        // Board, game flow and tutorials each keep a part of the checkpoint. They are saved
        // together here and cleared together on a restart from the beginning and on leaving, so a
        // new part has to be added in all three places.
        GridManager.Instance.SaveLevelForCheckpoint();
        GameFlowManager.Instance.SaveGameStateForCheckpoint();
        TutorialsManager.Instance.SaveTutorialStateForCheckpoint();
        if (TutorialsManager.Instance.completedTutorialCheckpoints || _dialoguePanel == null) return;
        // The checkpoint is already saved; what follows only explains it. Menus input replaces
        // game input and interaction goes off at once, so no move slips in before the dialogue
        // opens after its delay.
        InputManager.Instance.EnableMenusInput();
        ViewsManager.Instance.DisableInteraction();
        _dialoguePanel.PrepareForMidLevelDialogue(DialogueManager.Instance.GetEarlyCheckpointsTutorialDialogues());
        _dialoguePanel.OpenMidLevelDialoguePanel(DialoguePanel.EARLY_CHECKPOINTS_TUTORIAL_DELAY);
    }

    public void HandleHintsButtonClicked()
    {
        if (_hintsPanel == null || !_hintsPanel.canOpen) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // While the panel is still moving it is neither open nor closed, so a press then changes
        // nothing.
        if (_hintsPanel.isOpen) _hintsPanel.CloseHintsPanel();
        else if (_hintsPanel.isClosed)
        {
            // Moves queued before the press would otherwise still play after the panel has opened.
            InputManager.Instance.gameInputHandler.ClearQueuedDirections();
            _hintsPanel.OpenHintsPanel();
        }
    }

    private void _HandleMenuActionPerformed(InputAction.CallbackContext context)
    {
        // The key checks for interaction itself. The restart, checkpoint and hints keys below
        // follow the same pattern: check, then act exactly as the button does.
        if (ViewsManager.Instance.interactionEnabled) HandleGameMenuButtonClicked();
    }

    private void _HandleRestartActionPerformed(InputAction.CallbackContext context)
    {
        if (ViewsManager.Instance.interactionEnabled) HandleRestartButtonClicked();
    }

    private void _HandleCheckpointActionPerformed(InputAction.CallbackContext context)
    {
        if (ViewsManager.Instance.interactionEnabled) HandleCheckpointButtonClicked();
    }

    private void _HandleHintsActionPerformed(InputAction.CallbackContext context)
    {
        if (ViewsManager.Instance.interactionEnabled) HandleHintsButtonClicked();
    }

    /// <summary>The change-explorer key, once the presses before it have played.</summary>
    private void _HandleExplorerChangeDue()
    {
        if (!ViewsManager.Instance.interactionEnabled) return;
        // The key works only when the button could be clicked too, so the button's own state
        // decides whether the explorer can change.
        if (_changePlayerButton != null && _changePlayerButton.activeAndInteractable) _changePlayerButton.HandleChangePlayerButtonClicked();
    }

    // ----- the in-game menu -----

    public void HandleGameMenuButtonClicked()
    {
        if (!_levelStarted || _resetting || _gameMenuPopup != null) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _OpenGameMenuPopup();
    }

    private void _OpenGameMenuPopup()
    {
        // Asked for before anything is changed: without a popup the game runs on, with time and
        // input untouched.
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.GAME_MENU_POPUP) is not GameMenuPopup popup) return;
        InputManager.Instance.EnableMenusInput();
        // Stops the game time behind the menu. The ways out restore it: resume and quit at once, a
        // restart when the board has been reset.
        world.time.timeScale = 0f;
        world.platform.sleepTimeout = _SYSTEM_SLEEP_SETTING;
        _gameMenuPopup = popup;
        popup.SetGameMenuPopupContent();
        // Attached before Open, so no choice can be missed. The handlers are removed again by
        // whichever request comes first.
        popup.OnRestartFromCheckpointRequested += _handleRestartFromCheckpoint;
        popup.OnRestartFromBeginningRequested += _handleRestartFromBeginning;
        popup.OnQuitLevelRequested += _handleQuitLevel;
        popup.OnResumeRequested += _handleResume;
        popup.Open();
    }

    private void _RemoveGameMenuSubscriptions(GameMenuPopup popup)
    {
        popup.OnRestartFromCheckpointRequested -= _handleRestartFromCheckpoint;
        popup.OnRestartFromBeginningRequested -= _handleRestartFromBeginning;
        popup.OnQuitLevelRequested -= _handleQuitLevel;
        popup.OnResumeRequested -= _handleResume;
        // Lets the menu be opened again. The four request handlers call this before doing anything
        // else.
        _gameMenuPopup = null;
    }

    private void _HandleRestartFromCheckpointRequested(GameMenuPopup popup)
    {
        _RemoveGameMenuSubscriptions(popup);
        // Goes straight to the reset without _CanRestart. With the checkpoint left in place, this
        // differs from a restart from the beginning only in the three clearing calls of that
        // handler.
        _StartReset();
    }

    private void _HandleRestartFromBeginningRequested(GameMenuPopup popup)
    {
        _RemoveGameMenuSubscriptions(popup);
        // Cleared before the reset is started, since ResetLevel runs at the end of the fade and
        // would otherwise still find a checkpoint.
        GridManager.Instance.ClearCheckpoint();
        GameFlowManager.Instance.ClearCheckpoint();
        TutorialsManager.Instance.ClearCheckpoint();
        _StartReset();
    }

    private void _HandleQuitLevelRequested(GameMenuPopup popup)
    {
        _RemoveGameMenuSubscriptions(popup);
        AnalyticsManager.Instance.HandleLevelAborted();
        world.time.timeScale = 1f;
        // A level from a pack returns to its level selection. A board without a current level has
        // no such screen to return to, so the editor is tried first, then the main menu, then the
        // pack selection.
        if (LevelsManager.Instance.currentLevel != null) _ShowFirstExistingView(ViewNames.LEVEL_SELECT_VIEW);
        else _ShowFirstExistingView(ViewNames.LEVEL_EDITOR_VIEW, ViewNames.MAIN_MENU_VIEW, ViewNames.LEVEL_PACK_SELECT_VIEW);
    }

    /// <summary>A level opened without a pack (a level file, the editor's) leaves to the first of these screens that the build has.</summary>
    private static void _ShowFirstExistingView(params string[] viewNames)
    {
        // The order of the names is the order of preference. If the build has none of them,
        // nothing is shown and the current screen stays.
        foreach (var name in viewNames)
            if (ViewsManager.Instance.HasView(name))
            {
                ViewsManager.Instance.ShowView(name);
                return;
            }
    }

    private void _HandleResumeRequested(GameMenuPopup popup)
    {
        _RemoveGameMenuSubscriptions(popup);
        // Undoes what opening the menu did, so time and the sleep setting match play again before
        // input comes back.
        world.time.timeScale = 1f;
        world.platform.sleepTimeout = _NEVER_SLEEP;
        // A dialogue that was open keeps the menus input.
        if (_dialoguePanel == null || !_dialoguePanel.gameObject.activeSelf) InputManager.Instance.EnableGameInput();
    }

    // ----- the end of the level -----

    private void _HandleGameCompleted()
    {
        AnalyticsManager.Instance.HandleLevelCompleted();
        TutorialsManager.Instance.HandleLevelCompleted();
        AchievementsManager.Instance.HandleLevelCompleted();
        // Closed before the level-end panel comes up, so the two do not lie over each other.
        if (_hintsPanel != null && !_hintsPanel.isClosed) _hintsPanel.CloseHintsPanel();
        // The level-end panel offers the next level and the level selection, which need a current
        // level. A board without one leaves the screen directly, and so does a screen that lacks
        // the panel.
        if (LevelsManager.Instance.currentLevel != null && _gameEndPanel != null) _gameEndPanel.OpenGameEndPanel();
        else _ShowFirstExistingView(ViewNames.LEVEL_EDITOR_VIEW, ViewNames.MAIN_MENU_VIEW, ViewNames.LEVEL_PACK_SELECT_VIEW);
    }

    /// <summary>
    /// Go back (Escape, the pad's B): closes an open hints panel, otherwise opens the in-game menu;
    /// on the level-end panel it leads to the level selection.
    /// </summary>
    public override void GoBack()
    {
        // Game input being on means that the board is being played. An open hints panel takes the
        // press, a closed one lets it through to the menu, and one still moving swallows it. With
        // game input off only the level-end panel answers, and only once its own buttons do;
        // during a dialogue nothing happens here.
        if (InputManager.Instance.gameInputHandler.interactionEnabled)
        {
            if (_hintsPanel != null && _hintsPanel.isOpen)
            {
                AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
                _hintsPanel.CloseHintsPanel();
            }
            else if (_hintsPanel == null || _hintsPanel.isClosed) HandleGameMenuButtonClicked();
        }
        else if (_gameEndPanel != null && _gameEndPanel.gameObject.activeSelf) _gameEndPanel.HandleLevelSelectButtonClicked();
    }

    /// <summary>
    /// Detaches the screen at the start of the leaving animation. The level itself stays in the
    /// grid until the animation has ended, because it can still be seen.
    /// </summary>
    public override void Hide()
    {
        InputManager.Instance.EnableMenusInput();
        _dialoguePanel?.Hide();
        _gameEndPanel?.Hide();
        _treasureCollectPanel?.Hide();
        _changePlayerButton?.Hide();
        _directionControlsPanelLeft?.Hide();
        _directionControlsPanelLeftNonInteractable?.Hide();
        _directionControlsPanelRight?.Hide();
        _timedParticleEmitterBats?.Hide();
        _timedParticleEmitterWind?.Hide();
        _hintsPanel?.Hide();
        // Has to come before the level is taken down: a board without a current level is reset on
        // leaving, and with the handlers still attached that reset would start a new round of
        // play.
        _Unsubscribe();
        // Drops a loss fade still waiting for its time, which would otherwise begin over the next
        // screen.
        CancelInvoke();
        _lossUndoGrace = false;
        world.platform.sleepTimeout = _SYSTEM_SLEEP_SETTING;
        _levelStarted = false;
        base.Hide();
    }

    protected override void _HandleHideAnimationCompleted()
    {
        // Cleared before the grid is touched below, so that a board kept for the editor goes back
        // to its beginning and not to a checkpoint.
        GridManager.Instance.ClearCheckpoint();
        GameFlowManager.Instance.ClearCheckpoint();
        TutorialsManager.Instance.ClearCheckpoint();
        SocialManager.Instance.implementation.HandleLevelEnded();
        TutorialsManager.Instance.HandleLevelEnded();
        AchievementsManager.Instance.HandleLevelEnded();
        // A level from a pack is removed. A board without a current level is kept and only reset,
        // so it still stands in the grid for whatever screen comes next.
        if (LevelsManager.Instance.currentLevel != null) GridManager.Instance.RemoveLevel();
        else GridManager.Instance.ResetLevel();
        _hintsPanel?.HandleHideAnimationCompleted();
        _dialoguePanel?.HandleHideAnimationCompleted();
        _gameEndPanel?.HandleHideAnimationCompleted();
        _treasureCollectPanel?.HandleHideAnimationCompleted();
        _changePlayerButton?.HandleHideAnimationCompleted();
        _directionControlsPanelLeft?.HandleHideAnimationCompleted();
        _directionControlsPanelLeftNonInteractable?.HandleHideAnimationCompleted();
        _directionControlsPanelRight?.HandleHideAnimationCompleted();
        _timedParticleEmitterBats?.HandleHideAnimationCompleted();
        _timedParticleEmitterWind?.HandleHideAnimationCompleted();
        // Both sides again, so a slide on either of them is stopped.
        foreach (var image in _allGameForegroundImages) image.HandleHideAnimationCompleted();
        _resetting = false;
        // Makes sure that time runs on the next screen, whichever way this one was left.
        world.time.timeScale = 1f;
        base._HandleHideAnimationCompleted();
    }
}
