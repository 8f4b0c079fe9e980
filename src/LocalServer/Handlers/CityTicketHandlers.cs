using Engine;
using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;
using Zelvane;
using LocalServer.CityTicket;

namespace LocalServer.Handlers;

/// <summary>
/// The city ticket a character offers: taken from the day's tickets at its dialog, then rounds of fights against the
/// levels the server draws, each fight entered with the role's own generals and reported once; its end brings coin
/// by the score and the award of the highest score reached, once.
/// </summary>
public static class CityTicketHandlers
{
    /// <summary>The kind of character that offers city tickets.</summary>
    public const int TicketAiType = 9;

    public const int Entered = 1;
    public const int EntryRefused = 2;
    public const int TicketOver = 2;
    public const int Won = 1;
    public const int Lost = 2;

    /// <summary>A ticket's fight is played on the city map, as battle type 6.</summary>
    public const int MapId = 1;
    public const int BattleType = 6;

    public static void Register(RequestTable table)
    {
        table.On<C2M_CityTicketBattleStatue>(Access.Map, (context, request) => context.Reply(Status(context, request.NPCId)));
        table.On<C2M_CityTicketBattleEnter>(Access.Map, OnEnter);
        table.On<C2M_CityTicketBattlePlayingOver>(Access.Map, OnPlayingOver);
    }

    private static (NpcSeed Npc, ActionSeed Action)? Ticket(GameServer server, long npcUnit) =>
        NpcHandlers.Character(server, npcUnit) is { AiType: TicketAiType } npc && server.Seed.ActionFor(npc) is { } action ? (npc, action) : null;

    /// <summary>
    /// The character's challenge asked at its dialog: the running ticket goes on, or a new one takes one of the day's
    /// tickets. False when the character offers no ticket, so the other challenges answer.
    /// </summary>
    public static bool Starts(RequestContext context, C2M_DoChallengeForNpc request)
    {
        var server = context.Server;
        if (NpcHandlers.Character(server, request.NPCId) is not { AiType: TicketAiType })
        {
            return false;
        }
        long roleId = context.Client.Role!.Id;
        int done = Operate.Done;
        if (Ticket(server, request.NPCId) is not var (npc, action) || action.Id != request.ChallengeId)
        {
            done = Operate.Refuse(context, "the character offers no such ticket");
        }
        else if (server.Store.CityTicket(roleId, npc.Id) is not { Over: false })
        {
            var ticket = new CityTicketRecord(roleId, npc.Id, server.BattleFields.Seeds.Next(), 1,
                Math.Max(1, server.Settings.CityTicketRounds), 0, 1, 0, false, [], null);
            if (!server.Store.StartCityTicket(ticket, ChallengeHandlers.DayKey(action, server.Now), action.LimitTimes))
            {
                done = Operate.Refuse(context, "no ticket left today");
            }
        }
        context.Reply(new M2C_DoChallengeForNpc { OperateResult = done, NPCId = request.NPCId, ChallengeId = request.ChallengeId });
        return true;
    }

    /// <summary>The level the role's running ticket at the character proposes; the first when none runs.</summary>
    public static int ProposedLevel(GameServer server, long roleId, NpcSeed npc) =>
        server.Store.CityTicket(roleId, npc.Id) is { Over: false } ticket ? ticket.Center : 1;

    /// <summary>The role's ticket at the character: over (2) when it has ended or never began.</summary>
    private static M2C_CityTicketBattleStatue Status(RequestContext context, long npcUnit)
    {
        var server = context.Server;
        var ticket = Ticket(server, npcUnit) is var (npc, _) ? server.Store.CityTicket(context.Client.Role!.Id, npc.Id) : null;
        if (ticket == null)
        {
            return new M2C_CityTicketBattleStatue { BattleOver = TicketOver };
        }
        var reply = new M2C_CityTicketBattleStatue
        {
            CurrentRound = ticket.Round, AllRound = ticket.AllRound, Myscore = ticket.Score, CenterBattleLevel = ticket.Center,
            BattleOver = ticket.Over ? TicketOver : 0,
        };
        reply.SimpleFamousInfos.AddRange(ticket.Used.Select(rid => new MFamousSimpleInfo { Rid = rid }));
        foreach (var level in server.Seed.TicketLevels.Values.OrderBy(l => l.Level))
        {
            reply.BattleFamousInfos.AddRange(CityTicketRules.Enemies(server.Seed, ticket, level)
                .Select(e => new MFamousSimpleInfo { Rid = e.General.Id, RoleLevel = e.Level, Sign = level.Level }));
        }
        return reply;
    }

