/// <summary>
/// Checks which lines DialogueManager offers when a level opens, after a failed attempt and on
/// winning, and that tutorial remarks are given only once per player. GetDialoguesForCurrentLevel
/// returns ids, for the opening with false and for a restart with true, while
/// GetEndDialogueCurrentLevel returns the text itself. Failed attempts are counted through
/// AnalyticsManager, and many tests first swap in a small language table with
/// GuidanceTexts.UseTable. Asking for a remark also marks it as given, so the order of calls within
/// a test matters.
/// </summary>
public class DialoguesTests
{
    private static DialogueManager _dialogues => DialogueManager.Instance;

    /// <summary>A room with only permanent floor and one explorer: nothing in it calls for a remark.</summary>
    private static LevelText _PlainLevel() => new LevelText().Set(2, 5, "F,P1");

    /// <summary>The lines a level opens with; level 01_02 has no opening lines of its own in the shipped tables.</summary>
    private static List<string> _Opening(ObjectivesTestGame game, string levelText, int packID = 1, int levelID = 2)
    {
        game.LoadLevel(levelText, packID, levelID);
        return _dialogues.GetDialoguesForCurrentLevel(false);
    }

    private static IEnumerable<string> _Lines(string prefix, params int[] numbers) => numbers.Select(n => prefix + n);

