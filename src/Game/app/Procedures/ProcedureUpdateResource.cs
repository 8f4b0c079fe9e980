/*
 * Brings the local resources up to date, then moves to the preload or, on a first start, restarts
 * the game. Entering resets the counters, subscribes to the download events and asks for a
 * resource check; its callback either finishes at once or starts the download, after a prompt on a
 * carrier network. The events keep one byte count for each resource in m_UpdateLengthData, from
 * which RefreshProgress works out the bar and its text. Completion only sets m_UpdateAllComplete,
 * and OnUpdate acts on it.
 */
using System.Globalization;
using AppFramework;
using AppFramework.Events;
using AppFramework.Procedures;
using AppFramework.Resources;
using AppFramework.StateMachines;
using Engine;

namespace Zelvane;

/// <summary>Downloads the resources that differ from the version list, showing progress on the update form.</summary>
public sealed class ProcedureUpdateResource : ProcedureBase
{
    /// <summary>
    /// The flag is static and outlives the procedure, so an action that puts it back to false is
    /// registered with StaticState.
    /// </summary>
    static ProcedureUpdateResource() => StaticState.Register(static () => ViaCarrierDataNetwork = false);

    /// <summary>
    /// Set by the callbacks and read by OnUpdate, because changing the state needs the procedure
    /// owner, which the callbacks do not receive.
    /// </summary>
    private bool m_UpdateAllComplete;
    private int m_UpdateCount;
    /// <summary>
    /// Compressed bytes of the whole update, the divisor of the progress; the entries in
    /// m_UpdateLengthData must count compressed bytes too.
    /// </summary>
    private long m_UpdateTotalZipLength;
    private int m_UpdateSuccessCount;
    /// <summary>
    /// Holds resources whose download has started; an attempt that fails with retries left takes
    /// its entry out again.
    /// </summary>
    private readonly List<UpdateLengthData> m_UpdateLengthData = [];
    private UpdateResourceForm? m_UpdateResourceForm;

    /// <summary>The device reaches the network through a carrier's data network, where downloads cost the player.</summary>
    public static bool ViaCarrierDataNetwork { get; set; }

    public override bool UseNativeDialog => true;

