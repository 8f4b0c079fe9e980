using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.BattleField;

/// <summary>A battle-field room waiting for its match: its members in the order they came, the first its master.</summary>
public sealed class Room(long id, string name, int maxNum, int type)
{
    public long Id { get; } = id;

    public string Name { get; } = name;

    public int MaxNum { get; } = maxNum;

    public int Type { get; } = type;

    public List<ClientState> Members { get; } = [];

    /// <summary>Unit ids of the members that said they are ready; the master never needs to.</summary>
    public HashSet<long> Ready { get; } = [];

    public ClientState? Master => Members.Count > 0 ? Members[0] : null;

    /// <summary>Every member but the master is ready.</summary>
    public bool AllReady => Members.Skip(1).All(m => Ready.Contains(m.UnitId));

    public BattleFieldRoomDetail Detail(GameServer server)
    {
        var detail = new BattleFieldRoomDetail
        {
            RoomId = Id, RoomName = Name, MaxNum = MaxNum, CurrentNum = Members.Count, RoomType = Type,
            RoomMasterId = Master?.UnitId ?? 0, RoomMasterName = Master?.Role?.Name ?? "",
        };
        foreach (var member in Members)
        {
            detail.Units.Add(server.Map.Get(member.UnitId)?.ToInfo() ?? new UnitInfo { UnitId = member.UnitId, UnitName = member.Role?.Name ?? "" });
        }
        detail.PrepareUnitIds.AddRange(Members.Where(m => Ready.Contains(m.UnitId)).Select(m => m.UnitId));
        return detail;
    }
}
