using Engine;

namespace Zelvane;

/// <summary>Every later start: fetches the version record from the version server, takes its feature flags and settles the version list.</summary>
public sealed class ProcedureCheckVersion : VersionProcedureBase
{
    protected override string? VersionAddress => GameEntry.BuiltinData.BuildInfo?.CheckVersionUrl;

    protected override void OnVersionInfo(VersionInfo versionInfo)
    {
        GameEntry.gameData.battleRoomOpen = versionInfo.BattleRoomOpen;
        GameEntry.gameData.battleUpdateOpen = versionInfo.UpdateBtnOpen;
        LogVersions(versionInfo);
        if (versionInfo.ForceGameUpdate)
        {
            OpenForceUpdateDialog(versionInfo.GameUpdateUrl);
            return;
        }
        if (PackageMode)
        {
            InitPackagedResources();
            return;
        }
        SetUpdatePrefix(versionInfo.GameUpdateUrl, versionInfo.InternalResourceVersion);
        SettleVersionList(versionInfo);
    }

    /// <summary>
    /// Offline in package mode the game starts with what it carries; updatable mode can only offer to try again.
    /// </summary>
    protected override void OnVersionFailure(string errorMessage)
    {
        if (PackageMode)
        {
            InitPackagedResources();
            return;
        }
        GameEntry.BuiltinData.CreateUpdateResourceForm().RestartApp();
    }

    private void InitPackagedResources() =>
        GameEntry.Resource.InitResources(() =>
        {
            m_LatestVersionComplete = true;
            EngineLog.Info("Init resources complete.");
        });
}
