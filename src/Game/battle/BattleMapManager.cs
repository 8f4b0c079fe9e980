using System.Globalization;
using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The grid map of the running tactical battle: its map row, the grid questions of the round controller, the
/// computer tactics and the skills (answered by the battle's <see cref="BattleBoard"/>), and the cell markers.
/// </summary>
public sealed partial class BattleMapManager : FrameworkComponent
{
    /// <summary>Entity types of the markers of walkable, blocked and attack cells.</summary>
    public const int WalkMarker = 10002, BlockedMarker = 10003, AttackMarker = 10004;

    /// <summary>The markers shown now, by entity id, in the order they were shown.</summary>
    public readonly OrderedDictionary<int, RoadInfo> walkRoads = [];

    public DRBattleMap? drBattleMap;
    public IDataTable<DRBattleMap>? dtBattleMap;

    /// <summary>The unit whose markers are shown now.</summary>
    public BattleRoleInfo? CurrentRoadRoleInfo;

    private BattleBoard Board => GameEntry.battleRoleManager.Battle.Board;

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
        walkRoads.Clear();
        AStarHelper.Instances.InitMapInfo(drBattleMap.MapSize, drBattleMap.MapSize, drBattleMap.MapInfo);
        GameEntry.battleRoleManager.BeginBattle(drBattleMap.MapSize);
    }

    /// <summary>Shows the unit's walk, blocked and attack markers, unless they are shown for it already.</summary>
    public void InitBattleRoleRoad(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        if (CurrentRoadRoleInfo is not null && CurrentRoadRoleInfo.serialId == roleInfo.serialId)
        {
            return;
        }
        GetWalkPoint(roleInfo);
        GetAttackPoint(roleInfo, true);
        InitWalkRoad(roleInfo);
    }

    /// <summary>Shows the markers of the last reach and attack searches for the unit.</summary>
    public void InitWalkRoad(BattleRoleInfo roleInfo)
    {
        HideWalkRoad();
        foreach (var (statue, point) in Board.GetMarkers(roleInfo))
        {
            ShowRoad(statue, point);
        }
        CurrentRoadRoleInfo = roleInfo;
    }

    /// <summary>Shows a marker on the stand cell of each given attack point, which moves onto its stand cell.</summary>
    public void InitAttackPlacePoint(List<RoadPoint> rdpoints)
    {
        ArgumentNullException.ThrowIfNull(rdpoints);
        HideWalkRoad();
        foreach (var point in rdpoints)
        {
            point.x = point.parent!.x;
            point.y = point.parent.y;
            ShowRoad(WalkStatue.AttackPlace, point);
        }
    }

    /// <summary>Hides every shown marker.</summary>
    public void HideWalkRoad()
    {
        CurrentRoadRoleInfo = null;
        foreach (var (id, road) in walkRoads)
        {
            if (GameEntry.Entity.HasEntity(id) && road.roadLogic is not null)
            {
                GameEntry.Entity.HideEntity(road.roadLogic);
            }
            else if (GameEntry.Entity.IsLoadingEntity(id))
            {
                GameEntry.Entity.HideEntity(id);
            }
        }
        walkRoads.Clear();
    }

    /// <summary>Whether every marker asked for is on screen.</summary>
    public bool CheckRoadAllLoaded() => walkRoads.Keys.All(GameEntry.Entity.HasEntity);

    private void ShowRoad(WalkStatue statue, RoadPoint point)
    {
        var type = statue switch
        {
            WalkStatue.Walk => WalkMarker,
            WalkStatue.Blocked => BlockedMarker,
            _ => AttackMarker,
        };
        var data = new BattleWalkRoadData(GameEntry.Entity.GenerateSerialId(), type, (int)statue, point);
        walkRoads.Add(data.Id, new RoadInfo(data));
        GameEntry.Entity.ShowBattleRoad(data);
    }
}
