/// <summary>
/// Counts attempts and time at each level until it is completed, for the attempt display, the
/// hints and the choice of dialogues. The hooks for an analytics service send nothing: no
/// service is connected and tracking never switches on.
/// </summary>
public class AnalyticsManager : Singleton<AnalyticsManager>
{
    private const string _ATTEMPTS_SAVE_ID = "Attempts_";
    private const string _TIME_IN_LEVEL_SAVE_ID = "TimeInLevel_";
    private const string _LEVEL_EVENT_CATEGORY = "Level";

    private Level? _currentLevel;
    private bool _levelCompletedAtStart = true;
    private int _attemptsAmount;
    private double _attemptStartTime;
    private int _timeInLevel;

    public int attemptsAmountForCurrentLevel => _attemptsAmount;

    /// <summary>Whole seconds spent in the current level over its finished attempts.</summary>
    public int timeInCurrentLevel => _timeInLevel;

    public override void Init()
    {
        _currentLevel = null;
        _levelCompletedAtStart = true;
        _attemptsAmount = 0;
        _timeInLevel = 0;
    }

    /// <summary>
    /// No analytics service is connected, so tracking is never switched on, and the Log… hooks
    /// (the places a service would be told about screens, buttons and level events) send nothing.
    /// </summary>
    public void EnableTrackingIfSupported() { }

    public void HandleLevelStarted()
    {
        _currentLevel = LevelsManager.Exists ? LevelsManager.Instance.currentLevel : null;
        _levelCompletedAtStart = _currentLevel == null || _currentLevel.completed;
        _attemptStartTime = _Now();
        if (_currentLevel != null && !_levelCompletedAtStart)
        {
            var prefs = PlayerPrefsManager.Instance.implementation;
            string id = _currentLevel.GetIDString();
            _attemptsAmount = prefs.GetInt(_ATTEMPTS_SAVE_ID + id, 0);
            _timeInLevel = prefs.GetInt(_TIME_IN_LEVEL_SAVE_ID + id, 0);
        }
        else
        {
            _attemptsAmount = 0;
            _timeInLevel = 0;
        }
    }

    public void HandleLevelReset()
    {
        if (_currentLevel == null) return;
        _FinishAttempt();
        _attemptStartTime = _Now();
    }

    public void HandleLevelCompleted()
    {
        if (_currentLevel == null) return;
        _FinishAttempt();
        string id = _currentLevel.GetIDString();
        if (!_levelCompletedAtStart)
        {
            LogEvent(_LEVEL_EVENT_CATEGORY, "LevelCompleted", id, _attemptsAmount);
            LogEvent(_LEVEL_EVENT_CATEGORY, "LevelCompletedTime", id, _timeInLevel);
        }
        if (GridManager.Exists) LogEvent(_LEVEL_EVENT_CATEGORY, "RemainingTiles", id, GridManager.Instance.GetRemainingTilesAmount());
        _currentLevel = null;
    }

    public void HandleLevelAborted()
    {
        if (_currentLevel == null) return;
        _FinishAttempt();
        _currentLevel = null;
    }

    public void LogScreen(string screenName) { }

    public void LogEvent(string eventCategory, string eventAction, string eventLabel, long eventValue) { }

    public void LogButtonClickEvent(string buttonData) { }

    /// <summary>
    /// Statistics are kept only while a level is not yet completed; a replay of a completed
    /// level counts in memory for the attempt display and leaves the save alone.
    /// </summary>
    private void _FinishAttempt()
    {
        var level = _currentLevel!;
        string id = level.GetIDString();
        var prefs = PlayerPrefsManager.Instance.implementation;

        _attemptsAmount++;
        if (_levelCompletedAtStart)
        {
            if (_attemptsAmount == 1) LogEvent(_LEVEL_EVENT_CATEGORY, "CompletedLevelReattempted", id, 1);
        }
        else
        {
            prefs.SetInt(_ATTEMPTS_SAVE_ID + id, _attemptsAmount);
            prefs.Save();
            if (_attemptsAmount == 1) LogEvent(_LEVEL_EVENT_CATEGORY, "LevelAttempted", id, 1);
        }

        // Halves round to the even second, so 10.5 s counts 10 and 11.5 s counts 12.
        double elapsed = Math.Max(0.0, _Now() - _attemptStartTime);
        _timeInLevel += (int)Math.Round(elapsed, MidpointRounding.ToEven);
        if (!_levelCompletedAtStart)
        {
            prefs.SetInt(_TIME_IN_LEVEL_SAVE_ID + id, _timeInLevel);
            prefs.Save();
        }
    }

    /// <summary>Game time, which stands still while the in-game menu is open.</summary>
    private double _Now() => world.time.time;
}
