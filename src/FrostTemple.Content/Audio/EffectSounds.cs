namespace FrostTemple.Content;

/// <summary>
/// The recipes of the one-shot effects. Each returns the shape of its sound at any level; the
/// mix sets how loud it is heard (see <see cref="Mix"/>).
/// </summary>
public static class EffectSounds
{
    // ----- tiles and doors -----

    /// <summary>A tile crumbling into the water: a dull thud under a spray of stone grains.</summary>
    public static float[] TileCollapse(int variant, bool light)
    {
        var s = new Sound(0.75f, seed: (uint)(11 + variant * 7 + (light ? 100 : 0)));
        float pitch = 1f + variant * 0.08f;
        if (!light) _Thump(s, 0f, 150f * pitch, 0.25f, 0.8f);
        s.Crackle(0f, light ? 0.3f : 0.45f, light ? 26 : 40, 0.025f, 0.7f, light ? 4200f : 2600f, light ? 700f : 250f);
        s.Noise(0.02f, 0.05f, Envelope.Strike(0.35f), 0.35f, 1800f, 300f);
        if (light) s.Bell(0.01f, 2300f * pitch, 0.12f, 0.12f);
        s.Bubble(0.32f, 180f * pitch, 0.18f, 0.09f);
        return s.Fades().samples;
    }

    /// <summary>A spring giving way: a wobbling boing that sags, then the crumble.</summary>
    public static float[] JumpTileCollapse()
    {
        var s = new Sound(0.8f, seed: 23);
        s.Tone(0f, 0.25f, Wave.Triangle, 420f, 160f, Envelope.Strike(0.4f), 0.5f, vibratoHz: 14f, vibratoDepth: 0.08f);
        s.Crackle(0.08f, 0.4f, 30, 0.025f, 0.6f, 2800f, 300f);
        _Thump(s, 0.08f, 140f, 0.22f, 0.6f);
        return s.Fades().samples;
    }

    /// <summary>A stone plate pressed into the floor: a click and a short hollow thunk.</summary>
    public static float[] TriggerTilePress()
    {
        var s = new Sound(0.3f, seed: 5);
        s.Noise(0f, 0f, Envelope.Strike(0.012f), 0.8f, 6000f, 6000f, 1500f);
        s.Tone(0.004f, 0.01f, Wave.Sine, 180f, 120f, Envelope.Strike(0.12f), 0.8f);
        s.Tone(0.004f, 0.01f, Wave.Triangle, 540f, 480f, Envelope.Strike(0.05f), 0.2f);
        return s.Fades().samples;
    }

    /// <summary>A platform grinding up or down in its shaft.</summary>
    public static float[] PlatformTileMove()
    {
        var s = new Sound(0.7f, seed: 31);
        s.Whoosh(0f, 0.4f, Envelope.Swell(0.08f, 0.2f), 1f, 300f, 220f, 0.3f, wobbleHz: 18f, wobbleDepth: 0.25f);
        s.Tone(0f, 0.4f, Wave.Saw, 55f, 50f, Envelope.Swell(0.08f, 0.2f, 0.7f), 0.25f, brightness: 3f);
        s.Crackle(0.05f, 0.5f, 14, 0.015f, 0.25f, 3000f, 800f, thinning: 1f);
        return s.Fades().samples;
    }

    /// <summary>Heavy stone doors sliding; closing ends in a thud.</summary>
    public static float[] StoneDoors(bool closing, float length)
    {
        var s = new Sound(length + 0.4f, seed: closing ? 41u : 43u);
        float from = closing ? 500f : 240f, to = closing ? 220f : 520f;
        s.Whoosh(0f, length * 0.75f, Envelope.Swell(0.12f, length * 0.25f), 1f, from, to, 0.35f, wobbleHz: 11f, wobbleDepth: 0.2f);
        // The grinding rumble keeps its harmonics up to a few hundred hertz, where small speakers still play it.
        s.Tone(0f, length * 0.75f, Wave.Saw, 62f, 56f, Envelope.Swell(0.15f, 0.25f, 0.8f), 0.12f, brightness: 9f);
        s.Noise(0f, length * 0.75f, Envelope.Swell(0.12f, 0.25f, 0.8f), 0.25f, 900f, 600f, 250f);
        s.Crackle(0.05f, length * 0.8f, 18, 0.02f, 0.2f, 2500f, 500f, thinning: 1f);
        if (closing)
        {
            _Thump(s, length, 120f, 0.35f, 1.2f);
        }
        return s.Fades(0.01f, 0.05f).samples;
    }

