using System.Numerics;
using FrostTemple.Content;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// A tile sprite placed at its tile's position must cover exactly that cell's top-face diamond
/// (2 × 0.578 wide, 2 × 0.468 high, its centre 0.468 above the position, where clicks and
/// standing objects land), or neighbouring tiles show gaps or overlap.
/// </summary>
public sealed class TileGeometryTests
{
    private const float HW = 0.578f, HH = 0.468f, RAISED = 0.36f;

    public static TheoryData<string, float> FloorTiles()
    {
        var data = new TheoryData<string, float>();
        foreach (var v in new[] { "A", "B", "C" })
        {
            data.Add($"Tiles/Weak_{v}/Idle", 0f);
            data.Add($"Tiles/Strong_{v}/Idle", 0f);
            data.Add($"Tiles/Strong_{v}/Cracked", 0f);
        }
        // Every pack's ground, plain and with its details.
        foreach (var look in PackLooks.all)
        {
            for (int d = 0; d <= GroundArt.DETAILS; d++) data.Add(GroundArt.PermanentName(look, d), 0f);
            data.Add(GroundArt.DoorwayName(look), 0f);
        }
        // Blocks, whole or broken down, fill their cells like floor; only a ruin leaves its cell to the water.
        foreach (var look in PackLooks.all)
            foreach (var form in new[] { TileArt.OBSTACLE_TALL, TileArt.OBSTACLE_LOW })
                data.Add($"Tiles/Obstacle_{look.suffix}/{form}", 0f);
        foreach (var d in new[] { "Left", "Right", "Up", "Down" }) data.Add($"Tiles/Jump_{d}/Idle", 0f);
        for (int i = 1; i <= 4; i++)
        {
            data.Add($"Tiles/SwitchTrigger_{i}/Up", 0f);
            data.Add($"Tiles/SwitchTrigger_{i}/Pressed", 0f);
            data.Add($"Tiles/TrapTrigger_{i}/Up", 0f);
            data.Add($"Tiles/SwitchPlatform_{i}/Raised", RAISED);
            data.Add($"Tiles/SwitchPlatform_{i}/Lowered", RAISED);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FloorTiles))]
    public void Tile_top_face_covers_its_cell_diamond_and_nothing_beside_it(string name, float raised)
    {
        var sprite = GameArt.Get(name);
        var centre = new Vector2(0, HH + raised);
        Assert.True(sprite.AlphaAt(centre) > 0.95f, "centre of the top face");
        // Just inside each corner of the diamond is painted…
        foreach (var corner in new[] { new Vector2(-HW, 0), new Vector2(HW, 0), new Vector2(0, HH), new Vector2(0, -HH) })
        {
            var inside = centre + corner * 0.93f;
            Assert.True(sprite.AlphaAt(inside) > 0.5f, $"inside the corner {corner}");
        }
        // …and just beyond the left and right corners there is nothing, so columns meet edge to edge.
        Assert.True(sprite.AlphaAt(centre + new Vector2(-HW - 0.03f, 0)) < 0.05f, "left of the left corner");
        Assert.True(sprite.AlphaAt(centre + new Vector2(HW + 0.03f, 0)) < 0.05f, "right of the right corner");
    }

    [Theory]
    [MemberData(nameof(FloorTiles))]
    public void Tile_shows_side_faces_below_its_front_corner(string name, float raised)
    {
        var sprite = GameArt.Get(name);
        // Below the lowest corner of the diamond the front faces give the slab its thickness.
        Assert.True(sprite.AlphaAt(new Vector2(0, raised - 0.1f)) > 0.9f);
        Assert.True(sprite.AlphaAt(new Vector2(0, -Iso.TILE_THICKNESS - 0.05f)) < 0.05f, "nothing hangs below the waterline");
    }

    [Fact]
    public void Raised_platform_stands_clearly_above_the_floor_around_it()
    {
        var floor = GameArt.Get(GroundArt.PermanentName(PackLooks.entranceHall, 0));
        var platform = GameArt.Get("Tiles/SwitchPlatform_1/Raised");
        // The platform's top corner is painted where a floor tile's sky already begins.
        var aboveFloorTop = new Vector2(0, 2 * HH + 0.2f);
        Assert.True(floor.AlphaAt(aboveFloorTop) < 0.05f);
        Assert.True(platform.AlphaAt(aboveFloorTop) > 0.9f);
    }

    [Fact]
    public void Hole_shows_no_floor_where_a_tile_would_be()
    {
        var hole = GameArt.Get("Tiles/Empty/Idle");
        Assert.True(hole.AlphaAt(new Vector2(0, 2 * HH - 0.05f)) < 0.05f, "no top face near the back corner");
        Assert.True(hole.AlphaAt(new Vector2(0, HH - Iso.TILE_THICKNESS)) < 0.7f, "only faint water at the centre");
    }

    [Theory]
    [InlineData("Tiles/Weak_A/Collapse_05")]
    [InlineData("Tiles/Strong_B/Collapse_05")]
    [InlineData("Tiles/Jump_Up/Collapse_05")]
    [InlineData("Tiles/TrapTrigger_3/Collapse_05")]
    public void Last_collapse_frame_leaves_the_cell_empty(string name)
    {
        var sprite = GameArt.Get(name);
        Assert.True(sprite.AlphaAt(new Vector2(0, HH)) < 0.2f);
        Assert.True(sprite.AlphaAt(new Vector2(-HW * 0.7f, HH)) < 0.2f);
    }
}
