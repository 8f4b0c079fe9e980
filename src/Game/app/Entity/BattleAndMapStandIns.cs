using Engine;

// The smallest forms of the shown kinds of the tactical battle and of the campaign world map, enough to show them
// through the entity layer; each subsystem replaces its own with the real one.

namespace Zelvane;

public class WarWorldMapData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

public class WarWorldMapLogic : Entity
{
}
