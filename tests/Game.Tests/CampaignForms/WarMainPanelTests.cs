/*
 * Drives the campaign's main form with simulated clicks and compares what it shows with the stored
 * and running campaign state. A test either opens the form with OpenMain or goes through StartAs,
 * which also picks a force and waits for the map; campaigns that must already exist are seeded
 * before the form opens. Results are read from the widgets through Driver, from a slot's stored
 * values through ThreeDataTools, and from the static Campaign state of the running game. A slot is
 * named by a three-digit string, and a world time by the year followed by a two-digit month.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class WarMainPanelTests : CampaignFormTest
{
    /// <summary>
    /// The path pads with a fixed "00", so n has to be a single digit: 4 gives goSign004.
    /// </summary>
    private string SlotText(int n) => Driver.Text($"goGameSigns/goSign00{n}/txtSign");

    /// <summary>
    /// The slot has to be empty, because entering a stored one goes straight on to the map and the
    /// set-up clicks would have nothing to act on. The force is picked before btnStart, and the
    /// wait at the end lets callers read the map at once.
    /// </summary>
    private void StartAs(int force, string slot = "001")
    {
        OpenMain();
        Click("btnEnter" + slot);
        Click($"goForceParent/{force}");
        Click("btnStart");
        StepUntilMapShown();
    }

    [Fact]
    public void A_fresh_game_offers_five_new_starts_and_an_empty_slot_leads_to_the_set_up()
    {
        OpenMain();

        Assert.All(Enumerable.Range(1, 5), n => Assert.Equal("空档 · 开启新的征程", SlotText(n)));
        Click("btnEnter003");

        Assert.True(Driver.IsShown("goSelectPanel"));
        Assert.False(Driver.IsShown("goChoosePanel"));
        var forces = Driver.Find("goForceParent").Transform.Children;
        // Compares in order, so the buttons have to follow the row order of the force table and
        // not merely hold the same names.
        Assert.Equal(Campaign.dtLandForce.Select(f => f.Name), forces.Select(f => f.GameObject.GetComponentInChildren<Text>()!.Value));
        // With no difficulty opened yet, the first four can be chosen and the rest are locked.
        var degrees = Driver.Find("goDegreeParent").Transform.Children.Select(t => t.GameObject.GetComponent<Toggle>()!).ToList();
        Assert.Equal([true, true, true, true, false, false], degrees.Select(t => t.Interactable));
        // The third child of each toggle is active exactly where the toggle is not interactable,
        // so the two lists mirror each other.
        Assert.Equal([false, false, false, false, true, true], degrees.Select(t => t.Transform.GetChild(2).GameObject.ActiveSelf));
        Click("goDegreeParent/6");
        // The click on the locked sixth entry leaves the choice at "1". If another form were open,
        // the expression would give null and the assertion would fail instead of the cast
        // throwing.
        Assert.Equal("1", GameEntry.UI.GetUIForm(UIFormId.WarMainPanel) is WarMainPanel f ? f.selectDegree : null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(14)]
    public void A_campaign_started_as_any_force_shows_the_world_of_189_with_its_cities_marked(int force)
    {
        StartAs(force, "002");

        // Slot "002" differs from the default of StartAs, so a start that wrote to a fixed slot
        // "001" would fail here. The time "18905" is the one shown below as 189年5月.
        Assert.Equal((force.ToString(), "18905"), (ThreeDataTools.GetForceId("002"), ThreeDataTools.GetWorldTime("002")));
        Assert.Equal(("002", force), (Campaign.savesign, Campaign.playerForceId));
        Assert.True(Driver.IsShown("goOperatePanel"));
        Assert.Equal("189年5月", Driver.Text("txtYearMonth"));
        Assert.Equal(Campaign.dtLandForce.GetDataRow(force)!.Name, Driver.Text("txtForceName"));
        Assert.Equal(Campaign.dtMainCity.Count, Driver.Find("goCitys").Transform.ChildCount);
        var own = ThreeDataTools.GetForceMainCity(force.ToString(), "002").Select(c => c.Id).ToHashSet();
        // Without this check, a force holding no city would pass the loop with every marker
        // switched off.
        Assert.NotEmpty(own);
        foreach (var city in Campaign.dtMainCity)
        {
            Assert.Equal(own.Contains(city.Id), Driver.Find($"goCitys/{city.Id}/goPlayerCity").ActiveSelf);
        }
    }

    [Fact]
    public void A_stored_campaign_shows_in_its_row_and_goes_on_from_its_month()
    {
        CampaignShell.Seed(2, "004", degree: 3);
        // Moves the seeded campaign to a month other than the starting one, so that the row and
        // the map can only show 190年3月 by reading the stored time.
        ThreeDataTools.SetWorldTime("19003", "004");

        OpenMain();
        Assert.Equal("袁绍 · 困难    190年3月", SlotText(4));
        Click("btnEnter004");
        StepUntilMapShown();

        Assert.Equal(("004", "2", "19003", 3), (Campaign.savesign, Campaign.forceId, Campaign.worldTime, Campaign.degreeOfDiff));
        Assert.Equal("190年3月", Driver.Text("txtYearMonth"));
    }

    [Fact]
    public void A_deleted_slot_shows_a_new_start_at_once_and_keeps_its_world_time_and_difficulty()
    {
        CampaignShell.Seed(3, "005", degree: 2);
        ThreeDataTools.SetWorldTime("19108", "005");
        OpenMain();

        Click("btnDelete005");
        Confirm();

        Assert.Equal("空档 · 开启新的征程", SlotText(5));
        // Deleting sets the force to "0" and removes the cities, while time 19108 and difficulty 2
        // stay. A stored world time therefore does not mean that the slot is taken.
        Assert.Equal(("0", "19108", "2"), (ThreeDataTools.GetForceId("005"), ThreeDataTools.GetWorldTime("005"), ThreeDataTools.GetDegreeOfDiff("005")));
        Assert.Empty(ThreeDataTools.GetAllMainCitys("005"));
        // Deleting an empty slot asks nothing.
        Click("btnDelete005");
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void Ending_a_month_asks_first_and_hands_the_month_to_the_month_form()
    {
        StartAs(4);
        // Gives the month's end something to clear; otherwise the final check on roleOrders would
        // prove nothing.
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });

        Click("btnMonthEnd");
        // Cancelling comes first, to show that the month stays at 18905 and no month form opens
        // until the question is confirmed.
        Click("DialogForm/goWindow/goWindowPaper/goMode2/btnCancel");
        Assert.Equal("18905", ThreeDataTools.GetWorldTime("001"));
        Assert.False(IsOpen(UIFormId.TimeFlyPanel));
        Click("btnMonthEnd");
        Confirm();
        // The new month is not expected right after the confirmation, so the host is stepped until
        // the stored time turns from 18905 to 18906.
        Host.StepUntil(() => ThreeDataTools.GetWorldTime("001") == "18906", 60);

        Assert.True(IsOpen(UIFormId.TimeFlyPanel));
        Assert.Equal("18906", Campaign.worldTime);
        Assert.Empty(Campaign.roleOrders);
    }

    [Fact]
    public void Leaving_the_campaign_drops_its_orders_cached_cities_messages_and_map()
    {
        StartAs(4);
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });
        GameEntry.landBattleManager.friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(3, 150));
        // Read while the map is still up, so that the check after leaving asks about this very
        // entity.
        var map = Campaign.landNextSerialId;

        Click("btnExit");

        Assert.False(IsOpen(UIFormId.WarMainPanel));
        Assert.Empty(Campaign.roleOrders);
        Assert.Empty(Campaign.showMainCityInfos);
        Assert.Empty(GameEntry.landBattleManager.friendlyAndPalyerMessages);
        Assert.False(GameEntry.Entity.HasEntity(map));
    }

    /// <summary>
    /// Force 4 owns city 1 but neither 5 nor 22. Both forms are checked in each case, so opening
    /// the two together fails as well.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    [InlineData(22, false)]
    public void A_click_on_an_own_city_opens_the_city_screen_and_on_any_other_its_information(int city, bool own)
    {
        StartAs(4);

        Click($"goCitys/{city}");

        var row = Campaign.dtMainCity.GetDataRow(city);
        Assert.Equal(own, IsOpen(UIFormId.CityMainPanel));
        Assert.Equal(!own, IsOpen(UIFormId.CityInfoDialog));
        var shown = own ? ((CityMainPanel)GameEntry.UI.GetUIForm(UIFormId.CityMainPanel)!).drcity : ((CityInfoDialog)GameEntry.UI.GetUIForm(UIFormId.CityInfoDialog)!).drcity;
        // Asks for the table's own row object; a copy with equal values would not pass.
        Assert.Same(row, shown);
    }

    [Fact]
    public void A_city_under_a_form_takes_no_click()
    {
        StandIn("CityInfoDialog");
        StartAs(4);
        // The position is taken before the help form covers the map. The later click goes to that
        // point instead of to a named object, so whatever lies on top receives it.
        var marker = Driver.CenterOf(Driver.Find("goCitys/22"));
        Click("btnHelp");
        Assert.True(IsOpen(UIFormId.HelpInfoPanel));

        Driver.ClickAt(marker);
        // Gives a wrongly opened city form time to appear before Opened is found empty.
        Host.Step(3);

        Assert.Empty(Opened);
    }

    [Fact]
    public void The_set_up_its_city_map_and_the_world_map_lay_out_with_every_city_name_clear_of_the_other_cities()
    {
        var form = OpenMain();
        Click("btnEnter001");
        AssertClear(form.GameObject);
        Click("btnMap");
        Assert.True(Driver.IsShown("goMapCitysParent"));
        // The layout is checked again after each change of screen, since a name can be clear in
        // one arrangement and overlap in the next.
        AssertClear(form.GameObject);
        Click("btnCityRandomPlace");
        AssertClear(form.GameObject);
        Click("btnSureCityMap");
        Click($"goForceParent/4");
        Click("btnStart");
        StepUntilMapShown();

        AssertClear(form.GameObject);
        // Climbs two levels from goCitys to check the world map from its own upper object, besides
        // the check of the form.
        AssertClear(Driver.Find("goCitys").Transform.Parent!.Parent!.GameObject);
    }
}
