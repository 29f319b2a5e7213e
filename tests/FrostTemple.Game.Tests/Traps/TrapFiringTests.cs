/// <summary>
/// Trap launchers set off by an explorer stepping off a trap trigger of their variant: when in the
/// turn they fire, how often, and what their projectiles strike.
/// </summary>
public class TrapFiringTests
{
    /// <summary>
    /// S1 at (4, 4) lowers s1 at (10, 6), which stands between the launcher at (13, 6) and the
    /// tentacle at (6, 6). One upward move therefore has to finish three things in order: the step,
    /// the lowering, the shot.
    /// </summary>
    [Fact]
    public void A_trap_fires_after_the_explorers_move_and_after_the_platforms_that_move_lowered()
    {
        using var game = new TestGame();
        // Stepping off T1 onto S1 sets the trap off and lowers the platform in its row in one move.
        game.StartLevel(new LevelText()
            .Set(4, 3, "T1,P1").Set(4, 4, "S1")
            .Set(13, 6, ":,t1").Set(10, 6, "s1").Set(6, 6, "F,SL"));
        var explorer = game.At<Player>(4, 3);
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(10, 6);
        var tentacle = game.At<TentacleEnemy>(6, 6);
        var launcher = game.grid.trapLaunchers[0];
        bool explorerArrived = false, platformDown = false;
        // The handler samples both conditions at the instant the event is raised. Checked only
        // after the move, they would be true in whichever order things had happened.
        GameFlowManager.Instance.OnTrapTriggered += () =>
        {
            explorerArrived = explorer.currentTile == game.grid.GetTileAt(4, 4);
            platformDown = platform.isLowered;
        };
        var killedByTrap = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByTrap += killedByTrap.Add;

        game.PlayMoves("U");

        Assert.True(explorerArrived);
        Assert.True(platformDown);
        // Had the shot left before the platform was down, the platform would have stopped it.
        Assert.Equal(new Enemy[] { tentacle }, killedByTrap);
        Assert.True(launcher.hasFired);
        // Stepping off has used the trigger up, so its tile is no longer active, while the
        // explorer on (4, 4) is unharmed.
        Assert.False(game.grid.GetTileAt(4, 3).IsActive());
        Assert.True(explorer.IsActive());
        game.AssertNoErrors();
    }

    /// <summary>
    /// The two T1 tiles lie one above the other, so each upward move steps off one of them. The
    /// event is counted apart from the shots, because it is raised for both triggers while the
    /// launcher answers only the first.
    /// </summary>
    [Fact]
    public void A_launcher_fires_once_however_often_its_triggers_are_used()
    {
        using var game = new TestGame();
        // The first shot stops at the tentacle; a second one would reach the enemy behind it.
        game.StartLevel(new LevelText()
            .Set(4, 2, "T1,P1").Set(4, 3, "T1")
            .Set(13, 7, ":,t1").Set(9, 7, "F,SL").Set(6, 7, "F,EL"));
        game.ListenToSoundEffects();
        var enemy = game.At<WalkingEnemy>(6, 7);
        int triggered = 0;
        GameFlowManager.Instance.OnTrapTriggered += () => triggered++;
        var killedByTrap = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByTrap += killedByTrap.Add;

        game.PlayMoves("U");
        game.PlayMoves("U");

        Assert.Equal(2, triggered);
        Assert.Single(killedByTrap);
        // The enemy at (6, 7) is the witness for a second shot: with the tentacle at (9, 7) gone,
        // nothing else in the row would shield it.
        Assert.True(enemy.IsActive());
        Assert.Equal(1, game.TimesHeard(AudioIDs.TRAP_LAUNCHER_FIRE));
        // The second move sets off a launcher that has nothing left to fire, and the turn must
        // still come to its end instead of waiting for a flight.
        Assert.False(GameFlowManager.Instance.waitingForMoveCompletion);
    }

