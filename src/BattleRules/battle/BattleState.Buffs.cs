namespace Zelvane;

// Buffs are counted down at every side's round end and control states take hold at every side's round start.
public sealed partial class BattleState
{
    /// <summary>Counts down the buffs of every enemy unit, then every player unit; true when any unit's values changed visibly.</summary>
    public bool CheckBuffKeepTime()
    {
        var changed = false;
        foreach (var role in enemyRoles.Values)
        {
            changed |= AttribtChange(role);
        }
        foreach (var role in playerRoles.Values)
        {
            changed |= AttribtChange(role);
        }
        return changed;
    }

    /// <summary>
    /// Counts down one unit's buffs and removes those that reach 0 (an ended control state gives the unit its
    /// move and attack back); the last removed buff's changes decide the effect shown and the report.
    /// </summary>
    public bool AttribtChange(BattleRoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(role);
        var s = 0;
        var buffs = role.battleAttrib.attribBuff;
        for (var i = 0; i < buffs.Count;)
        {
            var buff = buffs[i];
            if (buff.buffKeepRound == -1 || --buff.buffKeepRound != 0)
            {
                i++;
                continue;
            }
            if (buff.IsControl)
            {
                role.battleAttrib.attackTimes = 1;
                role.battleAttrib.moveRange = role.drBattleArms.MoveRange + role.battleAttrib.moveRangeAdd;
            }
            s = buff.TotalChange;
            buffs.RemoveAt(i);
        }
        if (s == 0)
        {
            Host.RefreshRoleBuff(role);
            return false;
        }
        if (s > 0)
        {
            Host.PlayAttribDown(role);
        }
        else
        {
            Host.PlayAttribUp(role);
        }
        Host.RefreshHpAndAttack(role);
        Host.RefreshRoleBuff(role);
        return true;
    }

    /// <summary>The control states of every living unit take hold: the player's side first, each buff in order.</summary>
    public void DoSomeRoleBuffResult()
    {
        TakeHold(playerRoles);
        TakeHold(enemyRoles);
    }

    private void TakeHold(OrderedDictionary<int, BattleRoleInfo> roster)
    {
        foreach (var role in roster.Values)
        {
            if (role.isDead)
            {
                continue;
            }
            // Taking hold changes neither the rosters nor the buffs.
            foreach (var buff in role.battleAttrib.attribBuff)
            {
                switch (buff.buffTypeId)
                {
                    case BattleBuffAttribChange.CannotMove:
                        role.battleAttrib.moveRange = 0;
                        break;
                    case BattleBuffAttribChange.CannotAttack:
                        role.battleAttrib.attackTimes = 0;
                        break;
                    case BattleBuffAttribChange.AttacksAnyone:
                        Host.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.AttackAnyOne, role1 = role });
                        break;
                    case BattleBuffAttribChange.AttacksFriends:
                        Host.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.AttackFriend, role1 = role });
                        break;
                }
            }
        }
    }
}
