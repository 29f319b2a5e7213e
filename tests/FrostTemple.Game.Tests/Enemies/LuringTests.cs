/// <summary>
/// Walking and flying enemies: lured by an explorer that ends a move straight ahead of them with
/// nothing in between, one step per turn in their own facing, striking the explorer's cell.
/// In these levels the explorer steps up from (8, 5) into row 6, where the enemies wait.
/// </summary>
public class LuringTests
{
    /// <summary>
    /// The enemy waits on column 3 and the explorer stands just below row 6 on column 8. A single
    /// step up therefore completes the line of sight, with column 5 as the one cell that varies.
    /// </summary>
    private static LevelText _Row6(string enemyCell, string cellBetween) => new LevelText()
        .Set(3, 6, enemyCell).Set(5, 6, cellBetween).Set(8, 5, "F,P1");

    /// <summary>
    /// Each row holds a label, the enemy's cell, the cell between and whether the enemy is lured.
    /// Holes, serpents and tile presses leave the view open, while walkers, tentacles and walls
    /// close it.
    /// </summary>
    public static TheoryData<string, string, string, bool> LineOfSight => new()
    {
        { "nothing between", "F,ER", "F", true },
        { "a hole between", "F,ER", ".", true },
        { "a peeking serpent between", "F,ER", "F,SSU", true },
        { "a tile press between", "F,ER", "F,PSU", true },
        { "a walking enemy between", "F,ER", "F,EU", false },
        { "a tentacle between", "F,ER", "F,SU", false },
        { "a wall between", "F,ER", ":", false },
        { "the explorer behind the enemy", "F,EL", "F", false },
        { "the enemy a row higher", "F", "F", false },
        { "the enemy on a raised platform", "s1,ER", "F", false },
    };

    [Theory]
    [MemberData(nameof(LineOfSight))]
    public void An_enemy_is_lured_only_with_the_explorer_straight_ahead_and_in_plain_sight(string situation, string enemyCell, string cellBetween, bool lured)
    {
        // The label only names the case in the test results, and the discard marks it as unused on
        // purpose.
        _ = situation;
        using var game = new TestGame();
        var level = _Row6(enemyCell, cellBetween);
        // A bare F as the enemy cell stands for the case with the enemy one row higher, so the
        // walker is put on (3, 7) here and row 6 stays empty on column 3.
        if (enemyCell == "F") level.Set(3, 7, "F,ER");
        game.StartLevel(level);
        var enemy = (Enemy)game.grid.lurableEnemies[^1];
        // The starting tile is kept before the move, because currentTile changes once the enemy
        // steps.
        var start = enemy.currentTile!;

        game.PlayMoves("U");

        Assert.Equal(lured, !enemy.isIdleAsPassive);
        // The enemies expected to be lured all face right, so one turn adds exactly one column:
        // from 3 to 4. An enemy that is not lured keeps its column.
        Assert.Equal(lured ? start.gridX + 1 : start.gridX, enemy.currentTile!.gridX);
        Assert.True(game.At<Player>(8, 6).IsActive());
        game.AssertNoErrors();
    }

    [Fact]
    public void A_lured_enemy_keeps_stepping_each_turn_the_explorer_stays_in_its_sight()
    {
        using var game = new TestGame();
        game.StartLevel(_Row6("F,ER", "F"));
        var enemy = game.At<WalkingEnemy>(3, 6);

        game.PlayMoves("URD");

        // Two lures (ending at (8, 6) and at (9, 6)); the step down out of the row lures nothing.
        Assert.Same(enemy, game.At<WalkingEnemy>(5, 6));
    }

    [Fact]
    public void An_enemy_reaching_the_explorers_cell_attacks_and_the_attempt_is_lost()
    {
        using var game = new TestGame();
        // The explorer steps down from (7, 7) to (7, 6), the cell right in front of the enemy, so
        // the enemy's first step is already the attack.
        game.StartLevel(new LevelText().Set(6, 6, "F,ER").Set(7, 7, "F,P1"));
        game.ListenToSoundEffects();
        int gameOvers = 0;
        GameFlowManager.Instance.OnGameOver += () => gameOvers++;
        var explorer = game.At<Player>(7, 7);
        var enemy = game.At<WalkingEnemy>(6, 6);

        GameFlowManager.Instance.AttemptPlayerMove(0, -1);
        // This turn ends in a loss, so the test waits for the game over event itself.
        game.StepUntil(() => gameOvers > 0);

        Assert.False(explorer.IsActive());
        Assert.True(enemy.IsActive());
        Assert.Equal(1, game.TimesHeard(AudioIDs.WALKING_ENEMY_ATTACK));
        Assert.Equal(1, gameOvers);
    }

