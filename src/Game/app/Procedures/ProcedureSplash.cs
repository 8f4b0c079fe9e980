/*
 * Shows the splash screen on entry and leaves at the first update, since each branch there changes
 * the state.
 */
using AppFramework.Procedures;
using AppFramework.StateMachines;

namespace Zelvane;

/// <summary>Shows the splash picture and chooses the road: straight to the preload, the first-start release, or the version check.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    public override bool UseNativeDialog => true;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        SplashScreen.Show();
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // Stores 0 on a first start; ProcedureUpdateResource sets 1 once the first-start resources
        // are complete.
        if (!GameEntry.Setting.HasSetting(Constant.Setting.StarUpAppStep))
        {
            GameEntry.Setting.SetInt(Constant.Setting.StarUpAppStep, 0);
        }
        // Tested first, so editor mode skips the version and resource steps whatever start step is
        // stored.
        if (GameEntry.Base.EditorResourceMode)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
        else if (GameEntry.Setting.GetInt(Constant.Setting.StarUpAppStep) != 0)
        {
            ChangeState<ProcedureCheckVersion>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureDownLocationResource>(procedureOwner);
        }
    }
}
