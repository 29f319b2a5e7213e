/*
 * Checks the values a curve gives at, between and beyond its keys, and without keys.
 */
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(50f, 10f)]
    [InlineData(100f, 20f)]
    [InlineData(150f, 10f)]
    [InlineData(200f, 0f)]
    [InlineData(900f, 0f)]
    public void A_curve_runs_straight_between_its_keys_and_stays_flat_beyond_them(float time, float expected)
    {
        // Keys given out of order still make one arch.
        var arch = new AnimationCurve((200f, 0f), (0f, 0f), (100f, 20f));
        // At 50, halfway from key 0 to key 100, the value is halfway from 0 to 20, so 10.
        Assert.Equal(expected, arch.Evaluate(time), 4);
    }

    [Fact]
    public void A_curve_without_keys_is_flat_at_zero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(12f));
    }
}