    [Fact]
    public void Enemies_in_one_row_block_each_others_sight_of_the_explorer()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(3, 6, "F,ER").Set(4, 6, "F,ER").Set(8, 5, "F,P1"));
        var back = game.At<WalkingEnemy>(3, 6);
        var front = game.At<WalkingEnemy>(4, 6);

        // The front enemy is lured twice, from 4 to 5 to 6. The back one has the front one between
        // itself and the explorer both times, so it must stay asleep on column 3.
        game.PlayMoves("UR");

        Assert.Same(front, game.At<WalkingEnemy>(6, 6));
        Assert.Same(back, game.At<WalkingEnemy>(3, 6));
        Assert.True(back.isIdleAsPassive);
    }

    [Fact]
    public void Two_enemies_closing_in_from_both_sides_in_one_turn_kill_the_explorer_once()
    {
        using var game = new TestGame();
        // The two enemies face each other with only (7, 6) between them. The explorer steps up
        // into that cell and is in reach of both in the same turn.
        game.StartLevel(new LevelText().Set(6, 6, "F,ER").Set(8, 6, "F,FL").Set(7, 5, "F,P1"));
        int gameOvers = 0;
        GameFlowManager.Instance.OnGameOver += () => gameOvers++;
        var left = game.At<WalkingEnemy>(6, 6);
        var right = game.At<FlyingEnemy>(8, 6);

        GameFlowManager.Instance.AttemptPlayerMove(0, 1);
        game.StepUntil(() => gameOvers > 0);
        // The wait above stops at the first game over. Two more seconds give a second one, from
        // the other enemy's strike, time to be counted.
        game.Step(2f);

        Assert.Equal(1, gameOvers);
        Assert.False(left.isIdleAsPassive);
        Assert.False(right.isIdleAsPassive);
        Assert.True(left.IsActive() && right.IsActive());
        game.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_whose_next_cell_is_taken_stays_put_and_the_turn_still_ends()
    {
        using var game = new TestGame();
        // The serpent does not hide the explorer, but it does take the cell in front of the enemy.
        game.StartLevel(new LevelText().Set(3, 6, "F,ER").Set(4, 6, "F,SSL").Set(8, 5, "F,P1"));
        var enemy = game.At<WalkingEnemy>(3, 6);

        game.PlayMoves("U");

        // The enemy has been lured and is awake even though it could not move, so waking does not
        // depend on a free cell.
        Assert.False(enemy.isIdleAsPassive);
        Assert.Same(enemy, game.At<WalkingEnemy>(3, 6));
        // A blocked step must still count as finished, or the turn would stay open.
        Assert.False(GameFlowManager.Instance.waitingForMoveCompletion);
    }

    [Theory]
    [InlineData("F,ER", false)]
    [InlineData("F,FR", true)]
    public void A_walking_enemy_falls_into_a_hole_and_a_flying_one_hovers_over_it(string enemyCell, bool flies)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(5, 6, enemyCell).Set(6, 6, ".").Set(8, 5, "F,P1"));
        var enemy = (Enemy)game.grid.GetTileAt(5, 6).currentMovingTileObject!;
        var killedByFalling = new List<Enemy>();
        GameFlowManager.Instance.OnEnemyKilledByFalling += killedByFalling.Add;

        // The explorer ends on (8, 6), which lures the enemy from column 5 onto the hole at column
        // 6.
        game.PlayMoves("U");

        Assert.Equal(flies, enemy.IsActive());
        if (flies)
        {
            Assert.Same(enemy, game.At<FlyingEnemy>(6, 6));
            Assert.Empty(killedByFalling);
            // A second lure shows that the flyer is not stuck over the hole: it goes on from
            // column 6 to 7 while the explorer moves to 9.
            game.PlayMoves("R");
            Assert.Same(enemy, game.At<FlyingEnemy>(7, 6));
        }
        else
        {
            // Comparing the whole list checks that the event came once and named this enemy.
            Assert.Equal(new[] { enemy }, killedByFalling);
            Assert.False(enemy.gameObject.activeSelf);
            Assert.Null(game.grid.GetTileAt(6, 6).currentMovingTileObject);
        }
        game.AssertNoErrors();
    }
}
