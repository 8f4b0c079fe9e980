using System.Buffers.Binary;
using System.Globalization;
using System.Net;

namespace Morwick.Model;

/// <summary>
/// One connection to a server over one channel: frames each outgoing message as a 16-bit
/// little-endian opcode and its body, matches responses to the calls that await them and hands
/// every other message to the dispatcher.
/// </summary>
public sealed class Session : Entity
{
    private const string DisposedText = "session已经被Dispose了";

    // One counter for every session of the process, so no two calls share an id.
    static Session() => Engine.StaticState.Register(static () => RpcId = 0);

    public static int RpcId { get; private set; }

    private AChannel? channel;
    private readonly Dictionary<int, PendingCall> requestCallback = [];
    private readonly byte[] opcodeBytes = new byte[2];

    public NetworkComponent? Network => Parent as NetworkComponent;

    public int Error
    {
        get => Channel.Error;
        set => Channel.Error = value;
    }

    public IPEndPoint? RemoteAddress => Channel.RemoteAddress;

    /// <summary>Calls sent on this session whose answer has not come yet.</summary>
    public int CallsAwaited => requestCallback.Count;

    public ChannelType ChannelType => Channel.ChannelType;

    public MemoryStream Stream => Channel.Stream;

    private AChannel Channel => channel ?? throw new InvalidOperationException("session without a channel");

    public void Awake(AChannel newChannel)
    {
        requestCallback.Clear();
        channel = newChannel;
        long id = Id;
        newChannel.ErrorCallback += (_, _) => Network?.Remove(id);
        newChannel.ReadCallback += OnRead;
    }

    public void Start() => Channel.Start();

    /// <summary>A one-way message; on a disposed session nothing is sent.</summary>
    public void Send(IMessage message)
    {
        if (Network == null)
        {
            return;
        }
        Send(OpcodeOf(message), message);
    }

    public void Send(ushort opcode, IMessage message)
    {
        if (IsDisposed)
        {
            throw new InvalidOperationException(DisposedText);
        }
        if (OpcodeHelper.IsNeedDebugLogMessage(opcode) && !OpcodeHelper.IsClientHotfixMessage(opcode))
        {
            Log.Msg(message);
        }
        var stream = Channel.Stream;
        stream.Position = 2;
        stream.SetLength(2);
        Network!.MessagePacker.SerializeTo(message, stream);
        stream.Position = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(opcodeBytes, opcode);
        opcodeBytes.CopyTo(stream.GetBuffer(), 0);
        Channel.Send(stream);
    }

    public void Send(MemoryStream stream) => Channel.Send(stream);

    /// <summary>
    /// Sends the request and completes with the response of the same call id. There is no time-out:
    /// the call waits until the response comes or the session is disposed, which fails it.
    /// </summary>
    public GameTask<IResponse> Call(IRequest request) => Call(request, CancellationToken.None);

    /// <summary>As <see cref="Call(IRequest)"/>; cancelling the token forgets the call and cancels its task.</summary>
    public GameTask<IResponse> Call(IRequest request, CancellationToken cancellationToken)
    {
        var requestType = request.GetType();
        if (IsDisposed || Network == null)
        {
            // No response can come to a disposed session.
            return GameTask.FromException<IResponse>(PendingCall.Failure(requestType, new InvalidOperationException(DisposedText)));
        }
        int rpcId = unchecked(++RpcId);
        RpcId = rpcId;
        var call = new PendingCall(requestType);
        requestCallback[rpcId] = call;
        if (cancellationToken.CanBeCanceled)
        {
            call.Registration = cancellationToken.RegisterOnMainThread(() => Forget(rpcId, call));
        }
        request.RpcId = rpcId;
        try
        {
            Send(request);
        }
        catch (Exception e)
        {
            requestCallback.Remove(rpcId);
            call.Registration.Unregister();
            return GameTask.FromException<IResponse>(PendingCall.Failure(requestType, e));
        }
        return call.Task;
    }

    public void Reply(IResponse response)
    {
        if (IsDisposed)
        {
            throw new InvalidOperationException(DisposedText);
        }
        Send(response);
    }

