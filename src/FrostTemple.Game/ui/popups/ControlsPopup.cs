/// <summary>
/// The player's own keys: a row for every action of the menus and of the game, with a button for
/// each of its keys and each of its pad buttons. Picking one of them waits for the next key (or pad
/// button) and binds it in that one's place; an action that had it takes the old one instead. While
/// the popup waits, every key is taken as the new one, Escape and Enter too, and nothing else
/// reacts to it. A button puts everything back as shipped.
/// </summary>
public class ControlsPopup : Popup
{
    /// <summary>The names of a row's buttons, numbered from 0 in the order the row lists its keys and pad buttons.</summary>
    public const string KEY_BUTTON = "KeyButton";
    public const string PAD_BUTTON = "PadButton";

    private static readonly Key[] _KEYS = Enum.GetValues<Key>();
    private static readonly GamepadButton[] _BUTTONS = Enum.GetValues<GamepadButton>();

    /// <summary>One key or pad button of a row, by its place in the row's list.</summary>
    private sealed class Slot
    {
        public required Button button;
        public Text? text;
        public required int index;
        public required bool pad;
    }

    private sealed class Row
    {
        public required BoundControl control;
        public Text? label;
        public readonly List<Slot> keySlots = new(), padSlots = new();
    }

    private Text? _headerText, _hintText, _defaultsButtonText, _closeButtonText;
    private Button? _defaultsButton, _closeButton;
    private readonly List<Row> _rows = new();
    private Row? _waitingRow;
    private Slot? _waitingSlot;
    private int _waitingSince = -1;

    public Button? defaultsButton => _defaultsButton;
    public Button? closeButton => _closeButton;
    /// <summary>True while the popup waits for a key or a pad button.</summary>
    public bool waiting => _waitingSlot != null;

    /// <summary>The path of a control's row in the popup, as the content builds it.</summary>
    public static string RowPath(BoundControl control) => "ContentPanel/" + control.mapID + control.name + "Row";

