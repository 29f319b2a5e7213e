using System.Text;

/// <summary>
/// The player's own keys: every action of both maps that keys and pad buttons drive, bound as
/// shipped until the player picks another key. A key (or button) already bound to another action of
/// the same map changes place with the one it replaces, so no key ever does two things. The choice
/// is kept in the save store and bound again at every start. The menus' and the game's list
/// navigation and the stick stay as they are.
/// </summary>
public class ControlsManager : Singleton<ControlsManager>
{
    private const string _SAVE_ID = "Controls";

    private readonly List<BoundControl> _controls = CreateDefaults();

    public IReadOnlyList<BoundControl> controls => _controls;

    public event Action? OnControlsChanged;

    /// <summary>The actions as shipped. Up (W) moves towards the upper right, Right (D) towards the lower right.</summary>
    public static List<BoundControl> CreateDefaults()
    {
        string menus = ActionMapIDs.MENUS, game = ActionMapIDs.GAME;
        return new List<BoundControl>
        {
            new(menus, "Select", ActionIDs.SELECT, Vector2.Zero, new[] { Key.Enter, Key.NumpadEnter, Key.Space }, new[] { GamepadButton.A }),
            new(menus, "GoBack", ActionIDs.GO_BACK, Vector2.Zero, new[] { Key.Escape }, new[] { GamepadButton.B }),
            new(game, "MoveUp", ActionIDs.MOVE, new Vector2(0, 1), new[] { Key.Up, Key.W }, new[] { GamepadButton.DPadUp }),
            new(game, "MoveDown", ActionIDs.MOVE, new Vector2(0, -1), new[] { Key.Down, Key.S }, new[] { GamepadButton.DPadDown }),
            new(game, "MoveLeft", ActionIDs.MOVE, new Vector2(-1, 0), new[] { Key.Left, Key.A, Key.Q }, new[] { GamepadButton.DPadLeft }),
            new(game, "MoveRight", ActionIDs.MOVE, new Vector2(1, 0), new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight }),
            new(game, "Undo", ActionIDs.UNDO, Vector2.Zero, new[] { Key.Z, Key.Backspace }, new[] { GamepadButton.LeftShoulder }),
            new(game, "Restart", ActionIDs.RESTART, Vector2.Zero, new[] { Key.R }, new[] { GamepadButton.Back }),
            new(game, "Checkpoint", ActionIDs.CHECKPOINT, Vector2.Zero, new[] { Key.C }, new[] { GamepadButton.X }),
            new(game, "Hints", ActionIDs.HINTS, Vector2.Zero, new[] { Key.H }, new[] { GamepadButton.RightShoulder }),
            new(game, "ChangePlayer", ActionIDs.CHANGE_PLAYER, Vector2.Zero, new[] { Key.Tab }, new[] { GamepadButton.Y }),
            new(game, "Menu", ActionIDs.MENU, Vector2.Zero, new[] { Key.M }, new[] { GamepadButton.Start }),
            new(game, "GoBack", ActionIDs.GO_BACK, Vector2.Zero, new[] { Key.Escape }, new[] { GamepadButton.B }),
        };
    }

    /// <summary>Binds the controls of <paramref name="map"/> to its actions, replacing what they were bound to.</summary>
    public static void Bind(InputActionMap map, IReadOnlyList<BoundControl> controls)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (control.mapID != map.name || map.FindAction(control.actionID) is not { } action) continue;
            // A direction of Move is one of four; they are bound together, once, with the first.
            if (control.direction != Vector2.Zero && !_IsFirstDirection(controls, i)) continue;
            action.ClearBindings();
            if (control.direction == Vector2.Zero)
            {
                foreach (var key in control.keys) action.AddBinding(key);
                foreach (var button in control.buttons) action.AddBinding(button);
                continue;
            }
            _BindDirections(action, controls, map.name);
        }
    }

    public override void Init()
    {
        _Reset();
        string saved = PlayerPrefsManager.Instance.implementation.GetString(_SAVE_ID, "");
        if (saved != "") _Read(saved);
        _Apply();
    }

    public BoundControl? Find(string mapID, string name) => _controls.Find(c => c.mapID == mapID && c.name == name);

    /// <summary>
    /// Binds <paramref name="key"/> to the control in place of its key at <paramref name="slot"/>
    /// (a slot past the last adds a key). The control of the same map that had the key takes the
    /// replaced one instead, or loses it when nothing was replaced; a key the control itself has in
    /// another slot trades places with the replaced one. Returns the other control that changed, or null.
    /// </summary>
    public BoundControl? RebindKey(BoundControl control, int slot, Key key)
        => _Rebind(control, slot, key, c => c.keys, Key.None);

    public BoundControl? RebindButton(BoundControl control, int slot, GamepadButton button)
        => _Rebind(control, slot, button, c => c.buttons, (GamepadButton)(-1));

    /// <summary>Every control back to its shipped keys and buttons.</summary>
    public void RestoreDefaults()
    {
        _Reset();
        _Save();
        _Apply();
    }

    private BoundControl? _Rebind<T>(BoundControl control, int slot, T value, Func<BoundControl, List<T>> listOf, T none) where T : struct, Enum
    {
        var list = listOf(control);
        int own = list.IndexOf(value);
        if (own >= 0)
        {
            // A key the control already has in another place changes place with the one picked.
            if (own == slot || slot >= list.Count) return null;
            (list[own], list[slot]) = (list[slot], list[own]);
            _Save();
            _Apply();
            return null;
        }
        T replaced = slot < list.Count ? list[slot] : none;
        if (slot < list.Count) list[slot] = value;
        else list.Add(value);
        BoundControl? gaveUp = null;
        foreach (var other in _controls)
        {
            if (other == control || other.mapID != control.mapID) continue;
            var otherList = listOf(other);
            int at = otherList.IndexOf(value);
            if (at < 0) continue;
            if (replaced.Equals(none)) otherList.RemoveAt(at);
            else otherList[at] = replaced;
            gaveUp = other;
        }
        _Save();
        _Apply();
        return gaveUp;
    }

    private void _Reset()
    {
        foreach (var control in _controls)
        {
            control.keys.Clear();
            control.keys.AddRange(control.defaultKeys);
            control.buttons.Clear();
            control.buttons.AddRange(control.defaultButtons);
        }
    }

    private void _Apply()
    {
        if (InputManager.Exists)
        {
            var input = InputManager.Instance;
            if (input.menusInputHandler?.actionMap is { } menus) Bind(menus, _controls);
            if (input.gameInputHandler?.actionMap is { } game) Bind(game, _controls);
        }
        OnControlsChanged?.Invoke();
    }

    /// <summary>"Game.MoveUp=Up+W/DPadUp;…": each control with its keys, then its buttons.</summary>
    private void _Save()
    {
        var text = new StringBuilder();
        foreach (var c in _controls)
            text.Append(c.mapID).Append('.').Append(c.name).Append('=')
                .Append(string.Join("+", c.keys)).Append('/').Append(string.Join("+", c.buttons)).Append(';');
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetString(_SAVE_ID, text.ToString());
        prefs.Save();
    }

    /// <summary>Reads what <see cref="_Save"/> wrote; a name or a key it does not know is left out.</summary>
    private void _Read(string saved)
    {
        foreach (string entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('='), dot = entry.IndexOf('.');
            if (eq < 0 || dot < 0 || dot > eq) continue;
            var control = Find(entry[..dot], entry[(dot + 1)..eq]);
            if (control == null) continue;
            string[] parts = entry[(eq + 1)..].Split('/');
            control.keys.Clear();
            foreach (string k in parts[0].Split('+', StringSplitOptions.RemoveEmptyEntries))
                if (Enum.TryParse(k, out Key key) && key != Key.None) control.keys.Add(key);
            control.buttons.Clear();
            if (parts.Length > 1)
                foreach (string b in parts[1].Split('+', StringSplitOptions.RemoveEmptyEntries))
                    if (Enum.TryParse(b, out GamepadButton button)) control.buttons.Add(button);
        }
    }

    private static bool _IsFirstDirection(IReadOnlyList<BoundControl> controls, int index)
    {
        for (int i = 0; i < index; i++)
            if (controls[i].mapID == controls[index].mapID && controls[i].actionID == controls[index].actionID) return false;
        return true;
    }

    /// <summary>
    /// The n-th key of each direction together make the n-th composite, as the arrows make one and
    /// W, A, S, D another: two keys of one composite held together are a diagonal, which moves nothing.
    /// </summary>
    private static void _BindDirections(InputAction action, IReadOnlyList<BoundControl> controls, string mapID)
    {
        BoundControl? up = null, down = null, left = null, right = null;
        foreach (var c in controls)
        {
            if (c.mapID != mapID || c.actionID != action.name) continue;
            if (c.direction.Y > 0) up = c;
            else if (c.direction.Y < 0) down = c;
            else if (c.direction.X < 0) left = c;
            else right = c;
        }
        int keys = Math.Max(Math.Max(_Count(up?.keys), _Count(down?.keys)), Math.Max(_Count(left?.keys), _Count(right?.keys)));
        for (int i = 0; i < keys; i++)
            action.AddComposite2D(_KeyAt(up, i), _KeyAt(down, i), _KeyAt(left, i), _KeyAt(right, i));
        int buttons = Math.Max(Math.Max(_Count(up?.buttons), _Count(down?.buttons)), Math.Max(_Count(left?.buttons), _Count(right?.buttons)));
        for (int i = 0; i < buttons; i++)
            action.AddComposite2D(_ButtonAt(up, i), _ButtonAt(down, i), _ButtonAt(left, i), _ButtonAt(right, i));
    }

    private static int _Count<T>(List<T>? list) => list?.Count ?? 0;

    private static InputControl _KeyAt(BoundControl? c, int i) => c != null && i < c.keys.Count ? c.keys[i] : Key.None;

    // A direction without an n-th button has no control there: a key that is never pressed stands in.
    private static InputControl _ButtonAt(BoundControl? c, int i) => c != null && i < c.buttons.Count ? c.buttons[i] : Key.None;
}
