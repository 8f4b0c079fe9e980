/*
 * Feeds hand-built segments straight into ikcp_input, bypassing the link, and checks both the
 * result code and what the instance does afterwards. KcpFixtures.Segment builds the bytes, and
 * Intercept records what an instance sends, returning true to drop the datagram and false to let
 * it pass. Refusals are -1 for a short header or wrong conversation, -2 for a length past the end
 * and -3 for an unknown command.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpInputValidationTests
{
    /// <summary>
    /// An instance accepts segments bearing its own id, while those it sends carry the peer's.
    /// </summary>
    const uint Own = KcpSimulation.RightId;

    /// <summary>
    /// By default a valid push (command 81), so a row spoils just the part it names.
    /// </summary>
    static byte[] Push(uint sn = 0, byte[]? data = null, uint conv = Own) => KcpFixtures.Segment(conv, 81, sn, data ?? [1, 2, 3]);

    /// <summary>
    /// Commands 80 and 85 lie just outside the 81 to 84 in use. A length of uint.MaxValue would be
    /// -1 if read as signed and slip under a plain upper bound. The last four rows put a good push
    /// first, which must be refused along with the bad part.
    /// </summary>
    public static TheoryData<string, byte[], int> Malformed() => new()
    {
        { "empty", [], -1 },
        { "a header short by one byte", Push()[..23], -1 },
        { "the conversation id given at creation", Push(conv: KcpSimulation.LeftId), -1 },
        { "another conversation", Push(conv: 77), -1 },
        { "a length past the end", KcpFixtures.Segment(Own, 81, 0, [1, 2, 3], len: 4), -2 },
        { "a length of 4 GB", KcpFixtures.Segment(Own, 81, 0, [1, 2, 3], len: uint.MaxValue), -2 },
        { "command 0", KcpFixtures.Segment(Own, 0, 0, []), -3 },
        { "command 80", KcpFixtures.Segment(Own, 80, 0, []), -3 },
        { "command 85", KcpFixtures.Segment(Own, 85, 0, []), -3 },
        { "a good push then a torn header", [.. Push(), .. new byte[10]], -1 },
        { "a good push then a forged length", [.. Push(), .. KcpFixtures.Segment(Own, 81, 1, [5], len: 9)], -2 },
        { "a good push then an unknown command", [.. Push(), .. KcpFixtures.Segment(Own, 99, 1, [])], -3 },
        { "a good push then another conversation", [.. Push(), .. Push(1, conv: 5)], -1 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_datagram_is_refused_whole_and_the_instance_goes_on_unharmed(string what, byte[] datagram, int expected)
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var fromRight = new List<byte[]>();
        sim.Intercept = (from, d) => { if (from == sim.Right) fromRight.Add(d); return false; };
        sim.Step(5);

        int result = Morwick.Kcp.ikcp_input(sim.Right, datagram, 0, datagram.Length);

        Assert.True(result == expected, $"{what}: {result}");
        // -1 means no whole message is waiting, so a good push ahead of the bad part was not kept
        // either.
        Assert.Equal(-1, Morwick.Kcp.ikcp_peeksize(sim.Right));
        sim.Step(20);
        Assert.Empty(fromRight); // nothing was acknowledged, so nothing of it was taken
        // Its three fragments use sn 0 to 2. Had a refused push been stored as sn 0, the true
        // first fragment would be dropped as a duplicate and the message come out wrong.
        byte[] message = KcpFixtures.Payload(1, 1000);
        KcpFixtures.Send(sim.Left, message);
        sim.Step(50);
        Assert.Equal(message, Assert.Single(KcpFixtures.DrainMessages(sim.Right)));
    }

    [Fact]
    public void Duplicated_and_stale_pushes_are_acknowledged_but_delivered_once()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var acks = new List<uint>();
        sim.Intercept = (from, d) =>
        {
            if (from == sim.Right)
                acks.AddRange(KcpFixtures.Segments(d).Where(s => s.Cmd == 82).Select(s => s.Sn));
            return true;
        };
        sim.Step(1);
        byte[] first = Push(0, [1]);
        byte[] second = Push(1, [2]);
        // Sn 1 comes first and has to wait for sn 0; then both come again after they were taken.
        foreach (byte[] d in new[] { second, first, second, first })
            Assert.Equal(0, Morwick.Kcp.ikcp_input(sim.Right, d, 0, d.Length));
        sim.Step(10);

        Assert.Equal([[1], [2]], KcpFixtures.DrainMessages(sim.Right));
        // Acks follow arrival order and repeat for duplicates, since a sender that lost an ack
        // would otherwise go on resending.
        Assert.Equal([1u, 0u, 1u, 0u], acks);
    }

    [Fact]
    public void An_ack_for_a_push_never_sent_does_not_hurry_the_resend_of_those_in_flight()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, KcpFixtures.ChannelSettings);
        var pushes = new List<uint>();
        sim.Intercept = (from, d) =>
        {
            if (from == sim.Left)
                pushes.AddRange(KcpFixtures.Segments(d).Where(s => s.Cmd == 81).Select(s => s.Sn));
            return true; // nothing arrives, so nothing is acknowledged for real
        };
        for (int i = 0; i < 3; i++)
            KcpFixtures.Send(sim.Left, [(byte)i]);
        sim.Step(15);
        Assert.Equal([0u, 1u, 2u], pushes);

        // Sn 50 lies beyond the 0 to 2 in flight, while the current timestamp makes the ack look
        // fresh.
        byte[] forged = KcpFixtures.Segment(KcpSimulation.LeftId, 82, 50, [], ts: sim.Clock.Now);
        Assert.Equal(0, Morwick.Kcp.ikcp_input(sim.Left, forged, 0, forged.Length));
        // Several 10 ms flushes fall in this time, and each could resend if the forged ack had
        // counted as skipping the pushes.
        sim.Step(50);

        // Fast resend after one skipping ack is on, yet only the rto, still far off, may resend these.
        Assert.Equal([0u, 1u, 2u], pushes);
    }
}
