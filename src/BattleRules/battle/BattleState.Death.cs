namespace Zelvane;

// Dead units leave their rosters through two trigger phases; the battle ends when a side is empty, once.
public sealed partial class BattleState
{
    /// <summary>The battle's result once it has ended (1 won, 2 lost), else 0.</summary>
    public int Result { get; private set; }

    // No units, for a list that is not given.
    private static readonly List<BattleRoleInfo> Nobody = [];

    public bool Ended => Result != 0;

    /// <summary>
    /// Looks for a unit marked dead (the last of the player's roster, else the last of the enemy's) and opens the
    /// phase before it is dispersed; without one the acting unit's turn ends.
    /// </summary>
    public void CheckRoleAlive()
    {
        var dead = LastDead(playerRoles) ?? LastDead(enemyRoles);
        if (dead is null)
        {
            DoRoleDeadBehand(null);
            return;
        }
        Host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.EnemyDisperseBefore, null, dead, null));
    }

    private static BattleRoleInfo? LastDead(OrderedDictionary<int, BattleRoleInfo> roster)
    {
        BattleRoleInfo? last = null;
        foreach (var u in roster.Values)
        {
            if (u.isDead)
            {
                last = u;
            }
        }
        return last;
    }

    private static void AddDead(List<BattleRoleInfo> dead, OrderedDictionary<int, BattleRoleInfo> roster)
    {
        foreach (var u in roster.Values)
        {
            if (u.isDead)
            {
                dead.Add(u);
            }
        }
    }

    /// <summary>
    /// Takes every unit still marked dead out of its roster, lifts the buffs it laid on the others (undoing its
    /// control states) and opens the phase after the dispersal with the dead list.
    /// </summary>
    public void DoRoleDead()
    {
        if (LastDead(playerRoles) is null && LastDead(enemyRoles) is null)
        {
            DoRoleDeadBehand(null);
            return;
        }
        // The list goes with the phase after the dispersal: it is the phase's own.
        var dead = new List<BattleRoleInfo>();
        AddDead(dead, playerRoles);
        AddDead(dead, enemyRoles);
        foreach (var role in dead)
        {
            RosterOf(role).Remove(role.serialId);
            LiftBuffsOf(role, playerRoles);
            LiftBuffsOf(role, enemyRoles);
        }
        Host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.EnemyDisperseBehand, null, null, dead));
    }

    /// <summary>Lifts the buffs a dead unit laid on the living units of a roster, undoing its control states.</summary>
    private void LiftBuffsOf(BattleRoleInfo role, OrderedDictionary<int, BattleRoleInfo> roster)
    {
        foreach (var other in roster.Values)
        {
            if (other.isDead)
            {
                continue;
            }
            var buffs = other.battleAttrib.attribBuff;
            for (var i = 0; i < buffs.Count;)
            {
                if (buffs[i].buffOrigin != role)
                {
                    i++;
                    continue;
                }
                var type = buffs[i].buffTypeId;
                buffs.RemoveAt(i);
                if (type == BattleBuffAttribChange.CannotMove)
                {
                    other.battleAttrib.moveRange = other.drBattleArms.MoveRange + other.battleAttrib.moveRangeAdd;
                }
                else if (type == BattleBuffAttribChange.CannotAttack)
                {
                    other.battleAttrib.attackTimes = 1;
                }
                Host.RefreshHpAndAttack(other);
            }
        }
    }

    /// <summary>
    /// The dead units leave the map; then the battle ends when a roster is empty (the player's side is looked at
    /// first), or the acting unit's turn ends. After the end nothing more happens.
    /// </summary>
    public void DoRoleDeadBehand(List<BattleRoleInfo>? deadRoles)
    {
        if (Ended)
        {
            return;
        }
        foreach (var role in deadRoles ?? Nobody)
        {
            Host.PlayDead(role);
            role.dispersed = true;
        }
        if (playerRoles.Count == 0)
        {
            Host.Log("被击败了!");
            EndBattle(BattleEndEventArgs.Lost);
        }
        else if (enemyRoles.Count == 0)
        {
            Host.Log("赢得了胜利!");
            EndBattle(BattleEndEventArgs.Won);
        }
        else
        {
            Host.Fire(new PlayerEndMoveEventArgs());
        }
    }

    /// <summary>Ends the battle with a result; a battle that has already ended keeps its first result and reports nothing.</summary>
    public bool EndBattle(int result)
    {
        if (Ended)
        {
            return false;
        }
        Result = result;
        Host.Fire(new BattleEndEventArgs(result));
        return true;
    }
}
