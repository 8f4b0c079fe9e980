/*
 * Checks which skills a trigger phase offers, in what order, and how long the phase waits. Small
 * fights are built from Row-made table rows; where a test asks GetTypeRoles, it first places the
 * units, then calls InitSkillRelease and AddAllKills, which register the phases and the holders.
 * Phases return their waits as a sequence of seconds, which Run adds up without a clock. Where the
 * order of events matters, a separate BattleState reports to a StepHost that writes them down.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

/// <summary>The trigger phases, run without the clock: the seconds a phase waits are added up.</summary>
[Collection(nameof(TriggerTests))]
public sealed class TriggerTests
{
    /// <summary>
    /// The row keeps its phase as a number, hence the cast. Rate is 100 on each row made here.
    /// </summary>
    private static DRBattleSkill Row(int id, int type, TrigModeType phase, int rank, int value1 = 1) =>
        new() { Id = id, SkillTypeId = type, SkillReleaseTime = (int)phase, Rank = rank, Value1 = value1, Rate = 100 };

    /// <summary>
    /// Summing walks the sequence to its end, so the whole phase is played as well as timed.
    /// </summary>
    private static float Run(IEnumerable<float> step) => step.Sum();

    [Fact]
    public void A_phase_offers_its_skills_by_rank_ties_by_table_order_then_player_before_enemy()
    {
        var rows = new[]
        {
            Row(1, 23, TrigModeType.RoundEnd, 2), Row(2, 36, TrigModeType.RoundEnd, 1), Row(3, 49, TrigModeType.RoundEnd, 2),
            Row(4, 23, TrigModeType.MoveEnd, 5),
        };
        var fight = new Fight(null, null, rows);
        // The enemy joins first and the player's skills are listed out of order, so the expected
        // order cannot come from the order of adding.
        var enemy = fight.Unit(6, 6, false, skills: [rows[0], rows[2]]);
        var player = fight.Unit(0, 0, true, skills: [rows[2], rows[0], rows[1]]);
        fight.State.InitSkillRelease();
        fight.State.AddAllKills();

        Assert.Equal([23, 36, 49], fight.State.skillsType[TrigModeType.RoundEnd]);
        // Neither unit holds row 4, yet its phase lists type 23: skillsType comes from the table,
        // not from the holders.
        Assert.Equal([23], fight.State.skillsType[TrigModeType.MoveEnd]);
        var list = fight.State.GetTypeRoles(TrigModeType.RoundEnd);
        // Rank 1 puts 36 first. Types 23 and 49 tie at rank 2 and follow their rows, 1 before 3;
        // within each type the player's unit precedes the enemy's.
        Assert.Equal([(36, player), (23, player), (23, enemy), (49, player), (49, enemy)], list.Select(e => (e.skillTypeId, e.brInfo)));
    }

    [Fact]
    public void Dead_holders_take_part_only_in_the_dispersal_phases_and_units_without_their_skill_are_passed_over()
    {
        var rows = new[] { Row(1, 23, TrigModeType.EnemyDisperseBefore, 1), Row(2, 36, TrigModeType.RoundEnd, 1) };
        var fight = new Fight(null, null, rows);
        var dead = fight.Unit(0, 0, true, skills: [.. rows]);
        var stripped = fight.Unit(1, 0, true, skills: [.. rows]);
        dead.isDead = true;
        fight.State.InitSkillRelease();
        fight.State.AddAllKills();
        // Cleared after AddAllKills, so the unit is still registered as a holder but no longer has
        // the skill when the phase looks.
        stripped.battleAttrib.battleSkills.Clear();

        Assert.Equal([dead], fight.State.GetTypeRoles(TrigModeType.EnemyDisperseBefore).Select(e => e.brInfo));
        // The dead unit is barred from this phase and the stripped one has no skill left, so
        // nobody remains.
        Assert.Empty(fight.State.GetTypeRoles(TrigModeType.RoundEnd));
    }

    [Fact]
    public void A_holder_that_has_left_the_map_leaves_the_holders_for_good()
    {
        var rows = new[] { Row(1, 23, TrigModeType.RoundEnd, 1) };
        var fight = new Fight(null, null, rows);
        var gone = fight.Unit(0, 0, true, skills: rows[0]);
        fight.State.InitSkillRelease();
        fight.State.AddAllKills();
        // Set after registration, so it is the lookup below that has to notice the departure.
        gone.dispersed = true;

        Assert.Empty(fight.State.GetTypeRoles(TrigModeType.RoundEnd));
        // GetTypeRoles removes the holder from allSignSkills as it passes over it, so this check
        // must follow that call.
        Assert.Empty(fight.State.allSignSkills[23]);
        Assert.Equal(["allSignSkills[inttype[i]][k].roleLogic is null"], fight.Host.Logs);
    }

    [Fact]
    public void Against_a_target_that_is_not_a_general_only_skill_56_is_offered_and_each_release_that_takes_effect_waits()
    {
        var rows = new[] { Row(1, 10, TrigModeType.AttackBefore, 1), Row(2, 27, TrigModeType.AttackBefore, 2), Row(3, 56, TrigModeType.AttackBefore, 3) };
        var fight = new Fight(null, null, rows);
        var holder = fight.Unit(2, 3, true, skills: [.. rows]);
        var building = fight.Unit(3, 3, false, generalType: 2);
        fight.State.InitSkillRelease();
        fight.State.AddAllKills();

        var list = fight.State.GetTypeRoles(TrigModeType.AttackBefore);
        // The list still carries all three skills; SkillRelease does the narrowing by target.
        // Skill 56 is animated but adds no wait here.
        Assert.Equal(0, Run(fight.State.SkillRelease(list, holder, building, null)));
        Assert.Equal([56], fight.Host.Animated);

        var general = fight.Unit(3, 2, false);
        // The same list against a general gives two seconds of waiting.
        Assert.Equal(2, Run(fight.State.SkillRelease(list, holder, general, null)));
    }

    [Fact]
    public void A_phase_without_skills_goes_straight_on()
    {
        var fight = new Fight();
        var unit = fight.Unit(2, 3, true);
        var host = new StepHost();
        // A second state on the same terrain and tables, so that its events go to the StepHost and
        // not to the fight's own host.
        var state = new BattleState(Size, fight.State.Terrain, (a, _) => a, host, fight.Tables);
        state.AddRole(unit);
        state.InitSkillRelease();

        // With nothing to release, each phase still has to hand on: MoveEnd of a player's unit
        // fires the end of its move, RoundEnd fires the phase's end, and IsBuff fires nothing,
        // which leaves the count at 2.
        Assert.Equal(0, Run(state.RunPhase(new SkillTrigModeStartEventArgs(TrigModeType.MoveEnd, unit, null, null))));
        Assert.Equal(["PlayerEndMoveEventArgs"], host.Events);
        Assert.Equal(0, Run(state.RunPhase(new SkillTrigModeStartEventArgs(TrigModeType.RoundEnd, null, null, null))));
        Assert.Equal(["PlayerEndMoveEventArgs", "End RoundEnd"], host.Events);
        Assert.Equal(0, Run(state.RunPhase(new SkillTrigModeStartEventArgs(TrigModeType.IsBuff, null, null, null))));
        Assert.Equal(2, host.Events.Count);
    }

    [Fact]
    public void The_battle_opens_with_its_tips_around_the_begin_battle_skills()
    {
        var rows = new[] { Row(1, 23, TrigModeType.BeginBattle, 1) };
        var fight = new Fight(null, null, rows);
        // The host's round decides the second tip: with false it is the enemy's.
        var host = new StepHost() { IsPlayerRound = false };
        var state = new BattleState(Size, fight.State.Terrain, (a, _) => a, host, fight.Tables);
        state.AddRole(fight.Unit(2, 3, true, skills: rows[0]));

        var waited = Run(state.RunPhase(new SkillTrigModeStartEventArgs(TrigModeType.BeginBattle, null, null, null)));

        Assert.Equal(["Tip BattleOperatePanel.TipsBattleBegin", "Tip BattleOperatePanel.TipsEnemyBegin", "End BeginBattle"], host.Events);
        // The waits add up to 3.5 seconds, compared to three decimals because they are summed as
        // floats.
        Assert.Equal(1.2f + 0.1f + 1 + 1.2f, waited, 3);
        Assert.Equal(["------1"], host.Logs);
    }

    private sealed class StepHost : BattleHost
    {
        public List<string> Events { get; } = [];

        public List<string> Logs { get; } = [];

        /// <summary>
        /// Turns each event into a short text so that a whole sequence can be compared at once:
        /// tips keep their message key, phase ends keep their phase, and other events leave just
        /// their type name.
        /// </summary>
        public override void Fire(GameEventArgs e) => Events.Add(e switch
        {
            BattleOperateTipsEventArgs t => "Tip " + t.messageKey,
            SkillTrigModeEndEventArgs end => "End " + end.modeType,
            _ => e.GetType().Name,
        });

        public override void Log(string message) => Logs.Add(message);
    }
}
