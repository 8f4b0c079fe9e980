/*
 * Checks how a city's coin, food and peace are kept in two places, the save and the cache
 * State.showMainCityInfos. A read through State fills the cache and is answered from it
 * afterwards, while Saved looks at the save alone. Whether a test reads a city before it acts
 * therefore decides if the operation meets a cached city. Gifts and payments of a whole force
 * build on the same two places.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(CityMoneyTests))]
public sealed class CityMoneyTests : CampaignTest
{
    [Fact]
    public void A_city_is_read_into_the_cache_the_first_time_it_is_shown()
    {
        Save.SetCityCoin("5", 1234, Slot);
        Save.SetCityFood("5", 77, Slot);

        Assert.Equal((1234, 77), (State.GetCityCoin("5"), State.GetCityFood("5")));
        // This write goes round the cache, so the 1234 read next can only come from the cached
        // copy.
        Save.SetCityCoin("5", 1, Slot);

        Assert.Equal(1234, State.GetCityCoin("5"));
        Assert.Single(State.showMainCityInfos);
    }

    [Fact]
    public void Changes_reach_the_cache_and_the_save_as_the_operation_says()
    {
        Save.SetCityCoin("5", 1000, Slot);
        Save.SetCityFood("5", 500, Slot);
        var peace = Saved(5).Peace;
        State.GetCityCoin("5");

        // The coin change lands in both places and the show change only in the cache: 1000 - 300 -
        // 50 = 650 cached, 1000 - 300 = 700 saved. Peace is changed only in the save.
        State.CityCoinChange("5", -300);
        State.CityFoodChange("5", 20);
        State.CityCoinShowChange("5", -50);
        State.CityPeaceChange("5", 4);

        Assert.Equal((650, 520), (State.GetCityCoin("5"), State.GetCityFood("5")));
        Assert.Equal((700, 520, peace + 4), (Saved(5).Coin, Saved(5).Food, Saved(5).Peace));
        Assert.Equal(peace, State.showMainCityInfos[5].Peace);
    }

    [Fact]
    public void A_city_not_in_the_cache_changes_only_in_the_save()
    {
        Save.SetCityCoin("5", 1000, Slot);

        // With no cached copy the show change of 50 has nowhere to land, so the save ends at 1000
        // + 200. None of the three calls loads the city.
        State.CityCoinChange("5", 200);
        State.CityCoinShowChange("5", 50);
        State.CityFoodChange("5", 0);

        Assert.Empty(State.showMainCityInfos);
        Assert.Equal(1200, Saved(5).Coin);
    }

    [Fact]
    public void A_gift_is_spread_evenly_over_the_force_cities_and_the_remainder_dropped()
    {
        GiveCities(3, (5, 100), (6, 200), (7, 300));
        State.GetCityCoin("6");

        // 1000 over three cities is 333 each, and the odd coin is lost. City 6 is raised in the
        // cache too, while the other two stay out of it.
        State.OneForceAddGold("3", 1000);

        Assert.Equal([433, 533, 633], new[] { 5, 6, 7 }.Select(c => Saved(c).Coin));
        Assert.Equal(533, State.GetCityCoin("6"));
        Assert.Single(State.showMainCityInfos);
    }

    [Theory]
    [InlineData("3", 0)]
    [InlineData("3", -10)]
    [InlineData("99", 1000)]
    public void No_gift_without_coin_or_without_cities(string force, int gold)
    {
        GiveCities(3, (5, 100));

        State.OneForceAddGold(force, gold);

        Assert.Equal(100, Saved(5).Coin);
    }

    [Fact]
    public void A_payment_is_shared_by_what_each_city_may_still_spend()
    {
        GiveCities(4, (1, 1050), (2, 150));
        State.GetCityCoin("1");
        // The save still holds 1050 for city 1, but only the 50 left in the cache counts towards
        // its share.
        State.CityCoinShowChange("1", -1000);

        Assert.True(State.PlayerForceGoldUse(100));

        // City 1 showed 50 and city 2, seen for the first time, 150: they pay 25 and 75, once each.
        Assert.Equal((1025, 75), (Saved(1).Coin, Saved(2).Coin));
        Assert.Equal((25, 75), (State.GetCityCoin("1"), State.GetCityCoin("2")));
    }

    [Fact]
    public void A_payment_beyond_the_cities_coin_takes_nothing()
    {
        // The cities hold 90 together, so the payment is refused as a whole and no city pays a
        // part.
        GiveCities(4, (1, 30), (2, 60));

        Assert.False(State.PlayerForceGoldUse(100));

        Assert.Equal((30, 60), (Saved(1).Coin, Saved(2).Coin));
        Assert.Equal((30, 60), (State.GetCityCoin("1"), State.GetCityCoin("2")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_payment_of_nothing_succeeds_and_takes_nothing_even_from_empty_cities(int gold)
    {
        // The cities' total is zero here, so a share worked out from it would divide by zero.
        GiveCities(4, (1, 0), (2, 0));

        Assert.True(State.PlayerForceGoldUse(gold));

        Assert.Equal((0, 0), (Saved(1).Coin, Saved(2).Coin));
    }

    [Fact]
    public void Shares_of_large_coin_are_exact()
    {
        // The total of 4,000,000,001 does not fit an int, nor do the products behind the shares.
        // Cities 1 and 2 pay 1,000,000,000 each, and city 3's share rounds down to 0.
        GiveCities(4, (1, 2_000_000_000), (2, 2_000_000_000), (3, 1));

        Assert.True(State.PlayerForceGoldUse(2_000_000_001));

        Assert.Equal((1_000_000_000, 1_000_000_000, 1), (Saved(1).Coin, Saved(2).Coin, Saved(3).Coin));
    }

    [Fact]
    public void A_city_whose_reservations_went_past_its_coin_pays_nothing()
    {
        GiveCities(4, (1, 100), (2, 100));
        State.GetCityCoin("2");
        // City 2 now shows -50 and counts as nothing. Were it added in, the total would be 50 and
        // the payment of 100 would be refused.
        State.CityCoinShowChange("2", -150);

        Assert.True(State.PlayerForceGoldUse(100));

        Assert.Equal((0, 100), (Saved(1).Coin, Saved(2).Coin));
        Assert.Equal(-50, State.GetCityCoin("2"));
    }
}
