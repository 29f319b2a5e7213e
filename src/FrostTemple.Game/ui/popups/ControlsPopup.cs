/// <summary>
/// The player's own keys: a row for every action of the menus and of the game, with its keys and
/// its pad buttons. Picking a row's keys (or buttons) waits for the next key (or pad button) and
/// binds it in place of the first one; an action that had it takes the old one instead. While the
/// popup waits, every key is taken as the new one, Escape and Enter too, and nothing else reacts
/// to it. A button puts everything back as shipped.
/// </summary>
public class ControlsPopup : Popup
{
    private static readonly Key[] _KEYS = Enum.GetValues<Key>();
    private static readonly GamepadButton[] _BUTTONS = Enum.GetValues<GamepadButton>();

    private sealed class Row
    {
        public required BoundControl control;
        public Text? label, keysText, buttonsText;
        public Button? keysButton, buttonsButton;
    }

    private Text? _headerText, _hintText, _defaultsButtonText, _closeButtonText;
    private Button? _defaultsButton, _closeButton;
    private readonly List<Row> _rows = new();
    private Row? _waitingRow;
    private bool _waitingForPad;
    private int _waitingSince = -1;
    private readonly List<Selectable?> _keysColumn = new(), _buttonsColumn = new();

    public Button? defaultsButton => _defaultsButton;
    public Button? closeButton => _closeButton;
    /// <summary>True while the popup waits for a key or a pad button.</summary>
    public bool waiting => _waitingRow != null;

    /// <summary>The path of a control's row in the popup, as the content builds it.</summary>
    public static string RowPath(BoundControl control) => "ContentPanel/" + control.mapID + control.name + "Row";

