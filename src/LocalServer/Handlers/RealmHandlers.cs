using System.Net;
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
        string name = request.Account.Trim();
        var account = server.Store.Account(name);
        string password = request.Password.Trim();
        int iterations = server.Settings.HashIterations;
        var client = context.Client;
        // An unknown account costs a hash too, so the answer's time does not tell which names exist.
        Slow(context, () => account != null ? account.Password.Matches(password) : PasswordHash.Make(password, iterations) == null, good =>
        {
            if (!good)
            {
                server.Counters.LoginsRefused++;
                // Guessing slows down: past a few wrong tries of the name, or from the address, each answer comes
                // later, and the session waits for it. A right password is never held back.
                var delay = server.LoginFailures.Failed(name, client.Address, server.Now, server.Settings);
                var wrong = new R2C_Login { Error = ErrorCode.ERR_AccountOrPasswordError, Message = "account or password wrong" };
                if (delay <= TimeSpan.Zero)
                {
                    context.Reply(wrong);
                    return;
                }
                client.Waiting = true;
                server.After(delay, () =>
                {
                    client.Waiting = false;
                    client.LastHeard = server.Now;
                    context.Reply(wrong);
                });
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
        var server = context.Server;
        // The wait counts as heard: a session whose hash took long is not closed as idle the moment it is answered.
        if (client.Waiting || !server.Work.TryRun(client.Address, work, result =>
            {
                client.Waiting = false;
                client.LastHeard = server.Now;
                then(result);
            }, () =>
            {
                client.Waiting = false;
                client.LastHeard = server.Now;
                context.Fail(ErrorCode.ERR_Exception, "server error");
            }))
        {
            server.Counters.Busy++;
            context.Fail(ServerError.Busy, "busy");
            return;
        }
        client.Waiting = true;
    }
}

/// <summary>
/// Wrong logins counted by account name and by source address: a few are free, and past them each wrong answer is
/// held back twice as long as the one before, up to a limit. A count is forgotten once no wrong login came for a while.
/// </summary>
public sealed class LoginFailures
{
    // A flood of made-up names cannot grow the table without bound: past this, a new name counts by its address only.
    private const int MaxAccounts = 65536;

    private readonly Dictionary<string, (int Count, long Last)> byAccount = new(StringComparer.Ordinal);
    private readonly Dictionary<IPAddress, (int Count, long Last)> byAddress = [];

    /// <summary>Counts a wrong login; how long its answer is to be held back.</summary>
    public TimeSpan Failed(string account, IPAddress from, long now, ServerSettings settings)
    {
        // A name too long for any account is no account's.
        int byName = account.Length <= Names.MaxAccount && (byAccount.Count < MaxAccounts || byAccount.ContainsKey(account))
            ? Count(byAccount, account, now, settings)
            : 0;
        int count = Math.Max(byName, Count(byAddress, from, now, settings));
        int over = count - settings.FreeLoginFailures;
        if (over <= 0)
        {
            return TimeSpan.Zero;
        }
        var delay = settings.LoginFailureDelay * Math.Pow(2, Math.Min(over - 1, 30));
        return delay < settings.MaxLoginFailureDelay ? delay : settings.MaxLoginFailureDelay;
    }

    /// <summary>Drops the counts that saw no wrong login for the given time.</summary>
    public void Forget(long now, TimeSpan memory)
    {
        long keep = (long)memory.TotalMilliseconds;
        foreach (var name in byAccount.Where(e => now - e.Value.Last > keep).Select(e => e.Key).ToList())
        {
            byAccount.Remove(name);
        }
        foreach (var address in byAddress.Where(e => now - e.Value.Last > keep).Select(e => e.Key).ToList())
        {
            byAddress.Remove(address);
        }
    }

    private static int Count<TKey>(Dictionary<TKey, (int Count, long Last)> counts, TKey key, long now, ServerSettings settings) where TKey : notnull
    {
        var (count, last) = counts.GetValueOrDefault(key);
        count = count > 0 && now - last <= (long)settings.LoginFailureMemory.TotalMilliseconds ? count + 1 : 1;
        counts[key] = (count, now);
        return count;
    }
}
