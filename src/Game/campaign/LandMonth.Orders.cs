/*
 * Carries out the month's orders on the working copies of cities and generals. SetOrders walks
 * campaign.roleOrders, hands each general and his order to the Do method for its type, and then
 * applies the loyalty cost of working while hurt. The Do methods find the giving city through
 * OrderCity, change it or the general in memory, and add lines to orderMessageResults for the
 * report. Expeditions only gather in playerBattleInfos here. Searches draw on cityOffLineRoles,
 * which GetOffLineCanSearchRole must have filled beforehand. Only hostel lodgers and items are
 * written to the save here; other changes stay in the working objects.
 */
using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>
    /// Carries out every month order in the order it was given, lets each ordered general who works while
    /// injured or ill lose loyalty, then saves the free generals that searches lodged in hostels.
    /// </summary>
    public void SetOrders()
    {
        // Reopened on each run; SetRoleToCityHostel closes it once a businessman is lodged, which
        // keeps him to one per run.
        canFindBusinessman = true;
        foreach (var (roleId, order) in campaign.roleOrders)
        {
            // A missing general stops the whole run. Orders already carried out keep their effect
            // in memory, but the hostel save at the end is not reached.
            var role = dicCityRoles.TryGetValue(roleId, out var found) ? found
                : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "General {0} has an order but does not serve in the slot.", roleId));
            switch (order.type)
            {
                case LandOrderType.Developer:
                    DoDeveloperOrder(role, order);
                    break;
                case LandOrderType.Search:
                    DoSearchOrder(role, order);
                    break;
                case LandOrderType.Patrol:
                    DoPatrolOrder(role, order);
                    break;
                case LandOrderType.Dispatch:
                    DoDispatchOrder(role, order);
                    break;
                case LandOrderType.Conscription:
                    DoConscriptionOrder(role, order);
                    break;
                case LandOrderType.GoToBattle:
                    DoGoToBattleOrder(role, order);
                    break;
                case LandOrderType.Read:
                    DoReadOrder(role, order);
                    break;
                case LandOrderType.Train:
                    DoTrainOrder(role, order);
                    break;
                case LandOrderType.Hospital:
                    DoHospitalOrder(role, order);
                    break;
            }
            // Runs after the order itself, so the loyalty line follows the order's own lines, and
            // an injury or illness is judged as the order left it.
            DoLoyalDown(role, order);
        }
        // Saved once after the loop: until then lodgings exist only in cityOffLineRoles, where
        // later searches see them.
        SaveOutLineRoleStatue();
    }

    /// <summary>
    /// Interior counts for 6 parts and intelligence for 4, times a draw. With interior 80,
    /// intelligence 70 and a draw of 5, x is 760 * 5 = 3800, which gives 15 to economy or farming
    /// (x / 250) but 7 to a defence (x / 500), both rounded down.
    /// </summary>
    public void DoDeveloperOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var city = OrderCity(order);
        var x = (6 * cityRoleData.Interior + 4 * cityRoleData.Intelligence) * range(3, 10);
        var main = x / 250;
        var defence = x / 500;
        // Only the chosen arm is evaluated, so a single Raise runs and one value of the city
        // changes. A param1 outside 1 to 6 changes nothing and leaves the key null.
        var (key, gain) = order.param1 switch
        {
            1 => ("OrderSesult.EconomicAdd", Raise(() => city.Economic, v => city.Economic = v, main, maxEconomic)),
            2 => ("OrderSesult.FarmingAdd", Raise(() => city.Farming, v => city.Farming = v, main, maxFarming)),
            3 => ("OrderSesult.antiDroughtAdd", Raise(() => city.AntiDrought, v => city.AntiDrought = v, defence, maxAntiDrought)),
            4 => ("OrderSesult.antiWaterAdd", Raise(() => city.AntiWater, v => city.AntiWater = v, defence, maxAntiWater)),
            5 => ("OrderSesult.antiEpidemicAdd", Raise(() => city.AntiEpidemic, v => city.AntiEpidemic = v, defence, maxAntiEpidemic)),
            6 => ("OrderSesult.antiPestAdd", Raise(() => city.AntiPest, v => city.AntiPest = v, defence, maxAntiPest)),
            _ => (null, 0),
        };
        // The gain shown is what Raise really added, so near the cap it is smaller than the amount
        // drawn.
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, key is null ? null : text(key, gain)));
    }

    /// <summary>
    /// Tries for a general first and falls back to an ordinary outcome row, so one search never
    /// gives both.
    /// </summary>
    public void DoSearchOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        if (SearchFamous(cityRoleData, order))
        {
            return;
        }
        var outcome = GetSearchData(cityRoleData, order);
        if (outcome is null)
        {
            return;
        }
        foreach (var dialog in new[] { outcome.Dialog, outcome.Dialog2, outcome.Dialog3, outcome.Dialog4, outcome.Dialog5, outcome.Dialog6 })
        {
            FillDoSearchMessage(dialog, cityRoleData, order);
        }
        // Without a gain text the row ends here, and any gold, food, troops or item it names is
        // not given.
        if (string.IsNullOrEmpty(outcome.DialogGain))
        {
            return;
        }
        var city = OrderCity(order);
        string Gain(params object?[] args) => string.Format(CultureInfo.InvariantCulture, outcome.DialogGain, args);
        // The chain grants one kind only, the first that is not zero in the order gold, food,
        // troops, item; a row with both gold and food gives just the gold.
        if (outcome.Gold != 0)
        {
            var amount = outcome.Gold + range(0, 20);
            FillDoSearchMessage(Gain(amount), cityRoleData, order);
            city.Coin = Saturating.Add(city.Coin, amount);
        }
        else if (outcome.Food != 0)
        {
            var amount = outcome.Food + range(0, 20);
            FillDoSearchMessage(Gain(amount), cityRoleData, order);
            city.Food = Saturating.Add(city.Food, amount);
        }
        else if (outcome.ArmType != 0)
        {
            var amount = outcome.ArmNum + range(0, 50);
            FillDoSearchMessage(Gain(GameUtility.GetArmNameById(outcome.ArmType, key => text(key)), amount), cityRoleData, order);
            AddTroops(city, outcome.ArmType, amount);
        }
        else if (outcome.ItemId != 0)
        {
            // Looked up before the gain line and the save, so an unknown item fails without being
            // announced or stored.
            var item = Tables.BagItemInfo.GetDataRow(outcome.ItemId)
                ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Search outcome {0} names item {1}, which the catalogue lacks.", outcome.Id, outcome.ItemId));
            FillDoSearchMessage(Gain(item.Name), cityRoleData, order);
            // Goes straight to the save under the general's own city, unlike coin, food and
            // troops, which are added to the working city of the order.
            Save.AddCityItem(outcome.ItemId, cityRoleData.CityId, 1, Slot);
        }
    }

    /// <summary>A search meets a free general when the city's hostel has room and charm and intelligence carry it.</summary>
    public bool SearchFamous(DRCityRole cityRoleData, LandRoleOrder order)
    {
        // The saved city: this month's changes to the hostel do not count yet.
        var city = Save.GetOneMainCityById(cityRoleData.CityId.ToString(CultureInfo.InvariantCulture), Slot);
        // The hostel's level comes from the save, with -1 passed on when the city is not found
        // there.
        var rooms = campaign.GetHostelRoomNum(city?.Hostel ?? -1);
        // The guests, by contrast, are counted live, so those lodged by earlier orders of this run
        // already take up rooms.
        if (GetCityHostelRoleNum(cityRoleData.CityId) >= rooms)
        {
            return false;
        }
        // With charm 70 and intelligence 90, draws below 160 out of 400 pass, about 40%. Passing
        // is not enough: SetRoleToCityHostel must still find someone, or the caller goes on to an
        // ordinary search.
        return range(0, 400) < cityRoleData.Charm + cityRoleData.Intelligence && SetRoleToCityHostel(cityRoleData, order);
    }

    /// <summary>The outcome of an ordinary search, drawn by weight from the searcher's bracket of intelligence; none when the bracket weighs nothing.</summary>
    public DRRoleSearchInfo? GetSearchData(DRCityRole cityRoleData, LandRoleOrder order)
    {
        // Pairs a weight column with its total; the two must belong together, or the draw no
        // longer matches the rows' weights. The limits are exclusive: intelligence 50 falls in the
        // second bracket and 80 in the third.
        var (weight, total) = cityRoleData.Intelligence switch
        {
            < 50 => ((Func<DRRoleSearchInfo, int>)(r => r.Weight50), searchWeight50),
            < 80 => (r => r.Weight80, searchWeight80),
            _ => (r => r.Weight100, searchWeight100),
        };
        var r = Draw(0, total);
        foreach (var row in drSearchInfos)
        {
            // Each row takes its weight off the draw, and the one that brings it below zero wins.
            // With weights 5, 3, 2 and a draw of 6, the first row leaves 1 and the second gives
            // -2, so the second is chosen. A row of weight 0 can't win.
            r -= weight(row);
            if (r < 0)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>
    /// Turns a text into a report line and drops null or empty ones, which lets callers pass unused
    /// dialog fields unchecked.
    /// </summary>
    public void FillDoSearchMessage(string dialog, DRCityRole cityRoleData, LandRoleOrder order)
    {
        if (!string.IsNullOrEmpty(dialog))
        {
            orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, dialog));
        }
    }

    /// <summary>
    /// Includes lodged businessmen, since SetRoleToCityHostel adds them to the same list.
    /// </summary>
    public int GetCityHostelRoleNum(int cityid) => cityOffLineRoles.Count(r => r.CityId == cityid);

    /// <summary>Lodges a businessman (rarely, once a month) or a free general in the searcher's city's hostel.</summary>
    public bool SetRoleToCityHostel(DRCityRole cityRoleData, LandRoleOrder order)
    {
        // When the roll succeeds but no businessman is available, the search carries on to the
        // free generals below.
        if (canFindBusinessman && range(0, 100) >= 97)
        {
            var year = campaign.GetWorldYear().ToString(CultureInfo.InvariantCulture);
            var businessmen = Save.GetBusinessmanCanSearchByYear(year, Slot);
            if (businessmen.Count >= 1)
            {
                var found = businessmen[range(0, businessmen.Count)];
                // Cleared only when one is really found, so a lucky roll on an empty list leaves
                // the chance open for later searches.
                canFindBusinessman = false;
                found.CityId = cityRoleData.CityId;
                FillDoSearchMessage(text("LandBattleManager.SearchBusinessRole"), cityRoleData, order);
                // He must join this list to be counted against the hostel's rooms and to be
                // written by SaveOutLineRoleStatue.
                cityOffLineRoles.Add(found);
                return true;
            }
        }
        // Starts at a random place among the first ten or so, to vary who is met. The scan runs
        // from there to the end without wrapping round, so free generals before the start are
        // passed over.
        var start = Draw(0, Math.Min(10, cityOffLineRoles.Count));
        var free = cityOffLineRoles.Skip(start).FirstOrDefault(r => r.CityId == 0);
        if (free is null)
        {
            return false;
        }
        // The city id is also the mark that he is taken: later searches skip him, and the hostel
        // count and the final save pick him up.
        free.CityId = cityRoleData.CityId;
        FillDoSearchMessage(text("LandBattleManager.SearchRole"), cityRoleData, order);
        return true;
    }

    /// <summary>Writes the free generals lodged in a hostel this month.</summary>
    public void SaveOutLineRoleStatue() => Save.UpdateCityRoles(cityOffLineRoles.Where(r => r.CityId != 0).ToList(), Slot);

    /// <summary>
    /// Strength 70 and force 80 with a draw of 20 give 150 * 20 * 5 / 1000 = 15 peace. The division
    /// comes last, so that small values are not rounded away early.
    /// </summary>
    public void DoPatrolOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var city = OrderCity(order);
        var gain = (cityRoleData.Strength + cityRoleData.Force) * range(10, 30) * 5 / 1000;
        gain = Raise(() => city.Peace, v => city.Peace = v, gain, LandGameConfig.maxPeace);
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text("OrderSesult.PeaceAdd", gain)));
    }

    /// <summary>
    /// Moves a general with coin, food and items to another city, with bandits a risk on the road.
    /// Coin and food are credited to the aim city; the origin's stock is not touched here.
    /// </summary>
    public void DoDispatchOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var origin = OrderCity(order);
        // An unknown aim city throws here, before anything has changed.
        var aim = dicMainCitys[order.aimcity];
        var aimName = (Tables.MainCity.GetDataRow(order.aimcity)?.Name) ?? string.Empty;
        void Line(string key, params object?[] args) => orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text(key, args)));
        // The calmer the two cities, the safer the road: with both at full peace the sum reaches
        // the top of the draw and no bandits appear, while with both at half it is about an even
        // chance.
        if (range(0, 2 * LandGameConfig.maxPeace) <= origin.Peace + aim.Peace)
        {
            Line("OrderSesult.DispatchSuccess", aimName);
        }
        else
        {
            Line("OrderSesult.DispatchMeetBandit", aimName);
            // The general's force is his percentage chance to win: at 60, draws below 60 beat the
            // bandits and nothing is lost.
            if (range(0, 100) < cityRoleData.Force)
            {
                Line("OrderSesult.DispatchBeatBandit");
            }
            else if (order.coin + order.food > 500)
            {
                // Loads above 500 in sum lose a fifth of each part: 400 coin and 300 food lose 80
                // and 60. Smaller loads stay whole, and the general is injured instead.
                var lostCoin = Trunc(order.coin * 0.2f);
                var lostFood = Trunc(order.food * 0.2f);
                // The order itself is reduced, because the amounts credited to the aim city below
                // are read from it.
                order.coin -= lostCoin;
                order.food -= lostFood;
                Line("OrderSesult.DispatchLossFood", lostCoin, lostFood);
            }
            else
            {
                Line("OrderSesult.DispatchBeHitted");
                cityRoleData.InjuryPoint += range(1, 4);
            }
        }
        var aimId = order.aimcity.ToString(CultureInfo.InvariantCulture);
        // Items arrive whatever happened on the road, and their new city is written to the save at
        // once.
        foreach (var key in order.itemids)
        {
            Save.UpdateBagItemNewCityId(aimId, key.ToString(CultureInfo.InvariantCulture), Slot);
        }
        aim.Food = Saturating.Add(aim.Food, order.food);
        aim.Coin = Saturating.Add(aim.Coin, order.coin);
        // The goods have arrived by now; only the move of the general needs the player's force.
        if (PlayerForce is not { } player)
        {
            return;
        }
        var catalogueId = CatalogueId(cityRoleData);
        foreach (var detail in player.mainCityDetails)
        {
            // The two tests are independent, so origin and aim may come in either order in the
            // list. The id is turned into text because curcity is text while aimcity is a number.
            if (detail.mainCity.Id.ToString(CultureInfo.InvariantCulture) == order.curcity)
            {
                detail.cityroles.Remove(cityRoleData);
                // A departing governor gives up the post on both sides, or the city would go on
                // naming someone who is no longer there.
                if (catalogueId == detail.mainCity.Satrap)
                {
                    cityRoleData.Satrap = 0;
                    detail.mainCity.Satrap = 0;
                }
            }
            if (detail.mainCity.Id == order.aimcity)
            {
                detail.cityroles.Add(cityRoleData);
                cityRoleData.CityId = order.aimcity;
            }
        }
    }

    /// <summary>
    /// Charm above 50 brings in more than was asked, below 50 fewer. Asking 1000 with charm 80 and
    /// a draw of 8 gives 30 * 1000 * 0.0003 * 8 = 72 extra, so 1072 troops.
    /// </summary>
    public void DoConscriptionOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var city = OrderCity(order);
        var arms = ArmsType(order.param1);
        var asked = order.param2;
        var troops = asked + Trunc((cityRoleData.Charm - 50) * asked * 0.0003f * range(5, 11));
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text("OrderSesult.DispatchConscription", arms.Name, troops, order.coin)));
        AddTroops(city, order.param1, troops);
    }

    /// <summary>The generals of one expedition march together: one battle with the sum of what they carry.</summary>
    public void DoGoToBattleOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var joined = false;
        // The order's param2 identifies the expedition. Later generals only add themselves, their
        // coin and their food; leader, origin and aim stay as the first order set them.
        foreach (var battle in playerBattleInfos.Where(b => b.battleIndex == order.param2))
        {
            battle.playerRoles.Add(cityRoleData);
            battle.playeGold += order.coin;
            battle.playerFood += order.food;
            joined = true;
        }
        if (joined)
        {
            return;
        }
        var info = new PlayerBattleInfo
        {
            attackIsPlayer = true,
            orgCity = int.Parse(order.curcity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            aimCity = order.aimcity,
            battleIndex = order.param2,
            playerFood = order.food,
            playeGold = order.coin,
            playerLeaderId = order.param1,
            playerRoles = [cityRoleData],
            battleType = 1,
        };
        // The defence is prepared once per expedition, by the first general's order.
        // GetMainCityDetail gives null for a city no force holds, and that null is passed on.
        var defenders = EnemyMainCityDetailBattlePrepare(GetMainCityDetail(order.aimcity), order.aimcity, info);
        info.enemyGold = defenders.mainCity.Coin;
        info.enemyFood = defenders.mainCity.Food;
        info.enemyRoles = defenders.cityroles;
        playerBattleInfos.Add(info);
    }

    /// <summary>The city's entry in the working set, its generals without a city dropped; none when no force holds it.</summary>
    public MainCityDetail? GetMainCityDetail(int cityid)
    {
        foreach (var detail in landForceDetails.SelectMany(f => f.mainCityDetails))
        {
            if (detail.mainCity.Id == cityid)
            {
                // The lookup also changes the entry: generals whose city id is 0 are removed from
                // the working list for good, not just left out of the result.
                detail.cityroles.RemoveAll(r => r.CityId == 0);
                return detail;
            }
        }
        return null;
    }

    /// <summary>
    /// Param2 is the book's id, with 0 for reading without one. A book raises the attribute its
    /// AddType names by a drawn amount, with no cap applied here.
    /// </summary>
    public void DoReadOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        string line;
        if (order.param2 != 0)
        {
            var book = Tables.CollegeBook.GetDataRow(order.param2)
                ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "A read order names book {0}, which the college lacks.", order.param2));
            var gain = Draw(3, book.AddValue);
            switch (book.AddType)
            {
                case "1":
                    cityRoleData.Exp += gain;
                    break;
                case "2":
                    cityRoleData.Charm += gain;
                    break;
                case "3":
                    cityRoleData.Intelligence += gain;
                    break;
                case "4":
                    cityRoleData.Command += gain;
                    break;
                case "5":
                    cityRoleData.Interior += gain;
                    break;
                case "6":
                    cityRoleData.Diplomacy += gain;
                    break;
            }
            line = text("OrderSesult.RoleAttribAdd", book.Type, gain);
        }
        else if (cityRoleData.Intelligence < 10)
        {
            // Reading without a book helps only below 10 intelligence, one point at a time, so it
            // can't lift anyone past 10.
            cityRoleData.Intelligence += 1;
            line = text("OrderSesult.RoleAttribAdd", "智力", 1);
        }
        else
        {
            line = text("OrderSesult.ReadRoleAttribNoChange");
        }
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, line));
    }

    /// <summary>
    /// Training raises the arm's technique for the player's whole force, not for a city. Without a
    /// player force it does nothing and reports nothing.
    /// </summary>
    public void DoTrainOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        if (PlayerForce is not { } player)
        {
            return;
        }
        // Param1 counts the arms from 0 while the table's ids start at 1.
        var arms = ArmsType(order.param1 + 1);
        // The base value plus a share for command: base 20, command 80 and a draw of 4 give 20 +
        // 6400 / 1000 = 26.
        var gain = arms.AddValue + arms.AddValue * cityRoleData.Command * range(1, 6) / 1000;
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text("OrderSesult.ArmTrain", arms.Name, gain)));
        var force = player.landForce;
        int old;
        switch (order.param1)
        {
            case 0:
                old = force.TechBu;
                force.TechBu += gain;
                break;
            case 1:
                old = force.TechQi;
                force.TechQi += gain;
                break;
            case 2:
                old = force.TechGong;
                force.TechGong += gain;
                break;
            case 3:
                old = force.TechQiang;
                force.TechQiang += gain;
                break;
            case 4:
                old = force.TechDun;
                force.TechDun += gain;
                break;
            default:
                return;
        }
        var before = GameUtility.GetArmsLevelByExp(old, Tables.ArmsLevel);
        var after = GameUtility.GetArmsLevelByExp(old + gain, Tables.ArmsLevel);
        // Compares the levels before and after the gain, so crossing several at once gives one
        // line naming the last. Having had no level before counts as a rise; having none after
        // gives no line.
        if (after is not null && before?.Level != after.Level)
        {
            orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text("OrderSesult.ArmLevelUp", arms.Name, after.Name)));
        }
    }

    /// <summary>
    /// Injury and illness are treated separately, each with its own draw, and share one report
    /// line, which is added even when there was nothing to cure.
    /// </summary>
    public void DoHospitalOrder(DRCityRole cityRoleData, LandRoleOrder order)
    {
        var injury = string.Empty;
        if (cityRoleData.InjuryPoint >= 1)
        {
            var cure = range(1, 3);
            cityRoleData.InjuryPoint -= cure;
            if (cityRoleData.InjuryPoint < 1)
            {
                // A cure may exceed the points left, so the rest is set to 0: 1 point and a cure
                // of 2 would otherwise leave -1. The text still names the full draw.
                cityRoleData.InjuryPoint = 0;
                injury = text("OrderSesult.InjureCure", cure);
            }
            else
            {
                injury = text("OrderSesult.InjureRecover", cure);
            }
        }
        var illness = string.Empty;
        if (cityRoleData.IllnessPoint >= 1)
        {
            // Read before the cure, since IllnessId is cleared once the last point is gone.
            var name = Tables.Illness.GetDataRow(cityRoleData.IllnessId)?.Name ?? string.Empty;
            var cure = range(1, 3);
            cityRoleData.IllnessPoint -= cure;
            if (cityRoleData.IllnessPoint < 1)
            {
                cityRoleData.IllnessPoint = 0;
                illness = text("OrderSesult.IllCure", name, cure);
                // DoLoyalDown tests the id and not the points, so a leftover id would keep costing
                // a healthy general loyalty.
                cityRoleData.IllnessId = 0;
            }
            else
            {
                illness = text("OrderSesult.IllRecover", name, cure);
            }
        }
        orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, injury + illness));
    }

    /// <summary>A general who works while injured or ill loses loyalty; a dispatch or a stay in hospital costs none.</summary>
    public void DoLoyalDown(DRCityRole cityRoleData, LandRoleOrder order)
    {
        // The type is tested first, so an injury suffered during a dispatch costs nothing for that
        // order.
        if (order.type is LandOrderType.Dispatch or LandOrderType.Hospital || (cityRoleData.InjuryPoint <= 0 && cityRoleData.IllnessId <= 0))
        {
            return;
        }
        var loss = GameUtility.GetDownLoyalValue(cityRoleData, Tables.LandBattleGeneral, campaign.dicForceRoleIds, range);
        if (cityRoleData.Loyal - loss < 0)
        {
            // The loss is cut to what he had, so the report matches the change: loyalty 3 with a
            // loss of 5 ends at 0 and reports 3.
            loss = cityRoleData.Loyal;
            cityRoleData.Loyal = 0;
        }
        else
        {
            cityRoleData.Loyal -= loss;
        }
        if (loss != 0)
        {
            orderMessageResults.Add(new RoleOrderMessageResult(order, cityRoleData.RoleId, text("OrderSesult.LoyalDown", loss)));
        }
    }

    /// <summary>
    /// Gives the working city, so several orders from one city build on each other's changes. A
    /// curcity that is not a plain number already fails in the parse.
    /// </summary>
    private DRMainCity OrderCity(LandRoleOrder order) =>
        dicMainCitys.TryGetValue(int.Parse(order.curcity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), out var city) ? city
            : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "An order names city {0}, which the slot lacks.", order.curcity));

    private DRArmsType ArmsType(int id) => Tables.ArmsType.GetDataRow(id)
        ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "The arm type table has no row {0}.", id));

    /// <summary>Raises a value by a gain, capped; the gain given back is what was actually added (negative when the value already exceeded the cap).</summary>
    private static int Raise(Func<int> get, Action<int> set, int gain, int cap)
    {
        // Works through a getter and a setter because C# can't pass a property by reference. With
        // cap 100, a value of 95 and a gain of 12 end at 100 and return 5; a value of 110 comes
        // down to 100 and returns -10. Only the upper end is limited.
        var value = get();
        if (value + gain > cap)
        {
            gain = cap - value;
            set(cap);
        }
        else
        {
            set(value + gain);
        }
        return gain;
    }

    /// <summary>
    /// Arm types 1 to 5 each have their own troop count in the city; any other type leaves it
    /// unchanged.
    /// </summary>
    private static void AddTroops(DRMainCity city, int armType, int troops)
    {
        switch (armType)
        {
            case 1:
                city.BuBing = Saturating.Add(city.BuBing, troops);
                break;
            case 2:
                city.QiBing = Saturating.Add(city.QiBing, troops);
                break;
            case 3:
                city.GongBing = Saturating.Add(city.GongBing, troops);
                break;
            case 4:
                city.QiangBing = Saturating.Add(city.QiangBing, troops);
                break;
            case 5:
                city.DunBing = Saturating.Add(city.DunBing, troops);
                break;
        }
    }
}