    /// <summary>The text id of a control's name.</summary>
    public static string TextIDOf(BoundControl control) => "CONTROL_" + control.mapID.ToUpperInvariant() + "_" + control.name.ToUpperInvariant();

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        _headerText = _FindText("HeaderPanel/HeaderText");
        _hintText = _FindText("HintText");
        _defaultsButton = gameObject.FindChild("ButtonsPanel/DefaultsButton")?.GetComponent<Button>();
        _closeButton = gameObject.FindChild("ButtonsPanel/CloseButton")?.GetComponent<Button>();
        _defaultsButtonText = _FindText("ButtonsPanel/DefaultsButton/Graphic/Text");
        _closeButtonText = _FindText("ButtonsPanel/CloseButton/Graphic/Text");
        _defaultsButton?.onClick.AddListener(HandleDefaultsButtonClicked);
        _closeButton?.onClick.AddListener(HandleCloseButtonClicked);
        _rows.Clear();
        foreach (var control in ControlsManager.Instance.controls)
        {
            var node = gameObject.FindChild(RowPath(control));
            if (node == null) continue;
            var row = new Row
            {
                control = control,
                label = node.FindChild("Label")?.GetComponent<Text>(),
                keysButton = node.FindChild("KeysButton")?.GetComponent<Button>(),
                buttonsButton = node.FindChild("PadButton")?.GetComponent<Button>(),
                keysText = node.FindChild("KeysButton/Graphic/Text")?.GetComponent<Text>(),
                buttonsText = node.FindChild("PadButton/Graphic/Text")?.GetComponent<Text>(),
            };
            row.keysButton?.onClick.AddListener(() => PickKeys(row.control));
            row.buttonsButton?.onClick.AddListener(() => PickPadButtons(row.control));
            _rows.Add(row);
        }
    }

    private Text? _FindText(string path) => gameObject.FindChild(path)?.GetComponent<Text>();

    public void SetControlsPopupContent()
    {
        _waitingRow = null;
        _SetTexts();
    }

    private void _SetTexts()
    {
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(TextID.CONTROLS_POPUP_TITLE));
        _defaultsButtonText.SetText(language.GetLanguageText(TextID.CONTROLS_DEFAULTS));
        _closeButtonText.SetText(language.GetLanguageText(TextID.OK));
        _hintText.SetText(language.GetLanguageText(_waitingRow == null ? TextID.CONTROLS_PICK
            : _waitingForPad ? TextID.CONTROLS_PRESS_BUTTON : TextID.CONTROLS_PRESS_KEY));
        string waitingMark = "…";
        foreach (var row in _rows)
        {
            row.label.SetText(language.GetLanguageText(TextIDOf(row.control)));
            bool keysWait = row == _waitingRow && !_waitingForPad, padWait = row == _waitingRow && _waitingForPad;
            row.keysText.SetText(keysWait ? waitingMark : string.Join(", ", row.control.keys));
            row.buttonsText.SetText(padWait ? waitingMark : string.Join(", ", row.control.buttons.Select(ButtonName)));
        }
    }

    /// <summary>A pad button as its row shows it, as the pad itself names it: the shoulders and the cross short.</summary>
    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.Back => "View",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStickPress => "L-stick",
        GamepadButton.RightStickPress => "R-stick",
        _ => button.ToString(),
    };

    /// <summary>Waits for the key that takes the place of the control's first key.</summary>
    public void PickKeys(BoundControl control) => _StartWaiting(control, pad: false);

    /// <summary>Waits for the pad button that takes the place of the control's first button.</summary>
    public void PickPadButtons(BoundControl control) => _StartWaiting(control, pad: true);

    private void _StartWaiting(BoundControl control, bool pad)
    {
        // The press that answered a wait is not also a click on the row it landed on, and Enter
        // or A pressed while the row waits is its new key, not a second pick of it.
        if (_waitingSince == world.time.frameCount || (_waitingRow?.control == control && _waitingForPad == pad)) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _waitingRow = _rows.Find(r => r.control == control);
        _waitingForPad = pad;
        _waitingSince = world.time.frameCount;
        _SetTexts();
    }

    protected override void Update()
    {
        base.Update();
        // The press that started the wait (Enter, Space or A) is not the new key.
        if (_waitingRow == null || world.time.frameCount == _waitingSince) return;
        var devices = world.input.devices;
        if (_waitingForPad)
        {
            foreach (var button in _BUTTONS)
                if (devices.WasPressedThisFrame(button)) { _Answer(() => ControlsManager.Instance.RebindButton(_waitingRow.control, 0, button)); return; }
        }
        else
        {
            foreach (var key in _KEYS)
                if (key != Key.None && devices.WasPressedThisFrame(key)) { _Answer(() => ControlsManager.Instance.RebindKey(_waitingRow.control, 0, key)); return; }
        }
    }

    private void _Answer(Action rebind)
    {
        rebind();
        _waitingRow = null;
        _waitingSince = world.time.frameCount;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _SetTexts();
    }

    protected override void _PrepareNavigation()
    {
        _keysColumn.Clear();
        _buttonsColumn.Clear();
        foreach (var row in _rows)
        {
            _keysColumn.Add(row.keysButton);
            _buttonsColumn.Add(row.buttonsButton);
        }
        _keysColumn.Add(_defaultsButton);
        _buttonsColumn.Add(_closeButton);
        SelectableNavigation.LinkVertically(_keysColumn);
        SelectableNavigation.LinkVertically(_buttonsColumn);
        // Left and right go across a row, between its keys and its pad buttons.
        for (int i = 0; i < _keysColumn.Count; i++)
        {
            if (_keysColumn[i] is not { } keys || _buttonsColumn[i] is not { } pad) continue;
            var toPad = keys.navigation;
            toPad.selectOnRight = pad;
            keys.navigation = toPad;
            var toKeys = pad.navigation;
            toKeys.selectOnLeft = keys;
            pad.navigation = toKeys;
        }
        _SelectAndRemember(_rows.Count > 0 ? _rows[0].keysButton : _closeButton);
        base._PrepareNavigation();
    }

    public void HandleDefaultsButtonClicked()
    {
        if (_waitingSince == world.time.frameCount) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _waitingRow = null;
        ControlsManager.Instance.RestoreDefaults();
        _SetTexts();
    }

    public void HandleCloseButtonClicked()
    {
        if (_waitingSince == world.time.frameCount) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _waitingRow = null;
        Close();
    }

    /// <summary>While the popup waits, Escape is a key like any other.</summary>
    public override void GoBack()
    {
        if (_waitingRow != null) return;
        HandleCloseButtonClicked();
    }
}
