using FrostTemple.Rules.Model;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Tests;

public class StateStoreTests
{
    private static readonly SearchLimits Small = SearchLimits.States(200_000);

    /// <summary>One explorer, two weak tiles with gold beyond them; no enemy, launcher or tentacle.</summary>
    private static readonly Level Plain = Tiny.Make("D F F,P1 1 1,C F");

    [Theory]
    [InlineData("a walking enemy on a level without one")]
    [InlineData("gold beyond the level's own")]
    [InlineData("a second explorer on a level of one")]
    [InlineData("a weak tile given a second use")]
    [InlineData("a launcher fired on a level without one")]
    public void TheSolverRefusesABoardChangedWhereItsLevelNeverChanges(string change)
    {
        // The table keeps only the bits a level can change; a board that changed another would be
        // stored as a different one, so it must be refused instead.
        var start = Canonical.Of(Plain, Plain.Start);
        using var store = new StateStore(Plain, start);
        store.Add(start, -1, 0, out _);
        var changed = start;
        switch (change)
        {
            case "a walking enemy on a level without one": changed.SetEnemyCell(0, Level.CellOf(2, 5)); break;
            case "gold beyond the level's own": changed.Take(Plain.CollectableCount); break;
            case "a second explorer on a level of one": changed.SetExplorerActive(1, true); break;
            case "a weak tile given a second use": changed.SetUses(Plain.TileIndex[Level.CellOf(3, 5)], 2); break;
            case "a launcher fired on a level without one": changed.SetFired(0, true); break;
        }
        Assert.Throws<InvalidOperationException>(() => store.Add(changed, 0, 0, out _));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void ASearchOnTheMemoryAFinishedSearchLeftFindsWhatItFindsOnFreshMemory()
    {
        // The table of a finished search is handed to the next one: a slot it left filled would make
        // the next search take a board for one it has already seen.
        StateStore.KeepFreedMemory(256L << 20);
        var loop = Tiny.Make(": : 1 1 1 :", "D F F,P1 : 1,C :", ": : 1 1 1 :");
        var corridor = Tiny.Make("D F F F F F F F F F F F,P1 F,C F D");
        var first = Search.BreadthFirst(loop, Small);
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal("RR", Search.BreadthFirst(corridor, Small).SolutionText);
            var again = Search.BreadthFirst(loop, Small);
            Assert.Equal((first.SolutionText, first.StatesExplored), (again.SolutionText, again.StatesExplored));
        }
    }
}
