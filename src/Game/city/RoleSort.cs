namespace Zelvane;

/// <summary>The nine sort columns of the general lists.</summary>
public static class RoleSort
{
    /// <summary>The value of sort column 1 to 9 (strength ... diplomacy, loyalty, level); none for any other column.</summary>
    public static Func<DRCityRole, int>? Column(int k) => k switch
    {
        1 => r => r.Strength,
        2 => r => r.Force,
        3 => r => r.Intelligence,
        4 => r => r.Command,
        5 => r => r.Charm,
        6 => r => r.Interior,
        7 => r => r.Diplomacy,
        8 => r => r.Loyal,
        9 => r => r.Level,
        _ => null,
    };

    /// <summary>
    /// Highest first, by repeated choice of the greatest remaining general; of equal generals the one that stood later
    /// comes first, so sorting twice by a column reverses the order of its equals. Another column keeps the order.
    /// </summary>
    public static List<DRCityRole> IsAttaributeHigh(IReadOnlyList<DRCityRole> roles, int k) => Descending(roles, Column(k));

    /// <summary>The same order for any record: highest first by the value, equals later-first; no value keeps the order.</summary>
    public static List<T> Descending<T>(IReadOnlyList<T> roles, Func<T, int>? value)
    {
        ArgumentNullException.ThrowIfNull(roles);
        var rest = roles.ToList();
        var result = new List<T>(rest.Count);
        while (rest.Count > 0)
        {
            var candidate = rest[0];
            var at = 0;
            if (value is not null)
            {
                for (var i = 1; i < rest.Count; i++)
                {
                    if (value(rest[i]) >= value(candidate))
                    {
                        (candidate, at) = (rest[i], i);
                    }
                }
            }
            result.Add(candidate);
            rest.RemoveAt(at);
        }
        return result;
    }
}
