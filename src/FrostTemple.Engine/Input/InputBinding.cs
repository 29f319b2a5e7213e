using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// One digital control: a key, a gamepad button, a pointer button or the primary touch. Keys and
/// buttons convert to it, so a composite may mix them (W or the pad's d-pad up).
/// </summary>
public readonly struct InputControl
{
    internal enum Kind : byte { Key, GamepadButton, PointerButton, TouchPress }

    internal readonly Kind kind;
    internal readonly int code;

    private InputControl(Kind kind, int code)
    {
        this.kind = kind;
        this.code = code;
    }

    public static readonly InputControl touchPress = new(Kind.TouchPress, 0);

    public static implicit operator InputControl(Key key) => new(Kind.Key, (int)key);
    public static implicit operator InputControl(GamepadButton button) => new(Kind.GamepadButton, (int)button);
    public static implicit operator InputControl(PointerButton button) => new(Kind.PointerButton, (int)button);

    internal bool IsHeld(InputDevices d) => kind switch
    {
        Kind.Key => d.IsHeld((Key)code),
        Kind.GamepadButton => d.IsHeld((GamepadButton)code),
        Kind.PointerButton => d.IsHeld((PointerButton)code),
        _ => d.primaryTouchHeld,
    };

    public override string ToString() => kind switch
    {
        Kind.Key => ((Key)code).ToString(),
        Kind.GamepadButton => "Pad" + ((GamepadButton)code).ToString(),
        Kind.PointerButton => "Pointer" + ((PointerButton)code).ToString(),
        _ => "TouchPress",
    };
}

internal enum BindingKind : byte { Control, Composite2D, Axis1D, Stick, StickAxis, PointerPosition, TouchPosition }

/// <summary>Where an action takes its value from; read anew after every device event.</summary>
internal sealed class InputBinding
{
    public BindingKind kind;
    // Control: a. Axis1D: a negative, b positive. Composite2D: a up, b down, c left, d right.
    public InputControl a, b, c, d;
    public GamepadStick stick;
    public bool vertical;
    public float deadZone;
    /// <summary>The value read last time, to see which binding changed.</summary>
    public Vector2 last;

    public Vector2 Read(InputDevices dev)
    {
        switch (kind)
        {
            case BindingKind.Control:
                return new Vector2(a.IsHeld(dev) ? 1f : 0f, 0f);
            case BindingKind.Axis1D:
                return new Vector2(Digital(b.IsHeld(dev)) - Digital(a.IsHeld(dev)), 0f);
            case BindingKind.Composite2D:
                // Digital on purpose: opposite keys cancel and a diagonal stays (±1, ±1), never normalised.
                return new Vector2(Digital(d.IsHeld(dev)) - Digital(c.IsHeld(dev)), Digital(a.IsHeld(dev)) - Digital(b.IsHeld(dev)));
            case BindingKind.Stick:
                return ApplyDeadZone(dev.Stick(stick), deadZone);
            case BindingKind.StickAxis:
            {
                // One axis alone: a stick pushed right and a little up still reads a full right.
                var raw = dev.Stick(stick);
                float axis = vertical ? raw.Y : raw.X;
                return new Vector2(MathF.Sign(axis) * ApplyDeadZone(new Vector2(MathF.Abs(axis), 0f), deadZone).X, 0f);
            }
            case BindingKind.PointerPosition:
                return dev.pointerPosition;
            default:
                return dev.primaryTouchPosition;
        }
    }

    private static float Digital(bool held) => held ? 1f : 0f;

    /// <summary>
    /// A radial dead zone: inside it the stick reads zero, beyond it the length is rescaled so that
    /// the first value past the edge starts near zero instead of jumping; the direction is kept.
    /// </summary>
    internal static Vector2 ApplyDeadZone(Vector2 v, float deadZone)
    {
        float length = v.Length();
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return v * (scaled / length);
    }
}
