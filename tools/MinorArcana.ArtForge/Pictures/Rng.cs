/*
 * Turns a number or a text key into a repeatable stream of values: the key is hashed to a seed,
 * and Next, Range and Int each advance the state once through NextULong, so the order of calls
 * decides what each caller gets.
 */
namespace MinorArcana.ArtForge.Pictures;

/// <summary>Small seeded generator (xorshift64*), so every run draws the same "random" details.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        // An all-zero state would stay zero under the shifts and XORs below.
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        for (var i = 0; i < 4; i++)
        {
            NextULong();
        }
    }

    public Rng(string key) : this(Hash(key))
    {
    }

    /// <summary>
    /// FNV-1a style hash over UTF-16 units; unlike string.GetHashCode, it is the same in each
    /// process.
    /// </summary>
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
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Int(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);
}
