/*
 * Runs a connecting and a listening KService against each other through ServicePair, directly or
 * over a relay that loses, repeats, reorders and delays datagrams. Payloads.Send hands a message
 * to a channel, StepUntil moves the clock, the relay and both services until a condition holds,
 * and the collected lists show what arrived. Time limits are virtual milliseconds, so a long one
 * costs little real time.
 */
using Morwick.Model;

namespace Morwick.Tests.Net;

public sealed class KcpTransportTests : NetTest
{
    [Fact]
    public void Connecting_service_handshakes_with_a_listening_one_and_messages_queued_before_the_ack_leave_in_order()
    {
        using var pair = new ServicePair(Clock);
        var client = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress.ToString());
        var back = Payloads.Collect(client);
        var early = Enumerable.Range(0, 5).Select(i => Payloads.Make(i, 100 + i)).ToList();
        foreach (var payload in early)
        {
            // Nothing has been stepped yet, so the handshake cannot have finished and these five
            // messages have to wait in the channel.
            Payloads.Send(client, payload);
        }
        Assert.False(client.IsConnected);

        // The count is tested first because an inbox exists only once its channel has been
        // accepted.
        Assert.True(pair.StepUntil(() => pair.Inbox.Count == 1 && pair.Inbox[0].Count == 5, 2000));
        var accepted = Assert.Single(pair.Accepted);
        Assert.Equal(ChannelType.Accept, accepted.ChannelType);
        Assert.Equal(ChannelType.Connect, client.ChannelType);
        Assert.Equal(1001u, accepted.LocalConn);
        // The ids cross over: what one side calls local is remote to the other.
        Assert.Equal(client.LocalConn, accepted.RemoteConn);
        Assert.Equal(accepted.LocalConn, client.RemoteConn);
        Assert.True(client.IsConnected && accepted.IsConnected);
        Assert.Equal(early, pair.Inbox[0]);

