namespace Zelvane;

/// <summary>The build information built into the application.</summary>
public sealed class BuildInfo
{
    public string GameVersion { get; set; } = "";
    public int InternalApplicationVersion { get; set; }

    /// <summary>Address of the version record; empty when the build has no version server.</summary>
    public string CheckVersionUrl { get; set; } = "";
    public string CheckVersionUrlIOS { get; set; } = "";
    public string CheckVersionUrlStandalone { get; set; } = "";
    public string StandaloneAppUrl { get; set; } = "";
    public string IosAppUrl { get; set; } = "";

    /// <summary>The application's store page.</summary>
    public string AndroidAppUrl { get; set; } = "";
}

/// <summary>The version record of the version server (and of the package on the first start).</summary>
public sealed class VersionInfo
{
    public bool ForceGameUpdate { get; set; }
    public bool BattleRoomOpen { get; set; }
    public bool UpdateBtnOpen { get; set; }
    public string LatestGameVersion { get; set; } = "";
    public int InternalGameVersion { get; set; }
    public int InternalResourceVersion { get; set; }
    public string GameUpdateUrl { get; set; } = "";
    public int VersionListLength { get; set; }
    public int VersionListHashCode { get; set; }
    public int VersionListZipLength { get; set; }
    public int VersionListZipHashCode { get; set; }
}
