using Engine.Events;

namespace Zelvane;

/// <summary>
/// What the round controller hands outside itself: events fired at once, the unit the camera follows, the cell
/// markers and the state of a battle-field match. The units' walks and attacks go through the battle's
/// <see cref="AttackSequence"/>.
/// </summary>
public interface IBattleLoopHost
{
    /// <summary>Fires an event at once: its subscribers run before the call returns.</summary>
    void Fire(GameEventArgs e);

    /// <summary>The unit the battle camera follows.</summary>
    void Follow(BattleRoleInfo unit);

    void HideWalkRoad();

    /// <summary>Shows a marker on each stand cell from which the selected unit can attack its target.</summary>
    void ShowAttackPlaces(List<RoadPoint> places);

    /// <summary>Whether the battle-field match of a battle-field round still runs.</summary>
    bool MatchRunning { get; }

    void Log(string message);
}
