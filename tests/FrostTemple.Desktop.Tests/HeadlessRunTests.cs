/*
 * Starts the built game as a child process through GameProcess.Run, which blocks until it exits,
 * then judges the run by its exit code, its captured streams and the files left in its data
 * folder. Tests that play frames each make their own TempFolder, so no save or log carries over
 * from one test to another. A run that hangs is killed after two minutes and surfaces as a
 * TimeoutException.
 */
namespace FrostTemple.Desktop.Tests;

/// <summary>The real game without a window, as scripts and CI run it.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void Two_seconds_of_play_without_a_window_end_cleanly_and_log_no_error()
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run("--headless", "--frames", "120", "--data-dir", temp["data"]);

        // Passing run.ToString() as the message puts the exit code and both streams into the
        // failure report.
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines());
        Assert.Contains("Headless run finished after 120 frames (0 errors", run.errors);
        string log = File.ReadAllText(temp["data/Logs/FrostTemple.log"]);
        Assert.DoesNotContain("error: ", log);
        Assert.Contains("Headless run finished after 120 frames", log);
        // The save store wrote its first save at the end of the first frame.
        Assert.Contains("\"Version\"", File.ReadAllText(temp["data/Saves/PlayerPrefs.save"]));
    }

    [Fact]
    public void A_second_run_reads_the_save_the_first_one_wrote()
    {
        using var temp = new TempFolder();

        // Both runs share one folder, so the save left here is what the second must report
        // loading.
        GameProcess.Run("--headless", "--frames", "2", "--data-dir", temp["data"]);
        var second = GameProcess.Run("--headless", "--frames", "2", "--data-dir", temp["data"]);

        Assert.True(second.exitCode == 0, second.ToString());
        Assert.Contains("Data loaded from file", second.errors);
    }

    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --frames")]
    [InlineData(new[] { "--frames", "zero" }, "--frames needs a whole number")]
    [InlineData(new[] { "--levle", "01_05" }, "unknown option --levle")]
    public void A_wrong_command_line_stops_with_usage_before_any_window_opens(string[] args, string message)
    {
        var run = GameProcess.Run(args);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.errors);
    }

    [Fact]
    public void Help_lists_the_options_and_exits()
    {
        var run = GameProcess.Run("--help");

        Assert.Equal(0, run.exitCode);
        Assert.Contains("--screenshot FILE", run.output);
        Assert.Contains("--data-dir DIR", run.output);
    }
}
