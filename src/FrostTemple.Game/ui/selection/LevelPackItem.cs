/// <summary>A pack on the pack selection's strip: its name, difficulty, explorers and progress, its picture and its select button.</summary>
public class LevelPackItem : Behaviour
{
    private LevelPack? _levelPack;
    private Text? _levelPackNameText, _unlockedSelectButtonText, _unlockedDifficultyText, _unlockedPlayersAmountText, _unlockedLevelPackProgressText;
    /// <summary>
    /// This picture isn't a child of the item: it sits in a separate background layer, and the view
    /// hands it in through Init. It may be null.
    /// </summary>
    private Image? _unlockedBackgroundImage;
    /// <summary>The pack's picture, plain and once its last level is won; set by the layout.</summary>
    public Sprite? uncompletedUnlockedBackgroundSprite, completedUnlockedBackgroundSprite;
    private Button? _unlockedSelectButton;

    public LevelPack? levelPack => _levelPack;
    public Button? unlockedSelectButton => _unlockedSelectButton;
    public string progressText => _unlockedLevelPackProgressText?.text ?? "";
    public Image? unlockedBackgroundImage => _unlockedBackgroundImage;

    /// <summary>
    /// Call once, before PrepareForShow, because each call adds the click listener again. Text and
    /// button parts are found by child name and stay null when missing.
    /// </summary>
    public void Init(LevelPack levelPackIn, Image? unlockedBackgroundImageIn)
    {
        _levelPack = levelPackIn;
        _unlockedBackgroundImage = unlockedBackgroundImageIn;
        _levelPackNameText = gameObject.FindChild("LevelPackNameText")?.GetComponent<Text>();
        // Every part below except the name lives in this panel; without it they all stay null and
        // are left out of drawing.
        var info = gameObject.FindChild("UnlockedInfoPanel");
        _unlockedSelectButton = info?.FindChild("SelectButton")?.GetComponent<Button>();
        _unlockedSelectButtonText = info?.FindChild("SelectButton/Graphic/Text")?.GetComponent<Text>();
        _unlockedDifficultyText = info?.FindChild("DifficultyText")?.GetComponent<Text>();
        _unlockedPlayersAmountText = info?.FindChild("PlayersAmountText")?.GetComponent<Text>();
        _unlockedLevelPackProgressText = info?.FindChild("LevelPackProgressText")?.GetComponent<Text>();
        _unlockedSelectButton?.onClick.AddListener(HandleSelectButtonClicked);
    }

    /// <summary>
    /// Reads all texts and the progress anew at each showing, so a changed language or newly won
    /// levels appear without another Init.
    /// </summary>
    public void PrepareForShow()
    {
        if (_levelPack == null) return;
        var language = LanguageManager.Instance;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        _Set(_levelPackNameText, language.GetLanguageText(TextID.PACK_NAME_ + _levelPack.GetIDString()));
        _Set(_unlockedSelectButtonText, language.GetLanguageText(TextID.SELECT));
        // The number is part of the text's key: difficulty 2 looks up the DIFFICULTY_LEVEL_ prefix
        // followed by "2". The invariant culture keeps such keys the same under any system
        // language.
        _Set(_unlockedDifficultyText, language.GetLanguageText(TextID.DIFFICULTY_LEVEL_ + _levelPack.difficultyLevel.ToString(invariant)));
        _Set(_unlockedPlayersAmountText, language.GetLanguageText(TextID.PLAYERS_AMOUNT_ + _levelPack.playersAmount.ToString(invariant)));
        // The sentence comes from the language table and receives two padded numbers, completed as
        // {0} and total as {1}: 3 of 20 arrive as "03" and "20".
        _Set(_unlockedLevelPackProgressText, string.Format(invariant, language.GetLanguageText(TextID.LEVEL_PACK_PROGRESS),
            _levelPack.completedLevelsAmount.ToString("00", invariant), _levelPack.totalLevelsAmount.ToString("00", invariant)));
        // The picture depends on the pack's last level alone, not on the completed count. A pack
        // without levels gives null here and so shows the plain picture.
        var last = _levelPack.levels.Count > 0 ? _levelPack.levels[_levelPack.levels.Count - 1] : null;
        if (_unlockedBackgroundImage != null)
            _unlockedBackgroundImage.sprite = last != null && last.completed ? completedUnlockedBackgroundSprite : uncompletedUnlockedBackgroundSprite;
    }

    /// <summary>
    /// Lets PrepareForShow fill the texts without testing each one for a missing part.
    /// </summary>
    private static void _Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    public void HandleHideAnimationCompleted() { }

    public void HandleSelectButtonClicked()
    {
        // Clicks are ignored while views have interaction turned off, as the pack selection does
        // until its show animation has ended.
        if (_levelPack == null || !ViewsManager.Instance.interactionEnabled) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        var levels = LevelsManager.Instance;
        // The pack must be current before the level selection is shown, because that view reads
        // currentLevelPack to choose its map. It is also set before the call that saves the last
        // played pack.
        levels.currentLevelPack = _levelPack;
        levels.SaveLastPlayedLevelPack();
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
    }
}
