using System.Globalization;

namespace Zelvane;

/// <summary>
/// One unit's action, from its walk to the look for the dead: the walk, the move-end phase, and with a target the
/// attack-before phase, the projectile, the blow, a second's pause, the attack-after phase and the death check. It is
/// the only place that order is written. The walk, the projectile and the pause are asked of the battle's host: the
/// shown map answers them in later frames, a battle without a picture at once.
/// </summary>
public sealed class AttackSequence
{
    /// <summary>Seconds on the game clock between the blow and the attack-after phase.</summary>
    public const float PauseAfterBlow = 1f;

    private readonly BattleState battle;
    private readonly Dictionary<BattleRoleInfo, BattleRoleInfo?> targets = [];

    public AttackSequence(BattleState battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        this.battle = battle;
    }

    private IBattleHost Host => battle.Host;

    /// <summary>The target of the unit's last walk; none when it only walked.</summary>
    public BattleRoleInfo? TargetOf(BattleRoleInfo unit) => targets.GetValueOrDefault(unit);

    /// <summary>
    /// Sends a unit along a path of cells, the destination first and its own cell last; with a target the path's
    /// first cell is the target's and the walk ends on the cell before it. A unit that is not on the map cannot act:
    /// its action ends at once.
    /// </summary>
    public void Start(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(path);
        if (!Host.IsShown(unit))
        {
            Host.Fire(new PlayerEndMoveEventArgs());
            return;
        }
        targets[unit] = target;
        Host.Fire(new PlayerStartMoveEventArgs());
        Host.Walk(unit, path, target, () => Host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.MoveEnd, unit, target is null ? null : unit, null)));
    }

    /// <summary>After the move-end phase: the attack-before phase when the walk ended beside a target, else the end of the action.</summary>
    public void MoveEndDoNextAction(BattleRoleInfo unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (TargetOf(unit) is not { } target)
        {
            Host.Fire(new PlayerEndMoveEventArgs());
            return;
        }
        Host.Log("kill " + target.serialId.ToString(CultureInfo.InvariantCulture));
        Host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.AttackBefore, unit, target, null));
    }

    /// <summary>After the attack-before phase: the projectile flies, the blow lands, and after the pause the attack-after phase opens.</summary>
    public void EnterAttack(BattleRoleInfo unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var target = TargetOf(unit) ?? throw new InvalidOperationException("The unit's walk had no target.");
        Host.ShowProjectile(unit, target, () =>
        {
            battle.DoAttack(unit, target);
            Host.Wait(unit, PauseAfterBlow, () => Host.Fire(new SkillTrigModeStartEventArgs(TrigModeType.AttackBehand, unit, target, null)));
        });
    }

    /// <summary>After the attack-after phase: the dead are looked for, which opens the death phases or ends the action.</summary>
    public void AttackEnd(BattleRoleInfo unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        battle.CheckRoleAlive();
    }

    /// <summary>The cell a walk ends on: with a target the one before the target's, else the destination; none when the unit stays.</summary>
    public static RoadPoint? StandCell(List<RoadPoint> path, BattleRoleInfo? target)
    {
        ArgumentNullException.ThrowIfNull(path);
        return target is null ? path.FirstOrDefault() : path.Count >= 2 ? path[1] : null;
    }
}
