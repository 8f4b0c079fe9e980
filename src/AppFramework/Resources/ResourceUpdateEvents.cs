using AppFramework.Events;

namespace AppFramework.Resources;

/// <summary>A resource download begins (again, after a failure that will be retried).</summary>
public sealed class ResourceUpdateStartEventArgs : FrameworkEventArgs<ResourceUpdateStartEventArgs>
{
    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int CurrentLength { get; private set; }
    public int ZipLength { get; private set; }
    public int RetryCount { get; private set; }

    internal static ResourceUpdateStartEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int zipLength, int retryCount)
    {
        var e = Acquire(null);
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.ZipLength = zipLength;
        e.RetryCount = retryCount;
        return e;
    }

    protected override void ClearFields()
    {
        Name = DownloadPath = DownloadUri = "";
        CurrentLength = ZipLength = RetryCount = 0;
    }
}

/// <summary>More of a resource has arrived.</summary>
public sealed class ResourceUpdateChangedEventArgs : FrameworkEventArgs<ResourceUpdateChangedEventArgs>
{
    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int CurrentLength { get; private set; }
    public int ZipLength { get; private set; }

    internal static ResourceUpdateChangedEventArgs Create(string name, string downloadPath, string downloadUri, int currentLength, int zipLength)
    {
        var e = Acquire(null);
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.CurrentLength = currentLength;
        e.ZipLength = zipLength;
        return e;
    }

    protected override void ClearFields()
    {
        Name = DownloadPath = DownloadUri = "";
        CurrentLength = ZipLength = 0;
    }
}

/// <summary>A resource was downloaded, checked and stored.</summary>
public sealed class ResourceUpdateSuccessEventArgs : FrameworkEventArgs<ResourceUpdateSuccessEventArgs>
{
    public string Name { get; private set; } = "";
    public string DownloadPath { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int Length { get; private set; }
    public int ZipLength { get; private set; }

    internal static ResourceUpdateSuccessEventArgs Create(string name, string downloadPath, string downloadUri, int length, int zipLength)
    {
        var e = Acquire(null);
        e.Name = name;
        e.DownloadPath = downloadPath;
        e.DownloadUri = downloadUri;
        e.Length = length;
        e.ZipLength = zipLength;
        return e;
    }

    protected override void ClearFields()
    {
        Name = DownloadPath = DownloadUri = "";
        Length = ZipLength = 0;
    }
}

/// <summary>A resource download failed; it is tried again while <see cref="RetryCount"/> is below <see cref="TotalRetryCount"/>.</summary>
public sealed class ResourceUpdateFailureEventArgs : FrameworkEventArgs<ResourceUpdateFailureEventArgs>
{
    public string Name { get; private set; } = "";
    public string DownloadUri { get; private set; } = "";
    public int RetryCount { get; private set; }
    public int TotalRetryCount { get; private set; }
    public string ErrorMessage { get; private set; } = "";

    internal static ResourceUpdateFailureEventArgs Create(string name, string downloadUri, int retryCount, int totalRetryCount, string errorMessage)
    {
        var e = Acquire(null);
        e.Name = name;
        e.DownloadUri = downloadUri;
        e.RetryCount = retryCount;
        e.TotalRetryCount = totalRetryCount;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields()
    {
        Name = DownloadUri = ErrorMessage = "";
        RetryCount = TotalRetryCount = 0;
    }
}
