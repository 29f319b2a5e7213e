/// <summary>
/// The dialogue panel of the game screen: a text box slides up from the bottom edge and the
/// speaker's portrait in from the side, over a dimming overlay that catches clicks; each click
/// (or Select, the overlay's button has the focus) cross-fades to the next line, and the last one
/// slides everything out and gives the game its input back. It opens at the start of a level
/// with dialogue lines and in the middle of one for the early checkpoints advice.
/// </summary>
public class DialoguePanel : Behaviour
{
    /// <summary>
    /// Negative, and subtracted in Init, so the hidden portrait lies to the right: a visible x of
    /// 100 gives a hidden x of 250.
    /// </summary>
    private const float _SPEAKER_IMAGE_MOVE_DISTANCE = -150f;
    private const float _TEXT_MOVE_ANIMATION_DURATION = 0.4f;
    /// <summary>
    /// With this delay the portrait arrives 0.05 + 0.45 = 0.5 seconds after the slide begins, later
    /// than the text box at 0.4. That is why the portrait's completion ends the opening; keep it
    /// the longer one when changing these times.
    /// </summary>
    private const float _SPEAKER_IMAGE_MOVE_IN_ANIMATION_DELAY = 0.05f;
    private const float _SPEAKER_IMAGE_MOVE_ANIMATION_DURATION = 0.45f;
    private const float _TILE_PRESS_ENEMIES_DELAY = 1.7f;
    public const float EARLY_CHECKPOINTS_TUTORIAL_DELAY = 0.7f;
    /// <summary>
    /// Used once for fading out and once for fading in, so a change of line takes 0.3 seconds.
    /// </summary>
    private const float _TEXT_FADE_ANIMATION_DURATION = 0.15f;

    private FadeOverlay? _fadeOverlay;
    private Button? _button;
    private GameObject? _textPanel;
    private Text? _dialogueText;
    private GameObject? _speakerImagePanel;
    /// <summary>
    /// Portraits by explorer variant. Init leaves out a variant whose image is not found, and a
    /// line spoken by it then shows no portrait.
    /// </summary>
    private readonly Dictionary<string, Image> _speakerImages = new(StringComparer.Ordinal);
    private Image? _displayedSpeakerImage;
    private List<string> _dialogues = new();
    private int _displayedDialogueIndex;
    private string _speakerPlayerVariant = "";
    private string _dialogueString = "";
    /// <summary>
    /// Tells the fades whether the portrait goes along with the words or stays fully visible
    /// because the same explorer speaks on.
    /// </summary>
    private bool _speakerChanged;
    /// <summary>
    /// Not reset between dialogues, so one panel logs the warning once at most, however many lines
    /// lack a speaker.
    /// </summary>
    private bool _warnedAboutMissingSpeaker;
    private Vector2 _visibleTextPanelPosition, _hiddenTextPanelPosition;
    private Vector2 _visibleSpeakerImagePanelPosition, _hiddenSpeakerImagePanelPosition;
    // The panel answers clicks only while a line is shown and nothing moves.
    private bool _waitingForClick;

    /// <summary>
    /// Created once in Init and handed to the tweens on each opening and line change, so Init must
    /// have run before the panel is opened.
    /// </summary>
    private Action? _handleDialoguePanelClicked, _handleTextMoveStarted, _handleTextMoveInCompleted, _handleSpeakerMoveInCompleted;
    private Action<float>? _handleTextMoveUpdated, _handleSpeakerMoveInUpdated, _handleSpeakerMoveOutUpdated, _handleTextFadeUpdated;
    private Action? _handleTextFadeOutCompleted, _handleTextFadeInCompleted, _handleTextMoveOutCompleted, _handleSpeakerMoveOutCompleted;

    public bool isShowingLine => _waitingForClick;
    public IReadOnlyList<string> dialogues => _dialogues;
    public int displayedDialogueIndex => _displayedDialogueIndex;
    public string displayedSpeakerVariant => _speakerPlayerVariant;
    public string displayedWords => _dialogueString;

