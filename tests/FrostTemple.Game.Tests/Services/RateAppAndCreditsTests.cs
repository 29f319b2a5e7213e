/*
 * Starts the whole game headless to check when the rating prompt is due and whether the credits
 * are complete. The rating tests run several starts over one MemoryFileSystem, which carries the
 * save from each start to the next, and then read the save file itself. The credits test needs one
 * world only, and compares the credit categories with the language texts and with the font files
 * in the content folder.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

public class RateAppAndCreditsTests
{
    /// <summary>Starts the whole game <paramref name="starts"/> times on the same save; the prompt flag of each start.</summary>
    private static List<bool> _PromptsOverStarts(int starts, bool phoneForms, MemoryFileSystem files)
    {
        var prompts = new List<bool>();
        var platform = new HeadlessPlatform { persistentDataPath = PreferencesTestWorld.DATA_PATH };
        for (int i = 0; i < starts; i++)
        {
            // Disposed at the end of each pass, so one world is gone before the next starts; only
            // the files and the platform live on.
            using var world = StartupScene.CreateGameWorld(new WorldOptions { files = files, platform = platform },
                new StartupOptions { useMobileForms = phoneForms });
            world.Step(1f / 60f);
            // Read while this start's world is still alive, since the manager is reached through a
            // static Instance.
            prompts.Add(RateAppManager.Instance.shouldRequestRateApp);
        }
        return prompts;
    }

    [Fact]
    public void On_a_phone_the_rating_prompt_is_due_on_the_third_start_only()
    {
        var files = new MemoryFileSystem(PreferencesTestWorld.DATA_PATH);

        Assert.Equal(new[] { false, false, true, false, false }, _PromptsOverStarts(5, phoneForms: true, files));
        // Counting goes on after the prompt: five starts leave 5 in the save.
        Assert.Contains("{\"key\":\"RateAppProgressAmount\",\"value\":5}", files.ReadAllText(PreferencesTestWorld.SAVE_FILE));
    }

    [Fact]
    public void The_desktop_never_prompts_and_never_counts_starts()
    {
        var files = new MemoryFileSystem(PreferencesTestWorld.DATA_PATH);

        Assert.Equal(new[] { false, false, false, false }, _PromptsOverStarts(4, phoneForms: false, files));
        Assert.DoesNotContain("RateAppProgressAmount", files.ReadAllText(PreferencesTestWorld.SAVE_FILE));
    }

    [Fact]
    public void The_credits_name_the_studio_in_every_role_and_every_bundled_font()
    {
        using var world = StartupScene.CreateGameWorld(new WorldOptions(), new StartupOptions());
        world.Step(1f / 60f);
        var categories = CreditsManager.Instance.creditsCategories;
        var languages = LanguageManager.Instance;

        Assert.True(categories.Count >= 5);
        Assert.All(categories, c => Assert.NotEmpty(c.names));
        // Equal counts mean that no two categories share a title.
        Assert.Equal(categories.Count, categories.Select(c => c.titleTextID).Distinct().Count());
        Assert.True(categories.Count(c => c.names.Contains(InitCreditsCommand.STUDIO_NAME)) >= 5);
        foreach (var language in new[] { "English", "Dutch" })
        {
            languages.SetCurrentLanguage(language, false);
            Assert.All(categories, c => Assert.True(languages.HasLanguageTextID(c.titleTextID), c.titleTextID + " has no " + language + " title"));
        }

        // The family is the file name up to the first hyphen, so "Name-Bold.ttf" and
        // "Name-Regular.ttf" both give "Name" and are checked once.
        var fontFamilies = Directory.GetFiles(Path.Combine(GameContent.contentRoot, "Fonts")).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf"))
            .Select(f => Path.GetFileNameWithoutExtension(f).Split('-')[0])
            .Distinct()
            .ToList();
        // Assert.All passes on an empty list, so a folder without fonts has to fail here.
        Assert.NotEmpty(fontFamilies);
        var allNames = categories.SelectMany(c => c.names).ToList();
        // The added space demands the whole family name: "Name" is not satisfied by a credit for
        // "NameSans".
        Assert.All(fontFamilies, family => Assert.Contains(allNames, n => n.StartsWith(family + " ", StringComparison.Ordinal)));
    }
}