    // ----- explorers -----

    /// <summary>A footstep on frosted stone: a soft scuff and a crisp heel tap.</summary>
    public static float[] Footstep(int variant)
    {
        var s = new Sound(0.18f, seed: (uint)(51 + variant * 13));
        float pitch = 1f + (variant - 1.5f) * 0.06f;
        s.Noise(0f, 0.01f, Envelope.Strike(0.07f, 0.004f), 0.8f, 2500f * pitch, 900f, 300f);
        s.Noise(0.012f, 0f, Envelope.Strike(0.02f), 0.5f, 6000f, 6000f, 2000f * pitch);
        s.Tone(0.005f, 0f, Wave.Sine, 150f * pitch, 100f, Envelope.Strike(0.05f), 0.35f);
        return s.Fades().samples;
    }

    /// <summary>A springy "hup": a rising blip over a short rush of air; the female voice sits higher.</summary>
    public static float[] PlayerJump(bool female)
    {
        var s = new Sound(0.45f, seed: female ? 61u : 62u);
        var (pitch, mouth) = _Speaker(female);
        // "h": a breath through the open mouth, then the voiced "up" rising with the effort.
        s.Whoosh(0f, 0.02f, Envelope.Strike(0.05f, 0.005f), 0.5f, 1500f * mouth, 1800f * mouth, 0.4f);
        s.Voice(0.03f, 0.07f, 190f * pitch, 260f * pitch, Vowel.UH.Higher(mouth), Vowel.AH.Higher(mouth), new Envelope(0.015f, 0.08f, 0.7f, 0.04f), 1f);
        s.Whoosh(0.05f, 0.12f, Envelope.Swell(0.04f, 0.15f), 0.5f, 600f, 2400f, 0.5f);
        return s.Fades().samples;
    }

    /// <summary>The explorer's voice: its pitch and how much higher its mouth resonates than a man's.</summary>
    private static (float pitch, float mouth) _Speaker(bool female) => female ? (1.75f, 1.18f) : (1f, 1f);

    /// <summary>A falling whistle that ends in a splash.</summary>
    public static float[] PlayerFall(bool female)
    {
        var s = new Sound(1.2f, seed: female ? 71u : 72u);
        var (pitch, mouth) = _Speaker(female);
        // "Whoa-a": a cry that falls away with the explorer, cut short by the water.
        s.Voice(0f, 0.4f, 330f * pitch, 170f * pitch, Vowel.OH.Higher(mouth), Vowel.AH.Higher(mouth), Envelope.Swell(0.03f, 0.12f), 1f, 0.03f);
        _Splash(s, 0.5f, 1f);
        return s.Fades().samples;
    }

    /// <summary>A little two-note "uh-uh" when a move is not possible.</summary>
    public static float[] PlayerRefuse(bool female)
    {
        var s = new Sound(0.45f, seed: 81);
        var (pitch, mouth) = _Speaker(female);
        s.Voice(0f, 0.07f, 200f * pitch, 195f * pitch, Vowel.UH.Higher(mouth), Vowel.UH.Higher(mouth), new Envelope(0.02f, 0.06f, 0.7f, 0.05f), 1f);
        s.Voice(0.17f, 0.09f, 170f * pitch, 150f * pitch, Vowel.UH.Higher(mouth), Vowel.OH.Higher(mouth), new Envelope(0.02f, 0.06f, 0.7f, 0.07f), 1f);
        return s.Fades().samples;
    }

    /// <summary>An "ow": a short vowel-like cry that drops in pitch.</summary>
    public static float[] PlayerHurt(bool female, int variant)
    {
        var s = new Sound(0.5f, seed: (uint)(91 + variant));
        var (pitch, mouth) = _Speaker(female);
        pitch *= 1f + variant * 0.07f;
        // "Ow": the mouth closing from "ah" to "oo" while the cry falls.
        s.Voice(0f, 0.14f, 330f * pitch, 210f * pitch, Vowel.AH.Higher(mouth), Vowel.OO.Higher(mouth), new Envelope(0.01f, 0.1f, 0.75f, 0.12f), 1f, 0.025f);
        s.Noise(0f, 0f, Envelope.Strike(0.05f), 0.15f, 2500f, 1000f, 400f);
        return s.Fades().samples;
    }

