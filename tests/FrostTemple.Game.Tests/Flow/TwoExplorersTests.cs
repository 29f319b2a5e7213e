using FrostTemple.Content;

/// <summary>Levels with two explorers: only the selected one moves, and both must leave.</summary>
public class TwoExplorersTests
{
    /// <summary>The second explorer at (9, 5) behind the first at (11, 5); gold at (12, 5); the exit at (14, 5).</summary>
    private static LevelText _Room() => new LevelText(":")
        .Row(0, 5, "D F F F F F F F F F,P2 F F,P1 F,C F D");

    [Fact]
    public void The_first_explorer_out_does_not_win_the_level_and_the_other_one_takes_over_after_a_pause()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        var first = game.Explorer(1);
        var second = game.Explorer(2);
        int selections = 0;
        game.Flow().OnSelectedPlayerChanged += () => selections++;
        Assert.Same(first, game.Flow().selectedPlayer);
        game.PlayMoves("R");
        // The exit door slides shut at the start and opens again for the gold: wait for it.
        game.Step(2.5f);

        game.PlayMoves("R");

        Assert.False(first.IsActive());
        Assert.Equal(LevelOutcome.Playing, game.Outcome());
        Assert.Same(second, game.Flow().selectedPlayer);
        Assert.Equal(1, selections);
        Assert.True(game.Flow().remainingMovementInputCooldown > 0f);

        // Within the pause a move is dropped, not kept for later.
        game.Flow().AttemptPlayerMove(1, 0);
        game.Step(0.6f);
        Assert.Equal((9, 5), second.Cell());

        game.PlayMoves("RRRR");
        Assert.Equal(LevelOutcome.Completed, game.Outcome());
        Assert.False(second.IsActive());
    }

    [Fact]
    public void The_explorer_taking_over_beside_a_doorway_is_not_pulled_into_it()
    {
        using var game = new TestGame();
        // A stray doorway at (6, 7) that would lose the level if the second explorer walked in.
        game.StartLevel(_Room().Row(5, 7, "F,P2 D").Set(9, 5, "F"));
        game.PlayMoves("R");
        game.Step(2.5f);

        game.PlayMoves("R");
        game.Step(1f);

        var second = game.Explorer(2);
        Assert.Same(second, game.Flow().selectedPlayer);
        Assert.True(second.IsActive());
        Assert.Equal((5, 7), second.Cell());
        Assert.Equal(LevelOutcome.Playing, game.Outcome());
    }

    [Fact]
    public void Changing_the_explorer_moves_the_other_one_while_the_first_stands_still()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());
        int manualChanges = 0;
        game.Flow().OnSelectedPlayerChangedManually += () => manualChanges++;

        game.PlayMoves("XLL");

        Assert.Equal(1, manualChanges);
        Assert.Equal((7, 5), game.Explorer(2).Cell());
        Assert.Equal((11, 5), game.Explorer(1).Cell());
    }

    [Fact]
    public void A_move_asked_for_while_a_turn_is_running_is_dropped()
    {
        using var game = new TestGame();
        game.StartLevel(_Room());

        game.Flow().AttemptPlayerMove(-1, 0);
        game.Step(0.2f);
        game.Flow().AttemptPlayerMove(-1, 0);
        game.StepUntilTurnIdle();
        game.Step(1f);

        Assert.Equal((10, 5), game.Explorer(1).Cell());
    }

    [Fact]
    public void A_refusal_right_after_a_checkpoint_and_a_change_of_explorer_still_ends_the_turn()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 F").Row(3, 3, "F,P2 ."));
        game.grid.SaveLevelForCheckpoint();
        game.Flow().SaveGameStateForCheckpoint();

        // The flourishes of the checkpoint and of the selection are still queued when the
        // refusal starts; none of them may cut it short, since the turn waits for its end.
        game.PlayMoves("XR", maxSeconds: 3f);

        Assert.False(game.Flow().waitingForMoveCompletion);
        Assert.Equal((3, 3), game.Explorer(2).Cell());
        Assert.True(game.Explorer(2).IsActive());
    }
}
