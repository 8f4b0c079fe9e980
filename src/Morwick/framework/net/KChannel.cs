using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Morwick.Model;

/// <summary>Byte 0 of every datagram of the KCP transport.</summary>
public static class KcpProtocalType
{
    public const byte SYN = 1;
    public const byte ACK = 2;
    public const byte FIN = 3;
    public const byte MSG = 4;
}

/// <summary>A payload sent before the connection was up, copied so the sender's buffer can be reused.</summary>
public readonly struct WaitSendBuffer(byte[] bytes, int length)
{
    public byte[] Bytes { get; } = bytes;

    public int Length { get; } = length;
}

/// <summary>
/// One KCP connection: the SYN/ACK handshake, one KCP instance once both ids are known, and the
/// payloads queued until then. Every datagram of the channel is assembled in its one stream.
/// </summary>
public sealed class KChannel : AChannel
{
    public const int MaxMessageSize = ushort.MaxValue;
    public const int Mtu = 470;

    // KCP refuses a message of 128 fragments or more, which a peer's usual window could not join.
    public const int MaxFragments = 127;
    public const int MaxSendSize = MaxFragments * (Mtu - 24);
    public const int MaxWaitSend = 512;
    public const int WindowSize = 256;
    public const uint HandshakeRepeatMs = 500;
    public const uint ConnectTimeoutMs = 10000;

    // 10052: the Windows Sockets code for a network reset, raised for a message of 0 bytes.
    public const int ErrorEmptyMessage = 10052;

    // The KCP output callback finds its channel by the instance handle it is called with, so
    // several services can carry traffic in one process.
    private static readonly Dictionary<IntPtr, KChannel> byHandle = [];

    static KChannel() => Engine.StaticState.Register(byHandle.Clear);
    private static readonly Morwick.KcpOutput output = KcpOutput;

    private Socket? socket;
    private IntPtr kcp;
    private readonly Queue<WaitSendBuffer> sendBuffer = new();
    private bool isConnected;
    private readonly IPEndPoint remoteEndPoint;
    // The peer's address in the socket's own form, made once rather than at every datagram.
    private readonly SocketAddress remoteAddress;
    private uint lastRecvTime;
    private readonly uint createTime;
    private readonly MemoryStream memoryStream;

    /// <summary>An accepted channel: its KCP instance exists at once and it answers the SYN with an ACK.</summary>
    public KChannel(uint localConn, uint remoteConn, Socket socket, IPEndPoint remoteEndPoint, KService kService)
        : base(kService, ChannelType.Accept)
    {
        memoryStream = kService.MemoryStreamManager.Rent(MaxMessageSize + 1);
        Id = localConn;
        this.remoteEndPoint = remoteEndPoint;
        remoteAddress = remoteEndPoint.Serialize();
        RemoteAddress = remoteEndPoint;
        this.socket = socket;
        lastRecvTime = createTime = kService.TimeNow;
        RemoteConn = remoteConn;
        CreateKcp();
        Accept();
    }

    /// <summary>A connecting channel: it sends SYNs until the peer's ACK names the peer's id.</summary>
    public KChannel(uint localConn, Socket socket, IPEndPoint remoteEndPoint, KService kService)
        : base(kService, ChannelType.Connect)
    {
        memoryStream = kService.MemoryStreamManager.Rent(MaxMessageSize + 1);
        Id = localConn;
        this.remoteEndPoint = remoteEndPoint;
        remoteAddress = remoteEndPoint.Serialize();
        RemoteAddress = remoteEndPoint;
        this.socket = socket;
        lastRecvTime = createTime = kService.TimeNow;
        Connect();
    }

    public uint RemoteConn { get; private set; }

    public uint LocalConn
    {
        get => (uint)Id;
        private set => Id = value;
    }

    public bool IsConnected => isConnected;

    /// <summary>Every datagram of the channel is sent here, and only datagrams from here are taken.</summary>
    public IPEndPoint RemoteEndPoint => remoteEndPoint;

