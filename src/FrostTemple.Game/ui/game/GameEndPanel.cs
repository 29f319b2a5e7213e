/// <summary>
/// The level-end panel: slides in when a level of a pack is won, with the closing words beside the
/// speaking explorer (or both), the pack's treasure in its turning light when the level was the
/// pack's last, and three buttons: main menu, level selection, next level. Nothing can be pressed
/// until the speaker has slid in.
/// </summary>
public class GameEndPanel : Behaviour
{
    public const string DUO_SPEAKER_IMAGE_ID = "Duo";
    private const float _TEXT_MOVE_ANIMATION_DURATION = 0.5f;
    private const float _BUTTONS_MOVE_ANIMATION_DURATION = 0.5f;
    /// <summary>
    /// Delay plus duration puts the treasure's arrival at 0.05 + 0.45 = 0.5 s, together with the
    /// text. The speaker needs 0.05 + 0.55 = 0.6 s and so arrives last, which is why its completion
    /// is what releases the buttons.
    /// </summary>
    private const float _TREASURE_MOVE_IN_ANIMATION_DELAY = 0.05f;
    private const float _TREASURE_MOVE_ANIMATION_DURATION = 0.45f;
    private const float _TREASURE_MOVE_DISTANCE = 200f;
    private const float _SPEAKER_IMAGE_MOVE_IN_ANIMATION_DELAY = 0.05f;
    private const float _SPEAKER_IMAGE_MOVE_ANIMATION_DURATION = 0.55f;
    /// <summary>
    /// Subtracted from the resting X in Init, so the negative value starts the speaker 150 units to
    /// the right of its place and slides it leftwards.
    /// </summary>
    private const float _SPEAKER_IMAGE_MOVE_DISTANCE = -150f;

    private FadeOverlay? _fadeOverlay;
    private GameObject? _textPanel, _buttonsPanel, _speakerImagePanel, _treasureImagePanel, _treasureLightBeamsPanel;
    private Text? _parText;
    private Text? _dialogueText;
    private Button? _mainMenuButton, _levelSelectButton, _nextLevelButton;
    private Text? _mainMenuButtonText, _levelSelectButtonText, _nextLevelButtonText;
    private readonly Dictionary<string, Image> _speakerImages = new(StringComparer.Ordinal);
    /// <summary>
    /// Null when the chosen speaker has no image in the panel; the fade of the speaker then does
    /// nothing, but its tween still runs and still releases the buttons.
    /// </summary>
    private Image? _displayedSpeakerImage;
    /// <summary>
    /// The order counts: the image at index i belongs to the pack whose id is i + 1.
    /// </summary>
    private readonly List<Image> _treasureImages = new();
    private Image? _currentTreasureImage;
    private readonly List<RotatingLightBeam> _treasureLightBeams = new();
    private Vector2 _textVisible, _textHidden, _buttonsVisible, _buttonsHidden, _treasureVisible, _treasureHidden,
        _beamsVisible, _beamsHidden, _speakerVisible, _speakerHidden;
    /// <summary>
    /// The panel's own gate for its three buttons. It is false from PrepareForShow on, turns true
    /// once the speaker has arrived, and falls again as soon as one button has been taken.
    /// </summary>
    private bool _buttonsAnswer;
    private Action<float>? _handleTextUpdated, _handleTreasureUpdated, _handleSpeakerUpdated;
    private Action? _handleTextCompleted, _handleTreasureCompleted, _handleSpeakerCompleted;

    public bool buttonsAnswer => _buttonsAnswer;
    public Image? currentTreasureImage => _currentTreasureImage;
    public Image? displayedSpeakerImage => _displayedSpeakerImage;
    public Button? nextLevelButton => _nextLevelButton;
    public Button? levelSelectButton => _levelSelectButton;
    public Button? mainMenuButton => _mainMenuButton;
    public string dialogueText => _dialogueText?.text ?? "";

