/*
 * Builds the level editor's object tree in code and returns its root, with LevelEditorView
 * attached. Three tables of level codes drive the palettes: each row becomes one button, whose
 * script receives a sprite for each code in the row. Build lays out the commands, palettes and
 * status line in one layer, then adds the name and load panels to the view itself, after that
 * layer, so they open on top. Both panels start hidden. Codes are case-sensitive, and _IconOf has
 * to tell apart those that share a first letter.
 */
namespace FrostTemple.Content;

/// <summary>
/// The level editor's screen: the board stays in view in the middle; the tile palette stands at
/// the left, the object palettes at the right, the commands along the top and a line of news
/// along the bottom. Two panels open over the board: the name to save under, and the list of
/// saved levels.
/// </summary>
public static class LevelEditorLayout
{
    private const float PALETTE_BUTTON = 96f;

    /// <summary>Each palette button's variants, in the order a click cycles through them.</summary>
    private static readonly string[][] _TILE_BUTTONS =
    {
        new[] { "1", "2" },
        new[] { "JU", "JR", "JD", "JL" },
        new[] { "S1", "S2", "S3", "S4" },
        new[] { "s1", "s2", "s3", "s4" },
        new[] { "T1", "T2", "T3", "T4" },
        new[] { "RemoveTile" },
    };

    private static readonly string[][] _BASIC_OBJECT_BUTTONS =
    {
        new[] { "P1", "P2" },
        new[] { "C" },
        new[] { "t1", "t2", "t3", "t4" },
        new[] { "EU", "ER", "ED", "EL" },
        new[] { "FU", "FR", "FD", "FL" },
        new[] { "PSU", "PSR", "PSD", "PSL" },
        new[] { "SSU", "SSR", "SSD", "SSL" },
        new[] { "RemoveTileObject" },
    };

    private static readonly string[][] _SQUID_OBJECT_BUTTONS =
    {
        new[] { "SU", "SR", "SD", "SL" },
        new[] { "TSU", "TSL" },
        new[] { "SHB" },
    };

    /// <summary>Every code the palette places, for tests that the palette covers the level format.</summary>
    public static IEnumerable<string> paletteCodes => _TILE_BUTTONS.Concat(_BASIC_OBJECT_BUTTONS).Concat(_SQUID_OBJECT_BUTTONS).SelectMany(b => b);

    public static GameObject Build(GameObject container)
    {
        var view = UiKit.Fill(container, ViewNames.LEVEL_EDITOR_VIEW);
        view.AddComponent<LevelEditorView>();
        var layer = UiKit.Fill(view, "Layer2");

        var commands = new[] { "BackButton", "SaveButton", "LoadButton", "PlayButton", "CheckButton", "StepButton", "DoorwaysButton" };
        for (int i = 0; i < commands.Length; i++)
        {
            // Seven centres from -795 to 795 in steps of 265, 0 being the fourth, with gaps of 15.
            // An eighth command needs a new starting value, or the row is no longer centred.
            var button = UiKit.Button(layer, commands[i], new Vector2(-795 + i * 265, -60), new Vector2(250, 86), 34f);
            // Moves the anchor to the top centre, so that -60 means 60 below the upper edge.
            button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        }

        _Palette(layer, "TileButtonsPanel", new Vector2(150, 0), new Vector2(0f, 0.5f), 2, _TILE_BUTTONS);
        // Eight buttons make a plate 456 high, from -128 to 328; the squid plate below is 240 high
        // and ends at -130. Only 2 units separate them, so another row in either palette means
        // moving one.
        _Palette(layer, "BasicTileObjectButtonsPanel", new Vector2(-150, 100), new Vector2(1f, 0.5f), 2, _BASIC_OBJECT_BUTTONS);
        _Palette(layer, "SquidTileObjectButtonsPanel", new Vector2(-150, -250), new Vector2(1f, 0.5f), 2, _SQUID_OBJECT_BUTTONS);

        var status = UiKit.Box(layer, "StatusPlate", new Vector2(0, 55), new Vector2(1300, 80), new Vector2(0.5f, 0f));
        UiKit.Panel(status, dark: true).raycastTarget = false;
        // The label is made without an anchor, so both of its anchors are moved to the bottom
        // centre, in two steps, to match the plate. If they differed, the text would stretch with
        // the screen.
        UiKit.Label(layer, "StatusText", new Vector2(0, 55), new Vector2(1260, 70), 32f, UiKit.TEXT_LIGHT)
            .gameObject.RectTransform().anchorMin = new Vector2(0.5f, 0f);
        var statusText = layer.FindChild("StatusText")!.RectTransform();
        statusText.anchorMax = new Vector2(0.5f, 0f);

        _NamePanel(view);
        _LoadPanel(view);
        return view;
    }

