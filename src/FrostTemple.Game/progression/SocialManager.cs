/// <summary>Holds the game-service back end chosen at start-up and lets it finish its reports at the end of a frame.</summary>
public class SocialManager : Singleton<SocialManager>
{
    private SocialManagerImplementation _implementation = new DefaultSocialManagerImplementation();

    public SocialManagerImplementation implementation => _implementation;

    /// <summary>The desktop has no game service.</summary>
    public override void Init() => _implementation = new DefaultSocialManagerImplementation();

    /// <summary>
    /// Puts another back end in place, for a host that has a game service. The achievements
    /// manager listens to the back end's events, so once it is listening it moves to the new one.
    /// </summary>
    public void InstallImplementation(SocialManagerImplementation implementationIn)
    {
        _implementation = implementationIn;
        if (AchievementsManager.Exists && AchievementsManager.Instance.isListening) AchievementsManager.Instance.AddEventListeners();
    }

    protected override void LateUpdate()
    {
        if (_implementation.dirty) _implementation.FinishReporting();
    }
}
