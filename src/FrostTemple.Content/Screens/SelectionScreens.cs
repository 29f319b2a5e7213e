/*
 * Builds the pack and level selection as trees of named nodes, and registers a template for the
 * map of each pack. The two public Build methods lay out a whole view under the views container,
 * while a map's nodes are built only when its registered delegate runs. Both views get their
 * scroll area from the same helper, which anchors its content at the left edge. The level view
 * starts with that content empty, because the maps are separate templates. Cards, badges and path
 * dots are placed by centre from the left edge at mid height, so the spacing constants fix both
 * where things stand and how wide the content is.
 */
namespace FrostTemple.Content;

/// <summary>
/// The pack selection (a strip of pack cards that scrolls sideways, the cards in a layer of their
/// own behind the names and buttons) and the level selection (the pack's map, a winding path of
/// level badges that scrolls sideways), and the map of every pack as a resource.
/// </summary>
public static class SelectionScreens
{
    /// <summary>
    /// Centre to centre: with cards 600 wide this leaves a gap of 100 between neighbours.
    /// </summary>
    private const float PACK_SPACING = 700f;
    private const float VIEW_WIDTH = 1920f;
    private static readonly Vector2 CARD = new(600, 770);
    private const float LEVEL_SPACING = 190f;
    /// <summary>
    /// Distance from the left edge of a map to the centre of its first badge, counted again on the
    /// right in the map's width.
    /// </summary>
    private const float MAP_MARGIN = 260f;

    public static GameObject BuildLevelPackSelectView(GameObject viewsContainer)
    {
        var root = UiKit.Fill(viewsContainer, ViewNames.LEVEL_PACK_SELECT_VIEW);
        root.AddComponent<LevelPackSelectView>();
        UiKit.Backdrop(root, "UI/Background/Temple");
        var shifting = UiKit.Fill(root, "ShiftingPanel");
        int packs = SelectionArt.PACKS;
        // Half a view is left on either side of the outer card centres, so the first and the last
        // card can both come to the middle. Three packs give 2 * 700 + 1920 = 3320, with centres
        // at 960, 1660 and 2360, the last being 960 short of the right end.
        float contentWidth = (packs - 1) * PACK_SPACING + VIEW_WIDTH;

        var layer1 = UiKit.Fill(shifting, "Layer1");
        var cardsScroll = _HorizontalScroll(layer1, contentWidth, out var cardsContent);
        // This scroll is registered below as a follower of the strip in Layer2, and is disabled so
        // that it does not answer input by itself. Both contents have the same width, so equal
        // scroll positions keep each card behind its item.
        cardsScroll.enabled = false;
        var backgrounds = UiKit.Node(cardsContent, "UnlockedBackgroundImagesPanel");
        backgrounds.RectTransform().Stretch();
        for (int i = 0; i < packs; i++)
        {
            var card = UiKit.Box(backgrounds, $"PackCard{i + 1:00}", new Vector2(VIEW_WIDTH / 2 + i * PACK_SPACING, 40), CARD, new Vector2(0, 0.5f));
            UiKit.Picture(card, $"UI/PackCards/{i + 1:00}");
        }

        var layer2 = UiKit.Fill(shifting, "Layer2");
        var strip = _HorizontalScroll(layer2, contentWidth, out var content, name: "ParallaxScrollRect");
        var parallax = strip.gameObject.AddComponent<ParallaxScrollRect>();
        parallax.scrollRect = strip;
        parallax.followingScrollRects.Add(cardsScroll);
        var items = UiKit.Node(content, "LevelPackItemsPanel");
        items.RectTransform().Stretch();
        for (int i = 0; i < packs; i++)
        {
            // Same position, size and anchor as the card picture in Layer1; change both together,
            // or names and buttons drift off their cards.
            var item = UiKit.Box(items, $"LevelPackItem{i + 1:00}", new Vector2(VIEW_WIDTH / 2 + i * PACK_SPACING, 40), CARD, new Vector2(0, 0.5f));
            var script = item.AddComponent<LevelPackItem>();
            script.uncompletedUnlockedBackgroundSprite = GameArt.Get($"UI/PackCards/{i + 1:00}");
            script.completedUnlockedBackgroundSprite = GameArt.Get($"UI/PackCards/{i + 1:00}_Completed");
            UiKit.Picture(UiKit.Box(item, "NamePlate", new Vector2(0, 300), new Vector2(560, 90)), "UI/PanelDark");
            UiKit.Label(item, "LevelPackNameText", new Vector2(0, 300), new Vector2(540, 80), 48f, UiKit.TEXT_GOLD);
            var info = UiKit.Box(item, "UnlockedInfoPanel", new Vector2(0, -210), new Vector2(560, 330));
            UiKit.Panel(info, dark: true);
            UiKit.Label(info, "DifficultyText", new Vector2(0, 110), new Vector2(520, 56), 38f, UiKit.TEXT_LIGHT);
            UiKit.Label(info, "PlayersAmountText", new Vector2(0, 55), new Vector2(520, 56), 38f, UiKit.TEXT_LIGHT);
            UiKit.Label(info, "LevelPackProgressText", new Vector2(0, 0), new Vector2(520, 56), 38f, UiKit.TEXT_GOLD);
            UiKit.Button(info, "SelectButton", new Vector2(0, -95), new Vector2(400, 100));
        }
        var extra = UiKit.Button(content, "IntroPack2Button", Vector2.Zero, new Vector2(420, 90), 34f);
        // Replaces the centred placement from UiKit.Button with one measured from the bottom left
        // of the content. The x is that of the last card's centre, and the button scrolls along
        // with the strip.
        extra.gameObject.RectTransform().Set(new Vector2(0, 0), new Vector2(0, 0), UiKit.CENTRE, new Vector2(VIEW_WIDTH / 2 + (packs - 1) * PACK_SPACING, 90), new Vector2(420, 90));

        // Hangs on the root and not on the scroll content, so the back button stays put while the
        // strip moves.
        var layer5 = UiKit.Fill(root, "Layer5");
        _BackButton(layer5);
        return root;
    }

