using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The explorer answering the keyboard, the gamepad and the mouse through the game's own bindings,
/// on a floor wide enough to walk several cells in every direction, with the water beyond its
/// right end (13, 5).
/// </summary>
public class GameInputTests : IDisposable
{
    private readonly TestGame _game = new();
    private InputDevices devices => _game.world.input.devices;

    public GameInputTests()
    {
        _game.StartLevel(new LevelText(":")
            .Row(1, 5, "F F F F F F,P1 F F F F F F .")
            .Row(6, 1, "F").Row(6, 2, "F").Row(6, 3, "F").Row(6, 4, "F")
            .Row(6, 6, "F").Row(6, 7, "F").Row(6, 8, "F").Row(6, 9, "F"));
        InputManager.Instance.EnableGameInput();
        _game.Step(0.1f);
    }

    public void Dispose() => _game.Dispose();

    private (int x, int y) explorerCell => _game.Explorer().Cell();

    private void _SettleTurns()
    {
        _game.Step(0.05f);
        _game.StepUntilTurnIdle();
        _game.Step(0.05f);
        _game.StepUntilTurnIdle();
    }

    [Theory]
    [InlineData(Key.Right, 7, 5)]
    [InlineData(Key.D, 7, 5)]
    [InlineData(Key.Left, 5, 5)]
    [InlineData(Key.Q, 5, 5)]
    [InlineData(Key.Up, 6, 6)]
    [InlineData(Key.W, 6, 6)]
    [InlineData(Key.S, 6, 4)]
    public void A_key_tapped_between_two_frames_still_moves_the_explorer_one_cell(Key key, int x, int y)
    {
        devices.KeyDown(key);
        devices.KeyUp(key);
        _SettleTurns();
        Assert.Equal((x, y), explorerCell);
    }

    [Fact]
    public void Holding_a_direction_walks_on_cell_after_cell_until_it_is_let_go()
    {
        devices.KeyDown(Key.Right);
        _game.StepUntil(() => explorerCell.x >= 9, 5f);
        devices.KeyUp(Key.Right);
        _SettleTurns();
        int stoppedAt = explorerCell.x;
        _game.Step(1f);
        Assert.InRange(stoppedAt, 9, 11);
        Assert.Equal(stoppedAt, explorerCell.x);
    }

    [Fact]
    public void Two_directions_held_together_move_nothing()
    {
        devices.KeyDown(Key.Up);
        devices.KeyDown(Key.Right);
        _game.Step(1f);
        Assert.Equal((6, 5), explorerCell);
    }

    [Theory]
    [InlineData(30f, 7, 5)]    // clearly along the stick's x axis
    [InlineData(-60f, 6, 4)]   // 30° off the −y axis
    [InlineData(40f, 6, 5)]    // too diagonal to choose
    public void The_stick_moves_along_the_axis_it_clearly_leans_to(float degrees, int x, int y)
    {
        float r = degrees * MathF.PI / 180f;
        devices.SetGamepadConnected(true);
        devices.SetStick(GamepadStick.Left, new Vector2(MathF.Cos(r), MathF.Sin(r)));
        _game.Step(0.02f);
        devices.SetStick(GamepadStick.Left, Vector2.Zero);
        _SettleTurns();
        Assert.Equal((x, y), explorerCell);
    }

    [Fact]
    public void While_the_stick_is_held_the_keys_are_ignored()
    {
        devices.SetGamepadConnected(true);
        devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        devices.KeyDown(Key.Up);
        _game.Step(0.02f);
        devices.SetStick(GamepadStick.Left, Vector2.Zero);
        devices.KeyUp(Key.Up);
        _SettleTurns();
        Assert.Equal((7, 5), explorerCell);
    }

    private void _Swipe(Vector2 from, Vector2 by, float seconds = 0.2f)
    {
        devices.PointerMoved(from);
        devices.PointerDown();
        _game.Step(seconds / 2f);
        devices.PointerMoved(from + by);
        _game.Step(seconds / 2f);
        devices.PointerUp();
        _SettleTurns();
    }

