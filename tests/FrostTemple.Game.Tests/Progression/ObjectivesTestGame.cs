using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The whole game started headless on save files kept in memory, which survive a restart: a test
/// plays, "quits" by throwing the world away, starts again on the same files and looks at what
/// the new run remembers. A game-service back end can be put in place before the first frame, so
/// the start-up sign-in already talks to it.
/// </summary>
public sealed class ObjectivesTestGame : IDisposable
{
    public const float FRAME = 1f / 60f;
    private const string _DATA_PATH = "/data";

    public readonly MemoryFileSystem files = new(_DATA_PATH);
    private readonly HeadlessPlatform _platform = new() { persistentDataPath = _DATA_PATH };
    private readonly Func<SocialManagerImplementation>? _socialBackEnd;
    private int _levelsRegistered;

    public MemoryLogSink log { get; private set; } = new();
    public World world { get; private set; }
    public SocialManagerImplementation? socialBackEnd { get; private set; }

    public ObjectivesTestGame(Func<SocialManagerImplementation>? socialBackEnd = null)
    {
        _socialBackEnd = socialBackEnd;
        world = _Start();
    }

    public PlayerPrefsManagerImplementation prefs => PlayerPrefsManager.Instance.implementation;
    public AchievementsManager achievements => AchievementsManager.Instance;
    public GameFlowManager gameFlow => GameFlowManager.Instance;
    public Objective Objective(string id) => achievements.GetObjective(id) ?? throw new KeyNotFoundException(id);

    /// <summary>Ends the frame (the save store writes), quits, and starts a new run on the same files.</summary>
    public void Restart()
    {
        Step();
        world.Dispose();
        log = new MemoryLogSink();
        world = _Start();
    }

    public void Step()
    {
        world.MakeCurrent();
        world.Step(FRAME);
    }

    /// <summary>Loads a shipped level, as choosing it on the level selection does.</summary>
    public void LoadShippedLevel(int packID, int levelID) => LoadLevel(null, packID, levelID);

    /// <summary>
    /// Loads a small level text onto the grid as if it were the given pack level, or as the
    /// editor's level without a pack; a text of null keeps the shipped level.
    /// </summary>
    public void LoadLevel(string? levelText, int packID = 0, int levelID = 0)
    {
        world.MakeCurrent();
        var levels = LevelsManager.Instance;
        if (packID > 0)
        {
            if (levelText != null) world.resources.RegisterText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LevelPacks/Pack{0:00}/Level{1:00}", packID, levelID), levelText);
            levels.currentLevelPack = levels.GetLevelPack(packID);
            levels.currentLevel = levels.currentLevelPack!.GetLevel(levelID);
        }
        else
        {
            string path = "Tests/EditorLevel" + (++_levelsRegistered);
            world.resources.RegisterText(path, levelText ?? "");
            levels.currentLevelPack = null;
            levels.editorLevelResourcePath = path;
        }
        GridManager.Instance.LoadLevel();
        GameFlowManager.Instance.PrepareForLevelStart();
    }

    /// <summary>
    /// Plays a level text to its end with the given moves, as the given shipped level ("01_05")
    /// or, without an id, as a level of the editor. Returns how the attempt ended.
    /// </summary>
    public LevelOutcome Play(string levelText, string? levelID, string moves, float maxSeconds = 60f)
    {
        world.MakeCurrent();
        DirectLevelRunner? runner;
        if (levelID == null)
        {
            runner = DirectLevelRunner.OpenLevelText(world, levelText, moves);
        }
        else
        {
            Assert.True(DirectLevelRunner.TryParseLevelID(levelID, out int packID, out int levelNumber));
            world.resources.RegisterText(string.Format(System.Globalization.CultureInfo.InvariantCulture, ResourcePaths.LEVEL, packID.ToString("00"), levelNumber.ToString("00")), levelText);
            runner = DirectLevelRunner.OpenShippedLevel(world, levelID, moves, out var error);
            Assert.True(runner != null, error);
        }
        int frames = (int)MathF.Ceiling(maxSeconds / FRAME);
        for (int i = 0; i < frames && !runner!.finished; i++) Step();
        Assert.True(runner!.finished, "The level was still being played after " + maxSeconds + " s of game time.");
        var outcome = runner.outcome;
        runner.gameObject.Destroy();
        Step();
        return outcome;
    }

    private World _Start()
    {
        var options = new WorldOptions { files = files, platform = _platform, logSinks = { log } };
        var created = StartupScene.CreateGameWorld(options, new StartupOptions());
        if (_socialBackEnd != null)
        {
            socialBackEnd = _socialBackEnd();
            SocialManager.Instance.InstallImplementation(socialBackEnd);
        }
        created.Step(FRAME);
        return created;
    }

    public void Dispose() => world.Dispose();
}

/// <summary>
/// A game service that answers at once: signing in succeeds unless told otherwise, and every
/// percentage sent and every opening of its achievements screen is written down.
/// </summary>
public sealed class RecordingSocialBackEnd : SocialManagerImplementation
{
    public bool acceptsLogin = true;
    public bool signedIn;
    public int loginAttempts;
    public int achievementScreensOpened;
    public readonly List<(string id, double percent)> sent = new();
    /// <summary>Progress the service already holds for an objective (from another device).</summary>
    public readonly Dictionary<string, int> serviceProgress = new();

    public RecordingSocialBackEnd()
    {
        _socialIDsCollection = new DefaultSocialIDsCollection();
        _socialIDsCollection.FillDictionary();
    }

    public override bool IsLoggedIn() => signedIn;

    public override int GetReportedAchievementProgress(string id, int targetAmount) => serviceProgress.GetValueOrDefault(id);

    protected override void _AuthenticateLocalUser(Action<bool> onAnswer)
    {
        loginAttempts++;
        signedIn = acceptsLogin;
        onAnswer(signedIn);
    }

    protected override void _ReportProgressToService(string externalID, double percent) => sent.Add((externalID, percent));

    protected override void _OpenAchievementsScreen() => achievementScreensOpened++;
}