    public static GameObject BuildLevelSelectView(GameObject viewsContainer)
    {
        var root = UiKit.Fill(viewsContainer, ViewNames.LEVEL_SELECT_VIEW);
        root.AddComponent<LevelSelectView>();
        UiKit.Backdrop(root, "UI/Background/Temple");
        var shifting = UiKit.Fill(root, "ShiftingPanel");
        var mapPanel = UiKit.Fill(shifting, "MapPanel");
        // The width is only a starting value of one view; a map's own width comes from
        // LevelMapWidth.
        _HorizontalScroll(mapPanel, VIEW_WIDTH, out _);
        _BackButton(root);
        UiKit.Picture(UiKit.Box(root, "PackNamePlate", new Vector2(0, 450), new Vector2(760, 100)), "UI/PanelDark");
        UiKit.Label(root, "PackNameText", new Vector2(0, 450), new Vector2(740, 90), 54f, UiKit.TEXT_GOLD);
        var play = UiKit.Button(root, "PlayButton", Vector2.Zero);
        play.gameObject.RectTransform().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), UiKit.CENTRE, new Vector2(0, 100), new Vector2(UiKit.BUTTON_WIDTH, UiKit.BUTTON_HEIGHT));
        return root;
    }

    /// <summary>The map of a pack: its picture repeated along a winding path of one badge per level.</summary>
    public static void RegisterLevelMaps(ResourceLoader resources)
    {
        // Levels per pack, pack 1 first. The length of this array decides how many maps are
        // registered, independently of SelectionArt.PACKS, so a new pack needs an entry here too.
        var counts = new[] { 21, 31, 31, 31, 31, 20 };
        for (int p = 1; p <= counts.Length; p++)
        {
            // Copied because the lambda runs after the loop has moved on: all delegates would
            // share the one p, which ends at 7.
            int pack = p, levels = counts[p - 1];
            resources.RegisterTemplate(string.Format(System.Globalization.CultureInfo.InvariantCulture, ResourcePaths.LEVEL_MAP, pack.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
                world => _BuildLevelMap(world, pack, levels));
        }
    }

    /// <summary>
    /// Margins plus one step between neighbouring levels, but at least a full view. 21 levels give
    /// 520 + 20 * 190 = 4320; 8 levels come to 1850 and are raised to 1920.
    /// </summary>
    public static float LevelMapWidth(int levels) => MathF.Max(VIEW_WIDTH, 2 * MAP_MARGIN + (levels - 1) * LEVEL_SPACING);

    private static GameObject _BuildLevelMap(World world, int pack, int levels)
    {
        float width = LevelMapWidth(levels);
        var root = new GameObject(world, $"LevelMap{pack:00}");
        root.RectTransform().Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 0));
        var backgrounds = UiKit.Node(root, "Backgrounds");
        backgrounds.RectTransform().Stretch();
        // One copy for each multiple of 1920 below the width: a map 4320 wide gets three, placed
        // at 0, 1920 and 3840.
        for (int i = 0; i * VIEW_WIDTH < width; i++)
        {
            var piece = UiKit.Node(backgrounds, "Background" + i);
            piece.RectTransform().Set(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(i * VIEW_WIDTH, 0), new Vector2(VIEW_WIDTH + 2, 0));
            UiKit.Picture(piece, $"UI/Maps/{pack:00}");
            // Every other copy mirrored, so the seams meet picture to picture.
            if (i % 2 == 1) piece.localScale = new Vector2(-1, 1);
        }
        var path = UiKit.Node(root, "Path");
        path.RectTransform().Stretch();
        // Three dots at the quarter points between each level and the next, none after the last.
        // Levels 1 and 2 stand at x 260 and 450, so their dots fall at 307.5, 355 and 402.5. The
        // path is made before the badges, which are therefore drawn over it.
        for (int n = 1; n < levels; n++)
            for (int k = 1; k <= 3; k++)
            {
                var a = _LevelPlace(n);
                var b = _LevelPlace(n + 1);
                var dot = UiKit.Box(path, $"Dot{n}_{k}", a + (b - a) * (k / 4f), new Vector2(16, 16), new Vector2(0, 0.5f));
                UiKit.Picture(dot, "UI/Dim").color = new Color(1f, 0.95f, 0.8f, 0.7f);
            }
        root.AddComponent<LevelMap>();
        for (int n = 1; n <= levels; n++) _LevelItem(root, n);
        return root;
    }

    /// <summary>
    /// Centre of level n, counted from 1. The height swings between -130 and 210 around 40, and a
    /// full wave takes nearly eight levels. Dots and badges both use this, so the path follows any
    /// change made here.
    /// </summary>
    private static Vector2 _LevelPlace(int n) => new(MAP_MARGIN + (n - 1) * LEVEL_SPACING, 40 + 170 * MathF.Sin((n - 1) * 0.8f));

    private static void _LevelItem(GameObject map, int n)
    {
        var item = UiKit.Box(map, $"Level{n:00}", _LevelPlace(n), new Vector2(150, 150), new Vector2(0, 0.5f));
        // The badge and labels laid over this button do not take the pointer, so a press on them
        // still reaches it.
        UiKit.Button(item, "LevelButton", Vector2.Zero, new Vector2(150, 150));
        var badge = UiKit.Box(item, "StatusIndicatorImage", new Vector2(0, 4), new Vector2(124, 124));
        UiKit.Picture(badge, "UI/LevelStatus/Locked");
        // A locked level shows its lock, not its number.
        var text = UiKit.Label(item, "Text", new Vector2(0, 6), new Vector2(140, 70), 52f, new Color(0.75f, 0.8f, 0.85f, 0f));
        // The shadow has to be transparent as well, or a dark ghost of the number would show on
        // the lock.
        text.gameObject.GetComponent<Shadow>()!.effectColor = new Color(0.1f, 0.12f, 0.16f, 0f);
        // Under the badge: the level's par, and the player's best once won.
        UiKit.Label(item, "ParText", new Vector2(0, -92), new Vector2(220, 40), 28f, UiKit.TEXT_LIGHT);
        // Only the unlocked and completed looks are handed over; the locked look is the state the
        // nodes are built in. Both text colours are opaque, which brings the hidden number into
        // view.
        var script = item.AddComponent<LevelItem>();
        script.unlockedSprite = GameArt.Get("UI/LevelStatus/Unlocked");
        script.completedSprite = GameArt.Get("UI/LevelStatus/Completed");
        script.unlockedTextColor = UiKit.TEXT_LIGHT;
        script.unlockedShadowColor = new Color(0.05f, 0.15f, 0.25f, 0.9f);
        script.completedTextColor = Color.FromHex("#5A3A0C");
        script.completedShadowColor = new Color(1f, 0.95f, 0.7f, 0.8f);
    }

    /// <summary>A view that scrolls sideways over content of the given width (the mouse wheel scrolls it too).</summary>
    private static ScrollRect _HorizontalScroll(GameObject parent, float contentWidth, out GameObject content, string name = "ScrollRect")
    {
        var node = UiKit.Fill(parent, name);
        // Fully transparent but still a pointer target, so a drag that starts between cards or
        // badges is caught too.
        var hit = UiKit.Picture(node, "UI/Dim", raycastTarget: true);
        hit.color = new Color(1, 1, 1, 0);
        var scroll = node.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        content = UiKit.Node(node, "ScrollContent");
        // Pinned to the left edge with its pivot there, and as tall as the view: offset zero shows
        // the left end, and extra width grows to the right.
        content.RectTransform().Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(contentWidth, 0));
        scroll.content = content.RectTransform();
        scroll.viewport = node.RectTransform();
        return scroll;
    }

    private static void _BackButton(GameObject parent)
    {
        var back = UiKit.Button(parent, "BackButton", Vector2.Zero, new Vector2(112, 112));
        // Moves the button to the top left corner, its centre 90 in and 86 down, which leaves 34
        // and 30 clear at the edges.
        back.gameObject.RectTransform().Set(new Vector2(0, 1), new Vector2(0, 1), UiKit.CENTRE, new Vector2(90, -86), new Vector2(112, 112));
        UiKit.Picture(UiKit.Box(back.gameObject.FindChild("Graphic")!, "Icon", Vector2.Zero, new Vector2(72, 72)), "UI/Icons/Back");
    }
}
