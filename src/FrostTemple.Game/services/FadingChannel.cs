/// <summary>
/// A looping channel that never cuts: a new track fades in while the one it replaces fades out
/// (equal power, so the level holds through the change), and a stopped track fades away. It
/// plays on two sources that take turns; the one with the current track always carries the
/// channel's name, the one still fading out the name with " (fading out)" after it. The channel
/// holds the tracks on its sources: one that has left both (faded out, replaced or cleared) is
/// let go, so a track of minutes is in memory only while a screen plays it.
/// </summary>
public sealed class FadingChannel
{
    private readonly string _name;
    private AudioSource _current;
    private AudioSource _leaving;
    private float _volume = 1f;
    private float _fadeIn = 1f, _fadeInSeconds;
    private float _fadeOut, _fadeOutSeconds;
    // The tracks held for the two sources.
    private AudioClip? _heldA, _heldB;

    public FadingChannel(AudioSource current, AudioSource leaving, string name)
    {
        _name = name;
        _current = current;
        _leaving = leaving;
        _current.loop = _leaving.loop = true;
        _current.gameObject.name = name;
        _leaving.gameObject.name = LeavingName(name);
    }

    public static string LeavingName(string channelName) => channelName + " (fading out)";

    /// <summary>The source with the channel's current track.</summary>
    public AudioSource source => _current;
    public AudioClip? clip => _current.clip;
    public bool isPlaying => _current.isPlaying;
    /// <summary>True while the track before is still fading out under the current one.</summary>
    public bool isFadingOut => _leaving.isPlaying;

    /// <summary>The player's volume for the channel; both tracks follow it at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = value;
            _Apply();
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning, fading it in while the track playing so far fades out.</summary>
    public void Play(AudioClip clip, float fadeInSeconds, float fadeOutSeconds)
    {
        FadeOut(fadeOutSeconds);
        _current.clip = clip;
        _HoldWhatTheSourcesHave();
        Resume(fadeInSeconds);
    }

    /// <summary>Starts the current track again from its beginning, fading in.</summary>
    public void Resume(float fadeInSeconds)
    {
        if (_current.clip == null) return;
        _fadeInSeconds = fadeInSeconds;
        _fadeIn = fadeInSeconds > 0f ? 0f : 1f;
        _Apply();
        _current.Play();
    }

    /// <summary>
    /// Lets the playing track fade out on the other source, where it goes on from where it is;
    /// the channel itself keeps the track, not playing.
    /// </summary>
    public void FadeOut(float seconds)
    {
        if (!_current.isPlaying) return;
        StopFadingOut();
        (_current, _leaving) = (_leaving, _current);
        _current.clip = _leaving.clip;
        _current.gameObject.name = _name;
        _leaving.gameObject.name = LeavingName(_name);
        _fadeOutSeconds = seconds;
        _fadeOut = _fadeIn;
        _Apply();
        if (seconds <= 0f) StopFadingOut();
    }

    /// <summary>Silences the track that is still fading out, at once.</summary>
    public void StopFadingOut()
    {
        _leaving.Stop();
        _leaving.clip = null;
        _HoldWhatTheSourcesHave();
    }

    /// <summary>Stops both tracks at once; the current one stays on the channel.</summary>
    public void StopNow()
    {
        StopFadingOut();
        _current.Stop();
    }

    public void Clear()
    {
        _current.clip = null;
        _HoldWhatTheSourcesHave();
    }

    /// <summary>
    /// Moves both fades on by <paramref name="seconds"/> of real time. While the new track is
    /// still being rendered both wait, so the track before goes on until the new one can take over.
    /// </summary>
    public void Advance(float seconds)
    {
        // A track may also have been put on a source directly.
        _HoldWhatTheSourcesHave();
        if (_current.isPlaying && _current.clip != null && !_current.clip.isReady) return;
        bool changed = false;
        if (_fadeIn < 1f && _current.isPlaying)
        {
            _fadeIn = _fadeInSeconds > 0f ? MathF.Min(1f, _fadeIn + seconds / _fadeInSeconds) : 1f;
            changed = true;
        }
        if (_leaving.isPlaying)
        {
            _fadeOut = _fadeOutSeconds > 0f ? MathF.Max(0f, _fadeOut - seconds / _fadeOutSeconds) : 0f;
            if (_fadeOut <= 0f) StopFadingOut();
            changed = true;
        }
        if (changed) _Apply();
    }

    /// <summary>Holds the tracks that came onto the sources, and lets go of the ones that left both.</summary>
    private void _HoldWhatTheSourcesHave()
    {
        var a = _current.clip;
        var b = _leaving.clip == a ? null : _leaving.clip;
        if (a == _heldA && b == _heldB) return;
        // The new ones are taken first, so a track moving from one source to the other is never let go on the way.
        if (a != null && a != _heldA && a != _heldB) a.Hold();
        if (b != null && b != _heldA && b != _heldB) b.Hold();
        if (_heldA != null && _heldA != a && _heldA != b) _heldA.LetGo(_current.world.audio);
        if (_heldB != null && _heldB != a && _heldB != b) _heldB.LetGo(_current.world.audio);
        _heldA = a;
        _heldB = b;
    }

    // Equal-power curves: at every moment the two tracks' gains, squared, add up to one.
    private void _Apply()
    {
        _current.volume = _volume * MathF.Sin(_fadeIn * MathF.PI * 0.5f);
        if (_leaving.isPlaying) _leaving.volume = _volume * MathF.Sin(_fadeOut * MathF.PI * 0.5f);
    }
}
