namespace FrostTemple.Content;

/// <summary>The instruments a section of a track plays.</summary>
[Flags]
public enum Voices
{
    /// <summary>Sustained chords that overlap from one to the next: the steady bed of every section.</summary>
    Pad = 1,
    /// <summary>A held root under the chord, with its octave so small speakers still carry it.</summary>
    Bass = 2,
    /// <summary>Bell-like plucks walking up and down the chord.</summary>
    Arpeggio = 4,
    /// <summary>A breathy lead singing a short motif, carried over the chords.</summary>
    Melody = 8,
    /// <summary>High chimes now and then.</summary>
    Chimes = 16,
    /// <summary>A bass pulsing in eighths: the heartbeat of the tense track.</summary>
    Pulse = 32,
    /// <summary>Soft ticks of frost, eighths with the beats accented.</summary>
    Ticks = 64,
    /// <summary>Plucked chord notes on the strong beats, under the melody's register.</summary>
    Counter = 128,
}

/// <summary>A chord: the bass note, the held pad notes and the chord tones melodies and arpeggios use (semitones from A4).</summary>
public sealed record Chord(int bass, int[] pad, int[] tones)
{
    /// <summary>
    /// A chord from its root (semitones from A4, C4 … B♭4) and its intervals:
    /// the bass two octaves down, the pad voiced around the fifth octave, the tones over two octaves.
    /// </summary>
    public static Chord Of(int root, params int[] intervals)
    {
        var pad = new List<int> { root - 12 };
        foreach (int interval in intervals)
        {
            int note = root + interval;
            while (note < -7) note += 12;
            while (note > 8) note -= 12;
            if (!pad.Contains(note)) pad.Add(note);
        }
        var tones = intervals.Select(i => root + i).Concat(intervals.Select(i => root + i + 12))
            .Distinct().OrderBy(n => n).ToArray();
        return new Chord(root - 24, pad.ToArray(), tones);
    }
}

/// <summary>A part of a track: its chords, each held for some bars, played through some times, by some voices.</summary>
public sealed record Section(string name, Chord[] chords, int barsPerChord, int repeats, Voices voices)
{
    public int bars => chords.Length * barsPerChord * repeats;
}

/// <summary>A music track: its tempo and its sections in order; the last runs on into the first.</summary>
public sealed record Track(string audioID, float beatsPerMinute, int arpeggioStepsPerBeat, uint seed, Section[] sections)
{
    public float barSeconds => 4 * 60f / beatsPerMinute;
    public int bars => sections.Sum(s => s.bars);
    public float seconds => bars * barSeconds;
}

/// <summary>
/// The music and ambient loops. A track is written into one looping buffer section by section,
/// so the chords of its end ring on into its beginning and the loop point cannot be heard; each
/// runs well over a minute and a half before it repeats, and its sections change chords and
/// instruments. The pad is always there and chords overlap, so the level stays steady while
/// plucks and melodies come and go over it. The ambient loops are noise, rendered a little
/// longer and cross-faded over their own start instead.
/// </summary>
public static class MusicLoops
{
    private const float _A4 = 440f;

    private static float _Hz(int semitonesFromA4) => _A4 * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static readonly int[] _MAJ7 = { 0, 4, 7, 11 }, _M9 = { 0, 3, 7, 10, 14 }, _MAJ7_SHARP11 = { 0, 4, 7, 11, 18 },
        _ADD9 = { 0, 4, 7, 14 }, _SIX = { 0, 4, 7, 9 }, _M7 = { 0, 3, 7, 10 }, _MINOR = { 0, 3, 7 }, _MADD9 = { 0, 3, 7, 14 },
        _DOMINANT7 = { 0, 4, 7, 10 }, _MAJOR = { 0, 4, 7 }, _SUS2 = { 0, 2, 7 };

    private const int _C = -9, _D = -7, _E = -5, _F = -4, _G = -2, _A = 0, _B_FLAT = 1;

    // Open, unresolved major chords that sound like cold air, and three other ways through them.
    private static readonly Chord[] _COLD_AIR = { Chord.Of(_C, _MAJ7), Chord.Of(_A, _M9), Chord.Of(_F, _MAJ7_SHARP11), Chord.Of(_G, _ADD9) };
    private static readonly Chord[] _WANDERING = { Chord.Of(_F, _MAJ7), Chord.Of(_G, _SIX), Chord.Of(_E, _M7), Chord.Of(_A, _M7) };
    private static readonly Chord[] _RISING = { Chord.Of(_D, _M7), Chord.Of(_E, _M7), Chord.Of(_F, _MAJ7), Chord.Of(_G, _SUS2) };

