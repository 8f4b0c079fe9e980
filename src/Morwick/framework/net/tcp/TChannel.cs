using System.Net;
using System.Net.Sockets;

namespace Morwick.Model;

/// <summary>
/// One TCP connection. Each message goes out behind its size header; received bytes collect in a
/// circular buffer from which the parser cuts whole packets. One receive and one send are
/// outstanding at most, and every completion is handled on the main thread.
/// </summary>
public sealed class TChannel : AChannel
{
    public const int StreamCapacity = ushort.MaxValue;

    /// <summary>
    /// Receives that complete at once handled in one go; a peer that keeps the socket full would
    /// otherwise hold the main thread for good. The rest waits for the service's next update.
    /// </summary>
    public const int MaxReceivesPerTurn = 64;

    private Socket? socket;
    private SocketAsyncEventArgs? innArgs = new();
    private SocketAsyncEventArgs? outArgs = new();
    private readonly CircularBuffer recvBuffer = new();
    private readonly CircularBuffer sendBuffer = new();
    private readonly MemoryStream memoryStream;
    private bool isSending;
    private bool isRecving;
    private bool isConnected;
    private readonly PacketParser parser;
    private readonly byte[] packetSizeCache;

    /// <summary>A channel that connects to the end point when it is started.</summary>
    public TChannel(IPEndPoint ipEndPoint, TService service)
        : this(new Socket(ipEndPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp), service, ChannelType.Connect)
    {
        RemoteAddress = ipEndPoint;
    }

    /// <summary>A channel over a socket that a listening service accepted.</summary>
    public TChannel(Socket socket, TService service)
        : this(socket, service, ChannelType.Accept)
    {
        RemoteAddress = (IPEndPoint?)socket.RemoteEndPoint;
        isConnected = true;
    }

    private TChannel(Socket socket, TService service, ChannelType channelType)
        : base(service, channelType)
    {
        this.socket = socket;
        socket.NoDelay = true;
        innArgs!.Completed += OnComplete;
        outArgs!.Completed += OnComplete;
        packetSizeCache = new byte[service.PacketSizeLength];
        memoryStream = service.MemoryStreamManager.Rent(StreamCapacity);
        parser = new PacketParser(service.PacketSizeLength, recvBuffer, memoryStream);
    }

    public bool IsSending => isSending;

    public override MemoryStream Stream => memoryStream;

    private TService TService => (TService)Service;

    public override void Start()
    {
        if (!isConnected)
        {
            ConnectAsync();
            return;
        }
        if (!isRecving)
        {
            isRecving = true;
            StartRecv();
        }
        TService.MarkNeedStartSend(Id);
    }

    /// <summary>Queues the stream's bytes from its position to its end as one message; they leave at the next update.</summary>
    public override void Send(MemoryStream stream)
    {
        if (IsDisposed)
        {
            throw new InvalidOperationException("TChannel已经被Dispose, 不能发送消息");
        }
        // The header counts exactly the bytes that follow it.
        var length = stream.Length - stream.Position;
        var limit = TService.PacketSizeLength switch
        {
            Packet.PacketSizeLength2 => Packet.MaxPacketSize2,
            Packet.PacketSizeLength4 => Packet.MaxPacketSize4,
            _ => throw new InvalidOperationException("packet size must be 2 or 4!"),
        };
        if (length > limit)
        {
            throw new ArgumentException(StringHelper.Fmt("send packet too large: {0}", length));
        }
        if (packetSizeCache.Length == Packet.PacketSizeLength2)
        {
            packetSizeCache.WriteTo(0, (ushort)length);
        }
        else
        {
            packetSizeCache.WriteTo(0, (int)length);
        }
        sendBuffer.Write(packetSizeCache, 0, packetSizeCache.Length);
        sendBuffer.Write(stream);
        TService.MarkNeedStartSend(Id);
    }