    /// <summary>The progress form of the running update, if it has been made.</summary>
    public UpdateResourceForm? UpdateResourceForm => m_UpdateResourceForm;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_UpdateAllComplete = false;
        m_UpdateCount = 0;
        m_UpdateTotalZipLength = 0;
        m_UpdateSuccessCount = 0;
        m_UpdateLengthData.Clear();
        m_UpdateResourceForm = null;
        GameEntry.Event.Subscribe(ResourceUpdateStartEventArgs.EventId, OnResourceUpdateStart);
        GameEntry.Event.Subscribe(ResourceUpdateChangedEventArgs.EventId, OnResourceUpdateChanged);
        GameEntry.Event.Subscribe(ResourceUpdateSuccessEventArgs.EventId, OnResourceUpdateSuccess);
        GameEntry.Event.Subscribe(ResourceUpdateFailureEventArgs.EventId, OnResourceUpdateFailure);
        // Comes last because the callback fills the counts reset above and may start downloads,
        // whose events need the handlers already subscribed.
        GameEntry.Resource.CheckResources(OnCheckResourcesComplete);
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_UpdateAllComplete)
        {
            return;
        }
        // A non-zero step means the first start is already behind, so the preload can follow
        // without a restart.
        if (GameEntry.Setting.GetInt(Constant.Setting.StarUpAppStep) != 0)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
            return;
        }
        // The first start ends with a restart, which takes the later-start road.
        m_UpdateAllComplete = false;
        // Stored and saved before the restart, because ProcedureSplash reads it then: still 0, it
        // would choose the first-start road again.
        GameEntry.Setting.SetInt(Constant.Setting.StarUpAppStep, 1);
        GameEntry.Setting.Save();
        GameEntry.Base.Shutdown(ShutdownType.Restart);
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        // The form exists only if a download was started; with nothing to update it is still null.
        if (m_UpdateResourceForm is not null)
        {
            GameObject.Destroy(m_UpdateResourceForm.GameObject);
            m_UpdateResourceForm = null;
        }
        GameEntry.Event.Unsubscribe(ResourceUpdateStartEventArgs.EventId, OnResourceUpdateStart);
        GameEntry.Event.Unsubscribe(ResourceUpdateChangedEventArgs.EventId, OnResourceUpdateChanged);
        GameEntry.Event.Unsubscribe(ResourceUpdateSuccessEventArgs.EventId, OnResourceUpdateSuccess);
        GameEntry.Event.Unsubscribe(ResourceUpdateFailureEventArgs.EventId, OnResourceUpdateFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>
    /// Takes the result of the check. The count and the compressed length are kept for the progress
    /// display, while the unpacked length is only logged.
    /// </summary>
    private void OnCheckResourcesComplete(int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
            "Check resources complete, '{0}' resources need to update, zip length is '{1}', unzip length is '{2}'.",
            updateCount, updateTotalZipLength, updateTotalLength));
        m_UpdateCount = updateCount;
        m_UpdateTotalZipLength = updateTotalZipLength;
        // Nothing differs, so the next update may leave without a form or a download.
        if (updateCount < 1)
        {
            m_UpdateAllComplete = true;
            return;
        }
        // The download waits for the player's consent: confirming starts it and cancelling quits
        // the game. Until then m_UpdateAllComplete is false and OnUpdate does nothing.
        if (ViaCarrierDataNetwork)
        {
            GameEntry.UI.OpenDialog(new DialogParams
            {
                Mode = 2,
                Title = GameEntry.Localization.GetString("UpdateResourceViaCarrierDataNetwork.Title"),
                Message = GameEntry.Localization.GetString("UpdateResourceViaCarrierDataNetwork.Message"),
                ConfirmText = GameEntry.Localization.GetString("UpdateResourceViaCarrierDataNetwork.UpdateButton"),
                OnClickConfirm = _ => StartUpdateResources(),
                CancelText = GameEntry.Localization.GetString("UpdateResourceViaCarrierDataNetwork.QuitButton"),
                OnClickCancel = _ => GameEntry.Base.Shutdown(ShutdownType.Quit),
            });
            return;
        }
        StartUpdateResources();
    }

    private void StartUpdateResources()
    {
        // Made only when a download really starts, and made once: a form already there is used
        // again.
        m_UpdateResourceForm ??= GameEntry.BuiltinData.CreateUpdateResourceForm();
        GameEntry.Resource.UpdateResources(OnUpdateResourcesComplete);
        EngineLog.Info("Start update resources...");
    }

    private void OnUpdateResourcesComplete(ResourceGroup resourceGroup, bool result)
    {
        EngineLog.Info("ProcedureUpdateResource.OnUpdateResourcesComplete resourceGroup.Name = " + resourceGroup.Name);
        // The flag stays false after an unsuccessful result, so OnUpdate neither goes on to the
        // preload nor records the first start as done.
        if (!result)
        {
            EngineLog.Error("Update other resources complete with errors.");
            return;
        }
        EngineLog.Info("Update other resources complete with no errors.");
        m_UpdateAllComplete = true;
    }

    /// <summary>
    /// Adds up the list afresh each time instead of keeping a running total, so an entry that is
    /// reset or removed corrects the figure by itself. Entries of 300 and 200 bytes against a total
    /// of 1000 give a progress of 0.5.
    /// </summary>
    private void RefreshProgress()
    {
        long currentTotalUpdateLength = 0;
        foreach (var entry in m_UpdateLengthData)
        {
            currentTotalUpdateLength += entry.Length;
        }
        // The cast comes before the division, which would otherwise be a whole-number one and give
        // 0 until the end. A total of zero gives 0 instead of dividing by it.
        var progress = m_UpdateTotalZipLength > 0 ? (float)currentTotalUpdateLength / m_UpdateTotalZipLength : 0f;
        var description = GameEntry.Localization.GetString("UpdateResource.Tips", m_UpdateSuccessCount, m_UpdateCount,
            GetLengthString(currentTotalUpdateLength), GetLengthString(m_UpdateTotalZipLength), progress,
            GetLengthString((int)GameEntry.Download.CurrentSpeed));
        m_UpdateResourceForm?.SetProgress(progress, description);
    }

    /// <summary>A byte count as the player reads it: Bytes below 1024, then KB, MB and GB with two decimals.</summary>
    public static string GetLengthString(long length) =>
        length < 1024 ? string.Format(CultureInfo.InvariantCulture, "{0} Bytes", length)
        : length < 1024 * 1024 ? string.Format(CultureInfo.InvariantCulture, "{0:F2} KB", length / 1024f)
        : length < 1024 * 1024 * 1024 ? string.Format(CultureInfo.InvariantCulture, "{0:F2} MB", length / 1024f / 1024f)
        : string.Format(CultureInfo.InvariantCulture, "{0:F2} GB", length / 1024f / 1024f / 1024f);

    /// <summary>
    /// Matches the exact name, case included, and gives null when the resource is not listed.
    /// </summary>
    private UpdateLengthData? Find(string name) => m_UpdateLengthData.Find(d => d.Name == name);

    /// <summary>
    /// Used when an event does not fit the list: a start for a name already there, or another event
    /// for a name that is missing.
    /// </summary>
    private static void WarnInvalid(string name) =>
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' is invalid.", name));

    private void OnResourceUpdateStart(object? sender, GameEventArgs e)
    {
        var ne = (ResourceUpdateStartEventArgs)e;
        // A second start for a listed name begins its count again at zero; adding another entry
        // would count the resource twice.
        if (Find(ne.Name) is { } listed)
        {
            WarnInvalid(ne.Name);
            listed.Length = 0;
        }
        else
        {
            m_UpdateLengthData.Add(new UpdateLengthData(ne.Name));
        }
        RefreshProgress();
    }

    private void OnResourceUpdateChanged(object? sender, GameEventArgs e)
    {
        var ne = (ResourceUpdateChangedEventArgs)e;
        if (Find(ne.Name) is not { } listed)
        {
            WarnInvalid(ne.Name);
            return;
        }
        // Replaces the count rather than adding to it, since the event carries the length reached
        // so far.
        listed.Length = ne.CurrentLength;
        RefreshProgress();
    }

    private void OnResourceUpdateSuccess(object? sender, GameEventArgs e)
    {
        var ne = (ResourceUpdateSuccessEventArgs)e;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' success.", ne.Name));
        if (Find(ne.Name) is not { } listed)
        {
            WarnInvalid(ne.Name);
            return;
        }
        // Sets the full compressed size, so a finished resource counts whole even if the last
        // change event reported less.
        listed.Length = ne.ZipLength;
        m_UpdateSuccessCount++;
        RefreshProgress();
    }

    private void OnResourceUpdateFailure(object? sender, GameEventArgs e)
    {
        var ne = (ResourceUpdateFailureEventArgs)e;
        var text = string.Format(CultureInfo.InvariantCulture, "Update resource '{0}' failure from '{1}' with error message '{2}', retry count '{3}'.",
            ne.Name, ne.DownloadUri, ne.ErrorMessage, ne.RetryCount);
        // With a total of 3 retries, counts 0 to 2 are logged as information and drop the entry
        // below; count 3 is logged as an error and returns with the list unchanged.
        if (ne.RetryCount >= ne.TotalRetryCount)
        {
            EngineLog.Error(text);
            return;
        }
        EngineLog.Info(text);
        if (Find(ne.Name) is not { } listed)
        {
            WarnInvalid(ne.Name);
            return;
        }
        // Takes the failed attempt's bytes out of the sum, so progress can step back. A new start
        // event for the name then adds a fresh entry without a warning.
        m_UpdateLengthData.Remove(listed);
        RefreshProgress();
    }

    /// <summary>Bytes of one resource counted so far.</summary>
    private sealed class UpdateLengthData(string name)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Compressed bytes of this one resource; RefreshProgress adds them up in a long, so the
        /// sum may exceed the range of an int.
        /// </summary>
        public int Length { get; set; }
    }
}
