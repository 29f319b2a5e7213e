using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// The keyboard, the first gamepad, the mouse pointer and the touch screen as the host reports them.
///
/// The host calls the event methods (<see cref="KeyDown"/>, <see cref="PointerMoved"/>, …) as things
/// happen between two frames. They are queued, in order, and applied at the start of the next
/// <see cref="World.Step"/>, where the action system sees each one in turn. Because presses and
/// releases are remembered per frame apart from what is held, a key tapped and let go between two
/// frames still counts as one press in the next frame.
///
/// The reading methods (<see cref="IsHeld(Key)"/>, <see cref="WasPressedThisFrame(Key)"/>, …) answer for
/// the frame being stepped (or the last one stepped). Screen positions are in pixels, origin at the
/// bottom left, like the UI layer's.
/// </summary>
public sealed class InputDevices
{
    public const int maxTouches = 10;

    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private static readonly int _buttonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int _pointerButtonCount = Enum.GetValues<PointerButton>().Length;

    private readonly List<InputEvent> _pending = new(64);

    // Held flags and the frame in which each control last went down or up. A stamp equal to the
    // current frame means "this frame"; nothing needs clearing between frames.
    private readonly bool[] _keyHeld = new bool[_keyCount];
    private readonly int[] _keyDownFrame = new int[_keyCount];
    private readonly int[] _keyUpFrame = new int[_keyCount];
    private readonly bool[] _buttonHeld = new bool[_buttonCount];
    private readonly int[] _buttonDownFrame = new int[_buttonCount];
    private readonly int[] _buttonUpFrame = new int[_buttonCount];
    private readonly bool[] _pointerHeld = new bool[_pointerButtonCount];
    private readonly int[] _pointerDownFrame = new int[_pointerButtonCount];
    private readonly int[] _pointerUpFrame = new int[_pointerButtonCount];
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly TouchState[] _touches = new TouchState[maxTouches];
    private int _primaryTouch = -1;
    private int _primaryTouchDownFrame, _primaryTouchUpFrame;
    private int _frame;

    /// <summary>Whether a gamepad is plugged in; losing it lets go of its buttons and sticks.</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>The mouse pointer's last position in screen pixels (bottom-left origin).</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Whether the pointer is inside the window; a pointer outside hovers over nothing.</summary>
    public bool pointerInWindow { get; private set; } = true;

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float scrollDelta { get; private set; }

    /// <summary>
    /// Where the first finger of the current touch is, or where the last touch ended; the game
    /// reads it on release to measure a swipe.
    /// </summary>
    public Vector2 primaryTouchPosition { get; private set; }

    /// <summary>Whether a finger is on the screen (the first one of the current touch).</summary>
    public bool primaryTouchHeld => _primaryTouch >= 0;

