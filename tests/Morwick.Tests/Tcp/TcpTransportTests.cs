/*
 * Exercises the TCP transport over real loopback sockets: framing, order, size limits, errors and
 * disposal. A test builds a listener with Server, then talks to it through Client, a channel of
 * the same transport, or through RawPeer, a bare socket whose bytes are framed by hand. Socket
 * completions queue on the test's own thread and take effect when Frame, RunUntil or RunFor drains
 * them, so a test must run frames before it looks for results. The accept callback from Accepting
 * fills Accepted, ServerReceived and ServerErrors, which hold what the listening side saw.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;
using Morwick.Model;
using Morwick.Tests.Net;

namespace Morwick.Tests.Tcp;

public sealed class TcpTransportTests : TransportTest
{

    /// <summary>A listening service on loopback whose channels echo every packet, or only collect it.</summary>
    private TService Server(int width, bool echo = true, Action<AChannel>? onAccept = null)
    {
        OnMainThread();
        // Port 0 lets the system pick a free port; tests read the real one from LocalEndPoint.
        var server = new TService(width, new IPEndPoint(IPAddress.Loopback, 0), Accepting(echo, onAccept));
        Services.Add(server);
        return server;
    }

    /// <summary>
    /// The channel comes back unstarted with both lists already subscribed, so nothing that arrives
    /// after Start is missed. The test must call Start itself.
    /// </summary>
    private (AChannel Channel, List<byte[]> Received, List<int> Errors) Client(int width, IPEndPoint to)
    {
        OnMainThread();
        var client = new TService(width);
        Services.Add(client);
        var channel = client.ConnectChannel($"127.0.0.1:{to.Port}");
        var received = Payloads.Collect(channel);
        var errors = Payloads.Errors(channel);
        return (channel, received, errors);
    }

    /// <summary>
    /// Returns once a channel is accepted, so Accepted[0] can be used at once. The wait tests for
    /// any accepted channel, so it suits the first connection of a test.
    /// </summary>
    private Socket RawPeer(TService server)
    {
        // NoDelay turns off Nagle's algorithm, so small sends are not held back and merged.
        var socket = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true });
        socket.Connect(server.LocalEndPoint);
        RunUntil(() => Accepted.Count > 0, "the accept");
        return socket;
    }

    /// <summary>
    /// Writes the size lowest byte first: 300 at width 2 gives 2C 01. Width 2 keeps the low 16 bits
    /// of the size; otherwise a signed int is written, so -1 becomes four FF bytes.
    /// </summary>
    private static byte[] Header(int width, int size)
    {
        var header = new byte[width];
        if (width == 2)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)size);
        }
        else
        {
            BinaryPrimitives.WriteInt32LittleEndian(header, size);
        }
        return header;
    }

    /// <summary>
    /// The header counts the payload alone: a 10-byte packet at width 2 takes 12 bytes on the wire.
    /// </summary>
    private static byte[] Framed(int width, byte[] packet) => [.. Header(width, packet.Length), .. packet];

    /// <summary>
    /// 65535 is the most a two-byte header can state, and 1048560 the most the four-byte form
    /// accepts; the next test refuses one byte more.
    /// </summary>
    [Theory]
    [InlineData(2, 65535)]
    [InlineData(4, 65536)]
    [InlineData(4, 1048560)]
    public void Messages_sent_before_the_connection_is_up_come_back_in_order(int width, int largest)
    {
        var server = Server(width);
        var (channel, received, errors) = Client(width, server.LocalEndPoint);
        // Two bytes is the smallest packet the receiver takes. A payload of exactly one chunk
        // spills over a buffer boundary once its header is added.
        byte[][] messages = [Payloads.Make(1, 2), Payloads.Make(2, largest), Payloads.Make(3, 700), Payloads.Make(4, CircularBuffer.ChunkSize)];

        foreach (var message in messages)
        {
            Payloads.Send(channel, message);
        }
        // Queued messages alone must not open the connection: a frame passes and nothing is
        // accepted until Start.
        Frame();
        Assert.Empty(Accepted);
        channel.Start();

        RunUntil(() => received.Count == messages.Length, "the echoes");
        Assert.Equal(messages, received);
        Assert.Equal(messages, ServerReceived);
        Assert.Empty(errors);
        Assert.Empty(ServerErrors);
        Assert.Equal(IPAddress.Loopback, channel.RemoteAddress!.Address);
        Assert.Equal(ChannelType.Accept, Accepted[0].ChannelType);
    }

    [Theory]
    [InlineData(2, 65536)]
    [InlineData(2, 100_000)]
    [InlineData(4, 1048561)]
    public void A_message_too_large_for_its_header_is_refused_and_nothing_of_it_is_sent(int width, int length)
    {
        var server = Server(width);
        var (channel, received, _) = Client(width, server.LocalEndPoint);
        channel.Start();

        var refused = Assert.Throws<ArgumentException>(() => Payloads.Send(channel, Payloads.Make(1, length)));
        Assert.Equal($"send packet too large: {length}", refused.Message);

        // The stream has no separators, so any leftover bytes of the refused message would be read
        // as a header and spoil this packet. Its clean echo shows that none were sent.
        var small = Payloads.Make(2, 10);
        Payloads.Send(channel, small);
        RunUntil(() => received.Count == 1, "the echo");
        Assert.Equal(small, received[0]);
    }

    // However the peer's bytes are cut on the way, each packet is delivered once and whole.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 5)]
    [InlineData(4, 3)]
    [InlineData(4, 9000)]
    public void Packets_that_arrive_in_pieces_are_delivered_whole(int width, int piece)
    {
        var server = Server(width, echo: false);
        var peer = RawPeer(server);
        byte[][] packets = [Payloads.Make(1, 2), Payloads.Make(2, 300), Payloads.Make(3, 12_000)];
        var wire = packets.SelectMany(p => Framed(width, p)).ToArray();

        // Few pieces for the byte-wise cuts: the last packet goes in one, so the test stays quick.
        var cut = piece < 10 ? Framed(width, packets[0]).Length + Framed(width, packets[1]).Length : wire.Length;
        // The pause and the frame let the receiver meet partial headers and bodies. At width 2 the
        // first two packets take 4 + 302 = 306 bytes, so pieces of 5 make 62 sends, the last of a
        // single byte.
        for (var at = 0; at < cut; at += piece)
        {
            peer.Send(wire.AsSpan(at, Math.Min(piece, cut - at)));
            Thread.Sleep(1);
            Frame();
        }
        // Sends the large packet whole after byte-wise cuts. With pieces of 9000 the loop has
        // already sent everything and this span is empty.
        peer.Send(wire.AsSpan(cut));

        RunUntil(() => ServerReceived.Count == packets.Length, "the packets");
        Assert.Equal(packets, ServerReceived);
    }

    /// <summary>
    /// Sizes 0 and 1 fall below the minimum of 2, 1048561 is one above the four-byte limit, and -1
    /// checks that the header is read as signed or otherwise refused.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(4, 1048561)]
    [InlineData(4, -1)]
    public void A_size_header_outside_the_limits_stops_the_channel_with_a_socket_error(int width, int size)
    {
        ExpectError("recv packet size error: ");
        var server = Server(width, echo: false);
        var peer = RawPeer(server);

        // A well-formed packet follows the bad header in the same send, and another comes after
        // the error. Neither may be delivered, because the packet boundaries are lost once a size
        // is wrong.
        peer.Send([.. Header(width, size), .. Framed(width, Payloads.Make(1, 10))]);
        RunUntil(() => ServerErrors.Count > 0, "the error");
        peer.Send(Framed(width, Payloads.Make(2, 10)));
        RunFor(50);

        Assert.Equal([ErrorCode.ERR_SocketError], ServerErrors);
        Assert.Empty(ServerReceived);
        Assert.Contains(Errors, e => e.Message.Contains($"recv packet size error: {size}", StringComparison.Ordinal));
    }

    // The owner closes a channel on its first error, as a session does; the listener serves on.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    public void A_flood_of_garbage_closes_the_channel_and_the_listener_serves_on(int width, int seed)
    {
        // The random bytes decide which of the two occurs: a size out of range, or a size in range
        // whose packet reaches the throwing callback below.
        AllowError("recv packet size error: ");
        AllowError("not a message");
        var server = Server(width, echo: false, onAccept: channel =>
        {
            // Accepting subscribes its own handler before it calls this one, so ServerErrors has
            // the code before the channel is disposed.
            channel.ErrorCallback += (failed, _) => failed.Dispose();
            // The worst owner: every packet it is given makes it throw.
            channel.ReadCallback += _ => throw new InvalidDataException("not a message");
        });
        var peer = RawPeer(server);

        Flood(peer, seed, () => ServerErrors.Count > 0);
        RunUntil(() => ServerErrors.Count > 0, "the channel to fail");

        // Flood closes the socket when it ends, so a channel that found no fault in the bytes
        // still fails, with a disconnect.
        Assert.Contains(ServerErrors[0], new[] { ErrorCode.ERR_SocketError, ErrorCode.ERR_PeerDisconnect });
        Assert.True(Accepted[0].IsDisposed);
        Assert.Null(server.GetChannel(Accepted[0].Id));

        var (channel, received, _) = Client(width, server.LocalEndPoint);
        channel.Start();
        RunUntil(() => Accepted.Count == 2, "the second accept");
        // This server does not echo, so the answer is sent from the accepted side by hand.
        Payloads.Send(Accepted[1], Payloads.Make(9, 5));
        RunUntil(() => received.Count == 1, "the listener's answer");
    }

    // Receives that complete at once are handled in a loop; a peer that keeps the socket full must not
    // keep the main thread in it. Each turn takes a bounded share, later frames the rest, in order.
    [Fact]
    public void A_peer_that_keeps_the_socket_full_is_read_a_share_per_turn()
    {
        // Server is not used here because its accept callback starts the channel at once, and this
        // test must hold Start back until bytes have piled up.
        AChannel? accepted = null;
        var delivered = new List<byte[]>();
        OnMainThread();
        var server = new TService(2, new IPEndPoint(IPAddress.Loopback, 0), channel =>
        {
            accepted = channel;
            channel.ReadCallback += packet => delivered.Add(packet.ToArray());
        });
        Services.Add(server);
        var peer = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true });
        peer.Connect(server.LocalEndPoint);
        RunUntil(() => accepted != null, "the accept");
        var packets = Enumerable.Range(0, 2000).Select(i => Payloads.Make(i, 1000)).ToArray();
        var wire = packets.SelectMany(p => Framed(2, p)).ToArray();
        // The wire is 2000 × 1002 = 2,004,000 bytes. A blocking send may not finish before someone
        // reads, so it runs on another thread.
        var sending = Task.Run(() => peer.Send(wire));
        // Let the socket fill before the channel starts reading.
        SpinWait.SpinUntil(() => sending.IsCompleted, 200);

        accepted!.Start();

        // No frame has run yet, so this counts what Start alone delivered. Zero is allowed, since
        // the first receive may complete later.
        Assert.InRange(delivered.Count * (2 + 1000), 0, TChannel.MaxReceivesPerTurn * CircularBuffer.ChunkSize);
        RunUntil(() => delivered.Count == packets.Length, "every packet");
        Assert.Equal(packets, delivered);
    }

    [Fact]
    public void A_peer_that_hangs_up_raises_peer_disconnect()
    {
        var server = Server(2);
        var peer = RawPeer(server);

        peer.Shutdown(SocketShutdown.Both);
        peer.Close();

        RunUntil(() => ServerErrors.Count > 0, "the disconnect");
        Assert.Equal([ErrorCode.ERR_PeerDisconnect], ServerErrors);
        // The transport reports the disconnect but leaves disposal to the channel's owner.
        Assert.False(Accepted[0].IsDisposed);
    }

    [Fact]
    public void A_refused_connect_raises_the_socket_error()
    {
        var (channel, _, errors) = Client(2, new IPEndPoint(IPAddress.Loopback, FreePort()));

        channel.Start();

        RunUntil(() => errors.Count > 0, "the connect to fail");
        // The socket error number itself serves as the error code, both in the callback and in the
        // channel's Error.
        Assert.Equal([(int)SocketError.ConnectionRefused], errors);
        Assert.Equal((int)SocketError.ConnectionRefused, channel.Error);
    }

    [Fact]
    public void A_disposed_channel_delivers_nothing_more_and_refuses_to_send()
    {
        var server = Server(2, echo: false);
        var peer = RawPeer(server);
        var channel = Accepted[0];

        // The packet is in, its completion waits in the main thread's queue when the channel goes.
        peer.Send(Framed(2, Payloads.Make(1, 10)));
        // Sleeping without running a frame keeps the completion queued, so it is handled only
        // after the channel is disposed.
        Thread.Sleep(50);
        channel.Dispose();
        channel.Dispose();
        RunFor(50);

        Assert.Empty(ServerReceived);
        Assert.Empty(ServerErrors);
        Assert.Null(server.GetChannel(channel.Id));
        var refused = Assert.Throws<InvalidOperationException>(() => channel.Send(new MemoryStream(new byte[4])));
        Assert.Equal("TChannel已经被Dispose, 不能发送消息", refused.Message);
    }

    [Fact]
    public void Disposing_the_service_closes_its_channels_and_its_listener()
    {
        var server = Server(2);
        var (channel, _, errors) = Client(2, server.LocalEndPoint);
        channel.Start();
        RunUntil(() => Accepted.Count == 1, "the accept");
        // Read before Dispose, because the probe needs the address once the listener is gone.
        var endPoint = server.LocalEndPoint;

        server.Dispose();

        Assert.True(Accepted[0].IsDisposed);
        RunUntil(() => errors.Count > 0, "the client to see the close");
        // The client may see the close as an orderly end or as a reset, so both codes are
        // accepted.
        Assert.Contains(errors[0], new[] { ErrorCode.ERR_PeerDisconnect, (int)SocketError.ConnectionReset });
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Bounded against a hang: the closed listener must refuse, never accept.
        var connect = probe.ConnectAsync(endPoint);
        // Waiting on the handle does not throw when the task has faulted, so the exception can be
        // examined below.
        var ended = ((IAsyncResult)connect).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1));
        Assert.True(ended, "the connect to the closed listener neither failed nor finished");
        Assert.IsAssignableFrom<SocketException>(connect.Exception?.InnerException);
    }
}
