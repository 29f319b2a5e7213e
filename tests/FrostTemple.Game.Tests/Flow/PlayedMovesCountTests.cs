using FrostTemple.Content;

/// <summary>The "moves: N" a level run tells when the player plays with the real controls.</summary>
public class PlayedMovesCountTests
{
    [Theory]
    // Quick steps, each asked for the moment the last turn is over.
    [InlineData("RRRRRRRR", 8)]
    // Bumping into the wall is a move too, though the turn ends at once.
    [InlineData("UURRURRR", 8)]
    public void Every_move_the_player_makes_is_counted_however_fast_they_come(string moves, int counted)
    {
        using var game = new TestGame();
        game.world.MakeCurrent();
        var runner = DirectLevelRunner.OpenLevelText(game.world, new LevelText(":").Row(0, 5, "D F F F,P1 F F F F F F F F,C F D"), "");
        runner.interactive = true;
        game.Step(TestGame.FRAME);
        var flow = GameFlowManager.Instance;

        foreach (char move in moves)
        {
            game.StepUntil(() => flow.canAcceptMove);
            if (move == 'R') flow.AttemptPlayerMove(1, 0);
            else flow.AttemptPlayerMove(0, 1);
        }
        game.Step(1f);

        Assert.Equal(LevelOutcome.Playing, runner.outcome);
        Assert.Equal(counted, runner.movesPlayed);
    }
}