    // The same cold air with a threat in it: minor chords pulled back to the start by E7.
    private static readonly Chord[] _THREAT = { Chord.Of(_A, _MINOR), Chord.Of(_F, _MAJ7), Chord.Of(_D, _MADD9), Chord.Of(_E, _DOMINANT7) };
    private static readonly Chord[] _DESCENT = { Chord.Of(_A, _MADD9), Chord.Of(_G, _MAJOR), Chord.Of(_F, _MAJ7), Chord.Of(_E, _DOMINANT7) };
    private static readonly Chord[] _SHADOW = { Chord.Of(_D, _M7), Chord.Of(_A, _MINOR), Chord.Of(_B_FLAT, _MAJ7), Chord.Of(_E, _DOMINANT7) };
    private static readonly Chord[] _CLIMB = { Chord.Of(_F, _MAJOR), Chord.Of(_G, _MAJOR), Chord.Of(_A, _MINOR), Chord.Of(_A, _MADD9) };

    /// <summary>Slow, airy and sparse: menus and level selection.</summary>
    public static readonly Track CALM = new(AudioIDs.CALM_MUSIC, 72f, 2, 1, new Section[]
    {
        new("opening", _COLD_AIR, 2, 1, Voices.Pad | Voices.Bass | Voices.Arpeggio),
        new("song", _WANDERING, 2, 1, Voices.Pad | Voices.Bass | Voices.Melody),
        new("return", _COLD_AIR, 2, 1, Voices.Pad | Voices.Arpeggio | Voices.Melody | Voices.Chimes),
        new("stillness", _RISING, 2, 1, Voices.Pad | Voices.Chimes | Voices.Counter),
    });

    /// <summary>A little more motion for playing a level.</summary>
    public static readonly Track NORMAL = new(AudioIDs.NORMAL_MUSIC, 84f, 4, 2, new Section[]
    {
        new("opening", _COLD_AIR, 1, 2, Voices.Pad | Voices.Bass | Voices.Arpeggio),
        new("song", _WANDERING, 1, 2, Voices.Pad | Voices.Bass | Voices.Melody | Voices.Ticks),
        new("bridge", _RISING, 1, 2, Voices.Pad | Voices.Counter | Voices.Chimes | Voices.Ticks),
        new("return", _COLD_AIR, 1, 2, Voices.Pad | Voices.Bass | Voices.Arpeggio | Voices.Melody | Voices.Ticks),
    });

    /// <summary>Minor chords over a pulsing bass: levels with the squid head.</summary>
    public static readonly Track TENSE = new(AudioIDs.TENSE_MUSIC, 96f, 4, 3, new Section[]
    {
        new("heartbeat", _THREAT, 1, 2, Voices.Pad | Voices.Pulse),
        new("descent", _DESCENT, 1, 2, Voices.Pad | Voices.Pulse | Voices.Arpeggio),
        new("song", _SHADOW, 1, 2, Voices.Pad | Voices.Bass | Voices.Melody | Voices.Ticks),
        new("climb", _CLIMB, 1, 2, Voices.Pad | Voices.Pulse | Voices.Chimes | Voices.Counter),
        new("return", _THREAT, 1, 2, Voices.Pad | Voices.Pulse | Voices.Arpeggio | Voices.Melody | Voices.Ticks),
    });

    public static readonly Track[] TRACKS = { CALM, NORMAL, TENSE };

    public static float[] CalmMusic() => Render(CALM);
    public static float[] NormalMusic() => Render(NORMAL);
    public static float[] TenseMusic() => Render(TENSE);

