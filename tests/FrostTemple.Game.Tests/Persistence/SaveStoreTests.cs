/*
 * Pins down when the preference store loads, changes and writes its save, on a memory file system
 * that counts writes and can be told to fail. Building a Store starts a world and runs Init, which
 * loads or creates the data; setters then change values in memory and mark the store dirty, and
 * EndFrame steps the world so that a dirty store is written. A restart is played by disposing one
 * Store and building another on the same files. Since prefs goes through the static
 * PlayerPrefsManager.Instance, the tests keep one Store alive at a time.
 */
using FrostTemple.Engine;

public class SaveStoreTests
{
    private const string _DATA = "/data";
    private const string _FILE = "/data/Saves/PlayerPrefs.save";

    private sealed class Store : IDisposable
    {
        public readonly World world;
        public readonly MemoryFileSystem files;
        public readonly MemoryLogSink log = new();
        /// <summary>
        /// Looked up again on each use rather than kept, so it follows whatever
        /// PlayerPrefsManager.Instance currently gives.
        /// </summary>
        public PlayerPrefsManagerImplementation prefs => PlayerPrefsManager.Instance.implementation;

        public Store(MemoryFileSystem? files = null)
        {
            // Without an argument the store starts on an empty file system; a test that restarts
            // passes its own, which outlives the Store.
            this.files = files ?? new MemoryFileSystem(_DATA);
            world = new World(new WorldOptions
            {
                files = this.files,
                platform = new HeadlessPlatform { persistentDataPath = _DATA },
                logSinks = { log },
            });
            // Init comes after the world because it loads from that world's files; the log lines
            // about loading are therefore there once the constructor returns.
            PlayerPrefsManager.Instance.Init();
        }

        public void EndFrame() => world.Step(1f / 60f);
        public string file => files.ReadAllText(_FILE);
        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// The save must be in place before a Store is built on these files, since loading happens in
    /// its constructor.
    /// </summary>
    private static MemoryFileSystem _FilesHolding(string text)
    {
        var files = new MemoryFileSystem(_DATA);
        files.CreateDirectory(_DATA + "/Saves");
        files.WriteAllText(_FILE, text);
        return files;
    }

    [Fact]
    public void A_first_start_stamps_the_version_and_writes_the_file_at_the_end_of_the_first_frame()
    {
        using var store = new Store();
        Assert.True(store.log.Contains(LogLevel.Message, "No data file to load, created initial data"));
        Assert.False(store.files.FileExists(_FILE));
        // Asking with 7 as the fallback and getting 7 back shows that the key is absent, not
        // stored as 0.
        Assert.Equal(7, store.prefs.GetInt("Completed_01_01", 7));

        store.EndFrame();

        Assert.Equal("{\"saveInts\":[{\"key\":\"Version\",\"value\":1}],\"saveFloats\":[],\"saveStrings\":[]}", store.file);
        Assert.False(store.prefs.dirty);
    }

    [Fact]
    public void Changes_made_in_one_frame_reach_the_file_in_one_write_at_its_end()
    {
        using var store = new Store();
        store.EndFrame();
        // Counted after the first frame, so the write of the version stamp is not taken for one of
        // the changes below.
        int writesBefore = store.files.writeCount;

        store.prefs.SetInt("Completed_01_01", 1);
        store.prefs.Save();
        store.prefs.SetFloat("MusicVolume", 0.5f);
        store.prefs.SetString("ControlsPosition", "Left");
        store.prefs.Save();
        // Save does not write by itself: two calls in mid-frame leave the count where it was, and
        // the frame's end writes all three values at once.
        Assert.Equal(writesBefore, store.files.writeCount);

        store.EndFrame();
        Assert.Equal(writesBefore + 1, store.files.writeCount);
        Assert.Equal(
            "{\"saveInts\":[{\"key\":\"Version\",\"value\":1},{\"key\":\"Completed_01_01\",\"value\":1}],\"saveFloats\":[{\"key\":\"MusicVolume\",\"value\":0.5}],\"saveStrings\":[{\"key\":\"ControlsPosition\",\"value\":\"Left\"}]}",
            store.file);

        // Nothing has changed since the last write, so this frame must not touch the file.
        store.EndFrame();
        Assert.Equal(writesBefore + 1, store.files.writeCount);
    }

