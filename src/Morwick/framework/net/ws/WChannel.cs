using System.Net;
using System.Net.WebSockets;

namespace Morwick.Model;

/// <summary>
/// One WebSocket: each message is one binary WebSocket message. Outgoing messages wait in a queue
/// until the connection is up; incoming ones are assembled from their fragments in one stream.
/// </summary>
public sealed class WChannel : AChannel
{
    /// <summary>The largest message; a longer one closes the WebSocket with 1009.</summary>
    public const int MaxMessageSize = ushort.MaxValue;

    private readonly WebSocket webSocket;
    private readonly Queue<byte[]> queue = new();
    private bool isSending;
    private bool isRecving;
    private bool isConnected;
    private readonly MemoryStream memoryStream;
    private readonly MemoryStream recvStream;
    private CancellationTokenSource? cancellationTokenSource = new();

    /// <summary>A channel that a listening service accepted; it is connected from the start.</summary>
    public WChannel(HttpListenerWebSocketContext webSocketContext, WService service)
        : this(webSocketContext.WebSocket, service, ChannelType.Accept)
    {
        WebSocketContext = webSocketContext;
        isConnected = true;
    }

    /// <summary>A connecting channel over a client WebSocket.</summary>
    public WChannel(WebSocket webSocket, WService service)
        : this(webSocket, service, ChannelType.Connect)
    {
    }

    private WChannel(WebSocket webSocket, WService service, ChannelType channelType)
        : base(service, channelType)
    {
        this.webSocket = webSocket;
        memoryStream = service.MemoryStreamManager.Rent(MaxMessageSize);
        // One byte more than the largest message, so a message that is one too long is seen whole.
        recvStream = new MemoryStream(MaxMessageSize + 1);
    }

    public HttpListenerWebSocketContext? WebSocketContext { get; }

    public override MemoryStream Stream => memoryStream;

    private WService WService => (WService)Service;

    public override void Start()
    {
        if (!isConnected)
        {
            return;
        }
        if (!isRecving)
        {
            isRecving = true;
            StartRecv().Coroutine();
        }
        StartSend().Coroutine();
    }

    /// <summary>Queues the stream's bytes from its position to its end as one message.</summary>
    public override void Send(MemoryStream stream)
    {
        var bytes = new byte[stream.Length - stream.Position];
        stream.ReadExactly(bytes);
        queue.Enqueue(bytes);
        if (isConnected)
        {
            StartSend().Coroutine();
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        webSocket.Dispose();
        // The receive stream is not handed back: a receive being cancelled may still write into it.
        WService.MemoryStreamManager.Return(memoryStream);
    }

    internal async GameVoid ConnectAsync(Uri uri)
    {
        try
        {
            await ((ClientWebSocket)webSocket).ConnectAsync(uri, Token);
        }
        catch (Exception e)
        {
            if (IsDisposed)
            {
                return;
            }
            Log.Error(e);
            OnError(ErrorCode.ERR_WebsocketConnectError);
            return;
        }
        if (IsDisposed)
        {
            return;
        }
        isConnected = true;
        Start();
    }

    private CancellationToken Token => cancellationTokenSource?.Token ?? new CancellationToken(true);

    private async GameVoid StartSend()
    {
        if (IsDisposed || isSending)
        {
            return;
        }
        isSending = true;
        while (queue.TryDequeue(out var bytes))
        {
            try
            {
                await webSocket.SendAsync(bytes, WebSocketMessageType.Binary, true, Token);
            }
            catch (Exception e)
            {
                if (IsDisposed)
                {
                    return;
                }
                // isSending stays set: a channel whose send failed sends nothing more.
                Log.Error(e);
                OnError(ErrorCode.ERR_WebsocketSendError);
                return;
            }
            if (IsDisposed)
            {
                return;
            }
        }
        isSending = false;
    }

    private async GameVoid StartRecv()
    {
        try
        {
            var buffer = recvStream.GetBuffer();
            var limit = MaxMessageSize + 1;
            while (!IsDisposed)
            {
                // The stream is lengthened before the bytes land in its buffer: lengthening clears what it adds.
                recvStream.SetLength(limit);
                var total = 0;
                ValueWebSocketReceiveResult result = default;
                do
                {
                    // A buffer full before the message ends means the message is too long: stop reading it.
                    if (total == limit)
                    {
                        break;
                    }
                    result = await webSocket.ReceiveAsync(buffer.AsMemory(total, limit - total), Token);
                    if (IsDisposed)
                    {
                        return;
                    }
                    total += result.Count;
                }
                while (!result.EndOfMessage);

                if (total < limit && result.MessageType == WebSocketMessageType.Close)
                {
                    // The closing handshake wants a close in reply.
                    await CloseOutput(WebSocketCloseStatus.NormalClosure, "");
                    if (!IsDisposed)
                    {
                        OnError(ErrorCode.ERR_WebsocketPeerReset);
                    }
                    return;
                }
                if (total > MaxMessageSize)
                {
                    await CloseOutput(WebSocketCloseStatus.MessageTooBig, StringHelper.Fmt("message too big: {0}", total));
                    if (!IsDisposed)
                    {
                        OnError(ErrorCode.ERR_WebsocketMessageTooBig);
                    }
                    return;
                }
                recvStream.SetLength(total);
                recvStream.Seek(0, SeekOrigin.Begin);
                OnRead(recvStream);
            }
        }
        catch (Exception e)
        {
            if (IsDisposed)
            {
                return;
            }
            Log.Error(e);
            OnError(ErrorCode.ERR_WebsocketRecvError);
        }
    }

    // The close goes out without waiting for the peer's reply (a peer that sends too much may not read
    // at all); a peer already gone is no failure of ours.
    private async GameTask CloseOutput(WebSocketCloseStatus status, string description)
    {
        try
        {
            await webSocket.CloseOutputAsync(status, description, Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            Log.Warning("websocket close failed: {0}", e.Message);
        }
    }
}
