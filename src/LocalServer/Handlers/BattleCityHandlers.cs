using LocalServer.Net;
using LocalServer.Store;
using Morwick.Model;
using Zelvane;

namespace LocalServer.Handlers;

/// <summary>
/// The battle cities of each field (a campaign save slot, 1 to 5): their owners, named by unit id, and defenders,
/// kept in the store. Every city starts held by its lord at the campaign's start (<see cref="World.CityGarrisons"/>); a won
/// attack on a city the role asked for makes the role its owner, defended by its own generals.
/// </summary>
public static class BattleCityHandlers
{
    public const int FirstField = 1;
    public const int LastField = 5;

    /// <summary>The troop rate of a city's defenders, in percent.</summary>
    public const int ArmRate = 100;

    public static void Register(RequestTable table)
    {
        table.On<C2M_GetAllBattleCityInfo>(Access.Map, (context, request) =>
            context.Reply(Infos(new M2C_GetAllBattleCityInfo(), r => r.CityInfos, context.Server.Store.BattleCities(request.FieldIndex))));
        table.On<C2M_GetMyBattleCityInfo>(Access.Map, (context, request) =>
            context.Reply(Infos(new M2C_GetMyBattleCityInfo(), r => r.CityInfos,
                context.Server.Store.BattleCities(request.FieldIndex).Where(c => c.OwnerId == context.Client.UnitId))));
        table.On<C2M_GetOneBattleCityInfo>(Access.Map, OnGetOne);
        table.On<C2M_SetBattleCityInfo>(Access.Map, OnSet);
    }

    private static T Infos<T>(T reply, Func<T, ICollection<MSGServerCityInfo>> list, IEnumerable<BattleCityRecord> cities) where T : IResponse
    {
        foreach (var city in cities)
        {
            list(reply).Add(Info(city));
        }
        return reply;
    }

    /// <summary>The garrisons of every field: a city with no record yet starts held by its lord at the campaign's start.</summary>
    public static List<BattleCityRecord> Garrisons(IReadOnlyList<BattleCityRecord> start) =>
        [.. Enumerable.Range(FirstField, LastField - FirstField + 1).SelectMany(field => start.Select(c => c with { Field = field }))];

    public static MSGServerCityInfo Info(BattleCityRecord city)
    {
        var info = new MSGServerCityInfo
        {
            FieldIndex = city.Field,
            CityId = city.CityId,
            CityNo = city.CityId + city.Field * 10000,
            OwnerUnitId = city.OwnerId,
            OwnerUnitName = city.OwnerName,
            OccupyTime = city.OccupyTime,
            ArmRate = city.ArmRate,
        };
        info.FamousInfos.AddRange(city.Defenders.Select(d => new MSGServerCityFamousInfo
        {
            Rid = d.Rid, Level = d.Level, ArmType = d.ArmType, EquipAttack = d.EquipAttack, EquipDefence = d.EquipDefence,
        }));
        return info;
    }

    /// <summary>One city, the one the role is about to attack.</summary>
    private static void OnGetOne(RequestContext context, C2M_GetOneBattleCityInfo request)
    {
        var server = context.Server;
        var reply = new M2C_GetOneBattleCityInfo();
        if (request.FieldIndex is >= FirstField and <= LastField && server.Seed.CityIds.Contains(request.CityId))
        {
            context.Client.CityAttack = (request.FieldIndex, request.CityId, server.Now + (long)ShortestAttack(server).TotalMilliseconds);
        }
        if (server.Store.BattleCity(request.FieldIndex, request.CityId) is { } city)
        {
            reply.CityInfos = Info(city);
        }
        context.Reply(reply);
    }

    /// <summary>
    /// The least time from asking for a city to a won attack on it: the attack is fought by hand and the attacker moves
    /// first, so the defenders fall in his first round at the soonest, at the fastest speed a battle by hand is played at.
    /// </summary>
    public static TimeSpan ShortestAttack(GameServer server) => server.Settings.Scaled(BattlePhases.ShortestBattle(automatic: false));

    /// <summary>
    /// A won attack: the city named must be the one the role asked for last, of a field, held by another owner (a city
    /// nobody holds cannot be attacked), and the owner named must be the role's own unit. The attack is fought by hand
    /// with the campaign's generals, which the server does not hold, so it cannot be replayed here: one report for each
    /// asking, no sooner than such a battle can end, bounds what a client can claim. The role's own generals that
    /// defend none of its other cities of the field, as the server holds them, become the defenders, each with the arm
    /// he fights with. A request without a city changes nothing.
    /// </summary>
    private static void OnSet(RequestContext context, C2M_SetBattleCityInfo request)
    {
        var server = context.Server;
        var client = context.Client;
        var asked = request.CityInfos;
        if (asked == null)
        {
            context.Reply(new M2C_SetBattleCityInfo());
            return;
        }
        var attack = client.CityAttack;
        var held = server.Store.BattleCity(asked.FieldIndex, asked.CityId);
        if (asked.OwnerUnitId != client.UnitId || attack is not var (field, cityId, earliest) || (field, cityId) != (asked.FieldIndex, asked.CityId)
            || held == null || held.OwnerId == client.UnitId)
        {
            Operate.Refuse(context, "not a city the role attacked");
            context.Reply(new M2C_SetBattleCityInfo { Error = ServerError.NotAttacked, Message = "not a city you attacked" });
            return;
        }
        client.CityAttack = null;
        if (server.Now < earliest)
        {
            server.Counters.ReportsRefused++;
            Log.Warning("'{0}' reported a won attack on city {1} of field {2} {3} ms before such a battle can end; refused",
                client.AccountName, asked.CityId, asked.FieldIndex, earliest - server.Now);
            context.Reply(new M2C_SetBattleCityInfo { Error = ServerError.NotAttacked, Message = "not a city you attacked" });
            return;
        }
        var defending = server.Store.BattleCities(asked.FieldIndex).Where(c => c.OwnerId == client.UnitId)
            .SelectMany(c => c.Defenders).Select(d => d.Rid).ToHashSet();
        var defenders = server.Store.Generals(client.Role!.Id).Where(g => !defending.Contains(g.Rid))
            .OrderByDescending(g => g.Level).ThenBy(g => g.Rid).Take(UnitChallengeHandlers.MaxLineUp)
            .Select(g => new CityDefender(g.Rid, g.Level, ArmOf(server, g), g.EquipAttack, g.EquipDefence)).ToList();
        server.Store.SetBattleCity(new BattleCityRecord(asked.FieldIndex, asked.CityId, client.UnitId, client.Role.Name, server.Now, ArmRate, defenders));
        context.Reply(new M2C_SetBattleCityInfo());
    }

    // A general that never changed arms fights with his row's own; the attackers' line-up needs an arm of 1 to 5.
    private static int ArmOf(GameServer server, GeneralRecord general) =>
        general.ArmType != 0 ? general.ArmType : server.Seed.GeneralAt(general.Rid, general.Level)?.DefaultArm ?? 0;
}
