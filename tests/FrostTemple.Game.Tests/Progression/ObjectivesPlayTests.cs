/*
 * Plays short move strings on tiny level texts and compares the progress of all registered
 * objectives before and after. The Plays table feeds the theory with the level, its pack id or
 * null for the editor, the moves, the expected outcome and the ids that must gain. The two facts
 * keep one game alive over several wins, to check what a repeated level may and may not add. Each
 * test starts its own ObjectivesTestGame, so no count leaks from one test into the next.
 */
using FrostTemple.Content;

/// <summary>
/// The achievements counting real play: small levels played move by move, with every objective's
/// progress compared before and after, so an event that counts for the wrong achievement (or for
/// none) shows up as well as one that is missed.
/// </summary>
public class ObjectivesPlayTests
{
    /// <summary>
    /// Three ids fed by the same event, a first win of a pack level, so a row that earns one has to
    /// list all three.
    /// </summary>
    private const string _LEVELS_1 = SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_1, _LEVELS_2 = SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_2, _LEVELS_3 = SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_3;
    private const string _GOLD_1 = SocialIDs.ACHIEVEMENT_COLLECT_GOLD_1, _GOLD_2 = SocialIDs.ACHIEVEMENT_COLLECT_GOLD_2, _GOLD_3 = SocialIDs.ACHIEVEMENT_COLLECT_GOLD_3;
    private const string _COLLAPSES_1 = SocialIDs.ACHIEVEMENT_COLLAPSES_1, _COLLAPSES_2 = SocialIDs.ACHIEVEMENT_COLLAPSES_2, _COLLAPSES_3 = SocialIDs.ACHIEVEMENT_COLLAPSES_3;

    /// <summary>
    /// One explorer between a coin and the exit doorway (which has no door): "LR" wins, the last
    /// step into the doorway taken by itself. A second coin lies above the first.
    /// </summary>
    private static string _OneCoinLevel(int coins = 1)
    {
        // The coin is at column 3, the explorer at 4 and the doorway at 5, all in row 3. "L"
        // reaches the coin, "R" returns to 4 and the game walks on into 5. With "R" alone the coin
        // is left behind, and the attempt is expected to end as Lost.
        var level = new LevelText(":").Set(3, 3, "F,C").Set(4, 3, "F,P1").Set(5, 3, "D");
        // The extra coin at (3, 4) makes the winning moves "LUDR": left to the first coin, up to
        // the second, back down, then right and out.
        if (coins > 1) level.Set(3, 4, "F,C");
        return level;
    }

    /// <summary>Two explorers: the first takes the coin and leaves ("LR"), then the second steps beside the exit and follows ("D").</summary>
    private static readonly string _TWO_EXPLORERS_LEVEL = new LevelText(":").Set(3, 3, "F,C").Set(4, 3, "F,P1").Set(5, 3, "D").Set(4, 4, "F,P2");

