/// <summary>
/// One achievement: an id and the target that counts towards it. It keeps the target's progress
/// and its own completion in the save store. Progress is written only when asked (at the end of a
/// level or on leaving the game screen); a completion is written the moment it happens.
/// </summary>
public class Objective
{
    public delegate void ObjectiveEvent(Objective objective);

    public const int NON_COMPLETED_CODE = 0;
    public const int COMPLETED_CODE = 1;
    public const int COMPLETED_AND_REWARDED_CODE = 2;
    // Misspelt in the first release; stored saves hold it this way.
    private const string _COMPLETED_SUFFIX = "_comleted";
    private const string _PROGRESS_SUFFIX = "_progress";

    private readonly string _id;
    private readonly Target _target;
    private bool _completed;
    private bool _completedAndRewarded;

    public event ObjectiveEvent? OnObjectiveCompleted;
    public event ObjectiveEvent? OnObjectiveCompletedAndRewarded;
    public event ObjectiveEvent? OnSavedObjectiveProgressChanged;

    public string id => _id;
    public Target target => _target;
    public bool completed => _completed;
    public bool completedAndRewarded => _completedAndRewarded;

    private string _completedSaveID => _id + _COMPLETED_SUFFIX;
    private string _progressSaveID => _id + _PROGRESS_SUFFIX;

    public Objective(string idIn, Target targetIn)
    {
        _id = idIn;
        _target = targetIn;
        _target.OnTargetCompleted += _HandleTargetCompleted;

        var prefs = PlayerPrefsManager.Instance.implementation;
        if (prefs.HasKeyForInt(_completedSaveID))
        {
            int code = prefs.GetInt(_completedSaveID, NON_COMPLETED_CODE);
            _completed = code != NON_COMPLETED_CODE;
            _completedAndRewarded = code == COMPLETED_AND_REWARDED_CODE;
            if (_completed) _SetTargetProgress(_target.targetAmount);
        }
    }

    /// <summary>Starts counting, from the progress saved in an earlier run.</summary>
    public void Activate()
    {
        _target.Activate();
        var prefs = PlayerPrefsManager.Instance.implementation;
        if (prefs.HasKeyForInt(_progressSaveID)) _SetTargetProgress(prefs.GetInt(_progressSaveID, 0));
    }

    public void Deactivate() => _target.Deactivate();

    /// <summary>Writes the live count when it moved since the last write.</summary>
    public void SaveProgress()
    {
        if (_target.progress == _target.savedProgress) return;
        _target.savedProgress = _target.progress;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_progressSaveID, _target.savedProgress);
        prefs.Save();
        OnSavedObjectiveProgressChanged?.Invoke(this);
    }

    /// <summary>The game service has the completion; it is not reported again.</summary>
    public void RewardAndSaveCompletion()
    {
        OnObjectiveCompletedAndRewarded?.Invoke(this);
        _completedAndRewarded = true;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_completedSaveID, COMPLETED_AND_REWARDED_CODE);
        prefs.DeleteKeyForInt(_progressSaveID);
        prefs.Save();
    }

    /// <summary>
    /// Takes over the progress a game service knows. An objective that becomes open again starts
    /// counting again at once rather than only at the next start.
    /// </summary>
    public void AdjustToProgressState(int progressIn)
    {
        _SetTargetProgress(progressIn);
        var prefs = PlayerPrefsManager.Instance.implementation;
        if (progressIn == _target.targetAmount)
        {
            _completed = true;
            _completedAndRewarded = true;
            _target.Deactivate();
            prefs.SetInt(_completedSaveID, COMPLETED_AND_REWARDED_CODE);
            prefs.DeleteKeyForInt(_progressSaveID);
        }
        else
        {
            _completed = false;
            _completedAndRewarded = false;
            prefs.SetInt(_completedSaveID, NON_COMPLETED_CODE);
            prefs.SetInt(_progressSaveID, _target.savedProgress);
            _target.Activate();
        }
        prefs.Save();
    }

    /// <summary>Forgets everything stored; the objective is open again and counts from 0.</summary>
    public void ResetProgressAndCompletion()
    {
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.DeleteKeyForInt(_completedSaveID);
        prefs.DeleteKeyForInt(_progressSaveID);
        prefs.Save();
        bool wasCompleted = _completed;
        _completed = false;
        _completedAndRewarded = false;
        _SetTargetProgress(0);
        if (wasCompleted) _target.Activate();
    }

    public string GetDescription(bool includeProgress) =>
        includeProgress ? _target.GetTargetDescription() + _target.GetProgressDescription() : _target.GetTargetDescription();

    private void _SetTargetProgress(int value)
    {
        _target.progress = value;
        _target.savedProgress = value;
    }

    private void _HandleTargetCompleted()
    {
        if (_completed) return;
        Log.Message("Completed " + _id);
        _completed = true;
        _SetTargetProgress(_target.targetAmount);
        _target.Deactivate();
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_completedSaveID, COMPLETED_CODE);
        prefs.DeleteKeyForInt(_progressSaveID);
        prefs.Save();
        OnObjectiveCompleted?.Invoke(this);
    }
}
