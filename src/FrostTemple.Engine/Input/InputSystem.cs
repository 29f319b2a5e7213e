namespace FrostTemple.Engine;

/// <summary>The world's input actions, fed each frame from the host's input state.</summary>
public sealed class InputSystem
{
    private readonly World _world;

    /// <summary>What the host reports from the keyboard, gamepad, mouse and touch screen.</summary>
    public readonly InputDevices devices = new();

    internal InputSystem(World world) => _world = world;

    internal void Process()
    {
        devices.BeginFrame();
        int count = devices.pendingCount;
        for (int i = 0; i < count; i++) devices.Apply(i);
        devices.RemoveApplied(count);
    }

    internal void EndFrame() { }
}
