using System.Globalization;
using Engine;

namespace AppFramework.Web;

/// <summary>What a download reports, on the main thread: bytes received so far, then success or failure.</summary>
public sealed record DownloadCallbacks(
    Action<int, long>? Progress,
    Action<int, byte[]> Success,
    Action<int, string> Failure);

/// <summary>
/// Fetches files with a few transfers at a time; progress and outcome reach the callbacks in the manager's update.
/// <see cref="CurrentSpeed"/> is measured over the last second of real time.
/// </summary>
public sealed class DownloadManager : IFrameworkModule
{
    // Made at the first web address: a start that reads only files never pays for it.
    private readonly Lazy<HttpClient> client;
    private readonly Queue<Job> waiting = new();
    private readonly Dictionary<int, Job> working = [];
    private readonly Completions completions = new();
    private int serial;
    private long bytesThisWindow;
    private float windowSeconds;

    private sealed class Job(int serialId, string uri, DownloadCallbacks callbacks)
    {
        public readonly int SerialId = serialId;
        public readonly string Uri = uri;
        public readonly DownloadCallbacks Callbacks = callbacks;
        public long Received;
        public long Reported;
        public CancellationTokenSource? Cancel;
    }

    internal DownloadManager(HttpClient? client = null) =>
        this.client = client is null ? new(Transfer.NewClient) : new(client);

    /// <summary>How many transfers run at once.</summary>
    public int AgentCount { get; set; } = 3;

    /// <summary>Seconds a download may take before it fails.</summary>
    public float Timeout { get; set; } = 30f;

    /// <summary>Bytes per second received over the last full second.</summary>
    public float CurrentSpeed { get; private set; }

    public int WaitingCount => waiting.Count;

    public int WorkingCount => working.Count;

    public int AddDownload(string downloadUri, DownloadCallbacks callbacks)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadUri);
        ArgumentNullException.ThrowIfNull(callbacks);
        var job = new Job(++serial, downloadUri, callbacks);
        waiting.Enqueue(job);
        return job.SerialId;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        completions.Run();
        foreach (var job in working.Values.ToArray())
        {
            var received = Interlocked.Read(ref job.Received);
            if (received != job.Reported)
            {
                bytesThisWindow += received - job.Reported;
                job.Reported = received;
                job.Callbacks.Progress?.Invoke(job.SerialId, received);
            }
        }
        windowSeconds += realElapseSeconds;
        if (windowSeconds >= 1f)
        {
            CurrentSpeed = bytesThisWindow / windowSeconds;
            bytesThisWindow = 0;
            windowSeconds = 0;
        }
        while (working.Count < Math.Max(1, AgentCount) && waiting.TryDequeue(out var job))
        {
            Start(job);
        }
    }

    private void Start(Job job)
    {
        working[job.SerialId] = job;
        job.Cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Timeout));
        Transfer.FetchAsync(client, job.Uri, null, n => Interlocked.Exchange(ref job.Received, n), job.Cancel.Token)
            .ContinueWith(task => completions.Post(() => Finish(job, task)), TaskScheduler.Default);
    }

    private void Finish(Job job, Task<byte[]> task)
    {
        job.Cancel?.Dispose();
        if (!working.Remove(job.SerialId))
        {
            return;
        }
        if (task.IsCompletedSuccessfully)
        {
            bytesThisWindow += task.Result.Length - job.Reported;
            job.Callbacks.Success(job.SerialId, task.Result);
            return;
        }
        var message = Transfer.Describe(task.Exception ?? (Exception)new OperationCanceledException());
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Download '{0}' failed: {1}", job.Uri, message));
        job.Callbacks.Failure(job.SerialId, message);
    }

    public void Shutdown()
    {
        foreach (var job in working.Values)
        {
            job.Cancel?.Cancel();
        }
        working.Clear();
        waiting.Clear();
    }
}
