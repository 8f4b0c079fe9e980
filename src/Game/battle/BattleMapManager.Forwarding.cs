/*
 * Answers grid questions about the running battle by passing each call, arguments unchanged, to
 * the board of the unit manager's current battle. Board is looked up anew on each access, so once
 * InitBattleMap has begun another battle the same members speak for that battle's board. Nothing
 * is checked or copied on the way: callers get the very lists the board returns.
 */
namespace Zelvane;

// The manager's grid questions, each handed on to the running battle's board. What the manager does itself (the
// map row, the markers) is in BattleMapManager.cs.
public sealed partial class BattleMapManager
{
    public List<RoadPoint> walkPoints => Board.walkPoints;

    public List<RoadPoint> cannotWalkPoints => Board.cannotWalkPoints;

    public List<RoadPoint> attackPoints => Board.attackPoints;

    public List<RoadPoint> needAddPoints => Board.needAddPoints;

    /// <summary>
    /// InitBattleRoleRoad calls this and then GetAttackPoint before drawing, because the markers
    /// show what the last searches left on the board.
    /// </summary>
    public List<RoadPoint> GetWalkPoint(BattleRoleInfo roleInfo) => Board.GetWalkPoint(roleInfo);

    public int CheckWalk(BattleGrid mapInfo, RoadPoint rp, RoadPoint rpFather) => Board.CheckWalk(mapInfo, rp, rpFather);

    public List<RoadPoint> GetAttackPoint(BattleRoleInfo roleInfo, bool attenemy) => Board.GetAttackPoint(roleInfo, attenemy);

    public List<RoadPoint> GetAttackAllPoint(BattleRoleInfo roleInfo) => Board.GetAttackAllPoint(roleInfo);

    public List<RoadPoint> GetNextAttackPoint(BattleRoleInfo roleInfo) => Board.GetNextAttackPoint(roleInfo);

    public List<RoadPoint> GetNextAttackFriendPoint(BattleRoleInfo roleInfo) => Board.GetNextAttackFriendPoint(roleInfo);

    public List<RoadPoint> GetNextAttackAllRolePoint(BattleRoleInfo roleInfo) => Board.GetNextAttackAllRolePoint(roleInfo);

    public List<RoadPoint> GetOneRoleAttackOnePlace(BattleRoleInfo roleInfo, BattleRoleInfo aimroleInfo) =>
        Board.GetOneRoleAttackOnePlace(roleInfo, aimroleInfo);

    public List<BattleRoleInfo> GetRoleStandAttackPoint(BattleRoleInfo roleInfo) => Board.GetRoleStandAttackPoint(roleInfo);

    public List<BattleRoleInfo> GetRoleStandAttackFriendPoint(BattleRoleInfo roleInfo) => Board.GetRoleStandAttackFriendPoint(roleInfo);

    /// <summary>
    /// The result can be null, so callers must test it before using the cell.
    /// </summary>
    public RoadPoint? GetRandomNullPlace() => Board.GetRandomNullPlace();

    public void SetRolePosMapInfo(BattleGrid mapInfo) => Board.SetRolePosMapInfo(mapInfo);
}
