namespace FrostTemple.Engine;

/// <summary>
/// A scripted component with the per-object lifecycle. In order:
///   Awake      once, when the component first exists on an active object (the creation step);
///   OnEnable   whenever it becomes active and enabled;
///   Start      once, before its first Update (the first-active step);
///   Update     every frame while active and enabled;
///   LateUpdate every frame after all Updates, tweens and animations (the end of the frame);
///   OnApplicationFocus when the application loses or regains focus;
///   OnApplicationQuit  once, when the host is about to close (a last chance to write what waits);
///   OnDisable  whenever it stops being active and enabled; OnDestroy once, when destroyed.
/// Only the steps a subclass overrides are called, so an empty step costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startPending;
    internal readonly BehaviourSteps steps;

    protected Behaviour() => steps = BehaviourSteps.Of(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool was = isActiveAndEnabled;
            _enabled = value;
            if (was != isActiveAndEnabled) HandleHierarchyActivation(!was);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void RunQuit() => OnApplicationQuit();
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // ----- delayed calls -----

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action operation, float delay) => world.delayedCalls.Schedule(this, operation, delay);

    /// <summary>
    /// Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of real time, so
    /// that it arrives while the game time stands still.
    /// </summary>
    public void InvokeUnscaled(Action operation, float delay) => world.unscaledDelayedCalls.Schedule(this, operation, delay);

    /// <summary>Cancels every pending delayed call of this behaviour, on either clock; none of them arrives later.</summary>
    public void CancelInvoke()
    {
        world.delayedCalls.CancelAll(this);
        world.unscaledDelayedCalls.CancelAll(this);
    }

    public bool IsInvoking() => world.delayedCalls.HasPending(this) || world.unscaledDelayedCalls.HasPending(this);

    // ----- lifecycle plumbing -----

    internal override void OnAttached()
    {
        world.Register(this);
        if (gameObject.activeInHierarchy) HandleHierarchyActivation(true);
    }

    internal void HandleHierarchyActivation(bool active)
    {
        if (destroyed) return;
        if (active)
        {
            if (!awoken)
            {
                awoken = true;
                Awake();
                if (destroyed || !isActiveAndEnabled) return;
            }
            OnEnable();
            if (!started && !startPending)
            {
                startPending = true;
                world.QueueStart(this);
            }
        }
        else if (awoken)
        {
            OnDisable();
        }
    }

    internal override void MarkDestroyed()
    {
        if (destroyed) return;
        world.delayedCalls.CancelAll(this);
        world.unscaledDelayedCalls.CancelAll(this);
        base.MarkDestroyed();
        if (awoken) OnDestroy();
    }
}

/// <summary>Which lifecycle steps a behaviour type overrides, worked out once per type.</summary>
internal sealed class BehaviourSteps
{
    private static readonly Dictionary<Type, BehaviourSteps> _byType = new();
    public readonly bool update, lateUpdate, focus, quit;

    private BehaviourSteps(Type t)
    {
        update = Overrides(t, "Update");
        lateUpdate = Overrides(t, "LateUpdate");
        focus = Overrides(t, "OnApplicationFocus");
        quit = Overrides(t, "OnApplicationQuit");
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public static BehaviourSteps Of(Type t)
    {
        lock (_byType)
        {
            if (!_byType.TryGetValue(t, out var s)) _byType[t] = s = new BehaviourSteps(t);
            return s;
        }
    }
}

/// <summary>The world's behaviours in creation order, with the per-frame walks over them.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _lateUpdating = new();
    private readonly List<Behaviour> _focused = new();
    private readonly List<Behaviour> _quitting = new();
    private readonly List<Behaviour> _pending = new();

    public void Add(Behaviour b) => _pending.Add(b);

    private void Commit()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (b.steps.update) _updating.Add(b);
            if (b.steps.lateUpdate) _lateUpdating.Add(b);
            if (b.steps.focus) _focused.Add(b);
            if (b.steps.quit) _quitting.Add(b);
        }
        _pending.Clear();
    }

    public void RunUpdate()
    {
        Commit();
        for (int i = 0; i < _updating.Count; i++)
        {
            var b = _updating[i];
            if (b.started && b.isActiveAndEnabled) b.RunUpdate();
        }
    }

    public void RunLateUpdate()
    {
        Commit();
        for (int i = 0; i < _lateUpdating.Count; i++)
        {
            var b = _lateUpdating[i];
            if (b.started && b.isActiveAndEnabled) b.RunLateUpdate();
        }
    }

    public void RunFocus(bool hasFocus)
    {
        Commit();
        for (int i = 0; i < _focused.Count; i++)
        {
            var b = _focused[i];
            if (b.isActiveAndEnabled) b.RunFocus(hasFocus);
        }
    }

    public void RunQuit()
    {
        Commit();
        for (int i = 0; i < _quitting.Count; i++)
        {
            var b = _quitting[i];
            if (!b.destroyed && b.awoken) b.RunQuit();
        }
    }

    public void Sweep()
    {
        _updating.RemoveAll(static b => b.destroyed);
        _lateUpdating.RemoveAll(static b => b.destroyed);
        _focused.RemoveAll(static b => b.destroyed);
        _quitting.RemoveAll(static b => b.destroyed);
        _pending.RemoveAll(static b => b.destroyed);
    }
}
