using System.Diagnostics;
using System.Net;
using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>
/// A local server on a free loopback port with a file of its own, and protocol-level clients in the same process:
/// each step runs the framework's frame (the clients' network) and then the server's. The server's rules run on the
/// test's clock, which each step moves on a little and <see cref="StepFor"/> as far as the test says; the network
/// keeps real time, and a step gives it a moment.
/// </summary>
public abstract class ServerTest : IDisposable
{
    /// <summary>A low hash cost: the real one is measured by one test and by the benchmark.</summary>
    public const int TestHashIterations = 1000;

    /// <summary>The game time one step lets pass; a reply in flight takes a step or two, far less than any phase.</summary>
    public static readonly TimeSpan StepLength = TimeSpan.FromMilliseconds(1);

    /// <summary>Real time after which a wait gives up as hung; no verdict waits on it.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    // The steps of a span the test lets pass on purpose.
    private static readonly TimeSpan LapseStep = TimeSpan.FromMilliseconds(10);

    private readonly List<TestClient> clients = [];
    // The clients' networks bound to other loopback addresses than the one of the framework's own.
    private readonly Dictionary<string, NetOuterComponent> networksFrom = [];

    protected ServerTest()
    {
        Game.Close();
        Folder = Directory.CreateTempSubdirectory("localserver-").FullName;
        Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
        Network = Game.Scene.AddComponent<NetOuterComponent>();
        Network.MessageDispatcher = new PushRouter(clients);
        Server = Start(Settings());
    }

    protected string Folder { get; }

    /// <summary>The server's clock; only the steps move it.</summary>
    protected TestClock Clock { get; } = new();

    /// <summary>While set, steps leave the clock where it is: what still comes needs no game time.</summary>
    protected bool ClockHeld { get; set; }

    protected GameServer Server { get; private set; }

    protected NetOuterComponent Network { get; }

    protected string DatabasePath => Path.Combine(Folder, "server.db");

    protected virtual ServerSettings Settings() => new()
    {
        Port = 0,
        DatabasePath = DatabasePath,
        HashIterations = TestHashIterations,
        Clock = Clock,
    };

    protected GameServer Start(ServerSettings settings) => new(settings);

    /// <summary>Stops the server and starts a new one on the same file.</summary>
    protected void Restart(ServerSettings? settings = null)
    {
        Server.Dispose();
        Server = Start(settings ?? Settings());
    }

    protected TestClient Client(string? address = null)
    {
        var client = new TestClient(this, Network.Create(address ?? Server.Address));
        clients.Add(client);
        return client;
    }

    /// <summary>A client whose datagrams come from the given loopback address (such as 127.0.0.2), on a network of its own.</summary>
    protected TestClient ClientFrom(string localAddress)
    {
        if (!networksFrom.TryGetValue(localAddress, out var network))
        {
            network = new NetOuterComponent { MessageDispatcher = new PushRouter(clients) };
            network.Awake(NetworkProtocol.KCP, IPAddress.Parse(localAddress));
            networksFrom[localAddress] = network;
        }
        var client = new TestClient(this, network.Create(Server.Address));
        clients.Add(client);
        return client;
    }

    public void Step() => Step(StepLength);

    private void Step(TimeSpan length)
    {
        Game.EventSystem.Update();
        foreach (var network in networksFrom.Values)
        {
            network.Update();
        }
        Server.Update();
        // Slow work (a password hash) takes real time on other threads: the clock waits for it.
        if (Server.Work.Pending == 0 && !ClockHeld)
        {
            Clock.Advance(length);
        }
        // The datagrams and the workers move on real time.
        Thread.Sleep(1);
    }

