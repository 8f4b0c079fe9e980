using System.Net;
using Microsoft.Data.Sqlite;
using LocalServer.Handlers;
using LocalServer.Net;
using LocalServer.Store;
using LocalServer.World;
using Morwick.Model;

namespace LocalServer;

/// <summary>
/// The realm, gate and map servers in one, on one KCP port. It runs on the thread that calls <see cref="Update"/>,
/// which must be the thread of the framework's event system (the test's, or the host's loop); only slow work
/// (password hashes) leaves it, and its results come back to it.
/// </summary>
public sealed class GameServer : IDisposable, IMessageDispatcher
{
    private const long IdleCheckMs = 1000;

    private readonly ServerNetwork network;
    private readonly Dictionary<long, ClientState> clients = [];
    private readonly Dictionary<long, ClientState> online = [];
    private readonly RequestTable requests = new();
    private readonly List<(long Due, Action Act)> later = [];
    private long lastIdleCheck;

    public GameServer(ServerSettings settings)
    {
        Settings = settings;
        PrepareFramework();
        Seed = SeedWorld.Load(settings.ResolvedContentFolder);
        Seed.Check(settings);
        Map = new MapWorld(Seed, WorldGrid.Load(settings.ResolvedContentFolder, MapWorld.WorldMapId),
            MapWorld.LoadPlaces(settings.ResolvedContentFolder, MapWorld.WorldMapId));
        var garrisons = BattleCityHandlers.Garrisons(CityGarrisons.Read(settings.ResolvedContentFolder, Seed, BattleCityHandlers.ArmRate));
        Store = new ServerStore(settings.ResolvedDatabasePath, settings.Clock);
        Store.AddBattleCities(garrisons);
        Keys = new GateKeys(settings.GateKeyLifetime);
        Work = new WorkQueue(settings.Workers, settings.MaxPendingWork, settings.MaxPendingWorkPerAddress);
        Script = new ServerScript(this);
        BattleFields = new BattleField.BattleFields(this);
        HandlerAreas.Register(requests);
        try
        {
            // Made by hand, not by the component factory: the server steps its network itself.
            network = new ServerNetwork { MaxPacketSize = settings.MaxPacketBytes };
            network.Awake(NetworkProtocol.KCP, settings.Address);
        }
        catch
        {
            Store.Dispose();
            throw;
        }
        network.MessageDispatcher = this;
        network.Opened += Opened;
        network.Closed += Closed;
        var service = (KService)network.Service!;
        service.MaxChannelsPerAddress = settings.MaxSessionsPerAddress;
        service.MaxHalfOpenPerAddress = settings.MaxHalfOpenPerAddress;
        var bound = service.LocalEndPoint;
        Address = settings.ListenAddress + ":" + bound.Port;
        lastIdleCheck = Now;
        Log.Info("local server listening on {0}, data in {1}", Address, Store.Path);
    }

    public ServerSettings Settings { get; }

    /// <summary>"host:port" where the server listens; the realm hands it out as the gate's address.</summary>
    public string Address { get; }

    public IPEndPoint EndPoint => NetworkHelper.ToIPEndPoint(Address);

    public ServerStore Store { get; }

    public SeedWorld Seed { get; }

    public MapWorld Map { get; }

    public GateKeys Keys { get; }

    public WorkQueue Work { get; }

    public ServerScript Script { get; }

    public ServerCounters Counters { get; } = new();

    /// <summary>Challenge invitations between players that wait for their answer.</summary>
    public Invitations Invitations { get; } = new();

    /// <summary>The challenges of characters started and not finished, by challenge id.</summary>
    public Dictionary<long, NpcFight> NpcFights { get; } = [];

    /// <summary>The unit challenges between two players set up and not over.</summary>
    public List<UnitChallenge> UnitChallenges { get; } = [];

    public BattleField.BattleFields BattleFields { get; }

    public IEnumerable<ClientState> Clients => clients.Values;

    public int SessionCount => clients.Count;

    /// <summary>The transport under the sessions: its shares per address and what it left unanswered.</summary>
    public KService Transport => (KService)network.Service!;

    /// <summary>Wrong logins by account and by address, which slow the next ones.</summary>
    public LoginFailures LoginFailures { get; } = new();

