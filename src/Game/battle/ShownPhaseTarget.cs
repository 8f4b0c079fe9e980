namespace Zelvane;

/// <summary>Where a phase hands the flow back on the shown map: events through the event manager, the units' entities.</summary>
public sealed class ShownPhaseTarget : IBattlePhaseTarget
{
    public static readonly ShownPhaseTarget Instance = new();

    public BattleState Battle => GameEntry.battleRoleManager.Battle;

    public bool IsPlayerRound => GameEntry.adventureManager.isPlayerRound;

    public void Tip(string messageKey) => Fire(new BattleOperateTipsEventArgs(messageKey));

    public void EndPhase(TrigModeType modeType) => Fire(new SkillTrigModeEndEventArgs(modeType));

    public void MoveEndDoNextAction(BattleRoleInfo role) => role.roleLogic?.MoveEndDoNextAction();

    public void EnterAttack(BattleRoleInfo role) => role.roleLogic?.EnterAttack();

    public void AttackEnd(BattleRoleInfo role) => role.roleLogic?.AttackEnd();

    private static void Fire(AppFramework.Events.GameEventArgs e) => GameEntry.Event.FireNow(e.Id, e);
}
