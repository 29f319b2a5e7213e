using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Benchmarks;

/// <summary>
/// Allocation of a windowless game left standing in a level: the world as the headless host builds
/// it, stepped at 1/60 s for many frames (sounds keep playing: idle creatures, ambience). Reports the
/// managed bytes the frame thread allocated after the level's start, the largest single frame, and
/// how many frames allocated at all.
/// </summary>
public static class HeadlessPlay
{
    private static (long Total, long Largest, int Allocating) Frames(World world, int frames)
    {
        long total = 0, largest = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(HeadlessHost.FRAME_TIME);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
            largest = Math.Max(largest, bytes);
        }
        return (total, largest, allocating);
    }

    public static int Run(string level, int frames)
    {
        var options = new LaunchOptions { headless = true, frames = frames };
        options.extra[LevelRunner.LEVEL_OPTION] = level;
        if (LevelRunner.Prepare(options) is string problem) { Console.Error.WriteLine(problem); return 2; }
        string data = Path.Combine(Path.GetTempPath(), "frosttemple-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            var audio = new SilentAudioOutput();
            var platform = new DesktopPlatform(data, new System.Numerics.Vector2(1280, 720));
            using var fonts = new FontLibrary(FontLibrary.DefaultFolder);
            using var world = GameWorld.Create(new WorldSetup
            {
                options = options,
                platform = platform,
                audio = audio,
                logSinks = new List<ILogSink>(),
                fonts = fonts,
                seed = HeadlessHost.SCRIPTED_SEED,
            });
            // the level's start sequence (doors, the explorers walking in), then standing in the level
            const int startFrames = 600;
            var start = Frames(world, startFrames);
            var rest = Frames(world, frames);
            Console.WriteLine($"level {level}, headless, {startFrames} start frames then {frames} frames, bytes allocated on the frame thread:");
            Console.WriteLine($"  start: {start.Total:N0} (largest frame {start.Largest:N0})");
            Console.WriteLine($"  after: {rest.Total:N0} ({rest.Total / (double)frames:F2} per frame), largest frame {rest.Largest:N0}, {rest.Allocating} frames allocated");
            Console.WriteLine($"  sounds played and remembered: {audio.oneShots.Count} ({string.Join(", ", audio.oneShots.Select(s => s.clip).Distinct().Take(8))})");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
