namespace Engine;

/// <summary>
/// The game's single random generator: one <see cref="SeededRandom"/> for the whole process. The same seed gives
/// the same sequence on every machine, which online battles rely on to replay a fight from the server's seed.
/// </summary>
public static class GlobalRandom
{
    // A fresh process and a reset start the same sequence, so what a test draws repeats from run to run; the
    // game seeds it from the clock as it starts.
    private const int StartSeed = 0;

    private static readonly SeededRandom Generator = new(StartSeed);

    static GlobalRandom() => StaticState.Register(static () => Generator.Seed(StartSeed));

    public static int LastSeed => Generator.LastSeed;

    public static void Seed(int seed) => Generator.Seed(seed);

    /// <summary>An integer from a up to b - 1; a when b &lt;= a, without drawing.</summary>
    public static int Range(int a, int b) => Generator.Range(a, b);

    /// <summary>A float from a to b.</summary>
    public static float Range(float a, float b) => Generator.Range(a, b);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Generator.Value;
}
