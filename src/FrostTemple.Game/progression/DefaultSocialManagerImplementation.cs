/// <summary>
/// The back end where no game service is available (the desktop): nothing signs in and nothing
/// is reported, so objectives complete locally and stay in the game's own achievements screen.
/// </summary>
public class DefaultSocialManagerImplementation : SocialManagerImplementation
{
    public DefaultSocialManagerImplementation()
    {
        _socialIDsCollection = new DefaultSocialIDsCollection();
        _socialIDsCollection.FillDictionary();
    }

    public override void AttemptLogin() { }

    public override void ReportAchievementProgress(string id, int progress, int targetAmount) { }

    public override void ShowAchievements() { }
}
