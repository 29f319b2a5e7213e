/*
 * Runs the popup manager inside a simulated game whose clock moves when a test steps it, and
 * checks stacking, focus, answers and pool use. The constructor settles a recording screen first,
 * so there is a view with focusable buttons behind the popups. Tests open a popup with OpenPopup,
 * which also steps 0.4 s past the opening, or call GetPopupInstance and Open themselves when they
 * need to look inside the animation. Closing takes time too, so results are read after a further
 * step.
 */
using FrostTemple.Engine;

/// <summary>
/// Popups stacked over a screen: the dimming overlay lies right under the topmost one, the focus
/// goes back where it was when one closes, and the answers of a question arrive once, after it
/// has closed.
/// </summary>
public class PopupsTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RecordingView _view;

    public PopupsTests()
    {
        // The screen has to be registered before it can be shown by name. Showing it selects its
        // first button, which gives the focus a place to return to.
        _view = _game.AddRecordingView("Screen");
        _game.ShowAndSettle("Screen");
    }

    public void Dispose() => _game.Dispose();

    private static PopupsManager popups => PopupsManager.Instance;
    private static PopupOverlay overlay => PopupsManager.Instance.overlay!;
    /// <summary>
    /// The overlay and the open popups are siblings under this parent; a popup that went back to
    /// its pool has another one.
    /// </summary>
    private static GameObject container => PopupsManager.Instance.overlay!.gameObject.parent!;
    private static float overlayAlpha => overlay.GetComponent<Image>()!.color.a;

    /// <summary>
    /// Lists the active children from the bottom of the stack to the top, so a switched-off overlay
    /// does not appear in the result.
    /// </summary>
    private List<string> _ContainerOrder() =>
        container.children.Where(c => c.activeSelf).Select(c => c.name).ToList();

    [Fact]
    public void A_second_popup_opens_above_the_overlay_with_the_first_below_it_and_the_overlay_does_not_fade_again()
    {
        var first = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP);
        // OpenPopup has already stepped past the fade, so this is the overlay's settled alpha and
        // can serve as the reference below.
        float dimmed = overlayAlpha;
        Assert.True(dimmed > 0.5f);

        var second = popups.GetPopupInstance(ResourcePaths.ALERT_POPUP)!;
        second.Open();
        // One frame after the second opening is where a restarted fade would show, as an alpha
        // well below the settled one. By the end of the longer step it would have recovered
        // unnoticed.
        _game.Step(TestGame.FRAME);
        Assert.Equal(dimmed, overlayAlpha, 3);
        _game.Step(0.4f);

        Assert.Equal(new[] { "ConfirmPopup", "Overlay", "AlertPopup" }, _ContainerOrder());
        Assert.Same(second, popups.topmostPopup);
        // The list runs from the oldest popup to the newest, so the topmost one is last.
        Assert.Equal(new Popup[] { first, second }, popups.openPopups);
    }

    [Fact]
    public void Closing_the_upper_popup_gives_the_focus_back_to_the_one_below_which_rises_above_the_overlay()
    {
        var first = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP);
        // Moves the focus off the button the popup opened with. Otherwise a manager that merely
        // selected the default button again would pass as one that restores the focus.
        _game.Tap(Key.Right);
        var focusedOnFirst = _game.selected();
        Assert.Equal("ConfirmButton", focusedOnFirst!.name);
        var second = _game.OpenPopup<AlertPopup>(ResourcePaths.ALERT_POPUP);
        Assert.Equal("CloseButton", _game.selected()!.name);

        second.HandleCloseButtonClicked();
        _game.Step(0.4f);

        Assert.Same(focusedOnFirst, _game.selected());
        Assert.Same(first, popups.topmostPopup);
        // The overlay moves down beneath the remaining popup, and the closed one is gone from the
        // container.
        Assert.Equal(new[] { "Overlay", "ConfirmPopup" }, _ContainerOrder());
        Assert.True(overlay.gameObject.activeSelf);
        Assert.True(overlayAlpha > 0.5f);
    }

    [Fact]
    public void Closing_the_only_popup_fades_the_overlay_out_and_gives_the_focus_back_to_the_screen()
    {
        // Leaves the screen's first button, the one Show selects, so that getting this focus back
        // proves it was remembered.
        _game.Tap(Key.Down);
        var focusedOnScreen = _game.selected();
        var popup = _game.OpenPopup<AlertPopup>(ResourcePaths.ALERT_POPUP);
        Assert.NotSame(focusedOnScreen, _game.selected());

        popup.HandleCloseButtonClicked();
        // A tenth of a second into the closing the overlay must still be active and partly faded;
        // at 0.4 s in total it must be switched off.
        _game.Step(0.1f);
        Assert.True(overlay.gameObject.activeSelf);
        Assert.InRange(overlayAlpha, 0.05f, 0.7f);
        _game.Step(0.3f);

        Assert.False(overlay.gameObject.activeSelf);
        Assert.Same(focusedOnScreen, _game.selected());
        Assert.Null(popups.topmostPopup);
        Assert.True(ViewsManager.Instance.interactionEnabled);
    }

    [Fact]
    public void A_question_closed_with_go_back_is_answered_no_once_after_it_has_closed()
    {
        var answers = new List<string>();
        bool backInPoolWhenAnswered = false;
        var popup = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p =>
        {
            p.OnConfirmed += _ => answers.Add("yes");
            p.OnCancelled += c =>
            {
                answers.Add("no");
                // Read inside the handler, because only there can it show that the popup was
                // already inactive and out of the container when the answer came. After the final
                // step it would be true even for an answer sent too early.
                backInPoolWhenAnswered = !c.gameObject.activeSelf && c.gameObject.parent != container;
            };
        });

        // Tap steps just 0.05 s, so the popup is still closing and no answer may have arrived yet.
        _game.Tap(Key.Escape);
        Assert.Empty(answers);
        _game.Step(0.4f);

        Assert.Equal(new[] { "no" }, answers);
        Assert.True(backInPoolWhenAnswered);
    }

    [Fact]
    public void A_popup_used_again_from_its_pool_starts_clean_and_returns_to_its_pool_once()
    {
        var first = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP);
        // Leaves a "yes" behind in the instance that the pool hands out again below.
        first.HandleConfirmButtonClicked();
        _game.Step(0.4f);

        var answers = new List<string>();
        // The handlers are attached before Open, to the same instance as before, with its previous
        // answer possibly still in it.
        var again = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p =>
        {
            p.OnConfirmed += _ => answers.Add("yes");
            p.OnCancelled += _ => answers.Add("no");
        });
        Assert.Same(first, again);
        // Closed without an answer of its own: the earlier "yes" must not linger.
        again.Close();
        _game.Step(0.4f);

        Assert.Equal(new[] { "no" }, answers);
        var pool = ResourcesManager.Instance.GetPool(ResourcePaths.CONFIRM_POPUP)!;
        // One instance served both openings, so none is in use and one is at rest. A second
        // instance or a repeated return would show up in these counts.
        Assert.Equal((0, 1), (pool.usedCount, pool.unusedCount));
    }

    [Fact]
    public void An_answer_reaches_only_whoever_asked_that_question_not_an_earlier_asker_of_the_same_popup()
    {
        var answers = new List<string>();
        // The test never removes this handler. If it outlived the return to the pool, the second
        // confirmation would add "first yes" again.
        var first = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p => p.OnConfirmed += _ => answers.Add("first yes"));
        first.HandleConfirmButtonClicked();
        _game.Step(0.4f);

        var again = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p => p.OnConfirmed += _ => answers.Add("second yes"));
        Assert.Same(first, again);
        again.HandleConfirmButtonClicked();
        _game.Step(0.4f);

        Assert.Equal(new[] { "first yes", "second yes" }, answers);
    }

    [Fact]
    public void Popups_open_and_close_in_a_quarter_second_of_real_time_while_the_game_is_paused()
    {
        // A zero time scale stops scaled time, so the popup can finish only if its animation runs
        // on unscaled time.
        Time.timeScale = 0f;
        var popup = popups.GetPopupInstance(ResourcePaths.ALERT_POPUP)!;
        popup.Open();
        // The two samples lie on either side of the 0.25 s opening: at 0.2 s the controls are
        // still blocked, at 0.3 s they are back and the popup has its full scale.
        _game.Step(0.2f);
        Assert.False(ViewsManager.Instance.interactionEnabled);
        _game.Step(0.1f);
        Assert.True(ViewsManager.Instance.interactionEnabled);
        Assert.Equal(1f, popup.gameObject.localScale.X, 4);

        popup.Close();
        _game.Step(0.3f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(ViewsManager.Instance.interactionEnabled);
    }

    [Fact]
    public void The_arrows_stay_among_the_popup_buttons_and_never_reach_the_screen_behind()
    {
        _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP);
        // The sequence tries to leave the button row upwards, downwards and past both ends. A lost
        // selection fails as well, since each tap must leave something selected under the buttons
        // panel.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Left, Key.Down, Key.Down, Key.Right, Key.Right })
        {
            _game.Tap(key);
            Assert.NotNull(_game.selected());
            Assert.Equal("ButtonsPanel", _game.selected()!.parent!.name);
        }
    }

    [Fact]
    public void A_mouse_click_on_a_popup_button_answers_it_and_a_click_on_the_dimmed_screen_does_nothing()
    {
        var answers = new List<string>();
        var popup = _game.OpenPopup<ConfirmPopup>(ResourcePaths.CONFIRM_POPUP, p =>
        {
            p.OnConfirmed += _ => answers.Add("yes");
            p.OnCancelled += _ => answers.Add("no");
        });

        // This button belongs to the screen behind. The click must neither answer nor close the
        // popup.
        _game.Click(_view.buttons[2].gameObject);
        _game.Step(0.4f);
        Assert.Empty(answers);
        Assert.True(popup.gameObject.activeSelf);

        _game.Click(popup.gameObject.FindChild("ButtonsPanel/ConfirmButton")!);
        _game.Step(0.4f);
        Assert.Equal(new[] { "yes" }, answers);
    }
    [Fact]
    public void The_explorer_choice_ignores_escape_until_an_explorer_is_picked_and_then_closes_with_it()
    {
        var choice = _game.OpenPopup<SelectCharacterPopup>(ResourcePaths.SELECT_CHARACTER_POPUP, p => p.SetSelectCharacterPopupContent());
        Assert.False(PreferencesManager.Instance.hasPickedPrimaryPlayerVariant);
        _game.Tap(Key.Escape);
        _game.Step(0.5f);
        Assert.Same(choice, popups.topmostPopup);

        // Enter acts on the choice that has the focus at opening. That records a pick, after which
        // the same Escape that was ignored before closes the popup.
        _game.Tap(Key.Enter);
        Assert.True(PreferencesManager.Instance.hasPickedPrimaryPlayerVariant);
        _game.Tap(Key.Escape);
        _game.Step(0.5f);
        Assert.Null(popups.topmostPopup);
    }
}
