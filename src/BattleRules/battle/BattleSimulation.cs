using Engine.Events;

namespace Zelvane;

/// <summary>
/// A tactical battle played out without a picture or a clock: the same round loop, computer tactics and rules as
/// on the map, with every walk, projectile and pause over at once. Steps that the map would run in later frames
/// (a walk's end, a phase's releases) wait in a queue in the order they were started, so a battle never grows the
/// call stack and reaches its end as the shown one does.
/// </summary>
public sealed class BattleSimulation : BattleHost, IBattleLoopHost
{
    /// <summary>Side rounds after which a battle that nobody wins stops as a draw.</summary>
    public const int DefaultRoundLimit = 400;

    // A waiting step: a phase to run, or an action; a walk's action comes after its unit is put on its stand cell.
    private readonly Queue<Step> later = new();

    private readonly record struct Step(SkillTrigModeStartEventArgs? Phase, Action? Then, BattleRoleInfo? Walker = null, int X = 0, int Y = 0);

    /// <summary>A battle on a map with the given tables and random draws; the rosters are filled next.</summary>
    public BattleSimulation(DRBattleMap map, BattleTables tables, Func<int, int, int> range, int battleType = 0, int battleAuto = 1,
        bool isPlayerFirst = true)
    {
        ArgumentNullException.ThrowIfNull(map);
        Battle = new BattleState(map.MapSize, new AStarHelper(map.MapSize, map.MapSize, map.MapInfo), range, this, tables);
        Loop = new BattleLoop(() => Battle, this, battleType, battleAuto, isPlayerFirst);
    }

    /// <summary>A story battle on its map, the computer playing both sides unless told otherwise.</summary>
    public static BattleSimulation Story(DRStoreBattleInfo story, DRBattleMap map, BattleTables tables, Func<int, int, int> range, int battleAuto = 1)
    {
        ArgumentNullException.ThrowIfNull(story);
        var simulation = new BattleSimulation(map, tables, range, 0, battleAuto);
        simulation.Battle.InitRole(story, map);
        return simulation;
    }

    /// <summary>
    /// A campaign or online battle from its record, as the map sets it up: the attackers on the attacker cells with
    /// <paramref name="attackerLevels"/>, the defenders with theirs; the player's side moves first when it attacks.
    /// </summary>
    public static BattleSimulation Land(PlayerBattleInfo record, DRBattleMap map, BattleTables tables, Func<int, int, int> range,
        LandForceArmLevelDetail attackerLevels, LandForceArmLevelDetail defenderLevels, int battleType, int battleAuto = 1)
    {
        ArgumentNullException.ThrowIfNull(record);
        var simulation = new BattleSimulation(map, tables, range, battleType, battleAuto, record.attackIsPlayer);
        simulation.Battle.InitRole(record, map, attackerLevels, defenderLevels);
        return simulation;
    }

    public BattleState Battle { get; }

    public BattleLoop Loop { get; }

    public override bool IsPlayerRound => Loop.isPlayerRound;

    public override int BattleAuto => Loop.battleAuto;

    /// <summary>The round tips in the order they were shown.</summary>
    public List<string> Tips { get; } = [];

    /// <summary>1 the player won, 2 he lost, 0 not decided.</summary>
    public int Winner => Battle.Result;

    /// <summary>Whether steps are waiting to run.</summary>
    public bool Busy => later.Count > 0;

    /// <summary>Opens the battle and runs it to its end, or to a draw after <paramref name="roundLimit"/> side rounds.</summary>
    public int Run(int roundLimit = DefaultRoundLimit)
    {
        Begin();
        RunUntil(() => Loop.Rounds > roundLimit);
        return Winner;
    }

    /// <summary>Every unit as the battle began, the player's side first; dead units stay here.</summary>
    public List<BattleRoleInfo> LineUp { get; } = [];

    /// <summary>The battle's result: the winner, the side rounds begun and every unit's final troops in line-up order.</summary>
    public int[] Outcome() => [Winner, Loop.Rounds, .. LineUp.Select(u => u.battleAttrib.currenthp)];

    /// <summary>Opens the battle: the opening phase, then the first round.</summary>
    public void Begin()
    {
        LineUp.Clear();
        LineUp.AddRange(Battle.AllRoles());
        Fire(new SkillTrigModeStartEventArgs(TrigModeType.BeginBattle, null, null, null));
    }

    /// <summary>Runs waiting steps until none is left, the battle has ended or <paramref name="stop"/> holds.</summary>
    public void RunUntil(Func<bool> stop)
    {
        ArgumentNullException.ThrowIfNull(stop);
        while (later.Count > 0 && !Battle.Ended && !stop())
        {
            var step = later.Dequeue();
            if (step.Phase is not null)
            {
                foreach (var _ in Battle.RunPhase(step.Phase))
                {
                }
                continue;
            }
            if (step.Walker is { } unit)
            {
                unit.pos = BattleMapTools.CellCentre(step.X, step.Y, unit.mapSize, 0.01f);
            }
            step.Then!();
        }
    }

    public override void Fire(GameEventArgs e)
    {
        switch (e)
        {
            case SkillTrigModeStartEventArgs start:
                // A phase's releases and pauses run at once, in their turn.
                later.Enqueue(new Step(start, null));
                break;
            case BattleOperateTipsEventArgs tip:
                Tips.Add(tip.messageKey);
                break;
            case SkillTrigModeEndEventArgs end:
                Loop.OnSkillTrigModeEnd(end.modeType);
                break;
            case PlayerStartMoveEventArgs:
                Loop.OnPlayerStartMove();
                break;
            case PlayerEndMoveEventArgs:
                Loop.OnPlayerEndMove();
                break;
        }
    }

    public override void AddBattleRoleAction(BattleRoleAction action) => Loop.AddBattleRoleAction(action);

    public override void AddEnemyActionList(BattleRoleInfo role) => Loop.AddEnemyActionList(role);

    public override void AddPlayerActionList(BattleRoleInfo role) => Loop.AddPlayerActionList(role);

    /// <summary>A walk ends in its turn, after the steps started before it, on the stand cell its path gives now.</summary>
    public override void Walk(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target, Action arrived)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(arrived);
        later.Enqueue(AttackSequence.StandCell(path, target) is { } end ? new Step(null, arrived, unit, end.x, end.y) : new Step(null, arrived));
    }

    /// <summary>A projectile arrives in its turn; the pause after the blow is over at once.</summary>
    public override void ShowProjectile(BattleRoleInfo unit, BattleRoleInfo target, Action arrived) => later.Enqueue(new Step(null, arrived));

    public void Follow(BattleRoleInfo unit)
    {
    }

    public void HideWalkRoad()
    {
    }

    public void ShowAttackPlaces(List<RoadPoint> places)
    {
    }

    /// <summary>Whether the battle-field match of a battle-field round still runs; it runs unless told otherwise.</summary>
    public bool MatchRunning { get; set; } = true;
}
