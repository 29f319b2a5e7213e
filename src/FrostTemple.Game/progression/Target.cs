/// <summary>
/// A counter towards a fixed amount that listens to game events and announces when the amount is
/// reached. Every kind also watches level loads, to know whether the level being played had been
/// completed before: the kinds that count completed levels count each level only once.
/// </summary>
public class Target
{
    public delegate void TargetEvent();

    protected int _targetAmount;
    protected int _progress;
    protected int _savedProgress;
    // Until a level has been loaded nothing has been played, so nothing may count as a first win.
    protected bool _levelCompletedAtStart = true;
    private bool _active;

    public event TargetEvent? OnProgressChanged;
    public event TargetEvent? OnTargetCompleted;

    public int targetAmount => _targetAmount;

    public int progress
    {
        get => _progress;
        set => _progress = value;
    }

    public int savedProgress
    {
        get => _savedProgress;
        set => _savedProgress = value;
    }

    /// <summary>True while the target listens to the game.</summary>
    public bool isActive => _active;

    public Target(int targetAmountIn)
    {
        _targetAmount = targetAmountIn;
        _progress = 0;
        _savedProgress = 0;
    }

    /// <summary>Starts listening. Activating an active target changes nothing, so no event is ever counted twice.</summary>
    public virtual void Activate()
    {
        if (_active) return;
        _active = true;
        GridManager.Instance.OnLevelLoaded += _HandleLevelLoaded;
        _AddGameFlowListeners(GameFlowManager.Instance);
    }

    public virtual void Deactivate()
    {
        if (!_active) return;
        _active = false;
        if (GameFlowManager.Exists) _RemoveGameFlowListeners(GameFlowManager.Instance);
        if (GridManager.Exists) GridManager.Instance.OnLevelLoaded -= _HandleLevelLoaded;
    }

    /// <summary>The game events this kind counts; subscribed while the target is active.</summary>
    protected virtual void _AddGameFlowListeners(GameFlowManager gameFlow) { }

    protected virtual void _RemoveGameFlowListeners(GameFlowManager gameFlow) { }

    public virtual string GetTargetDescription() => "";

    /// <summary>How far the target is, as a whole percentage rounded down: 7 of 20 is "35%".</summary>
    public virtual string GetProgressDescription() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)((long)_progress * 100 / _targetAmount));

    public void ForceCompletion()
    {
        if (_progress != _targetAmount) _UpdateProgress(_targetAmount);
    }

    protected void _UpdateProgress(int newProgressValue)
    {
        _progress = newProgressValue;
        OnProgressChanged?.Invoke();
        if (_progress >= _targetAmount)
        {
            _progress = _targetAmount;
            OnTargetCompleted?.Invoke();
        }
    }

    /// <summary>A level-editor level has no level to complete, so it counts as completed before.</summary>
    private void _HandleLevelLoaded()
    {
        var level = LevelsManager.Instance.currentLevel;
        _levelCompletedAtStart = level == null || level.completed;
    }
}
