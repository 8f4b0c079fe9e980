using System.Globalization;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>Loads the game's tables through the framework's data-table manager.</summary>
public static class DataTableLoading
{
    /// <summary>Load priority of configuration, tables and dictionaries.</summary>
    internal const int DataTableAssetPriority = 100;

    /// <summary>
    /// Starts loading one table. <paramref name="dataTableName"/> is the table name, optionally followed
    /// by '_' and a variant; the outcome arrives later as the manager's success or failure event.
    /// </summary>
    public static void LoadDataTable(this DataTableManager manager, string? dataTableName, LoadType loadType, object? userData)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (string.IsNullOrEmpty(dataTableName))
        {
            EngineLog.Warning("Data table name is invalid.");
            return;
        }
        var parts = dataTableName.Split('_');
        if (parts.Length > 2)
        {
            EngineLog.Warning("Data table name is invalid.");
            return;
        }
        var rowType = DataTableExtension.GetDataRowType(parts[0]);
        if (rowType is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not get data row type with class name '{0}'.", DataTableExtension.DataRowClassPrefixName + parts[0]));
            return;
        }
        var variant = parts.Length > 1 ? parts[1] : null;
        manager.LoadDataTable(rowType, dataTableName, variant, DataTableExtension.GetDataTableAsset(dataTableName, loadType), loadType, DataTableAssetPriority, userData);
    }

    /// <summary>The tables a battle reads, from a manager that has loaded them.</summary>
    public static BattleTables GetBattleTables(this DataTableManager tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return new BattleTables
        {
            FamousGenerals = tables.GetDataTable<DRFamousGeneral>(),
            Arms = tables.GetDataTable<DRBattleArms>(),
            Skills = tables.GetDataTable<DRBattleSkill>(),
            LandBattleGenerals = tables.GetDataTable<DRLandBattleGeneral>(),
            ArmsDanger = tables.GetDataTable<DRArmsDangerConfig>(),
            Items = tables.GetDataTable<DRBagItemInfo>(),
        };
    }
}