    [Theory]
    [InlineData(120f, -120f, 7, 5)]   // towards the lower right: +x
    [InlineData(120f, 120f, 6, 6)]    // towards the upper right: +y
    [InlineData(-120f, 120f, 5, 5)]   // towards the upper left: −x
    [InlineData(-120f, -120f, 6, 4)]  // towards the lower left: −y
    [InlineData(160f, 0f, 6, 5)]      // straight across the screen: between two axes
    [InlineData(30f, -30f, 6, 5)]     // too short to count
    public void A_swipe_at_an_angle_moves_along_the_grid_axis_it_points_to(float dx, float dy, int x, int y)
    {
        _Swipe(new Vector2(640, 360), new Vector2(dx, dy));
        Assert.Equal((x, y), explorerCell);
    }

    [Fact]
    public void A_swipe_that_takes_too_long_moves_nothing()
    {
        _Swipe(new Vector2(640, 360), new Vector2(120, -120), seconds: 1.4f);
        Assert.Equal((6, 5), explorerCell);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_is_left_to_the_button()
    {
        var button = new GameObject(_game.world, "Button");
        button.SetParent(_game.world.Find("Canvas"));
        button.RectTransform().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1920, 1080));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        _game.Step(0.05f);

        _Swipe(new Vector2(300, 300), new Vector2(120, -120));
        Assert.Equal((6, 5), explorerCell);
    }

    [Fact]
    public void Letting_go_of_an_on_screen_button_stops_the_walk_even_with_input_switched_off()
    {
        var handler = InputManager.Instance.gameInputHandler;
        handler.HandleOnScreenMoveInput(new Vector2(1, 0));
        _game.Step(0.02f);
        InputManager.Instance.DisableInteraction();
        handler.HandleOnScreenMoveInput(Vector2.Zero);
        InputManager.Instance.EnableGameInput();
        _SettleTurns();
        int x = explorerCell.x;
        _game.Step(1f);
        Assert.Equal(x, explorerCell.x);
        Assert.Equal(7, x);
    }

    [Fact]
    public void With_menus_input_on_the_keys_do_not_move_the_explorer()
    {
        InputManager.Instance.EnableMenusInput();
        devices.KeyDown(Key.Right);
        devices.KeyUp(Key.Right);
        _SettleTurns();
        Assert.Equal((6, 5), explorerCell);
    }

    private void _Tap(Key key)
    {
        devices.KeyDown(key);
        devices.KeyUp(key);
        _game.Step(TestGame.FRAME);
    }

    private void _SettleQueue()
    {
        _game.StepUntil(() => InputManager.Instance.gameInputHandler.queuedDirectionsAmount == 0 && !_game.Flow().waitingForMoveCompletion);
        _SettleTurns();
    }

    [Theory]
    [InlineData("RRR", 9, 5)]
    [InlineData("RLL", 5, 5)]
    [InlineData("DDDU", 6, 3)]
    [InlineData("UUDD", 6, 5)]
    // The first press plays at once and the others wait, however quick the hand.
    [InlineData("RRRRRR", 12, 5)]
    public void Keys_tapped_while_a_step_is_still_under_way_are_all_played_in_order(string keys, int x, int y)
    {
        foreach (char k in keys)
            _Tap(k switch { 'R' => Key.Right, 'L' => Key.Left, 'U' => Key.Up, _ => Key.Down });
        Assert.True(_game.Flow().waitingForMoveCompletion, "the taps came while the first step was under way");
        _SettleQueue();
        Assert.Equal((x, y), explorerCell);
    }

    [Fact]
    public void Twenty_taps_four_tenths_of_a_second_apart_outrun_the_steps_and_are_all_played()
    {
        // A step takes longer than 0.4 s, so the presses pile up; back and forth, one more right than left.
        for (int i = 0; i < 21; i++)
        {
            _Tap(i % 2 == 0 ? Key.Right : Key.Left);
            _game.Step(0.4f - TestGame.FRAME);
        }
        Assert.True(InputManager.Instance.gameInputHandler.queuedDirectionsAmount > 0, "the taps outran the steps");
        _SettleQueue();
        Assert.Equal((7, 5), explorerCell);
    }

    [Fact]
    public void Two_keys_a_tenth_of_a_second_apart_make_both_moves()
    {
        _Tap(Key.Right);
        _game.Step(0.1f);
        _Tap(Key.Up);
        _SettleQueue();
        Assert.Equal((7, 5), explorerCell);   // (7, 6) is water: the second press turned the explorer
        Assert.Equal((0, 1), _game.Explorer().Facing());
    }

    [Fact]
    public void Presses_waiting_when_the_input_is_switched_off_are_forgotten()
    {
        _Tap(Key.Right);
        _Tap(Key.Right);
        _Tap(Key.Right);
        InputManager.Instance.DisableInteraction();
        InputManager.Instance.EnableGameInput();
        _SettleQueue();
        Assert.Equal((7, 5), explorerCell);
    }

    [Fact]
    public void Holding_a_direction_stops_at_the_edge_of_the_water_and_a_new_press_steps_in()
    {
        devices.KeyDown(Key.Right);
        _game.Step(4f);
        Assert.Equal((12, 5), explorerCell);
        Assert.Equal(LevelOutcome.Playing, _game.Outcome());
        devices.KeyUp(Key.Right);
        _game.Step(0.1f);
        _Tap(Key.Right);
        _game.Step(3f);
        Assert.Equal(LevelOutcome.Lost, _game.Outcome());
    }

    [Fact]
    public void A_held_stick_also_stops_at_the_edge_of_the_water()
    {
        devices.SetGamepadConnected(true);
        devices.SetStick(GamepadStick.Left, new Vector2(1, 0));
        _game.Step(4f);
        Assert.Equal((12, 5), explorerCell);
        Assert.Equal(LevelOutcome.Playing, _game.Outcome());
    }

    [Fact]
    public void A_swipe_begun_before_the_pointer_moved_since_the_game_took_the_input_still_counts()
    {
        InputManager.Instance.EnableMenusInput();
        devices.PointerMoved(new Vector2(640, 360));
        _game.Step(0.05f);
        InputManager.Instance.EnableGameInput();
        _game.Step(0.05f);
        devices.PointerDown();
        _game.Step(0.1f);
        devices.PointerMoved(new Vector2(760, 240));
        _game.Step(0.1f);
        devices.PointerUp();
        _SettleTurns();
        Assert.Equal((7, 5), explorerCell);
    }

    [Theory]
    [InlineData(1280f, 7)]
    [InlineData(2560f, 6)]   // in a window twice as wide the same drag is too short
    public void The_length_a_swipe_needs_follows_the_window_size(float windowWidth, int x)
    {
        _game.platform.screenSize = new Vector2(windowWidth, windowWidth * 9f / 16f);
        _Swipe(new Vector2(640, 360), new Vector2(50, -50));
        Assert.Equal((x, 5), explorerCell);
    }
}

