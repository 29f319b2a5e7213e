namespace FrostTemple.Content;

/// <summary>
/// The music and ambient loops. Music is written into a looping buffer, so the pad of the last
/// chord rings on into the first bar and the loop point cannot be heard. The ambient loops are
/// noise, which is rendered a little longer and cross-faded over its own start instead.
/// </summary>
public static class MusicLoops
{
    private const float _A4 = 440f;

    private static float _Hz(int semitonesFromA4) => _A4 * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A chord of the loop: the pad's notes and the notes the arpeggio walks over, as semitones from A4.</summary>
    private readonly record struct Chord(int bass, int[] pad, int[] arpeggio);

    // Cmaj7 – Am9 – Fmaj7(#11) – Gadd9: open, unresolved chords that sound like cold air.
    private static readonly Chord[] _BRIGHT =
    {
        new(-33, new[] { -9, -5, -2, 2 }, new[] { 3, 7, 10, 14, 15, 19 }),
        new(-36, new[] { -12, -5, -2, 2 }, new[] { 0, 3, 7, 10, 14, 15 }),
        new(-40, new[] { -16, -12, -9, -5 }, new[] { 0, 3, 7, 8, 12, 14 }),
        new(-38, new[] { -14, -7, -2, 0 }, new[] { 2, 5, 10, 12, 14, 17 }),
    };

    // Am – Fmaj7 – Dm(add9) – E7: the same cold air with a threat in it, the E7 pulling back to the start.
    private static readonly Chord[] _DARK =
    {
        new(-36, new[] { -12, -9, -5, 0 }, new[] { 0, 3, 7, 12, 15, 19 }),
        new(-40, new[] { -16, -12, -9, -5 }, new[] { -4, 0, 3, 8, 12, 15 }),
        new(-43, new[] { -19, -16, -12, -5 }, new[] { -7, -4, 0, 3, 7, 8 }),
        new(-41, new[] { -17, -13, -10, -7 }, new[] { -1, 2, 5, 7, 11, 14 }),
    };

    /// <summary>Slow, airy and sparse: menus and level selection.</summary>
    public static float[] CalmMusic() =>
        _Loop(_BRIGHT, beatsPerMinute: 72f, barsPerChord: 2, arpeggioStepsPerBeat: 2, padGain: 0.22f, bellGain: 0.2f, bassGain: 0.12f, seed: 1);

    /// <summary>A little more motion for playing a level.</summary>
    public static float[] NormalMusic() =>
        _Loop(_BRIGHT, beatsPerMinute: 84f, barsPerChord: 1, arpeggioStepsPerBeat: 4, padGain: 0.18f, bellGain: 0.16f, bassGain: 0.2f, seed: 2);

    /// <summary>Minor chords over a pulsing bass: levels with the squid head.</summary>
    public static float[] TenseMusic() =>
        _Loop(_DARK, beatsPerMinute: 96f, barsPerChord: 1, arpeggioStepsPerBeat: 4, padGain: 0.16f, bellGain: 0.13f, bassGain: 0.32f, seed: 3, pulsingBass: true);

