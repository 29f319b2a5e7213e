/*
 * Fills a new world with a fixed scene that exercises the renderer, the interface, particles,
 * tweens and input. Build places the camera and the world sprites, then hands over to
 * BuildInterface for the canvas; both get their pictures from the Paint methods, which compute
 * RGBA pixels in code and store them through Put. After that the scene runs by itself: Bobbing
 * keeps one tile moving by chaining tweens, and InputEcho logs input each frame and moves the ring
 * that Build gave it. Sorting orders rise from the sky at -100 to the snow at 3000, so a new
 * sprite has to be fitted into that scale.
 */
using System.Numerics;
using FrostTemple.Engine;
using Color = FrostTemple.Engine.Color;

namespace FrostTemple.Desktop;

/// <summary>
/// The renderer's test card (<c>--test-card</c>): a painted sky, a few ice tiles in draw order,
/// a ring cut by a sprite mask, a mirrored tweened tile, falling snow, a title with Dutch
/// diacritics, a white caption outlined on a white plate and an echo of the input in the log, so that sprites, masks, text, input and the
/// frame loop can be seen working whatever the game shows.
/// </summary>
public static class TestCard
{
    public const string TITLE = "Frost Temple";
    /// <summary>
    /// Besides the accented letters, the tags put bold and coloured rich text through the text
    /// renderer.
    /// </summary>
    public const string SUBTITLE = "<b>één</b> ijzige tempel — <color=#7FFFD4>ë ï é</color>";

