/// <summary>
/// The in-game menu: resume, restart from the checkpoint or from the beginning, the audio
/// volumes, quit the level. It tells the game screen what was chosen only once it has closed,
/// with exactly one of its four events.
/// </summary>
public class GameMenuPopup : Popup
{
    public delegate void GameMenuPopupEvent(GameMenuPopup popup);

    private Button? _resumeButton;
    /// <summary>
    /// Pairs each label with its text ID, so that SetGameMenuPopupContent can relabel the whole
    /// menu in the current language without searching the nodes again. A label whose node is
    /// missing is stored as null and skipped there.
    /// </summary>
    private readonly List<(Text? text, string textID)> _texts = new();
    /// <summary>
    /// Hold the choice from the click until the close animation has ended. All three false means
    /// resume, which therefore needs no flag of its own.
    /// </summary>
    private bool _restartFromCheckpointRequested, _restartFromBeginningRequested, _quitRequested;

    public event GameMenuPopupEvent? OnRestartFromCheckpointRequested;
    public event GameMenuPopupEvent? OnRestartFromBeginningRequested;
    public event GameMenuPopupEvent? OnQuitLevelRequested;
    public event GameMenuPopupEvent? OnResumeRequested;

    protected override void _InitChildReferences()
    {
        _resumeButton = gameObject.FindChild("ResumeButton")?.GetComponent<Button>();
        _texts.Clear();
        foreach (var (node, textID) in new[]
        {
            ("ResumeButton", TextID.RESUME), ("RestartFromCheckpointButton", TextID.RESTART_FROM_CHECKPOINT),
            ("RestartFromBeginningButton", TextID.RESTART_FROM_BEGINNING), ("AudioButton", TextID.AUDIO_SETTINGS),
            ("QuitButton", TextID.QUIT_CURRENT_GAME),
        })
            _texts.Add((gameObject.FindChild(node + "/Graphic/Text")?.GetComponent<Text>(), textID));
        _Bind("ResumeButton", HandleResumeButtonClicked);
        _Bind("RestartFromCheckpointButton", HandleRestartFromCheckpointButtonClicked);
        _Bind("RestartFromBeginningButton", HandleRestartFromBeginningButtonClicked);
        _Bind("AudioButton", HandleAudioButtonClicked);
        _Bind("QuitButton", HandleQuitButtonClicked);
    }

    private void _Bind(string path, Action handler) => gameObject.FindChild(path)?.GetComponent<Button>()?.onClick.AddListener(handler);

    /// <summary>
    /// Open does not call this, so it has to run before each Open: it sets the labels, fits the
    /// column to the popups available and clears the flags left by an earlier choice.
    /// </summary>
    public void SetGameMenuPopupContent()
    {
        var language = LanguageManager.Instance;
        foreach (var (text, textID) in _texts)
            if (text != null) text.text = language.GetLanguageText(textID);
        // The volumes have a popup of their own only once it is built; without it the column closes up.
        var audio = gameObject.FindChild("AudioButton");
        var quit = gameObject.FindChild("QuitButton");
        bool hasAudio = world.resources.HasTemplate(ResourcePaths.AUDIO_POPUP);
        // The swap runs only when the audio button's active state has to change. Without that test
        // a second show would swap the places back: with audio at -100 and quit at -200, the first
        // show without the template moves quit to -100, and the next finds both values false and
        // leaves it there. If the template turns up later, the same swap restores the layout.
        if (audio != null && quit != null && audio.activeSelf != hasAudio)
        {
            audio.SetActive(hasAudio);
            var audioPlace = audio.RectTransform().anchoredPosition;
            audio.RectTransform().anchoredPosition = quit.RectTransform().anchoredPosition;
            quit.RectTransform().anchoredPosition = audioPlace;
        }
        _restartFromCheckpointRequested = _restartFromBeginningRequested = _quitRequested = false;
    }

    protected override void _PrepareNavigation()
    {
        // The base call remembers whatever was selected before, so it comes first; selecting
        // resume then overwrites that memory.
        base._PrepareNavigation();
        _SelectAndRemember(_resumeButton);
    }

    /// <summary>
    /// Passes a flag only because _CloseWith needs a reference; with raise false it is left
    /// untouched.
    /// </summary>
    public void HandleResumeButtonClicked() => _CloseWith(ref _quitRequested, false);

    public void HandleRestartFromCheckpointButtonClicked() => _CloseWith(ref _restartFromCheckpointRequested, true);

    public void HandleRestartFromBeginningButtonClicked() => _CloseWith(ref _restartFromBeginningRequested, true);

    public void HandleQuitButtonClicked() => _CloseWith(ref _quitRequested, true);

    /// <summary>Closes the menu, raising <paramref name="flag"/> first when <paramref name="raise"/> (resume raises none).</summary>
    private void _CloseWith(ref bool flag, bool raise)
    {
        // Close disables interaction until its animation ends, so a second click during the
        // animation is dropped and cannot raise another flag.
        if (!ViewsManager.Instance.interactionEnabled) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        if (raise) flag = true;
        Close();
    }

    public void HandleAudioButtonClicked()
    {
        if (!ViewsManager.Instance.interactionEnabled) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // The volumes open on top; the menu stays open below them.
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.AUDIO_POPUP) is not AudioPopup audio) return;
        audio.SetAudioPopupContent();
        audio.Open();
    }

    /// <summary>
    /// Raises no flag, so with none already up the close ends in OnResumeRequested.
    /// </summary>
    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        Close();
    }

    protected override void _HandleCloseAnimationCompleted()
    {
        // The base call hides the menu and raises OnCloseCompleted, on which PopupsManager hands
        // it back to the pool. Only then does the listener learn of the choice, so it can act with
        // the menu already gone.
        base._HandleCloseAnimationCompleted();
        if (_restartFromCheckpointRequested) OnRestartFromCheckpointRequested?.Invoke(this);
        else if (_restartFromBeginningRequested) OnRestartFromBeginningRequested?.Invoke(this);
        else if (_quitRequested) OnQuitLevelRequested?.Invoke(this);
        else OnResumeRequested?.Invoke(this);
        _restartFromCheckpointRequested = _restartFromBeginningRequested = _quitRequested = false;
    }
}
