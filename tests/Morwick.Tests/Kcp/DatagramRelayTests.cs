/*
 * Runs DatagramRelay between two real loopback UDP sockets: the client sends to the relay's end
 * point, the relay forwards to the server, and replies come back the same way. Latency and
 * lifetime follow a virtual clock that moves only when a test advances it, while socket delivery
 * takes real time. Collect bridges the two by pumping the relay and polling the receiving socket
 * until a wall-clock deadline. xUnit builds a new instance for each test, so sockets and clock are
 * not shared between tests.
 */
using System.Net;
using System.Net.Sockets;
using Morwick;

namespace Morwick.Tests.Kcp;

public sealed class DatagramRelayTests : IDisposable
{
    readonly Socket server = Open();
    readonly Socket client = Open();
    readonly VirtualClock clock = new();

    public void Dispose()
    {
        server.Dispose();
        client.Dispose();
    }

    static Socket Open()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, so tests running side by side do not collide.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    IPEndPoint ServerEndPoint => (IPEndPoint)server.LocalEndPoint!;

    // Pumps the relay until the socket has something or a short real wait is over; loopback
    // delivery is quick but not instant.
    static List<(byte[] Data, IPEndPoint From)> Collect(DatagramRelay relay, Socket socket, int expected)
    {
        var got = new List<(byte[], IPEndPoint)>();
        var buffer = new byte[2048];
        // Those expected come as soon as they can, a minute counting as hung; that none comes is seen for a moment only.
        var deadline = DateTime.UtcNow.AddMilliseconds(expected == 0 ? 200 : 60_000);
        // With expected 0 the count cannot end the loop, so the whole 200 ms is watched and
        // whatever does arrive is still returned.
        while (DateTime.UtcNow < deadline && (expected == 0 || got.Count < expected))
        {
            relay.Pump();
            // ReceiveFrom blocks on an empty socket, so it is called only after a zero-wait poll
            // has found something.
            while (socket.Poll(0, SelectMode.SelectRead))
            {
                EndPoint from = new IPEndPoint(IPAddress.Any, 0);
                int length = socket.ReceiveFrom(buffer, ref from);
                got.Add((buffer[..length], (IPEndPoint)from));
            }
            Thread.Sleep(1);
        }
        return got;
    }

    [Fact]
    public void An_empty_datagram_does_not_stall_the_relay()
    {
        using var relay = new DatagramRelay(ServerEndPoint, new LinkConditions(0, 0), () => clock.Now, 1);
        // A receive of length 0 is a valid datagram, so the one-byte datagram behind it must still
        // get through.
        client.SendTo(Array.Empty<byte>(), relay.EndPoint);
        client.SendTo(new byte[] { 7 }, relay.EndPoint);

        var got = Collect(relay, server, 2);

        Assert.Equal([0, 1], got.Select(g => g.Data.Length));
    }

    /// <summary>
    /// Shares of 0 and 100 percent leave nothing to chance, so the copy counts do not hang on the
    /// seed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(100, 0, 0)]
    [InlineData(0, 100, 2)]
    public void Datagrams_reach_the_server_lost_or_doubled_as_asked(int loss, int duplicate, int copies)
    {
        using var relay = new DatagramRelay(ServerEndPoint, new LinkConditions(loss, duplicate), () => clock.Now, 1);
        client.SendTo(new byte[] { 1, 2, 3 }, relay.EndPoint);

        var got = Collect(relay, server, copies);

        Assert.Equal(copies, got.Count);
        Assert.All(got, g => Assert.Equal(new byte[] { 1, 2, 3 }, g.Data));
    }

    [Fact]
    public void A_reply_goes_back_to_its_client_after_the_latency_on_the_relay_clock()
    {
        using var relay = new DatagramRelay(ServerEndPoint, new LinkConditions(LatencyMinMs: 100, LatencyMaxMs: 100), () => clock.Now, 1);
        client.SendTo(new byte[] { 7 }, relay.EndPoint);
        // Besides showing that nothing leaves early, this pumps the datagram into the relay before
        // the clock moves, so its 100 ms count from here.
        Assert.Empty(Collect(relay, server, 0));

        clock.Advance(100);
        var (_, upstream) = Assert.Single(Collect(relay, server, 1));
        // The server sees an address of the relay's, not the client's, and must answer to that
        // one.
        Assert.NotEqual(client.LocalEndPoint, upstream);
        server.SendTo(new byte[] { 8 }, upstream);
        Assert.Empty(Collect(relay, client, 0));
        clock.Advance(100);
        var (reply, from) = Assert.Single(Collect(relay, client, 1));

        Assert.Equal(new byte[] { 8 }, reply);
        Assert.Equal(relay.EndPoint, from);
    }

    [Fact]
    public void The_relay_stops_at_its_datagram_bound_and_at_its_lifetime()
    {
        using var counted = new DatagramRelay(ServerEndPoint, LinkConditions.Perfect, () => clock.Now, 1, maxDatagrams: 2);
        for (byte i = 0; i < 4; i++)
            client.SendTo(new[] { i }, counted.EndPoint);
        // Expecting 0 keeps the watch open for the full time, so a third datagram would be seen.
        Assert.Equal(2, Collect(counted, server, 0).Count);

        using var timed = new DatagramRelay(ServerEndPoint, LinkConditions.Perfect, () => clock.Now, 1, lifetimeMs: 1000);
        // At exactly 1000 ms the lifetime is already over.
        clock.Advance(1000);
        client.SendTo(new byte[] { 9 }, timed.EndPoint);
        Assert.Empty(Collect(timed, server, 0));
    }

    [Fact]
    public void The_relay_serves_only_the_loopback_address()
    {
        Assert.Throws<ArgumentException>(() => new DatagramRelay(new IPEndPoint(IPAddress.Parse("10.0.0.1"), 5000), LinkConditions.Perfect, () => 0, 1));
    }
}
