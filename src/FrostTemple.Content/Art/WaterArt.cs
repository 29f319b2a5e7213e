using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>The sea under the temple floor and the ripples that run along tile edges facing water.</summary>
public static class WaterArt
{
    public const int RIPPLE_FRAMES = 4;
    // Wide and tall enough to fill an ultra-wide or a 4:3 window around the board.
    public const float SEA_WIDTH = 40f, SEA_HEIGHT = 28f;
    private const float _SEA_VIGNETTE_RADIUS = 13.5f;
    private const float T = Iso.TILE_THICKNESS;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The sea is a smooth gradient, so a coarse resolution is enough and keeps the atlas small.
        yield return SpriteRecipe.Around("Water/Sea", SEA_WIDTH / 2, SEA_WIDTH / 2, SEA_HEIGHT / 2, SEA_HEIGHT / 2, (c, _) => Sea(c), 24f);
        for (int f = 0; f < RIPPLE_FRAMES; f++)
        {
            int frame = f;
            // Symmetric about the pivot so that mirroring moves the ripple to the front-left edge.
            yield return SpriteRecipe.Around($"Water/Ripple_{frame:00}", Iso.HALF_WIDTH + 0.3f, Iso.HALF_WIDTH + 0.3f, T + 0.25f, Iso.HALF_HEIGHT + 0.1f, (c, _) => Ripple(c, frame));
        }
    }

    public static void Sea(SKCanvas c)
    {
        float w = SEA_WIDTH / 2, h = SEA_HEIGHT / 2;
        using var rect = new SKPath();
        rect.AddRect(new SKRect(-w, -h, w, h));
        FillLinear(c, rect, P(-4.8f, 8.5f), P(4.8f, -8.5f), new[] { Palette.waterMid, Palette.water, Palette.waterDeep }, new[] { 0f, 0.45f, 1f });
        // Light from the upper left brightens the water there.
        FillRadial(c, rect, P(-5.4f, 4.7f), 10.8f, Palette.Alpha(Palette.waterLight, 0.35f), Palette.Alpha(Palette.waterLight, 0f));
        // Long soft swells running along the board's diagonal.
        var rng = new Random(3);
        for (int i = 0; i < 190; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = (float)(rng.NextDouble() * 2 - 1) * h;
            float len = 0.6f + (float)rng.NextDouble() * 1.6f;
            using var swell = new SKPath();
            swell.MoveTo(x - len, y - len * 0.81f * 0.3f);
            swell.QuadTo(x, y + 0.08f, x + len, y + len * 0.81f * 0.3f);
            using var paint = Paint.Stroke(Palette.Alpha(Palette.foam, 0.05f + (float)rng.NextDouble() * 0.07f), 0.05f + (float)rng.NextDouble() * 0.05f);
            c.DrawPath(swell, paint);
        }
        // Darker rim so the eye stays on the board.
        using var vignette = SKShader.CreateRadialGradient(P(0, 0), _SEA_VIGNETTE_RADIUS, new[] { SKColors.Transparent, Palette.Alpha(Palette.waterDeep, 0.75f) }, new[] { 0.55f, 1f }, SKShaderTileMode.Clamp);
        // Beyond the vignette the water is all one deep colour, the same the camera clears to.
        using var vp = new SKPaint { Shader = vignette, IsAntialias = true };
        c.DrawPath(rect, vp);
    }

    /// <summary>Foam arcs leaving the front-right edge of a tile at the waterline and fading outwards.</summary>
    public static void Ripple(SKCanvas c, int frame)
    {
        float t = frame / (float)RIPPLE_FRAMES;
        for (int k = 0; k < 2; k++)
        {
            float p = t + k * 0.5f;
            if (p >= 1f) p -= 1f;
            float d = 0.03f + p * 0.22f;
            float alpha = MathF.Sin(p * MathF.PI) * 0.8f;
            using var arc = new SKPath();
            arc.MoveTo(Iso.Top(0.5f + d * 0.3f, -0.42f, -T));
            arc.QuadTo(Iso.Top(0.5f + d * 1.6f, 0f, -T), Iso.Top(0.5f + d * 0.3f, 0.42f, -T));
            StrokePath(c, arc, Palette.Alpha(Palette.foam, alpha), 0.022f * (1 - p * 0.5f));
        }
    }
}
