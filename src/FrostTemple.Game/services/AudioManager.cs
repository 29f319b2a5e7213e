/// <summary>
/// Plays the game's sound on three channels: one looping music track, one looping ambient track
/// and overlapping one-shot effects. Volumes are the player's settings, kept in the save store;
/// the same effect starts at most three times in one frame, however many objects ask for it.
/// Music and ambience never cut: a screen's track crossfades into the next one's, a stopped or
/// paused track fades away, and an ambience fades in from silence.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string SOUND_LIBRARY_RESOURCE_PATH = "Audio/SoundLibrary";

    private const int _MAX_DUPLICATE_SOUND_EFFECTS_AMOUNT = 3;
    private const string _MUSIC_VOLUME_SAVE_ID = "MusicVolume";
    private const string _AMBIENT_VOLUME_SAVE_ID = "AmbientVolume";
    private const string _SOUND_EFFECTS_VOLUME_SAVE_ID = "SoundEffectsVolume";
    private const string _MUSIC_SOURCE_NAME = "MusicSource";
    private const string _AMBIENT_SOURCE_NAME = "AmbientSource";
    private const string _SOUND_EFFECT_SOURCE_NAME = "SoundEffectSource";

    /// <summary>How long one screen's music takes to give way to the next, in seconds of real time.</summary>
    public const float MUSIC_CROSSFADE_SECONDS = 0.75f;
    /// <summary>An ambience rises out of silence slowly, as if the player walked into it.</summary>
    public const float AMBIENT_FADE_IN_SECONDS = 2.5f;
    public const float AMBIENT_FADE_OUT_SECONDS = 0.75f;

    private FadingChannel? _music;
    private FadingChannel? _ambient;
    private AudioSource? _soundEffectSource;
    private SoundLibrary? _soundLibrary;

    private float _musicVolume = 1f;
    private float _ambientVolume = 1f;
    private float _soundEffectsVolume = 1f;
    private bool _musicPaused;
    private bool _ambientPaused;

    private readonly List<string> _soundEffectIDsForUpdate = new();
    private bool _saveVolumeOnChange;

    public float musicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = _ValidVolume(value);
            var music = _music!;
            music.volume = _musicVolume;
            if (_musicVolume == 0f) StopMusic();
            else if (!(music.clip == _CalmMusic() && music.isPlaying))
            {
                _musicPaused = false;
                var calm = _CalmMusic();
                if (calm != null) music.Play(calm, MUSIC_CROSSFADE_SECONDS, MUSIC_CROSSFADE_SECONDS);
            }
            _SaveIfOnChange();
        }
    }

    public float ambientVolume
    {
        get => _ambientVolume;
        set
        {
            _ambientVolume = _ValidVolume(value);
            var ambient = _ambient!;
            ambient.volume = _ambientVolume;
            if (_ambientVolume == 0f) StopAmbient();
            else if (!(ambient.clip == _NormalAmbient() && ambient.isPlaying))
            {
                _ambientPaused = false;
                var normal = _NormalAmbient();
                if (normal != null) ambient.Play(normal, AMBIENT_FADE_IN_SECONDS, AMBIENT_FADE_OUT_SECONDS);
            }
            _SaveIfOnChange();
        }
    }

    public float soundEffectsVolume
    {
        get => _soundEffectsVolume;
        set
        {
            _soundEffectsVolume = _ValidVolume(value);
            _soundEffectSource!.volume = _soundEffectsVolume;
            if (_soundEffectsVolume == 0f) _soundEffectSource.Stop();
            _SaveIfOnChange();
        }
    }

    /// <summary>The track on the music channel, or null; what plays is also a matter of <see cref="isMusicPlaying"/>.</summary>
    public AudioClip? currentMusic => _music?.clip;
    public AudioClip? currentAmbient => _ambient?.clip;
    public bool isMusicPlaying => _music != null && _music.isPlaying;
    public bool isAmbientPlaying => _ambient != null && _ambient.isPlaying;

    public override void Init()
    {
        _music?.StopNow();
        _ambient?.StopNow();
        _music = _FindOrCreateFadingChannel(_MUSIC_SOURCE_NAME);
        _ambient = _FindOrCreateFadingChannel(_AMBIENT_SOURCE_NAME);
        _soundEffectSource = _FindOrCreateChannel(_SOUND_EFFECT_SOURCE_NAME, loop: false);
        _LoadSoundLibrary();

        var prefs = PlayerPrefsManager.Instance.implementation;
        _musicVolume = _ValidVolume(prefs.GetFloat(_MUSIC_VOLUME_SAVE_ID, 1f));
        _ambientVolume = _ValidVolume(prefs.GetFloat(_AMBIENT_VOLUME_SAVE_ID, 1f));
        _soundEffectsVolume = _ValidVolume(prefs.GetFloat(_SOUND_EFFECTS_VOLUME_SAVE_ID, 1f));
        _music.volume = _musicVolume;
        _ambient.volume = _ambientVolume;
        _soundEffectSource.volume = _soundEffectsVolume;

        _soundEffectIDsForUpdate.Clear();
        _saveVolumeOnChange = false;
    }

    /// <summary>Uses a library already set (tests set their own) or loads the game's.</summary>
    private void _LoadSoundLibrary()
    {
        if (_soundLibrary != null) return;
        var holder = world.resources.Instantiate(SOUND_LIBRARY_RESOURCE_PATH);
        if (holder != null)
        {
            holder.SetParent(gameObject);
            _soundLibrary = holder.GetComponent<SoundLibrary>();
        }
        if (_soundLibrary == null) Log.Warning("No sound library is installed; the game is silent");
    }

    /// <summary>Replaces the sounds (tests bring their own).</summary>
    public void SetSoundLibrary(SoundLibrary soundLibrary) => _soundLibrary = soundLibrary;

    /// <summary>
    /// Makes the samples of every variant of a sound ready now (rendering them here if the warm-up
    /// has not reached them yet), so that a long sound first played in the middle of play does not
    /// render in that frame. Called while a level loads.
    /// </summary>
    public void Preload(string audioID)
    {
        var clips = _soundLibrary?.GetClips(audioID);
        if (clips == null) return;
        for (int i = 0; i < clips.Count; i++) _ = clips[i].pcm16;
    }

    public void PlaySoundEffect(string audioID)
    {
        int alreadyThisFrame = 0;
        for (int i = 0; i < _soundEffectIDsForUpdate.Count; i++)
            if (_soundEffectIDsForUpdate[i] == audioID) alreadyThisFrame++;
        if (alreadyThisFrame >= _MAX_DUPLICATE_SOUND_EFFECTS_AMOUNT) return;
        _soundEffectIDsForUpdate.Add(audioID);

        if (_soundEffectsVolume <= 0f || _soundEffectSource == null) return;
        var clip = _EffectClip(audioID);
        if (clip != null) _soundEffectSource.PlayOneShot(clip, _EffectScale(audioID));
    }

    /// <summary>
    /// A track already on the channel keeps playing from where it is; another one crossfades
    /// with it, the track before going on under the new one until it has faded out.
    /// </summary>
    public void PlayMusic(string audioID)
    {
        var track = _MusicTrack(audioID);
        var music = _music;
        if (music == null || _musicVolume <= 0f || track == null || music.clip == track) return;
        _musicPaused = false;
        music.Play(track, MUSIC_CROSSFADE_SECONDS, MUSIC_CROSSFADE_SECONDS);
    }

    /// <summary>The channel is stopped and empty at once; what played fades out.</summary>
    public void StopMusic()
    {
        if (_music == null) return;
        _music.FadeOut(MUSIC_CROSSFADE_SECONDS);
        _music.Clear();
        _musicPaused = false;
    }

    /// <summary>
    /// The engine's channels have no pause, so pausing fades the track out and resuming fades
    /// it in again from its beginning; for slow tracks that is not heard as a jump.
    /// </summary>
    public void PauseMusic()
    {
        if (_music == null || !_music.isPlaying) return;
        _music.FadeOut(MUSIC_CROSSFADE_SECONDS);
        _musicPaused = true;
    }

    public void UnPauseMusic()
    {
        if (_music == null || !_musicPaused) return;
        _musicPaused = false;
        _music.Resume(MUSIC_CROSSFADE_SECONDS);
    }

    /// <summary>Unlike music, an ambient track always starts over, rising out of silence while the one before fades.</summary>
    public void PlayAmbient(string audioID)
    {
        var ambient = _ambient;
        if (ambient == null) return;
        _ambientPaused = false;
        var track = _AmbientTrack(audioID);
        if (_ambientVolume > 0f && track != null) ambient.Play(track, AMBIENT_FADE_IN_SECONDS, AMBIENT_FADE_OUT_SECONDS);
        else
        {
            ambient.FadeOut(AMBIENT_FADE_OUT_SECONDS);
            ambient.Clear();
            if (track != null) ambient.source.clip = track;
        }
    }

    public void StopAmbient()
    {
        if (_ambient == null) return;
        _ambient.FadeOut(AMBIENT_FADE_OUT_SECONDS);
        _ambient.Clear();
        _ambientPaused = false;
    }

    public void PauseAmbient()
    {
        if (_ambient == null || !_ambient.isPlaying) return;
        _ambient.FadeOut(AMBIENT_FADE_OUT_SECONDS);
        _ambientPaused = true;
    }

    public void UnPauseAmbient()
    {
        if (_ambient == null || !_ambientPaused) return;
        _ambientPaused = false;
        _ambient.Resume(AMBIENT_FADE_IN_SECONDS);
    }

    /// <summary>The fades run on real time, so they go on while the game stands still behind a menu.</summary>
    protected override void Update()
    {
        float seconds = world.time.unscaledDeltaTime;
        _music?.Advance(seconds);
        _ambient?.Advance(seconds);
    }

    public void SaveVolume()
    {
        if (_saveVolumeOnChange) return;
        _WriteVolumes();
    }

    /// <summary>The effects played this frame are forgotten once everything else has run.</summary>
    protected override void LateUpdate() => _soundEffectIDsForUpdate.Clear();

    private void _SaveIfOnChange()
    {
        if (_saveVolumeOnChange) _WriteVolumes();
    }

    private void _WriteVolumes()
    {
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetFloat(_MUSIC_VOLUME_SAVE_ID, _musicVolume);
        prefs.SetFloat(_AMBIENT_VOLUME_SAVE_ID, _ambientVolume);
        prefs.SetFloat(_SOUND_EFFECTS_VOLUME_SAVE_ID, _soundEffectsVolume);
        prefs.Save();
    }

    /// <summary>A volume from an edited save or a stray slider value is kept within silent … full.</summary>
    private static float _ValidVolume(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    private FadingChannel _FindOrCreateFadingChannel(string channelName) =>
        new(_FindOrCreateChannel(channelName, loop: true), _FindOrCreateChannel(FadingChannel.LeavingName(channelName), loop: true), channelName);

    private AudioSource _FindOrCreateChannel(string channelName, bool loop)
    {
        var node = gameObject.FindChild(channelName);
        if (node == null)
        {
            node = new GameObject(world, channelName);
            node.SetParent(gameObject);
        }
        var source = node.GetComponent<AudioSource>() ?? node.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }

    private AudioClip? _SingleClip(string audioID)
    {
        var clips = _soundLibrary?.GetClips(audioID);
        return clips != null && clips.Count > 0 ? clips[0] : null;
    }

    private AudioClip? _EffectClip(string audioID)
    {
        if (_IsTrack(audioID)) return null;
        var clips = _soundLibrary?.GetClips(audioID);
        if (clips == null || clips.Count == 0) return null;
        return clips.Count == 1 ? clips[0] : clips[world.random.Range(0, clips.Count)];
    }

    private static bool _IsTrack(string audioID) =>
        audioID is AudioIDs.NORMAL_MUSIC or AudioIDs.TENSE_MUSIC or AudioIDs.CALM_MUSIC or AudioIDs.NORMAL_AMBIENT or AudioIDs.INTRO_AMBIENT;

    private static float _EffectScale(string audioID) => audioID switch
    {
        AudioIDs.TILE_COLLAPSE_1 => 0.8f,
        AudioIDs.TILE_COLLAPSE_2 => 0.6f,
        AudioIDs.UI_DOORS_CLOSE => 0.8f,
        AudioIDs.UI_DOORS_OPEN => 0.8f,
        _ => 1f,
    };

    private AudioClip? _MusicTrack(string audioID) => audioID switch
    {
        AudioIDs.NORMAL_MUSIC => _SingleClip(AudioIDs.NORMAL_MUSIC),
        AudioIDs.TENSE_MUSIC => _SingleClip(AudioIDs.TENSE_MUSIC),
        AudioIDs.CALM_MUSIC => _CalmMusic(),
        _ => null,
    };

    private AudioClip? _AmbientTrack(string audioID) => audioID switch
    {
        AudioIDs.NORMAL_AMBIENT => _NormalAmbient(),
        AudioIDs.INTRO_AMBIENT => _SingleClip(AudioIDs.INTRO_AMBIENT),
        _ => null,
    };

    // The tracks are the longest sounds to render, so they are fetched from the library only
    // when first needed rather than at start-up.
    private AudioClip? _CalmMusic() => _SingleClip(AudioIDs.CALM_MUSIC);
    private AudioClip? _NormalAmbient() => _SingleClip(AudioIDs.NORMAL_AMBIENT);
}
