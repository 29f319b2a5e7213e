/// <summary>
/// Pins down which hints a level offers, when the hints button draws attention, and that the
/// shipped hint tables keep the numbering the lookup relies on. The first tests build small tables
/// of ids in the form HINT_pack_level_number through GuidanceTexts, choose a level, and then read
/// HintsManager. The last two run against the shipped tables instead: one checks the raw entries,
/// the other asks the manager about each level in both languages. The managers are reached through
/// static instances, so a TestGame has to exist before any of them is used.
/// </summary>
public class HintsTests
{
    /// <summary>
    /// Reading stops at the first missing number: { 1, 3 } gives only hint 1 because 2 is absent,
    /// and { 2, 3 } gives nothing because 1 is. { 1, 2, 3, 4 } has no gap and is cut by the limit
    /// of three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 3 }, new[] { 1 })]
    [InlineData(new[] { 2, 3 }, new int[0])]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3 })]
    [InlineData(new int[0], new int[0])]
    public void A_level_shows_its_hints_counted_from_the_first_up_to_the_first_gap_and_never_more_than_three(int[] written, int[] shown)
    {
        using var game = new TestGame();
        GuidanceTexts.UseTable(game, "English", written.Select(n => "HINT_01_05_" + n));
        GuidanceTexts.PlayLevel(1, 5);

        Assert.Equal(shown.Select(n => "HINT_01_05_" + n), HintsManager.Instance.GetHintsForCurrentLevel());
    }

    [Fact]
    public void Hints_belong_to_their_own_level_and_a_level_of_the_editor_has_none()
    {
        using var game = new TestGame();
        // HINT_02_05_1 shares its level number with level 5 of pack 1, so the empty result below
        // shows that the pack has to match as well.
        GuidanceTexts.UseTable(game, "English", new[] { "HINT_02_05_1", "HINT_06_20_1", "HINT_06_20_2" });

        GuidanceTexts.PlayLevel(1, 5);
        Assert.Empty(HintsManager.Instance.GetHintsForCurrentLevel());
        GuidanceTexts.PlayLevel(6, 20);
        Assert.Equal(new[] { "HINT_06_20_1", "HINT_06_20_2" }, HintsManager.Instance.GetHintsForCurrentLevel());
        // A null pack stands for a level of the editor. Level 6-20 had two hints a moment ago, so
        // an empty list here also shows that nothing lingers from it.
        LevelsManager.Instance.currentLevelPack = null;
        Assert.Empty(HintsManager.Instance.GetHintsForCurrentLevel());
    }

    [Fact]
    public void After_a_change_of_language_the_hints_are_those_of_the_new_language()
    {
        using var game = new TestGame();
        GuidanceTexts.UseTable(game, "Dutch", new[] { "HINT_01_05_1" });
        // English is put in place last and is the language in use when the level is first read,
        // hence two hints rather than Dutch's one.
        GuidanceTexts.UseTable(game, "English", new[] { "HINT_01_05_1", "HINT_01_05_2" });
        GuidanceTexts.PlayLevel(1, 5);
        Assert.Equal(2, HintsManager.Instance.GetHintsForCurrentLevel().Count);

        LanguageManager.Instance.SetCurrentLanguage("Dutch", false);
        // The available hints are worked out again explicitly after the switch, before the list is
        // read.
        HintsManager.Instance.DetermineAvailableHints();

        Assert.Equal(new[] { "HINT_01_05_1" }, HintsManager.Instance.GetHintsForCurrentLevel());
    }

    /// <summary>
    /// Zero attempts must not count as a multiple of five, and 5 reminds while 4 and 6 do not. The
    /// last case has the right number of attempts but no hints to point at.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, false)]
    [InlineData(10, true, true)]
    [InlineData(5, false, false)]
    public void The_hints_button_asks_for_attention_on_every_fifth_attempt_at_a_level_with_hints(int failedAttempts, bool levelHasHints, bool reminds)
    {
        using var game = new TestGame();
        GuidanceTexts.UseTable(game, "English", levelHasHints ? new[] { "HINT_01_05_1" } : Array.Empty<string>());
        GuidanceTexts.PlayLevel(1, 5);
        var analytics = AnalyticsManager.Instance;
        analytics.HandleLevelStarted();
        for (int i = 0; i < failedAttempts; i++) analytics.HandleLevelReset();

        Assert.Equal(reminds, HintsManager.Instance.shouldRemindOfHints);
    }

    /// <summary>The hint texts as shipped: id, level id and number of each, per language.</summary>
    private static List<(string id, string level, int number, string text)> _ShippedHints(TestGame game, string tablePath)
    {
        var text = game.world.resources.LoadText(tablePath)!;
        var hints = new List<(string, string, int, string)>();
        foreach (var (id, hint, _) in LanguageTable.ReadEntries(text, tablePath))
        {
            var match = System.Text.RegularExpressions.Regex.Match(id, @"^HINT_(\d\d_\d\d)_(\d+)$");
            // An id with the hint prefix that misses the pattern fails at once; otherwise a
            // mistyped id would drop out of the list and escape the checks made on it.
            if (id.StartsWith(TextID.HINT_, StringComparison.Ordinal)) Assert.True(match.Success, "Not a hint id: " + id);
            if (match.Success) hints.Add((id, match.Groups[1].Value, int.Parse(match.Groups[2].Value), hint));
        }
        return hints;
    }

    [Fact]
    public void The_shipped_hints_are_numbered_from_one_without_gaps_at_most_three_and_alike_in_both_languages()
    {
        using var game = new TestGame();
        var english = _ShippedHints(game, LanguageEnglish.TABLE_RESOURCE_PATH);
        var dutch = _ShippedHints(game, LanguageDutch.TABLE_RESOURCE_PATH);

        Assert.NotEmpty(english);
        // Equal id lists in equal order let the numbering check below group the English hints only
        // and still hold for Dutch.
        Assert.Equal(english.Select(h => h.id), dutch.Select(h => h.id));
        // The numbers are compared in table order, so 1, 3 fails against 1, 2, and so does 2, 1.
        foreach (var level in english.GroupBy(h => h.level))
            Assert.True(Enumerable.Range(1, level.Count()).SequenceEqual(level.Select(h => h.number)) && level.Count() <= 3,
                "Level " + level.Key + " has hints " + string.Join(", ", level.Select(h => h.number)));
        // Hints are the explorer's thoughts, not lines of a dialogue.
        Assert.All(english.Concat(dutch), h => Assert.DoesNotContain("|", h.text));
    }

    [Fact]
    public void Every_level_of_the_first_five_packs_has_hints_and_the_sixth_pack_has_none()
    {
        using var game = new TestGame();
        foreach (var languageName in new[] { "English", "Dutch" })
        {
            // Forced, so the table is loaded even if this language is already the current one.
            LanguageManager.Instance.SetCurrentLanguage(languageName, true);
            HintsManager.Instance.DetermineAvailableHints();
            foreach (var pack in LevelsManager.Instance.levelPacks)
            {
                // The count depends on the level just set by PlayLevel, and Select is lazy. ToList
                // plays every level once, here, so the checks below read stored numbers instead of
                // switching levels again.
                var counts = pack.levels.Select(level =>
                {
                    GuidanceTexts.PlayLevel(pack.id, level.id);
                    return HintsManager.Instance.GetHintsForCurrentLevel().Count;
                }).ToList();
                if (pack.id == 6) Assert.All(counts, c => Assert.Equal(0, c));
                else
                    Assert.True(counts.All(c => c > 0), $"{languageName}, pack {pack.id}: levels without hints: "
                        + string.Join(", ", counts.Select((c, i) => (c, i)).Where(x => x.c == 0).Select(x => x.i + 1)));
            }
        }
    }
}
