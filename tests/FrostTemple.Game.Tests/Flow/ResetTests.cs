/*
 * Interrupts a move with a reset and checks that the level is back at its start and stays there.
 * Each test steps to a chosen moment, calls ResetLevel, then lets seconds pass so that leftovers
 * of the old move could still act. The first test runs over a table of situations and compares the
 * next move with a fresh game; the second aims at the end of the hurt animation.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>Restarting the level while something is still on its way: nothing of it may arrive afterwards.</summary>
public class ResetTests
{
    /// <summary>
    /// The delay runs from the moment the runner has no moves left, not from the first move. In the
    /// fall case the first R is only refused at the hole, and the 0.2 seconds count from the
    /// second, which goes in.
    /// </summary>
    public static TheoryData<string, string, string, float> MidMove => new()
    {
        // What is under way, the level row from (3, 5), the moves, how long after starting them to reset.
        { "a step onto gold", "F,P1 F,C F", "R", 0.4f },
        { "a refusal", "F,P1 .", "R", 0.2f },
        { "a fall", "F,P1 .", "RR", 0.2f },
        { "a jump", "F,P1 JR F F", "R", 0.7f },
        { "a bump into a wall from a weak tile", "1,P1 :", "R", 0.1f },
        { "a hurt after a jump into a raised platform", "F,P1 JR F s1", "R", 1.15f },
    };

    [Theory]
    [MemberData(nameof(MidMove))]
    public void A_reset_in_the_middle_of_a_move_stops_it_for_good(string situation, string row, string moves, float resetAfter)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, row));
        var explorer = game.Explorer();
        var poolsAtStart = game.PoolCounts();
        var reports = new List<string>();
        game.Flow().OnGameOver += () => reports.Add("game over");
        game.Flow().OnCollectableCollected += () => reports.Add("collected");
        var runner = game.Runner();
        runner.PlayMoves(moves);
        // The last move starts once the ones before it have been played.
        game.StepUntil(() => runner.movesLeft == 0);
        game.Step(resetAfter);
        // Gold may rightly be collected before the reset, so only reports that come after it
        // count.
        reports.Clear();

        game.ResetLevel();
        game.Step(3f);

        Assert.Empty(reports);
        Assert.True(explorer.IsActive(), situation);
        Assert.True(explorer.gameObject.activeSelf);
        Assert.Equal(1f, explorer.spriteRenderer!.alpha);
        Assert.Equal(SpriteMaskInteraction.None, explorer.spriteRenderer.maskInteraction);
        Assert.Equal((3, 5), explorer.Cell());
        Assert.Equal((1, 0), explorer.Facing());
        Assert.Equal(game.grid.GetTileAt(3, 5).topFacePosition, explorer.gameObject.localPosition);
        Assert.False(game.Flow().waitingForMoveCompletion);
        _AssertOnlyStandsOn(game, explorer, 3, 5);
        // The row has one cell per space-separated part: "F,P1 JR F s1" gives four, so x runs from
        // 3 to 6. Holes have no active tile, hence the exception for EmptyTile.
        for (int x = 3; x < 3 + row.Split(' ').Length; x++)
            Assert.True(game.grid.GetTileAt(x, 5).IsActive() || game.grid.GetTileAt(x, 5) is EmptyTile);
        Assert.Equal(_Used(poolsAtStart), _Used(game.PoolCounts()));

        // And the level plays on as if nothing had happened.
        using var fresh = new TestGame();
        // The fresh game tells what a first R does in this row. For "F,P1 ." it is a refusal that
        // leaves the explorer at (3, 5); had the refusal before the reset still counted, this R
        // would make it fall instead.
        fresh.StartLevel(new LevelText(":").Row(3, 5, row));
        fresh.PlayMoves("R");
        game.PlayMoves("R");
        Assert.Equal(fresh.Explorer().Cell(), explorer.Cell());
        Assert.Equal(fresh.Explorer().IsActive(), explorer.IsActive());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_reset_in_the_last_frame_of_the_hurt_animation_does_not_lose_the_new_attempt()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR F s1"));
        var explorer = game.Explorer();
        var animator = explorer.animator!;
        int gameOvers = 0;
        game.Runner().PlayMoves("R");
        // R leads onto the jump tile at (4, 5) and from there into the raised platform at (6, 5),
        // which hurts. The wait ends with at most one frame of that animation left, so the reset
        // comes just before its end.
        game.StepUntil(() => animator.currentStateName.StartsWith("Hurt", StringComparison.Ordinal)
            && animator.stateTime >= animator.currentState!.length - TestGame.FRAME);
        game.Flow().OnGameOver += () => gameOvers++;

        game.ResetLevel();
        game.Step(2f);

        Assert.Equal(0, gameOvers);
        Assert.True(explorer.IsActive());
        Assert.Equal(1f, explorer.spriteRenderer!.alpha);
        Assert.StartsWith("Idle", animator.currentStateName);
    }

    /// <summary>
    /// Leaves the parked counts out, as a pool may hold more spare instances after play than
    /// before.
    /// </summary>
    private static Dictionary<string, int> _Used(Dictionary<string, (int used, int parked)> pools)
        => pools.ToDictionary(pool => pool.Key, pool => pool.Value.used);

    private static void _AssertOnlyStandsOn(TestGame game, MovingTileObject mover, int gridX, int gridY)
    {
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                var tile = game.grid.GetTileAt(x, y);
                // Comparing two booleans checks both ways: the mover is on the expected tile and
                // on no other.
                Assert.Equal(x == gridX && y == gridY, tile.currentMovingTileObject == mover);
                Assert.NotSame(mover, tile.leavingMovingTileObject);
                Assert.NotSame(mover, tile.deactivatingMovingTileObject);
            }
    }
}