    [Fact]
    public void Setting_a_key_again_keeps_its_place_and_deleting_keeps_the_order_of_the_rest()
    {
        using var store = new Store();
        store.prefs.SetInt("A", 1);
        store.prefs.SetInt("B", 2);
        store.prefs.SetInt("C", 3);
        // The second SetInt overwrites A where it stands. Version, A, B, C becomes Version, A=10,
        // C once B is deleted; a remove-and-append would have put A last.
        store.prefs.SetInt("A", 10);
        store.prefs.DeleteKeyForInt("B");
        store.EndFrame();
        Assert.Equal("{\"saveInts\":[{\"key\":\"Version\",\"value\":1},{\"key\":\"A\",\"value\":10},{\"key\":\"C\",\"value\":3}],\"saveFloats\":[],\"saveStrings\":[]}", store.file);
    }

    [Fact]
    public void The_three_value_kinds_are_separate_key_spaces()
    {
        using var store = new Store();
        store.prefs.SetInt("A", 1);
        store.prefs.SetString("A", "x");
        Assert.True(store.prefs.HasKey("A"));
        Assert.Equal(1, store.prefs.GetInt("A", 0));
        Assert.Equal("x", store.prefs.GetString("A", ""));

        // DeleteKey takes away the int stored under A and leaves the string of the same name
        // alone.
        store.prefs.DeleteKey("A");
        Assert.False(store.prefs.HasKeyForInt("A"));
        Assert.True(store.prefs.HasKeyForString("A"));
    }

    [Fact]
    public void Deleting_a_missing_key_leaves_the_store_clean()
    {
        using var store = new Store();
        // A new store is dirty from its version stamp, so one frame has to clear that before the
        // flag can say anything about the deletes.
        store.EndFrame();
        store.prefs.DeleteKey("Nothing");
        store.prefs.DeleteKeyForFloat("Nothing");
        Assert.False(store.prefs.dirty);
    }

    [Fact]
    public void Delete_all_leaves_no_version_until_the_next_start_stamps_it()
    {
        var files = new MemoryFileSystem(_DATA);
        using (var store = new Store(files))
        {
            store.prefs.SetInt("Completed_01_01", 1);
            // Version goes too, which is why the file ends up with three empty arrays.
            store.prefs.DeleteAll();
            store.EndFrame();
            Assert.Equal("{\"saveInts\":[],\"saveFloats\":[],\"saveStrings\":[]}", store.file);
        }
        // The file loads without trouble but holds no version, and Init stamps it again.
        using (var next = new Store(files))
            Assert.True(next.prefs.HasKeyForInt("Version"));
    }

    [Fact]
    public void Saved_values_come_back_on_the_next_start_including_floats_to_the_last_bit()
    {
        var files = new MemoryFileSystem(_DATA);
        // Floats near 0.1 lie about 7.45e-9 apart, so adding 1e-8 lands on the next float after
        // 0.1f. A save that rounded to fewer digits would read back as plain 0.1f.
        const float volume = 0.1f + 1e-8f;
        using (var store = new Store(files))
        {
            store.prefs.SetFloat("SoundEffectsVolume", volume);
            store.prefs.SetString("CurrentLanguage", "Dutch");
            // Covers both letters outside ASCII and quotes, which must be escaped in JSON.
            store.prefs.SetString("Greeting", "één \"quote\"");
            store.EndFrame();
        }
        using var next = new Store(files);
        Assert.True(next.log.Contains(LogLevel.Message, "Data loaded from file"));
        // The bit patterns are compared, so a difference in the last place fails the test.
        Assert.Equal(BitConverter.SingleToInt32Bits(volume), BitConverter.SingleToInt32Bits(next.prefs.GetFloat("SoundEffectsVolume", 0f)));
        Assert.Equal("Dutch", next.prefs.GetString("CurrentLanguage", ""));
        Assert.Equal("één \"quote\"", next.prefs.GetString("Greeting", ""));
    }

    [Fact]
    public void A_file_missing_an_array_reads_that_kind_as_empty()
    {
        using var store = new Store(_FilesHolding("{\"saveInts\":[{\"key\":\"Completed_01_02\",\"value\":1}]}"));
        Assert.Equal(1, store.prefs.GetInt("Completed_01_02", 0));
        // Setting a float shows that the missing array was replaced by an empty list that can be
        // added to.
        store.prefs.SetFloat("MusicVolume", 1f);
        Assert.Equal(1f, store.prefs.GetFloat("MusicVolume", 0f));
    }

