namespace MinorArcana.ArtForge;

/// <summary>
/// SplitMix64: small, seedable and identical on every platform, so pictures and sounds come out byte for byte.
/// Pictures seed it from a name (style and card), sounds from a number.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed;
    }

    public Rng(string key) : this(Hash(key))
    {
    }

    /// <summary>FNV-1a over the key's characters.</summary>
    public static ulong Hash(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var h = 0xCBF29CE484222325UL;
        foreach (var ch in key)
        {
            h ^= ch;
            h *= 0x100000001B3UL;
        }

        return h;
    }

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [0, 1), with the full double resolution.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => (NextDouble() * 2.0) - 1.0;

    public float Range(float min, float max) => min + ((max - min) * Next());

    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>Uniform integer in [0, count).</summary>
    public int Int(int count) => (int)(NextDouble() * count);

    public bool Chance(double p) => NextDouble() < p;
}
