/*
 * Drives the automatic-orders form by its buttons in a campaign seeded for force 4, covering month
 * orders for free generals, hospital care for the injured and the choice of satraps. Seeding comes
 * first, then changes to the save, and only then is the form opened, because its counters are
 * checked against the changed state. Orders are read back from Campaign.roleOrders, satraps from
 * the save and the remaining work from the form's texts and markers.
 */
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class OrderAutomaticPanelTests : CampaignFormTest
{
    private const string Slot = "001";

    private List<DRMainCity> Cities() => ThreeDataTools.GetForceMainCity("4", Slot);

    /// <summary>
    /// Flattens the generals in city order, so an index into the result depends on the order of the
    /// cities and of the generals within each.
    /// </summary>
    private List<DRCityRole> Generals() => [.. Cities().SelectMany(c => ThreeDataTools.GetCityRolesByCityId(c.Id.ToString(), Slot))];

    private OrderAutomaticPanel OpenAs4()
    {
        CampaignShell.Seed(4, Slot);
        return Open<OrderAutomaticPanel>(UIFormId.OrderAutomaticPanel);
    }

    [Fact]
    public void Free_generals_all_get_a_month_order_without_changing_the_save_or_the_cached_cities()
    {
        CampaignShell.Seed(4, Slot);
        var wounded = Generals()[1];
        wounded.InjuryPoint = 4;
        ThreeDataTools.UpdateCityRole(wounded, Slot);
        // The list is built before the form opens and holds value tuples, so a later change to the
        // city rows cannot alter what is compared.
        var before = Cities().Select(Values).ToList();
        var form = Open<OrderAutomaticPanel>(UIFormId.OrderAutomaticPanel);
        // Only the wounded general is subtracted: with ten generals the form must show nine. This
        // relies on the seed leaving nobody else injured or under orders.
        var free = Generals().Count - 1;
        Assert.Equal(free.ToString(), Driver.Text("txtFreePoint"));
        Assert.Equal($"尚有 {free} 名武将本月未受命令", Driver.Text("goPalFree/txtInfo"));

        Click("btnRoleOrder");

        Assert.Equal(free, Campaign.roleOrders.Count);
        Assert.DoesNotContain(wounded.RoleId, Campaign.roleOrders.Keys);
        Assert.All(Campaign.roleOrders.Values, o => Assert.Contains(o.type, new[] { LandOrderType.Patrol, LandOrderType.Developer, LandOrderType.Search }));
        Assert.False(Driver.IsShown("goFreePoint"));
        Assert.Equal(before, Cities().Select(Values));
        // The cached cities are compared in the order of the form's drMainCitys, which must
        // therefore match the order of Cities().
        Assert.Equal(before, form.drMainCitys.Select(c => Values(Campaign.showMainCityInfos[c.Id])));
    }

    private static (int, int, int, int, int, int, int) Values(DRMainCity c) =>
        (c.Peace, c.Economic, c.Farming, c.AntiDrought, c.AntiWater, c.AntiEpidemic, c.AntiPest);

    [Fact]
    public void An_injured_general_goes_to_his_citys_hospital_and_stays_counted_while_no_room_is_free()
    {
        CampaignShell.Seed(4, Slot);
        var city = Cities()[0];
        var roles = ThreeDataTools.GetCityRolesByCityId(city.Id.ToString(), Slot);
        foreach (var role in roles.Take(2))
        {
            // An illness alone, with no InjuryPoint set here, puts a general on the injured count.
            role.IllnessId = 1;
            ThreeDataTools.UpdateCityRole(role, Slot);
        }
        Open<OrderAutomaticPanel>(UIFormId.OrderAutomaticPanel);
        Assert.Equal("2", Driver.Text("txtInjutyPoint"));
        Click("goTabs/1");

        Click("btnInjury");

        // The city's first-level hospital has one room.
        Assert.Equal((LandOrderType.Hospital, 0), (Campaign.roleOrders[roles[0].RoleId].type, Campaign.roleOrders[roles[0].RoleId].param1));
        // With two ill generals and one room, the second gets no order at all, so the counter
        // falls from 2 to 1.
        Assert.DoesNotContain(roles[1].RoleId, Campaign.roleOrders.Keys);
        Assert.Equal("1", Driver.Text("txtInjutyPoint"));
        Assert.Equal("尚有 1 名伤病武将未入医馆调养", Driver.Text("goPalInjure/txtInfo"));
    }

    [Fact]
    public void Each_city_gets_its_general_of_the_highest_interior_as_satrap_and_the_former_one_steps_down()
    {
        CampaignShell.Seed(4, Slot);
        var city = Cities()[0];
        var roles = ThreeDataTools.GetCityRolesByCityId(city.Id.ToString(), Slot);
        // The city needs at least two generals, or the search for a former satrap finds none and
        // throws.
        var best = roles.MaxBy(r => r.Interior)!;
        var former = roles.First(r => r != best);
        // A satrap is recorded both on the city and as a flag on the general, so both are set to
        // the former one.
        ThreeDataTools.SetCitySatrap(city.Id.ToString(), former.RoleId.ToString(), Slot);
        foreach (var role in roles)
        {
            role.Satrap = role == former ? 1 : 0;
            ThreeDataTools.UpdateCityRole(role, Slot);
        }
        // Only this city lacks a satrap, hence the count of 1; the first city has one, though not
        // its best, and is not counted.
        ThreeDataTools.SetCitySatrap(Cities()[1].Id.ToString(), "0", Slot);
        Open<OrderAutomaticPanel>(UIFormId.OrderAutomaticPanel);
        Assert.Equal("1", Driver.Text("txtSatrapPoint"));
        Click("goTabs/2");

        Click("btnSatrap");

        // The city's Satrap is checked against the RoleId of the catalogue row, which is looked up
        // by the city role's RoleId.
        var person = Campaign.dtLandBattleGeneral.GetDataRow(best.RoleId)!.RoleId;
        Assert.Equal(person, ThreeDataTools.GetOneMainCityById(city.Id.ToString(), Slot)!.Satrap);
        var saved = ThreeDataTools.GetCityRolesByCityId(city.Id.ToString(), Slot);
        Assert.Equal([best.RoleId], saved.Where(r => r.Satrap == 1).Select(r => r.RoleId));
        Assert.All(Cities(), c => Assert.NotEqual(0, c.Satrap));
        Assert.False(Driver.IsShown("goSatrapPoint"));
    }

    [Fact]
    public void The_tabs_show_one_page_each()
    {
        OpenAs4();

        // Going from tab 2 to tab 1 shows that the page left behind is hidden again.
        Click("goTabs/2");
        Assert.Equal((false, false, true), (Driver.IsShown("goPalFree"), Driver.IsShown("goPalInjure"), Driver.IsShown("goPalSatrap")));
        Click("goTabs/1");
        Assert.Equal((false, true, false), (Driver.IsShown("goPalFree"), Driver.IsShown("goPalInjure"), Driver.IsShown("goPalSatrap")));
        Click("btnClose");
        Assert.False(IsOpen(UIFormId.OrderAutomaticPanel));
    }
}
