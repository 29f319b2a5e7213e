using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>Everything a desktop world is made from; the windowed and headless hosts fill it alike.</summary>
public sealed class WorldSetup
{
    public required LaunchOptions options;
    public required DesktopPlatform platform;
    public required IAudioOutput audio;
    public required List<ILogSink> logSinks;
    public int seed = Environment.TickCount;
}

/// <summary>The one place where the desktop builds a world and its start-up scene.</summary>
public static class GameWorld
{
    public static World Create(WorldSetup setup)
    {
        var worldOptions = new WorldOptions
        {
            seed = setup.seed,
            platform = setup.platform,
            files = new DiskFileSystem(),
            audio = setup.audio,
            logSinks = setup.logSinks,
        };
        if (setup.options.testCard)
        {
            var world = new World(worldOptions);
            TestCard.Build(world);
            return world;
        }
        return StartupScene.CreateGameWorld(worldOptions, new StartupOptions());
    }
}
