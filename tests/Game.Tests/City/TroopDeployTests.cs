/*
 * Covers the arithmetic of city orders and the movement of troops between a city's pools and its
 * generals. CityOrderRules is tested as pure functions on numbers, mostly at rounding edges and
 * caps. TroopDeploy changes the city and the generals passed to it, so those tests read both sides
 * after each call. Apart from arms without a pool, whatever a general gains or loses is taken from
 * or returned to the pool of his current arm.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class TroopDeployTests
{
    private static DRMainCity City(int infantry = 0, int cavalry = 0, int archers = 0) =>
        new() { BuBing = infantry, QiBing = cavalry, GongBing = archers };

    private static DRCityRole Role(int arm, int troops) => new() { ArmsType = arm, ArmsNum = troops };

    /// <summary>
    /// Fractions are dropped: 15 troops would give 13.5 and arrive as 13, and a single soldier is
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(100, 90)]
    [InlineData(15, 13)]
    [InlineData(1, 0)]
    public void Nine_tenths_of_moved_troops_arrive(int troops, int delivered) => Assert.Equal(delivered, CityOrderRules.TroopsDelivered(troops));

    [Theory]
    [InlineData(1000, 900)]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    public void Nine_tenths_of_transferred_coin_arrive(int coin, int delivered) => Assert.Equal(delivered, CityOrderRules.Delivered(coin));

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 500)]
    [InlineData(true, 1, 600)]
    [InlineData(true, 2, 1100)]
    public void A_transfer_costs_a_hundred_for_an_item_and_five_hundred_a_general(bool item, int generals, int cost) =>
        Assert.Equal(cost, CityOrderRules.SumTransExtraCost(item, generals));

    /// <summary>
    /// Other arms recruit at seven tenths of the own rate, 70 against 100. On that scale 150 coin
    /// at 15 buys 15.75, shown rounded as 16 but recorded cut to 15. Since the cut follows the
    /// multiplication, a result just under 70 would be recorded as 69, so the precision of the
    /// arithmetic matters.
    /// </summary>
    [Theory]
    [InlineData(false, 150, 15, 16, 15)]
    [InlineData(true, 1000, 10, 100, 100)]
    [InlineData(false, 1000, 10, 70, 70)]
    public void Conscription_buys_in_single_precision_at_full_rate_for_own_arms(bool own, int coin, int recruit, int shown, int recorded)
    {
        var troops = CityOrderRules.Troops(CityOrderRules.ArmRate(own), coin, recruit);

        Assert.Equal(shown, CityOrderRules.TroopsRounded(troops));
        Assert.Equal(recorded, CityOrderRules.TroopsCut(troops));
    }

    /// <summary>
    /// Coin and food add up: 100 × 0.1 + 100 × 0.05 = 15. At 95 only 5 still fit, and 9 coin yield
    /// 0.9, which is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(60, 100, 100, 15)]
    [InlineData(95, 100, 100, 5)]
    [InlineData(100, 100, 100, 0)]
    [InlineData(60, 9, 0, 0)]
    public void Peace_bought_is_capped_at_a_hundred(int peace, int coin, int food, int gain) =>
        Assert.Equal(gain, CityOrderRules.PeaceGain(peace, coin, food, 0.1f, 0.05f));

    [Theory]
    [InlineData(90, 500, 5)]
    [InlineData(90, 1000, 10)]
    [InlineData(90, 2000, 10)]
    public void Loyalty_bought_is_capped_at_a_hundred(int loyal, int coin, int gain) => Assert.Equal(gain, CityOrderRules.LoyalGain(loyal, coin, 0.01f));

    [Fact]
    public void A_slider_pulled_past_the_pool_gives_the_whole_pool_and_one_lowered_gives_back_the_difference()
    {
        var city = City(cavalry: 300);
        var role = Role(2, 100);

        // The slider asks for 1000, but his 100 and the pool's 300 make just 400. The slider value
        // then falls back to 400 / 1000, and lowering it to 0.25 returns 150.
        TroopDeploy.SetTroops(city, role, 1000, 1f);
        Assert.Equal((400, 0), (role.ArmsNum, city.QiBing));
        Assert.Equal(0.4f, TroopDeploy.SliderValue(role.ArmsNum, 1000));

        TroopDeploy.SetTroops(city, role, 1000, 0.25f);
        Assert.Equal((250, 150), (role.ArmsNum, city.QiBing));
    }

    [Fact]
    public void Full_serves_generals_in_list_order_until_the_pool_runs_out()
    {
        var city = City(infantry: 500);
        var first = new DRCityRole { ArmsType = 1, ArmsNum = 0, Command = 40 };
        var second = new DRCityRole { ArmsType = 1, ArmsNum = 0, Command = 40 };
        // The last argument is the number of troops per point of command, so each general may lead
        // 40 × 10 = 400. The first is filled completely and the second gets the 100 left.
        TroopDeploy.Full(city, [first, second], 10);

        Assert.Equal(400, first.ArmsNum);
        Assert.Equal(100, second.ArmsNum);
        Assert.Equal(0, city.BuBing);
    }

    [Fact]
    public void A_general_who_may_lead_none_stands_at_zero_and_any_slider_move_returns_his_troops()
    {
        var city = City(infantry: 10);
        var role = Role(1, 80);

        // A limit of 0 must not be divided by. Any slider position then asks for 0 troops, so all
        // 80 go back to the pool.
        Assert.Equal(0f, TroopDeploy.SliderValue(role.ArmsNum, 0));
        TroopDeploy.SetTroops(city, role, 0, 0.7f);

        Assert.Equal((0, 90), (role.ArmsNum, city.BuBing));
    }

    [Fact]
    public void Troops_of_an_arm_without_a_pool_stay_with_their_general()
    {
        var city = City(infantry: 10);
        // Arm 6 has no pool to give to or take from, so resetting or pulling the slider to 0 must
        // not make his 300 troops vanish. They even stay with him when he changes to an arm that
        // has one.
        var siege = Role(6, 300);

        TroopDeploy.Reset(city, [siege]);
        TroopDeploy.SetTroops(city, siege, 1000, 0f);
        Assert.Equal((300, 10), (siege.ArmsNum, city.BuBing));

        Assert.True(TroopDeploy.ChangeArm(city, siege, 1));
        Assert.Equal((1, 300, 10), (siege.ArmsType, siege.ArmsNum, city.BuBing));
    }

    [Fact]
    public void Changing_arm_returns_the_troops_to_the_old_pool_and_the_same_arm_changes_nothing()
    {
        var city = City(cavalry: 50, archers: 20);
        var role = Role(2, 400);

        Assert.False(TroopDeploy.ChangeArm(city, role, 2));
        Assert.True(TroopDeploy.ChangeArm(city, role, 3));

        // He starts the new arm with no troops: his 400 join the 50 of the old pool, and the new
        // pool is not drawn on.
        Assert.Equal((3, 0, 450, 20), (role.ArmsType, role.ArmsNum, city.QiBing, city.GongBing));
    }
}
