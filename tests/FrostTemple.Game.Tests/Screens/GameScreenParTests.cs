/*
 * Plays levels on the game screen and compares what it shows about moves, par, hopeless positions
 * and the next step with answers worked out apart from the screen. Those answers come from a known
 * solution, from ParManager, and from the rules model, which replays the same letters on a level
 * parsed from the text GridManager has loaded. Each test first taps the dialogue away, then makes
 * moves and reads labels or panel state. The notice and the marked tile are awaited in a loop with
 * a wall-clock limit.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>The game screen's share of undo, par and the no-way-out notice: what the HUD and the level-end panel show.</summary>
public class GameScreenParTests
{
    private static Text _Label(GameView view, string path) => view.gameObject.FindChild(path)!.GetComponent<Text>()!;

    [Fact]
    public void The_HUD_counts_the_moves_beside_par_the_undo_button_takes_one_back_and_a_win_in_par_is_marked()
    {
        using var game = new TestGame(opensFirstView: true);
        var view = game.OpenLevelOnGameScreen("01_01");
        while (view.dialoguePanel!.gameObject.activeSelf) { game.Tap(Key.Enter); game.Step(1f); }
        string win = GameScreenTesting.Solution("01_01");
        int par = ParManager.Instance.GetPar("01_01")!.Value;
        var moves = _Label(view, "Layer2/MovesText");
        Assert.Equal($"Moves 0 · par {par}", moves.text);

        game.TapMoves(win[..2]);
        game.Step(0.1f);
        Assert.Equal($"Moves 2 · par {par}", moves.text);
        game.Click(view.gameObject.FindChild("Layer2/UndoButton")!);
        game.Step(0.5f);
        Assert.Equal($"Moves 1 · par {par}", moves.text);

        // One letter still stands after the undo, so play resumes at index 1, not 2. With a
        // six-letter solution that gives 2 - 1 + 5 = 6 moves. The checks below hold only if the
        // undone move is not counted and the solution is as long as par.
        game.TapMoves(win[1..]);
        game.SettleScreens();
        Assert.True(view.gameEndPanel!.gameObject.activeSelf);
        Assert.Equal($"In par! {par} moves", view.gameEndPanel.parText);
        Assert.Equal(par, ParManager.Instance.GetBestMoves("01_01"));

        // The level map: the best count beside the par on the level won, the par alone on the next.
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
        game.SettleScreens();
        var items = ((LevelSelectView)ViewsManager.Instance.currentView!).levelMap!.levelItems;
        Assert.Equal($"{par} / par {par}", items[0].parText);
        Assert.Equal($"par {ParManager.Instance.GetPar("01_02")}", items[1].parText);
    }

    [Fact]
    public void A_move_that_leaves_no_way_out_shows_the_notice_and_undo_takes_it_away_with_the_move()
    {
        using var game = new TestGame(opensFirstView: true);
        var view = game.OpenLevelOnGameScreen("01_03");
        while (view.dialoguePanel!.gameObject.activeSelf) { game.Tap(Key.Enter); game.Step(1f); }
        var notice = _Label(view, "Layer2/NoticeText");
        Assert.False(notice.gameObject.activeSelf);

        // The shortest opening of the level that leaves no win, found by the rules model.
        var level = FrostTemple.Rules.Model.Level.Parse(GridManager.Instance.loadedLevelText!, "01_03");
        string? hopeless = null;
        // Single letters come before pairs and the first hit is kept; later openings are still
        // played in the model but no longer searched.
        foreach (string opening in new[] { "R", "L", "U", "D", "RR", "RL", "RU", "RD", "UU", "UR", "DD", "DR" })
        {
            var attempt = new FrostTemple.Rules.Turns.Attempt(level);
            attempt.PlayLetters(opening);
            // An opening that has already ended the attempt is passed over, since the notice is
            // about a position still in play.
            if (hopeless == null && attempt.Current.Outcome == FrostTemple.Rules.Model.Outcome.InProgress
                && FrostTemple.Rules.Solver.NextStep.Find(level, attempt.Current).Status == FrostTemple.Rules.Solver.NextStepStatus.NoWayOut) hopeless = opening;
        }
        Assert.NotNull(hopeless);
        game.TapMoves(hopeless!);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each pass steps one game frame and also yields a millisecond of real time, so work on
        // another thread can get on. The limit turns a notice that never comes into a failed
        // assertion instead of a hang.
        while (!notice.gameObject.activeSelf && clock.Elapsed < TimeSpan.FromSeconds(60)) { game.Step(TestGame.FRAME); Thread.Sleep(1); }
        Assert.True(notice.gameObject.activeSelf);
        Assert.Equal("No way out from here: undo or restart", notice.text);

        // One undo is enough even for a pair: if the opening is RD, then R was tried earlier and
        // was not picked, so the notice has no ground to stay.
        game.Tap(Key.Z);
        game.Step(0.5f);
        Assert.False(notice.gameObject.activeSelf);
    }
}

/// <summary>The hints panel's last page: the next step, shown by the tutorial marker on the board.</summary>
public class NextStepHintTests
{
    [Fact]
    public void Show_the_next_step_marks_the_cell_of_the_first_move_of_a_shortest_win_until_the_explorer_moves()
    {
        using var game = new TestGame(opensFirstView: true);
        var view = game.OpenLevelOnGameScreen("01_02");
        while (view.dialoguePanel!.gameObject.activeSelf) { game.Tap(Key.Enter); game.Step(1f); }
        string win = GameScreenTesting.Solution("01_02");
        // One move is made first, so the hint has to start from the current position and not from
        // the opening one.
        game.TapMoves(win[..1]);

        var panel = view.hintsPanel!;
        view.HandleHintsButtonClicked();
        game.Step(1f);
        while (panel.displayedText != "Show the next step") { panel.HandleNextButtonClicked(); game.Step(1f); }
        panel.HandleTextPanelClicked();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (panel.nextStepTile == null && clock.Elapsed < TimeSpan.FromSeconds(60)) { game.Step(TestGame.FRAME); Thread.Sleep(1); }

        // The marked cell is one step away, and that step starts a win as short as the shortest one left.
        var from = GameFlowManager.Instance.selectedPlayer!.currentTile!;
        Assert.NotNull(panel.nextStepTile);
        // The offset from the explorer to the marked tile becomes a direction index, which later
        // picks the letter to play from Dir.Letters.
        int d = FrostTemple.Rules.Model.Dir.FromVector(panel.nextStepTile!.gridX - from.gridX, panel.nextStepTile.gridY - from.gridY);
        Assert.Equal(1, Math.Abs(panel.nextStepTile.gridX - from.gridX) + Math.Abs(panel.nextStepTile.gridY - from.gridY));
        var level = FrostTemple.Rules.Model.Level.Parse(GridManager.Instance.loadedLevelText!, "01_02");
        var attempt = new FrostTemple.Rules.Turns.Attempt(level);
        attempt.PlayLetters(win[..1] + FrostTemple.Rules.Model.Dir.Letters[d]);
        var rest = FrostTemple.Rules.Solver.Search.BreadthFirst(level, attempt.Current, FrostTemple.Rules.Solver.SearchLimits.States(2_000_000));
        // Two moves are gone, the one from the solution and the hinted one: an eight-letter win
        // must leave six. The hinted step need not be the solution's second letter, as another win
        // of the same length is just as good.
        Assert.Equal(win.Length - 2, rest.Moves);

        game.Step(1f);
        game.TapMoves(FrostTemple.Rules.Model.Dir.Letters[d].ToString());
        Assert.Null(panel.nextStepTile);
    }
}
