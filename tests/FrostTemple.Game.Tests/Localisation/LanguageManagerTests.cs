/*
 * Covers how the game picks its language at the start, switches it later, and answers when a text
 * or language is missing. Most tests set up a PreferencesTestWorld with a given system language,
 * register English and Dutch through _Languages, and then choose a language. What they check is
 * the current name, a known text such as "Play" or "Spelen", and the stored "CurrentLanguage". One
 * test runs the full startup twice on the same files to show that a choice outlives the session.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

public class LanguageManagerTests
{
    /// <summary>The save store, the shipped tables and the two registered languages; no language chosen yet.</summary>
    private static LanguageManager _Languages(PreferencesTestWorld game)
    {
        // Content goes in before any language is chosen, because choosing one loads its table.
        // Init comes before the registration, since it empties the list of languages.
        GameContent.Install(game.world);
        LanguageManager.Instance.Init();
        InitLanguagesCommand.Execute();
        return LanguageManager.Instance;
    }

    /// <summary>
    /// A stored name wins only if it is a registered language: "Klingon" and an empty name fall
    /// back to the system language. A system language the game lacks, such as French, falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("Dutch", null, "Dutch", "Spelen")]
    [InlineData("French", null, "English", "Play")]
    [InlineData("English", null, "English", "Play")]
    [InlineData("Dutch", "English", "English", "Play")]
    [InlineData("English", "Dutch", "Dutch", "Spelen")]
    [InlineData("Dutch", "Klingon", "Dutch", "Spelen")]
    [InlineData("French", "", "English", "Play")]
    public void The_first_language_follows_the_system_unless_the_player_chose_one(
        string systemLanguage, string? stored, string chosen, string playButton)
    {
        using var game = new PreferencesTestWorld(systemLanguage);
        if (stored != null) game.prefs.SetString("CurrentLanguage", stored);
        var languages = _Languages(game);

        languages.DetermineAndSetInitialLanguage();

        Assert.Equal(chosen, languages.currentLanguageName);
        Assert.Equal(playButton, languages.GetLanguageText(TextID.PLAY));
        // The outcome is written back whatever led to it, so a stored "Klingon" on a Dutch system
        // becomes "Dutch".
        Assert.Equal(chosen, game.prefs.GetString("CurrentLanguage", ""));
    }

    [Fact]
    public void A_dutch_computer_starts_the_game_in_dutch_and_remembers_it_after_a_switch_to_english()
    {
        // Both worlds share these files and this platform. The platform still says Dutch the
        // second time, so English can only come from what the first world saved.
        var files = new MemoryFileSystem(PreferencesTestWorld.DATA_PATH);
        var platform = new HeadlessPlatform { persistentDataPath = PreferencesTestWorld.DATA_PATH, systemLanguage = "Dutch" };
        var options = new WorldOptions { files = files, platform = platform };
        using (var first = StartupScene.CreateGameWorld(options, new StartupOptions()))
        {
            first.Step(1f / 60f);
            Assert.Equal("Hoofdmenu", LanguageManager.Instance.GetLanguageText(TextID.MAIN_MENU));
            LanguageManager.Instance.SetCurrentLanguage("English", false);
            first.Step(1f / 60f);
        }

        using var second = StartupScene.CreateGameWorld(new WorldOptions { files = files, platform = platform }, new StartupOptions());
        second.Step(1f / 60f);

        Assert.Equal("Main menu", LanguageManager.Instance.GetLanguageText(TextID.MAIN_MENU));
    }

    [Fact]
    public void Choosing_the_language_already_shown_does_nothing_unless_forced()
    {
        using var game = new PreferencesTestWorld("Dutch");
        var languages = _Languages(game);
        languages.DetermineAndSetInitialLanguage();
        var tableBefore = languages.currentLanguage!.languageDictionary;
        // Stepping clears the unsaved mark left by the initial choice, so the checks on dirty
        // below see only what SetCurrentLanguage does.
        game.Step();
        int changes = 0;
        languages.OnLanguageChanged += () => changes++;

        languages.SetCurrentLanguage("Dutch", false);
        Assert.Equal(0, changes);
        // The same dictionary object shows that nothing was reloaded. The forced call further down
        // must yield a different one, raise the event and mark the preferences for saving, even
        // though the name stays the same.
        Assert.Same(tableBefore, languages.currentLanguage!.languageDictionary);
        Assert.False(game.prefs.dirty);

        languages.SetCurrentLanguage("Dutch", true);
        Assert.Equal(1, changes);
        Assert.NotSame(tableBefore, languages.currentLanguage!.languageDictionary);
        Assert.True(game.prefs.dirty);
        Assert.Equal("Dutch", game.prefs.GetString("CurrentLanguage", ""));
    }

    [Fact]
    public void Screens_told_of_a_language_change_already_read_the_new_texts_and_the_old_table_is_gone()
    {
        using var game = new PreferencesTestWorld("English");
        var languages = _Languages(game);
        languages.DetermineAndSetInitialLanguage();
        var english = languages.currentLanguage!;
        string? seenByScreen = null;
        // The text is read inside the handler, so the new table has to be in place before the
        // event is raised; otherwise a screen would redraw itself with the old words.
        languages.OnLanguageChanged += () => seenByScreen = languages.GetLanguageText(TextID.RESUME);

        languages.SetCurrentLanguage("Dutch", false);

        Assert.Equal("Doorgaan", seenByScreen);
        // The language left behind gives up its table but stays registered, and asking it for an
        // id must answer false rather than fail on the missing dictionary.
        Assert.Null(english.languageDictionary);
        Assert.False(english.HasLanguageTextID(TextID.RESUME));
        Assert.Equal(new[] { "English", "Dutch" }, languages.languageNames);
    }

    [Fact]
    public void Choosing_a_language_the_game_does_not_have_keeps_the_current_one()
    {
        using var game = new PreferencesTestWorld("English");
        var languages = _Languages(game);
        languages.DetermineAndSetInitialLanguage();

        // An unknown name is ignored as a whole: name, texts and stored choice all stay English.
        languages.SetCurrentLanguage("Klingon", false);

        Assert.Equal("English", languages.currentLanguageName);
        Assert.Equal("Play", languages.GetLanguageText(TextID.PLAY));
        Assert.Equal("English", game.prefs.GetString("CurrentLanguage", ""));
    }

    [Fact]
    public void A_text_the_table_lacks_shows_its_id_and_is_reported_only_once()
    {
        using var game = new PreferencesTestWorld("English");
        var languages = _Languages(game);
        languages.DetermineAndSetInitialLanguage();

        // The same id is asked for twice and another one once. One warning for each shows that
        // repeats are silenced per id and not after the first warning overall.
        Assert.Equal("HINT_01_01_4", languages.GetLanguageText("HINT_01_01_4"));
        Assert.Equal("HINT_01_01_4", languages.GetLanguageText("HINT_01_01_4"));
        Assert.Equal("HINT_06_01_1", languages.GetLanguageText("HINT_06_01_1"));

        Assert.Equal(1, game.WarningsContaining("\"HINT_01_01_4\""));
        Assert.Equal(1, game.WarningsContaining("\"HINT_06_01_1\""));
        Assert.False(languages.HasLanguageTextID("HINT_01_01_4"));
    }

    [Fact]
    public void Texts_asked_for_before_any_language_is_chosen_show_their_ids_without_crashing()
    {
        using var game = new PreferencesTestWorld("English");
        var languages = _Languages(game);

        Assert.Equal(TextID.PLAY, languages.GetLanguageText(TextID.PLAY));
        Assert.False(languages.HasLanguageTextID(TextID.PLAY));
        // Exactly one warning from the two calls above: GetLanguageText reports the missing text,
        // HasLanguageTextID only answers.
        Assert.Equal(1, game.WarningsContaining("\"PLAY\""));
    }

    [Fact]
    public void Registering_a_language_twice_keeps_the_first()
    {
        using var game = new PreferencesTestWorld("English");
        var languages = _Languages(game);
        var first = new LanguageEnglish();
        // Init again clears the languages that _Languages registered. Without it "English" would
        // be taken already and the object named first would itself be refused.
        languages.Init();
        languages.RegisterLanguage("English", first);
        languages.RegisterLanguage("English", new LanguageDutch());

        languages.SetCurrentLanguage("English", false);

        // Compared by reference, since the refused second registration used the same name with a
        // different language object.
        Assert.Same(first, languages.currentLanguage);
        Assert.Equal(new[] { "English" }, languages.languageNames);
        Assert.Equal(1, game.WarningsContaining("already registered"));
    }
}
