/// <summary>
/// One objective on the achievements screen: its icon (under a lock while open, with the
/// progress below it), its title and its description. Four looks tint the text panel and the
/// text shadows: locked or unlocked, each selected or not. A touch device shows no selection.
/// </summary>
public class AchievementItem : Behaviour
{
    /// <summary>
    /// One ID serves three lookups: the objective, the icon's name and, with a suffix added, the
    /// language keys.
    /// </summary>
    private string _socialID = "";
    private Objective? _objective;
    private Button? _button;
    private Image? _icon, _iconOverlay, _textPanel;
    private Text? _progressText, _headerText, _descriptionText;
    private Shadow? _headerTextShadow, _descriptionTextShadow;

    /// <summary>The icons by objective id, set by the layout.</summary>
    public List<NamedSprite> namedAchievementSprites = new();

    /// <summary>
    /// Three of the four looks can be set from outside; the fourth, unlocked and not selected, is
    /// taken from the layout in Init.
    /// </summary>
    public Color lockedTextPanelColor = new(0.55f, 0.62f, 0.7f, 0.9f);
    public Color lockedTextShadowColor = new(0, 0, 0, 0.5f);
    public Color selectedUnlockedTextPanelColor = new(1f, 0.9f, 0.6f, 1f);
    public Color selectedUnlockedTextShadowColor = new(0.35f, 0.2f, 0f, 0.7f);
    public Color selectedLockedTextPanelColor = new(0.85f, 0.82f, 0.7f, 1f);
    public Color selectedLockedTextShadowColor = new(0.3f, 0.2f, 0f, 0.7f);
    private Color _unlockedTextPanelColor, _unlockedTextShadowColor;
    /// <summary>
    /// The look last applied, which lets UpdateSelectionState skip calls that change nothing.
    /// </summary>
    private bool _displayedSelected;

    public Button? button => _button;
    public string socialID => _socialID;
    public bool displayedSelected => _displayedSelected;
    public Text? progressText => _progressText;
    public Text? descriptionText => _descriptionText;
    public Image? iconOverlay => _iconOverlay;
    public Image? icon => _icon;
    public Color textPanelColor => _textPanel?.color ?? default;

    /// <summary>
    /// Finds the parts by path and reads the layout's own colours. Call it before PrepareForShow,
    /// while the panel still has those colours; after a locked item has been drawn, they would be
    /// the locked ones.
    /// </summary>
    public void Init(string socialIDIn)
    {
        _socialID = socialIDIn;
        _button = GetComponent<Button>();
        _icon = gameObject.FindChild("Icon")?.GetComponent<Image>();
        _iconOverlay = gameObject.FindChild("Icon/Overlay")?.GetComponent<Image>();
        _progressText = gameObject.FindChild("Icon/ProgressText")?.GetComponent<Text>();
        _textPanel = gameObject.FindChild("TextPanel")?.GetComponent<Image>();
        var header = gameObject.FindChild("TextPanel/HeaderText");
        var description = gameObject.FindChild("TextPanel/DescriptionText");
        _headerText = header?.GetComponent<Text>();
        _descriptionText = description?.GetComponent<Text>();
        _headerTextShadow = header?.GetComponent<Shadow>();
        _descriptionTextShadow = description?.GetComponent<Shadow>();
        // The panel as laid out counts as the unlocked look, with white standing in when there is
        // no panel.
        _unlockedTextPanelColor = _textPanel?.color ?? Color.white;
        // The header's shadow colour is used for the description as well, so both texts always
        // share one colour.
        _unlockedTextShadowColor = _headerTextShadow?.effectColor ?? new Color(0, 0, 0, 0.5f);
        // On a mobile build the selected colours become copies of the unselected ones, so
        // _ApplyLook needs no special case. This must follow the two reads above, whose results it
        // copies.
        if (GeneralManager.Instance.isMobileBuild)
        {
            selectedUnlockedTextPanelColor = _unlockedTextPanelColor;
            selectedUnlockedTextShadowColor = _unlockedTextShadowColor;
            selectedLockedTextPanelColor = lockedTextPanelColor;
            selectedLockedTextShadowColor = lockedTextShadowColor;
        }
        var sprite = NamedSprite.Find(namedAchievementSprites, _socialID);
        // An ID without a matching sprite keeps the icon from the layout.
        if (_icon != null && sprite != null) _icon.sprite = sprite;
    }

    /// <summary>
    /// Replaces the button's whole navigation, so only the up and down given here are linked; null
    /// at either end stops the focus there.
    /// </summary>
    public void InitNavigation(Selectable? upSelectableIn, Selectable? downSelectableIn)
    {
        if (_button == null) return;
        _button.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnUp = upSelectableIn, selectOnDown = downSelectableIn };
    }

    public void PrepareForShow()
    {
        // An unknown ID leaves the objective null. The item is then drawn as locked with empty
        // progress text.
        AchievementsManager.Instance.objectives.TryGetValue(_socialID, out _objective);
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(_socialID + "_TITLE"));
        bool completed = _objective != null && _objective.completed;
        if (completed)
        {
            // The progress text isn't a child of the lock overlay, so hiding the overlay below
            // wouldn't remove it; it has to be emptied.
            _progressText.SetText("");
            // A won objective has its own description: an ID "X" reads "X_UNLOCKED_DESCRIPTION",
            // while an open one reads "X_DESCRIPTION".
            _descriptionText.SetText(language.GetLanguageText(_socialID + "_UNLOCKED_DESCRIPTION"));
        }
        else
        {
            _progressText.SetText(_objective?.target.GetProgressDescription() ?? "");
            _descriptionText.SetText(language.GetLanguageText(_socialID + "_DESCRIPTION"));
        }
        _iconOverlay?.gameObject.SetActive(!completed);
        // Called directly and not through UpdateSelectionState, whose early return would skip the
        // redraw when the item is already unselected, though the objective may have been completed
        // since the last showing.
        _ApplyLook(false);
    }

    /// <summary>
    /// Cheap to call repeatedly: colours are written only when the selection really changes.
    /// </summary>
    public void UpdateSelectionState(bool selectedIn)
    {
        if (selectedIn == _displayedSelected) return;
        _ApplyLook(selectedIn);
    }

    /// <summary>
    /// Chooses one of four colour pairs from the completed and selected states, using the objective
    /// fetched by the last PrepareForShow. A locked, selected item, for example, gets
    /// selectedLockedTextPanelColor and selectedLockedTextShadowColor.
    /// </summary>
    private void _ApplyLook(bool selected)
    {
        bool completed = _objective != null && _objective.completed;
        Color panel, shadow;
        if (completed)
        {
            panel = selected ? selectedUnlockedTextPanelColor : _unlockedTextPanelColor;
            shadow = selected ? selectedUnlockedTextShadowColor : _unlockedTextShadowColor;
        }
        else
        {
            panel = selected ? selectedLockedTextPanelColor : lockedTextPanelColor;
            shadow = selected ? selectedLockedTextShadowColor : lockedTextShadowColor;
        }
        if (_textPanel != null) _textPanel.color = panel;
        if (_headerTextShadow != null) _headerTextShadow.effectColor = shadow;
        if (_descriptionTextShadow != null) _descriptionTextShadow.effectColor = shadow;
        // Recorded on every path, including the reset in PrepareForShow, so the next selection
        // change is compared with what is really on screen.
        _displayedSelected = selected;
    }

    public void Show() { }

    public void Hide() { }

    public void HandleHideAnimationCompleted() { }
}