/// <summary>Presses waiting for the board when the other explorer takes over.</summary>
public class QueuedPressesAndExplorerChangeTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Changing_the_explorer_forgets_the_presses_meant_for_the_first_one()
    {
        _game.StartLevel(new LevelText(":").Row(2, 5, "F,P1 F F F F").Row(2, 3, "F,P2 F F F F"));
        InputManager.Instance.EnableGameInput();
        _game.Step(0.1f);
        var devices = _game.world.input.devices;
        var second = _game.Explorer(2);
        devices.KeyDown(Key.Right);
        devices.KeyUp(Key.Right);
        _game.Step(TestGame.FRAME);
        devices.KeyDown(Key.Right);
        devices.KeyUp(Key.Right);
        _game.Step(TestGame.FRAME);
        _game.StepUntilTurnIdle();
        _game.Flow().ChangePlayer();
        _game.Step(2f);
        Assert.Equal((3, 5), _game.Explorer().Cell());
        Assert.Equal((2, 3), second.Cell());
    }
}

/// <summary>
/// The change-explorer key on the game screen, tapped at a human pace while a turn still plays
/// out: two explorers in a corridor with a skeleton at its far end that every step of the first
/// explorer lures a cell closer, so a turn lasts as long as the skeleton's walk.
/// </summary>
public class ChangeExplorerKeyTests : IDisposable
{
    private readonly TestGame _game = new();
    private InputDevices devices => _game.world.input.devices;

    public ChangeExplorerKeyTests()
    {
        _game.world.MakeCurrent();
        DirectLevelRunner.SelectLevelText(_game.world, new LevelText(":")
            .Row(0, 5, "D F F F,P1 F F F F F F F,EL F,C F D").Row(2, 6, "F F,P2 F F"));
        DirectGameScreen.Create(_game.world, null);
        _game.SettleScreens();
    }

    public void Dispose() => _game.Dispose();

    private void _Tap(Key key)
    {
        devices.KeyDown(key);
        devices.KeyUp(key);
        _game.Step(TestGame.FRAME);
    }

