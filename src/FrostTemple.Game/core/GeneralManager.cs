/// <summary>
/// Owns the start-up: fixes the build flags, initialises every other manager in one fixed order,
/// fills the data tables, wires the listeners between managers, and one step later settles the
/// language, hints, dialogues and achievements and opens the first screen.
/// </summary>
public class GeneralManager : Singleton<GeneralManager>
{
    private const int _TARGET_FRAME_RATE = 60;

    private bool _isDevelopmentBuild;
    private bool _isMobileBuild;
    private bool _privacyPolicyRequired;
    private bool _closeAppAllowed;
    private bool _sceneMobileForms;
    private bool _opensFirstView = true;
    private Action<string>? _debugText;

    public bool isDevelopmentBuild => _isDevelopmentBuild;
    public bool isMobileBuild => _isMobileBuild;
    public bool privacyPolicyRequired => _privacyPolicyRequired;
    public bool closeAppAllowed => _closeAppAllowed;

    /// <summary>
    /// The values the start-up scene sets before the object becomes active. The desktop build
    /// uses the desktop forms of the screens unless asked for the phone forms (for testing them).
    /// </summary>
    /// <remarks>
    /// A run that opens a level directly, without the screens around it, asks for no first view.
    /// </remarks>
    public void SetSceneValues(bool isDevelopmentBuild, bool useMobileForms, Action<string>? debugText = null, bool opensFirstView = true)
    {
        _isDevelopmentBuild = isDevelopmentBuild;
        _sceneMobileForms = useMobileForms;
        _debugText = debugText;
        _opensFirstView = opensFirstView;
    }

    public void Log(string message) => _debugText?.Invoke(message + "\n");

    protected override void Awake() => Instance.Init();

    public override void Init()
    {
        World.Current.targetFrameRate = _TARGET_FRAME_RATE;
        _isMobileBuild = _sceneMobileForms;
        _privacyPolicyRequired = false;
        _closeAppAllowed = true;

        PlayerPrefsManager.Instance.Init();
        ResourcesManager.Instance.Init();
        ViewsManager.Instance.Init();
        PopupsManager.Instance.Init();
        LanguageManager.Instance.Init();
        AudioManager.Instance.Init();
        CameraShakeManager.Instance.Init();
        LevelsManager.Instance.Init();
        HintsManager.Instance.Init();
        DialogueManager.Instance.Init();
        TutorialsManager.Instance.Init();
        GridManager.Instance.Init();
        GameFlowManager.Instance.Init();
        UndoManager.Instance.Init();
        NextStepFinder.Instance.Init();
        ParManager.Instance.Init();
        WaterRipplesManager.Instance.Init();
        InputManager.Instance.Init();
        PreferencesManager.Instance.Init();
        ControlsManager.Instance.Init();
        AnalyticsManager.Instance.Init();
        SocialManager.Instance.Init();
        AchievementsManager.Instance.Init();
        NotificationsManager.Instance.Init();
        RateAppManager.Instance.Init();
        CreditsManager.Instance.Init();

        InitResourcePoolsCommand.Execute();
        InitLanguagesCommand.Execute();
        InitAchievementsCommand.Execute();
        InitCreditsCommand.Execute();

        // The listeners reach into managers initialised above, so they are wired last.
        TutorialsManager.Instance.AddEventListeners();
        AchievementsManager.Instance.AddEventListeners();
        ViewsManager.Instance.AddInputActionListeners();
    }

    protected override void Start()
    {
        LanguageManager.Instance.DetermineAndSetInitialLanguage();
        HintsManager.Instance.DetermineAvailableHints();
        DialogueManager.Instance.DetermineAvailableDialogues();
        AchievementsManager.Instance.ActivateAchievements();
        _StartPlatformServicesBehindPrivacyGate();
        if (_opensFirstView) ShowFirstView();
    }

    /// <summary>The screen a start opens with: the intro until its story was seen, then the main menu.</summary>
    public void ShowFirstView()
        => ViewsManager.Instance.ShowView(TutorialsManager.Instance.completedTutorialIntroStory ? ViewNames.MAIN_MENU_VIEW : ViewNames.INTRO_VIEW);

    /// <summary>
    /// Platform services start only once the privacy policy needs no answer or has been
    /// accepted; otherwise the intro screen starts them when the player accepts it.
    /// </summary>
    private void _StartPlatformServicesBehindPrivacyGate()
    {
        bool accepted = PreferencesManager.Instance.acceptedPrivacyPolicy;
        if (_privacyPolicyRequired && !accepted) return;
        if (_isMobileBuild) NotificationsManager.Instance.implementation.AttemptScheduleNotifications();
        SocialManager.Instance.implementation.AttemptLogin();
        if (_privacyPolicyRequired) AnalyticsManager.Instance.EnableTrackingIfSupported();
    }
}
