using System.Globalization;
using LocalServer.BattleField;
using LocalServer.FieldChallenge;
using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// The battle-field challenges of a character (AI type 6) and of the arena (7): started from the character's dialog
/// (counted per role and day), then round after round a hostel team that the server checks against its prices, an
/// enemy the server picks, and one reported result per entered fight. The fights are not seeded, so a reported win is
/// checked against fights the server plays itself from the same line-ups: one no sample can win is refused.
/// </summary>
public static class FieldChallengeHandlers
{
    public const int Accepted = 1;

    /// <summary>The operate and enter answer that closes the form (or starts no fight): no such challenge, or a state no play leads to.</summary>
    public const int Closes = 2;

    /// <summary>The operate answer while a fight is under way: nothing applied.</summary>
    public const int NotNow = 3;

    public const int Over = 2;
    public const int Won = 1;
    public const int Lost = 2;

    /// <summary>Fights the server plays from a reported win's line-ups; the win stands when one of them is not lost.</summary>
    public const int WinSamples = 24;

    public static void Register(RequestTable table)
    {
        const int npc = FieldChallengeSeed.NpcAiType;
        const int arena = FieldChallengeSeed.ArenaAiType;
        table.On<C2M_NPCBattleFieldBattleStatue>(Access.Map, (c, r) => c.Reply(NpcStatus(c, r.NPCId)));
        table.On<C2M_PlayerBattleFieldBattleStatue>(Access.Map, (c, r) => c.Reply(ArenaStatus(c, r.NPCId)));
        table.On<C2M_NPCBattleFieldOperate>(Access.Map, (c, r) =>
            c.Reply(new M2C_NPCBattleFieldOperate { ResultType = Operate(c, npc, r.NPCId, r.HostelLevel, r.LeastCoin, r.FamousInfos) }));
        table.On<C2M_PlayerBattleFieldOperate>(Access.Map, (c, r) =>
            c.Reply(new M2C_PlayerBattleFieldOperate { ResultType = Operate(c, arena, r.NPCId, r.HostelLevel, r.LeastCoin, r.FamousInfos) }));
        table.On<C2M_NpcBattleFieldEnter>(Access.Map, (c, r) => c.Reply(Fill(new M2C_NpcBattleFieldEnter(), Enter(c, npc, r.NPCId))));
        table.On<C2M_PlayerBattleFieldEnter>(Access.Map, (c, r) => c.Reply(Fill(new M2C_PlayerBattleFieldEnter(), Enter(c, arena, r.NPCId))));
        table.On<C2M_NpcBattleFieldBattlePlayingOver>(Access.Map, (c, r) =>
            c.Reply(new M2C_NpcBattleFieldBattlePlayingOver { BattleOver = PlayingOver(c, npc, r.NPCId, r.BattleResult) }));
        table.On<C2M_PlayerBattleFieldBattlePlayingOver>(Access.Map, (c, r) =>
            c.Reply(new M2C_PlayerBattleFieldBattlePlayingOver { BattleOver = PlayingOver(c, arena, r.NPCId, r.BattleResult) }));
    }

    public static bool IsFieldChallenge(NpcSeed npc) => FieldChallengeSeed.Of(npc.AiType) != null;

    /// <summary>
    /// The character's challenge from its dialog: a challenge of its kind still going on goes on, without counting;
    /// otherwise a new one starts, counted against the day's limit of the character's challenge row.
    /// </summary>
    public static void Start(RequestContext context, C2M_DoChallengeForNpc request, NpcSeed npc)
    {
        var server = context.Server;
        var kind = FieldChallengeSeed.Of(npc.AiType)!;
        if (server.Seed.ActionFor(npc) is not { } action || action.Id != request.ChallengeId)
        {
            context.Reply(new M2C_DoChallengeForNpc { OperateResult = Handlers.Operate.Refuse(context, "the character offers no such challenge") });
            return;
        }
        long roleId = context.Client.Role!.Id;
        var held = server.Store.FieldChallenge(roleId, kind.AiType);
        if (held is not { Over: false })
        {
            var fresh = new FieldChallengeRecord(roleId, kind.AiType, npc.Id, (held?.Serial ?? 0) + 1, 1, 1, kind.StartCoin, kind.StartBlood, 0,
                false, false, []);
            var holdings = Holdings.Of(context);
            if (!holdings.Save(() => server.Store.TakeAward(roleId, ChallengeHandlers.DayKey(action, server.Now), action.LimitTimes)
                && Set(server, fresh), push: false))
            {
                context.Reply(new M2C_DoChallengeForNpc { OperateResult = Handlers.Operate.Refuse(context, "no challenge left today") });
                return;
            }
        }
        context.Reply(new M2C_DoChallengeForNpc { OperateResult = Handlers.Operate.Done, NPCId = request.NPCId, ChallengeId = action.Id });
    }

    private static bool Set(GameServer server, FieldChallengeRecord record)
    {
        server.Store.SetFieldChallenge(record);
        return true;
    }

