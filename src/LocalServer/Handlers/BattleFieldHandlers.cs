/*
 * Turns the lobby, room and match messages of a client on the map into calls on the server's
 * shared BattleFields object, which holds the rooms, the matches and the lobby's watchers. The
 * handlers keep no state of their own: each looks up the sender's room or match by its session, or
 * by unit id on a rejoin. A player goes from watching the lobby to creating or entering a room,
 * readying up and the master's start; the prepared, loaded, operate and playing-over messages then
 * drive the match. Requests are answered even when refused, while notices that do not apply are
 * dropped without an answer.
 */
using System.Globalization;
using LocalServer.BattleField;
using LocalServer.Net;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Handlers;

/// <summary>The battle fields: the lobby's room list, the rooms, and the match's loading, operate and playing requests.</summary>
public static class BattleFieldHandlers
{
    public const int Joined = BattleFieldRooms.Joined;
    public const int NotJoined = BattleFieldRooms.NoRoom;
    /// <summary>
    /// The three results go out as ResultType of the operate reply: taken, refused by the match's
    /// own checks, or not judged because the player cannot operate now.
    /// </summary>
    public const int OperateAccepted = 1;
    public const int OperateRefused = 2;
    public const int OperateOver = 3;
    /// <summary>
    /// Compared with the request's OperateType, whereas FieldOver, also 1, is sent back as
    /// ResultType; the equal values are unrelated.
    /// </summary>
    public const int Rejoin = 1;

    /// <summary>The answer to the rejoin question when no match of the role runs, or the player declines: it is over.</summary>
    public const int FieldOver = 1;
    /// <summary>
    /// Counted in UTF-16 units, as the name is cut by a string range.
    /// </summary>
    public const int MaxRoomName = 16;
    public const int MaxMembers = BattleFieldRooms.MaxMembers;

    /// <summary>
    /// Handlers added with On get a request context and reply through it; those added with OnNotice
    /// get only the client, so they have no reply to give.
    /// </summary>
    public static void Register(RequestTable table)
    {
        table.OnNotice<C2M_MonitorBattleField>(Access.Map, (client, _) => client.Server.BattleFields.Watch(client));
        table.OnNotice<C2M_CancleMonitorBattleField>(Access.Map, OnCancelMonitor);
        table.On<C2M_CreateBattleFieldRoom>(Access.Map, OnCreate);
        table.On<C2M_EnterBattleFieldRoom>(Access.Map, OnEnter);
        table.On<C2M_LeaveBattleFieldRoom>(Access.Map, OnLeave);
        table.OnNotice<C2M_PrepareBattleField>(Access.Map, OnPrepare);
        table.OnNotice<C2M_StartBattleField>(Access.Map, OnStart);
        table.OnNotice<C2M_BattleFieldFinishPrepared>(Access.Map, (client, _) => InMatch(client, (m, p) => m.Prepared(p)));
        table.OnNotice<C2M_BattleFieldFinishLoaded>(Access.Map, (client, _) => InMatch(client, (m, p) => m.Loaded(p)));
        table.On<C2M_BattleFieldBattleOperate>(Access.Map, OnOperate);
        table.On<C2M_BattleFieldBattlePlayingOver>(Access.Map, OnPlayingOver);
        table.On<C2M_BattleFieldBattleReconnect>(Access.Map, OnReconnect);
    }

    /// <summary>
    /// Holds a player to one room or match at a time; both creating and entering a room test it
    /// first.
    /// </summary>
    private static bool Busy(GameServer server, ClientState client) =>
        server.BattleFields.RoomOf(client) != null || server.BattleFields.MatchOf(client) != null;

