/// <summary>The enemies that act on a clock: tile presses crushing their tiles once, serpents peeking now and then.</summary>
public class TimedEnemyTests
{
    private static readonly (int x, int y)[] _PRESS_CELLS = { (4, 4), (6, 4), (8, 4), (10, 4) };

    /// <summary>The game time at which each enemy first shows itself, watched frame by frame from now.</summary>
    private static Dictionary<Enemy, List<double>> _WatchAppearances(TestGame game, IReadOnlyList<Enemy> enemies, float seconds)
    {
        var appearances = enemies.ToDictionary(e => e, _ => new List<double>());
        // Seeding from the current state means an enemy already in view is not counted until it
        // has hidden and come out again.
        var shown = enemies.ToDictionary(e => e, e => e.spriteRenderer!.enabled);
        int frames = (int)MathF.Round(seconds / TestGame.FRAME);
        for (int i = 0; i < frames; i++)
        {
            game.Step(TestGame.FRAME);
            foreach (var enemy in enemies)
            {
                // The renderer alone is not enough: an enemy whose object has been switched off
                // counts as hidden even if its renderer is still enabled.
                bool now = enemy.spriteRenderer!.enabled && enemy.gameObject.activeSelf;
                // Only the change from hidden to shown is recorded, so a fist visible for many
                // frames gives one entry. The time is read after the step, which is why callers
                // allow a frame of delay.
                if (now && !shown[enemy]) appearances[enemy].Add(game.time);
                shown[enemy] = now;
            }
        }
        return appearances;
    }

    private static LevelText _FourPresses()
    {
        // The explorer stands away from the presses. Each press gets a tile with a single use, so
        // one strike destroys it, and the reset test relies on that when it checks the tiles at
        // the end.
        var level = new LevelText().Set(2, 2, "F,P1");
        foreach (var (x, y) in _PRESS_CELLS) level.Set(x, y, "1,PSL");
        return level;
    }

    [Fact]
    public void Four_tile_presses_strike_at_half_a_second_and_then_every_three_tenths_in_a_random_order()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var game = new TestGame(seed);
            // The level comes into view here: the fists hide and their clocks start.
            game.StartLevel(_FourPresses());
            double start = game.time;
            var presses = game.grid.tilePressEnemies.Cast<Enemy>().ToList();
            Assert.All(presses, p => Assert.False(p.spriteRenderer!.enabled));

            var appearances = _WatchAppearances(game, presses, 2f);