    public void Init()
    {
        var overlay = gameObject.FindChild("Overlay");
        _fadeOverlay = overlay?.GetComponent<FadeOverlay>();
        _fadeOverlay?.Init();
        _button = overlay?.GetComponent<Button>();
        _textPanel = gameObject.FindChild("TextPanel");
        _dialogueText = _textPanel?.FindChild("Text")?.GetComponent<Text>();
        _speakerImagePanel = gameObject.FindChild("SpeakerImagePanel");
        _speakerImages.Clear();
        foreach (var variant in new[] { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE })
        {
            var image = _speakerImagePanel?.FindChild("SpeakerImage" + variant)?.GetComponent<Image>();
            if (image != null) _speakerImages[variant] = image;
        }
        _handleDialoguePanelClicked = HandleDialoguePanelClicked;
        _button?.onClick.AddListener(_handleDialoguePanelClicked);
        _handleTextMoveStarted = () => AudioManager.Instance.PlaySoundEffect(AudioIDs.DIALOGUE_PANEL_MOVE);
        _handleTextMoveUpdated = v => _Place(_textPanel, _hiddenTextPanelPosition, _visibleTextPanelPosition, v);
        _handleTextMoveInCompleted = () => _Place(_textPanel, _hiddenTextPanelPosition, _visibleTextPanelPosition, 1f);
        _handleSpeakerMoveInUpdated = _HandleSpeakerMoveInUpdated;
        _handleSpeakerMoveInCompleted = _HandleSpeakerMoveInCompleted;
        _handleSpeakerMoveOutUpdated = _HandleSpeakerMoveOutUpdated;
        _handleSpeakerMoveOutCompleted = _HandleSpeakerMoveOutCompleted;
        _handleTextMoveOutCompleted = () => _Place(_textPanel, _visibleTextPanelPosition, _hiddenTextPanelPosition, 1f);
        _handleTextFadeUpdated = _HandleTextFadeUpdated;
        _handleTextFadeOutCompleted = _HandleTextFadeOutCompleted;
        _handleTextFadeInCompleted = _HandleTextFadeInCompleted;

        if (_textPanel != null)
        {
            // The layout's own position is taken as the visible one, so this must be read before
            // anything moves the panel.
            _visibleTextPanelPosition = _textPanel.RectTransform().anchoredPosition;
            // Lowered by its own height: a box 200 high hides at y = -200, with x unchanged.
            _hiddenTextPanelPosition = new Vector2(_visibleTextPanelPosition.X, -_textPanel.RectTransform().size.Y);
        }
        if (_speakerImagePanel != null)
        {
            _visibleSpeakerImagePanelPosition = _speakerImagePanel.RectTransform().anchoredPosition;
            _hiddenSpeakerImagePanelPosition = _visibleSpeakerImagePanelPosition - new Vector2(_SPEAKER_IMAGE_MOVE_DISTANCE, 0f);
        }
    }

    public void PrepareForShow() => _fadeOverlay?.PrepareForShow();

    public void Hide() => _fadeOverlay?.Hide();

    /// <summary>
    /// Stops slides and fades that are still under way when the screen goes, along with a pending
    /// slide sound, and leaves the panel deaf to clicks.
    /// </summary>
    public void HandleHideAnimationCompleted()
    {
        _fadeOverlay?.HandleHideAnimationCompleted();
        _StopTweens();
        _waitingForClick = false;
    }

    /// <summary>After the level was loaded (false) or reset (true): shows the panel when the level has lines to tell.</summary>
    public void PrepareForLevelStart(bool isRestartIn)
    {
        // The lines are asked for only when both a pack and a level are set. No lines, whether
        // null or an empty list, hides the panel. Opening is a separate step: this places
        // everything out of sight, and OpenLevelStartDialoguePanel starts the slide.
        var levels = LevelsManager.Instance;
        List<string>? lines = levels.currentLevelPack != null && levels.currentLevel != null
            ? DialogueManager.Instance.GetDialoguesForCurrentLevel(isRestartIn) : null;
        if (lines != null && lines.Count > 0) _PrepareOpening(lines);
        else gameObject.SetActive(false);
    }

