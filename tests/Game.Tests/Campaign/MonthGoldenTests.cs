/*
 * Pins the outcome of a whole seeded month. RunMonth gives a fixed set of orders, seeds the
 * engine's generator, lets MonthTurn pass the month and hands the report lines to Digest, which
 * hashes them together with the slot's saved cities, generals and forces. One test compares two
 * slots under the same seed, the other compares a slot with a stored digest.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>A whole month of orders, growth, income, disasters, riots and wars on the engine's generator.</summary>
public sealed class MonthGoldenTests : CampaignTest
{
    /// <summary>
    /// The keys are general ids. The two GoToBattle orders share their city, aim and param2 and so
    /// form one expedition, whose coin and food come from the first of them.
    /// </summary>
    private static void GiveOrders(CampaignState campaign)
    {
        campaign.SetOrder(6, new LandRoleOrder { type = LandOrderType.Developer, param1 = 1, curcity = "1" });
        campaign.SetOrder(66, new LandRoleOrder { type = LandOrderType.Developer, param1 = 5, curcity = "1" });
        campaign.SetOrder(2, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });
        campaign.SetOrder(7, new LandRoleOrder { type = LandOrderType.Search, curcity = "1" });
        campaign.SetOrder(58, new LandRoleOrder { type = LandOrderType.Conscription, param1 = 2, param2 = 500, coin = 300, curcity = "1" });
        campaign.SetOrder(62, new LandRoleOrder { type = LandOrderType.Train, param1 = 4, coin = 250, curcity = "1" });
        campaign.SetOrder(67, new LandRoleOrder { type = LandOrderType.Read, param1 = 0, param2 = 4, curcity = "1" });
        campaign.SetOrder(3, new LandRoleOrder { type = LandOrderType.Dispatch, aimcity = 1, coin = 400, food = 900, curcity = "2" });
        campaign.SetOrder(5, new LandRoleOrder { type = LandOrderType.GoToBattle, param1 = 5, param2 = 1, aimcity = 8, coin = 500, food = 1000, curcity = "3" });
        campaign.SetOrder(65, new LandRoleOrder { type = LandOrderType.GoToBattle, param1 = 5, param2 = 1, aimcity = 8, curcity = "3" });
    }

    /// <summary>The whole month as the month turn runs it, its reports passed over.</summary>
    private string RunMonth(CampaignState campaign, int seed)
    {
        GiveOrders(campaign);
        var month = new LandMonth(campaign, GlobalRandom.Range, MonthTest.Text);
        // Seeding comes after the orders are given and the month is built, right before the turn,
        // so that nothing drawn earlier can shift the sequence.
        GlobalRandom.Seed(seed);
        new MonthTurn(month, MonthTest.Text).PassWithoutReports();
        var report = month.orderMessageResults.Select(r => r.roleid + ":" + r.roleResult)
            .Concat(month.playerCityInComeMessageResults.Select(r => $"{r.cityid}:{r.gold}:{r.food}"))
            .Concat(month.weatherPeopleMessageResults.Select(r => r.cityId + ":" + r.wpResult))
            .Concat(month.playerBattleInfos.Select(b => $"{b.aimCity}:{b.battleType}:{b.playeGold}:{b.enemyRoles.Sum(r => r.ArmsNum)}"));
        return Digest(campaign.savesign, report);
    }

    /// <summary>Every value of the slot's save, generals and items by what they are rather than by their keys.</summary>
    private string Digest(string slot, IEnumerable<string> report)
    {
        // Takes the int properties only, sorted by name because reflection promises no order. A
        // general's Id is left out since it differs between slots, and the two equipment
        // properties hold bag item keys, which are swapped for the item's kind for the same
        // reason.
        string Row(object row, Func<int, int>? equipment = null) => string.Join(",", row.GetType().GetProperties()
            .Where(p => p.PropertyType == typeof(int) && !(p.Name == "Id" && row is DRCityRole)).OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => (p.Name is "EquipAttack" or "EquipDefence" && equipment is not null ? equipment((int)p.GetValue(row)!) : (int)p.GetValue(row)!).ToString(CultureInfo.InvariantCulture)));
        // Zero means nothing is equipped and stays zero; a key without a bag item makes the test
        // fail here.
        int Item(int aid) => aid == 0 ? 0 : Save.GetBagItemByAid(aid)!.itemid;
        var text = new StringBuilder();
        Save.GetAllMainCitys(slot).ForEach(c => text.AppendLine(Row(c)));
        Save.GetAllOnlineCityRoles(slot).ForEach(r => text.AppendLine(Row(r, Item)));
        Save.GetAllLandForces(slot).ForEach(f => text.AppendLine(Row(f)));
        foreach (var line in report)
        {
            text.AppendLine(line);
        }
        // Sixteen hex digits are the first 8 of the hash's 32 bytes.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }

    [Fact]
    public void A_seeded_month_comes_out_the_same_in_another_slot()
    {
        // The second campaign shares Save with State but writes to slot "002". Its force and
        // difficulty must match those State was started with, or the digests would differ for that
        // reason alone.
        var other = new CampaignState(Save) { savesign = "002" };
        other.LoadData(() => Tables);
        other.Bind("4", "0", 2);
        Assert.True(other.FillNewDataToAccess(4, 2, null, null));

        // RunMonth seeds anew on each call, so the second month does not go on from the draws of
        // the first.
        Assert.Equal(RunMonth(State, 7), RunMonth(other, 7));
    }

    [Fact]
    public void A_seeded_month_keeps_its_outcome()
    {
        // An intended change to the month's rules or the order of its draws updates this value.
        Assert.Equal("17E3E2D3F8438127", RunMonth(State, 18905));
    }
}