    private static float[] _Loop(Chord[] chords, float beatsPerMinute, int barsPerChord, int arpeggioStepsPerBeat,
        float padGain, float bellGain, float bassGain, uint seed, bool pulsingBass = false)
    {
        float beat = 60f / beatsPerMinute;
        float chordLength = 4 * barsPerChord * beat;
        var s = new Sound(chords.Length * chordLength, looping: true, seed: seed);
        float step = beat / arpeggioStepsPerBeat;
        int stepsPerChord = 4 * barsPerChord * arpeggioStepsPerBeat;

        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            float start = c * chordLength;

            // The pad: two slightly detuned triangles per note, swelling in and overlapping the next chord.
            foreach (var note in chord.pad)
            {
                float hz = _Hz(note);
                var swell = new Envelope(chordLength * 0.3f, chordLength * 0.3f, 0.75f, chordLength * 0.45f);
                s.Tone(start, chordLength * 0.8f, Wave.Triangle, hz * 0.998f, hz * 0.998f, swell, padGain * 0.5f, 0.3f, 0.002f);
                s.Tone(start, chordLength * 0.8f, Wave.Sine, hz * 1.003f, hz * 1.003f, swell, padGain * 0.5f, 0.23f, 0.002f);
            }

            float bassHz = _Hz(chord.bass);
            if (pulsingBass)
            {
                for (int b = 0; b < 4 * barsPerChord * 2; b++)
                    s.Tone(start + b * beat * 0.5f, beat * 0.2f, Wave.Saw, bassHz, bassHz, Envelope.Strike(beat * 0.45f, 0.005f),
                        bassGain * (b % 2 == 0 ? 1f : 0.6f), brightness: 3f);
            }
            else
            {
                s.Tone(start, chordLength * 0.7f, Wave.Sine, bassHz, bassHz, Envelope.Swell(0.2f, chordLength * 0.4f, 0.8f), bassGain);
            }

            // The arpeggio: bell-like plucks walking up, then down, leaving a rest now and then.
            for (int i = 0; i < stepsPerChord; i++)
            {
                int cycle = chord.arpeggio.Length * 2 - 2;
                int position = i % cycle;
                int index = position < chord.arpeggio.Length ? position : cycle - position;
                bool rest = arpeggioStepsPerBeat >= 4 && (i % 8 == 7);
                if (rest) continue;
                float accent = i % arpeggioStepsPerBeat == 0 ? 1f : 0.7f;
                s.Bell(start + i * step, _Hz(chord.arpeggio[index]), step * 5f, bellGain * accent);
            }
        }
        return s.Echo(beat * 0.75f, 0.4f, 0.35f).Normalize(0.55f).samples;
    }

    /// <summary>Inside the temple: a low, breathing wind and water lapping with drips.</summary>
    public static float[] NormalAmbient()
    {
        const float length = 24f, crossfade = 3f;
        var s = new Sound(length + crossfade, seed: 501);
        float span = length + crossfade;
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.6f, 280f, 280f, 0.75f, 2f / length, 0.35f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.25f, 900f, 900f, 0.85f, 3f / length, 0.25f);
        s.Noise(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.5f, 220f, 220f, 40f);
        for (int i = 0; i < 40; i++)
        {
            float at = (s.NextNoise() + 1f) * 0.5f * length;
            s.Bubble(at, 600f + 900f * (s.NextNoise() + 1f) * 0.5f, 0.05f + 0.05f * (s.NextNoise() + 1f) * 0.5f, 0.05f);
        }
        return _CrossfadeLoop(s.samples, length, crossfade, 0.4f);
    }

    /// <summary>Outside the temple: a snowstorm howling over the ice, with gusts rising and falling.</summary>
    public static float[] IntroAmbient()
    {
        const float length = 20f, crossfade = 3f;
        var s = new Sound(length + crossfade, seed: 503);
        float span = length + crossfade;
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.8f, 420f, 420f, 0.85f, 3f / length, 0.45f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.4f, 1300f, 1300f, 0.92f, 2f / length, 0.3f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.5f, 700f, 700f, 0.3f, 1f / length, 0.2f);
        // Softens the hiss of the storm, so it can run under the intro for minutes without tiring.
        s.LowPass(2000f);
        return _CrossfadeLoop(s.samples, length, crossfade, 0.45f);
    }

    /// <summary>
    /// Folds the tail past <paramref name="length"/> over the start with equal-power weights, so
    /// the end of the loop runs on into its beginning without a seam.
    /// </summary>
    private static float[] _CrossfadeLoop(float[] rendered, float length, float crossfade, float peak)
    {
        int n = (int)MathF.Round(length * Sound.SAMPLE_RATE);
        int fade = (int)MathF.Round(crossfade * Sound.SAMPLE_RATE);
        var loop = new float[n];
        Array.Copy(rendered, loop, n);
        for (int i = 0; i < fade && n + i < rendered.Length; i++)
        {
            float t = i / (float)fade;
            loop[i] = rendered[i] * MathF.Sqrt(t) + rendered[n + i] * MathF.Sqrt(1f - t);
        }
        float max = 0f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f) for (int i = 0; i < n; i++) loop[i] *= peak / max;
        return loop;
    }
}