    /// <summary>The peer's IPv4 address as a number, by which an accepting service counts its channels.</summary>
    public uint PeerHost => KService.HostOf(remoteAddress);

    /// <summary>Whether a datagram received from this address comes from the peer.</summary>
    public bool IsFrom(SocketAddress sender) => remoteAddress.Equals(sender);

    private KService KService => (KService)Service;

    public override MemoryStream Stream => memoryStream;

    // The handshake starts at creation.
    public override void Start()
    {
    }

    public void Update()
    {
        if (IsDisposed)
        {
            return;
        }
        uint now = KService.TimeNow;
        if (isConnected)
        {
            try
            {
                Kcp.KcpUpdate(kcp, now);
                // What this frame's inputs and sends produced leaves now, not at the next 10 ms tick.
                Kcp.KcpFlush(kcp);
            }
            catch (Exception e)
            {
                Log.Error(e);
                OnError(ErrorCode.ERR_SocketError);
            }
            return;
        }
        if (now - createTime > ConnectTimeoutMs)
        {
            OnError(ErrorCode.ERR_KcpCantConnect);
            return;
        }
        if (now - lastRecvTime < HandshakeRepeatMs)
        {
            return;
        }
        switch (ChannelType)
        {
            case ChannelType.Connect:
                Connect();
                break;
            case ChannelType.Accept:
                Accept();
                break;
        }
    }

    /// <summary>The connecting side's ACK: from now on the channel talks KCP with the peer's id.</summary>
    public void HandleConnnect(uint remoteConn)
    {
        // Only a connecting channel waits for an ACK; an accepted one has its instance already.
        if (isConnected || ChannelType != ChannelType.Connect)
        {
            return;
        }
        RemoteConn = remoteConn;
        CreateKcp();
        isConnected = true;
        lastRecvTime = KService.TimeNow;
        SendQueued();
    }

    public void HandleRecv(byte[] data, int offset, int length)
    {
        if (IsDisposed || kcp == IntPtr.Zero)
        {
            return;
        }
        if (!isConnected)
        {
            isConnected = true;
            KService.Connected(this);
            SendQueued();
        }
        Kcp.KcpInput(kcp, data, offset, length);
        while (!IsDisposed)
        {
            int n = Kcp.KcpPeeksize(kcp);
            if (n < 0)
            {
                return;
            }
            if (n == 0)
            {
                OnError(ErrorEmptyMessage);
                return;
            }
            if (n > MaxMessageSize)
            {
                // No receive can take it, and everything behind it would wait forever.
                Log.Error("kchannel {0} message of {1} bytes is over {2}", LocalConn, n, MaxMessageSize);
                OnError(ErrorCode.ERR_PacketParserError);
                return;
            }
            memoryStream.SetLength(n);
            memoryStream.Position = 0;
            int count = Kcp.KcpRecv(kcp, memoryStream.GetBuffer(), MaxMessageSize);
            if (count != n || count < 1)
            {
                return;
            }
            lastRecvTime = KService.TimeNow;
            OnRead(memoryStream);
        }
    }

    /// <summary>The peer's FIN.</summary>
    public void OnPeerDisconnect() => OnError(ErrorCode.ERR_PeerDisconnect);

