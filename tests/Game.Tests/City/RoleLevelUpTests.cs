/*
 * Checks the rules by which RoleLevelUp.Attempt spends coin and experience, draws for success, and
 * then adds or takes level points on the general it is given. Row and General build the inputs
 * with defaults, so a test names just the values it depends on. Draws replaces the random source:
 * the first number decides success, and a second is taken after a failure to decide injury. The
 * tests therefore depend on the order of draws inside Attempt as well as on its result.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class RoleLevelUpTests
{
    private static DRRoleLevelUpInfo Row(int success = 60, int coinAdd = 20, int injured = 15, int expReduce = 5, int costCoin = 1000, int costExp = 200) =>
        new() { SuccessRate = success, CoinAddSuccessRate = coinAdd, InjuredRate = injured, ExpReduceInjuredRate = expReduce, CostCoin = costCoin, CostExp = costExp };

    private static DRCityRole General(int level, int points, int exp = 1000) => new() { Level = level, LevelPoint = points, Exp = exp };

    /// <summary>Draws the given numbers in turn.</summary>
    private static Func<int, int, int> Draws(params int[] draws)
    {
        var queue = new Queue<int>(draws);
        return (_, _) => queue.Dequeue();
    }

    /// <summary>
    /// Level 2 covers points 11 to 20. Its fourth point, 14, is kept; 15 and 17, the fifth and
    /// seventh, lose one; 18 and 20 lose two. An injury rate of 0 keeps the second draw from
    /// hurting the general.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 4, 4)]
    [InlineData(2, 14, 14)]
    [InlineData(2, 15, 14)]
    [InlineData(2, 17, 16)]
    [InlineData(2, 18, 16)]
    [InlineData(2, 20, 18)]
    [InlineData(4, 40, 38)]
    public void A_failure_from_the_fifth_point_of_a_level_costs_points_without_leaving_the_level(int level, int points, int after)
    {
        var role = General(level, points);

        var result = RoleLevelUp.Attempt(role, Row(injured: 0), default, 0, Draws(99, 99));

        Assert.False(result.Success);
        Assert.Equal(after, role.LevelPoint);
        Assert.Equal(level, role.Level);
    }

    /// <summary>
    /// A level's last point still belongs to that level: at level 1, going from 9 to 10 does not
    /// rise, while going from 10 to 11 does.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false)]
    [InlineData(1, 9, 10, false)]
    [InlineData(1, 10, 11, true)]
    [InlineData(2, 15, 16, false)]
    [InlineData(2, 20, 21, true)]
    public void A_success_earns_a_point_and_only_passing_the_levels_last_point_raises_it(int level, int points, int after, bool rises)
    {
        var role = General(level, points);
        Assert.Equal(rises, RoleLevelUp.NextPointRises(role));

        var result = RoleLevelUp.Attempt(role, Row(), default, 0, Draws(0));

        Assert.True(result.Success);
        Assert.Equal(after, role.LevelPoint);
        // Attempt has already moved the points of role, so the prediction is repeated on a fresh
        // general.
        Assert.Equal(rises, RoleLevelUp.NextPointRises(General(level, points)));
    }

    [Fact]
    public void The_certain_success_option_costs_fifty_times_the_coin_and_beats_every_draw()
    {
        // With a base rate of 0, a draw of 99 can win only through the option. Its price is 50 ×
        // 500 = 25000, and one coin less is refused even though the prepared draw of 0 is the best
        // possible.
        var row = Row(success: 0, costCoin: 500);
        var options = new BreachOptions(Coin: false, CoinMax: true, Exp: false);
        Assert.Equal(25000, RoleLevelUp.CoinCost(row, options));
        Assert.Equal(100, RoleLevelUp.ShownSuccessRate(row, options));

        var enough = RoleLevelUp.Attempt(General(1, 3), row, options, 25000, Draws(99));
        var short1 = RoleLevelUp.Attempt(General(1, 3), row, options, 24999, Draws(0));

        Assert.Equal(new BreachResult(BreachRefusal.None, true, false, 25000), enough);
        Assert.Equal(BreachRefusal.CoinNotEnough, short1.Refusal);
    }

    /// <summary>
    /// The rates add up to 40 + 20 = 60, and a draw must be below the rate: 59 wins, 60 fails. The
    /// trailing 99 is needed only for the injury draw after a failure.
    /// </summary>
    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void The_coin_option_adds_its_rate_and_is_paid_whatever_the_outcome(int draw, bool success)
    {
        var role = General(1, 2);
        var options = new BreachOptions(Coin: true, CoinMax: false, Exp: false);

        var result = RoleLevelUp.Attempt(role, Row(success: 40, coinAdd: 20, injured: 0, costCoin: 1000), options, 1000, Draws(draw, 99));

        Assert.Equal(success, result.Success);
        Assert.Equal(1000, result.CoinPaid);
        Assert.Equal(60, RoleLevelUp.ShownSuccessRate(Row(success: 40, coinAdd: 20), options));
    }

    [Theory]
    [InlineData(199, BreachRefusal.ExpNotEnough, 199)]
    [InlineData(200, BreachRefusal.None, 0)]
    public void The_experience_option_needs_its_cost_and_spends_it(int exp, BreachRefusal refusal, int left)
    {
        var role = General(1, 2, exp);

        // The coin in hand is 0 although the row has a coin cost, since coin is asked for only
        // with a coin option.
        var result = RoleLevelUp.Attempt(role, Row(costExp: 200), new BreachOptions(false, false, true), 0, Draws(0));

        Assert.Equal(refusal, result.Refusal);
        Assert.Equal(left, role.Exp);
    }

    /// <summary>
    /// The option lowers the injury rate from 10 to 5, so a draw of 4 hurts and 5 does not. A
    /// reduction larger than the rate, 5 - 10, leaves no chance even at a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, false, 9, true)]
    [InlineData(10, 5, true, 4, true)]
    [InlineData(10, 5, true, 5, false)]
    [InlineData(5, 10, true, 0, false)]
    public void A_failure_may_injure_less_with_the_experience_option(int injured, int reduce, bool exp, int draw, bool hurt)
    {
        var role = General(1, 2);

        var result = RoleLevelUp.Attempt(role, Row(success: 0, injured: injured, expReduce: reduce), new BreachOptions(false, false, exp), 0, Draws(0, draw));

        Assert.Equal(hurt, result.Injured);
        Assert.Equal(hurt ? 1 : 0, role.InjuryPoint);
    }

    [Fact]
    public void The_highest_level_is_refused_before_an_injury_and_nothing_changes()
    {
        // This general is also injured, so getting FullLevel shows which refusal is checked first.
        // The empty Draws would throw if either attempt reached a draw.
        var top = new DRCityRole { Level = 5, LevelPoint = 45, InjuryPoint = 2, Exp = 500 };
        var hurt = new DRCityRole { Level = 2, LevelPoint = 12, InjuryPoint = 1, Exp = 500 };

        Assert.Equal(BreachRefusal.FullLevel, RoleLevelUp.Attempt(top, Row(), new BreachOptions(true, false, true), 99999, Draws()).Refusal);
        Assert.Equal(BreachRefusal.Injury, RoleLevelUp.Attempt(hurt, Row(), default, 0, Draws()).Refusal);
        Assert.Equal((45, 500), (top.LevelPoint, top.Exp));
    }

    /// <summary>
    /// Level 1 counts from 0 to 10; each later level subtracts ten points for every level below it,
    /// so 40 points at level 4 show as 40 - 30 = 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 10, 10)]
    [InlineData(2, 11, 1)]
    [InlineData(2, 20, 10)]
    [InlineData(4, 40, 10)]
    public void The_point_row_shows_the_points_reached_in_the_level(int level, int points, int shown) =>
        Assert.Equal(shown, RoleLevelUp.PointsInLevel(General(level, points)));
}
