/*
 * Checks how an animator moves between states and how its clips drive events, sprites and numeric
 * values. A typical test declares parameters and states on a controller, then the transitions that
 * refer to them, and hands it to MakeAnimator, which puts an animator and a recording behaviour on
 * one object. The state added first is the one the animator starts in. Step advances the world by
 * frames of 1/60 s, while world.Step takes one frame of a given length in seconds. The test then
 * reads the animator's state and time, the renderers, the recorded calls or the log.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

/// <summary>The completion handlers of a game object, private in its base class as game code writes them.</summary>
public class TileLikeBase : Behaviour
{
    /// <summary>
    /// Handlers append here in the order they run, so comparing the whole list checks order and
    /// count together.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Reflection on a derived type does not return private methods of its base, so an event naming
    /// this one reaches a TileLike only if the lookup also visits base types.
    /// </summary>
    private void _HandleCollapseAnimationCompleted() => calls.Add("collapse");
    protected void HandleLoop() => calls.Add("loop");
    public void First() => calls.Add("first");
    public void Second() => calls.Add("second");
    public void AtStart() => calls.Add("start");
    /// <summary>
    /// Takes an argument, so an event that names it finds no handler it can call; this entry must
    /// not turn up in the list.
    /// </summary>
    public void Overload(int unused) => calls.Add("overload-with-argument");
}

public sealed class TileLike : TileLikeBase
{
    /// <summary>
    /// Null unless a test sets it, in which case it runs inside the event call, while the animator
    /// is still working through its frame.
    /// </summary>
    public Action? onSwitch;
    /// <summary>
    /// The call is recorded before the callback runs, so "switch" stands ahead of anything the
    /// callback sets off.
    /// </summary>
    public void Switch() { calls.Add("switch"); onSwitch?.Invoke(); }
}

/// <summary>
/// A second receiver with the same handler name as TileLikeBase, used to show that one event
/// reaches several behaviours on an object and passes over a disabled one.
/// </summary>
public sealed class OtherListener : Behaviour
{
    public int collapses;
    public void _HandleCollapseAnimationCompleted() => collapses++;
}

public class AnimatorTests : TestWorld
{
    /// <summary>
    /// Returns before any frame has run, so a test can still set parameters, speed or update mode
    /// ahead of the first step. Pass an object when the clip needs renderers or children on it;
    /// with null a new one is created.
    /// </summary>
    private Animator MakeAnimator(AnimatorController controller, out TileLike receiver, GameObject? go = null)
    {
        go ??= Create("Animated");
        receiver = go.AddComponent<TileLike>();
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>
    /// Builds a controller with one parameter "P" of the given type and no transition. "A" is added
    /// first and is therefore the start state; both clips loop, so neither comes to an end during a
    /// test.
    /// </summary>
    private static AnimatorController TwoStates(AnimatorParameterType type)
    {
        var c = new AnimatorController("Test");
        switch (type)
        {
            case AnimatorParameterType.Float: c.AddFloat("P"); break;
            case AnimatorParameterType.Int: c.AddInt("P"); break;
            case AnimatorParameterType.Bool: c.AddBool("P"); break;
            case AnimatorParameterType.Trigger: c.AddTrigger("P"); break;
        }
        c.AddState("A", new AnimationClip("a", 1f, loop: true));
        c.AddState("B", new AnimationClip("b", 1f, loop: true));
        return c;
    }

    /// <summary>
    /// The rows with equal numbers fix Greater and Less as strict: an Int of 2 against Greater 2
    /// stays in A, while 2 against Greater 1 moves. For Bool and Trigger the value 0 or 1 stands
    /// for false or true.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 1f, 1f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.75f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.25f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    public void Condition_decides_whether_the_animation_changes_state(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = TwoStates(type);
        c.AddTransition("A", "B").When("P", mode, threshold);
        var animator = MakeAnimator(c, out _);

        switch (type)
        {
            case AnimatorParameterType.Float: animator.SetFloat("P", value); break;
            case AnimatorParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Bool: animator.SetBool("P", value != 0f); break;
            // A trigger has no false to set, so the value 0 is expressed by leaving it alone.
            case AnimatorParameterType.Trigger: if (value != 0f) animator.SetTrigger("P"); break;
        }
        Assert.Equal("A", animator.currentStateName); // parameters act at the next frame, not at once
        Step();
        Assert.Equal(moves ? "B" : "A", animator.currentStateName);
        // Each setter matches the declared type of "P", so no warning about a wrong parameter may
        // appear.
        Assert.Empty(log.lines);
    }

    [Fact]
    public void A_trigger_moves_the_animation_once_and_is_used_up()
    {
        var c = new AnimatorController("Test").AddTrigger("Go");
        c.AddState("A", null);
        c.AddState("B", null);
        c.AddTransition("A", "B").When("Go");
        // The way back waits for the same trigger. If the first move did not use it up, the state
        // would flip on each frame, and the five further steps would end in A.
        c.AddTransition("B", "A").When("Go");
        var animator = MakeAnimator(c, out _);
        animator.SetTrigger("Go");
        Step();
        Assert.Equal("B", animator.currentStateName);
        Assert.False(animator.GetTrigger("Go"));
        Step(5);
        Assert.Equal("B", animator.currentStateName);
    }

    [Fact]
    public void A_trigger_set_early_waits_for_the_state_that_uses_it_unless_reset()
    {
        var c = new AnimatorController("Test").AddTrigger("ToB").AddTrigger("ToC");
        c.AddState("A", null);
        c.AddState("B", null);
        c.AddState("C", null);
        c.AddTransition("A", "B").When("ToB");
        c.AddTransition("B", "C").When("ToC");
        var animator = MakeAnimator(c, out _);
        animator.SetTrigger("ToC");
        // No transition out of A asks for "ToC", so three frames pass without using it up and it
        // stays set.
        Step(3);
        Assert.Equal("A", animator.currentStateName);
        animator.SetTrigger("ToB");
        // One frame takes one transition: "ToC" is already set, yet the animator stops in B and
        // reaches C on the next frame.
        Step();
        Assert.Equal("B", animator.currentStateName);
        Step();
        Assert.Equal("C", animator.currentStateName);

        animator.Play("A");
        animator.SetTrigger("ToC");
        animator.ResetTrigger("ToC");
        animator.SetTrigger("ToB");
        // Three frames would be enough to go through B to C if the reset had left "ToC" set.
        Step(3);
        Assert.Equal("B", animator.currentStateName);
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to_unless_allowed()
    {
        var c = new AnimatorController("Test").AddTrigger("Idle").AddTrigger("Again");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        // The target is also the start state, so setting the trigger asks Idle to lead to itself,
        // which is refused by default.
        c.AddAnyStateTransition("Idle").When("Idle");
        c.AddState("Other", new AnimationClip("other", 1f, loop: true));
        c.AddAnyStateTransition("Other").When("Again").AllowTransitionToSelf();
        var animator = MakeAnimator(c, out _);
        Step(30);
        animator.SetTrigger("Idle");
        Step();
        Assert.Equal("Idle", animator.currentStateName);
        // Thirty-one frames are about 0.52 s of the 1 s loop; a restart would have put the time
        // back near 0.
        Assert.True(animator.stateTime > 0.4f, "the idle loop went on instead of restarting");

        animator.SetTrigger("Again");
        Step(30);
        animator.SetTrigger("Again");
        // Other has been playing for about half a second here. A time of exactly 0 shows that it
        // restarted, and that the frame which takes a transition does not yet advance the new
        // state.
        Step();
        Assert.Equal("Other", animator.currentStateName);
        Assert.Equal(0f, animator.stateTime);
    }

    [Fact]
    public void Transitions_from_any_state_win_over_the_state_own_transitions()
    {
        var c = new AnimatorController("Test").AddTrigger("Go");
        c.AddState("A", null);
        c.AddState("Own", null);
        c.AddState("Any", null);
        // Both transitions wait for the same trigger and this one is added first, so the order of
        // adding cannot be what lets the other win.
        c.AddTransition("A", "Own").When("Go");
        c.AddAnyStateTransition("Any").When("Go");
        var animator = MakeAnimator(c, out _);
        animator.SetTrigger("Go");
        Step();
        Assert.Equal("Any", animator.currentStateName);
    }

    [Fact]
    public void A_transition_with_exit_time_waits_until_the_clip_has_played_that_far()
    {
        var c = new AnimatorController("Test").AddBool("Ready");
        c.AddState("Appear", new AnimationClip("appear", 1f));
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("Ready", null);
        c.AddTransition("Appear", "Idle").WithExitTime(1f);
        // The exit time and the condition must both hold. The parameter and the state are both
        // called "Ready" without clashing.
        c.AddTransition("Idle", "Ready").WithExitTime(0.5f).When("Ready");
        var animator = MakeAnimator(c, out _);
        // 55 frames of 1/60 s are 0.917 of the 1 s clip, just short of the exit time of 1.
        Step(55);
        Assert.Equal("Appear", animator.currentStateName);
        Assert.InRange(animator.normalizedTime, 0.9f, 0.93f);
        Step(10);
        Assert.Equal("Idle", animator.currentStateName);

        animator.SetBool("Ready", true);
        // Idle began around frame 60, so at frame 85 it has played roughly 0.42 of its clip: the
        // condition holds but the exit time of 0.5 does not. Fifteen more frames bring it to about
        // 0.67.
        Step(20);
        Assert.Equal("Idle", animator.currentStateName);
        Step(15);
        Assert.Equal("Ready", animator.currentStateName);
    }

    [Fact]
    public void The_end_of_a_clip_calls_the_completion_operation_once()
    {
        var c = new AnimatorController("Tile").AddTrigger("IsCollapsing");
        c.AddState("Idle", null);
        // The event lies exactly on the clip's end, so the last stretch of play must include its
        // end point or the handler would not be called.
        c.AddState("Collapse", new AnimationClip("collapse", 0.5f).Event(0.5f, "_HandleCollapseAnimationCompleted"));
        c.AddAnyStateTransition("Collapse").When("IsCollapsing");
        var animator = MakeAnimator(c, out var tile);
        var other = animator.gameObject.AddComponent<OtherListener>();
        animator.SetTrigger("IsCollapsing");
        // 20 frames are 0.33 s, before the event at 0.5 s. The 100 that follow run far past the
        // end, where a clip that does not loop must not fire again.
        Step(20);
        Assert.Empty(tile.calls);
        Step(100);
        Assert.Equal(new[] { "collapse" }, tile.calls);
        Assert.Equal(1, other.collapses);
        Assert.Equal("Collapse", animator.currentStateName);
    }

    [Fact]
    public void Events_passed_in_one_long_frame_fire_in_time_order_and_an_event_at_zero_fires_first()
    {
        // The events are added out of time order, so the expected order comes from their times and
        // not from the order of adding.
        var clip = new AnimationClip("clip", 1f)
            .Event(0.3f, "Second")
            .Event(0.1f, "First")
            .Event(0f, "AtStart")
            .Event(0.9f, "Switch");
        var c = new AnimatorController("Test");
        c.AddState("S", clip);
        var animator = MakeAnimator(c, out var receiver);
        // One frame covers 0 to 0.5 s and so passes three events; the next ends at 1 s and passes
        // the one at 0.9.
        world.Step(0.5f);
        Assert.Equal(new[] { "start", "first", "second" }, receiver.calls);
        world.Step(0.5f);
        Assert.Equal(new[] { "start", "first", "second", "switch" }, receiver.calls);
        // The clip has ended and does not loop, so another second of frames adds no call.
        Step(60);
        Assert.Equal(4, receiver.calls.Count);
    }

    [Fact]
    public void A_looping_clip_calls_its_end_operation_at_every_loop()
    {
        var c = new AnimatorController("Squid");
        c.AddState("Idle", new AnimationClip("idle", 0.5f, loop: true).Event(0.5f, "HandleLoop"));
        var animator = MakeAnimator(c, out var receiver);
        Step(125); // 2.08 s: four passes
        Assert.Equal(4, receiver.calls.Count(x => x == "loop"));
        // Total time is now about 3.08 s, or six whole passes of 0.5 s. A frame longer than the
        // clip must fire the end event once for each loop it crosses, not once per frame.
        world.Step(1.0f); // two more passes in one frame
        Assert.Equal(6, receiver.calls.Count(x => x == "loop"));
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_old_clip_from_firing_the_rest()
    {
        var c = new AnimatorController("Test");
        c.AddState("A", new AnimationClip("a", 1f).Event(0.1f, "Switch").Event(0.2f, "Second"));
        c.AddState("B", new AnimationClip("b", 1f).Event(0f, "AtStart"));
        var animator = MakeAnimator(c, out var receiver);
        receiver.onSwitch = () => animator.Play("B");
        // This frame spans both events of A. The first one plays B from inside its handler, so
        // "Second" at 0.2 s is dropped, and B's own event at 0 waits for the next frame.
        world.Step(0.5f);
        Assert.Equal(new[] { "switch" }, receiver.calls);
        Assert.Equal("B", animator.currentStateName);
        Step();
        Assert.Equal(new[] { "switch", "start" }, receiver.calls);
    }

    [Fact]
    public void Events_reach_only_enabled_behaviours_and_an_event_without_receiver_is_ignored()
    {
        var c = new AnimatorController("Test");
        // The first event names no method at all and the second one a method that needs an
        // argument. Both are passed over, and the third still fires.
        c.AddState("S", new AnimationClip("s", 1f).Event(0.1f, "Nobody").Event(0.1f, "Overload").Event(0.2f, "_HandleCollapseAnimationCompleted"));
        var animator = MakeAnimator(c, out var receiver);
        var other = animator.gameObject.AddComponent<OtherListener>();
        other.enabled = false;
        Step(30);
        Assert.Equal(new[] { "collapse" }, receiver.calls);
        Assert.Equal(0, other.collapses);
        Assert.Empty(log.lines);
    }

    [Fact]
    public void A_sprite_track_changes_the_pictures_of_the_object_and_of_a_child()
    {
        var frames = new[] { MakeSprite("f0"), MakeSprite("f1"), MakeSprite("f2") };
        var glow = MakeSprite("glow");
        var go = Create("Crack");
        var body = go.AddComponent<SpriteRenderer>();
        var child = Create("Glow", go).AddComponent<SpriteRenderer>();
        // An empty path means the animated object itself, and "Glow" a child by name. At 10
        // pictures a second each one lasts 0.1 s, or six frames.
        var clip = new AnimationClip("crack", 0.3f)
            .SpriteFrames("", 10f, frames)
            .Sprites("Glow", (0.15f, glow));
        var c = new AnimatorController("Test");
        c.AddState("Crack", clip);
        MakeAnimator(c, out _, go);

        Step();
        Assert.Same(frames[0], body.sprite);
        Assert.Same(glow, child.sprite); // before its first key a track holds that key
        // Seven frames are 0.117 s, inside the second picture's span; six more give 0.217 s,
        // inside the third's.
        Step(6);
        Assert.Same(frames[1], body.sprite);
        Step(6);
        Assert.Same(frames[2], body.sprite);
        Step(60);
        Assert.Same(frames[2], body.sprite); // a finished clip holds its last frame
    }

    [Fact]
    public void Numeric_tracks_blend_between_keys_and_an_active_track_switches_a_child()
    {
        var go = Create("Door");
        var renderer = go.AddComponent<SpriteRenderer>();
        var light = Create("Light", go);
        var clip = new AnimationClip("open", 1f)
            .Alpha("", (0f, 1f), (1f, 0f))
            .LocalPosition("Light", (0f, Vector2.Zero), (1f, new Vector2(2f, 4f)))
            .LocalScale("", (0f, Vector2.One), (1f, new Vector2(3f, 3f)))
            .LocalRotation("Light", (0f, 0f), (1f, 90f))
            .Colors("Light", (0f, Color.white))
            .Active("Light", (0f, true), (0.5f, false));
        var c = new AnimatorController("Test");
        c.AddState("Open", clip);
        MakeAnimator(c, out _, go);
        // The child starts inactive, so the track must find it in that condition and switch it on
        // from the key at 0.
        light.SetActive(false);

        // A quarter of the way: alpha 1 - 0.25 = 0.75, position (2, 4) × 0.25 = (0.5, 1), rotation
        // 90 × 0.25 = 22.5 and scale 1 + 2 × 0.25 = 1.5.
        Step(15); // 0.25 s
        Assert.Equal(0.75f, renderer.alpha, 3);
        Assert.Equal(new Vector2(0.5f, 1f), light.localPosition);
        Assert.Equal(22.5f, light.localRotation, 3);
        Assert.Equal(1.5f, go.localScale.X, 3);
        Assert.True(light.activeSelf);
        // 45 frames are 0.75 s, past the key at 0.5. An active track has nothing to blend and
        // holds one key's value until the next.
        Step(30);
        Assert.False(light.activeSelf);
        Assert.Empty(log.lines); // a colour track on a node without renderer is skipped quietly
    }

    [Fact]
    public void Play_jumps_to_a_state_and_shows_its_first_frame_at_once()
    {
        var hidden = MakeSprite("hidden");
        var shown = MakeSprite("shown");
        var go = Create("Peek");
        var renderer = go.AddComponent<SpriteRenderer>();
        var c = new AnimatorController("Test");
        c.AddState("Hidden", new AnimationClip("h", 1f).Sprites("", (0f, hidden)));
        c.AddState("Attack", new AnimationClip("a", 1f).Sprites("", (0f, shown)));
        var animator = MakeAnimator(c, out _, go);
        Step(10);
        Assert.Same(hidden, renderer.sprite);
        animator.Play("Attack");
        // No frame runs between Play and this check, so Play itself must apply the new clip's
        // values at time 0.
        Assert.Same(shown, renderer.sprite);
        Assert.True(animator.IsInState("Attack"));
        Assert.False(animator.IsInState("Hidden"));
        Assert.Equal(0f, animator.normalizedTime);

        // An unknown state name leaves the current state playing and logs one warning instead of
        // throwing.
        animator.Play("Missing");
        Assert.Equal("Attack", animator.currentStateName);
        Assert.Single(log.lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void Rebind_puts_a_reused_object_back_in_its_default_state_and_parameters()
    {
        var c = new AnimatorController("Test").AddInt("Uses", 2).AddTrigger("Go").AddBool("Pressed");
        c.AddState("Idle", null);
        c.AddState("Gone", null);
        c.AddTransition("Idle", "Gone").When("Go");
        var animator = MakeAnimator(c, out _);
        animator.SetInteger("Uses", 0);
        animator.SetBool("Pressed", true);
        animator.SetTrigger("Go");
        Step();
        Assert.Equal("Gone", animator.currentStateName);
        // Gone has no transition that uses this trigger, so it would stay set. If Rebind did not
        // clear it, the steps below would carry the object from Idle straight back to Gone.
        animator.SetTrigger("Go");

        animator.Rebind();
        Assert.Equal("Idle", animator.currentStateName);
        // The default is the 2 given to AddInt, not zero.
        Assert.Equal(2, animator.GetInteger("Uses"));
        Assert.False(animator.GetBool("Pressed"));
        Assert.False(animator.GetTrigger("Go"));
        Step(3);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void A_disabled_animator_or_an_inactive_object_stands_still_and_resumes_where_it_was()
    {
        var c = new AnimatorController("Test").AddTrigger("Go");
        c.AddState("A", new AnimationClip("a", 1f).Event(0.5f, "First"));
        c.AddState("B", null);
        c.AddTransition("A", "B").When("Go");
        var animator = MakeAnimator(c, out var receiver);
        // 20 frames are 0.33 s, so the clip stops short of its event at 0.5 s.
        Step(20);
        float before = animator.stateTime;

        animator.enabled = false;
        // A parameter can be set while the animator is disabled. It is kept through both pauses
        // and takes effect on the first frame that runs again.
        animator.SetTrigger("Go");
        Step(60);
        Assert.Equal("A", animator.currentStateName);
        Assert.Equal(before, animator.stateTime);
        Assert.Empty(receiver.calls);

        animator.enabled = true;
        animator.gameObject.SetActive(false);
        Step(60);
        Assert.Equal(before, animator.stateTime);

        animator.gameObject.SetActive(true);
        Step();
        Assert.Equal("B", animator.currentStateName);
        Assert.Empty(receiver.calls); // the event at 0.5 s was never reached
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void Only_an_unscaled_animator_plays_while_the_game_is_paused(AnimatorUpdateMode mode, bool plays)
    {
        var c = new AnimatorController("Test");
        c.AddState("Attention", new AnimationClip("attention", 0.5f, loop: true).Event(0.25f, "First"));
        var animator = MakeAnimator(c, out var receiver);
        animator.updateMode = mode;
        world.time.timeScale = 0f;
        // 60 frames are 1 s of unscaled time: two loops of 0.5 s, with the event passed at 0.25
        // and 0.75 s. With a time scale of 0 the normal animator gets no time at all.
        Step(60);
        Assert.Equal(plays ? 2 : 0, receiver.calls.Count);
    }

    [Fact]
    public void Animator_and_state_speeds_scale_play()
    {
        var c = new AnimatorController("Test");
        c.AddState("Fast", new AnimationClip("fast", 1f), speed: 2f);
        var animator = MakeAnimator(c, out _);
        animator.speed = 1.5f;
        // The two speeds multiply: 0.25 s × 2 × 1.5 = 0.75 s of clip time, which is also 0.75 of a
        // clip 1 s long.
        world.Step(0.25f);
        Assert.Equal(0.75f, animator.stateTime, 4);
        Assert.Equal(0.75f, animator.normalizedTime, 4);
    }

    [Fact]
    public void Unknown_parameters_are_reported_once_and_ignored()
    {
        var c = new AnimatorController("Test").AddBool("IsMoving");
        c.AddState("S", null);
        var animator = MakeAnimator(c, out _);
        for (int i = 0; i < 3; i++)
        {
            animator.ResetTrigger("IsSettingCheckpoint");
            // The name exists but belongs to a Bool, so an integer write is refused and the value
            // stays false. With the missing name above that makes two different mistakes, and
            // three rounds of them give two warnings, not six.
            animator.SetInteger("IsMoving", 1);
        }
        Assert.False(animator.GetBool("IsMoving"));
        Assert.Equal(2, log.lines.Count(l => l.level == LogLevel.Warning));
    }

    [Fact]
    public void Building_a_controller_rejects_a_condition_that_cannot_work()
    {
        var c = new AnimatorController("Test").AddTrigger("T").AddFloat("F");
        c.AddState("A", null);
        // A to A is a valid pair, so here and in the next two lines the exception comes from When:
        // an unknown name, a trigger asked to be false, and equality on a float. In the last line
        // AddTransition itself rejects the unknown target.
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").When("Missing"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").When("T", false));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").When("F", AnimatorConditionMode.Equals, 1f));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "Nowhere"));
    }

    [Fact]
    public void One_controller_serves_many_objects_each_with_its_own_state()
    {
        var c = new AnimatorController("Test").AddTrigger("Go");
        c.AddState("A", null);
        c.AddState("B", null);
        c.AddTransition("A", "B").When("Go");
        var first = MakeAnimator(c, out _);
        var second = MakeAnimator(c, out _, Create("Second"));
        // Both animators share the controller, so the trigger and the current state must be kept
        // per animator; otherwise the second would move along.
        first.SetTrigger("Go");
        Step();
        Assert.Equal("B", first.currentStateName);
        Assert.Equal("A", second.currentStateName);
    }

    [Fact]
    public void A_running_animator_allocates_nothing_per_frame()
    {
        var frames = new[] { MakeSprite("f0"), MakeSprite("f1") };
        var go = Create("Idle");
        go.AddComponent<SpriteRenderer>();
        var c = new AnimatorController("Test").AddTrigger("Flip").AddBool("Moving").AddFloat("OrientationX");
        c.AddState("A", new AnimationClip("a", 0.2f, loop: true).SpriteFrames("", 10f, frames).Alpha("", (0f, 1f), (0.2f, 0.5f)).Event(0.2f, "HandleLoop"));
        c.AddState("B", new AnimationClip("b", 0.2f, loop: true).SpriteFrames("", 10f, frames).Event(0.1f, "HandleLoop"));
        // Conditions on one transition add up: Flip starts the move, and Moving decides which of
        // the two states it leads to.
        c.AddAnyStateTransition("B").When("Flip").When("Moving");
        c.AddAnyStateTransition("A").When("Flip").When("Moving", false);
        var animator = MakeAnimator(c, out var receiver, go);

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 7 == 0)
                {
                    // Moving is true at frames 0, 14, 28 and false at 7, 21, 35, so the state
                    // changes every seven frames and the measured run covers transitions as well
                    // as plain play.
                    animator.SetBool("Moving", i % 14 == 0);
                    animator.SetTrigger("Flip");
                }
                animator.SetFloat("OrientationX", i % 2);
                world.Step(FRAME);
            }
        }

        // A warm-up run, so that work done once on first use is over before counting begins.
        Frames(120);
        receiver.calls.Clear();
        // Handlers append to this list during the measured run. Room reserved now keeps it from
        // growing, which would count as an allocation.
        receiver.calls.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        // Read before the assertions, so that nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: 600 frames enter B 43 times, and its event at 0.1 s
        // must really have been firing while nothing was allocated.
        Assert.True(receiver.calls.Count > 30);
        Assert.Equal(0, allocated);
    }
}
