/*
 * Starts the whole game on damaged, oversized or non-regular save files in a real temporary
 * directory, and checks what ends up on disk and in the log. A test first puts something at the
 * save path, then calls _StartTheGameAndEndAFrame, which loads it, steps one frame so that a new
 * save is written, and returns the log. _ReadSave and _KeptAside look at the files which that run
 * left behind, so they belong after it. xUnit builds a new instance for each test case, which
 * gives every case its own directory until Dispose deletes it.
 */
using System.Diagnostics;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// Damaged save files on the real disk: whatever the file holds, the whole game starts and writes
/// its save, keeps every value it could read, and keeps the damaged file aside for rescue.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases apart, so the copies counted by _KeptAside cannot come from another
    /// case or an earlier run.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ft-save-faults-" + Guid.NewGuid().ToString("N"));
    private string _saves => Path.Combine(_data, "Saves");
    private string _file => Path.Combine(_saves, "PlayerPrefs.save");

    /// <summary>
    /// Creates _data along with Saves, so a test can place its save before the game has ever run.
    /// </summary>
    public SaveFaultTests() => Directory.CreateDirectory(_saves);

    public void Dispose()
    {
        // An IOException during cleanup is swallowed so that it cannot fail a test whose
        // assertions passed; other exception types still surface.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The good values differ from the fallbacks the test asks with (1 against 0, 0.25 against 1,
    /// Dutch against English), so a surviving value cannot be confused with a lost one.
    /// </summary>
    private const string _GOOD_INTS = "{\"key\":\"Completed_01_01\",\"value\":1}";
    private const string _GOOD_FLOATS = "{\"key\":\"AmbientVolume\",\"value\":0.25}";
    private const string _GOOD_STRINGS = "{\"key\":\"CurrentLanguage\",\"value\":\"Dutch\"}";

    /// <summary>
    /// A bad entry is pasted straight after the good one, so the argument must start with its own
    /// comma; left empty, the array holds just the good entry.
    /// </summary>
    private static string _Save(string badInt = "", string badFloat = "", string badString = "")
        => "{\"saveInts\":[" + _GOOD_INTS + badInt + "],\"saveFloats\":[" + _GOOD_FLOATS + badFloat + "],\"saveStrings\":[" + _GOOD_STRINGS + badString + "]}";

    /// <summary>
    /// The flag is true where the record itself parses and one entry is bad, and false where no
    /// record can be read at all. The cut file belongs to the second group although its int entry
    /// is complete: 60 characters end inside the name saveFloats, and Completed_01_01 is still
    /// expected to be lost.
    /// </summary>
    public static TheoryData<string, string, bool> PartlyReadable => new()
    {
        // name, file content, the good values survive
        { "a float beyond the 32-bit range", _Save(badFloat: ",{\"key\":\"MusicVolume\",\"value\":1e39}"), true },
        { "a float far below the 32-bit range", _Save(badFloat: ",{\"key\":\"MusicVolume\",\"value\":-3.5e300}"), true },
        { "an int beyond the 32-bit range", _Save(badInt: ",{\"key\":\"Completed_01_02\",\"value\":4294967296}"), true },
        { "an int with a fraction", _Save(badInt: ",{\"key\":\"Completed_01_02\",\"value\":1.5}"), true },
        { "an int written as a string", _Save(badInt: ",{\"key\":\"Completed_01_02\",\"value\":\"one\"}"), true },
        { "a float written as a string", _Save(badFloat: ",{\"key\":\"MusicVolume\",\"value\":\"loud\"}"), true },
        { "a string written as a number", _Save(badString: ",{\"key\":\"Player1\",\"value\":7}"), true },
        { "an entry without a key", _Save(badInt: ",{\"value\":3}"), true },
        { "an entry without a value", _Save(badFloat: ",{\"key\":\"MusicVolume\"}"), true },
        { "an entry that is not an object", _Save(badString: ",[\"Player1\",\"Male\"]"), true },
        { "a file cut in the middle", _Save().Substring(0, 60), false },
        { "a file of zeros", new string('\0', 300), false },
        { "an empty file", "", false },
        { "an array instead of the record", "[1,2]", false },
        { "JSON null", "null", false },
        { "a byte-order mark and then garbage", "\uFEFF}{", false },
    };

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_damaged_save_never_stops_the_game_from_starting_and_what_can_be_read_is_kept(string name, string content, bool goodValuesSurvive)
    {
        // The name just labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        // Written without a byte-order mark, so the file holds exactly the bytes of the content;
        // the case about the mark brings its own in the string.
        File.WriteAllText(_file, content, new System.Text.UTF8Encoding(false));

        var log = _StartTheGameAndEndAFrame();

        var prefs = _ReadSave();
        Assert.Equal(goodValuesSurvive ? 1 : 0, prefs.GetInt("Completed_01_01", 0));
        Assert.Equal(goodValuesSurvive ? 0.25f : 1f, prefs.GetFloat("AmbientVolume", 1f));
        // A fresh store takes the machine's language, English here.
        Assert.Equal(goodValuesSurvive ? "Dutch" : "English", prefs.GetString("CurrentLanguage", ""));
        // A bad MusicVolume entry must not come back in a changed form: 1e39, for example, may not
        // turn into infinity.
        Assert.Equal(1f, prefs.GetFloat("MusicVolume", 1f));
        // Bytes are compared because reading as text would drop a byte-order mark; Assert.Single
        // also demands that there is exactly one copy.
        Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(content), File.ReadAllBytes(Assert.Single(_KeptAside())));
        Assert.Contains(log.lines, l => l.level != LogLevel.Message && l.message.Contains("kept as", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_is_a_pipe_is_not_waited_on_and_is_kept_aside()
    {
        // Opening a pipe for reading blocks until someone opens it for writing, and nobody does
        // here, so a game that simply opened the path would hang this test. The mkfifo program
        // must exist on the machine.
        var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", "\"" + _file + "\"") { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);

        var log = _StartTheGameAndEndAFrame();

        Assert.Contains(log.Errors, e => e.Contains("not a regular file", StringComparison.Ordinal));
        Assert.Single(_KeptAside());
        Assert.Equal(0, _ReadSave().GetInt("Completed_01_01", 0));
    }

    [Fact]
    public void A_save_far_larger_than_any_save_is_not_read_and_is_kept_aside()
    {
        // SetLength reaches one byte past the limit without writing any content, and the using
        // closes the file before the game looks at it.
        using (var stream = File.Create(_file)) stream.SetLength(FilePlayerPrefsManagerImplementation.MAX_SAVE_FILE_BYTES + 1);

        var log = _StartTheGameAndEndAFrame();

        Assert.Contains(log.Errors, e => e.Contains("larger than", StringComparison.Ordinal));
        Assert.Equal(FilePlayerPrefsManagerImplementation.MAX_SAVE_FILE_BYTES + 1, new FileInfo(Assert.Single(_KeptAside())).Length);
    }

    /// <summary>The whole game on the real disk, stepped one frame so its first write happens.</summary>
    private MemoryLogSink _StartTheGameAndEndAFrame()
    {
        var log = new MemoryLogSink();
        var options = new WorldOptions
        {
            files = new DiskFileSystem(),
            audio = new SilentAudioOutput(),
            platform = new HeadlessPlatform { persistentDataPath = _data },
            logSinks = { log },
        };
        // The world is disposed on return, before the caller's assertions look at the files; the
        // log is a separate object and stays readable.
        using var world = StartupScene.CreateGameWorld(options, new StartupOptions());
        world.Step(1f / 60f);
        return log;
    }

    /// <summary>The save file as the next start reads it; it must read without a single problem.</summary>
    private PlayerPrefsManagerImplementation _ReadSave()
    {
        // The raw text is parsed first, because the store tolerates bad entries and could hide a
        // problem in what was written.
        var problems = new List<string>();
        Assert.NotNull(SaveFileFormat.Parse(File.ReadAllText(_file), problems));
        Assert.Empty(problems);
        var log = new MemoryLogSink();
        var world = new World(new WorldOptions { files = new DiskFileSystem(), platform = new HeadlessPlatform { persistentDataPath = _data }, logSinks = { log } });
        PlayerPrefsManager.Instance.Init();
        // Fetched while its world still exists; the caller goes on reading the loaded values after
        // the world is disposed.
        var prefs = PlayerPrefsManager.Instance.implementation;
        world.Dispose();
        return prefs;
    }

    private string[] _KeptAside() => Directory.GetFiles(_saves, "PlayerPrefs.save.unreadable-*");
}
