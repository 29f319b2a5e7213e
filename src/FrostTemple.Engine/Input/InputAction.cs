using System.Numerics;
using System.Runtime.CompilerServices;

namespace FrostTemple.Engine;

public enum InputActionType
{
    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,
    /// <summary>Started and performed when it leaves zero, performed on every change, canceled back at zero.</summary>
    Value,
    /// <summary>Performed on every change of any bound control, taking that control's value (positions).</summary>
    PassThrough,
}

public enum InputValueType { Float, Vector2 }

public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

/// <summary>
/// A named thing the player does ("Move", "Select"), fed by one or more bindings. Its callbacks are
/// raised from the input step at the start of a frame, one device event at a time, so a press and a
/// release between two frames give started, performed and then canceled, in that order.
/// </summary>
public sealed class InputAction
{
    /// <summary>What a callback receives: the action, the phase and the value at that moment.</summary>
    public readonly struct CallbackContext
    {
        public readonly InputAction action;
        public readonly InputActionPhase phase;
        private readonly Vector2 _value;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector2 value)
        {
            this.action = action;
            this.phase = phase;
            _value = value;
        }

        public bool started => phase == InputActionPhase.Started;
        public bool performed => phase == InputActionPhase.Performed;
        public bool canceled => phase == InputActionPhase.Canceled;

