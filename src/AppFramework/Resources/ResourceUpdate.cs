using System.Globalization;
using System.Text;
using AppFramework.Events;
using AppFramework.Web;
using Engine;

namespace AppFramework.Resources;

/// <summary>The resource update: version list, check against the files held, download of what differs.</summary>
public sealed partial class ResourceManager
{
    /// <summary>The version list last fetched from the update server.</summary>
    private const string LatestListFile = "VersionList.json";

    /// <summary>The resources held in the read-write folder, rewritten after every updated file.</summary>
    private const string HeldListFile = "ResourceList.json";

    private readonly List<ResourceEntry> toUpdate = [];
    private bool updating;

    /// <summary>The address under which the update server keeps the version list and the resources.</summary>
    public string? UpdatePrefixUri { get; set; }

    /// <summary>How often a failed resource download is tried again before the update gives up on it.</summary>
    public int UpdateRetryCount { get; set; } = 3;

    /// <summary>The resource version of the version list held, or -1 when none is held.</summary>
    public int InternalResourceVersion => ReadList(LatestListFile)?.InternalResourceVersion ?? -1;

    public int UpdateWaitingCount => toUpdate.Count;

    /// <summary>Whether the version list held is that of <paramref name="latestInternalResourceVersion"/>.</summary>
    public CheckVersionListResult CheckVersionList(int latestInternalResourceVersion)
    {
        RequireUpdatable(nameof(CheckVersionList));
        return InternalResourceVersion == latestInternalResourceVersion ? CheckVersionListResult.Updated : CheckVersionListResult.NeedUpdate;
    }

    /// <summary>Fetches the version list from the update prefix and checks it against the given lengths and hashes.</summary>
    public void UpdateVersionList(int versionListLength, int versionListHashCode, int versionListZipLength, int versionListZipHashCode,
        Action<string> success, Action<string, string> failure)
    {
        RequireUpdatable(nameof(UpdateVersionList));
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        var uri = CombineUri(VersionList.RemoteFileName);
        download.AddDownload(uri, new DownloadCallbacks(null,
            (_, zip) =>
            {
                try
                {
                    var json = VersionList.Unpack(zip, versionListZipLength, versionListZipHashCode, versionListLength, versionListHashCode, VersionList.RemoteFileName);
                    var list = VersionList.Parse(Encoding.UTF8.GetString(json), uri);
                    WriteList(LatestListFile, list);
                }
                catch (Exception e) when (e is FrameworkException or IOException)
                {
                    failure(uri, e.Message);
                    return;
                }
                success(uri);
            },
            (_, error) => failure(uri, error)));
    }

    /// <summary>
    /// Compares the version list held with the files held, deletes files no longer listed and answers in a later
    /// frame with (removed count, update count, total length, total compressed length).
    /// </summary>
    public void CheckResources(Action<int, int, long, long> checkResourcesComplete)
    {
        RequireUpdatable(nameof(CheckResources));
        ArgumentNullException.ThrowIfNull(checkResourcesComplete);
        var latest = ReadList(LatestListFile) ?? throw new FrameworkException("Can not check resources: there is no version list; update it first.");
        Defer(() =>
        {
            var held = (ReadList(HeldListFile)?.Resources ?? []).ToDictionary(r => r.Name, StringComparer.Ordinal);
            var latestNames = latest.Resources.Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
            var removed = 0;
            foreach (var name in held.Keys.Where(n => !latestNames.Contains(n)).ToArray())
            {
                File.Delete(Path.Combine(ReadWritePath, name));
                held.Remove(name);
                removed++;
            }
            WriteList(HeldListFile, new VersionList(latest.InternalResourceVersion, [.. held.Values]));
            toUpdate.Clear();
            toUpdate.AddRange(latest.Resources.Where(r => !IsHeld(r, held)));
            checkResourcesComplete(removed, toUpdate.Count, toUpdate.Sum(r => (long)r.Length), toUpdate.Sum(r => (long)r.ZipLength));
        });
    }

