/*
 * Plays one battle of sixteen units from a fixed seed and checks which skills fired and how many
 * troops are left. Fight builds skill rows, units and tables, then runs rounds in turn: it fires
 * phases through the Driver and lets each unit of one side act. The Driver is the host BattleState
 * calls back; it runs phases at once, collects queued actions in Pending, notes fired skills and
 * keeps the result, which stops further actions. Draws come from the global generator, so a
 * changed order of calls can change the outcome.
 */
using AppFramework.Events;
using Engine;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>
/// A whole seeded battle driven through its trigger phases without the clock, in which every skill fires at least
/// once. The final troops are the golden values: an intentional change of the rules or of the order of random
/// draws updates them.
/// </summary>
public sealed class SkillBattleTests
{
    /// <summary>
    /// One value per unit in the order Fight adds them: 0 to 7 are the player's, 8 to 15 the
    /// enemy's. Troops are not cut off at zero, so a negative number is a fallen unit; here four
    /// enemies are left standing.
    /// </summary>
    private static readonly int[] GoldenTroops = [-1626, -306, -800, -295, -2840, -81, -651, -571, -270, -50, 3260, -275, 3521, 3258, -449, 958];

    /// <summary>Runs the phases at once and carries out the actions skills queue, as the round controller would.</summary>
    private sealed class Driver : BattleHost
    {
        /// <summary>
        /// Set after construction, because BattleState takes the driver in its own constructor, and
        /// needed before the first Fire.
        /// </summary>
        public BattleState State = null!;
        public readonly List<BattleRoleAction> Pending = [];
        public readonly HashSet<int> Fired = [];
        public int? Result;
        public readonly List<string> Errors = [];

        public override void LogError(string message) => Errors.Add(message);

        public override void Fire(GameEventArgs e)
        {
            switch (e)
            {
                case SkillTrigModeStartEventArgs start:
                    // Walking the sequence to its end carries the phase through; the body is empty
                    // because there is no clock to wait on between steps.
                    foreach (var _ in State.RunPhase(start))
                    {
                    }
                    break;
                case BattleEndEventArgs end:
                    Result = end.BattleResult;
                    break;
            }
        }

        /// <summary>
        /// RunPending also takes from the front, so the latest action runs first: if A is queued
        /// and then B, B goes before A.
        /// </summary>
        public override void AddBattleRoleAction(BattleRoleAction action) => Pending.Insert(0, action);

        /// <summary>
        /// A skill counts as fired when the state asks for its animation; the check for missing
        /// skills rests on this.
        /// </summary>
        public override void PlaySkillAnimator(BattleRoleInfo role, int skillTypeId) => Fired.Add(skillTypeId);

        /// <summary>A unit that fell, or a target gone, before the projectile flew deals no blow; the dead are looked for.</summary>
        public override void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived)
        {
            if (unit.isDead || target.isDead || target.dispersed)
            {
                State.CheckRoleAlive();
                return;
            }
            arrived();
        }

        /// <summary>A unit's action: it attacks from where it stands, and the move-end phase opens first.</summary>
        public void Act(BattleRoleInfo unit, BattleRoleInfo? target)
        {
            if (Result is not null || unit.dispersed || unit.isDead)
            {
                return;
            }
            State.Attacks.Start(unit, [], target);
            // RunPending can call Act again for a queued attack, so the two nest and share one
            // Pending list.
            RunPending();
        }

