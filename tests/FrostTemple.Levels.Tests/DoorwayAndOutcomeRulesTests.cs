/*
 * Checks when an attempt is won, lost or still open as explorers reach doorways, and what a change
 * of explorer does. Each test builds a small level from rows of cells, plays a string of moves
 * through Tiny, and reads the state that comes back. Longer stories are played in stages, each
 * continuing from the state the last one returned, so the position between two moves can be
 * checked too.
 */
using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Tests;

public class DoorwayAndOutcomeRulesTests
{
    // Row 5 from the entrance (0, 5) to the exit (14, 5); the doors close onto (1, 5) and (13, 5).
    private static Level Corridor(string row5, string? row4 = null) =>
        row4 == null ? Tiny.Make(row5) : Tiny.Make(row5, row4);

    [Fact]
    public void LastCollectableOpensTheExitAndTheExplorerIsPulledThroughIt()
    {
        var level = Corridor("D F F F F F F F F F F F,P1 F,C F D");
        var s = Tiny.Play(level, "R");
        // The first R takes the gold at (12, 5). Taking the last piece opens the door but does not
        // win by itself.
        Assert.True(s.IsTaken(0));
        Assert.Equal(Outcome.InProgress, s.Outcome);
        // One step onto the door's cell; the pull carries the explorer out and wins.
        s = Tiny.Play(level, s, "R");
        Assert.Equal(Outcome.Won, s.Outcome);
        Assert.True(s.ExplorerExited(0));
    }

    [Fact]
    public void ClosedExitDoorBlocksTheWayUntilEverythingIsCollected()
    {
        var level = Corridor("D F F F F F F F F F F F F,P1 F D", ": F F F F F F F F F F F F,C");
        // The door onto (13, 5) is shut, so repeated tries leave the explorer on (12, 5) without
        // losing.
        var s = Tiny.Play(level, "RRR");
        Assert.Equal((12, 5), Tiny.Explorer(s));
        // D takes the gold right below, U returns to the row, and R now passes the opened door.
        s = Tiny.Play(level, s, "DUR");
        Assert.Equal(Outcome.Won, s.Outcome);
    }

    [Fact]
    public void SingleDoorwayIsBothEntranceAndExit()
    {
        var level = Corridor("D F F,P1 F,C");
        var s = Tiny.Play(level, "L");
        Assert.Equal((2, 5), Tiny.Explorer(s));
        // R takes the gold at (3, 5); the two L moves lead back to (1, 5), where the explorer is
        // pulled out by the way that was shut before.
        s = Tiny.Play(level, s, "RLL");
        Assert.Equal(Outcome.Won, s.Outcome);
    }

    [Fact]
    public void EnteringADoorwayThatIsNotTheExitLoses()
    {
        var level = Tiny.Make(": F D", ": F,P1 F,C", "D");
        // R has already taken the only gold when U enters the doorway above, so the loss comes
        // from the wrong doorway and not from gold left behind.
        Assert.Equal(Outcome.Lost, Tiny.Play(level, "RU").Outcome);
    }

    [Fact]
    public void LeavingWithoutEverythingLoses()
    {
        // The explorer starts on the exit itself, so no door guards it.
        var level = Corridor(": : : : : : : : : : F,C : F F D,P1");
        Assert.Equal(Outcome.Lost, Tiny.Play(level, "L").Outcome);
    }

    [Fact]
    public void WhenTheFirstExplorerLeavesTheOtherIsSelectedAndNotPulledAtOnce()
    {
        var level = Corridor("D F F F F F F F F F F F,C F,P1 F D", ": F F F F F F F F F F F F F,P2");
        // L takes the gold at (11, 5), and RR brings the first explorer to (13, 5) and out. The
        // attempt stays open because the second explorer is still inside.
        var s = Tiny.Play(level, "LRR");
        Assert.True(s.ExplorerExited(0));
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal(1, s.Selected);
        // The second explorer stands right below the door's cell; it walks up and is pulled out.
        s = Tiny.Play(level, s, "U");
        Assert.Equal(Outcome.Won, s.Outcome);
    }

    [Fact]
    public void ChangeOfExplorerMovesTheOtherOneAndForgetsItsRefusal()
    {
        var level = Tiny.Make(": F,P1 F . F,P2 F", ": F F F F F");
        var s = Tiny.Play(level, "XL");
        Assert.Equal(1, s.Selected);
        // The refused direction is stored plus one, so that 0 can mean that nothing was refused.
        Assert.Equal(Dir.L + 1, s.Refusal(1));
        s = Tiny.Play(level, s, "XX");
        Assert.Equal(0, s.Refusal(1));
        // With the refusal forgotten, this L toward the hole is refused afresh and the explorer
        // stays on (4, 5).
        s = Tiny.Play(level, s, "L");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal((4, 5), Tiny.Explorer(s, 1));
    }
}
