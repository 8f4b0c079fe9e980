using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The go-to-battle order of a city: a target among the neighbours of other forces or of none, up to eight of the
/// city's generals led by the first chosen, and the coin and food they carry, reserved from the city by the orders.
/// </summary>
public sealed class GoToBattlePanel : GameUIForm
{
    internal Text? txtRoleText;
    internal Text? txtpCityName;
    internal InputField? iptfidCoinNum;
    internal InputField? iptfidFoodNum;

    /// <summary>The marching city's id as decimal text.</summary>
    public string cityId = "0";

    public int aimCityid;

    /// <summary>The chosen generals in the picker's order; the first leads.</summary>
    public List<int> selectRoleIds { get; } = [];

    public int numLimit = 9999;
    public int pal3NumLimit = 9999;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    private DRMainCity City => Campaign.showMainCityInfos.TryGetValue(CampaignForms.Number(cityId), out var city)
        ? city
        : throw new InvalidOperationException($"City {cityId} is not in the city cache; the city screen puts it there.");

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        Reset();
    }

    private void Reset()
    {
        aimCityid = 0;
        selectRoleIds.Clear();
        txtRoleText!.Value = CampaignForms.Say("GoToBattlePanel.roleSelectTxt");
        txtpCityName!.Value = string.Empty;
        iptfidCoinNum!.Text = "0";
        iptfidFoodNum!.Text = "0";
    }

    public void OnClickAddCity() =>
        CampaignForms.Open(UIFormId.CityChoosePanel, new CitySelectParams { type = 4, cityId = cityId, OnClickConfirm = OnCityChoose });

    public void OnCityChoose(object? result)
    {
        var id = Convert.ToInt32(result, CultureInfo.InvariantCulture);
        if (id == 0)
        {
            return;
        }
        aimCityid = id;
        txtpCityName!.Value = Campaign.dtMainCity.GetDataRow(id)?.Name ?? string.Empty;
    }

    public void OnClickAddRole() =>
        CampaignForms.Open(UIFormId.CityRoleSelectPanel, new RoleSelectParams
        {
            isMulItem = true, cityId = cityId, limitNum = LandGameConfig.maxBattleNum, OnClickConfirm = OnChooseRole,
        });

    public void OnChooseRole(object? result)
    {
        if (result is not RoleSelectParams { userData: List<int> chosen })
        {
            return;
        }
        selectRoleIds.Clear();
        selectRoleIds.AddRange(chosen.Take(LandGameConfig.maxBattleNum));
        var names = Campaign.GetRoleNames(selectRoleIds);
        EngineLog.Info("Marching: " + names);
        txtRoleText!.Value = names.Length > 0 ? names : CampaignForms.Say("CityOrderPanel.pal1RoleSelectTxt");
    }

    private int CoinBound => Math.Min(numLimit, City.Coin);

    private int FoodBound => Math.Min(numLimit, City.Food);

    private AmountField CoinField => coinField ??= new AmountField(iptfidCoinNum!, () => CoinBound);

    private AmountField FoodField => foodField ??= new AmountField(iptfidFoodNum!, () => FoodBound);

    private AmountField? coinField;
    private AmountField? foodField;

    public void OnCoinAdd() => CoinField.Add();

    public void OnCoinReduce() => CoinField.Reduce();

    public void OnFoodAdd() => FoodField.Add();

    public void OnFoodReduce() => FoodField.Reduce();

    public void OnCoinCheck() => CoinField.Check();

    public void OnFoodCheck() => FoodField.Check();

    public void OnPalCoinMax() => CoinField.Show(Math.Max(0, Math.Min(pal3NumLimit, City.Coin)));

    public void OnPalFoodMax() => FoodField.Show(Math.Max(0, Math.Min(pal3NumLimit, City.Food)));

    public void OnClickArmDeploy() => CampaignForms.Open(UIFormId.CityArmDeploy, new CityArmDeployParams { cityid = cityId, canTrans = true });

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "GoToBattlePanel.Help");

    /// <summary>The food the chosen generals need: the per-general ration of the system parameters, times their number, cut toward zero.</summary>
    public int NeedFood => (int)(LandGameConfig.ParamFloat(Campaign.dtSystemParam, 8) * selectRoleIds.Count);

    /// <summary>The refusal's message key and argument, or none when the order may go.</summary>
    private (string Key, object[] Args)? Refusal(int food)
    {
        if (aimCityid == 0)
        {
            return ("GoToBattlePanel.chooseBattleAimCity", []);
        }
        if (selectRoleIds.Count == 0)
        {
            return ("GoToBattlePanel.chooseBattleRole", []);
        }
        return food < NeedFood ? ("GoToBattlePanel.BattleNeedFood", [NeedFood]) : null;
    }

    /// <summary>The amounts as they may go now: each field brought into the city's bounds once more; none when a field holds no number.</summary>
    private (int Coin, int Food)? Amounts()
    {
        return CoinField.Value is { } coin && FoodField.Value is { } food ? (coin, food) : null;
    }

    /// <summary>The amounts the order may carry; none, after the refusal's message, when it may not go.</summary>
    private (int Coin, int Food)? Ready()
    {
        if (Amounts() is not { } amounts)
        {
            return null;
        }
        if (Refusal(amounts.Food) is { } refusal)
        {
            CommonUtility.ShowTipMessage(CampaignForms.Say(refusal.Key, refusal.Args));
            return null;
        }
        return amounts;
    }

    public void OnClickGoToBattle()
    {
        if (Ready() is null)
        {
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = CampaignForms.Say("GoToBattlePanel.goToTitle"),
            Message = CampaignForms.Say("GoToBattlePanel.goToBattleTip", txtpCityName!.Value),
            ConfirmText = CampaignForms.Say("GoToBattlePanel.goToConfimText"),
            CancelText = CampaignForms.Say("GoToBattlePanel.goToCancleText"),
            OnClickConfirm = _ => OnConfimBattle(),
        });
    }

    /// <summary>Issues one order per chosen general, all of one new group; the leader's order carries the coin and food.</summary>
    public void OnConfimBattle()
    {
        // What the city has may have changed while the question was open.
        if (Ready() is not { } amounts)
        {
            return;
        }
        var group = NextGroup(Campaign.roleOrders.Values);
        var leader = selectRoleIds[0];
        foreach (var roleId in selectRoleIds.ToList())
        {
            var first = roleId == leader;
            Campaign.SetOrder(roleId, new LandRoleOrder
            {
                type = LandOrderType.GoToBattle, curcity = cityId, aimcity = aimCityid, param1 = leader, param2 = group,
                coin = first ? amounts.Coin : 0, food = first ? amounts.Food : 0,
            });
        }
        CommonUtility.PlayUIFinishSound();
        Reset();
    }

    /// <summary>One more than the highest group of the month's go-to-battle orders; 0 when there is none.</summary>
    public static int NextGroup(IEnumerable<LandRoleOrder> orders) =>
        orders.Where(o => o.type == LandOrderType.GoToBattle).Select(o => o.param2 + 1).DefaultIfEmpty(0).Max();

    public void OnClickClose() => Close();
}
