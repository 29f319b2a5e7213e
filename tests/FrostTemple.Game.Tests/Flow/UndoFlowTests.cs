using FrostTemple.Content;
using FrostTemple.Rules.Solver;

/// <summary>Taking turns back around the rest of the attempt: checkpoints, restarts, a won level, a turn still playing.</summary>
public class UndoFlowTests
{
    /// <summary>The explorer at (2, 5) before a weak tile, gold, a second weak tile, more gold and a hole at the end.</summary>
    private static LevelText _Row() => new LevelText(":").Row(2, 5, "F,P1 1 F,C 1 F F,C F .");

    private static void _Undo(TestGame game)
    {
        UndoManager.Instance.Undo();
        game.StepUntil(() => GridManager.Instance.IsBoardAtRest() && !GameFlowManager.Instance.waitingForMoveCompletion);
    }

    [Fact]
    public void After_a_reset_to_the_checkpoint_undo_goes_back_through_the_turns_before_it_and_a_restart_forgets_them()
    {
        using var game = new TestGame();
        game.StartLevel(_Row());
        game.PlayMoves("RR");
        game.grid.SaveLevelForCheckpoint();
        game.Flow().SaveGameStateForCheckpoint();
        game.Step(2f);
        game.PlayMoves("RRRRRR");
        Assert.Equal(LevelOutcome.Lost, game.Outcome());
        game.ResetLevel();
        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.Equal(2, UndoManager.Instance.turnsToTakeBack);

        _Undo(game);
        // Back on the first weak tile, whole again, with the gold at (4, 5) back in place.
        Assert.Equal((3, 5), game.Explorer().Cell());
        Assert.True(game.grid.GetTileAt(3, 5).IsActive());
        Assert.NotNull(game.grid.GetTileAt(4, 5).currentCollectable);
        Assert.Equal(0, game.Flow().collectedCollectablesAmount);

        game.Flow().ClearCheckpoint();
        game.grid.ClearCheckpoint();
        game.ResetLevel();
        Assert.False(UndoManager.Instance.canUndo);
    }

    [Fact]
    public void Undo_asked_while_a_turn_plays_takes_that_turn_back_once_the_board_rests()
    {
        using var game = new TestGame();
        game.StartLevel(_Row());
        game.Runner().PlayMoves("RR");
        game.StepUntil(() => game.Explorer().Cell() == (4, 5));
        game.Step(TestGame.FRAME);
        Assert.True(UndoManager.Instance.Undo());
        game.StepUntil(() => UndoManager.Instance.turnsToTakeBack == 1);
        game.Step(0.5f);

        Assert.Equal((3, 5), game.Explorer().Cell());
        Assert.NotNull(game.grid.GetTileAt(4, 5).currentCollectable);
        Assert.True(game.grid.GetTileAt(3, 5).IsActive());
    }

    [Fact]
    public void After_an_undo_the_serpent_still_holds_its_cell_and_peeks_again()
    {
        using var game = new TestGame();
        game.StartLevel(_Row().Set(3, 6, "F,SSD"));
        var serpent = game.At<PeekingEnemy>(3, 6);
        game.PlayMoves("R");
        _Undo(game);

        Assert.Equal((2, 5), game.Explorer().Cell());
        Assert.True(serpent.IsActive());
        Assert.Same(serpent, game.grid.GetTileAt(3, 6).currentMovingTileObject);
        game.ListenToSoundEffects();
        game.Step(PeekingEnemy.MAX_PEEK_DELAY + 1f);
        Assert.Contains(AudioIDs.PEEKING_ENEMY_ATTACK_START, game.soundEffects);
    }