    public static void Build(World world)
    {
        var cameraObject = new GameObject(world, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.FromHex("#0B1B2E");

        var sky = new GameObject(world, "Sky");
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        // 256 px at 25.6 px per unit makes the sky 10 units tall, twice the camera's orthographic
        // size of 5; change one and the other must follow.
        skyRenderer.sprite = new Sprite("Sky", PaintSky(8, 256), new IntRect(0, 0, 8, 256), new Vector2(0.5f, 0.5f), 25.6f);
        skyRenderer.sortingOrder = -100;
        // 8 px at 25.6 px per unit is 0.3125 units wide: stretch it over any window shape.
        sky.localScale = new Vector2(80f, 1f);

        var tile = PaintDiamond(128, 74, Color.FromHex("#BFE6FF"), Color.FromHex("#5FA8D3"));
        var tileSprite = new Sprite("IceTile", tile, new IntRect(0, 0, 128, 74), new Vector2(0.5f, 0.5f), 100f);
        var board = new GameObject(world, "Board");
        board.localPosition = new Vector2(0f, -1.2f);
        for (int gx = 0; gx < 4; gx++)
        {
            for (int gy = 0; gy < 4; gy++)
            {
                var cell = new GameObject(world, $"Tile_{gx}_{gy}");
                cell.SetParent(board);
                // A step in gx moves right and down, a step in gy right and up, which lays the
                // grid out as a diamond. Tile (0,0) is the left corner at x -1.7, and (3,0) the
                // bottom corner at (0.034, -1.404), both relative to the board.
                cell.localPosition = new Vector2((gx + gy) * 0.578f - 1.7f, (gy - gx) * 0.468f);
                var r = cell.AddComponent<SpriteRenderer>();
                r.sprite = tileSprite;
                // Tiles lower on the screen get a higher order and so cover those behind them:
                // (0,3) at the top gets 800, (3,0) at the bottom 1400.
                r.sortingOrder = (gx - gy) * 100 + 1100;
                r.color = (gx + gy) % 2 == 0 ? Color.white : new Color(0.85f, 0.92f, 1f);
            }
        }

        var rune = PaintRing(96, Color.FromHex("#7FFFD4"));
        var runeObject = new GameObject(world, "Rune");
        runeObject.localPosition = new Vector2(3.6f, 0.8f);
        runeObject.localRotation = 20f;
        var runeRenderer = runeObject.AddComponent<SpriteRenderer>();
        runeRenderer.sprite = new Sprite("Rune", rune, new IntRect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 60f);
        runeRenderer.sortingOrder = 2000;
        runeRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        // The mask is an object of its own, not a child of the ring, so it stays put when the
        // arrow keys move the ring, and another part of the ring shows through.
        var maskObject = new GameObject(world, "RuneMask");
        maskObject.localPosition = new Vector2(3.6f, 0.5f);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.sprite = new Sprite("HalfDisc", PaintDiamond(96, 96, Color.white, Color.white), new IntRect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 60f);
        // This range closes tightly around the ring's sorting order of 2000; if that order
        // changes, both bounds have to move with it.
        mask.backSortingOrder = 1999;
        mask.frontSortingOrder = 2000;

        var floater = new GameObject(world, "FloatingTile");
        floater.localPosition = new Vector2(-4.2f, 0.6f);
        var floaterRenderer = floater.AddComponent<SpriteRenderer>();
        floaterRenderer.sprite = tileSprite;
        floaterRenderer.sortingOrder = 2100;
        // The mirroring can be seen because the shared tile picture is shaded from one top corner
        // to the opposite bottom one.
        floaterRenderer.flipX = true;
        floaterRenderer.color = new Color(1f, 0.85f, 0.6f, 0.9f);
        floater.AddComponent<Bobbing>();

        var snow = new GameObject(world, "Snow");
        // The sky reaches from y -5 to 5, so flakes are born just above its top edge and drift
        // into view instead of popping up.
        snow.localPosition = new Vector2(0f, 5.2f);
        var flakes = snow.AddComponent<ParticleSystem>();
        flakes.sortingOrder = 3000;
        flakes.loop = true;
        flakes.duration = 5f;
        // At 30 flakes a second, a middling lifetime of 7.5 s would keep 225 alive, so this cap,
        // not the rate alone, can decide how dense the snow gets.
        flakes.maxParticles = 200;
        flakes.rateOverTime = 30f;
        flakes.shape = ParticleEmitterShape.Box;
        flakes.shapeSize = new Vector2(18f, 0.2f);
        flakes.direction = -90f;
        flakes.spread = 15f;
        flakes.startSpeed = new FloatRange(0.6f, 1.2f);
        flakes.startLifetime = new FloatRange(6f, 9f);
        flakes.startSize = new FloatRange(0.06f, 0.16f);
        flakes.startColor = new Color(1f, 1f, 1f, 0.9f);
        flakes.endColor = new Color(0.85f, 0.95f, 1f, 0.3f);
        flakes.simulationSpace = ParticleSimulationSpace.World;
        flakes.Play();

        new GameObject(world, "InputEcho").AddComponent<InputEcho>().ring = runeObject;

        BuildInterface(world);
    }

    /// <summary>A canvas with the title, a nine-sliced panel with clipped text, and a radial gauge.</summary>
    private static void BuildInterface(World world)
    {
        var canvasObject = new GameObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        // A match of 1 weighs only the height, so the layout is scaled against the reference
        // height of 720 and a wider window just gains room at the sides.
        scaler.matchWidthOrHeight = 1f;

        var title = AddText(canvasObject, "Title", TITLE, 84f, new Color(0.94f, 0.98f, 1f));
        // The arguments are the lower and upper anchor, the pivot, the offset and the size. Where
        // the anchors lie apart, the size is added to the parent's, so a width of 0 spans the
        // whole canvas. The title runs from 100 to 210 below the top, just clear of the subtitle
        // at 214.
        title.rectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(0, 110));
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);