    /// <summary>Sends the next piece of what waits, one chunk at most; nothing before the connection is up.</summary>
    public void StartSend()
    {
        if (!isConnected)
        {
            return;
        }
        while (socket != null)
        {
            if (sendBuffer.Length == 0)
            {
                isSending = false;
                return;
            }
            isSending = true;
            var count = (int)Math.Min(CircularBuffer.ChunkSize - sendBuffer.FirstIndex, sendBuffer.Length);
            SetBuffer(outArgs!, sendBuffer.First, sendBuffer.FirstIndex, count);
            if (socket.SendAsync(outArgs!) || !OnSent(outArgs!))
            {
                return;
            }
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        socket?.Close();
        innArgs?.Dispose();
        outArgs?.Dispose();
        socket = null;
        innArgs = null;
        outArgs = null;
        TService.MemoryStreamManager.Return(memoryStream);
    }

    private void ConnectAsync()
    {
        var args = outArgs!;
        args.RemoteEndPoint = RemoteAddress;
        if (!socket!.ConnectAsync(args))
        {
            OnConnected(args);
        }
    }

    private void OnConnected(SocketAsyncEventArgs e)
    {
        if (socket == null)
        {
            return;
        }
        if (e.SocketError != SocketError.Success)
        {
            OnError((int)e.SocketError);
            return;
        }
        e.RemoteEndPoint = null;
        isConnected = true;
        Start();
    }

    /// <summary>Receives until a receive is outstanding, or until this turn's share is used up.</summary>
    internal void StartRecv()
    {
        for (var turn = 0; socket != null; turn++)
        {
            if (turn == MaxReceivesPerTurn)
            {
                TService.MarkNeedStartRecv(Id);
                return;
            }
            SetBuffer(innArgs!, recvBuffer.Last, recvBuffer.LastIndex, CircularBuffer.ChunkSize - recvBuffer.LastIndex);
            // Completions that come at once are handled in this loop, so a fast peer cannot deepen the stack.
            if (socket.ReceiveAsync(innArgs!) || !OnReceived(innArgs!))
            {
                return;
            }
        }
    }

    // Whether to receive again.
    private bool OnReceived(SocketAsyncEventArgs e)
    {
        if (!Transferred(e))
        {
            return false;
        }
        recvBuffer.LastIndex += e.BytesTransferred;
        if (recvBuffer.LastIndex == CircularBuffer.ChunkSize)
        {
            recvBuffer.AddLast();
            recvBuffer.LastIndex = 0;
        }
        // The owner may dispose the channel from a callback; nothing is delivered after that.
        while (socket != null)
        {
            try
            {
                if (!parser.Parse())
                {
                    break;
                }
            }
            catch (Exception exception)
            {
                Log.Error(exception);
                OnError(ErrorCode.ERR_SocketError);
                return false;
            }
            try
            {
                OnRead(parser.GetPacket());
            }
            catch (Exception exception)
            {
                Log.Error(exception);
            }
        }
        return socket != null;
    }

    // Whether to send the next piece.
    private bool OnSent(SocketAsyncEventArgs e)
    {
        if (!Transferred(e))
        {
            return false;
        }
        sendBuffer.FirstIndex += e.BytesTransferred;
        if (sendBuffer.FirstIndex == CircularBuffer.ChunkSize)
        {
            sendBuffer.FirstIndex = 0;
            sendBuffer.RemoveFirst();
        }
        return true;
    }

    // Whether a receive or send moved bytes; a failure or a transfer of none is raised as the channel's error.
    private bool Transferred(SocketAsyncEventArgs e)
    {
        if (socket == null)
        {
            return false;
        }
        if (e.SocketError != SocketError.Success)
        {
            OnError((int)e.SocketError);
            return false;
        }
        if (e.BytesTransferred == 0)
        {
            OnError(ErrorCode.ERR_PeerDisconnect);
            return false;
        }
        return true;
    }

    private void OnComplete(object? sender, SocketAsyncEventArgs e)
    {
        // Raised on a platform thread: the work is done on the main thread.
        TService.MainThread.Post(_ => Complete(e), null);
    }

    private void Complete(SocketAsyncEventArgs e)
    {
        switch (e.LastOperation)
        {
            case SocketAsyncOperation.Connect:
                OnConnected(e);
                break;
            case SocketAsyncOperation.Receive:
                if (OnReceived(e))
                {
                    StartRecv();
                }
                break;
            case SocketAsyncOperation.Send:
                if (OnSent(e))
                {
                    StartSend();
                }
                break;
            case SocketAsyncOperation.Disconnect:
                break;
            default:
                throw new InvalidOperationException("socket error: " + e.LastOperation);
        }
    }

    private static void SetBuffer(SocketAsyncEventArgs e, byte[] buffer, int offset, int count)
    {
        try
        {
            e.SetBuffer(buffer, offset, count);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException(StringHelper.Fmt("socket set buffer error: {0}, {1}, {2}",
                buffer.Length, offset, count), exception);
        }
    }
}
