using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Morwick.Model;
using Morwick.Tests.Core;

namespace Morwick.Tests.Tcp;

/// <summary>
/// Framework roots and a main thread of the test's own: socket completions queue in its synchronization
/// context, and the test runs frames (drain the queue, update the services) until what it waits for holds.
/// </summary>
public abstract class TransportTest : FrameworkTest, IDisposable
{
    private readonly SynchronizationContext? previous = SynchronizationContext.Current;
    private readonly List<IDisposable> owned = [];

    protected TransportTest()
    {
        MainThread = new OneThreadSynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    protected OneThreadSynchronizationContext MainThread { get; }

    /// <summary>Services updated once per frame.</summary>
    protected List<AService> Services { get; } = [];

    protected T Own<T>(T disposable) where T : IDisposable
    {
        owned.Add(disposable);
        return disposable;
    }

    protected void Frame()
    {
        MainThread.Update();
        foreach (var service in Services.ToArray())
        {
            if (!service.IsDisposed)
            {
                service.Update();
            }
        }
    }

    protected void RunUntil(Func<bool> done, string what, int timeoutMs = 10_000)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.ElapsedMilliseconds > timeoutMs)
            {
                Assert.Fail("timed out waiting for " + what);
            }
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a while, for checks that something does not happen.</summary>
    protected void RunFor(int milliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < milliseconds)
        {
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>A loopback port that nothing listens on right now.</summary>
    protected static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    // Re-implemented so the sockets close before the framework roots go.
    public new void Dispose()
    {
        foreach (var item in owned)
        {
            item.Dispose();
        }
        foreach (var service in Services)
        {
            service.Dispose();
        }
        SynchronizationContext.SetSynchronizationContext(previous);
        base.Dispose();
    }
}