    [Theory]
    // The gap is the time between two taps; a turn here lasts about 1.4 s.
    [InlineData("RXR", 0f, 4, 4)]       // all three within the first turn
    [InlineData("RXR", 0.4f, 4, 4)]
    [InlineData("RXR", 0.7f, 4, 4)]
    [InlineData("RXR", 1.0f, 4, 4)]     // the change asked for while the skeleton still walks
    [InlineData("RXR", 1.6f, 4, 4)]     // a patient player: every key on a resting board
    [InlineData("RRXR", 0.4f, 5, 4)]
    [InlineData("RRXR", 1.0f, 5, 4)]
    public void The_change_explorer_key_pressed_during_a_turn_hands_the_next_arrows_to_the_other_explorer(string keys, float gap, int firstX, int secondX)
    {
        foreach (char k in keys)
        {
            _Tap(GameScreenTesting.KeyOf(k));
            _game.Step(gap);
        }
        _game.StepUntil(() => InputManager.Instance.gameInputHandler.queuedDirectionsAmount == 0
            && !_game.Flow().waitingForMoveCompletion && _game.grid.IsBoardAtRest());
        _game.Step(0.5f);

        Assert.Equal((firstX, 5), _game.Explorer().Cell());
        Assert.Equal((secondX, 6), _game.Explorer(2).Cell());
        Assert.Same(_game.Explorer(2), _game.Flow().selectedPlayer);
    }
}

/// <summary>
/// Keys pressed as the first of two explorers walks out of the exit, on the game screen: the
/// second explorer at (9, 5) behind the first at (11, 5), the gold at (12, 5), the exit at (14, 5).
/// </summary>
public class KeysAsAnExplorerLeavesTests : IDisposable
{
    private readonly TestGame _game = new();
    private InputDevices devices => _game.world.input.devices;

    public KeysAsAnExplorerLeavesTests()
    {
        _game.world.MakeCurrent();
        DirectLevelRunner.SelectLevelText(_game.world, new LevelText(":").Row(0, 5, "D F F F F F F F F F,P2 F F,P1 F,C F D"));
        DirectGameScreen.Create(_game.world, null);
        _game.SettleScreens();
    }

    public void Dispose() => _game.Dispose();

    private void _Tap(Key key)
    {
        devices.KeyDown(key);
        devices.KeyUp(key);
        _game.Step(TestGame.FRAME);
    }

    private void _Settle()
    {
        _game.StepUntil(() => InputManager.Instance.gameInputHandler.queuedDirectionsAmount == 0
            && !_game.Flow().waitingForMoveCompletion && _game.grid.IsBoardAtRest() && _game.Flow().canAcceptMove);
        _game.Step(0.5f);
    }

    [Theory]
    // The walk out takes about 1.3 s, the short pause before the other explorer takes over included.
    [InlineData(0f, 10)]      // pressed the moment the first explorer set off for the exit
    [InlineData(0.4f, 10)]
    [InlineData(0.7f, 10)]
    [InlineData(1.0f, 10)]
    [InlineData(1.6f, 10)]    // pressed once the other explorer had taken over
    public void An_arrow_pressed_while_the_first_explorer_walks_out_moves_the_one_taking_over(float delay, int secondX)
    {
        _Tap(Key.Right);
        _Settle();
        _Tap(Key.Right);
        _game.Step(delay);
        _Tap(Key.Right);
        _Settle();

        Assert.False(_game.Explorer().IsActive());
        Assert.Equal((secondX, 5), _game.Explorer(2).Cell());
    }

    [Fact]
    public void Arrows_already_waiting_for_the_explorer_that_walks_out_do_not_move_the_next_one()
    {
        // Three taps at once: the first takes the gold, the second walks out, the third was meant for the first explorer too.
        _Tap(Key.Right);
        _Tap(Key.Right);
        _Tap(Key.Right);
        _Settle();

        Assert.False(_game.Explorer().IsActive());
        Assert.Equal((9, 5), _game.Explorer(2).Cell());
    }

    [Fact]
    public void A_direction_held_while_the_first_explorer_walks_out_stops_and_a_new_press_moves_the_next_one()
    {
        devices.KeyDown(Key.Right);
        _game.StepUntil(() => !_game.Explorer().IsActive());
        _game.Step(2f);
        Assert.Equal((9, 5), _game.Explorer(2).Cell());

        devices.KeyUp(Key.Right);
        _game.Step(0.1f);
        _Tap(Key.Right);
        _Settle();
        Assert.Equal((10, 5), _game.Explorer(2).Cell());
    }
}
