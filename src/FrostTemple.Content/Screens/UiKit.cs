namespace FrostTemple.Content;

/// <summary>
/// The pieces every screen and popup is built from: boxes, pictures, labels, painted buttons in
/// their states and sliders. Every button keeps its label at "Graphic/Text", selects itself when
/// the pointer enters it (on the desktop) and swaps its painted picture by state, so focus and
/// presses read clearly with the keyboard, the gamepad and the mouse alike.
/// </summary>
public static class UiKit
{
    public static readonly Color TEXT_DARK = Color.FromHex("#173A5C");
    public static readonly Color TEXT_LIGHT = Color.FromHex("#F4FBFF");
    public static readonly Color TEXT_GOLD = Color.FromHex("#FFE39A");
    private static readonly Color BOARD_LABEL_OUTLINE = new(0.03f, 0.09f, 0.16f, 0.7f);
    public static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    public const float BUTTON_WIDTH = 520f;
    public const float BUTTON_HEIGHT = 104f;
    public const float BUTTON_FONT_SIZE = 44f;

    /// <summary>A new UI node under <paramref name="parent"/>.</summary>
    public static GameObject Node(GameObject parent, string name)
    {
        var node = new GameObject(parent.world, name);
        node.SetParent(parent);
        node.RectTransform();
        return node;
    }

    /// <summary>A node of a fixed size whose centre sits at <paramref name="position"/> from the parent's anchor point.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var node = Node(parent, name);
        var a = anchor ?? CENTRE;
        node.RectTransform().Set(a, a, CENTRE, position, size);
        return node;
    }

    /// <summary>A node that fills its parent, less the margins (negative margins reach beyond it).</summary>
    public static GameObject Fill(GameObject parent, string name, float margin = 0f)
    {
        var node = Node(parent, name);
        node.RectTransform().Set(Vector2.Zero, Vector2.One, CENTRE, Vector2.Zero, new Vector2(-2 * margin, -2 * margin));
        return node;
    }

    /// <summary>A painted picture on a node; nine-sliced when the picture has slice borders.</summary>
    public static Image Picture(GameObject node, string spriteName, bool raycastTarget = false)
    {
        var image = node.AddComponent<Image>();
        image.sprite = GameArt.Get(spriteName);
        image.raycastTarget = raycastTarget;
        if (UiArt.borders.TryGetValue(spriteName, out var b))
        {
            image.type = Image.Type.Sliced;
            image.border = new SliceBorder(b.left, b.bottom, b.right, b.top);
        }
        return image;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var node = Box(parent, name, position, size);
        return MakeLabel(node, fontSize, colour, alignment, shadow);
    }

    public static Text MakeLabel(GameObject node, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = colour;
        text.alignment = alignment;
        text.raycastTarget = false;
        if (shadow) node.AddComponent<Shadow>().effectDistance = new Vector2(2, -3);
        return text;
    }

    /// <summary>
    /// A label that stands over the board, where a white wall top, the dark sea or a lit floor may
    /// lie under it: a dark outline round its letters keeps it readable on every one of them.
    /// </summary>
    public static Text OverBoard(Text label)
    {
        var outline = label.gameObject.AddComponent<Outline>();
        outline.effectColor = BOARD_LABEL_OUTLINE;
        outline.effectDistance = 2.5f;
        return label;
    }

    /// <summary>
    /// A painted button: the plate on the node (a picture per state), its label at "Graphic/Text".
    /// </summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Vector2? size = null, float fontSize = BUTTON_FONT_SIZE)
    {
        var s = size ?? new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT);
        var node = Box(parent, name, position, s);
        var plate = Picture(node, "UI/Button_Normal", raycastTarget: true);
        var button = node.AddComponent<Button>();
        button.targetGraphic = plate;
        button.transition = Selectable.Transition.None;
        var looks = node.AddComponent<SpriteSwapLooks>();
        looks.image = plate;
        looks.normalSprite = GameArt.Get("UI/Button_Normal");
        looks.highlightedSprite = GameArt.Get("UI/Button_Highlighted");
        looks.selectedSprite = GameArt.Get("UI/Button_Focused");
        looks.pressedSprite = GameArt.Get("UI/Button_Pressed");
        looks.disabledSprite = GameArt.Get("UI/Button_Disabled");
        node.AddComponent<HoverSelectable>();
        var graphic = Fill(node, "Graphic");
        var label = Fill(graphic, "Text", 12f);
        MakeLabel(label, fontSize, TEXT_LIGHT);
        return button;
    }

    /// <summary>The label of a button built by <see cref="Button"/>.</summary>
    public static Text ButtonText(Button button) => button.gameObject.FindChild("Graphic/Text")!.GetComponent<Text>()!;

    /// <summary>A framed panel of carved ice, sliced to any size.</summary>
    public static Image Panel(GameObject node, bool dark = false) => Picture(node, dark ? "UI/PanelDark" : "UI/Panel", raycastTarget: true);

    /// <summary>A left-to-right slider from 0 to 1 with a painted track, fill and knob.</summary>
    public static Slider Slider(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = Box(parent, name, position, size);
        // The whole box takes the pointer, so a press anywhere on the track moves the knob.
        var hit = node.AddComponent<Image>();
        hit.sprite = GameArt.Get("UI/Dim");
        hit.color = new Color(1, 1, 1, 0);
        var track = Fill(node, "Background");
        track.RectTransform().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), CENTRE, Vector2.Zero, new Vector2(0, size.Y * 0.45f));
        Picture(track, "UI/Slider_Track");
        var fillArea = Node(node, "Fill Area");
        fillArea.RectTransform().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), CENTRE, Vector2.Zero, new Vector2(0, size.Y * 0.45f));
        var fill = Node(fillArea, "Fill");
        fill.RectTransform().Set(Vector2.Zero, new Vector2(0, 1), CENTRE, Vector2.Zero, Vector2.Zero);
        Picture(fill, "UI/Slider_Fill");
        var handleArea = Node(node, "Handle Slide Area");
        handleArea.RectTransform().Set(Vector2.Zero, Vector2.One, CENTRE, Vector2.Zero, Vector2.Zero);
        var handle = Node(handleArea, "Handle");
        handle.RectTransform().Set(Vector2.Zero, new Vector2(0, 1), CENTRE, Vector2.Zero, new Vector2(size.Y * 1.1f, size.Y * 0.1f));
        var knob = Picture(handle, "UI/Slider_Handle");
        var slider = node.AddComponent<Slider>();
        slider.fillRect = fill.RectTransform();
        slider.handleRect = handle.RectTransform();
        slider.targetGraphic = knob;
        slider.transition = Selectable.Transition.ColorTint;
        var colours = ColorBlock.defaultColorBlock;
        colours.highlightedColor = Color.FromHex("#FFF2C8");
        colours.selectedColor = Color.FromHex("#FFE39A");
        colours.pressedColor = Color.FromHex("#F2BE4A");
        slider.colors = colours;
        node.AddComponent<HoverSelectable>();
        return slider;
    }

    /// <summary>A picture that covers its parent and reaches well beyond it, so no bar of the window stays bare at any shape.</summary>
    public static Image Backdrop(GameObject parent, string spriteName, float overhang = 600f)
    {
        var node = Fill(parent, "Background", -overhang);
        var image = Picture(node, spriteName);
        image.preserveAspect = false;
        return image;
    }
}
