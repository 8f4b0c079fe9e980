using System.Globalization;
using LocalServer.Net;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// Walking on the world map: a touch on the ground sends the player's unit along a path planned over the map's
/// walkable ground, told to every player on the map; a target that cannot be reached is refused. A session's
/// walks keep to a budget of a few a second: a touch over it waits, and a later touch takes its place.
/// </summary>
public static class WorldMapHandlers
{
    public static void Register(RequestTable table) =>
        table.OnNotice<Frame_ClickMap>(Access.Map, OnTouch);

    private static void OnTouch(ClientState client, Frame_ClickMap touch)
    {
        var server = client.Server;
        if (!MayWalk(server, client, server.Now))
        {
            client.WalkWaiting = (touch.X, touch.Y);
            return;
        }
        client.WalkWaiting = null;
        Walk(server, client, touch.X, touch.Y);
    }

    /// <summary>Takes one walk from the session's budget; false when it has none left for now.</summary>
    public static bool MayWalk(GameServer server, ClientState client, long now)
    {
        int perSecond = server.Settings.WalksPerSecond;
        return client.WalkBudget.Take(now, perSecond / 1000.0, perSecond);
    }

    /// <summary>Plans the unit's walk to the ground point (protocol X and Y); false when it cannot get there.</summary>
    public static bool Walk(GameServer server, ClientState client, float x, float y)
    {
        var unit = server.Map.Get(client.UnitId);
        if (unit == null)
        {
            return false;
        }
        var path = server.Map.Ground.Path(unit.X, unit.Y, x, y);
        if (path == null)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "unit {0} cannot reach ({1}, {2})", unit.UnitId, x, y));
            return false;
        }
        var push = new M2C_PathfindingResult { Id = unit.UnitId, X = unit.X, Y = unit.Y, Z = unit.Z, Speed = unit.Speed };
        foreach (var (px, pz) in path)
        {
            push.Xs.Add(px);
            push.Ys.Add(pz);
            push.Zs.Add(unit.Z);
        }
        // The unit is where it walks to from now on: a player who comes later sees it there.
        server.Map.Put(unit with { X = x, Y = y });
        server.PushToMap(push);
        NpcHandlers.Walking(server, client, unit, path);
        return true;
    }
}
