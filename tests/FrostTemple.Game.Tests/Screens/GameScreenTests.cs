/*
 * Plays levels through the real screens of a TestGame: keys and clicks go in, simulated time is
 * stepped, and the views and managers are read for the outcome. The usual path is
 * OpenLevelOnGameScreen, then reading away a dialogue if one is up, then TapMoves with moves found
 * by the solver. The game runs on stepped time, so a press that starts an animation is followed by
 * Step, StepUntil or SettleScreens before its result is checked. The managers are static
 * instances, which is why the helpers and the tests can reach the same state without passing it
 * around.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>The game screen around a level: its start, the HUD, the resets, the panels and the way out, played with the keys.</summary>
public class GameScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object of this class for each test case, so every case plays a game of
    /// its own and Dispose ends it before the next case in this class begins.
    /// </summary>
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at every use, because the walk through the menus keeps replacing the current
    /// view.
    /// </summary>
    private View? current => ViewsManager.Instance.currentView;

    [Fact]
    public void A_new_player_goes_from_the_main_menu_through_two_levels_and_back_out()
    {
        ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
        _game.SettleScreens();
        _game.Tap(Key.Enter);
        _game.Step(0.5f);
        // A fresh save: the explorer is chosen first, and Done stays out of reach until then.
        var choice = Assert.IsType<SelectCharacterPopup>(PopupsManager.Instance.topmostPopup);
        Assert.False(choice.doneButton!.interactable);
        // This Enter picks the explorer that the popup has selected, which records the preference
        // and unlocks Done. The popup stays open until Done itself is clicked.
        _game.Tap(Key.Enter);
        Assert.True(PreferencesManager.Instance.hasPickedPrimaryPlayerVariant);
        Assert.True(choice.doneButton.interactable);
        _game.Click(choice.doneButton.gameObject);
        _game.SettleScreens();
        Assert.IsType<LevelPackSelectView>(current);
        _game.Tap(Key.Enter);
        _game.SettleScreens();
        Assert.IsType<LevelSelectView>(current);
        _game.Tap(Key.Enter);
        _game.SettleScreens();
        var view = _game.GameView();
        Assert.Equal("Level 1", view.levelText);
        Assert.Equal("Attempt 1", view.attemptText);
        Assert.True(TutorialsManager.Instance.tutorialMarker?.gameObject.activeInHierarchy, "the marker shows the way on the first level");
        Assert.True(GameScreenTesting.GameInputOn());

        // The moves come from the solver and not from a fixed string, so the level's layout can
        // change without this test needing new moves, as long as the level can be won.
        _game.TapMoves(GameScreenTesting.Solution("01_01"));
        // The panel's buttons do not answer from its first moment. The Enter further down relies
        // on the next-level button being selected and answering, so the test waits for that here.
        _game.StepUntil(() => view.gameEndPanel!.buttonsAnswer, 5f);
        Assert.True(LevelsManager.Instance.GetLevelPack(1)!.GetLevel(1)!.completed);
        Assert.Equal(view.gameEndPanel!.nextLevelButton!.gameObject, _game.selected());
        Assert.Null(view.gameEndPanel.currentTreasureImage);

        _game.Tap(Key.Enter);
        _game.SettleScreens();
        // The checks from here on keep using the view fetched on level 1, so they count on the
        // next level being shown by the same GameView object.
        Assert.Equal("Level 2", _game.GameView().levelText);
        // 01_02 opens with a remark about its fragile tiles: Enter reads it away.
        for (int i = 0; i < 5 && view.dialoguePanel!.gameObject.activeSelf; i++)
        {
            _game.Tap(Key.Enter);
            _game.Step(1f);
        }
        // The loop above gives up after five presses, so a dialogue that stays open fails here
        // instead of keeping the test running.
        Assert.False(view.dialoguePanel!.gameObject.activeSelf);
        Assert.True(GameScreenTesting.GameInputOn());

        _game.Tap(Key.R);
        _game.SettleScreens();
        Assert.Equal("Attempt 2", view.attemptText);

        _game.Tap(Key.Escape);
        _game.Step(0.5f);
        var menu = Assert.IsType<GameMenuPopup>(PopupsManager.Instance.topmostPopup);
        // The menu stops game time by setting the time scale to 0. Quitting has to set it back to
        // 1, which is checked after the change of screen, since the scale belongs to the world and
        // not to the view.
        Assert.Equal(0f, _game.world.time.timeScale);
        _game.Click(menu.gameObject.FindChild("QuitButton")!);
        _game.SettleScreens();
        var select = Assert.IsType<LevelSelectView>(current);
        Assert.Equal(1f, _game.world.time.timeScale);
        // The items are in level order from index 0: items[0] is the level just won and items[1]
        // the one just left, which is where the selection must land.
        var items = select.levelMap!.levelItems;
        Assert.Equal(GameArt.Get("UI/LevelStatus/Completed"), items[0].statusIndicatorImage!.sprite);
        Assert.Equal(items[1].levelButton!.gameObject, _game.selected());

        _game.Tap(Key.Escape);
        _game.SettleScreens();
        Assert.IsType<LevelPackSelectView>(current);
        _game.Tap(Key.Escape);
        _game.SettleScreens();
        Assert.IsType<MainMenuView>(current);
    }

    [Fact]
    public void A_level_start_dialogue_is_read_line_by_line_with_enter_and_then_the_game_takes_the_keys()
    {
        var view = _game.OpenLevelOnGameScreen("01_02");
        var panel = view.dialoguePanel!;
        Assert.True(panel.isShowingLine);
        Assert.False(GameScreenTesting.GameInputOn());
        // The number of lines is read from the panel, so lines can be added to the level's text
        // without changing the test.
        int lines = panel.dialogues.Count;
        Assert.True(lines >= 1);
        var seen = new List<string>();
        for (int i = 0; i < lines; i++)
        {
            // The index counts from 0 and one Enter moves it by one. With two lines, 0 and 1 are
            // checked here, and the second Enter closes the panel.
            Assert.Equal(i, panel.displayedDialogueIndex);
            seen.Add(panel.displayedWords);
            _game.Tap(Key.Enter);
            _game.Step(1f);
        }
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(GameScreenTesting.GameInputOn());
        Assert.DoesNotContain(seen, words => words.Contains('|'));
        var before = _game.Explorer().Cell();
        // The first move of a shortest win is known to be possible from the start, whereas a
        // direction picked by hand might face an obstacle. If the explorer's cell changes, the key
        // really reached the level.
        _game.TapMoves(GameScreenTesting.Solution("01_02").Substring(0, 1));
        Assert.NotEqual(before, _game.Explorer().Cell());
    }

    [Theory]
    [InlineData("TextPanel")]
    [InlineData("TextPanel/Continue")]
    [InlineData("SpeakerImagePanel")]
    [InlineData("Overlay")]
    public void A_click_on_the_dialogue_reads_the_next_line_wherever_it_lands(string clicked)
    {
        var view = _game.OpenLevelOnGameScreen("01_02");
        var panel = view.dialoguePanel!;
        Assert.True(panel.dialogues.Count >= 2);
        Assert.True(panel.isShowingLine);

        _game.Click(panel.gameObject.FindChild(clicked)!);
        _game.Step(1f);

        // Exactly 1: a click handled both by the clicked child and by the panel around it would
        // skip a line and give 2.
        Assert.Equal(1, panel.displayedDialogueIndex);
    }

    [Fact]
    public void Restart_pressed_while_a_move_still_plays_out_is_ignored()
    {
        var view = _game.OpenLevelOnGameScreen("01_01");
        var start = _game.Explorer().Cell();
        var first = GameScreenTesting.KeyOf(GameScreenTesting.Solution("01_01")[0]);
        var devices = _game.world.input.devices;
        // The key is sent straight to the devices because TapMoves returns once the move has
        // played out, and here R has to arrive in the middle of it.
        devices.KeyDown(first);
        devices.KeyUp(first);
        _game.Step(TestGame.FRAME);
        // Confirms that the move is still running after one frame; without this the test could
        // pass without ever pressing R during a move.
        Assert.True(GameFlowManager.Instance.waitingForMoveCompletion);
        _game.Tap(Key.R);
        Assert.False(view.resetting);
        _game.SettleScreens();
        // Attempt 1 shows that no restart was counted, and the changed cell shows that the move
        // was carried through and not taken back.
        Assert.Equal("Attempt 1", view.attemptText);
        Assert.NotEqual(start, _game.Explorer().Cell());
    }

    [Fact]
    public void A_loss_fades_out_resets_the_board_and_counts_the_next_attempt()
    {
        var view = _game.OpenLevelOnGameScreen("01_01");
        var start = _game.Explorer().Cell();
        // Towards the water the first press turns the explorer, the second steps in.
        char water = GameScreenTesting.DirectionIntoWater();
        _game.TapMoves(new string(water, 2));
        // TapMoves also counts a move as played out when the game takes the keys away, so it can
        // return while the loss is still being handled. Waiting for the new attempt and for the
        // end of the reset keeps the next check from reading a half-reset board.
        _game.StepUntil(() => view.attemptText == "Attempt 2" && !view.resetting, 5f);
        Assert.Equal(start, _game.Explorer().Cell());
        Assert.True(GameScreenTesting.GameInputOn());
    }

    [Fact]
    public void The_hints_key_does_nothing_on_a_level_without_hints()
    {
        var view = _game.OpenLevelOnGameScreen("06_01");
        _game.Tap(Key.H);
        // A second passes before the check, so a panel that opened with some delay would still be
        // noticed.
        _game.Step(1f);
        Assert.True(view.hintsPanel!.isClosed);
        Assert.False(view.hintsPanel.gameObject.activeSelf);
    }

    [Fact]
    public void The_hint_pages_turn_with_keys_of_their_own_once_per_press_and_the_explorer_keeps_moving()
    {
        // 01_06 has more than one hint.
        var view = _game.OpenLevelOnGameScreen("01_06");
        // An open dialogue keeps the game's input off, so it is read to its end before the hints
        // and the moves are tried. If the level opens without one, the loop does nothing.
        while (view.dialoguePanel!.gameObject.activeSelf) { _game.Tap(Key.Enter); _game.Step(1f); }
        var hints = view.hintsPanel!;
        _game.Tap(Key.H);
        _game.Step(1f);
        Assert.True(hints.isOpen);
        _game.Tap(Key.PageDown);
        _game.Step(1f);
        Assert.Equal(1, hints.displayedHintIndex);
        Assert.True(GameScreenTesting.GameInputOn(), "paging leaves the game's input as it was");
        _game.Tap(Key.PageUp);
        _game.Step(1f);
        Assert.Equal(0, hints.displayedHintIndex);
        var before = _game.Explorer().Cell();
        // The explorer must move while the hints are open, and the page index must stay at 0
        // afterwards: the move keys and the page keys do not share their effect.
        _game.TapMoves(GameScreenTesting.Solution("01_06").Substring(0, 1));
        Assert.NotEqual(before, _game.Explorer().Cell());
        Assert.Equal(0, hints.displayedHintIndex);

        // Closed and opened again (on the next level too), one press still turns one page.
        _game.Tap(Key.H);
        _game.Step(1f);
        Assert.True(hints.isClosed);
        // The closed panel must have let go of the page keys. If a listener stayed behind, opening
        // the panel again would add a second one, and a single PageDown would turn two pages.
        Assert.False(hints.listeningToPageKeys);
        _game.Tap(Key.H);
        _game.Step(1f);
        _game.Tap(Key.PageDown);
        _game.Step(1f);
        Assert.Equal(1, hints.displayedHintIndex);
    }

    [Fact]
    public void Enter_on_the_hints_panel_reads_on_page_by_page_and_on_the_last_page_shows_the_next_step()
    {
        var view = _game.OpenLevelOnGameScreen("01_06");
        while (view.dialoguePanel!.gameObject.activeSelf) { _game.Tap(Key.Enter); _game.Step(1f); }
        var hints = view.hintsPanel!;
        _game.Tap(Key.H);
        _game.Step(1f);
        // The variable page counts the presses of Enter. As the index starts at 0, it must equal
        // that count after each press. At most nine presses are made before the check below fails
        // the test.
        for (int page = 1; hints.displayedText != "Show the next step"; page++)
        {
            Assert.True(page < 10, "Enter never reached the last page");
            _game.Tap(Key.Enter);
            _game.Step(1f);
            Assert.Equal(page, hints.displayedHintIndex);
        }
        Assert.Null(hints.nextStepTile);
        _game.Tap(Key.Enter);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // This wait is measured in real time, not game time. Each round steps one frame and sleeps
        // a millisecond, which leaves time for work going on outside the stepped frames, up to
        // sixty real seconds.
        while (hints.nextStepTile == null && clock.Elapsed < TimeSpan.FromSeconds(60)) { _game.Step(TestGame.FRAME); Thread.Sleep(1); }
        Assert.NotNull(hints.nextStepTile);
        _game.Step(1f);
        Assert.True(hints.isClosed, "the panel makes way for the marked step");
    }

    [Fact]
    public void The_hud_buttons_take_no_clicks_while_the_dialogue_or_the_level_end_panel_is_open()
    {
        var view = _game.OpenLevelOnGameScreen("01_02");
        Assert.True(view.dialoguePanel!.gameObject.activeSelf);
        Assert.False(view.hudButtonsAnswer);
        var restart = view.gameObject.FindChild("Layer2/RestartButton")!;
        // The flag above just reports that the buttons are off. A real click on the restart button
        // shows that it has that effect, since no reset begins.
        _game.Click(restart);
        Assert.False(view.resetting);
        while (view.dialoguePanel.gameObject.activeSelf) { _game.Tap(Key.Enter); _game.Step(1f); }
        Assert.True(view.hudButtonsAnswer);
    }

    [Fact]
    public void Escape_opens_the_in_game_menu_and_resume_gives_the_keys_back()
    {
        var view = _game.OpenLevelOnGameScreen("01_01");
        _game.Tap(Key.Escape);
        _game.Step(0.5f);
        Assert.IsType<GameMenuPopup>(PopupsManager.Instance.topmostPopup);
        Assert.False(GameScreenTesting.GameInputOn());
        // The same key that opened the menu closes it. The step after it lets the closing finish,
        // because the popup, the input and the time scale are all checked right afterwards.
        _game.Tap(Key.Escape);
        _game.Step(0.6f);
        Assert.Null(PopupsManager.Instance.topmostPopup);
        Assert.True(GameScreenTesting.GameInputOn());
        Assert.Equal(1f, _game.world.time.timeScale);
        var before = _game.Explorer().Cell();
        _game.TapMoves(GameScreenTesting.Solution("01_01").Substring(0, 1));
        Assert.NotEqual(before, _game.Explorer().Cell());
        // The menu lies over the game as a popup, so the view from before it opened must still be
        // the current one.
        Assert.Same(view, _game.GameView());
    }

    [Fact]
    public void The_last_level_of_the_first_pack_shows_its_pearl_when_taken_and_on_the_level_end_panel()
    {
        var view = _game.OpenLevelOnGameScreen("01_21");
        while (view.dialoguePanel!.gameObject.activeSelf) { _game.Tap(Key.Enter); _game.Step(1f); }
        var treasureSeen = false;
        // Subscribed before the first move, because the event comes somewhere within the solution
        // and would be missed later.
        GameFlowManager.Instance.OnTreasureCollectableCollected += () => treasureSeen = true;
        foreach (char move in GameScreenTesting.Solution("01_21"))
        {
            // The moves are tapped one at a time so that the treasure panel can be looked at
            // between them. It is checked just when it is active, as it need not be showing after
            // a given move.
            _game.TapMoves(move.ToString());
            if (treasureSeen && view.treasureCollectPanel!.gameObject.activeSelf)
                Assert.Equal("Treasure01", view.treasureCollectPanel.currentTreasureImage!.gameObject.name);
        }
        Assert.True(treasureSeen);
        _game.StepUntil(() => view.gameEndPanel!.buttonsAnswer, 5f);
        Assert.Equal("TreasureImage01", view.gameEndPanel!.currentTreasureImage!.gameObject.name);
        // No level follows in this pack, so the next-level button is disabled and the selection
        // falls to the level select button, where a keyboard player can go on.
        Assert.False(view.gameEndPanel.nextLevelButton!.interactable);
        Assert.Equal(view.gameEndPanel.levelSelectButton!.gameObject, _game.selected());
    }
}
