namespace FrostTemple.Engine;

/// <summary>
/// The world's one source of random numbers (xorshift64*), seedable so that a test or a replay
/// sees the same draws every run.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => SetSeed(seed);

    public void SetSeed(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL;
        if (_state == 0) _state = 0x2545F4914F6CDD1DUL;
    }

    private ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float value => (NextBits() >> 40) * (1f / (1UL << 24));

    /// <summary>Uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(NextBits() % (ulong)(maxExclusive - minInclusive));
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * value;
}
