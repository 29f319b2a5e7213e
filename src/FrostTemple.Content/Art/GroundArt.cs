using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The ground of each part of the temple: the permanent floor and the doorway threshold, in the
/// pack's own stone with its own face pattern, plain or with a touch of ground detail.
///
/// What every pack's permanent floor shares, so that it reads as the floor that never gives way
/// wherever the player is: an opaque slab of stone (never the pale or deep blue of the ice, never
/// the teal of a spring), an inlaid border a little inside its edge and four studs at the middles
/// of its edges. Nothing round or radiating sits in its middle: a disc or a sun belongs to a switch.
///
/// | Pack | Stone | Face | Detail 1 | Detail 2 |
/// |---|---|---|---|---|
/// | Entrance Hall | pale sandstone, gold | a gold lattice seal | a worn, chipped corner | rime in the back corner |
/// | Sparkling Chambers | dark indigo, silver | a cut gem's outline in a field of crystal flecks | crystals growing from the back corner | more flecks, one glinting |
/// | Halls of Snow | cool granite, white | four pavers with snow in the joints | a snowdrift over the back corner | footprints in the snow |
/// | Chambers of Ice | veined white marble, gold | a checker of turquoise glass tesserae | a frozen puddle that mirrors the light | shards of fallen icicles |
/// | Frosted Halls | lavender stone, frost | frost ferns growing in from the corners | a thick fur of frost on one side | grains of hoarfrost |
/// | Inner Sanctum | dark basalt, gold | a gold meander round a square of gold | a crack glowing with the braziers' warmth | gold dust |
/// </summary>
public static class GroundArt
{
    public const int DETAILS = 2;
    public const string PLAIN = "Idle", DETAIL = "Detail_";

    private const float HW = Iso.HALF_WIDTH, HH = Iso.HALF_HEIGHT, T = Iso.TILE_THICKNESS;

