/*
 * Drives a KService with datagrams written by hand through RawPeer, and checks its handshake
 * timing, its limits per address, its closing and what it drops. The clock is pinned, so timers
 * move only when a test advances it, and arrived datagrams take effect when Update runs. Connected
 * brings a channel through the handshake, and Step waits briefly in real time for the loopback
 * before running one 10 ms frame.
 */
using System.Net;
using Morwick.Model;
using Morwick.Tests.Kcp;

namespace Morwick.Tests.Net;

public sealed class KcpHandshakeTests : NetTest
{
    /// <summary>
    /// KCP command byte of a segment that carries data; the tests number such segments from 0 on
    /// each channel.
    /// </summary>
    private const byte Push = 81;
    /// <summary>
    /// KCP command byte of an acknowledgement. Sent here without data, it serves as a valid first
    /// MSG that delivers nothing to the reader.
    /// </summary>
    private const byte Ack = 82;

    [Fact]
    public void Syn_repeats_every_500_ms_and_the_connect_fails_with_102005_once_past_10_s()
    {
        using var server = new RawPeer();
        using var service = new KService();
        var channel = (KChannel)service.ConnectChannel(server.EndPoint);
        var errors = Payloads.Errors(channel);
        var synAt = new List<int>();
        int firstErrorAt = -1;
        for (int now = 0; now <= 10_100; now += 10)
        {
            // No update runs at 0, so the SYN recorded for that time has to come from
            // ConnectChannel itself.
            if (now > 0)
            {
                Clock.Advance(10);
                service.Update();
            }
            // The loopback is waited for only where a SYN is due; one sent at any other time shows up in
            // a later drain and spoils the list.
            bool due = now % 500 == 0 && now <= 10_000;
            foreach (var datagram in server.Drain(waitMs: due ? 1_000 : 0))
            {
                Assert.Equal(RawPeer.Syn(channel.LocalConn), datagram);
                synAt.Add(now);
            }
            if (firstErrorAt < 0 && errors.Count > 0)
            {
                firstErrorAt = now;
            }
        }

        Assert.Empty(server.Drain(waitMs: 20));
        // Both ends count: 0, 500 and so on up to 10 000 make 21 sends.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => i * 500), synAt);
        // The limit has to be passed, not just reached: at 10 000 a SYN still leaves, and the next
        // 10 ms frame reports the failure.
        Assert.Equal(10_010, firstErrorAt);
        // Assert.All also passes on an empty list; the time checked above already proves that an
        // error came.
        Assert.All(errors, error => Assert.Equal(ErrorCode.ERR_KcpCantConnect, error));
        Assert.Equal(ErrorCode.ERR_KcpCantConnect, channel.Error);
    }

    [Fact]
    public void An_accepted_channel_repeats_its_ack_every_500_ms_until_it_gives_up_past_10_s()
    {
        using var client = new RawPeer();
        var accepted = new List<KChannel>();
        using var service = new KService(new IPEndPoint(IPAddress.Loopback, 0), channel => accepted.Add((KChannel)channel));
        client.SendTo(service.LocalEndPoint, RawPeer.Syn(5001));
        var ackAt = new List<int>();
        for (int now = 0; now <= 10_100; now += 10)
        {
            // The SYN needs real time to cross the loopback, while the clock stays at 0 so that
            // the first ACK is counted there.
            if (now == 0)
            {
                Thread.Sleep(2);
            }
            else
            {
                Clock.Advance(10);
            }
            service.Update();
            bool due = now % 500 == 0 && now <= 10_000;
            foreach (var datagram in client.Drain(waitMs: due ? 1_000 : 0))
            {
                // An ACK names its sender's id first, here the accepted channel's 1001, then the
                // connector's 5001.
                Assert.Equal(RawPeer.Ack(1001, 5001), datagram);
                ackAt.Add(now);
            }
        }

        Assert.Empty(client.Drain(waitMs: 20));
        Assert.Equal(Enumerable.Range(0, 21).Select(i => i * 500), ackAt);
        Assert.Equal(ErrorCode.ERR_KcpCantConnect, Assert.Single(accepted).Error);
    }

