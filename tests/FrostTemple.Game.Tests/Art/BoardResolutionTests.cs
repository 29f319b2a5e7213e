using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>The board's pictures painted for the window: never drawn larger than painted, never far finer than needed.</summary>
public sealed class BoardResolutionTests
{
    /// <summary>How many pixels a world unit covers when the camera comes as close as it ever does, on a screen this high.</summary>
    private static float _DrawnUpClose(int screenHeight)
    {
        float referenceHalfHeight = StartupScene.REFERENCE_RESOLUTION.Y * 0.5f / ControlsScene.REFERENCE_PIXELS_PER_UNIT;
        return screenHeight / (2f * referenceHalfHeight * CameraFitter.MIN_VIEW_FRACTION);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(720)]
    [InlineData(768)]
    [InlineData(1080)]
    [InlineData(1440)]
    public void The_board_stays_sharp_up_close_without_painting_texels_nobody_sees(int screenHeight)
    {
        float painted = GameArt.BoardPixelsPerUnitFor(screenHeight);
        float drawn = _DrawnUpClose(screenHeight);
        Assert.True(painted >= drawn, $"painted at {painted}, drawn at {drawn}: blurred up close");
        Assert.True(painted < drawn + GameArt.BOARD_RESOLUTION_STEP, $"painted at {painted}, drawn at no more than {drawn}");
        Assert.True(painted <= GameArt.PIXELS_PER_UNIT || screenHeight > 1080, "a common window needs no more than the designed resolution");
    }

    [Theory]
    [InlineData(16, GameArt.MIN_BOARD_PIXELS_PER_UNIT)]
    [InlineData(20000, GameArt.MAX_BOARD_PIXELS_PER_UNIT)]
    public void A_tiny_or_a_huge_window_paints_within_bounds(int screenHeight, float expected) =>
        Assert.Equal(expected, GameArt.BoardPixelsPerUnitFor(screenHeight));

    [Theory]
    [InlineData(1080, false)]
    [InlineData(1000, false)]
    [InlineData(900, false)]
    [InlineData(1200, true)]
    [InlineData(400, true)]
    public void Only_a_large_resize_paints_the_board_again(int screenHeight, bool repaints)
    {
        // The tests' board is painted at the designed resolution, that of a 1080-pixel screen.
        Assert.Equal(GameArt.PIXELS_PER_UNIT, GameArt.boardPixelsPerUnit);
        var repaint = GameArt.RepaintBoardFor(screenHeight);
        Assert.Equal(repaints, repaint != null);
        repaint?.Wait();
    }

    [Fact]
    public void A_board_painted_again_for_a_small_window_shows_every_picture_at_the_same_size_and_outline()
    {
        var repainted = GameArt.RepaintBoardFor(400)!.Result;
        float coarse = GameArt.BoardPixelsPerUnitFor(400);
        Assert.Equal(GameArt.names.Count(n => !n.StartsWith("UI/", StringComparison.Ordinal)), repainted.sprites.Count);
        foreach (var name in new[] { "Tiles/Permanent_01/Idle", "Explorers/Female/Front/Idle_00", "Traps/Launcher_1/Right", "Particles/Snowflake" })
        {
            var shown = GameArt.Get(name);
            // A copy takes the new picture, as the game's sprites do when the host puts the board in place.
            var sprite = new Sprite(name, shown.texture, shown.region, shown.pivot, shown.pixelsPerUnit);
            sprite.TakeFrom(repainted.sprites[name]);
            Assert.True(sprite.pixelsPerUnit <= coarse);
            Assert.True(sprite.region.height < shown.region.height, name + " is painted coarser");
            Assert.True(Vector2.Distance(shown.size, sprite.size) <= 2f / sprite.pixelsPerUnit, $"{name}: {shown.size} became {sprite.size}");
            // Where the fine picture is solid or empty all around a point, so is the coarse one there.
            for (float x = -0.5f; x <= 0.5f; x += 0.05f)
                for (float y = -0.5f; y <= 1f; y += 0.05f)
                {
                    var at = new Vector2(x, y);
                    var around = new[] { at, at + new Vector2(0.05f, 0), at - new Vector2(0.05f, 0), at + new Vector2(0, 0.05f), at - new Vector2(0, 0.05f) };
                    if (around.All(p => shown.AlphaAt(p) > 0.98f)) Assert.True(sprite.AlphaAt(at) > 0.5f, $"{name} lost its outline at {at}");
                    if (around.All(p => shown.AlphaAt(p) < 0.02f)) Assert.True(sprite.AlphaAt(at) < 0.5f, $"{name} grew at {at}");
                }
        }
    }

    [Fact]
    public void The_outlines_kept_at_half_resolution_still_show_what_the_tall_things_on_the_board_cover()
    {
        Assert.True(GameArt.BOARD_OUTLINE_COARSENESS <= AtlasBuilder.PADDING, "a kept square would mix two pictures");
        // The pictures whose outlines the sight lines read: what stands tall on a tile.
        string[] tall = { "Enemies/Tentacle/", "Enemies/SquidBase/", "Enemies/SquidExtension/", "Enemies/Peeking/", "Traps/Launcher_1/", "Doors/", "Tiles/SwitchPlatform_1/" };
        var sprites = GameArt.names.Where(n => tall.Any(t => n.StartsWith(t, StringComparison.Ordinal))).Select(GameArt.Get).ToList();
        Assert.True(sprites.Count > 40);
        // Copies of the board's pages, their colours dropped as they are once on the graphics card.
        var kept = new Dictionary<Texture, Texture>();
        foreach (var page in sprites.Select(s => s.texture).Distinct())
        {
            var copy = new Texture(page.name, page.width, page.height, page.pixels) { outlineCoarseness = GameArt.BOARD_OUTLINE_COARSENESS };
            copy.DropColours();
            kept[page] = copy;
        }
        foreach (var shown in sprites)
        {
            var sprite = new Sprite(shown.name, kept[shown.texture], shown.region, shown.pivot, shown.pixelsPerUnit);
            float texel = 1f / shown.pixelsPerUnit, near = GameArt.BOARD_OUTLINE_COARSENESS * texel;
            var low = -shown.pivot * shown.size;
            var high = low + shown.size;
            for (float x = low.X; x < high.X; x += 1.7f * texel)
                for (float y = low.Y; y < high.Y; y += 1.7f * texel)
                {
                    var at = new Vector2(x, y);
                    var around = new[] { at, at + new Vector2(near, 0), at - new Vector2(near, 0), at + new Vector2(0, near), at - new Vector2(0, near) };
                    if (around.All(p => shown.AlphaAt(p) > 0.98f)) Assert.True(sprite.AlphaAt(at) > 0.5f, $"{shown.name} lost its outline at {at}");
                    if (around.All(p => shown.AlphaAt(p) < 0.02f)) Assert.True(sprite.AlphaAt(at) < 0.5f, $"{shown.name} grew at {at}");
                }
        }
    }
}
