/*
 * Builds the sprite recipes for the achievement medallions and their lock out of vector shapes
 * drawn with SkiaSharp. Recipes walks the medallion table and wraps each row in a drawing
 * callback; when the callback runs, Medallion paints the disc and rim, Motif picks the picture by
 * name, and the pips go on last. Most pictures go through Glyph, which lays a dark edge under a
 * pale shape. Coordinates are centred on the medallion with y pointing up, so negative y is
 * towards the bottom. The table and the size constants are the only shared state, so nothing
 * depends on the order in which recipes are drawn.
 */
using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The achievements' medallions, one per objective ("UI/Achievements/{id}"): a disc in the
/// colour of its family with a gold rim and a pale motif. Families share a motif (gold, levels,
/// collapses) and tell their steps apart by one, two or three gold pips; each treasure has its
/// own picture. The lock laid over an open objective is "UI/Achievements/Lock".
/// </summary>
public static class AchievementArt
{
    /// <summary>
    /// SIZE is the side of the square sprite and R the medallion's radius. Half of SIZE is 0.55,
    /// and the lowest thing drawn, the shadow, reaches 0.025 + 0.5 = 0.525 below the centre, so a
    /// larger R or shadow offset soon needs a larger SIZE.
    /// </summary>
    private const float SIZE = 1.1f, R = 0.5f;

