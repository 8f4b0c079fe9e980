/*
 * Tests resource updates, web requests and asset loads against a loopback server and the per-test
 * data folder. Publish puts packed resources and a version list on the server; UpdateVersionList,
 * Check and Update then wrap the three update stages, stepping the host until each callback
 * answers. They run in that order, because the check compares against the fetched list and the
 * update downloads what the check found. Handlers subscribed in the constructor write update
 * events to log, which the tests compare.
 */
using System.Text;
using AppFramework.Resources;
using AppFramework.Web;
using Engine;

namespace AppFramework.Tests;

public sealed class ResourceTests : FrameworkFixture
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the server is already listening
    /// when its Prefix is read there.
    /// </summary>
    private readonly LoopbackServer server = new();
    private readonly List<string> log = [];

    public ResourceTests()
    {
        CreateRoot(new FrameworkOptions { ResourceMode = ResourceMode.Updatable });
        var events = Get<Events.EventManager>();
        events.Subscribe(ResourceUpdateStartEventArgs.EventId, (_, e) => log.Add("start " + ((ResourceUpdateStartEventArgs)e).Name));
        events.Subscribe(ResourceUpdateSuccessEventArgs.EventId, (_, e) => log.Add("success " + ((ResourceUpdateSuccessEventArgs)e).Name));
        events.Subscribe(ResourceUpdateFailureEventArgs.EventId, (_, e) =>
        {
            var f = (ResourceUpdateFailureEventArgs)e;
            log.Add($"failure {f.Name} {f.RetryCount}/{f.TotalRetryCount}");
        });
        // Resources are requested below this prefix, so its path must match the "1_0_0_3/android/"
        // keys that Publish writes.
        Resource.UpdatePrefixUri = server.Prefix + "1_0_0_3/android";
    }

    public override void Dispose()
    {
        server.Dispose();
        // Still needed after the server stops: the base resets the world, deletes the data folder
        // and verifies the error log.
        base.Dispose();
    }

    private ResourceManager Resource => Get<ResourceManager>();

    /// <summary>Puts a version list and its resources on the server; returns the four version-list values.</summary>
    private (int Length, int Hash, int ZipLength, int ZipHash) Publish(int version, params (string Name, string Text, bool Corrupt)[] files)
    {
        var entries = new List<ResourceEntry>();
        foreach (var (name, text, corrupt) in files)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var zip = VersionList.Pack(bytes);
            // Length and checksum are recorded for both the plain and the packed bytes, and always
            // from the intact pack, even when a corrupt one is served.
            entries.Add(new ResourceEntry(name, bytes.Length, Crc32.Compute(bytes), zip.Length, Crc32.Compute(zip)));
            // Reversing keeps the length, so a corrupt file passes a length check and has to be
            // caught by its content.
            server.Files["1_0_0_3/android/" + name + ".dat"] = corrupt ? [.. zip.Reverse()] : zip;
        }
        var json = Encoding.UTF8.GetBytes(new VersionList(version, entries).ToJson());
        var listZip = VersionList.Pack(json);
        server.Files["1_0_0_3/android/VersionList.dat"] = listZip;
        // Same order as the parameters of UpdateVersionList: plain length and hash, then packed
        // length and hash.
        return (json.Length, Crc32.Compute(json), listZip.Length, Crc32.Compute(listZip));
    }

    private void UpdateVersionList((int Length, int Hash, int ZipLength, int ZipHash) v)
    {
        var done = false;
        // A failure throws with the reported reason instead of leaving done false without a word.
        Resource.UpdateVersionList(v.Length, v.Hash, v.ZipLength, v.ZipHash, _ => done = true, (_, error) => throw new InvalidOperationException(error));
        StepUntilAnswered(() => done);
    }

    private (int Removed, int Count, long Length) Check()
    {
        (int, int, long)? result = null;
        Resource.CheckResources((removed, count, length, _) => result = (removed, count, length));
        StepUntilAnswered(() => result is not null);
        return result!.Value;
    }

    private bool? Update()
    {
        // Null means no answer yet. A plain bool could not tell that from an update that ended in
        // failure.
        bool? result = null;
        Resource.UpdateResources((_, ok) => result = ok);
        StepUntilAnswered(() => result is not null);
        return result;
    }

    [Fact]
    public void An_update_downloads_what_differs_and_an_updated_copy_is_read_in_place_of_the_package()
    {
        var v = Publish(3, ("Content/DataTables/Scene.txt", "updated", false), ("Content/Dictionary.xml", "<Dictionaries/>", false));
        Assert.Equal(CheckVersionListResult.NeedUpdate, Resource.CheckVersionList(3));
        UpdateVersionList(v);
        // The fetched list now counts as version 3, so asking about 3 reports it as updated, while
        // 4 calls for another update.
        Assert.Equal(CheckVersionListResult.Updated, Resource.CheckVersionList(3));
        Assert.Equal(CheckVersionListResult.NeedUpdate, Resource.CheckVersionList(4));

        // Nothing to remove, two files to fetch, 22 bytes in all: 7 for "updated" and 15 for
        // "<Dictionaries/>". The total uses plain lengths, not packed ones.
        Assert.Equal((0, 2, 22L), Check());
        Assert.True(Update());
        // Sorted before comparing, so the test does not depend on how the two downloads
        // interleave.
        Assert.Equal(["start Content/DataTables/Scene.txt", "start Content/Dictionary.xml", "success Content/DataTables/Scene.txt", "success Content/Dictionary.xml"], log.Order());
        Assert.Equal(Path.Combine(Resource.ReadWritePath, "Content/DataTables/Scene.txt"), Resource.ResolvePath("Content/DataTables/Scene.txt"));

        string? text = null;
        Resource.LoadAsset<string>("Content/DataTables/Scene.txt", 100, (_, t, _, _) => text = t);
        Assert.Null(text);
        Host.Step();
        Assert.Equal("updated", text);

        // The next version drops one file and changes none: nothing to download, one file removed.
        v = Publish(4, ("Content/DataTables/Scene.txt", "updated", false));
        UpdateVersionList(v);
        // Scene.txt is unchanged and needs no download. Dictionary.xml is no longer listed, so the
        // check itself deletes it, before any call to Update.
        Assert.Equal((1, 0, 0L), Check());
        Assert.False(File.Exists(Path.Combine(Resource.ReadWritePath, "Content/Dictionary.xml")));
    }

    [Fact]
    public void A_resource_that_fails_its_check_is_retried_and_then_reported_failed()
    {
        // Counts retries after the first attempt: 2 allows three attempts, reported as 0/2, 1/2
        // and 2/2.
        Resource.UpdateRetryCount = 2;
        UpdateVersionList(Publish(3, ("Content/A.txt", "a", true)));
        Check();
        Assert.False(Update());
        Assert.Equal(["start Content/A.txt", "failure Content/A.txt 0/2", "start Content/A.txt", "failure Content/A.txt 1/2", "start Content/A.txt", "failure Content/A.txt 2/2"], log);
        // Bytes that fail the check must not end up under the resource's final name, where a later
        // load would read them.
        Assert.False(File.Exists(Path.Combine(Resource.ReadWritePath, "Content/A.txt")));
    }

    [Theory]
    [InlineData(1, 0, "compressed length")]
    [InlineData(0, 1, "compressed hash")]
    public void A_version_list_that_does_not_match_its_record_is_refused(int lengthError, int hashError, string reason)
    {
        // Publishes no resources, since only the record of the list itself is under test.
        var v = Publish(3);
        string? error = null;
        // Each row spoils one value by 1 and leaves the other right, so the reason in the message
        // shows which check refused the list.
        Resource.UpdateVersionList(v.Length, v.Hash, v.ZipLength + lengthError, v.ZipHash + hashError, _ => { }, (_, e) => error = e);
        StepUntilAnswered(() => error is not null);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The refused list was not taken over, so version 3 still needs an update.
        Assert.Equal(CheckVersionListResult.NeedUpdate, Resource.CheckVersionList(3));
    }

    [Fact]
    public void Web_requests_answer_from_loopback_and_files_in_a_later_frame()
    {
        server.Files["version.txt"] = Encoding.UTF8.GetBytes("{\"InternalResourceVersion\":3}");
        var local = Path.Combine(DataFolder, "version.txt");
        File.WriteAllText(local, "local");
        var answers = new List<string>();
        var events = Get<Events.EventManager>();
        events.Subscribe(WebRequestSuccessEventArgs.EventId, (_, e) =>
        {
            var s = (WebRequestSuccessEventArgs)e;
            answers.Add(s.UserData + " " + Encoding.UTF8.GetString(s.GetWebResponseBytes()));
        });
        events.Subscribe(WebRequestFailureEventArgs.EventId, (_, e) => answers.Add(((WebRequestFailureEventArgs)e).UserData + " failed"));

        var web = Get<WebRequestManager>();
        // The last argument comes back with the event and labels the answer, because the three
        // requests may finish in any order.
        web.AddWebRequest(server.Prefix + "version.txt", "http");
        web.AddWebRequest(new Uri(local).AbsoluteUri, "file");
        web.AddWebRequest(server.Prefix + "missing", "missing");
        Host.Step();
        // Not even the local file has answered after one step, so callers can't count on a result
        // in the next frame.
        Assert.Empty(answers);
        StepUntilAnswered(() => answers.Count == 3);
        Assert.Equal(["file local", "http {\"InternalResourceVersion\":3}", "missing failed"], answers.Order());
    }

    [Fact]
    public void Asset_loads_answer_in_a_later_frame_highest_priority_first_and_report_failures()
    {
        var order = new List<string>();
        Templates.Register("Forms/X", parent => new GameObject("X"));
        // The low priority is requested first, so the order expected at the end, 80, 50, 10, 0,
        // can't come from the order of the calls.
        Resource.LoadAsset<ObjectTemplate>("Forms/X", 10, (name, _, _, _) => order.Add("low " + name));
        Resource.LoadAsset<ObjectTemplate>("Forms/X", 50, (name, _, _, _) => order.Add("high " + name));
        Resource.LoadAsset<string>("Content/None.txt", 80, (_, _, _, _) => order.Add("none"), (name, _, user) => order.Add("failed " + name + " " + user), "me");
        // The template exists, but it can't be loaded as this type. The error reaches the failure
        // callback in a later frame instead of being thrown by the call.
        Resource.LoadAsset<Color[]>("Forms/X", 0, (_, _, _, _) => order.Add("bad type"), (_, error, _) => order.Add(error));
        Assert.Empty(order);
        Host.Step();
        Assert.Equal(["failed Content/None.txt me", "high Forms/X", "low Forms/X", "Asset type 'Color[]' of 'Forms/X' is not supported."], order);
    }
}