    /// <summary>
    /// A fight of the ticket: at one of the five levels offered, with one to eight of the role's own generals, each
    /// once; the line-up fights at the levels the server holds. An earlier fight still unreported counts as lost.
    /// </summary>
    private static void OnEnter(RequestContext context, C2M_CityTicketBattleEnter request)
    {
        var server = context.Server;
        long roleId = context.Client.Role!.Id;
        M2C_CityTicketBattleEnter Refuse(string why)
        {
            Operate.Refuse(context, why);
            return new() { ResultType = EntryRefused };
        }

        if (Ticket(server, request.NPCId) is not var (npc, _) || server.Store.CityTicket(roleId, npc.Id) is not { Over: false } ticket)
        {
            context.Reply(Refuse("no ticket runs at the character"));
            return;
        }
        if (!server.Seed.TicketLevels.TryGetValue(request.ChallengeLevel, out var level) || !CityTicketRules.Offered(ticket.Center, level.Level))
        {
            context.Reply(Refuse("the level is not offered"));
            return;
        }
        var held = server.Store.Generals(roleId);
        var objIds = request.SimpleFamousInfos.Select(f => f.ObjId).ToList();
        var lineUp = objIds.Select(id => held.FirstOrDefault(g => g.ObjId == id)).ToList();
        if (lineUp.Count is 0 or > CityTicketRules.MaxLineUp || lineUp.Any(g => g == null || server.Seed.GeneralAt(g.Rid, g.Level) == null)
            || objIds.Distinct().Count() != objIds.Count)
        {
            context.Reply(Refuse("the line-up is not the role's own generals, one to eight, each once"));
            return;
        }
        if (ticket.Pending != null)
        {
            ticket = CityTicketRules.Settle(ticket, server.Seed.TicketLevels[ticket.Pending.Level], false, server.Settings.CityTicketFightsPerRound);
            if (ticket.Over)
            {
                End(context, ticket);
                context.Reply(Refuse("the unreported fight was lost and ended the ticket"));
                return;
            }
        }
        var persons = ticket.Used.Select(rid => server.Seed.Generals[rid].RoleId).ToHashSet();
        var generals = lineUp.Select(g => g!).ToList();
        bool reused = generals.Any(g => persons.Contains(server.Seed.Generals[g.Rid].RoleId));
        ticket = ticket with { Pending = new CityTicketFight(level.Level, [.. generals.Select(g => g.Rid)], reused) };
        if (!server.Store.SetCityTicket(ticket))
        {
            context.Reply(Refuse("the ticket changed meanwhile"));
            return;
        }
        var reply = new M2C_CityTicketBattleEnter
        {
            ResultType = Entered, EmemyGrowRate = CityTicketRules.GrowRate(level), BattleLeft = CityTicketRules.FirstSide(level),
        };
        reply.PlayerFamousInfos.AddRange(generals.Select(g => new MFamousSimpleInfo { ObjId = g.ObjId, Rid = g.Rid, RoleLevel = g.Level }));
        reply.EnemyFamousInfos.AddRange(CityTicketRules.Enemies(server.Seed, ticket, level)
            .Select(e => new MFamousSimpleInfo { Rid = e.General.Id, RoleLevel = e.Level, Sign = level.Level }));
        context.Reply(reply);
    }

