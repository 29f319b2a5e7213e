using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// In a window, a level asked for on the command line that cannot be played says why in an alert
/// over the game's first screen, instead of leaving the player before a board that never comes;
/// once the alert is closed the game goes on from there.
/// </summary>
public sealed class LaunchProblemNotice : Behaviour
{
    private bool _firstViewAsked;
    private bool _shown;

    protected override void Update()
    {
        if (_shown || LevelRunner.problem is not string problem) return;
        if (!_firstViewAsked)
        {
            _firstViewAsked = true;
            GeneralManager.Instance.ShowFirstView();
            return;
        }
        // The alert waits for the first screen to finish coming in: one owner of the input at a time.
        var views = ViewsManager.Instance;
        if (views.viewChangeRunning || !views.interactionEnabled) return;
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.ALERT_POPUP) is not AlertPopup alert) return;
        _shown = true;
        var language = LanguageManager.Instance;
        alert.SetAlertPopupContent(language.GetLanguageText(TextID.INVALID_LEVEL_TITLE),
            char.ToUpperInvariant(problem[0]) + problem.Substring(1), language.GetLanguageText(TextID.OK));
        alert.Open();
    }
}
