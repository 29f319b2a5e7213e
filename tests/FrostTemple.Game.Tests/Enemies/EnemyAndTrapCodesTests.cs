/// <summary>Every enemy and trap code of the level text: read into the right object, written back unchanged, counted by the grid.</summary>
public class EnemyAndTrapCodesTests
{
    /// <summary>
    /// Each row gives a code, the exact type it must create and the facing as (x, y), where up is
    /// +1 on y and right is +1 on x. The last letter sets the facing for the U, R, D and L codes,
    /// so TSL must give a TentacleEnemy facing (-1, 0). SHB and SHE have no such letter and must
    /// face down, (0, -1).
    /// </summary>
    public static TheoryData<string, Type, int, int> Codes => new()
    {
        { "EU", typeof(WalkingEnemy), 0, 1 }, { "ER", typeof(WalkingEnemy), 1, 0 }, { "ED", typeof(WalkingEnemy), 0, -1 }, { "EL", typeof(WalkingEnemy), -1, 0 },
        { "FU", typeof(FlyingEnemy), 0, 1 }, { "FR", typeof(FlyingEnemy), 1, 0 }, { "FD", typeof(FlyingEnemy), 0, -1 }, { "FL", typeof(FlyingEnemy), -1, 0 },
        { "PSU", typeof(TilePressEnemy), 0, 1 }, { "PSR", typeof(TilePressEnemy), 1, 0 }, { "PSD", typeof(TilePressEnemy), 0, -1 }, { "PSL", typeof(TilePressEnemy), -1, 0 },
        { "SSU", typeof(PeekingEnemy), 0, 1 }, { "SSR", typeof(PeekingEnemy), 1, 0 }, { "SSD", typeof(PeekingEnemy), 0, -1 }, { "SSL", typeof(PeekingEnemy), -1, 0 },
        { "SU", typeof(TentacleEnemy), 0, 1 }, { "SR", typeof(TentacleEnemy), 1, 0 }, { "SD", typeof(TentacleEnemy), 0, -1 }, { "SL", typeof(TentacleEnemy), -1, 0 },
        { "TSU", typeof(TentacleEnemy), 0, 1 }, { "TSL", typeof(TentacleEnemy), -1, 0 },
        { "SHB", typeof(SquidHeadEnemy), 0, -1 }, { "SHE", typeof(SquidHeadEnemy), 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void An_enemy_code_reads_as_its_kind_and_facing_and_is_written_back_the_same(string code, Type kind, int facingX, int facingY)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(6, 6, "F," + code).Set(2, 2, "F,P1"));

        // This check accepts subclasses and fails on an empty cell, and it yields the Enemy
        // reference that the facing check needs. The exact type is then compared separately,
        // because several codes share the Enemy base.
        var enemy = Assert.IsAssignableFrom<Enemy>(game.grid.GetTileAt(6, 6).currentMovingTileObject);
        Assert.IsType(kind, enemy);
        Assert.Equal((facingX, facingY), (enemy.currentOrientationX, enemy.currentOrientationY));
        Assert.Equal(code, game.grid.GetTileObjectSaveDataStringAt(6, 6));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Column 1 must fire to the right (+1). Column 13 and the mid-board column 7 must both fire to
    /// the left (-1), so the direction hangs on column 1 alone and not on standing at a wall.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, -1)]
    [InlineData(7, -1)]
    public void A_launcher_fires_into_the_room_from_column_1_and_from_anywhere_else_the_other_way(int gridX, int orientationX)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(gridX, 6, ":,t4").Set(2, 2, "F,P1"));

        var launcher = Assert.Single(game.grid.trapLaunchers);
        Assert.Equal(orientationX, launcher.orientationX);
        // The digit after the t becomes the variant number, so t4 gives 4 and must come back as t4
        // when the cell is saved.
        Assert.Equal(4, launcher.variantNumber);
        // The projectile waits on the launcher's cell and stands for it in the level text.
        Assert.Same(launcher.trapProjectile, game.grid.GetTileAt(gridX, 6).currentMovingTileObject);
        Assert.Equal("t4", game.grid.GetTileObjectSaveDataStringAt(gridX, 6));
        Assert.Equal(1, game.grid.trapLaunchersAmount);
    }

    [Fact]
    public void The_grid_counts_and_lists_each_kind_and_forgets_them_all_when_the_level_goes()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(2, 2, "F,P1")
            .Set(3, 3, "F,ER").Set(4, 3, "F,EL").Set(5, 3, "F,FU").Set(6, 3, "F,PSU").Set(7, 3, "F,SSU")
            .Set(8, 3, "F,TSU").Set(9, 3, "F,SU").Set(9, 6, "F,SHB").Set(8, 6, "F,SHE").Set(8, 7, "F,SHE").Set(9, 7, "F,SHE")
            .Set(13, 4, ":,t1").Set(1, 8, ":,t2"));
        var grid = game.grid;

        // ER and EL are the two walkers and FU is the one flyer. The lurable list holds both
        // kinds, hence 2 + 1 = 3.
        Assert.Equal((2, 1, 3), (grid.walkingEnemiesAmount, grid.flyingEnemiesAmount, grid.lurableEnemies.Count));
        Assert.Equal((1, 2, 2), (grid.tilePressEnemiesAmount, grid.trapLaunchersAmount, grid.trapLaunchers.Count));
        Assert.Single(grid.peekingEnemies);
        // Only the SHB part is listed as a squid head. The three SHE cells around it, (8, 6), (8,
        // 7) and (9, 7), must be attached to it as extensions instead of being listed themselves.
        var squid = Assert.Single(grid.squidHeadBaseEnemies);
        Assert.Equal(3, squid.headExtensions.Count);
        // The treasure under the treasure tentacle counts among the collectables.
        Assert.Equal(1, grid.collectablesAmount);

        grid.RemoveLevel();

        // The amounts are checked as well as the lists, since a level loaded next would start with
        // wrong totals if either kept something from this one.
        Assert.Equal((0, 0, 0, 0), (grid.walkingEnemiesAmount, grid.flyingEnemiesAmount, grid.tilePressEnemiesAmount, grid.trapLaunchersAmount));
        Assert.Empty(grid.lurableEnemies);
        Assert.Empty(grid.peekingEnemies);
        Assert.Empty(grid.squidHeadBaseEnemies);
        Assert.Empty(grid.trapLaunchers);
        Assert.Empty(grid.tileObjects);
        game.AssertNoErrors();
    }
}
