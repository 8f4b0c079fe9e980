/*
 * Runs single steps of the month on prepared cities and generals: buying troops, growth and
 * promotion, income, building and saving. A test loads the month, narrows it to the rows it cares
 * about, runs one step and reads the same rows back from memory. Draws queues the random results
 * and Asked holds the ranges that were requested, which makes growth exact. ComputerCity prepares
 * one city of force 7, and ComputerGeneral builds on it for promotions.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>Buildings, the computer forces' troops, growth and promotions, and the month's income.</summary>
[Collection(nameof(DevelopmentTests))]
public sealed class DevelopmentTests : MonthTest
{
    /// <summary>City 9 of force 7, with the given generals only (troops and command) and the given stores.</summary>
    private MainCityDetail ComputerCity(int coin, int food, int infantry, int cavalry, params (int Troops, int Command)[] generals)
    {
        // These rows are set before Load. With 10 here and the force's 2.0, generals of command 50
        // and 30 give a target of (50 + 30) x 10 x 2 = 1600 troops.
        Tables.SystemPrarm.GetDataRow(4)!.Prarm1 = 10;
        Tables.SystemPrarm.GetDataRow(5)!.Prarm1 = 1;
        Tables.LandForce.GetDataRow(7)!.ArmNumValue = 2.0f;
        Load();
        var detail = Month.landForceDetails.Single(f => f.landForce.Id == 7).mainCityDetails.Single(d => d.mainCity.Id == 9);
        // Keeps the first generals of the city and drops the rest, so the city must have at least
        // as many as are asked for; otherwise the count is negative and RemoveRange throws.
        detail.cityroles.RemoveRange(generals.Length, detail.cityroles.Count - generals.Length);
        for (var i = 0; i < generals.Length; i++)
        {
            (detail.cityroles[i].ArmsNum, detail.cityroles[i].Command) = generals[i];
        }
        var city = detail.mainCity;
        (city.Coin, city.Food, city.BuBing, city.QiBing, city.GongBing, city.QiangBing, city.DunBing) = (coin, food, infantry, cavalry, 0, 0, 0);
        return detail;
    }

    /// <summary>
    /// The city is 100 troops short, and each one costs 1 coin and 1 food. Coin limits the
    /// purchase, so 40 coin buys 40. Food does not: when it falls short, as with 30 food for 40
    /// troops, the troops still come and the food ends at 100.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 900, 400, 1600)]
    [InlineData(100, 500, 0, 400, 1600)]
    [InlineData(40, 50, 0, 10, 1540)]
    [InlineData(40, 30, 0, 100, 1540)]
    [InlineData(100, 50, 0, 100, 1600)]
    public void A_computer_city_buys_troops_up_to_twice_what_its_generals_lead(int coin, int food, int coinAfter, int foodAfter, int infantry)
    {
        // 900 infantry, 300 cavalry and 300 troops with two generals of command 50 and 30: 1500 of a target of 1600.
        var detail = ComputerCity(coin, food, 900, 300, (200, 50), (100, 30));

        Month.AddCityArm();

        var city = detail.mainCity;
        Assert.Equal((coinAfter, foodAfter), (city.Coin, city.Food));
        Assert.Equal((infantry, 0, 0), (city.BuBing, city.QiBing, city.DunBing));
        // The generals' own 300 troops are part of the infantry total, so they must be left with
        // none or they would count twice.
        Assert.All(detail.cityroles, r => Assert.Equal(0, r.ArmsNum));
    }

    [Fact]
    public void A_computer_city_already_at_its_target_buys_nothing_but_gathers_its_troops_as_infantry()
    {
        // 1500 + 500 + 200 + 100 = 2300 is above the target of 1600; the surplus is kept, not cut.
        var detail = ComputerCity(100, 100, 1500, 500, (200, 50), (100, 30));

        Month.AddCityArm();

        Assert.Equal((100, 100, 2300, 0), (detail.mainCity.Coin, detail.mainCity.Food, detail.mainCity.BuBing, detail.mainCity.QiBing));
    }

    [Fact]
    public void The_players_cities_buy_no_troops()
    {
        Load();
        var city = City(1);
        // The tuple copies the numbers, so the step cannot change them through the city.
        var before = (city.BuBing, city.QiBing, city.Coin);

        Month.AddCityArm();

        Assert.Equal(before, (city.BuBing, city.QiBing, city.Coin));
    }

    /// <summary>
    /// The upper bound is exclusive, as in Random.Next: up to three generals a draw is 2 or 3, with
    /// five it is 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    [InlineData(5, 6)]
    public void A_computer_city_grows_faster_with_more_generals(int generals, int upper)
    {
        var detail = ComputerCity(0, 0, 0, 0, Enumerable.Repeat((0, 50), generals).ToArray());
        // The other computer forces go, and below the force's other cities, so that Asked holds
        // the draws of one city.
        Month.landForceDetails.RemoveAll(f => f.landForce.Id != 7 && f.landForce.Id != State.playerForceId);
        var force = Month.landForceDetails.Single(f => f.landForce.Id == 7);
        force.mainCityDetails.RemoveAll(d => d != detail);
        foreach (var role in detail.cityroles)
        {
            // Generals at level 5 ask for no experience, which would otherwise add a draw to the
            // twelve.
            role.Level = 5;
        }

        Month.CityDeveloperAndArmValueUp();

        Assert.Equal(Enumerable.Repeat((2, upper), 12), Asked);
    }

    [Fact]
    public void Growth_is_the_force_factor_times_the_draw_times_the_difficulty_and_stops_at_the_caps()
    {
        var detail = ComputerCity(0, 0, 0, 0);
        Month.landForceDetails.RemoveAll(f => f.landForce.Id != 7);
        Month.landForceDetails[0].mainCityDetails.RemoveAll(d => d != detail);
        var seed = Tables.LandForce.GetDataRow(7)!;
        (seed.DeveloperValue, seed.ArmAddValue) = (1.2f, 1.5f);
        var city = detail.mainCity;
        (city.Economic, city.Farming, city.Peace) = (500, 999, 99);
        var tech = Month.landForceDetails[0].landForce;
        var before = tech.TechBu;
        // Eight of the twelve draws are queued and the rest fall to the lower bound 2. Infantry is
        // among the first eight and cavalry comes later, so the order of the draws matters here.
        Draws(3, 3, 3, 3, 3, 3, 3, 3);

        // Economic rises by the full 3, while farming would reach 1002 and peace 102 and are held
        // at 1000 and 100.
        Month.CityDeveloperAndArmValueUp();

        // Difficulty 2 weighs 1.0: 1.2 x 3 = 3.6 gives 3 and 1.5 x 3 = 4.5 gives 4; the cavalry takes the lower bound 2, 1.5 x 2 = 3.
        Assert.Equal((503, 1000, 100), (city.Economic, city.Farming, city.Peace));
        Assert.Equal(before + 4, tech.TechBu);
        Assert.Equal(before + 3, tech.TechQi);
    }

    /// <summary>
    /// Gives force 7 one city with one general at the wanted level and experience. The strength and
    /// force go into the catalogue row of his next level, because that is the row a promotion takes
    /// its values from.
    /// </summary>
    private DRCityRole ComputerGeneral(int level, int exp, int strength, int force, int weapon = 0)
    {
        var detail = ComputerCity(0, 0, 0, 0, (0, 50));
        Month.landForceDetails.RemoveAll(f => f.landForce.Id != 7);
        Month.landForceDetails[0].mainCityDetails.RemoveAll(d => d != detail);
        var general = detail.cityroles[0];
        var catalogue = Tables.LandBattleGeneral.GetDataRow(general.RoleId)!;
        // A general's role id changes with his level and is also his key in this dictionary, so
        // the old entry must go before the id is replaced.
        Month.dicCityRoles.Remove(general.RoleId);
        general.RoleId = catalogue.GetLevel(level);
        Month.dicCityRoles[general.RoleId] = general;
        (general.Level, general.Exp, general.EquipAttack) = (level, exp, weapon);
        // At level 5 there is no next row, so the general's own row is written instead.
        var next = Tables.LandBattleGeneral.GetDataRow(catalogue.GetLevel(Math.Min(5, level + 1)))!;
        (next.Strength, next.Force) = (strength, force);
        Tables.LandForce.GetDataRow(7)!.FamousAddValue = 1f;
        return general;
    }

    /// <summary>The twelve draws of a city's growth and training, then the experience of its one general.</summary>
    private void DrawsForOneGeneral(int experience)
    {
        // The experience is drawn after the twelve growth draws. If growth asked for one more or
        // one less, the number meant for the general would go to the wrong draw.
        Draws(Enumerable.Repeat(2, 12).ToArray());
        Draws(experience);
    }

    [Fact]
    public void A_general_past_his_level_rises_takes_his_next_row_and_starts_again()
    {
        // 3881 and the drawn 120 make 4001, enough to leave level 4. What is over is not carried
        // on, as his experience restarts at 0.
        var general = ComputerGeneral(4, 3881, 60, 60);
        var catalogue = Tables.LandBattleGeneral.GetDataRow(general.RoleId)!;
        DrawsForOneGeneral(120);

        Month.CityDeveloperAndArmValueUp();

        var top = Tables.LandBattleGeneral.GetDataRow(catalogue.Level5)!;
        Assert.Equal((5, 41, 0, top.Id), (general.Level, general.LevelPoint, general.Exp, general.RoleId));
        Assert.Equal((top.Command, top.Intelligence, top.DefaultBattleArms), (general.Command, general.Intelligence, general.ArmsType));
        // The same object must be found under its new id, since he now goes by the level 5 row.
        Assert.Same(general, Month.dicCityRoles[top.Id]);
        // The promotion writes to the save at once, without waiting for LandValueSave.
        Assert.Equal((5, top.Id), (Save.GetOneCityRole(Text(top.Id), Slot)!.Level, Save.GetOneCityRole(Text(top.Id), Slot)!.RoleId));
        Assert.Equal(0, general.EquipAttack);
    }

    [Fact]
    public void A_general_at_the_top_level_gains_no_experience()
    {
        var general = ComputerGeneral(5, 100, 60, 60);

        Month.CityDeveloperAndArmValueUp();

        Assert.Equal(100, general.Exp);
        // 120 to 280 is the range of the experience draw, so its absence shows that the draw was
        // skipped and not merely thrown away.
        Assert.DoesNotContain((120, 280), Asked);
    }

    /// <summary>
    /// 50 in both values still counts as civil and a force of 51 is military. The next test's
    /// general with 60 in both draws on the military pool too, so this is not a comparison of one
    /// value with the other.
    /// </summary>
    [Theory]
    [InlineData(50, 50, "civil")]
    [InlineData(50, 51, "military")]
    public void A_general_reaching_level_3_is_given_a_weapon_by_his_strength_and_force(int strength, int force, string pool)
    {
        var general = ComputerGeneral(2, 2000, strength, force);
        DrawsForOneGeneral(120);

        Month.CityDeveloperAndArmValueUp();

        Assert.Equal(3, general.Level);
        // The weapon becomes a bag item with city 0, so it lies in no city's store, and the
        // general holds its key.
        var item = Save.GetBagItemByAid(general.EquipAttack)!;
        Assert.Equal((0, 1), (item.cityid, item.itemnum));
        Assert.Equal(pool == "civil" ? Month.drWenGuanArms[0].Id : Month.drWUGuanArms[0].Id, item.itemid);
    }

    [Fact]
    public void A_general_who_already_bears_a_weapon_keeps_it_and_an_empty_pool_gives_nothing()
    {
        var armed = ComputerGeneral(2, 2000, 60, 60, weapon: 77);
        DrawsForOneGeneral(120);
        Month.CityDeveloperAndArmValueUp();
        Assert.Equal(77, armed.EquipAttack);

        var bare = ComputerGeneral(2, 2000, 60, 60);
        // Emptied after ComputerGeneral, which loads the month again. The general still rises to
        // level 3, only without a weapon.
        Month.drWUGuanArms.Clear();
        DrawsForOneGeneral(120);
        Month.CityDeveloperAndArmValueUp();
        Assert.Equal((3, 0), (bare.Level, bare.EquipAttack));
    }

    [Fact]
    public void A_computer_force_pools_its_coin_above_500_a_city_and_shares_it()
    {
        Load();
        var force = Month.landForceDetails.Single(f => f.landForce.Id == 10);
        var cities = force.mainCityDetails.Select(d => d.mainCity).ToArray();
        Assert.Equal(2, cities.Length);
        (cities[0].Coin, cities[1].Coin) = (1234, 480);
        (cities[0].Food, cities[1].Food) = (999, 0);
        (cities[0].Economic, cities[0].Farming, cities[1].Economic, cities[1].Farming) = (0, 0, 0, 0);

        // Stores leave a city in whole steps of 500: 1234 coin gives 1000 and keeps 234, 480 gives
        // none, 999 food gives 500 and keeps 499. Zero economy and farming keep income out of the
        // result.
        Month.CityIncome();

        // 1000 + 0 pooled gives 500 each; the food pool of 500 gives 250.
        Assert.Equal((734, 980), (cities[0].Coin, cities[1].Coin));
        Assert.Equal((749, 250), (cities[0].Food, cities[1].Food));
    }

    [Fact]
    public void A_computer_city_earns_in_one_float_expression()
    {
        Load();
        // Single also requires that force 9 has just one city, so sharing among cities cannot blur
        // the income.
        var city = Month.landForceDetails.Single(f => f.landForce.Id == 9).mainCityDetails.Single().mainCity;
        (city.Coin, city.Food, city.Economic, city.Farming, city.People) = (0, 0, 333, 777, 123457);
        var seed = Tables.LandForce.GetDataRow(9)!;
        (seed.InComeValue) = 0.9f;
        var diff = Month.drDegreeOfDiffInfo!;

        Month.CityIncome();

        // The expected value repeats the order of the calculation: the product is taken as a long,
        // then turned into a float, which cannot hold 41,111,181 exactly, and cut to an int only
        // at the end.
        Assert.Equal((int)(0.9f * (float)(333L * 123457) * diff.InComeValue / 100000), city.Coin);
        Assert.Equal((int)(0.9f * (float)(777L * 123457) * diff.InComeValue / 100000), city.Food);
        // A fixed number beside the formula: 41,111,181 x 0.9 / 100000 is just over 370, with a
        // difficulty factor of 1.
        Assert.Equal(370, city.Coin);
    }

    [Fact]
    public void A_player_city_earns_by_integer_bases_hostel_and_the_parameters()
    {
        // Row 9 scales coin and row 10 food: 1326 x 1.5 = 1989 and 1348 x 0.5 = 674. The hostel's
        // income is added afterwards, unscaled.
        Tables.SystemPrarm.GetDataRow(9)!.Prarm1 = 1.5f;
        Tables.SystemPrarm.GetDataRow(10)!.Prarm1 = 0.5f;
        Load();
        var city = City(1);
        (city.Coin, city.Food, city.Economic, city.Farming, city.People, city.Hostel) = (10, 20, 600, 610, 221000, 8);
        // Hostel holds building time, not a level; the level is the last row whose total time has
        // been reached.
        var hostel = Tables.HostelLevel.Last(l => l.TotalTime <= 8);

        Month.PlayerCityIncome();

        // 600 x 221000 / 100000 = 1326 coin and 1348 food before the factors.
        var line = Month.playerCityInComeMessageResults.Single(l => l.cityid == 1);
        Assert.Equal((hostel.InCome + 1989, 674, city.Satrap), (line.gold, line.food, line.citySatrap));
        Assert.Equal((10 + hostel.InCome + 1989, 20 + 674), (city.Coin, city.Food));
        // Each of the player's cities gets one report line, in the order of the force's list.
        Assert.Equal(Month.PlayerForce!.mainCityDetails.Select(d => d.mainCity.Id), Month.playerCityInComeMessageResults.Select(l => l.cityid));
    }

    [Fact]
    public void A_player_city_below_the_first_hostel_level_earns_no_hostel_income()
    {
        Load();
        var city = City(1);
        (city.Coin, city.Economic, city.People, city.Hostel) = (0, 100, 100000, -5);

        // A hostel time of -5 reaches no level row, so only the base is left: 100 x 100000 /
        // 100000 = 100.
        Month.PlayerCityIncome();

        Assert.Equal(100, Month.playerCityInComeMessageResults.Single(l => l.cityid == 1).gold);
    }

    [Fact]
    public void Buildings_under_construction_climb_a_month_to_their_next_level_and_stop_there()
    {
        Load();
        var city = City(1);
        var hostel = Tables.HostelLevel.GetAllDataRows();
        var college = Tables.CollegeLevel.GetAllDataRows();
        (city.Hostel, city.College, city.Market) = (hostel[1].TotalTime - 1, college[1].TotalTime, 1);

        // The first call brings the hostel to the second level's total time and the next must
        // leave it there. A value that already equals a level's total counts as finished, as the
        // college shows.
        Month.BuildDeveloper();
        Month.BuildDeveloper();

        Assert.Equal((hostel[1].TotalTime, college[1].TotalTime, 1), (city.Hostel, city.College, city.Market));
    }

    [Fact]
    public void The_month_is_saved_and_its_orders_and_cache_let_go()
    {
        State.SetOrder(2, Order(LandOrderType.Patrol));
        Load();
        City(1).Economic = 777;
        General(2).Loyal = 11;
        Month.PlayerForce!.landForce.TechGong = 4321;

        // The edits above exist only in the month's rows until this call, so saving comes before
        // ClearValue, and the checks read the save itself.
        Month.LandValueSave();
        Month.ClearValue();

        Assert.Equal(777, Saved(1).Economic);
        Assert.Equal(11, Save.GetOneCityRole("2", Slot)!.Loyal);
        Assert.Equal(4321, Save.GetOneLandForces("4", Slot)!.TechGong);
        Assert.Empty(State.roleOrders);
        Assert.Empty(State.showMainCityInfos);
    }
}
