/*
 * Renders each track listed in MusicLoops.TRACKS and checks that it wears well when looped: long
 * enough, steady in level, and varied from section to section and bar to bar. Tracks feeds the
 * audio ids to every theory, and _Track looks up the matching entry for its length, bar duration
 * and sections. The samples come from GameSounds, so the checks on length, level and likeness
 * judge the rendered sound, while the section check reads the track's description alone.
 */
using FrostTemple.Content;

/// <summary>The music as a player spends a long session with it.</summary>
public class MusicTests
{
    public static IEnumerable<object[]> Tracks() => MusicLoops.TRACKS.Select(t => new object[] { t.audioID });

    /// <summary>
    /// Single throws when an id is missing or listed twice, so ids must be unique.
    /// </summary>
    private static Track _Track(string audioID) => MusicLoops.TRACKS.Single(t => t.audioID == audioID);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_plays_at_least_a_minute_and_a_half_before_it_repeats(string audioID)
    {
        var samples = GameSounds.Samples(audioID).Single();

        Assert.True(samples.Length >= 90 * Sound.SAMPLE_RATE, $"{audioID} repeats after {samples.Length / (float)Sound.SAMPLE_RATE} s");
        Assert.Equal(_Track(audioID).seconds, samples.Length / (float)Sound.SAMPLE_RATE, 2);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_level_of_a_track_never_pumps_by_more_than_6_dB_within_a_bar(string audioID)
    {
        var swings = Loudness.SwingWithin(GameSounds.Samples(audioID).Single(), _Track(audioID).barSeconds);

        // The index counts bars from zero; the message adds one.
        int worst = Array.IndexOf(swings, swings.Max());
        Assert.True(swings[worst] <= 6.0, $"bar {worst + 1} of {audioID} swings by {swings[worst]:0.0} LU");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_section_changes_the_instruments_of_the_one_before(string audioID)
    {
        var sections = _Track(audioID).sections;

        Assert.True(sections.Length >= 3);
        // The modulo compares the last section with the first, since the loop runs from one into
        // the other.
        for (int i = 0; i < sections.Length; i++)
            Assert.NotEqual(sections[i].voices, sections[(i + 1) % sections.Length].voices);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void No_bar_comes_back_unchanged_before_the_whole_track_has_played(string audioID)
    {
        // A bar played again note for note correlates with its first playing almost perfectly
        // (1.000); chords that return are voiced and figured another way each time.
        var samples = GameSounds.Samples(audioID).Single();
        // Integer division leaves out an incomplete bar at the end.
        int bar = (int)(_Track(audioID).barSeconds * Sound.SAMPLE_RATE), bars = samples.Length / bar;
        // Every fourth sample is enough for a comparison of all pairs; energy and product must use
        // the same stride for the ratio to hold.
        const int stride = 4;
        var energy = new double[bars];
        for (int b = 0; b < bars; b++)
            for (int k = 0; k < bar; k += stride) energy[b] += samples[b * bar + k] * (double)samples[b * bar + k];

        for (int a = 0; a < bars; a++)
            for (int b = a + 1; b < bars; b++)
            {
                double product = 0;
                for (int k = 0; k < bar; k += stride) product += samples[a * bar + k] * (double)samples[b * bar + k];
                // Dividing by both energies takes loudness out: a bar repeated at double level
                // gives 2E / √(E · 4E) = 1. A wholly silent bar gives NaN, which also fails the
                // assertion.
                double likeness = product / Math.Sqrt(energy[a] * energy[b]);
                Assert.True(likeness < 0.97, $"bars {a + 1} and {b + 1} of {audioID} are alike to {likeness:0.000}");
            }
    }
}
