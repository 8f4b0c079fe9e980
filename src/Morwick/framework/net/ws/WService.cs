using System.Net;
using System.Net.WebSockets;

namespace Morwick.Model;

/// <summary>
/// The WebSocket transport: client connections by address, or an HTTP listener that takes WebSocket
/// upgrades on its prefixes. Every wait resumes through the main thread's synchronization context.
/// </summary>
public sealed class WService : AService
{
    // The listener's code for a prefix this user may not listen on.
    private const int AccessDenied = 5;

    private readonly HttpListener? httpListener;
    private readonly Dictionary<long, WChannel> channels = [];

    /// <summary>A service that only connects.</summary>
    public WService()
    {
    }

    /// <summary>A service that listens on the URL prefixes ("http://127.0.0.1:8080/") and announces every accepted channel.</summary>
    public WService(IEnumerable<string> prefixs, Action<AChannel> acceptCallback)
    {
        AcceptCallback += acceptCallback;
        httpListener = new HttpListener();
        StartAccept(httpListener, prefixs).Coroutine();
    }

    public MemoryStreamPool MemoryStreamManager { get; } = new();

    public override AChannel? GetChannel(long id) => channels.GetValueOrDefault(id);

    public override AChannel ConnectChannel(IPEndPoint ipEndPoint) => throw new NotImplementedException();

    /// <summary>A channel that connects to the ws:// or wss:// address; messages sent meanwhile wait for the connection.</summary>
    public override AChannel ConnectChannel(string address)
    {
        // A bad address fails here, where the caller sees it, not in the connect that nobody listens to yet.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != "ws" && uri.Scheme != "wss"))
        {
            throw new ArgumentException("not a WebSocket address: " + address);
        }
        var channel = new WChannel(new ClientWebSocket(), this);
        channels[channel.Id] = channel;
        channel.ConnectAsync(uri).Coroutine();
        return channel;
    }

    public override void Remove(long id)
    {
        if (channels.Remove(id, out var channel))
        {
            channel.Dispose();
        }
    }

    public override void Update()
    {
    }

    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        foreach (var id in channels.Keys.ToArray())
        {
            if (channels.TryGetValue(id, out var channel))
            {
                channel.Dispose();
            }
        }
        httpListener?.Close();
    }

    private async GameVoid StartAccept(HttpListener listener, IEnumerable<string> prefixs)
    {
        try
        {
            foreach (var prefix in prefixs)
            {
                listener.Prefixes.Add(prefix);
            }
            listener.Start();
        }
        catch (HttpListenerException e) when (e.ErrorCode == AccessDenied)
        {
            throw new InvalidOperationException(
                "the HTTP listener may not use its prefixes; as administrator reserve them for all users, e.g. netsh http add urlacl url=http://*:8080/ user=Everyone", e);
        }
        catch (Exception e)
        {
            Log.Error(e);
            return;
        }

        while (!IsDisposed)
        {
            try
            {
                var context = await listener.GetContextAsync();
                if (IsDisposed)
                {
                    context.Response.Abort();
                    return;
                }
                if (!context.Request.IsWebSocketRequest)
                {
                    Log.Error("not a WebSocket upgrade: {0} {1}", context.Request.HttpMethod, context.Request.RawUrl);
                    context.Response.StatusCode = 400;
                    context.Response.Close();
                    continue;
                }
                var webSocketContext = await context.AcceptWebSocketAsync(null);
                if (IsDisposed)
                {
                    webSocketContext.WebSocket.Abort();
                    return;
                }
                var channel = new WChannel(webSocketContext, this);
                channels[channel.Id] = channel;
                OnAccept(channel);
            }
            catch (Exception e)
            {
                // A closed listener fails every wait at once: the loop ends with the service.
                if (IsDisposed || !listener.IsListening)
                {
                    return;
                }
                Log.Error(e);
            }
        }
    }
}
