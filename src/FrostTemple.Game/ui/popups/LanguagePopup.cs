/// <summary>
/// The choice of language: English or Dutch. A choice takes effect at once, relabels this popup
/// and everything listening, and leaves the popup open; the chosen language is marked.
/// </summary>
public class LanguagePopup : Popup
{
    /// <summary>
    /// Both names are passed to SetCurrentLanguage and compared with currentLanguageName, so they
    /// must match the names LanguageManager uses, letter for letter.
    /// </summary>
    public const string ENGLISH = "English";
    public const string DUTCH = "Dutch";

    private Text? _headerText, _englishButtonText, _dutchButtonText, _closeButtonText;
    private Button? _englishButton, _dutchButton, _closeButton;
    private GameObject? _englishMark, _dutchMark;
    private readonly List<Selectable?> _column = new();

    public Button? englishButton => _englishButton;
    public Button? dutchButton => _dutchButton;
    public Button? closeButton => _closeButton;

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        _headerText = gameObject.FindChild("HeaderPanel/HeaderText")?.GetComponent<Text>();
        _englishButton = _Bind("ContentPanel/EnglishButton", HandleEnglishButtonClicked, out _englishButtonText, out _englishMark);
        _dutchButton = _Bind("ContentPanel/DutchButton", HandleDutchButtonClicked, out _dutchButtonText, out _dutchMark);
        _closeButton = _Bind("ButtonsPanel/CloseButton", HandleCloseButtonClicked, out _closeButtonText, out _);
    }

    /// <summary>
    /// Adds the click handler and looks up the label and the mark below the same node. Each result
    /// is null when its node or component is missing, and the users of these fields allow for that.
    /// The listener is added at each call, so this belongs in the one-time set-up.
    /// </summary>
    private Button? _Bind(string path, Action handler, out Text? text, out GameObject? mark)
    {
        var node = gameObject.FindChild(path);
        text = node?.FindChild("Graphic/Text")?.GetComponent<Text>();
        mark = node?.FindChild("Graphic/SelectedMark");
        var button = node?.GetComponent<Button>();
        button?.onClick.AddListener(handler);
        return button;
    }

    /// <summary>
    /// Runs before the popup is shown and again after each choice, so labels and mark move to the
    /// new language while the popup stays open.
    /// </summary>
    public void SetLanguagePopupContent()
    {
        var language = LanguageManager.Instance;
        if (_headerText != null) _headerText.text = language.GetLanguageText(TextID.LANGUAGE_POPUP_TITLE);
        if (_englishButtonText != null) _englishButtonText.text = language.GetLanguageText(TextID.ENGLISH);
        if (_dutchButtonText != null) _dutchButtonText.text = language.GetLanguageText(TextID.DUTCH);
        if (_closeButtonText != null) _closeButtonText.text = language.GetLanguageText(TextID.OK);
        // With Dutch current, the first comparison hides the English mark and the second shows the
        // Dutch one; with a language that is neither, both are hidden.
        _englishMark?.SetActive(language.currentLanguageName == ENGLISH);
        _dutchMark?.SetActive(language.currentLanguageName == DUTCH);
    }

    protected override void _PrepareNavigation()
    {
        _column.Clear();
        _column.Add(_englishButton);
        _column.Add(_dutchButton);
        _column.Add(_closeButton);
        SelectableNavigation.LinkVertically(_column);
        string current = LanguageManager.Instance.currentLanguageName;
        // The selection is made before the base call, because the base remembers whatever is
        // selected at that moment. When the language is neither of the two, the selection is
        // cleared first, so the base remembers null and not a control of the view or popup
        // underneath.
        if (current == ENGLISH) _SelectAndRemember(_englishButton);
        else if (current == DUTCH) _SelectAndRemember(_dutchButton);
        else world.eventSystem.SetSelectedGameObject(null);
        base._PrepareNavigation();
    }

    public void HandleEnglishButtonClicked() => _ChooseLanguage(ENGLISH);

    public void HandleDutchButtonClicked() => _ChooseLanguage(DUTCH);

    private void _ChooseLanguage(string languageName)
    {
        // The language changes first, so that the hints, the dialogues and the labels below are
        // all worked out with the new one in place.
        LanguageManager.Instance.SetCurrentLanguage(languageName, false);
        HintsManager.Instance.DetermineAvailableHints();
        DialogueManager.Instance.DetermineAvailableDialogues();
        SetLanguagePopupContent();
    }

    public void HandleCloseButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        Close();
    }

    /// <summary>
    /// Leaving needs no confirmation, since a choice has already been applied when its button was
    /// pressed.
    /// </summary>
    public override void GoBack() => HandleCloseButtonClicked();
}
