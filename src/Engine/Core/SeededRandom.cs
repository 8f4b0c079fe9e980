namespace Engine;

/// <summary>
/// A random generator of its own (xoshiro128**, seeded through splitmix32): the algorithm of
/// <see cref="GlobalRandom"/>, for code that must not draw from the process's one sequence, such as a server
/// replaying a fight. The same seed gives the same sequence on every machine.
/// </summary>
public sealed class SeededRandom
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed) => Seed(seed);

    public int LastSeed { get; private set; }

    public void Seed(int seed)
    {
        LastSeed = seed;
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    private static uint SplitMix(ref uint x)
    {
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    private uint Next()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    private static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer from a up to b - 1; a when b &lt;= a, without drawing.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }
        var span = (ulong)((long)b - a);
        return (int)(a + (long)((Next() * span) >> 32));
    }

    /// <summary>A float from a to b.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A float in [0, 1).</summary>
    public float Value => (Next() >> 8) * (1f / (1 << 24));
}
