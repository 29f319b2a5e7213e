/*
 * Tests the level searches and the figures measured from them. Small boards with solutions known
 * by hand pin down exact answers, and breadth-first then serves as the reference for the shortest
 * search, on those boards and on a wide one. Solutions are mostly replayed through the turn rules
 * with Tiny.Play, so a win is confirmed apart from the search that reported it. Other tests cover
 * what a search answers when its state bound, its move limit or a cancel stops it early.
 */
using FrostTemple.Rules.Analysis;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Solver;
using FrostTemple.Levels.Tests.ModelCheck;

namespace FrostTemple.Levels.Tests;

public class SolverTests
{
    /// <summary>
    /// Enough states for the small boards to be searched to the end, so that no win found means
    /// Unsolvable and not Unknown.
    /// </summary>
    private static readonly SearchLimits Small = SearchLimits.States(200_000);

    [Theory]
    // Straight out: gold one step right, door's cell, then the pull through the exit.
    [InlineData("D F F F F F F F F F F F,P1 F,C F D", "RR")]
    // Single doorway: fetch the gold and come back.
    [InlineData("D F F,P1 F F,C", "RRLLL")]
    // Gold beyond a hole, and no other way: nothing wins.
    [InlineData("D F F,P1 . F,C", "")]
    public void BreadthFirstFindsTheShortestSolution(string row5, string expected)
    {
        var level = Tiny.Make(row5);
        var result = Search.BreadthFirst(level, Small);
        // An empty expected text marks a board that cannot be won; there is then no solution or
        // move count to compare.
        if (expected == "")
        {
            Assert.Equal(SolveStatus.Unsolvable, result.Status);
            return;
        }
        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(expected, result.SolutionText);
        Assert.Equal(expected.Length, result.Moves);
    }

    /// <summary>
    /// The third row is all walls, yet it matters: Tiny.Make centres the rows, so three of them put
    /// the door's row at y = 5. The jump tile is at (3, 5), the hole at (4, 5) and the gold at (5,
    /// 5).
    /// </summary>
    private static readonly Level JumpLevel = Tiny.Make(
        ": : F F F F",
        "D F F,P1 JR . F,C",
        ": : : : : :");

    [Fact]
    public void ShortestSolutionJumpsOverTheHoleAndWalksBackRound()
    {
        var result = Search.BreadthFirst(JumpLevel, Small);
        Assert.Equal(SolveStatus.Solved, result.Status);
        // One R from (2, 5) steps on the jump tile and lands on the gold at (5, 5). U and LLL lead
        // along the upper row to (2, 6), D returns to (2, 5), and L reaches (1, 5) beside the
        // door, which wins.
        Assert.Equal("RULLLDL", result.SolutionText);
        Assert.Equal(Outcome.Won, Tiny.Play(JumpLevel, result.SolutionText).Outcome);
    }

    [Fact]
    public void GoldBehindACrumblingPathWithNoWayBackIsUnsolvable()
    {
        // The weak tile at (3, 5) is the only link between start and gold. It holds for the way
        // out and is gone once the explorer steps off it, so the gold can be taken but not carried
        // to the door.
        var level = Tiny.Make(": : : : : :", "D F F,P1 1 F,C :", ": : : : : :");
        Assert.Equal(SolveStatus.Unsolvable, Search.BreadthFirst(level, Small).Status);
    }

    [Fact]
    public void WeakTileLoopIsSolvedByTheOnlyRouteThatComesBack()
    {
        var level = Tiny.Make(
            ": : 1 1 1 :",
            "D F F,P1 : 1,C :",
            ": : 1 1 1 :");
        // The way out has to use one arm of the loop and the way back the other, since each weak
        // tile bears one crossing: URRDDLLUL, or its mirror image through the lower arm. Both take
        // nine moves, so the solution is replayed rather than compared with a fixed text.
        var result = Search.BreadthFirst(level, Small);
        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(Outcome.Won, Tiny.Play(level, result.SolutionText).Outcome);
    }

    [Fact]
    public void SearchAnswersUnknownWhenTheStateBoundIsHit()
    {
        var level = Tiny.Make(
            "D 1 1 1 1 1 1 1 1 1 1 1 1 1 1",
            "D F F,P1 1 1 1 1 1 1 1 1 1 1,C 1 1",
            "D 1 1 1 1 1 1 1 1 1 1 1 1 1 1");
        // Stopping at the bound proves nothing about the level, so the answer has to be Unknown
        // and not Unsolvable. The count may end somewhat above 500.
        var result = Search.BreadthFirst(level, SearchLimits.States(500));
        Assert.Equal(SolveStatus.Unknown, result.Status);
        Assert.True(result.StatesExplored >= 500);
    }

