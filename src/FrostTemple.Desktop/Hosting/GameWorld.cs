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
    /// <summary>The fonts the UI is measured (and, in a window, drawn) with.</summary>
    public required FontLibrary fonts;
    /// <summary>Scripted runs (headless, screenshots) replay the same; a player's run differs each time.</summary>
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
        World world;
        if (setup.options.testCard)
        {
            world = new World(worldOptions);
            TestCard.Build(world);
        }
        else
        {
            world = StartupScene.CreateGameWorld(worldOptions, new StartupOptions
            {
                useMobileForms = setup.options.mobile,
                isDevelopmentBuild = setup.options.development,
                opensFirstView = !LevelRunner.requested(setup.options),
            });
            LevelRunner.Attach(world, setup.options);
        }
        // Text laid out before this used the stand-in measurer; it is laid out again on the next
        // read because the measurer changed.
        world.eventSystem.textMeasurer = new FontTextMeasurer(setup.fonts.body);
        world.eventSystem.fontMeasurers[Text.DISPLAY_FONT] = new FontTextMeasurer(setup.fonts.display);
        return world;
    }
}
