using FrostTemple.Content;

/// <summary>How an attempt is won and how it is lost.</summary>
public class LevelEndTests
{
    private static LevelText _Corridor(string cellsFrom3To12)
        => new LevelText(":").Row(0, 5, "D F F,P1").Row(3, 5, cellsFrom3To12).Row(13, 5, "F D");

    [Fact]
    public void Leaving_through_the_exit_with_all_the_gold_completes_the_level_and_the_last_step_is_taken_without_asking()
    {
        using var game = new TestGame();
        game.StartLevel(_Corridor("F F,C F F F F F F F F"));
        var endings = new List<string>();
        game.Flow().EarlyOnGameCompleted += () => endings.Add("early");
        game.Flow().LateOnGameCompleted += () => endings.Add("late");
        game.Flow().OnGameOver += () => endings.Add("over");

        // Eleven steps bring the explorer beside the exit at (14, 5); the doorway pulls it in.
        game.PlayMoves("RRRRRRRRRRRRRR");

        Assert.Equal(LevelOutcome.Completed, game.Outcome());
        Assert.Equal(11, game.Runner().movesPlayed);
        Assert.Equal(new[] { "early", "late" }, endings);
        Assert.False(game.Explorer().IsActive());
        Assert.Equal((14, 5), game.Explorer().Cell());
        Assert.True(game.Flow().waitingForMoveCompletion);
    }

    [Fact]
    public void After_the_level_is_completed_no_more_moves_are_taken()
    {
        using var game = new TestGame();
        game.StartLevel(_Corridor("F F,C F F F F F F F F"));
        game.PlayMoves("RRRRRRRRRRR");
        Assert.Equal(LevelOutcome.Completed, game.Outcome());

        game.Flow().AttemptPlayerMove(-1, 0);
        game.Step(1f);

        Assert.Equal((14, 5), game.Explorer().Cell());
    }

    [Fact]
    public void In_a_room_with_one_doorway_the_entrance_opens_for_the_way_out_and_winning_marks_the_pack_level_completed()
    {
        using var game = new TestGame();
        game.world.resources.RegisterText("LevelPacks/Pack01/Level04", new LevelText(":").Row(0, 5, "D F F,P1 F F,C"));
        var runner = DirectLevelRunner.OpenShippedLevel(game.world, "01_04", "", out string? error)!;
        Assert.Null(error);
        game.Step(TestGame.FRAME);
        var level = LevelsManager.Instance.GetLevelPack(1)!.GetLevel(4)!;
        var entranceDoor = game.grid.doors.Single();

        game.PlayMoves("RR");
        game.StepUntil(() => !entranceDoor.IsActive(), maxSeconds: 2f);
        Assert.Equal((0, 5), entranceDoor.Cell());
        Assert.False(level.completed);
        game.PlayMoves("LLL");

        Assert.Equal(LevelOutcome.Completed, runner.outcome);
        Assert.True(level.completed);
    }

    [Theory]
    // A doorway read before the last one is not the way out.
    [InlineData("wrong doorway, stepped in", "R", 5, LevelOutcome.Lost)]
    // Ending a turn beside it is enough: the doorway pulls the explorer in.
    [InlineData("wrong doorway, pulled in", "R", 4, LevelOutcome.Lost)]
    public void Going_out_through_a_doorway_that_is_not_the_exit_loses_the_attempt(string situation, string moves, int startX, LevelOutcome outcome)
    {
        using var game = new TestGame();
        var level = _Corridor("F,C F F F F F F F F F").Row(startX, 7, "F,P2").Row(startX + 1, 7, "F F").Set(6, 7, "D");
        game.StartLevel(level);
        // The second explorer is the one next to the stray doorway.
        game.Flow().ChangePlayer();

        game.PlayMoves(moves);

        Assert.Equal(outcome, game.Outcome());
        Assert.False(game.Explorer(2).IsActive(), situation);
        Assert.Equal((6, 7), game.Explorer(2).Cell());
    }

    [Theory]
    [InlineData("R", LevelOutcome.Lost)]
    [InlineData("LRR", LevelOutcome.Completed)]
    public void The_last_explorer_leaving_before_all_the_gold_is_taken_loses_the_attempt(string moves, LevelOutcome outcome)
    {
        using var game = new TestGame();
        // The exit is the doorway read last, at the bottom of the room; it has no door.
        game.StartLevel(new LevelText(":").Row(3, 3, "F,C F,P1 D"));

        game.PlayMoves(moves);

        Assert.Equal(outcome, game.Outcome());
        Assert.False(game.Explorer().IsActive());
    }
}