        // A later payload follows the queued ones, and the accepted side answers.
        Payloads.Send(client, Payloads.Make(5, 7));
        // At 3000 bytes the answer is longer than one segment, so it has to be joined from
        // several.
        Payloads.Send(accepted, Payloads.Make(9, 3000));
        Assert.True(pair.StepUntil(() => pair.Inbox[0].Count == 6 && back.Count == 1, 2000));
        Assert.Equal(Payloads.Make(5, 7), pair.Inbox[0][5]);
        Assert.Equal(Payloads.Make(9, 3000), back[0]);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Every combination of the values, 3 x 2 x 2 x 3 = 36 links, including undamaged ones for
    /// comparison.
    /// </summary>
    public static TheoryData<int, int, int, int> Links()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (int loss in new[] { 0, 10, 20 })
        {
            foreach (int duplicate in new[] { 0, 20 })
            {
                foreach (int reorder in new[] { 0, 10 })
                {
                    foreach (int latency in new[] { 0, 20, 125 })
                    {
                        data.Add(loss, duplicate, reorder, latency);
                    }
                }
            }
        }
        return data;
    }

    // Lengths around the segment size, the datagram size and the largest message.
    private static readonly int[] Lengths = [1, 2, 445, 446, 447, 470, 1000, 4096, 20000, KChannel.MaxSendSize - 1, KChannel.MaxSendSize];

    [Theory]
    [MemberData(nameof(Links))]
    public void Payloads_arrive_whole_in_order_and_once_through_a_damaging_link(int loss, int duplicate, int reorder, int latency)
    {
        // A delayed link gets a spread of 10 ms, so 125 passes 125 and 135; a latency of 0 stays
        // exactly 0.
        var link = new LinkConditions(loss, duplicate, reorder, (uint)latency, (uint)latency + (latency == 0 ? 0u : 10u));
        // The seed comes from the row, so a failing link can be repeated: 10, 20, 10 and 125 give
        // 12225.
        using var pair = new ServicePair(Clock, link, seed: loss * 1000 + duplicate * 100 + reorder * 10 + latency);
        var client = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress);
        var echoes = Payloads.Collect(client);
        var errors = Payloads.Errors(client);
        var sent = Lengths.Select((length, i) => Payloads.Make(i, length)).ToList();
        foreach (var payload in sent)
        {
            Payloads.Send(client, payload);
        }
        // Lives outside the condition, which runs before each step, so that every inbox message is
        // echoed only once.
        int echoed = 0;

        bool done = pair.StepUntil(() =>
        {
            // The accepted side sends back each message it has taken.
            if (pair.Inbox.Count > 0)
            {
                var inbox = pair.Inbox[0];
                for (; echoed < inbox.Count; echoed++)
                {
                    Payloads.Send(pair.Accepted[0], inbox[echoed]);
                }
            }
            // A surplus also ends the wait; the exact comparisons further down then report it
            // instead of a timeout.
            return echoes.Count >= sent.Count;
        }, 120_000);

        Assert.True(done, $"echoed {echoes.Count} of {sent.Count}; relay took {pair.Relay!.Received}, lost {pair.Relay.ToServer.Lost + pair.Relay.ToClients.Lost}");
        // Let stray retransmissions and duplicates land: nothing more may be delivered.
        pair.StepUntil(() => false, 2000);
        Assert.Equal(sent, pair.Inbox[0]);
        Assert.Equal(sent, echoes);
        Assert.Empty(errors);
        var relay = pair.Relay!;
        // Compares both ways: a link set to lose must have lost something, and one set to 0
        // nothing. Without this a relay that did no damage would let the test pass.
        Assert.Equal(loss > 0, relay.ToServer.Lost + relay.ToClients.Lost > 0);
        Assert.Equal(duplicate > 0, relay.ToServer.Duplicated + relay.ToClients.Duplicated > 0);
        Assert.Equal(reorder > 0, relay.ToServer.Reordered + relay.ToClients.Reordered > 0);
    }

    // Over 65535 bytes the length does not fit its 16 bits; from 128 fragments on a peer's usual
    // window could not join the message. Both are refused before and after the connection is up.
    [Theory]
    [InlineData(65536, false, "65536")]
    [InlineData(KChannel.MaxSendSize + 1, false, "56643")]
    [InlineData(KChannel.MaxSendSize + 1, true, "56643")]
    [InlineData(65535, true, "65535")]
    public void A_payload_too_long_for_one_message_is_refused_and_nothing_of_it_leaves(int length, bool connected, string named)
    {
        // The two limits differ: 65535 still fits the 16-bit length but needs too many fragments.
        // The largest message is 56642 bytes, 127 fragments of 446.
        using var pair = new ServicePair(Clock);
        var client = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress);
        var errors = Payloads.Errors(client);
        if (connected)
        {
            Assert.True(pair.StepUntil(() => client.IsConnected, 3000));
        }
        var failure = Assert.Throws<ArgumentException>(() => Payloads.Send(client, new byte[length]));
        Assert.Contains(named, failure.Message);
        // The longest permitted message follows on the same channel and must be the only one to
        // arrive, which shows that the refusal left nothing queued.
        Payloads.Send(client, Payloads.Make(1, KChannel.MaxSendSize));

        Assert.True(pair.StepUntil(() => pair.Inbox.Count == 1 && pair.Inbox[0].Count == 1, 3000));
        // Another 500 ms gives any leftover fragment the chance to show up.
        pair.StepUntil(() => false, 500);
        Assert.Equal(Payloads.Make(1, KChannel.MaxSendSize), Assert.Single(pair.Inbox[0]));
        Assert.Empty(errors);
    }

    // Owners' callbacks run inside the service's update: one that throws must not cost the other
    // channels their messages or leave the service's tables half-updated.
    [Fact]
    public void An_owner_that_throws_is_logged_and_the_other_channels_go_on()
    {
        // The shared beginning of both messages thrown by the callbacks below.
        ExpectError("the owner broke");
        using var pair = new ServicePair(Clock);
        var failing = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress);
        var healthy = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress);
        failing.ReadCallback += _ => throw new InvalidOperationException("the owner broke reading");
        failing.ErrorCallback += (_, _) => throw new InvalidOperationException("the owner broke closing");
        var back = Payloads.Collect(healthy);
        Payloads.Send(failing, Payloads.Make(1, 10));
        Payloads.Send(healthy, Payloads.Make(2, 10));
        Assert.True(pair.StepUntil(() => pair.Inbox.Count == 2 && pair.Inbox.All(inbox => inbox.Count == 1), 2000));
        // Finds the accepted channel by its crossed id, so the test does not rely on the order in
        // which the two were accepted.
        KChannel PeerOf(KChannel client) => pair.Accepted.Single(accepted => accepted.RemoteConn == client.LocalConn);

        Payloads.Send(PeerOf(failing), Payloads.Make(3, 10));
        Payloads.Send(PeerOf(healthy), Payloads.Make(4, 10));
        Assert.True(pair.StepUntil(() => back.Count == 1, 2000));
        // Closing the peer reaches the failing channel as a disconnect, which sets off its
        // throwing error callback.
        PeerOf(failing).Dispose();
        Payloads.Send(PeerOf(healthy), Payloads.Make(5, 10));
        Assert.True(pair.StepUntil(() => back.Count == 2, 2000));
        // Remove only takes the channel out of the table; the step after it does the disposing.
        pair.Client.Remove(failing.Id);
        pair.Step();

        Assert.Equal([Payloads.Make(4, 10), Payloads.Make(5, 10)], back);
        Assert.Equal(ErrorCode.ERR_PeerDisconnect, failing.Error);
        Assert.True(failing.IsDisposed);
        Assert.Equal(1, pair.Client.ChannelCount);
        Assert.True(Log.Contains(Engine.LogLevel.Exception, "the owner broke reading"));
        Assert.True(Log.Contains(Engine.LogLevel.Exception, "the owner broke closing"));
    }

    [Fact]
    public void A_removed_channel_is_gone_at_once_and_disposed_at_the_next_update()
    {
        using var pair = new ServicePair(Clock);
        var client = (KChannel)pair.Client.ConnectChannel(pair.ServerAddress);
        Assert.Same(client, pair.Client.GetChannel(client.Id));

        pair.Client.Remove(client.Id);
        Assert.Null(pair.Client.GetChannel(client.Id));
        // Disposal waits for the next update, so a holder of the reference still has a live
        // channel until then.
        Assert.False(client.IsDisposed);
        pair.Step();
        Assert.True(client.IsDisposed);
        Assert.Equal(0, pair.Client.ChannelCount);
    }

    [Fact]
    public void Connection_ids_are_distinct_and_never_below_1000()
    {
        using var service = new KService();
        // No update is run and no answer is needed: the id is already set when ConnectChannel
        // returns.
        var ids = Enumerable.Range(0, 500).Select(_ => ((KChannel)service.ConnectChannel("127.0.0.1:9")).LocalConn).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The range includes both ends, 1000 and 2147483646.
        Assert.All(ids, id => Assert.InRange(id, 1000u, (uint)int.MaxValue - 1));
        // A repeated id that replaced an earlier channel would leave fewer than 500.
        Assert.Equal(500, service.ChannelCount);
    }
}
