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
        var weighting = new _EarWeighting(sampleRate);
        var power = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) power[i] = weighting.Power(samples[i]);
        return power;
    }

    /// <summary>
    /// A high shelf of about +4 dB above 1.7 kHz (the head's effect on what reaches the ear),
    /// then a high-pass near 38 Hz (how little the ear makes of the deepest bass).
    /// </summary>
    private struct _EarWeighting
    {
        private Biquad _shelf, _highPass;

        public _EarWeighting(int sampleRate)
        {
            double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
            double q = 0.7071752369554196;
            double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
            _shelf = new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k,
                1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
            k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
            q = 0.5003270373238773;
            _highPass = new Biquad(1, -2, 1, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
        }

        public double Power(float sample)
        {
            double y = _highPass.Process(_shelf.Process(sample));
            return y * y;
        }
    }

    /// <summary>
    /// The weighted power summed from the start of the sound up to (not including) each of
    /// <paramref name="points"/> (ascending sample indices, at most the sound's length). A track is
    /// minutes of samples: only the sums at the windows' edges are kept, never a value per sample.
    /// </summary>
    private static double[] _PowerSumsAt(float[] samples, int sampleRate, int[] points)
    {
        var weighting = new _EarWeighting(sampleRate);
        var sums = new double[points.Length];
        double sum = 0;
        int i = 0;
        for (int p = 0; p < points.Length; p++)
        {
            for (; i < points[p]; i++) sum += weighting.Power(samples[i]);
            sums[p] = sum;
        }
        return sums;
    }

    /// <summary>The mean weighted power of windows from <paramref name="starts"/>[w] to <paramref name="ends"/>[w] (both ascending), divided by <paramref name="divisor"/>.</summary>
    private static double[] _WindowPowers(float[] samples, int sampleRate, int[] starts, int[] ends, int divisor)
    {
        int count = starts.Length;
        var points = new int[2 * count];
        starts.CopyTo(points, 0);
        ends.CopyTo(points, count);
        var order = new int[points.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort((int[])points.Clone(), order);
        var sorted = new int[points.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = points[order[i]];
        var sums = _PowerSumsAt(samples, sampleRate, sorted);
        var at = new double[points.Length];
        for (int i = 0; i < order.Length; i++) at[order[i]] = sums[i];
        var result = new double[count];
        for (int w = 0; w < count; w++) result[w] = (at[count + w] - at[w]) / divisor;
        return result;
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
        int window = Math.Max(1, (int)(windowSeconds * sampleRate)), hop = Math.Max(1, (int)(hopSeconds * sampleRate));
        int count = samples.Length == 0 ? 0 : (samples.Length - 1) / hop + 1;
        var starts = new int[count];
        var ends = new int[count];
        for (int w = 0; w < count; w++)
        {
            starts[w] = w * hop;
            ends[w] = Math.Min(samples.Length, starts[w] + window);
        }
        var result = _WindowPowers(samples, sampleRate, starts, ends, window);
        for (int w = 0; w < count; w++) result[w] = _ToLufs(result[w]);
        return result;
    }

    /// <summary>
    /// The loudness of the whole sound: 400 ms blocks overlapping by three quarters, without the
    /// near-silent ones (below −70) and without those more than 10 LU below the average of the rest.
    /// </summary>
    public static double Integrated(float[] samples, int sampleRate = Sound.SAMPLE_RATE)
    {
        int block = (int)(WINDOW_SECONDS * sampleRate), hop = block / 4;
        int count = samples.Length < block ? 0 : (samples.Length - block) / hop + 1;
        if (count == 0) return MaxMomentary(samples, sampleRate);
        var starts = new int[count];
        var ends = new int[count];
        for (int b = 0; b < count; b++)
        {
            starts[b] = b * hop;
            ends[b] = starts[b] + block;
        }
        var blocks = _WindowPowers(samples, sampleRate, starts, ends, block);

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
}
