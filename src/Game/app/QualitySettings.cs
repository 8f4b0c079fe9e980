namespace Zelvane;

/// <summary>The quality level in force. The renderer draws every level alike, so the level is only kept.</summary>
public static class QualitySettings
{
    static QualitySettings() => Engine.StaticState.Register(static () => Level = 0);

    public static int Level { get; private set; }

    public static void SetQualityLevel(int level) =>
        Level = Math.Clamp(level, (int)QualityLevelType.Fastest, (int)QualityLevelType.Fantastic);
}
