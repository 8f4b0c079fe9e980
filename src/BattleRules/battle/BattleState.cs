namespace Zelvane;

/// <summary>
/// Everything of one tactical battle: the map's terrain, both rosters and the grid searches. Made when a battle
/// is set up and dropped with it, so nothing of one battle reaches the next. It touches neither the engine nor
/// the entry object: random draws come through <see cref="Range"/>.
/// </summary>
public sealed partial class BattleState
{
    public BattleState(int mapSize, AStarHelper terrain, Func<int, int, int> range, IBattleHost? host = null, BattleTables? tables = null)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(range);
        MapSize = mapSize;
        Terrain = terrain;
        Range = range;
        Host = host ?? BattleHost.Silent;
        Tables = tables ?? BattleTables.Empty;
        Board = new BattleBoard(this);
        Attacks = new AttackSequence(this);
    }

    /// <summary>Side length of the square map.</summary>
    public int MapSize { get; }

    /// <summary>The terrain grid; searches work on copies of it.</summary>
    public AStarHelper Terrain { get; }

    /// <summary>An integer draw from a up to b - 1 of the game's one random generator.</summary>
    public Func<int, int, int> Range { get; }

    public BattleBoard Board { get; }

    /// <summary>The walk and attack of each acting unit.</summary>
    public AttackSequence Attacks { get; }

    /// <summary>Where events, queued actions, effects and log lines go.</summary>
    public IBattleHost Host { get; }

    public BattleTables Tables { get; }

    /// <summary>The player's side, keyed by serial id, in the order the units were added.</summary>
    public OrderedDictionary<int, BattleRoleInfo> playerRoles { get; } = [];

    /// <summary>The enemy side, keyed by serial id, in the order the units were added.</summary>
    public OrderedDictionary<int, BattleRoleInfo> enemyRoles { get; } = [];

    /// <summary>Puts a unit into its side's roster under its serial id; it stands on this battle's map.</summary>
    public void AddRole(BattleRoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(role);
        role.mapSize = MapSize;
        RosterOf(role).Add(role.serialId, role);
    }

    /// <summary>The roster of a unit's own side.</summary>
    public OrderedDictionary<int, BattleRoleInfo> RosterOf(BattleRoleInfo role) => role.IsPlayerForce() ? playerRoles : enemyRoles;

    /// <summary>The roster of the side a unit fights against.</summary>
    public OrderedDictionary<int, BattleRoleInfo> OpponentsOf(BattleRoleInfo role) => role.IsPlayerForce() ? enemyRoles : playerRoles;

    /// <summary>Every unit: the player's side first, each side in roster order.</summary>
    public IEnumerable<BattleRoleInfo> AllRoles() => playerRoles.Values.Concat(enemyRoles.Values);

    // Lists of units for one pass of a check, handed back after it; a pass inside another takes a list of its own.
    private readonly Stack<List<BattleRoleInfo>> unitLists = new();

    /// <summary>An empty list of the battle's own, to hand back with <see cref="Return"/>.</summary>
    private List<BattleRoleInfo> RentUnits() => unitLists.TryPop(out var list) ? list : [];

    private void Return(List<BattleRoleInfo> list)
    {
        list.Clear();
        unitLists.Push(list);
    }

    /// <summary>Hands two lists back and passes on whether the check fired.</summary>
    private bool Return(bool fired, List<BattleRoleInfo> first, List<BattleRoleInfo> second)
    {
        Return(first);
        Return(second);
        return fired;
    }

    /// <summary>Refreshes the shown troops and attack of the listed units, in order.</summary>
    private void Refresh(List<BattleRoleInfo> units)
    {
        foreach (var unit in units)
        {
            Host.RefreshHpAndAttack(unit);
        }
    }

    /// <summary>The units of a roster beside <paramref name="role"/> (generals only, if asked), in roster order, in a list to hand back.</summary>
    private List<BattleRoleInfo> UnitsBeside(OrderedDictionary<int, BattleRoleInfo> roster, BattleRoleInfo role, bool generalsOnly = false)
    {
        var near = RentUnits();
        foreach (var u in roster.Values)
        {
            if ((!generalsOnly || IsGeneral(u)) && Adjacent(u, role))
            {
                near.Add(u);
            }
        }
        return near;
    }

    /// <summary>How many units of a roster stand beside <paramref name="role"/> (generals only, if asked).</summary>
    private static int CountBeside(OrderedDictionary<int, BattleRoleInfo> roster, BattleRoleInfo role, bool generalsOnly = false)
    {
        var count = 0;
        foreach (var u in roster.Values)
        {
            if ((!generalsOnly || IsGeneral(u)) && Adjacent(u, role))
            {
                count++;
            }
        }
        return count;
    }
}
