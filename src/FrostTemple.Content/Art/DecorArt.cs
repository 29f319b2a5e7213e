using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// Pieces the decoration sets around the board are made of: ice rocks, floes, pillars, frozen
/// ruins and walls (Regular sets), great tentacles rising from the sea (Tentacle sets) and the
/// squid's shadow and arms (Squid sets). Every piece has its pivot where it meets the water.
/// </summary>
public static class DecorArt
{
    public const int TENTACLE_FRAMES = 4;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var look in PackLooks.all)
        {
            var L = look;
            string p = look.suffix;
            for (int i = 1; i <= 3; i++)
            {
                int n = i;
                yield return SpriteRecipe.Around($"Decor/IceRock_{n}_{p}", 0.8f, 0.8f, 0.36f, 1.0f, (c, _) => IceRock(c, n, L));
            }
            yield return SpriteRecipe.Around($"Decor/IceFloe_{p}", 0.8f, 0.8f, 0.28f, 0.3f + 0.06f * L.coverDepth, (c, _) => IceFloe(c, L));
            yield return SpriteRecipe.Around($"Decor/Pillar_{p}", 0.45f, 0.45f, 0.25f, 2.6f + 0.08f * L.coverDepth, (c, _) => Pillar(c, false, L));
            // The sanctum's broken pillars carry its braziers: a bowl and a flame above the stump.
            float brazier = L.id == PackLooks.innerSanctum.id ? BRAZIER_HEIGHT : 0f;
            yield return SpriteRecipe.Around($"Decor/BrokenPillar_{p}", 0.45f, 0.45f, 0.25f, 1.5f + 0.08f * L.coverDepth + brazier, (c, _) => Pillar(c, true, L));
            yield return SpriteRecipe.Around($"Decor/Ruin_{p}", 1.1f, 1.1f, 0.45f, 1.9f + 0.08f * L.coverDepth, (c, _) => Ruin(c, L));
            yield return WallBox($"Decor/WallSegment_{p}", (c, _) => Wall(c, false, L), L);
            yield return WallBox($"Decor/WallDoorway_{p}", (c, _) => Wall(c, true, L), L);
            yield return WallBox($"Decor/WallEnd_{p}", (c, _) => WallEnd(c, L), L);
        }
        for (int f = 0; f < TENTACLE_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Decor/GreatTentacle_{frame:00}", 0.9f, 0.9f, 0.3f, 2.6f, (c, _) => GreatTentacle(c, frame));
        }
        yield return SpriteRecipe.Around("Decor/SquidShadow", 3.2f, 3.2f, 2.2f, 1.6f, (c, _) => SquidShadow(c), 48f);
    }

    private static void Splash(SKCanvas c, float rx)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.35f), 0.025f);
        c.DrawOval(0, 0, rx, rx * 0.5f, ring);
        c.Restore();
    }

    public static void IceRock(SKCanvas c, int n, PackLook L)
    {
        if (L.crystals)
        {
            CrystalCluster(c, n, L);
            return;
        }
        var rng = new Random(n * 11);
        float height = 0.45f + n * 0.15f, width = 0.45f + n * 0.08f;
        Splash(c, width * 1.1f);
        using var body = new SKPath();
        body.MoveTo(-width, 0);
        body.LineTo(-width * 0.8f, height * 0.55f);
        body.LineTo(-width * 0.35f, height * (0.85f + (float)rng.NextDouble() * 0.1f));
        body.LineTo(width * 0.05f, height);
        body.LineTo(width * 0.55f, height * 0.7f);
        body.LineTo(width, height * 0.2f);
        body.LineTo(width * 0.9f, 0);
        body.Close();
        FillLinear(c, body, P(-width, height), P(width, 0), L.iceLight, L.iceDeep);
        // Facets: the lit left face and the shaded right.
        using var lit = Paint.Poly(P(-width, 0), P(-width * 0.8f, height * 0.55f), P(-width * 0.35f, height * 0.88f), P(width * 0.05f, height), P(-width * 0.1f, height * 0.4f), P(-width * 0.2f, 0));
        FillPath(c, lit, Palette.Alpha(L.cover, 0.55f));
        using var dark = Paint.Poly(P(width * 0.05f, height), P(width * 0.55f, height * 0.7f), P(width, height * 0.2f), P(width * 0.9f, 0), P(width * 0.3f, 0), P(width * 0.2f, height * 0.45f));
        FillPath(c, dark, Palette.Alpha(L.iceNight, 0.35f));
        using var water = new SKPath();
        water.AddRect(new SKRect(-width, -0.02f, width, 0.06f));
        FillPath(c, water, Palette.Alpha(L.sea, 0.5f));
    }

    /// <summary>A cluster of crystal prisms growing out of the water, lit on the left, glowing from within.</summary>
    public static void CrystalCluster(SKCanvas c, int n, PackLook L)
    {
        var rng = new Random(n * 23);
        Splash(c, 0.5f + n * 0.08f);
        int count = 3 + n;
        for (int i = 0; i < count; i++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * (0.5f + n * 0.12f);
            float height = (0.35f + (float)rng.NextDouble() * 0.45f) * (0.8f + n * 0.1f);
            float width = 0.07f + (float)rng.NextDouble() * 0.06f;
            float lean = ((float)rng.NextDouble() - 0.5f) * 0.5f;
            var tip = P(x + lean * height, height);
            using var left = Paint.Poly(P(x - width, 0), P(x - width + lean * height * 0.8f, height * 0.8f), tip, P(x + lean * height * 0.1f, 0));
            FillLinear(c, left, P(x - width, height), P(x, 0), Palette.Lighter(L.accent, 0.55f), L.iceMid);
            using var right = Paint.Poly(P(x + lean * height * 0.1f, 0), tip, P(x + width + lean * height * 0.8f, height * 0.8f), P(x + width, 0));
            FillLinear(c, right, P(x, height), P(x + width, 0), L.iceMid, L.iceNight);
            Glow(c, tip.X, tip.Y - 0.05f, 0.08f, Palette.Alpha(L.accent, 0.5f), 0.6f);
        }
        // The water closing round the prisms' feet.
        Ellipse(c, 0, 0.01f, 0.42f + n * 0.06f, 0.05f, Palette.Alpha(L.sea, 0.45f));
    }

    public static void IceFloe(SKCanvas c, PackLook L)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var side = new SKPath();
        side.AddOval(new SKRect(-0.7f, -0.3f, 0.7f, 0.2f));
        FillPath(c, side, L.iceMid);
        using var top = new SKPath();
        top.AddOval(new SKRect(-0.7f, -0.22f, 0.7f, 0.3f));
        FillLinear(c, top, P(-0.5f, 0.3f), P(0.5f, -0.2f), L.cover, L.ice);
        c.Restore();
    }

    public static void Pillar(SKCanvas c, bool broken, PackLook L)
    {
        float h = broken ? 1.2f : 2.35f;
        Splash(c, 0.42f);
        using var shaft = new SKPath();
        shaft.AddRect(new SKRect(-0.3f, 0, 0.3f, h));
        FillLinear(c, shaft, P(-0.3f, 0), P(0.3f, 0), new[] { L.stoneLight, L.stone, L.stoneDark }, new[] { 0f, 0.45f, 1f });
        for (int i = 0; i < 4; i++)
        {
            float x = -0.2f + i * 0.13f;
            Line(c, P(x, 0.1f), P(x, h - 0.1f), Palette.Alpha(L.stoneDark, 0.35f), 0.02f);
        }
        using var foot = new SKPath();
        foot.AddRect(new SKRect(-0.38f, 0, 0.38f, 0.14f));
        FillLinear(c, foot, P(-0.38f, 0), P(0.38f, 0), L.stone, L.stoneDark);
        if (broken && L.id == PackLooks.innerSanctum.id)
        {
            Brazier(c, h, L);
        }
        else if (broken)
        {
            using var jag = Paint.Poly(P(-0.3f, h), P(-0.15f, h + 0.14f), P(0.0f, h + 0.02f), P(0.12f, h + 0.2f), P(0.3f, h + 0.05f), P(0.3f, h), P(-0.3f, h));
            FillPath(c, jag, L.stone);
            using var snow = Paint.Poly(P(-0.32f, h - 0.02f), P(-0.15f, h + 0.16f), P(0.0f, h + 0.05f), P(0.12f, h + 0.22f), P(0.32f, h + 0.06f), P(0.3f, h - 0.06f));
            FillPath(c, snow, Palette.Alpha(L.cover, 0.9f));
        }
        else
        {
            using var capital = new SKPath();
            capital.AddRect(new SKRect(-0.4f, h, 0.4f, h + 0.16f));
            FillLinear(c, capital, P(-0.4f, 0), P(0.4f, 0), L.stoneLight, L.stoneDark);
            Line(c, P(-0.4f, h + 0.05f), P(0.4f, h + 0.05f), L.accent, 0.03f);
            using var snow = new SKPath();
            snow.AddRoundRect(new SKRect(-0.42f, h + 0.14f, 0.42f, h + 0.14f + 0.1f * MathF.Max(0.3f, L.coverDepth)), 0.05f, 0.05f);
            FillPath(c, snow, L.cover);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -0.25f + i * 0.16f, top = h - 0.02f, len = 0.08f + (i % 2) * 0.07f;
            using var icicle = Paint.Poly(P(x - 0.025f, top), P(x + 0.025f, top), P(x, top - len));
            FillPath(c, icicle, L.iceLight);
        }
    }

    /// <summary>How far the sanctum's brazier with its flame reaches above the stump it stands on.</summary>
    public const float BRAZIER_HEIGHT = 0.5f;

    /// <summary>
    /// A bronze brazier on a pillar cut level at <paramref name="h"/>: a shallow bowl on three
    /// short feet, coals glowing in it and a flame rising, the light warm on the stone below.
    /// </summary>
    private static void Brazier(SKCanvas c, float h, PackLook L)
    {
        var bronze = Palette.Hex("#B07A3A"); var bronzeDark = Palette.Hex("#5E3C18"); var bronzeLight = Palette.Hex("#E8B86A");
        using (var cut = new SKPath())
        {
            cut.AddRect(new SKRect(-0.32f, h - 0.02f, 0.32f, h + 0.06f));
            FillLinear(c, cut, P(-0.32f, 0), P(0.32f, 0), L.stoneLight, L.stoneDark);
        }
        foreach (float x in new[] { -0.14f, 0f, 0.14f })
            Line(c, P(x, h + 0.06f), P(x * 0.8f, h + 0.14f), bronzeDark, 0.03f);
        using (var bowl = new SKPath())
        {
            bowl.MoveTo(-0.26f, h + 0.22f);
            bowl.CubicTo(-0.22f, h + 0.1f, 0.22f, h + 0.1f, 0.26f, h + 0.22f);
            bowl.Close();
            FillLinear(c, bowl, P(-0.26f, 0), P(0.26f, 0), bronzeLight, bronzeDark);
        }
        Line(c, P(-0.27f, h + 0.22f), P(0.27f, h + 0.22f), bronze, 0.03f);
        // Coals, then the flame over them, then the glow that lights the capital.
        Ellipse(c, 0, h + 0.225f, 0.2f, 0.03f, Palette.Hex("#FF8A2A"));
        Glow(c, 0, h + 0.3f, 0.2f, Palette.Alpha(Palette.Hex("#FFB347"), 0.45f), 0.6f);
        using (var flame = new SKPath())
        {
            flame.MoveTo(-0.15f, h + 0.23f);
            flame.CubicTo(-0.16f, h + 0.34f, -0.04f, h + 0.38f, 0.0f, h + BRAZIER_HEIGHT - 0.02f);
            flame.CubicTo(0.04f, h + 0.4f, 0.17f, h + 0.34f, 0.15f, h + 0.23f);
            flame.Close();
            FillLinear(c, flame, P(0, h + BRAZIER_HEIGHT), P(0, h + 0.23f), Palette.Hex("#FFE9A8"), Palette.Hex("#FF7A1E"));
        }
        using (var core = new SKPath())
        {
            core.MoveTo(-0.06f, h + 0.23f);
            core.CubicTo(-0.07f, h + 0.3f, -0.01f, h + 0.32f, 0.0f, h + 0.38f);
            core.CubicTo(0.02f, h + 0.32f, 0.07f, h + 0.3f, 0.06f, h + 0.23f);
            core.Close();
            FillPath(c, core, Palette.Alpha(SKColors.White, 0.85f));
        }
    }

    public static void Ruin(SKCanvas c, PackLook L)
    {
        Splash(c, 1.0f);
        // Two stumps of an arch with the fallen lintel between them, all half frozen.
        foreach (var (x, h) in new[] { (-0.7f, 1.55f), (0.65f, 0.9f) })
        {
            using var block = new SKPath();
            block.AddRect(new SKRect(x - 0.22f, 0, x + 0.22f, h));
            FillLinear(c, block, P(x - 0.22f, 0), P(x + 0.22f, 0), L.stoneLight, L.stoneDark);
            for (float y = 0.3f; y < h; y += 0.3f) Line(c, P(x - 0.22f, y), P(x + 0.22f, y), Palette.Alpha(L.stoneDark, 0.5f), 0.015f);
            using var snow = new SKPath();
            snow.AddRoundRect(new SKRect(x - 0.25f, h - 0.03f, x + 0.25f, h + 0.07f), 0.04f, 0.04f);
            FillPath(c, snow, L.cover);
        }
        using var arch = new SKPath();
        arch.MoveTo(-0.48f, 1.35f);
        arch.QuadTo(-0.1f, 1.75f, 0.25f, 1.45f);
        using var archStroke = Paint.Stroke(L.stone, 0.16f, SKStrokeCap.Butt);
        c.DrawPath(arch, archStroke);
        using var lintel = Paint.Poly(P(-0.35f, 0), P(0.4f, 0), P(0.45f, 0.16f), P(-0.3f, 0.22f));
        FillLinear(c, lintel, P(0, 0.22f), P(0, 0), L.stone, L.stoneDark);
        using var ice = Paint.Poly(P(-0.95f, 0), P(-0.6f, 0.35f), P(-0.3f, 0.12f), P(0.1f, 0.3f), P(0.5f, 0.08f), P(0.95f, 0.2f), P(1.0f, 0));
        FillLinear(c, ice, P(0, 0.35f), P(0, 0), Palette.Alpha(L.iceLight, 0.9f), Palette.Alpha(L.ice, 0.9f));
    }

    // The back wall: how high its face rises above the floor, how far its coping reaches back
    // (toward grid −x, in cells) and how far below the floor its foot stands in the water.
    public const float WALL_HEIGHT = 1.7f;
    public const float WALL_THICKNESS = 0.3f;
    private const float _WALL_FOOT = Iso.TILE_THICKNESS;

    /// <summary>
    /// The box of a wall picture around its pivot: the face runs two cells to the upper right and
    /// the coping leans back up-left, so the box must reach past both or the top is cut into steps.
    /// </summary>
    private static SpriteRecipe WallBox(string name, Painter paint, PackLook L)
    {
        var back = Iso.Step(-1, 0);
        float left = -back.X * WALL_THICKNESS + 0.04f;
        float top = 2 * Iso.HALF_HEIGHT + WALL_HEIGHT + back.Y * WALL_THICKNESS + 0.08f + 0.04f * L.coverDepth;
        return SpriteRecipe.Around(name, left, 2 * Iso.HALF_WIDTH + 0.04f, _WALL_FOOT + 0.08f, top, paint);
    }

    /// <summary>
    /// The wall is painted in its own plane: the canvas is sheared so that x runs along the wall
    /// and y is the height above the floor. Gradients and curves then follow the wall, and the
    /// colour at the end of one segment is the colour at the start of the next.
    /// </summary>
    private static void IntoWallPlane(SKCanvas c)
    {
        var shear = SKMatrix.CreateSkew(0, Iso.HALF_HEIGHT / Iso.HALF_WIDTH);
        c.Concat(in shear);
    }

    /// <summary>A point on the wall's face in its plane: t runs 0 … 1 along its two cells, y is the height above the floor.</summary>
    private static SKPoint WallAt(float t, float y) => P(t * 2 * Iso.HALF_WIDTH, y);

    /// <summary>The point straight behind <paramref name="p"/> on the back of the wall, one thickness toward grid −x.</summary>
    private static SKPoint WallBack(SKPoint p)
    {
        var back = Iso.Step(-1, 0);
        return P(p.X + back.X * WALL_THICKNESS, p.Y + (back.Y - back.X * Iso.HALF_HEIGHT / Iso.HALF_WIDTH) * WALL_THICKNESS);
    }

    /// <summary>
    /// Two cells of the back wall along grid +y (the board's back-left edge); its face looks toward
    /// grid +x, away from the light, under a lit coping with snow. Every mark repeats once per cell,
    /// so segments that overlap by a cell draw the same stones on top of each other and the wall
    /// reads as one continuous piece.
    /// </summary>
    public static void Wall(SKCanvas c, bool doorway, PackLook L)
    {
        const float h = WALL_HEIGHT, foot = -_WALL_FOOT;
        // Every band runs a little past both ends, under the next segment's identical paint: edges
        // that stopped exactly at the end would leave a faint anti-aliased seam between segments.
        const float E = 0.012f;
        c.Save();
        IntoWallPlane(c);
        using (var face = Paint.Poly(WallAt(-E, foot), WallAt(1 + E, foot), WallAt(1 + E, h), WallAt(-E, h)))
        {
            // In shade, a little lighter high up where the sky reaches and darker at the waterline.
            FillLinear(c, face, WallAt(0.5f, h), WallAt(0.5f, foot),
                new[] { Palette.Mix(L.stoneDark, L.iceMid, 0.3f), Palette.Mix(L.stoneDark, L.iceDeep, 0.4f), Palette.Mix(L.stoneNight, L.iceNight, 0.55f) },
                new[] { 0f, 0.7f, 1f });
            c.Save();
            c.ClipPath(face, SKClipOperation.Intersect, true);
            // Ashlar courses in running bond, half a cell long: the joints repeat every cell.
            var joint = Palette.Alpha(L.stoneNight, 0.45f);
            var lip = Palette.Alpha(L.stoneLight, 0.25f);
            float[] courses = { 0.08f, 0.4f, 0.72f, 1.04f, 1.36f };
            for (int k = 0; k < courses.Length; k++)
            {
                Line(c, WallAt(-E, courses[k]), WallAt(1 + E, courses[k]), joint, 0.016f);
                Line(c, WallAt(-E, courses[k] + 0.014f), WallAt(1 + E, courses[k] + 0.014f), lip, 0.008f);
                float top = k + 1 < courses.Length ? courses[k + 1] : h - 0.16f;
                for (float t = (k % 2 == 0 ? 0f : 0.125f); t < 1.001f; t += 0.25f)
                    Line(c, WallAt(t, courses[k]), WallAt(t, top), joint, 0.014f);
            }
            // The plinth below the first course, and the ice crusted on it at the waterline.
            using (var plinth = Paint.Poly(WallAt(-E, foot), WallAt(1 + E, foot), WallAt(1 + E, courses[0]), WallAt(-E, courses[0])))
                FillPath(c, plinth, Palette.Alpha(L.stoneNight, 0.35f));
            using (var crust = new SKPath())
            {
                static float Crest(float t) => 0.15f + 0.035f * MathF.Sin(t * MathF.PI * 8f) + 0.02f * MathF.Sin(t * MathF.PI * 20f + 1f);
                crust.MoveTo(WallAt(-E, foot));
                crust.LineTo(WallAt(-E, foot + Crest(-E)));
                for (int i = 0; i <= 16; i++)
                {
                    float t = i / 16f;
                    crust.LineTo(WallAt(t, foot + Crest(t)));
                }
                crust.LineTo(WallAt(1 + E, foot + Crest(1 + E)));
                crust.LineTo(WallAt(1 + E, foot));
                crust.Close();
                FillLinear(c, crust, WallAt(0.5f, foot + 0.2f), WallAt(0.5f, foot), Palette.Alpha(L.iceMid, 0.75f), Palette.Alpha(L.iceDeep, 0.9f));
            }
            WallMarks(c, L, h);
            c.Restore();
        }
        if (doorway) Arch(c, L);
        // The coping: a lit band along the top of the face, and its top under a layer of snow.
        using (var band = Paint.Poly(WallAt(-E, h - 0.16f), WallAt(1 + E, h - 0.16f), WallAt(1 + E, h), WallAt(-E, h)))
            FillLinear(c, band, WallAt(0.5f, h), WallAt(0.5f, h - 0.16f), L.stone, L.stoneMid);
        Line(c, WallAt(-E, h - 0.16f), WallAt(1 + E, h - 0.16f), Palette.Alpha(L.stoneNight, 0.5f), 0.02f);
        using (var top = Paint.Poly(WallAt(-E, h), WallAt(1 + E, h), WallBack(WallAt(1 + E, h)), WallBack(WallAt(-E, h))))
            FillLinear(c, top, P(0, WallBack(WallAt(0, h)).Y), P(0, h), L.cover, L.iceLight);
        using (var drift = new SKPath())
        {
            // The snow's soft front edge sags a little over the coping, once per cell.
            float depth = L.coverDepth;
            float Edge(float t) => (-0.035f - 0.03f * MathF.Pow(MathF.Sin(t * MathF.PI * 2f), 2)) * depth;
            drift.MoveTo(WallAt(-E, h + 0.01f));
            drift.LineTo(WallAt(-E, h + Edge(-E)));
            for (int i = 0; i <= 24; i++)
            {
                float t = i / 24f;
                drift.LineTo(WallAt(t, h + Edge(t)));
            }
            drift.LineTo(WallAt(1 + E, h + Edge(1 + E)));
            drift.LineTo(WallAt(1 + E, h + 0.01f));
            drift.Close();
            FillPath(c, drift, L.cover);
        }
        for (int i = 0; i < 6; i++)
        {
            float t = 0.07f + i / 6f, len = 0.07f + (i % 3) * 0.035f;
            var a = WallAt(t, h - 0.16f);
            using var icicle = Paint.Poly(P(a.X - 0.022f, a.Y + 0.01f), P(a.X + 0.022f, a.Y + 0.01f), P(a.X + 0.002f, a.Y - len));
            FillPath(c, icicle, Palette.Alpha(L.iceLight, 0.9f));
        }
        c.Restore();
    }

    /// <summary>
    /// What each part of the temple adds to its wall, painted once per cell (t and t + 0.5) so the
    /// segments still join: the tentacles carved into every wall of the Entrance Hall, crystals that
    /// catch the light in the Sparkling Chambers, a glassy sheen
    /// on the Chambers of Ice, frost ferns in the Frosted Halls, a gold course in the inner sanctum.
    /// </summary>
    private static void WallMarks(SKCanvas c, PackLook L, float h)
    {
        // One cell before and after the segment too: what reaches over a cell's edge (a crystal's
        // glow) then comes in from the neighbouring cell as it would on the next segment.
        for (int cell = -1; cell < 3; cell++)
        {
            float o = cell * 0.5f;
            if (L.id == PackLooks.entranceHall.id)
            {
                // A tentacle carved into every cell of the wall, curling up from the plinth.
                using var arm = new SKPath();
                arm.MoveTo(WallAt(o + 0.2f, 0.2f));
                arm.CubicTo(WallAt(o + 0.34f, 0.45f), WallAt(o + 0.12f, 0.75f), WallAt(o + 0.26f, 1.0f));
                arm.CubicTo(WallAt(o + 0.34f, 1.14f), WallAt(o + 0.3f, 1.26f), WallAt(o + 0.22f, 1.2f));
                using (var shadow = Paint.Stroke(Palette.Alpha(L.stoneNight, 0.4f), 0.06f))
                {
                    c.Save();
                    c.Translate(0.01f, -0.012f);
                    c.DrawPath(arm, shadow);
                    c.Restore();
                }
                using (var relief = Paint.Stroke(Palette.Alpha(L.stoneMid, 0.55f), 0.035f))
                    c.DrawPath(arm, relief);
                // Thicker toward the root, so the arm tapers to its curled tip.
                using (var root = new SKPath())
                {
                    root.MoveTo(WallAt(o + 0.2f, 0.2f));
                    root.CubicTo(WallAt(o + 0.3f, 0.38f), WallAt(o + 0.24f, 0.55f), WallAt(o + 0.21f, 0.66f));
                    using var thick = Paint.Stroke(Palette.Alpha(L.stoneMid, 0.55f), 0.065f);
                    c.DrawPath(root, thick);
                }
                foreach (var (t, y) in new[] { (0.25f, 0.36f), (0.23f, 0.6f), (0.22f, 0.82f), (0.28f, 1.06f) })
                {
                    var at = WallAt(o + t, y);
                    Circle(c, at.X, at.Y, 0.011f, Palette.Alpha(L.stoneNight, 0.45f));
                }
            }
            if (L.crystals)
            {
                foreach (var (t, y, s) in new[] { (0.08f, 0.55f, 0.09f), (0.3f, 1.12f, 0.12f), (0.42f, 0.3f, 0.07f), (0.2f, 0.86f, 0.05f), (0.37f, 1.45f, 0.05f) })
                {
                    var at = WallAt(o + t, y);
                    using (var shard = Paint.Poly(P(at.X, at.Y + s * 1.6f), P(at.X + s * 0.55f, at.Y), P(at.X, at.Y - s * 0.7f), P(at.X - s * 0.55f, at.Y)))
                        FillLinear(c, shard, P(at.X - s, at.Y + s), P(at.X + s, at.Y - s), Palette.Lighter(L.accent, 0.6f), Palette.Mix(L.accent, L.iceDeep, 0.6f));
                    Glow(c, at.X, at.Y + s * 0.4f, s * 1.8f, Palette.Alpha(L.accent, 0.35f), 0.6f);
                }
                foreach (var (t, y) in new[] { (0.15f, 0.25f), (0.05f, 1.25f), (0.46f, 0.95f), (0.25f, 0.6f), (0.34f, 0.18f) })
                {
                    var at = WallAt(o + t, y);
                    Circle(c, at.X, at.Y, 0.012f, Palette.Alpha(SKColors.White, 0.85f));
                }
            }
            if (L.id == PackLooks.chambersOfIce.id)
            {
                // Clear ice: long soft highlights slanting across the blocks, as on glass.
                foreach (var (t, w) in new[] { (0.1f, 0.05f), (0.19f, 0.02f), (0.36f, 0.035f) })
                    using (var streak = Paint.Poly(WallAt(o + t, 0.05f), WallAt(o + t + w, 0.05f), WallAt(o + t + w + 0.06f, h - 0.2f), WallAt(o + t + 0.06f, h - 0.2f)))
                        FillPath(c, streak, Palette.Alpha(SKColors.White, 0.14f));
            }
            if (L.weather == Weather.Frost)
            {
                // Frost ferns growing up from the plinth and down from the coping.
                var fern = Palette.Alpha(L.cover, 0.55f);
                foreach (var (t, y0, up) in new[] { (0.12f, 0.1f, 1f), (0.36f, 0.1f, 1f), (0.25f, h - 0.18f, -1f), (0.46f, h - 0.18f, -1f) })
                {
                    float len = 0.38f;
                    var a = WallAt(o + t, y0);
                    var b = WallAt(o + t + 0.03f, y0 + up * len);
                    Line(c, a, b, fern, 0.012f);
                    for (int k = 1; k <= 4; k++)
                    {
                        float f = k / 5f;
                        var m = P(a.X + (b.X - a.X) * f, a.Y + (b.Y - a.Y) * f);
                        float l = 0.07f * (1.1f - f);
                        Line(c, m, P(m.X - l, m.Y + up * l * 0.9f), fern, 0.008f);
                        Line(c, m, P(m.X + l, m.Y + up * l * 0.9f), fern, 0.008f);
                    }
                }
            }
        }
        if (L.id == PackLooks.innerSanctum.id)
        {
            // Gold inlaid in two of the joints between the courses, worn but still bright.
            foreach (float y in new[] { 0.4f, 1.04f })
                Line(c, WallAt(-0.012f, y), WallAt(1.012f, y), Palette.Alpha(L.accent, 0.75f), 0.016f);
        }
    }

    /// <summary>
    /// The end of the wall at the board's left corner: the cut through its stones, facing the light
    /// (grid −y). Drawn over the first segment so the wall ends as a solid pier, not a sheet.
    /// </summary>
    public static void WallEnd(SKCanvas c, PackLook L)
    {
        const float h = WALL_HEIGHT, foot = -_WALL_FOOT;
        c.Save();
        IntoWallPlane(c);
        var a = WallAt(0, foot);
        var b = WallAt(0, h);
        using (var end = Paint.Poly(a, b, WallBack(b), WallBack(a)))
            FillLinear(c, end, WallBack(b), a, L.stoneLight, L.stone);
        foreach (float y in new[] { 0.08f, 0.4f, 0.72f, 1.04f, 1.36f })
            Line(c, WallAt(0, y), WallBack(WallAt(0, y)), Palette.Alpha(L.stoneDark, 0.45f), 0.014f);
        using (var band = Paint.Poly(WallAt(0, h - 0.16f), b, WallBack(b), WallBack(WallAt(0, h - 0.16f))))
            FillPath(c, band, L.stoneLight);
        using (var crust = Paint.Poly(a, WallAt(0, foot + 0.14f), WallBack(WallAt(0, foot + 0.1f)), WallBack(a)))
            FillPath(c, crust, Palette.Alpha(L.ice, 0.85f));
        using (var snow = Paint.Poly(WallAt(0, h - 0.03f), WallAt(0, h + 0.02f), WallBack(WallAt(0, h + 0.02f)), WallBack(WallAt(0, h - 0.05f))))
            FillPath(c, snow, L.cover);
        c.Restore();
    }

    /// <summary>
    /// A round-headed arch one cell wide in the middle of the segment: through it the passage runs
    /// back into the dark, its lit right reveal and sill showing the wall's depth.
    /// </summary>
    private static void Arch(SKCanvas c, PackLook L)
    {
        // The opening spans the middle cell's edge (t 0.25 … 0.75); its head is a half circle in
        // the wall's own plane, sheared like the courses, a little taller than wide so it reads round.
        const float centre = 0.5f, radius = 0.25f, spring = 0.78f, rise = 1.15f;
        float radiusX = radius * 2 * Iso.HALF_WIDTH;
        SKPath Opening(float grow, bool back)
        {
            var path = new SKPath();
            SKPoint At(float t, float y) => back ? WallBack(WallAt(t, y)) : WallAt(t, y);
            path.MoveTo(At(centre - radius - grow, -0.01f));
            for (int i = 0; i <= 24; i++)
            {
                float a = MathF.PI - i / 24f * MathF.PI;
                path.LineTo(At(centre + MathF.Cos(a) * (radius + grow), spring + MathF.Sin(a) * (radiusX + grow * 2 * Iso.HALF_WIDTH) * rise));
            }
            path.LineTo(At(centre + radius + grow, -0.01f));
            path.Close();
            return path;
        }
        // The voussoirs: a ring of lighter stones around the head and down the jambs.
        const float ringWidth = 0.055f;
        using (var ring = Opening(ringWidth, false))
        {
            FillLinear(c, ring, WallAt(centre, 1.3f), WallAt(centre, 0), L.stone, L.stoneMid);
            StrokePath(c, ring, Palette.Alpha(L.stoneNight, 0.5f), 0.014f);
        }
        for (int i = 1; i < 8; i++)
        {
            float a = MathF.PI - i / 8f * MathF.PI;
            var inner = WallAt(centre + MathF.Cos(a) * radius, spring + MathF.Sin(a) * radiusX * rise);
            var outer = WallAt(centre + MathF.Cos(a) * (radius + ringWidth), spring + MathF.Sin(a) * (radiusX + ringWidth * 2 * Iso.HALF_WIDTH) * rise);
            Line(c, inner, outer, Palette.Alpha(L.stoneNight, 0.5f), 0.012f);
        }
        foreach (float y in new[] { 0.3f, spring - 0.1f })
            foreach (float t in new[] { centre - radius - ringWidth, centre + radius })
                Line(c, WallAt(t, y), WallAt(t + ringWidth, y), Palette.Alpha(L.stoneNight, 0.5f), 0.012f);
        using var opening = Opening(0f, false);
        c.Save();
        c.ClipPath(opening, SKClipOperation.Intersect, true);
        // What shows of the right reveal and the sill is lit stone; the passage beyond is dark,
        // with a faint cold light on its floor.
        FillLinear(c, opening, WallAt(centre, 1.2f), WallAt(centre, 0), L.stoneMid, L.stoneLight);
        using (var passage = Opening(0f, true))
            FillLinear(c, passage, WallBack(WallAt(centre, 1.3f)), WallBack(WallAt(centre, 0)), Palette.ink, Palette.Mix(L.iceNight, Palette.ink, 0.5f));
        var glow = WallBack(WallAt(centre, 0.05f));
        Glow(c, glow.X, glow.Y, 0.26f, Palette.Alpha(L.iceMid, 0.25f), 0.6f);
        c.Restore();
        StrokePath(c, opening, Palette.Alpha(Palette.Mix(L.accent, L.stoneNight, 0.25f), 0.9f), 0.02f);
        var key = WallAt(centre, spring + (radiusX + ringWidth * Iso.HALF_WIDTH) * rise);
        using (var keystone = Paint.Poly(P(key.X - 0.045f, key.Y - 0.05f), P(key.X + 0.045f, key.Y - 0.05f), P(key.X + 0.065f, key.Y + 0.1f), P(key.X - 0.065f, key.Y + 0.1f)))
        {
            FillLinear(c, keystone, P(key.X, key.Y + 0.12f), P(key.X, key.Y), Palette.Lighter(L.accent, 0.4f), Palette.Mix(L.accent, L.stoneNight, 0.25f));
            StrokePath(c, keystone, Palette.Alpha(Palette.Mix(L.accent, L.stoneNight, 0.55f), 0.8f), 0.01f);
        }
    }

    /// <summary>A huge arm curling up from the sea, swaying a little from frame to frame.</summary>
    public static void GreatTentacle(SKCanvas c, int frame)
    {
        float sway = MathF.Sin(frame / (float)TENTACLE_FRAMES * MathF.PI * 2) * 0.12f;
        Splash(c, 0.6f);
        EnemyArt.TentacleShape(c, 2.3f, 0.34f, sway, Palette.Hex("#3A5F7A"), Palette.Hex("#1E3449"), Palette.Hex("#9CC9D9"));
    }

    public static void SquidShadow(SKCanvas c)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var body = new SKPath();
        body.AddOval(new SKRect(-1.4f, -0.9f, 1.4f, 0.9f));
        GlowPath(c, body, Palette.Alpha(Palette.waterDeep, 0.6f), 0.3f);
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI * 0.9f + i * 0.36f;
            using var arm = new SKPath();
            arm.MoveTo(MathF.Cos(a) * 1.0f, MathF.Sin(a) * 0.7f);
            arm.QuadTo(MathF.Cos(a + 0.3f) * 2.2f, MathF.Sin(a + 0.3f) * 1.6f, MathF.Cos(a - 0.2f) * 2.9f, MathF.Sin(a - 0.2f) * 2.0f);
            using var paint = Paint.Stroke(Palette.Alpha(Palette.waterDeep, 0.5f), 0.25f);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f);
            c.DrawPath(arm, paint);
        }
        c.Restore();
    }
}