    /// <summary>The path of the button of a control's key (or pad button) at <paramref name="index"/> in its list.</summary>
    public static string KeyButtonPath(BoundControl control, int index) => RowPath(control) + "/" + KEY_BUTTON + index;
    public static string PadButtonPath(BoundControl control, int index) => RowPath(control) + "/" + PAD_BUTTON + index;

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
            var row = new Row { control = control, label = node.FindChild("Label")?.GetComponent<Text>() };
            _FindSlots(row, node, pad: false);
            _FindSlots(row, node, pad: true);
            _rows.Add(row);
        }
    }

    private void _FindSlots(Row row, GameObject node, bool pad)
    {
        var slots = pad ? row.padSlots : row.keySlots;
        for (int i = 0; node.FindChild((pad ? PAD_BUTTON : KEY_BUTTON) + i) is { } child; i++)
        {
            if (child.GetComponent<Button>() is not { } button) break;
            var slot = new Slot { button = button, text = child.FindChild("Graphic/Text")?.GetComponent<Text>(), index = i, pad = pad };
            button.onClick.AddListener(() => _StartWaiting(row, slot));
            slots.Add(slot);
        }
    }

    private Text? _FindText(string path) => gameObject.FindChild(path)?.GetComponent<Text>();

    public void SetControlsPopupContent()
    {
        _StopWaiting();
        _SetTexts();
    }

    private void _SetTexts()
    {
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(TextID.CONTROLS_POPUP_TITLE));
        _defaultsButtonText.SetText(language.GetLanguageText(TextID.CONTROLS_DEFAULTS));
        _closeButtonText.SetText(language.GetLanguageText(TextID.OK));
        _hintText.SetText(language.GetLanguageText(_waitingSlot == null ? TextID.CONTROLS_PICK
            : _waitingSlot.pad ? TextID.CONTROLS_PRESS_BUTTON : TextID.CONTROLS_PRESS_KEY));
        foreach (var row in _rows)
        {
            row.label.SetText(language.GetLanguageText(TextIDOf(row.control)));
            _SetSlotTexts(row.keySlots, row.control.keys, ControlNames.KeyName);
            _SetSlotTexts(row.padSlots, row.control.buttons, ControlNames.ButtonName);
        }
    }

    /// <summary>Each slot shows its key; the last one also shows any keys beyond the slots (a hand-edited save).</summary>
    private void _SetSlotTexts<T>(List<Slot> slots, List<T> bound, Func<T, string> nameOf)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            string text = "";
            if (slots[i] == _waitingSlot) text = "…";
            else if (i == slots.Count - 1 && bound.Count > slots.Count) text = string.Join(", ", bound.Skip(i).Select(nameOf));
            else if (i < bound.Count) text = nameOf(bound[i]);
            slots[i].text.SetText(text);
        }
    }

    /// <summary>Waits for the key that takes the place of the control's key at <paramref name="index"/> (past the last: one more key).</summary>
    public void PickKey(BoundControl control, int index) => _Pick(control, index, pad: false);

    /// <summary>Waits for the pad button that takes the place of the control's button at <paramref name="index"/>.</summary>
    public void PickPadButton(BoundControl control, int index) => _Pick(control, index, pad: true);

    private void _Pick(BoundControl control, int index, bool pad)
    {
        var row = _rows.Find(r => r.control == control);
        var slots = pad ? row?.padSlots : row?.keySlots;
        if (row == null || slots == null || index < 0 || index >= slots.Count) return;
        _StartWaiting(row, slots[index]);
    }

    private void _StartWaiting(Row row, Slot slot)
    {
        // The press that answered a wait is not also a click on the button it landed on, and Enter
        // or A pressed while a button waits is its new key, not a second pick of it.
        if (_waitingSince == world.time.frameCount || _waitingSlot == slot) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _waitingRow = row;
        _waitingSlot = slot;
        _waitingSince = world.time.frameCount;
        _SetTexts();
    }

    private void _StopWaiting()
    {
        _waitingRow = null;
        _waitingSlot = null;
    }

    protected override void Update()
    {
        base.Update();
        // The press that started the wait (Enter, Space or A) is not the new key.
        if (_waitingRow == null || _waitingSlot == null || world.time.frameCount == _waitingSince) return;
        var devices = world.input.devices;
        var control = _waitingRow.control;
        int index = _waitingSlot.index;
        if (_waitingSlot.pad)
        {
            foreach (var button in _BUTTONS)
                if (devices.WasPressedThisFrame(button)) { _Answer(() => ControlsManager.Instance.RebindButton(control, index, button)); return; }
        }
        else
        {
            foreach (var key in _KEYS)
                if (key != Key.None && devices.WasPressedThisFrame(key)) { _Answer(() => ControlsManager.Instance.RebindKey(control, index, key)); return; }
        }
    }

    private void _Answer(Action rebind)
    {
        rebind();
        _StopWaiting();
        _waitingSince = world.time.frameCount;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _SetTexts();
    }

    /// <summary>
    /// Left and right go along a row, from its keys on to its pad buttons; up and down go to the
    /// next row's key (or pad button) in the same place, or its last one when it has fewer; below
    /// the last row lie Defaults (under the keys) and OK (under the pad buttons).
    /// </summary>
    protected override void _PrepareNavigation()
    {
        for (int r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            var above = r > 0 ? _rows[r - 1] : null;
            var below = r < _rows.Count - 1 ? _rows[r + 1] : null;
            var all = _SlotsOf(row);
            for (int i = 0; i < all.Count; i++)
            {
                var slot = all[i];
                all[i].button.navigation = new Navigation
                {
                    mode = Navigation.Mode.Explicit,
                    selectOnLeft = i > 0 ? all[i - 1].button : null,
                    selectOnRight = i < all.Count - 1 ? all[i + 1].button : null,
                    selectOnUp = above != null ? _SameSlotIn(above, slot) : null,
                    selectOnDown = below != null ? _SameSlotIn(below, slot) : slot.pad ? _closeButton : _defaultsButton,
                };
            }
        }
        var last = _rows.Count > 0 ? _rows[^1] : null;
        if (_defaultsButton != null)
            _defaultsButton.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnRight = _closeButton, selectOnUp = _FirstButton(last?.keySlots) };
        if (_closeButton != null)
            _closeButton.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnLeft = _defaultsButton, selectOnUp = _FirstButton(last?.padSlots) };
        _SelectAndRemember(_FirstButton(_rows.Count > 0 ? _rows[0].keySlots : null) ?? _closeButton);
        base._PrepareNavigation();
    }

    private static List<Slot> _SlotsOf(Row row)
    {
        var all = new List<Slot>(row.keySlots.Count + row.padSlots.Count);
        all.AddRange(row.keySlots);
        all.AddRange(row.padSlots);
        return all;
    }

    private static Button? _SameSlotIn(Row row, Slot slot)
    {
        var slots = slot.pad ? row.padSlots : row.keySlots;
        return slots.Count == 0 ? null : slots[Math.Min(slot.index, slots.Count - 1)].button;
    }

    private static Button? _FirstButton(List<Slot>? slots) => slots != null && slots.Count > 0 ? slots[0].button : null;

    public void HandleDefaultsButtonClicked()
    {
        if (_waitingSince == world.time.frameCount) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _StopWaiting();
        ControlsManager.Instance.RestoreDefaults();
        _SetTexts();
    }

    public void HandleCloseButtonClicked()
    {
        if (_waitingSince == world.time.frameCount) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _StopWaiting();
        Close();
    }

    /// <summary>While the popup waits, Escape is a key like any other.</summary>
    public override void GoBack()
    {
        if (_waitingSlot != null) return;
        HandleCloseButtonClicked();
    }
}