    [Fact]
    public void A_syn_over_its_address_s_share_goes_unanswered_and_another_address_still_gets_in()
    {
        using var flood = new RawPeer();
        var accepted = new List<KChannel>();
        using var service = new KService(new IPEndPoint(IPAddress.Any, 0), channel => accepted.Add((KChannel)channel))
        {
            MaxChannelsPerAddress = 3,
            MaxHalfOpenPerAddress = 2,
        };
        // The service listens on any address, which is no destination, so only its port is taken
        // over.
        var to = new IPEndPoint(IPAddress.Loopback, service.LocalEndPoint.Port);
        // Field 1 of an ACK is the connector's id, so the list shows which SYNs were answered, in
        // order.
        uint[] Acked() => flood.Drain(waitMs: 5).Select(d => RawPeer.Field(d, 1)).ToArray();

        foreach (uint connector in new uint[] { 7001, 7002, 7003 })
        {
            flood.SendTo(to, RawPeer.Syn(connector));
        }
        Step(service);
        Assert.Equal([7001u, 7002u], Acked());
        // 7001 and 7002 fill the two half-open places, so 7003 is the one dropped.
        Assert.Equal(1, service.SynsDropped);
        // The pair holds the address's channels first and those still in the handshake second.
        Assert.Equal((2, 2), service.ChannelsFrom(IPAddress.Loopback));

        // Its first MSG takes a channel out of the handshake: the repeated SYN gets in, and the next is over the share of channels.
        flood.SendTo(to, RawPeer.Msg(7001, KcpFixtures.Segment(accepted[0].LocalConn, Ack, 0, [])));
        // The MSG gets a frame of its own, so 7001 has left the handshake before the next SYNs are
        // read.
        Step(service);
        // 7003 takes the third channel place and, beside 7002, the second half-open one. Both
        // limits are then full when 7004 comes.
        flood.SendTo(to, RawPeer.Syn(7003));
        flood.SendTo(to, RawPeer.Syn(7004));
        Step(service);
        Assert.Equal([7003u], Acked());
        Assert.Equal((3, 2), service.ChannelsFrom(IPAddress.Loopback));

        // A client bound to another loopback address has shares of its own.
        var other = IPAddress.Parse("127.0.0.2");
        using var client = new KService(new IPEndPoint(other, 0));
        var connecting = (KChannel)client.ConnectChannel(to);
        Step(service);
        Assert.Equal(4, accepted.Count);
        Assert.Equal(other, accepted[3].RemoteEndPoint.Address);
        // Reads the ACK that the listening service sent during the step; until then the connecting
        // side knows of no answer.
        client.Update();
        Assert.True(connecting.IsConnected);

        // A closed channel gives its place back.
        accepted[1].Dispose();
        // The disposed channel is 7002, still in its handshake, so a place comes free under both
        // limits.
        Step(service);
        flood.SendTo(to, RawPeer.Syn(7004));
        Step(service);
        // A FIN carries the peer's id in the same field as an ACK, so one sent for the closed 7002
        // would show up here and is left out.
        Assert.Equal([7004u], Acked().Where(c => c != 7002).ToArray());
        Assert.Equal(5, accepted.Count);
    }

    [Fact]
    public void A_clean_close_sends_four_fins_and_a_close_after_an_error_none()
    {
        using var server = new RawPeer();
        using var service = new KService();
        var clean = Connected(service, server, 2001);
        var failed = Connected(service, server, 2002);
        server.SendTo(ClientEndPoint(service), RawPeer.Fin(2002, failed.LocalConn, 7));
        Step(service);
        Assert.Equal(ErrorCode.ERR_PeerDisconnect, failed.Error);
        // Takes the SYNs of both connects off the socket, so that only what the closes send is
        // counted below.
        server.Drain(waitMs: 1);
        server.Received.Clear();

        clean.Dispose();
        failed.Dispose();
        // A second Dispose must add nothing: the count stays at four, not eight.
        clean.Dispose();

        // Take also drains what comes after the fourth datagram, so a FIN too many fails the
        // count.
        var fins = server.Take(4);
        Assert.Equal(4, fins.Count);
        Assert.All(fins, fin => Assert.Equal(RawPeer.Fin(clean.LocalConn, 2001), fin));
    }