    public void PrepareForMidLevelDialogue(List<string> dialoguesIn)
    {
        // An empty list leaves the panel as it was, where the level start would hide it.
        if (dialoguesIn.Count == 0) return;
        _PrepareOpening(dialoguesIn);
    }

    /// <summary>
    /// Expects PrepareForLevelStart to have found lines. When the level has enemies in
    /// tilePressEnemies, the slide waits 1.7 seconds.
    /// </summary>
    public void OpenLevelStartDialoguePanel()
    {
        float delay = GridManager.Instance.tilePressEnemies.Count > 0 ? _TILE_PRESS_ENEMIES_DELAY : 0f;
        OpenMidLevelDialoguePanel(delay);
    }

    public void OpenMidLevelDialoguePanel(float additionalAnimationDelayIn)
    {
        // The game has nothing more to say to the player until the lines are read.
        if (InputManager.Exists) InputManager.Instance.gameInputHandler.ClearQueuedDirections();
        // Said in the log, so that scripts playing in the real window know to read the lines away.
        Log.Message("Dialogue open: " + _dialogues.Count + " lines");
        world.tweens.Value(gameObject, 0f, 1f, _TEXT_MOVE_ANIMATION_DURATION).SetDelay(additionalAnimationDelayIn).SetEase(Ease.OutQuad)
            .OnUpdate(_handleTextMoveUpdated!).OnComplete(_handleTextMoveInCompleted!);
        // Played by a timer with the same delay as the text slide, so that sound and movement
        // begin together.
        Invoke(_handleTextMoveStarted!, additionalAnimationDelayIn);
        world.tweens.Value(gameObject, 0f, 1f, _SPEAKER_IMAGE_MOVE_ANIMATION_DURATION)
            .SetDelay(additionalAnimationDelayIn + _SPEAKER_IMAGE_MOVE_IN_ANIMATION_DELAY).SetEase(Ease.OutQuad)
            .OnUpdate(_handleSpeakerMoveInUpdated!).OnComplete(_handleSpeakerMoveInCompleted!);
        // The button has the focus from the start, but HandleDialoguePanelClicked ignores presses
        // until the portrait has arrived and _waitingForClick is set.
        if (_button != null) world.eventSystem.SetSelectedGameObject(_button.gameObject);
    }

    public void HandleDialoguePanelClicked()
    {
        if (!_waitingForClick) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        // With three lines, a click at index 1 moves on (2 < 3), and a click at index 2 closes the
        // panel (3 < 3 fails).
        if (_displayedDialogueIndex + 1 < _dialogues.Count) _ChangeToNextDialogue();
        else _CloseDialoguePanel();
    }

    // ----- lines -----

    private void _PrepareOpening(List<string> lines)
    {
        // A copy, so that later changes to the caller's list cannot shift the lines being shown.
        _dialogues = new List<string>(lines);
        _displayedDialogueIndex = 0;
        // Forgets the speaker of an earlier dialogue: a first line that names nobody then falls to
        // the primary explorer.
        _speakerPlayerVariant = "";
        _PrepareDialogueTextAndSpeakerImageData();
        _speakerChanged = true;
        _SetDialogueTextAndSpeakerImage();
        // Movements left from an earlier dialogue must end before the panels are placed, or they
        // would pull them away again.
        _StopTweens();
        gameObject.SetActive(true);
        _waitingForClick = false;
        _fadeOverlay?.SnapToFadedOut();
        // A progress of 0 puts both panels at their hidden positions, where the slides of
        // OpenMidLevelDialoguePanel begin.
        _Place(_textPanel, _hiddenTextPanelPosition, _visibleTextPanelPosition, 0f);
        _Place(_speakerImagePanel, _hiddenSpeakerImagePanelPosition, _visibleSpeakerImagePanelPosition, 0f);
        _dialogueText?.ApplyAlpha(1f);
        _displayedSpeakerImage?.ApplyAlpha(0f);
        // The overlay begins to fade in here, without waiting for the delay that is later given to
        // the slides.
        _fadeOverlay?.StartFadeInAnimation();
    }

