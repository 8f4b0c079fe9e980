using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// A developer's check of the battle-city exchanges: each button sends one request with fixed values and logs when
/// the answer is in. Nothing in the game opens it; it is opened by its form id.
/// </summary>
public sealed class AutoBattlePanel : GameUIForm
{
    internal Button? btnAll;
    internal Button? btnOne;
    internal Button? btnMy;
    internal Button? btnSet;
    internal Button? btnClose;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnAll!.OnClick.AddListener(OnClickBtnAll);
        btnOne!.OnClick.AddListener(OnClickBtnOne);
        btnMy!.OnClick.AddListener(OnClickBtnMy);
        btnSet!.OnClick.AddListener(OnClickBtnSet);
        btnClose!.OnClick.AddListener(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
    }

    public void OnClickBtnAll() => Ask<M2C_GetAllBattleCityInfo>(new C2M_GetAllBattleCityInfo { FieldIndex = 0 }, "get all over!");

    public void OnClickBtnOne() => Ask<M2C_GetOneBattleCityInfo>(new C2M_GetOneBattleCityInfo { FieldIndex = 0, CityId = 1 }, "get one over!");

    public void OnClickBtnMy() => Ask<M2C_GetMyBattleCityInfo>(new C2M_GetMyBattleCityInfo { FieldIndex = 0 }, "get my over!");

    public void OnClickBtnSet() => Ask<M2C_SetBattleCityInfo>(new C2M_SetBattleCityInfo(), "set one over!");

    public void OnClickClose() => Close();

    private static void Ask<T>(IRequest request, string done) where T : class, IResponse => OnlineCalls.Run(request.GetType().Name, async () =>
    {
        await WorldCityPanel.Gate.Call<T>(request);
        EngineLog.Info(done);
    }).Coroutine();
}
