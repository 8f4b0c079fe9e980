using System.Globalization;

namespace LocalServer.Store;

/// <summary>
/// A role's city ticket at one character: its rounds, its score, the generals used in the round, the level the
/// server proposes, and the fight entered and not yet reported. <paramref name="Seed"/> draws every round's enemies.
/// </summary>
public sealed record CityTicketRecord(long RoleId, int NpcId, int Seed, int Round, int AllRound, int Score, int Center, int Fights,
    bool Over, IReadOnlyList<int> Used, CityTicketFight? Pending);

/// <summary>A fight entered: its level, the line-up's general ids, and whether it sent a general used before in the round.</summary>
public sealed record CityTicketFight(int Level, IReadOnlyList<int> Rids, bool Reused);

/// <summary>A role's battle-field challenges and city tickets.</summary>
public sealed partial class ServerStore
{
    /// <summary>The role's battle-field challenge of that kind; null when it never started one.</summary>
    public FieldChallengeRecord? FieldChallenge(long roleId, int kind) =>
        QueryOne("SELECT role_id, kind, npc_id, serial, round, hostel_level, coin, blood, wins, over, pending, team FROM field_challenge "
            + "WHERE role_id = $r AND kind = $k", r => new FieldChallengeRecord(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt64(3),
                r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9) != 0, r.GetInt32(10) != 0,
                ParseTeam(r.GetString(11))), ("$r", roleId), ("$k", kind));

    /// <summary>Writes the challenge; inside <see cref="Save"/> it is part of that transaction.</summary>
    public void SetFieldChallenge(FieldChallengeRecord c) =>
        Execute("INSERT OR REPLACE INTO field_challenge(role_id, kind, npc_id, serial, round, hostel_level, coin, blood, wins, over, pending, team) "
            + "VALUES($r, $k, $n, $s, $ro, $h, $c, $b, $w, $o, $p, $t)", ("$r", c.RoleId), ("$k", c.Kind), ("$n", c.NpcId), ("$s", c.Serial),
            ("$ro", c.Round), ("$h", c.HostelLevel), ("$c", c.Coin), ("$b", c.Blood), ("$w", c.Wins), ("$o", c.Over ? 1 : 0),
            ("$p", c.Pending ? 1 : 0), ("$t", string.Join(",", c.Team.Select(m => m.Rid.ToString(CultureInfo.InvariantCulture) + ":"
                + m.Arm.ToString(CultureInfo.InvariantCulture)))));

    private static List<(int Rid, int Arm)> ParseTeam(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(m => m.Split(':'))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];

    /// <summary>The role's city ticket at the character; null before its first.</summary>
    public CityTicketRecord? CityTicket(long roleId, int npcId) =>
        QueryOne("SELECT role_id, npc_id, seed, round, all_round, score, center, fights, over, used, pending_level, pending_rids, pending_reused "
            + "FROM city_ticket WHERE role_id = $r AND npc_id = $n", r => new CityTicketRecord(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2),
                r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8) != 0, Ids(r.GetString(9)),
                r.GetInt32(10) > 0 ? new CityTicketFight(r.GetInt32(10), Ids(r.GetString(11)), r.GetInt32(12) != 0) : null),
            ("$r", roleId), ("$n", npcId));

    /// <summary>
    /// A new ticket in place of an ended one, for one more of the day's tickets (<see cref="TakeAward"/>); false, with
    /// nothing written, when the day has none left or a ticket still runs.
    /// </summary>
    public bool StartCityTicket(CityTicketRecord ticket, string dayKey, int limit)
    {
        try
        {
            return InTransaction(() =>
            {
                if (CityTicket(ticket.RoleId, ticket.NpcId) is { Over: false } || !TakeAward(ticket.RoleId, dayKey, limit))
                {
                    throw new AbandonedChange();
                }
                Execute("DELETE FROM city_ticket WHERE role_id = $r AND npc_id = $n", ("$r", ticket.RoleId), ("$n", ticket.NpcId));
                Execute("INSERT INTO city_ticket(role_id, npc_id, seed, round, all_round, score, center, fights, over, used, pending_level, "
                    + "pending_rids, pending_reused) VALUES($r, $n, 0, 0, 0, 0, 0, 0, 0, '', 0, '', 0)", ("$r", ticket.RoleId), ("$n", ticket.NpcId));
                return SetCityTicket(ticket);
            });
        }
        catch (AbandonedChange)
        {
            return false;
        }
    }

    /// <summary>Writes a running ticket; false when it has ended meanwhile, so an end is written (and awarded) once. Runs inside <see cref="Save"/> too.</summary>
    public bool SetCityTicket(CityTicketRecord t) =>
        ExecuteCount("UPDATE city_ticket SET seed = $s, round = $ro, all_round = $a, score = $sc, center = $c, fights = $f, over = $o, used = $u, "
            + "pending_level = $pl, pending_rids = $pr, pending_reused = $pu WHERE role_id = $r AND npc_id = $n AND over = 0",
            ("$s", t.Seed), ("$ro", t.Round), ("$a", t.AllRound), ("$sc", t.Score), ("$c", t.Center), ("$f", t.Fights), ("$o", t.Over ? 1 : 0),
            ("$u", IdText(t.Used)), ("$pl", t.Pending?.Level ?? 0), ("$pr", IdText(t.Pending?.Rids ?? [])), ("$pu", t.Pending?.Reused == true ? 1 : 0),
            ("$r", t.RoleId), ("$n", t.NpcId)) == 1;

    private static string IdText(IReadOnlyList<int> ids) => string.Join(',', ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    private static List<int> Ids(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture))];
}
