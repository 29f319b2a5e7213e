namespace FrostTemple.Desktop.Tests;

/// <summary>A level opened straight from the command line and played by a move script, without a window.</summary>
public class LevelRunTests
{
    /// <summary>A corridor from the entrance to the exit with one coin; eleven steps right reach the exit.</summary>
    private const string CORRIDOR =
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        "D|F|F,P1|F|F,C|F|F|F|F|F|F|F|F|F|D|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|";

    [Theory]
    [InlineData("RRRRRRRRRRRRRRR", "moves: 11", "outcome: completed")]
    [InlineData("RRL", "moves: 3", "outcome: playing")]
    [InlineData("LL", "moves: 2", "outcome: playing")]
    // Two steps taken back, the coin with them: the walk from the start still wins, in as many moves.
    [InlineData("RRRZZZRRRRRRRRRRRRRRR", "moves: 11", "outcome: completed")]
    // More undos than turns: the extra ones change nothing.
    [InlineData("RZZZRRRRRRRRRRRRRRR", "moves: 11", "outcome: completed")]
    // With one explorer X changes nothing and is no move; the undo takes back the second step.
    [InlineData("RRXZ", "moves: 1", "outcome: playing")]
    public void A_level_file_is_played_to_its_outcome_and_the_run_ends_with_the_moves_and_the_outcome(string moves, string movesLine, string outcomeLine)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["corridor.txt"], CORRIDOR);

        var run = GameProcess.Run("--headless", "--level-file", temp["corridor.txt"], "--moves", moves, "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        var lines = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(new[] { movesLine, outcomeLine }, lines[^2..]);
        Assert.Empty(run.ErrorLines());
    }

    [Fact]
    public void Falling_ends_the_run_at_once_with_the_attempt_lost()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["hole.txt"], CORRIDOR.Replace("F,P1|F|", "F,P1|.|"));

        var run = GameProcess.Run("--headless", "--level-file", temp["hole.txt"], "--moves", "RRRRRR", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.EndsWith("moves: 2\noutcome: lost", run.output.Replace("\r", "").TrimEnd());
    }

    [Fact]
    public void A_fall_taken_back_with_Z_leaves_the_attempt_in_play_one_move_shorter()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["hole.txt"], CORRIDOR.Replace("F,P1|F|", "F,P1|.|"));

        // The first step toward the hole is refused, the second falls; Z takes the fall back.
        var run = GameProcess.Run("--headless", "--level-file", temp["hole.txt"], "--moves", "RRZ", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.EndsWith("moves: 1\noutcome: playing", run.output.Replace("\r", "").TrimEnd());
    }

    [Theory]
    [InlineData(new[] { "--moves", "RR" }, "--moves needs a level")]
    [InlineData(new[] { "--level", "1-5" }, "not a level id")]
    [InlineData(new[] { "--level-file", "/no/such/level.txt" }, "no level file")]
    [InlineData(new[] { "--level", "01_01", "--moves", "RQ" }, "'Q' at position 2")]
    public void A_wrong_level_option_stops_with_a_reason(string[] args, string reason)
    {
        var run = GameProcess.Run(args);

        Assert.Equal(2, run.exitCode);
        Assert.Contains(reason, run.errors);
    }
}
