/*
 * Plays a unit's action through BattleState.Attacks with a host that writes each event and request
 * into Steps and keeps the continuations of timed steps in Waiting. The test drives both halves by
 * hand: Answer lets the oldest waiting step finish, and Phase runs the skill phase that the last
 * event opened. Both return only the steps added meanwhile, so each assertion covers one stretch
 * of the action. A phase must be run when its event has appeared, since the action does not go on
 * without it.
 */
using AppFramework.Events;
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

/// <summary>A unit's walk and attack, step by step: each step that takes time on the map goes on only when the host answers it.</summary>
[Collection(nameof(AttackSequenceTests))]
public sealed class AttackSequenceTests
{
    /// <summary>Writes down events and asks; the walk, the projectile and the pause wait until the test answers them.</summary>
    private sealed class StagedHost : BattleHost
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// First in, first out, so steps are answered in the order in which they were asked for.
        /// </summary>
        public Queue<Action> Waiting { get; } = new();

        public HashSet<BattleRoleInfo> Hidden { get; } = [];

        public override bool IsShown(BattleRoleInfo role) => !Hidden.Contains(role);

        /// <summary>
        /// Phase events show the mode, the acting unit and the aim. A missing unit leaves its place
        /// empty, so "MoveEnd 5 " with a blank at the end means that there is no aim.
        /// </summary>
        public override void Fire(GameEventArgs e) => Steps.Add(e switch
        {
            SkillTrigModeStartEventArgs s => $"{s.modeType} {s.trigRole?.serialId} {s.attAimRole?.serialId}",
            _ => e.GetType().Name.Replace("EventArgs", "", StringComparison.Ordinal),
        });

        public override void Walk(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target, Action arrived)
        {
            Steps.Add("walk " + path.Count);
            // The whole base walk is held back, not just its end, so the unit keeps its old cell
            // until the test answers.
            Waiting.Enqueue(() => base.Walk(unit, path, target, arrived));
        }

        public override void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived)
        {
            Steps.Add($"projectile {target.serialId}");
            Waiting.Enqueue(arrived);
        }

        public override void Wait(BattleRoleInfo unit, float seconds, Action then)
        {
            // The invariant format keeps the decimal sign the same on machines with other regional
            // settings.
            Steps.Add(FormattableString.Invariant($"wait {seconds}"));
            Waiting.Enqueue(then);
        }

        public override void Log(string message) => Steps.Add("log " + message);

        /// <summary>Answers the step that is waiting and returns what followed it.</summary>
        public List<string> Answer()
        {
            // The count is taken before the step runs, because the step may add entries and queue
            // further steps at once. Dequeue throws when nothing is waiting, which fails a test
            // that answers too often.
            var before = Steps.Count;
            Waiting.Dequeue()();
            return Steps[before..];
        }
    }

    private static (Fight Fight, BattleState State, StagedHost Host) Field()
    {
        var fight = new Fight();
        var host = new StagedHost();
        // Builds a second state on the fight's terrain and tables, since the fight's own state
        // already has another host. The function passed in returns its first argument, so the
        // outcome is the same on each run.
        return (fight, new BattleState(Size, fight.State.Terrain, (a, _) => a, host, fight.Tables), host);
    }

    private static BattleRoleInfo Add(BattleState state, Fight fight, int column, int row, bool player, int troops = 1000)
    {
        var unit = fight.Unit(column, row, player, troops);
        // Fight.Unit enters the unit in the fight's own state. It is taken out there before it
        // joins the state under test, so that it stands in one roster only.
        fight.State.RosterOf(unit).Remove(unit.serialId);
        state.AddRole(unit);
        return unit;
    }

    /// <summary>Runs a phase's step at once and returns what it handed on.</summary>
    private static List<string> Phase(BattleState state, StagedHost host, TrigModeType phase, BattleRoleInfo unit, BattleRoleInfo? aim)
    {
        var before = host.Steps.Count;
        // The phase advances only as its sequence is read, so the empty loop carries it to its end
        // without waiting between steps.
        foreach (var _ in state.RunPhase(new SkillTrigModeStartEventArgs(phase, unit, aim, null)))
        {
        }
        return host.Steps[before..];
    }

    [Fact]
    public void An_attack_walks_opens_its_phases_and_lands_its_blow_in_order_each_timed_step_waiting_for_its_answer()
    {
        var (fight, state, host) = Field();
        var attacker = Add(state, fight, 1, 3, true, troops: 2000);
        var target = Add(state, fight, 4, 3, false, troops: 100);
        // Keeps the enemy side from being empty once the target is dead.
        Add(state, fight, 6, 6, false);
        var (a, t) = (attacker.serialId, target.serialId);
        // The path runs backwards, from the target's cell to the unit's own. With a target the
        // first cell is not entered: the walk ends on (3, 3), beside the enemy.
        List<RoadPoint> path = [new(4, 3), new(3, 3), new(2, 3), new(1, 3)];

        state.Attacks.Start(attacker, path, target);
        Assert.Equal(["PlayerStartMove", "walk 4"], host.Steps);
        Assert.Equal((1, 3), attacker.Cell());

        Assert.Equal([$"MoveEnd {a} {a}"], host.Answer());
        Assert.Equal((3, 3), attacker.Cell());
        // The kill is already settled and logged here, before the projectile flies, but the target
        // loses its troops only when the projectile arrives.
        Assert.Equal([$"log kill {t}", $"AttackBefore {a} {t}"], Phase(state, host, TrigModeType.MoveEnd, attacker, attacker));
        Assert.Equal([$"projectile {t}"], Phase(state, host, TrigModeType.AttackBefore, attacker, target));
        Assert.Equal(100, target.battleAttrib.currenthp);

        // The projectile's arrival lands the blow, so the target is dead while the pause after it
        // is still waiting.
        Assert.Equal(["wait 1"], host.Answer());
        Assert.True(target.isDead);
        Assert.Equal([$"AttackBehand {a} {t}"], host.Answer());
        // The two blanks are right: the event has no acting unit, only the unit that is dispersed.
        Assert.Equal([$"EnemyDisperseBefore  {t}"], Phase(state, host, TrigModeType.AttackBehand, attacker, target));
        Assert.Empty(host.Waiting);
    }

    [Fact]
    public void A_walk_without_a_target_ends_the_action_on_its_destination_after_the_move_end_phase()
    {
        var (fight, state, host) = Field();
        var unit = Add(state, fight, 1, 3, true);
        Add(state, fight, 6, 6, false);

        // Without a target the first cell of the path is the destination itself, so the unit ends
        // on (2, 4).
        state.Attacks.Start(unit, [new(2, 4), new(1, 4), new(1, 3)], null);
        Assert.Equal([$"MoveEnd {unit.serialId} "], host.Answer());

        Assert.Equal((2, 4), unit.Cell());
        Assert.Equal(["PlayerEndMove"], Phase(state, host, TrigModeType.MoveEnd, unit, null));
        Assert.Null(state.Attacks.TargetOf(unit));
    }

    [Fact]
    public void A_unit_that_is_not_on_the_map_ends_its_action_without_walking()
    {
        var (fight, state, host) = Field();
        var unit = Add(state, fight, 1, 3, true);
        var target = Add(state, fight, 2, 3, false);
        // Hiding the unit makes IsShown false for it. The action then ends at once, with no walk
        // and no blow although the enemy stands beside it.
        host.Hidden.Add(unit);

        state.Attacks.Start(unit, [new(2, 3), new(1, 3)], target);

        Assert.Equal(["PlayerEndMove"], host.Steps);
        Assert.Empty(host.Waiting);
    }
}
