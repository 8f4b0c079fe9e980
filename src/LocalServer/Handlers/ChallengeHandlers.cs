using System.Globalization;
using System.Security.Cryptography;
using LocalServer.Net;
using LocalServer.World;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Handlers;

/// <summary>
/// The challenges a character offers: started against its generals (counted per role and day), finished once with the
/// sign the start gave, and the award of a won challenge taken once for each win.
/// </summary>
public static class ChallengeHandlers
{
    /// <summary>The kinds of character whose challenge is a fight against its generals: by hand (1) or by the computer (5).</summary>
    public static readonly int[] FightAiTypes = [1, 5];

    /// <summary>The kind of character whose challenge the computer fights for both sides.</summary>
    public const int AutomaticAiType = 5;

    /// <summary>The highest challenge level: the generals' top level.</summary>
    public const int TopLevel = 5;

    public const int Won = 1;
    public const int Lost = 2;

    public static void Register(RequestTable table)
    {
        table.On<C2M_DoChallengeForNpc>(Access.Map, OnStart);
        table.On<C2M_FinishChallengeForNpc>(Access.Map, (context, request) =>
            context.Reply(new M2C_FinishChallengeForNpc { OperateResult = Finish(context, request) }));
        table.On<C2M_GetChallengeAwardCostTimes>(Access.Map, (context, request) =>
            context.Reply(new M2C_GetChallengeAwardCostTimes { OperateResult = TakeAward(context, request) }));
    }

    public static string DayKey(ActionSeed action, long now) =>
        "challenge:" + action.Id.ToString(CultureInfo.InvariantCulture) + ":" + (now / 86_400_000).ToString(CultureInfo.InvariantCulture);

    public static string WonKey(ActionSeed action) => "challenge-won:" + action.Id.ToString(CultureInfo.InvariantCulture);

    public static string AwardKey(ActionSeed action) => "challenge-award:" + action.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level the role finished last: its wins, up to the top level.</summary>
    public static int FinishedLevel(GameServer server, long roleId, ActionSeed action) =>
        Math.Min(server.Store.AwardsTaken(roleId, WonKey(action)), TopLevel);

    /// <summary>Whether a won challenge's award waits for the role.</summary>
    public static bool AwardWaits(GameServer server, long roleId, ActionSeed action) =>
        server.Seed.Awards.ContainsKey(action.AwardId) && server.Store.AwardsTaken(roleId, AwardKey(action)) < server.Store.AwardsTaken(roleId, WonKey(action));

    private static (NpcSeed Npc, ActionSeed Action)? Challenge(GameServer server, long npcUnit, long challengeId) =>
        NpcHandlers.Character(server, npcUnit) is { } npc && FightAiTypes.Contains(npc.AiType)
            && server.Seed.ActionFor(npc) is { } action && action.Id == challengeId ? (npc, action) : null;

    private static void OnStart(RequestContext context, C2M_DoChallengeForNpc request)
    {
        if (CityTicketHandlers.Starts(context, request))
        {
            return;
        }
        var server = context.Server;
        long roleId = context.Client.Role!.Id;
        if (NpcHandlers.Character(server, request.NPCId) is { } field && FieldChallengeHandlers.IsFieldChallenge(field))
        {
            FieldChallengeHandlers.Start(context, request, field);
            return;
        }
        if (Challenge(server, request.NPCId, request.ChallengeId) is not var (npc, action))
        {
            context.Reply(new M2C_DoChallengeForNpc { OperateResult = Operate.Refuse(context, "the character offers no such challenge") });
            return;
        }
        if (!server.Store.TakeAward(roleId, DayKey(action, server.Now), action.LimitTimes))
        {
            context.Reply(new M2C_DoChallengeForNpc { OperateResult = Operate.Refuse(context, "no challenge left today") });
            return;
        }
        int level = Math.Min(FinishedLevel(server, roleId, action) + 1, TopLevel);
        var fight = new NpcFight(NewId(), NewId(), roleId, request.NPCId, action, server.Now + (long)ShortestFight(server, npc).TotalMilliseconds);
        server.NpcFights[fight.Id] = fight;
        var reply = new M2C_DoChallengeForNpc
        {
            OperateResult = Operate.Done,
            ChallengeId = fight.Id,
            ChallengeSign = fight.Sign,
            NPCId = request.NPCId,
            ChallengeLevel = level,
            ChallengeRate = 100 + 10 * (level - 1),
        };
        reply.FamousInfos.AddRange(Enemies(server, npc).Select(g => new MSGServerCityFamousInfo { Rid = g.Id, Level = level, ArmType = g.DefaultArm }));
        context.Reply(reply);
    }

