using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>The map: the units of the world map and the player's own holdings. Every lookup goes through the session's own role.</summary>
public static class MapHandlers
{
    public static void Register(RequestTable table)
    {
        table.On<C2M_GetAllUnitInfos>(Access.Map, (context, _) =>
        {
            var reply = new M2C_GetAllUnitInfos { ResultType = 1 };
            reply.Units.AddRange(context.Server.Map.Infos());
            context.Reply(reply);
        });
        table.On<C2M_GetUnitDetails>(Access.Map, OnGetUnitDetails);
    }

    /// <summary>Puts the role's unit on the map and shows it to the others; a role the session had there before leaves.</summary>
    public static MapUnit Enter(GameServer server, ClientState client, RoleRecord role)
    {
        Leave(server, client);
        // A role that was never moved stands in a row of places by the entry, so new players do not cover each other.
        float x = role.X, y = role.Y;
        if (x == 0 && y == 0)
        {
            x = -4 + 2 * (role.Id % 5);
            y = -6;
        }
        var unit = new MapUnit(role.Id, role.Name, x, y, role.Z, 0, 100, 100, MapWorld.PlayerSpeed, role.ModelId);
        server.Map.Put(unit);
        client.Role = role;
        client.UnitId = unit.UnitId;
        var created = new M2C_CreateUnits();
        created.Units.Add(unit.ToInfo());
        server.PushToMap(created, client);
        return unit;
    }

    /// <summary>Takes the session's unit off the map and tells the others.</summary>
    public static void Leave(GameServer server, ClientState client)
    {
        if (client.Role == null)
        {
            return;
        }
        client.Role = null;
        if (server.Map.Remove(client.UnitId))
        {
            var removed = new M2C_RemoveUnits();
            removed.Units.Add(new UnitInfo { UnitId = client.UnitId });
            server.PushToMap(removed, client);
        }
        client.UnitId = 0;
    }

    private static void OnGetUnitDetails(RequestContext context, C2M_GetUnitDetails request)
    {
        var store = context.Server.Store;
        // Read afresh: the role's coin may have changed since it entered.
        var role = store.Role(context.Client.AccountId, context.Client.Role!.Id)!;
        var reply = new M2C_GetUnitDetails { Coin = role.Coin, YuanBao = role.YuanBao, FamouseCurrency = role.FamouseCurrency };
        reply.FamousInfos.AddRange(store.Generals(role.Id).Select(g => new MFamousInfo
        {
            ObjId = g.ObjId, Rid = g.Rid, Level = g.Level, ChipNumChange = g.Chips, ArmType = g.ArmType, EquipAttack = g.EquipAttack,
            EquipDefence = g.EquipDefence,
        }));
        reply.ItemInfos.AddRange(store.Items(role.Id).Select(i => new MItemInfo { ObjId = i.ObjId, ItemId = i.ItemId, Num = i.Num }));
        reply.Mails.AddRange(store.Mails(role.Id).Where(m => m.Status != MailRecord.Taken).Select(MailHandlers.ToInfo));
        context.Reply(reply);
    }
}
