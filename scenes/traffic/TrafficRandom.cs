namespace Rickshaw.Scenes.Traffic;

/// <summary>A small seeded generator (xorshift64*): the same seed gives the same traffic on every machine and run.</summary>
public struct TrafficRandom
{
    private ulong _state;

    public TrafficRandom(int seed) => _state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL | 1UL;

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An index in [0, <paramref name="count"/>).</summary>
    public int Below(int count) => (int)((Next() >> 33) % (ulong)count);

    private ulong Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }
}
