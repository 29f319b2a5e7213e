/// <summary>
/// The choice of the explorer the player plays first. It cannot be left (done and close out of
/// reach, go-back ignored) until an explorer has been chosen; the opener decides what follows.
/// </summary>
public class SelectCharacterPopup : Popup
{
    private Text? _headerText, _subheaderText, _doneButtonText;
    private Button? _closeButton, _doneButton;
    private readonly List<SelectCharacterButton> _selectCharacterButtons = new();
    private PreferencesManager.PreferencesEvent? _handlePrimaryPlayerVariantChanged;
    /// <summary>
    /// Lets the content be set several times before the popup is left without subscribing twice.
    /// </summary>
    private bool _subscribed;

    public IReadOnlyList<SelectCharacterButton> selectCharacterButtons => _selectCharacterButtons;
    public Button? doneButton => _doneButton;
    public Button? closeButton => _closeButton;

    protected override void _InitChildReferences()
    {
        _headerText = gameObject.FindChild("HeaderText")?.GetComponent<Text>();
        _subheaderText = gameObject.FindChild("SubheaderText")?.GetComponent<Text>();
        _closeButton = gameObject.FindChild("CloseButton")?.GetComponent<Button>();
        _doneButton = gameObject.FindChild("DoneButton")?.GetComponent<Button>();
        _doneButtonText = gameObject.FindChild("DoneButton/Graphic/Text")?.GetComponent<Text>();
        // The buttons are collected in the panel's child order, so the first child with a
        // SelectCharacterButton is the one focused when nothing has been picked yet.
        _selectCharacterButtons.Clear();
        var panel = gameObject.FindChild("ButtonsPanel");
        if (panel != null)
            foreach (var child in panel.children)
                if (child.GetComponent<SelectCharacterButton>() is SelectCharacterButton button)
                {
                    button.Init();
                    _selectCharacterButtons.Add(button);
                }
        _doneButton?.onClick.AddListener(HandleDoneButtonClicked);
        // Close and Done share one handler, so both obey the same rule about leaving.
        _closeButton?.onClick.AddListener(HandleDoneButtonClicked);
        _handlePrimaryPlayerVariantChanged = _HandlePrimaryPlayerVariantChanged;
    }

    /// <summary>
    /// Must run before Open: _PrepareNavigation finds the button to focus through isSelected, which
    /// is up to date only after PrepareForShow has refreshed the pictures.
    /// </summary>
    public void SetSelectCharacterPopupContent()
    {
        var language = LanguageManager.Instance;
        if (_headerText != null) _headerText.text = language.GetLanguageText(TextID.SELECT_CHARACTER_POPUP_TITLE);
        if (_subheaderText != null) _subheaderText.text = language.GetLanguageText(TextID.SELECT_CHARACTER_POPUP_SUBTITLE);
        if (_doneButtonText != null) _doneButtonText.text = language.GetLanguageText(TextID.DONE);
        // On a first choice both buttons start locked; when an explorer was picked earlier, the
        // popup can be left at once.
        _SetLeavable(PreferencesManager.Instance.hasPickedPrimaryPlayerVariant);
        if (!_subscribed)
        {
            PreferencesManager.Instance.OnPrimaryPlayerVariantChanged += _handlePrimaryPlayerVariantChanged;
            _subscribed = true;
        }
        foreach (var button in _selectCharacterButtons) button.PrepareForShow();
    }

    private void _SetLeavable(bool leavable)
    {
        if (_doneButton != null) _doneButton.interactable = leavable;
        if (_closeButton != null) _closeButton.interactable = leavable;
    }

    protected override void _PrepareNavigation()
    {
        base._PrepareNavigation();
        bool picked = PreferencesManager.Instance.hasPickedPrimaryPlayerVariant;
        SelectCharacterButton? target = null;
        foreach (var button in _selectCharacterButtons)
        {
            // Before a pick, up and down lead nowhere, so the arrows cannot reach the locked
            // buttons. After one, up leads to Close and down to Done.
            button.SetVerticalNeighbours(picked ? _closeButton : null, picked ? _doneButton : null);
            if (picked && target == null && button.isSelected) target = button;
        }
        // With nothing picked the first explorer gets the focus; with a pick, the one whose
        // selected picture is showing. If no button qualifies, the target stays null and
        // _SelectAndRemember changes nothing.
        if (!picked && _selectCharacterButtons.Count > 0) target = _selectCharacterButtons[0];
        _SelectAndRemember(target?.button);
    }

    /// <summary>
    /// A change of the variant means a choice has been made, so the open popup is unlocked and the
    /// arrows are linked to Close and Done without opening it again.
    /// </summary>
    private void _HandlePrimaryPlayerVariantChanged()
    {
        _SetLeavable(true);
        foreach (var button in _selectCharacterButtons) button.SetVerticalNeighbours(_closeButton, _doneButton);
    }

