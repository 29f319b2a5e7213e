namespace FrostTemple.Content;

/// <summary>
/// The popups the front door opens: the language choice, the three volumes, the player's own keys, and the rating
/// question (a confirm popup of its own path, asked on phones only).
/// </summary>
public static class MenuPopupResources
{
    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(ResourcePaths.LANGUAGE_POPUP, _Language);
        resources.RegisterTemplate(ResourcePaths.AUDIO_POPUP, _Audio);
        resources.RegisterTemplate(ResourcePaths.CONTROLS_POPUP, _Controls);
        resources.RegisterTemplate(ResourcePaths.RATE_APP_POPUP, world => DialogPopupResources.BuildConfirm(world, "RateAppPopup"));
    }

    private static GameObject _Language(World world)
    {
        var size = new Vector2(900, 700);
        var root = DialogPopupResources.Frame<LanguagePopup>(world, "LanguagePopup", size);
        var content = UiKit.Box(root, "ContentPanel", new Vector2(0, 20), new Vector2(700, 300));
        _LanguageButton(content, "EnglishButton", new Vector2(0, 70), "UI/Icons/FlagEnglish");
        _LanguageButton(content, "DutchButton", new Vector2(0, -70), "UI/Icons/FlagDutch");
        var buttons = DialogPopupResources.ButtonsPanel(root, size);
        UiKit.Button(buttons, "CloseButton", Vector2.Zero, new Vector2(360, 100));
        return root;
    }

    /// <summary>A wide button with the flag at its left and a check mark at its right for the language in use.</summary>
    private static void _LanguageButton(GameObject parent, string name, Vector2 position, string flag)
    {
        var button = UiKit.Button(parent, name, position, new Vector2(600, 110));
        var graphic = button.gameObject.FindChild("Graphic")!;
        var icon = UiKit.Box(graphic, "Flag", new Vector2(-220, 0), new Vector2(90, 90));
        UiKit.Picture(icon, flag);
        var mark = UiKit.Box(graphic, "SelectedMark", new Vector2(230, 0), new Vector2(70, 70));
        UiKit.Picture(mark, "UI/Icons/Check");
        mark.SetActive(false);
    }

    private static GameObject _Audio(World world)
    {
        var size = new Vector2(1100, 780);
        var root = DialogPopupResources.Frame<AudioPopup>(world, "AudioPopup", size);
        var content = UiKit.Box(root, "ContentPanel", new Vector2(0, 10), new Vector2(960, 420));
        float y = 140f;
        foreach (var name in new[] { "Music", "Ambient", "SoundEffects" })
        {
            var labelPanel = UiKit.Box(content, name + "SliderTextPanel", new Vector2(-250, y), new Vector2(420, 90));
            UiKit.MakeLabel(UiKit.Fill(labelPanel, "Text"), 40f, UiKit.TEXT_DARK, TextAnchor.MiddleLeft, shadow: false);
            UiKit.Slider(content, name + "Slider", new Vector2(230, y), new Vector2(440, 70));
            y -= 140f;
        }
        var buttons = DialogPopupResources.ButtonsPanel(root, size);
        UiKit.Button(buttons, "CloseButton", Vector2.Zero, new Vector2(360, 100));
        return root;
    }

    /// <summary>
    /// Two columns of rows, one row per action as shipped: its name, a button for each of its keys
    /// (sharing the keys' part of the row) and one for each of its pad buttons; a line that says what
    /// to do; Defaults and OK at the bottom. A swap only ever trades one key for another, so each row
    /// keeps as many keys and buttons as it was shipped with.
    /// </summary>
    private static GameObject _Controls(World world)
    {
        var size = new Vector2(1400, 1010);
        var root = DialogPopupResources.Frame<ControlsPopup>(world, "ControlsPopup", size);
        var content = UiKit.Box(root, "ContentPanel", new Vector2(0, 20), new Vector2(1300, 600));
        var controls = ControlsManager.CreateDefaults();
        int perColumn = (controls.Count + 1) / 2;
        for (int i = 0; i < controls.Count; i++)
        {
            float x = i < perColumn ? -330f : 330f, y = 262f - (i % perColumn) * 86f;
            var row = UiKit.Box(content, ControlsPopup.RowPath(controls[i])["ContentPanel/".Length..], new Vector2(x, y), new Vector2(640, 80));
            UiKit.MakeLabel(UiKit.Box(row, "Label", new Vector2(-220, 0), new Vector2(200, 80)), 28f, UiKit.TEXT_DARK, TextAnchor.MiddleLeft, shadow: false);
            _SlotButtons(row, ControlsPopup.KEY_BUTTON, controls[i].defaultKeys.Length, -114f, 220f, 22f);
            _SlotButtons(row, ControlsPopup.PAD_BUTTON, controls[i].defaultButtons.Length, 226f, 320f, 20f);
        }
        var hint = UiKit.Box(root, "HintText", new Vector2(0, -324), new Vector2(1240, 44));
        UiKit.MakeLabel(hint, 32f, UiKit.TEXT_DARK, TextAnchor.MiddleCenter, shadow: false);
        var buttons = DialogPopupResources.ButtonsPanel(root, size);
        UiKit.Button(buttons, "DefaultsButton", new Vector2(-200, 0), new Vector2(360, 100));
        UiKit.Button(buttons, "CloseButton", new Vector2(200, 0), new Vector2(360, 100));
        return root;
    }

    /// <summary>Buttons named "{name}0", "{name}1", … side by side, sharing the row from <paramref name="left"/> to <paramref name="right"/>.</summary>
    private static void _SlotButtons(GameObject row, string name, int count, float left, float right, float fontSize)
    {
        const float gap = 6f;
        float width = (right - left - gap * (count - 1)) / Math.Max(1, count);
        for (int slot = 0; slot < count; slot++)
            UiKit.Button(row, name + slot, new Vector2(left + width / 2f + slot * (width + gap), 0), new Vector2(width, 80), fontSize);
    }
}
