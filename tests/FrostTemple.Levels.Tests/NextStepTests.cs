using FrostTemple.Rules.Model;
using FrostTemple.Rules.Solver;
using FrostTemple.Rules.Turns;
using FrostTemple.Levels.Tests.ModelCheck;

namespace FrostTemple.Levels.Tests;

public class NextStepTests
{
    // The gold is above the start and the exit beyond the weak tile: once on that tile, either way
    // off it crumbles it and cuts the explorer off from the gold or from the exit.
    private static readonly Level WeakTileBehind = Tiny.Make(
        ": : F,C",
        "D F F,P1 1 F F F F F F F F F F D",
        ": : :");

    [Theory]
    // At the start: up for the gold first.
    [InlineData("", NextStepStatus.Step, 'U')]
    // Onto the weak tile before the gold: no way out, though the attempt goes on.
    [InlineData("R", NextStepStatus.NoWayOut, '-')]
    [InlineData("RL", NextStepStatus.NoWayOut, '-')]
    // Undone, the way is back.
    [InlineData("RZ", NextStepStatus.Step, 'U')]
    // A refused move into the wall changes nothing.
    [InlineData("D", NextStepStatus.Step, 'U')]
    public void NextStepPointsTheWayOrSaysThereIsNone(string moves, NextStepStatus status, char letter)
    {
        var attempt = new Attempt(WeakTileBehind);
        attempt.PlayLetters(moves);
        Assert.Equal(Outcome.InProgress, attempt.Current.Outcome);
        var next = NextStep.Find(WeakTileBehind, attempt.Current);
        Assert.Equal(status, next.Status);
        Assert.Equal(letter, next.Action < 0 ? '-' : Dir.Letters[next.Action]);
    }

    [Theory]
    [InlineData("Pack01/Level05")]
    [InlineData("Pack02/Level12")]
    [InlineData("Pack04/Level01")]
    public void FollowingTheNextStepFromEveryBoardWinsInTheFewestMoves(string name)
    {
        var level = Level.Parse(CheckedLevels.ShippedText(name), name);
        var fewest = Search.BreadthFirst(level, SearchLimits.States(4_000_000));
        Assert.Equal(SolveStatus.Solved, fewest.Status);

        var attempt = new Attempt(level);
        while (attempt.Current.Outcome == Outcome.InProgress && attempt.Moves <= fewest.Moves)
        {
            var next = NextStep.Find(level, attempt.Current);
            Assert.Equal(NextStepStatus.Step, next.Status);
            Assert.True(next.Shortest);
            Assert.Equal(fewest.Moves - attempt.Moves, next.Win.Count);
            attempt.Play(next.Action);
        }
        Assert.Equal(Outcome.Won, attempt.Current.Outcome);
        Assert.Equal(fewest.Moves, attempt.Moves);
    }

    [Fact]
    public void BoardTooBigForTheBoundIsNotSureRatherThanHopeless()
    {
        var level = Level.Parse(CheckedLevels.ShippedText("Pack04/Level26"), "Pack04/Level26");
        var next = NextStep.Find(level, level.Start, maxStates: 50);
        Assert.NotEqual(NextStepStatus.NoWayOut, next.Status);
        if (next.Status == NextStepStatus.Step)
            Assert.Equal(Outcome.Won, Tiny.Play(level, next.WinText).Outcome);
    }
}
