namespace LocalServer.BattleField;

/// <summary>
/// Who fights whom in a round. No player meets last round's opponent again unless only two remain. With an odd
/// count one player sits the round out: the one who sat out fewest times, the earlier in the given order on a tie,
/// among those whose sitting out still lets the others be paired.
/// </summary>
public static class Pairing
{
    /// <summary>The round's pairs (the first of each moves first) and the player who sits out, 0 when none.</summary>
    public static (List<(long First, long Second)> Pairs, long SitsOut) Pair(
        IReadOnlyList<long> players, IReadOnlyDictionary<long, long> lastOpponent, IReadOnlyDictionary<long, int> satOut)
    {
        if (players.Count < 2)
        {
            return ([], players.Count == 1 ? players[0] : 0);
        }
        bool Repeat(long a, long b) => players.Count > 2 && lastOpponent.GetValueOrDefault(a) == b;
        var candidates = players.Count % 2 == 0
            ? [0L]
            : players.OrderBy(p => satOut.GetValueOrDefault(p)).ThenBy(players.IndexOf).ToList();
        foreach (var sitsOut in candidates)
        {
            var rest = players.Where(p => p != sitsOut).ToList();
            var pairs = new List<(long, long)>();
            if (Match(rest, pairs, Repeat))
            {
                return (pairs, sitsOut);
            }
        }
        // Cannot happen for more than two players, but a repeat is better than no round.
        var fallback = players.Count % 2 == 0 ? players.ToList() : players.Where(p => p != candidates[0]).ToList();
        return ([.. Enumerable.Range(0, fallback.Count / 2).Select(i => (fallback[2 * i], fallback[2 * i + 1]))],
            players.Count % 2 == 0 ? 0 : candidates[0]);
    }

    private static bool Match(List<long> rest, List<(long, long)> pairs, Func<long, long, bool> repeat)
    {
        if (rest.Count == 0)
        {
            return true;
        }
        var first = rest[0];
        for (int i = 1; i < rest.Count; i++)
        {
            var second = rest[i];
            if (repeat(first, second))
            {
                continue;
            }
            pairs.Add((first, second));
            var left = rest.Where(p => p != first && p != second).ToList();
            if (Match(left, pairs, repeat))
            {
                return true;
            }
            pairs.RemoveAt(pairs.Count - 1);
        }
        return false;
    }

    private static int IndexOf(this IReadOnlyList<long> list, long value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}
