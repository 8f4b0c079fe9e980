using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>Gives a running form shell the campaign: its manager and month simulation, and every preloaded design table.</summary>
internal static class CampaignShell
{
    public static LandGameManager Prepare()
    {
        if (GameEntry.landGameManager is not { IsDestroyed: false })
        {
            var go = new GameObject("Campaign");
            GameEntry.landGameManager = go.AddComponent<LandGameManager>();
            GameEntry.landBattleManager = go.AddComponent<LandBattleManager>();
        }
        foreach (var name in DataTableExtension.PreloadDataTableNames)
        {
            if (GameEntry.DataTable.GetDataTable(DataTableExtension.GetDataRowType(name)!) is null)
            {
                GameEntry.DataTable.LoadDataTable(name, LoadType.Bytes, null);
            }
        }
        GameEntry.DataTable.Update(0, 0);
        GameEntry.landGameManager.LoadData();
        return GameEntry.landGameManager;
    }

    /// <summary>The tactical battle's managers, through which the campaign's battles are set up and resolved.</summary>
    public static void AddBattleManagers()
    {
        var battle = new GameObject("Battle Components");
        battle.AddComponent<AdventureGameManager>();
        battle.AddComponent<BattleMapManager>();
        battle.AddComponent<BattleRoleManager>();
        battle.AddComponent<BattleInitManager>();
        GameEntry.InitCustomComponents();
    }

    /// <summary>A campaign of the force seeded into the slot and bound, as starting it from the set-up would leave it.</summary>
    public static LandGameManager Seed(int force, string slot = "001", int degree = 2)
    {
        var campaign = Prepare();
        campaign.savesign = slot;
        campaign.InitLandGameManager(force.ToString(CultureInfo.InvariantCulture), "0", degree);
        Assert.True(campaign.FillNewDataToAccess(force, degree));
        return campaign;
    }
}
