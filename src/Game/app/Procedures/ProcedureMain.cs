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

    public override bool UseNativeDialog => false;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        SplashScreen.Hide();
        GameEntry.Sound.PlayMusic(1);
        GameEntry.UI.OpenUIForm(499, this);
        GameEntry.UI.OpenUIForm(6, this);
        GameEntry.PlayersComponent.EnterMap();
        GameEntry.CustomsComponent.AddCustomComponent(typeof(OperateComponent));
        var terrain = AssetUtility.GetMapTerrainAsset(string.Format(CultureInfo.InvariantCulture, "World{0}", GameEntry.PlayersComponent.m_mapId));
        GameEntry.Resource.LoadAsset<ObjectTemplate>(terrain, Constant.AssetPriority.EffectAsset,
            (_, template, _, _) => goLand = template.Instantiate());
    }

    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        GameEntry.CustomsComponent.RemoveCustomComponent(typeof(OperateComponent));
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>Shows or hides the world terrain, when there is one.</summary>
    public void SetLand(bool show) => goLand?.SetActive(show);
}
