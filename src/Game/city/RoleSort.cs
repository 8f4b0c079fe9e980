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
    public static List<DRCityRole> IsAttaributeHigh(IReadOnlyList<DRCityRole> roles, int k)
    {
        ArgumentNullException.ThrowIfNull(roles);
        var value = Column(k);
        var rest = roles.ToList();
        var result = new List<DRCityRole>(rest.Count);
        while (rest.Count > 0)
        {
            var candidate = rest[0];
            if (value is not null)
            {
                foreach (var other in rest.Skip(1))
                {
                    if (value(other) >= value(candidate))
                    {
                        candidate = other;
                    }
                }
            }
            result.Add(candidate);
            rest.Remove(candidate);
        }
        return result;
    }
}
