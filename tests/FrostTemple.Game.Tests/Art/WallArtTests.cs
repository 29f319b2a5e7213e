using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;
using static FrostTemple.Game.Tests.Art.ArtSampling;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// The pieces standing in the water and the temple's back wall: painted whole inside their boxes,
/// and the wall laid from segments that join into one clean wall with a real arch for the doorway.
/// </summary>
public sealed class WallArtTests
{
    private const float HW = 0.578f, HH = 0.468f, T = Iso.TILE_THICKNESS;

    public static TheoryData<string> DecorPieces()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameArt.names.Where(n => n.StartsWith("Decor/", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal))
            data.Add(name);
        return data;
    }

    /// <summary>A piece that paints past its box is cut off by it: a wall whose coping is cut reads as a flight of stairs.</summary>
    [Theory]
    [MemberData(nameof(DecorPieces))]
    public void A_decor_piece_is_painted_whole_inside_its_box(string name)
    {
        var sprite = GameArt.Get(name);
        var r = sprite.region;
        float worst = 0f;
        for (int x = 0; x < r.width; x++)
        {
            worst = MathF.Max(worst, Alpha(sprite, x, 0));
            worst = MathF.Max(worst, Alpha(sprite, x, r.height - 1));
        }
        for (int y = 0; y < r.height; y++)
        {
            worst = MathF.Max(worst, Alpha(sprite, 0, y));
            worst = MathF.Max(worst, Alpha(sprite, r.width - 1, y));
        }
        Assert.True(worst < 0.05f, $"{name} is painted up to the edge of its box (alpha {worst:0.00})");
    }

    /// <summary>
    /// The back wall is laid from two-cell segments that start every two rows, and around the
    /// doorway one cell apart, so a segment must look the same one cell further along: then the
    /// overlapping and meeting segments join into one wall, at every height from the water to the
    /// snow on its coping.
    /// </summary>
    public static TheoryData<string> Packs() => new("01", "02", "03", "04", "05", "06");

    [Theory]
    [MemberData(nameof(Packs))]
    public void The_back_wall_repeats_every_cell_so_its_segments_join_without_a_step(string pack)
    {
        var sprite = GameArt.Get("Decor/WallSegment_" + pack);
        foreach (var (y, depth) in WallPlaces())
            for (float t = 0.02f; t < 0.5f; t += 0.06f)
            {
                var a = Colour(sprite, WallPoint(t, y, depth), 3);
                var b = Colour(sprite, WallPoint(t + 0.5f, y, depth), 3);
                Assert.True(a.a > 0.9f, $"nothing painted at t {t}, height {y:0.00}, depth {depth:0.00}");
                Assert.True(Difference(a, b) < 0.05f, $"at height {y:0.00}, depth {depth:0.00} the wall at t {t:0.00} is {a}, one cell on {b}");
            }
    }

    /// <summary>The doorway's segment stands among plain ones: beside and above its arch it must be the same wall.</summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void The_doorway_segment_is_the_plain_wall_around_its_arch(string pack)
    {
        var plain = GameArt.Get("Decor/WallSegment_" + pack);
        var doorway = GameArt.Get("Decor/WallDoorway_" + pack);
        foreach (var (y, depth) in WallPlaces())
            foreach (float t in new[] { 0.02f, 0.08f, 0.14f, 0.86f, 0.92f, 0.98f })
            {
                var a = Colour(plain, WallPoint(t, y, depth), 2);
                var b = Colour(doorway, WallPoint(t, y, depth), 2);
                Assert.True(Difference(a, b) < 0.05f, $"at t {t:0.00}, height {y:0.00}, depth {depth:0.00} the doorway's wall is {b}, the plain wall {a}");
            }
        foreach (float t in new[] { 0.3f, 0.5f, 0.7f })
        {
            var above = WallPoint(t, 1.5f, 0f);
            Assert.True(Difference(Colour(doorway, above, 2), Colour(plain, above, 2)) < 0.05f, $"above the arch at t {t}");
        }
    }

    /// <summary>Heights on the wall's face (depth 0) from the water up, and points across the coping's snowy top.</summary>
    private static IEnumerable<(float y, float depth)> WallPlaces()
    {
        for (float y = -T + 0.04f; y < DecorArt.WALL_HEIGHT - 0.02f; y += 0.07f) yield return (y, 0f);
        foreach (float depth in new[] { 0.2f, 0.5f, 0.8f }) yield return (DecorArt.WALL_HEIGHT + 0.005f, depth * DecorArt.WALL_THICKNESS);
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void The_back_wall_stands_in_the_water_and_its_end_shows_its_thickness(string pack)
    {
        var wall = GameArt.Get("Decor/WallSegment_" + pack);
        var end = GameArt.Get("Decor/WallEnd_" + pack);
        // Where no tile stands in front of it (past the board's corners) the wall meets the sea, not air.
        Assert.True(wall.AlphaAt(WallPoint(0.1f, -T + 0.03f, 0f)) > 0.9f);
        // The end pier covers the cut through the wall at its start, from the water to the snow.
        foreach (float y in new[] { -0.2f, 0.5f, 1.2f, DecorArt.WALL_HEIGHT - 0.05f })
            Assert.True(end.AlphaAt(WallPoint(0f, y, DecorArt.WALL_THICKNESS * 0.5f)) > 0.9f, $"end at height {y}");
        Assert.True(end.AlphaAt(WallPoint(0.3f, 0.5f, 0f)) < 0.05f, "the end piece paints only the end");
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void The_doorway_segment_has_a_dark_opening_where_the_plain_segment_is_stone(string pack)
    {
        var plain = GameArt.Get("Decor/WallSegment_" + pack);
        var doorway = GameArt.Get("Decor/WallDoorway_" + pack);
        foreach (float y in new[] { 0.55f, 0.8f, 1.0f })
        {
            // The middle of the arch, looking through the passage above its sill.
            var p = WallPoint(0.48f, y, 0f);
            float inArch = Luminance(Colour(doorway, p, 2)), onWall = Luminance(Colour(plain, p, 2));
            Assert.True(inArch < onWall - 0.15f, $"at height {y} the arch ({inArch:0.00}) is not darker than the wall ({onWall:0.00})");
        }
    }

    /// <summary>A point on the back wall's picture: t along its two cells, y above the floor, depth back toward grid −x (in cells).</summary>
    private static Vector2 WallPoint(float t, float y, float depth)
    {
        var back = Iso.Step(-1, 0);
        return new(t * 2 * HW + back.X * depth, t * 2 * HH + y + back.Y * depth);
    }
}