    /// <summary>
    /// Call this once, before OpenGameEndPanel and while the panels stand at their resting places.
    /// The current positions are recorded as the end points of the slides, so a call in the middle
    /// of a slide would record a wrong resting place, and a second call would add the click
    /// listeners again.
    /// </summary>
    public void Init()
    {
        _fadeOverlay = gameObject.FindChild("Overlay")?.GetComponent<FadeOverlay>();
        _fadeOverlay?.Init();
        _textPanel = gameObject.FindChild("TextPanel");
        _dialogueText = _textPanel?.FindChild("Text")?.GetComponent<Text>();
        _parText = _textPanel?.FindChild("ParText")?.GetComponent<Text>();
        _buttonsPanel = gameObject.FindChild("ButtonsPanel");
        _mainMenuButton = _buttonsPanel?.FindChild("MainMenuButton")?.GetComponent<Button>();
        _levelSelectButton = _buttonsPanel?.FindChild("LevelSelectButton")?.GetComponent<Button>();
        _nextLevelButton = _buttonsPanel?.FindChild("NextLevelButton")?.GetComponent<Button>();
        _mainMenuButtonText = _buttonsPanel?.FindChild("MainMenuButton/Graphic/Text")?.GetComponent<Text>();
        _levelSelectButtonText = _buttonsPanel?.FindChild("LevelSelectButton/Graphic/Text")?.GetComponent<Text>();
        _nextLevelButtonText = _buttonsPanel?.FindChild("NextLevelButton/Graphic/Text")?.GetComponent<Text>();
        _mainMenuButton?.onClick.AddListener(HandleMainMenuButtonClicked);
        _levelSelectButton?.onClick.AddListener(HandleLevelSelectButtonClicked);
        _nextLevelButton?.onClick.AddListener(HandleNextLevelButtonClicked);
        _speakerImagePanel = gameObject.FindChild("SpeakerImagePanel");
        _speakerImages.Clear();
        foreach (var key in new[] { TileObjectVariants.PLAYER_FEMALE, TileObjectVariants.PLAYER_MALE, DUO_SPEAKER_IMAGE_ID })
        {
            // A speaker whose image is missing is left out of the dictionary, so _SetContent can
            // pick a name that matches no image.
            var image = _speakerImagePanel?.FindChild("SpeakerImage" + key)?.GetComponent<Image>();
            if (image != null) _speakerImages[key] = image;
        }
        _treasureImagePanel = gameObject.FindChild("TreasureImagePanel");
        _treasureImages.Clear();
        // The images are collected in child order, which _ChooseTreasureImage turns into pack ids.
        // Reordering the children in the scene gives the packs each other's treasures.
        if (_treasureImagePanel != null)
            foreach (var child in _treasureImagePanel.children)
                if (child.name.Contains("TreasureImage", StringComparison.Ordinal) && child.GetComponent<Image>() is Image image) _treasureImages.Add(image);
        _treasureLightBeamsPanel = gameObject.FindChild("TreasureLightBeamsPanel");
        RotatingLightBeam.InitChildren(_treasureLightBeamsPanel, _treasureLightBeams);

        _textVisible = _Position(_textPanel);
        // Hidden means lowered until Y equals minus the panel's own height, whatever its resting Y
        // is.
        _textHidden = new Vector2(_textVisible.X, -(_textPanel?.RectTransform().size.Y ?? 0f));
        _buttonsVisible = _Position(_buttonsPanel);
        // The buttons travel the same distance as the text, so both move as one block. With the
        // text resting at Y 20 and 300 high, its hidden Y is -300, a shift of -320; buttons
        // resting at 40 then start at -280.
        _buttonsHidden = new Vector2(_buttonsVisible.X, _buttonsVisible.Y + _textHidden.Y - _textVisible.Y);
        _treasureVisible = _Position(_treasureImagePanel);
        _treasureHidden = _treasureVisible - new Vector2(0, _TREASURE_MOVE_DISTANCE);
        _beamsVisible = _Position(_treasureLightBeamsPanel);
        _beamsHidden = _beamsVisible - new Vector2(0, _TREASURE_MOVE_DISTANCE);
        _speakerVisible = _Position(_speakerImagePanel);
        _speakerHidden = _speakerVisible - new Vector2(_SPEAKER_IMAGE_MOVE_DISTANCE, 0);

        // One tween drives both panels through this handler, which keeps the text and the buttons
        // in step.
        _handleTextUpdated = v =>
        {
            _Place(_textPanel, _textHidden, _textVisible, v);
            _Place(_buttonsPanel, _buttonsHidden, _buttonsVisible, v);
        };
        // Completion places everything at exactly 1, so the resting position does not depend on
        // the value of the last update.
        _handleTextCompleted = () => _handleTextUpdated(1f);
        _handleTreasureUpdated = _SetTreasureProgress;
        _handleTreasureCompleted = () => _SetTreasureProgress(1f);
        _handleSpeakerUpdated = _SetSpeakerProgress;
        _handleSpeakerCompleted = _HandleSpeakerCompleted;
    }

