namespace Zelvane;

/// <summary>Where a skill phase hands the battle's flow back when its releases are done.</summary>
public interface IBattlePhaseTarget
{
    BattleState Battle { get; }

    /// <summary>Whether the player's side has the round, for the round tips.</summary>
    bool IsPlayerRound { get; }

    /// <summary>Shows a round tip, given by its dictionary key.</summary>
    void Tip(string messageKey);

    /// <summary>Fires the end of a phase that the round controller waits for.</summary>
    void EndPhase(TrigModeType modeType);

    /// <summary>The unit's next step after its move: its attack, or the end of its action.</summary>
    void MoveEndDoNextAction(BattleRoleInfo role);

    /// <summary>The unit's prepared attack is sent.</summary>
    void EnterAttack(BattleRoleInfo role);

    /// <summary>The unit's attack is over: the dead are looked for.</summary>
    void AttackEnd(BattleRoleInfo role);
}

/// <summary>
/// The tips of the opening and of each round, and the step each phase hands the flow back to, as a phase runs
/// them after its skills: the round controller's phases by their end event, the others by calling the unit or the
/// unit manager.
/// </summary>
public static class BattlePhases
{
    public const string TipsBattleBegin = "BattleOperatePanel.TipsBattleBegin";
    public const string TipsPlayerRound = "BattleOperatePanel.TipsPlayerRound";
    public const string TipsEnemyBegin = "BattleOperatePanel.TipsEnemyBegin";

    /// <summary>The tip that opens the round of the side that has it.</summary>
    public static string RoundTip(bool isPlayerRound) => isPlayerRound ? TipsPlayerRound : TipsEnemyBegin;

    /// <summary>Runs a phase with no skill releases: its tips, its buff steps and the step it hands the flow to.</summary>
    public static void PassOn(SkillTrigModeStartEventArgs e, IBattlePhaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(e);
        ArgumentNullException.ThrowIfNull(target);
        switch (e.modeType)
        {
            case TrigModeType.BeginBattle:
                target.Tip(TipsBattleBegin);
                target.Tip(RoundTip(target.IsPlayerRound));
                target.EndPhase(TrigModeType.BeginBattle);
                break;
            case TrigModeType.RoundStartBefore:
                target.Tip(RoundTip(target.IsPlayerRound));
                target.Battle.DoSomeRoleBuffResult();
                target.EndPhase(TrigModeType.RoundStartBefore);
                break;
            case TrigModeType.MoveEnd when e.trigRole is { } role:
                target.MoveEndDoNextAction(role);
                break;
            case TrigModeType.AttackBefore when e.trigRole is { } role:
                target.EnterAttack(role);
                break;
            case TrigModeType.AttackBehand when e.trigRole is { } role:
                target.AttackEnd(role);
                break;
            case TrigModeType.EnemyDisperseBefore:
                target.Battle.DoRoleDead();
                break;
            case TrigModeType.EnemyDisperseBehand:
                target.Battle.DoRoleDeadBehand(e.deadRoles);
                break;
            case TrigModeType.RoundEnd:
                target.Battle.CheckBuffKeepTime();
                target.EndPhase(TrigModeType.RoundEnd);
                break;
        }
    }
}