    /// <summary>
    /// The sections are rendered side by side, each into its own buffer with room for the notes
    /// that ring past its end, and then laid into the loop, so a track takes about as long as
    /// its longest section; each section has its own seed, so the result never depends on
    /// which finishes first.
    /// </summary>
    public static float[] Render(Track track)
    {
        var loop = new Sound(track.seconds, looping: true, seed: track.seed);
        var starts = new float[track.sections.Length];
        for (int i = 1; i < starts.Length; i++) starts[i] = starts[i - 1] + track.sections[i - 1].bars * track.barSeconds;
        var parts = new float[track.sections.Length][];
        // A chord progression heard again, in a later pass or a later section, is played another
        // way each time: this counts how often each section's chords have been heard before it.
        var heardBefore = new int[track.sections.Length];
        for (int i = 0; i < heardBefore.Length; i++)
            for (int j = 0; j < i; j++)
                if (track.sections[j].chords == track.sections[i].chords) heardBefore[i] += track.sections[j].repeats;
        Parallel.For(0, parts.Length, i => parts[i] = _RenderSection(track, track.sections[i], heardBefore[i], (uint)(track.seed * 101 + i)));
        for (int i = 0; i < parts.Length; i++)
        {
            int offset = (int)MathF.Round(starts[i] * Sound.SAMPLE_RATE);
            for (int j = 0; j < parts[i].Length; j++) loop.samples[(offset + j) % loop.samples.Length] += parts[i][j];
        }
        return loop.Echo(60f / track.beatsPerMinute * 0.75f, 0.35f, 0.3f).samples;
    }

    private static float[] _RenderSection(Track track, Section section, int heardBefore, uint seed)
    {
        float beat = 60f / track.beatsPerMinute, bar = track.barSeconds;
        var s = new Sound(section.bars * bar + 2 * bar + 1f, seed: seed);
        var melody = new Melody(s, section.barsPerChord);
        var v = section.voices;
        float at = 0f;
        for (int pass = 0; pass < section.repeats; pass++)
        {
            int variation = heardBefore + pass;
            for (int c = 0; c < section.chords.Length; c++)
            {
                var chord = section.chords[c];
                float length = section.barsPerChord * bar;
                if (v.HasFlag(Voices.Pad)) _Pad(s, at, length, chord, variation);
                if (v.HasFlag(Voices.Bass)) _Bass(s, at, length, chord, variation);
                if (v.HasFlag(Voices.Pulse)) _Pulse(s, at, length, beat, chord, variation);
                if (v.HasFlag(Voices.Arpeggio)) _Arpeggio(s, at, length, beat / track.arpeggioStepsPerBeat, track.arpeggioStepsPerBeat, chord, variation);
                if (v.HasFlag(Voices.Melody)) melody.Play(at, beat, chord, variation, phraseEnd: c == section.chords.Length - 1);
                if (v.HasFlag(Voices.Chimes)) _Chimes(s, at, length, bar, chord, variation);
                if (v.HasFlag(Voices.Ticks)) _Ticks(s, at, length, beat, variation);
                if (v.HasFlag(Voices.Counter)) _Counter(s, at, length, beat, chord, variation);
                at += length;
            }
        }
        return s.samples;
    }

    /// <summary>
    /// Each pad note is a softened saw with a detuned triangle beside it; it swells in quickly
    /// and dies away slowly over the next chord, which swells in meanwhile, so the bed never dips.
    /// Heard again, the chord is voiced higher: one, then two of its inner notes an octave up.
    /// </summary>
    private static void _Pad(Sound s, float start, float length, Chord chord, int variation)
    {
        float attack = MathF.Min(0.6f, length * 0.15f);
        var swell = new Envelope(attack, 0.05f, 1f, length);
        for (int n = 0; n < chord.pad.Length; n++)
        {
            int note = chord.pad[n] + (n >= 1 && n <= variation % 3 ? 12 : 0);
            float hz = _Hz(note);
            float gain = note < -12 ? 0.025f : 0.035f;
            s.Tone(start, length, Wave.Saw, hz * 0.997f, hz * 0.997f, swell, gain, 0.3f, 0.002f, brightness: 3.5f);
            s.Tone(start, length, Wave.Triangle, hz * 1.004f, hz * 1.004f, swell, gain, 0.23f, 0.002f);
        }
    }

    /// <summary>The root held under the chord; heard again, it steps to the fifth for the chord's second half.</summary>
    private static void _Bass(Sound s, float start, float length, Chord chord, int variation)
    {
        bool walking = variation % 2 == 1;
        float hold = walking ? length * 0.5f : length;
        _BassNote(s, start, hold, _Hz(chord.bass));
        if (walking) _BassNote(s, start + hold, hold, _Hz(chord.bass + 7));
    }

    private static void _BassNote(Sound s, float start, float hold, float hz)
    {
        var swell = new Envelope(0.3f, 0.1f, 0.9f, hold * 0.5f);
        s.Tone(start, hold, Wave.Sine, hz, hz, swell, 0.075f);
        s.Tone(start, hold, Wave.Triangle, hz * 2f, hz * 2f, swell, 0.045f);
    }

