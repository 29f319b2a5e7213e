using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// Runs the game without a window or graphics device, as fast as it can, at 1/60 s of game
/// time per frame.
/// </summary>
public static class HeadlessHost
{
    public const float FRAME_TIME = 1f / 60f;
    /// <summary>The random seed of runs that must come out the same every time.</summary>
    public const int SCRIPTED_SEED = 1;

    public static int Run(LaunchOptions options, string dataFolder, List<ILogSink> sinks)
    {
        var platform = new DesktopPlatform(dataFolder, new Vector2(1280, 720));
        using var fonts = new FontLibrary(FontLibrary.DefaultFolder);
        using var world = GameWorld.Create(new WorldSetup
        {
            options = options,
            platform = platform,
            audio = new SilentAudioOutput(),
            logSinks = sinks,
            fonts = fonts,
            seed = SCRIPTED_SEED,
        });
        int frames = options.frames ?? throw new ArgumentException("A headless run needs a number of frames.");
        int ran = 0;
        while (ran < frames && !platform.quitRequested && LevelRunner.problem == null)
        {
            world.Step(FRAME_TIME);
            ran++;
        }
        world.NotifyApplicationQuit();
        world.log.Write(LogLevel.Message, $"Headless run finished after {ran} frames ({world.log.errorCount} errors, {world.log.warningCount} warnings)");
        return 0;
    }
}
