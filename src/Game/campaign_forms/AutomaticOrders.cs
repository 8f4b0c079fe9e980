using System.Globalization;

namespace Zelvane;

/// <summary>
/// The city values the automatic orders assume for the generals still to be ordered: a copy of the city's row, so
/// that the raises of one press never reach the save or the shared city cache.
/// </summary>
public sealed class CityPlan(DRMainCity city)
{
    public DRMainCity City { get; } = city;

    public int Peace = city.Peace;

    /// <summary>Economy, farming, drought, flood, epidemic and pest defence, by develop kind 1 to 6.</summary>
    public int[] Values = [city.Economic, city.Farming, city.AntiDrought, city.AntiWater, city.AntiEpidemic, city.AntiPest];

    public int Value(int kind) => Values[kind - 1];
}

/// <summary>
/// The choices of the automatic orders: a month order for every free general from his attributes and his city's
/// state, a hospital room for the injured and ill, and the satrap of each city. Orders go through the given setter;
/// the draws come from the given generator, one per general.
/// </summary>
public sealed class AutomaticOrders(IReadOnlyDictionary<int, LandRoleOrder> orders, Action<int, LandRoleOrder> setOrder, Func<int, int, int> range)
{
    /// <summary>The maxima of the six develop kinds, by kind 1 to 6.</summary>
    public int[] Maxima { get; init; } = [1, 1, 1, 1, 1, 1];

    public int MaxPeace { get; init; } = LandGameConfig.maxPeace;

    private static readonly int[] Weights = [13, 6, 1, 1, 1, 1];

    public bool IsFree(DRCityRole role) => !orders.ContainsKey(role.RoleId) && !IsInjured(role);

    public static bool IsInjured(DRCityRole role) => role.InjuryPoint >= 1 || role.IllnessId >= 1;

    public static bool IsMartial(DRCityRole role) => role.Force + role.Strength > 120;

    /// <summary>An injured general who is not in hospital yet.</summary>
    public bool WantsCure(DRCityRole role) => IsInjured(role) && (!orders.TryGetValue(role.RoleId, out var order) || order.type != LandOrderType.Hospital);

    /// <summary>Three passes over the city's generals: martial ones of low interior first, those of middling interior next, then the rest.</summary>
    public void OrderFreeGenerals(CityPlan plan, IReadOnlyList<DRCityRole> roles)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(roles);
        (Func<DRCityRole, bool> Takes, bool DoPeace)[] passes =
        [
            (r => IsMartial(r) && r.Interior <= 29, true),
            (r => IsMartial(r) && r.Interior is >= 30 and <= 47, true),
            (r => r.Interior > 47 || !IsMartial(r), false),
        ];
        foreach (var (takes, doPeace) in passes)
        {
            foreach (var role in roles)
            {
                if (IsFree(role) && takes(role))
                {
                    DoRoleOrder(plan, role, doPeace);
                }
            }
        }
    }

    /// <summary>Patrol while the city's peace is low enough, else develop a value by weight (relief first), else search.</summary>
    public void DoRoleOrder(CityPlan plan, DRCityRole role, bool doPeace)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(role);
        var r = range(0, 20);
        if (plan.Peace < MaxPeace - 20 && (r == 1 || doPeace || plan.Peace < 50))
        {
            Set(role, plan, LandOrderType.Patrol, 0);
            plan.Peace += 20;
            return;
        }
        var kinds = new List<int>();
        for (var kind = 1; kind <= 6; kind++)
        {
            var limit = kind <= 2 ? Maxima[kind - 1] : Maxima[kind - 1] - 20;
            if (plan.Value(kind) < limit)
            {
                kinds.AddRange(Enumerable.Repeat(kind, Weights[kind - 1]));
            }
        }
        for (var kind = 3; kind <= 6; kind++)
        {
            if (plan.Value(kind) < 50)
            {
                kinds = [kind];
                break;
            }
        }
        if (kinds.Count == 0)
        {
            Set(role, plan, LandOrderType.Search, 0);
            return;
        }
        var chosen = kinds[range(0, kinds.Count)];
        Set(role, plan, LandOrderType.Developer, chosen);
        plan.Values[chosen - 1] += chosen <= 2 ? 25 : 10;
    }

    /// <summary>Every injured or ill general not marching or in hospital gets the lowest free room of his city's hospital.</summary>
    public void CureInjured(CityPlan plan, IReadOnlyList<DRCityRole> roles, IEnumerable<DRHospitalLevel> hospitalLevels)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(roles);
        var levels = hospitalLevels.ToList();
        foreach (var role in roles)
        {
            if (!IsInjured(role) || (orders.TryGetValue(role.RoleId, out var order) && order.type is LandOrderType.GoToBattle or LandOrderType.Hospital))
            {
                continue;
            }
            DoAutoCure(plan, role, levels);
        }
    }

    private void DoAutoCure(CityPlan plan, DRCityRole role, IEnumerable<DRHospitalLevel> levels)
    {
        if (GameUtility.GetThisHospitalLevel(plan.City, levels) is not { } level)
        {
            return;
        }
        var city = Text(plan.City.Id);
        var taken = orders.Values.Where(o => o.type == LandOrderType.Hospital && o.curcity == city).Select(o => o.param1).ToHashSet();
        var room = Enumerable.Range(0, Math.Max(0, level.RoomNum)).Where(n => !taken.Contains(n)).DefaultIfEmpty(-1).First();
        if (room >= 0)
        {
            Set(role, plan, LandOrderType.Hospital, room);
        }
    }

    private void Set(DRCityRole role, CityPlan plan, LandOrderType type, int param1) =>
        setOrder(role.RoleId, new LandRoleOrder { type = type, param1 = param1, curcity = Text(plan.City.Id) });

    /// <summary>The general of the highest interior, the first of equals; none for a city without generals.</summary>
    public static DRCityRole? SatrapCandidate(IReadOnlyList<DRCityRole> roles)
    {
        ArgumentNullException.ThrowIfNull(roles);
        DRCityRole? best = null;
        foreach (var role in roles)
        {
            if (best is null || role.Interior > best.Interior)
            {
                best = role;
            }
        }
        return best;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
