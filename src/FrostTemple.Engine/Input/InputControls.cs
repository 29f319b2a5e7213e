namespace FrostTemple.Engine;

/// <summary>A keyboard key, named by its place on a US layout rather than by the character it types.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Numpad0, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
    NumpadEnter, NumpadPlus, NumpadMinus,
    Up, Down, Left, Right,
    Enter, Space, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, Backquote,
}

/// <summary>A button of the (first) gamepad, by its position on an Xbox-style pad.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    /// <summary>The analog triggers, seen as buttons once pulled past half-way.</summary>
    LeftTrigger, RightTrigger,
    LeftStickPress, RightStickPress,
}

public enum GamepadStick { Left, Right }

public enum PointerButton { Left, Right, Middle }
