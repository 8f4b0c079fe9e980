/*
 * Exercises the closing of a month and what becomes of the player's orders around it. A full turn
 * calls Begin, TimeFly, ComputerWars and EndMonth in that order on one MonthTurn, which stays
 * under way until EndMonth or RollBack; tests that need just the closing text call EndMonth alone.
 * Orders live in State while the player gives them and as text in Save while the month runs, so
 * the tests compare both sides after a finished, abandoned or interrupted month.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The month's end: the closing text and the difficulty a unified realm opens.</summary>
[Collection(nameof(MonthEndTests))]
public sealed class MonthEndTests : MonthTest
{
    /// <summary>Gives the player every city, each with a loyal general of his, so that none is left without an owner.</summary>
    private void UnifyRealm()
    {
        var cities = Save.GetAllMainCitys(Slot);
        var roles = Save.GetAllOnlineCityRoles(Slot);
        // The loop deals the generals out in turn, so with fewer generals than cities some city
        // would get none. With 3 cities, generals 0 to 3 go to cities 0, 1, 2 and 0.
        Assert.True(roles.Count >= cities.Count);
        for (var i = 0; i < roles.Count; i++)
        {
            (roles[i].CityId, roles[i].OwnerForceId, roles[i].Loyal) = (cities[i % cities.Count].Id, 4, 100);
        }
        // Ownership is held by the cities as well as by the generals, so both are changed and both
        // lists are written back before the turn reads them.
        cities.ForEach(c => c.OwnerForce = 4);
        Assert.True(Save.UpdateCityRoles(roles, Slot));
        Assert.True(Save.UpdateMainCitys(cities, Slot));
    }

    [Theory]
    [InlineData(2, "2", "3", true)]
    [InlineData(1, "2", "2", false)] // below the highest opened difficulty nothing opens
    [InlineData(6, "6", "6", false)] // there is no difficulty above the last row
    public void A_unified_realm_at_the_highest_opened_difficulty_opens_the_next(int played, string opened, string openedAfter, bool tellsOpening)
    {
        UnifyRealm();
        Save.SetDegreeOfDiff(played.ToString(System.Globalization.CultureInfo.InvariantCulture), Slot);
        Save.SetOpenDegreeOfDiff(opened, "001");

        // The closing text and the opened difficulty need no running month, so EndMonth is called
        // without Begin. Played at 2 with "2" opened, it stores "3" and adds the opening text.
        var tip = new MonthTurn(Month, Text).EndMonth();

        var unified = Text("TimeFlyPanel.UnifyWholeCountry");
        Assert.Equal(tellsOpening ? unified + Text("TimeFlyPanel.OpenNewDiff") : unified, tip);
        Assert.Equal(openedAfter, Save.GetOpenDegreeOfDiff("001"));
    }

    [Fact]
    public void A_player_without_a_city_is_told_that_he_has_lost_and_anyone_else_that_a_month_begins()
    {
        var turn = new MonthTurn(Month, Text);
        Assert.Equal(Text("TimeFlyPanel.NewMonth"), turn.EndMonth());

        // No city is named after the force number, which leaves force 4 without one, so the same
        // turn now closes with the defeat text.
        GiveCities(4);
        Assert.Equal(Text("TimeFlyPanel.PlayerOver"), turn.EndMonth());
        // The force without a city is out of play.
        Assert.DoesNotContain(Save.GetAllLandForces(Slot), f => f.Id == 4);
    }

    [Fact]
    public void An_attack_on_the_player_takes_place_only_while_its_force_still_holds_the_city_it_marches_from()
    {
        EenmyBattleInfo Attack(int owner) => new()
        {
            beAttackIsPlayer = true, attForceId = 3, attackerCityDetail = new MainCityDetail(new DRMainCity { Id = 5, OwnerForce = owner }),
        };
        var held = Attack(3);
        // Shares the city of the attack that counts and differs from it in beAttackIsPlayer, so
        // that flag alone must drop it. Attack(2) is dropped because force 3 no longer owns city
        // 5.
        var war = new EenmyBattleInfo { attForceId = 3, attackerCityDetail = held.attackerCityDetail };

        Assert.Equal([held], MonthTurn.GetBattleWithPlayer([war, Attack(2), held]));
    }

    [Fact]
    public void A_month_given_up_leaves_the_save_and_the_campaign_as_they_were_and_can_be_played_again()
    {
        var turn = new MonthTurn(Month, Text);
        State.SetOrder(5, Order(LandOrderType.GoToBattle, "3", param1: 5, param2: 1, coin: 500, food: 1000, aim: 8));
        State.SetOrder(66, Order(LandOrderType.Developer, param1: 5));
        // The save as the month finds it: its orders kept in it first.
        State.KeepMonthOrders();
        // Covers the stored save and the campaign's own memory, since a rollback has to restore
        // both. The coin and food are those of city 3, which pays for the expedition.
        var (save, orders, cached, time) = (Save.Dump(), string.Join(",", State.roleOrders.Keys), (State.GetCityCoin("3"), State.GetCityFood("3")), State.worldTime);
        var commits = Save.Commits;

        // Stops short of EndMonth, so the turn is still under way and can be given up.
        turn.Begin();
        turn.TimeFly();
        turn.ComputerWars();
        Assert.True(turn.UnderWay);
        turn.RollBack();

        Assert.False(turn.UnderWay);
        Assert.Equal(save, Save.Dump());
        Assert.Equal((orders, cached, time), (string.Join(",", State.roleOrders.Keys), (State.GetCityCoin("3"), State.GetCityFood("3")), State.worldTime));
        Assert.Equal(commits, Save.Commits);

        // Played again, the month is kept whole, with one commit.
        turn.Begin();
        turn.TimeFly();
        turn.ComputerWars();
        turn.EndMonth();
        Assert.False(turn.UnderWay);
        Assert.Equal(commits + 1, Save.Commits);
        Assert.NotEqual(time, Save.GetWorldTime(Slot));
    }

    [Fact]
    public void A_month_cut_short_comes_back_at_its_start_with_its_orders_reserved_again()
    {
        State.SetOrder(5, Order(LandOrderType.GoToBattle, "3", param1: 5, param2: 1, coin: 500, food: 1000, aim: 8));
        State.SetOrder(58, Order(LandOrderType.Conscription, param1: 2, param2: 500, coin: 300));
        var item = AddItem(1, 401);
        State.roleOrders[58].itemids.Add(item);
        var given = Orders(State);
        // Read after the orders are set, so these are the amounts left beside what the orders hold
        // back. Orders taken back without reserving their costs would show more here.
        var spendable = (State.GetCityCoin("3"), State.GetCityFood("3"), State.GetCityCoin("1"));
        var turn = new MonthTurn(Month, Text);
        turn.Begin();
        turn.TimeFly();

        // The game dies: the next start finds the save as the month before and binds the campaign anew.
        Save.RollBackMonth();
        Save.BreakBagItemLocking();
        var again = new CampaignState(Save) { savesign = Slot };
        again.LoadData(() => Tables);
        again.Bind(Save.GetForceId(Slot), Save.GetWorldTime(Slot), 2);

        Assert.Equal(2, again.TakeBackMonthOrders());
        Assert.Equal((given, spendable), (Orders(again), (again.GetCityCoin("3"), again.GetCityFood("3"), again.GetCityCoin("1"))));
        Assert.Equal(1, Locking(item));
        Assert.Equal("", Save.GetMonthOrders(Slot));
        // Taking the orders back empties the kept text, so a second call finds nothing and cannot
        // reserve the same costs twice.
        Assert.Equal(0, again.TakeBackMonthOrders());
    }

    /// <summary>
    /// The second and third texts have nine parts between commas; the colon in the first leaves it
    /// eight. The second carries 99 in the place of the order type, and the third ends in a letter
    /// where item keys stand. Unreadable text is cleared as well, so it is not met again at the
    /// next start.
    /// </summary>
    [Theory]
    [InlineData("5:7,5,1,500,1000,3,8,")]
    [InlineData("5,99,0,0,0,0,3,0,")]
    [InlineData("5,1,1,0,0,0,3,0,x")]
    public void Kept_orders_that_cannot_be_read_give_none(string kept)
    {
        Save.SetMonthOrders(kept, Slot);

        Assert.Equal(0, State.TakeBackMonthOrders());
        Assert.Empty(State.roleOrders);
        Assert.Equal("", Save.GetMonthOrders(Slot));
    }

    [Fact]
    public void A_month_that_ends_keeps_no_orders()
    {
        State.SetOrder(66, Order(LandOrderType.Developer, param1: 5));
        var turn = new MonthTurn(Month, Text);
        turn.Begin();
        // Shows that Begin did store the order; without this the empty text at the end would prove
        // nothing.
        Assert.NotEqual("", Save.GetMonthOrders(Slot));
        turn.TimeFly();
        turn.ComputerWars();
        turn.EndMonth();

        Assert.Equal("", Save.GetMonthOrders(Slot));
    }

    /// <summary>
    /// Writes the orders out as text so that two campaigns compare by content, items included, and
    /// not by object. The sequence of the dictionary counts too.
    /// </summary>
    private static string Orders(CampaignState campaign) => string.Join(";", campaign.roleOrders.Select(o =>
        $"{o.Key}:{o.Value.type},{o.Value.param1},{o.Value.param2},{o.Value.coin},{o.Value.food},{o.Value.curcity},{o.Value.aimcity},{string.Join("|", o.Value.itemids)}"));
}
