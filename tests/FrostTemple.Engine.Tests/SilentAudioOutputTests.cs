/*
 * Checks that the audio output used without a window keeps a bounded history of one-shot sounds,
 * with play counts below, at and far beyond its limit.
 */
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class SilentAudioOutputTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(SilentAudioOutput.REMEMBERED)]
    [InlineData(SilentAudioOutput.REMEMBERED * 5 + 3)]
    public void A_windowless_run_remembers_its_latest_sounds_without_growing_for_ever(int played)
    {
        var output = new SilentAudioOutput();
        var clips = Enumerable.Range(0, played).Select(i => new AudioClip("sound" + i, new float[1], 22050)).ToArray();
        foreach (var clip in clips) output.PlayOneShot(clip, 1f);

        // The count may lie anywhere from half the limit to the limit, which leaves room for
        // dropping old entries in batches.
        Assert.InRange(output.oneShots.Count, Math.Min(played, SilentAudioOutput.REMEMBERED / 2), SilentAudioOutput.REMEMBERED);
        // the latest ones, in the order they were played
        var expected = clips.Skip(played - output.oneShots.Count).Select(c => c.name);
        Assert.Equal(expected, output.oneShots.Select(s => s.clip));
    }
}
