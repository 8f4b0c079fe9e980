/*
 * Takes a client from its login key to its unit on the map. Register ties each request to the
 * access it demands: the login is open to anyone, the others need Access.Gate. OnLoginGate turns
 * the key into an account and hands it to the server; the later handlers work from the account id
 * kept on the client, not from one in the request. Refusals are sent as the normal reply type with
 * Error and Message set, and each handler then returns before changing anything further.
 */
using LocalServer.Net;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>The gate: the login with the realm's key, the account's roles, their creation and the entry into the map.</summary>
public static class GateHandlers
{
    public const int MaxRolesPerAccount = 1;

    public static void Register(RequestTable table)
    {
        table.On<C2G_LoginGate>(Access.Anyone, OnLoginGate);
        table.On<C2G_GetPlayerRoles>(Access.Gate, (context, _) =>
            context.Reply(Roles(new G2C_GetPlayerRoles(), context.Server.Store.Roles(context.Client.AccountId))));
        table.On<C2G_CreateRole>(Access.Gate, OnCreateRole);
        table.On<C2G_EnterMap>(Access.Gate, OnEnterMap);
        // The client's on-line check.
        table.On<TestRpcRequest>(Access.Gate, (context, _) => context.Reply(new TestRpcResponse { Info = "Hello Client" }));
    }

    private static void OnLoginGate(RequestContext context, C2G_LoginGate request)
    {
        var server = context.Server;
        // The key is judged against the server's current time. A key that yields no id and an id
        // without an account end in the same refusal, so the client cannot tell them apart.
        var accountId = server.Keys.Redeem(request.Key, server.Now);
        var account = accountId is { } id ? server.Store.Account(id) : null;
        if (account == null)
        {
            context.Reply(new G2C_LoginGate { Error = ServerError.GateKeyRefused, Message = "登录已失效，请重新登录！" });
            return;
        }
        server.LogIn(context.Client, account);
        context.Reply(new G2C_LoginGate { PlayerId = account.Id });
    }

    private static void OnCreateRole(RequestContext context, C2G_CreateRole request)
    {
        var server = context.Server;
        var roles = server.Store.Roles(context.Client.AccountId);
        // With a limit of 1, an account holding one role is refused here. This reply still carries
        // the existing roles, unlike the name refusals below.
        if (roles.Count >= MaxRolesPerAccount)
        {
            context.Reply(Roles(new G2C_CreateRole { Error = ServerError.RoleLimit, Message = "role limit reached" }, roles));
            return;
        }
        // Trimmed before both checks, so the name that is checked is exactly the one stored.
        var name = request.RoleName.Trim();
        if (Names.NicknameProblem(name) is { } problem)
        {
            context.Reply(new G2C_CreateRole { Error = ServerError.BadRoleName, Message = problem });
            return;
        }
        // Checked here rather than by an index, which a file from before could fail.
        if (Names.LooksLikeAny(name, server.Store.RoleNames()))
        {
            context.Reply(new G2C_CreateRole { Error = ServerError.BadRoleName, Message = RealmHandlers.NameTaken });
            return;
        }
        var settings = server.Settings;
        var start = new RoleStart(settings.StartingCoin, settings.StartingGenerals, settings.StartingItems, settings.StartingMails);
        server.Store.CreateRole(context.Client.AccountId, name, "1", 1, 1, 1, World.MapWorld.WorldMapId, start);
        // The roles are read again because the list fetched above predates the new role.
        context.Reply(Roles(new G2C_CreateRole(), server.Store.Roles(context.Client.AccountId)));
    }

    private static void OnEnterMap(RequestContext context, C2G_EnterMap request)
    {
        var server = context.Server;
        // The account id goes in with the requested role id, so the client's number alone does not
        // select the role.
        var role = server.Store.Role(context.Client.AccountId, request.RoleId);
        if (role == null)
        {
            context.Reply(new G2C_EnterMap { Error = ServerError.NoSuchRole, Message = "no such role" });
            return;
        }
        // Must come before the reply is built: the unit's id is needed to look for a running
        // battle field, and the unit list below is read after the entry.
        var unit = MapHandlers.Enter(server, context.Client, role);
        var reply = new G2C_EnterMap
        {
            UnitId = unit.UnitId,
            UnitName = unit.Name,
            MapId = role.MapId,
            RoleId = role.Id,
            RoleModelId = role.ModelId,
            // A battle field still running for the role's unit: the client asks whether to go back into it.
            FieldType = server.BattleFields.RunningFor(unit.UnitId) != null ? 1 : 0,
        };
        reply.Units.AddRange(server.Map.Infos());
        context.Reply(reply);
    }

    /// <summary>
    /// Fills the reply it is given and returns that same object, so Error and Message set by the
    /// caller survive. The type constraint admits any response class, so a new reply type without a
    /// case here compiles but throws at run time.
    /// </summary>
    private static T Roles<T>(T reply, List<RoleRecord> roles) where T : class, IResponse
    {
        var list = reply switch
        {
            G2C_GetPlayerRoles get => get.RoleInfos,
            G2C_CreateRole create => create.RoleInfos,
            _ => throw new ArgumentException(typeof(T).Name + " carries no roles"),
        };
        list.AddRange(roles.Select(r => new OwnerRoleInfo
        {
            RoleId = r.Id, RoleName = r.Name, Job = r.Job, Level = r.Level, RoleIndex = r.RoleIndex, Sex = r.Sex, MapId = r.MapId,
            RoleModelId = r.ModelId,
        }));
        return reply;
    }
}
