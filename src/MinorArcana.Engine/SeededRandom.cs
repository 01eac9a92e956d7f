namespace MinorArcana.Platform;

/// <summary>
/// A reproducible uniform source for a given seed (xoshiro256** seeded through SplitMix64, unbiased bounded
/// draws); unseeded, a fresh one each run. The layout construction draws thousands of numbers per layout, so the
/// generator is kept cheap.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong s0, s1, s2, s3;

    public SeededRandom(int? seed = null)
    {
        ulong x = seed is int s ? unchecked((ulong)(uint)s) : (ulong)Random.Shared.NextInt64();
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        uint range = (uint)(maxExclusive - min);

        // Lemire's multiply-and-reject: uniform over the range without a division on the common path.
        ulong m = (ulong)Next32() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = (uint)(-(int)range) % range;
            while (low < threshold)
            {
                m = (ulong)Next32() * range;
                low = (uint)m;
            }
        }

        return min + (int)(m >> 32);
    }

    private uint Next32() => (uint)(Next64() >> 32);

    private ulong Next64()
    {
        ulong result = ulong.RotateLeft(s1 * 5, 7) * 9;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
