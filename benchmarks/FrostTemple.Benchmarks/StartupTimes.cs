using System.Diagnostics;

namespace FrostTemple.Benchmarks;

/// <summary>
/// Start-up benchmark: the wall-clock time from starting the game to its log saying that the
/// first frame is on screen, for the first screen and for a level opened directly, for each way
/// the game is run (dotnet run, the Release build, the published game, and optionally an earlier
/// published build to compare with). Runs are interleaved, so that a busy moment of the machine
/// falls on every variant alike; each variant keeps its own data folder, warmed by one uncounted
/// run first, as a player's second start would find it. Needs a display (Xvfb will do).
/// </summary>
public static class StartupTimes
{
    private const string FIRST_FRAME = "First frame shown";

    public static int Run(string[] args)
    {
        int runs = Program.ReadInt(args, "--runs", 5);
        string root = FindRoot();
        string? before = ReadString(args, "--before");
        var variants = new List<(string label, string file, string[] prefix)>
        {
            ("dotnet run", "dotnet", new[] { "run", "--project", Path.Combine(root, "src/FrostTemple.Desktop"), "--" }),
            ("Release build", Path.Combine(root, "src/FrostTemple.Desktop/bin/Release/net10.0/FrostTemple"), Array.Empty<string>()),
        };
        if (before != null) variants.Add(("published, before", Path.Combine(Path.GetFullPath(before), "FrostTemple"), Array.Empty<string>()));
        variants.Add(("published", Path.Combine(root, "out/publish/linux-x64/FrostTemple"), Array.Empty<string>()));
        var screens = new (string label, string[] args)[]
        {
            ("first screen", new[] { "--frames", "90" }),
            ("a level", new[] { "--level", "01_02", "--frames", "90" }),
        };
        foreach (var (label, file, _) in variants)
            if (file != "dotnet" && !File.Exists(file))
            {
                Console.Error.WriteLine($"startup: {label} is not built ({file})");
                return 2;
            }

        string data = Path.Combine(Path.GetTempPath(), "frosttemple-startup-" + Environment.ProcessId);
        var times = new Dictionary<(int, int), List<double>>();
        try
        {
            for (int round = 0; round <= runs; round++)
                for (int v = 0; v < variants.Count; v++)
                    for (int s = 0; s < screens.Length; s++)
                    {
                        var (_, file, prefix) = variants[v];
                        var arguments = prefix.Concat(screens[s].args).Concat(new[] { "--data-dir", Path.Combine(data, v.ToString()) });
                        double ms = TimeToFirstFrame(file, arguments);
                        // Round 0 warms the data folder and the disk cache; it is not counted.
                        if (round > 0) (times.TryGetValue((v, s), out var list) ? list : times[(v, s)] = new List<double>()).Add(ms);
                    }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"Launch to first frame, ms, over {runs} runs each (median, fastest, slowest):");
        Console.WriteLine($"{"",-20}" + string.Concat(screens.Select(s => $"{s.label,28}")));
        for (int v = 0; v < variants.Count; v++)
        {
            Console.Write($"{variants[v].label,-20}");
            for (int s = 0; s < screens.Length; s++)
            {
                var sorted = times[(v, s)].OrderBy(t => t).ToList();
                Console.Write($"{$"{sorted[sorted.Count / 2]:F0} ({sorted[0]:F0}-{sorted[^1]:F0})",28}");
            }
            Console.WriteLine();
        }
        return 0;
    }

    /// <summary>Milliseconds from starting the command to its first-frame line; the run then plays out its frames.</summary>
    private static double TimeToFirstFrame(string file, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double shown = double.NaN;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        while (process.StandardError.ReadLine() is string line)
            if (double.IsNaN(shown) && line.Contains(FIRST_FRAME, StringComparison.Ordinal)) shown = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (double.IsNaN(shown)) throw new InvalidOperationException($"{file} exited with {process.ExitCode} without showing a frame");
        return shown;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FrostTemple.sln"))) return dir.FullName;
        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }

    private static string? ReadString(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