    /// <summary>One received packet: a response completes its call, anything else is dispatched.</summary>
    public void OnRead(MemoryStream packet)
    {
        try
        {
            Receive(packet);
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        // The network component takes the session out of its table and disposes it; that inner
        // disposal does the rest, so there is nothing left to do here afterwards.
        Network?.Remove(Id);
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        // A closed session belongs to no network, so a send through a reference kept to it does nothing.
        Parent = null;
        var closing = channel;
        channel = null;
        int error = closing?.Error ?? 0;
        var pending = requestCallback.Values.ToArray();
        requestCallback.Clear();
        closing?.Dispose();
        // Only now, with the session wholly closed, may the awaiting code run: it may well open the
        // next session at once. A closed session answers nothing, so every pending call fails, also
        // when it was closed on purpose.
        foreach (var call in pending)
        {
            call.Fail(error != 0 ? error : ErrorCode.ERR_RpcFail);
        }
    }

    private void Receive(MemoryStream packet)
    {
        var network = Network;
        if (network == null)
        {
            return;
        }
        ushort opcode = packet.Length >= 2 ? BinaryPrimitives.ReadUInt16LittleEndian(packet.GetBuffer()) : (ushort)0;
        if (packet.Length >= 2 && OpcodeHelper.IsClientHotfixMessage(opcode))
        {
            packet.Position = 2;
            var callback = GetComponent<SessionCallbackComponent>();
            if (callback?.MessageCallback == null)
            {
                network.Undecodable(Id, opcode, "no callback for it, packet dropped");
                return;
            }
            callback.MessageCallback(this, opcode, packet);
            return;
        }

        object message;
        try
        {
            if (packet.Length < 2)
            {
                throw new InvalidDataException("a packet of " + packet.Length.ToString(CultureInfo.InvariantCulture) + " bytes has no opcode");
            }
            if (network.MaxPacketSize > 0 && packet.Length > network.MaxPacketSize)
            {
                throw new InvalidDataException("a packet of " + packet.Length.ToString(CultureInfo.InvariantCulture)
                    + " bytes is over the " + network.MaxPacketSize.ToString(CultureInfo.InvariantCulture) + " this network takes");
            }
            packet.Position = 2;
            var type = Game.Scene.GetComponent<OpcodeTypeComponent>()!.GetType(opcode)
                ?? throw new KeyNotFoundException("no message class has opcode " + opcode.ToString(CultureInfo.InvariantCulture));
            // A fresh instance per message: a response that a caller still holds is never overwritten.
            message = network.MessagePacker.DeserializeFrom(type, packet);
            if (OpcodeHelper.IsNeedDebugLogMessage(opcode))
            {
                Log.Msg(message);
            }
        }
        catch (Exception e)
        {
            network.Undecodable(Id, opcode, e.GetType().Name + ": " + e.Message);
            Error = ErrorCode.ERR_PacketParserError;
            network.Remove(Id);
            return;
        }

        if (message is IResponse response)
        {
            if (!requestCallback.Remove(response.RpcId, out var call))
            {
                if (ChannelType == ChannelType.Accept)
                {
                    // A server calls nothing on a peer's session: an answer from that peer is a forgery, and costs
                    // the peer its session rather than the server a logged failure each time.
                    Log.Warning("session {0}: a response it was not asked for ({1}) closes it", Id, opcode);
                    Error = ErrorCode.ERR_PacketParserError;
                    network.Remove(Id);
                    return;
                }
                throw new InvalidOperationException("not found rpc, response message: " + StringHelper.MessageToStr(response));
            }
            call.Complete(response);
            return;
        }
        network.MessageDispatcher.Dispatch(this, opcode, message);
    }

    // Only the very call: by the time a posted cancellation runs, the call may be over and the id reused.
    private void Forget(int rpcId, PendingCall call)
    {
        if (requestCallback.TryGetValue(rpcId, out var pending) && pending == call)
        {
            requestCallback.Remove(rpcId);
            call.Cancel();
        }
    }

    private static ushort OpcodeOf(IMessage message) =>
        Game.Scene.GetComponent<OpcodeTypeComponent>()?.GetOpcode(message.GetType()) ?? 0;

    /// <summary>A call waiting for its response.</summary>
    private sealed class PendingCall(Type requestType)
    {
        private readonly GameTaskCompletionSource<IResponse> source = new();

        public GameTask<IResponse> Task => source.Task;

        /// <summary>The cancellation routine on the caller's token; it goes when the call ends, whichever way.</summary>
        public CancellationTokenRegistration Registration { get; set; }

        public static Exception Failure(Type requestType, Exception inner) => new("Rpc Error: " + requestType.FullName, inner);

        public void Complete(IResponse response)
        {
            if (ErrorCode.IsRpcNeedThrowException(response.Error))
            {
                Resume(() => source.TrySetException(Failure(requestType, new RpcException(response.Error, response.Message))));
                return;
            }
            Resume(() => source.TrySetResult(response));
        }

        public void Fail(int error) =>
            Resume(() => source.TrySetException(Failure(requestType, new RpcException(error, "session disposed"))));

        public void Cancel() => Resume(() => source.TrySetCanceled());

        // The awaiting code runs inside the completion; what it throws is its own failure and is
        // logged as such, not mistaken for a failure of the call.
        private void Resume(Action complete)
        {
            // A long-lived token would otherwise keep every call made with it.
            Registration.Unregister();
            try
            {
                complete();
            }
            catch (Exception e)
            {
                Log.Error(e);
            }
        }
    }
}

[ObjectSystem]
public sealed class SessionAwakeSystem : AwakeSystem<Session, AChannel>
{
    public override void Awake(Session self, AChannel channel) => self.Awake(channel);
}

/// <summary>The session that the whole online client shares.</summary>
public sealed class SessionComponent : Component
{
    static SessionComponent() => Engine.StaticState.Register(static () => Instance = null);

    public static SessionComponent? Instance { get; private set; }

    public Session? Session { get; set; }

    public void Awake() => Instance = this;

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        Session?.Dispose();
        Session = null;
        Instance = null;
    }
}

[ObjectSystem]
public sealed class SessionComponentAwakeSystem : AwakeSystem<SessionComponent>
{
    public override void Awake(SessionComponent self) => self.Awake();
}

/// <summary>Takes a session's packets of opcodes above 10000 undecoded, and hears of its disposal.</summary>
public sealed class SessionCallbackComponent : Component
{
    public Action<Session, ushort, MemoryStream>? MessageCallback { get; set; }

    public Action<Session>? DisposeCallback { get; set; }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        var session = Parent as Session;
        base.Dispose();
        if (session != null)
        {
            DisposeCallback?.Invoke(session);
        }
    }
}

/// <summary>A response made by the framework itself; it has no opcode and is never encoded.</summary>
public sealed class ResponseMessage : IResponse
{
    public int Error { get; set; }

    public string Message { get; set; } = "";

    public int RpcId { get; set; }
}
