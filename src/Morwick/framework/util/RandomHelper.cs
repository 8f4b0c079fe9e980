using System.Buffers.Binary;

namespace Morwick.Model;

/// <summary>The framework's one pseudo-random generator; main thread only.</summary>
public static class RandomHelper
{
    private static readonly Random random = new();

    /// <summary>A value with lower &lt;= value &lt; upper.</summary>
    public static int RandomNumber(int lower, int upper) => random.Next(lower, upper);

    public static ulong RandUInt64()
    {
        Span<byte> bytes = stackalloc byte[8];
        random.NextBytes(bytes);
        return BinaryPrimitives.ReadUInt64LittleEndian(bytes);
    }

    public static long RandInt64() => (long)RandUInt64();
}
