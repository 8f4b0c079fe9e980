/*
 * Pins what goes over the wire: the bytes of the 24-byte header, how messages are cut into
 * fragments, what an ack carries and when output happens at all. Intercept captures datagrams as
 * an instance emits them, returning true where the peer must not see them and false where it has
 * to answer or reassemble. With these settings flushes come every 10 ms from the first update at 1
 * ms, and the steps are chosen around that.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpWireFormatTests
{
    [Fact]
    public void A_message_leaves_as_one_push_segment_with_the_standard_little_endian_header()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var sent = new List<byte[]>();
        sim.Intercept = (from, datagram) => { if (from == sim.Left) sent.Add(datagram); return true; };
        // Sending at 7 ms, between the flushes at 1 and 11, shows that ts holds the flush time and
        // not the time of the send.
        sim.Step(7);

        KcpFixtures.Send(sim.Left, [0xAB, 0xCD]);
        sim.Step(10);

        byte[] datagram = Assert.Single(sent);
        byte[] expected =
        [
            0xEA, 0x03, 0x00, 0x00, // conv: the peer's id 1002
            81, 0,                  // push, last fragment
            0x00, 0x01,             // window 256
            0x0B, 0x00, 0x00, 0x00, // ts: the flush at 11 ms (every 10 ms from the first update at 1)
            0x00, 0x00, 0x00, 0x00, // sn 0
            0x00, 0x00, 0x00, 0x00, // una 0
            0x02, 0x00, 0x00, 0x00, // len 2
            0xAB, 0xCD,
        ];
        Assert.Equal(expected, datagram);
    }

    /// <summary>
    /// An empty message still takes one segment. The largest has no list here, so the test works
    /// out its numbers, 126 down to 0.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0 })]
    [InlineData(446, new byte[] { 0 })]
    [InlineData(447, new byte[] { 1, 0 })]
    [InlineData(892, new byte[] { 1, 0 })]
    [InlineData(893, new byte[] { 2, 1, 0 })]
    [InlineData(KcpFixtures.MaxMessage, null)]
    public void A_message_is_cut_into_fragments_counting_down_to_zero_within_the_mtu(int size, byte[]? expectedFrg)
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var sent = new List<byte[]>();
        sim.Intercept = (from, datagram) => { if (from == sim.Left) sent.Add(datagram); return false; };
        byte[] payload = KcpFixtures.Payload(3, size);
        KcpFixtures.Send(sim.Left, payload);
        sim.Step(100);

        Assert.All(sent, d => Assert.True(d.Length <= KcpFixtures.Mtu, $"{d.Length} bytes"));
        var pushes = sent.SelectMany(KcpFixtures.Segments).Where(s => s.Cmd == 81).ToList();
        // Division rounding up: 892 gives 1337 / 446 = 2 and 893 gives 1338 / 446 = 3. Size 0
        // would give 0, hence the floor of one.
        int count = Math.Max(1, (size + KcpFixtures.Mss - 1) / KcpFixtures.Mss);
        Assert.Equal(expectedFrg ?? Enumerable.Range(0, count).Select(i => (byte)(count - 1 - i)).ToArray(), pushes.Select(s => s.Frg).ToArray());
        Assert.Equal(Enumerable.Range(0, count).Select(i => (uint)i), pushes.Select(s => s.Sn));
        // Only the last fragment may be short: 893 bytes go as 446, 446 and 1.
        Assert.All(pushes.SkipLast(1), s => Assert.Equal((uint)KcpFixtures.Mss, s.Len));

        Assert.Equal(payload, Assert.Single(KcpFixtures.DrainMessages(sim.Right)));
    }

    [Fact]
    public void A_push_is_acknowledged_at_the_next_flush_echoing_its_sn_and_ts_with_the_cumulative_una()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var fromRight = new List<byte[]>();
        sim.Intercept = (from, datagram) => { if (from == sim.Right) fromRight.Add(datagram); return false; };
        sim.Step(5);
        // The timestamp is far from the simulated clock, so an ack carrying 1234 can only have
        // echoed it.
        byte[] push = KcpFixtures.Segment(KcpSimulation.RightId, 81, 0, [7], ts: 1234);

        Assert.Equal(0, Morwick.Kcp.ikcp_input(sim.Right, push, 0, push.Length));
        // Input merely notes the ack; it leaves with the flush at 11 ms.
        Assert.Empty(fromRight);
        sim.Step(10);

        var ack = Assert.Single(KcpFixtures.Segments(Assert.Single(fromRight)));
        // The ack bears the left side's id, as that is where it goes. Una 1 is the next sn
        // awaited, so everything below it has arrived.
        Assert.Equal((KcpSimulation.LeftId, (byte)82, (byte)0, (uint)1234, 0u, 1u, 0u), (ack.Conv, ack.Cmd, ack.Frg, ack.Ts, ack.Sn, ack.Una, ack.Len));
        // The window of 256 less the one message not yet read.
        Assert.Equal((ushort)255, ack.Wnd);
    }

    [Fact]
    public void Output_comes_only_from_update_and_input_reads_from_the_given_offset()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        int outputs = 0;
        sim.Intercept = (_, _) => { outputs++; return true; };
        // This performs the first update, so the next flush is due at 11 ms and the calls below
        // fall between flushes.
        sim.Step(1);
        KcpFixtures.Send(sim.Left, [1, 2, 3]);
        byte[] push = KcpFixtures.Segment(KcpSimulation.RightId, 81, 0, [9, 8]);
        // Five bytes of other data come first; offset 5 skips them, and the length passed is the
        // push's alone.
        byte[] framed = [4, 0xEE, 0xEE, 0xEE, 0xEE, .. push];
        Assert.Equal(0, Morwick.Kcp.ikcp_input(sim.Right, framed, 5, push.Length));
        Assert.Equal(0, outputs);

        Assert.Equal(new byte[] { 9, 8 }, Assert.Single(KcpFixtures.DrainMessages(sim.Right)));
        // Only the left side is updated, at the time its flush is due, so the right side's pending
        // ack does not add to the count.
        Morwick.Kcp.ikcp_update(sim.Left, sim.Clock.Now + 10);
        Assert.Equal(1, outputs);
    }
}
