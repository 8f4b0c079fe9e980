using System.Globalization;
using System.Text;
using AppFramework;
using AppFramework.Events;
using AppFramework.Procedures;
using AppFramework.Resources;
using AppFramework.StateMachines;
using AppFramework.Web;
using Engine;

namespace Zelvane;

/// <summary>
/// What the two version procedures share: fetch a version record, stop at a forced application update, settle the
/// version list, then go on to the preload (package mode) or the resource update.
/// </summary>
public abstract class VersionProcedureBase : ProcedureBase
{
    /// <summary>Real seconds to wait for the version record before treating it as unreachable.</summary>
    public const float VersionAnswerTimeLimit = 5f;

    static VersionProcedureBase() => StaticState.Register(static () => Clock = TimeProvider.System);

    /// <summary>The clock of the time limit: the real one, unless a test drives its own.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    protected bool m_LatestVersionComplete;
    protected VersionInfo? m_VersionInfo;
    private bool answered;
    private long asked;

    public override bool UseNativeDialog => true;

    protected static bool PackageMode => GameEntry.Resource.ResourceMode == ResourceMode.Package;

    /// <summary>The address of the version record, or none when this build has none.</summary>
    protected abstract string? VersionAddress { get; }

    /// <summary>Takes the parsed record on; sets <see cref="m_LatestVersionComplete"/> or starts what leads to it.</summary>
    protected abstract void OnVersionInfo(VersionInfo versionInfo);

    /// <summary>The record could not be fetched.</summary>
    protected abstract void OnVersionFailure(string errorMessage);

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_VersionInfo = null;
        m_LatestVersionComplete = false;
        answered = false;
        asked = Clock.GetTimestamp();
        GameEntry.Event.Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event.Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        var address = VersionAddress;
        if (string.IsNullOrEmpty(address))
        {
            Fail("There is no version address.");
            return;
        }
        GameEntry.WebRequest.AddWebRequest(address, this);
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!answered && Clock.GetElapsedTime(asked).TotalSeconds > VersionAnswerTimeLimit)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "No answer within {0} seconds.", VersionAnswerTimeLimit));
        }
        if (!m_LatestVersionComplete)
        {
            return;
        }
        if (PackageMode)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureUpdateResource>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        GameEntry.Event.Unsubscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        GameEntry.Event.Unsubscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnWebRequestSuccess(object? sender, GameEventArgs e)
    {
        var ne = (WebRequestSuccessEventArgs)e;
        if (ne.UserData != this || answered)
        {
            return;
        }
        m_VersionInfo = JsonObjectHelper.ToObject<VersionInfo>(Encoding.UTF8.GetString(ne.GetWebResponseBytes()));
        if (m_VersionInfo is null)
        {
            // A record that can not be read is as good as none; waiting for another answer would hold the start for ever.
            EngineLog.Error("Parse VersionInfo failure.");
            Fail("Parse VersionInfo failure.");
            return;
        }
        answered = true;
        OnVersionInfo(m_VersionInfo);
    }

    private void OnWebRequestFailure(object? sender, GameEventArgs e)
    {
        var ne = (WebRequestFailureEventArgs)e;
        if (ne.UserData == this)
        {
            Fail(ne.ErrorMessage);
        }
    }

    private void Fail(string errorMessage)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Check version failure, error message '{0}'.", errorMessage));
        OnVersionFailure(errorMessage);
    }

    protected static void LogVersions(VersionInfo versionInfo) =>
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Latest game version is '{0}', local game version is '{1}'.",
            versionInfo.LatestGameVersion, Application.Version));

    /// <summary>The prompt that stops the game until the application is replaced; its button opens <paramref name="pageAddress"/>.</summary>
    protected static void OpenForceUpdateDialog(string pageAddress) =>
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = GameEntry.Localization.GetString("ForceUpdate.Title"),
            Message = GameEntry.Localization.GetString("ForceUpdate.Message"),
            ConfirmText = GameEntry.Localization.GetString("ForceUpdate.UpdateButton"),
            OnClickConfirm = _ => SystemBrowser.OpenUrl(pageAddress),
            CancelText = GameEntry.Localization.GetString("ForceUpdate.QuitButton"),
            OnClickCancel = _ => GameEntry.Base.Shutdown(ShutdownType.Quit),
        });

    /// <summary>Points the resource update at <paramref name="root"/>, its resource version and the platform's folder.</summary>
    protected static void SetUpdatePrefix(string root, int internalResourceVersion) =>
        GameEntry.Resource.UpdatePrefixUri = string.Join("/",
            new[] { root.Replace('\\', '/').TrimEnd('/'), GetResourceVersionName(Application.Version, internalResourceVersion), PlatformFolder }
                .Where(part => part.Length > 0));

    /// <summary>The version list for the record's resource version is held, or is fetched now.</summary>
    protected void SettleVersionList(VersionInfo versionInfo)
    {
        if (GameEntry.Resource.CheckVersionList(versionInfo.InternalResourceVersion) == CheckVersionListResult.Updated)
        {
            m_LatestVersionComplete = true;
            return;
        }
        GameEntry.Resource.UpdateVersionList(versionInfo.VersionListLength, versionInfo.VersionListHashCode,
            versionInfo.VersionListZipLength, versionInfo.VersionListZipHashCode,
            uri =>
            {
                m_LatestVersionComplete = true;
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Update latest version list from '{0}' success.", uri));
            },
            (uri, error) => EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Update latest version list from '{0}' failure, error message '{1}'.", uri, error)));
    }

    /// <summary>"1_0_0_7" for application version "1.0.0" and resource version 7; empty unless the version has three parts.</summary>
    public static string GetResourceVersionName(string applicationVersion, int internalResourceVersion)
    {
        var parts = applicationVersion.Split('.');
        return parts.Length == 3
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", parts[0], parts[1], parts[2], internalResourceVersion)
            : "";
    }

    public static string PlatformFolder =>
        OperatingSystem.IsAndroid() ? "android"
        : OperatingSystem.IsIOS() || OperatingSystem.IsMacOS() ? "ios"
        : OperatingSystem.IsWindows() ? "windows"
        : "";
}
