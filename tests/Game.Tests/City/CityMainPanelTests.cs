/*
 * Opens the city screen on a campaign save, clicks widgets by path and compares what is shown with
 * two sources of truth: the save, read through Saved and ThreeDataTools, and the campaign's cached
 * city rows, from which orders reserve coin. A test that needs another starting state writes it to
 * the save before OpenCity. Others write after opening, to show which parts of the screen stay
 * stale until something refreshes them. Opening a form on top and closing it again is the means of
 * triggering that refresh.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class CityMainPanelTests : CityFormTest
{
    [Fact]
    public void The_city_screen_shows_the_city_its_money_its_values_and_the_list_of_own_cities()
    {
        var form = OpenCity(1);

        Assert.Equal("洛阳", Driver.Text("CityMainPanel/goTitleBanner/txtTitle"));
        Assert.Equal("金钱 8000", Driver.Text("txtCityGold"));
        Assert.Equal("粮草 22000", Driver.Text("txtCityFood"));
        Assert.Equal([1, 2, 3], form.nowCitys.Select(c => c.Id));
        // Each row of the grid is named after its city id, so the id list doubles as the list of
        // widget paths.
        Assert.Equal(["洛阳", "长安", "弘农"], form.nowCitys.Select(c => Driver.Text("goGrid1/" + Text(c.Id) + "/txtName")));
        Assert.True(Driver.Get<Engine.UI.Toggle>("goGrid1/1").IsOn);
        Assert.StartsWith("太守：董卓\n治安：70\n", Driver.Text("txtCityDetail"), StringComparison.Ordinal);
        // Opening the screen must also leave the city in the campaign cache, because later
        // reservations are taken from that entry.
        Assert.True(Campaign.showMainCityInfos.ContainsKey(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(12)]
    public void The_city_list_lists_the_forces_cities_and_grows_to_hold_them(int cities)
    {
        var all = ThreeDataTools.GetAllMainCitys(Slot);
        // The other cities go to force 1, so exactly the requested number belongs to the player's
        // force. Every case gives it at least one, which keeps all[0] a valid city to open.
        for (var i = 0; i < all.Count; i++)
        {
            all[i].OwnerForce = i < cities ? CampaignWorld.Force : 1;
        }
        Assert.True(ThreeDataTools.UpdateMainCitys(all, Slot));

        OpenCity(all[0].Id);

        Assert.Equal(cities, Driver.Find("goGrid1").Transform.ChildCount);
        AssertRowsInside("goGrid1");
    }

    /// <summary>
    /// Zero is the boundary: a building at 0 is still shown, while -1 hides it. Arms and jail are
    /// left alone and must stay visible in both cases.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_negative_building_value_hides_its_entry(int hostel, bool shown)
    {
        var city = Saved(1);
        city.Hostel = hostel;
        city.Market = hostel;
        Save(city);

        OpenCity(1);

        Assert.Equal(shown, Driver.IsShown("goHostel"));
        Assert.Equal(shown, Driver.IsShown("goMarket"));
        Assert.True(Driver.IsShown("goArms"));
        Assert.True(Driver.IsShown("goJail"));
    }

    [Fact]
    public void Peace_and_the_defences_below_fifty_are_red_and_a_city_without_satrap_says_so()
    {
        // The values alternate around the limit, so 49 must be red and 50 plain. Economic at 10
        // stays plain too, which shows that the colour is not applied to every low number.
        var city = Saved(1);
        (city.Peace, city.AntiDrought, city.AntiWater, city.AntiPest, city.AntiEpidemic) = (49, 50, 49, 50, 49);
        (city.Economic, city.Satrap) = (10, 0);
        Save(city);

        OpenCity(1);

        Assert.Equal(
            "太守：无\n治安：<color=#FF0000>49</color>\n人口：221000\n商业：10\n农业：610\n防旱：50\n防涝：<color=#FF0000>49</color>\n防蝗：50\n防疫：<color=#FF0000>49</color>\n金钱：8000\n粮草：22000",
            Driver.Text("txtCityDetail"));
    }

    [Fact]
    public void Coin_reserved_by_an_order_shows_on_the_city_screen_when_it_is_on_top_again_while_the_details_show_the_save()
    {
        OpenCity(1);
        // The order takes 500 from the cached 8000 and leaves the save alone, so the details still
        // read 8000 while the city screen shows 7500 once it is revealed.
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Developer, param1 = 1, coin = 500, curcity = "1" });

        ClickOpens("btnCityDes", UIFormId.CityDetailedPanel);
        Assert.Contains("金钱：8000", Driver.Text("CityDetailedPanel/goWindow/goWindowPaper/goSides/txtAtt"), StringComparison.Ordinal);
        CloseBy("CityDetailedPanel/goWindow/goWindowPaper/goFooter/btnClose", UIFormId.CityDetailedPanel);

        Assert.Equal("金钱 7500", Driver.Text("txtCityGold"));
        Assert.Equal(8000, Saved(1).Coin);
    }

    [Fact]
    public void A_city_shown_again_takes_its_money_from_the_cache_not_from_the_save()
    {
        OpenCity(1);
        // This change goes to the save slot and not to the cached row, so the refreshed text must
        // stay at 8000.
        ThreeDataTools.SetCityCoinChange("1", 1000, Slot);

        ClickOpens("btnCityDes", UIFormId.CityDetailedPanel);
        CloseBy("CityDetailedPanel/goWindow/goWindowPaper/goFooter/btnClose", UIFormId.CityDetailedPanel);

        Assert.Equal("金钱 8000", Driver.Text("txtCityGold"));
    }

    [Fact]
    public void Choosing_another_city_turns_the_screen_to_it_and_rechecks_its_markers_but_not_the_list()
    {
        // Moving the present lodgers out of city 3 lets its hostel marker start hidden; otherwise
        // the later check for a hidden marker would prove nothing.
        foreach (var lodger in ThreeDataTools.GetCityRolesByCityIdOffLineOnHostel("3", Slot))
        {
            lodger.CityId = 0;
            ThreeDataTools.UpdateCityRole(lodger, Slot);
        }
        var form = OpenCity(1);
        // Both generals are placed after the screen opened. OffLine -3 in city 2 has to light the
        // jail marker, and OffLine 1 in city 3 the hostel marker on that city's row.
        var prisoner = General(4);
        (prisoner.CityId, prisoner.OffLine) = (2, -3);
        ThreeDataTools.UpdateCityRole(prisoner, Slot);
        var guest = General(5);
        (guest.CityId, guest.OffLine) = (3, 1);
        ThreeDataTools.UpdateCityRole(guest, Slot);

        Driver.Click("goGrid1/2");
        Host.Step();

        Assert.Equal(2, form.drcity!.Id);
        Assert.Equal("长安", Driver.Text("CityMainPanel/goTitleBanner/txtTitle"));
        Assert.True(Driver.IsShown("goJailPoint"));
        Assert.False(Driver.IsShown("goGrid1/3/goHostelPoint"));

        // Covering and revealing the screen rebuilds the row markers, which choosing a city did
        // not do.
        ClickOpens("btnCityDes", UIFormId.CityDetailedPanel);
        CloseBy("CityDetailedPanel/goWindow/goWindowPaper/goFooter/btnClose", UIFormId.CityDetailedPanel);

        Assert.True(Driver.IsShown("goGrid1/3/goHostelPoint"));
    }

    [Theory]
    [InlineData("goHostel", UIFormId.BuildHostelPanel)]
    [InlineData("goMarket", UIFormId.BuildMarketPanel)]
    [InlineData("goCollege", UIFormId.BuildCollegePanel)]
    [InlineData("goSmithy", UIFormId.BuildSmithyPanel)]
    [InlineData("goHospital", UIFormId.BuildHospitalPanel)]
    [InlineData("goArms", UIFormId.BuildArmsPanel)]
    [InlineData("goJail", UIFormId.BuildJailPanel)]
    [InlineData("goTall", UIFormId.BuildTallPanel)]
    public void Every_building_entry_opens_its_form_for_the_city(string entry, UIFormId form)
    {
        OpenCity(1);

        ClickOpens(entry, form);

        // The building forms share a base that holds the city id as text, so one cast serves all
        // the cases.
        Assert.Equal("1", ((BuildingForm)GameEntry.UI.GetUIForm(form)!).cityId);
    }
}
