/*
 * Exercises Month.SetOrders, the step that carries out the generals' orders. Tests place orders
 * with State.SetOrder where they need them, load the month through Load or InitBaseData, run the
 * step, then check the generals, the report lines in Lines, the results list and the save.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The month's order step over every order given.</summary>
[Collection(nameof(OrderStepTests))]
public sealed class OrderStepTests : MonthTest
{
    /// <summary>
    /// Writes injury and loyalty to the save, so the tests call it before the month is loaded.
    /// </summary>
    private void Injure(int roleId, int loyal)
    {
        var general = Save.GetOneCityRole(Text(roleId), Slot)!;
        (general.InjuryPoint, general.Loyal) = (3, loyal);
        Save.UpdateCityRole(general, Slot);
    }

    /// <summary>
    /// Columns are order type, loyalty before, scripted draws, loyalty after and loss reported.
    /// Patrol at 50 with a draw of 3 loses 27 + 3 = 30 and ends at 20. At 2 the loss of 32 stops at
    /// zero, so only 2 is reported. Dispatch and Hospital use up a draw but leave loyalty alone.
    /// </summary>
    public static TheoryData<LandOrderType, int, int[], int, int> Losses => new()
    {
        // Lu Bu's quality of 10 costs him 27 points and a draw of 3 to 5 more.
        { LandOrderType.Patrol, 50, [10, 3], 20, 30 },
        { LandOrderType.Patrol, 2, [10, 5], 0, 2 },
        { LandOrderType.Patrol, 0, [10, 3], 0, 0 },
        { LandOrderType.Job, 50, [4], 19, 31 },
        { LandOrderType.Dispatch, 50, [0], 50, 0 },
        { LandOrderType.Hospital, 50, [1], 50, 0 },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_general_who_works_injured_loses_loyalty_unless_he_travels_or_rests(LandOrderType type, int loyal, int[] draws, int loyalAfter, int reported)
    {
        Injure(2, loyal);
        State.SetOrder(2, Order(type, aim: 2));
        Load();
        Draws(draws);

        Month.SetOrders();

        Assert.Equal(loyalAfter, General(2).Loyal);
        Assert.Equal(reported == 0 ? 0 : 1, Lines.Count(l => l == Text("OrderSesult.LoyalDown", reported)));
        // Catches a loyalty line that names any other amount.
        Assert.DoesNotContain(Lines, l => l != Text("OrderSesult.LoyalDown", reported) && l.Contains("忠诚", StringComparison.Ordinal));
        // Each scripted draw must be asked for, with none extra.
        Assert.Equal(draws.Length, Asked.Count);
    }

    [Fact]
    public void A_force_leader_never_loses_loyalty()
    {
        Injure(1, 100);
        State.SetOrder(1, Order(LandOrderType.Patrol));
        Month.InitBaseData();

        Month.SetOrders();

        Assert.Equal(100, General(1).Loyal);
        Assert.Single(Lines);
    }

    [Fact]
    public void A_job_order_is_not_carried_out()
    {
        State.SetOrder(2, Order(LandOrderType.Job, param1: 1));
        Month.InitBaseData();
        var before = Save.GetOneMainCityById("1", Slot)!;

        Month.SetOrders();

        Assert.Empty(Lines);
        Assert.Equal((before.Economic, before.Peace), (City(1).Economic, City(1).Peace));
    }

    [Fact]
    public void Orders_are_carried_out_in_the_order_given_and_free_generals_lodged_are_saved()
    {
        // General 7 is ordered first and later switched to Read, yet keeps his first place, hence
        // 7, 6, 2 below.
        State.SetOrder(7, Order(LandOrderType.Patrol));
        State.SetOrder(6, Order(LandOrderType.Developer, param1: 2));
        State.SetOrder(2, Order(LandOrderType.Search));
        State.SetOrder(7, Order(LandOrderType.Read));
        Month.InitBaseData();
        var guest = Save.GetCityRolesCanSearchByYear("190", Slot).First();
        // Changed in memory only; the last assertion reads the row back from the save and expects
        // city 1.
        guest.CityId = 0;
        Month.cityOffLineRoles.Add(guest);
        var general = General(2);
        (general.Charm, general.Intelligence) = (100, 100);

        Month.SetOrders();

        Assert.Equal([7, 6, 2], Month.orderMessageResults.Select(r => r.roleid));
        Assert.Same(State.roleOrders[7], Month.orderMessageResults[0].orgLandRoleOrder);
        Assert.Equal(Text("OrderSesult.ReadRoleAttribNoChange"), Lines[0]);
        Assert.Equal(Text("LandBattleManager.SearchRole"), Lines[2]);
        Assert.Equal(1, Save.GetOneCityRole(Text(guest.RoleId), Slot)!.CityId);
    }

    [Fact]
    public void The_next_month_may_find_a_businessman_again()
    {
        // Starts false so that the final true must come from the calls below.
        Month.canFindBusinessman = false;
        Month.InitBaseData();

        Month.SetOrders();

        Assert.True(Month.canFindBusinessman);
    }
}