    [Theory]
    [InlineData(new[] { 1, 2, 4 }, new[] { 1, 2 })]
    [InlineData(new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 2, 3 }, new int[0])]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    public void A_level_opens_with_its_lines_counted_from_the_first_up_to_the_first_gap_and_at_most_ten(int[] written, int[] shown)
    {
        using var game = new ObjectivesTestGame();
        // The extra line belongs to level 01_07 and must not turn up in the opening of 01_06.
        GuidanceTexts.UseTable(game.world, "English", _Lines("LEVEL_DIALOGUE_01_06_", written).Append("LEVEL_DIALOGUE_01_07_1"));

        Assert.Equal(_Lines("LEVEL_DIALOGUE_01_06_", shown), _Opening(game, _PlainLevel(), 1, 6));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the cells to add as "x,y:code" separated by
    /// spaces, and the expected remarks in order. A second explorer adds a third switch remark, and
    /// the last row shows that a trigger alone does not bring the trap remarks.
    /// </summary>
    public static TheoryData<string, string, string[]> Features => new()
    {
        { "a weak tile", "5,6:1", new[] { "TUTORIAL_WEAK_TILES_1", "TUTORIAL_WEAK_TILES_2", "TUTORIAL_WEAK_TILES_3" } },
        { "a strong tile", "5,6:2", new[] { "TUTORIAL_STRONG_TILES_1" } },
        { "a spring tile", "5,6:JU", new[] { "TUTORIAL_JUMP_TILES_1", "TUTORIAL_JUMP_TILES_2", "TUTORIAL_JUMP_TILES_3" } },
        { "a switch", "5,6:S1 8,6:s1", new[] { "TUTORIAL_SWITCH_TILES_1", "TUTORIAL_SWITCH_TILES_2" } },
        { "a switch and a second explorer", "5,6:S1 8,6:s1 2,7:F,P2", new[] { "TUTORIAL_SWITCH_TILES_1", "TUTORIAL_SWITCH_TILES_2", "TUTORIAL_SWITCH_TILES_3", "TUTORIAL_2_PLAYERS_1" } },
        { "a trap launcher", "13,6::,t1", new[] { "TUTORIAL_TRAPS_1", "TUTORIAL_TRAPS_2" } },
        { "a walking enemy", "9,8:F,EL", new[] { "TUTORIAL_WALKING_ENEMIES_1", "TUTORIAL_WALKING_ENEMIES_2", "TUTORIAL_WALKING_ENEMIES_3" } },
        { "a flying enemy", "9,8:F,FL", new[] { "TUTORIAL_FLYING_ENEMIES_1" } },
        { "a tile-press enemy", "9,8:F,PSL", new[] { "TUTORIAL_TILE_PRESS_ENEMIES_1", "TUTORIAL_TILE_PRESS_ENEMIES_2" } },
        { "a second explorer", "2,7:F,P2", new[] { "TUTORIAL_2_PLAYERS_1" } },
        { "a trap trigger without launchers", "5,6:T1", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void Something_new_is_explained_the_first_time_a_level_holds_it_and_never_again_for_that_player(string feature, string cells, string[] remarks)
    {
        using var game = new ObjectivesTestGame();
        var level = _PlainLevel();
        foreach (var cell in cells.Split(' '))
        {
            // Only the first colon divides place from code, because a code may itself start with
            // one: "13,6::,t1" gives the place "13,6" and the code ":,t1".
            var (where, code) = (cell.Substring(0, cell.IndexOf(':')), cell.Substring(cell.IndexOf(':') + 1));
            var xy = where.Split(',').Select(int.Parse).ToArray();
            level.Set(xy[0], xy[1], code);
        }

        Assert.True(remarks.SequenceEqual(_Opening(game, level)), feature);
        Assert.Empty(_dialogues.GetDialoguesForCurrentLevel(true));
        // The same cells under another level number show that the remarks are remembered per
        // player and not per level. This needs levels 01_03 and 01_04 to have no opening lines of
        // their own.
        Assert.Empty(_Opening(game, level, 1, 3));
        // The restart shows that what has been explained is stored and not just held in memory.
        game.Restart();
        Assert.Empty(_Opening(game, level, 1, 4));
    }

    [Fact]
    public void A_level_opens_with_its_own_lines_and_then_the_remarks_in_a_fixed_order()
    {
        using var game = new ObjectivesTestGame();
        GuidanceTexts.UseTable(game.world, "English", new[] { "LEVEL_DIALOGUE_04_01_1" });
        // The spring tile is set before the weak one and the second explorer before both, so the
        // expected order cannot come from the order of these calls.
        var level = new LevelText().Set(2, 5, "F,P1").Set(2, 7, "F,P2").Set(9, 8, "F,EL").Set(5, 6, "JU").Set(6, 6, "1");

        var opening = _Opening(game, level, 4, 1);

        Assert.Equal(new[] { "LEVEL_DIALOGUE_04_01_1" }
            .Concat(_Lines("TUTORIAL_WEAK_TILES_", 1, 2, 3)).Concat(_Lines("TUTORIAL_JUMP_TILES_", 1, 2, 3))
            .Concat(_Lines("TUTORIAL_WALKING_ENEMIES_", 1, 2, 3)).Append("TUTORIAL_2_PLAYERS_1"), opening);
    }

    /// <summary>Asks for the restart remarks after each failed attempt, from the first on.</summary>
    private static List<List<string>> _RestartRemarks(ObjectivesTestGame game, int attempts, bool earlyCheckpoint = false)
    {
        game.LoadLevel(_PlainLevel(), 1, 6);
        var analytics = AnalyticsManager.Instance;
        analytics.HandleLevelStarted();
        // The opening is asked for and dropped, so the returned lists hold only what the restarts
        // bring.
        _dialogues.GetDialoguesForCurrentLevel(false);
        if (earlyCheckpoint) _dialogues.GetEarlyCheckpointsTutorialDialogues();
        var remarks = new List<List<string>>();
        for (int i = 0; i < attempts; i++)
        {
            // The reset is counted before the remarks are asked for, so entry 0 belongs to one
            // failed attempt and entry 3 to four.
            analytics.HandleLevelReset();
            remarks.Add(_dialogues.GetDialoguesForCurrentLevel(true));
        }
        return remarks;
    }

    [Fact]
    public void After_two_failed_attempts_the_explorer_mentions_the_hints_and_after_four_the_checkpoints_each_once()
    {
        using var game = new ObjectivesTestGame();
        // Level 01_06 needs a hint of its own here, because the hints advice is held back on a
        // level that has none.
        GuidanceTexts.UseTable(game.world, "English", new[] { "HINT_01_06_1" });

        var remarks = _RestartRemarks(game, 6);

        Assert.Equal(new[]
        {
            Array.Empty<string>(),
            new[] { "TUTORIAL_HINTS_1", "TUTORIAL_HINTS_2" },
            Array.Empty<string>(),
            new[] { "TUTORIAL_CHECKPOINTS_1", "TUTORIAL_CHECKPOINTS_2" },
            Array.Empty<string>(),
            Array.Empty<string>(),
        }, remarks.Select(r => r.ToArray()));
        game.Restart();
        // Five attempts pass both thresholds again, yet nothing comes, since both remarks were
        // already given before the restart.
        Assert.All(_RestartRemarks(game, 5), Assert.Empty);
    }

    [Fact]
    public void A_checkpoint_placed_early_has_its_own_remarks_and_replaces_the_later_checkpoint_advice()
    {
        using var game = new ObjectivesTestGame();
        GuidanceTexts.UseTable(game.world, "English", new[] { "HINT_01_06_1" });
        Assert.False(TutorialsManager.Instance.completedTutorialCheckpoints);
        // Asking for the early remarks sets completedTutorialCheckpoints, and that keeps the usual
        // advice from coming after the fourth failed attempt.
        Assert.Equal(new[] { "TUTORIAL_EARLY_CHECKPOINTS_1", "TUTORIAL_EARLY_CHECKPOINTS_2" }, _dialogues.GetEarlyCheckpointsTutorialDialogues());
        Assert.True(TutorialsManager.Instance.completedTutorialCheckpoints);

        var remarks = _RestartRemarks(game, 4);

        Assert.DoesNotContain(remarks, r => r.Contains("TUTORIAL_CHECKPOINTS_1"));
        Assert.Contains(remarks, r => r.Contains("TUTORIAL_HINTS_1"));
    }

    [Fact]
    public void On_a_level_without_hints_the_explorer_keeps_the_hints_advice_for_a_level_that_has_some()
    {
        using var game = new ObjectivesTestGame();
        // The only hint belongs to level 01_07, while _RestartRemarks plays 01_06.
        GuidanceTexts.UseTable(game.world, "English", new[] { "HINT_01_07_1" });

        Assert.DoesNotContain(_RestartRemarks(game, 3), r => r.Contains("TUTORIAL_HINTS_1"));
        // The flag must stay unset, or the advice would be lost for a later level that does have
        // hints.
        Assert.False(TutorialsManager.Instance.completedTutorialHints);
    }

    /// <summary>
    /// Two explorer counts, three kinds and two variants give twelve general ids, and level 01_21's
    /// own line makes thirteen. LEVEL_END_DIALOGUE_ really occurs twice in a general id, as in
    /// "LEVEL_END_DIALOGUE_1_PLAYER_LEVEL_END_DIALOGUE_DEFAULT_1".
    /// </summary>
    private static readonly string[] _END_IDS = new[] { "1_PLAYER_", "2_PLAYERS_" }
        .SelectMany(players => new[] { "FEW_ATTEMPTS_", "DEFAULT_", "MANY_ATTEMPTS_" }
            .SelectMany(kind => new[] { 1, 2 }.Select(n => "LEVEL_END_DIALOGUE_" + players + "LEVEL_END_DIALOGUE_" + kind + n)))
        .Append("LEVEL_END_DIALOGUE_01_21").ToArray();

    /// <summary>
    /// The rows sit on the limits: up to 2 failed attempts count as few, 3 to 7 give the default
    /// and 8 or more count as many. Pack 1 takes the lines for one explorer, packs 4 and 5 those
    /// for two. Level 01_21 keeps its own line whatever the attempts.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, "1_PLAYER_LEVEL_END_DIALOGUE_FEW_ATTEMPTS_")]
    [InlineData(1, 5, 2, "1_PLAYER_LEVEL_END_DIALOGUE_FEW_ATTEMPTS_")]
    [InlineData(1, 5, 3, "1_PLAYER_LEVEL_END_DIALOGUE_DEFAULT_")]
    [InlineData(1, 5, 7, "1_PLAYER_LEVEL_END_DIALOGUE_DEFAULT_")]
    [InlineData(1, 5, 8, "1_PLAYER_LEVEL_END_DIALOGUE_MANY_ATTEMPTS_")]
    [InlineData(4, 5, 2, "2_PLAYERS_LEVEL_END_DIALOGUE_FEW_ATTEMPTS_")]
    [InlineData(4, 5, 5, "2_PLAYERS_LEVEL_END_DIALOGUE_DEFAULT_")]
    [InlineData(5, 30, 12, "2_PLAYERS_LEVEL_END_DIALOGUE_MANY_ATTEMPTS_")]
    [InlineData(1, 21, 0, "01_21")]
    [InlineData(1, 21, 9, "01_21")]
    public void A_won_level_closes_with_its_own_line_or_one_that_fits_its_explorers_and_attempts(int packID, int levelID, int attempts, string expectedIDPart)
    {
        using var game = new ObjectivesTestGame();
        GuidanceTexts.UseTable(game.world, "English", _END_IDS);
        GuidanceTexts.PlayLevel(packID, levelID);
        var analytics = AnalyticsManager.Instance;
        analytics.HandleLevelStarted();
        for (int i = 0; i < attempts; i++) analytics.HandleLevelReset();

        // Two variants fit a general case and either may come back, so twenty calls are gathered
        // and reduced to the distinct texts. Sorting makes the comparison independent of which
        // came first.
        var lines = Enumerable.Range(0, 20).Select(_ => _dialogues.GetEndDialogueCurrentLevel()).Distinct().OrderBy(l => l).ToArray();

        var expected = expectedIDPart == "01_21"
            ? new[] { "English LEVEL_END_DIALOGUE_01_21" }
            : new[] { "English LEVEL_END_DIALOGUE_" + expectedIDPart + "1", "English LEVEL_END_DIALOGUE_" + expectedIDPart + "2" };
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void After_a_change_of_language_a_level_closes_with_its_line_in_the_new_language()
    {
        using var game = new ObjectivesTestGame();
        // UseTable also makes its language the current one, so the Dutch table goes in first and
        // the test starts in English.
        GuidanceTexts.UseTable(game.world, "Dutch", _END_IDS);
        GuidanceTexts.UseTable(game.world, "English", _END_IDS);
        GuidanceTexts.PlayLevel(1, 21);
        Assert.Equal("English LEVEL_END_DIALOGUE_01_21", _dialogues.GetEndDialogueCurrentLevel());

        LanguageManager.Instance.SetCurrentLanguage("Dutch", false);
        // The manager has to look through the tables again after the switch, just as UseTable has
        // it do.
        _dialogues.DetermineAvailableDialogues();

        Assert.Equal("Dutch LEVEL_END_DIALOGUE_01_21", _dialogues.GetEndDialogueCurrentLevel());
    }

    /// <summary>
    /// In a level with one explorer the other is not there to speak: every opening line and every
    /// remark such a level can bring must be the first explorer's, in both shipped languages.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Dutch")]
    public void In_a_level_with_one_explorer_every_line_is_spoken_by_the_explorer_who_is_there(string languageName)
    {
        using var game = new ObjectivesTestGame();
        var language = LanguageManager.Instance;
        language.SetCurrentLanguage(languageName, true);
        HintsManager.Instance.DetermineAvailableHints();
        _dialogues.DetermineAvailableDialogues();
        var lines = new List<string>();
        foreach (var pack in LevelsManager.Instance.levelPacks.Where(p => p.playersAmount == 1))
            foreach (var level in pack.levels)
                for (int n = 1; language.HasLanguageTextID("LEVEL_DIALOGUE_" + level.GetIDString() + "_" + n); n++)
                    lines.Add("LEVEL_DIALOGUE_" + level.GetIDString() + "_" + n);
        // One explorer together with each kind of tile, trap and enemy that has remarks, so a
        // single opening brings all of them except those for a second explorer.
        var everything = new LevelText().Set(2, 5, "F,P1").Set(5, 6, "1").Set(6, 6, "2").Set(7, 6, "JU").Set(5, 2, "S1").Set(8, 2, "s1")
            .Set(13, 6, ":,t1").Set(9, 8, "F,EL").Set(10, 8, "F,FL").Set(11, 8, "F,PSL");
        lines.AddRange(_Opening(game, everything));
        lines.AddRange(_dialogues.GetEarlyCheckpointsTutorialDialogues());
        // The early remarks have just marked the checkpoints tutorial as completed. Clearing the
        // flag lets the usual advice come after four attempts, so its lines are checked too.
        TutorialsManager.Instance.completedTutorialCheckpoints = false;
        lines.AddRange(_RestartRemarks(game, 4).SelectMany(r => r));

        // Without these two checks the loop below could pass simply because the remarks were never
        // collected.
        Assert.Contains("TUTORIAL_SWITCH_TILES_1", lines);
        Assert.Contains("TUTORIAL_CHECKPOINTS_1", lines);
        // A text names its speaker before the first "|", so the prefix alone decides. The message
        // carries the language, id and text of the line that fails.
        foreach (var id in lines) Assert.True(language.GetLanguageText(id).StartsWith("Player1|", StringComparison.Ordinal), languageName + " " + id + ": " + language.GetLanguageText(id));
    }
}
