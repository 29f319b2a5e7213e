/*
 * Draws the tapering arm shared by the tentacle, squid arm and squid head pictures. It samples a
 * centre line, pushes each point out along its normal into two edges, fills the closed outline and
 * sets suckers between the centre line and one edge. No state is kept; callers place, clip and
 * fade it through the canvas.
 */
using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

public static partial class EnemyArt
{
    /// <summary>
    /// A tapering arm rising from the water at the origin, curling at its tip; sway bends it
    /// sideways. Suckers run along its lit inner side.
    /// </summary>
    public static void TentacleShape(SKCanvas c, float height, float baseWidth, float sway, SKColor body, SKColor dark, SKColor suckers, float curl = 1f)
    {
        const int n = 14;
        var left = new SKPoint[n + 1];
        var right = new SKPoint[n + 1];
        var spine = new SKPoint[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // Sway grows with t squared, so the root stays at x = 0 while the tip shifts by about
            // 1.35 * sway * height.
            float bend = sway * t * t * 3f + MathF.Sin(t * MathF.PI * 1.2f) * 0.08f * curl;
            float x = bend * height * 0.45f, y = t * height;
            if (t > 0.75f)
            {
                // The tip curls over toward +x.
                float k = (t - 0.75f) / 0.25f;
                // Both offsets start at zero when k = 0, so the curl joins without a step; at curl
                // 1 the tip ends near 0.91 * height.
                x += MathF.Sin(k * MathF.PI * 0.9f) * 0.22f * height * 0.4f * curl;
                y -= (1 - MathF.Cos(k * MathF.PI * 0.9f)) * 0.12f * height * 0.4f * curl;
            }
            spine[i] = P(x, y);
        }
        // Needs the finished spine, because each normal comes from the points before and after.
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float w = baseWidth * (1 - t * 0.85f) / 2;
            var a = spine[Math.Max(0, i - 1)];
            var b = spine[Math.Min(n, i + 1)];
            // The floor keeps the division finite when neighbours coincide, as at height 0.
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
            float nx = -dy / len, ny = dx / len;
            left[i] = P(spine[i].X + nx * w, spine[i].Y + ny * w);
            right[i] = P(spine[i].X - nx * w, spine[i].Y - ny * w);
        }
        using var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i <= n; i++) path.LineTo(left[i]);
        for (int i = n; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        FillLinear(c, path, P(-baseWidth, height * 0.5f), P(baseWidth, height * 0.5f), Palette.Lighter(body, 0.15f), dark);
        // Stops at i = 11, leaving the narrow tip bare.
        for (int i = 1; i < n - 1; i += 2)
        {
            float t = i / (float)n;
            var p = P((spine[i].X + right[i].X) / 2, (spine[i].Y + right[i].Y) / 2);
            Ellipse(c, p.X, p.Y, baseWidth * 0.12f * (1 - t * 0.8f), baseWidth * 0.1f * (1 - t * 0.8f), suckers);
        }
    }
}
