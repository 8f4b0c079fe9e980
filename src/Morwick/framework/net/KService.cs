using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Morwick.Model;

/// <summary>
/// The KCP transport's one UDP socket and its channels by local id. Each update reads the waiting
/// datagrams, updates every channel and then disposes the channels removed since the last one.
/// </summary>
public sealed class KService : AService
{
    // A flood cannot hold one frame forever; what is left waits in the socket for the next.
    public const int MaxDatagramsPerUpdate = 1024;

    private const int FirstConnectId = 1000;

    private static readonly IPEndPoint AnyEndPoint = new(IPAddress.Any, 0);

    // A full window of datagrams can arrive between two frames, and the default buffers hold less
    // than one. Two windows, counting the 2 KB or so that the system books per small datagram;
    // the system may cap the size it grants.
    private const int SocketBufferBytes = 2 * KChannel.WindowSize * 2048;

    private uint idGenerater = 1000;
    private readonly long startTime;
    private Socket? socket;
    private readonly Dictionary<long, KChannel> localConnChannels = [];
    private readonly byte[] cache = new byte[8192];
    private readonly Queue<long> removedChannels = new();
    private readonly HashSet<long> removedIds = [];
    private readonly Dictionary<uint, KChannel> waitConnectChannels = [];
    private readonly List<KChannel> updating = [];
    private readonly bool accepts;
    // Filled by each receive with the sender's address; an end point is made of it only for a SYN.
    private readonly SocketAddress sender = new(AddressFamily.InterNetwork);
    // The accepted channels of each peer address: all of them, and those whose first MSG has not come.
    private readonly Dictionary<uint, (int Channels, int HalfOpen)> peers = [];

    /// <summary>A service that only connects, on an ephemeral port.</summary>
    public KService()
        : this(new IPEndPoint(IPAddress.Any, 0))
    {
    }

    /// <summary>A service that also accepts connections on the given end point.</summary>
    public KService(IPEndPoint ipEndPoint, Action<AChannel> acceptCallback)
        : this(ipEndPoint)
    {
        accepts = true;
        AcceptCallback += acceptCallback;
    }

    /// <summary>A service that only connects, its socket bound to the given local end point.</summary>
    public KService(IPEndPoint bindTo)
    {
        startTime = TimeHelper.ClientNow();
        TimeNow = 0;
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
        {
            ReceiveBufferSize = SocketBufferBytes,
            SendBufferSize = SocketBufferBytes,
        };
        socket.Bind(bindTo);
    }

    /// <summary>Milliseconds since the service was made; every time of the transport is in this unit.</summary>
    public uint TimeNow { get; private set; }

    public MemoryStreamPool MemoryStreamManager { get; } = new();

    /// <summary>The end point the socket is bound to; its port is the one peers send to.</summary>
    public IPEndPoint LocalEndPoint => (IPEndPoint)(socket ?? throw new ObjectDisposedException(nameof(KService))).LocalEndPoint!;

    public int ChannelCount => localConnChannels.Count;

    /// <summary>The accepted channels one peer address may hold at once; a SYN beyond it goes unanswered. 0: no share.</summary>
    public int MaxChannelsPerAddress { get; set; }

    /// <summary>The accepted channels of one peer address still waiting for their first MSG; a SYN beyond it goes unanswered. 0: no share.</summary>
    public int MaxHalfOpenPerAddress { get; set; }

    /// <summary>SYNs left unanswered because their address had its share.</summary>
    public long SynsDropped { get; private set; }

    /// <summary>The accepted channels from the address and those of them still waiting for their first MSG.</summary>
    public (int Channels, int HalfOpen) ChannelsFrom(IPAddress address) =>
        peers.GetValueOrDefault(HostOf(new IPEndPoint(address, 0).Serialize()));

    /// <summary>An IPv4 socket address's host part as a number.</summary>
    public static uint HostOf(SocketAddress address) => BinaryPrimitives.ReadUInt32BigEndian(address.Buffer.Span[4..8]);

    public override void Update()
    {
        TimeNow = (uint)(TimeHelper.ClientNow() - startTime);
        Recv();
        // A callback may open a channel while the others are updated.
        updating.AddRange(localConnChannels.Values);
        // The owners' callbacks run inside these steps; one that fails costs its own channel's step,
        // never the other channels' turn or the table's upkeep.
        foreach (var channel in updating)
        {
            try
            {
                channel.Update();
            }
            catch (Exception e)
            {
                Log.Error(e);
            }
        }
        updating.Clear();
        while (removedChannels.TryDequeue(out var id))
        {
            removedIds.Remove(id);
            if (localConnChannels.Remove(id, out var channel))
            {
                try
                {
                    channel.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error(e);
                }
            }
        }
    }

    public override AChannel? GetChannel(long id) => GetKChannel(id);

    public KChannel? GetKChannel(long id) =>
        !removedIds.Contains(id) && localConnChannels.TryGetValue(id, out var channel) ? channel : null;

    public override AChannel ConnectChannel(IPEndPoint remoteEndPoint)
    {
        var live = socket ?? throw new ObjectDisposedException(nameof(KService));
        var channel = new KChannel(NewConnectId(), live, remoteEndPoint, this);
        localConnChannels[channel.Id] = channel;
        return channel;
    }

    public override AChannel ConnectChannel(string address) => ConnectChannel(NetworkHelper.ToIPEndPoint(address));

