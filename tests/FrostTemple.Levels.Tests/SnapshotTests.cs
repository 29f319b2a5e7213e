/*
 * Checks what a snapshot shows of a state and how two snapshots are compared. The tests play move
 * strings on one shared level, take snapshots of the resulting states, and then look at single
 * fields or at the text that names the first difference. That text gives the field's path and both
 * values, the first snapshot's value first.
 */
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Tests;

public class SnapshotTests
{
    /// <summary>
    /// The upper row lies at y = 5, the lower at y = 4. Stepping off T1 at (3, 5) fires t1 along y
    /// = 4 and kills the tentacle at (4, 4), which is why RRRD can step down there.
    /// </summary>
    private static readonly Level Sample = Tiny.Make(
        ": F,P1 1 T1 F F F,ER",
        ": :,t1 F F F,SL F,C :");

    [Fact]
    public void SameMovesGiveSnapshotsWithoutDifference()
    {
        var a = Snapshot.Of(Sample, Tiny.Play(Sample, "RRD"));
        var b = Snapshot.Of(Sample, Tiny.Play(Sample, "RRD"));
        Assert.Null(Snapshot.FirstDifference(a, b));
    }

    [Theory]
    [InlineData("R", "U", "explorers[0].x: 2 vs 1")]        // the refused move leaves the explorer in place
    [InlineData("RR", "RRL", "explorers[0].facingX: 1 vs -1")] // refused toward the crumbled tile: only the facing turns
    [InlineData("RRR", "RRRD", "explorers[0].y: 5 vs 4")]
    public void FirstDifferenceNamesTheEarliestDifferingField(string movesA, string movesB, string expected)
    {
        var a = Snapshot.Of(Sample, Tiny.Play(Sample, movesA));
        var b = Snapshot.Of(Sample, Tiny.Play(Sample, movesB));
        Assert.Equal(expected, Snapshot.FirstDifference(a, b));
    }

    [Fact]
    public void DifferenceInTileUsesIsFoundWhenExplorersAgree()
    {
        // Assigning a State copies it, so using up the weak tile at (2, 5) changes neither s nor
        // the shared level's start.
        var s = Sample.Start;
        var crumbled = s;
        crumbled.SetUses(Sample.TileIndex[Level.CellOf(2, 5)], 0);
        var diff = Snapshot.FirstDifference(Snapshot.Of(Sample, s), Snapshot.Of(Sample, crumbled));
        Assert.Equal($"tiles[{Level.CellOf(2, 5)}].uses: 1 vs 0", diff);
    }

    [Fact]
    public void SnapshotShowsCrumbledTilesKilledEnemiesAndFiredLaunchers()
    {
        // Over the trap trigger: the shot kills the tentacle below, and the explorer takes the gold behind it.
        var s = Tiny.Play(Sample, "RRRDR");
        var snap = Snapshot.Of(Sample, s);
        Assert.Equal("InProgress", snap.Outcome);
        Assert.True(snap.Launchers[0].Fired);
        Assert.Contains(snap.Enemies, e => e.Kind == "Tentacle" && !e.Alive);
        Assert.Contains(snap.Tiles, t => t.X == 3 && t.Y == 5 && t.Uses == 0 && !t.Active);
        Assert.Equal(1, snap.CollectedCount);
    }
}
