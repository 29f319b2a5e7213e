using FrostTemple.Content;

/// <summary>Every sound of the game as rendered, measured against the mix it is meant to have.</summary>
public class MixTests
{
    private static readonly double _CEILING = Math.Pow(10, Mix.PEAK_CEILING_DB / 20);
    private static readonly float _MINUS_60_DB = 0.001f;

    [Theory]
    [MemberData(nameof(GameSoundsTests.EveryAudioID), MemberType = typeof(GameSoundsTests))]
    public void Every_sound_is_as_loud_as_its_category_and_never_peaks_past_the_ceiling(string audioID)
    {
        double target = Mix.Target(GameSounds.CategoryOf(audioID));
        foreach (var samples in GameSounds.Samples(audioID))
        {
            double loudness = Mix.Measure(samples, GameSounds.IsLoop(audioID));
            Assert.InRange(loudness, target - Mix.TOLERANCE, target + Mix.TOLERANCE);
            Assert.InRange(samples.Max(MathF.Abs), 0f, _CEILING);
        }
    }

    [Theory]
    [MemberData(nameof(GameSoundsTests.EveryAudioID), MemberType = typeof(GameSoundsTests))]
    public void Every_sound_keeps_most_of_its_weight_where_laptop_speakers_can_play_it(string audioID)
    {
        foreach (var samples in GameSounds.Samples(audioID))
            Assert.InRange(Loudness.EnergyShareBelow(samples, 150f), 0.0, 0.5);
    }

    [Theory]
    [MemberData(nameof(GameSoundsTests.EveryAudioID), MemberType = typeof(GameSoundsTests))]
    public void No_sound_starts_or_stops_with_a_click_nor_is_cut_off_while_it_still_rings(string audioID)
    {
        foreach (var samples in GameSounds.Samples(audioID))
        {
            if (GameSounds.IsLoop(audioID))
            {
                // A loop runs from its last sample into its first; both lie on a quiet zero crossing.
                Assert.InRange(MathF.Abs(samples[0]), 0f, 2 * _MINUS_60_DB);
                Assert.InRange(MathF.Abs(samples[^1]), 0f, 2 * _MINUS_60_DB);
                continue;
            }
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1]);
            // The closing fade may only touch what has already died away below −60 dBFS.
            var lastMoments = samples[^(Sound.SAMPLE_RATE * 30 / 1000)..];
            Assert.InRange(lastMoments.Max(MathF.Abs), 0f, _MINUS_60_DB);
        }
    }

    [Theory]
    [InlineData(SoundCategory.Hits, false)]
    [InlineData(SoundCategory.Music, true)]
    public void A_sound_with_sharp_peaks_is_brought_to_its_loudness_with_the_peaks_held_under_the_ceiling(SoundCategory category, bool looping)
    {
        // A quiet hum with a loud crack every half second: scaled by loudness alone, the cracks
        // would go far past full scale.
        var samples = new float[Sound.SAMPLE_RATE * 3];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.01f * MathF.Sin(2f * MathF.PI * 300f * i / Sound.SAMPLE_RATE) + (i % (Sound.SAMPLE_RATE / 2) < 20 ? 0.5f : 0f);

        Mix.ToTarget(samples, category, looping);

        Assert.InRange(Mix.Measure(samples, looping), Mix.Target(category) - 0.2, Mix.Target(category) + 0.2);
        Assert.InRange(samples.Max(MathF.Abs), 0f, _CEILING);
    }

    [Fact]
    public void A_loop_turned_to_start_on_a_quiet_crossing_still_plays_the_same_samples_in_the_same_order()
    {
        // A loop of whole cycles that starts at the top of its wave would click on its first start.
        var loop = new float[4410];
        for (int i = 0; i < loop.Length; i++) loop[i] = 0.5f * MathF.Cos(2f * MathF.PI * 100f * i / Sound.SAMPLE_RATE) + 0.2f * MathF.Sin(2f * MathF.PI * 300f * i / Sound.SAMPLE_RATE);

        var turned = Mix.StartOnQuietCrossing(loop);

        Assert.InRange(MathF.Abs(turned[0]), 0f, 0.02f);
        int shift = Array.IndexOf(loop, turned[0]);
        Assert.True(shift > 0);
        for (int i = 0; i < loop.Length; i++) Assert.Equal(loop[(i + shift) % loop.Length], turned[i]);
    }
}
