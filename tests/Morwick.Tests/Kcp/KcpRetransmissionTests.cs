using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpRetransmissionTests
{
    // Times at which the left side transmitted push sn, while the link drops what the filter says.
    static List<uint> Transmissions(KcpSimulation sim, uint sn, Func<uint, int, bool> drop)
    {
        var times = new List<uint>();
        sim.Intercept = (from, datagram) =>
        {
            if (from != sim.Left)
                return false;
            bool dropped = false;
            foreach (var s in KcpFixtures.Segments(datagram).Where(s => s.Cmd == 81))
            {
                if (s.Sn == sn)
                    times.Add(sim.Clock.Now);
                dropped |= drop(s.Sn, times.Count);
            }
            return dropped;
        };
        return times;
    }

    [Theory]
    [InlineData(0, 100u, 2.0)]
    [InlineData(1, 30u, 1.5)]
    public void A_lost_push_is_resent_after_the_minimum_rto_then_backs_off(int nodelay, uint minRto, double growth)
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 1, LatencyMaxMs: 1), 1, kcp =>
        {
            Morwick.Kcp.ikcp_nodelay(kcp, nodelay, 10, 0, 1);
        });
        // A few quick round trips first, so the estimate sits far below the floor.
        for (int i = 0; i < 5; i++)
        {
            KcpFixtures.Send(sim.Left, [1]);
            sim.Step(30);
        }
        KcpFixtures.DrainMessages(sim.Right);
        List<uint> times = Transmissions(sim, 5, (sn, _) => sn == 5);

        KcpFixtures.Send(sim.Left, [2]);
        sim.Step(15000);

        Assert.True(times.Count >= 6, $"{times.Count} transmissions");
        var gaps = times.Zip(times.Skip(1), (a, b) => (double)(b - a)).ToList();
        Assert.InRange(gaps[0], minRto, minRto + (nodelay == 0 ? minRto / 8 : 0) + 10);
        // Later gaps, where the 10 ms flush step matters little, grow by the mode's factor.
        Assert.InRange(gaps[4] / gaps[3], growth * 0.85, growth * 1.15);
        Assert.InRange(gaps[5] / gaps[4], growth * 0.85, growth * 1.15);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_push_that_later_acks_skip_resend_times_is_resent_before_its_rto(int resend, bool fast)
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 20, LatencyMaxMs: 20), 1, kcp =>
        {
            Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, resend, 1);
        });
        List<uint> times = Transmissions(sim, 0, (sn, count) => sn == 0 && count == 1);

        // Six pushes in separate flushes: their acks come back one by one, five skipping sn 0.
        for (int i = 0; i < 6; i++)
        {
            KcpFixtures.Send(sim.Left, [(byte)i]);
            sim.Step(10);
        }
        sim.Step(400);

        Assert.True(times.Count >= 2);
        uint resentAfter = times[1] - times[0];
        // No estimate yet, so the rto is the initial 200 ms.
        if (fast)
            Assert.InRange(resentAfter, 40u + 10u * (uint)resend, 110u);
        else
            Assert.InRange(resentAfter, 200u, 220u);
        Assert.Equal(6, KcpFixtures.DrainMessages(sim.Right).Count);
    }

    // The channel's settings over 20 ms each way: a 3-fragment message, then a one-fragment message
    // every 10 ms; the link drops the middle fragment's first six transmissions. The acks of pushes
    // sent in one flush share a timestamp, so the first ack datagram (sn 0 and sn 2) raises no fast
    // resend of sn 1; an ack counts against sn 1 only when it answers a push sent since sn 1 last
    // went out; after six transmissions (the first and five fast resends) sn 1 is left to its timer
    // (200 ms after its last one, then half again).
    [Fact]
    public void A_scripted_lossy_exchange_sends_exactly_the_datagrams_the_resend_rules_give()
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 20, LatencyMaxMs: 20), 1, KcpFixtures.ChannelSettings);
        var trace = new List<string>();
        int middleSent = 0;
        sim.Intercept = (from, datagram) =>
        {
            if (from != sim.Left)
                return false;
            var segments = KcpFixtures.Segments(datagram);
            trace.Add(sim.Clock.Now + " " + string.Join(" ", segments.Select(s => (s.Cmd == 81 ? "P" : "C" + s.Cmd + ":") + s.Sn)));
            bool middle = segments.Any(s => s.Cmd == 81 && s.Sn == 1);
            return middle && ++middleSent <= 6;
        };

        KcpFixtures.Send(sim.Left, KcpFixtures.Payload(0, 3 * KcpFixtures.Mss));
        for (int i = 1; i <= 30; i++)
        {
            sim.Step(10);
            KcpFixtures.Send(sim.Left, KcpFixtures.Payload(i, 10));
        }
        sim.Step(1000);

        uint[] middleAt = [1, 51, 91, 131, 171, 211, 411];
        var expected = new List<(uint At, uint Sn)> { (1, 0), (1, 2) };
        expected.AddRange(Enumerable.Range(1, 30).Select(i => (1 + 10 * (uint)i, 2 + (uint)i)));
        expected.AddRange(middleAt.Select(at => (at, 1u)));
        Assert.Equal(expected.OrderBy(e => e.At).ThenBy(e => e.Sn).Select(e => e.At + " P" + e.Sn), trace);
        Assert.Equal(31, KcpFixtures.DrainMessages(sim.Right).Count);
    }

    // Every push after sn 0 is acked while sn 0 is always lost: its fast resends stop at six transmissions in all,
    // after which only its timer sends it again.
    [Fact]
    public void A_segment_is_fast_resent_until_it_has_gone_out_six_times()
    {
        using var sim = new KcpSimulation(new LinkConditions(LatencyMinMs: 5, LatencyMaxMs: 5), 1, kcp =>
        {
            Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 1, 1);
        });
        List<uint> times = Transmissions(sim, 0, (sn, _) => sn == 0);

        KcpFixtures.Send(sim.Left, [0]);
        for (int i = 1; i <= 18; i++)
        {
            sim.Step(10);
            KcpFixtures.Send(sim.Left, [(byte)i]);
        }

        // The first rto (200 ms, no estimate yet) has not passed since the last fast resend.
        Assert.Equal(6, times.Count);
        Assert.True(times[^1] < 200, string.Join(" ", times));
        sim.Step(400);
        Assert.True(times.Count > 6);
        Assert.True(times[6] - times[5] >= 200, string.Join(" ", times));
    }

    [Theory]
    [InlineData(100, 0u, 100u)]
    [InlineData(100, 60u, 100u)]
    [InlineData(1000, 10u, 225u)]
    [InlineData(1000, 225u, 225u)]
    [InlineData(1000, 300u, 300u)]
    public void Check_tells_the_next_flush_or_the_earliest_resend(int interval, uint askedAt, uint expected)
    {
        IntPtr kcp = Morwick.Kcp.ikcp_create(1, 2);
        try
        {
            Morwick.Kcp.ikcp_setoutput(kcp, (_, len, _, _) => len);
            Morwick.Kcp.ikcp_nodelay(kcp, 0, interval, 0, 1);
            Assert.Equal(5u, Morwick.Kcp.ikcp_check(kcp, 5));
            Morwick.Kcp.ikcp_update(kcp, 0);
            Assert.Equal((uint)interval, Morwick.Kcp.ikcp_check(kcp, 0));
            Morwick.Kcp.ikcp_send(kcp, [1], 0, 1);
            Morwick.Kcp.ikcp_flush(kcp); // sent at 0: resend due at the 200 ms rto plus an eighth

            Assert.Equal(expected, Morwick.Kcp.ikcp_check(kcp, askedAt));
        }
        finally
        {
            Morwick.Kcp.ikcp_release(kcp);
        }
    }
}
