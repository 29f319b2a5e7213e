using System.Numerics;
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class UiPlacementTests
{
    private static readonly IntRect _region = new(100, 200, 48, 48);

    private static (Rect[] destinations, Rect[] sources) Slice(Rect box, SliceBorder border) => Slice(box, _region, Vector2.One, border);

    private static (Rect[] destinations, Rect[] sources) Slice(Rect box, IntRect region, Vector2 texelsPerLayoutUnit, SliceBorder border)
    {
        var d = new Rect[9];
        var s = new Rect[9];
        int n = UiPlacement.Slice(box, region, texelsPerLayoutUnit, border, d, s);
        return (d[..n], s[..n]);
    }

    [Fact]
    public void A_stretched_panel_keeps_its_corners_at_their_own_size()
    {
        var (d, s) = Slice(new Rect(0, 0, 300, 100), new SliceBorder(16, 16, 16, 16));

        Assert.Equal(9, d.Length);
        // Bottom-left corner: 16 × 16 in the box, the texture's bottom-left 16 × 16 texels.
        Assert.Equal(new Rect(0, 0, 16, 16), d[0]);
        Assert.Equal(new Rect(100, 232, 16, 16), s[0]);
        // Top-right corner at the box's top right, from the texture's top right.
        Assert.Equal(new Rect(284, 84, 16, 16), d[8]);
        Assert.Equal(new Rect(132, 200, 16, 16), s[8]);
        // The middle stretches; every piece together covers the box exactly.
        Assert.Equal(new Rect(16, 16, 268, 68), d[4]);
        Assert.Equal(300f * 100f, d.Sum(r => r.width * r.height), 3);
    }

    [Theory]
    [InlineData(1f, 48, 16)]
    [InlineData(0.6875f, 33, 11)]
    [InlineData(0.5f, 24, 8)]
    public void A_panel_painted_coarser_for_a_small_window_lays_out_its_corners_as_designed(float density, int regionSize, int texelBorder)
    {
        // The 48-pixel panel with 16-pixel corners, painted at a fraction of its designed texels.
        var region = new IntRect(100, 200, regionSize, regionSize);
        var (d, s) = Slice(new Rect(0, 0, 300, 100), region, new Vector2(density), new SliceBorder(16, 16, 16, 16));

        Assert.Equal(9, d.Length);
        // On screen the corners keep their designed 16 units; in the texture they take the texels painted for them.
        Assert.Equal(new Rect(0, 0, 16, 16), d[0]);
        Assert.Equal(new Rect(284, 84, 16, 16), d[8]);
        Assert.Equal(new Rect(100, 200 + regionSize - texelBorder, texelBorder, texelBorder), s[0]);
        Assert.Equal(new Rect(100 + regionSize - texelBorder, 200, texelBorder, texelBorder), s[8]);
        // The middle takes the texels between the corners, no more: no corner's edge is stretched into it.
        Assert.Equal(new Rect(100 + texelBorder, 200 + texelBorder, regionSize - 2 * texelBorder, regionSize - 2 * texelBorder), s[4]);
        Assert.Equal(300f * 100f, d.Sum(r => r.width * r.height), 3);
    }

    [Fact]
    public void A_panel_smaller_than_its_borders_shrinks_the_corners_instead_of_overlapping_them()
    {
        var (d, _) = Slice(new Rect(0, 0, 20, 100), new SliceBorder(16, 16, 16, 16));

        // Left and right columns share the 20 units; nothing is left for the middle column.
        Assert.Equal(6, d.Length);
        Assert.All(d, r => Assert.True(r.xMin >= 0f && r.xMax <= 20f + 1e-4f));
        Assert.Equal(20f * 100f, d.Sum(r => r.width * r.height), 3);
    }

    [Fact]
    public void A_panel_without_borders_is_one_stretched_picture()
    {
        var (d, s) = Slice(new Rect(-50, -20, 100, 40), new SliceBorder(0, 0, 0, 0));

        Assert.Single(d);
        Assert.Equal(new Rect(-50, -20, 100, 40), d[0]);
        Assert.Equal(new Rect(100, 200, 48, 48), s[0]);
    }

    [Fact]
    public void A_fan_filled_a_quarter_clockwise_runs_from_the_top_to_the_right()
    {
        var points = new Vector2[8];
        int n = UiPlacement.RadialFan(new Rect(-1, -1, 2, 2), 0.25f, clockwise: true, points);

        Assert.Equal(Vector2.Zero, points[0]);
        Near(new Vector2(0, 1), points[1]);
        Near(new Vector2(1, 1), points[2]);
        Near(new Vector2(1, 0), points[n - 1]);
        Assert.Equal(4, n);
    }

    [Fact]
    public void An_anticlockwise_fan_turns_left_from_the_top()
    {
        var points = new Vector2[8];
        int n = UiPlacement.RadialFan(new Rect(-1, -1, 2, 2), 0.25f, clockwise: false, points);

        Near(new Vector2(-1, 1), points[2]);
        Near(new Vector2(-1, 0), points[n - 1]);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void A_fuller_gauge_passes_more_corners_of_its_box(float amount, int points)
    {
        var buffer = new Vector2[8];
        Assert.Equal(points, UiPlacement.RadialFan(new Rect(0, 0, 100, 60), amount, true, buffer));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 100f, 200f, 24f, 48f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 124f, 200f, 24f, 48f)]
    // Filling upward from the bottom shows the texture's lower rows.
    [InlineData(Image.FillMethod.Vertical, 0, 100f, 224f, 48f, 24f)]
    [InlineData(Image.FillMethod.Vertical, 1, 100f, 200f, 48f, 24f)]
    public void A_half_filled_bar_shows_the_half_of_its_picture_it_fills_from(Image.FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var world = new World();
        var image = new GameObject(world, "bar").AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.5f;

        Assert.Equal(new Rect(x, y, w, h), UiPlacement.FilledSource(image, _region));
    }

    [Fact]
    public void A_box_lands_on_the_screen_measured_from_the_top()
    {
        using var world = new World();
        var node = new GameObject(world, "box") { localPosition = new Vector2(100, 600), localScale = new Vector2(2, 2) };

        var p = UiPlacement.Of(node, new Rect(0, 0, 50, 25), 10, 5, 720);

        // The box's top-left corner is 50 screen pixels above its node.
        Assert.Equal(new Vector2(100, 720 - 650), p.position);
        Assert.Equal(new Vector2(10, 10), p.scale);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