    private static void _Palette(GameObject layer, string name, Vector2 position, Vector2 anchor, int columns, string[][] buttons)
    {
        // Division rounded up: 8 buttons in 2 columns give (8 + 1) / 2 = 4 rows, and 3 buttons
        // give 2.
        int rows = (buttons.Length + columns - 1) / columns;
        var size = new Vector2(columns * (PALETTE_BUTTON + 12) + 24, rows * (PALETTE_BUTTON + 12) + 24);
        // The plate is a sibling of the grid panel and not its child, as the grid would otherwise
        // lay it out like a button.
        var plate = UiKit.Box(layer, name + "Plate", position, size, anchor);
        UiKit.Panel(plate, dark: true).raycastTarget = false;
        var panel = UiKit.Box(layer, name, position, size, anchor);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(PALETTE_BUTTON, PALETTE_BUTTON);
        grid.spacing = new Vector2(12, 12);
        grid.padding = new RectOffset(12, 12, 12, 12);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        foreach (var variants in buttons) _PaletteButton(panel, variants);
    }

    private static void _PaletteButton(GameObject panel, string[] variants)
    {
        // The position does not matter, since the grid places the button.
        var button = UiKit.Button(panel, "Button_" + variants[0], Vector2.Zero, new Vector2(PALETTE_BUTTON, PALETTE_BUTTON), 20f);
        var node = button.gameObject;
        // The margin of -6 lets the gold stick out 6 units on each side, which makes it a rim
        // around the button.
        var indicator = UiKit.Fill(node, "SelectionIndicator", -6f);
        UiKit.Picture(indicator, "UI/Button_Focused").color = new Color(1f, 0.85f, 0.3f, 1f);
        indicator.SetActive(false);
        // First among the children, so the icon and the caption stay on top of the gold.
        indicator.SetSiblingIndex(0);
        var icon = UiKit.Box(node, "Icon", new Vector2(0, 8), new Vector2(PALETTE_BUTTON - 24, PALETTE_BUTTON - 30));
        UiKit.Picture(icon, _IconOf(variants[0])).preserveAspect = true;
        UiKit.Label(node, "Caption", new Vector2(0, -PALETTE_BUTTON / 2 + 14), new Vector2(PALETTE_BUTTON, 26), 20f, UiKit.TEXT_GOLD);
        // Only the row that begins with P1 gets the player script, which takes a further set of
        // sprites by explorer below. Putting another code first in that row would lose it.
        LevelEditorButton script = variants[0] == "P1" ? node.AddComponent<PlayerLevelEditorButton>() : node.AddComponent<LevelEditorButton>();
        foreach (var code in variants) script.namedSprites.Add(new NamedSprite(code, GameArt.Get(_IconOf(code))));
        if (script is PlayerLevelEditorButton players)
            foreach (var variant in new[] { "Female", "Male" })
                players.namedPlayerVariantSprites.Add(new NamedSprite(variant, GameArt.Get($"Explorers/{variant}/Front/Idle_00")));
    }

