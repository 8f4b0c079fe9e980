using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;

namespace AppFramework.Web;

/// <summary>
/// Fetches the bytes behind an address: "file://" from the disk, "http://" and "https://" through an HttpClient.
/// It runs off the main thread; its outcome is handed to the main thread through a <see cref="Completions"/> queue.
/// </summary>
internal static class Transfer
{
    private const int ChunkSize = 64 * 1024;

    public static HttpClient NewClient() => new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public static async Task<byte[]> FetchAsync(Lazy<HttpClient> client, string uri, byte[]? postData, Action<long> progress, CancellationToken cancel)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address))
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' is not an absolute address.", uri));
        }
        if (address.IsFile)
        {
            var bytes = await File.ReadAllBytesAsync(address.LocalPath, cancel).ConfigureAwait(false);
            progress(bytes.Length);
            return bytes;
        }
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Address scheme '{0}' of '{1}' is not supported.", address.Scheme, uri));
        }
        using var request = new HttpRequestMessage(postData is null ? HttpMethod.Get : HttpMethod.Post, address);
        if (postData is not null)
        {
            request.Content = new ByteArrayContent(postData);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        }
        using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' answered {1} {2}.", uri, (int)response.StatusCode, response.ReasonPhrase));
        }
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            progress(buffer.Length);
        }
        return buffer.ToArray();
    }

    /// <summary>The message a failed transfer reports.</summary>
    public static string Describe(Exception e) => e switch
    {
        AggregateException { InnerException: { } inner } => Describe(inner),
        TaskCanceledException or OperationCanceledException => "The request timed out or was cancelled.",
        _ => e.Message,
    };
}

/// <summary>Work finished on other threads, waiting to be run by the main thread's next update.</summary>
internal sealed class Completions
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was posted before the call; what is posted meanwhile waits for the next call.</summary>
    public void Run()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            action();
        }
    }
}
