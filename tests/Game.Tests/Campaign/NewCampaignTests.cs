/*
 * Checks how a campaign is started, how its calendar moves on and how force leaders are indexed.
 * savesign picks the slot that FillNewDataToAccess fills, so the tests set it before they call
 * that method. The results are then compared with the game tables and with what Save returns for
 * the slot.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(NewCampaignTests))]
public sealed class NewCampaignTests : CampaignTest
{
    /// <summary>
    /// Force 4 starts with five diplomacy actions and the other two with three, while the emperor's
    /// holder is force 4 whichever force is played.
    /// </summary>
    [Theory]
    [InlineData(4, "5")]
    [InlineData(1, "3")]
    [InlineData(14, "3")]
    public void A_new_campaign_starts_in_the_fifth_month_of_189_with_force_4_holding_the_emperor(int force, string diplomacy)
    {
        State.savesign = "003";
        // Bound with time "0"; filling the slot replaces that with "18905", which is year 189
        // followed by the two-digit month 05.
        State.Bind(Text(force), "0", 3);

        Assert.True(State.FillNewDataToAccess(force, 3, null, null));

        Assert.Equal(("18905", force, Text(force), 3), (State.worldTime, State.playerForceId, State.forceId, State.degreeOfDiff));
        Assert.Equal(("18905", Text(force), "3"), (Save.GetWorldTime("003"), Save.GetForceId("003"), Save.GetDegreeOfDiff("003")));
        Assert.Equal((diplomacy, "1", "4"), (Save.GetDiplomacyTimes("003"), Save.GetEmpTime("003"), Save.GetEmpForce("003")));
        Assert.Equal(Tables.MainCity.Count, Save.GetAllMainCitys("003").Count);
        Assert.Equal(Tables.LandForce.Count, Save.GetAllLandForces("003").Count);
    }

    [Fact]
    public void Starting_again_in_a_slot_replaces_its_campaign_and_keeps_the_other_slots()
    {
        Save.SetCityCoin("1", 5, Slot);
        State.savesign = "002";
        Assert.True(State.FillNewDataToAccess(4, 2, null, null));
        State.savesign = Slot;
        Save.SetCityCoin("1", 7, Slot);

        Assert.True(State.FillNewDataToAccess(3, 1, null, null));

        // The coin must come from the table again and not from what was set above. The counts then
        // show that the old rows were replaced rather than added to, and that slot "002" kept its
        // own.
        Assert.Equal(Tables.MainCity.GetDataRow(1)!.Coin, Saved(1).Coin);
        Assert.Equal(Tables.MainCity.Count, Save.GetAllMainCitys(Slot).Count);
        Assert.Equal(Tables.MainCity.Count, Save.GetAllMainCitys("002").Count);
    }

    [Fact]
    public void Placed_cities_and_generals_take_their_owner_and_position_from_the_placement()
    {
        // Both placements are keyed by table row id. City 2 goes to force 9 and general row 1 to
        // city 2; the others copy the table, so a change elsewhere would not come from here.
        var cities = Tables.MainCity.ToDictionary(c => c.Id, c => new DRMainCity { Id = c.Id, OwnerForce = c.Id == 2 ? 9 : c.OwnerForce, Satrap = c.Satrap });
        var generals = Tables.CityRole.ToDictionary(g => g.Id, g => new DRCityRole { Id = g.Id, CityId = g.Id == 1 ? 2 : g.CityId, OffLine = g.OffLine, Year = g.Year, Satrap = g.Satrap });

        Assert.True(State.FillNewDataToAccess(4, 2, cities, generals));

        Assert.Equal(9, Saved(2).OwnerForce);
        // The placement names a general by row id, but the save looks him up by RoleId, hence the
        // detour through the table.
        Assert.Equal(2, Save.GetOneCityRole(Text(Tables.CityRole.GetDataRow(1)!.RoleId), Slot)!.CityId);
    }

    /// <summary>
    /// Month 12 is a month of its own and the year turns after it: "18911" gives "18912", and
    /// "18912" gives "19001", with the month kept at two digits.
    /// </summary>
    [Theory]
    [InlineData("18905", "18906", 189, 6)]
    [InlineData("18911", "18912", 189, 12)]
    [InlineData("18912", "19001", 190, 1)]
    [InlineData("19912", "20001", 200, 1)]
    public void A_month_passes(string before, string after, int year, int month)
    {
        State.worldTime = before;

        State.WorldAddMonth();

        Assert.Equal(after, State.worldTime);
        Assert.Equal(after, Save.GetWorldTime(Slot));
        Assert.Equal((year, month), (State.GetWorldYear(), State.GetWorldMounth()));
    }

    [Fact]
    public void Every_force_leader_is_known_by_his_general_id()
    {
        // Equal counts together with a match for every force rule out leftover entries as well as
        // missing ones.
        Assert.Equal(Tables.LandForce.Count, State.dicForceRoleIds.Count);
        Assert.All(Tables.LandForce, f => Assert.Equal(f.Id, State.dicForceRoleIds[f.RoleId]));
    }

    [Fact]
    public void Two_forces_led_by_one_general_are_a_data_error_that_names_them()
    {
        Tables.LandForce.GetDataRow(2)!.RoleId = Tables.LandForce.GetDataRow(1)!.RoleId;

        // The leaders were indexed before the table was changed, so the indexing is run again by
        // hand to meet the duplicate.
        var error = Assert.Throws<InvalidOperationException>(State.InitForceLeaders);

        Assert.Contains("Forces 1 and 2", error.Message);
    }
}