    /// <summary>Planting a checkpoint flag: a soft tap and a clear chime.</summary>
    public static float[] Checkpoint(bool marker)
    {
        var s = new Sound(1f, seed: marker ? 101u : 102u);
        s.Noise(0f, 0f, Envelope.Strike(0.04f), 0.5f, 1500f, 600f, 100f);
        s.Tone(0f, 0f, Wave.Sine, 160f, 110f, Envelope.Strike(0.08f), 0.4f);
        float root = marker ? 1046.5f : 1318.5f;
        s.Bell(0.05f, root, 0.7f, 0.35f);
        s.Bell(0.12f, root * 1.5f, 0.6f, 0.25f);
        return s.Echo(0.11f, 0.3f, 0.25f).Fades().samples;
    }

    /// <summary>"Here I am": a cheerful rising pair of notes when an explorer takes the lead.</summary>
    public static float[] PlayerActivate(bool female)
    {
        var s = new Sound(0.5f, seed: 111);
        var (pitch, mouth) = _Speaker(female);
        // "Hey!": a breath, then "eh" gliding to "ee" and rising, with a glint of a bell.
        s.Whoosh(0f, 0.02f, Envelope.Strike(0.04f, 0.005f), 0.4f, 1700f * mouth, 2000f * mouth, 0.4f);
        s.Voice(0.025f, 0.1f, 210f * pitch, 280f * pitch, Vowel.EH.Higher(mouth), Vowel.EE.Higher(mouth), new Envelope(0.015f, 0.08f, 0.7f, 0.08f), 1f);
        float root = female ? 659.3f : 440f;
        s.Bell(0.09f, root * 2.67f, 0.25f, 0.05f);
        return s.Fades().samples;
    }

    /// <summary>Bumping into something: a soft, low bonk.</summary>
    public static float[] PlayerCollide()
    {
        var s = new Sound(0.25f, seed: 121);
        _Thump(s, 0f, 200f, 0.14f, 0.9f);
        return s.Fades().samples;
    }

    // ----- skeletons (walking enemies) -----

    /// <summary>Dry bones clacking together as a skeleton takes a step.</summary>
    public static float[] BoneRattle(int variant)
    {
        var s = new Sound(0.45f, seed: (uint)(131 + variant * 5));
        int clacks = 4 + variant;
        for (int i = 0; i < clacks; i++)
        {
            float at = i * (0.045f + 0.01f * variant) + 0.01f * (s.NextNoise() + 1f);
            float hz = 1300f + 500f * (s.NextNoise() + 1f);
            s.Tone(at, 0f, Wave.Triangle, hz, hz * 0.92f, Envelope.Strike(0.025f, 0.001f), 0.5f);
            s.Noise(at, 0f, Envelope.Strike(0.012f), 0.4f, 5000f, 5000f, 1200f);
        }
        return s.Fades().samples;
    }

    public static float[] SkeletonFall()
    {
        var s = new Sound(1.1f, seed: 141);
        for (int i = 0; i < 8; i++)
        {
            float hz = 1800f - i * 120f;
            s.Tone(i * 0.05f, 0f, Wave.Triangle, hz, hz * 0.9f, Envelope.Strike(0.03f, 0.001f), 0.45f);
        }
        _Splash(s, 0.45f, 0.9f);
        return s.Fades().samples;
    }

