/*
 * Sends web requests and reports each outcome as an event. Add numbers a request and queues it,
 * and the next Update starts it. When the transfer ends, its continuation only posts to the
 * completions queue; a later Update runs Finish, which fires the event. Nothing starts or is
 * answered unless Update keeps being called.
 */
using System.Globalization;
using AppFramework.Events;
using Engine;

namespace AppFramework.Web;

/// <summary>
/// GET and POST requests, answered in a later frame by a <see cref="WebRequestSuccessEventArgs"/> with the response
/// bytes or a <see cref="WebRequestFailureEventArgs"/> with the error, both carrying the caller's user data.
/// </summary>
public sealed class WebRequestManager : IFrameworkModule
{
    private readonly EventManager events;
    // Made at the first web address: a start that reads only files never pays for it.
    private readonly Lazy<HttpClient> client;
    private readonly Queue<Request> waiting = new();
    private readonly Dictionary<int, Request> working = [];
    private readonly Completions completions = new();
    private int serial;

    private sealed record Request(int SerialId, string Uri, byte[]? PostData, object? UserData)
    {
        public CancellationTokenSource? Cancel;
    }

    internal WebRequestManager(EventManager events, HttpClient? client = null)
    {
        this.events = events;
        this.client = client is null ? new(Transfer.NewClient) : new(client);
    }

    /// <summary>Seconds a request may take before it fails.</summary>
    public float Timeout { get; set; } = 30f;

    public int WaitingCount => waiting.Count;

    public int WorkingCount => working.Count;

    public int AddWebRequest(string webRequestUri, object? userData = null) => Add(webRequestUri, null, userData);

    public int AddWebRequest(string webRequestUri, byte[] postData, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(postData);
        return Add(webRequestUri, postData, userData);
    }

    /// <summary>
    /// An empty address throws here; a malformed one is accepted and ends in a failure event.
    /// </summary>
    private int Add(string uri, byte[]? postData, object? userData)
    {
        ArgumentException.ThrowIfNullOrEmpty(uri);
        var request = new Request(++serial, uri, postData, userData);
        waiting.Enqueue(request);
        return request.SerialId;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Runs before the starts, so a request added by a listener of these events starts in this
        // same update.
        completions.Run();
        // Starts everything that waits, with no limit on parallel requests.
        while (waiting.TryDequeue(out var request))
        {
            Start(request);
        }
    }

    private void Start(Request request)
    {
        working[request.SerialId] = request;
        // The time counts from the start, not from Add; a changed Timeout affects only later
        // starts.
        request.Cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Timeout));
        Transfer.FetchAsync(client, request.Uri, request.PostData, _ => { }, request.Cancel.Token).ContinueWith(task =>
            completions.Post(() => Finish(request, task)), TaskScheduler.Default);
    }

    private void Finish(Request request, Task<byte[]> task)
    {
        request.Cancel?.Dispose();
        // Shutdown empties this dictionary, so an outcome arriving afterwards raises no event.
        if (!working.Remove(request.SerialId))
        {
            return;
        }
        if (task.IsCompletedSuccessfully)
        {
            events.FireNow(this, WebRequestSuccessEventArgs.Create(request.SerialId, request.Uri, task.Result, request.UserData));
            return;
        }
        // A cancelled task, such as one timed out, has no Exception; the substitute makes Describe
        // return its time-out message.
        var message = Transfer.Describe(task.Exception ?? (Exception)new OperationCanceledException());
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Web request '{0}' failed: {1}", request.Uri, message));
        events.FireNow(this, WebRequestFailureEventArgs.Create(request.SerialId, request.Uri, message, request.UserData));
    }

    public void Shutdown()
    {
        foreach (var request in working.Values)
        {
            request.Cancel?.Cancel();
        }
        working.Clear();
        waiting.Clear();
    }
}
