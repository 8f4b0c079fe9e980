using AppFramework.DataTable;
using Engine;

// The smallest forms of the shown kinds of the tactical battle and of the campaign world map, enough to show them
// through the entity layer; each subsystem replaces its own with the real one.

namespace Zelvane;

public class WarWorldMapData(int entityId, int typeId, int mapsize = 20, IDataTable<DRMainCity>? _cityDatas = null) : EntityData(entityId, typeId)
{
    public int mapSize = mapsize;

    /// <summary>The city rows that become the map's markers.</summary>
    public IDataTable<DRMainCity>? cityDatas = _cityDatas;
}

public class WarWorldMapLogic : Entity
{
}
