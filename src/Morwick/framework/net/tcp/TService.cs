using System.Net;
using System.Net.Sockets;

namespace Morwick.Model;

/// <summary>
/// The TCP transport: channels by id, an optional listening socket, and the send starts that the
/// channels asked for since the last frame. Socket completions are handled on the main thread.
/// </summary>
public sealed class TService : AService
{
    public const int ListenBacklog = 1000;

    private readonly Dictionary<long, TChannel> idChannels = [];
    private readonly SocketAsyncEventArgs innArgs = new();
    private Socket? acceptor;
    private HashSet<long> needStartSendChannel = [];
    private HashSet<long> startingSends = [];
    private HashSet<long> needStartRecvChannel = [];
    private HashSet<long> startingRecvs = [];
    private bool acceptAgain;

    /// <summary>A service that only connects; packetSizeLength is the width of the size header, 2 or 4.</summary>
    public TService(int packetSizeLength)
    {
        PacketSizeLength = packetSizeLength;
        // The thread that makes the service is the main thread; completions are brought back to it.
        MainThread = SynchronizationContext.Current ?? OneThreadSynchronizationContext.Instance;
    }

    /// <summary>A service that also listens on the end point and announces every accepted channel.</summary>
    public TService(int packetSizeLength, IPEndPoint ipEndPoint, Action<AChannel> acceptCallback)
        : this(packetSizeLength)
    {
        AcceptCallback += acceptCallback;
        innArgs.Completed += OnAcceptComplete;
        acceptor = new Socket(ipEndPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            acceptor.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            acceptor.Bind(ipEndPoint);
            acceptor.Listen(ListenBacklog);
        }
        catch
        {
            acceptor.Dispose();
            innArgs.Dispose();
            throw;
        }
        AcceptAsync();
    }

    public int PacketSizeLength { get; }

    public MemoryStreamPool MemoryStreamManager { get; } = new();

    /// <summary>The end point the listening socket is bound to.</summary>
    public IPEndPoint LocalEndPoint =>
        (IPEndPoint)(acceptor ?? throw new InvalidOperationException("TService is not listening")).LocalEndPoint!;

    internal SynchronizationContext MainThread { get; }

    public override AChannel? GetChannel(long id) => idChannels.GetValueOrDefault(id);

    public override AChannel ConnectChannel(IPEndPoint ipEndPoint)
    {
        var channel = new TChannel(ipEndPoint, this);
        idChannels[channel.Id] = channel;
        return channel;
    }

    public override AChannel ConnectChannel(string address) => ConnectChannel(NetworkHelper.ToIPEndPoint(address));

    public void MarkNeedStartSend(long id) => needStartSendChannel.Add(id);

    /// <summary>The channel used up its share of receives this turn and goes on at the next update.</summary>
    internal void MarkNeedStartRecv(long id) => needStartRecvChannel.Add(id);

    public override void Remove(long id)
    {
        if (idChannels.Remove(id, out var channel))
        {
            channel.Dispose();
        }
    }

    /// <summary>Starts the sends asked for since the last frame, at most one per channel, and resumes the receives put off.</summary>
    public override void Update()
    {
        if (acceptAgain)
        {
            acceptAgain = false;
            AcceptAsync();
        }
        StartMarked(ref needStartSendChannel, ref startingSends, static channel =>
        {
            if (!channel.IsSending)
            {
                channel.StartSend();
            }
        });
        StartMarked(ref needStartRecvChannel, ref startingRecvs, static channel => channel.StartRecv());
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        foreach (var id in idChannels.Keys.ToArray())
        {
            if (idChannels.TryGetValue(id, out var channel))
            {
                channel.Dispose();
            }
        }
        acceptor?.Close();
        acceptor = null;
        innArgs.Dispose();
    }

    // A channel may ask again while the marked ones start; that waits for the next frame.
    private void StartMarked(ref HashSet<long> marked, ref HashSet<long> starting, Action<TChannel> start)
    {
        (starting, marked) = (marked, starting);
        foreach (var id in starting)
        {
            if (!idChannels.TryGetValue(id, out var channel))
            {
                continue;
            }
            try
            {
                start(channel);
            }
            catch (Exception e)
            {
                Log.Error(e);
            }
        }
        starting.Clear();
    }

    private void AcceptAsync()
    {
        while (acceptor != null)
        {
            innArgs.AcceptSocket = null;
            if (acceptor.AcceptAsync(innArgs))
            {
                return;
            }
            if (!OnAccepted(innArgs))
            {
                return;
            }
        }
    }

    private void OnAcceptComplete(object? sender, SocketAsyncEventArgs e)
    {
        if (e.LastOperation != SocketAsyncOperation.Accept)
        {
            throw new InvalidOperationException("socket error: " + e.LastOperation);
        }
        MainThread.Post(_ =>
        {
            if (OnAccepted(e))
            {
                AcceptAsync();
            }
        }, null);
    }

    // Whether to accept the next connection at once.
    private bool OnAccepted(SocketAsyncEventArgs e)
    {
        if (acceptor == null)
        {
            e.AcceptSocket?.Dispose();
            return false;
        }
        if (e.SocketError != SocketError.Success)
        {
            Log.Error("accept error {0}", e.SocketError);
            // A failure that repeats at once (no descriptors left) must not hold the frame: retry in the next.
            acceptAgain = true;
            return false;
        }
        TChannel channel;
        try
        {
            channel = new TChannel(e.AcceptSocket!, this);
        }
        catch (Exception exception)
        {
            // A peer that is gone before it could be taken in costs its socket, not the listener.
            Log.Error(exception);
            e.AcceptSocket?.Dispose();
            return true;
        }
        idChannels[channel.Id] = channel;
        try
        {
            OnAccept(channel);
        }
        catch (Exception exception)
        {
            Log.Error(exception);
        }
        return acceptor != null;
    }
}