    /// <summary>The role's challenge of the kind, when the unit is a character that offers it; a fight never reported is lost first.</summary>
    private static FieldChallengeRecord? Running(RequestContext context, int aiType, long npcUnit)
    {
        var server = context.Server;
        if (NpcHandlers.Character(server, npcUnit) is not { } npc || npc.AiType != aiType)
        {
            Handlers.Operate.Refuse(context, "unit " + npcUnit.ToString(CultureInfo.InvariantCulture) + " offers no such challenge");
            return null;
        }
        var held = server.Store.FieldChallenge(context.Client.Role!.Id, aiType);
        if (held is { Pending: true } && context.Request is not (C2M_NpcBattleFieldBattlePlayingOver or C2M_PlayerBattleFieldBattlePlayingOver
            or C2M_NPCBattleFieldOperate or C2M_PlayerBattleFieldOperate))
        {
            // Left without a result (the game closed in the fight): a fight cannot be fought again for a better one.
            Log.Info("'{0}' left a challenge fight of round {1} without a result; it counts as lost", context.Client.AccountName, held.Round);
            held = Settle(context, held, won: false);
        }
        return held;
    }

    private static M2C_NPCBattleFieldBattleStatue NpcStatus(RequestContext context, long npcUnit)
    {
        var held = Running(context, FieldChallengeSeed.NpcAiType, npcUnit);
        if (held is not { Over: false })
        {
            return new M2C_NPCBattleFieldBattleStatue { BattleOver = Over, CurrentBlood = held?.Blood ?? 0 };
        }
        var reply = new M2C_NPCBattleFieldBattleStatue
        {
            NpcLevel = held.Round, HostelLevel = held.HostelLevel, LeastCoin = held.Coin, CurrentBlood = held.Blood,
            BattleLeft = FieldChallengeKind.BattleLeft(held.Round),
        };
        reply.FamousInfos.AddRange(LineUp(context.Server, held.Team));
        return reply;
    }

    private static M2C_PlayerBattleFieldBattleStatue ArenaStatus(RequestContext context, long npcUnit)
    {
        var kind = FieldChallengeSeed.Arena;
        var held = Running(context, kind.AiType, npcUnit);
        if (held is not { Over: false })
        {
            return new M2C_PlayerBattleFieldBattleStatue { BattleOver = Over, AllRound = kind.AllRound, VictoryTime = held?.Wins ?? 0 };
        }
        var reply = new M2C_PlayerBattleFieldBattleStatue
        {
            NpcLevel = held.Round, HostelLevel = held.HostelLevel, LeastCoin = held.Coin, VictoryTime = held.Wins, AllRound = kind.AllRound,
            BfUnitRoleName = kind.Round(held.Round).Opponent,
        };
        reply.FamousInfos.AddRange(LineUp(context.Server, held.Team));
        return reply;
    }

    /// <summary>The player's whole hostel state, taken when the hostel's prices lead there from the server's own.</summary>
    private static int Operate(RequestContext context, int aiType, long npcUnit, int hostelLevel, int coin, IList<MSGServerCityFamousInfo> infos)
    {
        var held = Running(context, aiType, npcUnit);
        if (held is not { Over: false })
        {
            return Closes;
        }
        if (held.Pending)
        {
            return NotNow;
        }
        var fights = context.Server.BattleFields.Fights;
        var team = infos.Select(f => new Member(f.Rid, f.ArmType)).ToList();
        var (cost, why) = HostelLedger.Cost(Zelvane.AutoBattleNpcHostelConfig.Prices, fights.Row, held.HostelLevel, [.. held.Team.Select(m => new Member(m.Rid, m.Arm))], hostelLevel, team);
        if (cost == null || coin < 0 || coin > held.Coin - cost)
        {
            Handlers.Operate.Refuse(context, cost == null ? why : "holds " + coin + " coins, at most " + (held.Coin - cost) + " are left");
            return Closes;
        }
        context.Server.Store.SetFieldChallenge(held with { HostelLevel = hostelLevel, Coin = coin, Team = [.. team.Select(m => (m.Rid, m.Arm))] });
        return Accepted;
    }

    private record struct Entered(int ResultType, int BattleLeft, List<MSGServerCityFamousInfo> Player, List<MSGServerCityFamousInfo> Enemy);

    /// <summary>The round's fight: the enemy the server picks for the round, against the team the server holds.</summary>
    private static Entered Enter(RequestContext context, int aiType, long npcUnit)
    {
        var server = context.Server;
        var held = Running(context, aiType, npcUnit);
        if (held is not { Over: false })
        {
            return new(Closes, 0, [], []);
        }
        var kind = FieldChallengeSeed.Of(aiType)!;
        server.Store.SetFieldChallenge(held with { Pending = true });
        return new(Accepted, FieldChallengeKind.BattleLeft(held.Round), [.. LineUp(server, held.Team)],
            [.. LineUp(server, [.. kind.Enemies(server.Seed, held.Round)])]);
    }

