/*
 * Checks which lifecycle messages a behaviour gets, and in what order, as objects are created,
 * shown, hidden, reparented and destroyed. Probes write "label.Message" to the shared _journal,
 * and Take empties it, so an assertion sees just what happened since the previous Take. Some
 * messages come at once inside the call that causes them, such as Awake, OnEnable, OnDisable and
 * OnDestroy, while Start, Update and LateUpdate wait for a step. The place of Step and Take in a
 * test therefore decides what it proves.
 */
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class LifecycleTests : TestWorld
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Probes share one list, so messages of different objects can be compared in their true order.
    /// </summary>
    private Probe AddProbe(GameObject go, string label) => go.AddComponent(new Probe(label, _journal));

    /// <summary>
    /// Returns a copy because the journal is cleared straight afterwards; the same list would come
    /// back empty. A call whose result is dropped discards the messages of the setup.
    /// </summary>
    private List<string> Take()
    {
        var copy = new List<string>(_journal);
        _journal.Clear();
        return copy;
    }

    [Fact]
    public void A_behaviour_on_an_active_object_wakes_at_creation_and_starts_before_its_first_update()
    {
        var go = Create("Manager");
        AddProbe(go, "a");
        // No step has run yet: Awake and OnEnable arrive inside AddComponent, and Start waits for
        // the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());
        Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());
        Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void Every_start_of_a_frame_comes_before_any_update_and_every_update_before_any_late_update()
    {
        AddProbe(Create("A"), "a");
        AddProbe(Create("B"), "b");
        Take();
        Step();
        // Each phase is finished for both objects before the next one begins, so an Update may
        // rely on the Start of the other object having run.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Take());
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var go = Create("Pooled");
        // The object is switched off before the probe is added; on an active object Awake would
        // already have run inside AddComponent.
        go.SetActive(false);
        AddProbe(go, "a");
        Step(3);
        Assert.Empty(Take());
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());
        Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void An_object_hidden_before_its_first_frame_starts_once_when_shown_again()
    {
        var go = Create("Popup");
        AddProbe(go, "a");
        go.SetActive(false);
        Step(2);
        go.SetActive(true);
        Step(2);
        // Awake comes once, while OnEnable follows each showing. The Start that was pending when
        // the object was hidden is kept, and it runs in the first frame after the object is shown
        // again.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void Switching_a_parent_off_and_on_disables_and_enables_the_active_children_only()
    {
        var parent = Create("View");
        var child = Create("Panel", parent);
        var hiddenChild = Create("Hidden", parent);
        // This child is off by its own flag, so switching the parent neither wakes nor disables
        // it, and no "h" entry appears.
        hiddenChild.SetActive(false);
        AddProbe(child, "c");
        AddProbe(hiddenChild, "h");
        Step();
        Take();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Take());
        Step(2);
        Assert.Empty(Take());
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, Take());

        var inactiveHolder = Create("Holder");
        inactiveHolder.SetActive(false);
        // Moving an active child under an inactive parent makes it inactive in the hierarchy,
        // which disables it just as hiding the parent does.
        child.SetParent(inactiveHolder);
        Assert.Equal(new[] { "c.OnDisable" }, Take());
    }

    [Fact]
    public void A_disabled_behaviour_is_not_updated_until_enabled_again()
    {
        var probe = AddProbe(Create("A"), "a");
        Step();
        Take();
        probe.enabled = false;
        Step();
        Assert.Equal(new[] { "a.OnDisable" }, Take());
        probe.enabled = true;
        Step();
        // Start does not come a second time: it belongs to the first frame of a behaviour, not to
        // each enabling.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void Destroying_an_object_disables_and_destroys_its_awake_behaviours_and_they_never_run_again()
    {
        var parent = Create("Level");
        var child = Create("Tile", parent);
        var parked = Create("Parked", parent);
        parked.SetActive(false);
        AddProbe(parent, "p");
        AddProbe(child, "c");
        AddProbe(parked, "never");
        Step();
        Take();

        parent.Destroy();
        // The whole tree is disabled, parent first, before the first OnDestroy. The parked probe
        // never woke and so gets neither message. Find already returns null, before another step
        // runs.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, Take());
        Assert.Null(world.Find("Level"));
        Step(2);
        Assert.Empty(Take());
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_update_is_not_updated_in_that_frame()
    {
        var first = AddProbe(Create("A"), "a");
        var second = Create("B");
        AddProbe(second, "b");
        Step();
        Take();
        // Updates run in creation order, so "a" removes "b" before its turn comes. The frame must
        // notice this in the middle of its pass, and "a" itself still gets its LateUpdate.
        first.onUpdate = () => second.Destroy();
        Step();
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate" }, Take());
    }

    [Fact]
    public void An_object_created_during_an_update_starts_before_its_first_update_and_is_updated_once_per_frame()
    {
        var spawner = AddProbe(Create("Spawner"), "s");
        Step();
        spawner.onUpdate = () =>
        {
            // The hook removes itself first, so exactly one object is spawned however many frames
            // follow.
            spawner.onUpdate = null;
            AddProbe(Create("Spawned"), "n");
        };
        Take();
        Step();
        var frame1 = Take();
        Assert.DoesNotContain("n.Update", frame1);
        Assert.Equal(new[] { "s.Update", "n.Awake", "n.OnEnable" }, frame1.Take(3));
        Step();
        var frame2 = Take();
        Assert.Equal(1, frame2.Count(x => x == "n.Update"));
        // The test leaves open in which of the two frames Start runs. It demands one Start, placed
        // before the first Update.
        var all = frame1.Concat(frame2).ToList();
        Assert.Equal(1, all.Count(x => x == "n.Start"));
        Assert.True(all.IndexOf("n.Start") < all.IndexOf("n.Update"));
    }

    [Fact]
    public void Focus_changes_reach_only_active_behaviours()
    {
        AddProbe(Create("A"), "a");
        var hidden = Create("B");
        AddProbe(hidden, "b");
        Step();
        // The probe has woken and started, so being inactive is the sole reason for it to miss the
        // focus messages.
        hidden.SetActive(false);
        Take();
        world.SetApplicationFocus(false);
        world.SetApplicationFocus(true);
        Assert.Equal(new[] { "a.Focus(False)", "a.Focus(True)" }, Take());
    }

    private sealed class QuitRecorder : Behaviour
    {
        public int quits;
        protected override void OnApplicationQuit() => quits++;
    }

    [Fact]
    public void Closing_the_application_reaches_every_woken_behaviour_once_even_on_inactive_objects()
    {
        var active = Create("Active").AddComponent<QuitRecorder>();
        var hidden = Create("Hidden");
        var parked = hidden.AddComponent<QuitRecorder>();
        Step();
        hidden.SetActive(false);
        var neverWoken = Create("NeverShown");
        // Switched off before the component is added, so it never wakes. Quitting skips it but
        // does reach the parked one, which woke before it was hidden.
        neverWoken.SetActive(false);
        var asleep = neverWoken.AddComponent<QuitRecorder>();

        world.NotifyApplicationQuit();

        Assert.Equal(1, active.quits);
        Assert.Equal(1, parked.quits);
        Assert.Equal(0, asleep.quits);
    }
}
