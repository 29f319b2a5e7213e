/*
 * Checks how input actions turn raw device events into started, performed and canceled callbacks
 * and into values that can be polled. A test builds a world and a map with NewMap, binds actions,
 * enables the map, feeds events to world.input.devices and then calls world.Step, which is when
 * queued events reach the actions. Recorder turns the callbacks into a list of strings, so their
 * order, number and values are compared together. Enabling or disabling a map also changes the
 * state of its actions, so several tests depend on where those calls stand relative to the events
 * and the steps.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests.Input;

public class InputActionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes every callback of an action as "phase:value" so a test can read the story.</summary>
    private sealed class Recorder
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Subscribes at construction, so a recorder misses whatever the action reported earlier.
        /// Its place among the other handlers of the same action also decides what is logged first.
        /// </summary>
        public Recorder(InputAction action)
        {
            action.started += c => Add("started", c);
            action.performed += c => Add("performed", c);
            action.canceled += c => Add("canceled", c);
        }

        private void Add(string phase, InputAction.CallbackContext c)
        {
            // The value is read while the callback runs, so a canceled entry shows the value after
            // release, 0 or (0,0). At most two decimals are kept, and whole numbers print without
            // a point: "started:1", "performed:(1,0)".
            string value = c.action.valueType == InputValueType.Vector2
                ? $"({c.ReadValue<Vector2>().X:0.##},{c.ReadValue<Vector2>().Y:0.##})"
                : c.ReadValue<float>().ToString("0.##");
            calls.Add(phase + ":" + value);
        }
    }

    /// <summary>
    /// Gives each test a world of its own, so device state cannot leak between tests. The caller
    /// must dispose the world, and must enable the map before its actions hear anything.
    /// </summary>
    private static (World world, InputActionMap map) NewMap()
    {
        var world = new World();
        var map = world.input.CreateAsset("Controls").AddActionMap("Game");
        return (world, map);
    }

    [Fact]
    public void QuickTapBetweenFramesStillMakesItsMove()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var select = map.AddAction("Select").AddBinding(Key.Enter);
        var log = new Recorder(select);
        map.Enable();
        world.Step(Frame);

        // Both events arrive before one step. Looking at the key's state once per frame would find
        // it up and lose the tap, so the step has to play the events through in order: press, then
        // release. That is why both edge flags are true while IsPressed is false.
        world.input.devices.KeyDown(Key.Enter);
        world.input.devices.KeyUp(Key.Enter);
        world.Step(Frame);

        Assert.Equal(new[] { "started:1", "performed:1", "canceled:0" }, log.calls);
        Assert.True(select.WasPressedThisFrame());
        Assert.True(select.WasReleasedThisFrame());
        Assert.False(select.IsPressed());
    }

    [Fact]
    public void HoldingAButtonStartsOnceAndReleasingCancels()
    {
        var (world, map) = NewMap();
        using var _ = world;
        // Two bindings feed one action, which counts as pressed while at least one of them is
        // held. It starts with the first control down and cancels when the last one goes up.
        var restart = map.AddAction("Restart").AddBinding(Key.R).AddBinding(GamepadButton.Y);
        var log = new Recorder(restart);
        map.Enable();

        world.input.devices.KeyDown(Key.R);
        world.Step(Frame);
        Assert.True(restart.IsPressed());
        // The pad button joining and leaving while the key is still down changes nothing.
        world.input.devices.ButtonDown(GamepadButton.Y);
        world.Step(Frame);
        world.input.devices.ButtonUp(GamepadButton.Y);
        world.Step(Frame);
        // The pad button went down and up while R was held, and neither edge may count as a press
        // or a release of the action.
        Assert.False(restart.WasPressedThisFrame());
        world.input.devices.KeyUp(Key.R);
        world.Step(Frame);

        Assert.Equal(new[] { "started:1", "performed:1", "canceled:0" }, log.calls);
    }

    [Fact]
    public void LettingGoAndPressingAgainBetweenFramesCountsAsAFreshPress()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var change = map.AddAction("ChangePlayer").AddBinding(Key.Tab);
        var log = new Recorder(change);
        map.Enable();
        world.input.devices.KeyDown(Key.Tab);
        world.Step(Frame);
        // The key is down both before and after this frame, so comparing the two states would show
        // no change. The release and the new press are replayed separately, which gives a canceled
        // followed by a second started in the same frame.
        world.input.devices.KeyUp(Key.Tab);
        world.input.devices.KeyDown(Key.Tab);
        world.Step(Frame);
        Assert.Equal(new[] { "started:1", "performed:1", "canceled:0", "started:1", "performed:1" }, log.calls);
        Assert.True(change.IsPressed());
        Assert.True(change.WasPressedThisFrame());
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S, Key.A }, -1f, 0f)]
    public void DigitalMoveGivesWholeStepsAndOppositeKeysCancel(Key[] held, float x, float y)
    {
        var (world, map) = NewMap();
        using var _ = world;
        // The composite takes its keys in the order up, down, left, right, with up as +Y. Each
        // axis is the positive key minus the negative one: W, S and A together give x = -1 and y =
        // 1 - 1 = 0. Diagonals are not normalised, so W and D give (1,1) and not (0.71,0.71).
        var move = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.W, Key.S, Key.A, Key.D);
        map.Enable();
        foreach (var k in held) world.input.devices.KeyDown(k);
        world.Step(Frame);
        Assert.Equal(new Vector2(x, y), move.ReadValue<Vector2>());
    }

    [Fact]
    public void MoveReportsEachNewDirectionAndCancelsWhenLetGo()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var move = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D(Key.Up, Key.Down, Key.Left, Key.Right)
            .AddComposite2D(GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight);
        var log = new Recorder(move);
        map.Enable();
        var d = world.input.devices;
        d.KeyDown(Key.Right);
        world.Step(Frame);
        // The action is already under way, so a new direction gives one more performed and no
        // second started.
        d.KeyDown(Key.Up);
        world.Step(Frame);
        // The two releases are handled one after the other within one step. Letting go of Right
        // leaves (0,1), which is reported as performed, and letting go of Up reaches zero, which
        // cancels. The D-pad press after that begins a new started.
        d.KeyUp(Key.Right);
        d.KeyUp(Key.Up);
        world.Step(Frame);
        d.ButtonDown(GamepadButton.DPadLeft);
        world.Step(Frame);

        Assert.Equal(new[]
        {
            "started:(1,0)", "performed:(1,0)",
            "performed:(1,1)",
            "performed:(0,1)", "canceled:(0,0)",
            "started:(-1,0)", "performed:(-1,0)",
        }, log.calls);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]        // resting drift inside the dead zone
    [InlineData(0.0f, -0.12f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]          // full tilt stays full
    [InlineData(0.5625f, 0f, 0.5f, 0f)]   // half-way between the edge and full tilt
    [InlineData(0f, -0.5625f, 0f, -0.5f)]
    public void StickIgnoresDriftInsideItsDeadZone(float sx, float sy, float x, float y)
    {
        var (world, map) = NewMap();
        using var _ = world;
        // With an edge of 0.125 the length is rescaled so that it runs from 0 at the edge to 1 at
        // full tilt: 0.5625 becomes (0.5625 - 0.125) / (1 - 0.125) = 0.4375 / 0.875 = 0.5. Without
        // the rescaling the value would jump as the stick left the dead zone.
        var freeMove = map.AddAction("FreeMove", InputActionType.Value, InputValueType.Vector2).AddStick(GamepadStick.Left, 0.125f);
        var log = new Recorder(freeMove);
        map.Enable();
        world.input.devices.SetStick(GamepadStick.Left, new Vector2(sx, sy));
        world.Step(Frame);
        var v = freeMove.ReadValue<Vector2>();
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        // Drift inside the dead zone must raise no callback at all, while a real tilt gives
        // exactly started and performed.
        Assert.Equal(x == 0 && y == 0 ? 0 : 2, log.calls.Count);
    }

    [Fact]
    public void StickDirectionKeepsItsAngleThroughTheDeadZone()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var freeMove = map.AddAction("FreeMove", InputActionType.Value, InputValueType.Vector2).AddStick(GamepadStick.Left);
        map.Enable();
        // A tilt of length 0.6 at 0.5 radians. The dead zone has to act on the length of the
        // vector: cutting each axis on its own would shrink the smaller Y part by a larger share
        // and bend the angle towards the X axis.
        var raw = new Vector2(MathF.Cos(0.5f), MathF.Sin(0.5f)) * 0.6f;
        world.input.devices.SetStick(GamepadStick.Left, raw);
        world.Step(Frame);
        var v = freeMove.ReadValue<Vector2>();
        Assert.Equal(0.5f, MathF.Atan2(v.Y, v.X), 4);
    }

    [Fact]
    public void DisabledMapHearsNothing()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var hints = map.AddAction("Hints").AddBinding(Key.H);
        var log = new Recorder(hints);
        // The map is left disabled here, so a full press and release must pass without a callback
        // and without changing the action's phase.
        world.input.devices.KeyDown(Key.H);
        world.Step(Frame);
        world.input.devices.KeyUp(Key.H);
        world.Step(Frame);
        Assert.Empty(log.calls);
        Assert.False(hints.IsPressed());
        Assert.Equal(InputActionPhase.Disabled, hints.phase);
    }

    [Fact]
    public void DisablingAMapWhileHeldStopsTheWalk()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var move = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.W, Key.S, Key.A, Key.D);
        var log = new Recorder(move);
        map.Enable();
        world.input.devices.KeyDown(Key.D);
        world.Step(Frame);
        // Disabling cancels a running action inside the call itself; the log is compared before
        // another step. Without this a character would keep walking on the last value read.
        map.Disable();
        Assert.Equal(new[] { "started:(1,0)", "performed:(1,0)", "canceled:(0,0)" }, log.calls);
        // Letting go later, while disabled, says nothing more.
        world.input.devices.KeyUp(Key.D);
        world.Step(Frame);
        Assert.Equal(3, log.calls.Count);
    }

    [Fact]
    public void ButtonHeldWhileItsMapIsEnabledWaitsForAFreshPress()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var select = map.AddAction("Select").AddBinding(Key.Enter);
        var log = new Recorder(select);
        // Enter is already down when the map is enabled. A button action ignores that hold, and
        // its release too, until it sees a new press; otherwise the key that closed one screen
        // could also trigger something on the next.
        world.input.devices.KeyDown(Key.Enter);
        world.Step(Frame);
        map.Enable();
        world.Step(Frame);
        world.input.devices.KeyUp(Key.Enter);
        world.Step(Frame);
        Assert.Empty(log.calls);
        world.input.devices.KeyDown(Key.Enter);
        world.Step(Frame);
        Assert.Equal(new[] { "started:1", "performed:1" }, log.calls);
    }

    [Fact]
    public void DirectionHeldWhenTheGameMapIsEnabledWalksAtTheNextStep()
    {
        var (world, map) = NewMap();
        using var _ = world;
        // Unlike a button, a Value action picks up a control that is already held when its map is
        // enabled.
        var move = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.W, Key.S, Key.A, Key.D);
        world.input.devices.KeyDown(Key.W);
        world.Step(Frame);
        map.Enable();
        // The recorder can only see the callbacks if they wait for the next step. If Enable raised
        // them itself, they would be over before this subscription and the log would stay empty.
        var log = new Recorder(move); // subscribed after enabling, as the game's handlers do
        world.Step(Frame);
        Assert.Equal(new[] { "started:(0,1)", "performed:(0,1)" }, log.calls);
    }

    [Fact]
    public void NavigateAxisReadsMinusOneZeroOrOne()
    {
        var (world, map) = NewMap();
        using var _ = world;
        // No value type is given, so the action reads as a float. The keys give -1 and +1 and
        // cancel out when held together; the stick supplies its X part because vertical is false,
        // so the 0.2 of Y is ignored.
        var navigate = map.AddAction("Navigate", InputActionType.Value).AddAxis(Key.Left, Key.Right).AddStickAxis(GamepadStick.Left, vertical: false);
        map.Enable();
        var d = world.input.devices;
        d.KeyDown(Key.Left);
        world.Step(Frame);
        Assert.Equal(-1f, navigate.ReadValue<float>());
        d.KeyDown(Key.Right);
        world.Step(Frame);
        Assert.Equal(0f, navigate.ReadValue<float>());
        d.KeyUp(Key.Left);
        d.KeyUp(Key.Right);
        d.SetStick(GamepadStick.Left, new Vector2(1f, 0.2f));
        world.Step(Frame);
        Assert.Equal(1f, navigate.ReadValue<float>());
    }

    [Fact]
    public void TouchPressAndPositionFollowMouseAndFinger()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var press = map.AddAction("TouchPress").AddBinding(PointerButton.Left).AddBinding(InputControl.touchPress);
        var position = map.AddAction("TouchPosition", InputActionType.PassThrough, InputValueType.Vector2).AddPointerPosition().AddTouchPosition();
        var pressLog = new Recorder(press);
        Vector2 positionAtRelease = default;
        // Reads one action from inside another's callback. This works only if the position action
        // has already taken in the last movement when the release is reported, although move and
        // release fall in the same step.
        press.canceled += _ => positionAtRelease = position.ReadValue<Vector2>();
        map.Enable();
        var d = world.input.devices;

        d.PointerMoved(new Vector2(100, 200));
        d.PointerDown();
        d.PointerMoved(new Vector2(400, 210));
        d.PointerUp();
        world.Step(Frame);
        Assert.Equal(new Vector2(400, 210), positionAtRelease);

        d.TouchDown(3, new Vector2(50, 60));
        d.TouchMoved(3, new Vector2(55, 300));
        // The finger lifts at (55,320), not at its last move (55,300). The release carries its own
        // position, and that must be applied before canceled is raised.
        d.TouchUp(3, new Vector2(55, 320));
        world.Step(Frame);
        Assert.Equal(new Vector2(55, 320), positionAtRelease);
        Assert.Equal(new[] { "started:1", "performed:1", "canceled:0", "started:1", "performed:1", "canceled:0" }, pressLog.calls);
    }

    [Fact]
    public void PointerPositionReadsWherePointerRestsWhenItsMapIsEnabledAgain()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var position = map.AddAction("TouchPosition", InputActionType.PassThrough, InputValueType.Vector2).AddPointerPosition().AddTouchPosition();
        map.Enable();
        world.input.devices.PointerMoved(new Vector2(300, 250));
        world.Step(Frame);
        map.Disable();
        // No step runs between enabling and reading. The pointer has not moved since, so no event
        // will bring its position again, and Enable itself must take it from the device.
        map.Enable();
        Assert.Equal(new Vector2(300, 250), position.ReadValue<Vector2>());
    }

    [Fact]
    public void CallbackThatDisablesItsMapEndsThePressAtOnce()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var menu = map.AddAction("Menu").AddBinding(Key.Escape);
        var other = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.W, Key.S, Key.A, Key.D);
        var log = new Recorder(menu);
        var otherLog = new Recorder(other);
        // Added after the recorder, so "started:1" is logged before the map goes down. Disabling
        // then cancels the action in the middle of its press: performed is skipped, and the D
        // press waiting in the same frame never reaches the other action.
        menu.started += _ => map.Disable();
        map.Enable();
        world.input.devices.KeyDown(Key.Escape);
        world.input.devices.KeyDown(Key.D);
        world.Step(Frame);
        Assert.Equal(new[] { "started:1", "canceled:0" }, log.calls);
        Assert.Empty(otherLog.calls);
    }

    [Fact]
    public void ActionsOfOneWorldNeverHearAnotherWorldsKeys()
    {
        var (a, mapA) = NewMap();
        var (b, mapB) = NewMap();
        using var _a = a;
        using var _b = b;
        var jumpA = mapA.AddAction("Select").AddBinding(Key.Space);
        var jumpB = mapB.AddAction("Select").AddBinding(Key.Space);
        mapA.Enable();
        mapB.Enable();
        // Only world a gets the key, yet both worlds step, so state shared between them would show
        // up as a press in b.
        a.input.devices.KeyDown(Key.Space);
        a.Step(Frame);
        b.Step(Frame);
        Assert.True(jumpA.IsPressed());
        Assert.False(jumpB.IsPressed());
    }

    [Fact]
    public void PlayingWithKeysStickAndMouseMakesNoGarbage()
    {
        var (world, map) = NewMap();
        using var _ = world;
        var move = map.AddAction("Move", InputActionType.Value, InputValueType.Vector2).AddComposite2D(Key.W, Key.S, Key.A, Key.D).AddStick(GamepadStick.Left);
        var select = map.AddAction("Select").AddBinding(Key.Enter).AddBinding(PointerButton.Left);
        var position = map.AddAction("TouchPosition", InputActionType.PassThrough, InputValueType.Vector2).AddPointerPosition();
        float sum = 0;
        // The handlers are created once, before measuring, because building a delegate that
        // captures a variable allocates memory.
        Action<InputAction.CallbackContext> onMove = c => sum += c.ReadValue<Vector2>().X;
        Action<InputAction.CallbackContext> onSelect = c => sum += c.ReadValue<float>();
        move.performed += onMove;
        select.performed += onSelect;
        position.performed += onMove;
        map.Enable();
        var d = world.input.devices;
        void PlayOneRound(int i)
        {
            d.KeyDown(Key.D);
            d.SetStick(GamepadStick.Left, new Vector2(0.5f, i % 2));
            d.PointerMoved(new Vector2(i, i));
            d.KeyDown(Key.Enter);
            d.KeyUp(Key.Enter);
            world.Step(Frame);
            d.KeyUp(Key.D);
            d.SetStick(GamepadStick.Left, Vector2.Zero);
            world.Step(Frame);
        }
        // Ten warm-up rounds let one-time costs, such as buffers growing, happen before the first
        // reading. The counter covers the current thread, which is the one that steps the world.
        for (int i = 0; i < 10; i++) PlayOneRound(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) PlayOneRound(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the handlers really ran; a loop in which nothing happened would also
        // allocate nothing.
        Assert.NotEqual(0, sum);
    }
}
