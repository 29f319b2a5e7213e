namespace FrostTemple.Engine;

/// <summary>
/// The world's input: the devices the host feeds and the action maps declared over them. At the
/// start of every step it applies the host's queued events one by one, letting every enabled map
/// look after each, and then lets the UI event system route the pointer.
/// At the end of the step it has the UI laid out for drawing.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private readonly List<InputActionMap> _enabled = new();
    private readonly List<InputActionMap> _initialChecks = new();

    /// <summary>What the host reports from the keyboard, gamepad, mouse and touch screen.</summary>
    public readonly InputDevices devices = new();

    internal InputSystem(World world) => _world = world;

    /// <summary>A new, empty action set belonging to this world.</summary>
    public InputActionAsset CreateAsset(string name) => new(this, name);

    internal void AddEnabled(InputActionMap map) => _enabled.Add(map);
    internal void RemoveEnabled(InputActionMap map) => _enabled.Remove(map);

    internal void QueueInitialCheck(InputActionMap map)
    {
        if (!_initialChecks.Contains(map)) _initialChecks.Add(map);
    }

    internal void Process()
    {
        devices.BeginFrame();
        // Maps enabled since the last step look at what is already held before any new event.
        for (int i = 0; i < _initialChecks.Count; i++) _initialChecks[i].InitialCheck();
        _initialChecks.Clear();

        int count = devices.pendingCount;
        for (int i = 0; i < count; i++)
        {
            if (devices.Apply(i).kind == InputEventKind.Ignored) continue;
            // Positions first: a finger lifted moves and releases in one event, and whoever hears
            // the release reads the position where it ended. A callback may enable or disable
            // maps; walking by index keeps that safe.
            for (int m = 0; m < _enabled.Count; m++) _enabled[m].Evaluate(passThrough: true);
            for (int m = 0; m < _enabled.Count; m++) _enabled[m].Evaluate(passThrough: false);
        }
        devices.RemoveApplied(count);
        _world.eventSystem.Process();
    }

    /// <summary>The end of the step: the UI is laid out as the frame left it, ready to draw.</summary>
    internal void EndFrame() => _world.eventSystem.EndFrame();
}
