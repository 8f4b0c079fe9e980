using System.Globalization;
using System.Numerics;
using AppFramework.Events;
using Engine;

namespace Zelvane;

// The unit's walk along a path, its attack, its floating troop changes and effects, and the long press that opens
// the general's detail.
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
    public bool nextAttack;
    public float speed = 4;
    public float mapLenthRate = 60;

    private readonly EventHandler<GameEventArgs> attackEffectEnd;

    public BattleRoleLogic() => attackEffectEnd = OnAttackEffectEndEvent;

    private void ShowStarted()
    {
        ClearLine();
        isOver = true;
        nextAttack = false;
    }

    private void ClearLine() => targetline.Clear();

    /// <summary>Starts a walk along world points, the first reached first; with a target the walk ends beside it.</summary>
    public void SetMoveLine(List<Vector3> spoints, BattleRoleInfo? aminfo)
    {
        ArgumentNullException.ThrowIfNull(spoints);
        targetline.Clear();
        targetline.AddRange(spoints);
        advBattleRoleInfo = aminfo;
        isOver = false;
        FireNow(new PlayerStartMoveEventArgs());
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
        nextAttack = false;
        isPress = false;
        StopAllRoutines();
        if (GameEntry.Event.Check(AttackEffectEndEventArgs.EventId, attackEffectEnd))
        {
            GameEntry.Event.Unsubscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        }
    }

    /// <summary>One frame of a walk; the walk's end opens the move-end phase.</summary>
    private void MoveToByLine(Vector3 target, float elapseSeconds)
    {
        if (advBattleRoleInfo is not null && targetline.Count < 2)
        {
            EndMove(attack: true);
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
                EndMove(attack: false);
            }
        }
    }

    private void EndMove(bool attack)
    {
        isOver = true;
        nextAttack = attack;
        roleInfo!.pos = Transform.LocalPosition;
        FireNow(new SkillTrigModeStartEventArgs(TrigModeType.MoveEnd, roleInfo, attack ? roleInfo : null, null));
    }

    /// <summary>After the move-end phase: the attack when the walk ended beside a target, else the end of the action.</summary>
    public void MoveEndDoNextAction()
    {
        if (nextAttack)
        {
            PrepareAttack();
        }
        else
        {
            FireNow(new PlayerEndMoveEventArgs());
        }
    }

    public void PrepareAttack()
    {
        EngineLog.Info("kill " + advBattleRoleInfo!.serialId.ToString(CultureInfo.InvariantCulture));
        FireNow(new SkillTrigModeStartEventArgs(TrigModeType.AttackBefore, roleInfo, advBattleRoleInfo, null));
    }

    /// <summary>Sends the projectile at the target; the damage is dealt when it arrives.</summary>
    public void EnterAttack()
    {
        if (!GameEntry.Event.Check(AttackEffectEndEventArgs.EventId, attackEffectEnd))
        {
            GameEntry.Event.Subscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        }
        GameEntry.Entity.ShowBattleEffect(new AttackEffectData(GameEntry.Entity.GenerateSerialId(), AttackEffectType, roleInfo!, advBattleRoleInfo!));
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
        GameEntry.battleRoleManager.DoAttack(roleInfo!, advBattleRoleInfo!);
        GameEntry.Event.Unsubscribe(AttackEffectEndEventArgs.EventId, attackEffectEnd);
        StartRoutine(WaitAndFire());
    }

    private IEnumerator<object?> WaitAndFire()
    {
        yield return Wait.Seconds(1);
        FireNow(new SkillTrigModeStartEventArgs(TrigModeType.AttackBehand, roleInfo, advBattleRoleInfo, null));
    }

    public void AttackEnd() => GameEntry.battleRoleManager.CheckRoleAlive();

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

    private static void FireNow(GameEventArgs e) => GameEntry.Event.FireNow(e.Id, e);
}
