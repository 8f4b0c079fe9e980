/*
 * Sends sixteen messages each way at once between the two instances of a KcpSimulation and
 * requires each side to receive exactly the other's list, in order. Links gives the grid of link
 * conditions, and Exchange does the work for both tests, which differ in conditions and instance
 * settings. Time is simulated, so the long waits cost little real time.
 */
using Morwick;

namespace Morwick.Tests.Kcp;

public class KcpDeliveryTests
{
    // Sizes around the fragment boundaries, the largest message of 127 fragments, and some between.
    static readonly int[] Sizes = [1, 2, 445, 446, 447, 892, 893, 1500, 4096, 20000, KcpFixtures.MaxMessage, 3, KcpFixtures.MaxMessage - 1, 700, 30000, 1];

    public static TheoryData<int, int, bool, uint> Links()
    {
        // The grid has 3 * 2 * 2 * 3 = 36 links.
        var data = new TheoryData<int, int, bool, uint>();
        foreach (int loss in new[] { 0, 10, 20 })
            foreach (int duplicate in new[] { 0, 20 })
                foreach (bool reorder in new[] { false, true })
                    foreach (uint latency in new uint[] { 0, 20, 125 })
                        data.Add(loss, duplicate, reorder, latency);
        return data;
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void Messages_arrive_whole_in_order_exactly_once_both_ways(int loss, int duplicate, bool reorder, uint latency)
    {
        // Reordering comes with 15 ms of spread: latency 20 gives 20 to 35 ms with it and a
        // constant 20 without.
        var conditions = new LinkConditions(loss, duplicate, reorder ? 25 : 0, latency, latency + (reorder ? 15u : 0u));
        // The seed comes from the row, so a failing row can be run again alike: loss 10, duplicate
        // 20 and latency 125 give 1325.
        Exchange(conditions, loss * 100 + duplicate * 10 + (int)latency, KcpFixtures.ChannelSettings);
    }

    // Normal mode: congestion control on, the default windows and mtu, doubling back-off.
    [Theory]
    [InlineData(10, 0, 20u)]
    [InlineData(20, 20, 125u)]
    public void Messages_arrive_whole_in_order_exactly_once_with_congestion_control(int loss, int duplicate, uint latency)
    {
        Exchange(new LinkConditions(loss, duplicate, 25, latency, latency + 15), 7, kcp => Morwick.Kcp.ikcp_nodelay(kcp, 0, 20, 0, 0));
    }

    static void Exchange(LinkConditions conditions, int seed, Action<IntPtr> settings)
    {
        using var sim = new KcpSimulation(conditions, seed, settings);

        var toRight = Sizes.Select((size, i) => KcpFixtures.Payload(i, size)).ToList();
        // Reversed sizes and indexes from 1000 make this direction's traffic differ from the
        // other's.
        var toLeft = Sizes.Reverse().Select((size, i) => KcpFixtures.Payload(1000 + i, size)).ToList();
        var atRight = new List<byte[]>();
        var atLeft = new List<byte[]>();

        // Half go at once, the rest one every 50 ms, so queued and spaced sends both occur.
        for (int i = 0; i < Sizes.Length; i++)
        {
            // A result of 0 means the message was accepted whole; even the largest, 127 fragments,
            // fits the receive window.
            Assert.Equal(0, KcpFixtures.Send(sim.Left, toRight[i]));
            Assert.Equal(0, KcpFixtures.Send(sim.Right, toLeft[i]));
            if (i >= Sizes.Length / 2)
            {
                sim.Step(50);
                atRight.AddRange(KcpFixtures.DrainMessages(sim.Right));
                atLeft.AddRange(KcpFixtures.DrainMessages(sim.Left));
            }
        }
        // The condition also does the reading, which keeps making room in the receive windows. It
        // uses >= so that a surplus message ends the wait and then fails the comparison below,
        // instead of running to the time limit.
        bool done = sim.RunUntil(() =>
        {
            atRight.AddRange(KcpFixtures.DrainMessages(sim.Right));
            atLeft.AddRange(KcpFixtures.DrainMessages(sim.Left));
            return atRight.Count >= toRight.Count && atLeft.Count >= toLeft.Count;
        }, 600_000);

        Assert.True(done, $"delivered {atRight.Count}/{toRight.Count} and {atLeft.Count}/{toLeft.Count}");
        // Let retransmissions and duplicates still in flight land: nothing more may come out.
        sim.Step(5000);
        atRight.AddRange(KcpFixtures.DrainMessages(sim.Right));
        atLeft.AddRange(KcpFixtures.DrainMessages(sim.Left));
        Assert.Equal(toRight, atRight);
        Assert.Equal(toLeft, atLeft);
        // Zero means no segment is left queued or unacknowledged, so the acks got through as well.
        Assert.Equal(0, Morwick.Kcp.ikcp_waitsnd(sim.Left));
        Assert.Equal(0, Morwick.Kcp.ikcp_waitsnd(sim.Right));
    }
}
