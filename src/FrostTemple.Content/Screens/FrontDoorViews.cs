namespace FrostTemple.Content;

/// <summary>
/// The three screens of the front door, laid out for 1920 × 1080 around the middle of the
/// window, with the node names their scripts look for: the intro, the main menu and the
/// settings.
/// </summary>
public static class FrontDoorViews
{
    /// <summary>A shifting panel that lifts its content a little on tall (4:3) windows, where there is room above.</summary>
    private static GameObject _ShiftingPanel(GameObject view, float offsetAtFourThirds)
    {
        var panel = UiKit.Fill(view, "ShiftingPanel");
        var shift = panel.AddComponent<ShiftingPanel>();
        shift.referenceResolution = StartupScene.REFERENCE_RESOLUTION;
        shift.aspectRatio1 = 4f / 3f;
        shift.offsetAtAspectRatio1 = offsetAtFourThirds;
        shift.aspectRatio2 = 16f / 9f;
        shift.offsetAtAspectRatio2 = 0f;
        return panel;
    }

    private static GameObject _View<T>(GameObject container, string name) where T : View, new()
    {
        var view = UiKit.Fill(container, name);
        view.AddComponent<T>();
        return view;
    }

    public static GameObject BuildIntro(GameObject container)
    {
        var view = _View<IntroView>(container, ViewNames.INTRO_VIEW);
        UiKit.Backdrop(view, "UI/Dim").color = Color.FromHex("#050F1E");
        var panel = _ShiftingPanel(view, 0f);
        // The holder reaches a little past the usable area so the picture covers the side bars too.
        var holder = UiKit.Fill(panel, "MovingPanelHolder", -100f);
        var picture = UiKit.Box(holder, "MovingPanel", Vector2.Zero, new Vector2(3000, 1714));
        UiKit.Picture(picture, "UI/Intro/Panorama");

        var shade = UiKit.Node(panel, "TextShade");
        shade.RectTransform().Set(Vector2.Zero, new Vector2(1, 0.7f), UiKit.CENTRE, Vector2.Zero, new Vector2(1200, 0));
        shade.RectTransform().offsetMin = new Vector2(-600, -600);
        UiKit.Picture(shade, "UI/ShadeBottom");

        var text = UiKit.Box(panel, "IntroText", new Vector2(0, 330), new Vector2(1400, 300), new Vector2(0.5f, 0f));
        var label = UiKit.MakeLabel(text, 46f, UiKit.TEXT_LIGHT);
        label.lineSpacing = 1.1f;

        var button = UiKit.Button(view, "ContinueButton", new Vector2(-320, 110), new Vector2(440, 104));
        var rt = button.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 0f);
        button.gameObject.AddComponent<CanvasGroup>();
        var prompt = UiKit.Box(button.gameObject, "ButtonPrompt", new Vector2(-250, 0), new Vector2(72, 72));
        prompt.AddComponent<ButtonPrompt>();
        foreach (var device in new[] { "Switch", "Keyboard" }) UiKit.Fill(prompt, device);
        return view;
    }

    public static GameObject BuildMainMenu(GameObject container)
    {
        var view = _View<MainMenuView>(container, ViewNames.MAIN_MENU_VIEW);
        UiKit.Backdrop(view, "UI/Background/Temple");
        var panel = _ShiftingPanel(view, 60f);
        var logo = UiKit.Box(panel, "Logo", new Vector2(0, 250), new Vector2(1150, 414));
        UiKit.Picture(logo, "UI/Logo").preserveAspect = true;

        var buttons = UiKit.Box(panel, "ButtonsPanel", new Vector2(0, -250), new Vector2(600, 600));
        var column = buttons.AddComponent<VerticalLayoutGroup>();
        column.spacing = 22f;
        column.childAlignment = TextAnchor.UpperCenter;
        // All five buttons show on the desktop: a little shorter than the other screens' buttons and close
        // together, so the quit button stays inside the window under the logo.
        foreach (var name in new[] { "PlayButton", "AchievementsButton", "SettingsButton", "LevelEditorButton", "CloseGameButton" })
            UiKit.Button(buttons, name, Vector2.Zero, new Vector2(UiKit.BUTTON_WIDTH, 92f));
        view.GetComponent<MainMenuView>()!.buttonsPanelSpacingLarge = 22f;
        return view;
    }

    public static GameObject BuildSettings(GameObject container)
    {
        var view = _View<SettingsView>(container, ViewNames.SETTINGS_VIEW);
        UiKit.Backdrop(view, "UI/Background/Temple").color = new Color(0.55f, 0.62f, 0.72f);
        var panel = _ShiftingPanel(view, 40f);
        var title = UiKit.Label(panel, "TitleText", new Vector2(0, 420), new Vector2(1200, 140), 96f, UiKit.TEXT_GOLD);
        title.font = Text.DISPLAY_FONT;

        var pc = _Column(panel, "ButtonsPanelConsolePC");
        foreach (var name in new[] { "LanguageButton", "AudioButton", "ControlsButton", "ChangeCharacterButton", "ResetTutorialsButton", "CreditsButton" })
            UiKit.Button(pc, name, Vector2.Zero, new Vector2(640, 84));
        // Six buttons: packed a little closer, so the board stays clear of the title on wide screens.
        var pcLayout = pc.GetComponent<VerticalLayoutGroup>()!;
        pcLayout.spacing = 20f;
        pcLayout.padding = new RectOffset(80, 80, 50, 50);

        var mobile = _Column(panel, "ButtonsPanelMobile");
        UiKit.Button(mobile, "LanguageButton", Vector2.Zero, new Vector2(640, 88));
        UiKit.Button(mobile, "ControlsButton", Vector2.Zero, new Vector2(640, 88));
        var sub = UiKit.Box(mobile, "Subpanel", Vector2.Zero, new Vector2(640, 88));
        var row = sub.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        UiKit.Button(sub, "AudioButton", Vector2.Zero, new Vector2(310, 88), 38f);
        UiKit.Button(sub, "NotificationsButton", Vector2.Zero, new Vector2(310, 88), 38f);
        foreach (var name in new[] { "ChangeCharacterButton", "ResetTutorialsButton", "CreditsButton" })
            UiKit.Button(mobile, name, Vector2.Zero, new Vector2(640, 88));

        var version = UiKit.Label(panel, "VersionText", new Vector2(0, -440), new Vector2(600, 60), 30f, UiKit.TEXT_LIGHT);
        version.color = new Color(0.85f, 0.93f, 1f, 0.8f);

        var back = UiKit.Button(view, "BackButton", new Vector2(210, -100), new Vector2(340, 100));
        back.rectTransform.anchorMin = back.rectTransform.anchorMax = new Vector2(0f, 1f);
        var icon = UiKit.Box(back.gameObject.FindChild("Graphic")!, "Icon", new Vector2(-120, 0), new Vector2(64, 64));
        UiKit.Picture(icon, "UI/Icons/Back");
        var label = UiKit.ButtonText(back).rectTransform;
        label.offsetMin = new Vector2(70, label.offsetMin.Y);
        return view;
    }

    /// <summary>A dark board holding a column of buttons, as tall as the buttons that show.</summary>
    private static GameObject _Column(GameObject panel, string name)
    {
        var column = UiKit.Box(panel, name, new Vector2(0, -20), new Vector2(800, 660));
        UiKit.Panel(column, dark: true);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 26f;
        layout.padding = new RectOffset(80, 80, 70, 70);
        layout.childAlignment = TextAnchor.UpperCenter;
        column.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return column;
    }
}
