/*
 * Checks the delayed calls a behaviour schedules with Invoke and InvokeUnscaled. The tests
 * schedule lambdas that append a word to _calls, advance the world in frames of 1/60 s and compare
 * the list, so a missing, repeated or misplaced arrival shows up.
 */
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

/// <summary>
/// Empty on purpose: Invoke, CancelInvoke and IsInvoking are inherited, so a bare component is
/// enough to call them on.
/// </summary>
public sealed class Timer : Behaviour { }

public class DelayedCallTests : TestWorld
{
    private readonly List<string> _calls = new();

    private Timer MakeTimer(string name = "Enemy") => Create(name).AddComponent<Timer>();

    [Fact]
    public void A_delayed_call_arrives_once_after_its_delay_of_game_time()
    {
        var timer = MakeTimer();
        timer.Invoke(() => _calls.Add("attack"), 0.5f);
        Assert.True(timer.IsInvoking());
        // 0.5 s is 30 frames, so after 29 the call is still pending. The 60 frames at scale 0 add
        // no game time, and the last 2 frames pass the due time with one to spare for rounding.
        Step(29);
        Assert.Empty(_calls);
        world.time.timeScale = 0f;
        Step(60);
        Assert.Empty(_calls);
        world.time.timeScale = 1f;
        Step(2);
        Assert.Equal(new[] { "attack" }, _calls);
        Step(60);
        Assert.Single(_calls);
        Assert.False(timer.IsInvoking());
    }

    [Fact]
    public void Calls_due_in_the_same_frame_arrive_in_the_order_they_fall_due()
    {
        var a = MakeTimer("A");
        var b = MakeTimer("B");
        a.Invoke(() => _calls.Add("late"), 0.3f);
        b.Invoke(() => _calls.Add("early"), 0.1f);
        a.Invoke(() => _calls.Add("early-too"), 0.1f);
        // One long frame makes the three calls due together. They run by due time, and the two at
        // 0.1 s keep their scheduling order although they belong to different behaviours.
        world.Step(0.5f);
        Assert.Equal(new[] { "early", "early-too", "late" }, _calls);
    }

    [Fact]
    public void Cancelling_prevents_every_later_arrival()
    {
        var timer = MakeTimer();
        var other = MakeTimer("Other");
        timer.Invoke(() => _calls.Add("first"), 0.2f);
        timer.Invoke(() => _calls.Add("second"), 0.4f);
        other.Invoke(() => _calls.Add("other"), 0.4f);
        // 15 frames are 0.25 s: past the first call, short of the two at 0.4 s. Cancelling then
        // drops the timer's own pending call and leaves the other behaviour's alone.
        Step(15);
        Assert.Equal(new[] { "first" }, _calls);
        timer.CancelInvoke();
        Assert.False(timer.IsInvoking());
        Step(60);
        Assert.Equal(new[] { "first", "other" }, _calls);
    }

    [Fact]
    public void A_call_cancelled_by_another_call_of_the_same_frame_does_not_arrive()
    {
        var hurt = MakeTimer("Hurt");
        var victim = MakeTimer("Victim");
        // Both calls fall due together and this one was scheduled first, so it runs first. The
        // victim's call must be checked again just before it runs, not collected once per frame.
        hurt.Invoke(() => { _calls.Add("hurt"); victim.CancelInvoke(); }, 0.1f);
        victim.Invoke(() => _calls.Add("victim"), 0.1f);
        Step(10);
        Assert.Equal(new[] { "hurt" }, _calls);
    }

    [Fact]
    public void A_call_scheduled_inside_a_call_arrives_on_a_later_frame()
    {
        var timer = MakeTimer();
        int frameOfFirst = -1, frameOfSecond = -1;
        timer.Invoke(() =>
        {
            frameOfFirst = world.time.frameCount;
            // Even a zero delay waits for the next frame, so a call that reschedules itself cannot
            // loop forever inside one frame.
            timer.Invoke(() => frameOfSecond = world.time.frameCount, 0f);
        }, 0.1f);
        Step(10);
        Assert.True(frameOfFirst > 0);
        Assert.Equal(frameOfFirst + 1, frameOfSecond);
    }

    [Fact]
    public void A_destroyed_object_receives_no_delayed_call()
    {
        var timer = MakeTimer();
        timer.Invoke(() => _calls.Add("late"), 0.2f);
        Step(2);
        timer.gameObject.Destroy();
        Step(30);
        Assert.Empty(_calls);
    }

    [Fact]
    public void An_unscaled_call_arrives_on_real_time_while_the_game_time_stands_still()
    {
        var overlay = MakeTimer("Overlay");
        world.time.timeScale = 0f;
        overlay.InvokeUnscaled(() => _calls.Add("open doors"), 0.1f);
        overlay.Invoke(() => _calls.Add("enemy attack"), 0.1f);
        // 5 frames are 0.083 s and 7 are 0.117 s, either side of the 0.1 s delay. The 60 frames
        // after that show that the scaled call stays frozen and the unscaled one does not repeat.
        Step(5);
        Assert.Empty(_calls);
        Step(2);
        Assert.Equal(new[] { "open doors" }, _calls);
        Step(60);
        Assert.Equal(new[] { "open doors" }, _calls);
    }

    [Fact]
    public void Cancelling_stops_the_calls_of_both_clocks()
    {
        var overlay = MakeTimer("Overlay");
        overlay.InvokeUnscaled(() => _calls.Add("unscaled"), 0.1f);
        overlay.Invoke(() => _calls.Add("scaled"), 0.1f);
        Assert.True(overlay.IsInvoking());
        overlay.CancelInvoke();
        Assert.False(overlay.IsInvoking());
        Step(30);
        Assert.Empty(_calls);
    }
}
