/*
 * Registers two popup templates with the resource loader, each a function that builds an object
 * tree for a given world. The in-game menu starts from the shared dialog frame and fills it with
 * buttons, while the explorer choice is assembled from an empty object. Nothing here sets a
 * caption or a click handler: behaviour hangs on the attached scripts and the child names, so
 * renaming a child means checking the popup's script as well.
 */
namespace FrostTemple.Content;

/// <summary>The popups on the way into a level: the in-game menu (a column of five buttons over the paused game) and the choice of explorer.</summary>
public static class GameMenuPopupResources
{
    public static readonly Vector2 SIZE = new(760, 820);

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(ResourcePaths.GAME_MENU_POPUP, world =>
        {
            var root = DialogPopupResources.Frame<GameMenuPopup>(world, "GameMenuPopup", SIZE);
            root.FindChild("HeaderPanel")!.SetActive(false);
            string[] buttons = { "ResumeButton", "RestartFromCheckpointButton", "RestartFromBeginningButton", "AudioButton", "QuitButton" };
            // The centres run 260, 130, 0, -130 and -260, so the column is balanced about the
            // middle, and buttons 104 high leave gaps of 26. A sixth would sit at -390 and reach
            // -442, past the frame's half height of 410.
            for (int i = 0; i < buttons.Length; i++)
                UiKit.Button(root, buttons[i], new Vector2(0, 260 - i * 130), new Vector2(600, 104), 40f);
            return root;
        });
        resources.RegisterTemplate(ResourcePaths.SELECT_CHARACTER_POPUP, _SelectCharacter);
    }

    private static GameObject _SelectCharacter(World world)
    {
        var size = new Vector2(1200, 860);
        var root = new GameObject(world, "SelectCharacterPopup");
        root.RectTransform().Set(UiKit.CENTRE, UiKit.CENTRE, UiKit.CENTRE, Vector2.Zero, size);
        UiKit.Panel(root);
        root.AddComponent<SelectCharacterPopup>();
        UiKit.Label(root, "HeaderText", new Vector2(0, 340), new Vector2(1000, 90), 60f, UiKit.TEXT_DARK, shadow: false);
        UiKit.Label(root, "SubheaderText", new Vector2(0, 260), new Vector2(1000, 70), 38f, UiKit.TEXT_DARK, shadow: false);
        var close = UiKit.Button(root, "CloseButton", new Vector2(size.X / 2 - 80, size.Y / 2 - 80), new Vector2(100, 100));
        UiKit.Picture(UiKit.Box(close.gameObject.FindChild("Graphic")!, "Icon", Vector2.Zero, new Vector2(60, 60)), "UI/Icons/Close");
        var buttons = UiKit.Box(root, "ButtonsPanel", new Vector2(0, -20), new Vector2(1000, 420));
        // One variant string names the button, picks the portrait file and goes to the script,
        // which keeps the three in step.
        foreach (var (variant, x) in new[] { (TileObjectVariants.PLAYER_FEMALE, -240f), (TileObjectVariants.PLAYER_MALE, 240f) })
        {
            var button = UiKit.Button(buttons, variant + "Button", new Vector2(x, 0), new Vector2(400, 400));
            var graphic = button.gameObject.FindChild("Graphic")!;
            var portrait = UiKit.Box(graphic, "Portrait", new Vector2(0, 10), new Vector2(330, 330));
            UiKit.Picture(portrait, "UI/Portraits/" + variant).preserveAspect = true;
            var selected = UiKit.Box(button.gameObject, "SelectedImage", new Vector2(140, 140), new Vector2(90, 90));
            UiKit.Picture(selected, "UI/Icons/Check");
            var deselected = UiKit.Box(button.gameObject, "DeselectedImage", new Vector2(140, 140), new Vector2(90, 90));
            // Alpha 0 leaves this picture invisible, on the same square as the check mark.
            UiKit.Picture(deselected, "UI/Dim").color = new Color(1, 1, 1, 0);
            button.gameObject.AddComponent<SelectCharacterButton>().playerVariant = variant;
        }
        UiKit.Button(root, "DoneButton", new Vector2(0, -340), new Vector2(420, 104));
        return root;
    }
}
