/*
 * Tests key rebinding from end to end: keys go in through the world's input devices, and the
 * explorer's cell shows which action they reached. The constructor builds the floor and switches
 * game input on, and xUnit makes a new instance for each test. The tests change bindings through
 * ControlsManager, then tap keys or compare the key lists, and call Init again to stand for the
 * next start.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>The player's own keys: a key bound in place of another moves the explorer, a key taken from another action swaps, all kept in the save.</summary>
public class ControlsTests : IDisposable
{
    private readonly TestGame _game = new();
    private InputDevices devices => _game.world.input.devices;
    private ControlsManager controls => ControlsManager.Instance;

    public ControlsTests()
    {
        // The explorer starts at (6, 5), where a row and a column of floor cross, so a step in any
        // of the four directions has somewhere to go.
        _game.StartLevel(new LevelText(":")
            .Row(1, 5, "F F F F F F,P1 F F F F F F .")
            .Row(6, 6, "F").Row(6, 7, "F").Row(6, 4, "F").Row(6, 3, "F"));
        InputManager.Instance.EnableGameInput();
        _game.Step(0.1f);
    }

    public void Dispose() => _game.Dispose();

    private (int x, int y) explorerCell => _game.Explorer().Cell();

    /// <summary>
    /// Press and release both fall before the next frame, so one tap makes at most one step. The
    /// waits afterwards let the turn finish before the cell is read.
    /// </summary>
    private void _Tap(Key key)
    {
        devices.KeyDown(key);
        devices.KeyUp(key);
        _game.Step(0.05f);
        _game.StepUntilTurnIdle();
        _game.Step(0.4f);
    }

    private BoundControl _Control(string name) => controls.Find(ActionMapIDs.GAME, name)!;

    [Fact]
    public void A_key_bound_in_place_of_W_moves_up_and_W_no_longer_does()
    {
        var up = _Control("MoveUp");
        // Null means that no other action had to give up a key. The slot is found by its key, so
        // the test does not depend on the order of the bindings.
        Assert.Null(controls.RebindKey(up, up.keys.IndexOf(Key.W), Key.I));

        _Tap(Key.W);
        Assert.Equal((6, 5), explorerCell);
        _Tap(Key.I);
        Assert.Equal((6, 6), explorerCell);
        // The arrow in the other slot still works.
        _Tap(Key.Down);
        Assert.Equal((6, 5), explorerCell);
    }

    [Fact]
    public void A_key_taken_from_another_action_gives_it_the_key_it_replaced()
    {
        var up = _Control("MoveUp");
        var restart = _Control("Restart");
        var gaveUp = controls.RebindKey(up, up.keys.IndexOf(Key.W), Key.R);

        Assert.Same(restart, gaveUp);
        // The new key takes the slot of the old one, and the arrow stays first.
        Assert.Equal(new[] { Key.Up, Key.R }, up.keys);
        Assert.Equal(new[] { Key.W }, restart.keys);
        _Tap(Key.R);
        // Reaching (6, 6) also shows that R no longer restarts, which would have left the explorer
        // at (6, 5).
        Assert.Equal((6, 6), explorerCell);

        // A pad button swaps the same way.
        var hints = _Control("Hints");
        controls.RebindButton(_Control("Undo"), 0, GamepadButton.RightShoulder);
        Assert.Equal(new[] { GamepadButton.LeftShoulder }, hints.buttons);
    }

    [Fact]
    public void The_keys_chosen_are_bound_again_at_the_next_start_until_the_defaults_are_restored()
    {
        var right = _Control("MoveRight");
        controls.RebindKey(right, right.keys.IndexOf(Key.D), Key.L);

        // What the next start reads from the save store.
        controls.Init();
        Assert.Equal(new[] { Key.Right, Key.L }, _Control("MoveRight").keys);
        _Tap(Key.L);
        Assert.Equal((7, 5), explorerCell);

        controls.RestoreDefaults();
        // Reading the store again proves that the restored defaults were saved too, not only
        // applied for now.
        controls.Init();
        Assert.Equal(new[] { Key.Right, Key.D }, _Control("MoveRight").keys);
        _Tap(Key.L);
        Assert.Equal((7, 5), explorerCell);
        _Tap(Key.D);
        Assert.Equal((8, 5), explorerCell);
    }

    [Fact]
    public void Two_keys_of_one_pair_held_together_still_move_nothing_after_a_rebinding()
    {
        var up = _Control("MoveUp");
        controls.RebindKey(up, up.keys.IndexOf(Key.W), Key.I);
        devices.KeyDown(Key.I);
        devices.KeyDown(Key.D);
        _game.Step(1f);
        // Both (6, 6) and (7, 5) are floor, so only the rule against two directions at once keeps
        // the explorer in place.
        Assert.Equal((6, 5), explorerCell);
    }
}
