using System.Globalization;
using LocalServer.Net;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// Walking on the world map: a touch on the ground sends the player's unit along a path planned over the map's
/// walkable ground, told to every player on the map; a target that cannot be reached is refused. A challenge of
/// another player's unit is answered.
/// </summary>
public static class WorldMapHandlers
{
    public static void Register(RequestTable table)
    {
        // Frames are requests without an answer.
        table.On<Frame_ClickMap>(Access.Map, (context, touch) => Walk(context.Server, context.Client, touch.X, touch.Y));
        table.On<Frame_ClickUnit>(Access.Map, (_, _) => { });
        table.On<C2M_UnitChallengeRole>(Access.Map, (context, request) =>
        {
            var aim = context.Server.Map.Get(request.AimUnitId);
            var player = aim is { NpcId: 0 } && aim.UnitId != context.Client.UnitId;
            context.Reply(new M2C_UnitChallengeRole { ResultType = player ? 1 : 0, UnitIdName = aim?.Name ?? "" });
        });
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
        return true;
    }
}
