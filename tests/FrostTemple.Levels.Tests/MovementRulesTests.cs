using FrostTemple.Rules.Model;

namespace FrostTemple.Levels.Tests;

public class MovementRulesTests
{
    [Theory]
    [InlineData("R", 1, Outcome.InProgress)]   // a hole costs one refused move
    [InlineData("RR", 2, Outcome.Lost)]        // the second try walks in and falls
    [InlineData("RUR", 1, Outcome.InProgress)] // another direction in between forgets the refusal
    [InlineData("RLR", 1, Outcome.InProgress)] // an accepted move in between forgets it too
    public void ExplorerStepsIntoAHoleOnlyOnTheSecondTry(string moves, int x, Outcome outcome)
    {
        var level = Tiny.Make(": F,P1 . F", ": F F : F");
        var s = Tiny.Play(level, moves);
        Assert.Equal(outcome, s.Outcome);
        if (outcome == Outcome.InProgress) Assert.Equal((x, 5), Tiny.Explorer(s));
    }

    [Theory]
    [InlineData(": F,P1 F,P2 F")]  // another explorer
    [InlineData(": F,P1 F,SL F")]  // a tentacle
    [InlineData(": F,P1 s1 F")]    // a raised platform, a step up
    public void OccupiedCellsAndHeightStepsAreRefusedEveryTime(string row)
    {
        var level = Tiny.Make(row);
        var s = Tiny.Play(level, "RRR");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal((1, 5), Tiny.Explorer(s));
        Assert.Equal(Dir.R + 1, s.Refusal(0));
    }

    [Fact]
    public void BumpingIntoAWallFromAWeakTileDropsTheExplorerIntoItsCrumbledTile()
    {
        Assert.Equal(Outcome.InProgress, Tiny.Play(Tiny.Make(": 2,P1 :"), "R").Outcome);
        Assert.Equal(Outcome.Lost, Tiny.Play(Tiny.Make(": 1,P1 :"), "R").Outcome);
    }

    [Fact]
    public void WeakTileCrumblesBehindTheExplorer()
    {
        var level = Tiny.Make(": 1,P1 F F");
        var s = Tiny.Play(level, "R");
        Assert.Equal((2, 5), Tiny.Explorer(s));
        Assert.Equal(0, Tiny.UsesAt(level, s, 1, 5));
        s = Tiny.Play(level, s, "L");
        Assert.Equal((2, 5), Tiny.Explorer(s));
        Assert.Equal(Outcome.Lost, Tiny.Play(level, s, "L").Outcome);
    }

    [Fact]
    public void StrongTileCrumblesOnItsSecondDeparture()
    {
        var level = Tiny.Make(": 2,P1 F");
        var s = Tiny.Play(level, "R");
        Assert.Equal(1, Tiny.UsesAt(level, s, 1, 5));
        s = Tiny.Play(level, s, "LR");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal(0, Tiny.UsesAt(level, s, 1, 5));
        Assert.Equal(Outcome.Lost, Tiny.Play(level, s, "LL").Outcome);
    }

    [Fact]
    public void JumpTileCarriesTheExplorerOverTheNextTileWithoutUsingIt()
    {
        var level = Tiny.Make(": F,P1 JR 1 F F");
        var s = Tiny.Play(level, "R");
        Assert.Equal((4, 5), Tiny.Explorer(s));
        Assert.Equal(0, Tiny.UsesAt(level, s, 2, 5));
        Assert.Equal(1, Tiny.UsesAt(level, s, 3, 5));
        Assert.Equal(Dir.R, s.Facing(0));
    }

    [Theory]
    [InlineData(": F,P1 JR . F", 4, Outcome.InProgress)]    // over a hole
    [InlineData(": F,P1 JR F :", 3, Outcome.InProgress)]    // into a wall: back onto the tile passed
    [InlineData(": F,P1 JR . :", 0, Outcome.Lost)]          // bounced back onto a hole
    [InlineData(": F,P1 JR F s1", 0, Outcome.Lost)]         // landing on a higher tile hurts
    [InlineData(": F,P1 JR F F,EL", 0, Outcome.Lost)]       // jumping into an enemy hurts
    [InlineData(": F,P1 JR F JU F", 0, Outcome.Lost)]       // chained: up from (4,5) into the wall above, back onto the spent jump tile
    [InlineData(": F,P1 JR JD F F", 4, Outcome.InProgress)]   // a jump tile passed over mid-jump stays unused
    public void JumpEndsWhereTheRulesSay(string row, int x, Outcome outcome)
    {
        var level = Tiny.Make(row);
        var s = Tiny.Play(level, "R");
        Assert.Equal(outcome, s.Outcome);
        if (outcome == Outcome.InProgress) Assert.Equal((x, 5), Tiny.Explorer(s));
    }

    [Fact]
    public void JumpTowardTheBorderEndsOnTheBorderTile()
    {
        // An up jump from row 9 would end at row 11; it stops on row 10.
        var level = Tiny.Grid((1, 8, "F,P1"), (1, 9, "JU"), (1, 10, "F"));
        var s = Tiny.Play(level, "U");
        Assert.Equal(Outcome.InProgress, s.Outcome);
        Assert.Equal((1, 10), Tiny.Explorer(s));
    }
}
