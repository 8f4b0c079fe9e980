using AppFramework.DataTable;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>Battles played out without a picture: the shipped story battles, or line-ups placed by cell on an open field.</summary>
public static class Sim
{
    private static readonly Lazy<DataTableManager> Shipped = new(() =>
    {
        var manager = new DataTableManager();
        foreach (var name in new[] { "FamousGeneral", "BattleArms", "BattleSkill", "StoreBattleInfo", "BattleMap", "LandBattleGeneral", "ArmsDangerConfig", "BagItemInfo" })
        {
            manager.LoadDataTable(name, LoadType.Bytes, null);
        }
        manager.Update(0, 0);
        return manager;
    });

    /// <summary>The weapon skill that doubles a hit at a chance of 40 in 100.</summary>
    public static readonly DRBattleSkill DoubleHit = new() { Id = BattleState.DoubleHitWeaponSkill, SkillTypeId = BattleState.DoubleHitWeaponSkill, Value1 = 40 };

    public static BattleTables ShippedTables => Shipped.Value.GetBattleTables();

    public static IDataTable<DRBattleMap> Maps => Shipped.Value.GetDataTable<DRBattleMap>()!;

    public static DRStoreBattleInfo[] Stories => Shipped.Value.GetDataTable<DRStoreBattleInfo>()!.GetAllDataRows();

    /// <summary>A shipped story battle, the computer playing both sides unless told otherwise, drawing from a scripted or seeded generator.</summary>
    public static BattleSimulation Story(int id, Func<int, int, int> range, int battleAuto = 1)
    {
        var story = Shipped.Value.GetDataTable<DRStoreBattleInfo>()!.GetDataRow(id)!;
        var map = Shipped.Value.GetDataTable<DRBattleMap>()!.GetDataRow(story.MapId)!;
        return BattleSimulation.Story(story, map, ShippedTables, range, battleAuto);
    }

    /// <summary>An open field of <paramref name="size"/> cells a side with the arms of <see cref="Fight"/>.</summary>
    public static BattleSimulation Field(int size = Fight.Size, int battleAuto = 1, bool isPlayerFirst = true, Func<int, int, int>? range = null,
        string? terrain = null)
    {
        var map = new DRBattleMap { Id = 99, MapSize = size };
        var text = $"\t99\tfield\t1\tfield\t20001\t{terrain ?? new string('0', size * size)}\t{size}\t" + string.Join("\t", Enumerable.Repeat("0,0", 24));
        map.ParseDataRow(new DataSegment<string>(text, 0, text.Length));
        return new BattleSimulation(map, new Fight(skill145: DoubleHit).Tables, range ?? ((a, _) => a), 0, battleAuto, isPlayerFirst);
    }

    /// <summary>A unit on a cell (row from the top) of a general of the given AI type.</summary>
    public static BattleRoleInfo Unit(this BattleSimulation sim, int column, int row, bool player, int troops = 1000, int ai = 1, int attack = 10,
        int arm = 1, int move = 3)
    {
        var role = new BattleRoleInfo
        {
            serialId = sim.GenerateSerialId(),
            force = player ? 1 : BattleRoleInfo.EnemyForce,
            pos = BattleMapTools.CellCentre(column, row, sim.Battle.MapSize, 0.01f),
            drFamousGeneral = new DRFamousGeneral { Name = (player ? "p" : "e") + column + "," + row, Type = 1, RoleAI = ai },
            drBattleArms = new DRBattleArms { Id = arm, Type = arm, MoveRange = move, AttackRange = 1, Strength = troops },
            battleAttrib = new BattleAttrib
            {
                maxhp = troops, currenthp = troops, phyAttackUp = attack, phyAttackDown = attack, phyAttackLeft = attack, phyAttackRight = attack,
                attackTimes = 1, moveRange = move,
            },
        };
        sim.Battle.AddRole(role);
        return role;
    }

    /// <summary>The cell a unit stands on, as (column, row).</summary>
    public static (int, int) Cell(this BattleRoleInfo role)
    {
        var cell = role.GetMapPos()!;
        return (cell.x, cell.y);
    }

    /// <summary>A draw of the generator: the same seed gives the same sequence.</summary>
    public static Func<int, int, int> Seeded(int seed)
    {
        Engine.GlobalRandom.Seed(seed);
        return Engine.GlobalRandom.Range;
    }
}