    /// <summary>
    /// The result of the role's entered fight, once: a loss as it is, a win when the server's own fights show it could
    /// be won (else it counts as lost). The client's fight is not seeded, so it cannot be replayed as such.
    /// </summary>
    private static void OnPlayingOver(RequestContext context, C2M_CityTicketBattlePlayingOver request)
    {
        var server = context.Server;
        if (Ticket(server, request.NPCId) is not var (npc, _)
            || server.Store.CityTicket(context.Client.Role!.Id, npc.Id) is not { Over: false, Pending: { } fight } ticket
            || request.BattleResult is not (Won or Lost))
        {
            context.Fail(ServerError.ReportRefused, "no fight of a ticket waits for its result");
            return;
        }
        bool won = request.BattleResult == Won && CanWin(server, ticket);
        if (request.BattleResult == Won && !won)
        {
            server.Counters.ReportsRefused++;
            Log.Warning("'{0}' reported a won city-ticket fight at level {1} that none of the server's fights could win; it counts as lost",
                context.Client.AccountName, fight.Level);
        }
        ticket = CityTicketRules.Settle(ticket, server.Seed.TicketLevels[fight.Level], won, server.Settings.CityTicketFightsPerRound);
        bool written = ticket.Over ? End(context, ticket) : server.Store.SetCityTicket(ticket);
        if (!written)
        {
            context.Fail(ServerError.ReportRefused, "the ticket changed meanwhile");
            return;
        }
        context.Reply(new M2C_CityTicketBattlePlayingOver { BattleOver = ticket.Over ? TicketOver : 0 });
    }

    /// <summary>
    /// Whether the entered fight can be won: one of the server's own fights of it, as the client plays it (the city map,
    /// the computer playing both sides, the player's troops cut by the level's rate), is not lost.
    /// </summary>
    public static bool CanWin(GameServer server, CityTicketRecord ticket)
    {
        var fight = ticket.Pending!;
        var level = server.Seed.TicketLevels[fight.Level];
        var fights = server.BattleFields.Fights;
        var generals = fights.Battles.Tables.LandBattleGenerals!;
        var held = server.Store.Generals(ticket.RoleId).ToList();
        var player = new List<LineUpEntry>();
        foreach (var rid in fight.Rids)
        {
            // The role's general of that row; the strongest copy, should it hold more than one.
            if (held.Where(g => g.Rid == rid).MaxBy(g => g.Level) is { } general)
            {
                held.Remove(general);
                player.Add(new LineUpEntry(general.Rid, general.Level, general.ArmType, general.EquipAttack, general.EquipDefence));
            }
        }
        List<LineUpEntry> enemy = [.. CityTicketRules.Enemies(server.Seed, ticket, level).Select(e => new LineUpEntry(e.General.Id, e.Level, 0))];
        var seeds = new Random(unchecked(ticket.Seed * 397 + ticket.Round * 31 + ticket.Fights));
        for (int k = 0; k < FieldChallengeHandlers.WinSamples; k++)
        {
            var record = new PlayerBattleInfo { orgCity = -100, aimCity = -100, serverCityId = -1 };
            OnlineLineUps.TicketSides(record, CityTicketRules.FirstSide(level) == 1, player, enemy, CityTicketRules.GrowRate(level), generals,
                fights.TroopsPerCommand);
            if (fights.Battles.Fight(record, MapId, BattleType, new SeededRandom(seeds.Next())).Run() != Lost)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The award of an ended ticket: coin for its score and the award of the highest score reached.</summary>
    public static (int Coin, AwardSeed? Award) Award(GameServer server, int score)
    {
        var tier = server.Settings.CityTicketAwards.Where(t => score >= t.Score).OrderBy(t => t.Score).LastOrDefault();
        return (checked(score * server.Settings.CityTicketCoinPerScore), server.Seed.Awards.GetValueOrDefault(tier.AwardId));
    }

    /// <summary>Writes the ended ticket and its award in one transaction; the ticket's own row makes it once.</summary>
    private static bool End(RequestContext context, CityTicketRecord ticket)
    {
        var (coin, award) = Award(context.Server, ticket.Score);
        var holdings = Holdings.Of(context);
        holdings.Give(coin + (award?.Coin ?? 0), 0, award?.Items ?? [], award?.Generals ?? []);
        return holdings.Save(() => context.Server.Store.SetCityTicket(ticket));
    }
}
