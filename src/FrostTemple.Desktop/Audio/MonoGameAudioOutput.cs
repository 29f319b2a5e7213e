using System.Runtime.InteropServices;
using FrostTemple.Engine;
using Microsoft.Xna.Framework.Audio;

namespace FrostTemple.Desktop;

/// <summary>
/// Plays the world's sounds through the machine's audio device. Without a device (a server, a
/// container) every call does nothing, and the log says so once.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly IReadOnlyList<ILogSink> _sinks;
    private bool _silent;
    private readonly Dictionary<AudioSource, SourcePlayback> _playing = new();
    private readonly List<AudioSource> _waitingForClips = new();

    private sealed class SourcePlayback
    {
        public SoundEffectInstance instance = null!;
        public AudioClip clip = null!;
        public int playCount;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetAlsaErrorHandler(IntPtr handler);
    // Kept for the whole run: the sound library calls it whenever it has something to say.
    private static readonly AlsaErrorHandler _IGNORE_ALSA_ERROR = static (_, _, _, _, _) => { };

    /// <summary>
    /// On Linux the sound library prints its own error lines straight to standard error when the
    /// machine has no sound card, eight of them at every start. They are switched off before the
    /// device is opened; the game's one-line notice says the same once. Elsewhere this does nothing.
    /// </summary>
    public static void SilenceSoundLibraryErrors()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        // The library stays loaded: the audio output opens the same one, and its handler must stay set.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        Marshal.GetDelegateForFunctionPointer<SetAlsaErrorHandler>(setHandler)(Marshal.GetFunctionPointerForDelegate(_IGNORE_ALSA_ERROR));
    }

    /// <summary>Writes its one warning straight to the sinks, so it can be told before the world exists.</summary>
    public MonoGameAudioOutput(IReadOnlyList<ILogSink> sinks) => _sinks = sinks;

    /// <summary>Opens the audio device now, so a missing one is reported at start-up.</summary>
    public void Probe()
    {
        var probe = new AudioClip("Probe", new float[16], 22050);
        var effect = EffectOf(probe);
        effect?.Dispose();
    }

    public bool silent => _silent;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var effect = EffectOf(clip);
        if (effect == null) return;
        try { effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f); }
        catch (Exception e) when (IsDeviceFailure(e)) { GoSilent(e); }
    }

    public void UpdateSource(AudioSource source)
    {
        if (source.clip == null) { StopSource(source); return; }
        if (!_ReadyToPlay(source.clip))
        {
            // A track still being rendered or converted starts when it is ready (see StartSourcesNowReady).
            StopSource(source);
            if (!_waitingForClips.Contains(source)) _waitingForClips.Add(source);
            return;
        }
        var effect = EffectOf(source.clip);
        // The sound library plays its own copy of the samples (or, without a device, nothing
        // plays at all): a track of minutes need not keep them beside it while it is on.
        if (effect != null || _silent) source.clip.HandedOver();
        if (effect == null) return;
        try
        {
            if (!_playing.TryGetValue(source, out var playback) || playback.clip != source.clip)
            {
                StopSource(source);
                playback = new SourcePlayback { instance = effect.CreateInstance(), clip = source.clip, playCount = -1 };
                _playing[source] = playback;
            }
            playback.instance.Volume = Math.Clamp(source.volume, 0f, 1f);
            if (playback.playCount != source.playCount)
            {
                playback.playCount = source.playCount;
                playback.instance.Stop();
                playback.instance.IsLooped = source.loop;
                playback.instance.Play();
            }
        }
        catch (Exception e) when (IsDeviceFailure(e)) { GoSilent(e); }
    }

    public void StopSource(AudioSource source)
    {
        if (!_playing.Remove(source, out var playback)) return;
        try
        {
            playback.instance.Stop();
            playback.instance.Dispose();
        }
        catch (Exception e) when (IsDeviceFailure(e)) { GoSilent(e); }
    }

    public void ForgetClip(AudioClip clip)
    {
        if (clip.nativeHandle is not SoundEffect effect) return;
        clip.nativeHandle = null;
        try { effect.Dispose(); }
        catch (Exception e) when (IsDeviceFailure(e)) { GoSilent(e); }
    }

    /// <summary>Starts the sources whose tracks have been rendered since they were asked to play.</summary>
    public void StartSourcesNowReady()
    {
        for (int i = _waitingForClips.Count - 1; i >= 0; i--)
        {
            var source = _waitingForClips[i];
            if (source.destroyed || !source.isPlaying || source.clip == null) _waitingForClips.RemoveAt(i);
            else if (_ReadyToPlay(source.clip))
            {
                _waitingForClips.RemoveAt(i);
                UpdateSource(source);
            }
        }
    }

    /// <summary>Forgets sources whose scene objects are gone, so their loops stop.</summary>
    public void ReleaseDestroyedSources()
    {
        if (_playing.Count == 0) return;
        List<AudioSource>? gone = null;
        foreach (var source in _playing.Keys)
            if (source.destroyed) (gone ??= new()).Add(source);
        if (gone == null) return;
        foreach (var source in gone) StopSource(source);
    }

    /// <summary>True when the clip's samples are rendered. Without a device too a track waits for them, so it is handed over once they are there.</summary>
    private bool _ReadyToPlay(AudioClip clip) => clip.nativeHandle != null || clip.isReady;

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (_silent) return null;
        if (clip.nativeHandle is SoundEffect cached) return cached;
        try
        {
            // The clip's samples are already what the device plays: the sound library copies them once.
            var effect = new SoundEffect(clip.pcm16, clip.sampleRate, AudioChannels.Mono);
            clip.nativeHandle = effect;
            return effect;
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            return null;
        }
    }

    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException;

    private void GoSilent(Exception e)
    {
        if (e is InstancePlayLimitException) return; // too many sounds at once: skip this one only
        if (_silent) return;
        _silent = true;
        string message = $"No audio device is available; the game runs silently ({e.GetType().Name}: {e.Message})";
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(LogLevel.Warning, message);
    }

    public void Dispose()
    {
        foreach (var playback in _playing.Values) playback.instance.Dispose();
        _playing.Clear();
    }
}
