using System.Numerics;
using AppFramework.Events;
using Engine;

namespace Zelvane;

// The unit's walk along a path, its projectile and pauses on the game clock, its floating troop changes and effects,
// and the long press that opens the general's detail. What follows a walk or a projectile is the caller's.
public partial class BattleRoleLogic
{
    /// <summary>Attack projectile, troop number and the rise and fall effects.</summary>
    public const int AttackEffectType = 10005, BloodType = 10006, AttribUpType = 10007, AttribDownType = 10008;

    public const int AttackSound = 10004, HitSound = 10002;

    /// <summary>Seconds of real time a press is held before the general's detail opens.</summary>
    public const float LongPressSeconds = 0.5f;

    public int attleEffectNum;
    public bool isPress;
    public float pressKeepTime;
    public readonly List<Vector3> targetline = [];
    public BattleRoleInfo? advBattleRoleInfo;
    public bool isOver = true;
    public float speed = 4;
    public float mapLenthRate = 60;

    private readonly EventHandler<GameEventArgs> attackEffectEnd;
    private Action? walkArrived, projectileArrived;

    public BattleRoleLogic() => attackEffectEnd = OnAttackEffectEndEvent;

    private void ShowStarted()
    {
        ClearLine();
        isOver = true;
        walkArrived = projectileArrived = null;
    }

    private void ClearLine() => targetline.Clear();

