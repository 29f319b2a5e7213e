public class HintsTests
{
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
        GuidanceTexts.UseTable(game, "English", new[] { "HINT_02_05_1", "HINT_06_20_1", "HINT_06_20_2" });

        GuidanceTexts.PlayLevel(1, 5);
        Assert.Empty(HintsManager.Instance.GetHintsForCurrentLevel());
        GuidanceTexts.PlayLevel(6, 20);
        Assert.Equal(new[] { "HINT_06_20_1", "HINT_06_20_2" }, HintsManager.Instance.GetHintsForCurrentLevel());
        LevelsManager.Instance.currentLevelPack = null;
        Assert.Empty(HintsManager.Instance.GetHintsForCurrentLevel());
    }

    [Fact]
    public void After_a_change_of_language_the_hints_are_those_of_the_new_language()
    {
        using var game = new TestGame();
        GuidanceTexts.UseTable(game, "Dutch", new[] { "HINT_01_05_1" });
        GuidanceTexts.UseTable(game, "English", new[] { "HINT_01_05_1", "HINT_01_05_2" });
        GuidanceTexts.PlayLevel(1, 5);
        Assert.Equal(2, HintsManager.Instance.GetHintsForCurrentLevel().Count);

        LanguageManager.Instance.SetCurrentLanguage("Dutch", false);
        HintsManager.Instance.DetermineAvailableHints();

        Assert.Equal(new[] { "HINT_01_05_1" }, HintsManager.Instance.GetHintsForCurrentLevel());
    }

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
}
