using FrostTemple.Engine;

/// <summary>
/// A bare world with only the save store running, kept in a memory file system so a test can
/// write values, "restart" into a new world on the same files and see what survived.
/// </summary>
public sealed class PreferencesTestWorld : IDisposable
{
    public const string DATA_PATH = "/data";
    public const string SAVE_FILE = "/data/Saves/PlayerPrefs.save";

    public readonly MemoryFileSystem files;
    public readonly HeadlessPlatform platform;
    public readonly SilentAudioOutput audio = new();
    public MemoryLogSink log { get; private set; } = new();
    public World world { get; private set; }

    public PreferencesTestWorld(string systemLanguage = "English", MemoryFileSystem? files = null)
    {
        this.files = files ?? new MemoryFileSystem(DATA_PATH);
        platform = new HeadlessPlatform { persistentDataPath = DATA_PATH, systemLanguage = systemLanguage };
        world = _CreateWorld();
    }

    public PlayerPrefsManagerImplementation prefs => PlayerPrefsManager.Instance.implementation;

    /// <summary>Ends the frame, so whatever changed reaches the save file.</summary>
    public void Step() => world.Step(1f / 60f);

    /// <summary>Writes the store, throws the world away and starts a new one on the same files.</summary>
    public void Restart()
    {
        Step();
        world.Dispose();
        log = new MemoryLogSink();
        world = _CreateWorld();
    }

    public int WarningsContaining(string part) =>
        log.lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(part, StringComparison.Ordinal));

    private World _CreateWorld()
    {
        var created = new World(new WorldOptions { files = files, platform = platform, audio = audio, logSinks = { log } });
        PlayerPrefsManager.Instance.Init();
        return created;
    }

    public void Dispose() => world.Dispose();
}
