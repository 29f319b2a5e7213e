namespace FrostTemple.Engine;

/// <summary>A sound in memory: mono samples in −1 … 1.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    public object? nativeHandle;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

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

/// <summary>Plays nothing; remembers what would have played, for tests and windowless runs.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public readonly List<(string clip, float volume)> oneShots = new();
    public void PlayOneShot(AudioClip clip, float volume) => oneShots.Add((clip.name, volume));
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
