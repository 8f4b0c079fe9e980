using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.BattleField;

/// <summary>The battle fields of the server: the open rooms, the lobbies watching them, and the matches running.</summary>
public sealed class BattleFields(GameServer server)
{
    private readonly Lazy<BattleFieldFights> fights = new(() => BattleFieldFights.Read(server.Settings.ResolvedContentFolder));
    private readonly HashSet<ClientState> watchers = [];
    private long lastRoomId;

    public Dictionary<long, Room> Rooms { get; } = [];

    public List<Match> Matches { get; } = [];

    public BattleFieldFights Fights => fights.Value;

    /// <summary>The seeds of the rounds, of the unit challenges and of the city tickets; the game's global generator is never drawn from here.</summary>
    public Random Seeds { get; set; } = new();

    public Room? RoomOf(ClientState client) => Rooms.Values.FirstOrDefault(r => r.Members.Contains(client));

    public Match? MatchOf(ClientState client) => Matches.FirstOrDefault(m => !m.Over && m.Player(client) != null);

    /// <summary>The running match in which the role's unit is still a player with life, whatever its session.</summary>
    public Match? RunningFor(long unitId) => Matches.FirstOrDefault(m => !m.Over && m.Players.Any(p => p.UnitId == unitId && p.Alive));

    public void Watch(ClientState client)
    {
        watchers.Add(client);
        var all = new M2C_GetAllBattleFieldReamlInfo();
        all.BFRoomInfos.AddRange(Rooms.Values.Select(r => r.Detail(server)));
        client.Session.Send(all);
    }

    public void Unwatch(ClientState client) => watchers.Remove(client);

    public Room Open(ClientState master, string name, int maxNum, int type)
    {
        var room = new Room(++lastRoomId, name, maxNum, type);
        room.Members.Add(master);
        Rooms[room.Id] = room;
        Changed(room);
        return room;
    }

    public void Join(Room room, ClientState client)
    {
        room.Members.Add(client);
        Changed(room);
    }

    public void Leave(Room room, ClientState client)
    {
        room.Members.Remove(client);
        room.Ready.Remove(client.UnitId);
        if (room.Members.Count == 0)
        {
            Rooms.Remove(room.Id);
        }
        Changed(room);
    }

    public void SetReady(Room room, ClientState client, bool ready)
    {
        if (ready && room.Master != client)
        {
            room.Ready.Add(client.UnitId);
        }
        else
        {
            room.Ready.Remove(client.UnitId);
        }
        Changed(room);
    }

    /// <summary>The room's members go into a match; the room leaves the lobby.</summary>
    public Match Start(Room room)
    {
        var match = new Match(server, Fights, room.Members, Seeds);
        Matches.RemoveAll(m => m.Over);
        Matches.Add(match);
        room.Members.Clear();
        Rooms.Remove(room.Id);
        Changed(room);
        match.Start();
        return match;
    }

    /// <summary>A session closed: it watches no more and leaves its room; in a match it stays, fought by the server.</summary>
    public void Closed(ClientState client)
    {
        watchers.Remove(client);
        if (RoomOf(client) is { } room)
        {
            Leave(room, client);
        }
    }

    /// <summary>Tells the room's members and the watching lobbies; a room without members reads as closed.</summary>
    private void Changed(Room room)
    {
        var detail = room.Detail(server);
        var members = new M2C_BattleFieldMenbersChange { BFRoomDetails = detail };
        foreach (var member in room.Members.Where(m => !m.Session.IsDisposed))
        {
            member.Session.Send(members);
        }
        var change = new M2C_BattleFieldReamlInfoChange();
        change.BFRoomDetails.Add(detail);
        foreach (var watcher in watchers.Where(w => !w.Session.IsDisposed))
        {
            watcher.Session.Send(change);
        }
    }
}
