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
        if (options.headless && options.frames == null)
        {
            Console.Error.WriteLine("FrostTemple: --headless needs --frames N (a headless run has no window to close)");
            return EXIT_USAGE;
        }

        string dataFolder = DataFolder.Resolve(options.dataDirectory);
        var sinks = HostLog.CreateSinks(dataFolder, out string? logProblem);
        if (logProblem != null) Write(sinks, LogLevel.Warning, logProblem);
        try
        {
            if (options.headless) return HeadlessHost.Run(options, dataFolder, sinks);
            using var game = new FrostTempleGame(options, dataFolder, sinks);
            game.Run();
            return game.failure == null ? EXIT_OK : EXIT_FAILED;
        }
        catch (Exception e)
        {
            Write(sinks, LogLevel.Error, $"The game stopped on an unexpected error: {e}");
            return EXIT_FAILED;
        }
        finally
        {
            LevelRunner.WriteReport(Console.Out);
            foreach (var sink in sinks) sink.Dispose();
        }
    }

    private static void Write(List<ILogSink> sinks, LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
    }
}
