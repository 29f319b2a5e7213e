using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;
using static FrostTemple.Game.Tests.Art.ArtSampling;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// How holes, obstacle blocks and the sunken switch platform read on the board: a run of holes as
/// one calm pool, a run of blocks as one rampart, a lowered platform as part of the floor.
/// </summary>
public sealed class TileLookTests
{
    private const float HW = 0.578f, HH = 0.468f, T = Iso.TILE_THICKNESS;

    /// <summary>A run of holes must read as one pool of calm water: a hole has one flat tone and no mark of its own.</summary>
    [Fact]
    public void A_hole_is_one_flat_tone_so_that_holes_side_by_side_join_into_one_pool()
    {
        var hole = GameArt.Get("Tiles/Empty/Idle");
        var centre = Colour(hole, Iso.Top(0, 0, -T).ToVector2());
        Assert.True(centre.a > 0.1f, "a hole is a shade darker than the open sea");
        for (float u = -0.44f; u <= 0.44f; u += 0.08f)
            for (float v = -0.44f; v <= 0.44f; v += 0.08f)
            {
                var c = Colour(hole, Iso.Top(u, v, -T).ToVector2());
                Assert.True(Difference(c, centre) < 0.02f, $"the hole at ({u:0.00}, {v:0.00}) is {c}, at its centre {centre}");
            }
    }

    /// <summary>Obstacle blocks line the border of most levels; filling their cells, a row of them closes up into one rampart.</summary>
    [Theory]
    [InlineData("01")]
    [InlineData("03")]
    [InlineData("06")]
    public void An_obstacle_block_fills_its_cell_and_stands_half_a_tile_high(string pack)
    {
        var block = GameArt.Get("Tiles/Obstacle_" + pack + "/Tall");
        float h = TileArt.OBSTACLE_HEIGHT;
        Assert.Equal(0.5f, h);
        var centre = new Vector2(0, HH + h);
        foreach (var corner in new[] { new Vector2(-HW, 0), new Vector2(HW, 0), new Vector2(0, HH), new Vector2(0, -HH) })
            Assert.True(block.AlphaAt(centre + corner * 0.96f) > 0.9f, $"the block's top reaches its corner {corner}");
        // No taller than that, or it hides the floor behind it.
        Assert.True(block.AlphaAt(new Vector2(0, 2 * HH + h + 0.03f)) < 0.05f, "nothing stands on the block's top");
    }

    [Fact]
    public void A_lowered_platform_lies_flush_with_the_floor_and_shows_its_mark_lit()
    {
        float r = Iso.RAISED_HEIGHT;
        var lowered = GameArt.Get("Tiles/SwitchPlatform_2/Lowered");
        var raised = GameArt.Get("Tiles/SwitchPlatform_2/Raised");
        // Drawn r lower, its sides end at the floor's waterline, like any floor tile's.
        Assert.True(lowered.AlphaAt(new Vector2(0, r - 0.1f)) > 0.9f);
        Assert.True(lowered.AlphaAt(new Vector2(0, r - T - 0.04f)) < 0.05f, "the lowered platform hangs below the waterline");
        Assert.True(raised.AlphaAt(new Vector2(0, -T + 0.04f)) > 0.9f, "the raised platform stands from the water");
        var mark = new Vector2(0, HH + r);
        Assert.True(Luminance(Colour(lowered, mark)) > Luminance(Colour(raised, mark)) + 0.15f, "the lowered platform's mark is lit");
    }
}
