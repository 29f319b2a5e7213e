/// <summary>
/// Holds the objectives, starts the open ones counting, writes their progress at the save points
/// (a level won, the game screen left) and reports progress and completions to the game service.
/// </summary>
public class AchievementsManager : Singleton<AchievementsManager>
{
    private OrderedDictionary<string, Objective> _objectives = new();
    private SocialManagerImplementation? _listenedImplementation;

    /// <summary>Every objective by id, in registration order.</summary>
    public OrderedDictionary<string, Objective> objectives => _objectives;

    public bool isListening => _listenedImplementation != null;

    public override void Init()
    {
        _RemoveEventListeners();
        _objectives = new OrderedDictionary<string, Objective>();
    }

    public void RegisterObjective(Objective objective)
    {
        if (!_objectives.TryAdd(objective.id, objective))
        {
            Log.Warning("Objective \"" + objective.id + "\" is already registered");
            return;
        }
        objective.OnObjectiveCompleted += _HandleObjectiveCompleted;
        objective.OnSavedObjectiveProgressChanged += _HandleSavedObjectiveProgressChanged;
    }

    public Objective? GetObjective(string id) => _objectives.TryGetValue(id, out var objective) ? objective : null;

    /// <summary>Listens to the installed back end; wiring again moves the listeners rather than doubling them.</summary>
    public void AddEventListeners()
    {
        _RemoveEventListeners();
        _listenedImplementation = SocialManager.Instance.implementation;
        _listenedImplementation.OnLoginSuccess += _HandleLoginSuccess;
        _listenedImplementation.OnAchievementProgressReported += _HandleAchievementProgressReported;
    }

    public void ActivateAchievements()
    {
        foreach (var objective in _objectives.Values)
            if (!objective.completed && !objective.completedAndRewarded) objective.Activate();
    }

    public void HandleLevelCompleted() => _SaveOpenObjectivesProgress();

    public void HandleLevelEnded() => _SaveOpenObjectivesProgress();

    private void _SaveOpenObjectivesProgress()
    {
        foreach (var objective in _objectives.Values)
            if (!objective.completed) objective.SaveProgress();
    }

    private void _RemoveEventListeners()
    {
        if (_listenedImplementation == null) return;
        _listenedImplementation.OnLoginSuccess -= _HandleLoginSuccess;
        _listenedImplementation.OnAchievementProgressReported -= _HandleAchievementProgressReported;
        _listenedImplementation = null;
    }

    private static SocialManagerImplementation _social => SocialManager.Instance.implementation;

    private void _HandleObjectiveCompleted(Objective objective) =>
        _social.ReportAchievementProgress(objective.id, objective.target.progress, objective.target.targetAmount);

    private void _HandleSavedObjectiveProgressChanged(Objective objective) =>
        _social.ReportAchievementProgress(objective.id, objective.target.savedProgress, objective.target.targetAmount);

    private void _HandleAchievementProgressReported(string id, bool success)
    {
        if (!success) return;
        var objective = GetObjective(id);
        if (objective != null && objective.completed && !objective.completedAndRewarded) objective.RewardAndSaveCompletion();
    }

    /// <summary>
    /// First takes over completions the service already knows (from another device), then sends
    /// everything the service may have missed: completions made while signed out and progress.
    /// </summary>
    private void _HandleLoginSuccess()
    {
        var social = _social;
        foreach (var objective in _objectives.Values)
        {
            if (objective.completed) continue;
            int reported = social.GetReportedAchievementProgress(objective.id, objective.target.targetAmount);
            if (reported > objective.target.progress && reported == objective.target.targetAmount) objective.AdjustToProgressState(reported);
        }
        foreach (var objective in _objectives.Values)
        {
            if (!objective.completedAndRewarded && objective.target.progress > 0)
                social.ReportAchievementProgress(objective.id, objective.target.progress, objective.target.targetAmount);
        }
    }
}
