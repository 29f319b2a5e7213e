/*
 * Walks the explorer along short rows and checks what is left of the tile at (4, 5) afterwards. A
 * use is charged on leaving a tile, not on entering it, so each walk goes past the tile before it
 * is examined. Events of the turn flow count collapses and triggered traps.
 */
using FrostTemple.Content;

/// <summary>The explorer uses up the tiles it walks off.</summary>
public class TileUseTests
{
    /// <summary>
    /// RRLL leaves the middle tile twice: a tile of two uses goes from 2 to 1 to 0 and is gone,
    /// while solid floor still reports 1.
    /// </summary>
    [Theory]
    [InlineData("1", "RR", 5, false, 0)]
    [InlineData("2", "RR", 5, true, 1)]
    [InlineData("2", "RRLL", 3, false, 0)]
    [InlineData("F", "RRLL", 3, true, 1)]
    public void Tiles_wear_out_under_the_explorer_as_it_walks_off_them(string tile, string moves, int endX, bool stillThere, int usesLeft)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, $"F,P1 {tile} F"));

        game.PlayMoves(moves);

        Assert.Equal((endX, 5), game.Explorer().Cell());
        var walkedOver = game.grid.GetTileAt(4, 5);
        Assert.Equal(stillThere, walkedOver.IsActive());
        Assert.Equal(usesLeft, walkedOver.currentAmountOfRemainingUses);
    }

    [Fact]
    public void A_weak_tile_crumbles_behind_the_explorer_and_becomes_a_hole_it_will_fall_into()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 1 F"));
        int collapses = 0;
        game.Flow().OnTileCollapsedByPlayer += () => collapses++;

        game.PlayMoves("RR");
        var crumbled = game.grid.GetTileAt(4, 5);
        game.StepUntil(() => !crumbled.gameObject.activeSelf, maxSeconds: 2f);

        Assert.Equal(1, collapses);
        // The new hole costs one refusal like any other, so only the second L falls.
        game.PlayMoves("L");
        Assert.True(game.Explorer().IsActive());
        game.PlayMoves("L");
        Assert.False(game.Explorer().IsActive());
        Assert.Equal(LevelOutcome.Lost, game.Outcome());
    }

    [Fact]
    public void Stepping_off_a_trap_trigger_sets_it_off_once_and_leaves_a_hole()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 T2 F"));
        int trapsTriggered = 0;
        game.Flow().OnTrapTriggered += () => trapsTriggered++;

        // RR walks onto the trigger and off it; L then meets the hole and is refused, which keeps
        // the explorer at (5, 5).
        game.PlayMoves("RRL");

        Assert.Equal(1, trapsTriggered);
        Assert.False(game.grid.GetTileAt(4, 5).IsActive());
        Assert.Equal((5, 5), game.Explorer().Cell());
    }
}