    public void HandleDoneButtonClicked()
    {
        // The locked buttons alone are not enough, because GoBack calls this without passing
        // through a button. The interaction test also drops a second press while the close
        // animation runs.
        if (!PreferencesManager.Instance.hasPickedPrimaryPlayerVariant || !ViewsManager.Instance.interactionEnabled) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The popup goes back to the pool after closing, so it stops listening first; otherwise
        // later changes of the variant would go on updating a hidden popup.
        _RemoveSubscriptions();
        Close();
    }

    /// <summary>Until the choice is made going back does nothing; after it, it closes the popup as Done does.</summary>
    public override void GoBack() => HandleDoneButtonClicked();

    private void _RemoveSubscriptions()
    {
        // Exists is tested so that Instance is not touched when the manager is absent. The flag is
        // cleared either way, and the next SetSelectCharacterPopupContent subscribes afresh.
        if (_subscribed && PreferencesManager.Exists) PreferencesManager.Instance.OnPrimaryPlayerVariantChanged -= _handlePrimaryPlayerVariantChanged;
        _subscribed = false;
        foreach (var button in _selectCharacterButtons) button.Hide();
    }
}

/// <summary>One explorer of the character choice: pressed, it becomes the primary explorer; its picture shows whether it is.</summary>
public class SelectCharacterButton : Behaviour
{
    /// <summary>"Female" or "Male", set by the layout.</summary>
    public string playerVariant = "";
    private Button? _button;
    private GameObject? _selectedImage, _deselectedImage;
    private PreferencesManager.PreferencesEvent? _handlePrimaryPlayerVariantChanged;
    private bool _subscribed;

    public Button? button => _button;
    /// <summary>
    /// Read from the picture and not from the preferences, so it is only as current as the last
    /// _Refresh, and false when the picture is missing.
    /// </summary>
    public bool isSelected => _selectedImage != null && _selectedImage.activeSelf;

    /// <summary>
    /// Called once, from the popup's own set-up, since it adds a click listener.
    /// </summary>
    public void Init()
    {
        _button = GetComponent<Button>();
        _selectedImage = gameObject.FindChild("SelectedImage");
        _deselectedImage = gameObject.FindChild("DeselectedImage");
        _button?.onClick.AddListener(HandleSelectCharacterButtonClicked);
        _handlePrimaryPlayerVariantChanged = _Refresh;
    }

    public void PrepareForShow()
    {
        // Refreshed at each show, even when still subscribed, because the variant may have changed
        // while the button was not listening.
        _Refresh();
        if (_subscribed) return;
        PreferencesManager.Instance.OnPrimaryPlayerVariantChanged += _handlePrimaryPlayerVariantChanged;
        _subscribed = true;
    }

    public void Hide()
    {
        if (_subscribed && PreferencesManager.Exists) PreferencesManager.Instance.OnPrimaryPlayerVariantChanged -= _handlePrimaryPlayerVariantChanged;
        _subscribed = false;
    }

    private void _Refresh()
    {
        // With "Male" as the primary variant, the "Female" button shows its deselected picture and
        // the "Male" button its selected one.
        bool selected = PreferencesManager.Instance.primaryPlayerVariant == playerVariant;
        _selectedImage?.SetActive(selected);
        _deselectedImage?.SetActive(!selected);
    }

    public void SetVerticalNeighbours(Selectable? up, Selectable? down)
    {
        if (_button == null) return;
        var navigation = _button.navigation;
        // In explicit mode only the links set here count, and a null link means no move in that
        // direction. All four are therefore set at each call.
        navigation.mode = Navigation.Mode.Explicit;
        navigation.selectOnUp = up;
        navigation.selectOnDown = down;
        // Left and right keep moving between the explorers.
        navigation.selectOnLeft = _Sibling(-1);
        navigation.selectOnRight = _Sibling(1);
        _button.navigation = navigation;
    }

    private Selectable? _Sibling(int step)
    {
        var parent = gameObject.parent;
        if (parent == null) return null;
        // Looks at the neighbour by position under the same parent. For the first child, step -1
        // gives index -1 and so null; for the last, step 1 gives childCount and so null. The row
        // does not wrap round, and a neighbour without a Button also ends it.
        int index = gameObject.GetSiblingIndex() + step;
        return index >= 0 && index < parent.childCount ? parent.GetChild(index).GetComponent<Button>() : null;
    }

    public void HandleSelectCharacterButtonClicked()
    {
        if (!ViewsManager.Instance.interactionEnabled) return;
        var popup = PopupsManager.Instance.topmostPopup;
        // The event name is built from the popup's name and the variant, for instance
        // "SelectCharacterPopup.SelectCharacterButtonMale" for a popup object of that name. With
        // no topmost popup it begins with the dot.
        AnalyticsManager.Instance.LogButtonClickEvent((popup?.gameObject.name ?? "") + ".SelectCharacterButton" + playerVariant);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The pictures are not touched here: they follow from OnPrimaryPlayerVariantChanged, which
        // runs _Refresh on each subscribed button, so the old choice is unmarked as the new one is
        // marked.
        if (PreferencesManager.Instance.primaryPlayerVariant != playerVariant) PreferencesManager.Instance.SetPrimaryPlayerVariant(playerVariant);
    }
}
