/// <summary>
/// On phones, counts the starts of the game and asks once, on the third start, for a rating in
/// the store. Other builds have no store page to send the player to and never count.
/// </summary>
public class RateAppManager : Singleton<RateAppManager>
{
    private const string _PROGRESS_AMOUNT_SAVE_ID = "RateAppProgressAmount";
    private const int _REQUIRED_PROGRESS_AMOUNT = 3;

    private bool _shouldRequestRateApp;

    public bool shouldRequestRateApp => _shouldRequestRateApp;

    public override void Init()
    {
        _shouldRequestRateApp = false;
        if (!GeneralManager.Exists || !GeneralManager.Instance.isMobileBuild) return;
        var prefs = PlayerPrefsManager.Instance.implementation;
        int starts = prefs.GetInt(_PROGRESS_AMOUNT_SAVE_ID, 0) + 1;
        prefs.SetInt(_PROGRESS_AMOUNT_SAVE_ID, starts);
        prefs.Save();
        _shouldRequestRateApp = starts == _REQUIRED_PROGRESS_AMOUNT;
    }
}
