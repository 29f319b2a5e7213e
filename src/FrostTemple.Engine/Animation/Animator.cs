namespace FrostTemple.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after the tweens, it:
///   1. advances the state's time by the frame's game time (or unscaled time), times
///      <see cref="speed"/> and the state's speed;
///   2. samples the state's clip onto its nodes;
///   3. fires, in time order, every event of the clip whose time was passed this frame (an event
///      at 0 fires on the first frame of the state; a looping clip fires its events again on
///      every pass), calling the operation of that name on every enabled behaviour of the object;
///   4. takes at most one transition: those from any state first, then the state's own, each in
///      the order added; triggers the transition tested are used up.
/// Transitions are immediate. Setting parameters takes effect at the next frame's step, never at
/// once. A disabled animator, or one on an inactive object, stands still and keeps its state.
/// </summary>
public sealed class Animator : Behaviour, IFrameStepped
{
    private AnimatorController? _controller;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private AnimatorState? _state;
    private double _time;
    // The state began since the last step, so events at time 0 are still due.
    private bool _stateFresh;
    private int _stateVersion;
    // Null until the current clip is first sampled: nodes are looked up then, once the object is built.
    private TrackBinding[]? _bindings;
    private readonly Dictionary<AnimationClip, TrackBinding[]> _bindingsByClip = new();
    private AnimationEventReceivers? _receivers;
    private HashSet<string>? _warned;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public AnimatorState? currentState => _state;
    public string currentStateName => _state?.name ?? "";
    public bool IsInState(string stateName) => _state != null && _state.name == stateName;

    /// <summary>Seconds of clip time played in the current state.</summary>
    public float stateTime => (float)_time;

