using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>
/// A small general catalogue: general g has the rows g1 to g5 (ids 10g+1 to 10g+5, one per level), and only its
/// level-1 row carries its tier.
/// </summary>
public static class HostelCatalogue
{
    /// <summary>Tier 1: generals 1 to 3; tier 2: 4 and 5; tier 3: 6; tier 4 empty; tier 5: 7; general 8 is never offered.</summary>
    public static readonly (int General, int Tier)[] Standard = [(1, 1), (2, 1), (3, 1), (4, 2), (5, 2), (6, 3), (7, 5), (8, 0)];

    public static DRLandBattleGeneral[] Rows(params (int General, int Tier)[] generals) =>
        [.. generals.SelectMany(g => Enumerable.Range(1, 5).Select(level => new DRLandBattleGeneral
        {
            Id = g.General * 10 + level,
            RoleId = g.General,
            Name = "general " + g.General,
            CurrentLevel = level,
            Level1 = g.General * 10 + 1,
            Level2 = g.General * 10 + 2,
            Level3 = g.General * 10 + 3,
            Level4 = g.General * 10 + 4,
            Level5 = g.General * 10 + 5,
            AutoBattleLevel = level == 1 ? g.Tier : 0,
        }))];

    public static HostelTiers Tiers(params (int General, int Tier)[] generals) => new(Rows(generals.Length == 0 ? Standard : generals));

    /// <summary>A hostel of the match's prices with these members, each "row:arm" (arm 1 when left out).</summary>
    public static Hostel Hostel(int coin, int level, string team, HostelTiers? tiers = null)
    {
        var hostel = new Hostel(tiers ?? Tiers(), AutoBattleHostelConfig.Prices) { Coin = coin, Level = level };
        foreach (var member in team.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = member.Split(':');
            hostel.Team.Add(new DRCityRole { RoleId = int.Parse(parts[0]), ArmsType = parts.Length > 1 ? int.Parse(parts[1]) : 1 });
        }
        return hostel;
    }

    public static string Team(Hostel hostel) => string.Join(' ', hostel.Team.Select(m => m.RoleId + ":" + m.ArmsType));
}
