/// <summary>One level of a pack: whether it was completed, and whether it may be played.</summary>
public class Level
{
    private const string _LEVEL_COMPLETED_SAVE_ID = "Completed_";

    private readonly int _packID;
    private readonly int _id;
    private bool _completed;

    public int packID => _packID;
    public int id => _id;
    public bool completed => _completed;

    /// <summary>
    /// Counts completed levels, not which ones: a pack with three levels done opens the first
    /// three beyond that count, wherever the gaps are.
    /// </summary>
    public bool unlocked
    {
        get
        {
            var manager = LevelsManager.Instance;
            var pack = manager.GetLevelPack(_packID);
            int completedAmount = pack?.completedLevelsAmount ?? 0;
            return _id <= completedAmount + manager.maxUnlockedUnplayedLevelsAmount;
        }
    }

    public Level(int packIDIn, int idIn)
    {
        _packID = packIDIn;
        _id = idIn;
        _completed = PlayerPrefsManager.Instance.implementation.GetInt(_CompletedSaveID(), 0) == 1;
    }

    public void SetAsCompleted()
    {
        _completed = true;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_CompletedSaveID(), 1);
        prefs.Save();
    }

    /// <summary>Writes 0 rather than deleting the key, so the store keeps one entry per level played.</summary>
    public void ResetProgress()
    {
        _completed = false;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_CompletedSaveID(), 0);
        prefs.Save();
    }

    public string GetIDString() => GetIDString(_packID, _id);

    /// <summary>"01_03" for level 3 of pack 1: the form used in save keys, text ids and objectives.</summary>
    public static string GetIDString(int packIDIn, int levelIDIn) =>
        LevelPack.GetIDString(packIDIn) + "_" + LevelPack.GetIDString(levelIDIn);

    private string _CompletedSaveID() => _LEVEL_COMPLETED_SAVE_ID + GetIDString();
}
