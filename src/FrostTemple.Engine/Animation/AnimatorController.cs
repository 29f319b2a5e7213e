namespace FrostTemple.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>
/// How a condition tests its parameter: <see cref="If"/> a bool is true or a trigger is set,
/// <see cref="IfNot"/> a bool is false; the others compare an int or float with the threshold
/// (Equals and NotEqual are for ints only).
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed class AnimatorParameter
{
    public readonly string name;
    public readonly AnimatorParameterType type;
    /// <summary>The starting value: the float itself, the int, or 1/0 for a bool.</summary>
    public readonly float defaultValue;
    internal readonly int index;

    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.index = index;
    }
}

public readonly struct AnimatorCondition
{
    public readonly AnimatorParameter parameter;
    public readonly AnimatorConditionMode mode;
    public readonly float threshold;

    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }
}

/// <summary>A state of the machine: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly AnimationClip? clip;
    public readonly float speed;
    internal readonly int index;
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        this.index = index;
    }

    /// <summary>The clip's length in seconds, 0 without a clip.</summary>
    public float length => clip?.length ?? 0f;
}

/// <summary>
/// A move from a state (or from any state) to another, taken on the first frame on which every
/// condition holds and, with an exit time, the source state has played at least that far.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    /// <summary>Null for a transition from any state.</summary>
    public readonly AnimatorState? source;
    public readonly AnimatorState destination;
    public bool hasExitTime { get; private set; }
    /// <summary>Normalised time of the source state (1 = the end of its clip's first pass).</summary>
    public float exitTime { get; private set; }
    /// <summary>Whether a transition from any state may restart the state it is in; off by default.</summary>
    public bool canTransitionToSelf { get; private set; }

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        this.source = source;
        this.destination = destination;
    }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Requires a trigger to be set or a bool to be true.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Requires a bool to have <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value)
        => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        var p = _controller.GetParameter(parameter)
            ?? throw new ArgumentException($"Controller '{_controller.name}' has no parameter '{parameter}'.");
        bool valid = mode switch
        {
            AnimatorConditionMode.If => p.type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => p.type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => p.type == AnimatorParameterType.Int,
            _ => p.type is AnimatorParameterType.Int or AnimatorParameterType.Float,
        };
        if (!valid) throw new ArgumentException($"Condition {mode} does not apply to the {p.type} parameter '{parameter}'.");
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        return this;
    }
}

/// <summary>
/// A shared animation state machine: parameters with their defaults, states, transitions and the
/// default state. Content builds each controller once; every animator that uses it keeps its own
/// parameter values and current state, so one controller serves any number of objects and worlds.
/// </summary>
public sealed class AnimatorController
{
    public readonly string name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    /// <summary>Where an animator starts; the first state added unless set otherwise.</summary>
    public AnimatorState? defaultState { get; private set; }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) => AddParameter(parameter, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue)
    {
        if (_parametersByName.ContainsKey(parameter)) throw new ArgumentException($"Parameter '{parameter}' is already defined.");
        var p = new AnimatorParameter(parameter, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _parametersByName[parameter] = p;
        return this;
    }

    public AnimatorState AddState(string state, AnimationClip? clip, float speed = 1f)
    {
        if (_statesByName.ContainsKey(state)) throw new ArgumentException($"State '{state}' is already defined.");
        var s = new AnimatorState(state, clip, speed, _states.Count);
        _states.Add(s);
        _statesByName[state] = s;
        defaultState ??= s;
        return s;
    }

    public AnimatorController SetDefaultState(string state)
    {
        defaultState = RequireState(state);
        return this;
    }

    /// <summary>A transition out of <paramref name="from"/>; transitions are tried in the order added.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = RequireState(from);
        var t = new AnimatorTransition(this, source, RequireState(to));
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition from whatever state is playing; these are tried before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, RequireState(to));
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorParameter? GetParameter(string parameter) => _parametersByName.TryGetValue(parameter, out var p) ? p : null;

    public AnimatorState? GetState(string state) => _statesByName.TryGetValue(state, out var s) ? s : null;

    private AnimatorState RequireState(string state)
        => GetState(state) ?? throw new ArgumentException($"Controller '{name}' has no state '{state}'.");
}
