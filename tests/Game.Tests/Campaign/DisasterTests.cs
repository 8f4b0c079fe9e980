/*
 * Checks the month's natural disasters and popular riots against scripted random draws. A test
 * sets the date and the values of the one player city, queues the draws in the order the month
 * will take them, runs DoNaturalDisasters or DoPeopleRiot, then reads the city, the report lines
 * and the ranges that were asked. Because draws are consumed by position, a change in the order in
 * which the month draws breaks these tests even if the rules stay the same. The constructor must
 * finish its Load before a test touches the city.
 */
using Zelvane;

namespace Game.Tests.Campaign;

[Collection(nameof(DisasterTests))]
public sealed class DisasterTests : MonthTest
{
    public DisasterTests()
    {
        // The player holds Luoyang alone, governed by Dong Zhuo.
        GiveCities(4, (1, 1000));
        Load();
    }

    private DRMainCity Luoyang => City(1);

    /// <summary>
    /// Reads the list again on each use, so it has to be evaluated after the month step under test.
    /// </summary>
    private string[] Report => [.. Month.weatherPeopleMessageResults.Select(r => r.wpResult)];

    private void Governor(int interior) => General(Luoyang.Satrap).Interior = interior;

    [Theory]
    [InlineData("18902")]
    [InlineData("18909")]
    [InlineData("18912")]
    public void No_disaster_is_drawn_outside_spring_and_summer(string time)
    {
        // The last two digits are the month: 02 and 09 sit just outside the season of 03 to 08.
        // Asked staying empty shows that the season is tested before any draw is made.
        State.worldTime = time;

        Month.DoNaturalDisasters();

        Assert.Empty(Asked);
        Assert.Empty(Report);
    }

    [Theory]
    [InlineData("18903", 51, true)]
    [InlineData("18908", 99, true)]
    [InlineData("18905", 50, false)]
    public void A_disaster_strikes_on_a_draw_of_51_or_more_in_months_3_to_8(string time, int draw, bool strikes)
    {
        State.worldTime = time;
        Draws(draw);

        Month.DoNaturalDisasters();

        // A strike leaves two lines, the announcement and its outcome, and a miss leaves none.
        Assert.Equal(strikes ? 2 : 0, Report.Length);
    }

    [Fact]
    public void A_city_whose_defence_matches_the_severity_is_spared_but_its_defence_wears()
    {
        (Luoyang.AntiWater, Luoyang.AntiPest) = (30, 3);
        // In order: 60 lets a disaster strike, 4 makes it a flood, 30 is its severity and 7 the
        // wear. Severity 30 against defence 30 spares the city, and the defence falls to 30 - 7 =
        // 23.
        Draws(60, 4, 30, 7);

        Month.DoNaturalDisasters();

        Assert.Equal(23, Luoyang.AntiWater);
        Assert.Equal([Text("LandMessagePanel.NaturalDisastersInfo", "水灾"), Text("LandMessagePanel.NaturalDisastersNoInfluence")], Report);
        // Neither line is tied to a city when the city is spared; a struck city's second line
        // carries its id and governor.
        Assert.Equal([0, 0], Month.weatherPeopleMessageResults.Select(r => r.cityId));
    }

    [Theory]
    [InlineData(600, 20, 0, 21, 579)]
    [InlineData(12, 20, 0, 2, 10)]
    [InlineData(7, 20, 0, -3, 10)]
    [InlineData(600, 30, 80, 7, 593)]
    [InlineData(600, 39, 100, 1, 599)]
    public void A_struck_city_loses_economy_and_farming_softened_by_its_governor_never_below_10(int economy, int draw, int interior, int loss, int after)
    {
        Luoyang.Economic = economy;
        Luoyang.AntiPest = 3;
        Governor(interior);
        // In order: strike, locusts, severity 49 against a defence of 3, wear 5, economy draw,
        // farming draw. The wear exceeds the defence, which stops at 0. The economy loses (100 -
        // interior)% of the draw, cut to a whole number, plus 1: draw 30 with interior 80 gives 6
        // + 1 = 7. At the floor of 10 the reported loss is the real change, so 12 loses 2 and 7
        // "loses" -3.
        Draws(51, 6, 49, 5, draw, 15);

        Month.DoNaturalDisasters();

        Assert.Equal((after, 0), (Luoyang.Economic, Luoyang.AntiPest));
        // Same formula with the farming draw of 15: interior 0 gives 16, 80 gives 4 and 100 gives
        // 1.
        var farming = (int)((100 - interior) / 100f * 15) + 1;
        var line = Month.weatherPeopleMessageResults[1];
        Assert.Equal((1, Luoyang.Satrap), (line.cityId, line.roleid));
        Assert.Equal(Text("LandMessagePanel.EconomicFarmingDown", "蝗灾", loss, farming), line.wpResult);
        Assert.Equal(2, Report.Length);
    }

