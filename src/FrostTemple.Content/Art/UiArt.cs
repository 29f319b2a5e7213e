/*
 * Builds the sprite recipes for the game's screens and widgets, and paints each of them with
 * SkiaSharp calls. Recipes pairs a sprite name and size with a delegate, and that delegate calls
 * one of the painters below, which draw around the origin in units with y pointing up. Larger
 * painters reuse smaller ones: direction buttons start from Button, level badges from Icon, panels
 * from Snowflake. The name lists drive both the sprite names and the switch cases, so the two must
 * agree. The painters share no mutable state; what they change on the canvas, they save and
 * restore.
 */
using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// Screens and widgets: frosted panels and buttons (nine-slice, see <see cref="borders"/>),
/// icons, on-screen direction buttons with compass letters per language, the title plate, the
/// menu background, the doors that close over the screen, portraits for dialogues and the level
/// end, light beams and level badges. Pivots are the centre. Icons are pale glyphs with a dark
/// edge so they read on any button.
/// </summary>
public static class UiArt
{
    /// <summary>Highlighted is the pointer resting on a button; Focused is the button the keyboard or pad would press.</summary>
    public static readonly string[] buttonStates = { "Normal", "Highlighted", "Focused", "Pressed", "Disabled" };
    /// <summary>
    /// Each name becomes a sprite under UI/Icons/ and is matched again in Icon's switch. A name
    /// added here without a case there still yields a sprite, but it shows the scroll of the
    /// default case.
    /// </summary>
    public static readonly string[] icons =
    {
        "Back", "Menu", "Restart", "Undo", "Checkpoint", "Hints", "ChangeExplorer", "Settings", "Sound", "SoundOff", "Music", "MusicOff",
        "FlagEnglish", "FlagDutch", "Lock", "Star", "Check", "Close", "Play", "Trophy", "Credits",
    };
    /// <summary>
    /// These names are also the keys of ScreenDirection and CompassLetter, whose last arm takes
    /// "Left" and anything unknown, so a misspelt name silently points left and reads W.
    /// </summary>
    public static readonly string[] directions = { "Up", "Right", "Down", "Left" };
    /// <summary>
    /// CompassLetter tests for "Dutch" only; another language added here would get the English
    /// letters until it has its own case.
    /// </summary>
    public static readonly string[] languages = { "English", "Dutch" };

    /// <summary>
    /// Sizes in units, not pixels. BuildBorders keeps its own fractions for the corners, so a
    /// change to PANEL or BUTTON_H needs a check there: two button borders of 0.3 leave 0.15 of the
    /// 0.75 height to stretch.
    /// </summary>
    private const float PANEL = 1.5f, BUTTON_W = 2.0f, BUTTON_H = 0.75f, ICON = 0.6f;

    /// <summary>Nine-slice borders, in pixels of the atlas, of the sprites that stretch.</summary>
    public static readonly IReadOnlyDictionary<string, SpriteBorder> borders = BuildBorders();

    /// <summary>
    /// Runs from a static field initialiser, and C# runs those in the order they are written.
    /// buttonStates must therefore stay declared above borders, or the loop here would meet a null
    /// array.
    /// </summary>
    private static Dictionary<string, SpriteBorder> BuildBorders()
    {
        // The border has to hold the whole corner drawing, or stretching would distort it. Panel
        // insets its body by 0.04 and rounds it by 0.28, which ends at 0.32, inside 0.375. The
        // cast drops any fraction of a pixel.
        int panel = (int)(0.375f * GameArt.PIXELS_PER_UNIT), button = (int)(0.3f * GameArt.PIXELS_PER_UNIT);
        var map = new Dictionary<string, SpriteBorder>(StringComparer.Ordinal)
        {
            ["UI/Panel"] = new(panel, panel, panel, panel),
            ["UI/PanelDark"] = new(panel, panel, panel, panel),
            ["UI/Slider_Track"] = new(button / 2, 0, button / 2, 0),
            ["UI/Slider_Fill"] = new(button / 2, 0, button / 2, 0),
        };
        // The keys must equal the sprite names Recipes yields. The round buttons get no entry, as
        // a circle has no straight middle that could be stretched.
        foreach (var s in buttonStates) map["UI/Button_" + s] = new(button, button, button, button);
        return map;
    }

