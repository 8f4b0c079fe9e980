using System.Globalization;

namespace Zelvane;

/// <summary>One entry of a phase's release list: a skill number, the rank of the holder's row of it, and the holder.</summary>
public readonly record struct RoleInfoAndSkillType(int skillTypeId, int skillTypeRank, BattleRoleInfo brInfo);

// The skill trigger phases: which skills each phase offers, in which order, with the pauses between releases, and
// the step each phase hands the battle on to. The steps yield the seconds to wait on the game clock.
public sealed partial class BattleState
{
    /// <summary>Pause after each skill that takes effect.</summary>
    public const float ReleasePause = 1f;

    /// <summary>For each skill number, the units holding a row of it, in collection order.</summary>
    public readonly Dictionary<int, List<BattleRoleInfo>> allSignSkills = [];

    /// <summary>For each phase, the distinct skill numbers that fire in it, in the order of the skill table.</summary>
    public readonly Dictionary<TrigModeType, List<int>> skillsType = [];

    // Release lists of phases being released, handed back when their release is over.
    private readonly Stack<List<RoleInfoAndSkillType>> releaseLists = new();

    // For each phase asked about, by its number, its skill numbers that have holder lists, in order, with those
    // lists; made anew once the numbers or the holders are collected again.
    private readonly (int Number, List<BattleRoleInfo> Holders)[]?[] phaseHolders = new (int, List<BattleRoleInfo>)[]?[(int)TrigModeType.IsBuff + 1];

    /// <summary>Indexes every skill number by the phase its rows name, in table order.</summary>
    public void InitSkillRelease()
    {
        Array.Clear(phaseHolders);
        skillsType.Clear();
        foreach (var row in Tables.Skills ?? Enumerable.Empty<DRBattleSkill>())
        {
            var phase = (TrigModeType)row.SkillReleaseTime;
            if (!skillsType.TryGetValue(phase, out var numbers))
            {
                skillsType[phase] = [row.SkillTypeId];
            }
            else if (!numbers.Contains(row.SkillTypeId))
            {
                numbers.Add(row.SkillTypeId);
            }
        }
    }

    /// <summary>Collects the holders of every skill number: the player's units first, each in roster order, row by row.</summary>
    public void AddAllKills()
    {
        Array.Clear(phaseHolders);
        allSignSkills.Clear();
        foreach (var unit in AllRoles())
        {
            foreach (var row in unit.battleAttrib.battleSkills)
            {
                if (!allSignSkills.TryGetValue(row.SkillTypeId, out var holders))
                {
                    allSignSkills[row.SkillTypeId] = holders = [];
                }
                holders.Add(unit);
            }
        }
    }

    /// <summary>Every unit of both sides is shown on the map.</summary>
    public bool RoleLoadSuccess() => AllRoles().All(u => !u.dispersed && Host.IsShown(u));

    /// <summary>
    /// The release list of a phase: each holder of each of the phase's skill numbers, by the rank of its row, ties
    /// keeping collection order. Holders no longer shown leave the lists for good; dead holders take part only in
    /// the two dispersal phases.
    /// </summary>
    public IReadOnlyList<RoleInfoAndSkillType> GetTypeRoles(TrigModeType modelType)
    {
        var list = new List<RoleInfoAndSkillType>();
        CollectReleases(modelType, list);
        return list;
    }

    /// <summary>As <see cref="GetTypeRoles"/>, into <paramref name="list"/>, which is empty.</summary>
    private void CollectReleases(TrigModeType modelType, List<RoleInfoAndSkillType> list)
    {
        var deadTakePart = modelType is TrigModeType.EnemyDisperseBefore or TrigModeType.EnemyDisperseBehand;
        foreach (var (number, holders) in HoldersOf(modelType))
        {
            for (var k = 0; k < holders.Count;)
            {
                var unit = holders[k];
                if (unit.dispersed || !Host.IsShown(unit))
                {
                    Host.Log("allSignSkills[inttype[i]][k].roleLogic is null");
                    holders.RemoveAt(k);
                    continue;
                }
                k++;
                if ((unit.isDead && !deadTakePart) || Skill(unit, number) is not { } row)
                {
                    continue;
                }
                list.Add(new RoleInfoAndSkillType(number, row.Rank, unit));
            }
        }
        // By rank, equals keeping their order.
        for (var i = 1; i < list.Count; i++)
        {
            var entry = list[i];
            var j = i - 1;
            for (; j >= 0 && list[j].skillTypeRank > entry.skillTypeRank; j--)
            {
                list[j + 1] = list[j];
            }
            list[j + 1] = entry;
        }
    }

