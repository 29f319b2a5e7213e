/// <summary>What a reset brings back of the enemies and traps: the level's start, or the checkpoint while one is set.</summary>
public class EnemyCheckpointTests
{
    /// <summary>
    /// A checkpoint has two halves, the board held by the grid and the state held by the game flow.
    /// Both are saved here, and a test that drops the checkpoint has to clear both as well.
    /// </summary>
    private static void _SetCheckpoint(TestGame game)
    {
        game.world.MakeCurrent();
        game.grid.SaveLevelForCheckpoint();
        GameFlowManager.Instance.SaveGameStateForCheckpoint();
    }

    [Theory]
    [InlineData(true, 5, false)]
    [InlineData(false, 3, true)]
    public void A_reset_puts_a_woken_enemy_back_where_and_as_awake_as_it_was(bool toCheckpoint, int expectedX, bool expectedAsleep)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(3, 6, "F,ER").Set(8, 5, "F,P1"));
        var enemy = game.At<WalkingEnemy>(3, 6);
        // The enemy starts asleep on column 3. The step up lures it to 4 and the step right to 5,
        // which is where the checkpoint finds it awake. One more step right takes it to 6, so a
        // reset must bring it to 5 awake or, without a checkpoint, to 3 asleep.
        game.PlayMoves("UR");
        _SetCheckpoint(game);
        game.PlayMoves("R");
        Assert.Same(enemy, game.At<WalkingEnemy>(6, 6));

        if (!toCheckpoint)
        {
            game.grid.ClearCheckpoint();
            GameFlowManager.Instance.ClearCheckpoint();
        }
        game.ResetLevel();

        Assert.Same(enemy, game.At<WalkingEnemy>(expectedX, 6));
        Assert.Equal(expectedAsleep, enemy.isIdleAsPassive);
    }

    [Fact]
    public void A_launcher_spent_before_the_checkpoint_stays_spent_after_a_reset_to_it()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(7, 6, "F,SL"));
        var launcher = game.grid.trapLaunchers[0];
        var tentacle = game.At<TentacleEnemy>(7, 6);
        game.PlayMoves("U");
        // Waiting until the tentacle's object is switched off puts the checkpoint after the whole
        // strike, not in the middle of it.
        game.StepUntil(() => !tentacle.gameObject.activeSelf);
        _SetCheckpoint(game);

        game.ResetLevel();
        game.Step(0.1f);

        Assert.True(launcher.hasFired);
        Assert.DoesNotContain(launcher.trapRays, r => r.isVisible);
        Assert.False(tentacle.IsActive());
        Assert.Null(game.grid.GetTileAt(7, 6).currentMovingTileObject);
    }

    [Fact]
    public void A_tile_press_that_has_struck_before_the_checkpoint_never_strikes_again()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(2, 2, "F,P1").Set(6, 6, "2,PSU").Set(8, 6, "2,PSU"));
        var presses = game.grid.tilePressEnemies;
        // Both fists have dropped and cracked their tiles; the second is still lifting away.
        game.StepUntil(() => presses.Count(p => p.IsActive()) == 1, maxSeconds: 4f);
        _SetCheckpoint(game);

        game.ResetLevel();
        // Four seconds is the same limit the first strikes were given, so a press that wrongly
        // started over would have time to show it.
        game.Step(4f);

        Assert.All(presses, p => Assert.False(p.IsActive()));
        // Both tiles start with two uses and lose one to the first strike. A second strike would
        // leave fewer than one.
        Assert.Equal(1, game.grid.GetTileAt(6, 6).currentAmountOfRemainingUses);
        Assert.Equal(1, game.grid.GetTileAt(8, 6).currentAmountOfRemainingUses);
    }
}
