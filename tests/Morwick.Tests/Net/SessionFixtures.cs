using Morwick.Model;

namespace Morwick.Tests.Net;

/// <summary>
/// The client's network set up as the online client sets it up, and a listening server network on
/// 127.0.0.1 whose received messages the test sees and answers. Frames step the pinned clock.
/// </summary>
public abstract class SessionTest : NetTest
{
    protected SessionTest()
    {
        Client = Game.Scene.AddComponent<NetOuterComponent>();
        Game.Scene.AddComponent<OpcodeTypeComponent>();
        Dispatcher = Game.Scene.AddComponent<MessageDispatcherComponent>();
        var host = new Entity();
        Server = host.AddComponent<NetOuterComponent, string>("127.0.0.1:0");
        Server.MessageDispatcher = ServerInbox;
        Address = "127.0.0.1:" + ((KService)Server.Service!).LocalEndPoint.Port;
    }

    protected NetOuterComponent Client { get; }

    protected NetOuterComponent Server { get; }

    protected MessageDispatcherComponent Dispatcher { get; }

    protected RecordingDispatcher ServerInbox { get; } = new();

    protected string Address { get; }

    /// <summary>A client session whose connection is up, with the server's end of it.</summary>
    protected (Session Client, Session Server) Connect()
    {
        var session = Client.Create(Address);
        session.Send(new TestMessage { Info = "hello" });
        Assert.True(StepUntil(() => ServerInbox.Received.Count > 0));
        var server = ServerInbox.Received[^1].Session;
        ServerInbox.Received.Clear();
        return (session, server);
    }

    protected void Step(int milliseconds = 10)
    {
        Clock.Advance(milliseconds);
        Game.EventSystem.Update();
    }

    protected bool StepUntil(Func<bool> done, int maxVirtualMs = 3000)
    {
        for (int waited = 0; waited < maxVirtualMs; waited += 10)
        {
            if (done())
            {
                return true;
            }
            Step();
        }
        return done();
    }

    /// <summary>The server's next request, once it has come.</summary>
    protected (Session Session, T Request) NextRequest<T>() where T : class
    {
        Assert.True(StepUntil(() => ServerInbox.Received.Count > 0), "no request reached the server");
        var (session, message) = ServerInbox.Received[0];
        ServerInbox.Received.RemoveAt(0);
        return (session, Assert.IsType<T>(message));
    }

    protected static Exception Failure(GameTask<IResponse> call)
    {
        Assert.Equal(AwaiterStatus.Faulted, call.Status);
        return Assert.ThrowsAny<Exception>(() => call.Result);
    }
}

/// <summary>Keeps every message a server session hands over.</summary>
public sealed class RecordingDispatcher : IMessageDispatcher
{
    public List<(Session Session, object Message)> Received { get; } = [];

    public void Dispatch(Session session, ushort opcode, object message) => Received.Add((session, message));
}
