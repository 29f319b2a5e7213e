namespace FrostTemple.Content;

/// <summary>
/// A second-order filter section (direct form I, in double precision so that very low corner
/// frequencies stay exact at 44.1 kHz).
/// </summary>
public struct Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        _x1 = _x2 = _y1 = _y2 = 0;
    }

    public static Biquad LowPass(double hz, double q, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate, alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>
/// How loud a sound is heard, in LUFS: the signal weighted the way the ear weighs it (a gentle
/// rise above 2 kHz, a roll-off of the deepest bass), then its mean power. One-shots are measured
/// over their loudest 400 ms, as a player hears a short effect; loops over their whole length,
/// ignoring near-silence and passages far quieter than the rest, as a player hears a track.
/// </summary>
public static class Loudness
{
    /// <summary>The window of a momentary measurement and the block of an integrated one.</summary>
    public const float WINDOW_SECONDS = 0.4f;
    /// <summary>What a silent buffer measures.</summary>
    public const double SILENCE = -120.0;

    private const double _ABSOLUTE_GATE = -70.0;
    private const double _RELATIVE_GATE = -10.0;

    /// <summary>The sound's power after the ear's weighting, sample by sample.</summary>
    public static double[] WeightedPower(float[] samples, int sampleRate)
    {
        // A high shelf of about +4 dB above 1.7 kHz (the head's effect on what reaches the ear),
        // then a high-pass near 38 Hz (how little the ear makes of the deepest bass).
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        var shelf = new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
            1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        var highPass = new Biquad(1, -2, 1, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);

        var power = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double y = highPass.Process(shelf.Process(samples[i]));
            power[i] = y * y;
        }
        return power;
    }

    private static double _ToLufs(double meanPower) => meanPower <= 0 ? SILENCE : Math.Max(SILENCE, -0.691 + 10 * Math.Log10(meanPower));

    /// <summary>
    /// The loudest 400 ms of the sound (a sound shorter than that counts as followed by
    /// silence), stepping every 10 ms.
    /// </summary>
    public static double MaxMomentary(float[] samples, int sampleRate = Sound.SAMPLE_RATE)
    {
        var momentary = Momentary(samples, sampleRate, WINDOW_SECONDS, 0.01f);
        return momentary.Length == 0 ? SILENCE : momentary.Max();
    }

    /// <summary>
    /// The loudness of windows of <paramref name="windowSeconds"/> every <paramref name="hopSeconds"/>,
    /// from the start of the sound; the last windows run past its end into silence.
    /// </summary>
    public static double[] Momentary(float[] samples, int sampleRate, float windowSeconds, float hopSeconds)
    {
        var cumulative = _Cumulative(WeightedPower(samples, sampleRate));
        int window = Math.Max(1, (int)(windowSeconds * sampleRate)), hop = Math.Max(1, (int)(hopSeconds * sampleRate));
        int count = samples.Length == 0 ? 0 : (samples.Length - 1) / hop + 1;
        var result = new double[count];
        for (int w = 0; w < count; w++)
        {
            int from = w * hop, to = Math.Min(samples.Length, from + window);
            result[w] = _ToLufs((cumulative[to] - cumulative[from]) / window);
        }
        return result;
    }

    /// <summary>
    /// The loudness of the whole sound: 400 ms blocks overlapping by three quarters, without the
    /// near-silent ones (below −70) and without those more than 10 LU below the average of the rest.
    /// </summary>
    public static double Integrated(float[] samples, int sampleRate = Sound.SAMPLE_RATE)
    {
        var cumulative = _Cumulative(WeightedPower(samples, sampleRate));
        int block = (int)(WINDOW_SECONDS * sampleRate), hop = block / 4;
        var blocks = new List<double>();
        for (int from = 0; from + block <= samples.Length; from += hop)
            blocks.Add((cumulative[from + block] - cumulative[from]) / block);
        if (blocks.Count == 0) return MaxMomentary(samples, sampleRate);

        var audible = blocks.Where(p => _ToLufs(p) > _ABSOLUTE_GATE).ToList();
        if (audible.Count == 0) return SILENCE;
        double relativeGate = _ToLufs(audible.Average()) + _RELATIVE_GATE;
        var counted = audible.Where(p => _ToLufs(p) > relativeGate).ToList();
        return _ToLufs(counted.Average());
    }

    /// <summary>
    /// How far the momentary loudness (400 ms windows every 50 ms) swings within each span of
    /// <paramref name="spanSeconds"/> from the start, in LU: a level that pumps with every chord
    /// shows as a large swing in every bar.
    /// </summary>
    public static double[] SwingWithin(float[] samples, float spanSeconds, int sampleRate = Sound.SAMPLE_RATE)
    {
        const float hop = 0.05f;
        var momentary = Momentary(samples, sampleRate, WINDOW_SECONDS, hop);
        int spans = (int)(samples.Length / (spanSeconds * sampleRate));
        int perSpan = (int)MathF.Round((spanSeconds - WINDOW_SECONDS) / hop) + 1;
        var swings = new double[spans];
        for (int span = 0; span < spans; span++)
        {
            int first = (int)MathF.Round(span * spanSeconds / hop);
            var inside = momentary.Skip(first).Take(perSpan).ToArray();
            swings[span] = inside.Max() - inside.Min();
        }
        return swings;
    }

    /// <summary>The largest sample, in dB below full scale.</summary>
    public static double PeakDb(float[] samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak <= 0f ? SILENCE : 20 * Math.Log10(peak);
    }

    /// <summary>
    /// The share of the sound's energy below <paramref name="hz"/> (a steep fourth-order split):
    /// the part that small speakers cannot play.
    /// </summary>
    public static double EnergyShareBelow(float[] samples, float hz, int sampleRate = Sound.SAMPLE_RATE)
    {
        var first = Biquad.LowPass(hz, 0.5411961, sampleRate);
        var second = Biquad.LowPass(hz, 1.3065630, sampleRate);
        double low = 0, total = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i], y = second.Process(first.Process(x));
            low += y * y;
            total += x * x;
        }
        return total <= 0 ? 0 : low / total;
    }

    private static double[] _Cumulative(double[] values)
    {
        var sums = new double[values.Length + 1];
        for (int i = 0; i < values.Length; i++) sums[i + 1] = sums[i] + values[i];
        return sums;
    }
}