    /// <summary>Steps until the condition holds; false when the given game time passed first (or, hung, minutes of real time).</summary>
    public bool StepUntil(Func<bool> done, int timeoutMs = 5000)
    {
        var end = Clock.Now.AddMilliseconds(timeoutMs);
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (Clock.Now > end || guard.Elapsed > HangGuard)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    /// <summary>Lets the given game time pass, in steps that let the network move between them.</summary>
    public void StepFor(int milliseconds)
    {
        Assert.False(ClockHeld, "the clock is held");
        var end = Clock.Now.AddMilliseconds(milliseconds);
        while (Clock.Now < end)
        {
            var left = end - Clock.Now;
            Step(left < LapseStep ? left : LapseStep);
        }
    }

    /// <summary>Syncs each client in turn: every push that the requests handled so far sent them has come.</summary>
    protected static void Sync(params TestClient[] clients)
    {
        foreach (var client in clients)
        {
            client.Sync();
        }
    }

    public virtual void Dispose()
    {
        foreach (var network in networksFrom.Values)
        {
            network.Dispose();
        }
        Server.Dispose();
        Game.Close();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // A file still held by a child process goes with the temporary folder later.
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Hands every message pushed to a test client's session to that client.</summary>
public sealed class PushRouter(List<TestClient> clients) : IMessageDispatcher
{
    public void Dispatch(Session session, ushort opcode, object message) =>
        clients.FirstOrDefault(c => c.Session == session)?.Pushes.Add(message);
}

/// <summary>One protocol-level client: a session and the calls a player's client makes on it.</summary>
public sealed class TestClient(ServerTest test, Session session)
{
    public Session Session { get; } = session;

    public List<object> Pushes { get; } = [];

    public long PlayerId { get; private set; }

    public long RoleId { get; private set; }

    public long UnitId { get; private set; }

    /// <summary>Sends the request and steps until its answer; fails the test when none comes within a minute of game time.</summary>
    public T Call<T>(IRequest request, int timeoutMs = 60_000, bool exactly = true) where T : class, IResponse
    {
        var call = Session.Call(request);
        Assert.True(test.StepUntil(() => call.IsCompleted, timeoutMs), request.GetType().Name + " got no answer");
        return exactly ? Assert.IsType<T>(call.Result) : Assert.IsAssignableFrom<T>(call.Result);
    }

    /// <summary>Sends the request and steps until its answer, of whatever class.</summary>
    public IResponse Answer(IRequest request) => Call<IResponse>(request, exactly: false);

    /// <summary>The call, which must fail; its failure.</summary>
    public RpcException CallFails(IRequest request)
    {
        var call = Session.Call(request);
        Assert.True(test.StepUntil(() => call.IsCompleted, 60_000), request.GetType().Name + " got no answer");
        Assert.Equal(AwaiterStatus.Faulted, call.Status);
        var failure = Assert.ThrowsAny<Exception>(() => call.Result);
        return Assert.IsType<RpcException>(failure.InnerException);
    }

    public R2C_Register Register(string account, string password = "secret1", string name = "") =>
        Call<R2C_Register>(new C2R_Register { Account = account, Pwd = password, Name = name.Length > 0 ? name : "主公" + account });

    public R2C_Login Login(string account, string password = "secret1", string sign = ServerSettings.DefaultClientSign) =>
        Call<R2C_Login>(new C2R_Login { Account = account, Password = password, Sign = sign });

    public G2C_LoginGate LoginGate(long key)
    {
        var reply = Call<G2C_LoginGate>(new C2G_LoginGate { Key = key });
        PlayerId = reply.PlayerId;
        return reply;
    }

    /// <summary>What the game's login does: register when asked, log in, gate, first role (made when none), enter the map.</summary>
    public G2C_EnterMap Play(string account, bool register = true)
    {
        if (register)
        {
            Assert.Equal(0, Register(account).Error);
        }
        var login = Login(account);
        Assert.Equal(0, login.Error);
        Assert.Equal(0, LoginGate(login.Key).Error);
        var roles = Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles());
        var role = roles.RoleInfos.Count > 0
            ? roles.RoleInfos[0]
            : Call<G2C_CreateRole>(new C2G_CreateRole { RoleIndex = 1, Sex = 1, RoleName = login.UserName, Job = "1", RoleModelId = 1 }).RoleInfos[0];
        var entered = Call<G2C_EnterMap>(new C2G_EnterMap { RoleId = role.RoleId });
        RoleId = entered.RoleId;
        UnitId = entered.UnitId;
        return entered;
    }

    /// <summary>
    /// Steps until every push the server sent this client so far has come: the answer to a request on the same
    /// session comes after them. So a test shows that nothing came without waiting for it.
    /// </summary>
    public void Sync()
    {
        var call = Session.Call(new TestRpcRequest());
        Assert.True(test.StepUntil(() => call.IsCompleted, 60_000), "the session did not answer");
    }

    public T WaitPush<T>(Func<T, bool>? match = null) where T : class
    {
        T? found = null;
        Assert.True(test.StepUntil(() => (found = Pushes.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) != null),
            "no " + typeof(T).Name + " came");
        return found!;
    }
}
