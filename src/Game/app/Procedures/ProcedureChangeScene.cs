/*
 * Carries the game from one scene to the next. OnEnter clears sounds, entities and loaded scenes,
 * then starts an asynchronous load of the scene whose id the previous procedure must have stored
 * under NextSceneId. The load reports back through framework events, and the success handler sets
 * a flag that OnUpdate polls before it moves on to the menu or the main procedure. OnLeave drops
 * the event subscriptions made on entry.
 */
using System.Globalization;
using AppFramework.Events;
using AppFramework.Procedures;
using AppFramework.Scenes;
using AppFramework.StateMachines;
using Engine;

namespace Zelvane;

/// <summary>Clears the running scene and loads the one named by "NextSceneId"; then the menu (scene 1) or the online world map.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    public const int MenuSceneId = 1;

    private bool m_ChangeToMenu;
    /// <summary>
    /// Set only by the success event of this procedure's own load; until then OnUpdate stays in
    /// this state.
    /// </summary>
    private bool m_IsChangeSceneComplete;

    public override bool UseNativeDialog => false;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // The flag still holds true from an earlier scene change when this instance is entered
        // again; without the reset OnUpdate would move on before the new scene has loaded.
        m_IsChangeSceneComplete = false;
        // Subscribing comes before LoadScene so that no event of the load can be missed. Each
        // subscription here has its counterpart in OnLeave, and the two lists must be kept in
        // step.
        GameEntry.Event.Subscribe(SceneLoadSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameEntry.Event.Subscribe(SceneLoadFailureEventArgs.EventId, OnLoadSceneFailure);
        GameEntry.Event.Subscribe(SceneLoadUpdateEventArgs.EventId, OnLoadSceneUpdate);
        GameEntry.Event.Subscribe(SceneLoadDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);

        // Sounds and entities still loading are dropped along with the loaded ones; otherwise they
        // could turn up in the next scene.
        GameEntry.Sound.StopAllLoadingSounds();
        GameEntry.Sound.StopAllLoadedSounds();
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLoadedEntities();
        foreach (var loadedSceneAssetName in GameEntry.Scene.GetLoadedSceneAssetNames())
        {
            GameEntry.Scene.UnloadScene(loadedSceneAssetName);
        }
        GameEntry.Base.ResetNormalGameSpeed();

        var sceneId = procedureOwner.GetData<int>(Constant.ProcedureData.NextSceneId);
        // Decided now and used by OnUpdate after the load: id 1 leads to ProcedureMenu, any other
        // id, such as 2, to ProcedureMain.
        m_ChangeToMenu = sceneId == MenuSceneId;
        // A missing table and a missing row both give null here, and then no load is started.
        var row = GameEntry.DataTable.GetDataTable<DRScene>()?.GetDataRow(sceneId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load scene '{0}' from data table.", sceneId));
            return;
        }
        // Passing this as user data marks the request, and the four handlers compare against it to
        // recognise their own load.
        GameEntry.Scene.LoadScene(AssetUtility.GetSceneAsset(row.AssetName), Constant.AssetPriority.SceneAsset, this);
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // The state changes here and not in the success handler, because ChangeState needs the
        // procedure owner, which the event does not carry.
        if (!m_IsChangeSceneComplete)
        {
            return;
        }
        if (m_ChangeToMenu)
        {
            ChangeState<ProcedureMenu>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureMain>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        // Removes the same id and handler pairs that OnEnter added, so that entering again does
        // not register them twice.
        GameEntry.Event.Unsubscribe(SceneLoadSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameEntry.Event.Unsubscribe(SceneLoadFailureEventArgs.EventId, OnLoadSceneFailure);
        GameEntry.Event.Unsubscribe(SceneLoadUpdateEventArgs.EventId, OnLoadSceneUpdate);
        GameEntry.Event.Unsubscribe(SceneLoadDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        var ne = (SceneLoadSuccessEventArgs)e;
        // The event reaches this handler for scene loads started elsewhere too; only one carrying
        // this instance may complete the change.
        if (ne.UserData == this)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' OK.", ne.SceneAssetName));
            m_IsChangeSceneComplete = true;
        }
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        var ne = (SceneLoadFailureEventArgs)e;
        if (ne.UserData == this)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' failure, error message '{1}'.", ne.SceneAssetName, ne.ErrorMessage));
        }
    }

    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
        var ne = (SceneLoadUpdateEventArgs)e;
        if (ne.UserData == this)
        {
            // "P2" multiplies by a hundred and keeps two decimals, so a progress of 0.5 is logged
            // as "50.00 %".
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' update, progress '{1}'.", ne.SceneAssetName, ne.Progress.ToString("P2", CultureInfo.InvariantCulture)));
        }
    }

    private void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
        var ne = (SceneLoadDependencyAssetEventArgs)e;
        if (ne.UserData == this)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' dependency asset '{1}', count '{2}/{3}'.",
                ne.SceneAssetName, ne.DependencyAssetName, ne.LoadedCount, ne.TotalCount));
        }
    }
}
