namespace Rickshaw.Scenes.City;

/// <summary>Repeatable variety: the same seeds always give the same choice, so the city is the same every run.</summary>
public static class Variation
{
    /// <summary>A well-mixed hash of three seeds.</summary>
    public static uint Hash(int a, int b, int c = 0)
    {
        var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u ^ (uint)c * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>An index below <paramref name="count"/> chosen by the seeds.</summary>
    public static int Pick(int count, int a, int b, int c = 0) => (int)(Hash(a, b, c) % (uint)count);

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>) chosen by the seeds.</summary>
    public static float Range(float min, float max, int a, int b, int c = 0) => min + (max - min) * (Hash(a, b, c) & 0xFFFF) / 65536f;
}
