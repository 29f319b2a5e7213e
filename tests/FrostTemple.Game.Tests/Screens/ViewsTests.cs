/*
 * Exercises the views manager with three recording screens, whose step lists show the order in
 * which a change calls them. A change blocks input, shuts the doors, hides the old screen,
 * prepares and shows the new one, then opens the doors and gives input back; the first screen of a
 * run skips the doors. Tests stop the clock between these stages to read the manager's state.
 * Others cover who may lift an input block, how the focus moves, and where go-back lands when a
 * popup or a change is in the way.
 */
using FrostTemple.Engine;

/// <summary>
/// Changing screens: the doors close over the old screen and open over the new one, the player
/// waits (no clicks, no keys) from the first moment of a change to its end, and go-back reaches
/// the right place.
/// </summary>
public class ViewsTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RecordingView _first, _second, _third;

    public ViewsTests()
    {
        // The screens are registered but not shown, so the first ShowView in a test is the first
        // of the run and passes without doors. Tests about the doors therefore settle "First"
        // beforehand.
        _first = _game.AddRecordingView("First");
        _second = _game.AddRecordingView("Second");
        _third = _game.AddRecordingView("Third");
    }

    public void Dispose() => _game.Dispose();

    private static ViewsManager views => ViewsManager.Instance;
    private static DoorsOverlay doors => ViewsManager.Instance.doorsOverlay!;

    [Fact]
    public void The_first_screen_of_a_run_appears_at_once_without_the_doors()
    {
        views.ShowView("First");
        // With no doors to wait for, one frame is enough for the whole sequence from prepare to
        // shown.
        _game.Step(TestGame.FRAME);

        Assert.Equal(new[] { "prepare", "show", "shown" }, _first.steps);
        Assert.False(doors.gameObject.activeSelf);
        Assert.True(views.interactionEnabled);
        Assert.Same(_first, views.currentView);
        Assert.Null(views.lastView);
    }

    [Fact]
    public void A_change_closes_the_doors_over_the_old_screen_before_the_new_one_is_prepared_and_opens_them_over_it()
    {
        _game.ShowAndSettle("First");
        views.ShowView("Second");
        // Checked before any frame has run: the block must be set within ShowView itself, or input
        // in the same frame could still reach the old screen.
        Assert.False(views.interactionEnabled);

        // At 0.3 s the doors are still closing, so the old screen must remain visible and the new
        // one untouched.
        _game.Step(0.3f);
        Assert.True(doors.gameObject.activeSelf);
        Assert.Empty(_second.steps);
        Assert.True(_first.gameObject.activeSelf);

        // Stops at the first frame in which the new screen has recorded anything, the moment when
        // the doors must be fully shut.
        _game.StepUntil(() => _second.steps.Count > 0, 2f);
        // The old screen went away behind shut doors, then the new one was prepared.
        Assert.Equal("hidden", _first.steps.Last());
        Assert.False(_first.gameObject.activeSelf);
        // An offset of zero is the closed position of the left door.
        Assert.Equal(0f, doors.leftDoorOffset, 3);
        Assert.False(views.interactionEnabled);

        _game.StepUntil(() => _second.steps.Contains("shown"), 2f);
        Assert.Equal(new[] { "prepare", "show", "shown" }, _second.steps);
        Assert.True(views.interactionEnabled);
        Assert.False(doors.gameObject.activeSelf);
        Assert.Same(_first, views.lastView);
    }

    [Fact]
    public void Showing_the_current_screen_again_hides_it_behind_the_doors_and_reopens_it()
    {
        _game.ShowAndSettle("First");
        // Drops the steps of the first showing, so the list below holds only those of the repeat.
        _first.steps.Clear();

        _game.ShowAndSettle("First");

        Assert.Equal(new[] { "hidden", "prepare", "show", "shown" }, _first.steps);
        Assert.Same(_first, views.currentView);
        // The screen replaced itself, so it is both the current and the last view.
        Assert.Same(_first, views.lastView);
        Assert.True(_first.gameObject.activeSelf);
        Assert.True(views.interactionEnabled);
    }

    [Fact]
    public void A_second_change_asked_for_while_one_runs_is_refused_and_the_first_still_ends_with_input_back()
    {
        _game.ShowAndSettle("First");
        views.ShowView("Second");
        _game.Step(0.2f);

        // Asked for 0.2 s into the running change. It is refused, not queued: three seconds later
        // the third screen still has no steps and only a warning names it.
        views.ShowView("Third");
        _game.Step(3f);

        Assert.Contains(_game.warnings(), w => w.Contains("Third", StringComparison.Ordinal));
        Assert.Empty(_third.steps);
        Assert.Same(_second, views.currentView);
        Assert.Contains("shown", _second.steps);
        Assert.True(views.interactionEnabled);
        Assert.False(views.viewChangeRunning);
    }

    [Fact]
    public void A_screen_name_that_is_not_registered_is_logged_and_the_player_stays_where_they_are()
    {
        _game.ShowAndSettle("First");

        views.ShowView("NoSuchView");
        _game.Step(1f);

        // An unknown name gives a logged error and no exception, and no change begins, so there is
        // no block to lift and no doors to open.
        Assert.Contains(_game.errors, e => e.Contains("NoSuchView", StringComparison.Ordinal));
        Assert.Same(_first, views.currentView);
        Assert.True(views.interactionEnabled);
        Assert.False(doors.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_registration_under_a_taken_name_is_ignored_and_the_first_screen_keeps_it()
    {
        // Offers another screen under a name in use. Showing "First" afterwards tells which of the
        // two the manager kept.
        views.RegisterView("First", _second);
        _game.ShowAndSettle("First");

        Assert.Contains(_game.warnings(), w => w == "WARNING: Trying to register a View that already exists!");
        Assert.Same(_first, views.currentView);
        Assert.Empty(_second.steps);
    }

    /// <summary>Who blocks and who releases, in order; whether the player can act afterwards.</summary>
    [Theory]
    [InlineData("block A, release A", true)]
    [InlineData("block A, release B", false)]
    [InlineData("block A, block B, release A", false)]
    [InlineData("block A, block B, release B", true)]
    [InlineData("block A, block A, release A", true)]
    [InlineData("block A, block B, release B, release A", true)]
    [InlineData("release A", true)]
    public void Only_the_one_who_blocked_last_can_give_the_player_back_the_controls(string script, bool enabledAfterwards)
    {
        // Owners are told apart as objects, and only the latest blocker counts. After "block A,
        // block B", releasing A changes nothing, while releasing B enables input although A never
        // released. Blocks are not counted either: A blocking twice needs one release.
        var owners = new Dictionary<string, object> { ["A"] = new object(), ["B"] = new object() };
        foreach (var step in script.Split(", "))
        {
            var parts = step.Split(' ');
            if (parts[0] == "block") views.DisableInteraction(owners[parts[1]]);
            else views.EnableInteraction(owners[parts[1]]);
        }
        Assert.Equal(enabledAfterwards, views.interactionEnabled);
        // Keyboard and gamepad navigation goes through the event system, so its switch has to
        // agree with the manager's own state.
        Assert.Equal(enabledAfterwards, _game.world.eventSystem.sendNavigationEvents);
    }

    [Fact]
    public void A_popup_animation_ending_during_a_screen_change_does_not_let_the_player_in_early()
    {
        _game.ShowAndSettle("First");
        var popup = PopupsManager.Instance.GetPopupInstance(ResourcePaths.ALERT_POPUP)!;
        popup.Open();
        _game.Step(0.1f);
        // The change starts while the popup is still scaling open; the popup's end must not lift the change's block.
        views.ShowView("Second");
        // The popup's opening ends within this step while the change is still running. The change
        // blocked last, so the popup's release must have no effect.
        _game.Step(0.3f);
        Assert.False(views.interactionEnabled);
        _game.StepUntil(() => _second.steps.Contains("shown"), 3f);
        Assert.True(views.interactionEnabled);
    }

    [Fact]
    public void A_group_laid_out_to_let_the_pointer_through_stays_so_after_a_block_lifts()
    {
        var canvas = _game.world.Find("Canvas")!;
        var passThrough = canvas.FindChild("CanvasSafeArea")!.AddComponent<CanvasGroup>();
        passThrough.blocksRaycasts = false;
        // The group map is taken at start-up, so a fresh manager set-up sees the new group.
        views.Init();

        // A block and its release must put back the value recorded by Init, here false. Setting
        // true on every group would make this one catch the pointer.
        views.DisableInteraction();
        views.EnableInteraction();

        Assert.False(passThrough.blocksRaycasts);
        Assert.True(views.interactionEnabled);
    }

    [Fact]
    public void Enter_during_a_screen_change_does_not_press_the_focused_button_so_a_double_press_starts_one_change()
    {
        _game.ShowAndSettle("First");
        int clicks = 0;
        // The click starts a change, so the second Enter arrives while it runs. If it got through,
        // the count would be two and the refused ShowView would log a warning; both are checked.
        _first.buttons[0].onClick.AddListener(() =>
        {
            clicks++;
            views.ShowView("Second");
        });
        Assert.Same(_first.buttons[0].gameObject, _game.selected());

        _game.Tap(Key.Enter);
        _game.Tap(Key.Enter);
        _game.Step(3f);

        Assert.Equal(1, clicks);
        Assert.Empty(_game.warnings());
        Assert.Same(_second, views.currentView);
    }

    [Fact]
    public void Each_arrow_press_moves_the_focus_by_one_button_up_or_down_and_holding_it_moves_it_no_further()
    {
        _game.ShowAndSettle("First");
        var devices = _game.world.input.devices;

        // Held for 1.5 s, long enough for a repeat to show if there were one, yet the focus moves
        // from button 0 to button 1 only.
        devices.KeyDown(Key.Down);
        _game.Step(1.5f);
        Assert.Same(_first.buttons[1].gameObject, _game.selected());
        devices.KeyUp(Key.Down);
        _game.Step(0.05f);

        _game.Tap(Key.Down);
        Assert.Same(_first.buttons[2].gameObject, _game.selected());
        // The focus is already on the last button, and it stays there without wrapping to the
        // first.
        _game.Tap(Key.Down);
        Assert.Same(_first.buttons[2].gameObject, _game.selected());
        _game.Tap(Key.Up);
        Assert.Same(_first.buttons[1].gameObject, _game.selected());

        // The gamepad's directional pad has to move the focus just as the arrow keys do.
        devices.ButtonDown(GamepadButton.DPadUp);
        devices.ButtonUp(GamepadButton.DPadUp);
        _game.Step(0.05f);
        Assert.Same(_first.buttons[0].gameObject, _game.selected());
    }

    [Fact]
    public void After_a_click_on_empty_space_the_first_arrow_press_brings_the_focus_back_where_it_was()
    {
        _game.ShowAndSettle("First");
        _game.Tap(Key.Down);
        // Clearing the selection stands for the click on empty space.
        _game.world.eventSystem.SetSelectedGameObject(null);

        // This press is spent on restoring the focus to button 1; had it also moved, button 0
        // would be selected.
        _game.Tap(Key.Up);

        Assert.Same(_first.buttons[1].gameObject, _game.selected());
    }

    [Fact]
    public void Go_back_reaches_the_topmost_popup_and_never_the_screen_below_it()
    {
        _game.ShowAndSettle("First");
        int cancelled = 0;
        var popup = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p => p.OnCancelled += _ => cancelled++);

        _game.Tap(Key.Escape);
        // The cancel answer is raised once the popup has closed, so the count is read after this
        // step.
        _game.Step(0.4f);

        Assert.Equal(1, cancelled);
        Assert.Equal(0, _first.goBacks);
        Assert.Null(PopupsManager.Instance.topmostPopup);

        // With no popup left, the same key now reaches the screen's own GoBack.
        _game.Tap(Key.Escape);
        Assert.Equal(1, _first.goBacks);
    }

    [Fact]
    public void Go_back_while_a_change_runs_is_dropped()
    {
        _game.ShowAndSettle("First");
        views.ShowView("Second");
        _game.Step(0.2f);

        _game.Tap(Key.Escape);
        // Waits past the end of the change to show that the key press was dropped and not kept for
        // the new screen.
        _game.Step(2f);

        Assert.Equal(0, _first.goBacks);
        Assert.Equal(0, _second.goBacks);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_quit_question_quits_only_when_the_player_says_yes(bool confirm, bool quits)
    {
        _game.ShowAndSettle("First");
        views.ShowCloseAppPopup();
        _game.Step(0.4f);
        var popup = (ConfirmPopup)PopupsManager.Instance.topmostPopup!;
        // The safe answer has the focus.
        Assert.Equal("CancelButton", _game.selected()!.name);
        if (confirm) popup.HandleConfirmButtonClicked();
        else popup.HandleCancelButtonClicked();
        // The answer, and with it a request to quit, comes only after the popup has finished
        // closing.
        _game.Step(0.4f);

        Assert.Equal(quits, _game.platform.quitRequested);
        Assert.Same(_first, views.currentView);
        Assert.Null(PopupsManager.Instance.topmostPopup);
    }
}
