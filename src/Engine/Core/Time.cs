namespace Engine;

/// <summary>The two clocks: game time, scaled by the game speed, and real time.</summary>
public static class Time
{
    static Time() => StaticState.Register(Reset);

    private static float timeScale = 1f;
    private static double hurry = 1;

    /// <summary>Seconds of game time since start; stands still at speed 0.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public static double RealTime { get; private set; }

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static long FrameCount { get; private set; }

    /// <summary>The global game speed; 0 pauses the game clock.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Game speed cannot be negative.") : value;
    }

    /// <summary>
    /// How many times faster than real time the game clock runs at speed 1; above 1 only in tests that play against a
    /// server whose phases are hurried alike. The real clock is not hurried.
    /// </summary>
    public static double Hurry
    {
        get => hurry;
        set => hurry = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The hurry must be positive.");
    }

    internal static void Advance(double realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)(realDelta * hurry * timeScale);
        RealTime += realDelta;
        GameTime += realDelta * hurry * timeScale;
    }

    private static void Reset()
    {
        timeScale = 1f;
        hurry = 1;
        GameTime = RealTime = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
    }
}
