using LocalServer.Battle;
using LocalServer.Net;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Handlers;

/// <summary>
/// A unit challenge after its set-up: each player readies a line-up of their own generals, and when both are ready
/// each is sent the other's line-up, once; the seed of the set-up is the fight's, however often ready is pressed.
/// </summary>
public static class UnitChallengeHandlers
{
    /// <summary>The most generals a line-up holds.</summary>
    public const int MaxLineUp = 8;

    /// <summary>Seconds after the players' countdown before a preparation with a side not ready is called off.</summary>
    public const int PrepareGraceSeconds = 2;

    public static void Register(RequestTable table)
    {
        table.On<C2M_FinishUnitChallengePrepare>(Access.Map, (context, request) =>
            context.Reply(new M2C_FinishUnitChallengePrepare { OperateResult = Ready(context, request) }));
        table.On<C2M_CancleUnitChallenge>(Access.Map, OnCancel);
    }

    /// <summary>A challenge between the two players, one seed, from the server's seeds of its fights, for its one fight.</summary>
    public static UnitChallenge Open(GameServer server, ClientState inviter, ClientState invited)
    {
        // A new challenge ends any either player was still preparing, and both of its players are told: a preparation
        // still open would otherwise keep the old seed, or wait for an opponent who has gone on.
        foreach (var old in server.UnitChallenges.Where(c => c.Has(inviter) || c.Has(invited)).ToList())
        {
            server.UnitChallenges.Remove(old);
            foreach (var player in old.Players.Where(p => !old.Started && !p.Session.IsDisposed))
            {
                player.Session.Send(new M2C_UnitChallengeCancle { ChallengeType = 1 });
            }
        }
        var challenge = new UnitChallenge(inviter, invited, server.BattleFields.Seeds.Next());
        server.UnitChallenges.Add(challenge);
        server.After(TimeSpan.FromSeconds((HubHandlers.PrepareSeconds + PrepareGraceSeconds) / server.Settings.TimeScale), () => RunOut(server, challenge));
        return challenge;
    }

    /// <summary>The countdown is over and a side is not ready: the challenge ends, and both players are told.</summary>
    private static void RunOut(GameServer server, UnitChallenge challenge)
    {
        if (challenge.Started || !server.UnitChallenges.Remove(challenge))
        {
            return;
        }
        foreach (var player in challenge.Players.Where(p => !p.Session.IsDisposed))
        {
            player.Session.Send(new M2C_UnitChallengeCancle { ChallengeType = 1 });
        }
    }

    private static UnitChallenge? Find(GameServer server, ClientState client, long opponentUnit) =>
        server.UnitChallenges.FirstOrDefault(c => c.Has(client) && c.Opponent(client).UnitId == opponentUnit);

    private static int Ready(RequestContext context, C2M_FinishUnitChallengePrepare request)
    {
        var server = context.Server;
        var client = context.Client;
        if (Find(server, client, request.UnitId) is not { } challenge)
        {
            return Operate.Refuse(context, "no such challenge");
        }
        int side = challenge.Side(client);
        if (challenge.LineUps[side] != null)
        {
            // Ready again: the line-up given first stands, and nothing starts a second time.
            return Operate.Done;
        }
        var held = server.Store.Generals(client.Role!.Id).ToDictionary(g => g.Rid);
        var asked = request.PlayerFamousInfos.Select(f => f.Rid).ToList();
        if (asked.Count is 0 or > MaxLineUp || asked.Distinct().Count() != asked.Count || !asked.All(held.ContainsKey))
        {
            return Operate.Refuse(context, "a line-up of generals the role does not hold");
        }
        // The generals as the server holds them, not as the client says.
        challenge.LineUps[side] = [.. asked.Select(rid => held[rid]).Select(g => new MSGServerCityFamousInfo
        {
            Rid = g.Rid, Level = g.Level, ArmType = g.ArmType, EquipAttack = g.EquipAttack, EquipDefence = g.EquipDefence,
        })];
        if (challenge.LineUps[1 - side] != null && !challenge.Started)
        {
            try
            {
                Begin(server, challenge);
            }
            catch (LineUpException e)
            {
                // A general the tables cannot field: this line-up is not taken, and nothing has begun.
                challenge.LineUps[side] = null;
                return Operate.Refuse(context, e.Message);
            }
        }
        return Operate.Done;
    }

