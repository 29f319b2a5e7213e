using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// Floor pieces. Every tile sprite has its pivot at the tile position (the lowest corner of the
/// top-face diamond), so placing the sprite at the tile's position lines the diamond up with the
/// cell, and drawing cells back to front lets each tile's side faces cover the water behind it.
/// Weak tiles are pale brittle frost ice with a single thin rim; strong tiles are deep blue ice
/// with a raised double frame; the permanent floor and the doorways are each pack's own stone
/// (<see cref="GroundArt"/>).
/// </summary>
public static class TileArt
{
    public static readonly string[] multipleVariants = { "A", "B", "C" };
    public static readonly string[] jumpDirections = { "Left", "Right", "Up", "Down" };
    public const int COLLAPSE_FRAMES = 6;
    public const int CRACK_FRAMES = 3;

    private const float T = Iso.TILE_THICKNESS;
    private const float HW = Iso.HALF_WIDTH, HH = Iso.HALF_HEIGHT;

    public sealed record Material(SKColor topLit, SKColor topShade, SKColor left, SKColor leftLow, SKColor right, SKColor rightLow, SKColor rim);

    public static readonly Material weakIce = new(Palette.frost, Palette.iceLight, Palette.iceLight, Palette.ice, Palette.ice, Palette.iceMid, SKColors.White);
    public static readonly Material strongIce = new(Palette.Lighter(Palette.iceMid, 0.25f), Palette.iceDeep, Palette.iceDeep, Palette.iceDark, Palette.iceDark, Palette.iceNight, Palette.iceLight);
    public static readonly Material carvedStone = new(Palette.stoneLight, Palette.stone, Palette.stone, Palette.stoneMid, Palette.stoneMid, Palette.stoneDark, Palette.Hex("#FFF9EA"));
    public static readonly Material slateStone = new(Palette.slateLight, Palette.slate, Palette.slate, Palette.slateDark, Palette.slateDark, Palette.slateNight, Palette.Hex("#C7D6E2"));
    public static readonly Material jumpStone = new(Palette.Hex("#B9E3E4"), Palette.Hex("#7FBFC6"), Palette.Hex("#7DB7BE"), Palette.Hex("#4F8E98"), Palette.Hex("#4F8E98"), Palette.Hex("#2F6570"), Palette.Hex("#E6FFFF"));

