using System.Globalization;

namespace Zelvane;

public sealed partial class LandMonth
{
    /// <summary>
    /// In months 3 to 8 a drought, flood, epidemic or pest plague may strike the player's cities: every city's
    /// defence against it wears down, and the cities whose defence fell short of its severity lose economy and farming.
    /// </summary>
    public void DoNaturalDisasters()
    {
        if (campaign.GetWorldMounth() is < 3 or > 8 || range(0, 100) < 51)
        {
            return;
        }
        var kind = range(3, 7);
        var severity = range(10, 50);
        var name = (Tables.CityUpgrade.GetDataRow(kind)
            ?? throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "City development {0} has no row.", kind))).Name2;
        weatherPeopleMessageResults.Add(new WeatherPeopleMessageResult(0, 0, text("LandMessagePanel.NaturalDisastersInfo", name)));
        var struck = false;
        foreach (var detail in PlayerForce?.mainCityDetails ?? [])
        {
            var city = detail.mainCity;
            var before = Defence(city, kind);
            SetDefence(city, kind, Math.Max(0, before - range(5, 10)));
            if (before >= severity)
            {
                continue;
            }
            struck = true;
            var (economy, farming) = EconomyAndFarmingLoss(city, EcoFarDownRate(city.Satrap, detail), 15, 40);
            weatherPeopleMessageResults.Add(new WeatherPeopleMessageResult(city.Id, city.Satrap, text("LandMessagePanel.EconomicFarmingDown", name, economy, farming)));
        }
        if (!struck)
        {
            weatherPeopleMessageResults.Add(new WeatherPeopleMessageResult(0, 0, text("LandMessagePanel.NaturalDisastersNoInfluence")));
        }
    }

    /// <summary>The people of restless cities of the player may riot; every city's peace wears down by month, less under a good governor.</summary>
    public void DoPeopleRiot()
    {
        foreach (var detail in PlayerForce?.mainCityDetails ?? [])
        {
            var city = detail.mainCity;
            var rate = EcoFarDownRate(city.Satrap, detail);
            if (Draw(0, LandGameConfig.maxPeace - city.Peace) > LandGameConfig.roitLimitPeace)
            {
                var (economy, farming) = EconomyAndFarmingLoss(city, rate, 10, 35);
                weatherPeopleMessageResults.Add(new WeatherPeopleMessageResult(city.Id, city.Satrap, text("LandMessagePanel.RiotEconomicFarmingDown", economy, farming)));
            }
            city.Peace = Math.Max(0, city.Peace - Trunc(rate * 5 * 1.5f + 1.5f));
        }
    }

    /// <summary>The share of a disaster's damage that reaches a city: less the better its governor's administration.</summary>
    public float EcoFarDownRate(int satrap, MainCityDetail mcd)
    {
        ArgumentNullException.ThrowIfNull(mcd);
        if (satrap == 0)
        {
            return 1f;
        }
        var governor = mcd.cityroles.Find(r => CatalogueId(r) == satrap);
        return governor is null ? 1f : (100 - governor.Interior) / 100f;
    }

    /// <summary>Both losses are drawn first; neither value is left below 10.</summary>
    private (int Economy, int Farming) EconomyAndFarmingLoss(DRMainCity city, float rate, int low, int high)
    {
        var e = range(low, high);
        var f = range(low, high);
        var economy = Math.Min(Trunc(rate * e) + 1, city.Economic - 10);
        var farming = Math.Min(Trunc(rate * f) + 1, city.Farming - 10);
        city.Economic -= economy;
        city.Farming -= farming;
        return (economy, farming);
    }

    private static int Defence(DRMainCity city, int kind) => kind switch
    {
        3 => city.AntiDrought,
        4 => city.AntiWater,
        5 => city.AntiEpidemic,
        _ => city.AntiPest,
    };

    private static void SetDefence(DRMainCity city, int kind, int value)
    {
        switch (kind)
        {
            case 3:
                city.AntiDrought = value;
                break;
            case 4:
                city.AntiWater = value;
                break;
            case 5:
                city.AntiEpidemic = value;
                break;
            default:
                city.AntiPest = value;
                break;
        }
    }
}