    /// <summary>
    /// Rows of a name, shown when the row fails, and a datagram that breaks a rule. The layout is a
    /// type byte followed by 4-byte little-endian fields, so a SYN has 5 bytes, an ACK 9 and a FIN
    /// 13. The channel under test has the id local, and its peer has the id remote.
    /// </summary>
    private static TheoryData<string, byte[]> Malformed(uint local, uint remote) => new()
    {
        { "4-byte SYN", [1, 1, 2, 3] },
        { "6-byte SYN", [1, 1, 2, 3, 4, 5] },
        { "10-byte ACK", [.. RawPeer.Ack(remote, local), 0] },
        { "12-byte FIN", RawPeer.Fin(remote, local)[..12] },
        { "8-byte MSG", RawPeer.Msg(remote, KcpFixtures.Segment(local, Push, 0, []))[..8] },
        { "type 0", [0, .. RawPeer.Fin(remote, local)[1..]] },
        { "type 5", [5, .. RawPeer.Fin(remote, local)[1..]] },
        { "MSG for no channel", RawPeer.Msg(remote, KcpFixtures.Segment(local + 1, Push, 0, [1, 2, 3])) },
        { "MSG from another id", RawPeer.Msg(remote + 1, KcpFixtures.Segment(local, Push, 0, [1, 2, 3])) },
        { "FIN from another id", RawPeer.Fin(remote + 1, local) },
        { "short segment", RawPeer.Msg(remote, KcpFixtures.Segment(local, Push, 0, [1, 2, 3])[..20]) },
        { "second segment of another conv", RawPeer.Msg(remote, [.. KcpFixtures.Segment(local, Push, 0, [1]), .. KcpFixtures.Segment(local + 5, Push, 1, [2])]) },
        { "forged length", RawPeer.Msg(remote, KcpFixtures.Segment(local, Push, 0, [1, 2, 3], len: 4000)) },
        { "unknown command", RawPeer.Msg(remote, KcpFixtures.Segment(local, 90, 0, [1, 2, 3])) },
        // Counts 0 bytes waiting: a reader that asks for the byte count stalls behind it.
        { "empty", [] },
    };

    /// <summary>
    /// Id under which the raw peer answers; a test that needs a second one takes the next number.
    /// </summary>
    private const uint RemoteId = 3001;

    [Fact]
    public void Malformed_datagrams_are_dropped_and_the_channel_goes_on()
    {
        using var server = new RawPeer();
        using var service = new KService();
        var channel = Connected(service, server, RemoteId);
        var received = Payloads.Collect(channel);
        var errors = Payloads.Errors(channel);
        var to = ClientEndPoint(service);

        // The rows all go to one channel, so harm done by one would also show in those after it.
        // Each gets its own step, so that a failure names its row.
        foreach (var (what, datagram) in Malformed(channel.LocalConn, RemoteId).Select(row => ((string)row[0], (byte[])row[1])))
        {
            server.SendTo(to, datagram);
            Step(service);
            Assert.True(received.Count == 0 && errors.Count == 0, what);
        }
        // Uses sequence number 0, as several rows did. It is delivered only if none of them moved
        // the channel's receive window.
        server.SendTo(to, RawPeer.Msg(RemoteId, KcpFixtures.Segment(channel.LocalConn, Push, 0, [7, 8, 9])));
        Step(service);

        Assert.Equal([7, 8, 9], Assert.Single(received));
        Assert.Empty(errors);
        Assert.False(channel.IsDisposed);
    }

    [Fact]
    public void Datagrams_from_any_address_but_the_peer_s_are_dropped()
    {
        using var server = new RawPeer();
        using var stranger = new RawPeer();
        using var service = new KService();
        var channel = Connected(service, server, RemoteId);
        var received = Payloads.Collect(channel);
        var errors = Payloads.Errors(channel);
        var to = ClientEndPoint(service);

        // Ids, command and sequence number are right in both datagrams; only the source address
        // differs from the peer's.
        stranger.SendTo(to, RawPeer.Msg(RemoteId, KcpFixtures.Segment(channel.LocalConn, Push, 0, [6, 6, 6])));
        stranger.SendTo(to, RawPeer.Fin(RemoteId, channel.LocalConn));
        Step(service);
        Assert.Empty(received);
        Assert.Empty(errors);

        // The same sequence number now comes from the peer: had the stranger's segment been taken,
        // this one would count as a repeat and be lost.
        server.SendTo(to, RawPeer.Msg(RemoteId, KcpFixtures.Segment(channel.LocalConn, Push, 0, [1])));
        server.SendTo(to, RawPeer.Fin(RemoteId, channel.LocalConn));
        Step(service);
        Assert.Equal([1], Assert.Single(received));
        Assert.Equal([ErrorCode.ERR_PeerDisconnect], errors);
    }

