using AppFramework;
using AppFramework.Events;
using Engine;

namespace Zelvane;

/// <summary>
/// Releases the generals' skills at the trigger phases of the running battle: each phase's step (held by the
/// battle's state) runs as a timed step on the game clock and hands the battle on when it is done.
/// </summary>
public sealed partial class BattleSkillManager : FrameworkComponent
{
    private static BattleState Battle => GameEntry.battleRoleManager.Battle;

    /// <summary>Listens for the trigger phases; made once when the application starts.</summary>
    public void InitBattleSkillManager() => GameEntry.Event.Subscribe(SkillTrigModeStartEventArgs.EventId, OnSkillTrigModeEvent);

    /// <summary>Starts the step of the phase the event opens; phases without one are ignored.</summary>
    public void OnSkillTrigModeEvent(object? sender, GameEventArgs e)
    {
        if (e is SkillTrigModeStartEventArgs start)
        {
            StartRoutine(Timed(Battle.RunPhase(start)));
        }
    }

    private static IEnumerator<object?> Timed(IEnumerable<float> step)
    {
        foreach (var seconds in step)
        {
            yield return Wait.Seconds(seconds);
        }
    }
}