    public void PrepareForShow()
    {
        var levels = LevelsManager.Instance;
        // Level ids count from 1 within a pack, so the next level exists only while the id is
        // below the count: in a pack of 20, level 19 enables the button and level 20 disables it.
        // Without a current level or pack the button keeps the state it had.
        if (levels.currentLevel != null && levels.currentLevelPack != null && _nextLevelButton != null)
            _nextLevelButton.interactable = levels.currentLevel.id < levels.currentLevelPack.levels.Count;
        var language = LanguageManager.Instance;
        if (_mainMenuButtonText != null) _mainMenuButtonText.text = language.GetLanguageText(TextID.MAIN_MENU);
        if (_levelSelectButtonText != null) _levelSelectButtonText.text = language.GetLanguageText(TextID.LEVEL_SELECT);
        if (_nextLevelButtonText != null) _nextLevelButtonText.text = language.GetLanguageText(TextID.NEXT_LEVEL);
        _buttonsAnswer = false;
        // GameView reads activeSelf as "the level-end panel is open", to lock the HUD buttons,
        // refuse restarts and route go back. The panel must therefore be inactive until the level
        // is won.
        gameObject.SetActive(false);
    }

    public void Hide() { }

    public void HandleHideAnimationCompleted()
    {
        _fadeOverlay?.HandleHideAnimationCompleted();
        // Stopping the tweens here keeps a slide that was cut short from completing later and
        // enabling interaction on another screen.
        _StopTweens();
        _buttonsAnswer = false;
    }

