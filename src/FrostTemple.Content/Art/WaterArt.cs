using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>The sea under the temple floor and the ripples that run along tile edges facing water.</summary>
public static class WaterArt
{
    public const int RIPPLE_FRAMES = 4;
    // Wide and tall enough to fill an ultra-wide or a 4:3 window around the board.
    public const float SEA_WIDTH = 40f, SEA_HEIGHT = 28f;
    public const float SEA_PIXELS_PER_UNIT = 16f;
    private const float T = Iso.TILE_THICKNESS;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The sea is a smooth gradient, so a coarse resolution is enough and keeps the atlas small;
        // each part of the temple has its own water.
        foreach (var look in PackLooks.all)
        {
            var L = look;
            yield return SpriteRecipe.Around("Water/Sea_" + look.suffix, SEA_WIDTH / 2, SEA_WIDTH / 2, SEA_HEIGHT / 2, SEA_HEIGHT / 2, (c, _) => Sea(c, L), SEA_PIXELS_PER_UNIT);
        }
        for (int f = 0; f < RIPPLE_FRAMES; f++)
        {
            int frame = f;
            // Symmetric about the pivot so that mirroring moves the ripple to the front-left edge.
            yield return SpriteRecipe.Around($"Water/Ripple_{frame:00}", Iso.HALF_WIDTH + 0.3f, Iso.HALF_WIDTH + 0.3f, T + 0.25f, Iso.HALF_HEIGHT + 0.1f, (c, _) => Ripple(c, frame));
        }
    }

    /// <summary>
    /// The open sea: an even tone of the pack's water, a shade lighter toward the upper left where the light comes
    /// from and a shade darker toward the lower right, with long soft swells. Every tone change is
    /// broad and eases in and out, so no window shape shows an edge or a spot of light; toward the
    /// picture's border the water settles on the colour the camera clears to.
    /// </summary>
    public static void Sea(SKCanvas c, PackLook L)
    {
        float w = SEA_WIDTH / 2, h = SEA_HEIGHT / 2;
        using var rect = new SKPath();
        rect.AddRect(new SKRect(-w, -h, w, h));
        // Along the light's direction, over about the width of a wide window.
        FillLinear(c, rect, P(-15f, 9f), P(15f, -9f),
            new[] { Palette.Mix(L.seaMid, L.sea, 0.35f), Palette.Mix(L.seaMid, L.sea, 0.7f), L.sea, Palette.Mix(L.sea, L.seaDeep, 0.45f) },
            new[] { 0f, 0.35f, 0.6f, 1f });
        // The light itself: a wide glow with a bell-shaped fall-off (no rim where it ends).
        SoftEllipse(c, rect, P(-6.5f, 4.5f), 15f, 10f, L.seaGlow, 0.16f, fadeOut: true);
        // Long soft swells along the board's diagonal.
        var rng = new Random(3);
        for (int i = 0; i < 190; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * w, y = (float)(rng.NextDouble() * 2 - 1) * h;
            float len = 0.6f + (float)rng.NextDouble() * 1.6f;
            using var swell = new SKPath();
            swell.MoveTo(x - len, y - len * 0.81f * 0.3f);
            swell.QuadTo(x, y + 0.08f, x + len, y + len * 0.81f * 0.3f);
            using var paint = Paint.Stroke(Palette.Alpha(Palette.foam, 0.04f + (float)rng.NextDouble() * 0.06f), 0.05f + (float)rng.NextDouble() * 0.05f);
            c.DrawPath(swell, paint);
        }
        // Toward the border the water deepens gently to the camera's clear colour, in the sea's own
        // proportions so that wide and tall windows darken alike, and reaches it only at the very edge.
        SoftEllipse(c, rect, P(0, 0), w * 1.05f, h * 1.05f, L.seaDeep, 1f, fadeOut: false);
    }

    /// <summary>
    /// An elliptical gradient whose alpha follows a smooth bell (or its complement) instead of a
    /// straight ramp: a straight ramp has a kink where it ends, which the eye sees as a ring.
    /// </summary>
    private static void SoftEllipse(SKCanvas c, SKPath area, SKPoint centre, float radiusX, float radiusY, SKColor color, float strength, bool fadeOut)
    {
        const int steps = 12;
        var colors = new SKColor[steps + 1];
        var stops = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float r = i / (float)steps;
            // Smoothstep of r²: flat at the centre, flat at the rim.
            float q = r * r, s = q * q * (3 - 2 * q);
            float alpha = fadeOut ? 1 - (r * r * (3 - 2 * r)) : s;
            colors[i] = Palette.Alpha(color, strength * alpha);
            stops[i] = r;
        }
        var scale = SKMatrix.CreateScale(1, radiusY / radiusX, centre.X, centre.Y);
        using var shader = SKShader.CreateRadialGradient(centre, radiusX, colors, stops, SKShaderTileMode.Clamp, scale);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(area, paint);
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