        public void RunPending()
        {
            while (Pending.Count > 0 && Result is null)
            {
                var action = Pending[0];
                // Removed before it is carried out: the action may insert new ones at the front,
                // and removing index 0 afterwards would drop one of those.
                Pending.RemoveAt(0);
                var actor = action.role1;
                switch (action.raType)
                {
                    // The attacker must be alive and not dispersed, the target only not dispersed,
                    // and range matters only if the action asks for it. An action that fails its
                    // guard matches no case and is dropped.
                    case RoleActionType.RoleAttack when actor is { isDead: false, dispersed: false } && action.role2 is { dispersed: false } target
                        && (!action.CheckRange || BattleMapTools.CheckBattleRoleInAttackRange(actor, target)):
                        Act(actor, action.role2);
                        break;
                    case RoleActionType.RoleMove when actor is { dispersed: false }:
                        actor.pos = BattleMapTools.ChangeRoadPointToVector3(action.roadpoints![0], default, State.MapSize);
                        break;
                    case RoleActionType.CheckDead:
                        State.CheckRoleAlive();
                        break;
                    case RoleActionType.AttackAnyOne or RoleActionType.AttackFriend when actor is { isDead: false, dispersed: false }:
                        var friend = action.raType == RoleActionType.AttackFriend;
                        // Takes the first neighbour in AllRoles order: of either side for
                        // AttackAnyOne, of the actor's own side for AttackFriend. Without one,
                        // nothing happens.
                        var near = State.AllRoles().FirstOrDefault(u => u != actor && BattleMapTools.CheckBattleRoleNear(u, actor)
                            && (!friend || u.IsPlayerForce() == actor.IsPlayerForce()));
                        if (near is not null)
                        {
                            Act(actor, near);
                        }
                        break;
                }
            }
        }
    }

    private static DRBattleSkill S(int type, int v1 = 1, int v2 = 0, TrigModeType? phase = null) => new()
    {
        Id = 1000 + type, SkillTypeId = type, Rate = 100, Value1 = v1, Value2 = v2, Rank = type,
        SkillReleaseTime = (int)(phase ?? PhaseOf(type)),
    };

    private static TrigModeType PhaseOf(int type) => BattleState.ShapeOf(type) switch
    {
        BattleState.SkillShape.Attack or BattleState.SkillShape.Aim => TrigModeType.AttackBehand,
        BattleState.SkillShape.Revive => TrigModeType.EnemyDisperseBefore,
        BattleState.SkillShape.Dead => TrigModeType.EnemyDisperseBehand,
        _ => TrigModeType.IsBuff,
    };

    private static (int[] Troops, HashSet<int> Fired, int? Result) Fight(int seed)
    {
        GlobalRandom.Seed(seed);
        int[] beginning = [11, 17, 23, 36, 46, 49, 65];
        int[] roundStart = [4, 6, 12, 16, 26, 43, 48, 67];
        int[] roundEnd = [35, 37];
        var rows = new List<DRBattleSkill>();
        // Skills of the attack that read its numbers go off before the blow, the others after it.
        DRBattleSkill Row(int type, int v1 = 1, int v2 = 0)
        {
            // One row per skill type: later holders share the same object, and the values passed
            // with their calls are ignored.
            if (rows.Find(r => r.SkillTypeId == type) is { } kept)
            {
                return kept;
            }
            // Type 11 is in the first list and gets BeginBattle, 37 gets RoundEnd and 10
            // AttackBefore; type 1 is in no list and gets the phase PhaseOf derives from its
            // shape.
            var phase = beginning.Contains(type) ? TrigModeType.BeginBattle : roundStart.Contains(type) ? TrigModeType.RoundStartBefore
                : roundEnd.Contains(type) ? TrigModeType.RoundEnd : type is 10 or 14 or 24 or 25 or 27 or 29 or 40 or 45 or 56 or 57 or 59 or 60 or 61 or 62 or 63 or 79 or 81 or 82 or 84 or 85
                    ? TrigModeType.AttackBefore : PhaseOf(type);
            var row = S(type, v1, v2, phase);
            rows.Add(row);
            return row;
        }

        // Only arm 3 reaches two cells. Units pick their arm with arms[arm - 1], so the rows must
        // stay in id order from 1.
        var arms = Enumerable.Range(1, 6).Select(t => new DRBattleArms { Id = t, Type = t, MoveRange = 3, AttackRange = t == 3 ? 2 : 1, Strength = 1000 }).ToArray();
        var tables = new BattleTables
        {
            Arms = new RowTable<DRBattleArms>(arms),
            ArmsDanger = new RowTable<DRArmsDangerConfig>([.. Enumerable.Range(1, 6).Select(t => new DRArmsDangerConfig { Id = t, Type = t, Bu = 100, Qi = 100, Gong = 100, Qiang = 100, Dun = 100, JiXie = 100 })]),
        };
        var driver = new Driver();
        // The two fronts face each other in columns 3 and 4 with archers behind them; a scout of each side meets
        // the other's in a corner, two archers stand two cells apart, and a soldier of each side stays behind. Each
        // unit has a mirror on the other side holding the same skills, so that whichever side an event comes to, a
        // holder is there.
        (int C, int R, int Arm, bool General)[] players =
        [
            (3, 1, 1, true), (3, 2, 1, true), (3, 3, 1, true), (2, 1, 3, true), (2, 2, 3, true), (2, 3, 3, false), (1, 6, 1, true), (7, 5, 3, true),
        ];
        (int C, int R, int Arm, bool General)[] enemies =
        [
            (4, 1, 1, true), (4, 2, 1, true), (4, 3, 1, true), (5, 1, 3, true), (5, 3, 3, true), (6, 1, 1, false), (1, 7, 1, true), (7, 7, 3, true),
        ];
        // Skill types by place in the line-up: entry i goes to both players[i] and enemies[i], so
        // each place needs an entry.
        int[][] held =
        [
            [1, 4, 10, 27, 20, 51, 38, 22, 42, 12, 37, 81, 82, 24, 25, 15, 53, 77, 80, 31, 32, 33],
            [2, 8, 35, 29, 57, 14, 5, 72, 76, 33, 44, 71, 26, 84, 85, 54, 58, 19, 31],
            [41, 48, 59, 61, 9, 52, 18, 32, 7, 43, 56, 60, 39, 55, 34, 47, 50, 78, 31, 33, 80],
            [11, 16, 63, 73, 69, 23, 64, 70, 68, 21, 31, 32, 33, 80],
            [6, 62, 79, 28, 75, 36, 67, 83, 74, 21, 31, 32, 33, 80],
            [17, 46, 49, 65, 3, 13],
            [66, 45],
            [40],
        ];
        var lineUp = players.Select((p, i) => (p.C, p.R, Player: true, p.Arm, p.General, Skills: held[i]))
            .Concat(enemies.Select((e, i) => (e.C, e.R, Player: false, e.Arm, e.General, Skills: held[i]))).ToArray();
        // Value1 and Value2 by skill type. Type 12 gets (1, -1); type 11 is not listed and falls
        // back to (1, 0) in SkillRow.
        var values = new Dictionary<int, (int V1, int V2)>
        {
            [12] = (1, -1), [14] = (10, 0), [15] = (1, 50), [19] = (1, 3), [21] = (300, 0), [22] = (2, 99), [25] = (90, 0), [29] = (20, 0),
            [32] = (100, 0), [35] = (50, 0), [37] = (40, 0), [43] = (100, 0), [44] = (200, 2500), [46] = (6, 0), [47] = (30, 0), [50] = (30, 0),
            [57] = (10, 0), [58] = (1, 3), [60] = (900, 0), [61] = (5, 0), [63] = (10, 0), [65] = (5, 0), [66] = (2, 0), [67] = (1, 3),
            [68] = (50, 0), [70] = (100, 0), [74] = (50, 0), [75] = (1, 400), [76] = (2, 0), [77] = (53, 0), [78] = (51, 0), [79] = (10, 0),
            [81] = (1500, 0), [84] = (150, 0), [85] = (10, 100),
        };
        var units = new List<BattleRoleInfo>();
        DRBattleSkill SkillRow(int n)
        {
            var (v1, v2) = values.TryGetValue(n, out var v) ? v : (1, 0);
            return Row(n, v1, v2);
        }
        foreach (var (c, r, player, arm, general, skills) in lineUp)
        {
            // units.Count is this unit's index, since it is added only at the end of the pass. The
            // first unit gets serial id -1 and intelligence 50, the last -16 and 50 + 15 * 3 = 95.
            var unit = new BattleRoleInfo
            {
                serialId = -1 - units.Count,
                force = player ? 1 : 100,
                pos = BattleMapTools.CellCentre(c, r, 9, 0.01f),
                drFamousGeneral = new DRFamousGeneral { Name = "u" + units.Count, Type = general ? 1 : 2, RoleId = 99, Intelligence = 50 + units.Count * 3 },
                drBattleArms = arms[arm - 1],
                battleAttrib = new BattleAttrib
                {
                    maxhp = 4000, currenthp = 4000, phyAttackUp = 5 + units.Count % 3, phyAttackDown = 6, phyAttackLeft = 7 - units.Count % 2,
                    phyAttackRight = 6 + units.Count % 2, attackTimes = 1, moveRange = 3,
                    battleSkills = [.. skills.Select(SkillRow)],
                },
            };
            units.Add(unit);
        }
        // The third units' weapons and armour are there to be taken off.
        units[10].battleAttrib.equipments = new Equipments(1, 2, id => new SqlBagItem { itemid = id, drItem = new DRBagItemInfo { AttackUp = 1 } });
        units[2].battleAttrib.equipments = new Equipments(1, 2, id => new SqlBagItem { itemid = id, drItem = new DRBagItemInfo { AttackUp = 1 } });
        // Built again here because rows fills up only while the units above are given their
        // skills; the state needs the complete skill table.
        tables = new BattleTables { Arms = tables.Arms, ArmsDanger = tables.ArmsDanger, Skills = new RowTable<DRBattleSkill>([.. rows]) };
        var state = new BattleState(9, new AStarHelper(9, 9, new string('0', 81)), GlobalRandom.Range, driver, tables);
        driver.State = state;
        units.ForEach(state.AddRole);

        // Round 0 opens with this phase instead of RoundStartBefore. Actions it queues wait in
        // Pending until a unit acts.
        driver.Fire(new SkillTrigModeStartEventArgs(TrigModeType.BeginBattle, null, null, null));
        // Even rounds are the player's. If 60 rounds bring no end, the result stays null and the
        // test fails on it.
        for (var round = 0; round < 60 && driver.Result is null; round++)
        {
            var player = round % 2 == 0;
            driver.IsPlayerRound = player;
            if (round > 0)
            {
                driver.Fire(new SkillTrigModeStartEventArgs(TrigModeType.RoundStartBefore, null, null, null));
                driver.RunPending();
            }
            // Copied, because units can leave the dictionary while the side acts; a fallen one is
            // still visited, and Act turns it away.
            foreach (var unit in (player ? state.playerRoles : state.enemyRoles).Values.ToList())
            {
                var target = state.OpponentsOf(unit).Values.FirstOrDefault(e => BattleMapTools.CheckBattleRoleInAttackRange(unit, e))
                    ?? state.OpponentsOf(unit).Values.FirstOrDefault();
                if (target is not null && !BattleMapTools.CheckBattleRoleInAttackRange(unit, target))
                {
                    // Out of reach: it steps into line with the target, beside it when the cell is free.
                    var cell = target.GetMapPos()!;
                    // For a target in column 5, row 1, a player's unit aims for column 4 and an
                    // enemy's for column 6 of that row. The unit is set there directly, whatever
                    // the distance, or stays put if the cell is taken.
                    var side = new RoadPoint(cell.x + (unit.IsPlayerForce() ? -1 : 1), cell.y);
                    if (state.Terrain.GetPointValue(side.x, side.y) == 0 && !state.AllRoles().Any(u => u.GetMapPos() is { } p && p.x == side.x && p.y == side.y))
                    {
                        unit.pos = BattleMapTools.ChangeRoadPointToVector3(side, default, 9);
                    }
                }
                // Range is tested again because the step may have brought the target within reach.
                // If not, the attack still starts, with a null target.
                driver.Act(unit, target is not null && BattleMapTools.CheckBattleRoleInAttackRange(unit, target) ? target : null);
                if (driver.Result is not null)
                {
                    break;
                }
            }
            // Also reached after the break above, so the closing phase runs in the deciding round
            // too; RunPending then does nothing.
            driver.Fire(new SkillTrigModeStartEventArgs(TrigModeType.RoundEnd, null, null, null));
            driver.RunPending();
            state.RecoverRoleAttrib();
            foreach (var unit in state.enemyRoles.Values)
            {
                unit.battleAttrib.attackTimes = 1;
                // Rebuilt from the arm and the bonus, whatever the round did to it: 3 with a
                // moveRangeAdd of 1 gives 4.
                unit.battleAttrib.moveRange = unit.drBattleArms.MoveRange + unit.battleAttrib.moveRangeAdd;
            }
        }
        Assert.Empty(driver.Errors);
        return ([.. units.Select(u => u.battleAttrib.currenthp)], driver.Fired, driver.Result);
    }

    [Fact]
    public void Every_skill_fires_in_a_seeded_battle_that_ends_with_the_golden_troops()
    {
        var (troops, fired, result) = Fight(190);

        // Type 30 is left out because no unit holds it.
        var missing = Enumerable.Range(1, 85).Where(n => n != 30 && !fired.Contains(n)).ToArray();
        Assert.True(missing.Length == 0, "never fired: " + string.Join(", ", missing));
        Assert.NotNull(result);
        Assert.Equal(GoldenTroops, troops);
        // Fight seeds the generator and builds its units and tables itself, so a second run must
        // match; a difference would mean that something carried over from the first.
        Assert.Equal(troops, Fight(190).Troops);
    }
}
