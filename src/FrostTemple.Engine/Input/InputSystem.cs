namespace FrostTemple.Engine;

/// <summary>The world's input actions, fed each frame from the host's input state.</summary>
public sealed class InputSystem
{
    private readonly World _world;
    internal InputSystem(World world) => _world = world;

    internal void Process() { }
    internal void EndFrame() { }
}
