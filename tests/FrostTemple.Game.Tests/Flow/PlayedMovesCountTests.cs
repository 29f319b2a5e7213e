using FrostTemple.Content;
using FrostTemple.Engine;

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

    /// <summary>Two explorers side by side in a corridor; Tab changes explorer, Z takes the last turn back.</summary>
    private static string _TwoExplorers() => new LevelText(":").Row(0, 5, "D F F F,P1 F F F F F F F F,C F D").Row(2, 6, "F F,P2 F F");

    private static void _Press(TestGame game, char move)
    {
        var key = move switch { 'R' => Key.Right, 'L' => Key.Left, 'X' => Key.Tab, _ => Key.Z };
        game.world.input.devices.KeyDown(key);
        game.world.input.devices.KeyUp(key);
        game.Step(0.05f);
        game.StepUntil(() => !GameFlowManager.Instance.waitingForMoveCompletion && !UndoManager.Instance.undoPending);
        game.Step(0.3f);
    }

    [Theory]
    // A change of explorer is a move, as the HUD and par count it; an undo takes back just the one turn.
    [InlineData("RX", 2)]
    [InlineData("RXZ", 1)]
    [InlineData("XZ", 0)]
    [InlineData("XRZZ", 0)]
    [InlineData("RXZR", 2)]
    public void Undoing_a_change_of_explorer_takes_one_move_off_the_count_as_the_hud_shows_it(string moves, int counted)
    {
        using var game = new TestGame();
        game.world.MakeCurrent();
        var runner = DirectLevelRunner.OpenLevelText(game.world, _TwoExplorers(), "");
        runner.interactive = true;
        var output = new StringWriter();
        runner.outcomeWriter = output;
        game.Step(1.5f);

        foreach (char move in moves) _Press(game, move);

        Assert.Equal(counted, runner.movesPlayed);
        Assert.Equal(counted, ParManager.Instance.movesMade);
        if (moves.EndsWith('Z')) Assert.EndsWith("undone: moves " + counted, output.ToString().TrimEnd());
    }

    [Theory]
    [InlineData("RXZ", 1)]
    [InlineData("XZ", 0)]
    [InlineData("XRZZ", 0)]
    public void The_window_run_of_a_level_tells_the_moves_left_after_an_undo_as_the_hud_shows_them(string moves, int counted)
    {
        using var game = new TestGame();
        game.world.MakeCurrent();
        DirectLevelRunner.SelectLevelText(game.world, _TwoExplorers());
        var output = new StringWriter();
        DirectGameScreen.Create(game.world, output);
        game.SettleScreens();

        foreach (char move in moves) _Press(game, move);

        Assert.Equal(counted, ParManager.Instance.movesMade);
        Assert.EndsWith("undone: moves " + counted, output.ToString().TrimEnd());
    }
}
