namespace FrostTemple.Content;

/// <summary>
/// The game's two action maps; the keys and pad buttons of their actions are the controls the
/// player can bind (<see cref="ControlsManager"/>), here as shipped.
///
/// The board is seen at an angle, so each direction key moves along one grid axis:
/// Up (W) moves towards the upper right, Right (D) towards the lower right — the way to the
/// exit —, Down (S) towards the lower left and Left (A, or Q) towards the upper left. Z takes a
/// turn back, so on an AZERTY keyboard up is the arrow, or a key of the player's own choosing.
/// </summary>
public static class GameInputBindings
{
    public static InputActionAsset Create(World world)
    {
        var asset = world.input.CreateAsset("FrostTempleInput");
        _AddMenus(asset.AddActionMap(ActionMapIDs.MENUS));
        _AddGame(asset.AddActionMap(ActionMapIDs.GAME));
        return asset;
    }

    /// <summary>Keys and buttons come from the controls the player can bind (as shipped; the player's own choice replaces them at start-up).</summary>
    private static void _AddMenus(InputActionMap map)
    {
        map.AddAction(ActionIDs.GO_BACK);
        // The screens move the focus in all four directions: their buttons stand in columns.
        map.AddAction(ActionIDs.NAVIGATE, InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D(Key.Up, Key.Down, Key.Left, Key.Right)
            .AddComposite2D(GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight)
            .AddStick(GamepadStick.Left, 0.5f);
        map.AddAction(ActionIDs.SELECT);
        _AddPointer(map);
        ControlsManager.Bind(map, ControlsManager.CreateDefaults());
    }

    private static void _AddGame(InputActionMap map)
    {
        map.AddAction(ActionIDs.GO_BACK);
        _AddNavigate(map);
        map.AddAction(ActionIDs.MENU);
        map.AddAction(ActionIDs.MOVE, InputActionType.Value, InputValueType.Vector2);
        map.AddAction(ActionIDs.FREE_MOVE, InputActionType.Value, InputValueType.Vector2).AddStick(GamepadStick.Left, 0.3f);
        map.AddAction(ActionIDs.RESTART);
        map.AddAction(ActionIDs.CHECKPOINT);
        map.AddAction(ActionIDs.HINTS);
        map.AddAction(ActionIDs.CHANGE_PLAYER);
        map.AddAction(ActionIDs.UNDO);
        // Keys of their own, so turning a hint's page never moves the explorer. Enter reads on, as a
        // click on the text does: the next page, the next step, or closing after the last.
        map.AddAction(ActionIDs.HINTS_PAGE, InputActionType.Value, InputValueType.Float)
            .AddAxis(Key.PageUp, Key.PageDown)
            .AddAxis(Key.Comma, Key.Period)
            .AddAxis(GamepadButton.LeftTrigger, GamepadButton.RightTrigger)
            .AddBinding(Key.Enter)
            .AddBinding(Key.NumpadEnter);
        _AddPointer(map);
        ControlsManager.Bind(map, ControlsManager.CreateDefaults());
    }

    private static void _AddNavigate(InputActionMap map)
        => map.AddAction(ActionIDs.NAVIGATE, InputActionType.Value, InputValueType.Float)
            .AddAxis(Key.Left, Key.Right)
            .AddAxis(GamepadButton.DPadLeft, GamepadButton.DPadRight);

    /// <summary>The mouse plays the finger: a drag across the board is a swipe.</summary>
    private static void _AddPointer(InputActionMap map)
    {
        map.AddAction(ActionIDs.TOUCH_PRESS).AddBinding(PointerButton.Left).AddBinding(InputControl.touchPress);
        map.AddAction(ActionIDs.TOUCH_POSITION, InputActionType.PassThrough, InputValueType.Vector2).AddPointerPosition().AddTouchPosition();
    }
}
