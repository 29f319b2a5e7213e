using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The front door's pictures: the logo, set in the bundled display face (Quattrocento) on a
/// carved lintel of ice and stone; the intro's panorama of the temple in the polar night, wider
/// and taller than any window so the intro can pan across it; and the shade that keeps text
/// readable over a picture.
/// </summary>
public static class ScreenArt
{
    public const string DISPLAY_FONT_FILE = "Quattrocento-Regular.otf";

    /// <summary>The intro panorama's size in world units (at 96 px per unit, 2688 × 1536 pixels).</summary>
    public const float INTRO_WIDTH = 28f, INTRO_HEIGHT = 16f;

    private static readonly Lazy<SKTypeface> _display = new(() =>
    {
        string file = Path.Combine(GameContent.contentRoot, "Fonts", DISPLAY_FONT_FILE);
        return (File.Exists(file) ? SKTypeface.FromFile(file) : null)
            ?? throw new FileNotFoundException("The display face is missing from the game's fonts folder.", file);
    });

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return SpriteRecipe.Around("UI/Logo", 3.2f, 3.2f, 1.15f, 1.15f, (c, _) => Logo(c), 192f);
        yield return SpriteRecipe.Around("UI/Intro/Panorama", INTRO_WIDTH / 2, INTRO_WIDTH / 2, INTRO_HEIGHT / 2, INTRO_HEIGHT / 2, (c, _) => IntroPanorama(c), 96f);
        yield return SpriteRecipe.Around("UI/ShadeBottom", 0.5f, 0.5f, 1f, 1f, (c, _) => ShadeBottom(c), 64f);
    }

    /// <summary>
    /// Words as filled outlines of the display face, centred on (x, y) with capitals
    /// <paramref name="capHeight"/> high and <paramref name="tracking"/> extra space between
    /// letters (in capital heights).
    /// </summary>
    public static SKPath DisplayText(string text, float x, float y, float capHeight, float tracking = 0f)
    {
        var face = _display.Value;
        const float SIZE = 100f;
        using var font = new SKFont(face, SIZE) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float cap = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight : SIZE * 0.7f;
        var path = new SKPath();
        float pen = 0f;
        var glyphs = font.GetGlyphs(text);
        var widths = font.GetGlyphWidths(glyphs);
        for (int i = 0; i < glyphs.Length; i++)
        {
            using var glyph = font.GetGlyphPath(glyphs[i]);
            if (glyph != null)
            {
                glyph.Transform(SKMatrix.CreateTranslation(pen, 0));
                path.AddPath(glyph);
            }
            pen += widths[i] + (i < glyphs.Length - 1 ? tracking * cap : 0f);
        }
        float scale = capHeight / cap;
        // Font outlines grow downwards; the painters' y grows upwards.
        path.Transform(SKMatrix.CreateScale(scale, -scale));
        path.Transform(SKMatrix.CreateTranslation(x - pen * scale / 2f, y - capHeight / 2f));
        return path;
    }

    public static void Logo(SKCanvas c)
    {
        // A lintel of pale stone with an ice face, like the stone over the temple's door.
        using var plate = Poly(P(-3.1f, -0.2f), P(-2.85f, 0.95f), P(2.85f, 0.95f), P(3.1f, -0.2f), P(2.7f, -1.0f), P(-2.7f, -1.0f));
        using (var shadow = new SKPath(plate)) { shadow.Offset(0, -0.07f); GlowPath(c, shadow, Palette.Alpha(Palette.ink, 0.55f), 0.06f); }
        FillLinear(c, plate, P(0, 0.95f), P(0, -1.0f), new[] { Palette.iceDeep, Palette.iceDark, Palette.iceNight }, new[] { 0f, 0.55f, 1f });
        using (var inner = new SKPath(plate))
        {
            inner.Transform(SKMatrix.CreateScale(0.955f, 0.9f));
            StrokePath(c, inner, Palette.Alpha(Palette.goldLight, 0.55f), 0.022f);
        }
        StrokePath(c, plate, Palette.gold, 0.06f);
        // Frost crusted along the top edge.
        using var frost = Poly(P(-2.85f, 0.95f), P(2.85f, 0.95f), P(2.7f, 0.8f), P(1.9f, 0.86f), P(1.1f, 0.76f), P(0.2f, 0.87f), P(-0.8f, 0.77f), P(-1.7f, 0.88f), P(-2.6f, 0.78f));
        FillPath(c, frost, Palette.Alpha(Palette.frost, 0.85f));
        using var rule = new SKPath();
        rule.MoveTo(-1.9f, -0.18f); rule.LineTo(1.9f, -0.18f);
        StrokePath(c, rule, Palette.Alpha(Palette.gold, 0.8f), 0.03f);

        using var frostWord = DisplayText("FROST", 0, 0.33f, 0.66f, 0.12f);
        using var templeWord = DisplayText("TEMPLE", 0, -0.58f, 0.38f, 0.42f);
        // Cut into the stone: a dark bevel below, a light edge above, then the face.
        _Carved(c, frostWord, Palette.frost, Palette.iceLight, Palette.ice, 0.03f);
        _Carved(c, templeWord, Palette.goldLight, Palette.gold, Palette.goldDeep, 0.022f);
        UiArt.Snowflake(c, 0.2f, Palette.Alpha(Palette.iceLight, 0.85f), -2.45f, 0.05f);
        UiArt.Snowflake(c, 0.2f, Palette.Alpha(Palette.iceLight, 0.85f), 2.45f, 0.05f);
    }

    private static void _Carved(SKCanvas c, SKPath word, SKColor top, SKColor middle, SKColor bottom, float depth)
    {
        using (var shade = new SKPath(word)) { shade.Offset(0, -depth * 1.6f); GlowPath(c, shade, Palette.Alpha(Palette.ink, 0.7f), depth); }
        using (var edge = new SKPath(word)) { edge.Offset(0, -depth); FillPath(c, edge, Palette.Darker(bottom, 0.45f)); }
        var b = word.Bounds;
        FillLinear(c, word, P(0, b.Bottom), P(0, b.Top), new[] { top, middle, bottom }, new[] { 0f, 0.5f, 1f });
        StrokePath(c, word, Palette.Alpha(Palette.Darker(bottom, 0.5f), 0.8f), depth * 0.35f);
    }

    /// <summary>Black below fading to clear above: laid under text over a picture.</summary>
    public static void ShadeBottom(SKCanvas c)
    {
        using var box = new SKPath();
        box.AddRect(new SKRect(-0.5f, -1f, 0.5f, 1f));
        FillLinear(c, box, P(0, -1f), P(0, 1f), new[] { Palette.Alpha(Palette.shadow, 0.92f), Palette.Alpha(Palette.shadow, 0.8f), Palette.Alpha(Palette.shadow, 0f) }, new[] { 0f, 0.62f, 1f });
    }

    /// <summary>
    /// The polar night over a glacier: an aurora, far ice peaks, the temple's door cut into the
    /// glacier wall with its gold glowing faintly, and the two explorers leaning into the wind
    /// on the snowfield in front, one with a lantern.
    /// </summary>
    public static void IntroPanorama(SKCanvas c)
    {
        float w = INTRO_WIDTH / 2, h = INTRO_HEIGHT / 2;
        var rng = new Random(31);
        using var sky = new SKPath();
        sky.AddRect(new SKRect(-w, -h, w, h));
        FillLinear(c, sky, P(0, h), P(0, -h), new[] { Palette.Hex("#050F1E"), Palette.iceNight, Palette.Hex("#1E5B78"), Palette.Hex("#3B8FA8") }, new[] { 0f, 0.45f, 0.75f, 1f });
        for (int i = 0; i < 260; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = (float)(rng.NextDouble() * 1.1 - 0.1) * h;
            float r = 0.012f + (float)rng.NextDouble() * 0.03f;
            Circle(c, x, y, r, Palette.Alpha(Palette.frost, 0.25f + (float)rng.NextDouble() * 0.6f));
        }
        // The aurora: soft ribbons of green and teal across the sky.
        for (int band = 0; band < 3; band++)
        {
            using var ribbon = new SKPath();
            float baseY = 4.2f + band * 0.9f, amp = 0.8f - band * 0.15f;
            ribbon.MoveTo(-w, baseY);
            for (float x = -w; x <= w + 0.01f; x += 0.5f) ribbon.LineTo(x, baseY + MathF.Sin(x * 0.32f + band * 1.7f) * amp);
            for (float x = w; x >= -w - 0.01f; x -= 0.5f) ribbon.LineTo(x, baseY + 1.4f + MathF.Sin(x * 0.28f + band * 1.3f + 0.6f) * amp);
            ribbon.Close();
            var colour = band == 1 ? Palette.Hex("#5FE3B5") : Palette.Hex("#46C7D9");
            GlowPath(c, ribbon, Palette.Alpha(colour, 0.16f), 0.35f);
            FillLinear(c, ribbon, P(0, baseY - amp), P(0, baseY + 1.4f + amp), Palette.Alpha(colour, 0.32f), Palette.Alpha(colour, 0f));
        }
        // Far peaks, then nearer ones.
        using (var far = Poly(P(-w, -0.5f), P(-12.5f, 2.2f), P(-10.4f, 0.9f), P(-8.2f, 3.1f), P(-6.1f, 1.2f), P(-3.6f, 2.6f), P(-1.2f, 0.7f), P(1.8f, 2.9f), P(4.4f, 1.0f), P(6.9f, 3.4f), P(9.3f, 1.3f), P(11.8f, 2.7f), P(w, 0.9f), P(w, -0.5f)))
            FillLinear(c, far, P(0, 3.4f), P(0, -0.5f), Palette.Alpha(Palette.iceLight, 0.55f), Palette.Alpha(Palette.iceDeep, 0.8f));
        using (var near = Poly(P(-w, -2.4f), P(-11.8f, 0.6f), P(-9.6f, -0.4f), P(-7.4f, 1.4f), P(-5.6f, 0.1f), P(-4.2f, -1.0f), P(4.4f, -1.0f), P(6.4f, 0.5f), P(8.6f, -0.2f), P(10.9f, 1.7f), P(12.6f, 0.2f), P(w, 0.8f), P(w, -2.4f)))
            FillLinear(c, near, P(0, 1.7f), P(0, -2.4f), Palette.ice, Palette.iceDark);
        // The glacier wall with the temple's door in the middle.
        using (var wall = Poly(P(-5.2f, -2.6f), P(-4.6f, 2.3f), P(-2.8f, 3.0f), P(-0.6f, 2.7f), P(1.6f, 3.2f), P(3.9f, 2.4f), P(5.4f, -2.6f)))
            FillLinear(c, wall, P(0, 3.2f), P(0, -2.6f), Palette.iceLight, Palette.iceMid);
        for (int i = 0; i < 9; i++)
        {
            float x = -4.2f + i * 1.05f;
            Line(c, P(x, 2.4f), P(x + 0.25f, -2.2f), Palette.Alpha(Palette.iceDeep, 0.35f), 0.05f);
        }
        using (var lintel = new SKPath())
        {
            lintel.AddRect(new SKRect(-1.9f, 0.95f, 1.9f, 1.45f));
            FillLinear(c, lintel, P(0, 1.45f), P(0, 0.95f), Palette.stoneLight, Palette.stoneMid);
        }
        Line(c, P(-1.9f, 1.2f), P(1.9f, 1.2f), Palette.gold, 0.08f);
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            using var column = new SKPath();
            column.AddRect(new SKRect(x - 0.28f, -2.2f, x + 0.28f, 0.95f));
            FillLinear(c, column, P(x - 0.28f, 0), P(x + 0.28f, 0), Palette.stoneLight, Palette.stoneDark);
        }
        using (var door = new SKPath())
        {
            door.AddRect(new SKRect(-1.2f, -2.2f, 1.2f, 0.95f));
            FillLinear(c, door, P(0, 0.95f), P(0, -2.2f), Palette.Hex("#0B1A24"), Palette.Hex("#14303D"));
        }
        Glow(c, 0, -0.8f, 1.4f, Palette.Alpha(Palette.gold, 0.35f), 0.8f);
        Symbols.Draw(c, 1, 0, -0.5f, 0.55f, Palette.Alpha(Palette.gold, 0.9f), Palette.goldDark);
        // The snowfield, sloping down towards the viewer.
        using (var snow = Poly(P(-w, -h), P(-w, -2.2f), P(-9f, -2.0f), P(-4f, -2.35f), P(0f, -2.2f), P(5f, -2.4f), P(10f, -2.1f), P(w, -2.3f), P(w, -h)))
            FillLinear(c, snow, P(0, -2.1f), P(0, -h), Palette.frost, Palette.ice);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = -2.6f - (float)rng.NextDouble() * 5f;
            Ellipse(c, x, y, 0.6f + (float)rng.NextDouble() * 1.2f, 0.05f, Palette.Alpha(Palette.iceMid, 0.25f));
        }
        // Footprints from the lower left towards the door.
        for (int i = 0; i < 14; i++)
        {
            float t = i / 13f;
            float x = -9.5f + t * 5.2f, y = -6.4f + t * 3.6f;
            Ellipse(c, x + (i % 2 == 0 ? 0.12f : -0.12f), y, 0.11f - t * 0.05f, 0.05f - t * 0.02f, Palette.Alpha(Palette.iceDeep, 0.55f));
        }
        _Explorer(c, -4.6f, -3.4f, 1.0f, Palette.variant[3], lantern: true);
        _Explorer(c, -5.5f, -3.75f, 0.92f, Palette.variant[1], lantern: false);
        // Blowing snow over everything.
        for (int i = 0; i < 320; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = (float)(rng.NextDouble() * 2 - 1) * h;
            float r = 0.015f + (float)rng.NextDouble() * 0.045f;
            Circle(c, x, y, r, Palette.Alpha(Palette.frost, 0.3f + (float)rng.NextDouble() * 0.5f));
        }
    }

    /// <summary>An explorer seen from behind, hood up, leaning into the wind towards the door.</summary>
    private static void _Explorer(SKCanvas c, float x, float y, float s, SKColor coat, bool lantern)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        Ellipse(c, 0.05f, -0.02f, 0.45f, 0.09f, Palette.Alpha(Palette.iceDeep, 0.5f));
        using var legs = Poly(P(-0.18f, 0f), P(-0.12f, 0.55f), P(0.14f, 0.55f), P(0.22f, 0f), P(0.08f, 0f), P(0.02f, 0.4f), P(-0.04f, 0f));
        FillPath(c, legs, Palette.slateNight);
        using var body = Poly(P(-0.3f, 0.45f), P(-0.22f, 1.25f), P(0.02f, 1.42f), P(0.3f, 1.2f), P(0.32f, 0.45f));
        FillLinear(c, body, P(-0.3f, 0), P(0.32f, 0), Palette.Darker(coat, 0.15f), Palette.Darker(coat, 0.5f));
        using var pack = RoundRect(-0.34f, 0.7f, 0.34f, 0.5f, 0.08f);
        FillPath(c, pack, Palette.Darker(Palette.stoneDark, 0.2f));
        Circle(c, 0.06f, 1.52f, 0.2f, Palette.Darker(coat, 0.35f));
        using var fur = Paint.Stroke(Palette.stoneLight, 0.06f);
        c.DrawCircle(0.1f, 1.5f, 0.17f, fur);
        if (lantern)
        {
            Line(c, P(0.3f, 0.95f), P(0.52f, 0.7f), Palette.Darker(coat, 0.5f), 0.09f);
            Glow(c, 0.55f, 0.55f, 0.55f, Palette.Alpha(Palette.gold, 0.55f), 0.7f);
            Circle(c, 0.55f, 0.58f, 0.08f, Palette.goldLight);
        }
        c.Restore();
    }
}