    /// <summary>A skeleton breaking apart: a burst of clacks over a crunch.</summary>
    public static float[] SkeletonHurt()
    {
        var s = new Sound(0.7f, seed: 151);
        s.Noise(0f, 0.02f, Envelope.Strike(0.2f), 0.6f, 3500f, 700f, 200f);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.3f * MathF.Pow((s.NextNoise() + 1f) * 0.5f, 1.4f);
            float hz = 900f + 1400f * (s.NextNoise() + 1f) * 0.5f;
            s.Tone(at, 0f, Wave.Triangle, hz, hz * 0.85f, Envelope.Strike(0.04f, 0.001f), 0.4f);
        }
        return s.Fades().samples;
    }

    /// <summary>A bony swipe: a fast whoosh, a clack and a hollow growl.</summary>
    public static float[] SkeletonAttack(int variant)
    {
        var s = new Sound(0.6f, seed: (uint)(161 + variant));
        s.Whoosh(0f, 0.08f, Envelope.Swell(0.03f, 0.12f), 0.9f, 500f, 2600f - variant * 400f, 0.55f);
        s.Tone(0.12f, 0f, Wave.Triangle, 1500f, 1300f, Envelope.Strike(0.04f), 0.5f);
        s.Tone(0.05f, 0.2f, Wave.Saw, 95f + variant * 10f, 80f, Envelope.Swell(0.03f, 0.15f, 0.7f), 0.3f, 7f, 0.06f, 2f);
        return s.Fades().samples;
    }

    public static float[] SkeletonActivate()
    {
        var s = new Sound(0.8f, seed: 171);
        s.Tone(0f, 0.35f, Wave.Saw, 110f, 140f, Envelope.Swell(0.1f, 0.25f, 0.8f), 0.3f, 6f, 0.08f, 7f);
        s.Whoosh(0f, 0.35f, Envelope.Swell(0.1f, 0.25f, 0.8f), 0.5f, 450f, 650f, 0.7f, 9f, 0.15f);
        for (int i = 0; i < 6; i++) s.Tone(0.05f + i * 0.06f, 0f, Wave.Triangle, 1600f + i * 60f, 1400f, Envelope.Strike(0.025f), 0.35f);
        return s.Fades().samples;
    }

    // ----- wraiths (flying enemies) -----

    /// <summary>A wraith gliding: breathy air with a faint, hollow moan under it.</summary>
    public static float[] WraithGlide(int variant)
    {
        var s = new Sound(0.7f, seed: (uint)(181 + variant * 3));
        float hz = 700f + variant * 120f;
        s.Whoosh(0f, 0.3f, Envelope.Swell(0.12f, 0.22f), 0.8f, hz, hz * 1.8f, 0.7f, 3f, 0.15f);
        s.Tone(0f, 0.3f, Wave.Sine, 330f + variant * 30f, 300f, Envelope.Swell(0.15f, 0.2f), 0.12f, 5f, 0.03f);
        s.Tone(0f, 0.3f, Wave.Sine, 334f + variant * 30f, 304f, Envelope.Swell(0.15f, 0.2f), 0.12f, 5.5f, 0.03f);
        return s.Fades().samples;
    }

    /// <summary>A wraith dissolving: a shimmering tone sinking and thinning out.</summary>
    public static float[] WraithHurt()
    {
        var s = new Sound(1f, seed: 191);
        s.Tone(0f, 0.3f, Wave.Sine, 880f, 220f, Envelope.Swell(0.01f, 0.5f), 0.4f, 11f, 0.05f);
        s.Tone(0f, 0.3f, Wave.Sine, 1320f, 330f, Envelope.Swell(0.01f, 0.4f), 0.2f, 13f, 0.05f);
        s.Whoosh(0f, 0.3f, Envelope.Swell(0.02f, 0.5f), 0.6f, 3000f, 600f, 0.5f);
        return s.Echo(0.09f, 0.35f, 0.3f).Fades().samples;
    }

    /// <summary>A wraith lunging: a rising, wavering cry with a rush of air.</summary>
    public static float[] WraithAttack(int variant)
    {
        var s = new Sound(0.7f, seed: (uint)(201 + variant));
        float hz = 520f + variant * 90f;
        s.Tone(0f, 0.18f, Wave.Triangle, hz, hz * 1.9f, Envelope.Swell(0.04f, 0.25f), 0.4f, 9f, 0.04f);
        s.Whoosh(0f, 0.15f, Envelope.Swell(0.05f, 0.2f), 0.8f, 900f, 3200f, 0.6f);
        return s.Fades().samples;
    }

    public static float[] WraithActivate()
    {
        var s = new Sound(1f, seed: 211);
        s.Tone(0f, 0.45f, Wave.Sine, 260f, 520f, Envelope.Swell(0.2f, 0.35f), 0.35f, 5f, 0.04f);
        s.Tone(0f, 0.45f, Wave.Sine, 392f, 780f, Envelope.Swell(0.25f, 0.3f), 0.2f, 6f, 0.04f);
        s.Whoosh(0f, 0.5f, Envelope.Swell(0.2f, 0.3f), 0.5f, 800f, 1600f, 0.65f);
        return s.Echo(0.12f, 0.3f, 0.3f).Fades().samples;
    }

    // ----- the tile press, the peeking creature, tentacles and the squid head -----

    /// <summary>A great weight slamming down onto a tile.</summary>
    public static float[] Slam(int variant)
    {
        var s = new Sound(0.9f, seed: (uint)(221 + variant));
        s.Whoosh(0f, 0.05f, Envelope.Swell(0.05f, 0.05f), 0.5f, 400f, 1200f, 0.4f);
        _Thump(s, 0.1f, 130f - variant * 10f, 0.5f, 1.2f);
        s.Noise(0.1f, 0.02f, Envelope.Strike(0.3f), 0.7f, 2500f, 400f, 200f);
        s.Crackle(0.12f, 0.35f, 20, 0.02f, 0.35f, 3000f, 400f);
        return s.Fades().samples;
    }

    /// <summary>Something popping up out of the water: a rising squelch and drops.</summary>
    public static float[] PeekUp(int variant)
    {
        var s = new Sound(0.5f, seed: (uint)(231 + variant));
        s.Tone(0f, 0.05f, Wave.Sine, 180f + variant * 30f, 480f, Envelope.Strike(0.16f, 0.01f), 0.6f);
        s.Noise(0f, 0.03f, Envelope.Strike(0.12f), 0.3f, 1400f, 600f, 150f);
        for (int i = 0; i < 3; i++) s.Bubble(0.08f + i * 0.05f, 500f + i * 140f + variant * 40f, 0.25f);
        return s.Fades().samples;
    }

    /// <summary>Sinking back: a falling gurgle and a plop.</summary>
    public static float[] PeekDown(int variant)
    {
        var s = new Sound(0.5f, seed: (uint)(241 + variant));
        s.Tone(0f, 0.06f, Wave.Sine, 460f + variant * 30f, 170f, Envelope.Strike(0.18f, 0.01f), 0.55f);
        s.Bubble(0.18f, 320f + variant * 50f, 0.4f, 0.08f);
        return s.Fades().samples;
    }

    /// <summary>A tentacle struck: a wet squelch that recoils.</summary>
    public static float[] TentacleHurt()
    {
        var s = new Sound(0.6f, seed: 251);
        s.Whoosh(0f, 0.1f, Envelope.Strike(0.3f, 0.005f), 1f, 1400f, 250f, 0.75f);
        s.Tone(0f, 0.15f, Wave.Sine, 200f, 110f, Envelope.Strike(0.3f), 0.35f, 12f, 0.1f);
        s.Tone(0f, 0.15f, Wave.Triangle, 400f, 220f, Envelope.Strike(0.25f), 0.2f, 12f, 0.1f);
        s.Bubble(0.2f, 260f, 0.3f);
        s.Bubble(0.27f, 340f, 0.2f);
        return s.Fades().samples;
    }

    /// <summary>The squid head breathing under the water: slow, deep bubbles.</summary>
    public static float[] SquidIdle(int variant)
    {
        var s = new Sound(1.4f, seed: (uint)(261 + variant * 9));
        // A deep breath carried by its throat: the low hum with its harmonics and a wet, resonant
        // gurgle in the middle, so it still sounds deep on speakers that cannot play the hum itself.
        s.Tone(0f, 0.8f, Wave.Sine, 55f, 50f, Envelope.Swell(0.3f, 0.4f), 0.07f, 0.8f, 0.05f);
        s.Tone(0f, 0.8f, Wave.Saw, 110f, 100f, Envelope.Swell(0.3f, 0.4f), 0.08f, 0.8f, 0.05f, brightness: 5f);
        s.Whoosh(0f, 0.8f, Envelope.Swell(0.3f, 0.4f), 0.7f, 380f, 300f, 0.85f, 2.5f, 0.2f);
        for (int i = 0; i < 7 + variant * 2; i++)
        {
            float at = 0.1f + 1.0f * (s.NextNoise() + 1f) * 0.5f;
            s.Bubble(at, 220f + 380f * (s.NextNoise() + 1f) * 0.5f, 0.3f, 0.09f);
        }
        return s.LowPass(2500f).Fades(0.05f, 0.1f).samples;
    }

    /// <summary>The squid head hit: a deep, wavering groan and a boil of bubbles.</summary>
    public static float[] SquidHurt()
    {
        var s = new Sound(1.3f, seed: 271);
        s.Tone(0f, 0.5f, Wave.Saw, 110f, 60f, Envelope.Swell(0.03f, 0.4f, 0.8f), 0.25f, 6f, 0.07f, 7f);
        s.Tone(0f, 0.5f, Wave.Saw, 220f, 120f, Envelope.Swell(0.03f, 0.4f, 0.8f), 0.25f, 6f, 0.07f, 5f);
        s.Tone(0f, 0.5f, Wave.Sine, 55f, 30f, Envelope.Swell(0.03f, 0.4f), 0.1f);
        s.Whoosh(0f, 0.5f, Envelope.Swell(0.03f, 0.4f, 0.8f), 0.8f, 650f, 350f, 0.75f, 6f, 0.1f);
        for (int i = 0; i < 10; i++) s.Bubble(0.1f + i * 0.07f, 200f + 250f * (s.NextNoise() + 1f) * 0.5f, 0.2f);
        return s.Fades().samples;
    }

    // ----- traps -----

    /// <summary>An ice shard whistling through the air.</summary>
    public static float[] ProjectileFlight(int variant)
    {
        var s = new Sound(0.45f, seed: (uint)(281 + variant));
        s.Whoosh(0f, 0.2f, Envelope.Swell(0.05f, 0.15f), 0.8f, 1800f + variant * 300f, 3200f, 0.85f);
        s.Tone(0f, 0.2f, Wave.Sine, 2100f + variant * 200f, 1900f, Envelope.Swell(0.05f, 0.12f), 0.06f);
        return s.Fades().samples;
    }

    /// <summary>An ice shard shattering: a spray of glassy pings; the hard hit adds a body blow.</summary>
    public static float[] Shatter(bool hard)
    {
        var s = new Sound(0.9f, seed: hard ? 291u : 292u);
        s.Noise(0f, 0.01f, Envelope.Strike(0.15f), 0.6f, 9000f, 3000f, 1500f);
        int pings = hard ? 12 : 8;
        for (int i = 0; i < pings; i++)
        {
            float at = 0.2f * MathF.Pow((s.NextNoise() + 1f) * 0.5f, 1.6f);
            s.Bell(at, 2000f + 3500f * (s.NextNoise() + 1f) * 0.5f, 0.18f, 0.2f);
        }
        if (hard)
        {
            _Thump(s, 0f, 160f, 0.2f, 0.7f);
            s.Crackle(0f, 0.25f, 18, 0.02f, 0.4f, 4000f, 600f);
        }
        return s.Fades().samples;
    }

    /// <summary>A launcher firing: a dull pneumatic thump and a burst of air.</summary>
    public static float[] LauncherFire()
    {
        var s = new Sound(0.5f, seed: 301);
        _Thump(s, 0f, 170f, 0.18f, 0.9f);
        s.Whoosh(0f, 0.05f, Envelope.Strike(0.2f, 0.003f), 0.9f, 2500f, 700f, 0.3f);
        s.Tone(0.01f, 0f, Wave.Triangle, 900f, 700f, Envelope.Strike(0.04f), 0.2f);
        return s.Fades().samples;
    }

    // ----- treasure and guidance -----

    /// <summary>Gold picked up: a quick rising sparkle of bells.</summary>
    public static float[] CollectSparkle()
    {
        var s = new Sound(0.9f, seed: 311);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.045f, notes[i], 0.45f, 0.3f);
        s.Whoosh(0f, 0.1f, Envelope.Swell(0.02f, 0.2f), 0.15f, 6000f, 9000f, 0.5f);
        return s.Echo(0.08f, 0.3f, 0.25f).Fades().samples;
    }

    /// <summary>The pack's treasure: a longer arpeggio that blooms into a ringing chord.</summary>
    public static float[] TreasureSparkle()
    {
        var s = new Sound(2.2f, seed: 321);
        float[] notes = { 523.3f, 659.3f, 784f, 1046.5f, 1318.5f, 1568f };
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.07f, notes[i], 0.7f, 0.28f);
        foreach (var hz in new[] { 1046.5f, 1318.5f, 1568f, 2093f }) s.Bell(0.45f, hz, 1.5f, 0.2f);
        s.Tone(0.42f, 0.5f, Wave.Triangle, 261.6f, 261.6f, Envelope.Swell(0.05f, 0.9f), 0.18f);
        s.Whoosh(0.4f, 0.5f, Envelope.Swell(0.1f, 0.7f), 0.12f, 7000f, 10000f, 0.5f);
        return s.Echo(0.13f, 0.35f, 0.3f).Fades(0.002f, 0.1f).samples;
    }

    /// <summary>The tutorial marker's soft glint.</summary>
    public static float[] MarkerBlink()
    {
        var s = new Sound(0.5f, seed: 331);
        s.Bell(0f, 1760f, 0.35f, 0.3f);
        return s.Echo(0.09f, 0.25f, 0.2f).Fades().samples;
    }

    /// <summary>A turn taken back: a quick falling sweep with a breath of air under it, like tape wound back.</summary>
    public static float[] Rewind()
    {
        var s = new Sound(0.4f, seed: 337);
        s.Tone(0f, 0.12f, Wave.Triangle, 1400f, 500f, Envelope.Swell(0.03f, 0.12f, 0.7f), 0.5f);
        s.Tone(0.09f, 0.1f, Wave.Sine, 1100f, 380f, Envelope.Swell(0.02f, 0.12f, 0.6f), 0.35f);
        s.Noise(0f, 0.2f, Envelope.Swell(0.05f, 0.12f, 0.5f), 0.15f, 5000f, 1500f, 1200f);
        return s.Fades().samples;
    }

    // ----- interface -----

    public static float[] ButtonClick(bool primary)
    {
        var s = new Sound(0.12f, seed: primary ? 341u : 342u);
        float hz = primary ? 1250f : 820f;
        s.Tone(0f, 0f, Wave.Sine, hz, hz * 0.85f, Envelope.Strike(0.045f, 0.001f), 0.8f);
        s.Noise(0f, 0f, Envelope.Strike(0.006f), 0.3f, 8000f, 8000f, 2500f);
        return s.Fades(0.001f, 0.01f).samples;
    }

    public static float[] ChangePlayerClick()
    {
        var s = new Sound(0.3f, seed: 351);
        s.Tone(0f, 0.02f, Wave.Triangle, 660f, 660f, Envelope.Strike(0.07f, 0.002f), 0.6f);
        s.Tone(0.07f, 0.03f, Wave.Triangle, 990f, 990f, Envelope.Strike(0.12f, 0.002f), 0.6f);
        return s.Fades().samples;
    }

    /// <summary>A panel sliding in or out: a soft breath of air.</summary>
    public static float[] PanelMove(float length, float fromHz, float toHz, uint seed)
    {
        var s = new Sound(length + 0.15f, seed: seed);
        s.Whoosh(0f, length * 0.4f, Envelope.Swell(length * 0.35f, length * 0.5f), 1f, fromHz, toHz, 0.5f);
        return s.Fades().samples;
    }

    public static float[] HintsPanelMove()
    {
        var s = new Sound(0.6f, seed: 361);
        s.Whoosh(0f, 0.12f, Envelope.Swell(0.1f, 0.15f), 1f, 700f, 2200f, 0.5f);
        s.Bell(0.12f, 1568f, 0.3f, 0.25f);
        return s.Fades().samples;
    }

    /// <summary>The level-end panel arriving: a whoosh and a short, bright fanfare.</summary>
    public static float[] GameEndPanelMove()
    {
        var s = new Sound(1.6f, seed: 371);
        s.Whoosh(0f, 0.15f, Envelope.Swell(0.12f, 0.2f), 0.6f, 500f, 2000f, 0.5f);
        float[] melody = { 784f, 988f, 1174.7f, 1568f };
        float[] at = { 0.12f, 0.24f, 0.36f, 0.52f };
        for (int i = 0; i < melody.Length; i++)
        {
            float hold = i == melody.Length - 1 ? 0.35f : 0.06f;
            s.Tone(at[i], hold, Wave.Triangle, melody[i], melody[i], new Envelope(0.005f, 0.15f, 0.5f, 0.4f), 0.35f);
            s.Bell(at[i], melody[i] * 2f, 0.4f, 0.08f);
        }
        s.Tone(0.52f, 0.35f, Wave.Triangle, 392f, 392f, new Envelope(0.01f, 0.2f, 0.5f, 0.5f), 0.2f);
        return s.Echo(0.14f, 0.3f, 0.25f).Fades(0.002f, 0.1f).samples;
    }

    /// <summary>New hints to read: two bright notes that ask for attention without alarm.</summary>
    public static float[] NewHints()
    {
        var s = new Sound(0.9f, seed: 381);
        s.Bell(0f, 784f, 0.5f, 0.4f);
        s.Bell(0.12f, 1174.7f, 0.6f, 0.4f);
        return s.Echo(0.1f, 0.3f, 0.25f).Fades().samples;
    }

    // ----- the temple's background life -----

    /// <summary>A colony of bats fluttering past, with thin squeaks.</summary>
    public static float[] Bats()
    {
        var s = new Sound(1.8f, seed: 391);
        for (int i = 0; i < 22; i++)
        {
            float at = 0.05f + i * 0.06f + 0.02f * s.NextNoise();
            s.Noise(at, 0f, Envelope.Strike(0.035f, 0.005f), 0.5f * MathF.Sin(MathF.PI * i / 22f), 2200f, 1200f, 400f);
        }
        for (int i = 0; i < 5; i++)
        {
            float at = 0.2f + i * 0.27f + 0.05f * s.NextNoise();
            float hz = 5200f + 900f * s.NextNoise();
            s.Tone(at, 0f, Wave.Sine, hz, hz * 1.2f, Envelope.Strike(0.04f, 0.003f), 0.12f);
        }
        return s.Fades(0.05f, 0.1f).samples;
    }

    /// <summary>A gust of wind through the corridors.</summary>
    public static float[] WindGust(int variant)
    {
        float length = 2.2f + variant * 0.4f;
        var s = new Sound(length, seed: (uint)(401 + variant * 17));
        s.Whoosh(0f, length * 0.4f, Envelope.Swell(length * 0.35f, length * 0.55f), 1f, 350f + variant * 60f, 700f, 0.8f, 0.7f, 0.3f);
        s.Whoosh(0f, length * 0.4f, Envelope.Swell(length * 0.4f, length * 0.5f), 0.5f, 900f + variant * 100f, 1400f, 0.9f, 0.5f, 0.25f);
        return s.Fades(0.1f, 0.2f).samples;
    }

    /// <summary>
    /// A heavy impact that small speakers can still play: a falling low tone for the weight,
    /// its overtone and a band of noise between 200 Hz and 1.5 kHz for the body, and a click
    /// for the contact.
    /// </summary>
    private static void _Thump(Sound s, float at, float hz, float decay, float gain)
    {
        s.Tone(at, 0.01f, Wave.Sine, hz, hz * 0.6f, Envelope.Strike(decay * 0.8f), gain * 0.35f);
        s.Tone(at, 0.01f, Wave.Triangle, hz * 2.5f, hz * 1.5f, Envelope.Strike(decay * 0.6f), gain * 0.25f);
        s.Noise(at, 0.01f, Envelope.Strike(decay * 0.7f, 0.002f), gain * 1.1f, 1500f, 450f, 200f);
        s.Noise(at, 0f, Envelope.Strike(0.006f, 0.0005f), gain * 0.3f, 5000f, 5000f, 1500f);
    }

    /// <summary>A body landing in the icy water: the plunge, the spray and a few drops after.</summary>
    private static void _Splash(Sound s, float at, float size)
    {
        s.Noise(at, 0.05f * size, Envelope.Strike(0.45f * size, 0.005f), 0.9f, 3500f, 500f, 150f);
        s.Tone(at, 0.01f, Wave.Sine, 160f, 90f, Envelope.Strike(0.2f), 0.4f * size);
        for (int i = 0; i < 5; i++) s.Bubble(at + 0.12f + i * 0.06f, 350f + 300f * (s.NextNoise() + 1f) * 0.5f, 0.2f);
    }
}
