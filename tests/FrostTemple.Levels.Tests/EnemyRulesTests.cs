using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Tests;

public class EnemyRulesTests
{
    [Fact]
    public void LuredEnemyStepsTowardTheExplorerAndAttacksWhenItReachesIt()
    {
        var level = Tiny.Make(": F,P1 F F F F,EL", ": F F F F F");
        var s = Tiny.Play(level, "R");
        Assert.Equal(Level.CellOf(4, 5), s.EnemyCell(0));
        Assert.True(s.EnemyAwake(0));
        // Out of its line the enemy waits; back in line it steps again.
        s = Tiny.Play(level, s, "DU");
        Assert.Equal(Level.CellOf(3, 5), s.EnemyCell(0));
        // A refused move is no turn: the enemy waits.
        s = Tiny.Play(level, s, "R");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        // Bumping into the wall is a turn: the enemy reaches the explorer and attacks.
        s = Tiny.Play(level, s, "U");
        Assert.Equal(Outcome.Lost, s.Outcome);
    }

    [Theory]
    [InlineData(": F,P1 F F . F,EL", false)] // a walking enemy falls into the hole
    [InlineData(": F,P1 F F . F,FL", true)]  // a flying one hovers over it
    public void WalkingEnemyFallsIntoHolesWhileFlyingEnemyHovers(string row, bool survives)
    {
        var level = Tiny.Make(row, ": F F F F F");
        var s = Tiny.Play(level, "R");
        Assert.Equal(survives, s.EnemyAlive(0));
        if (survives) Assert.Equal(Level.CellOf(4, 5), s.EnemyCell(0));
    }

    [Theory]
    [InlineData(": F,P1 F F F,EL F,EL", 1)]    // only the front enemy sees the explorer
    [InlineData(": F,P1 F F,SSL F F,EL", 1)]   // a peeking enemy does not block the view
    [InlineData(": F,P1 F : F F,EL", 0)]       // a wall does
    [InlineData(": F,P1 F s1 F F,EL", 0)]      // so does a raised platform
    [InlineData(": F,P1 F F F F,ER", 0)]       // an enemy never turns around
    public void EnemyIsLuredOnlyAlongAClearLine(string row, int movers)
    {
        var level = Tiny.Make(row, ": F F F F F");
        var s = Tiny.Play(level, "R");
        int lured = 0;
        for (int i = 0; i < level.EnemyCount; i++)
            if (s.EnemyAwake(i)) lured++;
        Assert.Equal(movers, lured);
    }

    [Fact]
    public void EnemyRefusesToStepOntoAnotherObject()
    {
        var level = Tiny.Make(": F,P1 F F,SSL F,EL", ": F F F F");
        var s = Tiny.Play(level, "R");
        Assert.Equal(Level.CellOf(4, 5), s.EnemyCell(0));
    }

    [Fact]
    public void TilePressHasCrushedItsTileBeforeTheFirstMove()
    {
        var level = Tiny.Make(": F,P1 1,PSU 2,PSU F");
        Assert.Equal(0, Tiny.UsesAt(level, level.Start, 2, 5));
        Assert.Equal(1, Tiny.UsesAt(level, level.Start, 3, 5));
        Assert.Equal(Outcome.Lost, Tiny.Play(level, "RR").Outcome);
    }
}
