namespace FrostTemple.Engine;

/// <summary>
/// One running game: its scene, its clock, its random source, its resources and every per-world
/// registry (singletons, tweens, delayed calls). The host owns time and calls <see cref="Step"/>.
///
/// Order of one frame:
///   1. the clock advances (scaled and unscaled);
///   2. the input system reads the host's input state and raises its action callbacks;
///   3. Start runs on every behaviour that became active since the last frame;
///   4. Update runs on every active behaviour, in creation order;
///   5. delayed calls (game time, then unscaled), tweens, animators and particles advance, calling back their owners;
///   6. LateUpdate runs on every active behaviour (the end of the frame: saving, forgetting sounds);
///   7. destroyed objects are swept out.
/// Objects, tweens and calls created during a frame join the lists at the next safe point, so no
/// list is ever changed while it is being walked.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world that the calling thread is running; singletons and facades resolve here.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread.");
    public static bool HasCurrent => _current != null;

    public readonly GameTime time = new();
    public readonly GameRandom random;
    public readonly Logger log;
    public readonly ResourceLoader resources;
    public readonly TweenRunner tweens;
    public readonly DelayedCalls delayedCalls;
    /// <summary>Delayed calls on real time: they arrive while the time scale is 0.</summary>
    public readonly DelayedCalls unscaledDelayedCalls;
    public readonly InputSystem input;
    public readonly EventSystem eventSystem;
    public IPlatformServices platform;
    public IFileSystem files;
    public IAudioOutput audio;
    /// <summary>The platform's own preference store, or null where there is none (the desktop).</summary>
    public IPreferenceStore? preferenceStore;

    /// <summary>Frames per second the host should aim for.</summary>
    public int targetFrameRate = -1;

    internal readonly List<GameObject> roots = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private readonly BehaviourList _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<IFrameStepped> _stepped = new();
    private readonly List<IFrameStepped> _steppedPending = new();
    private bool _sweepNeeded;
    private bool _disposed;
    private long _nextCreationIndex;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        random = new GameRandom(options.seed);
        log = new Logger(options.logSinks);
        platform = options.platform ?? new HeadlessPlatform();
        files = options.files ?? new MemoryFileSystem("/persistent");
        audio = options.audio ?? new SilentAudioOutput();
        preferenceStore = options.preferenceStore;
        resources = new ResourceLoader(this);
        tweens = new TweenRunner(this);
        delayedCalls = new DelayedCalls(this);
        unscaledDelayedCalls = new DelayedCalls(this, unscaled: true);
        input = new InputSystem(this);
        eventSystem = new EventSystem(this);
        MakeCurrent();
    }

    /// <summary>Makes this world the one that singletons and facades on this thread resolve to.</summary>
    public void MakeCurrent() => _current = this;

    public IReadOnlyList<GameObject> rootObjects => roots;

    /// <summary>Advances the world by one frame of <paramref name="deltaTime"/> seconds of real time.</summary>
    public void Step(float deltaTime)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
        MakeCurrent();
        time.Advance(deltaTime);
        input.Process();
        RunStarts();
        _behaviours.RunUpdate();
        RunStarts();
        delayedCalls.Step();
        unscaledDelayedCalls.Step();
        tweens.Step();
        StepComponents();
        _behaviours.RunLateUpdate();
        if (_sweepNeeded) Sweep();
        input.EndFrame();
    }

    /// <summary>Tells every active behaviour that the application gained or lost focus.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        MakeCurrent();
        _behaviours.RunFocus(hasFocus);
    }

    /// <summary>
    /// Tells every behaviour that the application is closing (the window's close button, Alt+F4),
    /// so that what waits for a later frame (a save, a volume change) is written now.
    /// </summary>
    public void NotifyApplicationQuit()
    {
        MakeCurrent();
        _behaviours.RunQuit();
    }

    // ----- singletons -----

    public bool TryGetSingleton<T>(out T? instance) where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var found) && !found.destroyed)
        {
            instance = (T)found;
            return true;
        }
        instance = null;
        return false;
    }

    public void SetSingleton<T>(T instance) where T : Component => _singletons[typeof(T)] = instance;

    public void ClearSingleton<T>(T instance) where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, instance))
            _singletons.Remove(typeof(T));
    }

    // ----- finding -----

    /// <summary>
    /// Finds an active node by a slash-separated path of names from a root object,
    /// such as "Canvas/PoolableResourcesHolder".
    /// </summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path.Substring(0, slash);
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.name != rootName || root.destroyed || !root.activeSelf) continue;
            if (slash < 0) return root;
            var found = root.FindChild(path.Substring(slash + 1));
            if (found != null && found.activeInHierarchy) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on any object of the scene, active or not when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Destroys every root object that is not marked to survive scene changes, as loading a new
    /// scene does.
    /// </summary>
    public void UnloadScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].persistent) roots[i].Destroy();
    }

    // ----- bookkeeping used by scene objects -----

    internal long NextCreationIndex() => _nextCreationIndex++;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void Register(Behaviour behaviour) => _behaviours.Add(behaviour);

    internal void QueueStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    internal void RegisterStepped(IFrameStepped stepped) => _steppedPending.Add(stepped);

    internal void MarkForSweep() => _sweepNeeded = true;

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                if (b.destroyed || b.started) continue;
                if (!b.isActiveAndEnabled) { b.startPending = false; continue; }
                b.started = true;
                b.startPending = false;
                b.RunStart();
            }
            _startBatch.Clear();
        }
    }

    private void StepComponents()
    {
        if (_steppedPending.Count > 0)
        {
            _stepped.AddRange(_steppedPending);
            _steppedPending.Clear();
        }
        float dt = time.deltaTime, udt = time.unscaledDeltaTime;
        for (int i = 0; i < _stepped.Count; i++)
        {
            var s = _stepped[i];
            if (s.isActiveAndEnabled) s.FrameStep(dt, udt);
        }
    }

    private void Sweep()
    {
        _sweepNeeded = false;
        _behaviours.Sweep();
        _stepped.RemoveAll(static s => s.isDestroyed);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = roots.Count - 1; i >= 0; i--) roots[i].Destroy();
        _singletons.Clear();
        tweens.Clear();
        delayedCalls.Clear();
        unscaledDelayedCalls.Clear();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}

/// <summary>How a world is made: its seed and the platform back ends it talks to.</summary>
public sealed class WorldOptions
{
    public int seed = 1;
    public IPlatformServices? platform;
    public IFileSystem? files;
    public IAudioOutput? audio;
    public IPreferenceStore? preferenceStore;
    public List<ILogSink> logSinks = new();
}

/// <summary>A component that the world advances after the tweens each frame (animators, particles).</summary>
internal interface IFrameStepped
{
    bool isActiveAndEnabled { get; }
    bool isDestroyed { get; }
    void FrameStep(float deltaTime, float unscaledDeltaTime);
}
