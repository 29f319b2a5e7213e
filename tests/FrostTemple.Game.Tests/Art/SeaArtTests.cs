using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;
using static FrostTemple.Game.Tests.Art.ArtSampling;

namespace FrostTemple.Game.Tests.Art;

/// <summary>The open sea behind the board must fill any window shape evenly, without a ring or a spot of light.</summary>
public sealed class SeaArtTests
{
    public static TheoryData<int> Packs() => new(1, 2, 3, 4, 5, 6);

    /// <summary>The camera clears to the pack's deepest water, so the sea must end in that colour.</summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void The_sea_settles_on_the_cameras_clear_colour_at_its_border(int pack)
    {
        var look = PackLooks.For(pack);
        var sea = GameArt.Get("Water/Sea_" + look.suffix);
        var clear = (r: look.seaDeep.Red / 255f, g: look.seaDeep.Green / 255f, b: look.seaDeep.Blue / 255f);
        var r = sea.region;
        foreach (var (x, y) in new[] { (1, 1), (r.width - 2, 1), (1, r.height - 2), (r.width - 2, r.height - 2), (r.width / 2, 1), (r.width / 2, r.height - 2), (1, r.height / 2), (r.width - 2, r.height / 2) })
        {
            var c = Pixel(sea, x, y);
            Assert.True(MathF.Abs(c.r - clear.r) < 0.03f && MathF.Abs(c.g - clear.g) < 0.03f && MathF.Abs(c.b - clear.b) < 0.03f, $"sea border pixel ({x}, {y}) is {c}");
        }
    }

    /// <summary>
    /// Where a straight ramp of light or shade ends, the eye sees a ring. Smoothed over two units to
    /// ignore the thin swells, the sea's brightness may change, but its rate of change may not jump
    /// anywhere a window can show (a 21:9 window shows about ±17.5 × ±7.5 units, a 4:3 one about
    /// ±11 × ±8.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void The_seas_light_and_shade_change_without_a_ring_or_a_spot(int pack)
    {
        var sea = GameArt.Get("Water/Sea_" + PackLooks.For(pack).suffix);
        const float step = 1f;
        float worst = 0f;
        string where = "";
        void Along(Func<float, Vector2> at, float from, float to)
        {
            var values = new List<float>();
            for (float s = from; s <= to; s += step) values.Add(SmoothedLuminance(sea, at(s), 1f));
            for (int i = 1; i + 1 < values.Count; i++)
            {
                float bend = MathF.Abs(values[i - 1] - 2 * values[i] + values[i + 1]);
                if (bend > worst)
                {
                    worst = bend;
                    where = at(from + i * step).ToString();
                }
            }
        }
        foreach (float y in new[] { -7f, -4f, -1f, 2f, 5f, 7f }) Along(s => new Vector2(s, y), -17.5f, 17.5f);
        foreach (float x in new[] { -15f, -10f, -6f, -2f, 2f, 6f, 10f, 15f }) Along(s => new Vector2(x, s), -8.5f, 8.5f);
        // A ring or a spot bends the smoothed brightness by 0.05 or more per unit²; the swells alone by under 0.01.
        Assert.True(worst < 0.02f, $"the sea's brightness bends by {worst:0.0000} per unit² at {where}");
    }
}
