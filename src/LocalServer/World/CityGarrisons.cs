using Engine.DataTable;
using LocalServer.Store;
using Zelvane;

namespace LocalServer.World;

/// <summary>
/// The first owners of the battle cities: each city's lord at the campaign's start, with the generals of his force
/// who stand in that city. A lord's owner id is the negative of his force's id, which no player's unit can have.
/// </summary>
public static class CityGarrisons
{
    /// <summary>The most defenders a garrison fields.</summary>
    public const int MaxDefenders = 8;

    /// <summary>The owner id of a force's garrisons.</summary>
    public static long OwnerId(int forceId) => -forceId;

    /// <summary>
    /// The garrison of every city held at the start (of any field; the field is filled in by the caller), in city
    /// order. A general whose catalogue row is missing is left out. Defenders wear nothing: the start's equipment ids
    /// are items of the starting save, which the attacker's own save does not share.
    /// </summary>
    public static List<BattleCityRecord> Read(string contentFolder, SeedWorld seed, int armRate)
    {
        var cities = DataTableExtension.ReadDataTable<DRMainCity>(contentFolder);
        var forces = DataTableExtension.ReadDataTable<DRLandForce>(contentFolder);
        var roles = DataTableExtension.ReadDataTable<DRCityRole>(contentFolder).OrderBy(r => r.Id).ToList();
        int startYear = roles.Count == 0 ? 0 : roles.Min(r => r.Year);
        var catalogue = seed.Generals.Values.Where(g => g.Level == 1).GroupBy(g => g.RoleId).ToDictionary(g => g.Key, g => g.MinBy(r => r.Id)!);
        var garrisons = new List<BattleCityRecord>();
        foreach (var city in cities.OrderBy(c => c.Id))
        {
            if (forces.GetDataRow(city.OwnerForce) is not { } force)
            {
                continue;
            }
            var lord = roles.FirstOrDefault(r => r.RoleId == force.RoleId)?.RoleName;
            var defenders = roles
                .Where(r => r.CityId == city.Id && r.OwnerForceId == force.Id && r.OffLine == 0 && r.Year == startYear)
                .Select(r => catalogue.TryGetValue(r.RoleId, out var row)
                    ? new CityDefender(row.Id, 1, r.ArmsType is >= 1 and <= 5 ? r.ArmsType : row.DefaultArm, 0, 0)
                    : null)
                .OfType<CityDefender>().Take(MaxDefenders).ToList();
            garrisons.Add(new BattleCityRecord(0, city.Id, OwnerId(force.Id), string.IsNullOrWhiteSpace(lord) ? force.Name : lord, 0, armRate, defenders));
        }
        return garrisons;
    }
}
