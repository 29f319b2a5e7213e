/*
 * Checks the two list screens, achievements and credits, by showing them in a TestGame, sending
 * keys, pointer and wheel, and reading items and scroll position back. Scroll positions are
 * normalized: 1 is the top of the list and 0 its end. ShowAndSettle brings a screen up, and _View
 * then fetches its view object. Progress or language is set before that, so the screen is built
 * from it. Other tests compare the screens with their sources, such as the font files and the list
 * of objectives.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The achievements and the credits as a player meets them: what each item shows, how the list
/// follows the keyboard, and how the credits scroll by themselves until the player takes over.
/// </summary>
public class ListScreensTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Inactive objects are included, so the view is found whether or not its object is switched on
    /// at that moment.
    /// </summary>
    private T _View<T>() where T : View => _game.world.FindObjectOfType<T>(includeInactive: true)!;

    [Theory]
    // content, view, item centre from the top → expected position (null: the list does not scroll)
    [InlineData(800f, 800f, 400f, null)]
    [InlineData(600f, 1200f, 100f, null)]
    [InlineData(1800f, 800f, 50f, 1f)]
    [InlineData(1800f, 800f, 1750f, 0f)]
    [InlineData(1800f, 800f, 900f, 0.5f)]
    public void A_list_that_fits_never_scrolls_and_a_long_one_stops_at_its_ends(float content, float view, float centre, float? expected)
    {
        // The item is brought to the middle of the view where the ends allow it. With content 1800
        // and view 800 there are 1000 to scroll: a centre at 900 needs 900 - 400 = 500, which is
        // 0.5. A centre at 50 would need -350 and stops at the top, 1; one at 1750 would need 1350
        // and stops at the end, 0.
        var position = ScrollTarget.VerticalPositionToShow(centre, content, view);
        if (expected == null) Assert.Null(position);
        else Assert.Equal(expected.Value, position!.Value, 3);
    }

    [Fact]
    public void A_done_objective_shows_its_past_description_and_no_lock_while_an_open_one_shows_its_progress_under_the_lock()
    {
        var objectives = AchievementsManager.Instance.objectives;
        objectives[SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1].AdjustToProgressState(1);
        // 7 of the 20 gold is the 35% expected below. The trap objective gets its full count of 1,
        // so it must show no percentage at all.
        objectives[SocialIDs.ACHIEVEMENT_COLLECT_GOLD_1].AdjustToProgressState(7);
        _game.ShowAndSettle(ViewNames.ACHIEVEMENTS_VIEW);
        var view = _View<AchievementsView>();
        Assert.Equal(objectives.Count, view.achievementItems.Count);
        var done = view.achievementItems.Single(i => i.socialID == SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1);
        var open = view.achievementItems.Single(i => i.socialID == SocialIDs.ACHIEVEMENT_COLLECT_GOLD_1);
        Assert.Equal("", done.progressText!.text);
        Assert.Equal("Triggered a trap.", done.descriptionText!.text);
        Assert.False(done.iconOverlay!.gameObject.activeSelf);
        Assert.Equal("35%", open.progressText!.text);
        Assert.Equal("Collect a total of 20 gold.", open.descriptionText!.text);
        Assert.True(open.iconOverlay!.gameObject.activeSelf);
        Assert.NotEqual(done.textPanelColor, open.textPanelColor);
        _game.AssertNoErrors();
    }

    [Fact]
    public void Every_objective_has_a_medallion_of_its_own()
    {
        _game.ShowAndSettle(ViewNames.ACHIEVEMENTS_VIEW);
        var icons = _View<AchievementsView>().achievementItems.Select(i => i.icon!.sprite!.name).ToList();
        // Two items sharing a sprite would make the distinct count smaller. The check after it
        // ties each sprite to its own objective, so swapped medallions fail too.
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.All(_View<AchievementsView>().achievementItems, i => Assert.Equal(AchievementArt.SpriteName(i.socialID), i.icon!.sprite!.name));
    }

    [Fact]
    public void Walking_down_the_achievements_with_the_keys_moves_the_highlight_between_two_items_and_the_list_follows()
    {
        _game.ShowAndSettle(ViewNames.ACHIEVEMENTS_VIEW);
        var view = _View<AchievementsView>();
        var items = view.achievementItems;
        Assert.True(items[0].displayedSelected);
        Assert.Equal(1f, view.scrollRect!.verticalNormalizedPosition, 3);

        _game.Tap(Key.Down);
        Assert.Same(items[1].gameObject, _game.selected());
        // The indices of all highlighted items are compared, not just item 1, so an item that kept
        // its highlight after losing the selection would fail the test.
        Assert.Equal(new[] { 1 }, Enumerable.Range(0, items.Count).Where(i => items[i].displayedSelected));

        // From index 1, twelve presses lead to index 13. That item lies well inside the list, so
        // the scroll position must have left the top without reaching the end.
        for (int i = 0; i < 12; i++) _game.Tap(Key.Down);
        Assert.Equal(new[] { 13 }, Enumerable.Range(0, items.Count).Where(i => items[i].displayedSelected));
        float middle = view.scrollRect.verticalNormalizedPosition;
        Assert.InRange(middle, 0.05f, 0.95f);

        // More presses than needed, to show that the selection stops at the last item and does not
        // wrap round. From index 13 they reach index 33 at most, so the list may hold up to 34
        // items.
        for (int i = 0; i < 20; i++) _game.Tap(Key.Down);
        Assert.Same(items[^1].gameObject, _game.selected());
        Assert.Equal(0f, view.scrollRect.verticalNormalizedPosition, 3);

        // From the last of n items, n - 1 presses lead to the first, and the nth leaves the list
        // for the back button. No item may stay highlighted then.
        for (int i = 0; i < items.Count; i++) _game.Tap(Key.Up);
        Assert.Same(view.backButton!.gameObject, _game.selected());
        Assert.DoesNotContain(items, i => i.displayedSelected);
    }

    [Fact]
    public void Untouched_credits_reach_their_end_in_eighteen_seconds_and_stay_there()
    {
        _game.ShowAndSettle(ViewNames.CREDITS_VIEW);
        var scroll = _View<CreditsView>().scrollRect!;
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);
        // Half of the eighteen seconds should bring the list to about 0.5. The range leaves some
        // room for time already spent while the screen settled.
        _game.Step(9f);
        Assert.InRange(scroll.verticalNormalizedPosition, 0.4f, 0.6f);
        _game.Step(9.2f);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // Two more seconds show that the scroll rests at the end and does not start over.
        _game.Step(2f);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Up_and_Down_scroll_the_credits_and_pause_their_own_scroll_for_a_while()
    {
        _game.ShowAndSettle(ViewNames.CREDITS_VIEW);
        var view = _View<CreditsView>();
        var scroll = view.scrollRect!;
        // The list has to have scrolled some way first, because at the top Up would have nothing
        // left to show.
        _game.Step(6f);
        float before = scroll.verticalNormalizedPosition;
        _game.Tap(Key.Up);
        float up = scroll.verticalNormalizedPosition;
        Assert.True(up > before, $"Up should show what is further up ({before} → {up})");
        Assert.False(view.autoScrolling);
        _game.Step(1.5f);
        Assert.Equal(up, scroll.verticalNormalizedPosition, 4);
        _game.Tap(Key.Down);
        Assert.True(scroll.verticalNormalizedPosition < up);
        // The four seconds have to cover the rest of the pause and the travel after it. At
        // eighteen seconds for the whole list, a distance of 0.1 takes 1.8 seconds, less whatever
        // the Down press itself moved.
        _game.Step(4f);
        Assert.True(view.autoScrolling);
        Assert.True(scroll.verticalNormalizedPosition < up - 0.1f);
    }

    [Fact]
    public void Holding_the_credits_with_the_pointer_stops_their_scroll_until_let_go_and_the_wheel_pauses_it()
    {
        _game.ShowAndSettle(ViewNames.CREDITS_VIEW);
        var view = _View<CreditsView>();
        var scroll = view.scrollRect!;
        var devices = _game.world.input.devices;
        _game.Step(3f);
        devices.PointerMoved(scroll.gameObject.RectTransform().screenRect.center);
        // The pointer gets a frame over the list before it is pressed, so that the press is taken
        // as landing there.
        _game.Step(TestGame.FRAME);
        devices.PointerDown();
        _game.Step(TestGame.FRAME);
        float held = scroll.verticalNormalizedPosition;
        _game.Step(3f);
        Assert.Equal(held, scroll.verticalNormalizedPosition, 4);
        devices.PointerUp();
        // Letting go brings the scroll back within a second. A key press or the wheel holds the
        // list longer, which is why the wheel is checked after two seconds below.
        _game.Step(1f);
        Assert.True(scroll.verticalNormalizedPosition < held);

        devices.Scroll(1f);
        _game.Step(TestGame.FRAME);
        float wheeled = scroll.verticalNormalizedPosition;
        _game.Step(2f);
        Assert.Equal(wheeled, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_credits_name_every_font_the_game_ships_and_no_other()
    {
        var fontsFolder = Path.Combine(GameContent.contentRoot, "Fonts");
        // The family is the part of the file name before the first hyphen, so Abc-Bold.ttf and
        // Abc-Regular.ttf both count as one family, Abc.
        var families = Directory.GetFiles(fontsFolder).Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf"))
            .Select(f => Path.GetFileNameWithoutExtension(f).Split('-')[0]).Distinct().OrderBy(f => f).ToList();
        var fonts = CreditsManager.Instance.creditsCategories.Single(c => c.titleTextID == TextID.CREDITS_FONTS_TITLE).names;
        // The first word of a credit must equal the family in the file name. Duplicates are
        // removed for the files but not for the credits, so a font credited twice fails as well as
        // one left out.
        Assert.Equal(families, fonts.Select(n => n.Split(' ')[0]).OrderBy(n => n).ToList());
        foreach (var family in families) Assert.True(File.Exists(Path.Combine(fontsFolder, "OFL-" + family + ".txt")), family + " ships without its licence");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Dutch")]
    public void Every_credits_title_reads_in_both_languages(string language)
    {
        _game.world.MakeCurrent();
        // The language is set before the screen is shown, so the titles are filled in that
        // language from the start.
        LanguageManager.Instance.SetCurrentLanguage(language, true);
        _game.ShowAndSettle(ViewNames.CREDITS_VIEW);
        var items = _View<CreditsView>().creditsCategoryItems;
        Assert.Equal(CreditsManager.Instance.creditsCategories.Count, items.Count);
        foreach (var item in items)
        {
            Assert.False(string.IsNullOrWhiteSpace(item.headerText!.text));
            // A title containing this prefix would be the text's identifier showing in place of
            // its translation.
            Assert.DoesNotContain("CREDITS_", item.headerText.text);
        }
        Assert.Empty(_game.warnings());
    }
}