    public override void Remove(long id)
    {
        if (!localConnChannels.TryGetValue(id, out var channel) || !removedIds.Add(id))
        {
            return;
        }
        removedChannels.Enqueue(id);
        if (channel.ChannelType == ChannelType.Accept)
        {
            Count(channel.PeerHost, -1, channel.IsConnected ? 0 : -1);
        }
        if (waitConnectChannels.TryGetValue(channel.RemoteConn, out var waiting) && waiting == channel)
        {
            waitConnectChannels.Remove(channel.RemoteConn);
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        foreach (var channel in localConnChannels.Values.ToArray())
        {
            channel.Dispose();
        }
        localConnChannels.Clear();
        removedChannels.Clear();
        removedIds.Clear();
        waitConnectChannels.Clear();
        peers.Clear();
        socket?.Close();
        socket = null;
    }

    // Connection ids are what a forged datagram must guess, so they come from a cryptographic
    // source; an id a live or closing channel still holds is drawn again.
    private uint NewConnectId()
    {
        uint id;
        do
        {
            id = (uint)RandomNumberGenerator.GetInt32(FirstConnectId, int.MaxValue);
        }
        while (localConnChannels.ContainsKey(id));
        return id;
    }

    private uint NewAcceptId()
    {
        do
        {
            ++idGenerater;
        }
        while (idGenerater < FirstConnectId || localConnChannels.ContainsKey(idGenerater));
        return idGenerater;
    }

    private void Recv()
    {
        for (int taken = 0; taken < MaxDatagramsPerUpdate; taken++)
        {
            // Read again each time: a callback may have disposed the service. A poll, not the byte
            // count: an empty datagram at the head of the queue counts 0 bytes and would stall it.
            if (socket == null || !socket.Poll(0, SelectMode.SelectRead))
            {
                return;
            }
            int length;
            try
            {
                length = socket.ReceiveFrom(cache, SocketFlags.None, sender);
            }
            catch (Exception e)
            {
                // The same failure would come back at once; the next frame tries again.
                Log.Error(e);
                return;
            }
            if (length < 1)
            {
                continue;
            }
            try
            {
                Handle(length);
            }
            catch (Exception e)
            {
                // A failing callback costs this datagram only.
                Log.Error(e);
            }
        }
    }

    private void Handle(int length)
    {
        switch (cache[0])
        {
            case KcpProtocalType.SYN when length == 5:
                HandleSyn(BinaryPrimitives.ReadUInt32LittleEndian(cache.AsSpan(1)));
                break;
            case KcpProtocalType.ACK when length == 9:
                FromPeer()?.HandleConnnect(BinaryPrimitives.ReadUInt32LittleEndian(cache.AsSpan(1)));
                break;
            case KcpProtocalType.FIN when length == 13:
            {
                var channel = FromPeer();
                if (channel != null && channel.RemoteConn == BinaryPrimitives.ReadUInt32LittleEndian(cache.AsSpan(1)))
                {
                    channel.OnPeerDisconnect();
                }
                break;
            }
            case KcpProtocalType.MSG when length >= 9:
            {
                uint remoteConn = BinaryPrimitives.ReadUInt32LittleEndian(cache.AsSpan(1));
                if (waitConnectChannels.TryGetValue(remoteConn, out var waiting) && waiting.IsFrom(sender))
                {
                    waitConnectChannels.Remove(remoteConn);
                }
                var channel = FromPeer();
                if (channel != null && channel.RemoteConn == remoteConn)
                {
                    channel.HandleRecv(cache, 5, length - 5);
                }
                break;
            }
        }
    }

    private void HandleSyn(uint remoteConn)
    {
        // Only a listening service accepts; a client's socket ignores SYNs.
        if (!accepts || socket == null)
        {
            return;
        }
        if (waitConnectChannels.TryGetValue(remoteConn, out var waiting) && waiting.IsFrom(sender))
        {
            return;
        }
        // Over its share the SYN is dropped before anything is made for it; the connector repeats it.
        uint host = HostOf(sender);
        var (channels, halfOpen) = peers.GetValueOrDefault(host);
        if ((MaxChannelsPerAddress > 0 && channels >= MaxChannelsPerAddress) || (MaxHalfOpenPerAddress > 0 && halfOpen >= MaxHalfOpenPerAddress))
        {
            SynsDropped++;
            return;
        }
        var peer = (IPEndPoint)AnyEndPoint.Create(sender);
        var channel = new KChannel(NewAcceptId(), remoteConn, socket, peer, this);
        localConnChannels[channel.Id] = channel;
        waitConnectChannels[remoteConn] = channel;
        Count(host, 1, 1);
        OnAccept(channel);
    }

    /// <summary>An accepted channel's first MSG: it no longer counts as half-open.</summary>
    internal void Connected(KChannel channel)
    {
        if (channel.ChannelType == ChannelType.Accept && localConnChannels.ContainsKey(channel.Id) && !removedIds.Contains(channel.Id))
        {
            Count(channel.PeerHost, 0, -1);
        }
    }

    private void Count(uint host, int channels, int halfOpen)
    {
        var (c, h) = peers.GetValueOrDefault(host);
        (c, h) = (c + channels, h + halfOpen);
        if (c <= 0)
        {
            peers.Remove(host);
        }
        else
        {
            peers[host] = (c, h);
        }
    }

    // The channel named by bytes 5-8, if the datagram comes from the address it was opened with.
    private KChannel? FromPeer()
    {
        var channel = GetKChannel(BinaryPrimitives.ReadUInt32LittleEndian(cache.AsSpan(5)));
        return channel != null && channel.IsFrom(sender) ? channel : null;
    }
}
