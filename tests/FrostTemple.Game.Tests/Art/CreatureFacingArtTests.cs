using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// A creature steps toward an explorer straight ahead of it, so the way it looks must read at a
/// glance: the front picture (looking down the board, toward grid +x) and the back one (looking up
/// it, toward +y) carry a glowing mark on the floor in different places, and the mirrored
/// pictures show the other two ways.
/// </summary>
public class CreatureFacingArtTests
{
    /// <summary>The mean place of the mark's glow near the floor, in sprite units from the pivot (the cell's centre).</summary>
    private static (Vector2 centre, int count) _Mark(Sprite sprite) =>
        ArtSampling.Where(sprite, new Vector2(-0.6f, -0.3f), new Vector2(0.7f, 0.15f), c => c.a >= 0.5f && c.g - c.r >= 0.2f && c.g >= 0.9f && c.b >= 0.9f);

    [Theory]
    [InlineData("Enemies/Walking/Front/Idle_00", true)]
    [InlineData("Enemies/Walking/Front/Walk_02", true)]
    [InlineData("Enemies/Walking/Front/Sleep_01", true)]
    [InlineData("Enemies/Walking/Back/Idle_00", false)]
    [InlineData("Enemies/Walking/Back/Walk_02", false)]
    [InlineData("Enemies/Walking/Back/Sleep_01", false)]
    [InlineData("Enemies/Flying/Front/Fly_02", true)]
    [InlineData("Enemies/Flying/Back/Fly_02", false)]
    [InlineData("Enemies/Flying/Back/Sleep_00", false)]
    public void A_creature_shows_on_the_floor_which_way_it_looks_awake_or_asleep(string sprite, bool lookingDown)
    {
        var (centre, count) = _Mark(GameArt.Get(sprite));
        Assert.True(count > 30, $"{sprite} carries no mark of its facing ({count} pixels)");
        // Both marks lie to the right of the feet, as both views look to the right; looking down
        // the board the mark lies ahead of the feet, lower on the screen, looking up it beside them.
        Assert.True(centre.X > 0.1f, $"{sprite}: mark at {centre}");
        if (lookingDown) Assert.True(centre.Y < -0.12f, $"{sprite}: mark at {centre}, not ahead of the feet toward the viewer");
        else Assert.True(centre.Y > -0.02f, $"{sprite}: mark at {centre}, where the front view puts it");
    }
}
