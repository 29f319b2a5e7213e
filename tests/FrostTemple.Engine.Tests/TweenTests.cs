/*
 * Checks the tween system reached through world.tweens: easing curves, delays, pausing, stopping
 * and the reuse of handles. Most tests start a tween on an owner object, advance the world with
 * Step at 1/60 s a frame, and look at what the callbacks recorded. The frame counts are chosen a
 * little before or after the moment a tween should start or end, so changing a duration or delay
 * means recounting them.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class TweenTests : TestWorld
{
    /// <summary>
    /// The midpoints tell the curves apart: InQuad gives 0.5² = 0.25, OutQuad 1 - 0.5² = 0.75, and
    /// InOutQuad at a quarter 2 × 0.25² = 0.125. OutBack passes above one on the way and comes
    /// back, so its values must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Easing_curves_start_at_zero_end_at_one_and_pass_their_midpoint(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void A_tween_waits_its_delay_then_runs_its_duration_and_ends_exactly_on_its_target()
    {
        var owner = Create("Platform");
        var values = new List<float>();
        int completions = 0;
        world.tweens.Value(owner, 0f, 10f, 1f).SetDelay(0.5f).OnUpdate(values.Add).OnComplete(() => completions++);
        // 29 frames are 0.483 s, just short of the 0.5 s delay, during which no update may be
        // reported.
        Step(29);
        Assert.Empty(values);
        Step(31); // 0.5 s into the tween
        // The value should be near 5; one frame is worth about 0.17, so the range forgives a few
        // frames of rounding.
        Assert.InRange(values[^1], 4.5f, 5.5f);
        // This makes 85 frames, or 1.42 s, still before the end at 1.5 s; the next ten frames
        // carry it past.
        Step(25);
        Assert.Equal(0, completions);
        Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(10f, values[^1]);
        int updates = values.Count;
        Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(updates, values.Count);
    }

    [Fact]
    public void A_move_tween_starts_from_where_its_object_is_when_its_delay_ends()
    {
        var marker = Create("Marker", localPosition: new Vector2(0f, 0f));
        world.tweens.MoveLocal(marker, new Vector2(0f, -1f), 0.3f).SetDelay(0.25f);
        Step(5);
        // Only 5 frames, or 0.083 s, have gone by, so the object is moved while the tween is still
        // waiting.
        marker.localPosition = new Vector2(4f, 1f);
        Step(60);
        Assert.Equal(new Vector2(0f, -1f), marker.localPosition);

        var popup = Create("Popup");
        popup.localScale = Vector2.Zero;
        var scales = new List<float>();
        world.tweens.ScaleLocal(popup, Vector2.One, 0.25f).SetEase(Ease.OutQuad).OnUpdate(_ => scales.Add(popup.localScale.X));
        Step(8);
        // The callback reads the scale from the object itself, so a first value above zero shows
        // that the object is updated before the callback runs.
        Assert.True(scales[0] > 0f && scales[0] < scales[^1]);
        Step(20);
        Assert.Equal(Vector2.One, popup.localScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_the_game_paused_only_unscaled_tweens_go_on(bool unscaled, bool completes)
    {
        var owner = Create("Overlay");
        bool completed = false;
        world.tweens.Value(owner, 0f, 1f, 0.25f).SetUnscaled(unscaled).OnComplete(() => completed = true);
        world.time.timeScale = 0f;
        // 30 frames are 0.5 s, twice the tween's length, so an unfinished tween was held by the
        // time scale and not by lack of time.
        Step(30);
        Assert.Equal(completes, completed);
    }

    [Fact]
    public void A_zero_length_tween_completes_on_the_next_frame_at_its_target()
    {
        var owner = Create("Door");
        float last = -1f;
        int completions = 0;
        world.tweens.Value(owner, 3f, 7f, 0f).OnUpdate(v => last = v).OnComplete(() => completions++);
        // Starting the tween must not call back at once; -1 lies outside the range 3 to 7 and
        // marks that nothing has arrived.
        Assert.Equal(-1f, last);
        Step();
        Assert.Equal(7f, last);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Stopping_all_tweens_of_an_object_on_the_frame_they_would_end_prevents_every_callback()
    {
        var owner = Create("Tile");
        var probe = owner.AddComponent(new Probe("p", new List<string>()));
        int calls = 0;
        // Completion adds 100 and an update adds 1, so either callback would show in the count.
        var handle = world.tweens.Value(owner, 0f, 1f, 0.5f).OnUpdate(_ => calls++).OnComplete(() => calls += 100).handle;
        Step(29); // the next frame ends the tween
        int before = calls;
        // The stop is issued from a behaviour's Update, so this relies on behaviours updating
        // before tweens advance within a frame.
        probe.onUpdate = () => world.tweens.StopAll(owner);
        Step();
        Assert.Equal(before, calls);
        Assert.False(handle.isRunning);
        Assert.False(world.tweens.IsTweening(owner));
    }

    [Fact]
    public void A_tween_stopped_by_another_tween_ending_in_the_same_frame_does_not_complete()
    {
        var first = Create("First");
        var second = Create("Second");
        bool secondCompleted = false;
        // Both tweens end on the same frame and the first was started earlier, so its completion
        // callback must run before the second one's for the stop to count.
        world.tweens.Value(first, 0f, 1f, 0.5f).OnComplete(() => world.tweens.StopAll(second));
        world.tweens.Value(second, 0f, 1f, 0.5f).OnComplete(() => secondCompleted = true);
        Step(60);
        Assert.False(secondCompleted);
    }

    [Fact]
    public void A_tween_started_in_a_completion_callback_runs_in_full()
    {
        var explorer = Create("Explorer");
        var path = new List<string>();
        world.tweens.MoveLocal(explorer, new Vector2(1f, 0f), 0.25f).OnComplete(() =>
        {
            path.Add("step1");
            // Stopping from inside the callback meets the tween that is just completing; the one
            // started on the next line must not be swept away with it.
            world.tweens.StopAll(explorer);
            world.tweens.MoveLocal(explorer, new Vector2(1f, 1f), 0.25f).OnComplete(() => path.Add("step2"));
        });
        // The first move takes about 15 frames, so the second has had about 5 of its 15 and Y is
        // still well below one half.
        Step(20);
        Assert.Equal(new[] { "step1" }, path);
        Assert.Equal(1f, explorer.localPosition.X);
        Assert.True(explorer.localPosition.Y < 0.5f);
        Step(20);
        Assert.Equal(new[] { "step1", "step2" }, path);
        Assert.Equal(new Vector2(1f, 1f), explorer.localPosition);
    }

    [Fact]
    public void Destroying_an_object_stops_its_tweens_and_those_of_its_children()
    {
        var parent = Create("Shadow");
        var child = Create("Mask", parent);
        // Both tweens share this counter, so a late callback from parent or child would change it.
        int calls = 0;
        world.tweens.Value(parent, 0f, 1f, 0.5f).OnUpdate(_ => calls++).OnComplete(() => calls++);
        world.tweens.Value(child, 0f, 1f, 0.5f).OnUpdate(_ => calls++).OnComplete(() => calls++);
        Step(5);
        int before = calls;
        parent.Destroy();
        Step(60);
        Assert.Equal(before, calls);
        Assert.Equal(0, world.tweens.runningCount);
    }

    [Fact]
    public void An_old_handle_cannot_stop_a_new_tween_that_reuses_its_slot()
    {
        var owner = Create("Button");
        var oldHandle = world.tweens.Value(owner, 0f, 1f, 0.1f).handle;
        // 0.1 s is 6 frames, so the first tween has ended and its slot is free before the next one
        // starts.
        Step(10);
        Assert.False(oldHandle.isRunning);
        bool completed = false;
        var fresh = world.tweens.Value(owner, 0f, 1f, 0.1f).OnComplete(() => completed = true).handle;
        // A handle outliving its tween must do nothing, even when the same owner has a new tween
        // running.
        oldHandle.Stop();
        Assert.True(fresh.isRunning);
        Step(10);
        Assert.True(completed);
    }
}