    public int activeTouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _touches.Length; i++) if (_touches[i].active) n++;
            return n;
        }
    }

    // ----- host events -----

    public void KeyDown(Key key) => Queue(InputEventKind.KeyDown, (int)key);
    public void KeyUp(Key key) => Queue(InputEventKind.KeyUp, (int)key);
    public void ButtonDown(GamepadButton button) => Queue(InputEventKind.ButtonDown, (int)button);
    public void ButtonUp(GamepadButton button) => Queue(InputEventKind.ButtonUp, (int)button);

    /// <summary>A stick's raw position, each axis −1 … 1, +y up. Dead zones belong to the bindings.</summary>
    public void SetStick(GamepadStick stick, Vector2 value) => Queue(InputEventKind.Stick, (int)stick, value);

    public void SetGamepadConnected(bool connected) => Queue(InputEventKind.GamepadConnection, connected ? 1 : 0);

    public void PointerMoved(Vector2 screenPosition) => Queue(InputEventKind.PointerMove, 0, screenPosition);
    public void PointerDown(PointerButton button = PointerButton.Left) => Queue(InputEventKind.PointerDown, (int)button);
    public void PointerUp(PointerButton button = PointerButton.Left) => Queue(InputEventKind.PointerUp, (int)button);

    /// <summary>The pointer left (false) or re-entered (true) the window.</summary>
    public void PointerInWindow(bool inside) => Queue(InputEventKind.PointerWindow, inside ? 1 : 0);

    public void Scroll(float notches) => Queue(InputEventKind.Scroll, 0, new Vector2(0, notches));

    public void TouchDown(int touchId, Vector2 screenPosition) => Queue(InputEventKind.TouchDown, touchId, screenPosition);
    public void TouchMoved(int touchId, Vector2 screenPosition) => Queue(InputEventKind.TouchMove, touchId, screenPosition);
    public void TouchUp(int touchId, Vector2 screenPosition) => Queue(InputEventKind.TouchUp, touchId, screenPosition);

    /// <summary>
    /// Lets go of every held key, button, pointer button and touch and centres the sticks, as when
    /// the window loses focus and would never hear the releases.
    /// </summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _keyCount; i++) if (WillBeHeld(InputEventKind.KeyDown, InputEventKind.KeyUp, i, _keyHeld)) KeyUp((Key)i);
        for (int i = 0; i < _buttonCount; i++) if (WillBeHeld(InputEventKind.ButtonDown, InputEventKind.ButtonUp, i, _buttonHeld)) ButtonUp((GamepadButton)i);
        for (int i = 0; i < _pointerButtonCount; i++) if (WillBeHeld(InputEventKind.PointerDown, InputEventKind.PointerUp, i, _pointerHeld)) PointerUp((PointerButton)i);
        for (int i = 0; i < _touches.Length; i++) if (_touches[i].active) TouchUp(_touches[i].id, _touches[i].position);
        SetStick(GamepadStick.Left, Vector2.Zero);
        SetStick(GamepadStick.Right, Vector2.Zero);
    }

    // ----- reading -----

    public bool IsHeld(Key key) => _keyHeld[(int)key];
    public bool WasPressedThisFrame(Key key) => _keyDownFrame[(int)key] == _frame;
    public bool WasReleasedThisFrame(Key key) => _keyUpFrame[(int)key] == _frame;

    public bool IsHeld(GamepadButton button) => _buttonHeld[(int)button];
    public bool WasPressedThisFrame(GamepadButton button) => _buttonDownFrame[(int)button] == _frame;
    public bool WasReleasedThisFrame(GamepadButton button) => _buttonUpFrame[(int)button] == _frame;

    public bool IsHeld(PointerButton button) => _pointerHeld[(int)button];
    public bool WasPressedThisFrame(PointerButton button) => _pointerDownFrame[(int)button] == _frame;
    public bool WasReleasedThisFrame(PointerButton button) => _pointerUpFrame[(int)button] == _frame;

    public bool primaryTouchPressedThisFrame => _primaryTouchDownFrame == _frame;
    public bool primaryTouchReleasedThisFrame => _primaryTouchUpFrame == _frame;

    public Vector2 Stick(GamepadStick stick) => _sticks[(int)stick];

    /// <summary>Either Shift key held.</summary>
    public bool shift => _keyHeld[(int)Key.LeftShift] || _keyHeld[(int)Key.RightShift];
    public bool control => _keyHeld[(int)Key.LeftControl] || _keyHeld[(int)Key.RightControl];
    public bool alt => _keyHeld[(int)Key.LeftAlt] || _keyHeld[(int)Key.RightAlt];

    /// <summary>Whether the touch with this id is down, and where.</summary>
    public bool TryGetTouch(int touchId, out Vector2 position)
    {
        int slot = FindTouch(touchId);
        position = slot >= 0 ? _touches[slot].position : default;
        return slot >= 0;
    }

    // ----- frame plumbing used by the input system -----

    internal int frame => _frame;

    internal void BeginFrame()
    {
        _frame++;
        scrollDelta = 0f;
    }

    internal int pendingCount => _pending.Count;

    /// <summary>Applies the queued event at <paramref name="index"/> to the device state.</summary>
    internal InputEvent Apply(int index)
    {
        var e = _pending[index];
        switch (e.kind)
        {
            case InputEventKind.KeyDown: Press(_keyHeld, _keyDownFrame, e.code, ref e); break;
            case InputEventKind.KeyUp: Release(_keyHeld, _keyUpFrame, e.code, ref e); break;
            case InputEventKind.ButtonDown: Press(_buttonHeld, _buttonDownFrame, e.code, ref e); break;
            case InputEventKind.ButtonUp: Release(_buttonHeld, _buttonUpFrame, e.code, ref e); break;
            case InputEventKind.Stick: _sticks[e.code] = Vector2.Clamp(e.value, -Vector2.One, Vector2.One); break;
            case InputEventKind.GamepadConnection:
                gamepadConnected = e.code != 0;
                if (!gamepadConnected)
                {
                    for (int i = 0; i < _buttonCount; i++)
                        if (_buttonHeld[i]) { _buttonHeld[i] = false; _buttonUpFrame[i] = _frame; }
                    _sticks[0] = _sticks[1] = Vector2.Zero;
                }
                break;
            case InputEventKind.PointerMove: pointerPosition = e.value; break;
            case InputEventKind.PointerDown: Press(_pointerHeld, _pointerDownFrame, e.code, ref e); break;
            case InputEventKind.PointerUp: Release(_pointerHeld, _pointerUpFrame, e.code, ref e); break;
            case InputEventKind.PointerWindow: pointerInWindow = e.code != 0; break;
            case InputEventKind.Scroll: scrollDelta += e.value.Y; break;
            case InputEventKind.TouchDown: ApplyTouchDown(ref e); break;
            case InputEventKind.TouchMove: ApplyTouchMove(ref e); break;
            case InputEventKind.TouchUp: ApplyTouchUp(ref e); break;
        }
        return e;
    }

    /// <summary>Forgets the first <paramref name="count"/> events; any queued while they ran wait for the next frame.</summary>
    internal void RemoveApplied(int count) => _pending.RemoveRange(0, count);

    // ----- internals -----

    private void Queue(InputEventKind kind, int code, Vector2 value = default) =>
        _pending.Add(new InputEvent { kind = kind, code = code, value = value });

    private void Press(bool[] held, int[] downFrame, int code, ref InputEvent e)
    {
        // A repeated down from the operating system's key repeat is not a new press.
        if (held[code]) { e.kind = InputEventKind.Ignored; return; }
        held[code] = true;
        downFrame[code] = _frame;
    }

    private void Release(bool[] held, int[] upFrame, int code, ref InputEvent e)
    {
        if (!held[code]) { e.kind = InputEventKind.Ignored; return; }
        held[code] = false;
        upFrame[code] = _frame;
    }

    /// <summary>Whether a control will be held once the queued events have run.</summary>
    private bool WillBeHeld(InputEventKind down, InputEventKind up, int code, bool[] held)
    {
        bool h = held[code];
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            if (e.code != code) continue;
            if (e.kind == down) h = true;
            else if (e.kind == up) h = false;
        }
        return h;
    }

    private int FindTouch(int touchId)
    {
        for (int i = 0; i < _touches.Length; i++)
            if (_touches[i].active && _touches[i].id == touchId) return i;
        return -1;
    }

    private void ApplyTouchDown(ref InputEvent e)
    {
        if (FindTouch(e.code) >= 0) { e.kind = InputEventKind.Ignored; return; }
        int slot = -1;
        for (int i = 0; i < _touches.Length; i++) if (!_touches[i].active) { slot = i; break; }
        if (slot < 0) { e.kind = InputEventKind.Ignored; return; }
        _touches[slot] = new TouchState { id = e.code, position = e.value, active = true };
        if (_primaryTouch < 0)
        {
            _primaryTouch = slot;
            _primaryTouchDownFrame = _frame;
            primaryTouchPosition = e.value;
        }
    }

    private void ApplyTouchMove(ref InputEvent e)
    {
        int slot = FindTouch(e.code);
        if (slot < 0) { e.kind = InputEventKind.Ignored; return; }
        _touches[slot].position = e.value;
        if (slot == _primaryTouch) primaryTouchPosition = e.value;
    }

    private void ApplyTouchUp(ref InputEvent e)
    {
        int slot = FindTouch(e.code);
        if (slot < 0) { e.kind = InputEventKind.Ignored; return; }
        _touches[slot].active = false;
        _touches[slot].position = e.value;
        if (slot == _primaryTouch)
        {
            _primaryTouch = -1;
            _primaryTouchUpFrame = _frame;
            primaryTouchPosition = e.value;
        }
    }

    private struct TouchState
    {
        public int id;
        public Vector2 position;
        public bool active;
    }
}

internal enum InputEventKind : byte
{
    Ignored,
    KeyDown, KeyUp, ButtonDown, ButtonUp, Stick, GamepadConnection,
    PointerMove, PointerDown, PointerUp, PointerWindow, Scroll,
    TouchDown, TouchMove, TouchUp,
}

/// <summary>One thing the host reported; <see cref="InputEventKind.Ignored"/> once applied if it changed nothing.</summary>
internal struct InputEvent
{
    public InputEventKind kind;
    public int code;
    public Vector2 value;
}
