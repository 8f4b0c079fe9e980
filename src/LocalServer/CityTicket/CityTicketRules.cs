using LocalServer.Store;
using LocalServer.World;
using Zelvane;

namespace LocalServer.CityTicket;

/// <summary>
/// The rules of a city ticket, apart from the messages: the five levels around the proposed one, the enemies of a
/// level in a round, and what a reported fight does to the ticket.
/// </summary>
public static class CityTicketRules
{
    public const int TopLevel = CityTicketLevels.TopLevel;

    /// <summary>A line-up holds at most this many generals.</summary>
    public const int MaxLineUp = CityTicketLevels.MaxLineUp;

    public static bool Offered(int center, int level) => CityTicketLevels.Offered(center, level);

    /// <summary>What a level's win scores, as the form shows it.</summary>
    public static int WinScore(TicketLevelSeed level, bool reused) => CityTicketLevels.WinScore(level.Score, reused);

    /// <summary>
    /// The percent of troops the player's side takes into a level: the enemies grow by the level's rate, which the
    /// client applies as the player's side shrinking by as much.
    /// </summary>
    public static int GrowRate(TicketLevelSeed level) => level.HpRate > 0 ? 10000 / level.HpRate : 100;

    /// <summary>From the harder half of the levels on, the enemy moves first.</summary>
    public static int FirstSide(TicketLevelSeed level) => level.Level <= TopLevel / 2 ? 1 : 2;

    /// <summary>
    /// The enemies of a level in a round: the level's number of distinct generals of its stars, each at a level
    /// of its range, drawn from the ticket's seed so that every asking of the round sees the same.
    /// </summary>
    public static List<(GeneralSeed General, int Level)> Enemies(SeedWorld seed, CityTicketRecord ticket, TicketLevelSeed level)
    {
        var random = new Engine.SeededRandom(unchecked(ticket.Seed * 31 + ticket.Round * 1009 + level.Level * 7919));
        var pool = seed.Generals.Values.Where(g => g.Level == 1 && g.RoleStar >= level.StarMin && g.RoleStar <= level.StarMax)
            .OrderBy(g => g.Id).ToList();
        var chosen = new List<(GeneralSeed, int)>();
        while (chosen.Count < Math.Min(level.RoleNum, MaxLineUp) && pool.Count > 0)
        {
            int at = random.Range(0, pool.Count);
            chosen.Add((pool[at], random.Range(level.LevelMin, level.LevelMax + 1)));
            pool.RemoveAt(at);
        }
        return chosen;
    }

    /// <summary>
    /// The ticket after its pending fight's result: a win scores and proposes the next level, a loss proposes the
    /// one below and ends the round, as does the round's last fight; the last round's end ends the ticket.
    /// </summary>
    public static CityTicketRecord Settle(CityTicketRecord ticket, TicketLevelSeed level, bool won, int fightsPerRound)
    {
        var fight = ticket.Pending!;
        var after = won
            ? ticket with { Score = checked(ticket.Score + WinScore(level, fight.Reused)), Center = Math.Min(fight.Level + 1, TopLevel) }
            : ticket with { Center = Math.Max(fight.Level - 1, 1) };
        after = after with { Pending = null, Fights = ticket.Fights + 1, Used = [.. ticket.Used.Union(fight.Rids)] };
        if (won && after.Fights < fightsPerRound)
        {
            return after;
        }
        return after.Round >= after.AllRound
            ? after with { Over = true }
            : after with { Round = after.Round + 1, Fights = 0, Used = [] };
    }
}