    private static IResponse Fill(IResponse reply, Entered entered)
    {
        switch (reply)
        {
            case M2C_NpcBattleFieldEnter npc:
                (npc.ResultType, npc.BattleLeft) = (entered.ResultType, entered.BattleLeft);
                npc.PlayerFamousInfos.AddRange(entered.Player);
                npc.EnemyFamousInfos.AddRange(entered.Enemy);
                break;
            case M2C_PlayerBattleFieldEnter arena:
                (arena.ResultType, arena.BattleLeft) = (entered.ResultType, entered.BattleLeft);
                arena.PlayerFamousInfos.AddRange(entered.Player);
                arena.EnemyFamousInfos.AddRange(entered.Enemy);
                break;
        }
        return reply;
    }

    /// <summary>
    /// The result of the entered fight, once: a loss as it is, a win when the server's own fights show it could be
    /// won (else it counts as lost). Answers whether the challenge is over (2).
    /// </summary>
    private static int PlayingOver(RequestContext context, int aiType, long npcUnit, int result)
    {
        var held = Running(context, aiType, npcUnit);
        if (held is not { Over: false, Pending: true } || result is not (Won or Lost))
        {
            Handlers.Operate.Refuse(context, "no fight entered, or result " + result.ToString(CultureInfo.InvariantCulture));
            return held is { Over: false } ? 0 : Over;
        }
        bool won = result == Won && CanWin(context.Server, held);
        if (result == Won && !won)
        {
            context.Server.Counters.ReportsRefused++;
            Log.Warning("'{0}' reported a won challenge fight of round {1} that none of the server's fights could win; it counts as lost",
                context.Client.AccountName, held.Round);
        }
        return Settle(context, held, won).Over ? Over : 0;
    }

    /// <summary>Whether the round's fight can be won with the team: one of the server's own fights from its line-ups is not lost.</summary>
    public static bool CanWin(GameServer server, FieldChallengeRecord held)
    {
        var kind = FieldChallengeSeed.Of(held.Kind)!;
        var fights = server.BattleFields.Fights;
        var player = held.Team.Select(m => new Member(m.Rid, m.Arm)).ToList();
        var enemy = kind.Enemies(server.Seed, held.Round).Select(e => new Member(e.Rid, e.Arm)).ToList();
        bool first = FieldChallengeKind.BattleLeft(held.Round) == 1;
        var seeds = new Random(unchecked((int)held.Serial * 397 + held.Round));
        for (int k = 0; k < WinSamples; k++)
        {
            if (fights.Play(player, enemy, seeds.Next(), first) != Lost)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Ends the entered fight: the next round (or the same again after a loss that costs a hit point), the round's
    /// coins, the won round's award and, when the challenge ends won, the challenge's award; all in one transaction.
    /// </summary>
    private static FieldChallengeRecord Settle(RequestContext context, FieldChallengeRecord held, bool won)
    {
        var server = context.Server;
        var kind = FieldChallengeSeed.Of(held.Kind)!;
        int round = won || !kind.RetryLostRound ? held.Round + 1 : held.Round;
        int blood = won || !kind.RetryLostRound ? held.Blood : held.Blood - 1;
        int wins = held.Wins + (won ? 1 : 0);
        bool over = round > kind.AllRound || (kind.RetryLostRound && blood <= 0);
        var next = held with { Round = round, Blood = blood, Wins = wins, Over = over, Pending = false, Coin = held.Coin + (over ? 0 : kind.RoundIncome) };
        var holdings = Holdings.Of(context);
        if (won)
        {
            holdings.AddCoin(kind.WinCoin * held.Round);
        }
        var npc = server.Seed.Npc(held.NpcId);
        var action = npc == null ? null : server.Seed.ActionFor(npc);
        bool award = over && kind.Succeeded(round, blood, wins) && action != null && server.Seed.Awards.TryGetValue(action.AwardId, out _);
        if (award)
        {
            var a = server.Seed.Awards[action!.AwardId];
            holdings.Give(a.Coin, 0, a.Items, a.Generals);
        }
        holdings.Save(() =>
        {
            server.Store.SetFieldChallenge(next);
            if (award)
            {
                // A won challenge, and its award taken with it: the dialog's count of finished challenges.
                server.Store.TakeAward(holdings.RoleId, ChallengeHandlers.WonKey(action!), int.MaxValue);
                server.Store.TakeAward(holdings.RoleId, ChallengeHandlers.AwardKey(action!), int.MaxValue);
            }
            return true;
        }, push: won || award);
        return next;
    }

    private static IEnumerable<MSGServerCityFamousInfo> LineUp(GameServer server, IReadOnlyList<(int Rid, int Arm)> team) =>
        team.Select(m => new MSGServerCityFamousInfo { Rid = m.Rid, Level = server.BattleFields.Fights.Row(m.Rid)?.CurrentLevel ?? 1, ArmType = m.Arm });
}
