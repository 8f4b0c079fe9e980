using System.Diagnostics;
using System.Globalization;
using AppFramework.Events;
using AppFramework.Web;
using Engine;

namespace AppFramework.Resources;

/// <summary>
/// Loads assets by asset name, answering in a later frame (higher priority first), and keeps the resources current:
/// in updatable mode a fetched version list says which files to download into the read-write folder, and an updated
/// copy there is read in place of the packaged one.
/// </summary>
public sealed partial class ResourceManager : IFrameworkModule
{
    private readonly EventManager events;
    private readonly DownloadManager download;
    private readonly List<PendingLoad> pending = [];
    private readonly List<(long Frame, Action Action)> deferred = [];
    private long sequence;

    private sealed record PendingLoad(string AssetName, int Priority, long Sequence, long Frame, Action<ResourceManager> Run);

    internal ResourceManager(ResourceMode mode, string readWritePath, EventManager events, DownloadManager download)
    {
        ResourceMode = mode;
        ReadWritePath = readWritePath;
        this.events = events;
        this.download = download;
    }

    public ResourceMode ResourceMode { get; }

    /// <summary>The folder that holds the packaged content.</summary>
    public string ReadOnlyPath => Paths.AppRoot;

    /// <summary>The folder that holds updated resources and their lists.</summary>
    public string ReadWritePath { get; }

    /// <summary>The resource variant (for example "zh-cn"); assets of this application have no variants of their own.</summary>
    public string? CurrentVariant { get; private set; }

    public int LoadingAssetCount => pending.Count;

    public void SetCurrentVariant(string? variant) => CurrentVariant = string.IsNullOrEmpty(variant) ? null : variant;

    /// <summary>Whether an asset of that name exists: a registered template or a file.</summary>
    public bool HasAsset(string assetName) => Templates.Has(assetName) || File.Exists(ResolvePath(assetName));

    /// <summary>The file an asset is read from: the updated copy when there is one, else the packaged file.</summary>
    public string ResolvePath(string assetName)
    {
        if (ResourceMode == ResourceMode.Updatable && VersionList.IsSafeName(assetName))
        {
            var updated = Path.Combine(ReadWritePath, assetName);
            if (File.Exists(updated))
            {
                return updated;
            }
        }
        return Paths.Resolve(assetName);
    }

    /// <summary>
    /// Loads an asset of type <typeparamref name="T"/>: <see cref="ObjectTemplate"/>, <see cref="string"/> (text),
    /// byte arrays, <see cref="AudioClip"/>, <see cref="Font"/>, <see cref="Texture2D"/> or <see cref="Sprite"/>.
    /// The callback runs in a later frame; a failure is logged and reaches the failure callback, if any.
    /// </summary>
    public void LoadAsset<T>(string assetName, int priority, LoadAssetSuccessCallback<T> success, LoadAssetFailureCallback? failure = null, object? userData = null)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(success);
        pending.Add(new PendingLoad(assetName, priority, sequence++, Time.FrameCount, manager =>
        {
            var clock = Stopwatch.StartNew();
            T asset;
            try
            {
                asset = (T)manager.Read(assetName, typeof(T));
            }
            catch (Exception e) when (IsLoadFailure(e))
            {
                // A caller that takes the failure reports it; the failure is logged once.
                if (failure is null)
                {
                    EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Load asset '{0}' failure: {1}", assetName, e.Message));
                }
                failure?.Invoke(assetName, e.Message, userData);
                return;
            }
            success(assetName, asset, (float)clock.Elapsed.TotalSeconds, userData);
        }));
    }

    private static bool IsLoadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or KeyNotFoundException or FrameworkException or NotSupportedException;

    private object Read(string assetName, Type type)
    {
        if (type == typeof(ObjectTemplate))
        {
            return Templates.Has(assetName)
                ? new ObjectTemplate(assetName)
                : throw new FileNotFoundException(string.Format(CultureInfo.InvariantCulture, "Template '{0}' is not registered.", assetName));
        }
        var path = ResolvePath(assetName);
        // Engine assets are cached under their asset name; an updated copy is read by its full path.
        var engineName = path == Paths.Resolve(assetName) ? assetName : path;
        return type == typeof(string) ? File.ReadAllText(path)
            : type == typeof(byte[]) ? File.ReadAllBytes(path)
            : type == typeof(AudioClip) ? Assets.Audio(engineName)
            : type == typeof(Font) ? Assets.Font(engineName)
            : type == typeof(Texture2D) ? Assets.Texture(engineName)
            : type == typeof(Sprite) ? Assets.Sprite(engineName)
            : throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Asset type '{0}' of '{1}' is not supported.", type.Name, assetName));
    }

    /// <summary>Package and editor modes: the packaged resources are ready; the callback runs in a later frame.</summary>
    public void InitResources(Action initResourcesComplete)
    {
        ArgumentNullException.ThrowIfNull(initResourcesComplete);
        if (ResourceMode == ResourceMode.Updatable)
        {
            throw new FrameworkException("InitResources is for the package and editor modes; updatable mode checks its version list.");
        }
        Defer(initResourcesComplete);
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        var frame = Time.FrameCount;
        if (deferred.Count > 0)
        {
            var due = deferred.Where(d => d.Frame < frame).ToArray();
            deferred.RemoveAll(d => d.Frame < frame);
            foreach (var (_, action) in due)
            {
                action();
            }
        }
        if (pending.Count == 0)
        {
            return;
        }
        var ready = pending.Where(p => p.Frame < frame).OrderByDescending(p => p.Priority).ThenBy(p => p.Sequence).ToArray();
        pending.RemoveAll(p => p.Frame < frame);
        foreach (var load in ready)
        {
            load.Run(this);
        }
    }

    /// <summary>Runs an action in the first update of a later frame.</summary>
    private void Defer(Action action) => deferred.Add((Time.FrameCount, action));

    public void Shutdown()
    {
        pending.Clear();
        deferred.Clear();
    }
}