    /// <summary>
    /// An iterator, so recipes are made one at a time as the caller asks for them, and nothing is
    /// painted here: each lambda only remembers which painter to call and with what arguments.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Centred("UI/Panel", PANEL, PANEL, (c, _) => Panel(c, false));
        yield return Centred("UI/PanelDark", PANEL, PANEL, (c, _) => Panel(c, true));
        foreach (var s in buttonStates)
        {
            string state = s;
            // Passes the same size to the recipe and to Button, which takes its own margin off it.
            // The round variant below differs only in its square size and a radius of half that
            // size.
            yield return Centred("UI/Button_" + s, BUTTON_W, BUTTON_H, (c, _) => Button(c, state, BUTTON_W, BUTTON_H, 0.3f));
            yield return Centred("UI/RoundButton_" + s, 0.85f, 0.85f, (c, _) => Button(c, state, 0.85f, 0.85f, 0.425f));
        }
        foreach (var icon in icons)
        {
            string name = icon;
            yield return Centred("UI/Icons/" + icon, ICON, ICON, (c, _) => Icon(c, name));
        }
        foreach (var dir in directions)
            foreach (var language in languages)
            {
                string d = dir, l = language;
                yield return Centred($"UI/DPad/{dir}_{language}", 0.9f, 0.9f, (c, _) => DirectionButton(c, d, l));
            }
        foreach (var language in languages)
        {
            string l = language;
            yield return Centred($"UI/Compass_{language}", 1.8f, 1.6f, (c, _) => Compass(c, l));
        }
        // This picture and the two door halves pass 64 as ppu, where the other recipes leave it at
        // 0. The halves are 10 units wide each, so side by side they cover the 20 units of the
        // background.
        yield return Centred("UI/Background/Temple", 20f, 12f, (c, _) => TempleBackground(c), 64f);
        yield return Centred("UI/DoorsOverlay/Left", 10f, 12f, (c, _) => DoorHalf(c, -1), 64f);
        yield return Centred("UI/DoorsOverlay/Right", 10f, 12f, (c, _) => DoorHalf(c, 1), 64f);
        // The square reaches 0.2 from the centre while the picture ends at 0.125, so the white
        // runs past every edge and no soft, half-transparent border is left when the sprite is
        // scaled up.
        yield return Centred("UI/Dim", 0.25f, 0.25f, (c, _) =>
        {
            using var r = new SKPath();
            r.AddRect(new SKRect(-0.2f, -0.2f, 0.2f, 0.2f));
            FillPath(c, r, SKColors.White);
        });
        foreach (var variant in new[] { "Female", "Male", "Duo" })
        {
            string v = variant;
            yield return Centred("UI/Portraits/" + variant, 2.4f, 2.4f, (c, _) => Portrait(c, v));
        }
        yield return Centred("UI/Foreground/Icicles", 4f, 1.6f, (c, _) => Icicles(c));
        yield return Centred("UI/Foreground/Snowdrift", 4f, 1.4f, (c, _) => Snowdrift(c));
        yield return Centred("UI/LightBeam", 1.2f, 6f, (c, _) => LightBeam(c));
        foreach (var state in new[] { "Locked", "Unlocked", "Completed" })
        {
            string s = state;
            yield return Centred("UI/LevelStatus/" + state, 0.9f, 0.9f, (c, _) => LevelBadge(c, s));
        }
        yield return Centred("UI/Spinner", 0.8f, 0.8f, (c, _) => Snowflake(c, 0.34f, Palette.frost));
        yield return Centred("UI/Slider_Track", 1.2f, 0.3f, (c, _) => SliderBar(c, Palette.iceNight));
        yield return Centred("UI/Slider_Fill", 1.2f, 0.3f, (c, _) => SliderBar(c, Palette.gold));
        // The shadow lies 0.02 lower than the knob, and the gradient starts up and to the left of
        // the centre, which makes the flat circle look like a ball lit from above.
        yield return Centred("UI/Slider_Handle", 0.5f, 0.5f, (c, _) =>
        {
            Circle(c, 0, -0.02f, 0.2f, Palette.Alpha(Palette.ink, 0.4f));
            using var knob = new SKPath();
            knob.AddCircle(0, 0, 0.19f);
            FillRadial(c, knob, P(-0.06f, 0.06f), 0.26f, Palette.frost, Palette.iceMid);
            using var ring = Paint.Stroke(Palette.goldDeep, 0.03f);
            c.DrawCircle(0, 0, 0.19f, ring);
        });
    }

    /// <summary>
    /// Gives half the size to each side of the origin, which puts the pivot at the centre. A
    /// painter for a sprite of size w by h can therefore draw from −w/2 to w/2 and from −h/2 to
    /// h/2.
    /// </summary>
    private static SpriteRecipe Centred(string name, float w, float h, Painter paint, float ppu = 0f) =>
        SpriteRecipe.Around(name, w / 2, w / 2, h / 2, h / 2, paint, ppu);

    // ---------------------------------------------------------------- panels and buttons

    public static void Panel(SKCanvas c, bool dark)
    {
        // Here h is half the side: 1.5 / 2 − 0.04 = 0.71. The margin leaves room for the outer
        // half of the gold rim and for the shadow, whose outline sits 0.03 lower, at −0.74 against
        // the picture's edge at −0.75.
        float h = PANEL / 2 - 0.04f, r = 0.28f;
        using var shadow = RoundRect(-h, -h - 0.03f, 2 * h, 2 * h, r);
        GlowPath(c, shadow, Palette.Alpha(Palette.ink, 0.45f), 0.03f);
        using var body = RoundRect(-h, -h, 2 * h, 2 * h, r);
        if (dark) FillLinear(c, body, P(0, h), P(0, -h), Palette.Alpha(Palette.iceDark, 0.94f), Palette.Alpha(Palette.iceNight, 0.96f));
        else FillLinear(c, body, P(0, h), P(0, -h), Palette.Alpha(Palette.frost, 0.95f), Palette.Alpha(Palette.ice, 0.93f));
        // Inset by 0.05 with a radius smaller by the same 0.05, so the inner line runs parallel to
        // the outer one round the corners too. Change both together.
        using var frostRim = RoundRect(-h + 0.05f, -h + 0.05f, 2 * h - 0.1f, 2 * h - 0.1f, r - 0.05f);
        StrokePath(c, frostRim, dark ? Palette.Alpha(Palette.iceMid, 0.6f) : Palette.Alpha(SKColors.White, 0.9f), 0.025f);
        StrokePath(c, body, Palette.goldDeep, 0.035f);
        // Frost in the corners only, so the stretched middle stays plain.
        foreach (var (x, y) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
            Snowflake(c, 0.09f, dark ? Palette.Alpha(Palette.iceLight, 0.5f) : Palette.Alpha(Palette.iceMid, 0.55f), x * (h - 0.17f), y * (h - 0.17f));
    }

    /// <summary>
    /// Draws from the back forward: shadow, body, gloss, rim. An unknown state gets the colours of
    /// "Normal", which has no arm of its own.
    /// </summary>
    public static void Button(SKCanvas c, string state, float w, float h, float r)
    {
        // The vertical margin of 0.04 equals the shadow's offset, so the shadow ends exactly on
        // the picture's lower edge: for h = 0.75, y is 0.335 and the shadow reaches −0.375.
        float x = w / 2 - 0.03f, y = h / 2 - 0.04f;
        bool pressed = state == "Pressed";
        var (top, bottom, rim) = state switch
        {
            "Highlighted" => (Palette.Lighter(Palette.iceMid, 0.25f), Palette.iceDeep, Palette.goldDeep),
            "Focused" => (Palette.Lighter(Palette.iceMid, 0.2f), Palette.iceDeep, Palette.goldLight),
            "Pressed" => (Palette.iceDeep, Palette.iceDark, Palette.gold),
            "Disabled" => (Palette.slateLight, Palette.slate, Palette.slateDark),
            _ => (Palette.iceMid, Palette.iceDark, Palette.goldDeep),
        };
        using var shadow = RoundRect(-x, -y - 0.04f, 2 * x, 2 * y, r);
        if (!pressed) FillPath(c, shadow, Palette.Alpha(Palette.ink, 0.5f));
        // A pressed button loses its shadow and sinks by 0.025, which reads as being pushed in.
        // That is less than the shadow's 0.04, so the body still fits the picture.
        float drop = pressed ? -0.025f : 0f;
        using var body = RoundRect(-x, -y + drop, 2 * x, 2 * y, r);
        FillLinear(c, body, P(0, y), P(0, -y), top, bottom);
        // A paler patch over the upper half only: it starts just above the middle and ends 0.04
        // below the body's top edge. It takes the same drop as the body, or it would slide off a
        // pressed button.
        using var gloss = RoundRect(-x + 0.06f, 0.02f + drop, 2 * x - 0.12f, y - 0.06f, r * 0.7f);
        FillPath(c, gloss, Palette.Alpha(SKColors.White, state == "Disabled" ? 0.08f : 0.18f));
        if (state == "Focused")
        {
            // The focused button wears a bright gold ring that reads at a glance from the sofa.
            GlowPath(c, body, Palette.Alpha(Palette.goldLight, 0.55f), 0.025f);
            // The narrow light stroke on top of the wide one leaves 0.0225 of the deeper gold
            // showing on either side, so the ring has an edge of its own.
            StrokePath(c, body, Palette.gold, 0.075f);
            StrokePath(c, body, Palette.goldLight, 0.03f);
        }
        else StrokePath(c, body, rim, 0.035f);
    }

    private static void SliderBar(SKCanvas c, SKColor fill)
    {
        // The radius is half the height, which makes the ends full half circles. They finish 0.09
        // from the picture's side, within the 0.15 border, so they keep their shape when the bar
        // stretches. Track and fill share this outline and therefore cover each other exactly.
        using var bar = RoundRect(-0.58f, -0.07f, 1.16f, 0.14f, 0.07f);
        FillPath(c, bar, fill);
        StrokePath(c, bar, Palette.Alpha(Palette.ink, 0.5f), 0.02f);
    }

    // ---------------------------------------------------------------- icons

    private static SKPaint GlyphStroke(float w) => Paint.Stroke(Palette.frost, w);

    /// <summary>Strokes a glyph twice: a dark edge, then the pale glyph.</summary>
    private static void Glyph(SKCanvas c, SKPath path, float width, bool fill = false)
    {
        // Half of the extra 0.05 shows on each side, so the dark edge is 0.025 wide whatever the
        // glyph's width. It has to be drawn first. With fill, both passes also fill the shape,
        // which solid glyphs need.
        using var edge = Paint.Stroke(Palette.Alpha(Palette.ink, 0.8f), width + 0.05f);
        if (fill) edge.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(path, edge);
        using var glyph = GlyphStroke(width);
        if (fill) glyph.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(path, glyph);
    }

    /// <summary>
    /// Draws within the 0.6 unit icon picture, around the origin, so callers such as LevelBadge
    /// place and size an icon by moving and scaling the canvas first. The path p starts empty for
    /// each call; cases with several parts call Glyph once per part, and a later part's dark edge
    /// falls over the earlier ones.
    /// </summary>
    public static void Icon(SKCanvas c, string name)
    {
        using var p = new SKPath();
        switch (name)
        {
            case "Back":
                p.MoveTo(0.1f, 0.17f); p.LineTo(-0.1f, 0); p.LineTo(0.1f, -0.17f);
                Glyph(c, p, 0.06f);
                break;
            case "Play":
                p.AddPoly(new[] { P(-0.1f, 0.17f), P(0.16f, 0), P(-0.1f, -0.17f) }, true);
                Glyph(c, p, 0.03f, true);
                break;
            case "Menu":
                for (int i = -1; i <= 1; i++) { p.MoveTo(-0.16f, i * 0.1f); p.LineTo(0.16f, i * 0.1f); }
                Glyph(c, p, 0.05f);
                break;
            case "Restart":
                // With y pointing up, the angles run counterclockwise: the arc goes from 60° round
                // to 340° and leaves a gap of 80° at the right. The arrowhead below sits on the
                // 60° end, near (0.08, 0.14); move the two together.
                p.AddArc(new SKRect(-0.16f, -0.16f, 0.16f, 0.16f), 60, 280);
                Glyph(c, p, 0.05f);
                using (var head = Paint.Poly(P(0.05f, 0.2f), P(0.16f, 0.1f), P(0.02f, 0.06f)))
                    Glyph(c, head, 0.02f, true);
                break;
            case "Undo":
                // One step back, not a circle round to the start: an arrow pointing left along the
                // top whose tail turns down and back under it, as a path walked and retraced.
                p.MoveTo(-0.09f, 0.08f);
                p.LineTo(0.04f, 0.08f);
                // The tail's bend: both control points lie at x = 0.2, which pulls the curve out
                // to x = 0.16 halfway along.
                p.CubicTo(0.2f, 0.08f, 0.2f, -0.15f, 0.04f, -0.15f);
                p.LineTo(-0.04f, -0.15f);
                Glyph(c, p, 0.05f);
                using (var head = Paint.Poly(P(-0.21f, 0.08f), P(-0.07f, 0.18f), P(-0.07f, -0.02f)))
                    Glyph(c, head, 0.02f, true);
                break;
            case "Checkpoint":
                p.MoveTo(-0.1f, -0.2f); p.LineTo(-0.1f, 0.2f);
                Glyph(c, p, 0.045f);
                using (var flag = Paint.Poly(P(-0.08f, 0.2f), P(0.17f, 0.12f), P(-0.08f, 0.03f)))
                    Glyph(c, flag, 0.02f, true);
                break;
            case "Hints":
                p.AddCircle(0, 0.05f, 0.12f);
                p.MoveTo(-0.05f, -0.1f); p.LineTo(0.05f, -0.1f);
                p.MoveTo(-0.04f, -0.16f); p.LineTo(0.04f, -0.16f);
                Glyph(c, p, 0.04f);
                Circle(c, 0, 0.05f, 0.05f, Palette.goldLight);
                break;
            case "ChangeExplorer":
                p.MoveTo(-0.16f, 0.07f); p.LineTo(0.14f, 0.07f);
                p.MoveTo(0.07f, 0.14f); p.LineTo(0.15f, 0.07f); p.LineTo(0.07f, 0f);
                p.MoveTo(0.16f, -0.09f); p.LineTo(-0.14f, -0.09f);
                p.MoveTo(-0.07f, -0.02f); p.LineTo(-0.15f, -0.09f); p.LineTo(-0.07f, -0.16f);
                Glyph(c, p, 0.045f);
                break;
            case "Settings":
                // Eight teeth, 45° apart, run from radius 0.1 to 0.2. They begin inside the circle
                // of radius 0.11 added after them, so teeth and ring join without a gap.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    p.MoveTo(MathF.Cos(a) * 0.1f, MathF.Sin(a) * 0.1f);
                    p.LineTo(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f);
                }
                p.AddCircle(0, 0, 0.11f);
                Glyph(c, p, 0.05f);
                break;
            case "Sound":
            case "SoundOff":
                p.AddPoly(new[] { P(-0.18f, 0.06f), P(-0.1f, 0.06f), P(0.02f, 0.16f), P(0.02f, -0.16f), P(-0.1f, -0.06f), P(-0.18f, -0.06f) }, true);
                Glyph(c, p, 0.02f, true);
                using (var waves = new SKPath())
                {
                    // Both sound icons share the speaker, and only this second path differs: two
                    // arcs of 100° centred on the rightward direction, or a cross in the same
                    // place.
                    if (name == "Sound")
                    {
                        waves.AddArc(new SKRect(-0.06f, -0.1f, 0.14f, 0.1f), -50, 100);
                        waves.AddArc(new SKRect(-0.08f, -0.18f, 0.22f, 0.18f), -50, 100);
                    }
                    else { waves.MoveTo(0.08f, 0.08f); waves.LineTo(0.2f, -0.08f); waves.MoveTo(0.2f, 0.08f); waves.LineTo(0.08f, -0.08f); }
                    Glyph(c, waves, 0.035f);
                }
                break;
            case "Music":
            case "MusicOff":
                p.MoveTo(-0.06f, -0.12f); p.LineTo(-0.06f, 0.16f); p.LineTo(0.14f, 0.2f); p.LineTo(0.14f, -0.08f);
                Glyph(c, p, 0.04f);
                using (var notes = new SKPath())
                {
                    notes.AddOval(new SKRect(-0.16f, -0.18f, -0.04f, -0.08f));
                    notes.AddOval(new SKRect(0.04f, -0.14f, 0.16f, -0.04f));
                    Glyph(c, notes, 0.02f, true);
                }
                // The slash comes last so that it crosses the finished note, and it is stroked
                // directly because Glyph would paint it in the pale glyph colour.
                if (name == "MusicOff")
                {
                    using var slash = new SKPath();
                    slash.MoveTo(-0.2f, 0.2f); slash.LineTo(0.2f, -0.2f);
                    using var red = Paint.Stroke(Palette.variant[4], 0.05f);
                    c.DrawPath(slash, red);
                }
                break;
            case "FlagEnglish": FlagEnglish(c); break;
            case "FlagDutch": FlagDutch(c); break;
            case "Lock":
                p.AddArc(new SKRect(-0.1f, -0.02f, 0.1f, 0.22f), 180, 180);
                p.MoveTo(-0.1f, 0.1f); p.LineTo(-0.1f, 0.02f); p.MoveTo(0.1f, 0.1f); p.LineTo(0.1f, 0.02f);
                Glyph(c, p, 0.045f);
                using (var body = RoundRect(-0.15f, -0.2f, 0.3f, 0.22f, 0.04f))
                {
                    Glyph(c, body, 0.02f, true);
                    Circle(c, 0, -0.09f, 0.03f, Palette.iceDark);
                }
                break;
            case "Star":
                c.Save();
                // The star path is drawn at one fifth of its size, and strokes shrink with it:
                // 0.25 becomes 0.05. The fill then covers the inner half and leaves a dark edge of
                // 0.025, the same as Glyph gives other icons.
                c.Scale(0.2f);
                using (var star = Symbols.Path(4))
                {
                    using var edge = Paint.Stroke(Palette.Alpha(Palette.ink, 0.8f), 0.25f);
                    c.DrawPath(star, edge);
                    FillLinear(c, star, P(0, 1), P(0, -1), Palette.goldLight, Palette.goldDeep);
                }
                c.Restore();
                break;
            case "Check":
                p.MoveTo(-0.16f, 0f); p.LineTo(-0.05f, -0.12f); p.LineTo(0.17f, 0.14f);
                Glyph(c, p, 0.065f);
                break;
            case "Close":
                p.MoveTo(-0.13f, 0.13f); p.LineTo(0.13f, -0.13f); p.MoveTo(0.13f, 0.13f); p.LineTo(-0.13f, -0.13f);
                Glyph(c, p, 0.06f);
                break;
            case "Trophy":
                p.MoveTo(-0.12f, 0.18f); p.LineTo(0.12f, 0.18f); p.QuadTo(0.12f, -0.02f, 0, -0.04f); p.QuadTo(-0.12f, -0.02f, -0.12f, 0.18f);
                Glyph(c, p, 0.02f, true);
                using (var foot = new SKPath())
                {
                    foot.MoveTo(0, -0.04f); foot.LineTo(0, -0.13f); foot.MoveTo(-0.09f, -0.16f); foot.LineTo(0.09f, -0.16f);
                    // The two handles: half circles that bulge left and right from the cup's
                    // sides. They belong to this unfilled path, since Glyph would turn them into
                    // solid lumps if they were part of the cup.
                    foot.AddArc(new SKRect(-0.2f, 0.04f, -0.06f, 0.16f), 90, 180);
                    foot.AddArc(new SKRect(0.06f, 0.04f, 0.2f, 0.16f), -90, 180);
                    Glyph(c, foot, 0.035f);
                }
                break;
            default: // Credits: a scroll
                // Also reached by a name without a case. The page is drawn before its three lines
                // of text, at heights 0.08, 0 and −0.08, since the page's strokes would otherwise
                // go on top.
                using (var scroll = RoundRect(-0.14f, -0.16f, 0.28f, 0.32f, 0.04f)) Glyph(c, scroll, 0.03f);
                for (int i = 0; i < 3; i++) { p.MoveTo(-0.08f, 0.08f - i * 0.08f); p.LineTo(0.08f, 0.08f - i * 0.08f); }
                Glyph(c, p, 0.025f);
                break;
        }
    }

    /// <summary>
    /// Clips the flag to a rounded rectangle of 0.5 by 0.34. The painters go past it, to 0.3 and
    /// 0.2, so no background shows at the edges. The outline waits until the clip is lifted, or its
    /// outer half would be cut away.
    /// </summary>
    private static void FlagFrame(SKCanvas c, Action paintInside)
    {
        using var frame = RoundRect(-0.25f, -0.17f, 0.5f, 0.34f, 0.04f);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        paintInside();
        c.Restore();
        StrokePath(c, frame, Palette.Alpha(Palette.ink, 0.7f), 0.025f);
    }

    public static void FlagEnglish(SKCanvas c) => FlagFrame(c, () =>
    {
        var blue = Palette.Hex("#20347A");
        var red = Palette.Hex("#CF2433");
        using var all = new SKPath();
        all.AddRect(new SKRect(-0.3f, -0.2f, 0.3f, 0.2f));
        FillPath(c, all, blue);
        // The order makes the pattern: white diagonals, red on top of them, then the white cross
        // that hides the diagonals at the centre, and the red cross last. Each red line leaves
        // 0.025 of white on both sides.
        Line(c, P(-0.3f, -0.2f), P(0.3f, 0.2f), SKColors.White, 0.08f);
        Line(c, P(-0.3f, 0.2f), P(0.3f, -0.2f), SKColors.White, 0.08f);
        Line(c, P(-0.3f, -0.2f), P(0.3f, 0.2f), red, 0.03f);
        Line(c, P(-0.3f, 0.2f), P(0.3f, -0.2f), red, 0.03f);
        Line(c, P(-0.3f, 0), P(0.3f, 0), SKColors.White, 0.12f);
        Line(c, P(0, -0.2f), P(0, 0.2f), SKColors.White, 0.12f);
        Line(c, P(-0.3f, 0), P(0.3f, 0), red, 0.07f);
        Line(c, P(0, -0.2f), P(0, 0.2f), red, 0.07f);
    });

    public static void FlagDutch(SKCanvas c) => FlagFrame(c, () =>
    {
        var colours = new[] { Palette.Hex("#AE1C28"), SKColors.White, Palette.Hex("#21468B") };
        for (int i = 0; i < 3; i++)
        {
            using var band = new SKPath();
            // Stripes are counted from the top down. Each reaches 0.001 into the one above it,
            // which keeps a hairline of background from showing through the seam.
            band.AddRect(new SKRect(-0.3f, 0.2f - (i + 1) * 0.1334f, 0.3f, 0.2f - i * 0.1334f + 0.001f));
            FillPath(c, band, colours[i]);
        }
    });

    // ---------------------------------------------------------------- direction buttons

    /// <summary>Screen direction of a grid move button: Up is grid +y (upper right), Right grid +x (lower right).</summary>
    public static SKPoint ScreenDirection(string direction)
    {
        // Dividing by the length gives every direction a length of 1, so callers can multiply by
        // plain distances. A step of (0.6, −0.3), for instance, has length 0.671 and would become
        // (0.894, −0.447).
        var (dx, dy) = direction switch { "Up" => (0, 1), "Right" => (1, 0), "Down" => (0, -1), _ => (-1, 0) };
        var s = Iso.Step(dx, dy);
        float len = MathF.Sqrt(s.X * s.X + s.Y * s.Y);
        return P(s.X / len, s.Y / len);
    }

    /// <summary>Compass letter of a grid direction: the board's "north" is grid +y.</summary>
    public static char CompassLetter(string direction, string language) => direction switch
    {
        "Up" => 'N',
        "Right" => language == "Dutch" ? 'O' : 'E',
        "Down" => language == "Dutch" ? 'Z' : 'S',
        _ => 'W',
    };

    public static void DirectionButton(SKCanvas c, string direction, string language)
    {
        Button(c, "Normal", 0.86f, 0.86f, 0.43f);
        var d = ScreenDirection(direction);
        // The direction turned by a quarter, used to spread the arrow's base. For d = (1, 0) it is
        // (0, 1): the tip lies at (0.3, 0), the base corners at (0.12, ±0.14), and the letter sits
        // behind them at (−0.1, 0).
        var n = P(-d.Y, d.X);
        using var arrow = Paint.Poly(P(d.X * 0.3f, d.Y * 0.3f), P(d.X * 0.12f + n.X * 0.14f, d.Y * 0.12f + n.Y * 0.14f), P(d.X * 0.12f - n.X * 0.14f, d.Y * 0.12f - n.Y * 0.14f));
        FillPath(c, arrow, Palette.goldLight);
        StrokePath(c, arrow, Palette.goldDark, 0.015f);
        Letters.Draw(c, CompassLetter(direction, language).ToString(), -d.X * 0.1f, -d.Y * 0.1f, 0.2f, Palette.frost, 0.045f);
    }

    public static void Compass(SKCanvas c, string language)
    {
        c.Save();
        // Only the ring is flattened to lie on the floor. The needles and letters come after the
        // canvas is restored, because ScreenDirection already gives slanted screen directions and
        // a second flattening would bend them away from the grid.
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.frost, 0.75f), 0.03f);
        c.DrawCircle(0, 0, 0.42f, ring);
        c.Restore();
        foreach (var dir in directions)
        {
            var d = ScreenDirection(dir);
            var n = P(-d.Y, d.X);
            using var needle = Paint.Poly(P(d.X * 0.55f, d.Y * 0.55f), P(n.X * 0.07f, n.Y * 0.07f), P(-n.X * 0.07f, -n.Y * 0.07f));
            FillPath(c, needle, dir == "Up" ? Palette.gold : Palette.Alpha(Palette.frost, 0.85f));
            Letters.Draw(c, CompassLetter(dir, language).ToString(), d.X * 0.75f, d.Y * 0.75f, 0.17f, Palette.frost, 0.04f);
        }
        // Drawn last to cover the middle, where the bases of the four needles overlap.
        Circle(c, 0, 0, 0.05f, Palette.goldDeep);
    }

    // ---------------------------------------------------------------- title, backgrounds, overlays

    public static void TempleBackground(SKCanvas c)
    {
        float w = 10f, h = 6f;
        using var sky = new SKPath();
        sky.AddRect(new SKRect(-w, -h, w, h));
        FillLinear(c, sky, P(0, h), P(0, -h), new[] { Palette.iceNight, Palette.Hex("#1F5F7E"), Palette.waterMid }, new[] { 0f, 0.6f, 1f });
        // The fixed seed paints the same picture on each run. The stars and the glints on the
        // water draw from this one sequence, so a change to the number of stars, or to the draws
        // per star, moves the glints as well.
        var rng = new Random(12);
        for (int i = 0; i < 60; i++) Circle(c, (float)(rng.NextDouble() * 2 - 1) * w, (float)rng.NextDouble() * h, 0.02f + (float)rng.NextDouble() * 0.03f, Palette.Alpha(Palette.frost, 0.3f + (float)rng.NextDouble() * 0.5f));
        // Ice mountains far away.
        using var mountains = Paint.Poly(P(-w, -1f), P(-7f, 2.4f), P(-5f, 0.6f), P(-3f, 3.2f), P(-0.5f, 0.8f), P(2f, 2.8f), P(4.5f, 0.5f), P(7f, 3f), P(w, 1f), P(w, -1f));
        FillLinear(c, mountains, P(0, 3.2f), P(0, -1f), Palette.Alpha(Palette.iceLight, 0.8f), Palette.Alpha(Palette.iceDeep, 0.9f));
        // The temple: steps, columns and a pediment, with gold on the frieze.
        using var steps = new SKPath();
        steps.AddRect(new SKRect(-5f, -2.2f, 5f, -1.6f));
        steps.AddRect(new SKRect(-4.5f, -1.6f, 4.5f, -1.1f));
        FillLinear(c, steps, P(0, -1.1f), P(0, -2.2f), Palette.stoneLight, Palette.stoneDark);
        // Seven columns from x = −3.9 to 3.9, the fourth at 0. They stand on the steps at −1.1 and
        // end under the frieze at 2.0. The door, painted afterwards, hides the lower part of the
        // middle one.
        for (int i = 0; i < 7; i++)
        {
            float x = -3.9f + i * 1.3f;
            using var column = new SKPath();
            column.AddRect(new SKRect(x - 0.3f, -1.1f, x + 0.3f, 2.0f));
            FillLinear(c, column, P(x - 0.3f, 0), P(x + 0.3f, 0), Palette.stoneLight, Palette.stoneMid);
            Line(c, P(x, -1f), P(x, 1.9f), Palette.Alpha(Palette.stoneDark, 0.3f), 0.05f);
        }
        using var door = new SKPath();
        door.AddRect(new SKRect(-0.45f, -1.1f, 0.45f, 1.2f));
        FillPath(c, door, Palette.Alpha(Palette.ink, 0.7f));
        using var frieze = new SKPath();
        frieze.AddRect(new SKRect(-4.6f, 2.0f, 4.6f, 2.5f));
        FillPath(c, frieze, Palette.stone);
        Line(c, P(-4.6f, 2.25f), P(4.6f, 2.25f), Palette.gold, 0.1f);
        using var pediment = Paint.Poly(P(-4.9f, 2.5f), P(0, 4.1f), P(4.9f, 2.5f));
        FillLinear(c, pediment, P(0, 4.1f), P(0, 2.5f), Palette.stoneLight, Palette.stone);
        // A thin band in the shape of a roof: the outer edge peaks at 4.2 and the inner at 3.95.
        // It starts slightly outside the pediment, so the snow hangs over its slopes.
        using var snow = Paint.Poly(P(-5.0f, 2.45f), P(0, 4.2f), P(5.0f, 2.45f), P(4.7f, 2.45f), P(0, 3.95f), P(-4.7f, 2.45f));
        FillPath(c, snow, Palette.frost);
        Symbols.Draw(c, 1, 0, 3.1f, 0.4f, Palette.gold);
        // Still water in front reflects the temple faintly.
        using var water = new SKPath();
        water.AddRect(new SKRect(-w, -h, w, -2.2f));
        FillLinear(c, water, P(0, -2.2f), P(0, -h), Palette.waterMid, Palette.waterDeep);
        // Repeats the columns' positions so that each faint streak lies straight below its column;
        // keep the two formulas equal.
        for (int i = 0; i < 7; i++)
        {
            float x = -3.9f + i * 1.3f;
            Line(c, P(x, -2.4f), P(x, -3.8f), Palette.Alpha(Palette.stoneLight, 0.12f), 0.5f);
        }
        for (int i = 0; i < 25; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = -2.5f - (float)rng.NextDouble() * 3.3f;
            Line(c, P(x - 0.4f, y), P(x + 0.4f, y), Palette.Alpha(Palette.foam, 0.12f), 0.04f);
        }
    }

    /// <summary>One half of the great door that closes over the screen; side −1 is the left half, meeting the other in the middle.</summary>
    public static void DoorHalf(SKCanvas c, int side)
    {
        // Here w is half the width of this one half. The side decides what is mirrored: for −1 the
        // meeting edge is at x = 5, for 1 at x = −5, and the gradient starts from that edge in
        // both.
        float w = 5f, h = 6f;
        using var slab = new SKPath();
        slab.AddRect(new SKRect(-w, -h, w, h));
        FillLinear(c, slab, P(-w * side, 0), P(w * side, 0), Palette.stoneMid, Palette.stone);
        // The heights do not depend on the side, so the joints of the two halves line up when the
        // doors are closed. They run from −5 to 5.5.
        for (float y = -h + 1f; y < h; y += 1.5f) Line(c, P(-w, y), P(w, y), Palette.Alpha(Palette.stoneDark, 0.35f), 0.05f);
        // Gold trim along the meeting edge and half of a great sun medallion.
        float edge = -side * w;
        // The line's centre is 0.15 inside the slab and its width is 0.3, so the trim runs exactly
        // from the meeting edge inward and none of it is lost.
        Line(c, P(edge + side * 0.15f, -h), P(edge + side * 0.15f, h), Palette.goldDeep, 0.3f);
        Line(c, P(edge + side * 0.15f, -h), P(edge + side * 0.15f, h), Palette.gold, 0.1f);
        c.Save();
        using (var clip = new SKPath())
        {
            // Both cases cover the whole slab, as the edge is its right side for the left half and
            // its left side for the right half. The medallion is centred on that edge, so the clip
            // keeps one half and the other door supplies the rest.
            clip.AddRect(side < 0 ? new SKRect(-w, -h, edge, h) : new SKRect(edge, -h, w, h));
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        Circle(c, edge, 0, 2.1f, Palette.goldDeep);
        Circle(c, edge, 0, 1.9f, Palette.stoneLight);
        Symbols.Draw(c, 1, edge, 0, 1.6f, Palette.gold, Palette.goldDark);
        c.Restore();
        Line(c, P(side * w, -h), P(side * w, h), Palette.Alpha(Palette.ink, 0.4f), 0.2f);
        using var frost = Paint.Poly(P(-w, -h), P(w, -h), P(w, -h + 0.7f), P(w * 0.3f, -h + 0.4f), P(-w * 0.4f, -h + 0.8f), P(-w, -h + 0.3f));
        FillPath(c, frost, Palette.Alpha(Palette.frost, 0.8f));
    }

    public static void Portrait(SKCanvas c, string variant)
    {
        using var frame = new SKPath();
        frame.AddCircle(0, 0, 1.1f);
        FillRadial(c, frame, P(-0.3f, 0.4f), 1.4f, Palette.iceLight, Palette.iceDeep);
        c.Save();
        // Keeps the figures inside the circle. The gold rim is stroked after the clip is lifted,
        // so it lies over the cut edge at its full width.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        void Bust(ExplorerArt.Look look, float x, float scale)
        {
            c.Save();
            // Moves before scaling, so the offsets are in picture units. At scale 2.6 the figure's
            // origin lands at −1.625 − 0.6 = −2.225, far below the circle's lowest point at −1.1,
            // and the clip leaves only the part that reaches into the circle.
            c.Translate(x, -1.5f * scale / 2.4f - 0.6f);
            c.Scale(scale);
            ExplorerArt.Figure(c, look, new ExplorerArt.Pose(armBack: -5, armFront: 5), false);
            c.Restore();
        }
        if (variant == "Duo")
        {
            // Painted first, so the second figure overlaps this one where they meet.
            Bust(ExplorerArt.male, 0.45f, 2.2f);
            Bust(ExplorerArt.female, -0.4f, 2.2f);
        }
        else Bust(ExplorerArt.LookOf(variant), 0, 2.6f);
        c.Restore();
        using var rim = Paint.Stroke(Palette.gold, 0.08f);
        c.DrawCircle(0, 0, 1.1f, rim);
    }

    public static void LightBeam(SKCanvas c)
    {
        // A ray from the centre outward: the panels spin several of these behind a treasure.
        using var beam = Paint.Poly(P(0, 0), P(-0.55f, 2.95f), P(0.55f, 2.95f));
        // Both stops have the same colour and only the opacity falls, to nothing at 2.95, just
        // short of the picture's end at 3. The lower half of the picture stays empty on purpose of
        // the pivot: turning the sprite swings the beam around its narrow end.
        FillLinear(c, beam, P(0, 0), P(0, 2.95f), Palette.Alpha(Palette.goldLight, 0.85f), Palette.Alpha(Palette.goldLight, 0f));
    }

    /// <summary>A ledge of snow along the top edge with icicles of uneven length hanging from it; its upper edge is the picture's.</summary>
    public static void Icicles(SKCanvas c)
    {
        // A fixed seed, so the row looks the same on each run. Each icicle takes three numbers in
        // the order position, width, length; another draw in between would reshape all that
        // follow.
        var random = new Random(7);
        for (int i = 0; i < 11; i++)
        {
            float x = -1.8f + i * 0.36f + (float)random.NextDouble() * 0.08f;
            float w = 0.08f + (float)random.NextDouble() * 0.06f;
            // The second of every three icicles may grow to 1.25, the others to 0.8. The longest
            // possible tip is at about 0.62 − 1.25 = −0.63, still above the picture's lower edge
            // at −0.8.
            float length = 0.35f + (float)random.NextDouble() * (i % 3 == 1 ? 0.9f : 0.45f);
            using var icicle = Paint.Poly(P(x - w, 0.62f), P(x + w, 0.62f), P(x + w * 0.15f, 0.62f - length), P(x - w * 0.2f, 0.64f - length));
            FillLinear(c, icicle, P(x - w, 0), P(x + w, 0), Palette.Alpha(Palette.iceLight, 0.95f), Palette.Alpha(Palette.iceMid, 0.9f));
            Line(c, P(x - w * 0.45f, 0.56f), P(x - w * 0.1f, 0.7f - length), Palette.Alpha(SKColors.White, 0.7f), 0.018f);
        }
        using var ledge = new SKPath();
        ledge.MoveTo(-2f, 0.8f);
        ledge.LineTo(2f, 0.8f);
        ledge.LineTo(2f, 0.6f);
        // Goes from right to left because the path already stands at the right end. A curve of
        // this kind dips halfway to its control point, so the scallops hang to 0.55 and 0.525 in
        // turn. Drawn after the icicles, the ledge hides their flat tops at 0.62.
        for (int i = 8; i >= 0; i--) ledge.QuadTo(-2f + (i + 0.5f) * 0.5f, 0.5f - (i % 2) * 0.05f, -2f + i * 0.5f, 0.6f);
        ledge.Close();
        FillLinear(c, ledge, P(0, 0.8f), P(0, 0.5f), Palette.frost, Palette.Alpha(Palette.iceLight, 0.95f));
    }

    /// <summary>A bank of snow over dark rock in the bottom corner; its lower edge is the picture's.</summary>
    public static void Snowdrift(SKCanvas c)
    {
        // Painted before the snow, so the rock shows only where it rises above it, as at x = −0.3,
        // where the rock reaches 0.3 and the snow about 0.2.
        using var rock = Paint.Poly(P(-2f, -0.7f), P(-1.9f, -0.1f), P(-1.4f, 0.25f), P(-0.8f, 0.05f), P(-0.3f, 0.3f), P(0.4f, -0.05f), P(1.1f, 0.15f), P(2f, -0.2f), P(2f, -0.7f));
        FillLinear(c, rock, P(0, 0.3f), P(0, -0.7f), Palette.slate, Palette.slateNight);
        using var snow = new SKPath();
        snow.MoveTo(-2f, -0.7f);
        snow.LineTo(-2f, 0.0f);
        // The control points on either side of the joint at (−0.6, 0.2) are both offset by 0.4 and
        // 0.15, so the snow line passes through it without a kink. Move one and the other must
        // follow.
        snow.CubicTo(-1.6f, 0.45f, -1.0f, 0.05f, -0.6f, 0.2f);
        snow.CubicTo(-0.2f, 0.35f, 0.3f, -0.15f, 0.8f, 0.0f);
        snow.CubicTo(1.3f, 0.12f, 1.7f, -0.3f, 2f, -0.35f);
        snow.LineTo(2f, -0.7f);
        snow.Close();
        FillLinear(c, snow, P(0, 0.35f), P(0, -0.7f), Palette.frost, Palette.ice);
        Line(c, P(-1.7f, 0.14f), P(-1.1f, 0.1f), Palette.Alpha(SKColors.White, 0.8f), 0.03f);
        Line(c, P(-0.4f, 0.2f), P(0.1f, 0.05f), Palette.Alpha(SKColors.White, 0.8f), 0.03f);
    }

    public static void LevelBadge(SKCanvas c, string state)
    {
        // "Unlocked" has no arm and shares the ice colours with any unknown state. It also gets no
        // icon below, which leaves a plain disc.
        var (face, rim) = state switch
        {
            "Locked" => (Palette.slate, Palette.slateDark),
            "Completed" => (Palette.gold, Palette.goldDark),
            _ => (Palette.iceMid, Palette.iceDark),
        };
        Circle(c, 0, -0.03f, 0.4f, Palette.Alpha(Palette.ink, 0.45f));
        using var disc = new SKPath();
        disc.AddCircle(0, 0, 0.4f);
        FillRadial(c, disc, P(-0.12f, 0.12f), 0.55f, Palette.Lighter(face, 0.35f), face);
        using var ring = Paint.Stroke(rim, 0.04f);
        c.DrawCircle(0, 0, 0.4f, ring);
        if (state == "Locked") { c.Save(); c.Translate(0, 0); c.Scale(1.2f); Icon(c, "Lock"); c.Restore(); }
        else if (state == "Completed")
        {
            // Scaling after the move shrinks the star around its own centre, not around the
            // badge's. Each star is saved and restored separately, or the second would inherit the
            // first one's place and size.
            foreach (var x in new[] { -0.2f, 0.2f }) { c.Save(); c.Translate(x, -0.26f); c.Scale(0.4f); Icon(c, "Star"); c.Restore(); }
        }
    }

    /// <summary>
    /// Lengths and line widths are all fractions of r, so the flake keeps its look from 0.09 on a
    /// panel to 0.34 as the spinner. Six arms stand 60° apart, the first straight up. The side
    /// twigs start at 0.6 of an arm and turn off by 0.7 radians, about 40°, and they end short of
    /// the arm's tip.
    /// </summary>
    public static void Snowflake(SKCanvas c, float r, SKColor color, float x = 0, float y = 0)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3 + MathF.PI / 2;
            var tip = P(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            Line(c, P(x, y), tip, color, r * 0.16f);
            var mid = P(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f);
            Line(c, mid, P(mid.X + MathF.Cos(a + 0.7f) * r * 0.28f, mid.Y + MathF.Sin(a + 0.7f) * r * 0.28f), color, r * 0.12f);
            Line(c, mid, P(mid.X + MathF.Cos(a - 0.7f) * r * 0.28f, mid.Y + MathF.Sin(a - 0.7f) * r * 0.28f), color, r * 0.12f);
        }
    }
}