    public static Material PlatformMaterial(int v) => new(
        Palette.Mix(Palette.stoneLight, Palette.variant[v], 0.30f), Palette.Mix(Palette.stone, Palette.variant[v], 0.40f),
        Palette.Mix(Palette.stone, Palette.variant[v], 0.45f), Palette.Mix(Palette.stoneMid, Palette.variantDark[v], 0.55f),
        Palette.Mix(Palette.stoneMid, Palette.variantDark[v], 0.55f), Palette.Mix(Palette.stoneDark, Palette.variantDark[v], 0.75f),
        Palette.variantLight[v]);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int i = 0; i < multipleVariants.Length; i++)
        {
            string v = multipleVariants[i];
            int seed = 17 + i * 31;
            Painter weak = (c, _) => WeakTile(c, i);
            yield return TileBox($"Tiles/Weak_{v}/Idle", weak);
            foreach (var r in CollapseRecipes($"Tiles/Weak_{v}", weak, seed)) yield return r;

            Painter strong = (c, _) => StrongTile(c, i, 0f);
            Painter cracked = (c, _) => StrongTile(c, i, 1f);
            yield return TileBox($"Tiles/Strong_{v}/Idle", strong);
            for (int f = 0; f < CRACK_FRAMES; f++)
            {
                float amount = (f + 1f) / (CRACK_FRAMES + 1f);
                int frame = f;
                yield return TileBox($"Tiles/Strong_{v}/Crack_{frame:00}", (c, _) => StrongTile(c, i, amount, frame == 0));
            }
            yield return TileBox($"Tiles/Strong_{v}/Cracked", cracked);
            foreach (var r in CollapseRecipes($"Tiles/Strong_{v}", cracked, seed + 7)) yield return r;
        }

        foreach (var r in GroundArt.Recipes()) yield return r;
        foreach (var look in PackLooks.all)
        {
            var L = look;
            string folder = "Tiles/Obstacle_" + look.suffix;
            yield return SpriteRecipe.Around(folder + "/" + OBSTACLE_TALL, HW, HW, T + 0.02f, 2 * HH + OBSTACLE_HEIGHT + 0.02f, (c, _) => ObstacleTile(c, L));
            yield return SpriteRecipe.Around(folder + "/" + OBSTACLE_LOW, HW, HW, T + 0.02f, 2 * HH + OBSTACLE_LOW_HEIGHT + 0.02f, (c, _) => LowObstacle(c, L));
            for (int k = 1; k <= RUIN_VARIANTS; k++)
            {
                int variant = k;
                yield return SpriteRecipe.Around(folder + "/" + OBSTACLE_RUIN + "_" + k, HW, HW, T + 0.02f, 2 * HH + RUIN_HEIGHT + 0.02f, (c, _) => RuinObstacle(c, L, variant));
            }
        }
        yield return TileBox("Tiles/Empty/Idle", (c, _) => EmptyTile(c));

        foreach (var dir in jumpDirections)
        {
            var (dx, dy) = JumpStep(dir);
            Painter jump = (c, _) => JumpTile(c, dx, dy);
            yield return TileBox($"Tiles/Jump_{dir}/Idle", jump);
            foreach (var r in CollapseRecipes($"Tiles/Jump_{dir}", jump, 101 + dx * 3 + dy * 7)) yield return r;
        }

        for (int v = 1; v <= 4; v++)
        {
            int variant = v;
            yield return TileBox($"Tiles/SwitchTrigger_{v}/Up", (c, _) => SwitchTrigger(c, variant, false));
            yield return TileBox($"Tiles/SwitchTrigger_{v}/Pressed", (c, _) => SwitchTrigger(c, variant, true));
            yield return PlatformBox($"Tiles/SwitchPlatform_{v}/Raised", (c, _) => SwitchPlatform(c, variant, false));
            yield return PlatformBox($"Tiles/SwitchPlatform_{v}/Lowered", (c, _) => SwitchPlatform(c, variant, true));
            Painter trap = (c, _) => TrapTrigger(c, variant, false);
            yield return TileBox($"Tiles/TrapTrigger_{v}/Up", trap);
            yield return TileBox($"Tiles/TrapTrigger_{v}/Pressed", (c, _) => TrapTrigger(c, variant, true));
            foreach (var r in CollapseRecipes($"Tiles/TrapTrigger_{v}", trap, 211 + v * 13)) yield return r;
        }

        // The platform's mask is the raised platform's outline cut at the ordinary floor's bottom
        // edge: while the platform sinks, what passes below that edge disappears into the water.
        yield return PlatformBox("Tiles/SwitchPlatformMask", (c, _) =>
        {
            using var path = Iso.Silhouette(Iso.RAISED_HEIGHT + 0.02f, -T);
            FillPath(c, path, SKColors.White);
        });
        yield return PlatformBox("Tiles/SwitchPlatformMaskShadow", (c, _) =>
        {
            using var path = Iso.Diamond(-T, -0.06f);
            GlowPath(c, path, Palette.Alpha(Palette.shadow, 0.45f), 0.03f);
        });
    }

    public static (int dx, int dy) JumpStep(string direction) => direction switch
    {
        "Left" => (-1, 0),
        "Right" => (1, 0),
        "Up" => (0, 1),
        _ => (0, -1),
    };

    private static SpriteRecipe TileBox(string name, Painter paint, float extraBottom = 0f) =>
        SpriteRecipe.Around(name, HW, HW, T + 0.02f + extraBottom, 2 * HH + 0.02f, paint);

    private static SpriteRecipe PlatformBox(string name, Painter paint) =>
        SpriteRecipe.Around(name, HW, HW, T + 0.02f, 2 * HH + Iso.RAISED_HEIGHT + 0.04f, paint);

    // ---------------------------------------------------------------- bodies

    /// <summary>Side faces and top face of a slab whose top is <paramref name="h"/> above the floor.</summary>
    public static void Body(SKCanvas c, Material m, float h = 0f, float bottom = -T)
    {
        using (var left = Iso.LeftFace(h, bottom))
            FillLinear(c, left, P(0, h + HH), P(0, bottom), m.left, m.leftLow);
        using (var right = Iso.RightFace(h, bottom))
            FillLinear(c, right, P(0, h + HH), P(0, bottom), m.right, m.rightLow);
        using (var top = Iso.Diamond(h))
            FillLinear(c, top, P(-HW * 0.6f, 2 * HH + h), P(HW * 0.6f, h), m.topLit, m.topShade);
        // The lit edge between top and front-left face catches the light from the upper left.
        Line(c, P(-HW, HH + h), P(0, h), Palette.Alpha(m.rim, 0.9f), 0.014f);
        Line(c, P(0, h), P(HW, HH + h), Palette.Alpha(m.rim, 0.35f), 0.01f);
        // A darker waterline at the bottom of both faces seats the tile in the sea.
        using var wet = Paint.Poly(P(-HW, HH + bottom + 0.05f), P(0, bottom + 0.05f), P(HW, HH + bottom + 0.05f), P(HW, HH + bottom), P(0, bottom), P(-HW, HH + bottom));
        FillPath(c, wet, Palette.Alpha(Palette.waterDeep, 0.28f));
    }

    /// <summary>An upright box standing on the top face, inset from its edges.</summary>
    public static void Box(SKCanvas c, Material m, float inset, float h0, float h1)
    {
        float e = 0.5f - inset;
        using (var left = Paint.Poly(Iso.Top(-e, -e, h1), Iso.Top(e, -e, h1), Iso.Top(e, -e, h0), Iso.Top(-e, -e, h0)))
            FillLinear(c, left, Iso.Top(0, -e, h1), Iso.Top(0, -e, h0), m.left, m.leftLow);
        using (var right = Paint.Poly(Iso.Top(e, -e, h1), Iso.Top(e, e, h1), Iso.Top(e, e, h0), Iso.Top(e, -e, h0)))
            FillLinear(c, right, Iso.Top(e, 0, h1), Iso.Top(e, 0, h0), m.right, m.rightLow);
        using (var top = Iso.Diamond(h1, inset))
            FillLinear(c, top, Iso.Top(-e, e, h1), Iso.Top(e, -e, h1), m.topLit, m.topShade);
        Line(c, Iso.Top(-e, -e, h1), Iso.Top(e, -e, h1), Palette.Alpha(m.rim, 0.8f), 0.012f);
    }

    private static void DiamondLine(SKCanvas c, float h, float inset, SKColor color, float width)
    {
        using var path = Iso.Diamond(h, inset);
        StrokePath(c, path, color, width);
    }

    /// <summary>Jagged cracks on the top face, dark with a lit lip, from a seeded pattern.</summary>
    public static void Cracks(SKCanvas c, int seed, int count, float reach, float h = 0f, float width = 0.016f)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float u = (float)(rng.NextDouble() - 0.5) * 0.2f, v = (float)(rng.NextDouble() - 0.5) * 0.2f;
            using var path = new SKPath();
            path.MoveTo(Iso.Top(u, v, h));
            int segments = 3 + rng.Next(2);
            for (int s = 0; s < segments; s++)
            {
                a += (float)(rng.NextDouble() - 0.5) * 1.1f;
                float len = reach / segments * (0.7f + (float)rng.NextDouble() * 0.6f);
                u = Math.Clamp(u + MathF.Cos(a) * len, -0.47f, 0.47f);
                v = Math.Clamp(v + MathF.Sin(a) * len, -0.47f, 0.47f);
                path.LineTo(Iso.Top(u, v, h));
            }
            using var lip = Paint.Stroke(Palette.Alpha(SKColors.White, 0.7f), width * 0.6f);
            c.Save();
            c.Translate(-0.004f, 0.004f);
            c.DrawPath(path, lip);
            c.Restore();
            StrokePath(c, path, Palette.Alpha(Palette.iceNight, 0.85f), width);
        }
    }

    // ---------------------------------------------------------------- kinds

    public static void WeakTile(SKCanvas c, int variant)
    {
        Body(c, weakIce);
        DiamondLine(c, 0, 0.06f, Palette.Alpha(Palette.iceMid, 0.55f), 0.012f);
        var frost = Palette.Alpha(SKColors.White, 0.9f);
        var etch = Palette.Alpha(Palette.iceMid, 0.7f);
        switch (variant)
        {
            case 0: // frost veins
                for (int i = 0; i < 3; i++)
                {
                    using var vein = new SKPath();
                    float o = -0.25f + i * 0.25f;
                    vein.MoveTo(Iso.Top(-0.42f, o - 0.08f));
                    vein.CubicTo(Iso.Top(-0.15f, o + 0.12f), Iso.Top(0.1f, o - 0.12f), Iso.Top(0.42f, o + 0.06f));
                    StrokePath(c, vein, etch, 0.012f);
                }
                break;
            case 1: // etched snowflake
                c.Save();
                Iso.OntoTopFace(c);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    var tip = P(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f);
                    Line(c, P(0, 0), tip, etch, 0.016f);
                    var mid = P(MathF.Cos(a) * 0.18f, MathF.Sin(a) * 0.18f);
                    Line(c, mid, P(mid.X + MathF.Cos(a + 0.8f) * 0.07f, mid.Y + MathF.Sin(a + 0.8f) * 0.07f), etch, 0.012f);
                    Line(c, mid, P(mid.X + MathF.Cos(a - 0.8f) * 0.07f, mid.Y + MathF.Sin(a - 0.8f) * 0.07f), etch, 0.012f);
                }
                c.Restore();
                break;
            default: // cobbled plates
                using (var seams = new SKPath())
                {
                    seams.MoveTo(Iso.Top(-0.44f, 0.05f)); seams.LineTo(Iso.Top(-0.05f, 0.1f)); seams.LineTo(Iso.Top(0.1f, 0.44f));
                    seams.MoveTo(Iso.Top(-0.05f, 0.1f)); seams.LineTo(Iso.Top(0.12f, -0.1f)); seams.LineTo(Iso.Top(0.44f, -0.02f));
                    seams.MoveTo(Iso.Top(0.12f, -0.1f)); seams.LineTo(Iso.Top(0.02f, -0.44f));
                    StrokePath(c, seams, etch, 0.013f);
                }
                break;
        }
        // Frost speckles where the light hits.
        var rng = new Random(5 + variant);
        for (int i = 0; i < 9; i++)
        {
            var p = Iso.Top((float)rng.NextDouble() * 0.8f - 0.4f, (float)rng.NextDouble() * 0.8f - 0.4f);
            Circle(c, p.X, p.Y, 0.008f + (float)rng.NextDouble() * 0.008f, frost);
        }
        // One short hairline says "this breaks".
        Cracks(c, 40 + variant, 1, 0.22f, 0f, 0.009f);
    }

    public static void StrongTile(SKCanvas c, int variant, float crack, bool firstCrackFrame = false)
    {
        Body(c, strongIce);
        // The raised double frame is the strong tile's mark: two rims, like two layers of ice.
        using (var inner = Iso.Diamond(0.025f, 0.11f))
        {
            using var shadowPath = Iso.Diamond(0.0f, 0.1f);
            FillPath(c, shadowPath, Palette.Alpha(Palette.iceNight, 0.35f));
            FillLinear(c, inner, Iso.Top(-0.4f, 0.4f), Iso.Top(0.4f, -0.4f), Palette.Lighter(Palette.iceMid, 0.35f), Palette.iceDeep);
        }
        DiamondLine(c, 0.025f, 0.11f, Palette.Alpha(Palette.iceLight, 0.9f), 0.014f);
        DiamondLine(c, 0.025f, 0.19f, Palette.Alpha(Palette.iceLight, 0.6f), 0.011f);
        var gem = Palette.Alpha(Palette.frost, 0.85f);
        switch (variant)
        {
            case 0:
                using (var d = Iso.Diamond(0.025f, 0.36f)) FillPath(c, d, gem);
                break;
            case 1:
                foreach (var (u, v) in new[] { (-0.24f, -0.24f), (0.24f, -0.24f), (0.24f, 0.24f), (-0.24f, 0.24f) })
                {
                    var p = Iso.Top(u, v, 0.025f);
                    Ellipse(c, p.X, p.Y, 0.028f, 0.022f, gem);
                }
                break;
            default:
                Line(c, Iso.Top(-0.2f, 0, 0.025f), Iso.Top(0.2f, 0, 0.025f), gem, 0.02f);
                Line(c, Iso.Top(0, -0.2f, 0.025f), Iso.Top(0, 0.2f, 0.025f), gem, 0.02f);
                break;
        }
        if (crack > 0)
        {
            int count = firstCrackFrame ? 2 : 2 + (int)MathF.Round(crack * 3);
            Cracks(c, 60 + variant, count, 0.2f + crack * 0.35f, 0.025f, 0.014f + crack * 0.01f);
            if (crack >= 0.99f)
            {
                // A chipped corner makes a cracked tile readable even at a glance.
                using var chip = Paint.Poly(Iso.Top(0.5f, -0.5f), Iso.Top(0.5f, -0.3f), Iso.Top(0.36f, -0.36f), Iso.Top(0.3f, -0.5f));
                FillPath(c, chip, Palette.Alpha(Palette.iceNight, 0.75f));
            }
        }
    }

    /// <summary>How high an obstacle block stands above the floor where nothing behind it must be seen.</summary>
    public const float OBSTACLE_HEIGHT = global::ObstacleTile.BLOCK_HEIGHT;
    /// <summary>How high a block in front of the playing field stands: a broken course that hides no floor behind it.</summary>
    public const float OBSTACLE_LOW_HEIGHT = global::ObstacleTile.LOW_BLOCK_HEIGHT;
    /// <summary>The highest the tumbled stones of a ruin reach: they stay below the floor line, just breaking the water.</summary>
    public const float RUIN_HEIGHT = 0f;
    public const int RUIN_VARIANTS = 3;
    public const string OBSTACLE_TALL = "Tall", OBSTACLE_LOW = "Low", OBSTACLE_RUIN = "Ruin";

    /// <summary>
    /// A block of frozen slate filling its whole cell, so that neighbouring blocks close up into one
    /// rampart: their top faces join into a paved walk with fine seams, and only the outer faces
    /// show, laid in two courses whose joints line up from block to block. Darker than every floor,
    /// it frames the board without drawing the eye.
    /// </summary>
    /// <summary>The dark of the joints between blocks: the rampart's own shade, deeper.</summary>
    private static SKColor Seam(PackLook L) => Palette.Darker(L.rampart.rightLow, 0.35f);

    public static void ObstacleTile(SKCanvas c, PackLook L)
    {
        const float h = OBSTACLE_HEIGHT;
        var stone = L.rampart;
        Body(c, stone, h);
        var joint = Palette.Alpha(Seam(L), 0.55f);
        // The footing course below the floor line, then the block course above it, its joint in the middle.
        Line(c, P(-HW, HH), P(0, 0), joint, 0.014f);
        Line(c, P(0, 0), P(HW, HH), joint, 0.014f);
        Line(c, P(-HW * 0.5f, HH * 0.5f + 0.012f), P(-HW * 0.5f, HH * 0.5f + h - 0.01f), joint, 0.012f);
        Line(c, P(HW * 0.5f, HH * 0.5f + 0.012f), P(HW * 0.5f, HH * 0.5f + h - 0.01f), joint, 0.012f);
        using (var footing = Paint.Poly(P(-HW, HH), P(0, 0), P(HW, HH), P(HW, HH - T), P(0, -T), P(-HW, HH - T)))
            FillPath(c, footing, Palette.Alpha(Seam(L), 0.22f));
        // Rime on the block course, thickest just under the top edge, on the lit face most.
        using (var rimeL = Iso.LeftFace(h, h - 0.16f))
            FillLinear(c, rimeL, P(0, h + HH * 0.5f), P(0, h - 0.16f + HH * 0.5f), Palette.Alpha(L.cover, 0.32f), Palette.Alpha(L.cover, 0f));
        using (var rimeR = Iso.RightFace(h, h - 0.12f))
            FillLinear(c, rimeR, P(0, h + HH * 0.5f), P(0, h - 0.12f + HH * 0.5f), Palette.Alpha(L.iceLight, 0.18f), Palette.Alpha(L.iceLight, 0f));

        // The top: a paving slab with a soft bevel, lit along its back edges, shaded along its front.
        using (var bevelLit = Paint.Poly(Iso.Top(-0.5f, -0.5f, h), Iso.Top(-0.5f, 0.5f, h), Iso.Top(0.5f, 0.5f, h), Iso.Top(0.44f, 0.44f, h), Iso.Top(-0.44f, 0.44f, h), Iso.Top(-0.44f, -0.44f, h)))
            FillPath(c, bevelLit, Palette.Alpha(L.cover, 0.35f));
        using (var bevelShade = Paint.Poly(Iso.Top(-0.5f, -0.5f, h), Iso.Top(0.5f, -0.5f, h), Iso.Top(0.5f, 0.5f, h), Iso.Top(0.44f, 0.44f, h), Iso.Top(0.44f, -0.44f, h), Iso.Top(-0.44f, -0.44f, h)))
            FillPath(c, bevelShade, Palette.Alpha(Seam(L), 0.16f));
        // Frost gathered on the slab: a pale sheen toward the light. No marks of its own: on every
        // block of a rampart they would repeat into a pattern.
        using (var slab = Iso.Diamond(h, 0.06f))
        {
            var lit = Iso.Top(-0.3f, 0.3f, h);
            FillRadial(c, slab, lit, 0.55f, Palette.Alpha(L.cover, Math.Clamp(0.42f * L.coverDepth, 0.15f, 0.8f)), Palette.Alpha(L.cover, 0f));
        }
        // Short icicles under the top edge of the outer faces; longer on the shaded side where the melt drips.
        var icicle = Palette.Alpha(L.iceLight, 0.85f);
        foreach (var (t, len) in new[] { (0.22f, 0.07f), (0.68f, 0.1f) })
        {
            var a = P(-HW + t * HW, HH * (1 - t) + h - 0.01f);
            using var drip = Paint.Poly(P(a.X - 0.018f, a.Y + 0.014f), P(a.X + 0.018f, a.Y - 0.014f), P(a.X, a.Y - len));
            FillPath(c, drip, icicle);
        }
        foreach (var (t, len) in new[] { (0.3f, 0.12f), (0.55f, 0.07f), (0.82f, 0.1f) })
        {
            var a = P(t * HW, HH * t + h - 0.01f);
            using var drip = Paint.Poly(P(a.X - 0.018f, a.Y - 0.014f), P(a.X + 0.018f, a.Y + 0.014f), P(a.X, a.Y - len));
            FillPath(c, drip, icicle);
        }
    }


    /// <summary>
    /// A block in front of the playing field, broken down to its footing course: the same stone as
    /// the rampart and joined to it, but only a step above the floor, so every tile, plate and coin
    /// behind it stays in sight. Its top is rough with the stumps of the fallen course.
    /// </summary>
    public static void LowObstacle(SKCanvas c, PackLook L)
    {
        const float h = OBSTACLE_LOW_HEIGHT;
        var stone = L.rampart;
        Body(c, stone, h);
        var joint = Palette.Alpha(Seam(L), 0.5f);
        Line(c, P(-HW * 0.5f, HH * 0.5f - T + 0.03f), P(-HW * 0.5f, HH * 0.5f + h - 0.01f), joint, 0.012f);
        Line(c, P(HW * 0.5f, HH * 0.5f - T + 0.03f), P(HW * 0.5f, HH * 0.5f + h - 0.01f), joint, 0.012f);
        // The broken face of the fallen course: a darker rough band across the top, with seams.
        using (var rough = Iso.Diamond(h, 0.1f))
            FillPath(c, rough, Palette.Alpha(Seam(L), 0.18f));
        using (var seams = new SKPath())
        {
            seams.MoveTo(Iso.Top(-0.45f, 0.1f, h)); seams.LineTo(Iso.Top(-0.05f, 0.05f, h)); seams.LineTo(Iso.Top(0.05f, 0.45f, h));
            seams.MoveTo(Iso.Top(-0.05f, 0.05f, h)); seams.LineTo(Iso.Top(0.1f, -0.45f, h));
            StrokePath(c, seams, Palette.Alpha(Seam(L), 0.4f), 0.012f);
        }
        using (var lit = Iso.Diamond(h, 0.3f))
            FillRadial(c, lit, Iso.Top(-0.2f, 0.2f, h), 0.4f, Palette.Alpha(L.cover, 0.3f * MathF.Min(1f, L.coverDepth)), Palette.Alpha(L.cover, 0f));
        // Chips of the fallen course lie on the stump: no floor tile has them, so it never reads as floor.
        foreach (var (u, v, size) in new[] { (-0.22f, 0.18f, 0.07f), (0.12f, 0.26f, 0.05f), (0.2f, -0.15f, 0.045f) })
        {
            const float rise = 0.035f;
            var l0 = Iso.Top(u - size, v - size, h + rise); var f0 = Iso.Top(u + size, v - size, h + rise); var r0 = Iso.Top(u + size, v + size, h + rise); var b0 = Iso.Top(u - size, v + size, h + rise);
            var l1 = Iso.Top(u - size, v - size, h); var f1 = Iso.Top(u + size, v - size, h); var r1 = Iso.Top(u + size, v + size, h);
            using (var left = Paint.Poly(l0, f0, f1, l1)) FillPath(c, left, stone.leftLow);
            using (var right = Paint.Poly(f0, r0, r1, f1)) FillPath(c, right, stone.rightLow);
            using (var top = Paint.Poly(l0, f0, r0, b0)) FillPath(c, top, stone.topLit);
        }
    }

    /// <summary>
    /// Out beyond the playing field the temple has fallen into the sea: the cell is water over a
    /// drowned foundation, with a few tumbled stones of the old wall just breaking the surface.
    /// Three arrangements, chosen per cell, so a border of ruins never repeats into a ring.
    /// </summary>
    public static void RuinObstacle(SKCanvas c, PackLook L, int variant)
    {
        // The drowned foundation: a paler shape under the water, broken off on a different side in
        // each arrangement, so a border of ruins reads as scattered remains and not as a grid.
        var rng = new Random(300 + variant * 17 + L.id * 5);
        float cutU = variant == 2 ? 0.5f : 0.15f, cutV = variant == 3 ? 0.5f : 0.2f;
        using (var slab = Paint.Poly(Iso.Top(-0.42f, -0.42f, -T + 0.02f), Iso.Top(cutU, -0.42f, -T + 0.02f), Iso.Top(0.42f, cutV - 0.1f, -T + 0.02f), Iso.Top(0.42f, 0.42f, -T + 0.02f), Iso.Top(-0.42f, cutV + 0.2f, -T + 0.02f)))
            FillPath(c, slab, Palette.Alpha(L.stoneMid, 0.07f));
        // A few tumbled stones just breaking the surface, low and flat; the third arrangement has
        // one long fallen block.
        if (variant == 3)
        {
            RubbleStone(c, L, -0.05f, 0.05f, 0.34f, 0.13f, -0.12f);
            return;
        }
        int stones = variant;
        var spots = new List<(float u, float v)>();
        for (int i = 0; i < stones; i++)
        {
            float u = 0, v = 0;
            for (int attempt = 0; attempt < 12; attempt++)
            {
                u = (float)rng.NextDouble() * 0.5f - 0.25f;
                v = (float)rng.NextDouble() * 0.5f - 0.25f;
                bool clear = true;
                foreach (var (su, sv) in spots) if (MathF.Abs(su - u) < 0.3f && MathF.Abs(sv - v) < 0.3f) clear = false;
                if (clear) break;
            }
            spots.Add((u, v));
        }
        // Back to front, so nearer stones cover farther ones.
        spots.Sort((a, b) => (b.v - b.u).CompareTo(a.v - a.u));
        foreach (var (u, v) in spots)
        {
            float size = 0.12f + (float)rng.NextDouble() * 0.07f;
            RubbleStone(c, L, u, v, size, size * (0.7f + (float)rng.NextDouble() * 0.5f), -0.16f + (float)rng.NextDouble() * 0.08f);
        }
    }

    /// <summary>A block of the fallen wall, <paramref name="sizeU"/> by <paramref name="sizeV"/> (half sizes in cell fractions), its top at <paramref name="top"/>.</summary>
    private static void RubbleStone(SKCanvas c, PackLook L, float u, float v, float sizeU, float sizeV, float top)
    {
        var m = L.rampart;
        float bottom = -T + 0.02f;
        var l0 = Iso.Top(u - sizeU, v - sizeV, top); var f0 = Iso.Top(u + sizeU, v - sizeV, top); var r0 = Iso.Top(u + sizeU, v + sizeV, top); var b0 = Iso.Top(u - sizeU, v + sizeV, top);
        var l1 = Iso.Top(u - sizeU, v - sizeV, bottom); var f1 = Iso.Top(u + sizeU, v - sizeV, bottom); var r1 = Iso.Top(u + sizeU, v + sizeV, bottom);
        using (var left = Paint.Poly(l0, f0, f1, l1)) FillLinear(c, left, l0, l1, m.left, m.leftLow);
        using (var right = Paint.Poly(f0, r0, r1, f1)) FillLinear(c, right, f0, f1, m.right, m.rightLow);
        // Where snow lies thick, it lies on every stone that breaks the water.
        var snow = Math.Clamp((L.coverDepth - 1f) * 0.9f, 0f, 0.85f);
        using (var topFace = Paint.Poly(l0, f0, r0, b0)) FillLinear(c, topFace, b0, f0, Palette.Mix(m.topLit, L.cover, snow), Palette.Mix(m.topShade, L.cover, snow * 0.8f));
        Line(c, l0, f0, Palette.Alpha(m.rim, 0.6f), 0.01f);
        // The waterline around the stone.
        using var wet = Paint.Poly(l1, f1, r1, Iso.Top(u + sizeU, v + sizeV, bottom + 0.04f), Iso.Top(u + sizeU, v - sizeV, bottom + 0.04f), Iso.Top(u - sizeU, v - sizeV, bottom + 0.04f));
        FillPath(c, wet, Palette.Alpha(L.seaDeep, 0.4f));
        c.Save();
        var w = Iso.Top(u, v, bottom);
        c.Translate(w.X, w.Y);
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.3f), 0.012f);
        c.DrawCircle(0, 0, MathF.Max(sizeU, sizeV) * 1.5f, ring);
        c.Restore();
    }

    /// <summary>
    /// A hole is open water: the sea shows through, a shade deeper where the floor around it keeps
    /// the light off. The shade is one flat tone over the whole cell, with no mark of its own, so
    /// that a run of holes joins into one calm pool instead of a grid of pits.
    /// </summary>
    public static void EmptyTile(SKCanvas c)
    {
        using var pool = Iso.Diamond(-T);
        FillPath(c, pool, Palette.Alpha(Palette.waterDeep, 0.25f));
    }

    public static void JumpTile(SKCanvas c, int dx, int dy)
    {
        Body(c, jumpStone);
        DiamondLine(c, 0, 0.06f, Palette.Alpha(Palette.goldDeep, 0.8f), 0.014f);
        // Two chevrons in the top face's plane point where the explorer will be thrown.
        float fu = dx, fv = dy, su = -dy, sv = dx;
        SKPoint At(float forward, float side) => Iso.Top(forward * fu + side * su, forward * fv + side * sv);
        for (int k = 0; k < 2; k++)
        {
            float f = -0.18f + k * 0.24f;
            using var chevron = Paint.Poly(At(f + 0.2f, 0), At(f - 0.02f, 0.27f), At(f - 0.13f, 0.27f), At(f + 0.06f, 0), At(f - 0.13f, -0.27f), At(f - 0.02f, -0.27f));
            using (var drop = new SKPath(chevron))
            {
                drop.Offset(0.006f, -0.012f);
                FillPath(c, drop, Palette.Alpha(Palette.goldDark, 0.6f));
            }
            FillPath(c, chevron, k == 1 ? Palette.gold : Palette.goldDeep);
            StrokePath(c, chevron, Palette.Alpha(Palette.goldLight, 0.9f), 0.006f);
        }
    }

    public static void SwitchTrigger(SKCanvas c, int v, bool pressed)
    {
        Body(c, carvedStone);
        DiamondLine(c, 0, 0.07f, Palette.Alpha(Palette.stoneDark, 0.5f), 0.012f);
        float lift = pressed ? 0.004f : 0.04f;
        c.Save();
        Iso.OntoTopFace(c);
        // Socket, then the disc; the disc's rim shows while it sticks up.
        Circle(c, 0, 0, 0.36f, Palette.stoneDark);
        c.Restore();
        if (!pressed)
        {
            c.Save();
            Iso.OntoTopFace(c);
            using var sideBand = new SKPath();
            sideBand.AddOval(new SKRect(-0.31f, -0.31f, 0.31f, 0.31f));
            FillPath(c, sideBand, Palette.variantDark[v]);
            c.Restore();
            using var band = new SKPath();
            band.AddRect(new SKRect(-0.31f, HH, 0.31f, HH + lift));
            FillPath(c, band, Palette.variantDark[v]);
        }
        c.Save();
        Iso.OntoTopFace(c, lift);
        using (var disc = new SKPath())
        {
            disc.AddCircle(0, 0, 0.31f);
            FillRadial(c, disc, P(-0.1f, 0.1f), 0.42f, pressed ? Palette.variant[v] : Palette.variantLight[v], pressed ? Palette.variantDark[v] : Palette.variant[v]);
        }
        if (pressed) Glow(c, 0, 0, 0.33f, Palette.Alpha(Palette.variantLight[v], 0.55f), 0.35f);
        Symbols.Draw(c, v, 0, 0, 0.2f, pressed ? Palette.frost : Palette.variantDark[v]);
        c.Restore();
    }

    /// <summary>
    /// A switch platform, its top face painted <see cref="Iso.RAISED_HEIGHT"/> above the pivot in
    /// both states. Raised, it is a tall block with a coloured band under its top edge. Lowered
    /// (drawn that much lower), it has sunk into the floor: only a floor tile's depth of side shows
    /// down to the waterline, a dark joint rings the top where it meets its socket, and its mark glows.
    /// </summary>
    public static void SwitchPlatform(SKCanvas c, int v, bool lowered)
    {
        const float R = Iso.RAISED_HEIGHT;
        var m = PlatformMaterial(v);
        if (lowered)
        {
            Body(c, m, R, R - T);
            // The coloured band is the top of the sunken sides, just under the floor line.
            using (var bandL = Iso.LeftFace(R - 0.03f, R - 0.07f)) FillPath(c, bandL, Palette.Alpha(Palette.variant[v], 0.8f));
            using (var bandR = Iso.RightFace(R - 0.03f, R - 0.07f)) FillPath(c, bandR, Palette.Alpha(Palette.variantDark[v], 0.8f));
            // The joint between the sunken platform and the floor it now lies flush with.
            DiamondLine(c, R, 0.012f, Palette.Alpha(Palette.ink, 0.55f), 0.018f);
            DiamondLine(c, R, 0.09f, Palette.Alpha(Palette.variantDark[v], 0.7f), 0.016f);
            c.Save();
            Iso.OntoTopFace(c, R);
            Glow(c, 0, 0, 0.32f, Palette.Alpha(Palette.variantLight[v], 0.85f), 0.45f);
            Symbols.Draw(c, v, 0, 0, 0.24f, Palette.frost, Palette.variant[v]);
            c.Restore();
            return;
        }
        Body(c, m, R);
        // A coloured band under the top edge reads from any side and matches the trigger.
        using (var bandL = Iso.LeftFace(R - 0.04f, R - 0.1f)) FillPath(c, bandL, Palette.variant[v]);
        using (var bandR = Iso.RightFace(R - 0.04f, R - 0.1f)) FillPath(c, bandR, Palette.variantDark[v]);
        DiamondLine(c, R, 0.09f, Palette.variantDark[v], 0.02f);
        c.Save();
        Iso.OntoTopFace(c, R);
        Symbols.Draw(c, v, 0, 0, 0.26f, Palette.variant[v], Palette.variantDark[v]);
        c.Restore();
    }

    public static void TrapTrigger(SKCanvas c, int v, bool pressed)
    {
        Body(c, weakIce);
        // The hairline that says "this breaks" runs in the ice around the plate, never over its mark.
        Cracks(c, 80 + v, 1, 0.18f, 0f, 0.009f);
        float lift = pressed ? 0f : 0.02f;
        // A square plate in a frame of warning stripes: the trap's shape, unlike the round switch,
        // and with nothing pointed or radiating round it that could pass for a sun or a star.
        using (var frame = Iso.Diamond(0, 0.13f))
        {
            FillPath(c, frame, Palette.variantDark[v]);
            using var hole = Iso.Diamond(0, 0.22f);
            using var band = frame.Op(hole, SKPathOp.Difference);
            c.Save();
            c.ClipPath(band, SKClipOperation.Intersect, true);
            // Stripes across the band, slanting along grid +x, alternating light and dark.
            for (int k = -5; k <= 5; k++)
            {
                float o = k * 0.16f;
                using var stripe = Paint.Poly(Iso.Top(-0.6f, o - 0.6f), Iso.Top(-0.6f, o - 0.52f), Iso.Top(0.6f, o + 0.68f), Iso.Top(0.6f, o + 0.6f));
                FillPath(c, stripe, Palette.variantLight[v]);
            }
            c.Restore();
            StrokePath(c, frame, Palette.Alpha(Palette.ink, 0.45f), 0.01f);
        }
        using (var plate = Iso.Diamond(lift, 0.22f))
        {
            using var rim = Iso.Diamond(0, 0.22f);
            FillPath(c, rim, Palette.variantDark[v]);
            FillLinear(c, plate, Iso.Top(-0.3f, 0.3f), Iso.Top(0.3f, -0.3f), pressed ? Palette.variant[v] : Palette.variantLight[v], pressed ? Palette.variantDark[v] : Palette.variant[v]);
        }
        c.Save();
        Iso.OntoTopFace(c, lift);
        if (pressed) Glow(c, 0, 0, 0.28f, Palette.Alpha(Palette.variantLight[v], 0.6f), 0.4f);
        Symbols.DrawTrap(c, v, 0, 0, 0.21f, pressed ? Palette.frost : Palette.variantDark[v]);
        c.Restore();
    }

    // ---------------------------------------------------------------- collapse

    private static IEnumerable<SpriteRecipe> CollapseRecipes(string prefix, Painter whole, int seed)
    {
        for (int f = 0; f < COLLAPSE_FRAMES; f++)
        {
            int frame = f;
            yield return TileBox($"{prefix}/Collapse_{frame:00}", (c, ppu) => Collapse(c, ppu, whole, frame, seed), 0.6f);
        }
    }

    /// <summary>
    /// One frame of a tile crumbling: cracks first, then wedge-shaped chunks that drop, tilt and
    /// fade into the water one after another, and a splash ring on the water at the end.
    /// </summary>
    public static void Collapse(SKCanvas c, float ppu, Painter whole, int frame, int seed)
    {
        float t = frame / (COLLAPSE_FRAMES - 1f);
        var centre = P(0, HH);
        if (frame == 0)
        {
            whole(c, ppu);
            Cracks(c, seed, 5, 0.55f, 0f, 0.02f);
            return;
        }
        var rng = new Random(seed);
        const int pieces = 5;
        var angles = new float[pieces + 1];
        var bends = new SKPoint[pieces + 1];
        for (int i = 0; i <= pieces; i++)
        {
            if (i < pieces)
            {
                angles[i] = (i + (float)rng.NextDouble() * 0.5f) * MathF.PI * 2 / pieces;
                float r = 0.2f + (float)rng.NextDouble() * 0.15f, b = angles[i] + ((float)rng.NextDouble() - 0.5f) * 0.6f;
                bends[i] = P(centre.X + MathF.Cos(b) * r, centre.Y + MathF.Sin(b) * r * Iso.FLAT);
            }
            else
            {
                angles[i] = angles[0] + MathF.PI * 2;
                bends[i] = bends[0];
            }
        }
        for (int i = 0; i < pieces; i++)
        {
            float delay = (i * 3 % pieces) * 0.09f;
            float p = Math.Clamp((t - delay) / (1f - 0.36f), 0f, 1f);
            float drop = p * p * 0.62f;
            float mid = (angles[i] + angles[i + 1]) / 2;
            float alpha = 1f - Math.Clamp((p - 0.45f) / 0.55f, 0f, 1f);
            if (alpha <= 0) continue;
            using var wedge = new SKPath();
            wedge.MoveTo(centre);
            wedge.LineTo(bends[i]);
            wedge.LineTo(centre.X + MathF.Cos(angles[i]) * 2, centre.Y + MathF.Sin(angles[i]) * 2);
            wedge.LineTo(centre.X + MathF.Cos(mid) * 2, centre.Y + MathF.Sin(mid) * 2);
            wedge.LineTo(centre.X + MathF.Cos(angles[i + 1]) * 2, centre.Y + MathF.Sin(angles[i + 1]) * 2);
            wedge.LineTo(bends[i + 1]);
            wedge.Close();
            c.Save();
            c.Translate(MathF.Cos(mid) * p * 0.07f, -drop);
            c.RotateDegrees((i % 2 == 0 ? 1 : -1) * p * 14f, centre.X + MathF.Cos(mid) * 0.3f, centre.Y);
            c.ClipPath(wedge, SKClipOperation.Intersect, true);
            Layer(c, alpha, null, () => whole(c, ppu));
            c.Restore();
        }
        if (t > 0.3f)
        {
            float s = (t - 0.3f) / 0.7f;
            var water = Iso.Top(0, 0, -T);
            c.Save();
            c.Translate(water.X, water.Y);
            c.Scale(1, Iso.FLAT);
            using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.85f * (1 - s * 0.8f)), 0.03f * (1 - s * 0.5f));
            c.DrawCircle(0, 0, 0.18f + s * 0.3f, ring);
            using var ring2 = Paint.Stroke(Palette.Alpha(Palette.foam, 0.5f * (1 - s)), 0.018f);
            c.DrawCircle(0, 0, 0.08f + s * 0.16f, ring2);
            c.Restore();
        }
    }
}
