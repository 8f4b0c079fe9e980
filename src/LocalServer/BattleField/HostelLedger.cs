using Zelvane;

namespace LocalServer.BattleField;

/// <summary>
/// The least a change of a player's team and hostel can have cost at the game's own hostel prices: what the server
/// checks a reported state against. Redraws of the offer cost coins the server cannot see, so a player may hold less
/// than the least cost leaves, never more.
/// </summary>
public static class HostelLedger
{
    /// <summary>The least coins the change from one state to the other costs; null with why when no play leads there.</summary>
    public static (int? Cost, string Why) Cost(HostelPrices prices,
        Func<int, DRLandBattleGeneral?> row, int oldLevel, IReadOnlyList<Member> oldTeam, int newLevel, IReadOnlyList<Member> newTeam)
    {
        ArgumentNullException.ThrowIfNull(prices);
        if (newLevel < oldLevel || newLevel > prices.MaxHostelLevel)
        {
            return (null, "hostel level " + newLevel + " after " + oldLevel);
        }
        if (newTeam.Count > Hostel.MaxTeam)
        {
            return (null, newTeam.Count + " generals");
        }
        int cost = 0;
        for (int level = oldLevel; level < newLevel; level++)
        {
            cost += prices.GetLevelUpCostCoin(level);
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
            if (r == null || member.Arm is < Hostel.FirstArm or > Hostel.LastArm || !seen.Add(r.RoleId))
            {
                return (null, "general " + member.Rid + " with arm " + member.Arm);
            }
            int from = old.TryGetValue(r.RoleId, out var held) ? held.Row.CurrentLevel : 0;
            if (from > r.CurrentLevel)
            {
                cost -= Hostel.SaleCoin;
                from = 0;
            }
            if (from == 0)
            {
                // Bought at the highest level the hostel offers the general, raised by each further copy.
                int offered = Enumerable.Range(1, r.CurrentLevel).Reverse()
                    .FirstOrDefault(l => (row(OnlineLineUps.LevelRowId(r, Math.Min(l, Hostel.MaxRoleLevel)))?.AutoBattleLevel ?? 0) is var tier
                        && tier >= 1 && tier <= newLevel);
                if (offered == 0)
                {
                    return (null, "general " + member.Rid + " is not offered at hostel level " + newLevel);
                }
                cost += prices.BuyRoleCostCoin * (1 + r.CurrentLevel - offered) + (member.Arm != Hostel.FirstArm ? prices.RoleChangeArmCoin : 0);
            }
            else
            {
                cost += prices.BuyRoleCostCoin * (r.CurrentLevel - from) + (member.Arm != held.Arm ? prices.RoleChangeArmCoin : 0);
            }
        }
        cost -= Hostel.SaleCoin * old.Keys.Count(g => !seen.Contains(g));
        return (cost, "");
    }
}