    /// <summary>The server's clock in milliseconds since 1970, that of its settings.</summary>
    public long Now => Settings.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Registers the framework's own systems and the opcode table once per process, if no one did.</summary>
    public static void PrepareFramework()
    {
        if (Game.EventSystem.GetTypes(typeof(ObjectSystemAttribute)).Count == 0)
        {
            Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
        }
        if (Game.Scene.GetComponent<OpcodeTypeComponent>() == null)
        {
            Game.Scene.AddComponent<OpcodeTypeComponent>();
        }
    }

    /// <summary>One step: datagrams in and out, finished slow work, scripted moments, idle sessions.</summary>
    public void Update()
    {
        network.Update();
        Work.Update();
        long now = Now;
        Script.Update(now);
        RunDue(now);
        WalkWaiting(now);
        if (now - lastIdleCheck >= IdleCheckMs)
        {
            lastIdleCheck = now;
            Keys.Expire(now);
            LoginFailures.Forget(now, Settings.LoginFailureMemory);
            long idle = (long)Settings.IdleTimeout.TotalMilliseconds;
            long beforeLogin = (long)Settings.LoginIdleTimeout.TotalMilliseconds;
            // Before the gate a session is only passing through: one that keeps quiet there holds a place for nothing.
            foreach (var client in clients.Values.Where(c => now - c.LastHeard > (c.AccountId == 0 && !c.Waiting ? beforeLogin : idle)).ToList())
            {
                Counters.ClosedIdle++;
                client.Session.Dispose();
            }
        }
    }

    // The touches that waited for their session's walk budget, the latest of each.
    private void WalkWaiting(long now)
    {
        foreach (var client in clients.Values)
        {
            if (client.WalkWaiting is { } to && client.Role != null && WorldMapHandlers.MayWalk(this, client, now))
            {
                client.WalkWaiting = null;
                WorldMapHandlers.Walk(this, client, to.X, to.Y);
            }
        }
    }

    /// <summary>Runs the action on the server's loop once the delay has passed.</summary>
    public void After(TimeSpan delay, Action act) => later.Add((Now + (long)delay.TotalMilliseconds, act));

    private void RunDue(long now)
    {
        var due = later.Where(l => l.Due <= now).ToList();
        later.RemoveAll(l => l.Due <= now);
        foreach (var (_, act) in due)
        {
            act();
        }
    }

    public ClientState? Online(long accountId) => online.GetValueOrDefault(accountId);

    /// <summary>Binds the account to the session; a session it was logged in on before is closed.</summary>
    public void LogIn(ClientState client, AccountRecord account)
    {
        if (online.TryGetValue(account.Id, out var old) && old != client)
        {
            Counters.ClosedTakenOver++;
            old.Session.Dispose();
        }
        if (client.AccountId != 0 && client.AccountId != account.Id)
        {
            // The session changes hands: the first account's role leaves with it.
            online.Remove(client.AccountId);
            MapHandlers.Leave(this, client);
        }
        client.AccountId = account.Id;
        client.AccountName = account.Name;
        online[account.Id] = client;
    }

    /// <summary>Sends the message to every session whose role is on the map, but the one given.</summary>
    public void PushToMap(IMessage message, ClientState? except = null)
    {
        foreach (var client in clients.Values)
        {
            if (client.Role != null && client != except)
            {
                client.Session.Send(message);
            }
        }
    }

    /// <summary>Stores a mail for the role and pushes it to the role's player when on the map; its object id.</summary>
    public string SendMail(long roleId, NewMail mail)
    {
        var objId = Store.SendMail(roleId, mail);
        var client = clients.Values.FirstOrDefault(c => c.Role?.Id == roleId);
        if (client != null && Store.Mails(roleId).FirstOrDefault(m => m.ObjId == objId) is { } stored)
        {
            var push = new M2C_SendMailToUnit();
            push.Mails.Add(MailHandlers.ToInfo(stored));
            client.Session.Send(push);
        }
        return objId;
    }

