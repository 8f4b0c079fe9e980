namespace Zelvane;

/// <summary>
/// A unit's battle attributes: troops (its hit points), four directional attack values, range and move changes,
/// attacks per round, skill rows, buffs and equipment. Every number starts at 0, every list empty.
/// </summary>
public sealed class BattleAttrib
{
    /// <summary>Troops at the start of the battle.</summary>
    public int maxhp;

    /// <summary>Troops now; the unit dies at 0 or below.</summary>
    public int currenthp;

    public int phyAttackUp;
    public int phyAttackDown;
    public int phyAttackLeft;
    public int phyAttackRight;

    /// <summary>Added to the arm's attack range.</summary>
    public int attackRange;

    public int mgcAttack;
    public int mgcDef;
    public int speed;

    /// <summary>Cells the unit may still move this round.</summary>
    public int moveRange;

    /// <summary>The lasting change of the move range made by skills.</summary>
    public int moveRangeAdd;

    /// <summary>Attacks left this round.</summary>
    public int attackTimes;

    public List<DRBattleSkill> battleSkills = [];

    /// <summary>The buffs on the unit, in order of arrival.</summary>
    public List<BattleBuffAttribChange> attribBuff = [];

    public Equipments? equipments;

    public int GetTotalAttackUp() => Total(DirectType.Up);

    public int GetTotalAttackDown() => Total(DirectType.Down);

    public int GetTotalAttackLeft() => Total(DirectType.Left);

    public int GetTotalAttackRight() => Total(DirectType.Right);

    public int GetRealAttackUp() => Real(DirectType.Up);

    public int GetRealAttackDown() => Real(DirectType.Down);

    public int GetRealAttackLeft() => Real(DirectType.Left);

    public int GetRealAttackRight() => Real(DirectType.Right);

    /// <summary>The greatest of the four totals, not clamped.</summary>
    public int GetTotalAttackMax() =>
        Math.Max(Math.Max(GetTotalAttackUp(), GetTotalAttackDown()), Math.Max(GetTotalAttackLeft(), GetTotalAttackRight()));

    public int GetTotalAttackByDirection(DirectType dt) => IsDirection(dt) ? Total(dt) : 0;

    public int GetPhyAttackByDirection(DirectType dt) => dt switch
    {
        DirectType.Up => phyAttackUp,
        DirectType.Down => phyAttackDown,
        DirectType.Left => phyAttackLeft,
        DirectType.Right => phyAttackRight,
        _ => 0,
    };

    /// <summary>The smallest of the four base values, without buffs or equipment.</summary>
    public int GetPhyMinAttack() => Math.Min(Math.Min(phyAttackUp, phyAttackDown), Math.Min(phyAttackLeft, phyAttackRight));

    /// <summary>The total of a direction, or 0 when that total is below 1.</summary>
    public int GetRealAttackByDirection(DirectType dt) => IsDirection(dt) ? Real(dt) : 0;

    private static bool IsDirection(DirectType dt) => dt is >= DirectType.Up and <= DirectType.Right;

    private int Real(DirectType dt)
    {
        var total = Total(dt);
        return total < 1 ? 0 : total;
    }

    private int Total(DirectType dt)
    {
        var total = GetPhyAttackByDirection(dt);
        foreach (var buff in attribBuff)
        {
            total += buff.GetAttackByDirection(dt);
        }
        total += ItemBonus(equipments?.equipArmItem?.drItem, dt) + ItemBonus(equipments?.equipDefenceItem?.drItem, dt);
        return total;
    }

    private static int ItemBonus(DRBagItemInfo? item, DirectType dt) => item is null ? 0 : dt switch
    {
        DirectType.Up => item.AttackUp,
        DirectType.Down => item.AttackDown,
        DirectType.Left => item.AttackLeft,
        DirectType.Right => item.AttackRight,
        _ => 0,
    };
}

/// <summary>One buff on a unit: who laid it, the skill that made it, four attack changes and the rounds left.</summary>
public sealed class BattleBuffAttribChange
{
    /// <summary>Control buffs: cannot move, cannot attack, attacks any unit, attacks friends.</summary>
    public const int CannotMove = 51, CannotAttack = 52, AttacksAnyone = 53, AttacksFriends = 54;

    public BattleRoleInfo? buffOrigin;

    /// <summary>The skill type that made it.</summary>
    public int buffTypeId;

    public int phyAttackUp;
    public int phyAttackDown;
    public int phyAttackLeft;
    public int phyAttackRight;

    /// <summary>Rounds left; -1 lasts to the end of the battle.</summary>
    public int buffKeepRound = -1;

    public bool IsControl => buffTypeId is >= CannotMove and <= AttacksFriends;

    /// <summary>The sum of the four changes.</summary>
    public int TotalChange => phyAttackUp + phyAttackDown + phyAttackLeft + phyAttackRight;

    public int GetAttackByDirection(DirectType dt) => dt switch
    {
        DirectType.Up => phyAttackUp,
        DirectType.Down => phyAttackDown,
        DirectType.Left => phyAttackLeft,
        DirectType.Right => phyAttackRight,
        _ => 0,
    };
}
