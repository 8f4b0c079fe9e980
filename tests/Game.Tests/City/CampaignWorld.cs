using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.City;

/// <summary>
/// The game's own table manager holding every preloaded design table, and a new campaign seeded from them in
/// slot "001" as the running campaign of <see cref="GameEntry.landGameManager"/>, played as force 4 (Dong Zhuo).
/// </summary>
internal static class CampaignWorld
{
    public const string Slot = "001";
    public const int Force = 4;

    public static void Start(int force = Force)
    {
        if (GameEntry.landGameManager is null)
        {
            var components = new Engine.GameObject("Campaign Components");
            components.AddComponent<LandGameManager>();
            components.AddComponent<LandBattleManager>();
            GameEntry.InitCustomComponents();
        }
        var tables = GameEntry.DataTable;
        var failures = new List<string>();
        tables.LoadFailure += (_, e) => failures.Add(e.DataTableAssetName + ": " + e.ErrorMessage);
        var loaded = tables.GetAllDataTables().Select(t => t.RowType).ToHashSet();
        foreach (var name in DataTableExtension.PreloadDataTableNames.Where(n => !loaded.Contains(DataTableExtension.GetDataRowType(n)!)))
        {
            tables.LoadDataTable(name, LoadType.Bytes, null);
        }
        tables.Update(0f, 0f);
        Assert.Empty(failures);
        var campaign = GameEntry.landGameManager!;
        campaign.savesign = Slot;
        campaign.InitLandGameManager(force.ToString(System.Globalization.CultureInfo.InvariantCulture), "18905", 2);
        Assert.True(campaign.FillNewDataToAccess(force, 2));
    }
}
