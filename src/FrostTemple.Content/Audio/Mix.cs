namespace FrostTemple.Content;

/// <summary>What a sound is for; its loudness follows how much the player needs to hear it.</summary>
public enum SoundCategory { Pickups, Voices, Hits, Enemies, Feedback, Footsteps, Music, Ambience }

/// <summary>
/// Sets every rendered sound to the loudness of its category. A sound is scaled by how loud it
/// is heard, not by its largest sample, so a short bright chime and a long dull thud of the same
/// category come out equally loud; a peak that the scaling would push past the ceiling is held
/// down by a fast limiter, and the loudness is measured again after it.
/// </summary>
public static class Mix
{
    /// <summary>No sample of any sound goes above this level, in dB below full scale.</summary>
    public const double PEAK_CEILING_DB = -1.0;
    /// <summary>How far from its category's target a sound may measure, in LU.</summary>
    public const double TOLERANCE = 1.5;

    // The limiter aims a little under the ceiling, so rounding to 16 bits cannot cross it.
    private const double _LIMIT_DB = -1.3;
    private const int _MAX_PASSES = 6;

    /// <summary>
    /// The target of each category, in LUFS: one-shots over their loudest 400 ms, loops over
    /// their whole length. Picking things up is the reward and stands out; voices and hits tell
    /// of danger; enemies announce themselves a step below; the interface answers quietly;
    /// footsteps come with every move and stay low; music and ambience are a bed under it all.
    /// </summary>
    public static double Target(SoundCategory category) => category switch
    {
        SoundCategory.Pickups => -16,
        SoundCategory.Voices => -18,
        SoundCategory.Hits => -18,
        SoundCategory.Enemies => -20,
        SoundCategory.Feedback => -22,
        SoundCategory.Footsteps => -25,
        SoundCategory.Music => -24,
        SoundCategory.Ambience => -28,
        _ => throw new ArgumentOutOfRangeException(nameof(category)),
    };

    /// <summary>The loudness of a sound the way its category's target is meant.</summary>
    public static double Measure(float[] samples, bool looping) =>
        looping ? Loudness.Integrated(samples) : Loudness.MaxMomentary(samples);

    /// <summary>Scales <paramref name="samples"/> in place to the category's loudness and returns them.</summary>
    public static float[] ToTarget(float[] samples, SoundCategory category, bool looping)
    {
        double target = Target(category);
        for (int pass = 0; pass < _MAX_PASSES; pass++)
        {
            double measured = Measure(samples, looping);
            if (measured <= Loudness.SILENCE) return samples;
            double missing = target - measured;
            if (Math.Abs(missing) < 0.05) break;
            float gain = (float)Math.Pow(10, missing / 20);
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
            _Limit(samples, (float)Math.Pow(10, _LIMIT_DB / 20));
        }
        return samples;
    }

    /// <summary>
    /// Holds every sample under <paramref name="ceiling"/>: the gain falls over 2 ms before a
    /// peak (looking ahead, so the peak itself is never clipped) and recovers over 80 ms.
    /// </summary>
    private static void _Limit(float[] samples, float ceiling)
    {
        var gain = new float[samples.Length];
        bool any = false;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            gain[i] = a > ceiling ? ceiling / a : 1f;
            any |= a > ceiling;
        }
        if (!any) return;
        float attackStep = 1f / (0.002f * Sound.SAMPLE_RATE), releaseStep = 1f / (0.08f * Sound.SAMPLE_RATE);
        for (int i = samples.Length - 2; i >= 0; i--) gain[i] = MathF.Min(gain[i], gain[i + 1] + attackStep);
        for (int i = 1; i < samples.Length; i++) gain[i] = MathF.Min(gain[i], gain[i - 1] + releaseStep);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain[i];
    }

    /// <summary>
    /// Turns a loop so that it begins (and, one sample earlier, ends) where the wave crosses
    /// zero most quietly within its first 50 ms, so the first start of the track cannot
    /// click; what it plays is unchanged, the loop point moves by a few milliseconds.
    /// </summary>
    public static float[] StartOnQuietCrossing(float[] loop)
    {
        int search = Math.Min(loop.Length, Sound.SAMPLE_RATE / 20);
        int best = 0;
        float bestLevel = float.MaxValue;
        for (int i = 0; i < search; i++)
        {
            float before = loop[(i - 1 + loop.Length) % loop.Length], at = loop[i];
            if (before * at > 0f) continue;
            float level = MathF.Max(MathF.Abs(before), MathF.Abs(at));
            if (level < bestLevel) { bestLevel = level; best = i; }
        }
        if (best == 0) return loop;
        var turned = new float[loop.Length];
        Array.Copy(loop, best, turned, 0, loop.Length - best);
        Array.Copy(loop, 0, turned, loop.Length - best, best);
        return turned;
    }
}
