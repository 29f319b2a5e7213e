namespace FrostTemple.Engine;

/// <summary>
/// A named group of actions switched on and off together ("Menus", "Game"). A disabled map raises
/// nothing; disabling one cancels whatever of it was held.
/// </summary>
public sealed class InputActionMap
{
    public readonly string name;
    public readonly InputActionAsset asset;
    private readonly List<InputAction> _actions = new();
    private bool _enabled;

    internal InputActionMap(InputActionAsset asset, string name)
    {
        this.asset = asset;
        this.name = name;
    }

    public bool enabled => _enabled;
    public IReadOnlyList<InputAction> actions => _actions;
    internal InputDevices devices => asset.input.devices;

    public InputAction AddAction(string actionName, InputActionType type = InputActionType.Button, InputValueType valueType = InputValueType.Float)
    {
        if (FindAction(actionName) != null) throw new InvalidOperationException($"Map '{name}' already has an action '{actionName}'.");
        var action = new InputAction(this, actionName, type, valueType);
        _actions.Add(action);
        if (_enabled)
        {
            action.Baseline(devices);
            asset.input.QueueInitialCheck(this);
        }
        return action;
    }

    public InputAction? FindAction(string actionName)
    {
        for (int i = 0; i < _actions.Count; i++)
            if (_actions[i].name == actionName) return _actions[i];
        return null;
    }

    /// <summary>
    /// Starts listening. Buttons already held are ignored until let go; a direction or stick
    /// already held is taken at the next input step, so a subscription made right after enabling
    /// still hears it.
    /// </summary>
    public void Enable()
    {
        if (_enabled) return;
        _enabled = true;
        for (int i = 0; i < _actions.Count; i++) _actions[i].Baseline(devices);
        asset.input.AddEnabled(this);
        asset.input.QueueInitialCheck(this);
    }

    public void Disable()
    {
        if (!_enabled) return;
        _enabled = false;
        asset.input.RemoveEnabled(this);
        for (int i = 0; i < _actions.Count; i++) _actions[i].Disable();
    }

    internal void InitialCheck()
    {
        for (int i = 0; i < _actions.Count && _enabled; i++) _actions[i].InitialCheck(devices);
    }

    internal void Evaluate(bool passThrough)
    {
        for (int i = 0; i < _actions.Count && _enabled; i++)
            if ((_actions[i].type == InputActionType.PassThrough) == passThrough) _actions[i].Evaluate(devices);
    }

    public override string ToString() => name;
}

/// <summary>A set of action maps, as content declares them for one player.</summary>
public sealed class InputActionAsset
{
    public readonly string name;
    internal readonly InputSystem input;
    private readonly List<InputActionMap> _maps = new();

    internal InputActionAsset(InputSystem input, string name)
    {
        this.input = input;
        this.name = name;
    }

    public IReadOnlyList<InputActionMap> actionMaps => _maps;

    public InputActionMap AddActionMap(string mapName)
    {
        if (FindActionMap(mapName) != null) throw new InvalidOperationException($"Asset '{name}' already has a map '{mapName}'.");
        var map = new InputActionMap(this, mapName);
        _maps.Add(map);
        return map;
    }

    public InputActionMap? FindActionMap(string mapName)
    {
        for (int i = 0; i < _maps.Count; i++)
            if (_maps[i].name == mapName) return _maps[i];
        return null;
    }

    /// <summary>Finds "Map/Action", or the first action of that name in any map.</summary>
    public InputAction? FindAction(string path)
    {
        int slash = path.IndexOf('/');
        if (slash >= 0) return FindActionMap(path.Substring(0, slash))?.FindAction(path.Substring(slash + 1));
        for (int i = 0; i < _maps.Count; i++)
        {
            var found = _maps[i].FindAction(path);
            if (found != null) return found;
        }
        return null;
    }

    public void Enable() { for (int i = 0; i < _maps.Count; i++) _maps[i].Enable(); }
    public void Disable() { for (int i = 0; i < _maps.Count; i++) _maps[i].Disable(); }
}

/// <summary>The per-player input component: the action set a scene object listens to.</summary>
public sealed class PlayerInput : Component
{
    public InputActionAsset? actions;
}
