using AppFramework.DataTable;
using Zelvane;

namespace Benchmarks.Battle;

/// <summary>The shipped tables an automatic story battle reads: the rules' tables, the story line-ups and their maps.</summary>
internal static class StoryTables
{
    public static (BattleTables Tables, DRStoreBattleInfo[] Stories, IDataTable<DRBattleMap> Maps) Load()
    {
        var manager = new DataTableManager();
        foreach (var name in new[] { "FamousGeneral", "BattleArms", "BattleSkill", "StoreBattleInfo", "BattleMap", "LandBattleGeneral", "ArmsDangerConfig", "BagItemInfo" })
        {
            manager.LoadDataTable(name, LoadType.Bytes, null);
        }
        manager.Update(0, 0);
        return (manager.GetBattleTables(), manager.GetDataTable<DRStoreBattleInfo>()!.GetAllDataRows(), manager.GetDataTable<DRBattleMap>()!);
    }
}
