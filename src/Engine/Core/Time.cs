namespace Engine;

/// <summary>The two clocks: game time, scaled by the game speed, and real time.</summary>
public static class Time
{
    static Time() => StaticState.Register(Reset);

    private static float timeScale = 1f;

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

    internal static void Advance(double realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)(realDelta * timeScale);
        RealTime += realDelta;
        GameTime += realDelta * timeScale;
    }

    private static void Reset()
    {
        timeScale = 1f;
        GameTime = RealTime = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
    }
}
