using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests;

/// <summary>The shipped design tables, loaded from their binary form into a manager of their own.</summary>
public static class ShippedTables
{
    public static DataTableManager Load()
    {
        var manager = new DataTableManager();
        var failures = new List<string>();
        manager.LoadFailure += (_, e) => failures.Add(e.DataTableAssetName + ": " + e.ErrorMessage);
        foreach (var name in DataTableExtension.PreloadDataTableNames)
        {
            manager.LoadDataTable(name, LoadType.Bytes, null);
        }
        manager.Update(0f, 0f);
        Assert.Empty(failures);
        return manager;
    }
}
