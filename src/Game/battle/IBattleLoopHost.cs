using AppFramework.Events;

namespace Zelvane;

/// <summary>
/// What the round controller hands outside itself: events fired at once, the walks and attacks of units, the unit
/// the camera follows, the cell markers and the state of a battle-field match.
/// </summary>
public interface IBattleLoopHost
{
    /// <summary>Fires an event at once: its subscribers run before the call returns.</summary>
    void Fire(GameEventArgs e);

    /// <summary>
    /// Sends a unit along a path of cells, the destination first and its own cell last; with a target the path's
    /// first cell is the target's, the walk ends on the cell before it and the attack follows. The unit's action
    /// ends with <see cref="PlayerEndMoveEventArgs"/>.
    /// </summary>
    void SetMoveLine(BattleRoleInfo unit, List<RoadPoint> path, BattleRoleInfo? target);

    /// <summary>The unit the battle camera follows.</summary>
    void Follow(BattleRoleInfo unit);

    void HideWalkRoad();

    /// <summary>Shows a marker on each stand cell from which the selected unit can attack its target.</summary>
    void ShowAttackPlaces(List<RoadPoint> places);

    /// <summary>Whether the battle-field match of a battle-field round still runs.</summary>
    bool MatchRunning { get; }

    void Log(string message);
}
