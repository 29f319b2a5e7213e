/// <summary>
/// The base of the game-service back ends: signing in, reporting achievement progress as a
/// percentage and opening the service's achievements screen. A back end for a real service
/// overrides the three service calls at the bottom; everything above them is shared.
/// </summary>
public class SocialManagerImplementation
{
    public delegate void SocialEvent();
    public delegate void SocialAchievementEvent(string id, bool success);

    private const string _LOGIN_RESULT_MESSAGE = "Logged in to Google Play/Game Center: ";

    protected SocialIDsCollection _socialIDsCollection = new();
    protected bool _dirty;

    public event SocialEvent? OnLoginSuccess;
    public event SocialAchievementEvent? OnAchievementProgressReported;

    /// <summary>When true, the social manager calls <see cref="FinishReporting"/> at the end of the frame.</summary>
    public bool dirty => _dirty;

    public virtual void ClearLoginSuccess() => OnLoginSuccess = null;

    /// <summary>Signs in and calls <paramref name="onComplete"/> once, if signing in succeeds.</summary>
    public virtual void Login(SocialEvent onComplete)
    {
        ClearLoginSuccess();
        OnLoginSuccess += onComplete;
        AttemptLogin();
    }

    public virtual void AttemptLogin() => _AuthenticateLocalUser(_HandleAuthenticated);

    public virtual int GetReportedAchievementProgress(string id, int targetAmount) => 0;

    /// <summary>
    /// Sends progress while signed in; below one percent there is nothing worth sending (5 of
    /// 2000 tiles). Either way it tells the listeners whether the report could reach the service.
    /// </summary>
    public virtual void ReportAchievementProgress(string id, int progress, int targetAmount)
    {
        if (IsLoggedIn())
        {
            double percent = (double)progress / targetAmount * 100.0;
            if (percent >= 1.0) _ReportProgressToService(_socialIDsCollection.GetExternalSocialID(id), percent);
        }
        OnAchievementProgressReported?.Invoke(id, IsLoggedIn());
    }

    public virtual void FinishReporting() { }

    public virtual void ShowAchievements()
    {
        if (IsLoggedIn()) _OpenAchievementsScreen();
        else Login(ShowAchievements);
    }

    public virtual bool IsLoggedIn() => false;

    public virtual void LogOut() { }

    public virtual void HandleLevelStarted() { }

    public virtual void HandleLevelEnded() { }

    /// <summary>
    /// Every sign-in attempt ends the subscriptions made for it, whatever the answer. They are
    /// taken off before the callbacks run, so a callback that signs in again keeps its own.
    /// </summary>
    protected void _HandleAuthenticated(bool success)
    {
        Log.Message(_LOGIN_RESULT_MESSAGE + (success ? "True" : "False"));
        var subscribers = OnLoginSuccess;
        ClearLoginSuccess();
        if (success) subscribers?.Invoke();
    }

    // ----- the service itself; without one, nothing happens -----

    /// <summary>Asks the service to sign the local user in and answers through <paramref name="onAnswer"/>.</summary>
    protected virtual void _AuthenticateLocalUser(Action<bool> onAnswer) { }

    /// <summary>Sends one percentage; the service's answer is not waited for.</summary>
    protected virtual void _ReportProgressToService(string externalID, double percent) { }

    protected virtual void _OpenAchievementsScreen() { }
}
