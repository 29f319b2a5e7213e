/// <summary>
/// The six level packs, the pack and level being played, and which levels are completed and
/// open. Completion lives in the save store; everything else is rebuilt from it at start-up.
/// </summary>
public class LevelsManager : Singleton<LevelsManager>
{
    private const int _MAX_UNLOCKED_UNPLAYED_LEVELS_AMOUNT = 3;
    private const int _MAX_UNLOCKED_UNPLAYED_LEVELS_AMOUNT_DEVELOPMENT = 100;
    private const string _LAST_PLAYED_LEVEL_PACK_SAVE_ID = "LastPlayedLevelPack";
    public const string EDITOR_LEVEL_RESOURCE_PATH = "LevelPacks/Emptylevel";
    private const string _EDITOR_LEVEL_RESOURCE_PATH = EDITOR_LEVEL_RESOURCE_PATH;

    /// <summary>Pack id, level count, difficulty, explorers; in id order.</summary>
    private static readonly (int id, int levels, int difficulty, int players)[] _PACKS =
    {
        (1, 21, 1, 1),
        (2, 31, 2, 1),
        (3, 31, 3, 1),
        (4, 31, 2, 2),
        (5, 31, 3, 2),
        (6, 20, 1, 1),
    };

    private List<LevelPack> _levelPacks = new();
    private LevelPack? _currentLevelPack;
    private string _editorLevelResourcePath = _EDITOR_LEVEL_RESOURCE_PATH;

    public IReadOnlyList<LevelPack> levelPacks => _levelPacks;

    /// <summary>None while a level of the level editor is played.</summary>
    public LevelPack? currentLevelPack
    {
        get => _currentLevelPack;
        set => _currentLevelPack = value;
    }

    /// <summary>The level loaded when there is no current pack.</summary>
    public string editorLevelResourcePath
    {
        get => _editorLevelResourcePath;
        set => _editorLevelResourcePath = value;
    }

    public Level? currentLevel
    {
        get => _currentLevelPack?.currentLevel;
        set
        {
            if (_currentLevelPack != null) _currentLevelPack.currentLevel = value;
        }
    }

    public Level? lastLevel => _currentLevelPack?.lastLevel;

    /// <summary>
    /// How many levels beyond the completed count are open. A brand-new player sees only the
    /// first level of the first pack, so the game starts with one clear thing to do.
    /// </summary>
    public int maxUnlockedUnplayedLevelsAmount
    {
        get
        {
            if (GeneralManager.Exists && GeneralManager.Instance.isDevelopmentBuild)
                return _MAX_UNLOCKED_UNPLAYED_LEVELS_AMOUNT_DEVELOPMENT;
            if (_currentLevelPack != null && _currentLevelPack.id == 1 && _currentLevelPack.completedLevelsAmount == 0)
                return 1;
            return _MAX_UNLOCKED_UNPLAYED_LEVELS_AMOUNT;
        }
    }

    public override void Init()
    {
        _levelPacks = new List<LevelPack>(_PACKS.Length);
        foreach (var (id, levels, difficulty, players) in _PACKS)
            _levelPacks.Add(new LevelPack(id, levels, difficulty, players));
        _currentLevelPack = null;
        _editorLevelResourcePath = _EDITOR_LEVEL_RESOURCE_PATH;
        SetLastPlayedLevelPackAsCurrentLevelPack();
    }

    /// <summary>The pack with that id, or null.</summary>
    public LevelPack? GetLevelPack(int packID) =>
        packID >= 1 && packID <= _levelPacks.Count ? _levelPacks[packID - 1] : null;

    /// <summary>
    /// Makes the stored last-played pack current. A stored number that names no pack (an edited
    /// or damaged save) falls back to the first pack instead of leaving the game without one.
    /// </summary>
    public void SetLastPlayedLevelPackAsCurrentLevelPack()
    {
        int packID = PlayerPrefsManager.Instance.implementation.GetInt(_LAST_PLAYED_LEVEL_PACK_SAVE_ID, 1);
        var pack = GetLevelPack(packID);
        if (pack == null)
        {
            Log.Warning("The stored last played level pack " + packID + " does not exist; pack 1 is used instead");
            pack = GetLevelPack(1);
        }
        _currentLevelPack = pack;
    }

    public void SaveLastPlayedLevelPack()
    {
        if (_currentLevelPack == null) return;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_LAST_PLAYED_LEVEL_PACK_SAVE_ID, _currentLevelPack.id);
        prefs.Save();
    }

    /// <summary>Records a win. A level-editor level (no pack) and a level won before are left as they are.</summary>
    public void SetCurrentLevelAsCompleted()
    {
        var level = currentLevel;
        if (_currentLevelPack == null || level == null || level.completed) return;
        _currentLevelPack.SetLevelAsCompleted(level.id);
    }

    public bool HasNextLevel()
    {
        var level = currentLevel;
        return level != null && level.id < _currentLevelPack!.totalLevelsAmount;
    }

    public void ResetProgress()
    {
        for (int i = 0; i < _levelPacks.Count; i++) _levelPacks[i].ResetProgress();
    }
}
