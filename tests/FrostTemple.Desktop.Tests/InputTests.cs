/*
 * Drives the game's test card with xdotool and reads the effects back from the log lines the game
 * writes to standard error. Each test starts the process, finds its window by process id, gives it
 * focus, sends input and waits for the matching log line before going on. Escape ends the game,
 * and WaitForExit then yields the full log for the final checks. The class belongs to the window
 * collection because keyboard focus is shared by the whole display.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace FrostTemple.Desktop.Tests;

/// <summary>Keys and clicks sent to the real window reach the world, as a player's would.</summary>
[Collection(WindowCollection.NAME)]
public class InputTests
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(30);

    [XdotoolFact]
    public void Keys_and_a_quick_click_reach_the_game_and_escape_closes_the_test_card()
    {
        using var temp = new TempFolder();
        // A minute at most; Escape is meant to end it long before.
        var game = GameProcess.Start("--test-card", "--frames", "3600", "--data-dir", temp["data"]);
        // Stays null until WaitForExit returns, which tells the finally block whether the game
        // still has to be ended. WaitForExit disposes the process itself, even when it throws;
        // Abandon tolerates that by catching InvalidOperationException.
        GameProcess? result = null;
        try
        {
            // The search waits for a visible window of this process and may print several ids, one
            // per line; the first is used.
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            // The key commands below name no window, so they go to whichever one has focus.
            Xdotool.Run("windowfocus", "--sync", window);
            // xdotool presses and lets go at once: the click lies between two frames.
            Xdotool.Run("mousemove", "--window", window, "200", "150", "click", "1");
            // Several frames apart, so the order they arrive in is the order they were typed.
            Xdotool.Run("key", "--delay", "150", "Right", "Return", "w");
            // Escape closes the game, so it is sent only once the last typed key has been logged.
            Assert.True(game.WaitForLog("key W pressed", _wait), game.errorsSoFar);
            Xdotool.Run("key", "Escape");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }

        Assert.True(result.exitCode == 0, result.ToString());
        string log = result.errors;
        int right = log.IndexOf("Test card: key Right pressed", StringComparison.Ordinal);
        int enter = log.IndexOf("Test card: key Enter pressed", StringComparison.Ordinal);
        int w = log.IndexOf("Test card: key W pressed", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so this chain proves presence as well as order:
        // with Right at 40 and Enter missing, -1 > 40 fails.
        Assert.True(right >= 0 && enter > right && w > enter, "keys missing or out of order:\n" + log);
        Assert.Contains("Test card: key Escape pressed", log);

        // The click at window pixel (200, 150) is 150 px below the top of a 720 px high picture.
        var click = Regex.Match(log, @"pointer pressed at (?<x>[\d.]+),(?<y>[\d.]+)");
        Assert.True(click.Success, "the click never arrived:\n" + log);
        Assert.InRange(float.Parse(click.Groups["x"].Value, CultureInfo.InvariantCulture), 199f, 202f);
        // The logged y counts up from the bottom edge: 720 - 150 = 570, with a little room for
        // rounding.
        Assert.InRange(float.Parse(click.Groups["y"].Value, CultureInfo.InvariantCulture), 568f, 571f);
    }

    [XdotoolFact]
    public void The_window_resizes_and_F11_toggles_full_screen_without_the_game_seeing_the_key()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--test-card", "--frames", "3600", "--data-dir", temp["data"]);
        GameProcess? result = null;
        try
        {
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowsize", "--sync", window, "800", "600");
            Assert.True(game.WaitForLog("Window resized to 800x600", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("key", "F11");
            Assert.True(game.WaitForLog("Full screen on", _wait), game.errorsSoFar);
            Xdotool.Run("key", "F11");
            // The size in this line shows that leaving full screen restores the resized window.
            Assert.True(game.WaitForLog("Full screen off: 800x600", _wait), game.errorsSoFar);
            Xdotool.Run("key", "Escape");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }

        Assert.True(result.exitCode == 0, result.ToString());
        Assert.DoesNotContain("key F11 pressed", result.errors);
    }
}
