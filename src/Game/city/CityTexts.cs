using System.Globalization;

namespace Zelvane;

/// <summary>How the city forms write a city's values and names.</summary>
public static class CityTexts
{
    /// <summary>Peace, the disaster defences and loyalty below this are shown red.</summary>
    public const int LowValue = 50;

    /// <summary>The number as it stands, or in red below the threshold.</summary>
    public static string LowValueRed(int value, int threshold = LowValue) =>
        value >= threshold ? Number(value) : Red(Number(value));

    public static string Red(string text) => "<color=#FF0000>" + text + "</color>";

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of the general row, or the text for no general when the id is 0 or names no row.</summary>
    public static string GeneralName(int generalId, string noneKey)
    {
        if (generalId != 0 && GameEntry.landGameManager.dtLandBattleGeneral.GetDataRow(generalId) is { } row)
        {
            return row.Name;
        }
        return GameEntry.Localization.GetString(noneKey);
    }

    /// <summary>The design name of a city, or its saved name when the design table lacks it.</summary>
    public static string CityName(DRMainCity city) =>
        GameEntry.landGameManager.dtMainCity.GetDataRow(city.Id)?.Name ?? city.Name;

    /// <summary>
    /// The value block of the city screen and the details: satrap, peace, people, economy, farming, the four
    /// defences, coin and food, in the order of "CityDetailedPanel.CityInfo".
    /// </summary>
    public static string CityInfo(DRMainCity saved, int people, int coin, int food, bool markLow)
    {
        ArgumentNullException.ThrowIfNull(saved);
        string Low(int v) => markLow ? LowValueRed(v) : Number(v);
        return GameEntry.Localization.GetString("CityDetailedPanel.CityInfo",
            GeneralName(saved.Satrap, "CityDetailedPanel.NoFamouse"), Low(saved.Peace), Number(people),
            Number(saved.Economic), Number(saved.Farming), Low(saved.AntiDrought), Low(saved.AntiWater),
            Low(saved.AntiPest), Low(saved.AntiEpidemic), Number(coin), Number(food));
    }

    /// <summary>The saved row of a city of the running slot; a city the slot lacks is an error worth its id.</summary>
    public static DRMainCity SavedCity(int cityId) =>
        ThreeDataTools.GetOneMainCityById(Number(cityId), GameEntry.landGameManager.savesign)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Slot {0} holds no city {1}.", GameEntry.landGameManager.savesign, cityId));

    /// <summary>The city's row of the city cache, read from the save and cached the first time.</summary>
    public static DRMainCity CachedCity(int cityId) => GameEntry.landGameManager.State.CachedCity(Number(cityId));

    /// <summary>Opens a form, or says that it is not open yet when it has no template.</summary>
    public static void OpenForm(UIFormId id, object? userData) => UIExtension.OpenBuiltUIForm(id, userData);
}
