using AppFramework;
using AppFramework.Events;

namespace Zelvane;

/// <summary>Releases the generals' skills at the trigger phases of a battle.</summary>
public sealed class BattleSkillManager : FrameworkComponent
{
    private static readonly TrigModeType[] ReleasePhases =
    [
        TrigModeType.BeginBattle, TrigModeType.RoundStartBefore, TrigModeType.MoveEnd, TrigModeType.AttackBefore,
        TrigModeType.AttackBehand, TrigModeType.EnemyDisperseBefore, TrigModeType.EnemyDisperseBehand, TrigModeType.RoundEnd,
    ];

    /// <summary>Handler of <see cref="SkillTrigModeStartEventArgs"/>; phases without skill releases are ignored.</summary>
    public void OnSkillTrigModeEvent(object? sender, GameEventArgs e)
    {
        if (e is not SkillTrigModeStartEventArgs start || Array.IndexOf(ReleasePhases, start.modeType) < 0)
        {
            return;
        }
        StartRoutine(PassOn(start));
    }

    // No skills are released yet: each phase hands the flow back in the next frame.
    private static IEnumerator<object?> PassOn(SkillTrigModeStartEventArgs start)
    {
        yield return null;
        BattlePhases.PassOn(start, ShownPhaseTarget.Instance);
    }
}
