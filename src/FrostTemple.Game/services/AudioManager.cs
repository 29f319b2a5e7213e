/// <summary>
/// Plays the game's sound on three channels: one looping music track, one looping ambient track
/// and overlapping one-shot effects. Volumes are the player's settings, kept in the save store;
/// the same effect starts at most three times in one frame, however many objects ask for it.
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

    private AudioSource? _musicSource;
    private AudioSource? _ambientSource;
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
            var source = _musicSource!;
            source.volume = _musicVolume;
            if (_musicVolume == 0f) StopMusic();
            else if (!(source.clip == _CalmMusic() && source.isPlaying))
            {
                _musicPaused = false;
                source.clip = _CalmMusic();
                source.Play();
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
            var source = _ambientSource!;
            source.volume = _ambientVolume;
            if (_ambientVolume == 0f) StopAmbient();
            else if (!(source.clip == _NormalAmbient() && source.isPlaying))
            {
                _ambientPaused = false;
                source.clip = _NormalAmbient();
                source.Play();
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
    public AudioClip? currentMusic => _musicSource?.clip;
    public AudioClip? currentAmbient => _ambientSource?.clip;
    public bool isMusicPlaying => _musicSource != null && _musicSource.isPlaying;
    public bool isAmbientPlaying => _ambientSource != null && _ambientSource.isPlaying;

    public override void Init()
    {
        _musicSource = _FindOrCreateChannel(_MUSIC_SOURCE_NAME, loop: true);
        _ambientSource = _FindOrCreateChannel(_AMBIENT_SOURCE_NAME, loop: true);
        _soundEffectSource = _FindOrCreateChannel(_SOUND_EFFECT_SOURCE_NAME, loop: false);
        _LoadSoundLibrary();

        var prefs = PlayerPrefsManager.Instance.implementation;
        _musicVolume = _ValidVolume(prefs.GetFloat(_MUSIC_VOLUME_SAVE_ID, 1f));
        _ambientVolume = _ValidVolume(prefs.GetFloat(_AMBIENT_VOLUME_SAVE_ID, 1f));
        _soundEffectsVolume = _ValidVolume(prefs.GetFloat(_SOUND_EFFECTS_VOLUME_SAVE_ID, 1f));
        _musicSource.volume = _musicVolume;
        _ambientSource.volume = _ambientVolume;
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

    /// <summary>A track already on the channel keeps playing from where it is.</summary>
    public void PlayMusic(string audioID)
    {
        var track = _MusicTrack(audioID);
        var source = _musicSource;
        if (source == null || _musicVolume <= 0f || track == null || source.clip == track) return;
        _musicPaused = false;
        source.clip = track;
        source.Play();
    }

    public void StopMusic()
    {
        if (_musicSource == null) return;
        _musicSource.Stop();
        _musicSource.clip = null;
        _musicPaused = false;
    }

    /// <summary>
    /// The engine's channels have no pause, so pausing stops the track and resuming starts it
    /// again from its beginning; for slow loops that is not heard as a jump.
    /// </summary>
    public void PauseMusic()
    {
        if (_musicSource == null || !_musicSource.isPlaying) return;
        _musicSource.Stop();
        _musicPaused = true;
    }

    public void UnPauseMusic()
    {
        if (_musicSource == null || !_musicPaused) return;
        _musicPaused = false;
        _musicSource.Play();
    }

    /// <summary>Unlike music, an ambient track always starts over.</summary>
    public void PlayAmbient(string audioID)
    {
        var source = _ambientSource;
        if (source == null) return;
        source.Stop();
        _ambientPaused = false;
        source.clip = _AmbientTrack(audioID);
        if (_ambientVolume > 0f && source.clip != null) source.Play();
    }

    public void StopAmbient()
    {
        if (_ambientSource == null) return;
        _ambientSource.Stop();
        _ambientSource.clip = null;
        _ambientPaused = false;
    }

    public void PauseAmbient()
    {
        if (_ambientSource == null || !_ambientSource.isPlaying) return;
        _ambientSource.Stop();
        _ambientPaused = true;
    }

    public void UnPauseAmbient()
    {
        if (_ambientSource == null || !_ambientPaused) return;
        _ambientPaused = false;
        _ambientSource.Play();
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
