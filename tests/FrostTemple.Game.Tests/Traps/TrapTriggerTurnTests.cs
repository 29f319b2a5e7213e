/// <summary>Trap triggers as an explorer plays over them: what sets a trap off and what does not.</summary>
public class TrapTriggerTurnTests
{
    [Fact]
    public void A_trap_trigger_clicks_once_when_stepped_on_and_is_silent_when_stepped_off()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "F,P1").Set(4, 3, "T1").Set(13, 6, ":,t1"));
        game.ListenToSoundEffects();

        // The first move steps onto the trigger, which clicks but does not fire. The second steps
        // off it, which fires without another click.
        game.PlayMoves("U");
        Assert.Equal(new[] { AudioIDs.TRIGGER_TILE_PRESS }, game.soundEffects.Where(s => s == AudioIDs.TRIGGER_TILE_PRESS));
        Assert.False(game.grid.trapLaunchers[0].hasFired);

        game.PlayMoves("U");

        Assert.Equal(1, game.TimesHeard(AudioIDs.TRIGGER_TILE_PRESS));
        Assert.True(game.grid.trapLaunchers[0].hasFired);
    }

    /// <summary>
    /// The spring at (4, 3) carries the explorer over the trigger at (4, 4) to (4, 5) within one
    /// move. A trigger that had been used would be inactive.
    /// </summary>
    [Fact]
    public void Jumping_over_a_trap_trigger_neither_uses_it_up_nor_sets_the_trap_off()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "F,P1").Set(4, 3, "JU").Set(4, 4, "T1").Set(4, 5, "F").Set(13, 6, ":,t1"));
        int triggered = 0;
        GameFlowManager.Instance.OnTrapTriggered += () => triggered++;

        game.PlayMoves("U");

        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.True(game.grid.GetTileAt(4, 4).IsActive());
        Assert.False(game.grid.trapLaunchers[0].hasFired);
        Assert.Equal(0, triggered);
    }

    [Fact]
    public void An_explorer_jumping_over_the_row_does_not_cut_the_rays()
    {
        using var game = new TestGame();
        // The jump from (8, 6) passes over (8, 7), in the launcher's row, and lands on (8, 8).
        game.StartLevel(new LevelText().Set(8, 5, "F,P1").Set(8, 6, "JU").Set(13, 7, ":,t1"));
        var launcher = game.grid.trapLaunchers[0];
        var explorer = game.Explorer();
        int fewestShown = int.MaxValue;
        bool passedOver = false;

        GameFlowManager.Instance.AttemptPlayerMove(0, 1);
        // The explorer is in the row only in the middle of the move, so the rays are counted at
        // every step and the lowest count is kept. Had the explorer cut the line at column 8, that
        // count would drop to 5.
        game.StepUntil(() =>
        {
            fewestShown = Math.Min(fewestShown, launcher.trapRays.Count(r => r.isVisible));
            passedOver |= explorer.currentTile == game.grid.GetTileAt(8, 7);
            return !GameFlowManager.Instance.waitingForMoveCompletion;
        });

        // Proves that the samples include the moment over (8, 7); without it the ray count could
        // pass for a jump that never crossed the row.
        Assert.True(passedOver);
        Assert.Equal((8, 8), explorer.Cell());
        Assert.Equal(13, fewestShown);
    }
}
