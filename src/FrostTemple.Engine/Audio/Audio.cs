namespace FrostTemple.Engine;

/// <summary>
/// A sound in memory: mono 16-bit samples, little-endian, as the speakers play them (half the
/// memory of floating-point samples, and handed to the output without a copy). A clip may be still
/// being made (rendered on another thread) when the game asks for it: it is known by name at once,
/// and its samples come when they are ready; reading them sooner waits for them. A clip whose
/// maker can make its samples again (a track of minutes) lets go of them while no channel holds
/// it (see <see cref="Hold"/>), and while the output keeps what it needs of them itself (see
/// <see cref="HandedOver"/>).
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    public object? nativeHandle;
    private byte[]? _pcm16;
    private readonly Func<byte[]>? _pcm16WhenMade;
    private readonly Func<bool>? _made;
    private readonly Action? _held, _letGo, _spare;
    private int _holds;
    private bool _handedOver;

    /// <summary>A clip of samples in −1 … 1, stored at 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _pcm16 = ToPcm16(samples);
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip whose 16-bit samples <paramref name="pcm16WhenMade"/> gives (waiting if need be) once <paramref name="made"/> says so.</summary>
    /// <param name="held">Tells the maker the clip is wanted again after it let go (to make the samples again, off the frame thread).</param>
    /// <param name="letGo">Tells the maker no channel holds the clip any more, so it may let go of the samples; without it the clip keeps them.</param>
    /// <param name="spare">Tells the maker the output keeps what it needs of the samples while channels still hold the clip, so the maker may let go of them; without it the clip keeps them.</param>
    public AudioClip(string name, Func<byte[]> pcm16WhenMade, Func<bool> made, int sampleRate, Action? held = null, Action? letGo = null, Action? spare = null)
    {
        this.name = name;
        _pcm16WhenMade = pcm16WhenMade;
        _made = made;
        this.sampleRate = sampleRate;
        _held = held;
        _letGo = letGo;
        _spare = spare;
    }

    /// <summary>A clip whose samples in −1 … 1 <paramref name="samplesWhenMade"/> gives once <paramref name="made"/> says so.</summary>
    public AudioClip(string name, Func<float[]> samplesWhenMade, Func<bool> made, int sampleRate)
        : this(name, () => ToPcm16(samplesWhenMade()), made, sampleRate)
    {
    }

    /// <summary>Little-endian signed 16-bit mono samples.</summary>
    public byte[] pcm16 => _pcm16 ??= _pcm16WhenMade!();

    /// <summary>True when the samples can be read without waiting.</summary>
    public bool isReady => _pcm16 != null || _handedOver || _made!();

    /// <summary>How many channels hold the clip now.</summary>
    public int holds => _holds;

    /// <summary>A channel takes the clip; the first one to do so lets its maker make the samples again if they were let go.</summary>
    public void Hold()
    {
        if (_holds++ == 0) _held?.Invoke();
    }

    /// <summary>
    /// A channel gives the clip up. When no channel holds it any more, a clip whose maker can make
    /// it again lets go of its samples, and the output forgets what it made of them; the next
    /// channel to hold it (or anyone reading it) has them made again.
    /// </summary>
    public void LetGo(IAudioOutput output)
    {
        if (_holds == 0 || --_holds > 0 || _letGo == null) return;
        output.ForgetClip(this);
        _pcm16 = null;
        _handedOver = false;
        _letGo();
    }

    /// <summary>
    /// The output will not read the samples again while a channel holds the clip: it has its own
    /// copy of them (the sound library's), or no device to play them on. A clip whose maker can
    /// make its samples again lets go of them now and stays ready to play; anyone reading them
    /// later has them made again, the same. Once every channel has let the clip go, the next one
    /// to hold it has them made as before.
    /// </summary>
    public void HandedOver()
    {
        if (_spare == null || _holds == 0 || _handedOver || !isReady) return;
        _handedOver = true;
        _pcm16 = null;
        _spare();
    }

    public int sampleCount => pcm16.Length / 2;

    public float length => sampleCount / (float)sampleRate;

    /// <summary>Mono float samples in −1 … 1 as little-endian signed 16-bit PCM.</summary>
    public static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            short v = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>The samples of 16-bit PCM in −1 … 1, for measuring and listening.</summary>
    public static float[] FromPcm16(byte[] pcm16)
    {
        var samples = new float[pcm16.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(pcm16[2 * i] | pcm16[2 * i + 1] << 8) / (float)short.MaxValue;
        return samples;
    }
}

/// <summary>Where sound goes: the desktop's speakers, or nowhere.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts, restarts or changes a looping or single playback owned by a source.</summary>
    void UpdateSource(AudioSource source);
    void StopSource(AudioSource source);
    /// <summary>The clip let go of its samples: whatever the output made of them goes too. No source plays it.</summary>
    void ForgetClip(AudioClip clip);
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
    public void ForgetClip(AudioClip clip) { }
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
