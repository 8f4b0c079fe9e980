/*
 * Keeps attack buffs in step with adjacency, side size and troop counts, with the Check methods
 * registered by AddAuraChecks as entry points. A check works out the value that fits the board
 * now, compares it with the buff found in the unit's attribBuff list, and then adds, resizes or
 * removes that buff. Those lists carry the state from one run to the next, so the old value must
 * be read before Set overwrites it. The returned bool tells whether the skill fired, not whether
 * anything changed: many checks lower or remove a buff and still return false. Skills 2 and 7 are
 * coupled, since a counter-buff of type 7 stops skill 2 from levelling a unit again.
 */
namespace Zelvane;

// Auras and situational attack buffs: each release reads the holder's surroundings and lays, resizes or lifts a
// permanent buff to match what it sees now.
public sealed partial class BattleState
{
    /// <summary>
    /// The bracketed number is the skill a check serves. It reaches the check as n, which selects
    /// the skill's row and also becomes the buffTypeId of the buffs it lays. The method is static,
    /// so each lambda gets its battle as b.
    /// </summary>
    private static void AddAuraChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill1(r, n), [1]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill2(r, n), [2]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill3(r, n), [3]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill7(r, n), [7]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill8(r, n), [8]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill13(r, n), [13]);
        // Skills 41 and 42 share one method: 41 walks the opposing roster with sign −1, 42 the
        // holder's own roster with sign 1.
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckAdjacentGenerals(r, n, b.OpponentsOf(r), -1), [41]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckAdjacentGenerals(r, n, b.RosterOf(r), 1), [42]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill44(r, n), [44]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill66(r, n), [66]);
        // The holder stands in its own roster, so one is taken off: a side of five gives a count
        // of 4. Max keeps an empty roster from giving −1.
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSideCount(r, n, Math.Max(0, b.RosterOf(r).Count - 1)), [69]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSideCount(r, n, CountBeside(b.RosterOf(r), r, generalsOnly: true)), [71]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill75(r, n), [75]);
    }

    private int AdjacentOpponents(BattleRoleInfo role)
    {
        var count = 0;
        foreach (var u in OpponentsOf(role).Values)
        {
            count += Adjacent(u, role) ? 1 : 0;
        }
        return count;
    }

    // The holder's own buff of skills 1, 8 and 66 is the last of its type, whoever laid it.
    private static BattleBuffAttribChange OwnBuffByType(BattleRoleInfo role, int n)
    {
        // The search runs from the end of the list, so the buff added last wins, and buffOrigin is
        // not compared.
        var buffs = role.battleAttrib.attribBuff;
        for (var i = buffs.Count - 1; i >= 0; i--)
        {
            if (buffs[i].buffTypeId == n)
            {
                return buffs[i];
            }
        }
        // With no buff yet, one of value 0 is laid, so callers can read an old value of 0 without
        // a null case.
        return Lay(role, role, n, 0);
    }

    /// <summary>Attack rises with every enemy beside the holder.</summary>
    private bool CheckSkill1(BattleRoleInfo role, int n)
    {
        var buff = OwnBuffByType(role, n);
        // Read before Set, which changes this same object; afterwards the rise could no longer be
        // detected.
        var old = buff.phyAttackUp;
        var value = AdjacentOpponents(role) * Row(role, n).Value1;
        Set(buff, value);
        Host.RefreshHpAndAttack(role);
        // With a Value1 of 5, going from two to three adjacent enemies moves the buff from 10 to
        // 15 and fires. Going back to two has already stored and refreshed 10 above, but ends here
        // silently.
        if (old >= value)
        {
            return false;
        }
        Host.PlayAttribUp(role);
        return Fire(role, n);
    }

    /// <summary>Attack falls with every enemy beside the holder.</summary>
    private bool CheckSkill8(BattleRoleInfo role, int n)
    {
        var buff = OwnBuffByType(role, n);
        var old = buff.phyAttackUp;
        var near = AdjacentOpponents(role);
        // The value is negative, so a stronger effect is a smaller number: with a Value1 of 5, a
        // second adjacent enemy takes it from −5 to −10 and fires, while a return to −5 only
        // updates the buff.
        var value = -near * Row(role, n).Value1;
        Set(buff, value);
        Host.RefreshHpAndAttack(role);
        if (near == 0 || value >= old)
        {
            return false;
        }
        Host.PlayAttribDown(role);
        return Fire(role, n);
    }

    /// <summary>Enemies beside the holder are levelled to their weakest direction, unless a counter-buff guards them.</summary>
    private bool CheckSkill2(BattleRoleInfo role, int n)
    {
        var levelled = RentUnits();
        var released = RentUnits();
        // Levelling and lifting change no roster.
        foreach (var unit in OpponentsOf(role).Values)
        {
            var kept = GetBattleBuff(unit, role, n);
            var near = Adjacent(unit, role);
            if (kept is not null)
            {
                // Type 7 is the counter-buff of CheckSkill7. By undoing the levelling it makes the
                // four directions unequal again, so without this test each run would level the
                // unit anew.
                var guarded = unit.battleAttrib.attribBuff.Exists(b => b.buffTypeId == 7);
                if (!near)
                {
                    Lift(unit, kept);
                    if (!guarded)
                    {
                        released.Add(unit);
                    }
                    continue;
                }
                // A levelled unit whose directions are still equal keeps its buff; only one that
                // has drifted apart since is levelled again.
                if (guarded || AllEqual(unit))
                {
                    continue;
                }
                // The old levelling has to go first, because Level computes from totals that
                // include the buffs in the list.
                Lift(unit, kept);
            }
            else if (!near || AllEqual(unit))
            {
                continue;
            }
            Level(unit, role, n);
            levelled.Add(unit);
        }
        foreach (var unit in levelled)
        {
            Host.PlayAttribDown(unit);
        }
        Refresh(levelled);
        Refresh(released);
        // The count is evaluated before the call that hands the rented lists back, so neither list
        // may be used after this point.
        return Return(levelled.Count > 0, levelled, released) && Fire(role, n);
    }

    private static bool AllEqual(BattleRoleInfo unit)
    {
        var a = unit.battleAttrib;
        var up = a.GetTotalAttackUp();
        return a.GetTotalAttackDown() == up && a.GetTotalAttackLeft() == up && a.GetTotalAttackRight() == up;
    }

    private static void Level(BattleRoleInfo unit, BattleRoleInfo holder, int n)
    {
        var a = unit.battleAttrib;
        // Totals of 30 up, 20 down, 25 left and 40 right give m = 20 and changes of −10, 0, −5 and
        // −20. The totals are all read before the new buff joins the list, so it does not affect
        // its own sums.
        var m = Math.Min(Math.Min(a.GetTotalAttackUp(), a.GetTotalAttackDown()), Math.Min(a.GetTotalAttackLeft(), a.GetTotalAttackRight()));
        unit.battleAttrib.attribBuff.Add(new BattleBuffAttribChange
        {
            buffOrigin = holder,
            buffTypeId = n,
            phyAttackUp = m - a.GetTotalAttackUp(),
            phyAttackDown = m - a.GetTotalAttackDown(),
            phyAttackLeft = m - a.GetTotalAttackLeft(),
            phyAttackRight = m - a.GetTotalAttackRight(),
        });
    }

    /// <summary>The strongest friend beside the holder lends it its attack toward the holder.</summary>
    private bool CheckSkill3(BattleRoleInfo role, int n)
    {
        var value = 0;
        var any = false;
        foreach (var f in RosterOf(role).Values)
        {
            if (Adjacent(f, role))
            {
                var lent = f.battleAttrib.GetTotalAttackByDirection(BattleMapTools.GetBattleRoleNearDirect(f, role));
                // The first neighbour's value is taken as it is, so a negative one is not replaced
                // by the starting 0: −5 and −3 give −3.
                value = any ? Math.Max(value, lent) : lent;
                any = true;
            }
        }
        var buff = GetBattleBuff(role, role, n);
        // Zero covers both no adjacent friend and a strongest friend that lends nothing; either
        // way an existing buff is removed.
        if (value == 0)
        {
            if (buff is not null)
            {
                Lift(role, buff);
                Host.RefreshHpAndAttack(role);
            }
            return false;
        }
        return RaiseOwn(role, n, buff, value, refreshFirst: true);
    }

    /// <summary>Sets the holder's own buff; a new buff or a rise shows and reports.</summary>
    private bool RaiseOwn(BattleRoleInfo role, int n, BattleBuffAttribChange? buff, int value, bool refreshFirst)
    {
        // Decided before the next line replaces a null buff; a newly laid buff counts as a rise
        // whatever its value.
        var rose = buff is null || buff.phyAttackDown < value;
        buff ??= Lay(role, role, n, 0);
        Set(buff, value);
        if (!rose)
        {
            return false;
        }
        if (refreshFirst)
        {
            Host.RefreshHpAndAttack(role);
        }
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>Each friend beside the holder gains the holder's own attack toward it.</summary>
    private bool CheckSkill13(BattleRoleInfo role, int n)
    {
        var fired = false;
        var touched = RentUnits();
        // Laying and lifting change no roster.
        foreach (var friend in RosterOf(role).Values)
        {
            if (friend == role)
            {
                continue;
            }
            var buff = GetBattleBuff(friend, role, n);
            if (!Adjacent(friend, role))
            {
                if (buff is not null)
                {
                    Lift(friend, buff);
                    Host.RefreshHpAndAttack(friend);
                }
                continue;
            }
            var value = role.battleAttrib.GetPhyAttackByDirection(BattleMapTools.GetBattleRoleNearDirect(role, friend));
            // A missing buff counts as 0, so a first loan fires only when it is positive; a later
            // one fires only when it exceeds the previous loan.
            var old = buff?.phyAttackLeft ?? 0;
            Set(buff ?? Lay(friend, role, n, 0), value);
            touched.Add(friend);
            if (old < value)
            {
                Host.PlayAttribUp(friend);
                fired = true;
            }
        }
        Refresh(touched);
        Return(touched);
        return fired && Fire(role, n);
    }

    /// <summary>
    /// The holder's generals beside it gain (sign 1) or the enemy's generals beside it lose (sign −1) the skill's
    /// value while they stay beside it.
    /// </summary>
    private bool CheckAdjacentGenerals(BattleRoleInfo role, int n, OrderedDictionary<int, BattleRoleInfo> roster, int sign)
    {
        var gained = RentUnits();
        var remembered = RentUnits();
        // Laying and lifting change no roster.
        foreach (var unit in roster.Values)
        {
            if (!IsGeneral(unit))
            {
                continue;
            }
            var buff = GetBattleBuff(unit, role, n);
            var near = Adjacent(unit, role);
            if (buff is not null)
            {
                if (!near)
                {
                    Lift(unit, buff);
                    remembered.Add(unit);
                }
                // A general that stays adjacent keeps the amount laid when it arrived, so the
                // skill does not fire again for it.
                continue;
            }
            if (near)
            {
                Lay(unit, role, n, sign * Row(role, n).Value1);
                gained.Add(unit);
                // The remembered list holds arrivals and departures, as both need a refresh, while
                // gained holds arrivals alone and decides whether the skill fires.
                remembered.Add(unit);
            }
        }
        foreach (var unit in gained)
        {
            if (sign > 0)
            {
                Host.PlayAttribUp(unit);
            }
            else
            {
                Host.PlayAttribDown(unit);
            }
        }
        Refresh(remembered);
        return Return(gained.Count > 0, gained, remembered) && Fire(role, n);
    }

    /// <summary>Buffs laid by the enemy on the holder and its friends beside it are answered by a counter-buff.</summary>
    private bool CheckSkill7(BattleRoleInfo role, int n)
    {
        var fired = false;
        // Counter-buffs change no roster.
        foreach (var friend in RosterOf(role).Values)
        {
            var buffs = friend.battleAttrib.attribBuff;
            // The holder passes this test for itself, so its own hostile buffs are countered too.
            if (friend != role && !Adjacent(friend, role))
            {
                if (GetBattleBuff(friend, role, n) is { } away)
                {
                    Lift(friend, away);
                }
                Host.RefreshHpAndAttack(friend);
                continue;
            }
            var hostile = 0;
            var counter = new BattleBuffAttribChange { buffOrigin = role, buffTypeId = n };
            BattleBuffAttribChange? kept = null;
            foreach (var b in buffs)
            {
                // Buffs without an origin are skipped, and so is the counter-buff itself, as its
                // origin is on the holder's side. Hostile changes of −6 and −10 upward give a
                // counter of +16 upward.
                if (b.buffOrigin is { } o && o.IsPlayerForce() != role.IsPlayerForce())
                {
                    hostile++;
                    counter.phyAttackUp -= b.phyAttackUp;
                    counter.phyAttackDown -= b.phyAttackDown;
                    counter.phyAttackLeft -= b.phyAttackLeft;
                    counter.phyAttackRight -= b.phyAttackRight;
                }
                if (b.buffOrigin == role && b.buffTypeId == n)
                {
                    kept = b;
                }
            }
            if (hostile > 0)
            {
                if (kept is null)
                {
                    // A first counter-buff is added only if its overall change is positive. The
                    // list is altered here, after the loop over it has ended, because adding
                    // inside that loop would throw.
                    if (counter.TotalChange > 0)
                    {
                        buffs.Add(counter);
                        Host.PlayAttribUp(friend);
                        fired = true;
                    }
                }
                else
                {
                    // A rise in any single direction is enough to fire, even if another direction
                    // falls; the kept buff takes over all four new values in either case.
                    if (counter.phyAttackUp > kept.phyAttackUp || counter.phyAttackDown > kept.phyAttackDown
                        || counter.phyAttackLeft > kept.phyAttackLeft || counter.phyAttackRight > kept.phyAttackRight)
                    {
                        Host.PlayAttribUp(friend);
                        fired = true;
                    }
                    (kept.phyAttackUp, kept.phyAttackDown, kept.phyAttackLeft, kept.phyAttackRight) =
                        (counter.phyAttackUp, counter.phyAttackDown, counter.phyAttackLeft, counter.phyAttackRight);
                    // Once the hostile buffs cancel out overall, the counter-buff is dropped,
                    // which also ends its guard against skill 2.
                    if (kept.TotalChange == 0)
                    {
                        Lift(friend, kept);
                    }
                }
                Host.RefreshHpAndAttack(friend);
            }
            else if (kept is not null)
            {
                Lift(friend, kept);
                Host.RefreshHpAndAttack(friend);
            }
        }
        return fired && Fire(role, n);
    }

    /// <summary>The fewer troops the holder has below its threshold, the stronger it fights.</summary>
    private bool CheckSkill44(BattleRoleInfo role, int n)
    {
        var row = Row(role, n);
        var hp = role.battleAttrib.currenthp;
        // Here Value2 is the threshold and Value1 the step size. With 1000 and 100, 750 troops
        // give 250 / 100 + 1 = 3, 999 troops give 1, and 1000 give 0. The test on Value1 prevents
        // a division by zero.
        var value = hp < row.Value2 && row.Value1 > 0 ? (row.Value2 - hp) / row.Value1 + 1 : 0;
        return OwnValueOrLift(role, n, value, refreshFirst: true);
    }

    /// <summary>Attack grows in steps of the holder's troops.</summary>
    private bool CheckSkill75(BattleRoleInfo role, int n)
    {
        var row = Row(role, n);
        // Integer division counts whole steps only: with a Value2 of 300 and a Value1 of 5, 750
        // troops give 2 steps and a value of 10. Fewer than 300 give 0, which removes the buff.
        var value = row.Value2 > 0 ? row.Value1 * (role.battleAttrib.currenthp / row.Value2) : 0;
        return OwnValueOrLift(role, n, value, refreshFirst: false);
    }

    /// <summary>
    /// Common end of skills 44 and 75: a value of 0 removes the buff without firing, any other goes
    /// to RaiseOwn.
    /// </summary>
    private bool OwnValueOrLift(BattleRoleInfo role, int n, int value, bool refreshFirst)
    {
        var buff = GetBattleBuff(role, role, n);
        if (value != 0)
        {
            return RaiseOwn(role, n, buff, value, refreshFirst);
        }
        if (buff is not null)
        {
            Lift(role, buff);
            Host.RefreshHpAndAttack(role);
        }
        return false;
    }

    /// <summary>Standing alone against the enemy, with no friend beside it, the holder fights harder.</summary>
    private bool CheckSkill66(BattleRoleInfo role, int n)
    {
        var buff = OwnBuffByType(role, n);
        var alone = AdjacentOpponents(role) > 0 && CountBeside(RosterOf(role), role) == 0;
        var value = Row(role, n).Value1;
        var old = buff.phyAttackUp;
        Set(buff, alone ? value : 0);
        // Staying alone does not fire again because the stored value already matches. Losing that
        // position sets it to 0, so the next time alone counts as new.
        if (alone && old != value)
        {
            Host.PlayAttribUp(role);
            Fire(role, n);
            Host.RefreshHpAndAttack(role);
            return true;
        }
        Host.RefreshHpAndAttack(role);
        return false;
    }

    /// <summary>The holder's attack follows a count (its side's other units, or its generals beside it) times the skill's value.</summary>
    private bool CheckSideCount(BattleRoleInfo role, int n, int count)
    {
        var value = Row(role, n).Value1 * count;
        var buff = GetBattleBuff(role, role, n);
        if (buff is null)
        {
            // This threshold applies only to laying the first buff; an existing one follows the
            // count down to 0 and stays in the list.
            if (count <= 0 || value < 1)
            {
                return false;
            }
            Lay(role, role, n, value);
            Host.PlayAttribUp(role);
        }
        else
        {
            if (buff.phyAttackUp == value)
            {
                return false;
            }
            // Unlike the other checks here, a fall fires as well: with a Value1 of 3, dropping
            // from four units to three takes the buff from 12 to 9, plays the lowering effect and
            // reports the skill.
            var lower = value < buff.phyAttackUp;
            Set(buff, value);
            if (lower)
            {
                Host.PlayAttribDown(role);
            }
            else
            {
                Host.PlayAttribUp(role);
            }
        }
        Host.RefreshHpAndAttack(role);
        return Fire(role, n);
    }
}
