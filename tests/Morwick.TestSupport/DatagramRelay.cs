using System.Net;
using System.Net.Sockets;

namespace Morwick;

// A UDP relay between clients and one server, all on 127.0.0.1, that damages traffic as the link
// conditions say. Clients send to EndPoint; each client gets its own upstream socket, so the server
// sees one address per client. Nothing happens between calls to Pump, which reads every waiting
// datagram and forwards those whose time on the given clock has come.
// It is bounded: at most maxDatagrams are taken in, at most maxClients upstream sockets are opened,
// and after lifetimeMs on its clock it stops relaying.
public sealed class DatagramRelay : IDisposable
{
    readonly Socket front;
    readonly IPEndPoint server;
    readonly Func<uint> clock;
    readonly uint startedAt;
    readonly uint lifetimeMs;
    readonly long maxDatagrams;
    readonly int maxClients;
    readonly ImpairedLink<IPEndPoint> toServer;
    readonly ImpairedLink<IPEndPoint> toClients;
    readonly Dictionary<IPEndPoint, Socket> upstreams = [];
    readonly byte[] buffer = new byte[65536];
    bool disposed;

    public DatagramRelay(IPEndPoint server, LinkConditions conditions, Func<uint> clock, int seed,
        long maxDatagrams = 200_000, uint lifetimeMs = 600_000, int maxClients = 16)
    {
        if (!server.Address.Equals(IPAddress.Loopback))
            throw new ArgumentException($"The relay serves 127.0.0.1 only, not {server}.", nameof(server));
        this.server = server;
        this.clock = clock;
        this.lifetimeMs = lifetimeMs;
        this.maxDatagrams = maxDatagrams;
        this.maxClients = maxClients;
        toServer = new ImpairedLink<IPEndPoint>(conditions, seed);
        toClients = new ImpairedLink<IPEndPoint>(conditions, unchecked(seed * 31 + 7));
        front = OpenLoopbackSocket();
        EndPoint = (IPEndPoint)front.LocalEndPoint!;
        startedAt = clock();
    }

    public IPEndPoint EndPoint { get; }

    // Datagrams taken in from either side, whatever became of them.
    public long Received { get; private set; }
    public long Forwarded { get; private set; }
    public bool Expired => clock() - startedAt >= lifetimeMs;
    public ImpairedLink<IPEndPoint> ToServer => toServer;
    public ImpairedLink<IPEndPoint> ToClients => toClients;

    public void Pump()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Expired)
        {
            toServer.Clear();
            toClients.Clear();
            return;
        }
        uint now = clock();
        ReadFront(now);
        foreach ((IPEndPoint client, Socket upstream) in upstreams)
            ReadUpstream(client, upstream, now);

        while (toServer.TryTakeDue(now, out byte[] datagram, out IPEndPoint client))
        {
            if (upstreams.TryGetValue(client, out Socket? upstream))
                Forward(upstream, datagram, server);
        }
        while (toClients.TryTakeDue(now, out byte[] datagram, out IPEndPoint client))
            Forward(front, datagram, client);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        front.Dispose();
        foreach (Socket upstream in upstreams.Values)
            upstream.Dispose();
        upstreams.Clear();
    }

    void ReadFront(uint now)
    {
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        // Polled rather than asked for bytes waiting: an empty datagram waits with none and would stall the relay.
        while (Received < maxDatagrams && front.Poll(0, SelectMode.SelectRead))
        {
            if (!TryReceive(front, ref from, out int length))
                return;
            var sender = (IPEndPoint)from;
            var client = new IPEndPoint(sender.Address, sender.Port);
            if (!upstreams.ContainsKey(client))
            {
                if (upstreams.Count >= maxClients)
                    continue;
                upstreams[client] = OpenLoopbackSocket();
            }
            toServer.Submit(buffer.AsSpan(0, length), client, now);
        }
    }

    void ReadUpstream(IPEndPoint client, Socket upstream, uint now)
    {
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (Received < maxDatagrams && upstream.Poll(0, SelectMode.SelectRead))
        {
            if (!TryReceive(upstream, ref from, out int length))
                return;
            // Only the server may answer through a client's upstream socket.
            if (from.Equals(server))
                toClients.Submit(buffer.AsSpan(0, length), client, now);
        }
    }

    bool TryReceive(Socket socket, ref EndPoint from, out int length)
    {
        try
        {
            length = socket.ReceiveFrom(buffer, ref from);
        }
        catch (SocketException)
        {
            // A peer's port closed (an ICMP error): nothing to read this time.
            length = 0;
            return false;
        }
        Received++;
        return true;
    }

    void Forward(Socket socket, byte[] datagram, IPEndPoint to)
    {
        socket.SendTo(datagram, to);
        Forwarded++;
    }

    static Socket OpenLoopbackSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
