/*
 * Tests the overlays that ViewsManager and the canvas hold above the screens: the sliding doors,
 * the fade and the loading spinner. Each test starts an animation, steps the game for a chosen
 * time and reads offsets, colours and active flags at that moment. Completion events are counted
 * or listed, because an animation that is cut off must not report its end. The step lengths are
 * tied to the lengths of the animations, so changing a duration or a delay means revisiting them.
 */
using System.Numerics;
using FrostTemple.Engine;

/// <summary>The doors between screens, the fade around a restart and the loading spinner.</summary>
public class OverlaysTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fetched through the manager at each use and not stored, so these static properties never
    /// hold on to an overlay from an earlier test's game.
    /// </summary>
    private static DoorsOverlay doors => ViewsManager.Instance.doorsOverlay!;
    private static FadeOverlay fade => ViewsManager.Instance.fadeOverlay!;

    [Fact]
    public void Closing_doors_bounce_back_without_passing_the_middle_puff_dust_once_and_rest_exactly_shut()
    {
        int closed = 0;
        doors.OnCloseCompleted += () => closed++;
        float widest = float.MinValue;
        doors.StartCloseAnimation();
        var dust = doors.particleSystem!;
        int dustStarts = 0;
        bool wasPlaying = false;
        for (int i = 0; i < 45; i++)
        {
            // Stepping frame by frame lets the smallest offset be caught during the bounces; one
            // long step would show just the resting position.
            _game.Step(TestGame.FRAME);
            // A negative offset would mean the left door went past the middle.
            widest = Math.Max(widest, -doors.leftDoorOffset);
            // Counts the changes from still to playing, so dust set off again by a second bounce
            // would give 2.
            if (dust.isPlaying && !wasPlaying) dustStarts++;
            wasPlaying = dust.isPlaying;
        }
        Assert.True(widest <= 0.001f, $"the left door passed the middle by {widest}");
        Assert.Equal(0f, doors.leftDoorOffset, 3);
        Assert.Equal(1, dustStarts);
        Assert.True(doors.particlesAnimationStarted);
        Assert.Equal(1, closed);
        Assert.True(doors.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_doors_wait_a_tenth_of_a_second_then_slide_away_and_the_overlay_goes_even_while_the_game_is_paused()
    {
        // With game time standing still the doors can move only by a clock that ignores the time
        // scale.
        Time.timeScale = 0f;
        int opened = 0;
        doors.OnOpenCompleted += () => opened++;
        doors.StartOpenAnimation();
        // 0.08 seconds lies within the wait of a tenth, so nothing has moved yet. The next step
        // brings the total to 0.2, when the doors are sliding, and the last one to 0.8, when they
        // are gone.
        _game.Step(0.08f);
        Assert.Equal(0f, doors.leftDoorOffset, 3);
        _game.Step(0.12f);
        Assert.True(doors.leftDoorOffset > 0f);
        Assert.True(doors.gameObject.activeSelf);
        _game.Step(0.6f);
        Assert.False(doors.gameObject.activeSelf);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_door_animation_started_over_another_stops_it_without_its_completion()
    {
        int closed = 0;
        doors.OnCloseCompleted += () => closed++;
        doors.StartCloseAnimation();
        // The doors are still closing at this point. The full second afterwards gives a leftover
        // completion time to arrive, and the count must stay at 0.
        _game.Step(0.3f);
        doors.StartOpenAnimation();
        _game.Step(1f);
        Assert.Equal(0, closed);
        Assert.False(doors.gameObject.activeSelf);
    }

    [Fact]
    public void A_fade_in_shows_the_picture_and_a_fade_out_leaves_it_switched_off()
    {
        var events = new List<string>();
        fade.OnFadeInCompleted += () => events.Add("in");
        fade.OnFadeOutCompleted += () => events.Add("out");

        fade.StartFadeInAnimation();
        _game.Step(0.3f);
        Assert.True(fade.image!.gameObject.activeSelf);
        // Compared with the overlay's own visible colour, so the fade need not end fully opaque
        // for this to hold.
        Assert.Equal(fade.visibleColor.a, fade.image.color.a, 3);

        fade.StartFadeOutAnimation();
        _game.Step(0.1f);
        // A fade started over another stops it without its event.
        fade.StartFadeOutAnimation();
        _game.Step(0.3f);
        Assert.False(fade.image.gameObject.activeSelf);
        // Three fades were started but two events are expected: the interrupted fade-out adds
        // nothing to the list.
        Assert.Equal(new[] { "in", "out" }, events);
    }

    [Fact]
    public void A_loading_spinner_asked_for_and_hidden_within_its_delay_never_shows_and_one_left_asked_shows_while_paused()
    {
        var loading = _game.world.Find("Canvas/LoadingOverlay")!.GetComponent<LoadingOverlay>()!;
        var spinner = loading.gameObject.FindChild("Spinner")!;
        loading.Show(false, false);
        // The delay must be longer than this half second and shorter than the 0.8 seconds stepped
        // in the second part. The second that follows Hide would reveal a spinner whose pending
        // start had not been cancelled.
        _game.Step(0.5f);
        loading.Hide();
        _game.Step(1f);
        Assert.False(spinner.activeSelf);

        Time.timeScale = 0f;
        loading.Show(true, false);
        _game.Step(0.8f);
        Assert.True(spinner.activeSelf);
        Assert.True(loading.spinning);
        Assert.True(spinner.localRotation < 0f, "the spinner turns clockwise");
    }

    /// <summary>
    /// The shapes run from very wide, 3840 by 1080, through a square to an upright 720 by 1280, so
    /// both the width and the height get their turn as the tight side.
    /// </summary>
    public static IEnumerable<object[]> windowShapes() => new[]
    {
        new object[] { 1280, 720 }, new object[] { 1920, 1080 }, new object[] { 1260, 540 },
        new object[] { 960, 720 }, new object[] { 3840, 1080 }, new object[] { 1080, 1080 }, new object[] { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(windowShapes))]
    public void Shut_doors_cover_the_whole_window_at_every_shape(int width, int height)
    {
        _game.platform.screenSize = new Vector2(width, height);
        // One frame lets the layout take up the new window size before the doors start to move.
        _game.Step(TestGame.FRAME);
        doors.StartCloseAnimation();
        _game.Step(0.7f);

        var left = doors.gameObject.FindChild("LeftDoor")!.RectTransform().screenRect;
        var right = doors.gameObject.FindChild("RightDoor")!.RectTransform().screenRect;
        Assert.True(left.xMin <= 0 && left.yMin <= 0 && left.yMax >= height, $"left door {left}");
        Assert.True(right.xMax >= width && right.yMin <= 0 && right.yMax >= height, $"right door {right}");
        Assert.True(left.xMax >= right.xMin, $"a gap between the doors: {left.xMax} to {right.xMin}");

        // Open, each door has left the window entirely.
        doors.StartOpenAnimation();
        // Just before the end the overlay must still be active. After another tenth of a second it
        // has finished, and the positions are read from where the doors stopped, with half a pixel
        // of tolerance.
        _game.Step(0.66f);
        Assert.True(doors.gameObject.activeSelf);
        _game.Step(0.1f);
        left = doors.gameObject.FindChild("LeftDoor")!.RectTransform().screenRect;
        right = doors.gameObject.FindChild("RightDoor")!.RectTransform().screenRect;
        Assert.True(left.xMax <= 0.5f && right.xMin >= width - 0.5f, $"doors still in the window: {left.xMax}, {right.xMin}");
    }
}