    private static void OnCreate(RequestContext context, C2M_CreateBattleFieldRoom request)
    {
        var server = context.Server;
        var client = context.Client;
        if (Busy(server, client))
        {
            Operate.Refuse(context, "already in a room or a match");
            context.Fail(ServerError.BattleFieldRefused, "already in a battle field");
            return;
        }
        // A missing name counts as empty. Control characters go before the trim, so spaces they
        // were hiding at the ends are trimmed too.
        var name = new string([.. (request.RoomName ?? "").Where(c => !char.IsControl(c))]).Trim();
        // A name with nothing left falls back to the role's name, which is not cut. Otherwise the
        // length is capped with Min, because a range past the end of a shorter name would throw:
        // 20 units become 16, 5 stay 5.
        name = name.Length == 0 ? client.Role!.Name : name[..Math.Min(name.Length, MaxRoomName)];
        // A room size out of range is pulled to the nearest bound instead of refused, so the reply
        // repeats the room's actual values for the client to show.
        var room = server.BattleFields.Open(client, name, Math.Clamp(request.RoomNum, BattleFieldRooms.MinMembers, MaxMembers), request.RoomType);
        context.Reply(new M2C_CreateBattleFieldRoom { RoomType = room.Type, RoomMaxNum = room.MaxNum, RoomName = room.Name });
    }

    private static void OnEnter(RequestContext context, C2M_EnterBattleFieldRoom request)
    {
        var server = context.Server;
        var client = context.Client;
        var room = server.BattleFields.Rooms.GetValueOrDefault(request.RoomId);
        // A member whose room form was closed without leaving comes back into the room it is still in.
        if (room != null && server.BattleFields.RoomOf(client) == room)
        {
            context.Reply(new M2C_EnterBattleFieldRoom { InfoType = Joined, RoomDetail = room.Detail(server) });
            return;
        }
        // The first matching reason wins, and the null test must lead since the next one reads the
        // room. A busy player asking for a full room is told it is full, not that he is in
        // another.
        var (why, refusal) = room == null ? ("no such room", NotJoined) : room.Members.Count >= room.MaxNum ? ("the room is full", BattleFieldRooms.Full)
            : Busy(server, client) ? ("already in a room or a match", BattleFieldRooms.InAnother) : (null, Joined);
        if (why != null)
        {
            Operate.Refuse(context, why);
            context.Reply(new M2C_EnterBattleFieldRoom { InfoType = refusal });
            return;
        }
        // No reason for refusal means the room was found, which is what the null-forgiving marks
        // rest on. Joining comes before Detail so that the reply is built after the entry.
        server.BattleFields.Join(room!, client);
        context.Reply(new M2C_EnterBattleFieldRoom { InfoType = Joined, RoomDetail = room!.Detail(server) });
    }

    /// <summary>The client names no room it can be trusted with; the room left is the session's own.</summary>
    private static void OnLeave(RequestContext context, C2M_LeaveBattleFieldRoom request)
    {
        var server = context.Server;
        var room = server.BattleFields.RoomOf(context.Client);
        if (room != null)
        {
            server.BattleFields.Leave(room, context.Client);
        }
        // Leaving while in no room is no error: the reply then carries room 0 and leave type 0.
        context.Reply(new M2C_LeaveBattleFieldRoom { RoomId = room?.Id ?? 0, LeaveType = room != null ? 1 : 0 });
    }

    /// <summary>The lobby closed: a room the player is still in, with no form left to see it by, is left too.</summary>
    private static void OnCancelMonitor(ClientState client, C2M_CancleMonitorBattleField notice)
    {
        var fields = client.Server.BattleFields;
        fields.Unwatch(client);
        if (fields.RoomOf(client) is { } room)
        {
            fields.Leave(room, client);
        }
    }

    private static void OnPrepare(ClientState client, C2M_PrepareBattleField notice)
    {
        if (client.Server.BattleFields.RoomOf(client) is { } room)
        {
            // Only a PrepareType of 1 means ready; any other value takes the readiness back.
            client.Server.BattleFields.SetReady(room, client, notice.PrepareType == 1);
        }
    }

    private static void OnStart(ClientState client, C2M_StartBattleField notice)
    {
        var fields = client.Server.BattleFields;
        var room = fields.RoomOf(client);
        // Only the master may start, and only once all are ready. A notice has no reply, so a
        // refusal shows in the log alone.
        if (room == null || room.Master != client || !room.AllReady)
        {
            Log.Info("refused the battle-field start of '{0}': {1}", client.AccountName,
                room == null ? "in no room" : room.Master != client ? "not the room's master" : "not every member is ready");
            return;
        }
        fields.Start(room);
    }