            // Assert.Single fails both for a press that never strikes and for one that strikes
            // twice. The last strike is due at 1.4 s, inside the 2 s watched.
            var offsets = presses.Select(p => Assert.Single(appearances[p]) - start).ToList();
            _AssertPressTimes(offsets);
            var sorted = offsets.OrderBy(o => o).ToList();
            // Turns the times into ranks in grid order, so that runs can be compared without their
            // frame delays: offsets of about 0.8, 0.5, 1.4 and 1.1 give "1,0,3,2".
            orders.Add(string.Join(",", offsets.Select(o => sorted.IndexOf(o))));
        }
        Assert.True(orders.Count > 1, "Every seed pressed in the same order.");
    }

    /// <summary>One press at each of 0.5, 0.8, 1.1 and 1.4 s, each seen on the first frame at or after its moment.</summary>
    private static void _AssertPressTimes(IEnumerable<double> offsets)
    {
        // Sorting drops which press struck when, since the order is random and only the set of
        // moments is fixed.
        var sorted = offsets.OrderBy(o => o).ToList();
        double[] expected = { 0.5, 0.8, 1.1, 1.4 };
        Assert.Equal(expected.Length, sorted.Count);
        // For the first press the range runs from 0.499 to 0.501 plus one frame. The 0.001 absorbs
        // rounding in the summed frame times.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(sorted[i], expected[i] - 0.001, expected[i] + TestGame.FRAME + 0.001);
    }

    [Theory]
    [InlineData("1", false, 0)]
    [InlineData("2", true, 1)]
    public void A_press_spends_one_use_of_its_tile_and_then_the_fist_is_gone(string tileCode, bool tileSurvives, int usesLeft)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(2, 2, "F,P1").Set(6, 6, tileCode + ",PSU"));
        game.ListenToSoundEffects();
        var press = game.At<TilePressEnemy>(6, 6);
        var tile = game.grid.GetTileAt(6, 6);

        // The fist's object going inactive marks the end of the whole strike, so the checks below
        // see the tile after its use has been spent.
        game.StepUntil(() => !press.gameObject.activeSelf, maxSeconds: 4f);

        Assert.Equal(tileSurvives, tile.IsActive());
        Assert.Equal(usesLeft, tile.currentAmountOfRemainingUses);
        Assert.False(press.IsActive());
        // The cell must let go of the fist even when the tile survives, or it would still count as
        // occupied.
        Assert.Null(tile.currentMovingTileObject);
        Assert.Equal(1, game.TimesHeard(AudioIDs.TILE_PRESS_ENEMY_ATTACK));
    }

    [Fact]
    public void A_reset_cancels_the_presses_still_to_come_and_starts_the_clocks_afresh()
    {
        using var game = new TestGame();
        game.StartLevel(_FourPresses());
        var presses = game.grid.tilePressEnemies.Cast<Enemy>().ToList();
        // One fist has dropped; three are still waiting for their moment.
        game.Step(0.6f);

        game.ResetLevel();
        double restart = game.time;
        // This covers the fist that had already dropped as well: it has to be back, active and
        // hidden like the other three.
        Assert.All(presses, p => Assert.True(p.IsActive() && !p.spriteRenderer!.enabled));
        var appearances = _WatchAppearances(game, presses, 3f);

        // A strike left over from before the reset would come about 0.2 s after it (0.8 less the
        // 0.6 already played), and would show up as a second appearance or as one outside the
        // expected times.
        _AssertPressTimes(presses.Select(p => Assert.Single(appearances[p]) - restart));
        foreach (var (x, y) in _PRESS_CELLS) Assert.False(game.grid.GetTileAt(x, y).IsActive());
    }

    [Fact]
    public void An_explorer_cannot_walk_onto_a_tile_press_that_has_not_pressed_yet()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(6, 5, "F,P1").Set(6, 6, "2,PSU"));
        var explorer = game.At<Player>(6, 5);

        game.PlayMoves("U");

        // Looking the explorer up by cell checks the grid's own record, so a move that was only
        // partly refused would fail here too.
        Assert.Same(explorer, game.At<Player>(6, 5));
    }

    [Fact]
    public void Two_serpents_peek_at_different_moments_of_one_round_and_each_repeats_every_round()
    {
        // The seed is part of the test. The later serpent peeks at about one, two and three rounds
        // after the start, so its three peeks fit into the 80 s only if the round is shorter than
        // about 26.7 s.
        using var game = new TestGame(seed: 7);
        game.StartLevel(new LevelText().Set(2, 2, "F,P1").Set(4, 9, ".,SSD").Set(9, 1, ".,SSU"));
        game.ListenToSoundEffects();
        double start = game.time;
        var serpents = game.grid.peekingEnemies.Cast<Enemy>().ToList();
        Assert.All(serpents, s => Assert.False(s.spriteRenderer!.enabled));

        var appearances = _WatchAppearances(game, serpents, 80f);

        var first = serpents.Select(s => appearances[s][0] - start).OrderBy(t => t).ToList();
        // The round lasts until the later serpent's first peek. With first peeks at 12 s and 25 s
        // the round is 25 s, and the next peeks come at 37 s and 50 s.
        double round = first[1];
        Assert.InRange(first[0], 10.0, 15.0 + TestGame.FRAME);
        Assert.InRange(first[1] - first[0], 10.0 - TestGame.FRAME, 15.0 + TestGame.FRAME);
        foreach (var serpent in serpents)
        {
            var times = appearances[serpent];
            Assert.True(times.Count >= 3, "A serpent stopped peeking.");
            // Both ends of each gap are seen on whole frames, hence a tolerance wider than one
            // frame.
            for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], round - 2 * TestGame.FRAME, round + 2 * TestGame.FRAME);
        }
        // One attack sound per peek, summed over both serpents: a silent peek or a sound without a
        // peek breaks the equality.
        Assert.Equal(serpents.Sum(s => appearances[s].Count), game.TimesHeard(AudioIDs.PEEKING_ENEMY_ATTACK_START));
    }
}
