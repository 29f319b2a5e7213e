/*
 * Drives the MonoGame audio output with generated sine clips and checks the log lines, the clip's
 * native handle and the calls back into the clip's maker. The tests run on machines with or
 * without a sound device, so output.silent, read after Probe, decides which half of an assertion
 * applies. Probe comes before the first sound, and Dispose before the last look at the log, so
 * errors raised while closing are caught too.
 */
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class AudioTests
{
    [Fact]
    public void Sounds_never_stop_the_game_and_a_missing_device_is_reported_once()
    {
        var sink = new MemoryLogSink();
        using var world = new World();
        var output = new MonoGameAudioOutput(new List<ILogSink> { sink });
        // 2205 samples at 22050 Hz last 0.1 s, so the five shots below are asked for while the
        // first can still be sounding.
        var clip = new AudioClip("Chime", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 22050);
        var source = new GameObject(world, "Music").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;

        output.Probe();
        for (int i = 0; i < 5; i++) output.PlayOneShot(clip, 0.8f);
        output.UpdateSource(source);
        output.StopSource(source);
        output.Dispose();

        // On a machine with speakers nothing is said; without any, one line says so.
        var warnings = sink.lines.Where(l => l.level == LogLevel.Warning).ToList();
        Assert.True(warnings.Count <= 1, string.Join("\n", warnings));
        // Both sides must agree: silence without a warning fails, and so does a warning while
        // sound works.
        Assert.Equal(output.silent, warnings.Count == 1);
        Assert.DoesNotContain(sink.lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_track_still_being_rendered_is_not_read_by_the_speakers_until_it_is_ready()
    {
        var sink = new MemoryLogSink();
        using var world = new World();
        var output = new MonoGameAudioOutput(new List<ILogSink> { sink });
        bool rendered = false, readEarly = false;
        var track = new AudioClip("Track", () =>
        {
            // A single call made before rendered turns true leaves readEarly set for good, because
            // |= never clears it.
            readEarly |= !rendered;
            return Enumerable.Range(0, 44100 * 6).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray();
        }, () => rendered, 44100);
        var source = new GameObject(world, "Music").AddComponent<AudioSource>();
        source.clip = track;
        source.loop = true;

        output.Probe();
        source.Play();
        // Both calls are made while rendered is still false: the two moments at which the output
        // could read too early.
        output.UpdateSource(source);
        output.StartSourcesNowReady();
        rendered = true;
        // Polls for at most 200 rounds of 5 ms, about a second, and ends sooner once the handle
        // appears, or at once without a device.
        for (int frame = 0; frame < 200 && track.nativeHandle == null && !output.silent; frame++)
        {
            output.StartSourcesNowReady();
            Thread.Sleep(5);
        }
        output.Dispose();

        // Without speakers nothing is read at all; with them, only once the track is rendered.
        Assert.False(readEarly);
        Assert.True(output.silent || track.nativeHandle != null);
        Assert.DoesNotContain(sink.lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Music_on_the_speakers_keeps_playing_after_the_game_lets_go_of_its_own_copy_and_sounds_the_same_when_taken_again()
    {
        var sink = new MemoryLogSink();
        using var world = new World();
        var output = new MonoGameAudioOutput(new List<ILogSink> { sink });
        var samples = AudioClip.ToPcm16(Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.3f).ToArray());
        byte[]? kept = null;
        int makings = 0, spared = 0;
        // As the game's tracks: made on demand, and the maker lets go of them when told.
        byte[] Make()
        {
            // Only a call that finds no kept copy counts as a making, so repeated reads leave the
            // count alone.
            if (kept == null) makings++;
            return kept ??= samples.ToArray();
        }
        var track = new AudioClip("Track", Make, () => kept != null, 44100,
            held: () => Make(), letGo: () => kept = null, spare: () => { spared++; kept = null; });
        var source = new GameObject(world, "Music").AddComponent<AudioSource>();
        source.clip = track;
        source.loop = true;
        output.Probe();

        track.Hold();
        source.Play();
        output.UpdateSource(source);
        source.volume = 0.5f;

        // With speakers the sound library has its own copy; without any, nothing plays: either way the game's goes.
        Assert.Equal(1, spared);
        Assert.Null(kept);
        // The readiness callback now answers false, since kept is null, yet the clip itself must
        // still report ready.
        Assert.True(track.isReady, "the channel would wait for ever for a track it thinks is not made");
        Assert.Equal(1, makings);
        if (!output.silent) Assert.NotNull(track.nativeHandle);

        // Taken again after every channel let it go, it is made again with the same samples.
        track.LetGo(output);
        Assert.Null(track.nativeHandle);
        track.Hold();
        Assert.Equal(samples, track.pcm16);
        // Hold and the read of pcm16 together cause one new making, since Make hands back the kept
        // array on a repeat.
        Assert.Equal(2, makings);
        output.Dispose();
        Assert.DoesNotContain(sink.lines, l => l.level == LogLevel.Error);
    }
}
