namespace FrostTemple.Content;

public enum Wave { Sine, Square, Triangle, Saw }

/// <summary>
/// A vowel by its two lowest resonances, in hertz (an adult man's; a woman's lie about a sixth
/// higher, see <see cref="Higher"/>).
/// </summary>
public readonly record struct Vowel(float first, float second)
{
    /// <summary>"oo" as in boot.</summary>
    public static readonly Vowel OO = new(300f, 870f);
    /// <summary>"ah" as in father.</summary>
    public static readonly Vowel AH = new(730f, 1090f);
    /// <summary>"uh" as in cup.</summary>
    public static readonly Vowel UH = new(640f, 1190f);
    /// <summary>"oh" as in law.</summary>
    public static readonly Vowel OH = new(570f, 840f);
    /// <summary>"eh" as in bed.</summary>
    public static readonly Vowel EH = new(530f, 1840f);
    /// <summary>"ee" as in see.</summary>
    public static readonly Vowel EE = new(270f, 2290f);

    public Vowel Higher(float ratio) => new(first * ratio, second * ratio);
}

/// <summary>
/// Attack, decay, sustain and release of a note. Decay and release fall exponentially, as struck
/// and plucked things do; the attack rises in a straight line.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A strike that dies away on its own: bells, plucks, clicks.</summary>
    public static Envelope Strike(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.02f);

    /// <summary>A sound that swells in, holds and fades: pads, wind, slides.</summary>
    public static Envelope Swell(float attack, float release, float sustain = 1f) => new(attack, 0.05f, sustain, release);

    /// <summary>
    /// How long the note sounds: a strike always rings through its attack and decay, however
    /// short the hold, and then releases.
    /// </summary>
    public float length(float hold) => _Gate(hold) + release;

    private float _Gate(float hold) => MathF.Max(hold, sustain > 0f ? attack : attack + decay);

    /// <summary>The level <paramref name="t"/> seconds after the note starts, for a note held <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0f) return 0f;
        float gate = _Gate(hold);
        if (t >= gate) return _Held(gate) * _Fall(t - gate, release);
        return _Held(t);
    }

    private float _Held(float t)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        return sustain + (1f - sustain) * _Fall(t - attack, decay);
    }

    /// <summary>
    /// 1 at the start, falling exponentially to 0 at <paramref name="over"/> seconds: the last
    /// percent is taken off in a straight line, so the note ends at silence instead of stopping
    /// while it still rings.
    /// </summary>
    private static float _Fall(float t, float over)
    {
        if (over <= 0f || t >= over) return 0f;
        float u = t / over;
        return MathF.Exp(-4.6f * u) - 0.01f * u;
    }
}

/// <summary>
/// A mono buffer at 44.1 kHz that notes and noises are mixed into, then shaped with filters and
/// echoes. Everything is deterministic: the same recipe gives the same samples on every run.
/// A looping buffer wraps what runs past its end back to its start, so the loop has no seam.
/// </summary>
public sealed class Sound
{
    public const int SAMPLE_RATE = 44100;
    private const float _TWO_PI = MathF.PI * 2f;

    public readonly float[] samples;
    public readonly bool looping;
    private uint _noiseState;

