/*
 * Checks how LandMonth weighs, fights and settles the computer forces' wars, from single formulas
 * up to a whole month of battles. The formula tests hand cities built by Detail straight to static
 * methods. The others call Load first, so table values, the world time and the forces kept in the
 * save have to be set before it. Where the outcome hangs on chance, Draws queues the random
 * numbers and Asked shows the ranges they were drawn from.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The computer forces' wars: weights, the deciding draws, their outcomes and what they leave in the save.</summary>
[Collection(nameof(WarTests))]
public sealed class WarTests : MonthTest
{
    /// <summary>
    /// Builds a city detached from the loaded campaign, so a test controls the exact numbers. Its
    /// generals get ids from 9000 upwards and lead no troops unless troopsEach is given; infantry
    /// belongs to the city itself.
    /// </summary>
    private static MainCityDetail Detail(int id, int force, int infantry, int generals = 0, int food = 0, int coin = 0, int troopsEach = 0)
    {
        var detail = new MainCityDetail(new DRMainCity { Id = id, OwnerForce = force, BuBing = infantry, Food = food, Coin = coin });
        for (var i = 0; i < generals; i++)
        {
            detail.cityroles.Add(new DRCityRole { RoleId = 9000 + i, CityId = id, ArmsNum = troopsEach });
        }
        return detail;
    }

    /// <summary>
    /// Both numbers matter: one general weighs 0 even with 20000 infantry, while two with 1500
    /// already weigh 1.
    /// </summary>
    [Theory]
    [InlineData(1, 20000, 0)]
    [InlineData(2, 1500, 1)]
    [InlineData(3, 1501, 3)]
    [InlineData(6, 6501, 36)]
    [InlineData(11, 13000, 250)]
    public void A_city_needs_two_generals_to_be_eager_and_more_troops_make_it_bolder(int generals, int infantry, int weight) =>
        Assert.Equal(weight, LandMonth.GetSeltBattleWeight(Detail(1, 2, infantry, generals)));

    /// <summary>
    /// The points divide evenly among the generals: five with 2001 troops give 300, or 60 each, and
    /// six with 2000 give 288, or 48 each. The third row has 1000 + 6 × 100 = 1600 troops and stays
    /// at 48 each. Without generals the result is 0, however large the infantry.
    /// </summary>
    [Theory]
    [InlineData(5, 2001, 0, 300)]
    [InlineData(6, 2000, 0, 288)]
    [InlineData(6, 1000, 100, 288)] // the generals' troops count for defence
    [InlineData(0, 20000, 0, 0)]
    public void Defence_points_count_generals_and_all_troops(int generals, int infantry, int troopsEach, int points) =>
        Assert.Equal(points, LandMonth.GetBeAttackBattlePoint(Detail(1, 2, infantry, generals, troopsEach: troopsEach)));

    [Fact]
    public void A_city_without_owner_defends_with_three() => Assert.Equal(3, LandMonth.GetBeAttackBattlePoint(null));

    /// <summary>
    /// With a share of one half, three generals give 1.5, which becomes 2. The result does not drop
    /// below 1, even for a city with no generals.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void An_attack_carries_a_share_of_the_generals_never_all_of_them(int generals, int carried)
    {
        // Set before Load, so that anything the month takes from the tables while loading already
        // sees one half.
        Tables.LandForce.GetDataRow(2)!.BattleInputValue = 0.5f;
        Load();
        Assert.Equal(carried, Month.GetAttackBattleNum(Detail(1, 2, 0, generals)));
    }

    [Fact]
    public void Rates_favour_ownerless_and_weak_cities_and_spare_allies_and_the_same_force()
    {
        Load();
        var forces = Month.landForceDetails;
        var dic = Month.landForces.ToDictionary(f => f.Id);
        var luoyang = Month.GetMainCityDetail(1)!;
        // City 22 belongs to no force; city 5 is Cao Cao's; city 3 is Dong Zhuo's own.
        Assert.Equal(600, Month.GetOneCityBeAttackRate(luoyang, 22, forces, dic));
        // City id 0 stands for no city and has to give a rate of 0 instead of failing on a missing
        // row.
        Assert.Equal(0, Month.GetOneCityBeAttackRate(luoyang, 3, forces, dic));
        Assert.Equal(0, Month.GetOneCityBeAttackRate(luoyang, 0, forces, dic));
        // City 5 belongs to force 3, so an alliance between 4 and 3 is enough to bring its rate
        // down to 0.
        Month.GetForceAllyInfo(4, 3)!.IsAlly = 1;
        Assert.Equal(0, Month.GetOneCityBeAttackRate(luoyang, 5, forces, dic));
        // The result is a flat list in which a city id is followed by its rate. Cities with a rate
        // of 0 are left out, so city 22 remains alone once city 5 is an ally's.
        Assert.Equal([22, 600], Month.EnemyBeAttackRate(luoyang, forces, dic));
    }

    /// <summary>
    /// A more prestigious attacker gets the full 100 even at 10 against 9. At equal prestige the
    /// level decides: 50 against 50 gives 0, but 51 against 51 gives 60.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 0)]
    [InlineData(51, 51, 60)]
    [InlineData(51, 50, 100)]
    [InlineData(10, 9, 100)]
    public void Prestige_holds_back_attacks_on_forces_of_no_less_prestige(int attacker, int target, int percent)
    {
        var dic = new Dictionary<int, DRLandForce> { [1] = new() { Id = 1, Prestige = attacker }, [2] = new() { Id = 2, Prestige = target } };
        Assert.Equal(percent, LandMonth.GetBattleRateByForcePrestige(1, 2, dic));
    }

    [Fact]
    public void A_beaten_garrison_retreats_to_a_neighbour_with_most_of_its_goods()
    {
        Load();
        // City 3 is city 1's first neighbour.
        var target = Detail(1, 2, 1000, generals: 2, food: 500, coin: 200);
        var refuge = Detail(3, 2, 0);
        // The refuge must be filed under the same force as the beaten city, because the retreat
        // looks for a neighbour among that force's cities.
        var forces = new List<LandForceDetail> { new(new DRLandForce { Id = 2 }) { mainCityDetails = [target, refuge] } };

        var lossBase = Month.BeatGarrison(target, forces);

        Assert.Equal(600, lossBase);
        // Four fifths of the goods move: 400 of 500 food and 160 of 200 coin, and the rest stays
        // for the conqueror. Of the 1000 infantry 200 arrive and none remain behind.
        Assert.Equal((200, 400, 160), (refuge.mainCity.BuBing, refuge.mainCity.Food, refuge.mainCity.Coin));
        Assert.Equal((0, 100, 40), (target.mainCity.BuBing, target.mainCity.Food, target.mainCity.Coin));
        Assert.Empty(target.cityroles);
        Assert.All(refuge.cityroles, r => Assert.Equal((3, 0), (r.CityId, r.Satrap)));
        // A retreat to a neighbour is certain and uses no random number.
        Assert.Empty(Asked);
    }

    [Fact]
    public void An_escaping_general_never_goes_to_a_city_his_force_has_lost()
    {
        Load();
        var escapeRate = LandGameConfig.Param(Tables.SystemPrarm, 13);
        // The escape draw below is 0, which succeeds only while the rate is above 0.
        Assert.True(escapeRate > 0);
        // City 2 is no neighbour of city 11; the force's other filed city was taken earlier this month.
        var target = Detail(11, 2, 1000);
        target.cityroles.Add(new DRCityRole { RoleId = General(3).RoleId, CityId = 11 });
        var held = Detail(2, 2, 0);
        var lost = Detail(6, 5, 0);
        // The lost city is still listed under force 2 although its owner is now 5, and it stands
        // before the held one. A choice that trusted the list would send the general there on a
        // draw of 0.
        var forces = new List<LandForceDetail> { new(new DRLandForce { Id = 2 }) { mainCityDetails = [target, lost, held] } };
        Draws(0, 0);

        Month.BeatGarrison(target, forces);

        // The first draw decides the escape out of 100, the second picks the refuge. Its range
        // ends at 1 because one city qualifies; counting the lost city would make it 2.
        Assert.Equal([(0, 100), (0, 1)], Asked);
        Assert.Single(held.cityroles);
        Assert.Empty(lost.cityroles);
        Assert.Equal((2, 0), (held.cityroles[0].CityId, held.cityroles[0].OffLine));
    }

    [Theory]
    [InlineData(0, 1, 0, 0)]     // no other city of his force: a low draw sets him free
    [InlineData(35, -3, 11, 25)] // otherwise he is captured in the lost city
    public void A_general_with_nowhere_to_go_goes_free_or_is_captured(int draw, int offLine, int cityId, int loyal)
    {
        Load();
        var target = Detail(11, 2, 1000);
        var role = new DRCityRole { RoleId = General(3).RoleId, CityId = 11, Loyal = 70, Satrap = 1, OwnerForceId = 2 };
        target.cityroles.Add(role);
        var forces = new List<LandForceDetail> { new(new DRLandForce { Id = 2 }) { mainCityDetails = [target] } };
        // The first number decides between freedom and capture. The second becomes the captive's
        // loyalty, 25 in place of 70, whereas a freed general ends at 0.
        Draws(draw, 25);

        // With no refuge nothing is carried away, and the returned loss base is 0.
        Assert.Equal(0, Month.BeatGarrison(target, forces));

        Assert.Empty(target.cityroles);
        Assert.Equal((offLine, cityId, loyal, 0, 2), (role.OffLine, role.CityId, role.Loyal, role.Satrap, role.OwnerForceId));
    }

    /// <summary>Keeps only these forces in play: every other city is left without owner and generals.</summary>
    private void KeepForces(params int[] forces)
    {
        var cities = Save.GetAllMainCitys(Slot);
        foreach (var city in cities.Where(c => !forces.Contains(c.OwnerForce)))
        {
            city.OwnerForce = 0;
        }
        Assert.True(Save.UpdateMainCitys(cities, Slot));
        // Taken after the owners were cleared, so generals of removed forces, and those in cities
        // already without owner, are found by the city they stand in.
        var owned = cities.Where(c => c.OwnerForce != 0).Select(c => c.Id).ToHashSet();
        var roles = Save.GetAllOnlineCityRoles(Slot).Where(r => !owned.Contains(r.CityId)).ToList();
        roles.ForEach(r => (r.CityId, r.OffLine) = (0, 1));
        Assert.True(Save.UpdateCityRoles(roles, Slot));
        // Comes last, when the save already shows which forces have lost their cities.
        Save.SetForceOver(Slot);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, "18901", "0", "0")]
    [InlineData(new[] { 1, 2, 3, 4 }, "18905", "0", "0")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "18901", "1", "3")] // the third force in id order is drawn
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "18902", "1", "4")]
    public void The_emperor_period_ends_for_good_below_five_forces(int[] forces, string time, string empTime, string empForce)
    {
        KeepForces(forces);
        State.worldTime = time;
        Load();
        // Draw 2 is a zero-based index, so it picks force 3 of five. At 18902 the same number is
        // queued, yet the holder is 4: that month does not hand the emperor to the drawn force.
        Draws(2);

        Month.ForceBattle();

        Assert.Equal((empTime, empForce), (Save.GetEmpTime(Slot), Save.GetEmpForce(Slot)));
    }

    [Fact]
    public void Every_war_between_computer_forces_gives_two_report_lines_and_its_changes_are_saved()
    {
        State.worldTime = "18903";
        Load();

        // Every lowest draw: every eager city attacks and every attack wins.
        var battles = Month.ForceBattle();

        // Battles against the player are set aside, since the report below holds lines for
        // computer wars alone.
        var wars = battles.Where(b => !b.beAttackIsPlayer).ToList();
        Assert.NotEmpty(wars);
        var lines = Month.GetBattleBetweenNpcSimpleInfo(battles);
        Assert.Equal(2 * wars.Count, lines.Count);
        for (var i = 0; i < wars.Count; i++)
        {
            Assert.Equal((1, 2), (lines[2 * i].showStep, lines[2 * i + 1].showStep));
            Assert.All(lines.Skip(2 * i).Take(2), l => Assert.Equal((wars[i].attackerCityId, wars[i].beAttackCityId, 1), (l.attackerCityId, l.beAttackCityId, l.battleResult)));
        }
        // A war against an ownerless city shows both the substitute force name in the report and
        // the new owner written to the save.
        var taken = wars.First(w => w.beAttForceId == 0);
        Assert.Equal(Text("TimePlayPanel.NoForce"), lines[2 * wars.IndexOf(taken)].beAttackerForceName);
        Assert.Equal(taken.attForceId, Saved(taken.beAttackCityId).OwnerForce);
        // The player's force never attacks.
        Assert.DoesNotContain(battles, b => b.attForceId == 4);
    }
}