    /// <summary>
    /// Eighths of a softened saw, the beats stronger: steady enough not to pump the level. Heard
    /// again, it leaves out the fourth and eighth eighths and leaps an octave on the last beat.
    /// </summary>
    private static void _Pulse(Sound s, float start, float length, float beat, Chord chord, int variation)
    {
        int eighths = (int)MathF.Round(length / (beat * 0.5f));
        bool syncopated = variation % 2 == 1;
        for (int e = 0; e < eighths; e++)
        {
            if (syncopated && e % 4 == 3) continue;
            float hz = _Hz(chord.bass + (syncopated && e % 8 == 6 ? 24 : 12));
            s.Tone(start + e * beat * 0.5f, beat * 0.3f, Wave.Saw, hz, hz, new Envelope(0.006f, beat * 0.3f, 0.5f, beat * 0.35f),
                e % 2 == 0 ? 0.25f : 0.17f, brightness: 4f);
        }
    }

    /// <summary>
    /// Bell plucks walking up, then down the chord tones, leaving a rest now and then. Heard
    /// again, the walk starts from the top, or from the middle.
    /// </summary>
    private static void _Arpeggio(Sound s, float start, float length, float step, int stepsPerBeat, Chord chord, int variation)
    {
        int steps = (int)MathF.Round(length / step);
        var tones = chord.tones;
        int cycle = tones.Length * 2 - 2;
        int from = variation % 3 == 1 ? tones.Length - 1 : variation % 3 == 2 ? (tones.Length - 1) / 2 : 0;
        for (int i = 0; i < steps; i++)
        {
            if (stepsPerBeat >= 4 && i % 8 == 7) continue;
            int position = (i + from) % cycle;
            int index = position < tones.Length ? position : cycle - position;
            float accent = i % stepsPerBeat == 0 ? 1f : 0.7f;
            s.Bell(start + i * step, _Hz(tones[index]), step * 5f, 0.11f * accent);
        }
    }

    /// <summary>A high chime in the middle of each bar; heard again, on its first beat, a tone lower.</summary>
    private static void _Chimes(Sound s, float start, float length, float bar, Chord chord, int variation)
    {
        int shift = variation % 2;
        for (float t = 0f; t < length - 0.01f; t += bar)
        {
            int note = chord.tones[chord.tones.Length - 1 - shift - (int)(t / bar) % 2] + 12;
            s.Bell(start + t + bar * (shift == 0 ? 0.5f : 0f), _Hz(note), 2.2f, 0.05f);
        }
    }

    /// <summary>Frost ticking in eighths: short bright noise, the beats accented; heard again, with a sixteenth before each bar line.</summary>
    private static void _Ticks(Sound s, float start, float length, float beat, int variation)
    {
        int eighths = (int)MathF.Round(length / (beat * 0.5f));
        for (int e = 0; e < eighths; e++)
        {
            s.Noise(start + e * beat * 0.5f, 0f, Envelope.Strike(0.03f, 0.001f), e % 2 == 0 ? 0.6f : 0.36f, 12000f, 9000f, 5000f);
            if (variation % 2 == 1 && e % 8 == 7)
                s.Noise(start + (e + 0.5f) * beat * 0.5f, 0f, Envelope.Strike(0.02f, 0.001f), 0.36f, 12000f, 9000f, 5000f);
        }
    }

    /// <summary>Plucked chord notes on the first and third beats; heard again, on the second and fourth.</summary>
    private static void _Counter(Sound s, float start, float length, float beat, Chord chord, int variation)
    {
        int beats = (int)MathF.Round(length / beat);
        for (int b = variation % 2; b < beats; b += 2)
        {
            int note = chord.pad[1 + (b / 2) % (chord.pad.Length - 1)];
            float hz = _Hz(note);
            s.Tone(start + b * beat, 0.02f, Wave.Triangle, hz, hz, Envelope.Strike(beat * 1.6f, 0.004f), 0.09f);
            s.Tone(start + b * beat, 0.02f, Wave.Sine, hz * 2f, hz * 2f, Envelope.Strike(beat * 0.8f, 0.004f), 0.035f);
        }
    }

