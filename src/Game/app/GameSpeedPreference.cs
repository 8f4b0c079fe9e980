using System.Globalization;
using Engine;

namespace Zelvane;

/// <summary>The game speed the player chose in the settings, kept in the engine preference "gameSpeed" as 1, 2 or 3.</summary>
public static class GameSpeedPreference
{
    public const string Key = "gameSpeed";

    public const int FirstStep = 1, LastStep = 3;

    /// <summary>The speed of a stored step: 1 gives 1.0, 2 gives 1.5, 3 gives 2.0; any other step none.</summary>
    public static float? SpeedOf(int step) => step switch
    {
        1 => 1.0f,
        2 => 1.5f,
        3 => BattlePhases.FastestHandSpeed,
        _ => null,
    };

    /// <summary>The step of a speed, or none for a speed no step gives.</summary>
    public static int? StepOf(float speed) => speed switch
    {
        1.0f => 1,
        1.5f => 2,
        BattlePhases.FastestHandSpeed => 3,
        _ => null,
    };

    /// <summary>How a step reads on the slider's scale: "×1", "×1.5", "×2".</summary>
    public static string Label(int step) =>
        "×" + (SpeedOf(step) ?? 1f).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored step; a stored value that is no step is replaced by the step of the speed in force (the first
    /// step when none), so that the slider, its scale and the preference agree.
    /// </summary>
    public static int Step
    {
        get
        {
            var stored = Prefs.HasKey(Key) ? Prefs.GetInt(Key) : FirstStep;
            if (SpeedOf(stored) is not null)
            {
                return stored;
            }
            var step = StepOf(GameEntry.Base.GameSpeed) ?? FirstStep;
            EngineLog.Warning($"The stored game speed step {stored} is not one of {FirstStep} to {LastStep}; it is now {step}.");
            Prefs.SetInt(Key, step);
            return step;
        }
    }

    /// <summary>Applies the stored step, if any, and copies the speed in force to the front game speed.</summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(Key))
        {
            return;
        }
        if (SpeedOf(Step) is { } speed)
        {
            GameEntry.Base.GameSpeed = speed;
        }
        GameEntry.gameData.frountGameSpeed = GameEntry.Base.GameSpeed;
    }
}
