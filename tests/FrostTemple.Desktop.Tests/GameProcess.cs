using System.Diagnostics;
using System.Text;

namespace FrostTemple.Desktop.Tests;

/// <summary>The real game, started as its own process from the build output, as a player starts it.</summary>
public sealed class GameProcess
{
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    public int exitCode { get; private init; }
    public string output { get; private init; } = "";
    public string errors { get; private init; } = "";

    /// <summary>The game's assembly; the test build copies it, its natives and its fonts beside the tests.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "FrostTemple.dll");

    public static GameProcess Run(params string[] args) => Start(args).WaitForExit();

    /// <summary>Runs the game with environment variables changed (such as the display's); a null value removes one.</summary>
    public static GameProcess RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => Start(environment, args).WaitForExit();

    /// <summary>Starts the game and returns at once; <see cref="RunningGame.WaitForExit"/> collects the result.</summary>
    public static RunningGame Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    private static RunningGame Start(IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var (name, value) in environment)
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Disposed by RunningGame.WaitForExit.
        var process = new Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningGame(process, stdout, stderr);
    }

    /// <summary>A game process still running, with what it has written so far.</summary>
    public sealed class RunningGame
    {
        private readonly Process _process;
        private readonly StringBuilder _stdout, _stderr;

        internal RunningGame(Process process, StringBuilder stdout, StringBuilder stderr)
        {
            _process = process;
            _stdout = stdout;
            _stderr = stderr;
        }

        public int id => _process.Id;
        public bool hasExited => _process.HasExited;

        public string errorsSoFar
        {
            get { lock (_stderr) return _stderr.ToString(); }
        }

        public string outputSoFar
        {
            get { lock (_stdout) return _stdout.ToString(); }
        }

        /// <summary>Waits until the game has written <paramref name="text"/> to standard error.</summary>
        public bool WaitForLog(string text, TimeSpan timeout) => WaitFor(() => errorsSoFar, text, timeout);

        /// <summary>Waits until the game has written <paramref name="text"/> to standard error at least <paramref name="times"/> times.</summary>
        public bool WaitForLog(string text, int times, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                if (Count(errorsSoFar, text) >= times) return true;
                if (_process.HasExited) break;
                Thread.Sleep(50);
            }
            return Count(errorsSoFar, text) >= times;
        }

        private static int Count(string written, string text)
        {
            int n = 0;
            for (int at = written.IndexOf(text, StringComparison.Ordinal); at >= 0; at = written.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
            return n;
        }

        /// <summary>Waits until the game has written <paramref name="text"/> to standard output.</summary>
        public bool WaitForOutput(string text, TimeSpan timeout) => WaitFor(() => outputSoFar, text, timeout);

        private bool WaitFor(Func<string> written, string text, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                if (written().Contains(text, StringComparison.Ordinal)) return true;
                if (_process.HasExited) return written().Contains(text, StringComparison.Ordinal);
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>Ends a game that a failed test left running, without hiding the test's own failure.</summary>
        public void Abandon()
        {
            try
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            finally
            {
                _process.Dispose();
            }
        }

        public GameProcess WaitForExit(TimeSpan? timeout = null)
        {
            var limit = timeout ?? _timeout;
            try
            {
                if (!_process.WaitForExit(limit))
                {
                    _process.Kill(entireProcessTree: true);
                    _process.WaitForExit();
                    throw new TimeoutException($"The game did not exit within {limit.TotalSeconds} s. Its errors so far:\n{errorsSoFar}");
                }
                // The parameterless wait also waits for the output streams to be read to the end.
                _process.WaitForExit();
                string output, errors;
                lock (_stdout) output = _stdout.ToString();
                lock (_stderr) errors = _stderr.ToString();
                return new GameProcess { exitCode = _process.ExitCode, output = output, errors = errors };
            }
            finally
            {
                _process.Dispose();
            }
        }
    }

    /// <summary>The game's own log lines marked as errors (native libraries may write other noise).</summary>
    public IEnumerable<string> ErrorLines() =>
        errors.Split('\n').Where(l => l.StartsWith("error: ", StringComparison.Ordinal));

    public override string ToString() => $"exit {exitCode}\n--- stderr ---\n{errors}\n--- stdout ---\n{output}";
}

/// <summary>A folder under the system's temporary folder that is removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "frosttemple-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string this[string relative] => Path.Combine(path, relative);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A test that opens a real window: it runs only where an X display is available (CI starts Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!hasDisplay)
            Skip = "No X display: set DISPLAY (for example, start Xvfb :99 and export DISPLAY=:99) to run the window tests.";
    }

    public static bool hasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A table of window tests; like <see cref="WindowFactAttribute"/>, it runs only where an X display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.hasDisplay)
            Skip = "No X display: set DISPLAY (for example, start Xvfb :99 and export DISPLAY=:99) to run the window tests.";
    }
}

/// <summary>A test that types and clicks into the real window with xdotool (CI installs it).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!WindowFactAttribute.hasDisplay)
            Skip = "No X display: set DISPLAY (for example, start Xvfb :99 and export DISPLAY=:99) to run the input tests.";
        else if (Xdotool.path == null)
            Skip = "xdotool is not installed (apt-get install xdotool); it sends the keys and clicks.";
    }
}

/// <summary>xdotool, which sends keys and clicks to X windows the way a player's hardware does.</summary>
public static class Xdotool
{
    public static string? path =>
        new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>Runs one xdotool command and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {errors}");
        return output.Trim();
    }
}

/// <summary>Tests that open windows take turns: keyboard focus and the screen are shared.</summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection
{
    public const string NAME = "Windows";
}
