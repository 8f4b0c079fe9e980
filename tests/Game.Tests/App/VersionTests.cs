using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using AppFramework.Resources;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.App;

public sealed class VersionTests : ShellFixture
{
    private const string ConfigAsset = "Content/Configs/DefaultConfig.bytes";

    /// <summary>
    /// The game version equals the LatestGameVersion that UpdateFolder writes, so with those
    /// servers only the resources differ, not the game itself.
    /// </summary>
    private static string BuildInfo(string checkVersionUrl) =>
        JsonSerializer.Serialize(new { GameVersion = "1.0.0", CheckVersionUrl = checkVersionUrl, AndroidAppUrl = "https://store.example/luanshi" });

    /// <summary>A folder laid out as an update server: the version record, the version list and the resources of one resource version.</summary>
    private string UpdateFolder(string name, string resourcesFolder, int resourceVersion, bool battleRoomOpen, params (string Asset, byte[] Bytes)[] resources)
    {
        var root = Path.Combine(DataFolder, name);
        // Path.Combine drops an empty segment, so a resourcesFolder of "" puts the version folder
        // straight under the root, while "Resources" adds one level.
        var versionFolder = Path.Combine(root, resourcesFolder, VersionProcedureBase.GetResourceVersionName(Application.Version, resourceVersion), VersionProcedureBase.PlatformFolder);
        Directory.CreateDirectory(versionFolder);
        var entries = new List<ResourceEntry>();
        foreach (var (asset, bytes) in resources)
        {
            var zip = VersionList.Pack(bytes);
            var file = Path.Combine(versionFolder, asset + ".dat");
            // The asset name holds folders of its own: Content/Configs/DefaultConfig.bytes becomes
            // a .dat file two levels down, and WriteAllBytes does not create missing folders.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, zip);
            // An entry carries length and checksum twice, for the plain bytes and for the packed
            // file. Both must be taken from the very bytes used here, or the entry would not match
            // its file.
            entries.Add(new ResourceEntry(asset, bytes.Length, Crc32.Compute(bytes), zip.Length, Crc32.Compute(zip)));
        }
        // The list can be serialized only after the loop, because it holds the checksums of all
        // packed files; the record below in turn needs the checksums of the finished list.
        // Changing the order would leave stale values in one of them.
        var list = Encoding.UTF8.GetBytes(new VersionList(resourceVersion, entries).ToJson());
        var listZip = VersionList.Pack(list);
        File.WriteAllBytes(Path.Combine(versionFolder, VersionList.RemoteFileName), listZip);
        var record = new VersionInfo
        {
            BattleRoomOpen = battleRoomOpen,
            LatestGameVersion = "1.0.0",
            InternalResourceVersion = resourceVersion,
            GameUpdateUrl = new Uri(root).AbsoluteUri,
            VersionListLength = list.Length,
            VersionListHashCode = Crc32.Compute(list),
            VersionListZipLength = listZip.Length,
            VersionListZipHashCode = Crc32.Compute(listZip),
        };
        File.WriteAllText(Path.Combine(root, "version.txt"), JsonObjectHelper.ToJson(record));
        return root;
    }