        /// <summary>The value as float (a vector's length) or Vector2 (a float on x).</summary>
        public T ReadValue<T>() where T : struct => Convert<T>(_value, action.valueType);
    }

    /// <summary>Length of a button's value from which it counts as pressed.</summary>
    public const float pressPoint = 0.5f;

    public readonly string name;
    public readonly InputActionMap actionMap;
    public readonly InputActionType type;
    public readonly InputValueType valueType;

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    internal readonly List<InputBinding> bindings = new();
    private Vector2 _value;
    private InputActionPhase _phase = InputActionPhase.Disabled;
    private int _pressedFrame = -1, _releasedFrame = -1, _performedFrame = -1;

    internal InputAction(InputActionMap map, string name, InputActionType type, InputValueType valueType)
    {
        actionMap = map;
        this.name = name;
        this.type = type;
        this.valueType = valueType;
    }

    public InputActionPhase phase => _phase;
    public bool enabled => actionMap.enabled;

    public T ReadValue<T>() where T : struct => Convert<T>(_value, valueType);

    /// <summary>Whether the action is actuated now (a button held past its press point, a value not zero).</summary>
    public bool IsPressed() => enabled && Actuated(_value);

    public bool WasPressedThisFrame() => enabled && _pressedFrame == Frame();
    public bool WasReleasedThisFrame() => enabled && _releasedFrame == Frame();
    public bool WasPerformedThisFrame() => enabled && _performedFrame == Frame();

    // ----- declaring bindings -----

    /// <summary>Drops every binding, so that the action can be bound again (the player chose other keys).</summary>
    public InputAction ClearBindings()
    {
        bindings.Clear();
        return this;
    }

    /// <summary>A key, gamepad button, pointer button or the touch press.</summary>
    public InputAction AddBinding(InputControl control)
    {
        Add(new InputBinding { kind = BindingKind.Control, a = control });
        return this;
    }

    /// <summary>Four digital parts making a vector whose components are each −1, 0 or 1.</summary>
    public InputAction AddComposite2D(InputControl up, InputControl down, InputControl left, InputControl right)
    {
        RequireVector("a 2D composite");
        Add(new InputBinding { kind = BindingKind.Composite2D, a = up, b = down, c = left, d = right });
        return this;
    }

    /// <summary>Two digital parts making −1, 0 or 1.</summary>
    public InputAction AddAxis(InputControl negative, InputControl positive)
    {
        Add(new InputBinding { kind = BindingKind.Axis1D, a = negative, b = positive });
        return this;
    }

    /// <summary>A gamepad stick as an analog vector, zero inside the dead zone (a fraction of full tilt).</summary>
    public InputAction AddStick(GamepadStick stick, float deadZone = 0.125f)
    {
        RequireVector("a stick");
        Add(new InputBinding { kind = BindingKind.Stick, stick = stick, deadZone = ClampDeadZone(deadZone) });
        return this;
    }

    /// <summary>One axis of a stick, for one-axis actions such as list navigation.</summary>
    public InputAction AddStickAxis(GamepadStick stick, bool vertical, float deadZone = 0.125f)
    {
        Add(new InputBinding { kind = BindingKind.StickAxis, stick = stick, vertical = vertical, deadZone = ClampDeadZone(deadZone) });
        return this;
    }

    /// <summary>The mouse pointer's screen position in pixels.</summary>
    public InputAction AddPointerPosition()
    {
        RequireVector("a pointer position");
        Add(new InputBinding { kind = BindingKind.PointerPosition });
        return this;
    }

    /// <summary>The primary touch's screen position in pixels.</summary>
    public InputAction AddTouchPosition()
    {
        RequireVector("a touch position");
        Add(new InputBinding { kind = BindingKind.TouchPosition });
        return this;
    }

    private void Add(InputBinding binding)
    {
        if (enabled) binding.last = binding.Read(actionMap.devices);
        bindings.Add(binding);
    }

    private void RequireVector(string what)
    {
        if (valueType != InputValueType.Vector2)
            throw new InvalidOperationException($"Action '{name}' reads a float; {what} needs a Vector2 action.");
    }

    private static float ClampDeadZone(float deadZone) => Math.Clamp(deadZone, 0f, 0.99f);

    // ----- evaluation, called by the map -----

    /// <summary>
    /// Takes the bindings' values as they are without raising anything, as a map does when it is
    /// enabled: a button already held then must be let go and pressed again to count.
    /// </summary>
    internal void Baseline(InputDevices devices)
    {
        _phase = InputActionPhase.Waiting;
        for (int i = 0; i < bindings.Count; i++) bindings[i].last = bindings[i].Read(devices);
        _value = type switch
        {
            InputActionType.Button => Resolve(),
            // A position is where the pointer is, whether or not it moved since the map was enabled.
            InputActionType.PassThrough => FirstNonZeroBinding(),
            _ => Vector2.Zero,
        };
    }

    private Vector2 FirstNonZeroBinding()
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].last != Vector2.Zero) return bindings[i].last;
        return Vector2.Zero;
    }

    /// <summary>The first look after enabling: a stick or direction already held counts at once.</summary>
    internal void InitialCheck(InputDevices devices)
    {
        if (type == InputActionType.Button) return;
        Evaluate(devices);
    }

    internal void Evaluate(InputDevices devices)
    {
        if (_phase == InputActionPhase.Disabled) return;
        int changed = -1;
        for (int i = 0; i < bindings.Count; i++)
        {
            var now = bindings[i].Read(devices);
            if (now != bindings[i].last)
            {
                bindings[i].last = now;
                changed = i;
            }
        }
        if (type == InputActionType.PassThrough)
        {
            if (changed < 0) return;
            _value = bindings[changed].last;
            _phase = InputActionPhase.Performed;
            _performedFrame = Frame();
            performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed, _value));
            return;
        }
        var next = Resolve();
        if (next == _value) return;
        var previous = _value;
        _value = next;
        bool was = Actuated(previous), isNow = Actuated(next);
        if (!was && isNow)
        {
            _pressedFrame = _performedFrame = Frame();
            _phase = InputActionPhase.Started;
            started?.Invoke(new CallbackContext(this, InputActionPhase.Started, next));
            if (_phase != InputActionPhase.Started) return; // the map was disabled from the callback
            _phase = InputActionPhase.Performed;
            performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed, next));
        }
        else if (was && !isNow)
        {
            _releasedFrame = Frame();
            // A button that was already held when its map was enabled never started, so its release is silent.
            if (_phase == InputActionPhase.Performed) Cancel();
        }
        else if (isNow && type == InputActionType.Value && _phase == InputActionPhase.Performed)
        {
            _performedFrame = Frame();
            performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed, next));
        }
    }

    /// <summary>Called when the map is disabled: an action in progress is canceled, then the action sleeps.</summary>
    internal void Disable()
    {
        if (_phase == InputActionPhase.Started || _phase == InputActionPhase.Performed)
        {
            _value = Vector2.Zero;
            _releasedFrame = Frame();
            Cancel();
        }
        _value = Vector2.Zero;
        _phase = InputActionPhase.Disabled;
    }

    private void Cancel()
    {
        _phase = InputActionPhase.Canceled;
        canceled?.Invoke(new CallbackContext(this, InputActionPhase.Canceled, _value));
        if (_phase == InputActionPhase.Canceled) _phase = InputActionPhase.Waiting;
    }

    /// <summary>
    /// The action's value from all its bindings: a button takes the strongest, a value the binding
    /// with the largest magnitude; of equals the one declared first wins, so the answer never
    /// depends on the order in which the keys went down.
    /// </summary>
    private Vector2 Resolve()
    {
        Vector2 best = Vector2.Zero;
        float bestLength = 0f;
        for (int i = 0; i < bindings.Count; i++)
        {
            var v = bindings[i].last;
            float l = v.LengthSquared();
            if (l > bestLength)
            {
                best = v;
                bestLength = l;
            }
        }
        if (type == InputActionType.Button) return new Vector2(bestLength >= pressPoint * pressPoint ? 1f : 0f, 0f);
        return best;
    }

    private bool Actuated(Vector2 v) => type == InputActionType.Button ? v.X >= pressPoint : v != Vector2.Zero;

    private int Frame() => actionMap.devices.frame;

    private static T Convert<T>(Vector2 value, InputValueType valueType) where T : struct
    {
        // The type tests fold away when the method is compiled for T, so reading never boxes.
        if (typeof(T) == typeof(Vector2)) return Unsafe.As<Vector2, T>(ref value);
        if (typeof(T) == typeof(float))
        {
            float f = valueType == InputValueType.Float ? value.X : value.Length();
            return Unsafe.As<float, T>(ref f);
        }
        throw new InvalidOperationException($"An input action reads float or Vector2, not {typeof(T).Name}.");
    }

    public override string ToString() => actionMap.name + "/" + name;
}
