using System.Diagnostics;
using System.Globalization;
using Engine;
using Morwick.Model;

namespace Benchmarks.Net;

// Sessions over the KCP transport on 127.0.0.1 with the real clock, both ends in this process
// and pumped by one frame loop that never sleeps: large one-way messages, small one-way messages,
// and remote calls answered at once.
public static class LoopbackThroughput
{
    public static void Run()
    {
        EngineLog.MinimumConsoleLevel = LogLevel.Warning;
        Game.Close();
        Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
        var client = Game.Scene.AddComponent<NetOuterComponent>();
        Game.Scene.AddComponent<OpcodeTypeComponent>();
        Game.Scene.AddComponent<MessageDispatcherComponent>();
        var server = new Entity().AddComponent<NetOuterComponent, string>("127.0.0.1:0");
        var inbox = new Inbox();
        server.MessageDispatcher = inbox;
        var session = client.Create("127.0.0.1:" + ((KService)server.Service!).LocalEndPoint.Port);

        Refused(session, 60_000);
        var large = OneWay(session, inbox, "one-way, 56000-byte messages", 56_000, 400, inFlight: 2);
        var small = OneWay(session, inbox, "one-way, 16-byte messages", 16, 50_000, inFlight: 200);
        double sequential = Calls(session, inbox, 200, concurrent: 1);
        Calls(session, inbox, 20_000, concurrent: 100);
        Game.Close();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loopback: 56000-byte messages at {large.MegabytesPerSecond:F1} MB/s ({large.SentBytes} B allocated per sent message), sequential calls {sequential:F2} ms, 16-byte messages allocate {small.SentBytes} B per sent and {small.ReceivedBytes} B per received message"));
    }

    // KCP refuses a sender that runs more than 512 segments ahead of the acknowledgements, and
    // closes the session then; the in-flight bound keeps each phase below that. Allocation is
    // counted apart for the sends and for the frames, which carry the receiving.
    // A message of 128 fragments or more never leaves: the largest is 127 fragments of 446 bytes.
    static void Refused(Session session, int size)
    {
        try
        {
            session.Send(new TestMessage { Info = new string('x', size) });
            Console.WriteLine($"one-way, {size}-byte messages: sent, which KCP should have refused");
        }
        catch (ArgumentException e)
        {
            Console.WriteLine($"one-way, {size}-byte messages: refused ({e.Message})");
        }
    }

    static (double MegabytesPerSecond, long SentBytes, long ReceivedBytes) OneWay(Session session, Inbox inbox, string title, int size, int count, int inFlight)
    {
        var message = new TestMessage { Info = new string('x', size) };
        int start = inbox.Messages;
        long sendBytes = 0;
        long frameBytes = 0;
        var watch = Stopwatch.StartNew();
        for (int sent = 0; sent < count; sent++)
        {
            while (sent - (inbox.Messages - start) >= inFlight)
            {
                frameBytes += Frame(session);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Send(message);
            sendBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        while (inbox.Messages - start < count)
        {
            frameBytes += Frame(session);
        }
        watch.Stop();
        double seconds = watch.Elapsed.TotalSeconds;
        double megabytes = count * (double)size / (1024 * 1024) / seconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {count / seconds:F0} messages/s, {megabytes:F1} MB/s, allocated {sendBytes / count} B per sent and {frameBytes / count} B per received message"));
        Settle();
        return (megabytes, sendBytes / count, frameBytes / count);
    }

    static long Frame(Session session)
    {
        if (session.IsDisposed)
        {
            throw new InvalidOperationException("the session closed during the run");
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Game.EventSystem.Update();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Delivered is not yet acknowledged: the next phase starts once the send queue has drained.
    static void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 200)
        {
            Game.EventSystem.Update();
        }
    }

    static double Calls(Session session, Inbox inbox, int count, int concurrent)
    {
        inbox.Answer = true;
        var pending = new List<GameTask<IResponse>>();
        int done = 0;
        var watch = Stopwatch.StartNew();
        while (done < count)
        {
            while (pending.Count < concurrent && done + pending.Count < count)
            {
                pending.Add(session.Call(new C2R_Ping()));
            }
            Game.EventSystem.Update();
            done += pending.RemoveAll(call => call.IsCompleted);
        }
        watch.Stop();
        inbox.Answer = false;
        double perCall = watch.Elapsed.TotalMilliseconds * concurrent / count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"calls, {concurrent} at a time: {count / watch.Elapsed.TotalSeconds:F0} calls/s, {perCall:F2} ms per call"));
        return perCall;
    }

    sealed class Inbox : IMessageDispatcher
    {
        public int Messages { get; private set; }

        public bool Answer { get; set; }

        public void Dispatch(Session session, ushort opcode, object message)
        {
            Messages++;
            if (Answer && message is C2R_Ping ping)
            {
                session.Reply(new R2C_Ping { RpcId = ping.RpcId });
            }
        }
    }
}
