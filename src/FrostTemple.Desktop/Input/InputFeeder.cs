using FrostTemple.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Buttons = Microsoft.Xna.Framework.Input.Buttons;

namespace FrostTemple.Desktop;

/// <summary>
/// Passes the machine's keyboard, first gamepad and mouse to the world's input devices. Keys and
/// mouse buttons arrive as events, so a tap between two frames is not lost; the gamepad and the
/// pointer's position are read once per frame and their changes passed on.
/// </summary>
public sealed class InputFeeder
{
    private static readonly (Buttons pad, GamepadButton engine)[] _buttons =
    {
        (Buttons.A, GamepadButton.A), (Buttons.B, GamepadButton.B), (Buttons.X, GamepadButton.X), (Buttons.Y, GamepadButton.Y),
        (Buttons.Start, GamepadButton.Start), (Buttons.Back, GamepadButton.Back),
        (Buttons.DPadUp, GamepadButton.DPadUp), (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft), (Buttons.DPadRight, GamepadButton.DPadRight),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder), (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.LeftTrigger, GamepadButton.LeftTrigger), (Buttons.RightTrigger, GamepadButton.RightTrigger),
        (Buttons.LeftStick, GamepadButton.LeftStickPress), (Buttons.RightStick, GamepadButton.RightStickPress),
    };

    private readonly InputDevices _devices;
    private GamePadState _pad;
    private bool _padConnected;
    private MouseState _mouse;
    private bool _mouseInside = true;
    private bool _firstMouseRead = true;
    private readonly List<SdlMouseButtons.ButtonEvent> _clicks = new(32);

    /// <summary>The left button presses the screen like a finger would: a touch, not a pointer click.</summary>
    public bool mouseActsAsTouch;
    private const int _MOUSE_TOUCH_ID = 0;
    private bool _mouseTouching;

    public InputFeeder(InputDevices devices) => _devices = devices;

    public void HandleKeyDown(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k != Key.None) _devices.KeyDown(k);
    }

    public void HandleKeyUp(Keys key)
    {
        var k = KeyMap.ToEngine(key);
        if (k != Key.None) _devices.KeyUp(k);
    }

    /// <summary>Focus went elsewhere: releases never arrive, so everything is let go now.</summary>
    public void HandleFocusLost() => _devices.ReleaseAll();

    /// <summary>Reads the gamepad and the mouse; call once per frame before stepping the world.</summary>
    public void Poll(Rectangle clientBounds, int backBufferWidth, int backBufferHeight, bool windowActive)
    {
        PollGamepad();
        PollMouse(clientBounds, backBufferWidth, backBufferHeight, windowActive);
    }

    private void PollGamepad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected != _padConnected)
        {
            _padConnected = pad.IsConnected;
            _devices.SetGamepadConnected(_padConnected);
            if (!_padConnected) { _pad = pad; return; }
        }
        if (!_padConnected) return;
        for (int i = 0; i < _buttons.Length; i++)
        {
            var (button, engine) = _buttons[i];
            bool now = pad.IsButtonDown(button), before = _pad.IsButtonDown(button);
            if (now && !before) _devices.ButtonDown(engine);
            else if (!now && before) _devices.ButtonUp(engine);
        }
        // MonoGame's sticks are already +y up, as the engine wants them.
        var left = pad.ThumbSticks.Left;
        var right = pad.ThumbSticks.Right;
        if (left != _pad.ThumbSticks.Left) _devices.SetStick(GamepadStick.Left, new System.Numerics.Vector2(left.X, left.Y));
        if (right != _pad.ThumbSticks.Right) _devices.SetStick(GamepadStick.Right, new System.Numerics.Vector2(right.X, right.Y));
        _pad = pad;
    }

    private void PollMouse(Rectangle clientBounds, int backBufferWidth, int backBufferHeight, bool windowActive)
    {
        _clicks.Clear();
        if (SdlMouseButtons.installed) SdlMouseButtons.Drain(_clicks);
        // A window in the background hears nothing; it starts afresh when it comes back.
        if (!windowActive)
        {
            _firstMouseRead = true;
            return;
        }
        var mouse = Mouse.GetState();
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < clientBounds.Width && mouse.Y < clientBounds.Height;
        if (inside != _mouseInside)
        {
            _mouseInside = inside;
            _devices.PointerInWindow(inside);
        }
        // Each press and release where it happened, then the pointer where it is now.
        for (int i = 0; i < _clicks.Count; i++)
        {
            var click = _clicks[i];
            if (!TryPointerButton(click.button, out var button)) continue;
            var at = ToScreen(click.x, click.y, clientBounds, backBufferWidth, backBufferHeight);
            _devices.PointerMoved(at);
            if (mouseActsAsTouch && button == PointerButton.Left) Touch(click.down, at);
            else if (click.down) _devices.PointerDown(button);
            else _devices.PointerUp(button);
        }
        if (_firstMouseRead || _clicks.Count > 0 || mouse.X != _mouse.X || mouse.Y != _mouse.Y)
        {
            var at = ToScreen(mouse.X, mouse.Y, clientBounds, backBufferWidth, backBufferHeight);
            _devices.PointerMoved(at);
            if (_mouseTouching) _devices.TouchMoved(_MOUSE_TOUCH_ID, at);
        }
        if (!_firstMouseRead)
        {
            if (!SdlMouseButtons.installed)
            {
                if (mouseActsAsTouch) Touch(mouse.LeftButton == ButtonState.Pressed, ToScreen(mouse.X, mouse.Y, clientBounds, backBufferWidth, backBufferHeight));
                else Button(mouse.LeftButton, _mouse.LeftButton, PointerButton.Left);
                Button(mouse.RightButton, _mouse.RightButton, PointerButton.Right);
                Button(mouse.MiddleButton, _mouse.MiddleButton, PointerButton.Middle);
            }
            int wheel = mouse.ScrollWheelValue - _mouse.ScrollWheelValue;
            // One notch of a wheel is 120 units.
            if (wheel != 0) _devices.Scroll(wheel / 120f);
        }
        _firstMouseRead = false;
        _mouse = mouse;
    }

    /// <summary>SDL numbers the buttons 1 left, 2 middle, 3 right.</summary>
    public static bool TryPointerButton(int sdlButton, out PointerButton button)
    {
        button = sdlButton switch { 1 => PointerButton.Left, 2 => PointerButton.Middle, 3 => PointerButton.Right, _ => PointerButton.Left };
        return sdlButton is >= 1 and <= 3;
    }

    private void Touch(bool down, System.Numerics.Vector2 at)
    {
        if (down == _mouseTouching) return;
        _mouseTouching = down;
        if (down) _devices.TouchDown(_MOUSE_TOUCH_ID, at); else _devices.TouchUp(_MOUSE_TOUCH_ID, at);
    }

    private void Button(ButtonState now, ButtonState before, PointerButton button)
    {
        if (now == ButtonState.Pressed && before == ButtonState.Released) _devices.PointerDown(button);
        else if (now == ButtonState.Released && before == ButtonState.Pressed) _devices.PointerUp(button);
    }

    /// <summary>
    /// A mouse pixel of the window (top-left origin) as a point of the back buffer with the
    /// origin at the bottom left, taken at the pixel's centre.
    /// </summary>
    public static System.Numerics.Vector2 ToScreen(int x, int y, Rectangle clientBounds, int backBufferWidth, int backBufferHeight)
    {
        // The back buffer can differ from the window (full screen at another size, high DPI).
        float sx = clientBounds.Width > 0 ? backBufferWidth / (float)clientBounds.Width : 1f;
        float sy = clientBounds.Height > 0 ? backBufferHeight / (float)clientBounds.Height : 1f;
        return new System.Numerics.Vector2((x + 0.5f) * sx, backBufferHeight - (y + 0.5f) * sy);
    }
}
