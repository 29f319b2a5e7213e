using System.Text;
using FrostTemple.Content;

namespace FrostTemple.Sounds;

/// <summary>
/// What a loop does over its whole length, measured since nobody here can listen to it: for a
/// music track, each section with its instruments, loudness, brightness, how busy it is and how
/// far its level swings within a bar; for every loop, its loudness over time.
/// </summary>
public static class LongListen
{
    public static string Describe(string audioID)
    {
        var samples = GameSounds.Samples(audioID)[0];
        int rate = Sound.SAMPLE_RATE;
        var text = new StringBuilder();
        double seconds = samples.Length / (double)rate;
        text.AppendLine($"{audioID}: repeats after {seconds:0.0} s; integrated {Loudness.Integrated(samples):0.0} LUFS, " +
            $"{Loudness.EnergyShareBelow(samples, 500f):0%} of its energy below 500 Hz, peak {Loudness.PeakDb(samples):0.0} dBFS");

        var track = MusicLoops.TRACKS.FirstOrDefault(t => t.audioID == audioID);
        if (track != null)
        {
            var swings = Loudness.SwingWithin(samples, track.barSeconds);
            text.AppendLine($"  {track.bars} bars of {track.barSeconds:0.00} s at {track.beatsPerMinute} beats per minute; level swing within a bar at most {swings.Max():0.0} LU");
            text.AppendLine($"  {"section",-10} {"from",6} {"to",6} {"bars",4} {"LUFS",6} {"<500Hz",6} {">2kHz",6} {"notes/bar",9} {"swing",5}  voices");
            int bar = 0;
            foreach (var section in track.sections)
            {
                int from = (int)(bar * track.barSeconds * rate), to = (int)((bar + section.bars) * track.barSeconds * rate);
                var part = samples[from..Math.Min(to, samples.Length)];
                double swing = swings.Skip(bar).Take(section.bars).Max();
                text.AppendLine($"  {section.name,-10} {from / (double)rate,6:0.0} {to / (double)rate,6:0.0} {section.bars,4} " +
                    $"{Loudness.Integrated(part),6:0.0} {Loudness.EnergyShareBelow(part, 500f),6:0%} {1 - Loudness.EnergyShareBelow(part, 2000f),6:0%} " +
                    $"{Onsets(part) / (double)section.bars,9:0.0} {swing,5:0.0}  {section.voices}");
                bar += section.bars;
            }
        }

        // Short-term loudness (3 s windows) every 5 s: the shape of the whole track.
        var shortTerm = Loudness.Momentary(samples, rate, 3f, 5f).Take((int)((seconds - 3) / 5) + 1);
        text.AppendLine("  loudness every 5 s (3 s windows, LUFS): " + string.Join(" ", shortTerm.Select(l => l.ToString("0"))));
        return text.ToString();
    }

    /// <summary>
    /// The notes and hits heard as new: moments where the level of the sound's change over 10 ms rises at least 1.5 dB
    /// above the level of the 50 ms before it, at most one every 60 ms.
    /// </summary>
    public static int Onsets(float[] samples)
    {
        int step = Sound.SAMPLE_RATE / 100;
        var levels = new List<double>();
        for (int i = 1; i + step <= samples.Length; i += step)
        {
            // The level of the change from sample to sample, which lifts the attacks of notes
            // and hits out of the held chords under them.
            double sum = 0;
            for (int j = i; j < i + step; j++) sum += (samples[j] - samples[j - 1]) * (double)(samples[j] - samples[j - 1]);
            levels.Add(10 * Math.Log10(sum / step + 1e-12));
        }
        int onsets = 0, last = -10;
        for (int i = 5; i < levels.Count; i++)
        {
            double before = levels.Skip(i - 5).Take(5).Max();
            if (levels[i] - before >= 1.5 && i - last >= 6) { onsets++; last = i; }
        }
        return onsets;
    }
}
