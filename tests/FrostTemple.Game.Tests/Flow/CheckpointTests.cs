/*
 * Checks what a checkpoint keeps and what a reset brings back, on one small room with two
 * explorers. Each test plays moves as letters, where X hands control to the other explorer, saves
 * through _SetCheckpoint, then plays on and resets or clears. The grid and the flow are saved and
 * cleared by separate calls, so the tests make both calls together. The later tests follow the
 * flag that marks the checkpoint, one for each explorer, whose object is reused rather than
 * replaced.
 */
using FrostTemple.Content;

/// <summary>Setting a checkpoint and coming back to it after a lost attempt.</summary>
public class CheckpointTests
{
    /// <summary>
    /// The first explorer at (2, 5) before a weak tile, gold, a second weak tile, more gold and a
    /// hole at the end; the second explorer at (2, 3).
    /// </summary>
    private static LevelText _Room() => new LevelText(":")
        .Row(2, 5, "F,P1 1 F,C 1 F F,C F .")
        .Row(2, 3, "F,P2 F F");

    /// <summary>
    /// Call this with the board as it should come back; the grid and the flow each save their own
    /// part.
    /// </summary>
    private static void _SetCheckpoint(TestGame game)
    {
        game.grid.SaveLevelForCheckpoint();
        game.Flow().SaveGameStateForCheckpoint();
    }

    [Fact]
    public void A_reset_after_a_checkpoint_brings_back_the_board_and_explorers_as_they_were_when_it_was_set()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        var first = game.Explorer(1);
        var second = game.Explorer(2);
        int checkpoints = 0;
        game.Flow().OnCheckpointSet += () => checkpoints++;
        // The first explorer goes from (2, 5) to (4, 5), crumbling (3, 5) and taking the gold;
        // after X the second steps from (2, 3) to (3, 3) and stays selected.
        game.PlayMoves("RRXR");
        _SetCheckpoint(game);
        game.Step(2f);

        // After it: the second explorer turns up a wall, the first crumbles the second weak tile,
        // takes the last gold and walks into the hole.
        game.PlayMoves("UXRRRRRR");
        Assert.Equal(LevelOutcome.Lost, game.Outcome());
        // Confirms that the turn really happened, so the facing (1, 0) checked after the reset can
        // only come from the checkpoint.
        Assert.Equal((0, 1), second.Facing());
        game.ResetLevel();

        Assert.Equal(1, checkpoints);
        // The tile crumbled before the checkpoint stays gone, while the one at (5, 5), crumbled
        // after it, returns. The two pieces of gold follow the same rule.
        Assert.False(game.grid.GetTileAt(3, 5).IsActive());
        Assert.True(game.grid.GetTileAt(5, 5).IsActive());
        Assert.Null(game.grid.GetTileAt(4, 5).currentCollectable);
        Assert.NotNull(game.grid.GetTileAt(7, 5).currentCollectable);
        Assert.Equal(1, game.Flow().collectedCollectablesAmount);
        Assert.Equal((4, 5), first.Cell());
        Assert.Equal((3, 3), second.Cell());
        Assert.Equal((1, 0), second.Facing());
        Assert.True(first.IsActive());
        // The first explorer was the one moving when the attempt was lost, so the selection has to
        // be restored too.
        Assert.Same(second, game.Flow().selectedPlayer);
        Assert.Same(first, game.grid.GetTileAt(4, 5).currentMovingTileObject);
        Assert.Equal(2, game.grid.checkpointMarkers.Count);

        game.PlayMoves("R");
        Assert.Equal((4, 3), second.Cell());
    }

    [Fact]
    public void Clearing_the_checkpoint_restarts_from_the_beginning_and_takes_the_flags_away()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        game.PlayMoves("RR");
        _SetCheckpoint(game);
        Assert.Equal(2, game.grid.checkpointMarkers.Count);

        game.grid.ClearCheckpoint();
        game.Flow().ClearCheckpoint();
        game.ResetLevel();

        Assert.Empty(game.grid.checkpointMarkers);
        // The flags must leave the grid's object list and go back to their pool, not just the
        // marker list.
        Assert.DoesNotContain(game.grid.tileObjects, o => o is CheckpointMarker);
        Assert.Equal(0, game.PoolCounts()[ResourcePaths.CHECKPOINT_MARKER + "Female"].used);
        Assert.Equal((2, 5), game.Explorer(1).Cell());
        Assert.True(game.grid.GetTileAt(3, 5).IsActive());
        Assert.NotNull(game.grid.GetTileAt(4, 5).currentCollectable);
        Assert.Equal(0, game.Flow().collectedCollectablesAmount);
        Assert.Same(game.Explorer(1), game.Flow().selectedPlayer);
    }

    [Fact]
    public void A_checkpoint_flag_drops_onto_the_explorer_fades_away_and_shows_again_briefly_on_a_reset_to_it()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        game.ListenToSoundEffects();
        game.PlayMoves("RR");
        _SetCheckpoint(game);
        var flag = game.grid.checkpointMarkers.Single(m => m.playerVariant == game.Explorer(1).playerVariant);

        Assert.Same(flag, game.grid.GetTileAt(4, 5).currentCheckpointMarker);
        game.StepUntil(() => !flag.gameObject.activeSelf, maxSeconds: 3f);
        Assert.Contains("CheckpointMarkerPlace", game.soundEffects);
        // A faded flag no longer occupies its cell, yet the same object is kept for the reset
        // below.
        Assert.Null(game.grid.GetTileAt(4, 5).currentCheckpointMarker);

        // Five steps lead from (4, 5) into the hole at (9, 5), so the attempt is lost before the
        // reset.
        game.PlayMoves("RRRRR");
        game.ResetLevel();

        Assert.True(flag.gameObject.activeSelf);
        // On a reset the flag is fully visible at once, unlike a newly set one, which starts at
        // alpha 0.
        Assert.Equal(1f, flag.spriteRenderer!.alpha);
        game.StepUntil(() => !flag.gameObject.activeSelf, maxSeconds: 2f);
    }

    [Fact]
    public void A_second_checkpoint_while_the_flag_is_still_fading_moves_it_and_starts_it_over()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        game.PlayMoves("RR");
        _SetCheckpoint(game);
        var flag = game.grid.checkpointMarkers.Single(m => m.playerVariant == game.Explorer(1).playerVariant);
        game.Step(0.5f);
        Assert.True(flag.spriteRenderer!.alpha > 0f);

        game.PlayMoves("R");
        // The flag must still be showing here, or the second checkpoint would not interrupt a
        // fade.
        Assert.True(flag.gameObject.activeSelf);
        _SetCheckpoint(game);

        Assert.Equal((5, 5), flag.Cell());
        Assert.Same(flag, game.grid.GetTileAt(5, 5).currentCheckpointMarker);
        Assert.Null(game.grid.GetTileAt(4, 5).currentCheckpointMarker);
        Assert.Equal(0f, flag.spriteRenderer.alpha);
        // Setting a checkpoint again moves the existing flags and adds none.
        Assert.Equal(2, game.grid.checkpointMarkers.Count);
        game.StepUntil(() => !flag.gameObject.activeSelf, maxSeconds: 3f);
    }
}
