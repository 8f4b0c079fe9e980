using Engine;

namespace Zelvane;

/// <summary>The game speed the player chose in the settings, kept in the engine preference "gameSpeed" as 1, 2 or 3.</summary>
public static class GameSpeedPreference
{
    public const string Key = "gameSpeed";

    /// <summary>The speed of a stored step: 1 gives 1.0, 2 gives 1.5, 3 gives 2.0; any other step none.</summary>
    public static float? SpeedOf(int step) => step switch
    {
        1 => 1.0f,
        2 => 1.5f,
        3 => 2.0f,
        _ => null,
    };

    /// <summary>Applies the stored step, if any, and copies the speed in force to the front game speed.</summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(Key))
        {
            return;
        }
        if (SpeedOf(Prefs.GetInt(Key)) is { } speed)
        {
            GameEntry.Base.GameSpeed = speed;
        }
        GameEntry.gameData.frountGameSpeed = GameEntry.Base.GameSpeed;
    }
}