    [Fact]
    public void An_unreadable_file_gives_a_fresh_store_and_is_kept_aside_rather_than_overwritten()
    {
        const string broken = "{\"saveInts\":[{\"key\":";
        using var store = new Store(_FilesHolding(broken));

        Assert.Contains(store.log.lines, l => l.message.StartsWith("Unable to load valid data from file, created initial data (Error: ", StringComparison.Ordinal));
        Assert.False(store.prefs.HasKey("Completed_01_01"));
        // Looked up before any frame has ended, so the copy was made while loading, ahead of the
        // first write to the save path.
        var kept = store.files.ListFiles(_DATA + "/Saves").Single(f => f.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(broken, store.files.ReadAllText(kept));

        store.EndFrame();
        Assert.Equal("{\"saveInts\":[{\"key\":\"Version\",\"value\":1}],\"saveFloats\":[],\"saveStrings\":[]}", store.file);
        // Checked again because the new save has been written by now and must not have replaced
        // the copy.
        Assert.Equal(broken, store.files.ReadAllText(kept));
    }

    /// <summary>
    /// Both texts parse as JSON, so waiting for a syntax error would not catch them: null yields no
    /// record and an array has the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Well_formed_json_that_is_not_a_save_gives_a_fresh_store(string text)
    {
        using var store = new Store(_FilesHolding(text));
        Assert.Contains(store.log.lines, l => l.message.StartsWith("Unable to load valid data from file, created initial data", StringComparison.Ordinal));
        Assert.False(store.prefs.HasKey("A"));
        Assert.True(store.prefs.HasKey("Version"));
    }

    [Fact]
    public void Two_unreadable_saves_kept_aside_in_the_same_second_both_survive()
    {
        var files = _FilesHolding("first broken");
        // Building the Store is enough to move the broken file aside; the empty body ends no
        // frame.
        using (new Store(files)) { }
        files.WriteAllText(_FILE, "second broken");
        using (new Store(files)) { }

        var kept = files.ListFiles(_DATA + "/Saves").Where(f => f.Contains(".unreadable-", StringComparison.Ordinal)).ToList();
        // The contents are sorted before comparing, so the test does not depend on how the copies
        // are named or listed.
        Assert.Equal(new[] { "first broken", "second broken" }, kept.Select(f => files.ReadAllText(f)).Order());
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_value_json_cannot_hold_is_refused_and_the_save_is_still_written(float value)
    {
        using var store = new Store();
        // A valid value goes in first to show that a refused one leaves it standing; AmbientVolume
        // then covers refusal for a key that was never set.
        store.prefs.SetFloat("MusicVolume", 0.5f);
        store.prefs.SetFloat("MusicVolume", value);
        store.prefs.SetFloat("AmbientVolume", value);
        store.EndFrame();

        Assert.Equal(0.5f, store.prefs.GetFloat("MusicVolume", 1f));
        Assert.False(store.prefs.HasKeyForFloat("AmbientVolume"));
        Assert.Contains("{\"key\":\"MusicVolume\",\"value\":0.5}", store.file);
        // One warning for each of the two refused calls.
        Assert.Equal(2, store.log.lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("cannot hold", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried_until_it_succeeds()
    {
        using var store = new Store();
        store.files.failWrites = true;
        store.prefs.SetInt("Completed_01_01", 1);
        store.EndFrame();
        // A second failing frame shows that the retry does not log the same error again.
        store.EndFrame();

        Assert.Single(store.log.Errors, e => e.StartsWith("Unable to write save data", StringComparison.Ordinal));
        // Staying dirty is what makes a later frame try the write again.
        Assert.True(store.prefs.dirty);
        Assert.False(store.files.FileExists(_FILE));

        store.files.failWrites = false;
        store.EndFrame();
        Assert.False(store.prefs.dirty);
        Assert.Contains("Completed_01_01", store.file);
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_previous_save_intact()
    {
        using var store = new Store();
        store.prefs.SetInt("Completed_01_01", 1);
        store.EndFrame();
        // Kept as a string because store.file reads the file anew on each use.
        string before = store.file;

        store.files.failWrites = true;
        store.prefs.SetInt("Completed_01_02", 1);
        store.EndFrame();

        Assert.Equal(before, store.file);
    }

    [Fact]
    public void The_platform_store_is_used_where_the_platform_has_one()
    {
        var platformStore = new MemoryPreferenceStore();
        using var world = new World(new WorldOptions { preferenceStore = platformStore });
        PlayerPrefsManager.Instance.Init();
        var prefs = PlayerPrefsManager.Instance.implementation;
        Assert.IsType<DefaultPlayerPrefsManagerImplementation>(prefs);
        // Init has already put the version into the platform's store; the end of the frame then
        // calls its save once.
        Assert.Equal(1, platformStore.GetInt("Version", 0));

        world.Step(1f / 60f);
        Assert.Equal(1, platformStore.saveCount);
        Assert.False(prefs.dirty);
    }
}