    [Theory]
    [InlineData(100, null, 9)]
    [InlineData(60, 60, 4)]
    [InlineData(80, 80, 3)]
    [InlineData(90, 90, 2)]
    [InlineData(100, 100, 1)]
    public void Peace_wears_down_each_month_less_under_a_good_governor(int peace, int? interior, int loss)
    {
        Luoyang.Peace = peace;
        if (interior is { } administration)
        {
            Governor(administration);
        }
        else
        {
            // Satrap 0 means no governor, so nothing softens the loss: peace 100 drops by 9 here,
            // but by 1 under a governor with interior 100.
            Luoyang.Satrap = 0;
        }

        Month.DoPeopleRiot();

        Assert.Equal(peace - loss, Luoyang.Peace);
    }

    [Fact]
    public void A_peaceful_city_cannot_riot_and_a_city_at_peace_0_stays_at_0()
    {
        Luoyang.Peace = 100;
        Month.DoPeopleRiot();
        Assert.Empty(Asked);

        Luoyang.Peace = 0;
        // 50 is the highest draw that still causes no riot, so the city is asked about once and
        // reports nothing.
        Draws(50);
        Month.DoPeopleRiot();

        Assert.Equal([(0, 100)], Asked);
        Assert.Equal(0, Luoyang.Peace);
        Assert.Empty(Report);
    }

    [Fact]
    public void The_people_riot_when_the_draw_passes_50()
    {
        (Luoyang.Peace, Luoyang.Economic, Luoyang.Farming) = (10, 500, 500);
        Luoyang.Satrap = 0;
        // 51 starts the riot; the next two draws each cost one more than drawn without a governor,
        // so 21 economy and 31 farming. Peace still takes its monthly loss, 10 - 9 = 1.
        Draws(51, 20, 30);

        Month.DoPeopleRiot();

        Assert.Equal([Text("LandMessagePanel.RiotEconomicFarmingDown", 21, 31)], Report);
        Assert.Equal((479, 469, 1), (Luoyang.Economic, Luoyang.Farming, Luoyang.Peace));
    }

    [Fact]
    public void A_governor_gone_from_the_city_softens_nothing()
    {
        var detail = Month.PlayerForce!.mainCityDetails.Single();

        // A rate of 1 means the full loss. An id that is not among the city's generals gets it
        // just as id 0 does, while interior 80 leaves (100 - 80) / 100 = 0.2.
        Assert.Equal(1f, Month.EcoFarDownRate(999, detail));
        Assert.Equal(1f, Month.EcoFarDownRate(0, detail));
        General(Luoyang.Satrap).Interior = 80;
        Assert.Equal(0.2f, Month.EcoFarDownRate(Luoyang.Satrap, detail), 5);
    }

    [Fact]
    public void Disasters_and_riots_spare_the_computer_forces()
    {
        var computer = Month.landForceDetails.First(f => f.landForce.Id != 4).mainCityDetails[0].mainCity;
        computer.Peace = 0;
        // The values are taken out beforehand because the month changes city objects in place;
        // comparing the object with itself would prove nothing.
        var before = (computer.Peace, computer.Economic, computer.AntiPest);
        State.worldTime = "18906";
        Draws(99, 6, 49);

        Month.DoNaturalDisasters();
        Month.DoPeopleRiot();

        Assert.Equal(before, (computer.Peace, computer.Economic, computer.AntiPest));
    }
}
