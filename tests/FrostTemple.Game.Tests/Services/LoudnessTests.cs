/*
 * Checks Loudness against sine tones whose right answer follows from simple arithmetic. Each test
 * makes its samples with _Sine, sometimes alters or mixes them, and hands the array to one of the
 * measures: integrated level, loudest moment, swing within a bar or share of energy below a
 * frequency. Everything is computed in memory and the tests share no changing state, so they can
 * run in any order.
 */
using FrostTemple.Content;

public class LoudnessTests
{
    private const int _RATE = Sound.SAMPLE_RATE;

    private static float[] _Sine(float hz, float amplitude, float seconds, float silenceAfter = 0f)
    {
        // The array spans tone and silence, but the loop ends with the tone; the rest keeps the
        // zeros of a new array.
        var samples = new float[(int)((seconds + silenceAfter) * _RATE)];
        for (int i = 0; i < (int)(seconds * _RATE); i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / _RATE);
        return samples;
    }

    /// <summary>
    /// A sine of amplitude 1 has a mean square of one half, and 10 · log10(0.5) = −3.01. Each tenth
    /// of the amplitude takes off another 20 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, -3.01)]
    [InlineData(0.1f, -23.01)]
    [InlineData(0.01f, -43.01)]
    public void A_steady_middle_tone_measures_its_level_on_the_loudness_scale(float amplitude, double lufs)
    {
        var tone = _Sine(1000f, amplitude, 3f);

        Assert.Equal(lufs, Loudness.Integrated(tone), 1);
        Assert.Equal(lufs, Loudness.MaxMomentary(tone), 1);
    }

    [Theory]
    [InlineData(20f, -14.0)]
    [InlineData(10000f, 3.3)]
    public void Deep_bass_counts_for_little_and_bright_sound_for_more_than_a_middle_tone(float hz, double againstMiddle)
    {
        // Equal amplitudes leave the weighting by frequency as the only cause of a difference.
        double middle = Loudness.Integrated(_Sine(1000f, 0.5f, 3f));

        Assert.InRange(Loudness.Integrated(_Sine(hz, 0.5f, 3f)) - middle, againstMiddle - 0.5, againstMiddle + 0.5);
    }

    [Fact]
    public void A_track_is_measured_by_what_plays_not_by_its_silences_or_far_quieter_passages()
    {
        var tone = _Sine(1000f, 0.3f, 5f);
        var withSilence = _Sine(1000f, 0.3f, 5f, silenceAfter: 5f);
        var withWhisper = withSilence.ToArray();
        // 0.003 against 0.3 is 40 dB down. Counting i on from the end of the tone keeps the wave
        // in phase.
        for (int i = tone.Length; i < withWhisper.Length; i++) withWhisper[i] = 0.003f * MathF.Sin(2f * MathF.PI * 1000f * i / _RATE);

        // Only the few blocks that straddle the end of the tone count a little of what follows it.
        Assert.InRange(Loudness.Integrated(withSilence) - Loudness.Integrated(tone), -0.2, 0.0);
        Assert.InRange(Loudness.Integrated(withWhisper) - Loudness.Integrated(tone), -0.2, 0.0);
    }

    [Fact]
    public void A_short_blip_is_heard_quieter_than_the_same_tone_held()
    {
        // A tenth of a second of tone fills a quarter of the 400 ms the ear sums over: 6 dB less.
        Assert.InRange(Loudness.MaxMomentary(_Sine(1000f, 1f, 0.1f)), -3.01 - 6.02 - 0.15, -3.01 - 6.02 + 0.15);
    }

    [Theory]
    [InlineData(60f, 0f, 0.95, 1.0)]
    [InlineData(1000f, 0f, 0.0, 0.01)]
    [InlineData(60f, 1000f, 0.45, 0.55)]
    public void The_share_of_energy_below_150_hertz_is_the_part_of_a_sound_small_speakers_lose(float hz, float otherHz, double least, double most)
    {
        var sound = _Sine(hz, 0.4f, 2f);
        if (otherHz > 0f)
        {
            var other = _Sine(otherHz, 0.4f, 2f);
            // Equal amplitudes carry equal energy, so 60 Hz mixed with 1000 Hz leaves about half
            // below 150 Hz.
            for (int i = 0; i < sound.Length; i++) sound[i] += other[i];
        }

        Assert.InRange(Loudness.EnergyShareBelow(sound, 150f), least, most);
    }

    [Fact]
    public void A_level_that_jumps_within_a_bar_shows_as_a_swing_and_a_steady_one_does_not()
    {
        const float bar = 2f;
        var steady = _Sine(440f, 0.2f, 4 * bar);
        var pumping = steady.ToArray();
        // The second half of each 2 s bar drops to a tenth, 20 dB down, the middle of the range
        // asserted below.
        for (int i = 0; i < pumping.Length; i++)
            if (i % (int)(bar * _RATE) > bar * _RATE / 2) pumping[i] *= 0.1f;

        Assert.All(Loudness.SwingWithin(steady, bar), swing => Assert.InRange(swing, 0.0, 0.5));
        Assert.All(Loudness.SwingWithin(pumping, bar), swing => Assert.InRange(swing, 15.0, 25.0));
    }
}
