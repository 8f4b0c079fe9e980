/*
 * Measures KCP between two endpoints joined by a simulated link, first for delay and then for
 * throughput. Report repeats EchoRun over ten seeds and sums up the round trips, with a settings
 * callback that configures the endpoints. EchoRun and Throughput each own a simulation and drive
 * it by calling Step, then emptying the receive queues. Delays are read from the virtual clock, so
 * machine speed doesn't affect them; only Throughput also uses a real stopwatch.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Morwick;

namespace Benchmarks.Kcp;

// The usual KCP yardstick on the virtual clock: 10 % loss each way, a message every 20 ms,
// echoed by the peer, 1000 messages, both instances updated every millisecond; reports the
// round trips seen by the sender and the datagrams both sides sent per message, lost ones
// included. Then 3-fragment messages with the channel's own settings, and the engine's own
// throughput over a perfect link.
public static class KcpRoundTripBenchmark
{
    const int Messages = 1000;
    const int Seeds = 10;

    public static void Run()
    {
        Console.WriteLine("KCP echo, 10% loss, no-delay mode (nodelay 1, interval 10, resend 2, nc 1, windows 128)");
        Console.WriteLine("reference: avg 138 ms, max 392 ms");
        Report("10% round-trip loss (5% each way), round trip 60-125 ms (30-62 ms each way)", new LinkConditions(5, 0, 0, 30, 62));
        Report("10% loss each way, 30-62 ms each way", new LinkConditions(10, 0, 0, 30, 62));
        Report("10% loss each way, 60-125 ms each way", new LinkConditions(10, 0, 0, 60, 125));
        Throughput();
        Console.WriteLine("3-fragment messages, channel settings (nodelay 1, interval 10, resend 1, nc 1, windows 256, mtu 470)");
        Report("KCP echo, 20% loss each way, 30-62 ms each way, 3 fragments", new LinkConditions(20, 0, 0, 30, 62), 3 * 446, ChannelSettings);
    }

    /// <summary>
    /// These values are repeated in the heading Run prints, so change both together.
    /// </summary>
    static void Yardstick(IntPtr kcp)
    {
        Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 2, 1);
        Morwick.Kcp.ikcp_wndsize(kcp, 128, 128);
    }

    /// <summary>
    /// An mtu of 470 less KCP's 24-byte header leaves 446 bytes per fragment, the figure the
    /// message sizes in Run and Throughput are built on.
    /// </summary>
    static void ChannelSettings(IntPtr kcp)
    {
        Morwick.Kcp.ikcp_nodelay(kcp, 1, 10, 1, 1);
        Morwick.Kcp.ikcp_wndsize(kcp, 256, 256);
        Morwick.Kcp.ikcp_setmtu(kcp, 470);
    }

    /// <summary>
    /// Without settings the yardstick ones apply. Every run has the same number of messages, so the
    /// mean of the run averages is also the mean over all messages. The size must be at least 8, as
    /// EchoRun writes two 4-byte fields into each message.
    /// </summary>
    static void Report(string title, LinkConditions link, int size = 8, Action<IntPtr>? settings = null)
    {
        double sumAverage = 0;
        int worst = 0;
        double worstAverage = 0;
        long datagrams = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            (double average, int max, long sent) = EchoRun(link, seed, size, settings ?? Yardstick);
            sumAverage += average;
            worst = Math.Max(worst, max);
            worstAverage = Math.Max(worstAverage, average);
            datagrams += sent;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: avg {sumAverage / Seeds:F1} ms (worst run {worstAverage:F1}), max {worst} ms over {Seeds} runs of {Messages}, {datagrams / (double)(Seeds * Messages):F2} datagrams per message"));
    }

    static (double Average, int Max, long Datagrams) EchoRun(LinkConditions link, int seed, int size, Action<IntPtr> settings)
    {
        using var sim = new KcpSimulation(link, seed, settings);
        var message = new byte[size];
        var buffer = new byte[65536];
        int sent = 0;
        int echoed = 0;
        long total = 0;
        int max = 0;
        uint nextSend = sim.Clock.Now;
        while (echoed < Messages)
        {
            sim.Step();
            uint now = sim.Clock.Now;
            // The signed difference keeps the test right when the clock wraps: now 3 and nextSend
            // 4294967290 give 9, which is due. At most one message leaves per step.
            if (sent < Messages && (int)(now - nextSend) >= 0)
            {
                BinaryPrimitives.WriteInt32LittleEndian(message, sent++);
                BinaryPrimitives.WriteUInt32LittleEndian(message.AsSpan(4), now);
                Morwick.Kcp.ikcp_send(sim.Left, message, 0, message.Length);
                // Counted from the planned time, not from now, so a late send doesn't shift the
                // later ones.
                nextSend += 20;
            }
            int length;
            // A negative length means no whole message is ready. The echo returns the same bytes,
            // so the send time travels back to the sender, which needs no table of its own.
            while ((length = Morwick.Kcp.ikcp_recv(sim.Right, buffer, buffer.Length)) >= 0)
                Morwick.Kcp.ikcp_send(sim.Right, buffer, 0, length);
            while (Morwick.Kcp.ikcp_recv(sim.Left, buffer, buffer.Length) >= 0)
            {
                int rtt = (int)(now - BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(4)));
                total += rtt;
                max = Math.Max(max, rtt);
                echoed++;
            }
        }
        // The loop ends only once all 1000 echoes are back, so this divisor matches the number of
        // round trips summed.
        return ((double)total / Messages, max, sim.LeftToRight.Submitted + sim.RightToLeft.Submitted);
    }

    static void Throughput()
    {
        using var sim = new KcpSimulation(LinkConditions.Perfect, 1, ChannelSettings);
        // The largest message: 127 fragments.
        var payload = new byte[127 * 446];
        new Random(5).NextBytes(payload);
        var buffer = new byte[65536];
        const int count = 400;
        int received = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            Morwick.Kcp.ikcp_send(sim.Left, payload, 0, payload.Length);
            // Holds the sender back until at most 300 segments are waiting; one more message of
            // 127 brings the queue to 427 at most. Emptying the receiver after each step keeps its
            // window open.
            while (Morwick.Kcp.ikcp_waitsnd(sim.Left) > 300)
            {
                sim.Step();
                while (Morwick.Kcp.ikcp_recv(sim.Right, buffer, buffer.Length) >= 0)
                    received++;
            }
        }
        // Everything is sent by now, but the last messages are still under way and belong to the
        // timed work.
        while (received < count)
        {
            sim.Step();
            while (Morwick.Kcp.ikcp_recv(sim.Right, buffer, buffer.Length) >= 0)
                received++;
        }
        watch.Stop();
        // 400 messages of 56,642 bytes make about 21.6 MB. Divided by stopwatch time this shows
        // the processing cost, and by the virtual clock, in milliseconds, the pace the protocol
        // allows.
        double megabytes = count * (double)payload.Length / (1024 * 1024);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine throughput, perfect link, 56,642-byte messages, mtu 470: {megabytes / watch.Elapsed.TotalSeconds:F1} MB/s of processing, {megabytes / (sim.Clock.Now / 1000.0):F1} MB/s of virtual time"));
    }
}
