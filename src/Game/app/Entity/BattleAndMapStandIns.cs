using System.Numerics;
using Engine;

// The smallest forms of the shown kinds of the tactical battle, enough to show them
// through the entity layer; each subsystem replaces its own with the real one.

namespace Zelvane;

public class AdvertureMapData(int entityId, int typeId, int mapsize = 20) : EntityData(entityId, typeId)
{
    public int mapSize = mapsize;
}

public class AdvertureMapLogic : Entity
{
}

public class BattleRoleData : EntityData
{
    public Vector3 startPos;
    public int RoleId;
    public int ForceId;

    public BattleRoleData(int entityId, int typeId, int roleId, int forceId, Vector3 startPos)
        : base(entityId, typeId)
    {
        RoleId = roleId;
        ForceId = forceId;
        this.startPos = startPos;
        Position = startPos;
    }
}

public class BattleRoleLogic : Entity
{
}

public class BattleWalkRoadData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

public class BattleWalkRoadLogic : Entity
{
}

public class AttackEffectData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

public class AttackEffectLogic : Entity
{
}

public class BattleCommonEffectData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

public class BattleCommonEffectLogic : Entity
{
}

public class AttackBloodData(int entityId, int typeId) : EntityData(entityId, typeId)
{
}

public class AttackBloodLogic : Entity
{
}

/// <summary>The holder of the tactical battle's camera.</summary>
public sealed class BattleCamera : Behaviour
{
    public static BattleCamera? battleCameraControl;
    public static Camera? battleCamera;

    protected override void Awake()
    {
        battleCameraControl = this;
        battleCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (battleCameraControl == this)
        {
            battleCameraControl = null;
            battleCamera = null;
        }
    }

    public static void SetCamera(bool show)
    {
        if (battleCamera is not null)
        {
            battleCamera.Enabled = show;
        }
    }
}
