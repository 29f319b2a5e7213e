/*
 * Works in two steps: Measure builds one row for each variant of each sound, and Format lays rows
 * out as fixed-width text, so a caller can use the numbers without the text. Levels stay numeric
 * in the rows, with Loudness.SILENCE standing for a zero sample until Format prints it as -inf.
 */
using System.Text;
using FrostTemple.Content;

namespace FrostTemple.Sounds;

/// <summary>Every clip of the game measured: loudness against its category's target, peak, bass, ends.</summary>
public static class SoundTable
{
    public readonly record struct Row(string clip, SoundCategory category, bool looping, double target, double loudness,
        double peakDb, double below150, double below500, double seconds, double startDb, double endDb, double tailDb);

    public static List<Row> Measure()
    {
        var rows = new List<Row>();
        foreach (var id in GameSounds.audioIDs)
        {
            var variants = GameSounds.Samples(id);
            var category = GameSounds.CategoryOf(id);
            bool looping = GameSounds.IsLoop(id);
            for (int v = 0; v < variants.Length; v++)
            {
                var s = variants[v];
                // 30 ms of samples, capped at the clip's length so that the slice from the end
                // stays in range for shorter clips.
                int tail = Math.Min(s.Length, Sound.SAMPLE_RATE * 30 / 1000);
                rows.Add(new Row(GameSounds.ClipName(id, v, variants.Length), category, looping, Mix.Target(category),
                    Mix.Measure(s, looping), Loudness.PeakDb(s), Loudness.EnergyShareBelow(s, 150f), Loudness.EnergyShareBelow(s, 500f),
                    s.Length / (double)Sound.SAMPLE_RATE, _Db(s[0]), _Db(s[^1]), Loudness.PeakDb(s[^tail..])));
            }
        }
        return rows;
    }

    /// <summary>
    /// Zero is handled apart because its logarithm is minus infinity; a sample of 0.5 or -0.5 gives
    /// about -6.0.
    /// </summary>
    private static double _Db(float sample) => sample == 0f ? Loudness.SILENCE : 20 * Math.Log10(MathF.Abs(sample));

    public static string Format(IReadOnlyList<Row> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("loudness in LUFS: one-shots over their loudest 400 ms, loops (L) over their whole length; peak, start, end and tail (last 30 ms) in dBFS");
        text.AppendLine($"{"clip",-26} {"category",-9}   {"target",6} {"loud",6} {"diff",5} {"peak",6} {"<150Hz",6} {"<500Hz",6} {"secs",6} {"start",6} {"end",6} {"tail",6}");
        foreach (var r in rows)
        {
            // A positive diff is louder than the target: -14 against -16 prints +2.0.
            text.AppendLine($"{r.clip,-26} {r.category,-9} {(r.looping ? "L" : " ")} {r.target,6:0.0} {r.loudness,6:0.0} {r.loudness - r.target,5:+0.0;-0.0;0.0} " +
                $"{r.peakDb,6:0.0} {r.below150,6:0%} {r.below500,6:0%} {r.seconds,6:0.00} {_Level(r.startDb)} {_Level(r.endDb)} {_Level(r.tailDb)}");
        }
        return text.ToString();
    }

    /// <summary>
    /// Six characters wide either way, which keeps the columns aligned.
    /// </summary>
    private static string _Level(double db) => db <= Loudness.SILENCE ? "  -inf" : $"{db,6:0.0}";
}
