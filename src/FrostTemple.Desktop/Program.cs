/*
 * Runs the desktop program from command line to exit code. Requests that need no game, such as
 * help or writing the icon, are answered first, and unusable options or a missing display end the
 * run before the data folder is touched. After that the folder, art and log sinks are set up in
 * that order, and either the headless host or the MonoGame window runs with the same options,
 * folder and sinks.
 */
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;

    public static int Main(string[] args)
    {
        var commandLine = new CommandLine();
        LevelRunner.AddOptions(commandLine);
        var options = commandLine.Parse(args, out string? error);
        // Must precede the frame check below, because it can fill in options.frames: a headless
        // level run with 5 moves gets max(3600, 5 * 1800) = 9000 frames. It also replaces the
        // parser's error, so null here means both steps passed.
        if (options != null) error = LevelRunner.Prepare(options);
        if (options == null || error != null)
        {
            Console.Error.WriteLine($"FrostTemple: {error}");
            Console.Error.Write(commandLine.Usage());
            return EXIT_USAGE;
        }
        if (options.showHelp)
        {
            Console.Out.Write(commandLine.Usage());
            return EXIT_OK;
        }
        if (options.iconPath != null)
        {
            try
            {
                FrostTemple.Content.AppIcon.Write(options.iconPath);
                return EXIT_OK;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"FrostTemple: cannot write the icon to {options.iconPath}: {e.Message}");
                return EXIT_FAILED;
            }
        }
        if (options.headless && options.frames == null)
        {
            Console.Error.WriteLine("FrostTemple: --headless needs --frames N (a headless run has no window to close)");
            return EXIT_USAGE;
        }
        if (!options.headless && !DesktopPlatform.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("FrostTemple: no display was found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open; --headless runs without one");
            return EXIT_FAILED;
        }

        string dataFolder = DataFolder.Resolve(options.dataDirectory);
        if (DataFolder.Create(dataFolder) is string folderProblem)
        {
            // A folder named on the command line is the caller's mistake; the user's own data folder is the machine's.
            Console.Error.WriteLine($"FrostTemple: {folderProblem}");
            return options.dataDirectory != null ? EXIT_USAGE : EXIT_FAILED;
        }
        // Set before the painting calls below, so the cache location is known when they start.
        FrostTemple.Content.AtlasCache.folder = DataFolder.CacheFolder(dataFolder);
        // The art is painted (or read back) while the window and its graphics open, for the
        // window's size (a full screen that turns out larger has it painted again).
        var (expectedWidth, expectedHeight) = FrostTempleGame.ExpectedSize(options);
        FrostTemple.Content.GameArt.PaintFor(expectedWidth, expectedHeight);
        if (!options.testCard) FrostTemple.Content.GameArt.WarmUp();
        var sinks = HostLog.CreateSinks(dataFolder, out string? logProblem);
        // When the log file failed to open, the list holds only the standard error sink, so the
        // warning appears there.
        if (logProblem != null) Write(sinks, LogLevel.Warning, logProblem);
        try
        {
            int exitCode;
            if (options.headless)
            {
                exitCode = HeadlessHost.Run(options, dataFolder, sinks);
            }
            else
            {
                MonoGameAudioOutput.SilenceSoundLibraryErrors();
                using var game = new FrostTempleGame(options, dataFolder, sinks);
                // HasDisplay only saw that a variable was set; this catches a display that is
                // named but unreachable. It asks the SDL that MonoGame loaded, so the game must be
                // constructed first.
                if (SdlLibrary.RunsWithoutScreen())
                {
                    Write(sinks, LogLevel.Error, $"No display was found: the display \"{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}\" cannot be reached, so no window can open; --headless runs without one");
                    return EXIT_FAILED;
                }
                game.Run();
                exitCode = game.failure == null ? EXIT_OK : EXIT_FAILED;
            }
            // Only a successful exit code is turned into EXIT_USAGE by a level problem; a failed
            // run keeps EXIT_FAILED.
            LevelRunner.WriteReport(Console.Out);
            // The level asked for is not there or cannot be played: the command line asked for the impossible.
            return exitCode == EXIT_OK && LevelRunner.problem != null ? EXIT_USAGE : exitCode;
        }
        catch (Exception e)
        {
            Write(sinks, LogLevel.Error, $"The game stopped on an unexpected error: {e}");
            return EXIT_FAILED;
        }
        finally
        {
            // Reached on each return inside the try and after the catch has logged, so the sinks
            // are still open for that last message. Disposing them closes the log file's writer,
            // which its sink owns.
            foreach (var sink in sinks) sink.Dispose();
        }
    }

    private static void Write(List<ILogSink> sinks, LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
