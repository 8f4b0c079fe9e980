using System.Numerics;
using Engine.Events;

namespace Zelvane;

/// <summary>
/// What the battle rules hand outside themselves: events fired at once, actions queued with the round controller,
/// the effects shown on a unit's entity, log lines, and the three steps of an attack that take time on the map (the
/// walk, the projectile, the pause). <see cref="BattleHost.Silent"/> shows nothing and answers those steps at once.
/// </summary>
public interface IBattleHost
{
    void Fire(GameEventArgs e);

    /// <summary>A new entity id for a unit: its roster key.</summary>
    int GenerateSerialId();

    /// <summary>Puts an action at the front of the round controller's pending actions.</summary>
    void AddBattleRoleAction(BattleRoleAction action);

    /// <summary>Puts a unit at the front of its side's turn list.</summary>
    void AddEnemyActionList(BattleRoleInfo role);

    void AddPlayerActionList(BattleRoleInfo role);

    /// <summary>The player's side has the round.</summary>
    bool IsPlayerRound { get; }

    /// <summary>1 when the computer plays the player's side.</summary>
    int BattleAuto { get; }

    /// <summary>Whether a unit's object is shown on the map (skills of units without one are not offered).</summary>
    bool IsShown(BattleRoleInfo role);

    /// <summary>Moves a unit to a world position, its shown object after a short delay.</summary>
    void DelayAndChangePos(BattleRoleInfo role, Vector3 pos);

    /// <summary>Shows a unit's skills again after a delay.</summary>
    void DelayAndRefreshSkill(BattleRoleInfo role);

    void ShowBloodChange(BattleRoleInfo role, int value);

    void RefreshHpAndAttack(BattleRoleInfo role);

    void RefreshRoleBuff(BattleRoleInfo role);

    void PlayAttribUp(BattleRoleInfo role);

    void PlayAttribDown(BattleRoleInfo role);

    void PlaySkillAnimator(BattleRoleInfo role, int skillTypeId);

    /// <summary>The unit's entity plays its death and leaves the map.</summary>
    void PlayDead(BattleRoleInfo role);

    void Log(string message);

    void LogError(string message);

    /// <summary>
    /// Walks a unit along a path of cells (the destination first, its own cell last) to the cell
    /// <see cref="AttackSequence.StandCell"/> gives, then calls <paramref name="arrived"/>. The path and its points are
    /// the caller's, reused for its next orders: read them during the call.
    /// </summary>
    void Walk(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target, Action arrived);

    /// <summary>Sends the unit's projectile at the target and calls <paramref name="arrived"/> when it gets there.</summary>
    void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived);

    /// <summary>Calls <paramref name="then"/> after <paramref name="seconds"/> on the game clock.</summary>
    void Wait(BattleRoleInfo unit, float seconds, Action then);
}

/// <summary>A host that shows nothing and queues nothing; the base of hosts that override what they need.</summary>
public class BattleHost : IBattleHost
{
    public static readonly IBattleHost Silent = new BattleHost();

    private int serialId;

    public virtual int GenerateSerialId() => --serialId;

    public virtual void Fire(GameEventArgs e)
    {
    }

    public virtual void AddBattleRoleAction(BattleRoleAction action)
    {
    }

    public virtual void AddEnemyActionList(BattleRoleInfo role)
    {
    }

    public virtual void AddPlayerActionList(BattleRoleInfo role)
    {
    }

    public virtual bool IsPlayerRound { get; set; } = true;

    public virtual int BattleAuto { get; set; }

    public virtual bool IsShown(BattleRoleInfo role) => true;

    /// <summary>Without a shown object the unit is there at once.</summary>
    public virtual void DelayAndChangePos(BattleRoleInfo role, Vector3 pos) => role.pos = pos;

    public virtual void DelayAndRefreshSkill(BattleRoleInfo role)
    {
    }

    public virtual void ShowBloodChange(BattleRoleInfo role, int value)
    {
    }

    public virtual void RefreshHpAndAttack(BattleRoleInfo role)
    {
    }

    public virtual void RefreshRoleBuff(BattleRoleInfo role)
    {
    }

    public virtual void PlayAttribUp(BattleRoleInfo role)
    {
    }

    public virtual void PlayAttribDown(BattleRoleInfo role)
    {
    }

    public virtual void PlaySkillAnimator(BattleRoleInfo role, int skillTypeId)
    {
    }

    public virtual void PlayDead(BattleRoleInfo role)
    {
    }

    public virtual void Log(string message)
    {
    }

    public virtual void LogError(string message)
    {
    }

    /// <summary>Without a picture the unit is on its stand cell at once.</summary>
    public virtual void Walk(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(arrived);
        if (AttackSequence.StandCell(path, target) is { } end)
        {
            unit.pos = BattleMapTools.ChangeRoadPointToVector3(end, default, unit.mapSize);
        }
        arrived();
    }

    public virtual void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        arrived();
    }

    public virtual void Wait(BattleRoleInfo unit, float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        then();
    }
}