    /// <summary>
    /// Starts a walk along world points, the first reached first; with a target the walk ends one point short of the
    /// last, beside it. <paramref name="arrived"/> is called where the walk ends.
    /// </summary>
    public void SetMoveLine(List<Vector3> spoints, BattleRoleInfo? aminfo, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(spoints);
        ArgumentNullException.ThrowIfNull(arrived);
        targetline.Clear();
        targetline.AddRange(spoints);
        advBattleRoleInfo = aminfo;
        walkArrived = arrived;
        isOver = false;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!isOver)
        {
            MoveToByLine(targetline.Count > 0 ? targetline[0] : Vector3.Zero, elapseSeconds);
        }
        CheckPress(realElapseSeconds);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        targetline.Clear();
        isOver = true;
        walkArrived = projectileArrived = null;
        isPress = false;
        StopAllRoutines();
        if (GameEntry.Event.Check(AttackEffectEndEventArgs.EventId, attackEffectEnd))
        {
            GameEntry.Event.Unsubscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        }
    }

    /// <summary>One frame of a walk, to its end.</summary>
    private void MoveToByLine(Vector3 target, float elapseSeconds)
    {
        if (advBattleRoleInfo is not null && targetline.Count < 2)
        {
            EndMove();
            return;
        }
        var position = Transform.LocalPosition;
        var way = target - position;
        if (way.LengthSquared() > 0)
        {
            position += Vector3.Normalize(way) * speed * elapseSeconds;
        }
        Transform.LocalPosition = position;
        if (Vector3.Distance(position, target) < 12f / mapLenthRate * GameEntry.Base.GameSpeed)
        {
            Transform.LocalPosition = target;
            if (targetline.Count > 0)
            {
                targetline.RemoveAt(0);
            }
            if (targetline.Count == 0)
            {
                EndMove();
            }
        }
    }

    private void EndMove()
    {
        isOver = true;
        roleInfo!.pos = Transform.LocalPosition;
        Take(ref walkArrived)?.Invoke();
    }

    /// <summary>Sends the projectile at the target; <paramref name="arrived"/> is called when it gets there.</summary>
    public void ShowProjectile(BattleRoleInfo target, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(arrived);
        if (!GameEntry.Event.Check(AttackEffectEndEventArgs.EventId, attackEffectEnd))
        {
            GameEntry.Event.Subscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        }
        projectileArrived = arrived;
        GameEntry.Entity.ShowBattleEffect(new AttackEffectData(GameEntry.Entity.GenerateSerialId(), AttackEffectType, roleInfo!, target));
        GameEntry.Sound.PlaySound(AttackSound);
        attleEffectNum = 1;
    }

    public void OnAttackEffectEndEvent(object? sender, GameEventArgs e)
    {
        if (e is not AttackEffectEndEventArgs end || !Available)
        {
            GameEntry.Event.Unsubscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
            return;
        }
        if (end._roleSerialId != Id || --attleEffectNum > 0)
        {
            return;
        }
        GameEntry.Event.Unsubscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        Take(ref projectileArrived)?.Invoke();
    }

    /// <summary>Calls <paramref name="then"/> after that many seconds of game time, unless the unit leaves the map first.</summary>
    public void WaitThen(float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        StartRoutine(WaitThenRoutine(seconds, then));
    }

    private static IEnumerator<object?> WaitThenRoutine(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static Action? Take(ref Action? callback)
    {
        var taken = callback;
        callback = null;
        return taken;
    }

    /// <summary>A floating number of the troops gained or lost; a loss sounds a hit.</summary>
    public void ShowBloodChange(int value)
    {
        if (value == 0)
        {
            return;
        }
        if (value < 0)
        {
            GameEntry.Sound.PlaySound(HitSound);
        }
        GameEntry.Entity.ShowBattleBlood(new AttackBloodData(GameEntry.Entity.GenerateSerialId(), BloodType, roleInfo!, value));
    }

    public void PlayAttribUp() =>
        GameEntry.Entity.ShowBattleCommonEffect(new BattleCommonEffectData(GameEntry.Entity.GenerateSerialId(), AttribUpType, roleInfo!, 1.0f));

    public void PlayAttribDown() =>
        GameEntry.Entity.ShowBattleCommonEffect(new BattleCommonEffectData(GameEntry.Entity.GenerateSerialId(), AttribDownType, roleInfo!, 1.0f));

    /// <summary>Leaves the map: the entity hides when its object is active.</summary>
    public void PlayDead()
    {
        if (GameObject.ActiveInHierarchy)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }

    /// <summary>Marks the slot of a skill that fired, until the unit is shown again.</summary>
    public void PlaySkillAnimator(int skillTypeId)
    {
        var k = roleInfo?.battleAttrib.battleSkills.FindIndex(s => s.SkillTypeId == skillTypeId) ?? -1;
        if (k >= 0 && k < BattleRoleTemplate.SkillSlotCount)
        {
            Part(BattleRoleTemplate.SkillSlots).GetChild(k).GetChild(2).GameObject.SetActive(true);
        }
    }

    public void DelayAndRefreshSkill() => StartRoutine(DARSkill());

    public IEnumerator<object?> DARSkill()
    {
        yield return Wait.Seconds(1);
        RefreshSkill();
    }

    public void DelayAndChangePos(Vector3 pos) => StartRoutine(DAChangePos(pos));

    public IEnumerator<object?> DAChangePos(Vector3 pos)
    {
        yield return Wait.Seconds(0.3);
        Transform.LocalPosition = pos;
        roleInfo!.pos = pos;
    }

    public void ShowRoleInfoDes() => GameEntry.UI.OpenUIForm(UIFormId.RoleInfoDialog, roleInfo);

    public void PlayAttack(int value)
    {
    }

    public void OnMouseDown()
    {
        pressKeepTime = 0;
        isPress = true;
    }

    public void OnMouseUp() => isPress = false;

    // A press on the unit's cell starts on the pointer going down over it and ends when it comes up anywhere.
    private void CheckPress(float realElapseSeconds)
    {
        if (Input.GetPointerDown() && !Input.IsPointerOverUi && IsUnderPointer())
        {
            OnMouseDown();
        }
        if (Input.GetPointerUp())
        {
            OnMouseUp();
        }
        if (!isPress)
        {
            return;
        }
        pressKeepTime += realElapseSeconds;
        if (pressKeepTime > LongPressSeconds)
        {
            isPress = false;
            ShowRoleInfoDes();
        }
    }

    private bool IsUnderPointer() =>
        (BattleCamera.battleCamera ?? Camera.Main) is { } camera && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit) && hit.GameObject == GameObject;
}
