/*
 * Runs the monthly steps that move generals between service, guesthouse, prison and absence, and
 * those that add rebels or defence buildings to a battle side. Tests on stored generals edit the
 * save first and call Load afterwards, so that the month works on the edited rows, then read the
 * save again to see what was written back. OffLine carries a general's state: 0 serving, 1 gone,
 * -2 a guest, -3 a prisoner. Tests on battle sides pass in a plain list, which the month extends
 * in place.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>Generals through the month, and the extra units of sieges and rebels.</summary>
[Collection(nameof(GeneralsTests))]
public sealed class GeneralsTests : MonthTest
{
    [Theory]
    [InlineData(33, 30, 1)] // drops to 30 and leaves
    [InlineData(34, 31, -2)]
    public void Tower_guests_tire_and_the_most_disaffected_leave(int loyal, int after, int offLine)
    {
        var guest = Save.GetOneCityRole("3", Slot)!;
        (guest.OffLine, guest.Loyal) = (-2, loyal);
        Save.UpdateCityRole(guest, Slot);
        Load();

        // Loyalty falls by 3 in both rows. A guest who reaches 30 goes to OffLine 1, one at 31
        // stays a guest.
        Month.TallLoayDownAndLeaveAndWorkTimeRecover();

        var saved = Save.GetOneCityRole("3", Slot)!;
        Assert.Equal((after, offLine), (saved.Loyal, saved.OffLine));
    }

    [Fact]
    public void A_computer_force_wins_back_its_own_captive_and_the_player_only_softens_his()
    {
        // Both captives belong to the force that holds city 8. One sits in that force's own city,
        // the other in the player's city 1, so only the holder differs.
        var own = Save.GetOneMainCityById("8", Slot)!.OwnerForce;
        var theirs = Save.GetCityRolesByCityIdOnLine("8", Slot)[0];
        (theirs.OffLine, theirs.OwnerForceId, theirs.Loyal) = (-3, own, 20);
        var players = Save.GetCityRolesByCityIdOnLine("1", Slot)[0];
        (players.OffLine, players.OwnerForceId, players.Loyal) = (-3, own, 89);
        Save.UpdateCityRoles([theirs, players], Slot);
        Load();
        Draws(3, 3);

        Month.JailLoayUpAndJoin();

        var back = Save.GetOneCityRole(theirs.RoleId.ToString(System.Globalization.CultureInfo.InvariantCulture), Slot)!;
        // Back in service the general has loyalty 80, whatever the 20 he had in prison.
        Assert.Equal((80, 0), (back.Loyal, back.OffLine));
        var held = Save.GetOneCityRole(players.RoleId.ToString(System.Globalization.CultureInfo.InvariantCulture), Slot)!;
        // The player's captive ends at 90 although the draw is 3 and he started at 89, and he
        // stays in prison.
        Assert.Equal((90, -3), (held.Loyal, held.OffLine));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(20, 10, false)]
    [InlineData(20, 9, true)]
    public void Generals_of_low_loyalty_may_leave(int loyal, int draw, bool leaves)
    {
        // Loyalty 0 and 9 leave on a draw of 0. At loyalty 20 a draw of 9 still makes him leave
        // and 10 keeps him.
        var role = Save.GetCityRolesByCityIdOnLine("1", Slot)[1];
        role.Loyal = loyal;
        Save.UpdateCityRole(role, Slot);
        Load();
        Draws(draw);

        Month.FamousLeave();

        var saved = Save.GetOneCityRole(role.RoleId.ToString(System.Globalization.CultureInfo.InvariantCulture), Slot)!;
        Assert.Equal(leaves ? (1, 0) : (0, 1), (saved.OffLine, saved.CityId));
        // The list of leavers still names the city he left, while his saved row already has city
        // 0.
        Assert.Equal(leaves ? [1] : [], Month.leaveOwerRoles.Select(r => r.CityId));
    }

    [Fact]
    public void A_computer_city_without_governor_takes_its_first_general()
    {
        Load();
        var city = Month.GetMainCityDetail(8)!;
        city.mainCity.Satrap = 0;
        // Everyone is marked as governor first, so the check also proves that the marks of the
        // others are cleared, not just that the first one is set.
        city.cityroles.ForEach(r => r.Satrap = 1);

        Month.SetSatrap();

        Assert.Equal(Tables.LandBattleGeneral.GetDataRow(city.cityroles[0].RoleId)!.RoleId, city.mainCity.Satrap);
        Assert.Equal([1, .. Enumerable.Repeat(0, city.cityroles.Count - 1)], city.cityroles.Select(r => r.Satrap));
    }

    [Fact]
    public void Nobody_joins_outside_the_first_month()
    {
        State.worldTime = "18902";
        Load();
        // The date is in month 2. No draw is asked for either, so the month test comes before the
        // random choice.
        Assert.Empty(Month.FamousJoinIn());
        Assert.Empty(Asked);
    }

    [Theory]
    [InlineData(8, 5, 1, 8)]   // the player's side: three are added
    [InlineData(14, 6, 0, 10)] // at most four a call
    [InlineData(4, 6, 0, 6)]
    public void Rebels_join_a_side_by_turns(int limit, int already, int isPlayer, int count)
    {
        Load();
        var side = Enumerable.Range(0, already).Select(_ => new DRCityRole()).ToList();

        Month.AddHuangJinJun(side, limit, isPlayer);

        Assert.Equal(count, side.Count);
        // Additions alternate from 1009 with arms 1 to 1010 with arms 3, starting anew with each
        // call: three added are 1009, 1010, 1009. A side already above its limit, 6 against 4, is
        // left as it is.
        Assert.Equal(
            Enumerable.Range(0, count - already).Select(i => i % 2 == 0 ? (1009, 1) : (1010, 3)),
            side.Skip(already).Select(r => (r.RoleId, r.ArmsType)));
    }

    [Theory]
    [InlineData(2, new[] { 1007, 1007, 1007, 1007 }, 1600)]
    [InlineData(3, new[] { 1005, 1004, 1004 }, 1430)]
    [InlineData(4, new[] { 1005, 1008, 1005, 1008, 1005, 1008 }, 2100)]
    [InlineData(1, new int[0], 0)]
    public void Sieges_put_defence_buildings_in_front_by_terrain(int terrain, int[] buildings, int value)
    {
        Load();
        var defenders = new List<DRCityRole> { new() { RoleId = 5 } };

        // The value is asked for while the list holds just the general. For terrain 2 it is 1600,
        // that is 400 for each of the four buildings, which then go in before the general so that
        // he stays last.
        Assert.Equal(value, Month.GetDefenseBuildByTerrainNum(defenders, terrain));
        Month.AddDefenseBuildByTerrain(defenders, terrain);

        Assert.Equal([.. buildings, 5], defenders.Select(r => r.RoleId));
    }

    [Fact]
    public void A_city_held_by_no_force_gets_no_buildings()
    {
        Load();
        // The default defender marks a city without a force. Terrain 2 would otherwise give four
        // buildings worth 1600.
        var defenders = new List<DRCityRole> { new() { RoleId = LandMonth.DefaultDefenderRoleId } };
        Month.AddDefenseBuildByTerrain(defenders, 2);
        Assert.Single(defenders);
        Assert.Equal(0, Month.GetDefenseBuildByTerrainNum(defenders, 2));
    }
}
