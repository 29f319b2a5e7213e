/*
 * Starts the built level tool as a separate process for each case and compares its exit code and
 * printed text with what the case expects. The theory makes a temporary folder holding a named
 * pipe, puts its path into the arguments, and hands them to the runner, which returns standard
 * output and error joined together. Running a real process lets the test see the exit code and any
 * crash text as a user would. The cases need the dotnet and mkfifo commands on the path.
 */
using System.Diagnostics;

namespace FrostTemple.Levels.Tests;

/// <summary>
/// The level tool's command line, run as a designer runs it: a mistake ends with a reason and exit
/// code 2, never with a crash; levels are named by file or, as in the game, by id.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file. The child
    /// process is started there, so its working directory does not depend on where the tests were
    /// launched.
    /// </summary>
    private static string _RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FrostTemple.sln"))) dir = dir.Parent;
        // The climb ends with null when the top folder is passed without finding the solution.
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    private static (int exitCode, string output) _Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _RepositoryRoot() };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FrostTemple.Levels.dll"));
        // Each argument is added as its own item, so spaces or quotes in it need no escaping.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could hang: a child blocked on a full error pipe would never
        // close its output.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }

    /// <summary>
    /// The last column is a fragment that must occur somewhere in the output, not the whole
    /// message. Positions in move strings count from 1, so the Q in RRQZ is at position 3.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases => new()
    {
        // name, arguments ({t} is a temporary folder), exit code, what it must say
        { "a shipped level by id", new[] { "solve", "01_01" }, 0, "solution: " },
        { "moves played by id", new[] { "play", "01_01", "RU" }, 0, "U: " },
        { "no level to solve", new[] { "solve" }, 2, "solve needs a level" },
        { "no level to play", new[] { "play" }, 2, "play needs a level" },
        { "a missing level file", new[] { "solve", "{t}/missing.txt" }, 2, "there is no level file" },
        { "an id of no shipped level", new[] { "solve", "99_99" }, 2, "there is no level 99_99" },
        { "a folder", new[] { "solve", "{t}" }, 2, "is a folder" },
        { "a pipe", new[] { "play", "{t}/pipe" }, 2, "not a regular file" },
        { "a pipe to verify", new[] { "verify", "{t}/pipe" }, 2, "not a regular file" },
        { "a pipe to check against the game", new[] { "check-model", "{t}/pipe" }, 2, "not a regular file" },
        { "a bound that is no number", new[] { "solve", "01_01", "--max-states", "many" }, 2, "--max-states needs a whole number of at least 1, not \"many\"" },
        { "a bound below one", new[] { "solve", "01_01", "--max-states", "-5" }, 2, "--max-states needs a whole number of at least 1" },
        { "a bound without its value", new[] { "solve", "01_01", "--max-states" }, 2, "not nothing" },
        { "a time that is no number", new[] { "solve", "01_01", "--seconds", "soon" }, 2, "--seconds needs a number" },
        { "moves taken back", new[] { "play", "01_01", "RRZZ" }, 0, "Z: " },
        { "an unknown move letter", new[] { "play", "01_01", "RRQZ" }, 2, "'Q' at position 3 of the moves is not one of R, L, U, D, X, Z" },
        { "an unknown command", new[] { "fly" }, 2, "usage:" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_command_line_ends_with_its_exit_code_and_a_reason(string name, string[] args, int exitCode, string said)
    {
        _ = name;
        // A fresh name for each case keeps runs from meeting in the same folder.
        string temp = Path.Combine(Path.GetTempPath(), "ft-levels-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            // Opening a pipe that has no writer would block the reader, so the pipe cases also
            // show that the tool turns it down before reading. The quotes keep a temporary path
            // with spaces in one piece.
            using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", "\"" + Path.Combine(temp, "pipe") + "\"") { UseShellExecute = false })!)
                mkfifo.WaitForExit();

            var (code, output) = _Run(args.Select(a => a.Replace("{t}", temp, StringComparison.Ordinal)).ToArray());

            // Compared through a condition so that a failure prints the tool's whole output, not
            // just two numbers.
            Assert.True(code == exitCode, $"exit {code}:\n{output}");
            Assert.Contains(said, output);
            Assert.DoesNotContain("Unhandled exception", output);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