    /// <summary>
    /// Offers the entries in order, pausing after each skill that took effect. With a target that is not a general,
    /// only skill 56 is offered; a skipped entry after one that took effect pauses too.
    /// </summary>
    public IEnumerable<float> SkillRelease(IReadOnlyList<RoleInfoAndSkillType> rinfo, BattleRoleInfo? attack, BattleRoleInfo? aim, List<BattleRoleInfo>? deadRoles)
    {
        ArgumentNullException.ThrowIfNull(rinfo);
        var needRelease = false;
        for (var i = 0; i < rinfo.Count; i++)
        {
            if (needRelease = Offer(rinfo[i], attack, aim, deadRoles, needRelease))
            {
                yield return ReleasePause;
            }
        }
    }

    /// <summary>
    /// Whether some unit still holds a skill of the phase; holders only ever leave the lists during a battle, so
    /// when none does the phase's release list is empty.
    /// </summary>
    private bool MayRelease(TrigModeType phase)
    {
        foreach (var (_, holders) in HoldersOf(phase))
        {
            if (holders.Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The phase's skill numbers that have holder lists, in the phase's order, each with its list.</summary>
    private (int Number, List<BattleRoleInfo> Holders)[] HoldersOf(TrigModeType phase)
    {
        var known = phase is >= 0 and <= TrigModeType.IsBuff;
        if (known && phaseHolders[(int)phase] is { } found)
        {
            return found;
        }
        var held = new List<(int, List<BattleRoleInfo>)>();
        if (skillsType.TryGetValue(phase, out var numbers))
        {
            foreach (var number in numbers)
            {
                if (allSignSkills.TryGetValue(number, out var holders))
                {
                    held.Add((number, holders));
                }
            }
        }
        (int, List<BattleRoleInfo>)[] made = [.. held];
        if (known)
        {
            phaseHolders[(int)phase] = made;
        }
        return made;
    }

    /// <summary>
    /// Collects a phase's release list and releases it, as <see cref="SkillRelease"/> does; a phase whose skills no
    /// unit holds any more releases nothing and needs no steps. Call it when its turn comes, after the releases before it.
    /// </summary>
    private PhaseReleases ReleasePhase(TrigModeType phase, BattleRoleInfo? attack = null, BattleRoleInfo? aim = null, List<BattleRoleInfo>? deadRoles = null) =>
        new(this, phase, attack, aim, deadRoles, MayRelease(phase));

    /// <summary>The release steps of one phase, walked by a phase's own steps without an iterator object of their own.</summary>
    private readonly struct PhaseReleases(BattleState battle, TrigModeType phase, BattleRoleInfo? attack, BattleRoleInfo? aim,
        List<BattleRoleInfo>? deadRoles, bool any)
    {
        public Enumerator GetEnumerator() => new(battle, phase, attack, aim, deadRoles, any);

        /// <summary>Collects the list at its first step, yields a pause after each release that took effect, and hands the list back at its end.</summary>
        public struct Enumerator(BattleState battle, TrigModeType phase, BattleRoleInfo? attack, BattleRoleInfo? aim,
            List<BattleRoleInfo>? deadRoles, bool any) : IDisposable
        {
            private List<RoleInfoAndSkillType>? list;
            private int next;
            private bool needRelease;

            public readonly float Current => ReleasePause;

            public bool MoveNext()
            {
                if (!any)
                {
                    return false;
                }
                if (list is null)
                {
                    // Collected only when its turn comes, after the releases before it.
                    list = battle.releaseLists.TryPop(out var kept) ? kept : [];
                    battle.CollectReleases(phase, list);
                }
                while (next < list.Count)
                {
                    var entry = list[next++];
                    if (needRelease = battle.Offer(entry, attack, aim, deadRoles, needRelease))
                    {
                        return true;
                    }
                }
                Dispose();
                return false;
            }

            public void Dispose()
            {
                if (list is not null)
                {
                    list.Clear();
                    battle.releaseLists.Push(list);
                    list = null;
                }
                any = false;
            }
        }
    }

    /// <summary>Offers one entry; whether the release step pauses after it (a skipped entry keeps the pause before it).</summary>
    private bool Offer(RoleInfoAndSkillType e, BattleRoleInfo? attack, BattleRoleInfo? aim, List<BattleRoleInfo>? deadRoles, bool needRelease) =>
        aim is null || IsGeneral(aim) || e.skillTypeId == 56 ? ReleaseSkill(e.brInfo, e.skillTypeId, attack, aim, deadRoles) : needRelease;

    /// <summary>The step of a trigger phase; phases without one give nothing and hand nothing on.</summary>
    public IEnumerable<float> RunPhase(SkillTrigModeStartEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.modeType switch
        {
            TrigModeType.BeginBattle => OnBeginBattle(),
            TrigModeType.RoundStartBefore => OnRoundStartBefore(),
            TrigModeType.MoveEnd => OnMoveEnd(e.trigRole!),
            TrigModeType.AttackBefore => OnAttackBefore(e.trigRole!, e.attAimRole),
            TrigModeType.AttackBehand => OnAttackBehand(e.trigRole!, e.attAimRole),
            TrigModeType.EnemyDisperseBefore => OnEnemyDisperseBefore(e.attAimRole),
            TrigModeType.EnemyDisperseBehand => OnEnemyDisperseBehand(e.deadRoles),
            TrigModeType.RoundEnd => OnRoundEnd(),
            _ => [],
        };
    }

    private IEnumerable<float> OnBeginBattle()
    {
        InitSkillRelease();
        allSignSkills.Clear();
        AddAllKills();
        Host.Fire(new BattleOperateTipsEventArgs(BattlePhases.TipsBattleBegin));
        yield return BattlePhases.TipSeconds;
        yield return BattlePhases.LoadLookSeconds;
        while (!RoleLoadSuccess())
        {
            yield return BattlePhases.LoadLookSeconds;
        }
        var opening = GetTypeRoles(TrigModeType.BeginBattle);
        Host.Log("------" + opening.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var wait in SkillRelease(opening, null, null, null))
        {
            yield return wait;
        }
        Host.Fire(new BattleOperateTipsEventArgs(RoundTip()));
        yield return BattlePhases.TipSeconds;
        foreach (var wait in ReleasePhase(TrigModeType.RoundStartBefore))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.IsBuff))
        {
            yield return wait;
        }
        Host.Fire(new SkillTrigModeEndEventArgs(TrigModeType.BeginBattle));
    }

    private string RoundTip() => BattlePhases.RoundTip(Host.IsPlayerRound);

    private IEnumerable<float> OnRoundStartBefore()
    {
        Host.Fire(new BattleOperateTipsEventArgs(RoundTip()));
        yield return BattlePhases.TipSeconds;
        foreach (var wait in ReleasePhase(TrigModeType.RoundStartBefore))
        {
            yield return wait;
        }
        DoSomeRoleBuffResult();
        Host.Fire(new SkillTrigModeEndEventArgs(TrigModeType.RoundStartBefore));
    }

    private IEnumerable<float> OnMoveEnd(BattleRoleInfo role)
    {
        foreach (var wait in ReleasePhase(TrigModeType.MoveEnd))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.IsBuff))
        {
            yield return wait;
        }
        Attacks.MoveEndDoNextAction(role);
    }

    private IEnumerable<float> OnAttackBefore(BattleRoleInfo role, BattleRoleInfo? aim)
    {
        foreach (var wait in ReleasePhase(TrigModeType.AttackBefore, role, aim))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.IsBuff))
        {
            yield return wait;
        }
        Attacks.EnterAttack(role);
    }

    private IEnumerable<float> OnAttackBehand(BattleRoleInfo role, BattleRoleInfo? aim)
    {
        foreach (var wait in ReleasePhase(TrigModeType.AttackBehand, role, aim))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.IsBuff))
        {
            yield return wait;
        }
        Attacks.AttackEnd(role);
    }

    private IEnumerable<float> OnEnemyDisperseBefore(BattleRoleInfo? aim)
    {
        foreach (var wait in ReleasePhase(TrigModeType.EnemyDisperseBefore, null, aim))
        {
            yield return wait;
        }
        DoRoleDead();
    }

    private IEnumerable<float> OnEnemyDisperseBehand(List<BattleRoleInfo>? deadRoles)
    {
        foreach (var wait in ReleasePhase(TrigModeType.EnemyDisperseBehand, null, null, deadRoles))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.MoveEnd))
        {
            yield return wait;
        }
        foreach (var wait in ReleasePhase(TrigModeType.IsBuff))
        {
            yield return wait;
        }
        DoRoleDeadBehand(deadRoles);
    }

    private IEnumerable<float> OnRoundEnd()
    {
        foreach (var wait in ReleasePhase(TrigModeType.RoundEnd))
        {
            yield return wait;
        }
        if (CheckBuffKeepTime())
        {
            yield return ReleasePause;
        }
        Host.Fire(new SkillTrigModeEndEventArgs(TrigModeType.RoundEnd));
    }
}
