/*
 * Checks colours by reading the sprites' pixels straight from their textures. Two small pipelines
 * share ForEachPixel: DominantHue finds the strongest hue bin of a piece, and MeanTopColour
 * averages the red, green and blue of a tile. The tests then compare results with HueDistance, in
 * degrees round the colour circle, or Distance, a straight line in RGB where channels run from 0
 * to 1.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// A player links a trap trigger to its launcher, and a switch to its platforms, by colour. The
/// five pieces of one variant must share a hue, and the four variants must not look alike.
/// </summary>
public sealed class VariantColourTests
{
    private static readonly string[] _pieces = { "Tiles/SwitchTrigger_{0}/Up", "Tiles/SwitchPlatform_{0}/Raised", "Tiles/TrapTrigger_{0}/Up", "Traps/Launcher_{0}/Right", "Traps/Projectile_{0}/Fly_Right_00" };

    [Fact]
    public void Each_variant_has_one_hue_on_all_its_pieces_and_the_four_hues_differ()
    {
        // Slot 0 stays unused, so the variant number indexes the array directly.
        var hues = new float[5];
        for (int v = 1; v <= 4; v++)
        {
            var pieceHues = _pieces.Select(p => DominantHue(GameArt.Get(string.Format(p, v)))).ToList();
            // Each piece is measured against the first one. Hues are bin centres, so distances
            // come in steps of 10°: up to three bins pass here, and the 45° below needs at least
            // five.
            foreach (var h in pieceHues) Assert.True(HueDistance(h, pieceHues[0]) <= 30f, $"variant {v}: hues {string.Join(", ", pieceHues)}");
            hues[v] = pieceHues[0];
        }
        for (int a = 1; a <= 4; a++)
            for (int b = a + 1; b <= 4; b++)
                Assert.True(HueDistance(hues[a], hues[b]) >= 45f, $"variants {a} and {b} look alike: {hues[a]} and {hues[b]}");
    }

    [Theory]
    [InlineData("01")]
    [InlineData("02")]
    [InlineData("03")]
    [InlineData("04")]
    [InlineData("05")]
    [InlineData("06")]
    public void Weak_strong_and_permanent_tiles_differ_in_colour_at_a_glance_in_every_pack(string pack)
    {
        var weak = MeanTopColour(GameArt.Get("Tiles/Weak_A/Idle"));
        var strong = MeanTopColour(GameArt.Get("Tiles/Strong_A/Idle"));
        var permanent = MeanTopColour(GameArt.Get(GroundArt.PermanentName(PackLooks.all.Single(l => l.suffix == pack), 0)));
        Assert.True(Distance(weak, strong) > 0.25f, "weak and strong");
        Assert.True(Distance(weak, permanent) > 0.12f, $"weak and permanent of pack {pack}");
        Assert.True(Distance(strong, permanent) > 0.25f, $"strong and permanent of pack {pack}");
    }

    /// <summary>The most common hue, in 10° bins, among clearly coloured opaque pixels.</summary>
    private static float DominantHue(Sprite sprite)
    {
        var bins = new float[36];
        ForEachPixel(sprite, (r, g, b, a) =>
        {
            if (a < 0.8f) return;
            var (h, s, val) = Hsv(r, g, b);
            if (s < 0.5f || val < 0.35f) return;
            // Weighting by saturation lets vivid pixels outvote dull ones; the modulo keeps a hue
            // of 360 inside the 36 bins.
            bins[(int)(h / 10f) % 36] += s;
        });
        int best = Array.IndexOf(bins, bins.Max());
        return best * 10f + 5f;
    }

    private static (float r, float g, float b) MeanTopColour(Sprite sprite)
    {
        // If no pixel is opaque enough, n stays 0 and the mean is NaN, which fails every "greater
        // than" check above.
        float r = 0, g = 0, b = 0, n = 0;
        ForEachPixel(sprite, (pr, pg, pb, a) =>
        {
            if (a < 0.99f) return;
            r += pr; g += pg; b += pb; n++;
        });
        return (r / n, g / n, b / n);
    }

    private static void ForEachPixel(Sprite sprite, Action<float, float, float, float> visit)
    {
        var px = sprite.texture.pixels;
        for (int y = 0; y < sprite.region.height; y++)
            for (int x = 0; x < sprite.region.width; x++)
            {
                // Four bytes per pixel, rows offset by the region: with a region at (8, 2) in a
                // 64-wide texture, pixel (1, 0) starts at (2 * 64 + 8 + 1) * 4 = 548.
                int i = ((sprite.region.y + y) * sprite.texture.width + sprite.region.x + x) * 4;
                visit(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
            }
    }

    private static (float h, float s, float v) Hsv(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        // Adding 6 before the second modulo lifts negative values: (1, 0, 0.5) gives -0.5, then
        // 5.5, so 330°.
        float h = d == 0 ? 0 : max == r ? 60 * (((g - b) / d % 6 + 6) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return (h, max == 0 ? 0 : d / max, max);
    }

    private static float HueDistance(float a, float b)
    {
        // Takes the shorter way round: 355 and 5 are 350 apart, so 10.
        float d = MathF.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    private static float Distance((float r, float g, float b) x, (float r, float g, float b) y) =>
        MathF.Sqrt((x.r - y.r) * (x.r - y.r) + (x.g - y.g) * (x.g - y.g) + (x.b - y.b) * (x.b - y.b));
}
