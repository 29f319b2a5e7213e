/*
 * Builds small levels in which one key takes the explorer onto a jump tile, which then throws it
 * on without further input. Most tests let PlayMoves run the whole turn and look at the landing
 * cell, the tiles and the outcome. The arc test starts the same move through the Runner, so that
 * it can sample the flight at each step. The levels cover a free flight, the edge of the grid,
 * obstacles in either cell ahead and two jumps in a row.
 */
using FrostTemple.Content;

/// <summary>Jump tiles catapult the explorer two cells on, over the tile between.</summary>
public class JumpTests
{
    [Fact]
    public void A_jump_clears_the_tile_between_without_using_it_and_uses_up_the_jump_tile()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR 1 F F"));
        int jumpsUsed = 0;
        game.Flow().OnJumpTileUsed += () => jumpsUsed++;

        game.PlayMoves("R");

        Assert.Equal((6, 5), game.Explorer().Cell());
        var between = game.grid.GetTileAt(5, 5);
        Assert.True(between.IsActive());
        // A use is charged for walking off a tile, so the weak tile flown over keeps its only one.
        Assert.Equal(1, between.currentAmountOfRemainingUses);
        Assert.False(game.grid.GetTileAt(4, 5).IsActive());
        Assert.Equal(1, jumpsUsed);
    }

    [Fact]
    public void The_explorer_rises_a_quarter_unit_at_the_middle_of_the_jump()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR F F"));
        var explorer = game.Explorer();
        var takeOff = game.grid.GetTileAt(4, 5).topFacePosition;
        // One cell to the right shifts the position by half a tile width and lowers it by half a
        // tile height, so this is the drop per unit of x.
        float slope = GridManager.TILE_HALF_HEIGHT / GridManager.TILE_HALF_WIDTH;
        float highest = 0f;

        game.Runner().PlayMoves("R");
        game.StepUntil(() =>
        {
            var at = explorer.gameObject.localPosition;
            // Along the ground the path runs straight down-right; anything above that line is lift.
            if (at.X > takeOff.X) highest = Math.Max(highest, at.Y - (takeOff.Y - (at.X - takeOff.X) * slope));
            return game.Runner().finished;
        });

        // The flight is seen only at separate steps, which may miss the exact top of 0.25; the
        // lower bound leaves room for that.
        Assert.InRange(highest, 0.23f, 0.251f);
        Assert.Equal((6, 5), explorer.Cell());
    }

    /// <summary>
    /// Two cells on from the jump tile at column 13 would be 15, past the last column, so the throw
    /// is cut to 14.
    /// </summary>
    [Fact]
    public void A_jump_toward_the_edge_of_the_grid_lands_on_the_last_cell()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(12, 5, "F,P1 JR F"));

        game.PlayMoves("R");

        Assert.Equal((14, 5), game.Explorer().Cell());
        Assert.True(game.Explorer().IsActive());
        Assert.Equal(LevelOutcome.Playing, game.Outcome());
    }

    [Fact]
    public void A_jump_tile_pointing_off_the_grid_refuses_to_throw_the_explorer_out()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(13, 5, "F,P1 JR"));

        // The jump tile lies in the last column with no cell ahead, so the explorer stays standing
        // on it.
        game.PlayMoves("R");

        Assert.Equal((14, 5), game.Explorer().Cell());
        Assert.True(game.Explorer().IsActive());
        game.AssertNoErrors();
    }

    /// <summary>
    /// The cells are (5, 5) and (6, 5). A raised platform in either one hurts. A wall at the
    /// landing drops the explorer onto (5, 5), where a weak tile holds it and a hole does not. The
    /// end cell is read only for "stands", so the zeros elsewhere are not expectations.
    /// </summary>
    [Theory]
    [InlineData("F", "s1", "hurt", 0, 0)]
    [InlineData("s1", "F", "hurt", 0, 0)]
    [InlineData("1", ":", "stands", 5, 5)]
    [InlineData(".", ":", "falls", 0, 0)]
    public void A_jump_that_hits_something_hurts_the_explorer_or_drops_it_back_onto_the_tile_it_passed(string between, string landing, string result, int endX, int endY)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, $"F,P1 JR {between} {landing}"));
        game.ListenToSoundEffects();

        game.PlayMoves("R");

        var explorer = game.Explorer();
        Assert.Equal(result == "hurt", game.soundEffects.Contains("PlayerHurtFemale"));
        Assert.Equal(result == "falls", game.soundEffects.Contains("PlayerFallFemale"));
        Assert.Equal(result == "stands", explorer.IsActive());
        Assert.Equal(result == "stands" ? LevelOutcome.Playing : LevelOutcome.Lost, game.Outcome());
        if (result == "stands")
        {
            Assert.Equal((endX, endY), explorer.Cell());
            // Bounced onto it, never left: the weak tile is still whole.
            Assert.True(game.grid.GetTileAt(5, 5).IsActive());
        }
    }

    /// <summary>
    /// One key leads from (3, 5) to the jump tile at (4, 5), over (5, 5) to the second one at (6,
    /// 5), and from there up over (6, 6) to (6, 7). The second tile also turns the explorer to face
    /// up.
    /// </summary>
    [Fact]
    public void Landing_on_a_second_jump_tile_throws_the_explorer_on_again()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR F JU").Set(6, 6, "F").Set(6, 7, "F"));
        int jumpsUsed = 0;
        game.Flow().OnJumpTileUsed += () => jumpsUsed++;

        game.PlayMoves("R");

        Assert.Equal((6, 7), game.Explorer().Cell());
        Assert.Equal((0, 1), game.Explorer().Facing());
        Assert.Equal(2, jumpsUsed);
    }
}