    [Theory]
    [InlineData("on the floor", "F,SSU")]
    [InlineData("in the water", ".,SSU")]
    public void A_serpent_struck_by_a_trap_shot_is_back_in_its_cell_after_the_shot_is_undone(string where, string serpentCell)
    {
        _ = where;
        using var game = new TestGame();
        // Stepping off the trigger fires the launcher along row 6, where the serpent waits.
        game.StartLevel(new LevelText().Set(4, 3, "T1,P1").Set(13, 6, ":,t1").Set(8, 6, serpentCell));
        var serpent = game.At<PeekingEnemy>(8, 6);
        var launcher = game.grid.trapLaunchers[0];
        var killed = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByTrap += killed.Add;
        game.PlayMoves("U");
        Assert.Equal(new Enemy[] { serpent }, killed);
        game.StepUntil(() => GridManager.Instance.IsBoardAtRest(), maxSeconds: 5f);

        Assert.True(UndoManager.Instance.Undo());
        game.StepUntil(() => UndoManager.Instance.turnsToTakeBack == 0, maxSeconds: 5f);

        Assert.Equal((4, 3), game.Explorer().Cell());
        Assert.True(serpent.IsActive());
        Assert.Same(serpent, game.grid.GetTileAt(8, 6).currentMovingTileObject);
        Assert.False(launcher.hasFired);
        Assert.True(game.grid.GetTileAt(4, 3).IsActive());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_serpent_killed_by_a_trap_shot_stays_gone_and_silent_after_a_later_move_is_undone()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 3, "T1,P1").Set(13, 6, ":,t1").Set(8, 6, ".,SSU"));
        var serpent = game.At<PeekingEnemy>(8, 6);
        game.PlayMoves("UR");
        _Undo(game);
        game.ListenToSoundEffects();
        // Three whole rounds of peeks of a serpent still in play.
        game.Step(3 * PeekingEnemy.MAX_PEEK_DELAY);

        Assert.Equal((4, 4), game.Explorer().Cell());
        Assert.False(serpent.IsActive());
        Assert.False(serpent.gameObject.activeSelf);
        Assert.Null(game.grid.GetTileAt(8, 6).currentMovingTileObject);
        Assert.DoesNotContain(AudioIDs.PEEKING_ENEMY_ATTACK_START, game.soundEffects);
        Assert.DoesNotContain(AudioIDs.PEEKING_ENEMY_ATTACK_END, game.soundEffects);
    }

    [Theory]
    // A step made at once, while both doors still slide shut, taken back: both doors shut.
    [InlineData("R", 1, 13, true)]
    // The first step takes the only gold, so the closing exit is asked to open; the second step,
    // made while it still slides, taken back: the exit stands open.
    [InlineData("RR", 1, 14, false)]
    // Both steps taken back: the board before the gold, the exit shut.
    [InlineData("RR", 2, 13, true)]
    public void A_move_made_while_the_doors_slide_taken_back_leaves_each_door_shut_or_open_never_part_way(
        string moves, int undos, int exitX, bool exitShut)
    {
        var exitCell = (x: exitX, y: 5);
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1 F,C F F").Row(13, 5, "F D"));
        var entrance = game.grid.doors[0];
        var exit = game.grid.doors[1];
        Assert.True(entrance.isMoveInProgress && exit.isMoveInProgress);
        game.Runner().PlayMoves(moves);
        game.StepUntil(() => UndoManager.Instance.turnsToTakeBack == moves.Length && !GameFlowManager.Instance.waitingForMoveCompletion);
        Assert.True(exit.isMoveInProgress, "the moves were made after the exit had come to rest");

        // Each undo waits for the board to rest, the doors included, and then takes its turn back.
        for (int i = 0; i < undos; i++)
        {
            Assert.True(UndoManager.Instance.Undo());
            game.StepUntil(() => !UndoManager.Instance.undoPending);
        }
        Assert.Equal(moves.Length - undos, UndoManager.Instance.turnsToTakeBack);

        Assert.Equal((1, 5), entrance.Cell());
        Assert.True(entrance.IsActive());
        Assert.Equal(1f, entrance.spriteRenderer!.alpha);
        Assert.Same(entrance, game.grid.GetTileAt(1, 5).currentMovingTileObject);
        Assert.Equal(exitCell, exit.Cell());
        Assert.Equal(exitShut, exit.IsActive());
        Assert.Equal(exitShut, exit.gameObject.activeSelf);
        Assert.Equal(exitShut ? exit : null, game.grid.GetTileAt(exitCell.x, exitCell.y).currentMovingTileObject);
        if (exitShut) Assert.Equal(1f, exit.spriteRenderer!.alpha);
        // Nothing is left sliding afterwards either.
        game.Step(1.5f);
        Assert.Equal((1, 5), entrance.Cell());
        Assert.Equal(exitCell, exit.Cell());
    }

    [Fact]
    public void A_won_level_cannot_be_undone()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1 F,C F F F F F F F F F F D"));
        game.PlayMoves("RRRRRRRRRRRRRR");
        Assert.Equal(LevelOutcome.Completed, game.Outcome());
        Assert.False(UndoManager.Instance.canUndo);
        Assert.False(UndoManager.Instance.Undo());
    }

    [Fact]
    public void The_move_that_leaves_no_way_out_is_told_at_once_and_the_next_step_points_the_way_while_there_is_one()
    {
        using var game = new TestGame();
        // The gold is above the start and the exit beyond the weak tile: stepping onto it first loses the gold for good.
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1 1 F F F F F F F F F F D").Set(2, 6, "F,C"));
        int noWayOut = 0;
        NextStepResult? found = null;
        NextStepFinder.Instance.OnNoWayOut += () => noWayOut++;
        NextStepFinder.Instance.OnNextStepFound += result => found = result;
        game.Step(1f);

        Assert.True(NextStepFinder.Instance.FindNextStep());
        _StepUntilSearched(game, () => found != null);
        Assert.Equal(NextStepStatus.Step, found!.Status);
        Assert.Equal('U', FrostTemple.Rules.Model.Dir.Letters[found.Action]);

        // Up for the gold first: a way out is left.
        game.PlayMoves("U");
        _StepUntilSearched(game, () => !NextStepFinder.Instance.checking);
        Assert.Equal(0, noWayOut);
        // Taken back, and onto the weak tile instead: the gold is cut off.
        _Undo(game);
        game.PlayMoves("R");
        _StepUntilSearched(game, () => noWayOut > 0);
        Assert.Equal(1, noWayOut);

        // With the notice turned off the same move says nothing.
        PreferencesManager.Instance.showsNoWayOutNotice = false;
        _Undo(game);
        game.PlayMoves("R");
        _StepUntilSearched(game, () => !NextStepFinder.Instance.checking);
        Assert.Equal(1, noWayOut);
    }

    /// <summary>The search runs on a worker thread: frames go on until its answer has come back.</summary>
    private static void _StepUntilSearched(TestGame game, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            game.Step(TestGame.FRAME);
            Thread.Sleep(1);
        }
        Assert.True(done(), "the search never answered " + GameFlowManager.Instance.waitingForMoveCompletion + " " + GridManager.Instance.IsBoardAtRest() + " " + string.Join(";", game.errors) + " " + game.Explorer().Cell());
    }
}
