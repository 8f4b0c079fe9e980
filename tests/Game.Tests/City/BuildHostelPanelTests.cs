/*
 * Checks what guests of the hostel cost and what becomes of them: a talent joins the force or
 * waits in the tower, a seller hands over his item and leaves. Helpers rewrite saved generals and
 * cities first, because the form opened by OpenHostel shows that state. The tests set only the
 * cached coin before an offer, so the cached and the saved coin are compared separately.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class BuildHostelPanelTests : BuildingTest
{
    // Sima Yi lodges in Luoyang's hostel when a campaign starts; the traveller Su Shuang sells a ring-pommel sword.
    private const int Talent = 91;
    private const int Seller = 214;

    private const string Room0 = "goRoom0/goRoom0Paper/";

    private BuildHostelPanel OpenHostel(int progress = 0) =>
        OpenBuilding<BuildHostelPanel>("goHostel", UIFormId.BuildHostelPanel, c => c.Hostel = progress);

    /// <summary>Gives the player's force more cities than the three it starts with.</summary>
    private static void ForceCities(int count)
    {
        // Cities are taken over from ids 2 to 61, skipping missing ids and those already held: a
        // count of 5 with three owned adds two. The closing assertion catches a count below what
        // is owned, or too few cities to take.
        var owned = ThreeDataTools.GetForceMainCity("4", Slot).Count;
        foreach (var city in Enumerable.Range(2, 60).Select(Saved).Where(c => c is not null && c.OwnerForce != 4).Take(count - owned))
        {
            city.OwnerForce = 4;
            Save(city);
        }
        Assert.Equal(count, ThreeDataTools.GetForceMainCity("4", Slot).Count);
    }

    /// <summary>A talent worth 1237: eight attributes of 100, loyalty 37 and level 4.</summary>
    private static void Worth1237(int roleId)
    {
        // The worth adds up as 800 for the attributes, 37 for loyalty and 400 for level 4. Twice
        // that is the 2474 of the larger force, and a tenth of 2474, cut to a whole number, is the
        // 247 of the smaller.
        var talent = General(roleId);
        (talent.Strength, talent.Force, talent.Intelligence, talent.Command) = (100, 100, 100, 100);
        (talent.Charm, talent.Interior, talent.Diplomacy, talent.Eloquence) = (100, 100, 100, 100);
        (talent.Loyal, talent.Level) = (37, 4);
        ThreeDataTools.UpdateCityRole(talent, Slot);
    }

    /// <summary>Lodges a guest in Luoyang after those already there.</summary>
    private static void Lodge(int roleId, int after)
    {
        // Rooms fill in rising YearOrder, so an after of 1 puts a guest in room 1, behind the
        // talent in room 0.
        var guest = General(roleId);
        (guest.CityId, guest.YearOrder) = (1, General(Talent).YearOrder + after);
        ThreeDataTools.UpdateCityRole(guest, Slot);
    }

    /// <summary>
    /// Five cities are enough for him to join at once; with four he waits, with OffLine at -2 and a
    /// lower loyalty.
    /// </summary>
    [Theory]
    [InlineData(5, 2474, 0, 70, "司马懿欣然应召，愿为主公效力！", "招揽入仕")]
    [InlineData(4, 247, -2, 50, "司马懿已入住招贤台，静候主公召见。", "请上招贤台")]
    public void A_hired_talent_pays_the_price_shown_and_joins_or_waits_in_the_tower_by_the_force_size(
        int cities, int price, int status, int loyal, string report, string offer)
    {
        ForceCities(cities);
        Worth1237(Talent);
        var form = OpenHostel();
        Assert.Equal("延揽需金钱" + Text(price), Driver.Text(Room0 + "txtPrice"));
        Assert.Equal(offer, Driver.Text(Room0 + "btnOffer0/txtOffer0"));

        Campaign.showMainCityInfos[1].Coin = price - 1;
        Driver.Click("btnOffer0");
        Host.Step(2);
        Assert.Equal("金钱不足", Tip);
        Assert.Equal((1, 8000), (General(Talent).OffLine, Saved(1).Coin));

        Campaign.showMainCityInfos[1].Coin = price;
        Driver.Click("btnOffer0");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Assert.Equal(report, Driver.Text(DialogText));
        var hired = General(Talent);
        // The YearOrder of 18905 is the value CampaignWorld starts the campaign with.
        Assert.Equal((status, loyal, 0, 18905, 1), (hired.OffLine, hired.Loyal, hired.ArmsNum, hired.YearOrder, hired.CityId));
        Assert.Equal((8000 - price, 0), (Saved(1).Coin, Campaign.showMainCityInfos[1].Coin));

        // Until the report is confirmed the room still shows him; he cannot be hired a second time.
        Campaign.showMainCityInfos[1].Coin = price;
        // The coin was refilled so that a lack of it cannot be what stops the second offer.
        form.OnClickOffer("0");
        Assert.Equal((8000 - price, price), (Saved(1).Coin, Campaign.showMainCityInfos[1].Coin));

        ConfirmDialog(1);
        Assert.Equal("客栈冷清，暂无客人投宿", Driver.Text("txtHostelStatue"));
        Assert.False(Driver.IsShown("btnOffer0"));
    }

    [Fact]
    public void A_sellers_item_bought_goes_to_the_city_store_whole_and_he_leaves()
    {
        Lodge(Seller, 1);
        var form = OpenHostel(progress: 3);
        var aid = General(Seller).EquipAttack;
        Assert.Equal("携环首刀一件，售价2500", Driver.Text("goRoom1/goRoom1Paper/txtPrice"));

        Driver.Click("btnDetail1");
        Host.StepUntil(() => IsOpen(UIFormId.EquipItemMessDialog), 10);
        Host.Step();
        var shown = (EquipItemMessDialog)GameEntry.UI.GetUIForm(UIFormId.EquipItemMessDialog)!;
        Assert.Equal((aid, 1), (shown.sqlBagItem!.aid, shown.sqlBagItem.locking));
        Assert.False(Driver.IsShown("goSaleButton"));
        GameEntry.UI.CloseUIForm(shown);
        Host.Step(2);

        Campaign.showMainCityInfos[1].Coin = 2500;
        Driver.Click("btnOffer1");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Assert.Equal("购得环首刀。", Driver.Text(DialogText));
        ConfirmDialog(1);

        Assert.Equal((0, 0), (General(Seller).CityId, General(Seller).EquipAttack));
        // The row is found under the aid the seller carried, so the item itself changes hands: it
        // now lies in city 1 and its locking has dropped from 1 to 0.
        var item = SqlliteDataTools.GetBagItemByAid(aid)!;
        Assert.Equal((1, 1, 0), (item.cityid, item.itemnum, item.locking));
        Assert.Equal(5500, Saved(1).Coin);
        Assert.DoesNotContain(form.inHostelRoles, r => r.RoleId == Seller);
    }

    [Fact]
    public void A_purchase_whose_item_cannot_be_written_leaves_the_seller_his_item_and_the_city_its_coin()
    {
        ExpectError("disk full");
        Lodge(Seller, 1);
        OpenHostel(progress: 3);
        var aid = General(Seller).EquipAttack;
        Campaign.showMainCityInfos[1].Coin = 2500;
        var coin = Saved(1).Coin;
        // A purchase updates the item's existing row, so refusing updates on bagitem makes it
        // fail; no trace of it may remain in the seller, the saved coin or the cache.
        SqlliteDataTools.db!.ExecuteNonQuery("CREATE TRIGGER refuse BEFORE UPDATE ON bagitem BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Driver.Click("btnOffer1");
        Host.Step(2);

        Assert.Equal((1, aid), (General(Seller).CityId, General(Seller).EquipAttack));
        Assert.Equal((coin, 2500), (Saved(1).Coin, Campaign.showMainCityInfos[1].Coin));
    }

    [Fact]
    public void Guests_beyond_the_rooms_are_not_shown_and_cannot_be_served()
    {
        Lodge(Seller, 1);
        Lodge(213, 2);
        var form = OpenHostel(progress: 0);

        Assert.Equal(3, form.inHostelRoles.Count);
        Assert.Equal("司马懿", Driver.Text(Room0 + "goPortrait/imgRoleFrame/goNameBand/txtName"));
        Assert.False(Driver.IsShown("goRoom2"));
        // Called directly because the room is not on screen; the guest at index 2 is in the list,
        // yet the handler must ignore him.
        form.OnClickOffer("2");
        Host.Step(2);
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.Equal(1, General(213).CityId);
        Assert.Equal("有客投宿，不妨前去拜会", Driver.Text("txtHostelStatue"));
        Assert.Equal("客栈每月收入：100", Driver.Text("txtHostelIncome"));
    }
}
