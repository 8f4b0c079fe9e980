using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// What the online hub sends: the role's head icon, a challenge invitation to another player and its answer,
/// the challenge's answer.
/// </summary>
public static class HubHandlers
{
    public const int Accept = 1;
    public const int Refuse = 2;

    /// <summary>Seconds the two players of an accepted challenge have to get ready.</summary>
    public const int PrepareSeconds = 60;

    public static void Register(RequestTable table)
    {
        table.On<C2M_ChangeRoleInfo>(Access.Map, OnChangeRoleInfo);
        table.On<C2M_UnitChallengeRole>(Access.Map, OnInvite);
        table.On<C2M_AskUnitChallenge>(Access.Map, OnAnswer);
    }

    /// <summary>A head icon that needs no unlock; the answer carries the icon the role has afterwards.</summary>
    private static void OnChangeRoleInfo(RequestContext context, C2M_ChangeRoleInfo request)
    {
        var server = context.Server;
        var client = context.Client;
        var role = client.Role!;
        if (!server.Seed.HeadIcons.TryGetValue(request.RoleModelId, out var icon) || icon.OpenLevel > 0)
        {
            Operate.Refuse(context, "no such head icon open");
            context.Reply(new M2C_ChangeRoleInfo { Error = ServerError.BadHeadIcon, Message = "no such head icon", RoleModelId = role.ModelId });
            return;
        }
        server.Store.SetModel(role.Id, icon.Id);
        client.Role = role with { ModelId = icon.Id };
        if (server.Map.Get(client.UnitId) is { } unit)
        {
            server.Map.Put(unit with { RoleModelId = icon.Id });
        }
        context.Reply(new M2C_ChangeRoleInfo { RoleModelId = icon.Id });
    }

    /// <summary>An invitation to the player of another unit on the map; it is good for the invitation's lifetime.</summary>
    private static void OnInvite(RequestContext context, C2M_UnitChallengeRole request)
    {
        var server = context.Server;
        var client = context.Client;
        var aim = server.Clients.FirstOrDefault(c => c.Role != null && c.UnitId == request.AimUnitId && c != client);
        if (aim == null || request.ActionType != 1)
        {
            Operate.Refuse(context, "no other player's unit of that id");
            context.Reply(new M2C_UnitChallengeRole());
            return;
        }
        var invitation = server.Invitations.Add(client, aim, server.Now, server.Settings.InvitationLifetime, server.Settings.InvitationPause);
        if (invitation == null)
        {
            Operate.Refuse(context, "an invitation to that player is open or has just ended");
            context.Reply(new M2C_UnitChallengeRole());
            return;
        }
        aim.Session.Send(new M2C_UnitInviteChallenge
        {
            ChallengeUnitID = client.UnitId,
            ChallengeType = 1,
            CountdownTime = (long)server.Settings.InvitationLifetime.TotalSeconds,
            TimeStamp = invitation.TimeStamp,
            UnitIdName = client.Role!.Name,
        });
        context.Reply(new M2C_UnitChallengeRole { ResultType = 1, UnitIdName = aim.Role!.Name });
    }

    /// <summary>The answer of the invited player, good once and while the invitation lasts.</summary>
    private static void OnAnswer(RequestContext context, C2M_AskUnitChallenge request)
    {
        var server = context.Server;
        var client = context.Client;
        var invitation = request.ActionType is Accept or Refuse
            ? server.Invitations.Take(request.InviteUnitId, client, request.TimeStamp, server.Now, request.ActionType == Accept)
            : null;
        if (invitation == null || invitation.From.Role == null || invitation.From.Session.IsDisposed)
        {
            Operate.Refuse(context, "no such invitation");
            context.Reply(new M2C_AskUnitChallenge { InviteUnitId = request.InviteUnitId });
            return;
        }
        var inviter = invitation.From;
        if (request.ActionType == Refuse)
        {
            inviter.Session.Send(new M2C_UnitRefuseInvite { UnitID = client.UnitId, UnitIdName = client.Role!.Name, InviteType = 1 });
        }
        else
        {
            int seed = UnitChallengeHandlers.Open(server, inviter, client).Seed;
            inviter.Session.Send(Build(client, invitation.TimeStamp, seed, true));
            client.Session.Send(Build(inviter, invitation.TimeStamp, seed, false));
        }
        context.Reply(new M2C_AskUnitChallenge { InviteUnitId = request.InviteUnitId, ActionType = request.ActionType, CountdownTime = PrepareSeconds });
    }

    private static M2C_BuildUnitChallenge Build(ClientState opponent, long timeStamp, int seed, bool movesFirst) => new()
    {
        ChallengeUnitID = opponent.UnitId,
        ChallengeType = 1,
        CountdownTime = PrepareSeconds,
        TimeStamp = timeStamp,
        ChallengeUnitName = opponent.Role!.Name,
        RandomSeek = seed,
        BattleLeft = movesFirst ? 1 : 0,
    };
}

/// <summary>One challenge invitation from one player to another, named by its time stamp.</summary>
public sealed record Invitation(ClientState From, ClientState To, long TimeStamp, long Expires);

/// <summary>
/// The challenge invitations not yet answered: one at a time from one player to another, and after one refused or
/// run out the next only a pause later.
/// </summary>
public sealed class Invitations
{
    private readonly List<Invitation> open = [];
    // When the last invitation of each pair ended, kept for the pause.
    private readonly Dictionary<(ClientState From, ClientState To), long> ended = [];
    private long lastStamp;

    /// <summary>A new invitation, its time stamp unique on this server; null while one of the pair is open or its pause runs.</summary>
    public Invitation? Add(ClientState from, ClientState to, long now, TimeSpan lifetime, TimeSpan pause)
    {
        foreach (var gone in open.Where(i => i.Expires <= now).ToList())
        {
            End(gone, gone.Expires);
        }
        long wait = (long)pause.TotalMilliseconds;
        foreach (var pair in ended.Where(e => now - e.Value >= wait).Select(e => e.Key).ToList())
        {
            ended.Remove(pair);
        }
        if (ended.ContainsKey((from, to)) || open.Any(i => i.From == from && i.To == to))
        {
            return null;
        }
        lastStamp = Math.Max(now, lastStamp + 1);
        var invitation = new Invitation(from, to, lastStamp, now + (long)lifetime.TotalMilliseconds);
        open.Add(invitation);
        return invitation;
    }

    /// <summary>
    /// The invitation to this player from that unit with that stamp, taken out; null when there is none or it ran out.
    /// An invitation accepted leaves no pause: the next one is wanted.
    /// </summary>
    public Invitation? Take(long fromUnit, ClientState to, long timeStamp, long now, bool accepted)
    {
        var found = open.FirstOrDefault(i => i.To == to && i.From.UnitId == fromUnit && i.TimeStamp == timeStamp);
        if (found == null)
        {
            return null;
        }
        bool good = found.Expires > now;
        open.Remove(found);
        if (!(accepted && good))
        {
            End(found, Math.Min(now, found.Expires));
        }
        return good ? found : null;
    }

    private void End(Invitation invitation, long at)
    {
        open.Remove(invitation);
        ended[(invitation.From, invitation.To)] = at;
    }
}
