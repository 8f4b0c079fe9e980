/*
 * Checks the rules that give orders to generals the player leaves idle, without any form or save.
 * AutomaticOrders reads existing orders from a dictionary, writes new ones through a callback into
 * that same dictionary, and takes random numbers from a queue filled by the test. A CityPlan
 * carries the expected city values from one general to the next, so the order in which generals
 * are handled shapes the result.
 */
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class AutomaticOrdersTests
{
    private readonly Dictionary<int, LandRoleOrder> orders = [];
    private readonly Queue<int> draws = new();
    private readonly List<(int Low, int High)> asked = [];

    /// <summary>
    /// An unplanned draw fails the test, since dequeuing from an empty queue throws. The six maxima
    /// follow the order of the plan's values: economy, farming, then the four relief values.
    /// </summary>
    private AutomaticOrders Rules() => new(orders, (id, order) => orders[id] = order, (low, high) =>
    {
        asked.Add((low, high));
        return draws.Dequeue();
    })
    {
        Maxima = [1000, 1000, 100, 100, 100, 100],
    };

    /// <summary>A city whose every value is at its maximum and whose peace is given.</summary>
    private static CityPlan City(int peace, int id = 7) =>
        new(new DRMainCity { Id = id, Peace = peace, Economic = 1000, Farming = 1000, AntiDrought = 100, AntiWater = 100, AntiEpidemic = 100, AntiPest = 100 });

    /// <summary>
    /// Strength is fixed at 50, so a test makes a general martial through force alone, with 80
    /// against 50.
    /// </summary>
    private static DRCityRole General(int roleId, int force, int interior, int injury = 0) =>
        new() { RoleId = roleId, Force = force, Strength = 50, Interior = interior, InjuryPoint = injury };

    private void Draw(params int[] values)
    {
        foreach (var value in values)
        {
            draws.Enqueue(value);
        }
    }

    private LandRoleOrder Order(int roleId) => orders[roleId];

    /// <summary>
    /// At 79 a general who is not martial patrols on a draw of 1 but not on 5; at 45 he patrols
    /// regardless. From 80 upwards nothing makes him patrol, and as the city's values are full he
    /// searches instead.
    /// </summary>
    [Theory]
    // peace, martial, interior, draw, patrols
    [InlineData(70, true, 20, 5, true)]
    [InlineData(79, false, 60, 5, false)]
    [InlineData(79, false, 60, 1, true)]
    [InlineData(45, false, 60, 5, true)]
    [InlineData(80, true, 20, 1, false)]
    [InlineData(95, false, 10, 1, false)]
    public void A_general_patrols_while_the_peace_is_below_80_and_he_is_martial_the_peace_below_50_or_the_draw_is_1(
        int peace, bool martial, int interior, int draw, bool patrols)
    {
        var plan = City(peace);
        draws.Enqueue(draw);

        Rules().OrderFreeGenerals(plan, [General(1, martial ? 80 : 50, interior)]);

        Assert.Equal(patrols ? LandOrderType.Patrol : LandOrderType.Search, Order(1).type);
        // A patrol raises the planned peace by 20 at once, which is what the next general sees.
        Assert.Equal(patrols ? peace + 20 : peace, plan.Peace);
        Assert.Equal(("7", 0, 0, 0), (Order(1).curcity, Order(1).param1, Order(1).coin, Order(1).food));
    }

    [Fact]
    public void Martial_generals_of_low_interior_are_ordered_first_and_each_sees_the_peace_the_earlier_patrols_make()
    {
        var plan = City(45);
        Draw(5, 5, 5, 5);
        List<DRCityRole> roles = [General(1, 50, 60), General(2, 80, 40), General(3, 80, 20), General(4, 80, 25)];

        Rules().OrderFreeGenerals(plan, roles);

        // 3 and 4 (interior up to 29) patrol at 45 and 65, 2 (interior 30 to 47) finds 85, and 1 comes last.
        Assert.Equal([LandOrderType.Search, LandOrderType.Search, LandOrderType.Patrol, LandOrderType.Patrol], roles.Select(r => Order(r.RoleId).type));
        Assert.Equal(85, plan.Peace);
        // One draw for each general, including those whose patrol did not depend on it.
        Assert.Equal(4, asked.Count);
    }

    [Fact]
    public void A_relief_value_below_50_comes_first_and_the_next_generals_see_it_raised_then_draw_economy_13_farming_6_and_relief_1()
    {
        var plan = City(90);
        // Values are counted from 0 but the order's param1 from 1, so index 3 appears as 4 in the
        // orders.
        plan.Values[0] = 500;
        plan.Values[1] = 500;
        plan.Values[3] = 40;
        // Each general takes two numbers. The 5 declines the patrol and the next one picks the
        // work. For the second and third general the work weights are 13 + 6 + 1 = 20: 0 to 12
        // means economy and 13 to 18 farming.
        Draw(5, 0, 5, 12, 5, 13);

        Rules().OrderFreeGenerals(plan, [General(1, 50, 60), General(2, 50, 60), General(3, 50, 60)]);

        Assert.Equal([4, 1, 2], new[] { 1, 2, 3 }.Select(id => Order(id).param1));
        Assert.All(new[] { 1, 2, 3 }, id => Assert.Equal(LandOrderType.Developer, Order(id).type));
        // The single (0, 1) is the first general choosing among the one relief value below 50.
        // Once it is raised from 40 to 50, the weighted draw over 20 takes over.
        Assert.Equal([(0, 20), (0, 1), (0, 20), (0, 20), (0, 20), (0, 20)], asked);
        Assert.Equal([525, 525, 100, 50, 100, 100], plan.Values);
    }

    [Fact]
    public void A_relief_value_within_20_of_its_maximum_is_not_drawn_but_below_that_it_weighs_one()
    {
        var plan = City(90);
        // With a maximum of 100, 80 would be left alone and 79 is still worked on. Everything else
        // is full, so the weights add up to 1 and the range is (0, 1).
        plan.Values[4] = 79;
        Draw(5, 0);

        Rules().OrderFreeGenerals(plan, [General(1, 50, 60)]);

        Assert.Equal((LandOrderType.Developer, 5), (Order(1).type, Order(1).param1));
        Assert.Equal((0, 1), asked[^1]);
    }

    [Fact]
    public void Generals_with_orders_or_wounds_are_not_free_and_get_no_month_order()
    {
        orders[1] = new LandRoleOrder { type = LandOrderType.Read };
        List<DRCityRole> roles = [General(1, 50, 60), General(2, 50, 60, injury: 3), new() { RoleId = 3, IllnessId = 2 }];

        // A peace of 30 would send any free general on patrol, so the absence of new orders and
        // draws shows that all three were passed over.
        Rules().OrderFreeGenerals(City(30), roles);

        Assert.Equal(LandOrderType.Read, Order(1).type);
        Assert.Single(orders);
        Assert.Empty(asked);
    }

    /// <summary>
    /// The city's hospital value is measured against TotalTime: from 0 it has one room, from 10
    /// three.
    /// </summary>
    private static readonly DRHospitalLevel[] Hospital = [new() { Id = 1, TotalTime = 0, RoomNum = 1 }, new() { Id = 2, TotalTime = 10, RoomNum = 3 }];

    [Fact]
    public void The_injured_get_the_lowest_free_rooms_of_their_citys_hospital_and_the_marching_stay_out()
    {
        var plan = City(90);
        // A value of 12 reaches the second level with rooms 0, 1 and 2. Rooms 0 and 2 are taken in
        // city 7, while the order for room 1 belongs to city 8 and does not block it.
        plan.City.Hospital = 12;
        orders[10] = new LandRoleOrder { type = LandOrderType.Hospital, param1 = 0, curcity = "7" };
        orders[11] = new LandRoleOrder { type = LandOrderType.Hospital, param1 = 2, curcity = "7" };
        orders[12] = new LandRoleOrder { type = LandOrderType.Hospital, param1 = 1, curcity = "8" };
        orders[1] = new LandRoleOrder { type = LandOrderType.GoToBattle, param2 = 0, curcity = "7" };
        orders[2] = new LandRoleOrder { type = LandOrderType.Developer, param1 = 1, curcity = "7" };
        var rules = Rules();
        List<DRCityRole> roles = [General(1, 50, 60, injury: 5), General(2, 50, 60, injury: 5), General(3, 50, 60, injury: 5), General(4, 50, 60)];

        rules.CureInjured(plan, roles, Hospital);

        Assert.Equal(LandOrderType.GoToBattle, Order(1).type);
        // The cure replaces the development order, and the room number goes into param1. General 3
        // is then left without a room.
        Assert.Equal((LandOrderType.Hospital, 1, "7"), (Order(2).type, Order(2).param1, Order(2).curcity));
        Assert.False(orders.ContainsKey(3));
        Assert.False(orders.ContainsKey(4));
        // Still waiting: the marching one and the one without a room.
        Assert.Equal([true, false, true, false], roles.Select(rules.WantsCure));
    }

    /// <summary>
    /// Level data starts at 0, so -1 lies below the first level and offers no room.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_city_without_a_hospital_level_cures_nobody(int hospital, bool cured)
    {
        var plan = City(90);
        plan.City.Hospital = hospital;

        Rules().CureInjured(plan, [General(1, 50, 60, injury: 1)], Hospital);

        Assert.Equal(cured, orders.ContainsKey(1));
    }

    [Fact]
    public void The_satrap_candidate_is_the_first_of_the_highest_interior()
    {
        List<DRCityRole> roles = [General(1, 50, 70), General(2, 50, 85), General(3, 50, 85)];

        // On equal interior the earlier general stays ahead, so list order matters to callers.
        Assert.Same(roles[1], AutomaticOrders.SatrapCandidate(roles));
        Assert.Null(AutomaticOrders.SatrapCandidate([]));
    }
}
