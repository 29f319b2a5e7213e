using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>Reading the painted pixels of a sprite: single pixels, colours at a point, averages over a small area.</summary>
internal static class ArtSampling
{
    public static float Alpha(Sprite s, int x, int y) => s.texture.pixels[((s.region.y + y) * s.texture.width + s.region.x + x) * 4 + 3] / 255f;

    /// <summary>A pixel of the sprite's region, rows from the top.</summary>
    public static (float r, float g, float b, float a) Pixel(Sprite s, int x, int y)
    {
        int i = ((s.region.y + y) * s.texture.width + s.region.x + x) * 4;
        var p = s.texture.pixels;
        return (p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>The colour at a point in sprite-local units relative to the pivot, as <see cref="Sprite.AlphaAt"/> finds its pixel.</summary>
    public static (float r, float g, float b, float a) Colour(Sprite s, Vector2 local)
    {
        float px = local.X * s.pixelsPerUnit + s.pivot.X * s.region.width;
        float py = local.Y * s.pixelsPerUnit + s.pivot.Y * s.region.height;
        if (px < 0 || py < 0 || px >= s.region.width || py >= s.region.height) return (0, 0, 0, 0);
        return Pixel(s, (int)px, s.region.height - 1 - (int)py);
    }

    /// <summary>
    /// The mean colour of the pixels within <paramref name="radius"/> pixels of a point: two copies
    /// of a picture placed a fraction of a pixel apart differ at every edge, but not on average.
    /// </summary>
    public static (float r, float g, float b, float a) Colour(Sprite s, Vector2 local, int radius)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int dx = -radius; dx <= radius; dx++)
            for (int dy = -radius; dy <= radius; dy++)
            {
                var c = Colour(s, local + new Vector2(dx, dy) / s.pixelsPerUnit);
                r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                n++;
            }
        return a > 0 ? (r / a, g / a, b / a, a / n) : (0, 0, 0, 0);
    }

    public static float SmoothedLuminance(Sprite s, Vector2 local, float halfSize)
    {
        int n = 0;
        float sum = 0;
        float stepSize = 1f / s.pixelsPerUnit;
        for (float dx = -halfSize; dx <= halfSize; dx += stepSize)
            for (float dy = -halfSize; dy <= halfSize; dy += stepSize)
            {
                sum += Luminance(Colour(s, local + new Vector2(dx, dy)));
                n++;
            }
        return sum / n;
    }

    public static float Luminance((float r, float g, float b, float a) c) => (0.3f * c.r + 0.59f * c.g + 0.11f * c.b) * c.a;

    public static float Difference((float r, float g, float b, float a) x, (float r, float g, float b, float a) y) =>
        MathF.Max(MathF.Max(MathF.Abs(x.r * x.a - y.r * y.a), MathF.Abs(x.g * x.a - y.g * y.a)), MathF.Max(MathF.Abs(x.b * x.a - y.b * y.a), MathF.Abs(x.a - y.a)));

    public static Vector2 ToVector2(this SkiaSharp.SKPoint p) => new(p.X, p.Y);

    /// <summary>
    /// The mean place, in sprite units from the pivot, of the pixels inside the box from
    /// <paramref name="min"/> to <paramref name="max"/> whose colour <paramref name="match"/>es, and how many there are.
    /// </summary>
    public static (Vector2 centre, int count) Where(Sprite s, Vector2 min, Vector2 max, Func<(float r, float g, float b, float a), bool> match)
    {
        var sum = Vector2.Zero;
        int count = 0;
        float step = 1f / s.pixelsPerUnit;
        for (float x = min.X; x <= max.X; x += step)
            for (float y = min.Y; y <= max.Y; y += step)
            {
                if (!match(Colour(s, new Vector2(x, y)))) continue;
                sum += new Vector2(x, y);
                count++;
            }
        return (count > 0 ? sum / count : Vector2.Zero, count);
    }
}