    [Fact]
    public void TwoExplorersNeedTheChangeWhenTheSecondHoldsTheGold()
    {
        var level = Tiny.Make(
            "D F F F F F F F F F F F,P1 F F D",
            ": : : : : : : : : : : F,P2 F,C :");
        var result = Search.BreadthFirst(level, Small);
        Assert.Equal(SolveStatus.Solved, result.Status);
        // X is the move that hands control to the other explorer. Only its presence is checked,
        // not its place in the solution.
        Assert.Contains('X', result.SolutionText);
        Assert.Equal(Outcome.Won, Tiny.Play(level, result.SolutionText).Outcome);
    }

    [Fact]
    public void FiguresCountDeadEndsAndWinningFirstMoves()
    {
        // Down the two weak tiles strands the explorer; every other state still wins.
        var level = Tiny.Make(
            ": : : : :",
            "D F F,P1 F F,C",
            ": : 1 : :",
            ": : 1 : :");
        // One D to (2, 4) can still be taken back with U. A second D to (2, 3) leaves a hole above
        // and walls around, and such states make the dead-end share greater than zero.
        var figures = LevelAnalysis.Measure(level, Small);
        Assert.Equal(SolveStatus.Solved, figures.Status);
        Assert.True(figures.Complete);
        Assert.Equal(figures.Moves, figures.Solution.Length);
        Assert.True(figures.DeadEndShare > 0);
        Assert.True(figures.WinningFirstMoves >= 1);
    }

    [Fact]
    public void FiguresNameTheFeaturesTheSolutionUses()
    {
        var figures = LevelAnalysis.Measure(JumpLevel, Small);
        // Compared for equality, so a further feature credited to this solution would fail the
        // test as well.
        Assert.Equal(Features.Jumps, figures.Features);
        Assert.Equal(7, figures.Moves);
    }

    /// <summary>A board of weak ice, a switch and two traps filling the whole box, large enough that breadth-first needs many states.</summary>
    private const string WideBoard = """
        :|:|:|:|:|:|:|:|:|:|:|:|:|:|:|
        :|:|:|:|:|:|:|:|:|:|:|:|:|:|:|
        :|:|1|1|T1|1|F|1|.|2|.|1|1|:|:|
        :|:,t1|1|1,C|2,SD|.|.|1|1|:|.|.|.|:|:|
        :|:|JD|1|.|1|1|2,C|.|1|.|.|.|:,t2|:|
        D|F|F,P1|1|1|2,C|1|s1|1|1|1,C|1|F|F|D|
        :|:|1|s1|1,C|.|.|1|1|:|1|2|1|:|:|
        :|:|2|:|S1|1|1|1|1|1|:|:|.|:|:|
        :|:|T2|1|2|2|.|2|1|.|1|1|1|:|:|
        :|:|:|:|:|:|:|:|:|:|:|:|:|:|:|
        :|:|:|:|:|:|:|:|:|:|:|:|:|:|:|
        """;

    [Fact]
    public void ALevelSolvedOnlyBestFirstGetsItsShortestSolutionFromALargerSearch()
    {
        // Breadth-first needs about 130,000 states to reach this level's first win; within 20,000
        // only the best-first search wins, with a longer route.
        var level = Level.Parse(WideBoard, "wide board");
        var bounded = LevelAnalysis.Measure(level, SearchLimits.States(20_000));
        Assert.Equal(SolveStatus.Solved, bounded.Status);
        Assert.False(bounded.Minimal);

        // the shortest search needs about 3,300 states here, breadth-first 131,000
        Assert.Same(bounded, LevelAnalysis.WithProvenMinimum(level, bounded, SearchLimits.States(1_000)));

        var proven = LevelAnalysis.WithProvenMinimum(level, bounded, SearchLimits.States(1_000_000));
        Assert.True(proven.Minimal);
        // Breadth-first gets a bound large enough to finish here, so its move count is an
        // independent measure of the true minimum.
        Assert.Equal(Search.BreadthFirst(level, SearchLimits.States(1_000_000)).Moves, proven.Moves);
        Assert.True(proven.Moves < bounded.Moves, $"{proven.Moves} moves proven, {bounded.Moves} found best-first");
        Assert.Equal(Outcome.Won, Tiny.Play(level, proven.Solution).Outcome);
    }

