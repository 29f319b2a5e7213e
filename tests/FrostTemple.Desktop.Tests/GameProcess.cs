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

    public static GameProcess Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = new Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not exit within {_timeout.TotalSeconds} s. Its errors so far:\n{stderr}");
        }
        process.WaitForExit();
        return new GameProcess { exitCode = process.ExitCode, output = stdout.ToString(), errors = stderr.ToString() };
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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            Skip = "No X display: set DISPLAY (for example, start Xvfb :99 and export DISPLAY=:99) to run the window tests.";
    }
}
