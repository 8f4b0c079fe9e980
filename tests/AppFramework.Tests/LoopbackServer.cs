using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace AppFramework.Tests;

/// <summary>A small HTTP server on the loopback address that answers GETs from a table of paths.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port, but a listener prefix needs the actual number.
        // The probe must stop before the real listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Prefix = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Prefix);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Prefix { get; }

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    public ConcurrentQueue<string> Requests { get; } = new();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Stopping the listener makes the pending wait throw, which is how the loop
                // normally ends.
                return;
            }
            // Keys in Files have no leading slash: "/version.txt" is looked up as "version.txt".
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            Requests.Enqueue(context.Request.HttpMethod + " " + path);
            if (Files.TryGetValue(path, out var body))
            {
                context.Response.StatusCode = 200;
                await context.Response.OutputStream.WriteAsync(body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
