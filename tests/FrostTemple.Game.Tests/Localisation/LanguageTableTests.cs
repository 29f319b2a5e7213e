/*
 * Guards the two shipped text tables and the parser that reads them. The shipped tables are read
 * as ordered lists of entries, and most tests compare English with Dutch or check the ids against
 * what the code can ask for: constants, pack labels, key names, dialogue numbers. Where a filter
 * picks the entries, a fixed count or a known sample often backs it up, so a filter that matches
 * nothing cannot pass unnoticed; adding texts of those kinds means updating the counts. The last
 * two tests feed LanguageTable.Parse small handwritten tables.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using FrostTemple.Content;
using FrostTemple.Engine;

public class LanguageTableTests
{
    /// <summary>
    /// Compared exactly, capitals included, with the part of a line before its bar.
    /// </summary>
    private static readonly string[] _SPEAKERS = { "Player1", "Player2" };

    private static List<(string id, string text, int lineNumber)> _ReadShippedTable(string resourcePath, MemoryLogSink log)
    {
        using var world = new World(new WorldOptions { logSinks = { log } });
        GameContent.Install(world);
        var text = world.resources.LoadText(resourcePath);
        Assert.NotNull(text);
        // The entries are kept as a list rather than a dictionary, because order and repeated ids
        // are part of what is checked.
        return LanguageTable.ReadEntries(text!, resourcePath);
    }

    /// <summary>
    /// Both tables report into the same log, so one look at it covers the two of them.
    /// </summary>
    private static (List<(string id, string text, int lineNumber)> english, List<(string id, string text, int lineNumber)> dutch, MemoryLogSink log) _Both()
    {
        var log = new MemoryLogSink();
        return (_ReadShippedTable(LanguageEnglish.TABLE_RESOURCE_PATH, log), _ReadShippedTable(LanguageDutch.TABLE_RESOURCE_PATH, log), log);
    }

    [Fact]
    public void Both_languages_hold_the_same_ids_in_the_same_order_without_duplicates_or_broken_lines()
    {
        var (english, dutch, log) = _Both();

        // An empty log means that no line of either table was reported while it was read.
        Assert.Empty(log.lines);
        Assert.Equal(english.Select(e => e.id), dutch.Select(e => e.id));
        Assert.Equal(english.Count, english.Select(e => e.id).Distinct().Count());
        Assert.All(english.Concat(dutch), e => Assert.False(string.IsNullOrWhiteSpace(e.text), e.id + " is empty"));
    }

    [Fact]
    public void Every_placeholder_of_a_text_is_present_in_both_languages()
    {
        var (english, dutch, _) = _Both();
        var dutchByID = dutch.ToDictionary(e => e.id, e => e.text);
        // Reduces a text to its distinct placeholders in sorted order, so "{1} of {0}, {1}"
        // becomes "{0},{1}". A translation may thus reorder or repeat them, but not drop or add
        // one. Only a single digit in braces is recognised.
        static string _Placeholders(string text) =>
            string.Join(",", Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Distinct().OrderBy(v => v));

        var mismatched = english
            .Where(e => _Placeholders(e.text) != _Placeholders(dutchByID[e.id]))
            .Select(e => e.id)
            .ToList();

        Assert.Empty(mismatched);
        // Shows that the helper really finds placeholders; if it returned nothing for every text,
        // the comparison above would pass for the wrong reason.
        Assert.Equal("{0},{1}", _Placeholders(english.Single(e => e.id == TextID.LEVEL_PACK_PROGRESS).text));
        Assert.Equal("05/21 levels", string.Format(dutchByID[TextID.LEVEL_PACK_PROGRESS], "05", "21"));
    }

    [Fact]
    public void Every_dialogue_and_tutorial_line_starts_with_a_known_speaker_and_says_something()
    {
        var (english, dutch, _) = _Both();
        var spoken = english.Concat(dutch)
            .Where(e => e.id.StartsWith(TextID.LEVEL_DIALOGUE_, StringComparison.Ordinal) || Regex.IsMatch(e.id, @"^TUTORIAL_.+_\d+$"))
            .ToList();

        // 43 + 25 is 68 spoken lines per language, doubled because both tables were joined.
        Assert.Equal(2 * (43 + 25), spoken.Count);
        foreach (var (id, text, _) in spoken)
        {
            int bar = text.IndexOf('|');
            // Greater than zero rejects two mistakes at once: no bar gives -1, and a bar with
            // nothing before it gives 0.
            Assert.True(bar > 0, id + " has no speaker");
            Assert.Contains(text.Substring(0, bar), _SPEAKERS);
            Assert.False(string.IsNullOrWhiteSpace(text.Substring(bar + 1)), id + " says nothing");
        }
    }

    [Fact]
    public void Level_end_lines_have_no_speaker_and_every_closing_line_the_game_can_pick_exists()
    {
        var (english, _, _) = _Both();
        var ids = english.Select(e => e.id).ToHashSet();
        var endLines = english.Where(e => e.id.StartsWith(TextID.LEVEL_END_DIALOGUE_, StringComparison.Ordinal)).ToList();

        Assert.Equal(19, endLines.Count);
        Assert.All(endLines, e => Assert.DoesNotContain("|", e.text));
        // Closing lines are composed from explorers, attempts and variant: 2 x 3 x 2 makes 12 ids.
        // With the seven levels listed below that have a line of their own, this gives the 19
        // counted above.
        foreach (var explorers in new[] { TextID.LEVEL_END_DIALOGUE_1_PLAYER_, TextID.LEVEL_END_DIALOGUE_2_PLAYERS_ })
            foreach (var attempts in new[] { TextID.LEVEL_END_DIALOGUE_FEW_ATTEMPTS_, TextID.LEVEL_END_DIALOGUE_DEFAULT_, TextID.LEVEL_END_DIALOGUE_MANY_ATTEMPTS_ })
                foreach (var variant in new[] { 1, 2 })
                    Assert.Contains(explorers + attempts + variant, ids);
        foreach (var level in new[] { "01_01", "01_21", "02_31", "03_31", "04_31", "05_31", "06_20" })
            Assert.Contains(TextID.LEVEL_END_DIALOGUE_ + level, ids);
    }

    [Fact]
    public void Level_dialogues_are_numbered_from_one_without_gaps_so_no_line_is_skipped()
    {
        var (english, _, _) = _Both();
        var numbersByLevel = english
            .Select(e => Regex.Match(e.id, @"^LEVEL_DIALOGUE_(\d\d_\d\d)_(\d+)$"))
            .Where(m => m.Success)
            .GroupBy(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value));

        Assert.Equal(29, numbersByLevel.Count());
        Assert.All(numbersByLevel, g => Assert.Equal(Enumerable.Range(1, g.Count()), g.OrderBy(n => n)));
    }

    [Fact]
    public void Every_achievement_has_a_title_a_goal_and_a_reached_text()
    {
        var (english, _, _) = _Both();
        var ids = english.Select(e => e.id).ToHashSet();
        // The titles give the list of achievements: cutting the title ending off an id leaves the
        // stem to which the other two endings are added.
        var objectives = ids
            .Where(id => id.StartsWith("ACHIEVEMENT_", StringComparison.Ordinal) && id.EndsWith(TextID.ACHIEVEMENT_TITLE, StringComparison.Ordinal))
            .Select(id => id.Substring(0, id.Length - TextID.ACHIEVEMENT_TITLE.Length))
            .ToList();

        Assert.Equal(27, objectives.Count);
        Assert.All(objectives, o =>
        {
            Assert.Contains(o + TextID.ACHIEVEMENT_DESCRIPTION, ids);
            Assert.Contains(o + TextID.ACHIEVEMENT_UNLOCKED_DESCRIPTION, ids);
        });
        // 27 achievements with three texts make 81, so a description whose title is missing or
        // misspelt shows up as a surplus.
        Assert.Equal(81, ids.Count(id => id.StartsWith("ACHIEVEMENT_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_text_id_the_code_names_and_every_pack_label_is_in_both_tables()
    {
        var (english, dutch, _) = _Both();
        using var game = new PreferencesTestWorld();
        LevelsManager.Instance.Init();
        // Reads the value of every public constant by reflection, so a newly added one is checked
        // without touching this test. It relies on these fields being string constants. Values
        // that begin or end with an underscore are pieces for building ids, not ids, and are left
        // out.
        var named = typeof(TextID).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(v => !v.StartsWith('_') && !v.EndsWith('_'))
            .ToList();
        // These ids exist only once they are put together from pack data, so the constants alone
        // would not cover them.
        var composed = LevelsManager.Instance.levelPacks.SelectMany(p => new[]
        {
            TextID.PACK_NAME_ + p.GetIDString(),
            TextID.DIFFICULTY_LEVEL_ + p.difficultyLevel,
            TextID.PLAYERS_AMOUNT_ + p.playersAmount,
        });

        foreach (var table in new[] { english, dutch })
        {
            var ids = table.Select(e => e.id).ToHashSet();
            // Checked as an empty list of missing ids rather than one by one, so a failure names
            // all the gaps in that table together.
            Assert.Empty(named.Concat(composed).Where(id => !ids.Contains(id)));
        }
    }

    [Fact]
    public void Every_key_and_pad_button_named_in_words_has_its_name_in_both_tables()
    {
        var (english, dutch, _) = _Both();
        // Keys and buttons that have a symbol need no word; only those for which the lookup gives
        // null must have a text. Key.None is no real key and is skipped.
        var needed = Enum.GetValues<Key>().Where(k => k != Key.None && ControlNames.SymbolOf(k) == null)
            .Select(k => TextID.KEY_ + k.ToString().ToUpperInvariant())
            .Concat(Enum.GetValues<GamepadButton>().Where(b => ControlNames.ButtonSymbolOf(b) == null)
                .Select(b => TextID.PAD_BUTTON_ + b.ToString().ToUpperInvariant()))
            .ToList();

        // Makes sure the list is not empty, since an empty one would pass the loop below.
        Assert.Contains(TextID.KEY_ + "SPACE", needed);
        foreach (var table in new[] { english, dutch })
        {
            var ids = table.Select(e => e.id).ToHashSet();
            Assert.Empty(needed.Where(id => !ids.Contains(id)));
        }
    }

    [Fact]
    public void The_dutch_texts_keep_their_accents()
    {
        var (_, dutch, _) = _Both();
        var all = string.Join("\n", dutch.Select(e => e.text));

        Assert.Contains("één", all);
        Assert.Contains("tweeën", all);
        // "Ã" is what an accented letter such as é turns into when UTF-8 bytes are read as
        // Latin-1, and U+FFFD is what a decoder puts in place of bytes it cannot read.
        Assert.DoesNotContain("Ã", all);
        Assert.DoesNotContain("\uFFFD", all);
    }

    /// <summary>
    /// In these C# strings a doubled backslash is one in the table. A backslash and n become a line
    /// break, two backslashes become one, and a backslash before another letter stays. Only the
    /// first equals sign separates, and spaces and a carriage return around the parts are trimmed.
    /// </summary>
    [Theory]
    [InlineData("A = Two\\nlines", "A", "Two\nlines")]
    [InlineData("A = Not a \\\\n break", "A", "Not a \\n break")]
    [InlineData("A = x = y", "A", "x = y")]
    [InlineData("  A   = padded id\r", "A", "padded id")]
    [InlineData("A = C:\\path", "A", "C:\\path")]
    public void Table_lines_read_as_the_translator_wrote_them(string line, string id, string text)
    {
        using var world = new World();
        var table = LanguageTable.Parse("# a comment\n\n" + line + "\n", "Test");

        Assert.Equal(text, table[id]);
        // One entry only: the comment line and the blank lines around it add nothing.
        Assert.Single(table);
    }

    [Fact]
    public void A_broken_or_repeated_line_is_reported_with_its_number_and_the_rest_still_loads()
    {
        var log = new MemoryLogSink();
        using var world = new World(new WorldOptions { logSinks = { log } });

        var table = LanguageTable.Parse("A = first\nno separator here\nA = second\nB = fine", "Test");

        Assert.Equal("first", table["A"]);
        Assert.Equal("fine", table["B"]);
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Test line 2 "));
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Test line 3: \"A\""));
    }
}