    /// <summary>
    /// Runs the step only if the session has a match and a player in it; a late or stray notice is
    /// ignored.
    /// </summary>
    private static void InMatch(ClientState client, Action<Match, MatchPlayer> act)
    {
        if (client.Server.BattleFields.MatchOf(client) is { } match && match.Player(client) is { } player)
        {
            act(match, player);
        }
    }

    private static void OnOperate(RequestContext context, C2M_BattleFieldBattleOperate request)
    {
        var match = context.Server.BattleFields.MatchOf(context.Client);
        var player = match?.Player(context.Client);
        if (match == null || player == null)
        {
            context.Fail(ServerError.NotInBattleField, "in no battle field");
            return;
        }
        // Stands unless the match is in its operate phase and the player is alive, so a late
        // operation is answered as over, not failed.
        int result = OperateOver;
        if (match.Phase == MatchPhase.Operate && player.Alive)
        {
            var team = request.FamousInfos.Select(f => new Member(f.Rid, f.ArmType)).ToList();
            // Operate returns null when it accepts the operation, otherwise the reason for
            // refusing it.
            var why = match.Operate(player, request.HostelLevel, request.LeastCoin, team);
            if (why != null)
            {
                Operate.Refuse(context, why);
            }
            result = why == null ? OperateAccepted : OperateRefused;
        }
        // The time left in tenths of a second of the phase as the client counts it, before the time scale.
        long tenths = (long)(match.Left * context.Server.Settings.TimeScale / 100);
        // The reply goes out for refused and late operations too, giving the player's life and the
        // time left. With 1500 left and a time scale of 2, Message is "30", three seconds to the
        // client.
        context.Reply(new M2C_BattleFieldBattleOperate
        {
            ResultType = result, CurrentBlood = player.Life, Message = tenths.ToString(CultureInfo.InvariantCulture),
        });
    }

    private static void OnPlayingOver(RequestContext context, C2M_BattleFieldBattlePlayingOver request)
    {
        var fields = context.Server.BattleFields;
        // Searches the match list itself instead of asking MatchOf, and takes the last match
        // listed if the player is found in several.
        var match = fields.Matches.LastOrDefault(m => m.Player(context.Client) != null);
        var player = match?.Player(context.Client);
        if (match == null || player == null)
        {
            context.Fail(ServerError.NotInBattleField, "in no battle field");
            return;
        }
        // The client's result is checked by the match; a mismatch fails the request and no battle
        // info is sent.
        if (!match.Report(player, request.BattleResult))
        {
            context.Fail(ServerError.ReportRefused, "the fight's result is not the server's");
            return;
        }
        context.Reply(new M2C_BattleFieldBattlePlayingOver { UnitBattleInfos = player.Info(), BattleOver = match.OverFor(player) ? 1 : 0 });
    }

    /// <summary>A player back after its session closed rejoins its match (its unit id is its role's), or declines.</summary>
    private static void OnReconnect(RequestContext context, C2M_BattleFieldBattleReconnect request)
    {
        var client = context.Client;
        // Looked up by unit id because the returning player has a new session, which the match
        // does not know yet.
        var match = context.Server.BattleFields.RunningFor(client.UnitId);
        if (match == null || request.OperateType != Rejoin)
        {
            context.Reply(new M2C_BattleFieldBattleReconnect { ResultType = FieldOver });
            return;
        }
        // First throws if nobody matches, so this relies on RunningFor returning only a match that
        // has this unit among its players.
        var player = match.Players.First(p => p.UnitId == client.UnitId);
        Log.Info("'{0}' rejoins the battle field in round {1}", client.AccountName, match.Round);
        // Rejoin is handed the new session along with the player, and what it returns is the
        // reply.
        context.Reply(match.Rejoin(player, client));
    }
}