    /// <summary>Every objective's motif, its disc colour and its pips (0 for none).</summary>
    private static readonly (string id, string motif, SKColor disc, int pips)[] _MEDALLIONS =
    {
        ("ACHIEVEMENT_SPECIFIC_LEVELS_1", "Steps", Palette.iceDeep, 0),
        ("ACHIEVEMENT_COLLECT_GOLD_1", "Gold", Palette.goldDark, 1),
        ("ACHIEVEMENT_COLLECT_GOLD_2", "Gold", Palette.goldDark, 2),
        ("ACHIEVEMENT_COLLECT_GOLD_3", "Gold", Palette.goldDark, 3),
        ("ACHIEVEMENT_LEVELS_AMOUNT_1", "Door", Palette.iceDark, 1),
        ("ACHIEVEMENT_LEVELS_AMOUNT_2", "Door", Palette.iceDark, 2),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_2", "Pearl", Palette.waterMid, 0),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_3", "Idol", Palette.waterMid, 0),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_4", "Crown", Palette.waterMid, 0),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_5", "Staff", Palette.waterMid, 0),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_6", "Cup", Palette.waterMid, 0),
        ("ACHIEVEMENT_LEVELS_AMOUNT_3", "Door", Palette.iceDark, 3),
        ("ACHIEVEMENT_TRIGGER_TRAP_1", "Trap", Palette.stoneNight, 0),
        ("ACHIEVEMENT_KILL_BY_FALLING_1", "Drowned", Palette.slateDark, 0),
        ("ACHIEVEMENT_KILL_BY_TRAP_1", "Bolt", Palette.slateDark, 0),
        ("ACHIEVEMENT_JUMPS_1", "Spring", Palette.iceDeep, 0),
        ("ACHIEVEMENT_SPECIFIC_LEVELS_7", "Chess", Palette.stoneNight, 0),
        ("ACHIEVEMENT_CHECKPOINTS_1", "Flag", Palette.iceDeep, 0),
        ("ACHIEVEMENT_KILLS_1", "Skull", Palette.slateDark, 0),
        ("ACHIEVEMENT_MULTIPLAYER_LEVELS_AMOUNT_1", "Pair", Palette.iceDark, 0),
        ("ACHIEVEMENT_PLAYER_CHANGES_1", "Swap", Palette.iceDark, 0),
        ("ACHIEVEMENT_RAISE_PLAYER_1", "RaiseExplorer", Palette.stoneNight, 0),
        ("ACHIEVEMENT_RAISE_ENEMY_1", "RaiseSkull", Palette.stoneNight, 0),
        ("ACHIEVEMENT_COLLAPSES_1", "Crack", Palette.slate, 1),
        ("ACHIEVEMENT_COLLAPSES_2", "Crack", Palette.slate, 2),
        ("ACHIEVEMENT_COLLAPSES_3", "Crack", Palette.slate, 3),
        ("ACHIEVEMENT_KILL_TENTACLES_1", "Tentacle", Palette.waterDeep, 0),
    };

    /// <summary>
    /// Follows the table's order and is evaluated anew on each enumeration. The lock is not among
    /// the ids, because it belongs to no objective.
    /// </summary>
    public static IEnumerable<string> ids => _MEDALLIONS.Select(m => m.id);

    /// <summary>
    /// The lock's recipe writes the same prefix out by hand, so a change of folder has to be made
    /// in both places, and no objective may have the id "Lock".
    /// </summary>
    public static string SpriteName(string id) => "UI/Achievements/" + id;

    /// <summary>
    /// A lazy iterator: recipes are made as the caller enumerates, one for each table row and then
    /// the lock. No drawing happens here, only when a recipe's callback is invoked.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var m in _MEDALLIONS)
        {
            var medallion = m;
            yield return SpriteRecipe.Around(SpriteName(m.id), SIZE / 2, SIZE / 2, SIZE / 2, SIZE / 2,
                (c, _) => Medallion(c, medallion.motif, medallion.disc, medallion.pips));
        }
        // Uses the same extents as the medallions, so that the veil and padlock line up when this
        // sprite is laid over one at the same place and scale.
        yield return SpriteRecipe.Around("UI/Achievements/Lock", SIZE / 2, SIZE / 2, SIZE / 2, SIZE / 2, (c, _) => LockOverlay(c));
    }

    /// <summary>
    /// Paints from back to front: shadow, disc, rim, motif, pips. The canvas origin must be the
    /// medallion's centre. With pips at 0 the motif stays centred and no pip is drawn.
    /// </summary>
    public static void Medallion(SKCanvas c, string motif, SKColor disc, int pips)
    {
        Circle(c, 0, -0.025f, R, Palette.Alpha(Palette.ink, 0.5f));
        using var body = new SKPath();
        body.AddCircle(0, 0, R - 0.02f);
        // The gradient's centre lies up and to the left, so the disc looks lit from there and
        // darkens to its own colour towards the far side.
        FillRadial(c, body, P(-0.15f, 0.18f), R * 1.3f, Palette.Lighter(disc, 0.3f), disc);
        using var rim = Stroke(Palette.gold, 0.05f);
        // The rim's middle line is at 0.455 and its width is 0.05, so its outer edge falls at
        // 0.48, exactly on the edge of the disc (R - 0.02). Change these numbers together, or a
        // seam shows.
        c.DrawCircle(0, 0, R - 0.045f, rim);
        using var inner = Stroke(Palette.Alpha(Palette.goldLight, 0.55f), 0.012f);
        c.DrawCircle(0, 0, R - 0.1f, inner);
        c.Save();
        // Lifts the motif to make room for the pips below it. The shift is undone by the Restore
        // after the motif, so the pips keep their own coordinates.
        if (pips > 0) c.Translate(0, 0.05f);
        Motif(c, motif);
        c.Restore();
        for (int i = 0; i < pips; i++)
        {
            // Centres the row whatever its length: two pips sit at -0.055 and 0.055, three at
            // -0.11, 0 and 0.11. Dividing by 2f matters, as integer division would push an even
            // row off centre.
            float x = (i - (pips - 1) / 2f) * 0.11f;
            Circle(c, x, -0.3f, 0.04f, Palette.ink);
            Circle(c, x, -0.3f, 0.03f, Palette.goldLight);
        }
    }

    /// <summary>A pale glyph with a dark edge, as the interface's icons are drawn.</summary>
    private static void Glyph(SKCanvas c, SKPath path, float width, bool fill = false, SKColor? colour = null)
    {
        // The edge is 0.045 wider than the glyph, so 0.0225 of it shows on either side. It is
        // drawn first, and for the whole path at once: where parts of one path overlap, the pale
        // pass covers the edge between them and they read as one shape. Parts that need an outline
        // of their own need a separate call.
        using var edge = Stroke(Palette.Alpha(Palette.ink, 0.8f), width + 0.045f);
        if (fill) edge.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(path, edge);
        using var glyph = Stroke(colour ?? Palette.frost, width);
        if (fill) glyph.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(path, glyph);
    }

    /// <summary>
    /// Centred on (x, y), reaching 0.13 to the sides and 0.15 up and down at s = 1. Only the shape
    /// scales with s; the outline keeps its width, so a small skull looks heavier.
    /// </summary>
    private static void Skull(SKCanvas c, float x, float y, float s)
    {
        using var head = new SKPath();
        head.AddOval(new SKRect(x - 0.13f * s, y - 0.08f * s, x + 0.13f * s, y + 0.15f * s));
        head.AddRect(new SKRect(x - 0.07f * s, y - 0.15f * s, x + 0.07f * s, y - 0.04f * s));
        Glyph(c, head, 0.015f, true, Palette.stoneLight);
        Circle(c, x - 0.055f * s, y + 0.03f * s, 0.035f * s, Palette.ink);
        Circle(c, x + 0.055f * s, y + 0.03f * s, 0.035f * s, Palette.ink);
    }

    /// <summary>
    /// The head is a circle over a triangular body, with the feet 0.14 * s below y. As in Skull,
    /// the outline does not scale.
    /// </summary>
    private static void Explorer(SKCanvas c, float x, float y, float s, SKColor colour)
    {
        using var p = new SKPath();
        p.AddCircle(x, y + 0.12f * s, 0.06f * s);
        p.AddPoly(new[] { P(x - 0.09f * s, y - 0.14f * s), P(x, y + 0.05f * s), P(x + 0.09f * s, y - 0.14f * s) }, true);
        Glyph(c, p, 0.015f, true, colour);
    }

    /// <summary>
    /// Only the horizontal place can be chosen; the height is fixed to suit the two raising motifs.
    /// It is stroked and not filled, since filling would close the open head into a triangle.
    /// </summary>
    private static void UpArrow(SKCanvas c, float x)
    {
        using var p = new SKPath();
        p.MoveTo(x, -0.22f); p.LineTo(x, 0.2f);
        p.MoveTo(x - 0.07f, 0.12f); p.LineTo(x, 0.2f); p.LineTo(x + 0.07f, 0.12f);
        Glyph(c, p, 0.035f, false, Palette.goldLight);
    }

    /// <summary>A raised platform: a slab lifted over its sunken place.</summary>
    private static void Platform(SKCanvas c)
    {
        // The slab's top is at -0.13. The explorer on it is drawn at scale 0.9, which puts its
        // feet at -0.126, so moving one means moving the other.
        using var slab = RoundRect(-0.2f, -0.2f, 0.4f, 0.07f, 0.02f);
        Glyph(c, slab, 0.012f, true, Palette.stone);
    }

    /// <summary>
    /// Draws around the current origin and is told nothing of the pips; Medallion shifts the canvas
    /// for them beforehand. The names must match the table's spelling exactly: there is no default
    /// case, so an unknown name draws nothing and raises no error.
    /// </summary>
    public static void Motif(SKCanvas c, string motif)
    {
        using var p = new SKPath();
        switch (motif)
        {
            case "Steps":
                p.AddOval(new SKRect(-0.17f, -0.2f, -0.05f, 0.02f));
                p.AddOval(new SKRect(0.04f, -0.04f, 0.16f, 0.18f));
                Glyph(c, p, 0.015f, true);
                break;
            case "Gold":
                for (int i = 0; i < 3; i++)
                {
                    // Each coin has its own path and so its own dark edge. Coins are 0.12 high but
                    // only 0.1 apart, and they are drawn from the bottom up, so each one overlaps
                    // the one beneath by 0.02.
                    using var coin = new SKPath();
                    coin.AddOval(new SKRect(-0.16f, -0.2f + i * 0.1f, 0.16f, -0.08f + i * 0.1f));
                    Glyph(c, coin, 0.015f, true, Palette.gold);
                }
                break;
            case "Door":
                p.MoveTo(-0.14f, -0.2f); p.LineTo(-0.14f, 0.05f);
                p.ArcTo(new SKRect(-0.14f, -0.09f, 0.14f, 0.19f), 180, 180, false);
                p.LineTo(0.14f, -0.2f); p.Close();
                Glyph(c, p, 0.03f);
                Circle(c, 0.06f, -0.06f, 0.025f, Palette.goldLight);
                break;
            case "Pearl":
                using (var shell = new SKPath())
                {
                    // With y pointing up, a half turn starting at 180 degrees passes through the
                    // lower side of the rectangle, which makes the shell a bowl with the pearl
                    // lying in it.
                    shell.AddArc(new SKRect(-0.22f, -0.22f, 0.22f, 0.12f), 180, 180);
                    Glyph(c, shell, 0.03f);
                }
                Circle(c, 0, 0.02f, 0.12f, Palette.ink);
                Circle(c, 0, 0.02f, 0.1f, Palette.frost);
                Circle(c, -0.03f, 0.05f, 0.03f, SKColors.White);
                break;
            case "Idol":
                p.AddOval(new SKRect(-0.12f, -0.02f, 0.12f, 0.2f));
                for (int i = -2; i <= 2; i++)
                {
                    // Five strands fan out from the head: the outermost starts at 0.09, bends out
                    // towards 0.18 and ends at 0.12, while the middle one (i = 0) hangs straight.
                    p.MoveTo(i * 0.045f, 0f);
                    p.QuadTo(i * 0.09f, -0.1f, i * 0.06f, -0.2f);
                }
                Glyph(c, p, 0.025f, false, Palette.goldLight);
                Circle(c, -0.045f, 0.1f, 0.02f, Palette.ink);
                Circle(c, 0.045f, 0.1f, 0.02f, Palette.ink);
                break;
            case "Crown":
                p.AddPoly(new[] { P(-0.2f, -0.14f), P(-0.2f, 0.12f), P(-0.1f, 0.02f), P(0, 0.17f), P(0.1f, 0.02f), P(0.2f, 0.12f), P(0.2f, -0.14f) }, true);
                Glyph(c, p, 0.015f, true, Palette.gold);
                Circle(c, 0, -0.05f, 0.035f, Palette.variant[0]);
                break;
            case "Staff":
                p.MoveTo(-0.12f, -0.22f); p.LineTo(0.08f, 0.1f);
                Glyph(c, p, 0.035f, false, Palette.goldLight);
                // Drawn after the shaft, because the orb's dark disc has to cover the shaft's
                // upper end.
                Circle(c, 0.11f, 0.15f, 0.075f, Palette.ink);
                Circle(c, 0.11f, 0.15f, 0.06f, Palette.ice);
                break;
            case "Cup":
                // Bowl, stem and foot meet edge to edge in one path, so the dark edge runs round
                // the whole cup and not between its parts.
                p.MoveTo(-0.16f, 0.16f); p.QuadTo(-0.16f, -0.04f, 0, -0.05f); p.QuadTo(0.16f, -0.04f, 0.16f, 0.16f); p.Close();
                p.AddRect(new SKRect(-0.02f, -0.16f, 0.02f, -0.05f));
                p.AddRect(new SKRect(-0.1f, -0.2f, 0.1f, -0.16f));
                Glyph(c, p, 0.015f, true, Palette.gold);
                break;
            case "Trap":
                Symbols.DrawTrap(c, 1, 0, 0, 0.2f, Palette.variant[0], Palette.ink);
                break;
            case "Bolt":
                Symbols.DrawTrap(c, 2, 0.05f, 0.02f, 0.2f, Palette.goldLight, Palette.ink);
                Skull(c, -0.1f, -0.06f, 0.8f);
                break;
            case "Drowned":
                Skull(c, 0, 0.06f, 1f);
                // The waterline comes after the skull so that it crosses the jaw and the skull
                // seems half sunk.
                p.MoveTo(-0.22f, -0.14f);
                p.QuadTo(-0.16f, -0.08f, -0.1f, -0.14f); p.QuadTo(-0.04f, -0.2f, 0.02f, -0.14f);
                p.QuadTo(0.08f, -0.08f, 0.14f, -0.14f); p.QuadTo(0.19f, -0.19f, 0.22f, -0.14f);
                Glyph(c, p, 0.035f, false, Palette.ice);
                break;
            case "Skull":
                Skull(c, 0, 0, 1.3f);
                break;
            case "Spring":
                p.MoveTo(-0.2f, -0.16f);
                // The control point at 0.3 is not reached: the curve peaks halfway between it and
                // the ends' -0.16, at 0.07.
                p.QuadTo(0, 0.3f, 0.2f, -0.16f);
                Glyph(c, p, 0.035f);
                using (var head = Poly(P(0.13f, -0.07f), P(0.22f, -0.2f), P(0.07f, -0.18f)))
                    Glyph(c, head, 0.015f, true);
                break;
            case "Chess":
                for (int y = 0; y < 3; y++)
                    for (int x = 0; x < 3; x++)
                    {
                        using var square = new SKPath();
                        square.AddRect(new SKRect(-0.18f + x * 0.12f, -0.18f + y * 0.12f, -0.06f + x * 0.12f, -0.06f + y * 0.12f));
                        // An even sum gives the pale colour, so the corners and the centre are
                        // pale and the other four squares dark.
                        FillPath(c, square, (x + y) % 2 == 0 ? Palette.frost : Palette.iceNight);
                    }
                // The frame follows the squares, as its stroke lies half over their outer edges.
                using (var frame = new SKPath())
                {
                    frame.AddRect(new SKRect(-0.18f, -0.18f, 0.18f, 0.18f));
                    StrokePath(c, frame, Palette.goldLight, 0.02f);
                }
                break;
            case "Flag":
                p.MoveTo(-0.1f, -0.2f); p.LineTo(-0.1f, 0.2f);
                Glyph(c, p, 0.035f);
                using (var flag = Poly(P(-0.08f, 0.2f), P(0.17f, 0.12f), P(-0.08f, 0.03f)))
                    Glyph(c, flag, 0.015f, true, Palette.gold);
                break;
            case "Pair":
                // Each figure is 0.18 wide, so at -0.09 and 0.09 they meet at the centre line, and
                // the second one's dark edge falls over the first.
                Explorer(c, -0.09f, 0f, 1f, Palette.variant[0]);
                Explorer(c, 0.09f, 0f, 1f, Palette.variant[1]);
                break;
            case "Swap":
                // The shafts stop at 0.14, 0.01 short of the arrow tips at 0.15, which keeps their
                // ends behind the points. All four strokes share one path and therefore one edge.
                p.MoveTo(-0.16f, 0.07f); p.LineTo(0.14f, 0.07f);
                p.MoveTo(0.07f, 0.14f); p.LineTo(0.15f, 0.07f); p.LineTo(0.07f, 0f);
                p.MoveTo(0.16f, -0.09f); p.LineTo(-0.14f, -0.09f);
                p.MoveTo(-0.07f, -0.02f); p.LineTo(-0.15f, -0.09f); p.LineTo(-0.07f, -0.16f);
                Glyph(c, p, 0.035f);
                break;
            case "RaiseExplorer":
                Platform(c);
                Explorer(c, -0.02f, 0f, 0.9f, Palette.frost);
                UpArrow(c, 0.17f);
                break;
            case "RaiseSkull":
                Platform(c);
                Skull(c, -0.02f, -0.02f, 0.9f);
                UpArrow(c, 0.17f);
                break;
            case "Crack":
                using (var tile = Poly(P(0, 0.16f), P(0.22f, 0.02f), P(0, -0.12f), P(-0.22f, 0.02f)))
                    Glyph(c, tile, 0.015f, true, Palette.stone);
                p.MoveTo(-0.08f, 0.1f); p.LineTo(0.0f, 0.02f); p.LineTo(-0.03f, -0.03f); p.LineTo(0.05f, -0.08f);
                // Stroked directly and not through Glyph, since an ink line needs no dark edge on
                // the pale tile.
                StrokePath(c, p, Palette.ink, 0.02f);
                break;
            case "Tentacle":
                p.MoveTo(-0.06f, -0.22f);
                p.CubicTo(-0.2f, 0f, 0.14f, 0.08f, 0.04f, 0.2f);
                Glyph(c, p, 0.06f, false, Palette.variantLight[2]);
                Symbols.DrawTrap(c, 2, 0.14f, -0.06f, 0.1f, Palette.goldLight, Palette.ink);
                break;
        }
    }

    /// <summary>A darkening veil with a padlock, so an open objective reads as not yet earned.</summary>
    public static void LockOverlay(SKCanvas c)
    {
        // The veil has the disc's own radius, 0.48, so it darkens the medallion up to the rim's
        // outer edge and leaves the shadow alone.
        Circle(c, 0, 0, R - 0.02f, Palette.Alpha(Palette.ink, 0.5f));
        // The padlock sits at the lower right, so the motif still shows what is to be earned.
        c.Save();
        c.Translate(0.26f, -0.26f);
        // The ink disc shows as a 0.02 ring that parts the padlock from the motif. Its far edge
        // lies about 0.37 + 0.17 = 0.54 from the medallion's centre, just inside the sprite's
        // 0.55, so there is hardly any room to move or enlarge it.
        Circle(c, 0, 0, 0.17f, Palette.ink);
        Circle(c, 0, 0, 0.15f, Palette.slateDark);
        using var shackle = new SKPath();
        shackle.AddArc(new SKRect(-0.06f, -0.01f, 0.06f, 0.11f), 180, 180);
        using var s = Stroke(Palette.frost, 0.03f);
        c.DrawPath(shackle, s);
        using var body = RoundRect(-0.085f, -0.09f, 0.17f, 0.12f, 0.025f);
        FillPath(c, body, Palette.frost);
        Circle(c, 0, -0.035f, 0.02f, Palette.ink);
        c.Restore();
    }
}
