using System.Reflection;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The whole game in a headless world, started up and stepped one frame, with its log, files and
/// sound kept in memory. A test builds one, loads a small level text, steps time and looks at the
/// outcome; every test gets its own world.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FRAME = 1f / 60f;
    public const string DATA_PATH = "/data";

    public readonly MemoryLogSink log = new();
    public readonly MemoryFileSystem files;
    public readonly SilentAudioOutput audio = new();
    public readonly HeadlessPlatform platform = new() { persistentDataPath = DATA_PATH };
    public readonly World world;
    private int _levelsLoaded;

    /// <param name="opensFirstView">
    /// Whether the start-up opens its first screen (the intro or the main menu). Tests of the
    /// board leave it closed, as a level opened directly does.
    /// </param>
    /// <param name="files">The data folder of an earlier run, to start again on its saves.</param>
    public TestGame(int seed = 1, bool opensFirstView = false, Action<HeadlessPlatform>? setUpPlatform = null, MemoryFileSystem? files = null)
    {
        this.files = files ?? new MemoryFileSystem(DATA_PATH);
        setUpPlatform?.Invoke(platform);
        var options = new WorldOptions { seed = seed, files = this.files, audio = audio, platform = platform, logSinks = { log } };
        world = StartupScene.CreateGameWorld(options, new StartupOptions { opensFirstView = opensFirstView });
        world.Step(FRAME);
    }

    public GridManager grid => GridManager.Instance;

    /// <summary>Game time since the world began, in seconds.</summary>
    public double time => world.time.time;

    /// <summary>
    /// Loads a level text as the game loads the editor's level: the text becomes a resource, the
    /// grid reads it, puts its switches, doors and ripples in place and raises its loaded event.
    /// Returns the resource path the text was given.
    /// </summary>
    public string LoadLevelText(string levelText)
    {
        world.MakeCurrent();
        string path = "Tests/Level" + (++_levelsLoaded);
        world.resources.RegisterText(path, levelText);
        LoadLevelResource(path);
        return path;
    }

    /// <summary>Loads the level text resource at <paramref name="resourcePath"/> (which may be missing) as the editor's level.</summary>
    public void LoadLevelResource(string resourcePath)
    {
        world.MakeCurrent();
        var levels = LevelsManager.Instance;
        levels.currentLevelPack = null;
        levels.editorLevelResourcePath = resourcePath;
        grid.LoadLevel();
    }

    public void Step(float seconds)
    {
        world.MakeCurrent();
        int frames = Math.Max(1, (int)MathF.Round(seconds / FRAME));
        for (int i = 0; i < frames; i++) world.Step(FRAME);
    }

    /// <summary>Steps frame by frame until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> done, float maxSeconds = 10f)
    {
        world.MakeCurrent();
        int maxFrames = (int)MathF.Ceiling(maxSeconds / FRAME);
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            world.Step(FRAME);
        }
        Assert.True(done(), $"The condition did not hold within {maxSeconds} s of game time.");
    }

    /// <summary>
    /// Replaces the game's sounds by one silent clip per sound id, named after the id, so that
    /// <see cref="soundEffects"/> lists the ids of the effects played from now on, in order.
    /// </summary>
    public void ListenToSoundEffects()
    {
        world.MakeCurrent();
        var library = new GameObject(world, "TestSounds").AddComponent<SoundLibrary>();
        foreach (var field in typeof(AudioIDs).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetValue(null) is string id) library.Register(id, new AudioClip(id, new float[1], 22050));
        AudioManager.Instance.SetSoundLibrary(library);
        audio.oneShots.Clear();
    }

    /// <summary>The ids of the sound effects played since <see cref="ListenToSoundEffects"/>.</summary>
    public List<string> soundEffects => audio.oneShots.Select(shot => shot.clip).ToList();

    public IEnumerable<string> errors => log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    public void AssertNoErrors() => Assert.Empty(errors);

    public void Dispose() => world.Dispose();
}
