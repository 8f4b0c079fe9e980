using System.Numerics;

namespace Zelvane;

/// <summary>The show data of a cell marker: what it stands for, its cell and where it is placed.</summary>
public class BattleWalkRoadData : EntityData
{
    public int walkStatue;
    public Vector3 startPos;
    public RoadPoint roadPoint;

    public BattleWalkRoadData(int entityId, int typeId, int walkstatue, RoadPoint roadp)
        : this(entityId, typeId, walkstatue, roadp, GameEntry.battleMapManager.drBattleMap?.MapSize ?? 0)
    {
    }

    /// <summary>A marker for a cell of a map of <paramref name="mapSize"/> cells a side, at the cell's centre on the map's plane.</summary>
    public BattleWalkRoadData(int entityId, int typeId, int walkstatue, RoadPoint roadp, int mapSize)
        : base(entityId, typeId)
    {
        ArgumentNullException.ThrowIfNull(roadp);
        roadPoint = roadp;
        walkStatue = walkstatue;
        startPos = BattleMapTools.CellCentre(roadp.x, roadp.y, mapSize, 0);
        Position = startPos;
    }
}

/// <summary>A shown cell marker; it tells the map manager once it is on screen.</summary>
public class BattleWalkRoadLogic : Entity
{
    public BattleWalkRoadData? battleWalkRoadData;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        battleWalkRoadData = userData as BattleWalkRoadData;
        if (battleWalkRoadData is null)
        {
            return;
        }
        Transform.LocalPosition = battleWalkRoadData.startPos;
        if (GameEntry.battleMapManager.walkRoads.TryGetValue(Id, out var road))
        {
            road.roadLogic = this;
        }
    }
}

/// <summary>One shown marker: its data, and its entity once it has been shown.</summary>
public sealed class RoadInfo(BattleWalkRoadData roadData)
{
    public BattleWalkRoadData roadData = roadData;
    public BattleWalkRoadLogic? roadLogic;
}
