using System.Globalization;
using System.Text;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// The scenario viewer's placement of the generals in the cities, made from copies of the design rows so that the
/// loaded tables stay as they were; it leaves the viewer only as the exported text.
/// </summary>
public sealed class ScenarioPlacement
{
    private readonly IDataTable<DRLandBattleGeneral> generals;

    private ScenarioPlacement(IDataTable<DRLandBattleGeneral> generals) => this.generals = generals;

    /// <summary>Each city's generals in list order; the cities keep the order in which they were first added.</summary>
    public Dictionary<int, List<DRCityRole>> cityRoles { get; } = [];

    /// <summary>Every placed general by his catalogue id.</summary>
    public Dictionary<int, DRCityRole> inCityRoles { get; } = [];

    /// <summary>The placement of the city-general table: each row copied, with the catalogue's values in the copied columns.</summary>
    public static ScenarioPlacement Fill(IEnumerable<DRCityRole> rows, IDataTable<DRLandBattleGeneral> generals)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(generals);
        var placement = new ScenarioPlacement(generals);
        foreach (var row in rows)
        {
            var copy = new DRCityRole
            {
                Id = row.Id, CityId = row.CityId, RoleId = row.RoleId, EquipAttack = row.EquipAttack, EquipDefence = row.EquipDefence, ArmsNum = row.ArmsNum,
                RoleName = row.RoleName, OwnerForceId = row.OwnerForceId, FollowRoleId = row.FollowRoleId, Year = row.Year, ArmsType = row.ArmsType,
            };
            if (generals.GetDataRow(row.RoleId) is { } general)
            {
                CopyCatalogue(copy, general);
            }
            else
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "City general {0} names no general {1} of the catalogue; his own values stay.", row.Id, row.RoleId));
            }
            placement.CityList(copy.CityId).Add(copy);
            placement.inCityRoles[copy.RoleId] = copy;
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "RoleId{0}  CityId{1}", copy.RoleId, copy.CityId));
        }
        return placement;
    }

    private static void CopyCatalogue(DRCityRole role, DRLandBattleGeneral general)
    {
        role.RoleName = general.Name;
        role.FollowRoleId = general.FollowId;
        role.Year = general.Year;
        role.Strength = general.Strength;
        role.Force = general.Force;
        role.Intelligence = general.Intelligence;
        role.Command = general.Command;
        role.Charm = general.Charm;
        role.Interior = general.Interior;
        role.Diplomacy = general.Diplomacy;
        role.Eloquence = general.Eloquence;
        role.Loyal = general.Loyal;
        role.Quality = general.Quality;
        role.ArmsType = general.DefaultBattleArms;
        role.OwnerForceId = general.OwnerForceId;
    }

    /// <summary>The city's generals; a city without a list gets an empty one.</summary>
    public List<DRCityRole> CityList(int cityId)
    {
        if (!cityRoles.TryGetValue(cityId, out var list))
        {
            list = [];
            cityRoles[cityId] = list;
        }
        return list;
    }

    /// <summary>The catalogue's first-level generals that no city holds, in table order.</summary>
    public IEnumerable<DRLandBattleGeneral> Unplaced() => generals.Where(g => g.CurrentLevel == 1 && !inCityRoles.ContainsKey(g.Id));

    public static string UnplacedLabel(DRLandBattleGeneral general) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}-{3}", general.Name, general.OwnerName, general.FollowName, general.Year);

    public void Remove(int cityId, int roleId)
    {
        if (inCityRoles.Remove(roleId, out var role))
        {
            CityList(cityId).Remove(role);
        }
    }

    /// <summary>Places a catalogue general at the end of the city's list; an id the catalogue lacks places nobody.</summary>
    public void Place(int cityId, int generalId)
    {
        if (generals.GetDataRow(generalId) is not { } general || inCityRoles.ContainsKey(generalId))
        {
            return;
        }
        var role = new DRCityRole { CityId = cityId, RoleId = general.Id };
        CopyCatalogue(role, general);
        CityList(cityId).Add(role);
        inCityRoles[role.RoleId] = role;
    }

    /// <summary>
    /// The placement as rows of the city-general table's columns 7 to 27, tab separated and each ended by a carriage
    /// return and line feed: the placed generals city by city (the first of each city its satrap), then the unplaced
    /// generals of a force.
    /// </summary>
    public string Export()
    {
        var text = new StringBuilder();
        foreach (var list in cityRoles.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                Row(text, i == 0 ? 1 : 0, r.CityId, r.RoleId, r.RoleName, r.OwnerForceId, r.FollowRoleId,
                    [r.Year, r.Strength, r.Force, r.Intelligence, r.Command, r.Charm, r.Interior, r.Diplomacy, r.Eloquence, r.Loyal, r.Quality],
                    r.EquipAttack, r.EquipDefence, r.ArmsType, r.ArmsNum);
            }
        }
        foreach (var g in Unplaced().Where(g => g.OwnerForceId != -1))
        {
            Row(text, 0, 0, g.RoleId, g.Name, g.OwnerForceId, g.FollowId,
                [g.Year, g.Strength, g.Force, g.Intelligence, g.Command, g.Charm, g.Interior, g.Diplomacy, g.Eloquence, g.Loyal, g.Quality],
                0, 0, g.DefaultBattleArms, 0);
        }
        return text.ToString();
    }

    private static void Row(StringBuilder text, int satrap, int cityId, int roleId, string name, int owner, int follow, int[] values,
        int equipAttack, int equipDefence, int armsType, int armsNum)
    {
        var cells = new List<string> { N(satrap), N(cityId), N(roleId), name, N(owner), N(follow) };
        cells.AddRange(values.Select(N));
        cells.AddRange([N(equipAttack), N(equipDefence), N(armsType), N(armsNum)]);
        text.Append(string.Join('\t', cells)).Append("\r\n");
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
