using System.Globalization;
using AppFramework;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// The grid map of the running tactical battle: its map row, the grid questions of the round controller, the
/// computer tactics and the skills (answered by the battle's <see cref="BattleBoard"/>), and the cell markers.
/// </summary>
public sealed class BattleMapManager : FrameworkComponent
{
    public DRBattleMap? drBattleMap;
    public IDataTable<DRBattleMap>? dtBattleMap;

    private BattleBoard Board => GameEntry.battleRoleManager.Battle.Board;

    public List<RoadPoint> walkPoints => Board.walkPoints;

    public List<RoadPoint> cannotWalkPoints => Board.cannotWalkPoints;

    public List<RoadPoint> attackPoints => Board.attackPoints;

    public List<RoadPoint> needAddPoints => Board.needAddPoints;

    /// <summary>
    /// Prepares the grid of a new battle: keeps the map row, fills the path finder's terrain from it and starts the
    /// battle's state, whose rosters the unit manager fills next.
    /// </summary>
    public void InitBattleMap(int mapid)
    {
        dtBattleMap ??= GameEntry.DataTable.GetDataTable<DRBattleMap>()
            ?? throw new InvalidOperationException("The BattleMap table is not loaded.");
        drBattleMap = dtBattleMap.GetDataRow(mapid) ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
            "Battle map {0} is not in the BattleMap table.", mapid));
        AStarHelper.Instances.InitMapInfo(drBattleMap.MapSize, drBattleMap.MapSize, drBattleMap.MapInfo);
        GameEntry.battleRoleManager.Battle = new BattleState(drBattleMap.MapSize, AStarHelper.Instances, GlobalRandom.Range);
    }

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

    public RoadPoint? GetRandomNullPlace() => Board.GetRandomNullPlace();

    public void SetRolePosMapInfo(BattleGrid mapInfo) => Board.SetRolePosMapInfo(mapInfo);
}