    /// <summary>
    /// Both are ready: each is sent the other's line-up, and the server plays the fight itself from the two line-ups
    /// and the seed; what each player is told of its end is the server's play, never a client's word.
    /// </summary>
    private static void Begin(GameServer server, UnitChallenge challenge)
    {
        var field = server.BattleFields.Fights;
        var fights = new UnitChallengeFights(field.Battles, field.TroopsPerCommand);
        // Each side's own view, as its client plays it: the views of one seed may part in a unit's last blows.
        for (int s = 0; s < 2; s++)
        {
            challenge.Outcomes[s] = fights.Play(challenge.LineUps[s]!, challenge.LineUps[1 - s]!, challenge.Seed, ownFirst: s == 0);
        }
        challenge.Started = true;
        for (int s = 0; s < 2; s++)
        {
            var enter = new M2C_CanEnterUnitChallengeRoom { ChallengeType = 1 };
            enter.PlayerFamousInfos.AddRange(challenge.LineUps[s]!);
            enter.EnemyFamousInfos.AddRange(challenge.LineUps[1 - s]!);
            var session = challenge.Players[s].Session;
            if (session.IsDisposed)
            {
                continue;
            }
            session.Send(enter);
            var seen = challenge.Outcomes[s]!;
            session.Send(new M2C_UnitChallengeRoomOpeterStart { OperateUnitId = challenge.Players[0].UnitId });
            session.Send(new M2C_UnitChallengeRoomOpeterValue { ResultType = seen.Winner, OperateResults = seen.ToString() });
            session.Send(new M2C_UnitChallengeRoomResult { ResultType = seen.Winner });
        }
    }

    /// <summary>A player leaves the challenge: it ends, and the opponent is told.</summary>
    private static void OnCancel(RequestContext context, C2M_CancleUnitChallenge request)
    {
        var server = context.Server;
        var client = context.Client;
        if (Find(server, client, request.InviteUnitId) is not { } challenge)
        {
            Operate.Refuse(context, "no such challenge");
            context.Reply(new M2C_CancleUnitChallenge());
            return;
        }
        End(server, challenge, client);
        context.Reply(new M2C_CancleUnitChallenge { ActionType = request.ActionType });
    }

    /// <summary>A player's session closed: a challenge not yet begun ends, and the opponent is told.</summary>
    public static void Closed(GameServer server, ClientState client)
    {
        foreach (var challenge in server.UnitChallenges.Where(c => c.Has(client)).ToList())
        {
            End(server, challenge, client);
        }
    }

    private static void End(GameServer server, UnitChallenge challenge, ClientState leaving)
    {
        server.UnitChallenges.Remove(challenge);
        var opponent = challenge.Opponent(leaving);
        if (!challenge.Started && !opponent.Session.IsDisposed)
        {
            opponent.Session.Send(new M2C_UnitChallengeCancle { ChallengeType = 1 });
        }
    }
}

/// <summary>Two players' challenge: the inviter is side 0 and moves first.</summary>
public sealed class UnitChallenge(ClientState inviter, ClientState invited, int seed)
{
    public ClientState[] Players { get; } = [inviter, invited];

    public int Seed { get; } = seed;

    public List<MSGServerCityFamousInfo>?[] LineUps { get; } = new List<MSGServerCityFamousInfo>?[2];

    /// <summary>Both line-ups went out: the fight has begun.</summary>
    public bool Started { get; set; }

    /// <summary>The server's play of the fight once it has begun, as each side's client plays it (the inviter's first).</summary>
    public UnitChallengeOutcome?[] Outcomes { get; } = new UnitChallengeOutcome?[2];

    public bool Has(ClientState client) => Players[0] == client || Players[1] == client;

    public int Side(ClientState client) => Players[0] == client ? 0 : 1;

    public ClientState Opponent(ClientState client) => Players[1 - Side(client)];
}
