using System.Globalization;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>
/// A save of its own in memory with a new campaign seeded from the shipped tables in slot "001", played as force 4.
/// Each test gets fresh tables, so it may change rows.
/// </summary>
public abstract class CampaignTest
{
    protected CampaignTest(int force = 4)
    {
        Manager = ShippedTables.Load();
        Tables = CampaignTables.From(Manager);
        State = new CampaignState(Save) { savesign = Slot };
        State.LoadData(() => Tables);
        State.Bind(force.ToString(CultureInfo.InvariantCulture), "0", 2);
        Assert.True(State.FillNewDataToAccess(force, 2, null, null));
    }

    protected const string Slot = "001";

    protected AppFramework.DataTable.DataTableManager Manager { get; }

    protected CampaignTables Tables { get; }

    protected CampaignState State { get; }

    protected MemoryCampaignSave Save { get; } = new();

    protected static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected DRMainCity Saved(int city) => Save.GetOneMainCityById(Text(city), Slot)!;

    /// <summary>Makes the listed cities, with these coins, the only cities of the force in the save.</summary>
    protected void GiveCities(int force, params (int City, int Coin)[] cities)
    {
        var all = Save.GetAllMainCitys(Slot);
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
        Assert.True(Save.UpdateMainCitys(all, Slot));
    }

    /// <summary>Puts one item into a city's store and returns its key.</summary>
    protected int AddItem(int city, int itemid)
    {
        Save.AddCityItem(itemid, city, 1, Slot);
        return Save.GetBagItemList(Text(city), Slot).Max(i => i.aid);
    }

    protected int Locking(int aid) => Save.GetBagItemByAid(aid)!.locking;
}
