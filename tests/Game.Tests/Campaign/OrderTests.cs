/*
 * Checks the bookkeeping around State.SetOrder, RemoveOrder and ClearMonth. Setting an order takes
 * its coin and food from the city's available stock and locks its items, while replacing or
 * removing it gives them back. The available stock comes from State.GetCityCoin and GetCityFood,
 * whereas Saved shows the amount in the save, which reservations leave alone. The last two tests
 * cover an order's label text and its default values.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(OrderTests))]
public sealed class OrderTests : CampaignTest
{
    /// <summary>
    /// Type and target city are fixed, so tests vary only what is carried and the city it is taken
    /// from.
    /// </summary>
    private static LandRoleOrder Order(int coin, int food = 0, string city = "1", params int[] items) =>
        new() { type = LandOrderType.Dispatch, coin = coin, food = food, curcity = city, aimcity = 2, itemids = [.. items] };

    [Fact]
    public void An_order_reserves_its_coin_until_it_is_replaced_or_removed()
    {
        Save.SetCityCoin("1", 1000, Slot);
        Save.SetCityFood("1", 1000, Slot);

        State.SetOrder(7, Order(300, 40));
        Assert.Equal((700, 960), (State.GetCityCoin("1"), State.GetCityFood("1")));

        State.SetOrder(7, Order(100));
        // The old 300 coin and 40 food return before the new 100 is taken: 700 + 300 - 100 = 900.
        // Without the refund the coin would read 600.
        Assert.Equal((900, 1000), (State.GetCityCoin("1"), State.GetCityFood("1")));

        State.RemoveOrder(7);
        Assert.Equal((1000, 1000), (State.GetCityCoin("1"), State.GetCityFood("1")));
        Assert.Empty(State.roleOrders);
        // Reservations never touch the save.
        Assert.Equal(1000, Saved(1).Coin);
    }

    [Fact]
    public void Items_an_order_carries_are_locked_and_given_back()
    {
        var (a, b, c) = (AddItem(1, 401), AddItem(1, 402), AddItem(1, 403));

        State.SetOrder(7, Order(0, 0, "1", a, b));
        // A lock reads 1 and a free item 0; c is not carried yet, so it shows that only listed
        // items are locked.
        Assert.Equal([1, 1, 0], new[] { a, b, c }.Select(Locking));

        // The old order's items are freed before the new ones are locked, so one carried by both stays locked.
        State.SetOrder(7, Order(0, 0, "1", b, c));
        Assert.Equal([0, 1, 1], new[] { a, b, c }.Select(Locking));

        State.RemoveOrder(7);
        Assert.Equal([0, 0, 0], new[] { a, b, c }.Select(Locking));
    }

    [Fact]
    public void An_order_moved_to_another_city_refunds_the_old_city_and_reserves_from_the_new()
    {
        Save.SetCityCoin("1", 1000, Slot);
        Save.SetCityCoin("2", 500, Slot);

        State.SetOrder(7, Order(300));
        State.SetOrder(7, Order(200, 0, "2"));

        // The refund goes to the city named in the old order: city 1 returns to 1000 and city 2
        // drops from 500 to 300.
        Assert.Equal((1000, 300), (State.GetCityCoin("1"), State.GetCityCoin("2")));
    }

    [Fact]
    public void Orders_keep_their_place_when_replaced_and_one_general_has_one_order()
    {
        State.SetOrder(7, Order(1));
        State.SetOrder(3, Order(2));
        var replacement = Order(3);

        State.SetOrder(7, replacement);

        // This sequence matters because the month carries orders out in it. Removing and adding
        // again would give 3, 7.
        Assert.Equal([7, 3], State.roleOrders.Keys);
        Assert.Same(replacement, State.roleOrders[7]);
    }

    [Fact]
    public void Removing_the_order_of_a_general_without_one_changes_nothing()
    {
        State.SetOrder(7, Order(300));

        State.RemoveOrder(8);

        Assert.Single(State.roleOrders);
        Assert.Equal(Saved(1).Coin - 300, State.GetCityCoin("1"));
    }

    [Fact]
    public void An_order_for_a_city_the_slot_lacks_is_refused_before_anything_changes()
    {
        State.SetOrder(7, Order(300));

        // The unknown city must be detected before the old order is refunded or replaced;
        // otherwise general 7 would lose his order or city 1 would regain the 300.
        Assert.Throws<KeyNotFoundException>(() => State.SetOrder(7, Order(100, 0, "999")));

        Assert.Equal(300, State.roleOrders[7].coin);
        Assert.Equal(Saved(1).Coin - 300, State.GetCityCoin("1"));
    }

    [Fact]
    public void Leaving_the_month_drops_orders_and_cache_but_not_the_locks()
    {
        var a = AddItem(1, 401);
        State.SetOrder(7, Order(300, 0, "1", a));

        State.ClearMonth();

        Assert.Empty(State.roleOrders);
        Assert.Empty(State.showMainCityInfos);
        // Clearing the month does not unlock: the item still reads 1 with no order left.
        // RemoveOrder, called while the order still exists, is what frees it.
        Assert.Equal(1, Locking(a));
    }

    /// <summary>
    /// For Developer, param1 picks the label, and 0 and 7 lie just outside the range and give an
    /// empty string. Conscription with 2 and GoToBattle with 5 show a filled param1 beside a plain
    /// label. Job and None have no label.
    /// </summary>
    public static TheoryData<LandOrderType, int, string> Labels => new()
    {
        { LandOrderType.Developer, 1, "<color=#793272>[CityOrderPanel.pal0Tg01]</color>" },
        { LandOrderType.Developer, 6, "<color=#793272>[CityOrderPanel.pal0Tg06]</color>" },
        { LandOrderType.Developer, 7, "" },
        { LandOrderType.Developer, 0, "" },
        { LandOrderType.Search, 0, "<color=#FF8A00>[CityOrderPanel.Order002]</color>" },
        { LandOrderType.Patrol, 0, "<color=#FF8A00>[CityOrderPanel.Order003]</color>" },
        { LandOrderType.Dispatch, 0, "<color=#FF8A00>[CityOrderPanel.Order004]</color>" },
        { LandOrderType.Conscription, 2, "<color=#FF8A00>[CityOrderPanel.Order005]</color>" },
        { LandOrderType.Job, 0, "" },
        { LandOrderType.GoToBattle, 5, "<color=#FF0000>[GoToBattle.GoToBattle]</color>" },
        { LandOrderType.Read, 0, "<color=#FF8A00>[BuildCollegePanel.Read]</color>" },
        { LandOrderType.Train, 0, "<color=#FF8A00>[BuildArmsPanel.Train]</color>" },
        { LandOrderType.Hospital, 0, "<color=#FF8A8A>[BuildHospitalPanel.HosptialCulture]</color>" },
        { LandOrderType.None, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_kind_of_order_has_its_coloured_label(LandOrderType type, int param1, string label)
    {
        // The lambda returns its key in brackets, so the test pins the key and colour, not
        // translated text.
        Assert.Equal(label, new LandRoleOrder { type = type, param1 = param1 }.GetOrderString(key => "[" + key + "]"));
    }

    [Fact]
    public void A_new_order_holds_nothing()
    {
        var order = new LandRoleOrder();

        // The source city defaults to the string "0", while the target city is the number 0.
        Assert.Equal((LandOrderType.None, 0, 0, 0, 0, "0", 0), (order.type, order.param1, order.param2, order.coin, order.food, order.curcity, order.aimcity));
        Assert.Empty(order.itemids);
    }
}
