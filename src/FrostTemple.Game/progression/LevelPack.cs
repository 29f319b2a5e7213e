/// <summary>A numbered group of levels with its difficulty, its explorer count and its progress.</summary>
public class LevelPack
{
    private readonly int _id;
    private readonly int _totalLevelsAmount;
    private int _completedLevelsAmount;
    private readonly int _difficultyLevel;
    private readonly int _playersAmount;
    private readonly List<Level> _levels;
    private Level? _currentLevel;
    private Level? _lastLevel;

    public int id => _id;
    public int totalLevelsAmount => _totalLevelsAmount;
    public int completedLevelsAmount => _completedLevelsAmount;
    public int difficultyLevel => _difficultyLevel;
    public int playersAmount => _playersAmount;
    public IReadOnlyList<Level> levels => _levels;
    public bool completed => _completedLevelsAmount == _totalLevelsAmount;

    /// <summary>Setting a level keeps the one it replaces as the last level.</summary>
    public Level? currentLevel
    {
        get => _currentLevel;
        set
        {
            _lastLevel = _currentLevel;
            _currentLevel = value;
        }
    }

    public Level? lastLevel => _lastLevel;

    public LevelPack(int idIn, int levelsAmountIn, int difficultyLevelIn, int playersAmountIn)
    {
        _id = idIn;
        _totalLevelsAmount = levelsAmountIn;
        _difficultyLevel = difficultyLevelIn;
        _playersAmount = playersAmountIn;
        _levels = new List<Level>(levelsAmountIn);
        for (int levelID = 1; levelID <= levelsAmountIn; levelID++)
        {
            var level = new Level(idIn, levelID);
            _levels.Add(level);
            if (level.completed) _completedLevelsAmount++;
        }
    }

    /// <summary>The level with that id, or null when the pack has no such level.</summary>
    public Level? GetLevel(int levelID) => levelID >= 1 && levelID <= _levels.Count ? _levels[levelID - 1] : null;

    public void SetLevelAsCompleted(int levelID)
    {
        var level = GetLevel(levelID);
        if (level == null)
        {
            Log.Warning("Level " + levelID + " is not part of pack " + _id + "; nothing was marked completed");
            return;
        }
        if (level.completed) return;
        level.SetAsCompleted();
        _completedLevelsAmount++;
    }

    /// <summary>
    /// Moves on to the level after the current one (or after the last one when none is current).
    /// After the pack's final level there is nothing to move to, and the current level stays.
    /// </summary>
    public void SetNextLevelAsCurrent()
    {
        var from = _currentLevel ?? _lastLevel;
        int nextID = from == null ? 1 : from.id + 1;
        var next = GetLevel(nextID);
        if (next == null)
        {
            Log.Warning("Pack " + _id + " has no level after level " + (nextID - 1));
            return;
        }
        currentLevel = next;
    }

    public void ResetProgress()
    {
        for (int i = 0; i < _levels.Count; i++) _levels[i].ResetProgress();
        _completedLevelsAmount = 0;
    }

    public string GetIDString() => GetIDString(_id);

    /// <summary>The number padded to two digits: "01" … "06".</summary>
    public static string GetIDString(int number) => number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