    private void _PrepareDialogueTextAndSpeakerImageData()
    {
        // The list holds text ids, which are looked up in the current language each time a line
        // comes up.
        var line = DialogueLine.Parse(LanguageManager.Instance.GetLanguageText(_dialogues[_displayedDialogueIndex]));
        if (!line.namesSpeaker && !_warnedAboutMissingSpeaker)
        {
            _warnedAboutMissingSpeaker = true;
            Log.Warning("The dialogue line " + _dialogues[_displayedDialogueIndex] + " names no speaker; its words are shown by the last speaker.");
        }
        string variant = line.SpeakerVariant(_speakerPlayerVariant);
        // Compared before the variant is overwritten. Two lines in a row by the same explorer give
        // false, and the portrait then stays still while the words change.
        _speakerChanged = variant != _speakerPlayerVariant;
        _speakerPlayerVariant = variant;
        _dialogueString = line.words;
    }

    /// <summary>
    /// Makes the prepared line visible: activates the portrait whose key matches the speaker and
    /// hides the others. With no match, _displayedSpeakerImage stays null and the fades and slides
    /// pass over it.
    /// </summary>
    private void _SetDialogueTextAndSpeakerImage()
    {
        if (_dialogueText != null) _dialogueText.text = _dialogueString;
        _displayedSpeakerImage = null;
        foreach (var pair in _speakerImages)
        {
            bool shown = pair.Key == _speakerPlayerVariant;
            pair.Value.gameObject.SetActive(shown);
            if (shown) _displayedSpeakerImage = pair.Value;
        }
    }

    private void _ChangeToNextDialogue()
    {
        // Clicks are shut out before the index moves, so a quick second click cannot skip a line
        // during the fade.
        _waitingForClick = false;
        ViewsManager.Instance.DisableInteraction();
        _displayedDialogueIndex++;
        // Prepared before the fade out because that fade already needs _speakerChanged. The old
        // words and portrait stay on screen until _HandleTextFadeOutCompleted swaps them.
        _PrepareDialogueTextAndSpeakerImageData();
        world.tweens.Value(gameObject, 1f, 0f, _TEXT_FADE_ANIMATION_DURATION).SetEase(Ease.InQuad)
            .OnUpdate(_handleTextFadeUpdated!).OnComplete(_handleTextFadeOutCompleted!);
    }

    /// <summary>
    /// The value is the opacity itself, running from 1 to 0 for the old line and from 0 to 1 for
    /// the new one.
    /// </summary>
    private void _HandleTextFadeUpdated(float v)
    {
        _dialogueText?.ApplyAlpha(v);
        if (_speakerChanged) _displayedSpeakerImage?.ApplyAlpha(v);
    }

    private void _HandleTextFadeOutCompleted()
    {
        _HandleTextFadeUpdated(0f);
        _SetDialogueTextAndSpeakerImage();
        // After a change of speaker this is a different image from the one just faded, so it has
        // to be made transparent before fading in.
        if (_speakerChanged) _displayedSpeakerImage?.ApplyAlpha(0f);
        world.tweens.Value(gameObject, 0f, 1f, _TEXT_FADE_ANIMATION_DURATION).SetEase(Ease.OutQuad)
            .OnUpdate(_handleTextFadeUpdated!).OnComplete(_handleTextFadeInCompleted!);
    }

    private void _HandleTextFadeInCompleted()
    {
        _dialogueText?.ApplyAlpha(1f);
        _displayedSpeakerImage?.ApplyAlpha(1f);
        // Undoes both blocks set in _ChangeToNextDialogue: the panel's own flag and the
        // interaction of the views.
        _waitingForClick = true;
        ViewsManager.Instance.EnableInteraction();
    }

    // ----- sliding -----

