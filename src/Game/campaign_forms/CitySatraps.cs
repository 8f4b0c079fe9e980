using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The one way a city gets a satrap: the city keeps the person (the same for every level of the general), the new
/// satrap's flag is set and every other general of the city loses his, all in the save at once.
/// </summary>
public static class CitySatraps
{
    /// <summary>The person a general's record stands for: his catalogue row's person id, or the record's id for a row the catalogue lacks.</summary>
    public static int Person(DRCityRole role, IDataTable<DRLandBattleGeneral> generals)
    {
        ArgumentNullException.ThrowIfNull(role);
        ArgumentNullException.ThrowIfNull(generals);
        return generals.GetDataRow(role.RoleId)?.RoleId ?? role.RoleId;
    }

    /// <summary>
    /// Makes <paramref name="chosen"/> satrap of <paramref name="city"/>, whose serving generals are <paramref name="cityGenerals"/>.
    /// Returns false, writing nothing, when the city already has him as satrap.
    /// </summary>
    public static bool Appoint(DRMainCity city, DRCityRole chosen, IEnumerable<DRCityRole> cityGenerals, string savesign)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(chosen);
        ArgumentNullException.ThrowIfNull(cityGenerals);
        var campaign = GameEntry.landGameManager;
        var person = Person(chosen, campaign.dtLandBattleGeneral);
        if (city.Satrap == person)
        {
            return false;
        }
        city.Satrap = person;
        ThreeDataTools.UpdateMainCitySatrap(city, savesign);
        if (campaign.showMainCityInfos.TryGetValue(city.Id, out var cached) && !ReferenceEquals(cached, city))
        {
            cached.Satrap = person;
        }
        chosen.Satrap = 1;
        ThreeDataTools.UpdateCityRole(chosen, savesign);
        foreach (var former in cityGenerals)
        {
            if (!ReferenceEquals(former, chosen) && former.Satrap == 1)
            {
                former.Satrap = 0;
                ThreeDataTools.UpdateCityRole(former, savesign);
            }
        }
        return true;
    }
}
