using System.Globalization;
using AppFramework.Procedures;
using AppFramework.Resources;
using AppFramework.StateMachines;
using Engine;

namespace Zelvane;

/// <summary>The online world map: its forms, the touch handler and the map's terrain.</summary>
public sealed class ProcedureMain : ProcedureBase
{
    public GameObject? goLand;

    /// <summary>Set to load the world map's scene again at the next update (a change of map).</summary>
    public bool m_ChangeMap;

    public override bool UseNativeDialog => false;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_ChangeMap = false;
        SplashScreen.Hide();
        GameEntry.Sound.PlayMusic(1);
        // The hub and the chat come with their own forms; until they are built the map shows alone.
        foreach (var form in new[] { UIFormId.WorldMainPanel, UIFormId.ChatForm })
        {
            if (UIExtension.HasUIFormTemplate(form))
            {
                GameEntry.UI.OpenUIForm(form, this);
            }
        }
        GameEntry.PlayersComponent.EnterMap();
        GameEntry.CustomsComponent.AddCustomComponent(typeof(OperateComponent));
        var terrain = AssetUtility.GetMapTerrainAsset(string.Format(CultureInfo.InvariantCulture, "World{0}", GameEntry.PlayersComponent.m_mapId));
        if (!GameEntry.Resource.HasAsset(terrain))
        {
            EngineLog.Warning("The world map has no terrain " + terrain);
            return;
        }
        GameEntry.Resource.LoadAsset<ObjectTemplate>(terrain, Constant.AssetPriority.EffectAsset,
            (_, template, _, _) => goLand = template.Instantiate());
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_ChangeMap)
        {
            m_ChangeMap = false;
            procedureOwner.SetData(Constant.ProcedureData.NextSceneId, GameEntry.Config.GetInt("Scene.Main"));
            ChangeState<ProcedureChangeScene>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        GameEntry.CustomsComponent.RemoveCustomComponent(typeof(OperateComponent));
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>Shows or hides the world terrain, when there is one.</summary>
    public void SetLand(bool show) => goLand?.SetActive(show);
}