        var subtitle = AddText(canvasObject, "Subtitle", SUBTITLE, 30f, new Color(0.78f, 0.9f, 0.98f));
        subtitle.rectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -214), new Vector2(0, 40));

        var panelObject = new GameObject(world, "Panel");
        panelObject.SetParent(canvasObject);
        var panel = panelObject.AddComponent<Image>();
        panel.sprite = new Sprite("Panel", PaintPanel(48), new IntRect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100f);
        panel.type = Image.Type.Sliced;
        // Borders of 16 on a 48 px picture leave a 16 px middle to stretch, while the four corners
        // keep their size.
        panel.border = new SliceBorder(16, 16, 16, 16);
        panel.color = new Color(1f, 1f, 1f, 0.85f);
        panel.rectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(360, 120));
        panelObject.AddComponent<RectMask2D>();
        var body = AddText(panelObject, "PanelText",
            "A nine-sliced panel keeps its corners round at any size; text that runs past its edge is clipped by the panel.", 22f,
            new Color(0.08f, 0.16f, 0.26f));
        // The text box is 320 by 100 inside the 360 by 120 panel, but its centre sits only 2 above
        // the panel's bottom edge. It spans -48 to 52, so its lower part falls outside and gives
        // the RectMask2D something to clip.
        body.rectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -58), new Vector2(-40, -20));

        var gaugeObject = new GameObject(world, "Gauge");
        gaugeObject.SetParent(canvasObject);
        var gauge = gaugeObject.AddComponent<Image>();
        gauge.sprite = new Sprite("Gauge", PaintDisc(64, Color.FromHex("#FFD27F")), new IntRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f);
        gauge.type = Image.Type.Filled;
        gauge.fillMethod = Image.FillMethod.Radial360;
        gauge.fillAmount = 0.7f;
        gauge.rectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(110, 110));

        // Sparks rising from the gauge: a particle effect inside the interface, sized in pixels.
        var sparksObject = new GameObject(world, "Sparks");
        sparksObject.SetParent(gaugeObject);
        // Anchored at the middle of the gauge.
        sparksObject.RectTransform().sizeDelta = Vector2.Zero;
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.duration = 2f;
        sparks.rateOverTime = 12f;
        // At 12 a second and at most 2.5 s each, about 30 sparks live at once, so this cap leaves
        // headroom.
        sparks.maxParticles = 40;
        sparks.shape = ParticleEmitterShape.Circle;
        sparks.shapeSize = new Vector2(25f, 0f);
        sparks.spread = 30f;
        sparks.startSpeed = new FloatRange(30f, 60f);
        sparks.startLifetime = new FloatRange(1.5f, 2.5f);
        sparks.startSize = new FloatRange(10f, 18f);
        sparks.startColor = Color.FromHex("#FFF2C0");
        // The last two hex digits are the alpha: sparks fade to the gauge's own colour at zero
        // opacity.
        sparks.endColor = Color.FromHex("#FFD27F00");
        sparks.simulationSpace = ParticleSimulationSpace.World;
        sparks.Play();

        // A white caption on a white plate, as a key caption over a snowy wall top: only its outline shows it.
        var plateObject = new GameObject(world, "WhitePlate");
        plateObject.SetParent(canvasObject);
        var plate = plateObject.AddComponent<Image>();
        // Only the middle 4 by 4 pixels of the disc are used. The farthest of them lies 2.12 px
        // from the centre, where the disc is still fully opaque, so the plate comes out as a solid
        // rectangle without soft edges.
        plate.sprite = new Sprite("WhitePlate", PaintDisc(8, Color.white), new IntRect(2, 2, 4, 4), new Vector2(0.5f, 0.5f), 100f);
        plate.rectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -20), new Vector2(160, 60));
        var caption = AddText(plateObject, "OutlinedCaption", "Esc C H", 28f, Color.white);
        caption.alignment = TextAnchor.MiddleCenter;
        caption.rectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        caption.gameObject.AddComponent<Outline>();
    }

    /// <summary>
    /// Makes a text node under the parent, in the parent's world. Labels start centred at the top
    /// and ignore pointer hits; the caller sets the rectangle, and may change the alignment as the
    /// caption does.
    /// </summary>
    private static Text AddText(GameObject parent, string name, string content, float size, Color colour)
    {
        var node = new GameObject(parent.world, name);
        node.SetParent(parent);
        var text = node.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = colour;
        text.alignment = TextAnchor.UpperCenter;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Says in the log what input arrives, so the path from the machine to the world can be
    /// checked end to end; the arrow keys nudge the ring, and Escape closes the window.
    /// </summary>
    private sealed class InputEcho : Behaviour
    {
        /// <summary>
        /// Enum.GetValues builds a new array on each call, so both lists are fetched once rather
        /// than every frame.
        /// </summary>
        private static readonly Key[] _keys = Enum.GetValues<Key>();
        private static readonly GamepadButton[] _buttons = Enum.GetValues<GamepadButton>();
        public GameObject? ring;

        protected override void Update()
        {
            var devices = world.input.devices;
            for (int i = 0; i < _keys.Length; i++)
            {
                var key = _keys[i];
                if (key == Key.None || !devices.WasPressedThisFrame(key)) continue;
                world.log.Write(LogLevel.Message, "Test card: key " + key + " pressed");
                // Nudge gives zero for keys other than the arrows, so this can run for every key
                // pressed.
                if (ring != null) ring.localPosition += Nudge(key);
                // The loop goes on after asking to quit, so other keys pressed in the same frame
                // are still logged.
                if (key == Key.Escape) world.platform.Quit();
            }
            for (int i = 0; i < _buttons.Length; i++)
                if (devices.WasPressedThisFrame(_buttons[i])) world.log.Write(LogLevel.Message, "Test card: gamepad " + _buttons[i] + " pressed");
            if (devices.WasPressedThisFrame(PointerButton.Left))
            {
                // InputFeeder supplies back buffer pixels counted from the bottom left, at pixel
                // centres. In an unscaled 720-high window the top left pixel is logged as
                // 0.5,719.5.
                var p = devices.pointerPosition;
                // The invariant culture keeps the decimal mark a point; a Dutch machine would
                // otherwise write commas that run into the one between x and y.
                world.log.Write(LogLevel.Message, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Test card: pointer pressed at {p.X:F1},{p.Y:F1}"));
            }
        }

        protected override void OnApplicationFocus(bool hasFocus) =>
            world.log.Write(LogLevel.Message, hasFocus ? "Test card: focus gained" : "Test card: focus lost");

        /// <summary>
        /// A quarter unit per press, not per frame held, since Update passes only keys that went
        /// down this frame.
        /// </summary>
        private static Vector2 Nudge(Key key) => key switch
        {
            Key.Left => new Vector2(-0.25f, 0f),
            Key.Right => new Vector2(0.25f, 0f),
            Key.Up => new Vector2(0f, 0.25f),
            Key.Down => new Vector2(0f, -0.25f),
            _ => Vector2.Zero,
        };
    }

    /// <summary>Moves its object up and down for ever, restarting its tween each time it ends.</summary>
    private sealed class Bobbing : Behaviour
    {
        /// <summary>
        /// Holds the callback as one delegate, so that each new tween does not allocate another.
        /// </summary>
        private Action? _next;
        /// <summary>
        /// Flipped before it is used, so the first move goes up from the height of 0.6 where Build
        /// placed the tile.
        /// </summary>
        private bool _up;

        protected override void Start()
        {
            // Has to be set before the first call below, which already hands it to a tween.
            _next = HandleTweenCompleted;
            HandleTweenCompleted();
        }

        /// <summary>
        /// Each finished tween starts the opposite one, 1.2 s each way. The two heights are fixed
        /// local positions, not offsets from where the object started, while x is taken from where
        /// it is now.
        /// </summary>
        private void HandleTweenCompleted()
        {
            _up = !_up;
            var target = new Vector2(gameObject.localPosition.X, _up ? 1.1f : 0.6f);
            world.tweens.MoveLocal(gameObject, target, 1.2f).SetEase(Ease.InOutQuad).OnComplete(_next!);
        }
    }

    private static Texture PaintSky(int width, int height)
    {
        var top = Color.FromHex("#16324F");
        var bottom = Color.FromHex("#6FA3C7");
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 lets the last row reach the bottom colour exactly; a height
            // of 1 would divide zero by zero.
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < width; x++) Put(pixels, (y * width + x) * 4, c);
        }
        return new Texture("Sky", width, height, pixels);
    }

    /// <summary>
    /// Also paints the mask shape: with light and dark equal the shading drops out and only the
    /// outline remains. Both sides must be larger than 1, as the half extents are divisors.
    /// </summary>
    private static Texture PaintDiamond(int width, int height, Color light, Color dark)
    {
        var pixels = new byte[width * height * 4];
        float cx = (width - 1) / 2f, cy = (height - 1) / 2f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // The two distances, each as a share of its half extent, add up to 0 at the centre
                // and 1 on the slanted edge. Pixels beyond are skipped and keep the zeros of the
                // new array, which are transparent.
                float d = Math.Abs(x - cx) / cx + Math.Abs(y - cy) / cy;
                if (d > 1f) continue;
                // Light falls from the top left, and the rim is softened over a pixel.
                var c = Color.Lerp(light, dark, Math.Clamp((x + y) / (float)(width + height) + d * 0.3f, 0f, 1f));
                // Turns the remaining share back into roughly pixels. In the 128 by 74 tile, pixel
                // (64,1) has d = 0.98, and 0.02 × 36.5 gives an alpha of about 0.71.
                float edge = Math.Clamp((1f - d) * Math.Min(cx, cy), 0f, 1f);
                Put(pixels, (y * width + x) * 4, c.WithAlpha(edge));
            }
        }
        return new Texture("Diamond", width, height, pixels);
    }

    private static Texture PaintRing(int size, Color colour)
    {
        var pixels = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the half size, so the ring keeps its
                // proportions at any size above 1.
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Peaks at 1 where r is 0.7 and falls to 0 at 0.45 and 0.95, which keeps the ring
                // inside the texture.
                float band = 1f - Math.Abs(r - 0.7f) / 0.25f;
                if (band <= 0f) continue;
                // Doubling makes the ring fully opaque from r 0.575 to 0.825 and leaves only the
                // outer parts of the band to fade.
                Put(pixels, (y * size + x) * 4, colour.WithAlpha(Math.Clamp(band * 2f, 0f, 1f)));
            }
        }
        return new Texture("Ring", size, size, pixels);
    }

    private static Texture PaintPanel(int size)
    {
        var pixels = new byte[size * size * 4];
        // Keep this within the 16 px slice border set in BuildInterface, or the curve runs into
        // the strips that get stretched.
        const float radius = 14f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside a rounded square, for a one-pixel soft edge.
                float qx = Math.Max(Math.Max(radius - x, x - (size - 1 - radius)), 0f);
                float qy = Math.Max(Math.Max(radius - y, y - (size - 1 - radius)), 0f);
                // Negative inside, zero on the outline. Along a straight side, pixel (0,24) gives
                // 14 - 14 = 0 and so half opacity, one pixel further in is fully opaque, and the
                // corner pixel (0,0) gives 5.8 and stays clear.
                float outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
                float a = Math.Clamp(0.5f - outside, 0f, 1f);
                var c = Color.Lerp(Color.FromHex("#F4FBFF"), Color.FromHex("#CFE6F5"), y / (float)(size - 1));
                Put(pixels, (y * size + x) * 4, c.WithAlpha(a));
            }
        }
        return new Texture("Panel", size, size, pixels);
    }

    private static Texture PaintDisc(int size, Color colour)
    {
        var pixels = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Opaque up to one pixel short of the radius, then fading to 0 at it. The colour
                // is stored even where the alpha is 0, unlike in the diamond and the ring, which
                // leave those bytes zero.
                Put(pixels, (y * size + x) * 4, colour.WithAlpha(Math.Clamp(c - r, 0f, 1f)));
            }
        }
        return new Texture("Disc", size, size, pixels);
    }

    /// <summary>
    /// Takes a byte offset, four times the pixel index, and writes red, green, blue and alpha in
    /// that order, without multiplying the colour by the alpha.
    /// </summary>
    private static void Put(byte[] pixels, int at, Color c)
    {
        // Clamping keeps the cast within a byte, and the added 0.5 rounds to nearest instead of
        // down: 0.85 becomes 217.25 and is stored as 217.
        pixels[at] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f);
        pixels[at + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f);
        pixels[at + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f);
        pixels[at + 3] = (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f);
    }
}
