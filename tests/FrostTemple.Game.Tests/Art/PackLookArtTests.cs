using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;
using static FrostTemple.Game.Tests.Art.ArtSampling;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// Each part of the temple has a look of its own, and in every one the board reads first: the
/// walls and ruins around the field stay darker than any floor a player can stand on, the ruins
/// leave their cells mostly to the water, and no two packs share their water.
/// </summary>
public sealed class PackLookArtTests
{
    private const float HH = 0.468f;

    public static TheoryData<string, string> RampartForms()
    {
        var data = new TheoryData<string, string>();
        foreach (var look in PackLooks.all)
            foreach (var form in new[] { TileArt.OBSTACLE_TALL, TileArt.OBSTACLE_LOW })
                data.Add(look.suffix, form);
        return data;
    }

    /// <summary>
    /// A block that looks like the floor beside it would read as floor: a player would try to walk
    /// onto it. Its top differs in colour from every floor tile, and it is clearly darker than the
    /// pale ice, the floor it is most easily taken for.
    /// </summary>
    [Theory]
    [MemberData(nameof(RampartForms))]
    public void A_block_never_passes_for_a_floor_tile(string pack, string form)
    {
        var block = GameArt.Get("Tiles/Obstacle_" + pack + "/" + form);
        float h = form == TileArt.OBSTACLE_TALL ? TileArt.OBSTACLE_HEIGHT : TileArt.OBSTACLE_LOW_HEIGHT;
        var own = _TopColour(block, h);
        var look = PackLooks.all.Single(l => l.suffix == pack);
        foreach (var floor in new[] { "Tiles/Weak_A/Idle", "Tiles/Strong_A/Idle", GroundArt.PermanentName(look, 0), GroundArt.DoorwayName(look) })
        {
            var lit = _TopColour(GameArt.Get(floor), 0f);
            Assert.True(Difference(own, lit) > 0.12f, $"the {form} block of pack {pack} {own} looks like {floor} {lit}");
        }
        float weak = Luminance(_TopColour(GameArt.Get("Tiles/Weak_A/Idle"), 0f));
        Assert.True(Luminance(own) < weak - 0.15f, $"the {form} block of pack {pack} ({Luminance(own):0.00}) is nearly as bright as pale ice ({weak:0.00})");
    }

    /// <summary>The mean colour of a tile's top face, its marks and inlays included.</summary>
    private static (float r, float g, float b, float a) _TopColour(Sprite tile, float h)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (float u = -0.4f; u <= 0.41f; u += 0.1f)
            for (float v = -0.4f; v <= 0.41f; v += 0.1f)
            {
                var c = Colour(tile, Iso.Top(u, v, h).ToVector2(), 2);
                r += c.r; g += c.g; b += c.b;
                n++;
            }
        return (r / n, g / n, b / n, 1f);
    }

    public static TheoryData<string, int> Ruins()
    {
        var data = new TheoryData<string, int>();
        foreach (var look in PackLooks.all)
            for (int k = 1; k <= TileArt.RUIN_VARIANTS; k++) data.Add(look.suffix, k);
        return data;
    }

    /// <summary>Out beyond the field the temple lies in the sea: a ruin is mostly water and rises above no floor.</summary>
    [Theory]
    [MemberData(nameof(Ruins))]
    public void A_ruin_is_mostly_open_water_and_stays_below_the_floor(string pack, int variant)
    {
        var ruin = GameArt.Get("Tiles/Obstacle_" + pack + "/" + TileArt.OBSTACLE_RUIN + "_" + variant);
        int solid = 0, all = 0;
        for (float u = -0.45f; u <= 0.45f; u += 0.05f)
            for (float v = -0.45f; v <= 0.45f; v += 0.05f)
            {
                all++;
                if (ruin.AlphaAt(Iso.Top(u, v, -Iso.TILE_THICKNESS).ToVector2()) > 0.9f) solid++;
            }
        Assert.True(solid < all * 0.45f, $"ruin {variant} of pack {pack} covers {solid} of {all} points of its cell");
        // Nothing at the height of the floor's far corner: a neighbour's tile behind it stays whole.
        for (float x = -0.5f; x <= 0.5f; x += 0.05f)
            Assert.True(ruin.AlphaAt(new Vector2(x, 2 * HH)) < 0.05f, $"ruin {variant} of pack {pack} rises to the floor's far corner at x {x:0.00}");
    }

    /// <summary>
    /// A pack's ground is its own, and it never passes for a tile that gives way or throws: its
    /// permanent floor differs at a glance from the weak and the strong ice and from the spring.
    /// Packs are never seen side by side and differ in their face patterns too, so between packs
    /// a smaller shift of the mean colour is asked than between the floor and the ice.
    /// </summary>
    [Fact]
    public void Each_pack_has_its_own_ground_and_it_never_passes_for_ice_or_a_spring()
    {
        var grounds = PackLooks.all.Select(l => (l.suffix, colour: _TopColour(GameArt.Get(GroundArt.PermanentName(l, 0)), 0f))).ToList();
        for (int a = 0; a < grounds.Count; a++)
            for (int b = a + 1; b < grounds.Count; b++)
                Assert.True(Difference(grounds[a].colour, grounds[b].colour) > 0.06f, $"the floors of packs {grounds[a].suffix} and {grounds[b].suffix} look alike: {grounds[a].colour} and {grounds[b].colour}");
        var others = new[] { "Tiles/Weak_A/Idle", "Tiles/Weak_C/Idle", "Tiles/Strong_A/Idle", "Tiles/Strong_B/Cracked", "Tiles/Jump_Up/Idle" }
            .Select(n => (n, colour: _TopColour(GameArt.Get(n), 0f))).ToList();
        foreach (var (suffix, colour) in grounds)
            foreach (var (name, other) in others)
                Assert.True(Difference(colour, other) > 0.12f, $"the floor of pack {suffix} {colour} looks like {name} {other}");
    }

    [Fact]
    public void No_two_packs_share_their_water()
    {
        var seas = PackLooks.all.Select(l => (l.suffix, colour: Colour(GameArt.Get("Water/Sea_" + l.suffix), Vector2.Zero, 4))).ToList();
        for (int a = 0; a < seas.Count; a++)
            for (int b = a + 1; b < seas.Count; b++)
                Assert.True(Difference(seas[a].colour, seas[b].colour) > 0.08f, $"the water of packs {seas[a].suffix} and {seas[b].suffix} looks alike: {seas[a].colour} and {seas[b].colour}");
    }
}