    [Fact]
    public void ASearchOnAnotherThreadTellsHowFarItGotAndGivesUpWhenTold()
    {
        var level = Level.Parse(WideBoard, "wide board");
        var limits = SearchLimits.States(1_000_000);
        var whole = Search.Shortest(level, limits);
        var progress = new SearchProgress();
        // The with expression copies the limits, so only this search reports to the progress
        // object; the run before it is the undisturbed reference.
        var followed = Search.Shortest(level, limits with { Progress = progress });
        Assert.Equal(whole.SolutionText, followed.SolutionText);
        // The reported count may lag behind the final one, but at least one report must have been
        // made.
        Assert.InRange(progress.States, 1, followed.StatesExplored);

        // The cancel is set before the next search begins, so the result does not depend on
        // timing. That search gets the same progress object and must stop early without claiming a
        // solution or that none exists.
        progress.Cancel();
        var stopped = Search.Shortest(level, limits with { Progress = progress });
        Assert.Equal(SolveStatus.Unknown, stopped.Status);
        Assert.Empty(stopped.Solution);
        Assert.True(stopped.StatesExplored < whole.StatesExplored, $"{stopped.StatesExplored} of {whole.StatesExplored} states");
    }

    /// <summary>
    /// Each entry is a name, used in a failure message, and the rows for Tiny.Make. Boards that
    /// cannot be won are included, so the two searches must agree on Unsolvable too.
    /// </summary>
    public static TheoryData<string, string[]> Boards() => new()
    {
        { "gold one step right, then the exit", new[] { "D F F F F F F F F F F F,P1 F,C F D" } },
        { "fetch the gold and come back", new[] { "D F F,P1 F F,C" } },
        { "gold beyond a hole", new[] { "D F F,P1 . F,C" } },
        { "a jump over the hole and back round", new[] { ": : F F F F", "D F F,P1 JR . F,C", ": : : : : :" } },
        { "crumbling path with no way back", new[] { ": : : : : :", "D F F,P1 1 F,C :", ": : : : : :" } },
        { "weak ice loop", new[] { ": : 1 1 1 :", "D F F,P1 : 1,C :", ": : 1 1 1 :" } },
        { "two explorers, the second holds the gold", new[] { "D F F F F F F F F F F F,P1 F F D", ": : : : : : : : : : : F,P2 F,C :" } },
        { "two explorers on weak ice", new[] { ": : 1 1 1 : :", "D F F,P1 1 1,C F F D", ": : 1 F,P2 1 : :" } },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheShortestSearchFindsAsFewMovesAsBreadthFirst(string board, string[] rows)
    {
        var level = Tiny.Make(rows);
        var reference = Search.BreadthFirst(level, Small);
        var shortest = Search.Shortest(level, Small);
        // Two searches that both gave up would have equal statuses, so the reference must first
        // have reached a real answer. Solution texts are not compared, because a board can have
        // several shortest solutions.
        Assert.NotEqual(SolveStatus.Unknown, reference.Status);
        Assert.Equal(reference.Status, shortest.Status);
        Assert.Equal(reference.Moves, shortest.Moves);
        if (shortest.Status == SolveStatus.Solved)
        {
            Assert.True(shortest.Minimal, board);
            Assert.Equal(Outcome.Won, Tiny.Play(level, shortest.SolutionText).Outcome);
        }
    }

    [Fact]
    public void TheShortestSearchMatchesBreadthFirstOnTheWideBoard()
    {
        var level = Level.Parse(WideBoard, "wide board");
        var reference = Search.BreadthFirst(level, SearchLimits.States(1_000_000));
        var shortest = Search.Shortest(level, SearchLimits.States(1_000_000));
        Assert.Equal(SolveStatus.Solved, shortest.Status);
        Assert.Equal(reference.Moves, shortest.Moves);
        Assert.True(shortest.StatesExplored < reference.StatesExplored);
    }

    [Theory]
    // the known win is one move too few: none within, though the level is solvable
    [InlineData(-1, SolveStatus.Unknown, true)]
    [InlineData(0, SolveStatus.Solved, false)]
    [InlineData(5, SolveStatus.Solved, false)]
    public void TheShortestSearchWithinAFewMovesSaysWhenNoneWins(int extra, SolveStatus status, bool noneWithin)
    {
        var level = Tiny.Make(": : F F F F", "D F F,P1 JR . F,C", ": : : : : :");
        // The last argument is the largest number of moves allowed, and this board's shortest win,
        // RULLLDL, takes 7. A limit of 6 finds none, 7 is still within the limit, and 12 must
        // return 7 moves all the same.
        var result = Search.Shortest(level, Small, 7 + extra);
        Assert.Equal(status, result.Status);
        Assert.Equal(noneWithin, result.NoneWithin);
        if (status == SolveStatus.Solved) Assert.Equal(7, result.Moves);
    }
}
