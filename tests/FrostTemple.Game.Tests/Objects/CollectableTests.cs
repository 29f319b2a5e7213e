/*
 * Plays short scripted moves on small rooms to check when gold is taken, what the pieces show, and
 * how the last one opens the exit. A room is written as text with LevelText, moves go through
 * PlayMoves, and handlers on the game flow's events record the state at the very moment of a
 * pickup. Column numbers matter: Row gives the first column and each item takes the next, so the
 * expected cells can be counted off from the text.
 */
using FrostTemple.Content;

/// <summary>Gold on the tiles: when it is taken, and what taking the last piece does.</summary>
public class CollectableTests
{
    /// <summary>A room with the entrance and an exit, the explorer at (2, 5), gold where asked.</summary>
    private static LevelText _Corridor(string cellsFrom3To12)
        => new LevelText(":").Row(0, 5, "D F F,P1").Row(3, 5, cellsFrom3To12).Row(13, 5, "F D");

    [Fact]
    public void Taking_the_last_gold_opens_the_exit_before_the_explorer_has_finished_its_move()
    {
        using var game = new TestGame();
        game.StartLevel(_Corridor("F,C F,C F F F F F F F F"));
        // The exit is the last door of the grid; the check on (14, 5) below confirms it, as "F D"
        // starts at column 13.
        var exitDoor = game.grid.doors[game.grid.doors.Count - 1];
        game.Step(1.2f);
        var seen = new List<(bool doorMoving, bool turnRunning)>();
        game.Flow().OnCollectableCollected += () => seen.Add((exitDoor.isMoveInProgress, game.Flow().waitingForMoveCompletion));

        game.PlayMoves("RR");

        // The explorer starts at (2, 5) and takes gold at (3, 5) and (4, 5). At the first piece
        // the door is still; at the second it is already moving while the turn is still running.
        Assert.Equal(new[] { (false, true), (true, true) }, seen);
        game.StepUntil(() => !exitDoor.IsActive(), maxSeconds: 2f);
        Assert.Equal((14, 5), exitDoor.Cell());
        Assert.Equal(2, game.Flow().collectedCollectablesAmount);
    }

    [Fact]
    public void A_refused_move_still_picks_up_the_gold_the_explorer_stands_on()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 ."));
        // Added under the explorer after the start, so no landing has taken it. The move to the
        // right fails and leaves the explorer at (4, 5), yet the piece is collected.
        var gold = game.grid.AddCollectable(4, 5)!;

        game.PlayMoves("R");

        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.False(gold.IsActive());
        Assert.Null(game.grid.GetTileAt(4, 5).currentCollectable);
        Assert.Equal(1, game.Flow().collectedCollectablesAmount);
    }

    [Fact]
    public void Gold_passed_over_in_mid_jump_stays_where_it_is()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR F,C F"));

        game.PlayMoves("R");

        // One move covers three cells: from 3 onto the jump tile at 4, then over the gold at 5 to
        // 6. Only the cell of landing counts.
        Assert.Equal((6, 5), game.Explorer().Cell());
        Assert.Equal(0, game.Flow().collectedCollectablesAmount);
        Assert.NotNull(game.grid.GetTileAt(5, 5).currentCollectable);
    }

    [Fact]
    public void The_gold_sparkles_then_bursts_when_taken_and_is_gone_when_the_burst_is_over()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 F,C"));
        var gold = game.grid.GetTileAt(5, 5).currentCollectable!;
        game.Step(0.5f);
        Assert.True(gold.idleParticleSystem!.isPlaying);

        game.PlayMoves("R");

        // The sprite goes and the sparkle stops at once, but the object has to stay active for the
        // burst to play, which is why its end is awaited separately.
        Assert.False(gold.spriteRenderer!.enabled);
        Assert.False(gold.idleParticleSystem.isEmitting);
        Assert.True(gold.collectParticleSystem!.isPlaying);
        game.StepUntil(() => !gold.gameObject.activeSelf, maxSeconds: 2f);
    }

    [Fact]
    public void The_treasure_counts_toward_the_gold_the_exit_waits_for_and_is_reported_after_it()
    {
        using var game = new TestGame();
        game.StartLevel(_Corridor("F,C F F F F F F F F F"));
        var treasure = game.grid.AddTreasureCollectable(5, 5, -1, 0)!;
        var exitDoor = game.grid.doors[game.grid.doors.Count - 1];
        var reports = new List<string>();
        game.Flow().OnCollectableCollected += () => reports.Add("collectable");
        game.Flow().OnTreasureCollectableCollected += () => reports.Add("treasure");
        game.Step(1.2f);

        // One piece in the row plus the treasure, which counts although it is still inactive.
        // Taking the gold at (3, 5) is therefore one of two and leaves the door shut.
        Assert.Equal(2, game.grid.collectablesAmount);
        Assert.False(treasure.gameObject.activeSelf);
        game.PlayMoves("R");
        Assert.False(exitDoor.isMoveInProgress);

        // Its guard has gone: the treasure shows, and walking onto it takes it like gold.
        treasure.ActivateTileObject();
        game.PlayMoves("RR");

        // The treasure raises the general event first and its own after it, so its pickup accounts
        // for the last two entries.
        Assert.Equal(new[] { "collectable", "collectable", "treasure" }, reports);
        Assert.True(exitDoor.isMoveInProgress);
        Assert.Equal(LevelOutcome.Playing, game.Outcome());
    }
}
