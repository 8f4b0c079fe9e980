/*
 * Carries the effects of the battle rules out to the running game, so that `BattleState` needs no
 * knowledge of entities or screens. It keeps no state of its own: round data is read from the
 * adventure manager, and everything visual goes through the unit's `roleLogic`. That is null
 * before a unit is shown and after its death, and display calls then do nothing, which lets
 * `ResolveLandBattle` use the same host with nothing on the map.
 */
using System.Numerics;
using AppFramework.Events;
using Engine;

namespace Zelvane;

/// <summary>
/// The battle rules' outside in the running game: events, the round controller, the units' entities and the log; a
/// unit's walk, projectile and pause run on its entity, frame by frame on the game clock.
/// </summary>
public sealed class EntityBattleHost : IBattleHost
{
    public void Fire(GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        GameEntry.Event.FireNow(e.Id, e);
    }

    public int GenerateSerialId() => GameEntry.Entity.GenerateSerialId();

    public void AddBattleRoleAction(BattleRoleAction action) => GameEntry.adventureManager.AddBattleRoleAction(action);

    public void AddEnemyActionList(BattleRoleInfo role) => GameEntry.adventureManager.AddEnemyActionList(role);

    public void AddPlayerActionList(BattleRoleInfo role) => GameEntry.adventureManager.AddPlayerActionList(role);

    public bool IsPlayerRound => GameEntry.adventureManager.isPlayerRound;

    public int BattleAuto => GameEntry.adventureManager.battleAuto;

    public bool IsShown(BattleRoleInfo role) => role.roleLogic is not null;

    /// <summary>
    /// A unit without a shown object has nothing to animate, so its position is set at once.
    /// </summary>
    public void DelayAndChangePos(BattleRoleInfo role, Vector3 pos)
    {
        if (role.roleLogic is { } logic)
        {
            logic.DelayAndChangePos(pos);
        }
        else
        {
            role.pos = pos;
        }
    }

    public void DelayAndRefreshSkill(BattleRoleInfo role) => role.roleLogic?.DelayAndRefreshSkill();

    public void ShowBloodChange(BattleRoleInfo role, int value) => role.roleLogic?.ShowBloodChange(value);

    public void RefreshHpAndAttack(BattleRoleInfo role) => role.roleLogic?.RefreshHpAndAttack();

    public void RefreshRoleBuff(BattleRoleInfo role) => role.roleLogic?.RefreshRoleBuff();

    public void PlayAttribUp(BattleRoleInfo role) => role.roleLogic?.PlayAttribUp();

    public void PlayAttribDown(BattleRoleInfo role) => role.roleLogic?.PlayAttribDown();

    public void PlaySkillAnimator(BattleRoleInfo role, int skillTypeId) => role.roleLogic?.PlaySkillAnimator(skillTypeId);

    public void PlayDead(BattleRoleInfo role)
    {
        role.roleLogic?.PlayDead();
        // Cleared only after the death animation has been started through it; from here on
        // `IsShown` is false and later display calls for this unit are skipped.
        role.roleLogic = null;
    }

    public void Log(string message) => EngineLog.Info(message);

    public void LogError(string message) => EngineLog.Error(message);

    /// <summary>
    /// The path is stored goal first, and the conversion reverses it into walking order. On a map
    /// of size 10, cell (2, 3) becomes the point (2.5, 6.5, 0.01). With no shown object, `arrived`
    /// is not called from here.
    /// </summary>
    public void Walk(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target, Action arrived) =>
        unit.roleLogic?.SetMoveLine(BattleMapTools.ChangeRoadPointToVector3(path, default, unit.mapSize), target, arrived);

    public void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived) => unit.roleLogic?.ShowProjectile(target, arrived);

    /// <summary>
    /// As with `Walk` and `ShowProjectile`, the continuation depends on the shown object: without
    /// one, `then` is not called from here.
    /// </summary>
    public void Wait(BattleRoleInfo unit, float seconds, Action then) => unit.roleLogic?.WaitThen(seconds, then);
}
