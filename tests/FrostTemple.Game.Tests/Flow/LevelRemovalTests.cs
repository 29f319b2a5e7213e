/*
 * Takes a loaded level off the grid and checks what is left behind. One test interrupts a move
 * with RemoveLevel and expects empty lists, zero counters and no pooled instance still in use. The
 * other registers a new level text after the removal, then calls LoadLevel and
 * PrepareForLevelStart in that order and plays on the same grid.
 */
using FrostTemple.Content;

/// <summary>Taking a level off the grid when the game screen closes, whatever is going on at the time.</summary>
public class LevelRemovalTests
{
    private static LevelText _Level() => new LevelText(":")
        .Row(0, 5, "D F F,P1 1 F,C . JR F F F 2 s1 S1 F D")
        .Row(2, 3, "F,P2 F T1 F,C");

    /// <summary>
    /// The first explorer starts at (2, 5). One R steps onto (3, 5), RRR goes on over the gold at
    /// (4, 5) and is refused at the hole at (5, 5), and a fourth R falls into it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("R")]
    [InlineData("RRRR")]
    [InlineData("RRR")]
    public void Removing_the_level_empties_every_list_and_gives_every_instance_back(string moves)
    {
        using var game = new TestGame();
        game.StartLevel(_Level());
        game.grid.SaveLevelForCheckpoint();
        var runner = game.Runner();
        runner.PlayMoves(moves);
        // Removed in the middle of whatever the last move set off (a step, a refusal, a fall).
        game.StepUntil(() => runner.movesLeft == 0);
        game.Step(0.2f);

        game.grid.RemoveLevel();
        // Leaves time for anything the interrupted move had scheduled to show up before the
        // checks.
        game.Step(3f);

        var grid = game.grid;
        Assert.Empty(grid.tileObjects);
        Assert.Empty(grid.doors);
        Assert.Empty(grid.players);
        Assert.Empty(grid.checkpointMarkers);
        Assert.Empty(grid.doorwayTiles);
        Assert.Empty(grid.switchTriggerTiles);
        Assert.Empty(grid.switchPlatformTiles);
        Assert.Empty(grid.trapTriggerTiles);
        Assert.Equal(0, grid.collectablesAmount);
        Assert.Equal(0, grid.weakTilesAmount);
        Assert.Equal(0, grid.strongTilesAmount);
        Assert.Equal(0, grid.jumpTilesAmount);
        Assert.Equal(0, grid.switchTriggerTilesAmount);
        Assert.False(grid.HasTileAt(3, 5));
        Assert.All(game.PoolCounts(), pool => Assert.True(pool.Value.used == 0, pool.Key + " still has instances out"));
        // Unpooled pieces (the doors) are gone; only the parking and ripple nodes stay on the field.
        Assert.All(grid.gameEnvironmentTransform!.children, child => Assert.Contains(child.name, new[] { "PoolableResourcesHolder", "WaterRipples" }));
        Assert.False(grid.gameEnvironmentTransform.activeSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_next_level_reuses_the_parked_explorers_and_tiles_and_plays_normally()
    {
        using var game = new TestGame();
        game.StartLevel(_Level());
        game.PlayMoves("RR");
        var explorer = game.Explorer(1);
        game.grid.RemoveLevel();
        // Counted after the removal, so the old level's tiles are already back among the parked
        // ones.
        var parked = game.PoolCounts();

        game.world.resources.RegisterText(DirectLevelRunner.LEVEL_FILE_RESOURCE_PATH, new LevelText(":").Row(5, 6, "F,P1 F F"));
        game.grid.LoadLevel();
        game.Flow().PrepareForLevelStart();
        game.PlayMoves("R");

        Assert.Same(explorer, game.Explorer(1));
        Assert.Equal((6, 6), explorer.Cell());
        Assert.True(explorer.IsActive());
        Assert.Equal(0, game.grid.collectablesAmount);
        // Fewer parked tiles than before loading shows that the new level took its tiles from the
        // pool.
        Assert.True(game.PoolCounts()[ResourcePaths.PERMANENT_TILE].parked < parked[ResourcePaths.PERMANENT_TILE].parked);
        game.AssertNoErrors();
    }
}
