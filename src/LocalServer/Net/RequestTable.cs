using Morwick.Model;

namespace LocalServer.Net;

/// <summary>Who may send a request.</summary>
public enum Access
{
    /// <summary>Any session: the realm's register and login, the gate's key.</summary>
    Anyone,

    /// <summary>A session whose account logged in at the gate.</summary>
    Gate,

    /// <summary>A logged-in session whose role is on the map.</summary>
    Map,

    /// <summary>Never: administration and server-internal requests.</summary>
    Refused,
}

/// <summary>The handler of every request the server answers, by request class; one registration per class.</summary>
public sealed class RequestTable
{
    private readonly Dictionary<Type, (Access Access, Action<RequestContext> Handle)> handlers = [];
    private readonly Dictionary<Type, (Access Access, Action<ClientState, object> Handle)> notices = [];

    public void On<TRequest>(Access access, Action<RequestContext, TRequest> handle) where TRequest : class, IRequest
    {
        if (!handlers.TryAdd(typeof(TRequest), (access, context => handle(context, (TRequest)context.Request))))
        {
            throw new InvalidOperationException(typeof(TRequest).Name + " has a handler already");
        }
    }

    /// <summary>A one-way message of a client, answered by nothing.</summary>
    public void OnNotice<TMessage>(Access access, Action<ClientState, TMessage> handle) where TMessage : class, IMessage
    {
        if (!notices.TryAdd(typeof(TMessage), (access, (client, message) => handle(client, (TMessage)message))))
        {
            throw new InvalidOperationException(typeof(TMessage).Name + " has a handler already");
        }
    }

    /// <summary>Requests answered only with a refusal.</summary>
    public void Refuse(params Type[] requests)
    {
        foreach (var type in requests)
        {
            handlers.Add(type, (Access.Refused, _ => { }));
        }
    }

    public bool TryGet(Type request, out Access access, out Action<RequestContext> handle)
    {
        var found = handlers.TryGetValue(request, out var entry);
        (access, handle) = found ? entry : (Access.Refused, _ => { });
        return found;
    }

    public bool TryGetNotice(Type message, out Access access, out Action<ClientState, object> handle)
    {
        var found = notices.TryGetValue(message, out var entry);
        (access, handle) = found ? entry : (Access.Refused, (_, _) => { });
        return found;
    }
}

/// <summary>One request being answered: who sent it, and the way to answer.</summary>
public sealed class RequestContext(GameServer server, ClientState client, ushort opcode, IRequest request)
{
    private bool answered;

    public GameServer Server { get; } = server;

    public ClientState Client { get; } = client;

    public ushort Opcode { get; } = opcode;

    public IRequest Request { get; } = request;

    /// <summary>Whether the script keeps the answer back.</summary>
    internal bool Dropped { get; set; }

    /// <summary>Sends the answer with the request's call id; a second answer, or one to a closed session, goes nowhere.</summary>
    public void Reply(IResponse response)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        response.RpcId = Request.RpcId;
        if (Dropped || Client.Session.IsDisposed)
        {
            return;
        }
        Client.Session.Reply(response);
        Server.Script.AfterReply(this);
    }

    /// <summary>Answers with the request's own response class carrying an error code and text.</summary>
    public void Fail(int error, string message)
    {
        var response = Server.NewResponse(Opcode);
        response.Error = error;
        response.Message = message;
        Reply(response);
    }
}