    /// <summary>The permanent floor of a pack: "Tiles/Permanent_{P}/Idle" or ".../Detail_{k}".</summary>
    public static string PermanentName(PackLook look, int detail) =>
        "Tiles/Permanent_" + look.suffix + "/" + (detail == 0 ? PLAIN : DETAIL + detail.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string DoorwayName(PackLook look) => "Tiles/Doorway_" + look.suffix + "/" + PLAIN;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var look in PackLooks.all)
        {
            var L = look;
            for (int d = 0; d <= DETAILS; d++)
            {
                int detail = d;
                yield return SpriteRecipe.Around(PermanentName(L, detail), HW, HW, T + 0.02f, 2 * HH + 0.02f, (c, _) => Permanent(c, L, detail));
            }
            yield return SpriteRecipe.Around(DoorwayName(L), HW, HW, T + 0.02f, 2 * HH + 0.02f, (c, _) => Doorway(c, L));
        }
    }

    /// <summary>Which ground detail a cell shows (0 plain): scattered by cell, about one floor tile in three.</summary>
    public static int DetailAt(int x, int y)
    {
        uint h = (uint)(x * 92837111) ^ (uint)(y * 689287499) ^ 0x5bd1e995u;
        h ^= h >> 13;
        h *= 0x85ebca6bu;
        h ^= h >> 16;
        int k = (int)(h % 9);
        return k < 6 ? 0 : k < 8 ? 1 : 2;
    }

    // ---------------------------------------------------------------- the floor

    public static void Permanent(SKCanvas c, PackLook L, int detail)
    {
        var m = L.floor;
        TileArt.Body(c, m);
        // A carved band round the sides, in the inlay's colour.
        Line(c, P(-HW, HH - 0.1f), P(0, -0.1f), Palette.Alpha(L.inlayDark, 0.9f), 0.02f);
        Line(c, P(0, -0.1f), P(HW, HH - 0.1f), Palette.Alpha(Palette.Darker(L.inlayDark, 0.3f), 0.9f), 0.02f);
        switch (L.id)
        {
            case 2: CrystalFace(c, L, detail); break;
            case 3: SnowFace(c, L, detail); break;
            case 4: MarbleFace(c, L, detail); break;
            case 5: FrostFace(c, L, detail); break;
            case 6: BasaltFace(c, L, detail); break;
            default: SandstoneFace(c, L, detail); break;
        }
        // What every permanent floor shares: the inlaid border and the four studs.
        DiamondLine(c, 0.07f, L.inlayDark, 0.026f);
        DiamondLine(c, 0.07f, L.inlay, 0.012f);
        foreach (var (u, v) in new[] { (-0.38f, 0f), (0.38f, 0f), (0f, 0.38f), (0f, -0.38f) })
        {
            var p = Iso.Top(u, v);
            Ellipse(c, p.X + 0.004f, p.Y - 0.005f, 0.024f, 0.019f, Palette.Alpha(L.inlayDark, 0.8f));
            Ellipse(c, p.X, p.Y, 0.022f, 0.018f, L.inlay);
        }
    }

    public static void Doorway(SKCanvas c, PackLook L)
    {
        TileArt.Body(c, L.floor);
        // The threshold: a dark worn groove across the passage, edged in the inlay.
        using (var groove = Poly(Iso.Top(-0.16f, -0.46f), Iso.Top(0.16f, -0.46f), Iso.Top(0.16f, 0.46f), Iso.Top(-0.16f, 0.46f)))
        {
            FillLinear(c, groove, Iso.Top(0, -0.46f), Iso.Top(0, 0.46f), L.floor.left, L.floor.rightLow);
            StrokePath(c, groove, L.inlay, 0.016f);
        }
        foreach (float u in new[] { -0.33f, 0.33f })
            for (int k = -1; k <= 1; k++)
            {
                var p = Iso.Top(u, k * 0.3f);
                Ellipse(c, p.X, p.Y, 0.022f, 0.017f, L.inlayDark);
            }
    }

    private static void DiamondLine(SKCanvas c, float inset, SKColor color, float width)
    {
        using var path = Iso.Diamond(0, inset);
        StrokePath(c, path, color, width);
    }

    /// <summary>Draws flat on the top face, x and y in cell fractions of the face (−0.5 … 0.5 along grid x and y).</summary>
    private static SKPoint F(float u, float v) => Iso.Top(u, v);

    // ---------------------------------------------------------------- Entrance Hall

    private static void SandstoneFace(SKCanvas c, PackLook L, int detail)
    {
        // The seal inlaid in gold: a lattice window, square and still.
        c.Save();
        Iso.OntoTopFace(c);
        c.RotateDegrees(45);
        c.Scale(0.3f);
        using (var recess = new SKPath())
        {
            recess.AddRect(new SKRect(-0.98f, -0.98f, 0.98f, 0.98f));
            FillPath(c, recess, Palette.Alpha(L.floor.rightLow, 0.7f));
        }
        using (var seal = Symbols.Seal())
        {
            c.Save();
            c.Translate(0.05f, -0.05f);
            FillPath(c, seal, Palette.Alpha(L.inlayDark, 0.8f));
            c.Restore();
            FillPath(c, seal, L.inlay);
        }
        c.Restore();
        if (detail == 1)
        {
            // Worn by centuries of feet: a scuffed patch and a chip out of the front corner.
            using (var scuff = Iso.Diamond(0, 0.2f))
                FillRadial(c, scuff, F(0.12f, -0.12f), 0.3f, Palette.Alpha(L.floor.leftLow, 0.35f), Palette.Alpha(L.floor.leftLow, 0f));
            using var chip = Poly(F(0.5f, -0.5f), F(0.5f, -0.33f), F(0.4f, -0.38f), F(0.33f, -0.5f));
            FillPath(c, chip, Palette.Alpha(L.floor.rightLow, 0.8f));
        }
        else if (detail == 2)
        {
            // Rime gathered in the back corner, where the sun from the door never reaches.
            using var rime = Poly(F(-0.5f, 0.5f), F(-0.5f, 0.1f), F(-0.35f, 0.2f), F(-0.2f, 0.33f), F(0.1f, 0.5f));
            FillLinear(c, rime, F(-0.5f, 0.5f), F(-0.15f, 0.15f), Palette.Alpha(L.cover, 0.85f), Palette.Alpha(L.cover, 0.1f));
        }
    }

    // ---------------------------------------------------------------- Sparkling Chambers

    private static void CrystalFace(SKCanvas c, PackLook L, int detail)
    {
        // A field of crystal flecks in the dark stone, like the sky in the pack's water.
        var rng = new Random(700 + detail);
        int flecks = detail == 2 ? 26 : 14;
        for (int i = 0; i < flecks; i++)
        {
            float u = (float)rng.NextDouble() * 0.8f - 0.4f, v = (float)rng.NextDouble() * 0.8f - 0.4f;
            var p = F(u, v);
            float r = 0.006f + (float)rng.NextDouble() * 0.01f;
            Circle(c, p.X, p.Y, r, Palette.Alpha(i % 3 == 0 ? L.inlay : L.iceLight, 0.55f + (float)rng.NextDouble() * 0.4f));
        }
        // The outline of a cut gem inlaid in silver: a lozenge with its facets, flat in the floor.
        using (var gem = Poly(F(-0.2f, -0.2f), F(0.2f, -0.2f), F(0.2f, 0.2f), F(-0.2f, 0.2f)))
        {
            FillLinear(c, gem, F(-0.2f, 0.2f), F(0.2f, -0.2f), Palette.Alpha(L.iceDeep, 0.55f), Palette.Alpha(L.iceNight, 0.6f));
            StrokePath(c, gem, L.inlay, 0.014f);
        }
        using (var facets = new SKPath())
        {
            facets.MoveTo(F(-0.2f, -0.2f)); facets.LineTo(F(0.2f, 0.2f));
            facets.MoveTo(F(0.2f, -0.2f)); facets.LineTo(F(-0.2f, 0.2f));
            foreach (var (a, b) in new[] { ((-0.1f, -0.1f), (0.1f, -0.1f)), ((0.1f, -0.1f), (0.1f, 0.1f)), ((0.1f, 0.1f), (-0.1f, 0.1f)), ((-0.1f, 0.1f), (-0.1f, -0.1f)) })
            {
                facets.MoveTo(F(a.Item1, a.Item2)); facets.LineTo(F(b.Item1, b.Item2));
            }
            StrokePath(c, facets, Palette.Alpha(L.inlay, 0.6f), 0.008f);
        }
        if (detail == 1)
        {
            // Three small crystals grown out of the back corner, low enough to hide nothing.
            foreach (var (u, v, h, w) in new[] { (-0.36f, 0.3f, 0.16f, 0.035f), (-0.28f, 0.38f, 0.11f, 0.03f), (-0.42f, 0.22f, 0.09f, 0.028f) })
            {
                var foot = F(u, v);
                using var prism = Poly(P(foot.X - w, foot.Y), P(foot.X - w * 0.7f, foot.Y + h * 0.8f), P(foot.X, foot.Y + h), P(foot.X + w * 0.7f, foot.Y + h * 0.8f), P(foot.X + w, foot.Y), P(foot.X, foot.Y - w * 0.5f));
                FillLinear(c, prism, P(foot.X - w, foot.Y + h), P(foot.X + w, foot.Y), L.iceLight, L.iceDeep);
                StrokePath(c, prism, Palette.Alpha(SKColors.White, 0.7f), 0.006f);
            }
        }
        else if (detail == 2)
        {
            // One fleck catching the light.
            var p = F(0.22f, 0.28f);
            Glow(c, p.X, p.Y, 0.05f, Palette.Alpha(SKColors.White, 0.7f), 0.6f);
            Line(c, P(p.X - 0.04f, p.Y), P(p.X + 0.04f, p.Y), SKColors.White, 0.006f);
            Line(c, P(p.X, p.Y - 0.03f), P(p.X, p.Y + 0.03f), SKColors.White, 0.006f);
        }
    }

    // ---------------------------------------------------------------- Halls of Snow

    private static void SnowFace(SKCanvas c, PackLook L, int detail)
    {
        // Four pavers; the snow lies in the joints between them and along the back edges.
        using (var joints = new SKPath())
        {
            joints.MoveTo(F(0, -0.44f)); joints.LineTo(F(0, 0.44f));
            joints.MoveTo(F(-0.44f, 0)); joints.LineTo(F(0.44f, 0));
            StrokePath(c, joints, Palette.Alpha(L.floor.rightLow, 0.6f), 0.02f);
            c.Save();
            c.Translate(-0.004f, 0.006f);
            StrokePath(c, joints, Palette.Alpha(L.cover, 0.95f), 0.014f);
            c.Restore();
        }
        foreach (var (u, v) in new[] { (-0.22f, -0.22f), (0.22f, -0.22f), (0.22f, 0.22f), (-0.22f, 0.22f) })
        {
            using var sheen = Iso.Diamond(0, 0.36f);
            c.Save();
            var o = F(u, v);
            var centre = F(0, 0);
            c.Translate(o.X - centre.X, o.Y - centre.Y);
            FillRadial(c, sheen, F(-0.05f, 0.05f), 0.14f, Palette.Alpha(SKColors.White, 0.22f), Palette.Alpha(SKColors.White, 0f));
            c.Restore();
        }
        using (var backSnow = Poly(F(-0.5f, 0.5f), F(0.5f, 0.5f), F(0.44f, 0.42f), F(-0.42f, 0.42f), F(-0.42f, -0.44f), F(-0.5f, -0.5f)))
            FillPath(c, backSnow, Palette.Alpha(L.cover, 0.8f));
        if (detail == 1)
        {
            // A soft drift heaped over the back corner by the wind through the ceiling.
            using var drift = new SKPath();
            drift.MoveTo(F(-0.5f, 0.5f));
            drift.LineTo(F(-0.5f, 0.02f));
            drift.CubicTo(F(-0.36f, 0.06f), F(-0.3f, 0.2f), F(-0.16f, 0.24f));
            drift.CubicTo(F(-0.02f, 0.3f), F(0.06f, 0.42f), F(0.12f, 0.5f));
            drift.Close();
            FillLinear(c, drift, F(-0.5f, 0.5f), F(-0.1f, 0.15f), SKColors.White, Palette.Mix(L.cover, L.iceLight, 0.4f));
            StrokePath(c, drift, Palette.Alpha(L.iceMid, 0.35f), 0.008f);
        }
        else if (detail == 2)
        {
            // Footprints crossing the slab: someone came this way before.
            foreach (var (u, v, a) in new[] { (-0.3f, -0.12f, 0f), (-0.12f, 0.06f, 1f), (0.08f, -0.06f, 0f), (0.26f, 0.12f, 1f) })
            {
                var p = F(u, v);
                Ellipse(c, p.X, p.Y, 0.03f, 0.017f, Palette.Alpha(L.floor.leftLow, 0.45f + a * 0.1f));
                Ellipse(c, p.X + 0.028f, p.Y - 0.004f, 0.014f, 0.011f, Palette.Alpha(L.floor.leftLow, 0.45f + a * 0.1f));
            }
        }
    }

    // ---------------------------------------------------------------- Chambers of Ice

    private static void MarbleFace(SKCanvas c, PackLook L, int detail)
    {
        // Veins in the white marble.
        using (var veins = new SKPath())
        {
            veins.MoveTo(F(-0.45f, 0.2f)); veins.CubicTo(F(-0.2f, 0.1f), F(0.0f, 0.35f), F(0.45f, 0.1f));
            veins.MoveTo(F(-0.3f, -0.45f)); veins.CubicTo(F(-0.15f, -0.2f), F(0.2f, -0.3f), F(0.3f, 0.45f));
            StrokePath(c, veins, Palette.Alpha(L.floor.leftLow, 0.45f), 0.01f);
        }
        // A checker of turquoise glass tesserae: the chamber's clear ice, laid in the floor.
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                if ((i + j) % 2 != 0) continue;
                float u = i * 0.11f, v = j * 0.11f, e = 0.04f;
                using var tessera = Poly(F(u - e, v - e), F(u + e, v - e), F(u + e, v + e), F(u - e, v + e));
                FillLinear(c, tessera, F(u - e, v + e), F(u + e, v - e), L.iceMid, L.iceDeep);
            }
        // The polished floor mirrors the light: one soft streak across it.
        using (var streak = Poly(F(-0.42f, 0.18f), F(-0.18f, 0.42f), F(-0.06f, 0.42f), F(-0.42f, 0.06f)))
            FillPath(c, streak, Palette.Alpha(SKColors.White, 0.35f));
        if (detail == 1)
        {
            // A frozen puddle in a worn hollow, the light caught in it.
            var p = F(0.2f, 0.22f);
            c.Save();
            c.Translate(p.X, p.Y);
            c.Scale(1f, Iso.FLAT);
            using (var puddle = new SKPath())
            {
                puddle.AddOval(new SKRect(-0.1f, -0.07f, 0.1f, 0.07f));
                FillRadial(c, puddle, P(-0.03f, 0.02f), 0.12f, Palette.Alpha(L.iceLight, 0.95f), Palette.Alpha(L.iceMid, 0.8f));
                StrokePath(c, puddle, Palette.Alpha(SKColors.White, 0.8f), 0.008f);
            }
            c.Restore();
        }
        else if (detail == 2)
        {
            // Shards of an icicle fallen from the ceiling.
            foreach (var (u, v, len, a) in new[] { (-0.25f, -0.2f, 0.1f, 20f), (-0.12f, -0.3f, 0.07f, -35f), (0.25f, -0.05f, 0.06f, 60f) })
            {
                var p = F(u, v);
                float dx = MathF.Cos(a * MathF.PI / 180) * len, dy = MathF.Sin(a * MathF.PI / 180) * len * Iso.FLAT;
                using var shard = Poly(P(p.X - dx, p.Y - dy), P(p.X + dy * 0.25f, p.Y - dx * 0.25f), P(p.X + dx, p.Y + dy), P(p.X - dy * 0.25f, p.Y + dx * 0.25f));
                FillPath(c, shard, Palette.Alpha(L.iceLight, 0.95f));
                StrokePath(c, shard, Palette.Alpha(L.iceMid, 0.8f), 0.005f);
            }
        }
    }

    // ---------------------------------------------------------------- Frosted Halls

    private static void FrostFace(SKCanvas c, PackLook L, int detail)
    {
        var frost = Palette.Alpha(L.cover, 0.8f);
        // Frost ferns growing in from the four corners toward the middle.
        foreach (var (cu, cv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            Fern(c, F(cu * 0.4f, cv * 0.4f), F(cu * 0.14f, cv * 0.14f), frost, detail == 1 && cu < 0 ? 1.4f : 1f);
        if (detail == 1)
        {
            // A thick fur of frost along the back-left side.
            using var fur = Poly(F(-0.5f, -0.5f), F(-0.5f, 0.5f), F(-0.3f, 0.5f), F(-0.36f, 0.2f), F(-0.3f, -0.1f), F(-0.38f, -0.4f));
            FillLinear(c, fur, F(-0.5f, 0), F(-0.3f, 0), Palette.Alpha(L.cover, 0.9f), Palette.Alpha(L.cover, 0.15f));
        }
        else if (detail == 2)
        {
            // Three grains of hoarfrost off to one side: small and pointed, never the six-rayed
            // snowflake that marks a weak tile.
            foreach (var (u, v, r) in new[] { (0.2f, -0.22f, 0.03f), (0.27f, -0.14f, 0.022f), (0.13f, -0.3f, 0.018f) })
            {
                var p = F(u, v);
                using var grain = Poly(P(p.X, p.Y + r), P(p.X + r * 0.55f, p.Y), P(p.X, p.Y - r), P(p.X - r * 0.55f, p.Y));
                FillPath(c, grain, frost);
            }
        }
    }

    /// <summary>A feathery frost fern from <paramref name="root"/> toward <paramref name="tip"/>.</summary>
    private static void Fern(SKCanvas c, SKPoint root, SKPoint tip, SKColor colour, float scale)
    {
        float dx = (tip.X - root.X) * scale, dy = (tip.Y - root.Y) * scale;
        var end = P(root.X + dx, root.Y + dy);
        Line(c, root, end, colour, 0.008f);
        for (int k = 1; k <= 4; k++)
        {
            float t = k / 5f;
            var s = P(root.X + dx * t, root.Y + dy * t);
            float len = 0.28f * (1 - t * 0.6f);
            foreach (float side in new[] { -1f, 1f })
                Line(c, s, P(s.X + (dx * 0.5f - side * dy) * len, s.Y + (dy * 0.5f + side * dx) * len), colour, 0.006f);
        }
    }

    // ---------------------------------------------------------------- Inner Sanctum

    private static void BasaltFace(SKCanvas c, PackLook L, int detail)
    {
        // A gold meander round a square of gold: the sanctum's floor, laid for a treasure.
        using (var meander = new SKPath())
        {
            const float a = 0.28f, b = 0.18f;
            meander.MoveTo(F(-a, -a));
            meander.LineTo(F(a, -a)); meander.LineTo(F(a, a)); meander.LineTo(F(-a, a)); meander.Close();
            meander.MoveTo(F(-b, -b));
            meander.LineTo(F(b, -b)); meander.LineTo(F(b, b)); meander.LineTo(F(-b, b)); meander.Close();
            foreach (var (u0, v0, u1, v1) in new[] { (-a, 0f, -b, 0f), (a, 0f, b, 0f), (0f, -a, 0f, -b), (0f, a, 0f, b) })
            {
                meander.MoveTo(F(u0, v0)); meander.LineTo(F(u1, v1));
            }
            StrokePath(c, meander, Palette.Alpha(L.inlayDark, 0.9f), 0.022f);
            StrokePath(c, meander, L.inlay, 0.01f);
        }
        using (var core = Poly(F(-0.07f, -0.07f), F(0.07f, -0.07f), F(0.07f, 0.07f), F(-0.07f, 0.07f)))
            FillLinear(c, core, F(-0.07f, 0.07f), F(0.07f, -0.07f), Palette.goldLight, L.inlayDark);
        if (detail == 1)
        {
            // A crack through the basalt, warm with the light of the braziers below.
            using var crack = new SKPath();
            crack.MoveTo(F(-0.46f, -0.3f)); crack.LineTo(F(-0.34f, -0.36f)); crack.LineTo(F(-0.3f, -0.44f)); crack.LineTo(F(-0.18f, -0.47f));
            using (var glow = Stroke(Palette.Alpha(Palette.Hex("#FF9A3C"), 0.5f), 0.04f))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.012f);
                c.DrawPath(crack, glow);
            }
            StrokePath(c, crack, Palette.Hex("#FFC46B"), 0.008f);
        }
        else if (detail == 2)
        {
            var rng = new Random(913);
            for (int i = 0; i < 12; i++)
            {
                var p = F((float)rng.NextDouble() * 0.8f - 0.4f, (float)rng.NextDouble() * 0.8f - 0.4f);
                Circle(c, p.X, p.Y, 0.006f + (float)rng.NextDouble() * 0.006f, Palette.Alpha(Palette.goldLight, 0.8f));
            }
        }
    }
}
