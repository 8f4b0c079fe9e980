using LocalServer.Net;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>The realm: registration and login, which hands out the gate's address and a one-time key.</summary>
public static class RealmHandlers
{
    public static void Register(RequestTable table)
    {
        table.On<C2R_Register>(Access.Anyone, OnRegister);
        table.On<C2R_Login>(Access.Anyone, OnLogin);
        table.On<C2R_Ping>(Access.Anyone, (context, _) => context.Reply(new R2C_Ping()));
    }

    private static void OnRegister(RequestContext context, C2R_Register request)
    {
        string account = request.Account.Trim(), password = request.Pwd.Trim(), nickname = request.Name.Trim();
        var problem = Names.RegistrationProblem(account, password, nickname);
        if (problem != null)
        {
            context.Reply(new R2C_Register { Error = ServerError.BadRegistration, Info = problem });
            return;
        }
        var server = context.Server;
        if (Refusal(server.Store, account, nickname) is { } refused)
        {
            context.Reply(refused);
            return;
        }
        int iterations = server.Settings.HashIterations;
        Slow(context, () => PasswordHash.Make(password, iterations), hash =>
        {
            // Asked again: another registration of the name may have finished while this one hashed.
            context.Reply(Refusal(server.Store, account, nickname)
                ?? (server.Store.CreateAccount(account, nickname, hash) == null
                    ? Taken(account)
                    : new R2C_Register { Info = "注册成功！", Account = account }));
        });
    }

    /// <summary>
    /// A name that looks like one taken is refused: an account like another's but for capitals or a compatibility
    /// form, a nickname (the first role's name) like a name other players see. A login matches the name exactly.
    /// </summary>
    private static R2C_Register? Refusal(ServerStore store, string account, string nickname) =>
        Names.LooksLikeAny(account, store.AccountNames()) ? Taken(account)
        : Names.LooksLikeAny(nickname, store.NamesShown()) ? new R2C_Register { Error = ServerError.BadRegistration, Info = NameTaken, Account = account }
        : null;

    /// <summary>What a player is told of a nickname or role name that another has.</summary>
    public const string NameTaken = "该昵称已被使用！";

    private static R2C_Register Taken(string account) =>
        new() { Error = ServerError.AccountTaken, Info = "该账号已被注册！", Account = account };

    private static void OnLogin(RequestContext context, C2R_Login request)
    {
        var server = context.Server;
        if (request.Sign != server.Settings.ClientSign)
        {
            server.Counters.LoginsRefused++;
            context.Reply(new R2C_Login { Error = ServerError.SignRefused, Message = "client sign refused" });
            return;
        }
        var account = server.Store.Account(request.Account.Trim());
        string password = request.Password.Trim();
        int iterations = server.Settings.HashIterations;
        // An unknown account costs a hash too, so the answer's time does not tell which names exist.
        Slow(context, () => account != null ? account.Password.Matches(password) : PasswordHash.Make(password, iterations) == null, good =>
        {
            if (!good)
            {
                server.Counters.LoginsRefused++;
                context.Reply(new R2C_Login { Error = ErrorCode.ERR_AccountOrPasswordError, Message = "account or password wrong" });
                return;
            }
            server.Counters.Logins++;
            context.Reply(new R2C_Login
            {
                Address = server.Address,
                Key = server.Keys.Issue(account!.Id, server.Now),
                UserName = account.Nickname,
            });
        });
    }

    /// <summary>Runs the work off the loop, one piece per session at a time; refused as busy when too much waits.</summary>
    private static void Slow<T>(RequestContext context, Func<T> work, Action<T> then)
    {
        var client = context.Client;
        if (client.Waiting || !context.Server.Work.TryRun(work, result =>
            {
                client.Waiting = false;
                then(result);
            }, () =>
            {
                client.Waiting = false;
                context.Fail(ErrorCode.ERR_Exception, "server error");
            }))
        {
            context.Server.Counters.Busy++;
            context.Fail(ServerError.Busy, "busy");
            return;
        }
        client.Waiting = true;
    }
}