    public Sound(float seconds, bool looping = false, uint seed = 1)
    {
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * SAMPLE_RATE))];
        this.looping = looping;
        _noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float seconds => samples.Length / (float)SAMPLE_RATE;

    private void _Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= samples.Length)
        {
            if (!looping) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }

    /// <summary>Uniform white noise in −1 … 1 from the buffer's own seeded source.</summary>
    public float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return (_noiseState / (float)uint.MaxValue) * 2f - 1f;
    }

    // One cycle of a sine, looked up with linear interpolation: far cheaper than MathF.Sin per
    // sample and within a millionth of it.
    private const int _SINE_STEPS = 4096;
    private static readonly float[] _SINE = Enumerable.Range(0, _SINE_STEPS + 1).Select(i => MathF.Sin(i * _TWO_PI / _SINE_STEPS)).ToArray();

    private static float _Sine(float phase)
    {
        float position = phase * _SINE_STEPS;
        int index = (int)position;
        return _SINE[index] + (_SINE[index + 1] - _SINE[index]) * (position - index);
    }

    private static float _Oscillate(Wave wave, float phase) => wave switch
    {
        Wave.Sine => _Sine(phase),
        Wave.Square => phase < 0.5f ? 0.8f : -0.8f,
        Wave.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 2f * phase - 1f,
    };

    /// <summary>
    /// A note from <paramref name="start"/> held <paramref name="hold"/> seconds, its pitch gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over its whole length.
    /// Square and saw waves are softened by a low-pass at <paramref name="brightness"/> times the pitch.
    /// </summary>
    public Sound Tone(float start, float hold, Wave wave, float fromHz, float toHz, Envelope envelope, float gain,
        float vibratoHz = 0f, float vibratoDepth = 0f, float brightness = 6f)
    {
        var control = new Control(envelope, hold, fromHz, toHz);
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(envelope.length(hold) * SAMPLE_RATE);
        float phase = 0f, smoothed = 0f;
        bool soften = wave is Wave.Square or Wave.Saw;
        for (int block = 0; block < count; block += _CONTROL_STEP)
        {
            float t0 = block / (float)SAMPLE_RATE, t1 = (block + _CONTROL_STEP) / (float)SAMPLE_RATE;
            float level0 = control.level(t0) * gain, level1 = control.level(t1) * gain;
            float hz = control.hz(t0);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(_TWO_PI * vibratoHz * t0);
            float increment = hz / SAMPLE_RATE;
            float a = soften ? _OnePole(hz * brightness) : 1f;
            int end = Math.Min(count, block + _CONTROL_STEP);
            for (int i = block; i < end; i++)
            {
                phase += increment;
                if (phase >= 1f) phase -= 1f;
                float value = _Oscillate(wave, phase);
                if (soften) value = smoothed += a * (value - smoothed);
                float level = level0 + (level1 - level0) * ((i - block) / (float)_CONTROL_STEP);
                _Add(first + i, value * level);
            }
        }
        return this;
    }

    /// <summary>A bell: a few inharmonic partials that die away faster the higher they are.</summary>
    public Sound Bell(float start, float hz, float decay, float gain)
    {
        Tone(start, 0f, Wave.Sine, hz, hz, Envelope.Strike(decay), gain);
        Tone(start, 0f, Wave.Sine, hz * 2.76f, hz * 2.76f, Envelope.Strike(decay * 0.45f), gain * 0.35f);
        Tone(start, 0f, Wave.Sine, hz * 5.40f, hz * 5.40f, Envelope.Strike(decay * 0.2f), gain * 0.15f);
        return this;
    }

    /// <summary>
    /// Filtered noise: a band between <paramref name="highPassHz"/> and a low-pass cutoff that
    /// glides from <paramref name="fromLowPassHz"/> to <paramref name="toLowPassHz"/>.
    /// </summary>
    public Sound Noise(float start, float hold, Envelope envelope, float gain,
        float fromLowPassHz, float toLowPassHz, float highPassHz = 20f)
    {
        var control = new Control(envelope, hold, fromLowPassHz, toLowPassHz);
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(envelope.length(hold) * SAMPLE_RATE);
        float low = 0f, lowForHigh = 0f;
        float highA = _OnePole(highPassHz);
        for (int block = 0; block < count; block += _CONTROL_STEP)
        {
            float t0 = block / (float)SAMPLE_RATE, t1 = (block + _CONTROL_STEP) / (float)SAMPLE_RATE;
            float level0 = control.level(t0) * gain, level1 = control.level(t1) * gain;
            float lowA = _OnePole(control.hz(t0));
            int end = Math.Min(count, block + _CONTROL_STEP);
            for (int i = block; i < end; i++)
            {
                low += lowA * (NextNoise() - low);
                lowForHigh += highA * (low - lowForHigh);
                float level = level0 + (level1 - level0) * ((i - block) / (float)_CONTROL_STEP);
                _Add(first + i, (low - lowForHigh) * level);
            }
        }
        return this;
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre glides: whooshes, whistles and wind.
    /// <paramref name="resonance"/> near 1 rings, near 0 is broad.
    /// </summary>
    public Sound Whoosh(float start, float hold, Envelope envelope, float gain, float fromHz, float toHz, float resonance = 0.6f,
        float wobbleHz = 0f, float wobbleDepth = 0f)
    {
        var control = new Control(envelope, hold, fromHz, toHz);
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(envelope.length(hold) * SAMPLE_RATE);
        float low = 0f, band = 0f;
        float damping = 2f * (1f - Math.Clamp(resonance, 0f, 0.98f));
        for (int block = 0; block < count; block += _CONTROL_STEP)
        {
            float t0 = block / (float)SAMPLE_RATE, t1 = (block + _CONTROL_STEP) / (float)SAMPLE_RATE;
            float level0 = control.level(t0) * gain * damping, level1 = control.level(t1) * gain * damping;
            float hz = control.hz(t0);
            if (wobbleDepth > 0f) hz *= 1f + wobbleDepth * MathF.Sin(_TWO_PI * wobbleHz * t0);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, SAMPLE_RATE / 6f) / SAMPLE_RATE);
            int end = Math.Min(count, block + _CONTROL_STEP);
            for (int i = block; i < end; i++)
            {
                float high = NextNoise() - low - damping * band;
                band += f * high;
                low += f * band;
                float level = level0 + (level1 - level0) * ((i - block) / (float)_CONTROL_STEP);
                _Add(first + i, band * level);
            }
        }
        return this;
    }

    /// <summary>Short grains of noise scattered over a span: crumbling stone, rattling bones, crackling ice.</summary>
    public Sound Crackle(float start, float span, int grains, float grainLength, float gain, float lowPassHz, float highPassHz,
        float thinning = 1.5f)
    {
        for (int g = 0; g < grains; g++)
        {
            float position = MathF.Pow((NextNoise() + 1f) * 0.5f, thinning) * span;
            float grainGain = gain * (0.4f + 0.6f * (NextNoise() + 1f) * 0.5f) * (1f - position / (span * 1.3f));
            Noise(start + position, 0f, Envelope.Strike(grainLength), grainGain, lowPassHz, lowPassHz, highPassHz);
        }
        return this;
    }

    /// <summary>
    /// A voiced sound: a buzz at the pitch (gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, with a little vibrato) shaped by the two lowest resonances of a
    /// mouth, which glide from one vowel to another. What makes it heard as a voice is that the
    /// resonances stay where the vowel puts them while the pitch moves under them.
    /// </summary>
    public Sound Voice(float start, float hold, float fromHz, float toHz, Vowel from, Vowel to, Envelope envelope, float gain,
        float vibratoDepth = 0.01f)
    {
        var control = new Control(envelope, hold, fromHz, toHz);
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(envelope.length(hold) * SAMPLE_RATE);
        float phase = 0f, low1 = 0f, band1 = 0f, low2 = 0f, band2 = 0f;
        const float damping1 = 0.25f, damping2 = 0.18f;
        for (int block = 0; block < count; block += _CONTROL_STEP)
        {
            float t0 = block / (float)SAMPLE_RATE, t1 = (block + _CONTROL_STEP) / (float)SAMPLE_RATE;
            float level0 = control.level(t0) * gain, level1 = control.level(t1) * gain;
            float u = count > 0 ? block / (float)count : 0f;
            float hz = control.hz(t0) * (1f + vibratoDepth * MathF.Sin(_TWO_PI * 5.5f * t0));
            float increment = hz / SAMPLE_RATE;
            float f1 = 2f * MathF.Sin(MathF.PI * (from.first + (to.first - from.first) * u) / SAMPLE_RATE);
            float f2 = 2f * MathF.Sin(MathF.PI * MathF.Min(SAMPLE_RATE / 6f, from.second + (to.second - from.second) * u) / SAMPLE_RATE);
            int end = Math.Min(count, block + _CONTROL_STEP);
            for (int i = block; i < end; i++)
            {
                phase += increment;
                if (phase >= 1f) phase -= 1f;
                // The buzz of the vocal folds: a saw, its very top taken off by the noise of breath.
                float buzz = 2f * phase - 1f + 0.05f * NextNoise();
                float high1 = buzz - low1 - damping1 * band1;
                band1 += f1 * high1;
                low1 += f1 * band1;
                float high2 = buzz - low2 - damping2 * band2;
                band2 += f2 * high2;
                low2 += f2 * band2;
                float level = level0 + (level1 - level0) * ((i - block) / (float)_CONTROL_STEP);
                _Add(first + i, (band1 * damping1 + 0.7f * band2 * damping2 + 0.15f * low1) * level);
            }
        }
        return this;
    }

    /// <summary>A water drop or bubble: a sine that chirps upwards quickly.</summary>
    public Sound Bubble(float start, float hz, float gain, float length = 0.06f)
    {
        return Tone(start, 0f, Wave.Sine, hz, hz * 2.2f, Envelope.Strike(length, 0.001f), gain);
    }

    /// <summary>Echoes of the whole buffer; a looping buffer echoes across its seam.</summary>
    public Sound Echo(float delaySeconds, float feedback, float mix)
    {
        int delay = Math.Max(1, (int)(delaySeconds * SAMPLE_RATE));
        var wet = new float[samples.Length];
        int passes = looping ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < samples.Length; i++)
            {
                int from = i - delay;
                float delayed = from >= 0 ? wet[from] : looping ? wet[from + samples.Length] : 0f;
                wet[i] = samples[i] + delayed * feedback;
            }
        for (int i = 0; i < samples.Length; i++) samples[i] += (wet[i] - samples[i]) * mix;
        return this;
    }

    public Sound LowPass(float hz)
    {
        float a = _OnePole(hz), state = looping ? samples[^1] : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = state += a * (samples[i] - state);
        return this;
    }

    /// <summary>Short fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public Sound Fades(float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fadeIn = Math.Min(samples.Length, (int)(inSeconds * SAMPLE_RATE));
        int fadeOut = Math.Min(samples.Length, (int)(outSeconds * SAMPLE_RATE));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
        return this;
    }

    /// <summary>
    /// Envelope and glide are smooth, so they are worked out every few samples and interpolated
    /// in between; the costly exponentials then run a sixteenth as often.
    /// </summary>
    private const int _CONTROL_STEP = 16;

    private readonly struct Control
    {
        private readonly float _fromHz, _ratio, _length;
        private readonly Envelope _envelope;
        private readonly float _hold;

        public Control(Envelope envelope, float hold, float fromHz, float toHz)
        {
            _envelope = envelope;
            _hold = hold;
            _length = envelope.length(hold);
            _fromHz = fromHz;
            _ratio = toHz / fromHz;
        }

        public float level(float t) => _envelope.At(t, _hold);
        public float hz(float t) => _ratio == 1f ? _fromHz : _fromHz * MathF.Pow(_ratio, t / _length);
    }

    private static float _OnePole(float hz) => 1f - MathF.Exp(-_TWO_PI * MathF.Min(hz, SAMPLE_RATE * 0.45f) / SAMPLE_RATE);
}