    /// <summary>A new instance of the response class that answers the request of this opcode.</summary>
    public IResponse NewResponse(ushort requestOpcode)
    {
        var type = Game.Scene.GetComponent<OpcodeTypeComponent>()!.GetType((ushort)(requestOpcode + 1));
        return type != null && Activator.CreateInstance(type) is IResponse response
            ? response
            : throw new InvalidOperationException("opcode " + requestOpcode + " has no response class");
    }

    public void Dispatch(Session session, ushort opcode, object message)
    {
        if (!clients.TryGetValue(session.Id, out var client))
        {
            return;
        }
        long now = Now;
        client.LastHeard = now;
        if (!client.Spend(now, Settings.MaxRequestsPerSecond))
        {
            Counters.ClosedForRate++;
            Log.Warning("session {0} closed: over {1} requests a second", session.Id, Settings.MaxRequestsPerSecond);
            session.Dispose();
            return;
        }
        // A one-way notice is a request by its kind too, one that nothing answers.
        if (requests.TryGetNotice(message.GetType(), out var access, out var notice))
        {
            Counters.Requests++;
            if (Allowed(client, access) == 0)
            {
                try
                {
                    notice(client, message);
                }
                catch (Exception e) when (e is OverflowException or InvalidOperationException or SqliteException or InvalidDataException)
                {
                    Counters.Faults++;
                    Log.Error("notice {0} of '{1}' failed: {2}", message.GetType().Name, client.AccountName, e);
                }
            }
            else
            {
                Counters.Unauthorised++;
            }
            return;
        }
        if (message is IRequest request)
        {
            Handle(client, opcode, request);
        }
    }

    public void Dispose()
    {
        network.Dispose();
        Store.Dispose();
        Log.Info("local server stopped: {0}", Counters);
    }

    private void Handle(ClientState client, ushort opcode, IRequest request)
    {
        Counters.Requests++;
        var context = new RequestContext(this, client, opcode, request);
        if (!requests.TryGet(request.GetType(), out var access, out var handle))
        {
            Counters.Unauthorised++;
            TryFail(context, ServerError.UnknownRequest, "no such request");
            return;
        }
        int refusal = Allowed(client, access);
        if (refusal != 0)
        {
            Counters.Unauthorised++;
            TryFail(context, refusal, access == Access.Refused ? "not open on this server" : "not logged in");
            return;
        }
        if (Script.Before(context, handle))
        {
            try
            {
                handle(context);
            }
            catch (Exception e) when (e is OverflowException or InvalidOperationException or SqliteException or InvalidDataException)
            {
                // A fault of one request (a count past its range, the file): its transaction is rolled back, the session goes on.
                Counters.Faults++;
                Log.Error("request {0} of '{1}' failed: {2}", request.GetType().Name, client.AccountName, e);
                TryFail(context, ServerError.Fault, "the server could not do it");
            }
        }
    }

    private static void TryFail(RequestContext context, int error, string message)
    {
        try
        {
            context.Fail(error, message);
        }
        catch (InvalidOperationException)
        {
            // A request class without a response class: nothing can answer it.
        }
    }

    private static int Allowed(ClientState client, Access access) => access switch
    {
        Access.Anyone => 0,
        Access.Gate => client.AccountId != 0 ? 0 : ServerError.NotLoggedIn,
        Access.Map => client.AccountId == 0 ? ServerError.NotLoggedIn : client.Role != null ? 0 : ServerError.NotAllowed,
        _ => ServerError.NotAllowed,
    };

    private void Opened(Session session)
    {
        if (clients.Count >= Settings.MaxSessions)
        {
            Counters.SessionsRefused++;
            session.Dispose();
            return;
        }
        Counters.SessionsOpened++;
        clients[session.Id] = new ClientState(this, session, Now);
    }

    private void Closed(long sessionId, int error)
    {
        if (!clients.Remove(sessionId, out var client))
        {
            return;
        }
        Counters.SessionsClosed++;
        Log.Info("session {0} of '{1}' closed, error {2}", sessionId, client.AccountName, error);
        if (client.AccountId != 0 && online.GetValueOrDefault(client.AccountId) == client)
        {
            online.Remove(client.AccountId);
        }
        BattleFields.Closed(client);
        UnitChallengeHandlers.Closed(this, client);
        MapHandlers.Leave(this, client);
    }
}
