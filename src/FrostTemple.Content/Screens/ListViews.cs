namespace FrostTemple.Content;

/// <summary>
/// The two list screens: the achievements (a column of medallions with their titles and
/// descriptions) and the credits (titled categories of names), each a clipped scroll view
/// under a title, with the back button at the top left as on the settings.
/// </summary>
public static class ListViews
{
    private const float LIST_WIDTH = 1400f;
    private const float ITEM_HEIGHT = 150f;

    public static void Register(ResourceLoader resources)
    {
        resources.RegisterTemplate(ResourcePaths.ACHIEVEMENT_ITEM, _AchievementItem);
        resources.RegisterTemplate(ResourcePaths.CREDITS_NAME_ITEM, _CreditsNameItem);
    }

    public static GameObject BuildAchievements(GameObject container)
    {
        var view = _ListView<AchievementsView>(container, ViewNames.ACHIEVEMENTS_VIEW, out var scroll);
        var content = _Content(scroll, 14f, new RectOffset(20, 20, 20, 20));
        content.GetComponent<VerticalLayoutGroup>()!.childAlignment = TextAnchor.UpperCenter;
        return view;
    }

    public static GameObject BuildCredits(GameObject container)
    {
        var view = _ListView<CreditsView>(container, ViewNames.CREDITS_VIEW, out var scroll);
        scroll.AddComponent<CreditsScrollRect>();
        // Blank space above and below lets the first title scroll in from the bottom of the view's
        // reach and the last names come to rest in the middle.
        var content = _Content(scroll, 70f, new RectOffset(0, 0, 120, 400));
        var layout = content.GetComponent<VerticalLayoutGroup>()!;
        layout.childAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < _CREDITS_CATEGORY_SLOTS; i++)
        {
            var category = UiKit.Box(content, "Category" + (i + 1), Vector2.Zero, new Vector2(LIST_WIDTH, 100));
            var column = category.AddComponent<VerticalLayoutGroup>();
            column.spacing = 8f;
            column.childAlignment = TextAnchor.UpperCenter;
            category.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            var header = UiKit.Label(category, "HeaderText", Vector2.Zero, new Vector2(LIST_WIDTH, 84), 56f, UiKit.TEXT_GOLD);
            header.font = Text.DISPLAY_FONT;
            category.AddComponent<CreditsCategoryItem>();
        }
        return view;
    }

    /// <summary>Enough category slots for the credits; the view fills as many as there are categories and the rest stay empty.</summary>
    private const int _CREDITS_CATEGORY_SLOTS = 10;

    private static GameObject _ListView<T>(GameObject container, string name, out GameObject scroll) where T : View, new()
    {
        var view = UiKit.Fill(container, name);
        view.AddComponent<T>();
        UiKit.Backdrop(view, "UI/Background/Temple").color = new Color(0.45f, 0.52f, 0.62f);
        var panel = UiKit.Fill(view, "ShiftingPanel");
        var title = UiKit.Label(panel, "HeaderText", new Vector2(0, 450), new Vector2(1200, 130), 92f, UiKit.TEXT_GOLD);
        title.font = Text.DISPLAY_FONT;

        var board = UiKit.Box(panel, "Board", new Vector2(0, -70), new Vector2(LIST_WIDTH + 120, 860));
        UiKit.Panel(board, dark: true);
        scroll = UiKit.Box(panel, "ScrollRect", new Vector2(0, -70), new Vector2(LIST_WIDTH + 60, 800));
        // The whole view takes the pointer, so a drag or a wheel anywhere on the list moves it.
        var hit = scroll.AddComponent<Image>();
        hit.sprite = GameArt.Get("UI/Dim");
        hit.color = new Color(1, 1, 1, 0);
        scroll.AddComponent<RectMask2D>();
        var rect = scroll.AddComponent<ScrollRect>();
        rect.horizontal = false;
        rect.scrollSensitivity = 60f;

        var back = UiKit.Button(view, "BackButton", new Vector2(210, -100), new Vector2(340, 100));
        back.rectTransform.anchorMin = back.rectTransform.anchorMax = new Vector2(0f, 1f);
        var icon = UiKit.Box(back.gameObject.FindChild("Graphic")!, "Icon", new Vector2(-120, 0), new Vector2(64, 64));
        UiKit.Picture(icon, "UI/Icons/Back");
        var label = UiKit.ButtonText(back).rectTransform;
        label.offsetMin = new Vector2(70, label.offsetMin.Y);
        return view;
    }

    /// <summary>The scroll content: pinned to the top of the view, as tall as its column.</summary>
    private static GameObject _Content(GameObject scroll, float spacing, RectOffset padding)
    {
        var content = UiKit.Node(scroll, "ScrollContent");
        content.RectTransform().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 800));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = padding;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.GetComponent<ScrollRect>()!.content = content.RectTransform();
        return content;
    }

    private static GameObject _AchievementItem(World world)
    {
        var root = new GameObject(world, "AchievementItem");
        root.RectTransform().Set(UiKit.CENTRE, UiKit.CENTRE, UiKit.CENTRE, Vector2.Zero, new Vector2(LIST_WIDTH - 40, ITEM_HEIGHT));
        var panel = UiKit.Fill(root, "TextPanel");
        var plate = UiKit.Picture(panel, "UI/Panel", raycastTarget: true);
        var button = root.AddComponent<Button>();
        button.targetGraphic = plate;
        button.transition = Selectable.Transition.None;
        root.AddComponent<HoverSelectable>();
        var header = UiKit.Label(panel, "HeaderText", new Vector2(80, 28), new Vector2(LIST_WIDTH - 260, 60), 44f, UiKit.TEXT_LIGHT, TextAnchor.MiddleLeft);
        header.GetComponent<Shadow>()!.effectColor = new Color(0.05f, 0.15f, 0.25f, 0.8f);
        var description = UiKit.Label(panel, "DescriptionText", new Vector2(80, -32), new Vector2(LIST_WIDTH - 260, 56), 32f, UiKit.TEXT_LIGHT, TextAnchor.MiddleLeft);
        description.GetComponent<Shadow>()!.effectColor = new Color(0.05f, 0.15f, 0.25f, 0.8f);

        var icon = UiKit.Box(root, "Icon", new Vector2(-(LIST_WIDTH - 40) / 2 + 90, 14), new Vector2(112, 112));
        UiKit.Picture(icon, "UI/Achievements/" + SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_1);
        var overlay = UiKit.Fill(icon, "Overlay");
        UiKit.Picture(overlay, "UI/Achievements/Lock");
        // The progress sits under the medallion, so the motif stays whole.
        UiKit.Label(icon, "ProgressText", new Vector2(0, -70), new Vector2(140, 34), 28f, UiKit.TEXT_GOLD);

        var item = root.AddComponent<AchievementItem>();
        foreach (var id in AchievementArt.ids) item.namedAchievementSprites.Add(new NamedSprite(id, GameArt.Get(AchievementArt.SpriteName(id))));
        item.lockedTextPanelColor = new Color(0.5f, 0.56f, 0.64f, 0.92f);
        item.selectedUnlockedTextPanelColor = new Color(1f, 0.9f, 0.62f, 1f);
        item.selectedLockedTextPanelColor = new Color(0.82f, 0.8f, 0.68f, 1f);
        item.selectedUnlockedTextShadowColor = item.selectedLockedTextShadowColor = new Color(0.35f, 0.2f, 0.02f, 0.85f);
        item.lockedTextShadowColor = new Color(0.05f, 0.08f, 0.12f, 0.8f);
        return root;
    }

    private static GameObject _CreditsNameItem(World world)
    {
        var root = new GameObject(world, "CreditsNameItem");
        root.RectTransform().Set(UiKit.CENTRE, UiKit.CENTRE, UiKit.CENTRE, Vector2.Zero, new Vector2(LIST_WIDTH, 56));
        UiKit.MakeLabel(root, 40f, UiKit.TEXT_LIGHT);
        return root;
    }
}
