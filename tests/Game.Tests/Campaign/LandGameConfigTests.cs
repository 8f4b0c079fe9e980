/*
 * Checks the rules that turn table values and random draws into campaign numbers. The random
 * source is passed in as a function, so tests can record the requested range or refuse a wrong
 * one.
 */
using Zelvane;

namespace Game.Tests.Campaign;

public sealed class LandGameConfigTests
{
    [Theory]
    [InlineData(10.9f, 10)]
    [InlineData(50f, 50)]
    [InlineData(-3.7f, -3)]
    public void A_parameter_is_its_first_value_truncated(float value, int expected)
    {
        var table = ShippedTables.Load().GetDataTable<DRSystemPrarm>()!;
        table.GetDataRow(4)!.Prarm1 = value;

        // Truncation goes towards zero, so -3.7 gives -3 and not -4.
        Assert.Equal(expected, LandGameConfig.Param(table, 4));
    }

    [Fact]
    public void A_missing_parameter_row_is_named()
    {
        var table = ShippedTables.Load().GetDataTable<DRSystemPrarm>()!;

        Assert.Contains("row 99", Assert.Throws<InvalidOperationException>(() => LandGameConfig.Param(table, 99)).Message);
    }

    [Fact]
    public void Friendliness_lost_to_an_attack_is_more_when_the_city_fell()
    {
        Assert.Equal((7, 3), (LandGameConfig.ReduceFriendlyValue(true), LandGameConfig.ReduceFriendlyValue(false)));
    }

    [Fact]
    public void Friendliness_gained_is_drawn_from_2_to_5()
    {
        var asked = new List<(int, int)>();

        var value = LandGameConfig.AddFriendlyValue((a, b) => { asked.Add((a, b)); return a; });

        Assert.Equal(2, value);
        // The upper bound is exclusive: asking for (2, 6) can give 2, 3, 4 or 5.
        Assert.Equal([(2, 6)], asked);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(90, false)]
    [InlineData(91, true)]
    [InlineData(100, true)]
    public void An_enemy_general_is_caught_on_draws_above_90(int draw, bool caught)
    {
        // The lambda throws on any range but 1 to 100, written (1, 101). Draws 91 to 100 catch the
        // general, 10 in 100.
        Assert.Equal(caught, LandGameConfig.EnemyOutCityBeCatch((a, b) => a == 1 && b == 101 ? draw : throw new ArgumentException("range")));
    }
}
