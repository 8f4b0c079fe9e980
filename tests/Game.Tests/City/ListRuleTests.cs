/*
 * Checks how RoleSort orders generals, when EquipRules lets a general wear an item and how
 * CityTexts marks a low number. Each test builds its rows in memory, calls a static method and
 * compares the result, so no form or loaded table is involved. The data rows sit on both sides of
 * each threshold.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class ListRuleTests
{
    private static DRCityRole Role(int id, int strength, int level = 1) => new() { RoleId = id, Strength = strength, Level = level };

    [Theory]
    [InlineData(1, new[] { 3, 2, 1 })]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(10, new[] { 1, 2, 3 })]
    public void Sorting_puts_the_highest_first_and_the_later_of_equals_before(int column, int[] order)
    {
        List<DRCityRole> roles = [Role(1, 60), Role(2, 70), Role(3, 70)];

        Assert.Equal(order, RoleSort.IsAttaributeHigh(roles, column).Select(r => r.RoleId));
    }

    [Fact]
    public void Sorting_twice_by_a_column_reverses_its_equals()
    {
        // The first pass gives 3, 2, 1. In the second, 2 stands later than 3 and so moves ahead of
        // it.
        List<DRCityRole> roles = [Role(1, 60), Role(2, 70), Role(3, 70)];

        Assert.Equal([2, 3, 1], RoleSort.IsAttaributeHigh(RoleSort.IsAttaributeHigh(roles, 1), 1).Select(r => r.RoleId));
    }

    /// <summary>
    /// The level limit is inclusive, and it falls away when the item's exclusive value equals the
    /// second argument of CanWear, here 77.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0, false)]
    [InlineData(5, 5, 0, true)]
    [InlineData(5, 4, 77, true)]
    public void An_items_level_is_waived_only_for_its_own_general(int itemLevel, int level, int exclusive, bool wears)
    {
        var item = new DRBagItemInfo { RoleLevelLimit = itemLevel, Roleexclusive = exclusive };

        Assert.Equal(wears, EquipRules.CanWear(new DRCityRole { Level = level }, 77, item));
    }

    /// <summary>
    /// A positive limit must be exceeded by force plus strength: 151 passes 150, but 150 does not.
    /// A negative limit is a ceiling that may be reached: 100 passes -100, but 101 does not. When
    /// the sum fails, intelligence of 80 is enough.
    /// </summary>
    [Theory]
    [InlineData(150, 80, 71, 0, true)]
    [InlineData(150, 80, 70, 79, false)]
    [InlineData(150, 80, 70, 80, true)]
    [InlineData(-100, 50, 50, 0, true)]
    [InlineData(-100, 50, 51, 79, false)]
    [InlineData(-100, 50, 51, 80, true)]
    public void Force_and_strength_or_else_intelligence_meet_an_attribute_limit(int limit, int force, int strength, int intelligence, bool wears)
    {
        var item = new DRBagItemInfo { RoleFSFPointLimit = limit, IntelligenceLimit = 80 };
        var general = new DRCityRole { Level = 5, Force = force, Strength = strength, Intelligence = intelligence };

        Assert.Equal(wears, EquipRules.CanWear(general, 1, item));
    }

    [Theory]
    [InlineData(49, "<color=#FF0000>49</color>")]
    [InlineData(50, "50")]
    public void Values_below_fifty_are_red(int value, string text) => Assert.Equal(text, CityTexts.LowValueRed(value));
}
