/// <summary>
/// Checks that a tile passes landings and departures on to the mover under the hook that fits the
/// tile's kind and state. The theory takes its rows from Hooks, wears the tile down with Collapse,
/// sends one landing and one departure through it, and compares the names that RecordingMover
/// collected. A wall block is the separate case, where neither call reaches the mover.
/// </summary>
public class TileLandingTests
{
    /// <summary>
    /// The spent uses decide the hook: "2" after one Collapse still has a use left and stays a
    /// multiple tile, while after two it counts as destroyed or empty.
    /// </summary>
    public static TheoryData<string, int, string, string> Hooks => new()
    {
        // tile code, uses spent before, the hook for landing, the hook for leaving
        { ".", 0, "LandOnDestroyedOrEmptyTile", "LeaveDestroyedOrEmptyTile" },
        { "F", 0, "LandOnPermanentTile", "LeavePermanentTile" },
        { "D", 0, "LandOnDoorwayTile", "LeaveDoorwayTile" },
        { "1", 0, "LandOnMultipleTile", "LeaveMultipleTile" },
        { "1", 1, "LandOnDestroyedOrEmptyTile", "LeaveDestroyedOrEmptyTile" },
        { "2", 1, "LandOnMultipleTile", "LeaveMultipleTile" },
        { "2", 2, "LandOnDestroyedOrEmptyTile", "LeaveDestroyedOrEmptyTile" },
        { "JR", 0, "LandOnJumpTile", "LeaveJumpTile" },
        { "JR", 1, "LandOnDestroyedOrEmptyTile", "LeaveDestroyedOrEmptyTile" },
        { "T1", 0, "LandOnTrapTriggerTile", "LeaveTrapTriggerTile" },
        { "T1", 1, "LandOnDestroyedOrEmptyTile", "LeaveDestroyedOrEmptyTile" },
        { "S1", 0, "LandOnSwitchTriggerTile", "LeaveSwitchTriggerTile" },
        { "s1", 0, "LandOnSwitchPlatformTile", "LeaveSwitchPlatformTile" },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void What_stands_on_a_tile_is_told_which_kind_of_tile_it_is(string tileCode, int usesSpent, string landing, string leaving)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, tileCode));
        var tile = game.grid.GetTileAt(6, 4);
        for (int i = 0; i < usesSpent; i++) tile.Collapse();
        var mover = RecordingMover.Create<RecordingMover>(game);

        tile.HandleObjectLanding(mover);
        Assert.Same(mover, tile.currentMovingTileObject);
        tile.HandleObjectLeaving(mover, continuingJump: true);

        // The " mid-jump" ending appears because continuingJump was true, so this also shows that
        // the tile hands that flag on.
        Assert.Equal(new[] { landing, leaving + " mid-jump" }, mover.calls);
        Assert.Null(tile.currentMovingTileObject);
        Assert.Same(mover, tile.leavingMovingTileObject);
    }

    [Fact]
    public void Nothing_can_step_onto_a_wall_block()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, ":"));
        var wall = game.grid.GetTileAt(6, 4);
        var mover = RecordingMover.Create<RecordingMover>(game);

        wall.HandleObjectLanding(mover);
        wall.HandleObjectLeaving(mover, false);

        Assert.Empty(mover.calls);
    }
}
