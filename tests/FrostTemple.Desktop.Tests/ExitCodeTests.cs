using System.Diagnostics;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// The exit codes the README promises, for every way a command line can go wrong: 0 for a run that
/// did what it was asked, 2 for input that cannot be used, 1 for a run that could not happen. A
/// failed run says what is wrong, and a level that never started prints no moves or outcome.
/// </summary>
public class ExitCodeTests
{
    /// <summary>A corridor from the entrance to the exit, with <paramref name="cells"/> set on it.</summary>
    private static string _Level(params (int x, int y, string code)[] cells)
    {
        var corridor = new List<(int, int, string)> { (0, 5, "D"), (14, 5, "D") };
        for (int x = 1; x < 14; x++) corridor.Add((x, 5, "F"));
        return TestLevels.Text(":", corridor.Concat(cells).ToArray());
    }

    /// <summary>The files the cases name, made fresh in a temporary folder ("{t}" in an argument).</summary>
    private static void _MakeFiles(TempFolder temp)
    {
        File.WriteAllText(temp["good.txt"], _Level((2, 5, "F,P1"), (5, 5, "F,C")));
        File.WriteAllText(temp["no-gold.txt"], _Level((2, 5, "F,P1")));
        File.WriteAllText(temp["no-explorer.txt"], _Level((5, 5, "F,C")));
        File.WriteAllText(temp["twins.txt"], _Level((2, 5, "F,P1"), (3, 5, "F,P1"), (5, 5, "F,C")));
        // A typo under the explorer: the cell becomes a wall and the level has nobody to play.
        File.WriteAllText(temp["typo.txt"], _Level((2, 5, "Fx,P1"), (5, 5, "F,C")));
        File.WriteAllText(temp["empty.txt"], "");
        File.WriteAllText(temp["huge.txt"], new string('F', 200_000));
        Directory.CreateDirectory(temp["folder"]);
        File.WriteAllText(temp["a-file"], "not a folder");
        _MakePipe(temp["pipe"]);
        Directory.CreateDirectory(temp["pipe-save/Saves"]);
        _MakePipe(temp["pipe-save/Saves/PlayerPrefs.save"]);
    }

    private static void _MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", "\"" + path + "\"") { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string, string[], int, string> Cases => new()
    {
        // name, arguments, exit code, what it must say (on either stream)
        { "help", new[] { "--help" }, 0, "Usage: FrostTemple" },
        { "short help", new[] { "-h" }, 0, "Usage: FrostTemple" },
        { "unknown option", new[] { "--fly" }, 2, "unknown option --fly" },
        { "headless without frames", new[] { "--headless" }, 2, "--headless needs --frames" },
        { "headless run", new[] { "--headless", "--frames", "3" }, 0, "Headless run finished after 3 frames" },
        { "a played level", new[] { "--headless", "--level-file", "{t}/good.txt", "--moves", "RRRRRRRRRRRR" }, 0, "outcome: completed" },
        { "a shipped level", new[] { "--headless", "--level", "01_01", "--moves", "R" }, 0, "outcome: " },
        { "no such shipped level", new[] { "--headless", "--level", "99_99" }, 2, "there is no level 99_99" },
        { "no such level file", new[] { "--headless", "--level-file", "{t}/missing.txt" }, 2, "there is no level file" },
        { "a folder as the level file", new[] { "--headless", "--level-file", "{t}/folder" }, 2, "is a folder" },
        { "a pipe as the level file", new[] { "--headless", "--level-file", "{t}/pipe" }, 2, "not a regular file" },
        { "a device as the level file", new[] { "--headless", "--level-file", "/dev/zero" }, 2, "not a regular file" },
        { "an empty level file", new[] { "--headless", "--level-file", "{t}/empty.txt" }, 2, "is empty" },
        { "a level file far too large", new[] { "--headless", "--level-file", "{t}/huge.txt" }, 2, "larger than 65536 bytes" },
        { "a level without gold", new[] { "--headless", "--level-file", "{t}/no-gold.txt" }, 2, "missing at least one gold pile" },
        { "a level without an explorer", new[] { "--headless", "--level-file", "{t}/no-explorer.txt" }, 2, "missing a player" },
        { "a level with one explorer twice", new[] { "--headless", "--level-file", "{t}/twins.txt" }, 2, "multiple instances of the same player" },
        { "a typo under the explorer", new[] { "--headless", "--level-file", "{t}/typo.txt", "--moves", "R" }, 2, "TileObject P1 at (2, 5) left out" },
        { "a data folder that cannot be made", new[] { "--headless", "--frames", "3", "--data-dir", "{t}/a-file/data" }, 2, "cannot use the data folder" },
        { "an icon in a form no system reads", new[] { "--write-icon", "{t}/icon.bmp" }, 2, "--write-icon needs a file ending in .png, .ico or .icns" },
        { "an icon into a folder that is not there", new[] { "--write-icon", "{t}/nowhere/icon.png" }, 1, "cannot write the icon" },
        { "a save that is a pipe", new[] { "--headless", "--frames", "3", "--data-dir", "{t}/pipe-save" }, 0, "The unreadable save file was kept as" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_command_line_ends_with_the_promised_exit_code_and_says_why(string name, string[] args, int exitCode, string said)
    {
        _ = name;
        using var temp = new TempFolder();
        _MakeFiles(temp);
        var arguments = args.Select(a => a.Replace("{t}", temp.path, StringComparison.Ordinal)).ToList();
        if (!arguments.Contains("--data-dir")) arguments.AddRange(new[] { "--data-dir", temp["data"] });

        var run = GameProcess.Run(arguments.ToArray());

        Assert.True(run.exitCode == exitCode, run.ToString());
        Assert.Contains(said, run.output + run.errors);
        // A level that never started has no moves to count and no outcome to tell.
        if (exitCode != 0) Assert.DoesNotContain("outcome:", run.output);
    }

    [Theory]
    [InlineData(null)]
    // A display that was named but is not there: the window library would draw into memory unseen.
    [InlineData(":5999")]
    public void A_window_asked_for_where_there_is_no_display_says_so_and_fails(string? display)
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        // Without --frames such a run used to go on for ever.
        var run = GameProcess.RunWith(environment, "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains("o display was found", run.errors);
    }
}
