using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// A second player at the protocol's level, in the same process as the game under test: its own sessions, whose
/// pushes it keeps for itself instead of the game's dispatch.
/// </summary>
public sealed class OtherPlayer : IMessageDispatcher
{
    private readonly Action<Func<bool>, string> until;
    private readonly IMessageDispatcher game;
    private readonly List<Session> sessions = [];

    /// <summary><paramref name="until"/> steps the game and its server until the condition holds, and fails saying what did not come.</summary>
    private OtherPlayer(Action<Func<bool>, string> until)
    {
        this.until = until;
        var network = Morwick.Model.Game.Scene.GetComponent<NetOuterComponent>()!;
        game = network.MessageDispatcher;
        network.MessageDispatcher = this;
    }

    public Session Gate { get; private set; } = null!;

    public long UnitId { get; private set; }

    public string Name { get; private set; } = "";

    public List<object> Pushes { get; } = [];

    /// <summary>Registers, logs in, makes its role (named "客" and the account unless named) and enters the map.</summary>
    public static OtherPlayer Join(OnlineFixture test, string account, string? name = null) => Join(test.ServerAddress, test.Until, account, name);

    /// <summary>Registers on the server at the address, logs in, makes its role and enters the map.</summary>
    public static OtherPlayer Join(string address, Action<Func<bool>, string> until, string account, string? name = null)
    {
        var other = new OtherPlayer(until) { Name = name ?? "客" + account };
        var realm = other.Open(GameEntry.GameNetwork.CreateSession(address));
        Assert.Equal(0, other.Call<R2C_Register>(realm, new C2R_Register { Account = account, Pwd = "secret1", Name = other.Name }).Error);
        var login = other.Call<R2C_Login>(realm, new C2R_Login { Account = account, Password = "secret1", Sign = RealmServer.ClientSign });
        other.Gate = other.Open(GameEntry.GameNetwork.CreateSession(login.Address));
        other.Call<G2C_LoginGate>(other.Gate, new C2G_LoginGate { Key = login.Key });
        var role = other.Call<G2C_CreateRole>(other.Gate, new C2G_CreateRole { RoleName = other.Name, Job = "1", RoleIndex = 1, Sex = 1, RoleModelId = 2 }).RoleInfos[0];
        other.UnitId = other.Call<G2C_EnterMap>(other.Gate, new C2G_EnterMap { RoleId = role.RoleId }).UnitId;
        return other;
    }

    /// <summary>Logs in with an account that has its role already and enters the map with it.</summary>
    public static OtherPlayer LogIn(string address, Action<Func<bool>, string> until, string account)
    {
        var other = new OtherPlayer(until) { Name = account };
        var realm = other.Open(GameEntry.GameNetwork.CreateSession(address));
        var login = other.Call<R2C_Login>(realm, new C2R_Login { Account = account, Password = "secret1", Sign = RealmServer.ClientSign });
        Assert.Equal(0, login.Error);
        other.Gate = other.Open(GameEntry.GameNetwork.CreateSession(login.Address));
        other.Call<G2C_LoginGate>(other.Gate, new C2G_LoginGate { Key = login.Key });
        var role = other.Call<G2C_GetPlayerRoles>(other.Gate, new C2G_GetPlayerRoles()).RoleInfos[0];
        other.UnitId = other.Call<G2C_EnterMap>(other.Gate, new C2G_EnterMap { RoleId = role.RoleId }).UnitId;
        return other;
    }

    public T Call<T>(IRequest request) where T : class, IResponse => Call<T>(Gate, request);

    private T Call<T>(Session session, IRequest request) where T : class, IResponse
    {
        var call = session.Call(request);
        until(() => call.IsCompleted, request.GetType().Name + " got no answer");
        return (T)call.Result;
    }

    /// <summary>Waits for a push of a class (that matches) and takes it.</summary>
    public T WaitPush<T>(Func<T, bool>? match = null) where T : class
    {
        T? found = null;
        until(() => (found = Pushes.OfType<T>().FirstOrDefault(p => match?.Invoke(p) ?? true)) is not null, "no " + typeof(T).Name + " came");
        Pushes.Remove(found!);
        return found!;
    }

    private Session Open(Session session)
    {
        sessions.Add(session);
        return session;
    }

    public void Dispatch(Session session, ushort opcode, object message)
    {
        if (sessions.Contains(session))
        {
            Pushes.Add(message);
            return;
        }
        game.Dispatch(session, opcode, message);
    }
}
