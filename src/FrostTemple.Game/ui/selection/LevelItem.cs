/// <summary>A level on a pack's map: its number and a badge, drawn locked, open or completed; an open level can be played.</summary>
public class LevelItem : Behaviour
{
    /// <summary>
    /// Null until Init binds a level; PrepareForShow and the click handler return early while it
    /// is.
    /// </summary>
    private Level? _level;
    private Button? _levelButton;
    private Text? _levelNumberText;
    private Text? _parText;
    private Shadow? _levelNumberTextShadow;
    private Image? _statusIndicatorImage;
    /// <summary>The three looks; the locked one is taken from the item as laid out.</summary>
    public Sprite? lockedSprite, unlockedSprite, completedSprite;
    /// <summary>
    /// Init overwrites the locked text colour with the one the number has in the layout, so a value
    /// set here for it lasts only when the item has no number text. The open and completed colours
    /// are used as set.
    /// </summary>
    public Color lockedTextColor, unlockedTextColor = Color.white, completedTextColor = Color.white;
    public Color lockedShadowColor, unlockedShadowColor = Color.black, completedShadowColor = Color.black;
    /// <summary>
    /// Filled by Init from the shadow in the layout, and applied by _Look together with the
    /// matching colours.
    /// </summary>
    private Vector2 _lockedShadowEffectDistance, _unlockedShadowEffectDistance, _completedShadowEffectDistance;

    public Level? level => _level;
    public Button? levelButton => _levelButton;
    public Image? statusIndicatorImage => _statusIndicatorImage;

    /// <summary>
    /// Binds the level and looks up the parts by child name; a part that is missing stays null and
    /// is skipped later. Call it once, before PrepareForShow: a second call would add the click
    /// listener again and read the locked colours from an item that may already wear another look.
    /// </summary>
    public void Init(Level levelIn)
    {
        _level = levelIn;
        _levelButton = gameObject.FindChild("LevelButton")?.GetComponent<Button>();
        _levelNumberText = gameObject.FindChild("Text")?.GetComponent<Text>();
        _parText = gameObject.FindChild("ParText")?.GetComponent<Text>();
        _levelNumberTextShadow = _levelNumberText?.GetComponent<Shadow>();
        _statusIndicatorImage = gameObject.FindChild("StatusIndicatorImage")?.GetComponent<Image>();
        // A sprite set by the layout wins. Otherwise the image's present sprite is kept, which has
        // to happen before _Look first replaces it.
        lockedSprite ??= _statusIndicatorImage?.sprite;
        if (_levelNumberText != null) lockedTextColor = _levelNumberText.color;
        if (_levelNumberTextShadow != null)
        {
            lockedShadowColor = _levelNumberTextShadow.effectColor;
            _lockedShadowEffectDistance = _levelNumberTextShadow.effectDistance;
        }
        // Open and completed levels throw the number's shadow to the opposite vertical side: a
        // locked distance of (2, -3) becomes (2, 3).
        _unlockedShadowEffectDistance = _completedShadowEffectDistance = new Vector2(_lockedShadowEffectDistance.X, -_lockedShadowEffectDistance.Y);
        _levelButton?.onClick.AddListener(HandlePlayButtonClicked);
    }

    public void PrepareForShow()
    {
        if (_level == null) return;
        // Two digits at least, so level 7 reads "07" and level 12 reads "12".
        if (_levelNumberText != null) _levelNumberText.text = _level.id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        _SetParText();
        // Completed is tested first, so a level that is both unlocked and completed gets the
        // completed look. Only the locked look turns the button off.
        if (_level.completed) _Look(completedSprite, completedTextColor, completedShadowColor, _completedShadowEffectDistance, true);
        else if (_level.unlocked) _Look(unlockedSprite, unlockedTextColor, unlockedShadowColor, _unlockedShadowEffectDistance, true);
        else _Look(lockedSprite, lockedTextColor, lockedShadowColor, _lockedShadowEffectDistance, false);
    }

    /// <summary>"par 19" on an open level; "19 / par 19" once won (the best count first); nothing on a locked one.</summary>
    private void _SetParText()
    {
        if (_parText == null || _level == null) return;
        string id = _level.GetIDString();
        var par = ParManager.Instance;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The text is empty for a locked level and for one without a par. With par 19 and a best
        // of 21 it reads "21 / par 19"; with no best yet it reads "par 19".
        _parText.text = !_level.unlocked || par.GetPar(id) is not int fewest ? ""
            : par.GetBestMoves(id) is int best ? string.Format(culture, "{0} / par {1}", best, fewest)
            : string.Format(culture, "par {0}", fewest);
    }

    public string parText => _parText?.text ?? "";

    /// <summary>
    /// Applies one look to whichever parts exist. The interactable flag does more than grey the
    /// button: HandlePlayButtonClicked and the level selection's focus handling both read it to
    /// tell whether the level can be played.
    /// </summary>
    private void _Look(Sprite? sprite, Color text, Color shadow, Vector2 distance, bool interactable)
    {
        if (_statusIndicatorImage != null) _statusIndicatorImage.sprite = sprite;
        if (_levelNumberText != null) _levelNumberText.color = text;
        if (_levelNumberTextShadow != null)
        {
            _levelNumberTextShadow.effectColor = shadow;
            _levelNumberTextShadow.effectDistance = distance;
        }
        if (_levelButton != null) _levelButton.interactable = interactable;
    }

    /// <summary>
    /// Sets only the left and right neighbours and keeps the rest of the button's navigation; the
    /// level selection fills in up and down afterwards.
    /// </summary>
    public void PrepareNavigation(LevelItem? prevLevelItemIn, LevelItem? nextLevelItemIn)
    {
        if (_levelButton == null) return;
        var navigation = _levelButton.navigation;
        navigation.mode = Navigation.Mode.Explicit;
        navigation.selectOnLeft = prevLevelItemIn?.levelButton;
        // Focus can't move right onto a locked level: with levels 1 to 3 open and 4 locked, the
        // third item has no right neighbour. The left neighbour is linked without such a test.
        navigation.selectOnRight = nextLevelItemIn != null && nextLevelItemIn.level != null && nextLevelItemIn.level.unlocked ? nextLevelItemIn.levelButton : null;
        _levelButton.navigation = navigation;
    }

    /// <summary>
    /// Runs from the item's own button and also directly from the screen's Play button, which is
    /// why the interactable state is tested here too.
    /// </summary>
    public void HandlePlayButtonClicked()
    {
        if (_level == null || !ViewsManager.Instance.interactionEnabled) return;
        if (_levelButton != null && !_levelButton.interactable) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // Set before the view changes, so the chosen level is in place when the game view is
        // shown. LevelMap reads it again to put the focus back on this level after the game.
        LevelsManager.Instance.currentLevel = _level;
        ViewsManager.Instance.ShowView(ViewNames.GAME_VIEW);
    }
}
