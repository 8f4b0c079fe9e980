/*
 * Covers the limits that hold data back: the send window, the congestion window, the receiver's
 * advertised window and the largest message ikcp_send accepts. The first three tests run a
 * KcpSimulation and count segments by command as they leave (81 push, 83 window ask, 84 window
 * tell). The last needs no link and uses a bare instance, which it must release itself.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpWindowTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(16)]
    public void No_more_pushes_are_in_flight_than_the_send_window(int window)
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 50, LatencyMaxMs: 50), 1, kcp =>
        {
            // The last argument switches congestion control off, leaving the send window as the
            // limit under test.
            Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 1, 1);
            Morwick.Kcp.ikcp_wndsize(kcp, window, 128);
        });
        // The receiver's una is what the sender knows at best of what has been taken.
        uint una = 0;
        // Counts from the oldest unacknowledged push to the newest sent: with una 0 and sn 3 out,
        // four are in flight.
        int widest = 0;
        sim.Intercept = (from, datagram) =>
        {
            foreach (var s in KcpFixtures.Segments(datagram))
            {
                if (from == sim.Right)
                    una = Math.Max(una, s.Una);
                else if (s.Cmd == 81)
                    widest = Math.Max(widest, (int)(s.Sn - una) + 1);
            }
            return false;
        };
        for (int i = 0; i < 40; i++)
            KcpFixtures.Send(sim.Left, [(byte)i]);
        sim.Step(10_000);

        Assert.Equal(40, KcpFixtures.DrainMessages(sim.Right).Count);
        // Equality shows that the window is filled as well as kept; 40 messages are enough to fill
        // the largest, 16.
        Assert.Equal(window, widest);
    }

    /// <summary>
    /// No window is set here, so 32 of the 40 messages is the default send window at work.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 32)]
    public void Congestion_control_starts_with_one_push_unless_switched_off(int nc, int firstFlushPushes)
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, kcp => Morwick.Kcp.ikcp_nodelay(kcp, 0, 10, 0, nc));
        int pushes = 0;
        sim.Intercept = (from, datagram) =>
        {
            // Small pushes share a datagram, so segments are counted, not datagrams.
            pushes += KcpFixtures.Segments(datagram).Count(s => s.Cmd == 81);
            return true;
        };
        for (int i = 0; i < 40; i++)
            KcpFixtures.Send(sim.Left, [(byte)i]);
        sim.Step(1);

        Assert.Equal(firstFlushPushes, pushes);
    }

    [Fact]
    public void A_full_receive_window_stops_the_sender_which_probes_until_the_reader_makes_room()
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 5, LatencyMaxMs: 5), 1, kcp =>
        {
            Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 1, 1);
            // The sender may have 32 in flight but the receiver holds 4, so only the receiver's
            // window can stop the traffic.
            Morwick.Kcp.ikcp_wndsize(kcp, 32, 4);
        });
        var asks = new List<uint>();
        var tells = new List<uint>();
        sim.Intercept = (from, datagram) =>
        {
            foreach (var s in KcpFixtures.Segments(datagram))
            {
                if (s.Cmd == 83 && from == sim.Left)
                    asks.Add(sim.Clock.Now);
                if (s.Cmd == 84 && from == sim.Right)
                    tells.Add(sim.Clock.Now);
            }
            return false;
        };
        var messages = Enumerable.Range(0, 10).Select(i => KcpFixtures.Payload(i, 100)).ToList();
        // The first four fill the window; the sender hears so before it has the rest.
        foreach (byte[] m in messages.Take(4))
            KcpFixtures.Send(sim.Left, m);
        // Nothing reads on the right, so the four messages stay there and its acks report no room
        // left.
        sim.Step(100);
        foreach (byte[] m in messages.Skip(4))
            KcpFixtures.Send(sim.Left, m);

        sim.Step(20_000);
        // Ten sent less the four taken leaves six waiting.
        Assert.Equal(6, Morwick.Kcp.ikcp_waitsnd(sim.Left));
        Assert.NotEmpty(asks);
        // The sender learns of the closed window within the first 100 ms and waits about 5 seconds
        // before it first asks.
        Assert.InRange(asks[0], 5000u, 5100u);
        Assert.NotEmpty(tells);

        var received = KcpFixtures.DrainMessages(sim.Right);
        // Six messages remain for a window of four, so the condition has to keep reading while it
        // waits.
        sim.RunUntil(() => { received.AddRange(KcpFixtures.DrainMessages(sim.Right)); return received.Count == 10; }, 1000);
        Assert.Equal(messages, received);
        // Reading began at 20,100 ms, so the rest had 100 ms to arrive.
        Assert.True(sim.Clock.Now < 20_200, "the reader's window tell, not the next probe, restarted the sender");
    }

    /// <summary>
    /// A fragment holds 446 bytes (mtu 470 less the 24-byte header). With window 256 or 1000 the
    /// cap of 127 fragments decides, at 56642 bytes; with window 100 the window does, at 44600.
    /// </summary>
    [Theory]
    [InlineData(256, 127 * 446, 0)]
    [InlineData(256, 127 * 446 + 1, -2)]
    [InlineData(256, 65535, -2)]
    [InlineData(1000, 127 * 446 + 1, -2)]
    [InlineData(100, 100 * 446, 0)]
    [InlineData(100, 100 * 446 + 1, -2)]
    public void A_message_of_128_fragments_or_more_than_the_receive_window_is_refused(int receiveWindow, int size, int expected)
    {
        IntPtr kcp = Morwick.Kcp.ikcp_create(1, 2);
        try
        {
            Morwick.Kcp.ikcp_setmtu(kcp, KcpFixtures.Mtu);
            Morwick.Kcp.ikcp_wndsize(kcp, 32, receiveWindow);

            Assert.Equal(expected, Morwick.Kcp.ikcp_send(kcp, new byte[size], 0, size));
            // A refused message leaves nothing queued. An accepted one counts its fragments
            // rounded up, here 127 or 100.
            Assert.Equal(expected == 0 ? (size + 445) / 446 : 0, Morwick.Kcp.ikcp_waitsnd(kcp));
        }
        finally
        {
            Morwick.Kcp.ikcp_release(kcp);
        }
    }
}