    /// <summary>
    /// In the lowered case a second explorer starts on S2 at (2, 8) and holds the platform at (10,
    /// 4) down from the beginning. Otherwise S2 is empty and the platform stays up between the
    /// launcher at (13, 4) and the enemy at (7, 4).
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_raised_platform_stops_a_projectile_and_a_lowered_one_lets_it_pass(bool platformLowered, bool enemyKilled)
    {
        using var game = new TestGame();
        var level = new LevelText()
            .Set(3, 2, "T2,P1")
            .Set(13, 4, ":,t2").Set(10, 4, "s2").Set(7, 4, "F,EL")
            .Set(2, 8, platformLowered ? "S2,P2" : "S2");
        game.StartLevel(level);
        game.ListenToSoundEffects();
        var enemy = game.At<WalkingEnemy>(7, 4);
        var projectile = game.grid.trapLaunchers[0].trapProjectile!;

        game.PlayMoves("U");
        // Gives the projectile time to finish, so that the checks below see it after its impact.
        game.Step(1f);

        Assert.Equal(enemyKilled, !enemy.IsActive());
        Assert.False(projectile.IsActive());
        // The sound tells what was struck: soft for the enemy, hard for the platform. Exactly one
        // of the two is heard in either case.
        Assert.Equal(enemyKilled ? 1 : 0, game.TimesHeard(AudioIDs.TRAP_PROJECTILE_HURT_SOFT));
        Assert.Equal(enemyKilled ? 0 : 1, game.TimesHeard(AudioIDs.TRAP_PROJECTILE_HURT_HARD));
        game.AssertNoErrors();
    }

    /// <summary>
    /// The step from (5, 2) to (5, 3) leaves the trigger and enters the launcher's own row, so the
    /// explorer walks into the shot it has just set off.
    /// </summary>
    [Fact]
    public void A_projectile_striking_the_explorer_loses_the_attempt_and_reports_no_kill()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(5, 2, "T1,P1").Set(13, 3, ":,t1"));
        int gameOvers = 0;
        GameFlowManager.Instance.OnGameOver += () => gameOvers++;
        var killedByTrap = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByTrap += killedByTrap.Add;
        var explorer = game.At<Player>(5, 2);

        // The move is only started here. Time then runs until the loss is reported, which is the
        // event this test waits for.
        GameFlowManager.Instance.AttemptPlayerMove(0, 1);
        game.StepUntil(() => gameOvers > 0);

        Assert.False(explorer.IsActive());
        Assert.Empty(killedByTrap);
        Assert.Equal(1, gameOvers);
    }

    /// <summary>
    /// The launcher at (13, 6) has its tentacle one column away, the one at (1, 8) has eleven
    /// columns to cover. The t4 launcher is there to show that a T3 trigger leaves other variants
    /// loaded.
    /// </summary>
    [Fact]
    public void Launchers_of_one_variant_fire_together_and_the_turn_waits_for_the_longer_flight()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText()
            .Set(4, 2, "T3,P1")
            .Set(13, 6, ":,t3").Set(12, 6, "F,SL")
            .Set(1, 8, ":,t3").Set(12, 8, "F,SL")
            .Set(13, 4, ":,t4"));
        var nearTentacle = game.At<TentacleEnemy>(12, 6);
        var farTentacle = game.At<TentacleEnemy>(12, 8);
        bool farStillStandingWhenNearFell = false;
        // Reads the far tentacle at the moment the near one is killed; afterwards both are gone
        // and the order could no longer be told.
        GameFlowManager.Instance.OnEnemyKilledByTrap += enemy => { if (enemy == nearTentacle) farStillStandingWhenNearFell = farTentacle.IsActive(); };

        GameFlowManager.Instance.AttemptPlayerMove(0, 1);
        game.StepUntil(() => !nearTentacle.IsActive());
        // The near shot has landed but the far one is still flying, so the turn must still be
        // open. A turn closed by the first impact would fail here.
        Assert.True(GameFlowManager.Instance.waitingForMoveCompletion);
        game.StepUntil(() => !GameFlowManager.Instance.waitingForMoveCompletion);

        Assert.True(farStillStandingWhenNearFell);
        Assert.False(farTentacle.IsActive());
        Assert.False(game.grid.trapLaunchers[2].hasFired);
    }

    [Fact]
    public void A_shot_into_a_cell_of_another_height_shatters_without_harming_what_stands_there()
    {
        using var game = new TestGame();
        // The enemy stands on the raised platform itself.
        game.StartLevel(new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(9, 6, "s1,EL"));
        var enemy = game.At<WalkingEnemy>(9, 6);

        game.PlayMoves("U");

        Assert.True(enemy.IsActive());
        // The projectile is spent on the platform's cell even though it killed nothing, so the
        // surviving enemy was not simply missed by a shot still in flight.
        Assert.False(game.grid.trapLaunchers[0].trapProjectile!.IsActive());
    }
}
