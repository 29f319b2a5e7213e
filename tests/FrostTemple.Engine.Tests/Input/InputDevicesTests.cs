/*
 * Checks the device state beneath the actions: held controls, presses and releases of the current
 * frame, stick and touch. Events are handed to world.input.devices between frames, and the
 * following world.Step turns them into what can be polled. The pressed and released flags describe
 * one step and are gone after the next.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.Input;

public class InputDevicesTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void KeyTappedBetweenFramesCountsAsOnePressInTheNextFrame()
    {
        using var world = new World();
        var devices = world.input.devices;
        devices.KeyDown(Key.Right);
        devices.KeyUp(Key.Right);
        world.Step(Frame);
        Assert.True(devices.WasPressedThisFrame(Key.Right));
        Assert.True(devices.WasReleasedThisFrame(Key.Right));
        Assert.False(devices.IsHeld(Key.Right));
        // A step without new events clears the edge flags, so a tap cannot be counted twice.
        world.Step(Frame);
        Assert.False(devices.WasPressedThisFrame(Key.Right));
    }

    [Fact]
    public void KeyRepeatWhileHeldIsNotASecondPress()
    {
        using var world = new World();
        var devices = world.input.devices;
        devices.KeyDown(Key.Space);
        world.Step(Frame);
        // A key that is held down can send further KeyDown events. Only a change from up to down
        // counts as a press, so this one alters nothing.
        devices.KeyDown(Key.Space);
        world.Step(Frame);
        Assert.True(devices.IsHeld(Key.Space));
        Assert.False(devices.WasPressedThisFrame(Key.Space));
    }

    [Fact]
    public void LosingFocusLetsGoOfEverythingHeld()
    {
        using var world = new World();
        var devices = world.input.devices;
        devices.KeyDown(Key.W);
        devices.ButtonDown(GamepadButton.A);
        devices.SetStick(GamepadStick.Left, new Vector2(0.8f, 0));
        devices.PointerDown();
        world.Step(Frame);
        // No key-up events arrive here, so ReleaseAll has to end each hold itself. The next step
        // reports it as an ordinary release, with the released flag set and the stick back at
        // zero.
        devices.ReleaseAll();
        world.Step(Frame);
        Assert.False(devices.IsHeld(Key.W));
        Assert.True(devices.WasReleasedThisFrame(GamepadButton.A));
        Assert.False(devices.IsHeld(PointerButton.Left));
        Assert.Equal(Vector2.Zero, devices.Stick(GamepadStick.Left));
    }

    [Fact]
    public void SecondFingerDoesNotMoveThePrimaryTouch()
    {
        using var world = new World();
        var devices = world.input.devices;
        devices.TouchDown(4, new Vector2(100, 100));
        // The first finger down is the primary one and is tracked by its id, so the moves of
        // finger 7 leave the primary position alone.
        devices.TouchDown(7, new Vector2(500, 500));
        devices.TouchMoved(7, new Vector2(600, 600));
        devices.TouchMoved(4, new Vector2(150, 120));
        world.Step(Frame);
        Assert.True(devices.primaryTouchHeld);
        Assert.Equal(new Vector2(150, 120), devices.primaryTouchPosition);
        devices.TouchUp(4, new Vector2(160, 130));
        world.Step(Frame);
        Assert.True(devices.primaryTouchReleasedThisFrame);
        // Finger 7 is still down, as the count of 1 shows, but it does not inherit the primary
        // role. The primary position stays where finger 4 was lifted.
        Assert.False(devices.primaryTouchHeld);
        Assert.Equal(new Vector2(160, 130), devices.primaryTouchPosition);
        Assert.Equal(1, devices.activeTouchCount);
    }
}
