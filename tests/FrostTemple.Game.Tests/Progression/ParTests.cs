/*
 * Wins level 01_01 three times in one game and compares the move counts with the par and the
 * stored best. The moves come from a breadth-first search over the level file, so the test holds
 * no solution of its own and follows the level when it changes. The runner is opened once and
 * reset between wins, which lets ParManager carry the best count along.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>A level's par from the shipped table, and the player's best count, kept across wins.</summary>
public class ParTests
{
    /// <summary>
    /// Opens the level with an empty move string, so the runner plays nothing itself and the test
    /// sends the moves. The second of game time lets the level get going before the first one.
    /// </summary>
    private static DirectLevelRunner _OpenShipped(TestGame game, string levelID)
    {
        game.world.MakeCurrent();
        var runner = DirectLevelRunner.OpenShippedLevel(game.world, levelID, "", out string? error)!;
        Assert.Null(error);
        game.world.Step(TestGame.FRAME);
        game.Step(1f);
        return runner;
    }

    [Fact]
    public void The_best_count_is_the_fewest_moves_a_level_was_won_in_and_a_longer_win_keeps_it()
    {
        using var game = new TestGame();
        var par = ParManager.Instance;
        int? par0101 = par.GetPar("01_01");
        Assert.NotNull(par0101);
        Assert.Null(par.GetBestMoves("01_01"));

        string shortest = _Shortest("01_01");
        Assert.Equal(par0101, shortest.Length);
        var runner = _OpenShipped(game, "01_01");
        // A detour first: a refused step into the wall beside the start and one taken back.
        game.PlayMoves("L" + shortest[0] + "Z" + shortest);
        Assert.Equal(LevelOutcome.Completed, runner.outcome);
        // The whole detour costs exactly one move, so this win is one over par and still becomes
        // the best, being the first.
        Assert.Equal(shortest.Length + 1, par.lastWinMoves);
        Assert.Equal(shortest.Length + 1, par.GetBestMoves("01_01"));
        Assert.False(par.IsWithinPar("01_01", par.lastWinMoves));

        runner.ResetLevel();
        game.Step(1f);
        game.PlayMoves(shortest);
        Assert.Equal(shortest.Length, par.GetBestMoves("01_01"));
        Assert.True(par.IsWithinPar("01_01", par.lastWinMoves));

        runner.ResetLevel();
        game.Step(1f);
        game.PlayMoves("L" + shortest);
        Assert.Equal(shortest.Length, par.GetBestMoves("01_01"));
    }

    /// <summary>
    /// Climbs from the test binaries to the folder with the solution file and reads the level
    /// there; outside the source tree the climb ends in a null reference. "01_01" becomes
    /// Pack01/Level01.txt. Breadth-first search meets the shortest solution first, and its text has
    /// one letter per move, so its length can be compared with the par.
    /// </summary>
    private static string _Shortest(string levelID)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "FrostTemple.sln"))) dir = dir.Parent;
        string file = Path.Combine(dir.FullName, "src", "FrostTemple.Content", "LevelPacks", "Pack" + levelID[..2], "Level" + levelID[3..] + ".txt");
        var level = FrostTemple.Rules.Model.Level.Load(file);
        return FrostTemple.Rules.Solver.Search.BreadthFirst(level, FrostTemple.Rules.Solver.SearchLimits.States(1_000_000)).SolutionText;
    }
}
