using System.Globalization;
using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>An attack projectile has arrived; <see cref="_roleSerialId"/> is the attacking unit's entity id.</summary>
public sealed class AttackEffectEndEventArgs(int battleRoleSerialID) : BattleEventArgs<AttackEffectEndEventArgs>
{
    public int _roleSerialId = battleRoleSerialID;
}

/// <summary>A unit's attack projectile, from the attacker to its target.</summary>
public class AttackEffectData(int entityId, int typeId, BattleRoleInfo org, BattleRoleInfo end) : EntityData(entityId, typeId)
{
    public BattleRoleInfo roleOrg = org;
    public BattleRoleInfo roleEnd = end;
}

/// <summary>A floating number of a unit's troop change: negative a loss, positive a gain.</summary>
public class AttackBloodData(int entityId, int typeId, BattleRoleInfo info, int reduceNum) : EntityData(entityId, typeId)
{
    public BattleRoleInfo roleInfo = info;
    public int reduceNum = reduceNum;
}

/// <summary>A short effect over a unit whose attack values rose or fell.</summary>
public class BattleCommonEffectData(int entityId, int typeId, BattleRoleInfo org, float kpTime = 1) : EntityData(entityId, typeId)
{
    public BattleRoleInfo roleOrg = org;
    public float keepTime = kpTime;
}

/// <summary>
/// The projectile flies on the game clock toward its target, slowing as it closes in, and reports its arrival
/// (or, at the latest, the end of 3 s) so that the attacker deals its damage.
/// </summary>
public class AttackEffectLogic : Entity
{
    public AttackEffectData? effectData;
    public float existTime;
    public bool isMove;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        effectData = userData as AttackEffectData;
        existTime = 0;
        if (effectData is null)
        {
            return;
        }
        var from = effectData.roleOrg.pos;
        var to = effectData.roleEnd.pos;
        Transform.LocalPosition = from;
        isMove = true;
        if (from.X < to.X)
        {
            Transform.LocalRotationZ = 180;
        }
        else if (from.X > to.X)
        {
            Transform.LocalRotationZ = 0;
        }
        if (from.Y < to.Y)
        {
            Transform.LocalRotationZ = -90;
        }
        else if (from.Y > to.Y)
        {
            Transform.LocalRotationZ = 90;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!isMove || effectData is null)
        {
            return;
        }
        existTime += elapseSeconds;
        var target = effectData.roleEnd.pos;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Math.Clamp(2 * Time.DeltaTime, 0, 1));
        if (Vector3.Distance(Transform.LocalPosition, target) < 0.3f || existTime > 3)
        {
            isMove = false;
            GameEntry.Entity.HideEntity(this);
            var end = new AttackEffectEndEventArgs(effectData.roleOrg.serialId);
            GameEntry.Event.FireNow(end.Id, end);
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        isMove = false;
    }
}

/// <summary>The number rises over its unit for one second of real time and then hides.</summary>
public class AttackBloodLogic : Entity
{
    public AttackBloodData? attackData;
    public float changeExistTime = 1;
    public WorldText? txtValue;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        txtValue = Transform.GetChild(0).GetChild(2).GameObject.GetComponent<WorldText>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        attackData = userData as AttackBloodData;
        if (attackData is null)
        {
            return;
        }
        Transform.LocalPosition = attackData.roleInfo.pos;
        changeExistTime = 1;
        var n = attackData.reduceNum.ToString(CultureInfo.InvariantCulture);
        txtValue!.Text = attackData.reduceNum < 1 ? "<color=#ff0000FF>" + n + "</color>" : "<color=#00ff00FF>+" + n + "</color>";
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        changeExistTime -= realElapseSeconds;
        Transform.LocalPosition += new Vector3(0, realElapseSeconds, 0);
        if (changeExistTime < 0)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }
}

/// <summary>The rise or fall effect stays over its unit for its keep time of real time.</summary>
public class BattleCommonEffectLogic : Entity
{
    public BattleCommonEffectData? effectData;
    public float keepTime = 1;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        effectData = userData as BattleCommonEffectData;
        if (effectData is null)
        {
            return;
        }
        keepTime = effectData.keepTime;
        Transform.LocalPosition = effectData.roleOrg.pos;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        keepTime -= realElapseSeconds;
        if (keepTime < 0)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }
}
