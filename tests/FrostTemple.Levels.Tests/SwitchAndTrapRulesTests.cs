/*
 * Tests switches with their platforms, and trap triggers with the launchers they fire. Each test
 * draws one or two rows with Tiny.Make, the first at y = 5 and the second at y = 4, plays moves
 * and reads the resulting state. Where a test needs the state between moves, it passes that state
 * back to Tiny.Play to continue.
 */
using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Tests;

public class SwitchAndTrapRulesTests
{
    [Fact]
    public void StandingOnASwitchLowersItsPlatformsAndSteppingOffRaisesThem()
    {
        var level = Tiny.Make(": F,P1 S1 F s1 s2");
        // The argument is the number written in the cell codes S1 and s1, not a position in a
        // list.
        Assert.False(level.Start.Lowered(1));
        var s = Tiny.Play(level, "R");
        Assert.True(s.Lowered(1));
        Assert.False(s.Lowered(2));
        s = Tiny.Play(level, s, "R");
        Assert.False(s.Lowered(1));
    }

    [Fact]
    public void SteppingFromTheSwitchOntoItsOwnPlatformBumpsBackBecauseThePlatformRisesAtOnce()
    {
        var level = Tiny.Make(": F,P1 S1 s1 F");
        // The second R leaves the switch, so the platform at (3, 5) is up again before the
        // explorer can enter it. Thrown back to (2, 5), the explorer presses the switch once more,
        // which is why the platform ends lowered.
        var s = Tiny.Play(level, "RR");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal((2, 5), Tiny.Explorer(s));
        Assert.True(s.Lowered(1));
    }

    [Fact]
    public void SecondExplorerOnATriggerKeepsThePlatformsDown()
    {
        var level = Tiny.Make(": S1,P1 F S1,P2");
        Assert.True(level.Start.Lowered(1));
        // The first explorer steps off its switch, but the second still stands on the other S1 at
        // (3, 5), and one pressed switch is enough.
        var s = Tiny.Play(level, "R");
        Assert.True(s.Lowered(1));
        s = Tiny.Play(level, s, "X");
        s = Tiny.Play(level, s, "U"); // second explorer bumps into the wall: leaves and lands on its trigger again
        Assert.True(s.Lowered(1));
    }

    [Fact]
    public void TrapFiresAfterTheExplorerLeavesTheTriggerAndKillsTheTentacleInItsRow()
    {
        var level = Tiny.Make(
            ": F T1,P1 F F F :",
            ": :,t1 F F F,SL F :");
        var s = Tiny.Play(level, "R");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal(0, Tiny.UsesAt(level, s, 2, 5));
        Assert.True(s.Fired(0));
        Assert.False(s.MonsterAlive(0));
        // The trigger is now a hole: once per attempt.
        Assert.Equal(Outcome.Lost, Tiny.Play(level, s, "LL").Outcome);
    }

    [Theory]
    [InlineData(": :,t1 F F,P2 F,SL :", false)]   // an explorer in the line of fire dies
    [InlineData(": :,t1 F : F,SL :", true)]       // a wall stops the shot
    [InlineData(": :,t1 F s2 F,SL :", true)]      // so does a raised platform
    [InlineData(": :,t1 . . F,SL :", false)]      // holes do not
    public void ProjectileStopsAtTheFirstThingInItsRow(string fireRow, bool tentacleSurvives)
    {
        var level = Tiny.Make(": F T1,P1 F F F", fireRow);
        var s = Tiny.Play(level, "R");
        // With P2 in the row the shot ends the attempt, so only the outcome is checked and
        // tentacleSurvives is not read.
        bool explorerInRow = fireRow.Contains("P2");
        Assert.Equal(explorerInRow ? Outcome.Lost : Outcome.InProgress, s.Outcome);
        if (!explorerInRow) Assert.Equal(tentacleSurvives, s.MonsterAlive(0));
    }

    [Fact]
    public void TrapFiresThroughPlatformsLoweredInTheSameTurn()
    {
        var level = Tiny.Make(
            ": F T1,P1 S1 F F",
            ": :,t1 F s1 F,SL F");
        // This one move leaves the trigger and lands on the switch. The shot passes (3, 4), so the
        // platform there must be lowered before the shot is worked out.
        var s = Tiny.Play(level, "R");
        Assert.True(s.Lowered(1));
        Assert.False(s.MonsterAlive(0));
    }

    [Fact]
    public void TreasureAppearsWhenItsTentacleDiesAndCountsTowardTheExit()
    {
        var level = Tiny.Make(
            ": F T1,P1 F F F",
            ": :,t1 F F F,TSL :");
        Assert.Equal(1, level.CollectableCount);
        var s = Tiny.Play(level, "RRD");
        Assert.Equal((4, 4), Tiny.Explorer(s));
        Assert.True(s.IsTaken(0));

        // Without the shot the tentacle stays and guards its cell.
        var guarded = Tiny.Make(": F F,P1 F F F", ": :,t1 F F F,TSL :");
        // The plain floor in place of T1 means no shot, so D is refused and the explorer stays at
        // (4, 5).
        s = Tiny.Play(guarded, "RRD");
        Assert.Equal((4, 5), Tiny.Explorer(s));
        Assert.False(s.IsTaken(0));
    }

    [Fact]
    public void LauncherFiresOnlyOnce()
    {
        var level = Tiny.Make(
            ": F T1,P1 T1 F F F",
            ": :,t1 F F F,SL F,SL :");
        var s = Tiny.Play(level, "R");
        Assert.False(s.MonsterAlive(0));
        // This move leaves the second T1, at (3, 5), which belongs to the same launcher. The first
        // shot stopped at the nearer tentacle, so the farther one survives only if no second shot
        // follows.
        s = Tiny.Play(level, s, "R");
        Assert.True(s.MonsterAlive(1));
    }
}
