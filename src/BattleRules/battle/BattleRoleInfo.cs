using System.Numerics;

namespace Zelvane;

/// <summary>One unit of a tactical battle.</summary>
public sealed class BattleRoleInfo
{
    /// <summary>Entity type of a unit's shown object.</summary>
    public const int UnitEntityType = 10001;

    /// <summary>Forces below this are the player's side.</summary>
    public const int EnemyForce = 100;

    /// <summary>Always 1; passed on as the entity data's role id.</summary>
    public int id = 1;

    /// <summary>The unit's key in its roster and the id of its shown object.</summary>
    public int serialId;

    public int type = UnitEntityType;

    /// <summary>1 for the player's side, 100 for the enemy side.</summary>
    public int force;

    public bool actionEnd;
    public bool isDead;
    public DeadType deadType;

    /// <summary>The unit whose attack or skill dealt the killing blow.</summary>
    public BattleRoleInfo? DeadOrginRole;

    /// <summary>World position of its cell's centre: (column + 0.5, world row + 0.5, 0.01), world rows counted upward.</summary>
    public Vector3 pos;

    /// <summary>The unit's shown object, kept for the picture (the rules never read it); none before it is shown and after it has left the map.</summary>
    public object? shownObject;

    /// <summary>Side length of the map the unit stands on.</summary>
    public int mapSize;

    /// <summary>Set once a dead unit's shown object has left the map; it then has no cell.</summary>
    public bool dispersed;

    public DRFamousGeneral drFamousGeneral = new();
    public DRBattleArms drBattleArms = new();

    /// <summary>The arm level of the unit's side for its arm; none for story units.</summary>
    public DRArmsLevel? drArmsLevel;

    public BattleAttrib battleAttrib = new();

    public bool IsPlayerForce() => force < EnemyForce;

    public int GetAttackRang() => drBattleArms.AttackRange + battleAttrib.attackRange;

    /// <summary>The unit's grid cell (row counted from the top), or none once it has left the map.</summary>
    public RoadPoint? GetMapPos() => dispersed ? null : BattleMapTools.CellOfWorld(pos, mapSize);

    /// <summary>The unit's cell as <see cref="GetMapPos"/> gives it, without making a point; false once it has left the map.</summary>
    public bool TryGetCell(out int x, out int y)
    {
        x = (int)pos.X;
        y = mapSize - (int)pos.Y - 1;
        return !dispersed;
    }

    public override string ToString() => $"{drFamousGeneral.Name}#{serialId}";
}

/// <summary>What killed a unit.</summary>
public enum DeadType
{
    None = 0,
    RoleAttack = 1,
    LightningAttack = 2,
    NoFood = 3,
}

/// <summary>The kinds of queued unit actions.</summary>
public enum RoleActionType
{
    None = 0,
    RoleAttack = 1,
    OtherAttack = 2,
    RoleMove = 3,
    CheckDead = 4,
    AttackAnyOne = 5,
    AttackFriend = 6,
}

/// <summary>One queued unit action: its kind, the acting unit, the target and the path of a move.</summary>
public sealed class BattleRoleAction
{
    public RoleActionType raType;
    public BattleRoleInfo? role1;
    public BattleRoleInfo? role2;
    public bool CheckRange = true;
    public List<RoadPoint>? roadpoints;
}
