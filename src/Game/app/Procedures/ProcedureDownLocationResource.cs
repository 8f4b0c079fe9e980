using Engine;

namespace Zelvane;

/// <summary>The first start after installation: reads the version record packaged with the application and releases its resources.</summary>
public sealed class ProcedureDownLocationResource : VersionProcedureBase
{
    static ProcedureDownLocationResource() => StaticState.Register(static () => packagedAssetFolder = null);

    private static string? packagedAssetFolder;

    /// <summary>The address of the folder of resources packaged with the application; by default its content folder.</summary>
    public static string PackagedAssetFolder
    {
        get
        {
            var folder = packagedAssetFolder ?? new Uri(Path.Combine(Paths.AppRoot, "Content")).AbsoluteUri;
            EngineLog.Info("Packaged asset folder is '" + folder + "'.");
            return folder;
        }
        set => packagedAssetFolder = value;
    }

    protected override string? VersionAddress => PackagedAssetFolder.TrimEnd('/') + "/version.txt";

    protected override void OnVersionInfo(VersionInfo versionInfo)
    {
        LogVersions(versionInfo);
        if (versionInfo.ForceGameUpdate)
        {
            OpenForceUpdateDialog(GameEntry.BuiltinData.BuildInfo?.AndroidAppUrl ?? "");
            return;
        }
        if (PackageMode)
        {
            // Packaged resources are read where they lie; there is nothing to release.
            m_LatestVersionComplete = true;
            return;
        }
        SetUpdatePrefix(new Uri(PackagedAssetFolder).AbsoluteUri + "/Resources", versionInfo.InternalResourceVersion);
        SettleVersionList(versionInfo);
    }

    // In package mode nothing needs the packaged record, so its absence must not stop the start.
    protected override void OnVersionFailure(string errorMessage) => m_LatestVersionComplete = PackageMode;
}
