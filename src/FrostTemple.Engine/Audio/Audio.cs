namespace FrostTemple.Engine;

/// <summary>
/// A sound in memory: mono samples in −1 … 1. A clip may be still being made (rendered on
/// another thread) when the game asks for it: it is known by name at once, and its samples
/// come when they are ready; reading them sooner waits for them.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    public object? nativeHandle;
    private float[]? _samples;
    private readonly Func<float[]>? _samplesWhenMade;
    private readonly Func<bool>? _made;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip whose samples <paramref name="samplesWhenMade"/> gives (waiting if need be) once <paramref name="made"/> says so.</summary>
    public AudioClip(string name, Func<float[]> samplesWhenMade, Func<bool> made, int sampleRate)
    {
        this.name = name;
        _samplesWhenMade = samplesWhenMade;
        _made = made;
        this.sampleRate = sampleRate;
    }

    public float[] samples => _samples ??= _samplesWhenMade!();

    /// <summary>True when the samples can be read without waiting.</summary>
    public bool isReady => _samples != null || _made!();

    public float length => samples.Length / (float)sampleRate;
}

/// <summary>Where sound goes: the desktop's speakers, or nowhere.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts, restarts or changes a looping or single playback owned by a source.</summary>
    void UpdateSource(AudioSource source);
    void StopSource(AudioSource source);
}

/// <summary>
/// Plays nothing; remembers the latest one-shots that would have played, for tests and windowless
/// runs. The memory is bounded: a windowless run of any length keeps at most <see cref="REMEMBERED"/>,
/// dropping the oldest half when it is full, which reuses the same storage and allocates nothing.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int REMEMBERED = 4096;
    public readonly List<(string clip, float volume)> oneShots = new(REMEMBERED);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (oneShots.Count == REMEMBERED) oneShots.RemoveRange(0, REMEMBERED / 2);
        oneShots.Add((clip.name, volume));
    }

    public void UpdateSource(AudioSource source) { }
    public void StopSource(AudioSource source) { }
}

/// <summary>A playback channel on a scene object: music, an ambient loop, or effects.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    private float _volume = 1f;
    public bool isPlaying { get; private set; }
    /// <summary>Increases with every Play, so the output knows to restart.</summary>
    public int playCount { get; private set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (isPlaying) world.audio.UpdateSource(this);
        }
    }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        playCount++;
        world.audio.UpdateSource(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        world.audio.StopSource(this);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => world.audio.PlayOneShot(oneShot, _volume * volumeScale);
}
