using Zelvane;

namespace LocalServer.BattleField;

/// <summary>
/// The hostel's prices as the game charges them, and the least a change of a player's team and hostel can have
/// cost: what the server checks a reported state against. Redraws of the offer cost coins the server cannot see,
/// so a player may hold less than the least cost leaves, never more.
/// </summary>
public static class HostelLedger
{
    public const int BuyCost = 3;
    public const int ArmChangeCost = 1;
    public const int SaleGain = 1;
    public const int MaxHostelLevel = 5;
    public const int MaxTeam = 10;

    public static int RaiseCost(int level) => level is >= 1 and <= 3 ? level + 3 : level == 4 ? 7 : 100;

    /// <summary>The least coins the change from one state to the other costs; null with why when no play leads there.</summary>
    public static (int? Cost, string Why) Cost(
        Func<int, DRLandBattleGeneral?> row, int oldLevel, IReadOnlyList<Member> oldTeam, int newLevel, IReadOnlyList<Member> newTeam)
    {
        if (newLevel < oldLevel || newLevel > MaxHostelLevel)
        {
            return (null, "hostel level " + newLevel + " after " + oldLevel);
        }
        if (newTeam.Count > MaxTeam)
        {
            return (null, newTeam.Count + " generals");
        }
        int cost = 0;
        for (int level = oldLevel; level < newLevel; level++)
        {
            cost += RaiseCost(level);
        }
        var old = new Dictionary<int, (DRLandBattleGeneral Row, int Arm)>();
        foreach (var member in oldTeam)
        {
            if (row(member.Rid) is { } r)
            {
                old[r.RoleId] = (r, member.Arm);
            }
        }
        var seen = new HashSet<int>();
        foreach (var member in newTeam)
        {
            var r = row(member.Rid);
            if (r == null || member.Arm is < 1 or > 5 || !seen.Add(r.RoleId))
            {
                return (null, "general " + member.Rid + " with arm " + member.Arm);
            }
            int from = old.TryGetValue(r.RoleId, out var held) ? held.Row.CurrentLevel : 0;
            if (from > r.CurrentLevel)
            {
                cost -= SaleGain;
                from = 0;
            }
            if (from == 0)
            {
                // Bought at the highest level the hostel offers the general, raised by each further copy.
                int offered = Enumerable.Range(1, r.CurrentLevel).Reverse()
                    .FirstOrDefault(l => (row(LevelRow(r, l))?.AutoBattleLevel ?? 0) is var tier && tier >= 1 && tier <= newLevel);
                if (offered == 0)
                {
                    return (null, "general " + member.Rid + " is not offered at hostel level " + newLevel);
                }
                cost += BuyCost * (1 + r.CurrentLevel - offered) + (member.Arm != 1 ? ArmChangeCost : 0);
            }
            else
            {
                cost += BuyCost * (r.CurrentLevel - from) + (member.Arm != held.Arm ? ArmChangeCost : 0);
            }
        }
        cost -= SaleGain * old.Keys.Count(g => !seen.Contains(g));
        return (cost, "");
    }

    private static int LevelRow(DRLandBattleGeneral row, int level) => level switch
    {
        1 => row.Level1,
        2 => row.Level2,
        3 => row.Level3,
        4 => row.Level4,
        _ => row.Level5,
    };
}