    /// <summary>Passes of the current state's clip played so far (1 = the end of the first pass; it keeps growing).</summary>
    public float normalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            float length = _state.length;
            return length > 0f ? (float)(_time / length) : 1f;
        }
    }

    bool IFrameStepped.isDestroyed => destroyed;

    internal override void OnAttached()
    {
        base.OnAttached();
        world.RegisterStepped(this);
    }

    // ----- parameters -----

    public void SetFloat(string parameter, float value)
    {
        var p = Find(parameter, AnimatorParameterType.Float);
        if (p != null) _floats[p.index] = value;
    }

    public void SetInteger(string parameter, int value)
    {
        var p = Find(parameter, AnimatorParameterType.Int);
        if (p != null) _ints[p.index] = value;
    }

    public void SetBool(string parameter, bool value)
    {
        var p = Find(parameter, AnimatorParameterType.Bool);
        if (p != null) _ints[p.index] = value ? 1 : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Trigger);
        if (p != null) _ints[p.index] = 1;
    }

    public void ResetTrigger(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Trigger);
        if (p != null) _ints[p.index] = 0;
    }

    public float GetFloat(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Float);
        return p != null ? _floats[p.index] : 0f;
    }

    public int GetInteger(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Int);
        return p != null ? _ints[p.index] : 0;
    }

    public bool GetBool(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Bool);
        return p != null && _ints[p.index] != 0;
    }

    /// <summary>Whether the trigger is set and not yet used.</summary>
    public bool GetTrigger(string parameter)
    {
        var p = Find(parameter, AnimatorParameterType.Trigger);
        return p != null && _ints[p.index] != 0;
    }

    public bool HasParameter(string parameter) => _controller?.GetParameter(parameter) != null;

    private AnimatorParameter? Find(string parameter, AnimatorParameterType type)
    {
        var p = _controller?.GetParameter(parameter);
        if (p != null && p.type == type) return p;
        // Content mistakes are reported once per animator and name, not every frame.
        _warned ??= new HashSet<string>();
        if (_warned.Add(parameter))
        {
            string problem = _controller == null ? "it has no controller"
                : p == null ? $"controller '{_controller.name}' has no parameter '{parameter}'"
                : $"parameter '{parameter}' is a {p.type}, not a {type}";
            world.log.Write(LogLevel.Warning, $"Animator on '{name}': {problem}.");
        }
        return null;
    }

    // ----- states -----

    /// <summary>Jumps to <paramref name="stateName"/> at time 0 and shows its first pose now.</summary>
    public void Play(string stateName)
    {
        var s = _controller?.GetState(stateName);
        if (s == null)
        {
            world.log.Write(LogLevel.Warning, $"Animator on '{name}': no state '{stateName}' to play.");
            return;
        }
        Enter(s);
        ApplyPose();
    }

    /// <summary>
    /// Back to the default state at time 0 with every parameter at its default, and the clips'
    /// target nodes looked up again (a pooled object starts each use fresh).
    /// </summary>
    public void Rebind()
    {
        _bindingsByClip.Clear();
        _bindings = null;
        var c = _controller;
        if (c == null)
        {
            _state = null;
            _stateVersion++;
            return;
        }
        if (_floats.Length != c.parameters.Count)
        {
            _floats = new float[c.parameters.Count];
            _ints = new int[c.parameters.Count];
        }
        for (int i = 0; i < c.parameters.Count; i++)
        {
            var p = c.parameters[i];
            _floats[i] = p.defaultValue;
            _ints[i] = (int)p.defaultValue;
        }
        if (c.defaultState != null) Enter(c.defaultState);
        else { _state = null; _stateVersion++; }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0;
        _stateFresh = true;
        _stateVersion++;
        _bindings = null;
    }

    /// <summary>True while the animator runs and is still in the state it had at <paramref name="stateVersion"/>.</summary>
    internal bool StillPlaying(int stateVersion) => stateVersion == _stateVersion && isActiveAndEnabled;

    // ----- the frame step -----

    void IFrameStepped.FrameStep(float deltaTime, float unscaledDeltaTime)
    {
        var state = _state;
        if (state == null) return;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime;
        double delta = Math.Max(0f, dt * speed * state.speed);
        double from = _time;
        bool fresh = _stateFresh;
        _time += delta;
        _stateFresh = false;
        int version = _stateVersion;

        ApplyPose();
        if (state.clip != null && state.clip.events.Count > 0)
        {
            FireEvents(state.clip, from, _time, fresh, version);
            if (!StillPlaying(version)) return;
        }
        EvaluateTransitions(state);
    }

    private void ApplyPose()
    {
        var clip = _state?.clip;
        if (clip == null) return;
        float t = ClipTime(clip, _time);
        var tracks = clip.tracks;
        var bindings = _bindings ??= BindingsFor(clip);
        for (int i = 0; i < bindings.Length; i++)
        {
            ref readonly var b = ref bindings[i];
            if (b.node == null || b.node.destroyed) continue;
            if (tracks[i].needsRenderer && b.renderer == null) continue;
            tracks[i].Apply(in b, t);
        }
    }

    private static float ClipTime(AnimationClip clip, double time)
    {
        if (clip.length <= 0f) return 0f;
        if (!clip.loop) return (float)Math.Min(time, clip.length);
        return (float)(time % clip.length);
    }

    /// <summary>Fires the events in (from, to], or [from, to] on the first step of a state.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeFrom, int version)
    {
        var events = clip.events;
        double length = clip.length;
        if (!clip.loop || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].time;
                if ((at > from || (includeFrom && at == from)) && at <= to)
                {
                    Dispatch(events[i].name, version);
                    if (!StillPlaying(version)) return;
                }
            }
            return;
        }
        long firstPass = (long)Math.Floor(from / length), lastPass = (long)Math.Floor(to / length);
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                double at = start + events[i].time;
                if ((at > from || (includeFrom && at == from)) && at <= to)
                {
                    Dispatch(events[i].name, version);
                    if (!StillPlaying(version)) return;
                }
            }
        }
    }

    private void Dispatch(string eventName, int version)
    {
        _receivers ??= new AnimationEventReceivers(gameObject, this);
        _receivers.Dispatch(eventName, this, version);
    }

    private void EvaluateTransitions(AnimatorState state)
    {
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == state && !t.canTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) { Take(own[i]); return; }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int index = c.parameter.index;
            bool isFloat = c.parameter.type == AnimatorParameterType.Float;
            float value = isFloat ? _floats[index] : _ints[index];
            bool holds = c.mode switch
            {
                AnimatorConditionMode.If => _ints[index] != 0,
                AnimatorConditionMode.IfNot => _ints[index] == 0,
                AnimatorConditionMode.Greater => value > c.threshold,
                AnimatorConditionMode.Less => value < c.threshold,
                AnimatorConditionMode.Equals => _ints[index] == (int)c.threshold,
                AnimatorConditionMode.NotEqual => _ints[index] != (int)c.threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].parameter.type == AnimatorParameterType.Trigger) _ints[conditions[i].parameter.index] = 0;
        Enter(t.destination);
        ApplyPose();
    }

    // ----- binding tracks to nodes -----

    private TrackBinding[] BindingsFor(AnimationClip clip)
    {
        if (_bindingsByClip.TryGetValue(clip, out var found)) return found;
        var tracks = clip.tracks;
        var bindings = new TrackBinding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var node = tracks[i].path.Length == 0 ? gameObject : gameObject.FindChild(tracks[i].path);
            bindings[i].node = node;
            if (node != null && tracks[i].needsRenderer) bindings[i].renderer = node.GetComponent<SpriteRenderer>();
        }
        _bindingsByClip[clip] = bindings;
        return bindings;
    }
}
