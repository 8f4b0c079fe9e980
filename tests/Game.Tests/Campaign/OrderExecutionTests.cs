/*
 * Runs the month's orders one at a time by calling the Do...Order and search methods of LandMonth
 * directly. A test adjusts generals and cities in the loaded working set, scripts the draws in the
 * order the method asks for them, and then checks the changed values, the report in Lines and
 * often the ranges in Asked. Draws that are not scripted give the lower bound of their range, so a
 * test without Draws is still determined.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(OrderExecutionTests))]
public sealed class OrderExecutionTests : MonthTest
{
    /// <summary>
    /// xUnit builds a new instance for every test, so each one starts from a loaded working set
    /// with no recorded draws. A test that changes cities, orders or items in the save afterwards
    /// has to call Load again.
    /// </summary>
    public OrderExecutionTests() => Load();

    /// <summary>
    /// With the two attributes adding up to 100, economy and farming gain twice the draw (9 gives
    /// 18) and the resistances gain the draw itself (9 gives 9). With a sum of 10 and a draw of 3
    /// the gain falls to 0, and the line is still reported.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 3, "OrderSesult.EconomicAdd", 0)]
    [InlineData(1, 50, 50, 9, "OrderSesult.EconomicAdd", 18)]
    [InlineData(2, 50, 50, 5, "OrderSesult.FarmingAdd", 10)]
    [InlineData(3, 50, 50, 9, "OrderSesult.antiDroughtAdd", 9)]
    [InlineData(4, 80, 20, 4, "OrderSesult.antiWaterAdd", 4)]
    [InlineData(5, 80, 20, 4, "OrderSesult.antiEpidemicAdd", 4)]
    [InlineData(6, 0, 10, 3, "OrderSesult.antiPestAdd", 0)]
    public void Developing_raises_the_chosen_value_by_administration_and_intelligence(int kind, int interior, int intelligence, int draw, string key, int gain)
    {
        var general = General(6);
        (general.Interior, general.Intelligence) = (interior, intelligence);
        var city = City(1);
        var before = (city.Economic, city.Farming, city.AntiDrought, city.AntiWater, city.AntiEpidemic, city.AntiPest);
        Draws(draw);

        Month.DoDeveloperOrder(general, Order(LandOrderType.Developer, param1: kind));

        // The upper bound is exclusive, so the draw lies between 3 and 9.
        Assert.Equal([(3, 10)], Asked);
        Assert.Equal([Text(key, gain)], Lines);
        // Both arrays follow the numbering of param1 from 1 to 6, so index kind - 1 is the one
        // value that may move.
        var after = new[] { city.Economic, city.Farming, city.AntiDrought, city.AntiWater, city.AntiEpidemic, city.AntiPest };
        var was = new[] { before.Economic, before.Farming, before.AntiDrought, before.AntiWater, before.AntiEpidemic, before.AntiPest };
        Assert.Equal(was.Select((v, i) => i == kind - 1 ? v + gain : v), after);
    }

    /// <summary>
    /// The reported number is the value after minus the value before, not the computed gain. From
    /// 990 the gain would pass 1000, so 10 is reported; a value of 1010 is pulled down to the cap
    /// and reported as -10.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1010, -10)]
    [InlineData(990, 10)]
    public void Development_stops_at_the_cap_and_reports_what_it_added(int economy, int reported)
    {
        var city = City(1);
        city.Economic = economy;
        var general = General(6);
        (general.Interior, general.Intelligence) = (100, 100);

        Month.DoDeveloperOrder(general, Order(LandOrderType.Developer, param1: 1));

        Assert.Equal(1000, Month.maxEconomic);
        Assert.Equal((1000, Text("OrderSesult.EconomicAdd", reported)), (city.Economic, Lines[0]));
    }

    [Fact]
    public void An_unknown_kind_of_development_changes_nothing_and_gives_a_line_without_text()
    {
        var city = City(1);
        var before = (city.Economic, city.Farming, city.AntiPest);

        Month.DoDeveloperOrder(General(6), Order(LandOrderType.Developer, param1: 7));

        // A line is added even though no kind matched, and its text is null, so readers of the
        // report have to cope with null.
        Assert.Null(Assert.Single(Month.orderMessageResults).roleResult);
        Assert.Equal(before, (city.Economic, city.Farming, city.AntiPest));
    }

    /// <summary>
    /// In the first case the full gain of 17 fits. In the other two the cap of 100 cuts it: from
    /// 100 nothing is added, and from 95 just 5 are added and reported.
    /// </summary>
    [Theory]
    [InlineData(60, 80, 90, 20, 17)]
    [InlineData(100, 80, 90, 29, 0)]
    [InlineData(95, 98, 100, 29, 5)]
    public void A_patrol_raises_peace_by_strength_and_force_up_to_100(int peace, int strength, int force, int draw, int gain)
    {
        City(1).Peace = peace;
        var general = General(2);
        (general.Strength, general.Force) = (strength, force);
        Draws(draw);

        Month.DoPatrolOrder(general, Order(LandOrderType.Patrol));

        Assert.Equal((peace + gain, Text("OrderSesult.PeaceAdd", gain)), (City(1).Peace, Lines[0]));
    }

    /// <summary>
    /// Charm 50 is neutral: the 1000 asked for arrive even at a draw of 9. Thirty points above or
    /// below move the number by 9 troops for each point drawn, so a draw of 5 adds 45 and a draw of
    /// 10 takes away 90.
    /// </summary>
    [Theory]
    [InlineData(50, 1000, 9, 1000)]
    [InlineData(80, 1000, 5, 1045)]
    [InlineData(20, 1000, 10, 910)]
    public void Conscription_raises_troops_more_or_fewer_by_charm(int charm, int asked, int draw, int troops)
    {
        General(2).Charm = charm;
        var infantry = City(1).GongBing;
        Draws(draw);

        Month.DoConscriptionOrder(General(2), Order(LandOrderType.Conscription, param1: 3, param2: asked, coin: 800));

        Assert.Equal(infantry + troops, City(1).GongBing);
        Assert.Equal(Text("OrderSesult.DispatchConscription", Tables.ArmsType.GetDataRow(3)!.Name, troops, 800), Lines[0]);
    }

    /// <summary>
    /// param2 is 0, which means no book. Intelligence 9 rises by one to 10, and from 10 on nothing
    /// is learned.
    /// </summary>
    [Fact]
    public void Reading_without_a_book_teaches_the_unlettered_a_little_and_no_one_else()
    {
        var (a, b) = (General(2), General(7));
        (a.Intelligence, b.Intelligence) = (9, 10);

        Month.DoReadOrder(a, Order(LandOrderType.Read));
        Month.DoReadOrder(b, Order(LandOrderType.Read));

        Assert.Equal((10, 10), (a.Intelligence, b.Intelligence));
        Assert.Equal([Text("OrderSesult.RoleAttribAdd", "智力", 1), Text("OrderSesult.ReadRoleAttribNoChange")], Lines);
        // Both sides of the comparison above come from Text, so a missing key would match itself.
        // This shows that the attribute's name really reaches the line.
        Assert.Contains("智力", Lines[0]);
    }

    [Theory]
    [InlineData(1, "Command")]
    [InlineData(2, "Exp")]
    [InlineData(3, "Charm")]
    [InlineData(4, "Intelligence")]
    [InlineData(5, "Interior")]
    [InlineData(6, "Diplomacy")]
    public void A_book_raises_its_attribute_by_a_draw_below_its_value(int book, string attribute)
    {
        var row = Tables.CollegeBook.GetDataRow(book)!;
        var general = General(7);
        var property = typeof(DRCityRole).GetProperty(attribute)!;
        var before = (int)property.GetValue(general)!;
        // The range ends before AddValue, so this is the highest draw allowed; AddValue itself
        // would fail the range check of the scripted draws.
        Draws(row.AddValue - 1);

        Month.DoReadOrder(general, Order(LandOrderType.Read, param1: 0, param2: book));

        Assert.Equal([(3, row.AddValue)], Asked);
        Assert.Equal(before + row.AddValue - 1, (int)property.GetValue(general)!);
        Assert.Equal([Text("OrderSesult.RoleAttribAdd", row.Type, row.AddValue - 1)], Lines);
    }

    /// <summary>
    /// An AddValue of 2 would make the range 3 to 2, which holds no number. The method then takes 3
    /// without asking, so the gain is larger than the book's value.
    /// </summary>
    [Fact]
    public void A_book_whose_value_leaves_no_range_gives_its_lower_bound_without_a_draw()
    {
        Tables.CollegeBook.GetDataRow(4)!.AddValue = 2;
        var general = General(7);
        var before = general.Intelligence;

        Month.DoReadOrder(general, Order(LandOrderType.Read, param2: 4));

        Assert.Empty(Asked);
        Assert.Equal(before + 3, general.Intelligence);
    }

    [Fact]
    public void Training_adds_arm_experience_and_says_when_the_arm_rises_a_level()
    {
        var force = Month.PlayerForce!.landForce;
        // Just below a level, so that the first training crosses it and the second does not.
        force.TechQi = 950;
        var general = General(2);
        general.Command = 100;
        Draws(5, 1);
        // For training, param1 counts from 0 and stands for the table row one higher, so 1 means
        // row 2. Conscription uses the row number as it is.
        var cavalry = Tables.ArmsType.GetDataRow(2)!;

        Month.DoTrainOrder(general, Order(LandOrderType.Train, param1: 1));
        Month.DoTrainOrder(general, Order(LandOrderType.Train, param1: 1));

        // The base value plus a share that grows with command and draw, in integer division. An
        // AddValue of 20 would give 20 + 10 = 30 for the draw of 5 and 20 + 2 = 22 for the draw of
        // 1.
        var first = cavalry.AddValue + cavalry.AddValue * 100 * 5 / 1000;
        var second = cavalry.AddValue + cavalry.AddValue * 100 * 1 / 1000;
        Assert.Equal(950 + first + second, force.TechQi);
        Assert.Equal([Text("OrderSesult.ArmTrain", cavalry.Name, first), Text("OrderSesult.ArmLevelUp", cavalry.Name, "老兵"), Text("OrderSesult.ArmTrain", cavalry.Name, second)], Lines);
    }

    /// <summary>
    /// Injury is treated before illness, each with a draw of its own, and the two texts are joined.
    /// In the last row injury 4 drops by 1 to 3, and the draw of 2 more than covers the single
    /// illness point, so IllnessId returns to 0. In the fourth row one of two points remains and
    /// the illness stays.
    /// </summary>
    public static TheoryData<int, int, int, int[], string, int, int> Stays => new()
    {
        // injury, illness, its points, draws, the line, injury and illness after
        { 0, 0, 0, [], "", 0, 0 },
        { 3, 0, 0, [2], Text("OrderSesult.InjureRecover", 2), 1, 0 },
        { 2, 0, 0, [2], Text("OrderSesult.InjureCure", 2), 0, 0 },
        { 0, 1, 2, [1], Text("OrderSesult.IllRecover", "风寒", 1), 0, 1 },
        { 4, 1, 1, [1, 2], Text("OrderSesult.InjureRecover", 1) + Text("OrderSesult.IllCure", "风寒", 2), 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void A_hospital_stay_heals_injury_and_illness_in_one_line(int injury, int illness, int points, int[] draws, string line, int injuryAfter, int illnessAfter)
    {
        var general = General(2);
        (general.InjuryPoint, general.IllnessId, general.IllnessPoint) = (injury, illness, points);
        Draws(draws);

        Month.DoHospitalOrder(general, Order(LandOrderType.Hospital));

        Assert.Equal([line], Lines);
        Assert.Equal((injuryAfter, illnessAfter), (general.InjuryPoint, general.IllnessId));
        // Nothing is drawn for an ailment the general does not have, so a healthy one yields an
        // empty line and no draw.
        Assert.Equal(draws.Length, Asked.Count);
    }

    [Fact]
    public void A_safe_dispatch_brings_goods_items_and_the_general_to_the_aim()
    {
        var item = AddItem(1, 401);
        State.SetOrder(2, new LandRoleOrder { type = LandOrderType.Dispatch, curcity = "1", aimcity = 2, coin = 300, food = 200, itemids = [item] });
        // The constructor loaded the month before the item and the order existed, so it is loaded
        // again before cities and generals are fetched.
        Load();
        var (origin, aim) = (City(1), City(2));
        (origin.Peace, aim.Peace) = (60, 40);
        var aimCoin = aim.Coin;
        // The draw equals the two peace values added together, 60 + 40, and the road is still
        // safe.
        Draws(100);

        Month.DoDispatchOrder(General(2), State.roleOrders[2]);

        Assert.Equal([Text("OrderSesult.DispatchSuccess", "长安")], Lines);
        Assert.Equal(aimCoin + 300, aim.Coin);
        Assert.Equal((2, 0), (Save.GetBagItemByAid(item)!.cityid, Save.GetBagItemByAid(item)!.locking));
        var cities = Month.PlayerForce!.mainCityDetails;
        // The general is listed under his city as well as carrying its id, so both have to change,
        // or he would be counted in two places.
        Assert.DoesNotContain(General(2), cities.Single(d => d.mainCity.Id == 1).cityroles);
        Assert.Contains(General(2), cities.Single(d => d.mainCity.Id == 2).cityroles);
        Assert.Equal(2, General(2).CityId);
    }

    /// <summary>
    /// One coin separates the cases. At 300 and 200 the load arrives whole and the general is
    /// wounded; at 301 and 200 he is unhurt but loses a fifth of each, 60 coin and 40 food, rounded
    /// down.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 300, 200, "OrderSesult.DispatchBeHitted")]
    [InlineData(301, 200, 241, 160, "OrderSesult.DispatchLossFood")]
    public void Bandits_beat_a_weak_escort_and_take_a_fifth_of_a_rich_load_or_wound_him(int coin, int food, int arrivesCoin, int arrivesFood, string key)
    {
        var (origin, aim) = (City(1), City(2));
        (origin.Peace, aim.Peace) = (10, 10);
        var (aimCoin, aimFood) = (aim.Coin, aim.Food);
        var general = General(6);
        general.Force = 30;
        // In order: 150 against a peace of 10 + 10 brings bandits, 30 is not below his force of 30
        // so he loses, and 3 is the wound. The rich load costs goods instead, so there the last
        // value is not turned into a wound.
        Draws(150, 30, 3);

        Month.DoDispatchOrder(general, Order(LandOrderType.Dispatch, coin: coin, food: food, aim: 2));

        Assert.Equal(Text("OrderSesult.DispatchMeetBandit", "长安"), Lines[0]);
        Assert.Equal(key == "OrderSesult.DispatchBeHitted" ? Text(key) : Text(key, 60, 40), Lines[1]);
        Assert.Equal((aimCoin + arrivesCoin, aimFood + arrivesFood), (aim.Coin, aim.Food));
        Assert.Equal(key == "OrderSesult.DispatchBeHitted" ? 3 : 0, general.InjuryPoint);
    }

    [Fact]
    public void A_strong_escort_drives_the_bandits_off()
    {
        City(1).Peace = City(2).Peace = 0;
        var general = General(2);
        // One below his force is enough to win, while a draw equal to it loses, as the weak
        // escort's case shows.
        Draws(199, general.Force - 1);

        Month.DoDispatchOrder(general, Order(LandOrderType.Dispatch, coin: 1000, aim: 2));

        Assert.Equal(Text("OrderSesult.DispatchBeatBandit"), Lines[1]);
        Assert.Equal(0, general.InjuryPoint);
    }

    [Fact]
    public void A_governor_sent_away_leaves_his_post_and_the_aim_keeps_its_governor()
    {
        var governor = General(1);
        var aimGovernor = City(2).Satrap;

        Month.DoDispatchOrder(governor, Order(LandOrderType.Dispatch, aim: 2));

        // The post is recorded on the general and on the city, and both must be cleared. The
        // newcomer does not take over the post at the aim.
        Assert.Equal((0, 0, aimGovernor), (governor.Satrap, City(1).Satrap, City(2).Satrap));
    }

    [Fact]
    public void Generals_of_one_expedition_make_one_battle_led_by_the_first_order()
    {
        // Gives city 9 to force 7 with 5000 coin, so that the expedition meets an owned city and
        // its stores.
        GiveCities(7, (9, 5000));
        Load();
        var first = Order(LandOrderType.GoToBattle, param1: 2, param2: 1, coin: 500, food: 900, aim: 9);
        // Sets out from another city but has the same aim and param2 as the first order, so it
        // joins that battle. Its coin and food are added, 500 + 100 and 900 + 10, while origin and
        // leader stay those of the first.
        var second = Order(LandOrderType.GoToBattle, city: "2", param1: 3, param2: 1, coin: 100, food: 10, aim: 9);

        Month.DoGoToBattleOrder(General(2), first);
        Month.DoGoToBattleOrder(General(3), second);

        var battle = Assert.Single(Month.playerBattleInfos);
        Assert.Equal((true, 1, 9, 1, 2), (battle.attackIsPlayer, battle.orgCity, battle.aimCity, battle.battleIndex, battle.playerLeaderId));
        Assert.Equal((600, 910), (battle.playeGold, battle.playerFood));
        Assert.Equal([2, 3], battle.playerRoles.Select(r => r.RoleId));
        Assert.Equal((5000, City(9).Food), (battle.enemyGold, battle.enemyFood));
        // The battle holds the city's own list of generals, not a copy, so a change made through
        // one is seen through the other.
        Assert.Same(Month.GetMainCityDetail(9)!.cityroles, battle.enemyRoles);
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_city_held_by_no_force_is_defended_by_two_default_units()
    {
        // Force 7 is given no city here, so city 9 has no owner and no generals to defend it.
        GiveCities(7);
        Load();

        Month.DoGoToBattleOrder(General(2), Order(LandOrderType.GoToBattle, param1: 2, param2: 1, aim: 9));

        var battle = Assert.Single(Month.playerBattleInfos);
        var limit = Month.drDegreeOfDiffInfo!.LimitMaxArmValue;
        Assert.Equal(1, battle.battleType);
        // The troop number is 500 times the difficulty's limit with the fraction cut off.
        Assert.All(battle.enemyRoles, r => Assert.Equal((1001, 1, (int)(limit * 500), 50), (r.RoleId, r.ArmsType, r.ArmsNum, r.Command)));
        Assert.Equal(2, battle.enemyRoles.Count);
    }

    /// <summary>
    /// The brackets are below 50, 50 to 79, and 80 or more, each with its own weight column and
    /// total.
    /// </summary>
    [Theory]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(79, 2)]
    [InlineData(80, 3)]
    [InlineData(100, 3)]
    public void A_search_draws_its_outcome_from_the_bracket_of_the_searchers_intelligence(int intelligence, int bracket)
    {
        var general = General(2);
        general.Intelligence = intelligence;
        var totals = new[] { Month.searchWeight50, Month.searchWeight80, Month.searchWeight100 };
        var weights = Month.drSearchInfos.Select(r => bracket switch { 1 => r.Weight50, 2 => r.Weight80, _ => r.Weight100 }).ToArray();
        // A draw equal to the first row's weight is the first one past that row: with a weight of
        // 10, draws 0 to 9 belong to it and 10 to the next row that has any weight. Rows of weight
        // 0 are passed over.
        Draws(weights[0]);

        var outcome = Month.GetSearchData(general, Order(LandOrderType.Search));

        Assert.Equal([(0, totals[bracket - 1])], Asked);
        Assert.Same(Month.drSearchInfos.Skip(1).First(r => (bracket switch { 1 => r.Weight50, 2 => r.Weight80, _ => r.Weight100 }) > 0), outcome);
    }

    [Fact]
    public void Search_weights_that_add_up_to_nothing_give_no_outcome()
    {
        foreach (var row in Tables.RoleSearchInfo)
        {
            row.Weight100 = 0;
        }
        // The fixture's month was loaded before the weights were cleared, so a second one is
        // loaded from the changed table. Intelligence 90 then falls into the bracket whose weights
        // are all 0.
        var month = new LandMonth(State, (a, _) => a, Text);
        month.InitBaseData();
        var general = month.dicCityRoles[7];
        general.Intelligence = 90;

        Assert.Null(month.GetSearchData(general, Order(LandOrderType.Search)));
        month.DoSearchOrder(general, Order(LandOrderType.Search));
        Assert.Empty(month.orderMessageResults);
    }

    [Fact]
    public void A_search_in_a_full_hostel_goes_straight_to_the_outcome_table_and_brings_its_gain()
    {
        // Leaves no room in the hostel of city 1, so the search for generals is skipped without a
        // draw and the first range asked for is that of the outcome table.
        Save.SetCityHostelChange("1", -1, Slot);
        var general = General(2);
        general.Intelligence = 30;
        var gold = Month.drSearchInfos.First(r => r.Gold != 0);
        // The weights before the gold row add up to the lowest draw that lands in it. The second
        // draw, from 0 to 19, is added to the row's gold.
        var before = Month.drSearchInfos.TakeWhile(r => r != gold).Sum(r => r.Weight50);
        var coin = City(1).Coin;
        Draws(before, 7);

        Month.DoSearchOrder(general, Order(LandOrderType.Search));

        Assert.Equal([(0, Month.searchWeight50), (0, 20)], Asked);
        Assert.Equal([gold.Dialog, string.Format(System.Globalization.CultureInfo.InvariantCulture, gold.DialogGain, gold.Gold + 7)], Lines);
        Assert.Equal(coin + gold.Gold + 7, City(1).Coin);
    }

    [Fact]
    public void A_search_outcome_without_a_gain_text_gives_only_its_dialog()
    {
        var gold = Month.drSearchInfos.First(r => r.Gold != 0);
        gold.DialogGain = "";
        Save.SetCityHostelChange("1", -1, Slot);
        General(2).Intelligence = 30;
        var coin = City(1).Coin;
        Draws(Month.drSearchInfos.TakeWhile(r => r != gold).Sum(r => r.Weight50));

        Month.DoSearchOrder(General(2), Order(LandOrderType.Search));

        Assert.Equal([gold.Dialog], Lines);
        // Without a gain text the gain itself is dropped too, not just its line.
        Assert.Equal(coin, City(1).Coin);
    }

    /// <summary>
    /// Appends twelve generals who are out of play: the first ones, as many as asked for, have city
    /// 0 and can be found, and the rest sit in city 99 and cannot. The searcher's charm and
    /// intelligence are set to 100 each, so his chance is known.
    /// </summary>
    private List<DRCityRole> FreeGenerals(int free)
    {
        var roles = Enumerable.Range(0, 12).Select(i => new DRCityRole { RoleId = 900 + i, OffLine = 1, CityId = i < free ? 0 : 99 }).ToList();
        Month.cityOffLineRoles.AddRange(roles);
        var general = General(2);
        (general.Charm, general.Intelligence) = (100, 100);
        return roles;
    }

    [Fact]
    public void A_lucky_search_lodges_the_first_free_general_from_where_the_scan_starts()
    {
        var free = FreeGenerals(4);
        // In order: the test of the searcher, the chance of a businessman, and the place where the
        // scan starts. Starting at 2 passes over the first two free generals, so the third is
        // lodged.
        Draws(0, 0, 2);

        Assert.True(Month.SearchFamous(General(2), Order(LandOrderType.Search)));

        Assert.Equal([(0, 400), (0, 100), (0, 10)], Asked);
        Assert.Equal([0, 0, 1, 0], free.Take(4).Select(r => r.CityId));
        Assert.Equal([Text("LandBattleManager.SearchRole")], Lines);
        Assert.Equal(1, Month.GetCityHostelRoleNum(1));
    }

    [Fact]
    public void A_scan_that_starts_past_every_free_general_finds_nobody()
    {
        var free = FreeGenerals(4);
        // The free generals stand at places 0 to 3. The scan runs on from 9 to the end and does
        // not wrap round, so it misses them.
        Draws(0, 0, 9);

        Assert.False(Month.SearchFamous(General(2), Order(LandOrderType.Search)));

        Assert.All(free, r => Assert.NotEqual(1, r.CityId));
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_search_fails_when_charm_and_intelligence_fall_short_of_the_draw()
    {
        FreeGenerals(4);

        // Equal to charm plus intelligence, 100 + 100, which already fails; the draw has to be
        // lower. Nothing further is drawn after that.
        Draws(200);

        Assert.False(Month.SearchFamous(General(2), Order(LandOrderType.Search)));
        Assert.Equal([(0, 400)], Asked);
    }

    [Fact]
    public void One_businessman_at_most_can_be_found_in_a_month_and_not_before_his_year()
    {
        // The businessmen come up in year 190, so the date has to be moved on before the search;
        // the last check shows that 189 has none.
        State.worldTime = "19001";
        FreeGenerals(4);
        var businessmen = Save.GetBusinessmanCanSearchByYear("190", Slot);
        Assert.Equal(2, businessmen.Count);
        // The first search passes with 0, meets a businessman with 97 and picks the second of two
        // with 1. The second search passes with 0 and goes straight to the scan, because
        // canFindBusinessman is now false and the draw out of 100 is left out.
        Draws(0, 97, 1, 0, 0);

        Assert.True(Month.SearchFamous(General(2), Order(LandOrderType.Search)));
        Assert.True(Month.SearchFamous(General(2), Order(LandOrderType.Search)));

        Assert.False(Month.canFindBusinessman);
        var found = Month.cityOffLineRoles.Single(r => r.RoleId == businessmen[1].RoleId);
        Assert.Equal((1, -1), (found.CityId, found.OffLine));
        Assert.Equal([Text("LandBattleManager.SearchBusinessRole"), Text("LandBattleManager.SearchRole")], Lines);
        Assert.Equal([(0, 400), (0, 100), (0, 2), (0, 400), (0, 10)], Asked);
        Assert.Empty(Save.GetBusinessmanCanSearchByYear("189", Slot));
    }
}
