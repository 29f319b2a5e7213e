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
        for (int i = 1; i <= 3; i++)
        {
            int n = i;
            yield return SpriteRecipe.Around($"Decor/IceRock_{n}", 0.8f, 0.8f, 0.3f, 1.0f, (c, _) => IceRock(c, n));
        }
        yield return SpriteRecipe.Around("Decor/IceFloe", 0.8f, 0.8f, 0.2f, 0.3f, (c, _) => IceFloe(c));
        yield return SpriteRecipe.Around("Decor/Pillar", 0.45f, 0.45f, 0.25f, 2.6f, (c, _) => Pillar(c, false));
        yield return SpriteRecipe.Around("Decor/BrokenPillar", 0.45f, 0.45f, 0.25f, 1.5f, (c, _) => Pillar(c, true));
        yield return SpriteRecipe.Around("Decor/Ruin", 1.1f, 1.1f, 0.25f, 1.9f, (c, _) => Ruin(c));
        yield return SpriteRecipe.Around("Decor/WallSegment", 0.02f, 1.2f, 0.35f, 2.2f, (c, _) => Wall(c, false));
        yield return SpriteRecipe.Around("Decor/WallDoorway", 0.02f, 1.2f, 0.35f, 2.2f, (c, _) => Wall(c, true));
        for (int f = 0; f < TENTACLE_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Decor/GreatTentacle_{frame:00}", 0.9f, 0.9f, 0.3f, 2.6f, (c, _) => GreatTentacle(c, frame));
        }
        yield return SpriteRecipe.Around("Decor/SquidShadow", 3.2f, 3.2f, 1.6f, 1.6f, (c, _) => SquidShadow(c), 48f);
    }

    private static void Splash(SKCanvas c, float rx)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.35f), 0.025f);
        c.DrawOval(0, 0, rx, rx * 0.5f, ring);
        c.Restore();
    }

    public static void IceRock(SKCanvas c, int n)
    {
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
        FillLinear(c, body, P(-width, height), P(width, 0), Palette.iceLight, Palette.iceDeep);
        // Facets: the lit left face and the shaded right.
        using var lit = Paint.Poly(P(-width, 0), P(-width * 0.8f, height * 0.55f), P(-width * 0.35f, height * 0.88f), P(width * 0.05f, height), P(-width * 0.1f, height * 0.4f), P(-width * 0.2f, 0));
        FillPath(c, lit, Palette.Alpha(Palette.frost, 0.55f));
        using var dark = Paint.Poly(P(width * 0.05f, height), P(width * 0.55f, height * 0.7f), P(width, height * 0.2f), P(width * 0.9f, 0), P(width * 0.3f, 0), P(width * 0.2f, height * 0.45f));
        FillPath(c, dark, Palette.Alpha(Palette.iceNight, 0.35f));
        using var water = new SKPath();
        water.AddRect(new SKRect(-width, -0.02f, width, 0.06f));
        FillPath(c, water, Palette.Alpha(Palette.water, 0.5f));
    }

    public static void IceFloe(SKCanvas c)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var side = new SKPath();
        side.AddOval(new SKRect(-0.7f, -0.3f, 0.7f, 0.2f));
        FillPath(c, side, Palette.iceMid);
        using var top = new SKPath();
        top.AddOval(new SKRect(-0.7f, -0.22f, 0.7f, 0.3f));
        FillLinear(c, top, P(-0.5f, 0.3f), P(0.5f, -0.2f), Palette.frost, Palette.ice);
        c.Restore();
    }

    public static void Pillar(SKCanvas c, bool broken)
    {
        float h = broken ? 1.2f : 2.35f;
        Splash(c, 0.42f);
        using var shaft = new SKPath();
        shaft.AddRect(new SKRect(-0.3f, 0, 0.3f, h));
        FillLinear(c, shaft, P(-0.3f, 0), P(0.3f, 0), new[] { Palette.stoneLight, Palette.stone, Palette.stoneDark }, new[] { 0f, 0.45f, 1f });
        for (int i = 0; i < 4; i++)
        {
            float x = -0.2f + i * 0.13f;
            Line(c, P(x, 0.1f), P(x, h - 0.1f), Palette.Alpha(Palette.stoneDark, 0.35f), 0.02f);
        }
        using var foot = new SKPath();
        foot.AddRect(new SKRect(-0.38f, 0, 0.38f, 0.14f));
        FillLinear(c, foot, P(-0.38f, 0), P(0.38f, 0), Palette.stone, Palette.stoneDark);
        if (broken)
        {
            using var jag = Paint.Poly(P(-0.3f, h), P(-0.15f, h + 0.14f), P(0.0f, h + 0.02f), P(0.12f, h + 0.2f), P(0.3f, h + 0.05f), P(0.3f, h), P(-0.3f, h));
            FillPath(c, jag, Palette.stone);
            using var snow = Paint.Poly(P(-0.32f, h - 0.02f), P(-0.15f, h + 0.16f), P(0.0f, h + 0.05f), P(0.12f, h + 0.22f), P(0.32f, h + 0.06f), P(0.3f, h - 0.06f));
            FillPath(c, snow, Palette.Alpha(Palette.frost, 0.9f));
        }
        else
        {
            using var capital = new SKPath();
            capital.AddRect(new SKRect(-0.4f, h, 0.4f, h + 0.16f));
            FillLinear(c, capital, P(-0.4f, 0), P(0.4f, 0), Palette.stoneLight, Palette.stoneDark);
            Line(c, P(-0.4f, h + 0.05f), P(0.4f, h + 0.05f), Palette.gold, 0.03f);
            using var snow = new SKPath();
            snow.AddRoundRect(new SKRect(-0.42f, h + 0.14f, 0.42f, h + 0.24f), 0.05f, 0.05f);
            FillPath(c, snow, Palette.frost);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -0.25f + i * 0.16f, top = h - 0.02f, len = 0.08f + (i % 2) * 0.07f;
            using var icicle = Paint.Poly(P(x - 0.025f, top), P(x + 0.025f, top), P(x, top - len));
            FillPath(c, icicle, Palette.iceLight);
        }
    }

    public static void Ruin(SKCanvas c)
    {
        Splash(c, 1.0f);
        // Two stumps of an arch with the fallen lintel between them, all half frozen.
        foreach (var (x, h) in new[] { (-0.7f, 1.55f), (0.65f, 0.9f) })
        {
            using var block = new SKPath();
            block.AddRect(new SKRect(x - 0.22f, 0, x + 0.22f, h));
            FillLinear(c, block, P(x - 0.22f, 0), P(x + 0.22f, 0), Palette.stoneLight, Palette.stoneDark);
            for (float y = 0.3f; y < h; y += 0.3f) Line(c, P(x - 0.22f, y), P(x + 0.22f, y), Palette.Alpha(Palette.stoneDark, 0.5f), 0.015f);
            using var snow = new SKPath();
            snow.AddRoundRect(new SKRect(x - 0.25f, h - 0.03f, x + 0.25f, h + 0.07f), 0.04f, 0.04f);
            FillPath(c, snow, Palette.frost);
        }
        using var arch = new SKPath();
        arch.MoveTo(-0.48f, 1.35f);
        arch.QuadTo(-0.1f, 1.75f, 0.25f, 1.45f);
        using var archStroke = Paint.Stroke(Palette.stone, 0.16f, SKStrokeCap.Butt);
        c.DrawPath(arch, archStroke);
        using var lintel = Paint.Poly(P(-0.35f, 0), P(0.4f, 0), P(0.45f, 0.16f), P(-0.3f, 0.22f));
        FillLinear(c, lintel, P(0, 0.22f), P(0, 0), Palette.stone, Palette.stoneDark);
        using var ice = Paint.Poly(P(-0.95f, 0), P(-0.6f, 0.35f), P(-0.3f, 0.12f), P(0.1f, 0.3f), P(0.5f, 0.08f), P(0.95f, 0.2f), P(1.0f, 0));
        FillLinear(c, ice, P(0, 0.35f), P(0, 0), Palette.Alpha(Palette.iceLight, 0.9f), Palette.Alpha(Palette.ice, 0.9f));
    }

    /// <summary>A wall block along grid +y (the board's back-left edge); its face looks toward grid +x.</summary>
    public static void Wall(SKCanvas c, bool doorway)
    {
        float len = 2 * Iso.HALF_WIDTH, rise = 2 * Iso.HALF_HEIGHT, h = 1.7f;
        SKPoint A(float t, float y) => P(t * len, t * rise + y);
        using var face = Paint.Poly(A(0, 0), A(1, 0), A(1, h), A(0, h));
        FillLinear(c, face, A(0.5f, h), A(0.5f, 0), Palette.stoneMid, Palette.stoneDark);
        for (float y = 0.3f; y < h; y += 0.32f) Line(c, A(0, y), A(1, y), Palette.Alpha(Palette.stoneNight, 0.4f), 0.015f);
        using var top = Paint.Poly(A(0, h), A(1, h), P(len - 0.18f, rise + h + 0.14f), P(-0.18f, h + 0.14f));
        FillPath(c, top, Palette.stoneLight);
        using var snow = Paint.Poly(A(0, h - 0.02f), A(1, h - 0.02f), P(len - 0.18f, rise + h + 0.16f), P(-0.18f, h + 0.16f));
        FillPath(c, snow, Palette.Alpha(Palette.frost, 0.9f));
        if (doorway)
        {
            using var arch = new SKPath();
            arch.MoveTo(A(0.22f, 0));
            arch.LineTo(A(0.22f, 0.85f));
            arch.CubicTo(A(0.3f, 1.25f), A(0.7f, 1.25f), A(0.78f, 0.85f));
            arch.LineTo(A(0.78f, 0));
            arch.Close();
            FillLinear(c, arch, A(0.5f, 1.2f), A(0.5f, 0), Palette.iceNight, Palette.ink);
            StrokePath(c, arch, Palette.gold, 0.04f);
            var key = A(0.5f, 1.2f);
            Circle(c, key.X, key.Y, 0.06f, Palette.goldLight);
        }
        using var water = Paint.Poly(A(0, -0.05f), A(1, -0.05f), A(1, 0.06f), A(0, 0.06f));
        FillPath(c, water, Palette.Alpha(Palette.water, 0.6f));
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
