using AppFramework.Events;

namespace Zelvane;

/// <summary>
/// What the battle rules hand outside themselves: events fired at once, actions queued with the round controller,
/// the effects shown on a unit's entity, and log lines. <see cref="BattleHost.Silent"/> does nothing.
/// </summary>
public interface IBattleHost
{
    void Fire(GameEventArgs e);

    /// <summary>A new entity id for a unit: its roster key.</summary>
    int GenerateSerialId();

    /// <summary>Puts an action at the front of the round controller's pending actions.</summary>
    void AddBattleRoleAction(BattleRoleAction action);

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
}
