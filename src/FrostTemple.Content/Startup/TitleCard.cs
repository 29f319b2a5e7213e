namespace FrostTemple.Content;

/// <summary>
/// What the window shows before any screen is open: the game's name over the temple, drawn by
/// the interface layer. A screen or a level that opens hides it.
/// </summary>
public static class TitleCard
{
    public const string NAME = "TitleCard";

    public static void Build(World world, GameObject canvas)
    {
        var card = new GameObject(world, NAME);
        card.SetParent(canvas);
        card.RectTransform().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var background = card.AddComponent<Image>();
        background.sprite = GameArt.Get("UI/Background/Temple");
        background.raycastTarget = false;

        var logo = new GameObject(world, "Logo");
        logo.SetParent(card);
        logo.RectTransform().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 330));
        var plate = logo.AddComponent<Image>();
        plate.sprite = GameArt.Get("UI/Logo");
        plate.preserveAspect = true;
        plate.raycastTarget = false;

        // The logo carries the name; the line under it is the game's promise in a few words.
        _AddText(world, card, "Tagline", "Cross the crumbling ice. Leave nothing behind.", 40, new Vector2(0, -330), Color.FromHex("#E8F6FF"));
    }

    private static void _AddText(World world, GameObject parent, string name, string content, float size, Vector2 position, Color colour)
    {
        var node = new GameObject(world, name);
        node.SetParent(parent);
        node.RectTransform().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(1600, size * 1.6f));
        var text = node.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = colour;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        node.AddComponent<Shadow>().effectDistance = new Vector2(2, -3);
    }

    /// <summary>Hides the card, as opening a screen or a level does.</summary>
    public static void Hide(World world) => world.Find(StartupScene.CANVAS + "/" + NAME)?.SetActive(false);
}