    /// <summary>
    /// Downloads every resource that the check found out of date, reporting each through the resource update events,
    /// and calls back with the group and whether every resource was updated.
    /// </summary>
    public void UpdateResources(Action<ResourceGroup, bool> updateResourcesComplete)
    {
        RequireUpdatable(nameof(UpdateResources));
        ArgumentNullException.ThrowIfNull(updateResourcesComplete);
        if (updating)
        {
            throw new FrameworkException("Resources are already being updated.");
        }
        var group = new ResourceGroup(string.Empty);
        var left = toUpdate.Count;
        var allUpdated = true;
        if (left == 0)
        {
            Defer(() => updateResourcesComplete(group, true));
            return;
        }
        updating = true;
        foreach (var entry in toUpdate.ToArray())
        {
            UpdateOne(entry, 0, updated =>
            {
                allUpdated &= updated;
                if (--left == 0)
                {
                    updating = false;
                    updateResourcesComplete(group, allUpdated);
                }
            });
        }
        toUpdate.Clear();
    }

    private void UpdateOne(ResourceEntry entry, int retryCount, Action<bool> done)
    {
        var uri = CombineUri(entry.Name + ".dat");
        var path = Path.Combine(ReadWritePath, entry.Name);
        events.FireNow(this, ResourceUpdateStartEventArgs.Create(entry.Name, path, uri, 0, entry.ZipLength, retryCount));
        download.AddDownload(uri, new DownloadCallbacks(
            (_, received) => events.FireNow(this, ResourceUpdateChangedEventArgs.Create(entry.Name, path, uri, (int)received, entry.ZipLength)),
            (_, zip) =>
            {
                try
                {
                    var bytes = VersionList.Unpack(zip, entry.ZipLength, entry.ZipHashCode, entry.Length, entry.HashCode, entry.Name);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path + ".tmp", bytes);
                    File.Move(path + ".tmp", path, overwrite: true);
                    Hold(entry);
                }
                catch (Exception e) when (e is FrameworkException or IOException)
                {
                    Failed(e.Message);
                    return;
                }
                events.FireNow(this, ResourceUpdateSuccessEventArgs.Create(entry.Name, path, uri, entry.Length, entry.ZipLength));
                done(true);
            },
            (_, error) => Failed(error)));

        void Failed(string error)
        {
            events.FireNow(this, ResourceUpdateFailureEventArgs.Create(entry.Name, uri, retryCount, UpdateRetryCount, error));
            if (retryCount < UpdateRetryCount)
            {
                UpdateOne(entry, retryCount + 1, done);
            }
            else
            {
                done(false);
            }
        }
    }

    private bool IsHeld(ResourceEntry entry, Dictionary<string, ResourceEntry> held) =>
        held.TryGetValue(entry.Name, out var h) && h == entry && File.Exists(Path.Combine(ReadWritePath, entry.Name));

    private void Hold(ResourceEntry entry)
    {
        var held = ReadList(HeldListFile);
        var resources = (held?.Resources ?? []).Where(r => r.Name != entry.Name).Append(entry).ToArray();
        WriteList(HeldListFile, new VersionList(held?.InternalResourceVersion ?? InternalResourceVersion, resources));
    }

    private VersionList? ReadList(string fileName)
    {
        var path = Path.Combine(ReadWritePath, fileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return VersionList.Parse(File.ReadAllText(path), path);
        }
        catch (FrameworkException e)
        {
            // A damaged list only means the update runs again.
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Ignore resource list '{0}': {1}", path, e.Message));
            return null;
        }
    }

    private void WriteList(string fileName, VersionList list)
    {
        Directory.CreateDirectory(ReadWritePath);
        var path = Path.Combine(ReadWritePath, fileName);
        File.WriteAllText(path + ".tmp", list.ToJson());
        File.Move(path + ".tmp", path, overwrite: true);
    }

    private string CombineUri(string name)
    {
        var prefix = UpdatePrefixUri;
        if (string.IsNullOrEmpty(prefix))
        {
            throw new FrameworkException("The update prefix address is not set.");
        }
        return prefix.TrimEnd('/') + "/" + name;
    }

    private void RequireUpdatable(string operation)
    {
        if (ResourceMode != ResourceMode.Updatable)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "{0} needs the updatable resource mode, not {1}.", operation, ResourceMode));
        }
    }
}