    /// <summary>The character's three generals: level-1 rows of the catalogue, chosen by the character's id.</summary>
    public static IEnumerable<GeneralSeed> Enemies(GameServer server, NpcSeed npc)
    {
        var rows = server.Seed.Generals.Values.Where(g => g.Level == 1).OrderBy(g => g.Id).ToList();
        return Enumerable.Range(0, Math.Min(3, rows.Count)).Select(k => rows[(npc.Id * 3 + k) % rows.Count]);
    }

    /// <summary>
    /// The least time from a challenge's start to its won end: the character's generals fall in the player's first
    /// round at the soonest (his side moves first), at the fastest speed the client plays the kind of battle at.
    /// </summary>
    public static TimeSpan ShortestFight(GameServer server, NpcSeed npc) =>
        server.Settings.Scaled(BattlePhases.ShortestBattle(automatic: npc.AiType == AutomaticAiType));

    /// <summary>
    /// The result of a started challenge, once, with the sign of its start. The fight is the player's own (not seeded,
    /// its line-up chosen on the device), so a win cannot be replayed here: the daily count, the sign and the least
    /// time such a battle takes bound what a client can claim. A win claimed sooner ends the challenge as lost.
    /// </summary>
    private static int Finish(RequestContext context, C2M_FinishChallengeForNpc request)
    {
        var server = context.Server;
        long roleId = context.Client.Role!.Id;
        // Any other result is malformed; the challenge stays open for the real one.
        if (request.BattleResult is not (Won or Lost))
        {
            return Operate.Refuse(context, "a battle ends won or lost");
        }
        if (!server.NpcFights.TryGetValue(request.ChallengeId, out var fight) || fight.RoleId != roleId || fight.Sign != request.ChallengeSign
            || fight.NpcUnit != request.NPCId)
        {
            return Operate.Refuse(context, "no such challenge running");
        }
        server.NpcFights.Remove(fight.Id);
        if (request.BattleResult == Won && server.Now < fight.EarliestWin)
        {
            server.Counters.ReportsRefused++;
            Log.Warning("'{0}' reported a won challenge of character {1} {2} ms before such a battle can end; it counts as lost",
                context.Client.AccountName, fight.Action.Id, fight.EarliestWin - server.Now);
            return Operate.Refuse(context, "the challenge cannot have been won so soon");
        }
        if (request.BattleResult == Won)
        {
            server.Store.TakeAward(roleId, WonKey(fight.Action), int.MaxValue);
        }
        return Operate.Done;
    }

    private static int TakeAward(RequestContext context, C2M_GetChallengeAwardCostTimes request)
    {
        var server = context.Server;
        long roleId = context.Client.Role!.Id;
        if (Challenge(server, request.NPCId, request.ChallengeId) is not var (_, action) || !server.Seed.Awards.TryGetValue(action.AwardId, out var award))
        {
            return Operate.Refuse(context, "the character offers no such challenge");
        }
        // One award for each win.
        return NpcHandlers.Grant(context, award, AwardKey(action), server.Store.AwardsTaken(roleId, WonKey(action)));
    }

    /// <summary>A 63-bit id no one can guess; above 32 bits as a rule.</summary>
    private static long NewId() => BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8)) & long.MaxValue | 1L << 40;
}

/// <summary>A challenge of a character that a role started and has not finished; a win is taken from <paramref name="EarliestWin"/> on.</summary>
public sealed record NpcFight(long Id, long Sign, long RoleId, long NpcUnit, ActionSeed Action, long EarliestWin);