    /// <summary>
    /// A lead that makes up one two-bar motif per section and sings it over every chord of the
    /// section, on that chord's own tones, so the motif is heard as a sequence; the last chord of
    /// a phrase ends it on a long note.
    /// </summary>
    private sealed class Melody
    {
        private static readonly (float beat, float length)[][] _RHYTHMS =
        {
            new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 2f) },
            new[] { (0f, 1f), (1f, 1f), (2f, 1.5f), (3.5f, 0.5f) },
            new[] { (0f, 3f), (3f, 1f) },
            new[] { (0.5f, 0.5f), (1f, 1f), (2f, 1f), (3f, 1f) },
        };

        private readonly Sound _sound;
        private readonly int _bars;
        private readonly List<(float beat, float length, int step)> _motif = new();

        public Melody(Sound sound, int bars)
        {
            _sound = sound;
            _bars = bars;
            int step = 0;
            for (int bar = 0; bar < 2; bar++)
                foreach (var (beat, length) in _RHYTHMS[(int)((sound.NextNoise() + 1f) * 0.5f * _RHYTHMS.Length) % _RHYTHMS.Length])
                {
                    _motif.Add((bar * 4 + beat, length, step));
                    step = Math.Clamp(step + (int)MathF.Round(sound.NextNoise() * 2f), -2, 3);
                }
        }

        /// <summary>Heard again, the motif is sung a tone higher, then a tone lower.</summary>
        public void Play(float start, float beat, Chord chord, int variation, bool phraseEnd)
        {
            int transpose = variation % 3 == 1 ? 1 : variation % 3 == 2 ? -1 : 0;
            // Over a one-bar chord the motif is squeezed to fit; over two bars it is sung as written.
            float scale = _bars >= 2 ? 1f : 0.5f;
            var tones = chord.tones;
            int home = tones.Length / 2;
            for (int i = 0; i < _motif.Count; i++)
            {
                var (at, length, step) = _motif[i];
                bool last = i == _motif.Count - 1;
                if (phraseEnd && last) { step = 0; length = 8f - at; }
                int index = Math.Clamp(home + step + transpose, 0, tones.Length - 1);
                float hz = _Hz(tones[index] + 12);
                float hold = MathF.Max(0.08f, length * scale * beat - 0.06f);
                var envelope = new Envelope(0.05f, 0.25f, 0.7f, 0.35f);
                _sound.Tone(start + at * scale * beat, hold, Wave.Triangle, hz, hz, envelope, 0.11f, 5f, 0.004f);
                _sound.Tone(start + at * scale * beat, hold, Wave.Sine, hz * 2f, hz * 2f, envelope, 0.02f, 5f, 0.004f);
            }
        }
    }

    /// <summary>
    /// Inside the temple: a low, breathing wind and water lapping with drips. A minute long, so
    /// the pattern of the drips is not learnt; the wind breathes a whole number of times per loop.
    /// </summary>
    public static float[] NormalAmbient()
    {
        const float length = 61f, crossfade = 3f;
        var s = new Sound(length + crossfade, seed: 501);
        float span = length + crossfade;
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.6f, 280f, 280f, 0.75f, 5f / length, 0.35f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.25f, 900f, 900f, 0.85f, 7f / length, 0.25f);
        s.Noise(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.5f, 220f, 220f, 40f);
        for (int i = 0; i < 100; i++)
        {
            float at = (s.NextNoise() + 1f) * 0.5f * length;
            s.Bubble(at, 600f + 900f * (s.NextNoise() + 1f) * 0.5f, 0.05f + 0.05f * (s.NextNoise() + 1f) * 0.5f, 0.05f);
        }
        return _CrossfadeLoop(s.samples, length, crossfade);
    }

    /// <summary>Outside the temple: a snowstorm howling over the ice, with gusts rising and falling.</summary>
    public static float[] IntroAmbient()
    {
        const float length = 47f, crossfade = 3f;
        var s = new Sound(length + crossfade, seed: 503);
        float span = length + crossfade;
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.8f, 420f, 420f, 0.85f, 7f / length, 0.45f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.4f, 1300f, 1300f, 0.92f, 5f / length, 0.3f);
        s.Whoosh(0f, span, new Envelope(0f, 0f, 1f, 0f), 0.5f, 700f, 700f, 0.3f, 2f / length, 0.2f);
        // Softens the hiss of the storm, so it can run under the intro for minutes without tiring.
        s.LowPass(2000f);
        return _CrossfadeLoop(s.samples, length, crossfade);
    }

    /// <summary>
    /// Folds the tail past <paramref name="length"/> over the start with equal-power weights, so
    /// the end of the loop runs on into its beginning without a seam.
    /// </summary>
    private static float[] _CrossfadeLoop(float[] rendered, float length, float crossfade)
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
        return loop;
    }
}