    // Between two frames a peer may send a whole window to each of two channels.
    [Fact]
    public void Two_full_windows_sent_between_two_frames_arrive_whole()
    {
        using var server = new RawPeer();
        using var service = new KService();
        var channels = new[] { Connected(service, server, RemoteId), Connected(service, server, RemoteId + 1) };
        var received = channels.Select(Payloads.Collect).ToList();
        var to = ClientEndPoint(service);

        // No step runs inside the loops, so two windows of full-size datagrams pile up on the
        // service's socket before a single update reads them.
        for (uint sn = 0; sn < KChannel.WindowSize; sn++)
        {
            for (int c = 0; c < channels.Length; c++)
            {
                var segment = KcpFixtures.Segment(channels[c].LocalConn, Push, sn, Payloads.Make((int)sn, KcpFixtures.Mss));
                server.SendTo(to, RawPeer.Msg(RemoteId + (uint)c, segment));
            }
        }
        Step(service);

        Assert.All(received, messages => Assert.Equal(KChannel.WindowSize, messages.Count));
        // The last message of the second channel: sequence numbers start at 0, so 255 closes a
        // window of 256.
        Assert.Equal(Payloads.Make(255, KcpFixtures.Mss), received[1][^1]);
    }

    [Fact]
    public void A_connecting_channel_ignores_a_second_ack_and_one_from_another_address()
    {
        using var server = new RawPeer();
        using var stranger = new RawPeer();
        using var service = new KService();
        var pending = (KChannel)service.ConnectChannel(server.EndPoint);
        // The channel's own id is right here, so only the address can be the reason to ignore this
        // ACK.
        stranger.SendTo(ClientEndPoint(service), RawPeer.Ack(4001, pending.LocalConn));
        Step(service);
        Assert.False(pending.IsConnected);

        server.SendTo(ClientEndPoint(service), RawPeer.Ack(RemoteId, pending.LocalConn));
        // Arrives in the same frame as the valid ACK, by then the channel is connected and keeps
        // the first remote id.
        server.SendTo(ClientEndPoint(service), RawPeer.Ack(RemoteId + 1, pending.LocalConn));
        Step(service);
        Assert.True(pending.IsConnected);
        Assert.Equal(RemoteId, pending.RemoteConn);
    }

    [Fact]
    public void A_listening_service_makes_one_channel_per_connector_until_its_first_msg()
    {
        using var client = new RawPeer();
        var accepted = new List<KChannel>();
        using var service = new KService(new IPEndPoint(IPAddress.Loopback, 0), channel => accepted.Add((KChannel)channel));
        var to = service.LocalEndPoint;

        // Two SYNs of one connector within one frame must give one channel and one ACK.
        client.SendTo(to, RawPeer.Syn(5001));
        client.SendTo(to, RawPeer.Syn(5001));
        Step(service);
        var first = Assert.Single(accepted);
        Assert.Equal(1001u, first.LocalConn);
        Assert.Equal(RawPeer.Ack(1001, 5001), Assert.Single(client.Take(1)));

        client.SendTo(to, RawPeer.Msg(5001, KcpFixtures.Segment(1001, Ack, 0, [])));
        // Sent after the MSG, which ended the first channel's handshake, so the same connector id
        // now opens a second channel, 1002.
        client.SendTo(to, RawPeer.Syn(5001));
        Step(service);
        Assert.Equal([1001u, 1002u], accepted.Select(c => c.LocalConn));
        Assert.True(first.IsConnected);
    }

    [Fact]
    public void A_client_service_accepts_no_connections()
    {
        using var stranger = new RawPeer();
        using var service = new KService();
        stranger.SendTo(ClientEndPoint(service), RawPeer.Syn(6001));
        Step(service);
        Assert.Equal(0, service.ChannelCount);
        Assert.Empty(stranger.Drain(waitMs: 5));
    }

    // A connecting channel that the raw peer has answered with an ACK naming remoteId.
    private KChannel Connected(KService service, RawPeer server, uint remoteId)
    {
        var channel = (KChannel)service.ConnectChannel(server.EndPoint);
        // The raw peer's own id comes first, and the channel's id second picks the channel that is
        // being answered.
        server.SendTo(ClientEndPoint(service), RawPeer.Ack(remoteId, channel.LocalConn));
        Step(service);
        Assert.True(channel.IsConnected);
        return channel;
    }

    /// <summary>
    /// The two waits differ: the sleep is real time for the sockets, the advance is virtual time
    /// for the service's timers.
    /// </summary>
    private void Step(KService service)
    {
        // Give the loopback a moment, then one frame.
        Thread.Sleep(2);
        Clock.Advance(10);
        service.Update();
    }

    /// <summary>
    /// Only the port is read from the service, because a socket bound without a given address
    /// reports none that can be sent to.
    /// </summary>
    private static IPEndPoint ClientEndPoint(KService service) => new(IPAddress.Loopback, service.LocalEndPoint.Port);
}
