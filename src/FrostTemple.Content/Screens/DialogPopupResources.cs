namespace FrostTemple.Content;

/// <summary>
/// The generic popups: a message with one button (alert) and a question with two (confirm),
/// built as the popups expect them: "HeaderPanel/HeaderText", "ContentPanel/MessageText" and
/// the buttons under "ButtonsPanel", each with its label at "Graphic/Text".
/// </summary>
public static class DialogPopupResources
{
    public static readonly Vector2 SIZE = new(1120, 640);

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(ResourcePaths.ALERT_POPUP, world =>
        {
            var root = Frame<AlertPopup>(world, "AlertPopup", SIZE);
            Message(root, SIZE);
            var buttons = ButtonsPanel(root, SIZE);
            UiKit.Button(buttons, "CloseButton", Vector2.Zero);
            return root;
        });
        resources.RegisterTemplate(ResourcePaths.CONFIRM_POPUP, world => BuildConfirm(world, "ConfirmPopup"));
    }

    /// <summary>A question with "ButtonsPanel/CancelButton" at the left and "ButtonsPanel/ConfirmButton" at the right.</summary>
    public static GameObject BuildConfirm(World world, string name)
    {
        var root = Frame<ConfirmPopup>(world, name, SIZE);
        Message(root, SIZE);
        var buttons = ButtonsPanel(root, SIZE);
        UiKit.Button(buttons, "CancelButton", new Vector2(-280, 0));
        UiKit.Button(buttons, "ConfirmButton", new Vector2(280, 0));
        return root;
    }

    /// <summary>
    /// A popup's root: a framed panel of the given size, centred, with its popup component and a
    /// header band holding "HeaderPanel/HeaderText".
    /// </summary>
    public static GameObject Frame<T>(World world, string name, Vector2 size) where T : Popup, new()
    {
        var root = new GameObject(world, name);
        root.RectTransform().Set(UiKit.CENTRE, UiKit.CENTRE, UiKit.CENTRE, Vector2.Zero, size);
        UiKit.Panel(root);
        root.AddComponent<T>();
        var header = UiKit.Box(root, "HeaderPanel", new Vector2(0, size.Y / 2 - 90), new Vector2(size.X - 120, 120));
        UiKit.Picture(header, "UI/PanelDark");
        var title = UiKit.Fill(header, "HeaderText", 16f);
        UiKit.MakeLabel(title, 56f, UiKit.TEXT_GOLD).font = Text.DISPLAY_FONT;
        return root;
    }

    /// <summary>"ContentPanel/MessageText": the message, wrapped, between the header and the buttons.</summary>
    public static Text Message(GameObject root, Vector2 size)
    {
        var content = UiKit.Box(root, "ContentPanel", new Vector2(0, 10), new Vector2(size.X - 160, size.Y - 370));
        var message = UiKit.Fill(content, "MessageText");
        return UiKit.MakeLabel(message, 38f, UiKit.TEXT_DARK, TextAnchor.MiddleCenter, shadow: false);
    }

    /// <summary>"ButtonsPanel" along the bottom of the popup.</summary>
    public static GameObject ButtonsPanel(GameObject root, Vector2 size) =>
        UiKit.Box(root, "ButtonsPanel", new Vector2(0, -size.Y / 2 + 100), new Vector2(size.X - 120, 120));
}
