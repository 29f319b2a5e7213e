/*
 * Translates one MonoGame key code into the engine's Key, keeping no state between calls.
 * Contiguous runs (letters, both digit rows, function keys) are shifted by their offset from the
 * run's first key, and the remaining keys are paired one by one in a switch.
 */
using FrostTemple.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace FrostTemple.Desktop;

/// <summary>MonoGame's keys as the engine names them; keys the game never reads map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    public static Key ToEngine(Keys key)
    {
        // The offset arithmetic holds only while both enums list these keys consecutively and in
        // the same order: Keys.C is 67 and Keys.A is 65, so the result is Key.A + 2. Reordering
        // Key's members would silently remap input.
        if (key >= Keys.A && key <= Keys.Z) return Key.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return Key.Digit0 + (key - Keys.D0);
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return Key.Numpad0 + (key - Keys.NumPad0);
        // F13 and above miss this range and end as Key.None.
        if (key >= Keys.F1 && key <= Keys.F12) return Key.F1 + (key - Keys.F1);
        // The Oem names follow the US layout's unshifted characters, hence OemPlus gives Equals
        // while the numpad's Add gives NumpadPlus.
        return key switch
        {
            Keys.Up => Key.Up,
            Keys.Down => Key.Down,
            Keys.Left => Key.Left,
            Keys.Right => Key.Right,
            Keys.Enter => Key.Enter,
            Keys.Space => Key.Space,
            Keys.Escape => Key.Escape,
            Keys.Tab => Key.Tab,
            Keys.Back => Key.Backspace,
            Keys.Delete => Key.Delete,
            Keys.Insert => Key.Insert,
            Keys.Home => Key.Home,
            Keys.End => Key.End,
            Keys.PageUp => Key.PageUp,
            Keys.PageDown => Key.PageDown,
            Keys.LeftShift => Key.LeftShift,
            Keys.RightShift => Key.RightShift,
            Keys.LeftControl => Key.LeftControl,
            Keys.RightControl => Key.RightControl,
            Keys.LeftAlt => Key.LeftAlt,
            Keys.RightAlt => Key.RightAlt,
            Keys.Add => Key.NumpadPlus,
            Keys.Subtract => Key.NumpadMinus,
            Keys.OemMinus => Key.Minus,
            Keys.OemPlus => Key.Equals,
            Keys.OemComma => Key.Comma,
            Keys.OemPeriod => Key.Period,
            Keys.OemQuestion => Key.Slash,
            Keys.OemSemicolon => Key.Semicolon,
            Keys.OemQuotes => Key.Quote,
            Keys.OemOpenBrackets => Key.LeftBracket,
            Keys.OemCloseBrackets => Key.RightBracket,
            Keys.OemPipe => Key.Backslash,
            Keys.OemTilde => Key.Backquote,
            _ => Key.None,
        };
    }
}