    /// <summary>
    /// The columns follow the parameters of the theory below. The last one works as a tally in
    /// which order doesn't matter but repeats do: "XRXU" switches explorers twice, so its id is
    /// listed twice, and two crumbling tiles list the three collapse ids twice. The same level text
    /// earns seven ids as "01_01" and none without a level id, so the level and gold counts depend
    /// on a pack level being played.
    /// </summary>
    public static TheoryData<string, string, string?, string, LevelOutcome, string[]> Plays => new()
    {
        { "the first win of the first level", _OneCoinLevel(), "01_01", "LR",
            LevelOutcome.Completed, new[] { SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_1, _LEVELS_1, _LEVELS_2, _LEVELS_3, _GOLD_1, _GOLD_2, _GOLD_3 } },
        { "the first win of a chessboard level", _OneCoinLevel(), "03_13", "LR",
            LevelOutcome.Completed, new[] { SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_7, _LEVELS_1, _LEVELS_2, _LEVELS_3, _GOLD_1, _GOLD_2, _GOLD_3 } },
        { "the first win of a level with two explorers", _TWO_EXPLORERS_LEVEL, "04_02", "LRD",
            LevelOutcome.Completed, new[] { SocialIDs.ACHIEVEMENT_MULTIPLAYER_LEVELS_AMOUNT_1, _LEVELS_1, _LEVELS_2, _LEVELS_3, _GOLD_1, _GOLD_2, _GOLD_3 } },
        { "a win of a level of the editor", _OneCoinLevel(), null, "LR", LevelOutcome.Completed, Array.Empty<string>() },
        { "a lost attempt at a new level", _OneCoinLevel(), "01_03", "R", LevelOutcome.Lost, Array.Empty<string>() },
        { "a walking enemy lured into the water", new LevelText().Set(5, 6, "F,ER").Set(6, 6, ".").Set(8, 5, "F,P1"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_KILL_BY_FALLING_1, SocialIDs.ACHIEVEMENT_KILLS_1 } },
        { "a flying enemy over the water", new LevelText().Set(5, 6, "F,FR").Set(6, 6, ".").Set(8, 5, "F,P1"), null, "U", LevelOutcome.Playing, Array.Empty<string>() },
        { "a trap shot striking a walking enemy", new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(9, 6, "F,EL"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1, SocialIDs.ACHIEVEMENT_KILL_BY_TRAP_1, SocialIDs.ACHIEVEMENT_KILLS_1, _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3 } },
        { "a trap shot striking a flying enemy", new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(9, 6, "F,FL"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1, SocialIDs.ACHIEVEMENT_KILL_BY_TRAP_1, SocialIDs.ACHIEVEMENT_KILLS_1, _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3 } },
        { "a trap shot striking a tentacle", new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(9, 6, "F,SL"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1, SocialIDs.ACHIEVEMENT_KILL_TENTACLES_1, _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3 } },
        { "a platform lifting an explorer", new LevelText().Set(3, 3, "S1,P1").Set(6, 6, "F,P2").Set(7, 6, "s1"), null, "XRXU",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_RAISE_PLAYER_1, SocialIDs.ACHIEVEMENT_PLAYER_CHANGES_1, SocialIDs.ACHIEVEMENT_PLAYER_CHANGES_1 } },
        { "a platform lifting an enemy", new LevelText().Set(3, 3, "S1,P1").Set(9, 6, "s1,EL"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_RAISE_ENEMY_1 } },
        { "a spring tile jumped from", new LevelText().Set(3, 3, "F,P1").Set(3, 4, "JU"), null, "U",
            LevelOutcome.Playing, new[] { SocialIDs.ACHIEVEMENT_JUMPS_1, _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3 } },
        { "weak tiles crumbling behind the explorer", new LevelText().Set(3, 3, "1,P1").Set(4, 3, "1"), null, "RR",
            LevelOutcome.Playing, new[] { _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3, _COLLAPSES_1, _COLLAPSES_2, _COLLAPSES_3 } },
    };

    /// <summary>
    /// Goes through all the objectives and not just the earned ones, so a stray count on an
    /// unlisted id fails the row too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void Playing_counts_for_exactly_the_achievements_it_earns(string play, string levelText, string? levelID, string moves, LevelOutcome outcome, string[] earned)
    {
        using var game = new ObjectivesTestGame();
        var before = _Progress(game);

        // Play returns only after the level has finished, its runner is destroyed and one more
        // frame has run, so the second snapshot sees the counts of the whole attempt.
        Assert.Equal(outcome, game.Play(levelText, levelID, moves));

        var after = _Progress(game);
        foreach (var id in before.Keys)
        {
            // An id listed twice that stood at 0 must now read 2; one that isn't listed must read
            // what it did before.
            int expected = before[id] + earned.Count(e => e == id);
            Assert.True(expected == after[id], $"{play}: {id} went from {before[id]} to {after[id]}, expected {expected}");
        }
        game.world.MakeCurrent();
        // An error logged at start-up or during the moves fails the row even when the counts are
        // right.
        Assert.DoesNotContain(game.log.lines, l => l.level == FrostTemple.Engine.LogLevel.Error);
    }

    /// <summary>
    /// Both wins use the same level id and the same moves, so only the earlier win can make the
    /// second one count differently.
    /// </summary>
    [Fact]
    public void Winning_a_level_a_second_time_earns_nothing_more_while_the_counts_of_every_attempt_stay()
    {
        using var game = new ObjectivesTestGame();
        Assert.Equal(LevelOutcome.Completed, game.Play(_OneCoinLevel(coins: 2), "01_01", "LUDR"));
        Assert.True(game.Objective(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_1).completed);
        // Both coins count on the first win. If the second win counted them again, the later check
        // would find 4.
        Assert.Equal(2, game.Objective(_GOLD_1).target.progress);

        Assert.Equal(LevelOutcome.Completed, game.Play(_OneCoinLevel(coins: 2), "01_01", "LUDR"));

        Assert.Equal(2, game.Objective(_GOLD_1).target.progress);
        Assert.Equal(1, game.Objective(_LEVELS_1).target.progress);
    }

    /// <summary>
    /// The level text is the same each time, so the level id alone decides whether a win counts.
    /// </summary>
    [Fact]
    public void The_chess_master_needs_each_of_the_four_chessboards_won_for_the_first_time()
    {
        using var game = new ObjectivesTestGame();
        var chess = game.Objective(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_7);
        // Four wins but only three different levels: the repeated "03_07" adds nothing, which
        // leaves the progress at 3.
        foreach (var levelID in new[] { "03_07", "03_07", "03_13", "03_25" }) game.Play(_OneCoinLevel(), levelID, "LR");
        Assert.Equal(3, chess.target.progress);
        Assert.False(chess.completed);

        game.Play(_OneCoinLevel(), "05_30", "LR");

        Assert.True(chess.completed);
    }

    /// <summary>
    /// Copies the numbers into a new dictionary, so a snapshot taken before a play stays as it was
    /// while the targets move on.
    /// </summary>
    private static Dictionary<string, int> _Progress(ObjectivesTestGame game) =>
        game.achievements.objectives.ToDictionary(o => o.Key, o => o.Value.target.progress);
}