    [Fact]
    public void Updatable_mode_releases_the_package_restarts_and_then_updates_from_the_server()
    {
        // The package keeps its resources under "Resources", the server at its root.
        var package = UpdateFolder("package", "Resources", 1, battleRoomOpen: true, (ConfigAsset, ConfigBytes(("Scene.Menu", "1"), ("Scene.Main", "2"), ("Source", "package"))));
        // Version 2 stands against the package's version 1, and the Source entry differs, so the
        // config in use at the end tells which copy was loaded.
        var server = UpdateFolder("server", "", 2, battleRoomOpen: false, (ConfigAsset, ConfigBytes(("Scene.Menu", "1"), ("Scene.Main", "2"), ("Source", "server"))));
        ProcedureDownLocationResource.PackagedAssetFolder = new Uri(package).AbsoluteUri;
        BuiltinDataComponent.BuildInfoText = BuildInfo(new Uri(Path.Combine(server, "version.txt")).AbsoluteUri);

        Start(ResourceMode.Updatable);
        StepUntil<ProcedureMenu>();

        // The second ProcedureSplash marks the restart. The first pass only releases the packaged
        // resources and never reaches ProcedureCheckVersion; the second asks the server and goes
        // on to the menu.
        Assert.Equal(["ProcedureSplash", "ProcedureDownLocationResource", "ProcedureUpdateResource",
            "ProcedureSplash", "ProcedureCheckVersion", "ProcedureUpdateResource", "ProcedurePreload", "ProcedureChangeScene", "ProcedureMenu"], Visited);
        Assert.Equal(1, GameEntry.Setting.GetInt("StarUpAppStep35"));
        Assert.Equal("server", GameEntry.Config.GetString("Source"));
        // The package's record says true and the server's says false, so this would fail if the
        // package's flag were the one left in force.
        Assert.False(GameEntry.gameData.battleRoomOpen);
        Assert.Equal(2, GameEntry.Resource.InternalResourceVersion);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Package_mode_reads_the_shipped_content_and_takes_only_the_flags_from_the_server(bool byteOrderMark)
    {
        var server = UpdateFolder("server", "", 2, battleRoomOpen: false, (ConfigAsset, ConfigBytes(("Scene.Menu", "1"), ("Source", "server"))));
        var record = Path.Combine(server, "version.txt");
        // Writes the same text again with or without a leading byte order mark. A mark left in the
        // text would come before the first brace of the JSON and could make the record unreadable,
        // which the last assertion would show.
        File.WriteAllText(record, File.ReadAllText(record), new UTF8Encoding(byteOrderMark));
        BuiltinDataComponent.BuildInfoText = BuildInfo(new Uri(Path.Combine(server, "version.txt")).AbsoluteUri);
        StoreLaterStart();

        Start();
        StepUntil<ProcedureMenu>();

        Assert.DoesNotContain("ProcedureUpdateResource", Visited);
        // In this test only the server's config is given a Source entry, so finding none shows
        // that the shipped config was read and the server's resources were left alone.
        Assert.False(GameEntry.Config.HasConfig("Source"));
        Assert.False(GameEntry.gameData.battleRoomOpen);
        Assert.False(Log.Contains(LogLevel.Error, "Parse VersionInfo failure."));
    }

    [Theory]
    [InlineData("https://store.example/luanshi", true)]
    [InlineData("http://store.example/luanshi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_forced_update_holds_the_start_on_a_prompt_that_opens_only_web_pages(string updateUrl, bool opened)
    {
        var server = Path.Combine(DataFolder, "server");
        Directory.CreateDirectory(server);
        // No version list is needed here: the forced update stops the start at the prompt, before
        // any resources are asked for.
        File.WriteAllText(Path.Combine(server, "version.txt"), JsonObjectHelper.ToJson(new VersionInfo { ForceGameUpdate = true, GameUpdateUrl = updateUrl }));
        BuiltinDataComponent.BuildInfoText = BuildInfo(new Uri(Path.Combine(server, "version.txt")).AbsoluteUri);
        var launched = new List<Uri>();
        // Replaces the launch of the system browser by a list, so that the test can see the
        // addresses and no page opens.
        SystemBrowser.Launch = launched.Add;
        StoreLaterStart();
        Start();
        var driver = new Engine.UI.Testing.UiDriver(Host);
        // The pattern is false for null as well, so the wait covers both a button that does not
        // exist yet and one that is still hidden.
        StepUntil(() => driver.TryFind("btnUpdateApp") is { ActiveInHierarchy: true });

        driver.Click("btnUpdateApp");
        // The extra frames give the start a chance to move on wrongly after the click; the
        // procedure must still be the version check afterwards.
        Step(30);

        Assert.IsType<ProcedureCheckVersion>(Current);
        Assert.Equal("发现新版本，请更新后再出征。", driver.Text("txtTipUpdate"));
        // The Uri is built only in the opened cases, which matters because the constructor throws
        // on the empty address. One click must give exactly one launch.
        Assert.Equal(opened ? [new Uri(updateUrl)] : [], launched);
    }

    [Fact]
    public void A_server_that_never_answers_delays_a_package_start_by_the_time_limit_only()
    {
        // Port 0 lets the system pick a free port. The listener never accepts, so a client can
        // connect through the backlog but its request stays unanswered.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        BuiltinDataComponent.BuildInfoText = BuildInfo("http://127.0.0.1:" + port + "/version.txt");
        StoreLaterStart();

        Start();
        // Reaching the version check first keeps the frames before it out of the count.
        StepUntil<ProcedureCheckVersion>();
        var frames = 0;
        // Each check of the condition counts one frame and moves VersionClock on by one fixed
        // step. The time limit thus runs in simulated time, and frames * FixedStep is the time the
        // clock was moved.
        StepUntil(() =>
        {
            frames++;
            VersionClock.Advance(TimeSpan.FromSeconds(Host.FixedStep));
            return Current is ProcedureMenu;
        });

        // The lower bound shows that the start did wait for the answer; the second on top leaves
        // room for the procedures between the time-out and the menu.
        Assert.InRange(frames * Host.FixedStep, VersionProcedureBase.VersionAnswerTimeLimit, VersionProcedureBase.VersionAnswerTimeLimit + 1);
        Assert.True(Log.Contains(LogLevel.Warning, "No answer within 5 seconds."));
    }

    /// <summary>
    /// The first text is no JSON at all, while null is well-formed JSON that holds no record, so a
    /// failed parse and an empty result must both end the same way.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("null")]
    public void A_version_record_that_does_not_parse_counts_as_a_failure_and_never_holds_the_start(string record)
    {
        ExpectError("Parse VersionInfo failure.");
        var server = Path.Combine(DataFolder, "server");
        Directory.CreateDirectory(server);
        File.WriteAllText(Path.Combine(server, "version.txt"), record);
        BuiltinDataComponent.BuildInfoText = BuildInfo(new Uri(Path.Combine(server, "version.txt")).AbsoluteUri);
        StoreLaterStart();

        Start();
        StepUntil<ProcedureMenu>(300);

        Assert.True(Log.Contains(LogLevel.Error, "Parse VersionInfo failure."));
        // The parse error comes back as the reason of the failed version check, and in package
        // mode that failure is only a warning on the way to the menu.
        Assert.True(Log.Contains(LogLevel.Warning, "Check version failure, error message 'Parse VersionInfo failure.'."));
    }

    [Fact]
    public void An_unreachable_server_in_updatable_mode_offers_only_the_restart()
    {
        // Nothing normally listens on port 1, so the connection is refused at once instead of
        // running into the time limit.
        BuiltinDataComponent.BuildInfoText = BuildInfo("http://127.0.0.1:1/version.txt");
        StoreLaterStart();
        Start(ResourceMode.Updatable);
        var driver = new Engine.UI.Testing.UiDriver(Host);
        // Package mode goes on to the menu without a server, but updatable mode stays in the
        // version check and shows the restart panel.
        StepUntil(() => driver.TryFind("palRestartApp") is { ActiveInHierarchy: true });

        Assert.IsType<ProcedureCheckVersion>(Current);
        Assert.Equal("无法连接版本服务器，请检查网络后重新启动。", driver.Text("txtRestartInfo"));
        driver.Click("btnRestart");
        // Visited keeps its entries across the restart, so a second ProcedureCheckVersion proves
        // that the button ran the start again.
        StepUntil(() => Visited.Count(v => v == "ProcedureCheckVersion") == 2);
    }
}
