namespace FrostTemple.Engine;

/// <summary>Holds the selected control of the UI and routes pointer hits.</summary>
public sealed class EventSystem
{
    private readonly World _world;
    internal EventSystem(World world) => _world = world;

    internal void Process() { }
}