    /// <summary>
    /// Fills the panel, puts its parts at their starting points and starts up to three tweens side
    /// by side. Interaction is switched off here and comes back only in _HandleSpeakerCompleted, so
    /// anything that stops the speaker's tween early must restore it some other way.
    /// </summary>
    public void OpenGameEndPanel()
    {
        ViewsManager.Instance.DisableInteraction();
        InputManager.Instance.DisableInteraction();
        _StopTweens();
        _buttonsAnswer = false;
        // Content comes before the tweens because it chooses the treasure and the speaker: the
        // treasure tween is started only if there is one, and the alpha steps act on the images
        // chosen here.
        _SetContent();
        gameObject.SetActive(true);
        _fadeOverlay?.SnapToFadedOut();
        _fadeOverlay?.StartFadeInAnimation();
        AudioManager.Instance.PlaySoundEffect(AudioIDs.DIALOGUE_PANEL_MOVE);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.GAME_END_PANEL_MOVE);
        // Applied at once, so the panels do not stand at their resting places before the first
        // tween update.
        _handleTextUpdated!(0f);
        world.tweens.Value(gameObject, 0f, 1f, _TEXT_MOVE_ANIMATION_DURATION).SetEase(Ease.OutQuad)
            .OnUpdate(_handleTextUpdated).OnComplete(_handleTextCompleted!);
        if (_currentTreasureImage != null)
        {
            // The tween waits out a delay before it moves anything; without this step the treasure
            // would show at its old place and alpha until then.
            _SetTreasureProgress(0f);
            world.tweens.Value(gameObject, 0f, 1f, _TREASURE_MOVE_ANIMATION_DURATION).SetDelay(_TREASURE_MOVE_IN_ANIMATION_DELAY).SetEase(Ease.OutQuad)
                .OnUpdate(_handleTreasureUpdated!).OnComplete(_handleTreasureCompleted!);
        }
        _SetSpeakerProgress(0f);
        world.tweens.Value(gameObject, 0f, 1f, _SPEAKER_IMAGE_MOVE_ANIMATION_DURATION).SetDelay(_SPEAKER_IMAGE_MOVE_IN_ANIMATION_DELAY).SetEase(Ease.OutQuad)
            .OnUpdate(_handleSpeakerUpdated!).OnComplete(_handleSpeakerCompleted!);
        // Selects a button already now; _HandleSpeakerCompleted does it again once interaction has
        // been enabled.
        _PrepareNavigation();
        Log.Message("Panel open: GameEndPanel" + (_currentTreasureImage != null ? " with " + _currentTreasureImage.gameObject.name : ""));
    }

    /// <summary>"In par! 19 moves", or "23 moves, par 19"; nothing for a level without a par.</summary>
    private void _SetParText()
    {
        if (_parText == null) return;
        var level = LevelsManager.Instance.currentLevel;
        var par = ParManager.Instance;
        int moves = par.lastWinMoves;
        // Stays null without a current level, which empties the line just as a level without a par
        // does. Meeting the par exactly counts as in par: with par 19, 19 moves gives the first
        // text and 20 the second.
        int? fewest = level != null ? par.GetPar(level.GetIDString()) : null;
        var language = LanguageManager.Instance;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        _parText.text = fewest is not int p ? ""
            : moves <= p ? string.Format(culture, language.GetLanguageText(TextID.WON_IN_PAR), moves)
            : string.Format(culture, language.GetLanguageText(TextID.WON_OVER_PAR), moves, p);
    }

    /// <summary>The par line as shown: the mark of a win in par, or the moves beside the par.</summary>
    public string parText => _parText?.text ?? "";

    private void _SetContent()
    {
        var levels = LevelsManager.Instance;
        var pack = levels.currentLevelPack;
        // Only the words of the parsed line are used. Who stands beside them depends on the pack:
        // a pack for one player shows the explorer from the preferences, any other pack, or none,
        // shows the duo image.
        var line = DialogueLine.Parse(DialogueManager.Instance.GetEndDialogueCurrentLevel());
        if (_dialogueText != null) _dialogueText.text = line.words;
        _SetParText();

        // Nobody chosen yet (a fresh save opened straight into a level): the explorer the level showed.
        string speaker = pack != null && pack.playersAmount == 1
            ? DialogueLine.ExplorerVariantOrDefault(PreferencesManager.Instance.primaryPlayerVariant)
            : DUO_SPEAKER_IMAGE_ID;
        // Cleared first, so that a speaker without an image does not leave the one from the
        // previous win as the target of the fade.
        _displayedSpeakerImage = null;
        foreach (var pair in _speakerImages)
        {
            bool shown = pair.Key == speaker;
            pair.Value.gameObject.SetActive(shown);
            if (shown) _displayedSpeakerImage = pair.Value;
        }

        _currentTreasureImage = _ChooseTreasureImage(_treasureImages);
        // Both panels are switched off without a treasure, because no tween would then move them
        // or fade them.
        _treasureImagePanel?.SetActive(_currentTreasureImage != null);
        _treasureLightBeamsPanel?.SetActive(_currentTreasureImage != null);
    }

    /// <summary>The treasure of the current pack when its last level is the current one; every other treasure hidden.</summary>
    public static Image? _ChooseTreasureImage(List<Image> treasureImages)
    {
        // The position in the list stands for the pack: index 2 is shown for the pack with id 3,
        // and only if the current level's id equals that pack's level count. The loop runs on
        // after a match so that the remaining images are hidden too.
        var levels = LevelsManager.Instance;
        var pack = levels.currentLevelPack;
        var level = levels.currentLevel;
        Image? chosen = null;
        for (int i = 0; i < treasureImages.Count; i++)
        {
            bool shown = pack != null && level != null && pack.id == i + 1 && level.id == pack.levels.Count;
            treasureImages[i].gameObject.SetActive(shown);
            if (shown) chosen = treasureImages[i];
        }
        return chosen;
    }

    private void _SetTreasureProgress(float v)
    {
        // The one value drives position and alpha alike: at 0 the treasure and its beams are 200
        // units low and invisible, at 1 they rest at full strength.
        float t = Math.Clamp(v, 0f, 1f);
        _Place(_treasureImagePanel, _treasureHidden, _treasureVisible, t);
        _Place(_treasureLightBeamsPanel, _beamsHidden, _beamsVisible, t);
        _currentTreasureImage?.ApplyAlpha(t);
        foreach (var beam in _treasureLightBeams) beam.MultiplyAlpha(t);
    }

    private void _SetSpeakerProgress(float v)
    {
        float t = Math.Clamp(v, 0f, 1f);
        _Place(_speakerImagePanel, _speakerHidden, _speakerVisible, t);
        _displayedSpeakerImage?.ApplyAlpha(t);
    }

    /// <summary>
    /// The end of the opening. Menus input is enabled rather than game input, so the finished board
    /// stays out of reach while the panel's buttons can be used.
    /// </summary>
    private void _HandleSpeakerCompleted()
    {
        _SetSpeakerProgress(1f);
        _buttonsAnswer = true;
        ViewsManager.Instance.EnableInteraction();
        InputManager.Instance.EnableMenusInput();
        _PrepareNavigation();
    }

    private void _PrepareNavigation()
    {
        if (_levelSelectButton == null) return;
        var navigation = _levelSelectButton.navigation;
        navigation.mode = Navigation.Mode.Explicit;
        navigation.selectOnLeft = _mainMenuButton;
        // On a pack's last level the next button is not interactable, so nothing is linked to the
        // right and the level selection button is selected in its place.
        bool next = _nextLevelButton != null && _nextLevelButton.interactable;
        navigation.selectOnRight = next ? _nextLevelButton : null;
        _levelSelectButton.navigation = navigation;
        var target = next ? _nextLevelButton! : _levelSelectButton;
        world.eventSystem.SetSelectedGameObject(target.gameObject);
    }

    // ----- the buttons -----

    public void HandleMainMenuButtonClicked() => _Leave(ViewNames.MAIN_MENU_VIEW);

    public void HandleLevelSelectButtonClicked() => _Leave(ViewNames.LEVEL_SELECT_VIEW);

    public void HandleNextLevelButtonClicked()
    {
        // Checked here and not left to _Leave, because the next line already changes the current
        // level; a press that is refused must not advance the pack.
        if (!_buttonsAnswer || _nextLevelButton == null || !_nextLevelButton.interactable) return;
        // Must come before the view is shown: GameView loads whichever level is current while it
        // prepares.
        LevelsManager.Instance.currentLevelPack?.SetNextLevelAsCurrent();
        _Leave(ViewNames.GAME_VIEW, alreadyChecked: true);
    }

    private void _Leave(string viewName, bool alreadyChecked = false)
    {
        if (!alreadyChecked && !_buttonsAnswer) return;
        // Lowered before anything else happens, so a second press during the change of screens is
        // dropped.
        _buttonsAnswer = false;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // Without a main menu screen (a build that has none) the level selection stands in for it.
        if (!ViewsManager.Instance.HasView(viewName)) viewName = ViewNames.LEVEL_SELECT_VIEW;
        ViewsManager.Instance.ShowView(viewName);
    }

    private void _StopTweens()
    {
        // The panel's tweens are all started on its own game object, so this one call stops the
        // text, treasure and speaker slides together.
        world.tweens.StopAll(gameObject);
        foreach (var node in new[] { _textPanel, _buttonsPanel, _speakerImagePanel, _treasureImagePanel, _treasureLightBeamsPanel })
            if (node != null) world.tweens.StopAll(node);
    }

    /// <summary>
    /// A missing node counts as standing at zero; _Place skips it later, so that position is not
    /// applied to anything.
    /// </summary>
    private static Vector2 _Position(GameObject? node) => node?.RectTransform().anchoredPosition ?? Vector2.Zero;

    private static void _Place(GameObject? node, Vector2 from, Vector2 to, float v)
    {
        if (node == null) return;
        // A straight blend of the two points. From Y -300 to Y 20 at v = 0.25 the node stands at
        // -300 + 320 * 0.25 = -220. Easing has already been applied to v by the tween.
        node.RectTransform().anchoredPosition = from + (to - from) * Math.Clamp(v, 0f, 1f);
    }
}
