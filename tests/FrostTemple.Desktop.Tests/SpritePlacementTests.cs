/*
 * Checks the path from a sprite's texels through its pivot, flips, scale and rotation to window
 * pixels. SpritePlacement.Of combines these with a ScreenView, and TexelToScreen then maps single
 * texels, whose y counts down from the top of the picture while world y points up. The expected
 * pixels follow from the shared view, with the world origin at (640, 360) and 72 pixels to a unit.
 */
using System.Numerics;
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class SpritePlacementTests
{
    // A 1280 × 720 window looking at ±5 units vertically: 72 pixels per unit.
    private static readonly ScreenView _view = new(Vector2.Zero, 5f, 1280, 720);

    /// <summary>
    /// The default of 72 pixels per unit matches the view's scale, so at scale one a texel covers
    /// exactly one screen pixel.
    /// </summary>
    private static Sprite Sprite(int width, int height, Vector2 pivot, float pixelsPerUnit = 72f) =>
        new("s", new Texture("t", width, height, new byte[width * height * 4]), new IntRect(0, 0, width, height), pivot, pixelsPerUnit);

    /// <summary>
    /// The tolerance of a hundredth of a pixel absorbs float rounding, as from turning by 90°.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The screen point is (640 + 72x, 360 - 72y): (-2, -5) gives 640 - 144 = 496 and 360 + 360 =
    /// 720, the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(1f, 0f, 712f, 360f)]
    [InlineData(0f, 1f, 640f, 288f)]
    [InlineData(-2f, -5f, 496f, 720f)]
    public void World_points_land_on_screen_with_y_pointing_up(float x, float y, float sx, float sy)
    {
        Near(new Vector2(sx, sy), _view.ToScreen(new Vector2(x, y)));
    }

    [Fact]
    public void The_camera_moving_right_moves_the_world_left()
    {
        var view = new ScreenView(new Vector2(2f, 0f), 5f, 1280, 720);
        Near(new Vector2(640f - 144f, 360f), view.ToScreen(Vector2.Zero));
    }

    [Fact]
    public void A_sprite_with_a_bottom_left_pivot_rises_from_its_position()
    {
        var placement = SpritePlacement.Of(Sprite(72, 144, Vector2.Zero), Vector2.Zero, 0f, Vector2.One, false, false, _view);

        // Texel row 144 is the bottom edge, where the pivot lies; the top edge is two units
        // higher, at 360 - 144 = 216.
        Near(new Vector2(640, 360), placement.TexelToScreen(new Vector2(0, 144)));
        Near(new Vector2(712, 216), placement.TexelToScreen(new Vector2(72, 0)));
    }

    [Fact]
    public void Mirroring_turns_a_sprite_around_its_pivot_not_its_centre()
    {
        // Pivot a quarter of the way in from the left.
        var sprite = Sprite(100, 10, new Vector2(0.25f, 0f));
        var plain = SpritePlacement.Of(sprite, Vector2.Zero, 0f, Vector2.One, false, false, _view);
        var mirrored = SpritePlacement.Of(sprite, Vector2.Zero, 0f, Vector2.One, true, false, _view);

        // Texel 25 of 100 is the pivot column, at 640. The right edge lies 75 pixels beyond it at
        // 715, and mirrored it must land at 565; turning about the centre would move the pivot
        // column too.
        float pivotX = plain.TexelToScreen(new Vector2(25, 10)).X;
        float rightEdge = plain.TexelToScreen(new Vector2(100, 10)).X;
        float mirroredRightEdge = mirrored.TexelToScreen(new Vector2(100, 10)).X;

        Assert.Equal(pivotX, mirrored.TexelToScreen(new Vector2(25, 10)).X, 2);
        Assert.Equal(pivotX - (rightEdge - pivotX), mirroredRightEdge, 2);
    }

    [Fact]
    public void Flipping_upside_down_hangs_the_sprite_below_its_pivot()
    {
        var sprite = Sprite(72, 72, Vector2.Zero);
        var flipped = SpritePlacement.Of(sprite, Vector2.Zero, 0f, Vector2.One, false, true, _view);

        // The top row of the picture now lies one unit below the pivot.
        Near(new Vector2(640, 432), flipped.TexelToScreen(new Vector2(0, 0)));
    }

    [Fact]
    public void An_anticlockwise_world_turn_is_anticlockwise_on_screen()
    {
        // A bar pointing right from its pivot, turned 90° anticlockwise, points up.
        var sprite = Sprite(72, 2, new Vector2(0f, 0.5f));
        var turned = SpritePlacement.Of(sprite, Vector2.Zero, 90f, Vector2.One, false, false, _view);

        // Texel (72, 1) is the bar's far end at mid-height, level with the pivot; one unit up is
        // 360 - 72 = 288.
        Near(new Vector2(640, 288), turned.TexelToScreen(new Vector2(72, 1)));
    }

    [Fact]
    public void A_parent_scales_and_turns_its_child()
    {
        using var world = new World();
        var parent = new GameObject(world, "parent") { localScale = new Vector2(2f, 2f), localRotation = 90f };
        var child = new GameObject(world, "child") { localPosition = new Vector2(1f, 0f) };
        child.SetParent(parent);
        var sprite = Sprite(72, 2, new Vector2(0f, 0.5f));

        // The parent's turn and doubling take the child's local (1, 0) to (0, 2) in the world, and
        // the bar's far end to (0, 4).
        var placement = SpritePlacement.Of(sprite, child, false, false, _view);

        // The child sits 2 units above the parent and its 1-unit bar, doubled, points up.
        Near(new Vector2(640, 360 - 144), placement.TexelToScreen(new Vector2(0, 1)));
        Near(new Vector2(640, 360 - 288), placement.TexelToScreen(new Vector2(72, 1)));
    }

    [Fact]
    public void Sprite_resolution_does_not_change_its_size_in_the_world()
    {
        var coarse = SpritePlacement.Of(Sprite(50, 50, Vector2.Zero, 50f), Vector2.Zero, 0f, Vector2.One, false, false, _view);
        var fine = SpritePlacement.Of(Sprite(200, 200, Vector2.Zero, 200f), Vector2.Zero, 0f, Vector2.One, false, false, _view);

        // Both sprites measure one unit, 50 / 50 and 200 / 200, so their top right corners meet at
        // (712, 288).
        Near(coarse.TexelToScreen(new Vector2(50, 0)), fine.TexelToScreen(new Vector2(200, 0)));
    }
}