    private void _HandleSpeakerMoveInUpdated(float v)
    {
        _Place(_speakerImagePanel, _hiddenSpeakerImagePanelPosition, _visibleSpeakerImagePanelPosition, v);
        _displayedSpeakerImage?.ApplyAlpha(Math.Clamp(v, 0f, 1f));
    }

    private void _HandleSpeakerMoveInCompleted()
    {
        _Place(_speakerImagePanel, _hiddenSpeakerImagePanelPosition, _visibleSpeakerImagePanelPosition, 1f);
        _displayedSpeakerImage?.ApplyAlpha(1f);
        _waitingForClick = true;
        // The game screen blocked the interface for the level start or the checkpoint; the panel lifts it.
        ViewsManager.Instance.EnableInteraction();
        // Menu input serves while the lines are read; game input is enabled once the panel has
        // slid out, in _HandleSpeakerMoveOutCompleted.
        InputManager.Instance.EnableMenusInput();
        if (_button != null) world.eventSystem.SetSelectedGameObject(_button.gameObject);
    }

    private void _CloseDialoguePanel()
    {
        Log.Message("Dialogue closed");
        _waitingForClick = false;
        ViewsManager.Instance.DisableInteraction();
        // Comes before the closing tweens are started, since it would stop those too.
        _StopTweens();
        AudioManager.Instance.PlaySoundEffect(AudioIDs.DIALOGUE_PANEL_MOVE);
        _fadeOverlay?.StartFadeOutAnimation();
        // Runs on the text panel when there is one, which is why _StopTweens clears that object as
        // well as the panel's own.
        world.tweens.Value(_textPanel ?? gameObject, 0f, 1f, _TEXT_MOVE_ANIMATION_DURATION).SetEase(Ease.InQuad)
            .OnUpdate(v => _Place(_textPanel, _visibleTextPanelPosition, _hiddenTextPanelPosition, v)).OnComplete(_handleTextMoveOutCompleted!);
        world.tweens.Value(gameObject, 0f, 1f, _SPEAKER_IMAGE_MOVE_ANIMATION_DURATION).SetEase(Ease.InQuad)
            .OnUpdate(_handleSpeakerMoveOutUpdated!).OnComplete(_handleSpeakerMoveOutCompleted!);
    }

    private void _HandleSpeakerMoveOutUpdated(float v)
    {
        _Place(_speakerImagePanel, _visibleSpeakerImagePanelPosition, _hiddenSpeakerImagePanelPosition, v);
        _displayedSpeakerImage?.ApplyAlpha(1f - Math.Clamp(v, 0f, 1f));
    }

    /// <summary>
    /// Ends the whole closing, not just the portrait's slide: at 0.45 seconds it comes after the
    /// text slide's 0.4, so the panel is not deactivated under a box still moving. Focus is then
    /// dropped from the overlay's button, and input goes back to the game.
    /// </summary>
    private void _HandleSpeakerMoveOutCompleted()
    {
        _Place(_speakerImagePanel, _visibleSpeakerImagePanelPosition, _hiddenSpeakerImagePanelPosition, 1f);
        _displayedSpeakerImage?.ApplyAlpha(0f);
        gameObject.SetActive(false);
        world.eventSystem.SetSelectedGameObject(null);
        InputManager.Instance.EnableGameInput();
        ViewsManager.Instance.EnableInteraction();
    }

    private void _StopTweens()
    {
        world.tweens.StopAll(gameObject);
        if (_textPanel != null) world.tweens.StopAll(_textPanel);
        // Stopping tweens does not reach the slide sound, which waits on Invoke and has to be
        // cancelled by itself.
        CancelInvoke();
    }

    private static void _Place(GameObject? node, Vector2 from, Vector2 to, float v)
    {
        if (node == null) return;
        // Moves in a straight line by the share v, held within 0 to 1 so the panel cannot
        // overshoot. From y = -200 to y = 40, a v of 0.25 gives -200 + 240 * 0.25 = -140.
        node.RectTransform().anchoredPosition = from + (to - from) * Math.Clamp(v, 0f, 1f);
    }
}
