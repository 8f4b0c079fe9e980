/*
 * Plays 120 months in a row and checks after each one that the save still obeys its basic rules.
 * RunMonth takes the turn and then the joins, in the order the campaign uses; AssertInvariants
 * then reads everything afresh from the save rather than from the month's objects. Failures carry
 * the month number, which tells where a broken rule first shows.
 */
using Engine;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>Ten years of the full world with nobody at the player's helm.</summary>
public sealed class LongRunTests : CampaignTest
{
    /// <summary>The month turn with its reports passed over, then the joins of a new year that the campaign main form asks for.</summary>
    private static void RunMonth(LandMonth month)
    {
        new MonthTurn(month, MonthTest.Text).PassWithoutReports();
        month.FamousJoinIn();
    }

    private void AssertInvariants(string slot, int monthNumber)
    {
        var cities = Save.GetAllMainCitys(slot);
        var live = Save.GetAllLandForces(slot).Select(f => f.Id).ToHashSet();
        foreach (var city in cities)
        {
            // Owner 0 is a city nobody holds; any other owner must still be a force in play.
            Assert.True(city.OwnerForce == 0 || live.Contains(city.OwnerForce), $"month {monthNumber}: city {city.Id} owned by force {city.OwnerForce}, which is out of play");
            Assert.True(city.Coin >= 0 && city.Food >= 0, $"month {monthNumber}: city {city.Id} has coin {city.Coin} and food {city.Food}");
            Assert.True(new[] { city.BuBing, city.QiBing, city.GongBing, city.QiangBing, city.DunBing }.All(t => t >= 0), $"month {monthNumber}: city {city.Id} has negative troops");
        }
        var cityIds = cities.Select(c => c.Id).ToHashSet();
        // Collects serving generals, prisoners and guests of all cities in one list, so a general
        // held in two cities or in two states shows up as a repeated RoleId below.
        var placed = new List<DRCityRole>();
        foreach (var city in cities)
        {
            var id = city.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            placed.AddRange(Save.GetCityRolesByCityIdOnLine(id, slot));
            placed.AddRange(Save.GetCityRolesByCityIdInJail(id, slot));
            placed.AddRange(Save.GetCityRolesByCityIdInTall(id, slot));
        }
        var serving = Save.GetAllOnlineCityRoles(slot);
        Assert.All(serving, r => Assert.Contains(r.CityId, cityIds));
        Assert.Equal(serving.Count, serving.Select(r => r.RoleId).Distinct().Count());
        Assert.Equal(placed.Count, placed.Select(r => r.RoleId).Distinct().Count());
        Assert.All(serving, r => Assert.True(r.ArmsNum >= 0, $"month {monthNumber}: general {r.RoleId} leads {r.ArmsNum}"));
    }

    [Fact]
    public void Ten_years_of_the_full_world_keep_the_save_sound()
    {
        var month = new LandMonth(State, GlobalRandom.Range, MonthTest.Text);
        // The month draws from GlobalRandom, so the fixed seed must be set before the first turn
        // for a failing month to come up again.
        GlobalRandom.Seed(189);
        var owners = new List<string>();
        for (var i = 1; i <= 120; i++)
        {
            RunMonth(month);
            AssertInvariants(Slot, i);
            // One snapshot of the city owners a year, ten in all. If they were all equal, no city
            // would differ from year to year and the rules above would have been tested on a still
            // world.
            if (i % 12 == 0)
            {
                owners.Add(string.Join(",", Save.GetAllMainCitys(Slot).Select(c => c.OwnerForce)));
            }
        }
        // The world moves: cities change hands over the years.
        Assert.True(owners.Distinct().Count() > 1, string.Join("\n", owners));
    }
}