    public override void Send(MemoryStream stream)
    {
        long length = stream.Length - stream.Position;
        if (length > MaxMessageSize)
        {
            // The length travels in 16 bits; cutting it would deliver a corrupt message.
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "kchannel {0}: a message of {1} bytes is over the {2} a message may carry", LocalConn, length, MaxMessageSize),
                nameof(stream));
        }
        if (length > MaxSendSize)
        {
            throw TooManyFragments(length);
        }
        if (IsDisposed)
        {
            return;
        }
        if (kcp != IntPtr.Zero && Kcp.KcpWaitsnd(kcp) > MaxWaitSend)
        {
            OnError(ErrorCode.ERR_KcpWaitSendSizeTooLarge);
            return;
        }
        int offset = (int)stream.Position;
        if (isConnected)
        {
            if (Kcp.KcpSend(kcp, stream.GetBuffer(), offset, (int)length) < 0)
            {
                throw TooManyFragments(length);
            }
            return;
        }
        var bytes = new byte[length];
        Array.Copy(stream.GetBuffer(), offset, bytes, 0, length);
        sendBuffer.Enqueue(new WaitSendBuffer(bytes, (int)length));
    }

    private ArgumentException TooManyFragments(long length) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "kchannel {0}: a message of {1} bytes needs {2} KCP fragments, and 128 or more are refused (at most {3} bytes)",
            LocalConn, length, (length + Mtu - 25) / (Mtu - 24), MaxSendSize), "stream");

    /// <summary>Wraps the KCP output of this channel in a MSG datagram.</summary>
    public void Output(IntPtr bytes, int count)
    {
        if (IsDisposed)
        {
            return;
        }
        if (count == 0)
        {
            Log.Error("output 0");
            return;
        }
        var buffer = memoryStream.GetBuffer();
        buffer[0] = KcpProtocalType.MSG;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(1), LocalConn);
        Marshal.Copy(bytes, buffer, 5, count);
        SendDatagram(count + 5);
    }

    public static int KcpOutput(IntPtr bytes, int len, IntPtr kcp, IntPtr user)
    {
        if (byHandle.TryGetValue(kcp, out var channel))
        {
            channel.Output(bytes, len);
        }
        else
        {
            Log.Error("not found kchannel, {0}", (uint)user.ToInt64());
        }
        return len;
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        if (Error == 0)
        {
            try
            {
                for (int i = 0; i < 4; i++)
                {
                    Disconnect();
                }
            }
            catch (Exception)
            {
                // Closing goes on whatever the socket does.
            }
        }
        if (kcp != IntPtr.Zero)
        {
            byHandle.Remove(kcp);
            Kcp.KcpRelease(kcp);
            kcp = IntPtr.Zero;
        }
        socket = null;
        KService.MemoryStreamManager.Return(memoryStream);
    }

    private void CreateKcp()
    {
        kcp = Kcp.ikcp_create(RemoteConn, (IntPtr)LocalConn);
        byHandle[kcp] = this;
        Kcp.KcpSetoutput(kcp, output);
        Kcp.KcpNodelay(kcp, 1, 10, 1, 1);
        Kcp.KcpWndsize(kcp, WindowSize, WindowSize);
        Kcp.KcpSetmtu(kcp, Mtu);
    }

    private void SendQueued()
    {
        while (sendBuffer.TryDequeue(out var buffer))
        {
            Kcp.KcpSend(kcp, buffer.Bytes, 0, buffer.Length);
        }
    }

    private void Connect()
    {
        lastRecvTime = KService.TimeNow;
        var buffer = memoryStream.GetBuffer();
        buffer[0] = KcpProtocalType.SYN;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(1), LocalConn);
        SendDatagram(5);
    }

    private void Accept()
    {
        if (socket == null)
        {
            return;
        }
        // As a SYN does: the ACK repeats at most every half second, not at every update.
        lastRecvTime = KService.TimeNow;
        var buffer = memoryStream.GetBuffer();
        buffer[0] = KcpProtocalType.ACK;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(1), LocalConn);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(5), RemoteConn);
        SendDatagram(9);
    }

    private void Disconnect()
    {
        if (socket == null)
        {
            return;
        }
        var buffer = memoryStream.GetBuffer();
        buffer[0] = KcpProtocalType.FIN;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(1), LocalConn);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(5), RemoteConn);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(9), Error);
        socket.SendTo(buffer.AsSpan(0, 13), SocketFlags.None, remoteAddress);
    }

    private void SendDatagram(int length)
    {
        if (socket == null)
        {
            return;
        }
        try
        {
            socket.SendTo(memoryStream.GetBuffer().AsSpan(0, length), SocketFlags.None, remoteAddress);
        }
        catch (Exception e)
        {
            Log.Error(e);
            OnError(ErrorCode.ERR_SocketCantSend);
        }
    }
}
