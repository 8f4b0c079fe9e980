using System.Globalization;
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
        throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture,
            "Skill release at phase {0} needs the battle engine, which this build does not have.", start.modeType));
    }
}
