using System.Diagnostics;
using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>
/// A local server on a free loopback port with a file of its own, and protocol-level clients in the same process:
/// each step runs the framework's frame (the clients' network) and then the server's, in real time.
/// </summary>
public abstract class ServerTest : IDisposable
{
    /// <summary>A low hash cost: the real one is measured by one test and by the benchmark.</summary>
    public const int TestHashIterations = 1000;

    private readonly List<TestClient> clients = [];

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

    protected GameServer Server { get; private set; }

    protected NetOuterComponent Network { get; }

    protected string DatabasePath => Path.Combine(Folder, "server.db");

    protected virtual ServerSettings Settings() => new()
    {
        Port = 0,
        DatabasePath = DatabasePath,
        HashIterations = TestHashIterations,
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

    public void Step()
    {
        Game.EventSystem.Update();
        Server.Update();
        Thread.Sleep(1);
    }

    /// <summary>Steps until the condition holds; false when the real time ran out first.</summary>
    public bool StepUntil(Func<bool> done, int timeoutMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    /// <summary>Steps for the given real time.</summary>
    public void StepFor(int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            Step();
        }
    }

    public virtual void Dispose()
    {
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

    /// <summary>Sends the request and steps until its answer; fails the test when none comes.</summary>
    public T Call<T>(IRequest request, int timeoutMs = 5000, bool exactly = true) where T : class, IResponse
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
        Assert.True(test.StepUntil(() => call.IsCompleted), request.GetType().Name + " got no answer");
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

    public T WaitPush<T>(Func<T, bool>? match = null) where T : class
    {
        T? found = null;
        Assert.True(test.StepUntil(() => (found = Pushes.OfType<T>().FirstOrDefault(m => match?.Invoke(m) ?? true)) != null),
            "no " + typeof(T).Name + " came");
        return found!;
    }
}
