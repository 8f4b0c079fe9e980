/*
 * Exercises WService and WChannel over real loopback WebSockets, with either a second WService or
 * a raw client socket as the peer. A test starts Server first, since the clients need something
 * listening on the shared port, then opens Client or RawPeer and waits with RunUntil on the state
 * it expects. What the listening side saw gathers in Accepted, ServerReceived and ServerErrors,
 * while Client returns its own lists for the connecting side. Blocking work of a raw peer goes
 * through Await, which keeps the test thread running frames meanwhile.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Morwick.Model;
using Morwick.Tests.Net;
using Morwick.Tests.Tcp;

namespace Morwick.Tests.WebSocket;

public sealed class WebSocketTransportTests : TransportTest
{
    /// <summary>
    /// The listener's prefix and the clients' address are both built from this one port, so a
    /// test's two sides meet. A client opened without Server finds nobody there, which the
    /// failed-connect test relies on.
    /// </summary>
    private readonly int port = FreePort();

    private string Prefix => $"http://127.0.0.1:{port}/";

    private string Address => $"ws://127.0.0.1:{port}/";

    /// <summary>A listener on loopback whose channels echo every message, or only collect it.</summary>
    private WService Server(bool echo = true, Action<AChannel>? onAccept = null)
    {
        OnMainThread();
        var server = new WService([Prefix], Accepting(echo, onAccept));
        Services.Add(server);
        return server;
    }

    /// <summary>
    /// The collectors are attached before Start, so no message or error can slip past them. The
    /// channel is returned while still connecting; a caller may send on it at once.
    /// </summary>
    private (AChannel Channel, List<byte[]> Received, List<int> Errors) Client()
    {
        OnMainThread();
        var client = new WService();
        Services.Add(client);
        var channel = client.ConnectChannel(Address);
        var received = Payloads.Collect(channel);
        var errors = Payloads.Errors(channel);
        channel.Start();
        return (channel, received, errors);
    }

    // The peer's own waits run off the main thread, so they do not queue behind the frames that wait for them.
    private T Await<T>(Func<Task<T>> operation, string what)
    {
        var task = Task.Run(operation);
        RunUntil(() => task.IsCompleted, what);
        // The task has already ended here, so this does not block; it hands over the result or
        // rethrows the operation's own exception, not an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Wraps an operation without a result so that the generic overload can run it; the 0 is only
    /// there to give it a type.
    /// </summary>
    private void Await(Func<Task> operation, string what) => Await(async () =>
    {
        await operation();
        return 0;
    }, what);

    /// <summary>
    /// Needs Server to be running. The client's connect can finish before the listening side has
    /// recorded its channel, hence the second wait. That wait looks for any accepted channel, so it
    /// only holds for the first peer of a test.
    /// </summary>
    private ClientWebSocket RawPeer()
    {
        var peer = Own(new ClientWebSocket());
        Await(() => peer.ConnectAsync(new Uri(Address), CancellationToken.None), "the raw connect");
        RunUntil(() => Accepted.Count > 0, "the accept");
        return peer;
    }

    [Fact]
    public void Messages_sent_before_the_connection_is_up_come_back_in_order()
    {
        Server();
        var (channel, received, errors) = Client();
        byte[][] messages = [Payloads.Make(1, 2), Payloads.Make(2, WChannel.MaxMessageSize), Payloads.Make(3, 700), Payloads.Make(4, 1)];

        foreach (var message in messages)
        {
            Payloads.Send(channel, message);
        }
        // No frame has run since the sends, so nothing is accepted yet: all four messages were
        // handed over before there was a connection.
        Assert.Empty(Accepted);

        RunUntil(() => received.Count == messages.Length, "the echoes");
        Assert.Equal(messages, received);
        Assert.Equal(messages, ServerReceived);
        Assert.Empty(errors);
        Assert.Empty(ServerErrors);
        Assert.Equal(ChannelType.Connect, channel.ChannelType);
        Assert.Equal(ChannelType.Accept, Accepted[0].ChannelType);
        Assert.NotNull(((WChannel)Accepted[0]).WebSocketContext);
    }

    // Also far past the limit: a receive buffer that fills before the message ends must not spin.
    [Theory]
    [InlineData(65536)]
    [InlineData(100_000)]
    [InlineData(1_000_000)]
    public void A_message_of_65536_bytes_or_more_closes_with_1009(int length)
    {
        Server(echo: false);
        var peer = RawPeer();

        // The listener stops reading at the limit, so the rest of a long message may never leave: the
        // close is awaited, not the send.
        _ = Task.Run(() => peer.SendAsync(Payloads.Make(1, length), WebSocketMessageType.Binary, true, CancellationToken.None));
        // A close frame puts no payload in the buffer, so 16 bytes are enough; its status and text
        // are read from the peer afterwards.
        var answer = Await(() => peer.ReceiveAsync(new byte[16], CancellationToken.None), "the close");

        Assert.Equal(WebSocketMessageType.Close, answer.MessageType);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, peer.CloseStatus);
        // Reading stops once the buffer is full: a longer message is told by the bytes read up to then.
        Assert.Equal("message too big: 65536", peer.CloseStatusDescription);
        RunUntil(() => ServerErrors.Count > 0, "the error");
        Assert.Equal([ErrorCode.ERR_WebsocketMessageTooBig], ServerErrors);
        Assert.Empty(ServerReceived);
    }

    [Fact]
    public void Between_channels_a_message_too_big_closes_both_ends()
    {
        Server(echo: false);
        var (channel, _, errors) = Client();

        // One byte over the limit. The sending channel lets it go out; the receiver refuses it and
        // closes, so the sender sees only a peer reset.
        Payloads.Send(channel, Payloads.Make(1, WChannel.MaxMessageSize + 1));

        RunUntil(() => ServerErrors.Count > 0 && errors.Count > 0, "both errors");
        Assert.Equal([ErrorCode.ERR_WebsocketMessageTooBig], ServerErrors);
        Assert.Equal([ErrorCode.ERR_WebsocketPeerReset], errors);
    }

    /// <summary>
    /// Covers even and uneven splits: 65535 by 20000 gives three fragments of 20000 and one of
    /// 5535, and 65535 by 65534 leaves a single byte for the last. 65535 is also the longest length
    /// here that must still be delivered.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(65535, 20_000)]
    [InlineData(65535, 65534)]
    [InlineData(9000, 1000)]
    public void A_message_in_fragments_is_delivered_once_and_whole(int length, int fragment)
    {
        Server(echo: false);
        var peer = RawPeer();
        var message = Payloads.Make(1, length);

        Await(async () =>
        {
            for (var at = 0; at < length; at += fragment)
            {
                var size = Math.Min(fragment, length - at);
                // The end-of-message flag is set only on the fragment that reaches the full
                // length: for 3 bytes in ones, at + size is 1, 2, then 3.
                await peer.SendAsync(message.AsMemory(at, size), WebSocketMessageType.Binary, at + size == length, CancellationToken.None);
            }
            // A short second message shows that the receiver starts afresh after a fragmented one,
            // with no bytes left over.
            await peer.SendAsync(new byte[] { 7, 7 }, WebSocketMessageType.Binary, true, CancellationToken.None);
        }, "the fragments");

        RunUntil(() => ServerReceived.Count == 2, "the messages");
        Assert.Equal(message, ServerReceived[0]);
        Assert.Equal(new byte[] { 7, 7 }, ServerReceived[1]);
    }

    [Fact]
    public void A_peer_that_closes_raises_peer_reset_and_nothing_more_arrives()
    {
        Server(echo: false);
        var peer = RawPeer();

        Await(() => peer.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None), "the closing handshake");

        RunUntil(() => ServerErrors.Count > 0, "the error");
        // Frames go on after the first error, so that a second error or a late message would show
        // up in the asserts.
        RunFor(50);
        Assert.Equal([ErrorCode.ERR_WebsocketPeerReset], ServerErrors);
        Assert.Equal(WebSocketState.Closed, peer.State);
        Assert.Empty(ServerReceived);
    }

    // After a real upgrade the peer sends bytes that are no WebSocket frames at all; the owner closes the
    // channel on its error, as a session does, and the listener goes on serving.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_flood_of_garbage_closes_the_channel_and_the_listener_serves_on(int seed)
    {
        AllowError("WebSocketException");
        var server = Server(echo: false, onAccept: channel => channel.ErrorCallback += (failed, _) => failed.Dispose());
        // A plain TCP socket is used because a WebSocket client would wrap the garbage in valid
        // frames.
        var socket = Own(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        socket.Connect(IPAddress.Loopback, port);
        socket.Send(Encoding.ASCII.GetBytes(
            $"GET / HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
            "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n"));
        // The flood must wait for the accept; sent earlier, its bytes could be taken as part of
        // the HTTP request.
        RunUntil(() => Accepted.Count == 1, "the upgrade");

        Flood(socket, seed, () => ServerErrors.Count > 0);
        RunUntil(() => ServerErrors.Count > 0, "the channel to fail");

        // Which error comes first depends on how the garbage happens to parse, so any of the three
        // passes.
        Assert.Contains(ServerErrors[0], new[] { ErrorCode.ERR_WebsocketRecvError, ErrorCode.ERR_WebsocketMessageTooBig, ErrorCode.ERR_WebsocketPeerReset });
        Assert.True(Accepted[0].IsDisposed);
        Assert.Null(server.GetChannel(Accepted[0].Id));

        var (channel, received, _) = Client();
        RunUntil(() => Accepted.Count == 2, "the second accept");
        // This server does not echo, so its second channel sends the message itself.
        Payloads.Send(Accepted[1], Payloads.Make(9, 5));
        RunUntil(() => received.Count == 1, "the listener's answer");
    }

    [Fact]
    public void A_request_that_is_no_upgrade_is_answered_400_and_the_listener_serves_on()
    {
        ExpectError("not a WebSocket upgrade: GET /");
        Server();
        using var http = new HttpClient();

        var response = Await(() => http.GetAsync(Prefix), "the plain request");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(Errors, e => e.Message.Contains("not a WebSocket upgrade: GET /", StringComparison.Ordinal));
        var (channel, received, _) = Client();
        Payloads.Send(channel, Payloads.Make(1, 10));
        RunUntil(() => received.Count == 1, "the echo");
    }

    [Fact]
    public void A_failed_connect_raises_the_connect_error()
    {
        // No Server call here: the connect is meant to fail. The message queued below must neither
        // arrive nor hide the connect error.
        ExpectError("Unable to connect to the remote server");
        var (channel, received, errors) = Client();
        Payloads.Send(channel, Payloads.Make(1, 10));

        RunUntil(() => errors.Count > 0, "the connect to fail");

        Assert.Equal([ErrorCode.ERR_WebsocketConnectError], errors);
        Assert.Empty(received);
        Assert.NotEmpty(Errors);
    }

    [Theory]
    [InlineData("127.0.0.1:8080")]
    [InlineData("http://127.0.0.1:8080/")]
    [InlineData("not an address")]
    public void An_address_that_is_no_WebSocket_address_is_refused_at_once(string address)
    {
        OnMainThread();
        var client = new WService();
        Services.Add(client);

        // The refusal is thrown by the call itself, before any channel exists to raise an error
        // on.
        var refused = Assert.Throws<ArgumentException>(() => client.ConnectChannel(address));

        Assert.Equal("not a WebSocket address: " + address, refused.Message);
    }

    [Fact]
    public void Connecting_by_end_point_is_not_supported()
    {
        OnMainThread();
        var client = new WService();
        Services.Add(client);

        Assert.Throws<NotImplementedException>(() => client.ConnectChannel(new IPEndPoint(IPAddress.Loopback, port)));
    }

    [Fact]
    public void Disposing_the_service_closes_its_channels_and_its_listener()
    {
        AllowError("WebSocketException");
        var server = Server();
        var (channel, _, errors) = Client();
        RunUntil(() => Accepted.Count == 1, "the accept");

        server.Dispose();

        // Checked before another frame runs, so Dispose must close the accepted channels itself.
        Assert.True(Accepted[0].IsDisposed);
        RunUntil(() => errors.Count > 0, "the client to see the close");
        // A new client on the same port now fails to connect, which shows that the listener is
        // gone as well as its channels.
        var (late, _, lateErrors) = Client();
        RunUntil(() => lateErrors.Count > 0, "the late connect to fail");
        Assert.Equal([ErrorCode.ERR_WebsocketConnectError], lateErrors);
    }
}
