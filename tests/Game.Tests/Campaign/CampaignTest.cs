using System.Globalization;
using Game.Tests.SaveDb;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>
/// A save of its own with a new campaign seeded from the shipped tables in slot "001", played as force 4.
/// Each test gets fresh tables, so it may change rows.
/// </summary>
public abstract class CampaignTest : SaveTest
{
    protected CampaignTest(int force = 4)
    {
        Open();
        Manager = ShippedTables.Load();
        Tables = CampaignTables.From(Manager);
        State = new CampaignState { savesign = Slot };
        State.LoadData(() => Tables);
        State.Bind(force.ToString(CultureInfo.InvariantCulture), "0", 2);
        Assert.True(State.FillNewDataToAccess(force, 2, null, null));
    }

    protected const string Slot = "001";

    protected AppFramework.DataTable.DataTableManager Manager { get; }

    protected CampaignTables Tables { get; }

    protected CampaignState State { get; }

    protected static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected static DRMainCity Saved(int city) => ThreeDataTools.GetOneMainCityById(Text(city), Slot)!;

    /// <summary>Makes the listed cities, with these coins, the only cities of the force in the save.</summary>
    protected static void GiveCities(int force, params (int City, int Coin)[] cities)
    {
        var all = ThreeDataTools.GetAllMainCitys(Slot);
        foreach (var city in all)
        {
            var given = Array.FindIndex(cities, c => c.City == city.Id);
            if (given >= 0)
            {
                city.OwnerForce = force;
                city.Coin = cities[given].Coin;
            }
            else if (city.OwnerForce == force)
            {
                city.OwnerForce = 0;
            }
        }
        Assert.True(ThreeDataTools.UpdateMainCitys(all, Slot));
    }

    /// <summary>Puts one item into a city's store and returns its key.</summary>
    protected static int AddItem(int city, int itemid)
    {
        ThreeDataTools.AddCityItem(itemid, city, 1, Slot);
        return SqlliteDataTools.GetBagItemList(Text(city), Slot).Max(i => i.aid);
    }

    protected static int Locking(int aid) => SqlliteDataTools.GetBagItemByAid(aid)!.locking;
}
