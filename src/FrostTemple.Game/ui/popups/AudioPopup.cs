/// <summary>
/// The three volumes: music, ambient sounds and sound effects. A slider acts on the sound at once;
/// the volumes are saved 0.4 s of real time after the last movement, when the popup closes, or
/// when the window closes first.
/// </summary>
public class AudioPopup : Popup
{
    private const float _VOLUME_SAVE_DELAY = 0.4f;

    private Text? _headerText, _musicText, _ambientText, _soundEffectsText, _closeButtonText;
    private Slider? _musicSlider, _ambientSlider, _soundEffectsSlider;
    private Button? _closeButton;
    /// <summary>
    /// Real time in seconds of the last slider movement, or 0 when nothing waits to be saved. One
    /// value serves all three sliders, since a single save covers them together.
    /// </summary>
    private float _timeOfLastChange;
    private readonly List<Selectable?> _column = new();

    public Slider? musicSlider => _musicSlider;
    public Slider? ambientSlider => _ambientSlider;
    public Slider? soundEffectsSlider => _soundEffectsSlider;
    public Button? closeButton => _closeButton;
    /// <summary>True while a volume change waits to be saved.</summary>
    public bool hasUnsavedChange => _timeOfLastChange != 0f;

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        _headerText = _FindText("HeaderPanel/HeaderText");
        _musicText = _FindText("ContentPanel/MusicSliderTextPanel/Text");
        _ambientText = _FindText("ContentPanel/AmbientSliderTextPanel/Text");
        _soundEffectsText = _FindText("ContentPanel/SoundEffectsSliderTextPanel/Text");
        _closeButtonText = _FindText("ButtonsPanel/CloseButton/Graphic/Text");
        _musicSlider = gameObject.FindChild("ContentPanel/MusicSlider")?.GetComponent<Slider>();
        _ambientSlider = gameObject.FindChild("ContentPanel/AmbientSlider")?.GetComponent<Slider>();
        _soundEffectsSlider = gameObject.FindChild("ContentPanel/SoundEffectsSlider")?.GetComponent<Slider>();
        _closeButton = gameObject.FindChild("ButtonsPanel/CloseButton")?.GetComponent<Button>();
        // Listeners are added here, with the child references, and not in SetAudioPopupContent,
        // which would add them again each time the content is set.
        _musicSlider?.onValueChanged.AddListener(HandleMusicSliderValueChanged);
        _ambientSlider?.onValueChanged.AddListener(HandleAmbientSliderValueChanged);
        _soundEffectsSlider?.onValueChanged.AddListener(HandleSoundEffectsSliderValueChanged);
        _closeButton?.onClick.AddListener(HandleCloseButtonClicked);
    }

    private Text? _FindText(string path) => gameObject.FindChild(path)?.GetComponent<Text>();

    public void SetAudioPopupContent()
    {
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(TextID.AUDIO_POPUP_TITLE));
        _musicText.SetText(language.GetLanguageText(TextID.MUSIC));
        _ambientText.SetText(language.GetLanguageText(TextID.AMBIENT));
        _soundEffectsText.SetText(language.GetLanguageText(TextID.SOUND_EFFECTS));
        _closeButtonText.SetText(language.GetLanguageText(TextID.OK));
        var audio = AudioManager.Instance;
        // Sliders are set without notifying, otherwise showing the current volumes would run the
        // change handlers, which write them back to AudioManager and record a change nobody made.
        _musicSlider?.SetValueWithoutNotify(audio.musicVolume);
        _ambientSlider?.SetValueWithoutNotify(audio.ambientVolume);
        _soundEffectsSlider?.SetValueWithoutNotify(audio.soundEffectsVolume);
    }


    protected override void _PrepareNavigation()
    {
        // The list is reused, so it is emptied first, or a second opening would link the same
        // controls twice.
        _column.Clear();
        // The order of adding is the order in which up and down move through the controls: the
        // three sliders, then the close button.
        _column.Add(_musicSlider);
        _column.Add(_ambientSlider);
        _column.Add(_soundEffectsSlider);
        _column.Add(_closeButton);
        SelectableNavigation.LinkVertically(_column);
        _SelectAndRemember(_musicSlider);
        base._PrepareNavigation();
    }

    protected override void _StartOpenAnimation()
    {
        base._StartOpenAnimation();
        // The values the content set are not changes of the player's.
        _timeOfLastChange = 0f;
    }

    public void HandleMusicSliderValueChanged(float value)
    {
        // The new volume is heard while the slider still moves; only the saving waits.
        AudioManager.Instance.musicVolume = value;
        _RecordChange();
    }

    public void HandleAmbientSliderValueChanged(float value)
    {
        AudioManager.Instance.ambientVolume = value;
        _RecordChange();
    }

    public void HandleSoundEffectsSliderValueChanged(float value)
    {
        AudioManager.Instance.soundEffectsVolume = value;
        _RecordChange();
    }

    // Real time since start-up is never 0 once a frame has run, so 0 can mean "nothing waiting".
    private void _RecordChange() => _timeOfLastChange = Math.Max(1e-6f, (float)world.time.realtimeSinceStartup);

    protected override void Update()
    {
        base.Update();
        // Each movement renews the time, so a long drag leads to one save after it rests and not
        // one per step. With the last movement at 10.0 s, the save comes in the first frame later
        // than 10.4 s. Real time keeps this working when game time stands still.
        if (_timeOfLastChange != 0f && world.time.realtimeSinceStartup - _timeOfLastChange > _VOLUME_SAVE_DELAY) _SaveVolume();
    }

    private void _SaveVolume()
    {
        AudioManager.Instance.SaveVolume();
        // Clearing the mark ends the wait; if it stayed set, Update would save again in every
        // frame.
        _timeOfLastChange = 0f;
    }

    public void HandleCloseButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        Close();
    }

    /// <summary>
    /// Going back acts exactly like the close button. Volumes already changed are kept, as there is
    /// no cancelling here.
    /// </summary>
    public override void GoBack() => HandleCloseButtonClicked();

    protected override void _StartCloseAnimation()
    {
        // Saves a waiting change as the closing starts, so it does not depend on Update still
        // running until the delay is over. With nothing waiting, no save is made.
        if (_timeOfLastChange != 0f) _SaveVolume();
        base._StartCloseAnimation();
    }

    /// <summary>The window closed within the save delay: the change is written before the game goes.</summary>
    protected override void OnApplicationQuit()
    {
        // Without a waiting change there is nothing to write, so quitting skips the forced save as
        // well.
        if (_timeOfLastChange == 0f) return;
        _SaveVolume();
        // Has to follow _SaveVolume, so that the forced save includes the volumes just handed
        // over. The ordinary saves above do not force one.
        PlayerPrefsManager.Instance.implementation.ForceSave();
    }
}
