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

    /// <summary>
    /// Makes the test's main thread current again. The test runner wraps the context while a test runs and
    /// counts what is posted through its wrapper; a completion that came after the last frame would then be
    /// waited for for ever. Services and awaits must see the main thread itself.
    /// </summary>
    protected void OnMainThread()
    {
        if (SynchronizationContext.Current != MainThread)
        {
            SynchronizationContext.SetSynchronizationContext(MainThread);
        }
    }

    /// <summary>Services updated once per frame.</summary>
    protected List<AService> Services { get; } = [];

    /// <summary>Channels of the listening service, in the order they were accepted.</summary>
    protected List<AChannel> Accepted { get; } = [];

    protected List<byte[]> ServerReceived { get; } = [];

    protected List<int> ServerErrors { get; } = [];

    /// <summary>The accept callback of a listening service whose channels echo every message, or only collect it.</summary>
    protected Action<AChannel> Accepting(bool echo, Action<AChannel>? onAccept)
    {
        OnMainThread();
        return channel =>
    {
        Accepted.Add(channel);
        channel.ErrorCallback += (_, error) => ServerErrors.Add(error);
        channel.ReadCallback += message =>
        {
            ServerReceived.Add(message.ToArray());
            if (echo)
            {
                channel.Send(message);
            }
        };
        onAccept?.Invoke(channel);
        channel.Start();
    };
    }

    protected T Own<T>(T disposable) where T : IDisposable
    {
        owned.Add(disposable);
        return disposable;
    }

    protected void Frame()
    {
        OnMainThread();
        MainThread.Update();
        foreach (var service in Services.ToArray())
        {
            if (!service.IsDisposed)
            {
                service.Update();
            }
        }
    }

    /// <summary>Runs frames until the condition holds; a minute without it counts as hung.</summary>
    protected void RunUntil(Func<bool> done, string what, int timeoutMs = 60_000)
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

    /// <summary>
    /// Sends random bytes in pieces, running a frame after each, until they are all out, the peer stops
    /// taking them or the test has seen enough; then hangs up.
    /// </summary>
    protected void Flood(Socket socket, int seed, Func<bool> enough)
    {
        const int piece = 16 * 1024;
        var garbage = new byte[256 * 1024];
        new Random(seed).NextBytes(garbage);
        // A peer that stops reading without closing must fail the send, not hang the test.
        socket.SendTimeout = 2_000;
        for (var at = 0; at < garbage.Length && !enough(); at += piece)
        {
            try
            {
                socket.Send(garbage.AsSpan(at, piece));
            }
            catch (SocketException)
            {
                break;
            }
            Frame();
        }
        socket.Close();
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