    /// <summary>The board's own picture of what a code places.</summary>
    private static string _IconOf(string code)
    {
        string direction(char c) => c switch { 'U' => "Up", 'R' => "Right", 'D' => "Down", _ => "Left" };
        // Exact codes come first, so one-character codes such as C never reach the arms that read
        // code[1]. The digit checks part S1 from SSU, which goes on to the SS arm, and SU matches
        // none of them and ends at the tentacle.
        string name = code switch
        {
            "1" => "Tiles/Weak_A/Idle",
            "2" => "Tiles/Strong_A/Idle",
            "RemoveTile" => "Tiles/Empty/Idle",
            "RemoveTileObject" => "UI/Icons/Close",
            "P1" or "P2" => "Explorers/Female/Front/Idle_00",
            "C" => "Collectables/Coin/Idle_00",
            "SHB" => "Enemies/SquidBase/Idle_00",
            "TSU" or "TSL" => "Enemies/TreasureTentacle_01/Idle_00",
            _ when code.StartsWith('J') => $"Tiles/Jump_{direction(code[1])}/Idle",
            _ when code.StartsWith('S') && char.IsDigit(code[1]) => $"Tiles/SwitchTrigger_{code[1]}/Up",
            _ when code.StartsWith('s') => $"Tiles/SwitchPlatform_{code[1]}/Raised",
            _ when code.StartsWith('T') && char.IsDigit(code[1]) => $"Tiles/TrapTrigger_{code[1]}/Up",
            _ when code.StartsWith('t') => $"Traps/Launcher_{code[1]}/Right",
            _ when code.StartsWith("PS") => "Enemies/TilePress/Idle_00",
            _ when code.StartsWith("SS") => "Enemies/Peeking/Peek_00",
            _ when code.StartsWith('E') => "Enemies/Walking/Front/Idle_00",
            _ when code.StartsWith('F') => "Enemies/Flying/Front/Sleep_00",
            _ => "Enemies/Tentacle/Idle_00",
        };
        // Missing art gives a star instead of an error, so a star on a button points to a picture
        // that was not found.
        return GameArt.TryGet(name, out _) ? name : "UI/Icons/Star";
    }

    private static void _NamePanel(GameObject view)
    {
        var panel = UiKit.Box(view, "NamePanel", Vector2.Zero, new Vector2(1000, 420));
        UiKit.Panel(panel, dark: true);
        var title = UiKit.Label(panel, "TitleText", new Vector2(0, 140), new Vector2(900, 90), 60f, UiKit.TEXT_GOLD);
        title.font = Text.DISPLAY_FONT;
        var field = UiKit.Box(panel, "Field", new Vector2(0, 20), new Vector2(820, 100));
        UiKit.Panel(field).raycastTarget = false;
        // The name is a child of the panel and not of the field, so its position must follow the
        // field's; it is 40 narrower, 20 on each side.
        UiKit.Label(panel, "NameText", new Vector2(0, 20), new Vector2(780, 90), 48f, UiKit.TEXT_DARK, TextAnchor.MiddleLeft, shadow: false);
        var hint = UiKit.Label(panel, "HintText", new Vector2(0, -120), new Vector2(900, 120), 30f, UiKit.TEXT_LIGHT);
        hint.lineSpacing = 1.05f;
        panel.SetActive(false);
    }

    private static void _LoadPanel(GameObject view)
    {
        var panel = UiKit.Box(view, "LoadPanel", Vector2.Zero, new Vector2(800, 900));
        UiKit.Panel(panel, dark: true);
        var title = UiKit.Label(panel, "TitleText", new Vector2(0, 370), new Vector2(700, 90), 60f, UiKit.TEXT_GOLD);
        title.font = Text.DISPLAY_FONT;
        var list = UiKit.Box(panel, "List", new Vector2(0, -40), new Vector2(640, 700));
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10f;
        column.childAlignment = TextAnchor.UpperCenter;
        // The rows are a fixed set of slots named by index from Level0, and the column places
        // them. At 76 high with gaps of 10, eight rows take 678 of the list's 700 units.
        for (int i = 0; i < LevelEditorView.LOAD_LIST_SIZE; i++) UiKit.Button(list, "Level" + i, Vector2.Zero, new Vector2(600, 76), 34f);
        UiKit.Label(panel, "NoLevelsText", new Vector2(0, 0), new Vector2(700, 80), 36f, UiKit.TEXT_LIGHT);
        panel.SetActive(false);
    }
}
