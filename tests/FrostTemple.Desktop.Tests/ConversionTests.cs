/*
 * Pins down the conversions between the engine's formats and those of MonoGame: pixels and
 * colours, sound samples, keys and pointer positions. Each test calls one conversion, or one and
 * its inverse, on small values whose results can be worked out by hand, so rounding, clipping and
 * axis direction are fixed exactly.
 */
using FrostTemple.Desktop;
using FrostTemple.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace FrostTemple.Desktop.Tests;

public class ConversionTests
{
    /// <summary>
    /// Each colour byte is scaled by alpha / 255: 100 at alpha 128 gives 50.2, stored as 50. Fully
    /// transparent white becomes four zeros, so its colour cannot bleed into neighbouring pixels.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 255, 128, 0, 255 }, new byte[] { 255, 128, 0, 255 })]
    [InlineData(new byte[] { 255, 255, 255, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 255, 100, 0, 128 }, new byte[] { 128, 50, 0, 128 })]
    public void Soft_edges_blend_without_a_bright_fringe(byte[] straight, byte[] premultiplied)
    {
        Assert.Equal(premultiplied, TextureCache.Premultiply(straight));
    }

    [Fact]
    public void Half_transparent_sprite_colours_blend_as_premultiplied()
    {
        var c = SceneRenderer.ToXna(new Color(1f, 0.5f, 0f, 0.5f));
        // Green is 0.5 * 0.5 * 255 = 63.75, which must round to 64; cutting off the fraction would
        // give 63.
        Assert.Equal(new byte[] { 128, 64, 0, 128 }, new[] { c.R, c.G, c.B, c.A });
    }

    /// <summary>
    /// Bytes are low first. Full scale is 32767 on both sides, so 1 becomes 0x7FFF and -1 becomes
    /// 0x8001, not 0x8000. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 0xFF, 0x7F)]
    [InlineData(-1f, 0x01, 0x80)]
    [InlineData(2f, 0xFF, 0x7F)]
    [InlineData(-3f, 0x01, 0x80)]
    [InlineData(float.NaN, 0, 0)]
    public void Loud_or_broken_samples_are_clipped_rather_than_wrapped(float sample, byte low, byte high)
    {
        Assert.Equal(new[] { low, high }, AudioClip.ToPcm16(new[] { sample }));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.25f)]
    [InlineData(0.999f)]
    [InlineData(-1f)]
    [InlineData(0.00002f)]
    public void A_sound_kept_at_16_bits_reads_back_within_a_step_of_what_was_made(float sample)
    {
        var back = AudioClip.FromPcm16(AudioClip.ToPcm16(new[] { sample, -sample }));
        Assert.Equal(2, back.Length);
        // Rounding is off by half a step at most; the extra tenth leaves room for float error.
        // 0.00002 is 0.655 of a step: rounded to 1 it passes, cut to 0 it would fail.
        Assert.InRange(back[0], sample - 0.6f / short.MaxValue, sample + 0.6f / short.MaxValue);
        Assert.InRange(back[1], -sample - 0.6f / short.MaxValue, -sample + 0.6f / short.MaxValue);
    }

    /// <summary>
    /// The last row shows the rule for a key the game has no name for: it arrives as None.
    /// </summary>
    [Theory]
    [InlineData(Keys.W, Key.W)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.D7, Key.Digit7)]
    [InlineData(Keys.NumPad2, Key.Numpad2)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.OemTilde, Key.Backquote)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.VolumeUp, Key.None)]
    public void Keys_reach_the_game_under_their_own_names(Keys pressed, Key seen)
    {
        Assert.Equal(seen, KeyMap.ToEngine(pressed));
    }

    /// <summary>
    /// The centre of the pixel is used and y is flipped, so (0, 0) in a height of 720 gives (0.5,
    /// 719.5). In the half-size window, x is 320.5 * 2 = 641 and y is (360 - 180.5) * 2 = 359.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0.5f, 719.5f)]
    [InlineData(1279, 719, 1280, 720, 1280, 720, 1279.5f, 0.5f)]
    // A window shown at half the back buffer's size (high-DPI scaling).
    [InlineData(320, 180, 640, 360, 1280, 720, 641f, 359f)]
    public void The_pointer_is_measured_from_the_bottom_left_of_the_picture(int x, int y, int windowWidth, int windowHeight, int bufferWidth, int bufferHeight, float sx, float sy)
    {
        var p = InputFeeder.ToScreen(x, y, new Rectangle(0, 0, windowWidth, windowHeight), bufferWidth, bufferHeight);
        Assert.Equal(sx, p.X, 3);
        Assert.Equal(sy, p.Y, 3);
    }
}
