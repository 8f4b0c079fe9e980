using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>One room of the hostel: the guest's portrait and name, his price, and the offer and detail buttons.</summary>
public sealed class HostelRoomItem : Behaviour
{
    internal Image? imgRole;
    internal Text? txtName;
    internal Text? txtPrice;
    internal Text? txtOffer;
    internal Button? btnOffer;
    internal Button? btnDetail;
    internal GameObject? goEmpty;
}

/// <summary>
/// The hostel: its level, upgrade and income, and rooms where the guests the month has brought stay: travelling
/// sellers who sell one item each, and talents who may be hired, into the tower while the force is small.
/// </summary>
public sealed class BuildHostelPanel : BuildingForm
{
    internal Text? txtBuildStatue;
    internal Text? txtHostelStatue;
    internal Text? txtHostelIncome;
    internal Button? btnLevelUp;
    internal HostelRoomItem[] goReadBoxs = [];

    private BuildingUpgrade<DRHostelLevel> upgrade = null!;
    private int rooms;

    /// <summary>The city's save record, read at each rebuild.</summary>
    public DRMainCity? cityData => upgrade.cityData;

    /// <summary>The city's static row, read at each rebuild.</summary>
    public DRMainCity? drMainCity => upgrade.drMainCity;

    /// <summary>The level row the hostel stands at; none while its progress lies below every row.</summary>
    public DRHostelLevel? drHostelLv => upgrade.Current;

    /// <summary>The cities of the player's force, counted when the form opens.</summary>
    public int cityNum { get; private set; }

    public int joinForceLimitNum => GuestRules.JoinForceLimitNum;

    /// <summary>The guests, in the order they came.</summary>
    public List<DRCityRole> inHostelRoles { get; private set; } = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        upgrade = new(Campaign.dtHostelLevel, BuildingLevels.Of, c => c.Hostel, c => c.HostelMax, ThreeDataTools.SetCityHostelChange);
    }

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
        cityNum = ThreeDataTools.GetForceMainCity(Campaign.forceId, Campaign.savesign).Count;
        InitPanel();
    }

    public void InitPanel()
    {
        inHostelRoles = ThreeDataTools.GetCityRolesByCityIdOffLineOnHostel(cityId, Campaign.savesign);
        var status = upgrade.Read(cityId);
        rooms = status.Rooms;
        var served = Math.Min(Math.Min(inHostelRoles.Count, rooms), goReadBoxs.Length);
        for (var i = 0; i < goReadBoxs.Length; i++)
        {
            goReadBoxs[i].GameObject.SetActive(i < rooms);
            if (i < served)
            {
                FillToRoom(i, inHostelRoles[i]);
            }
            else
            {
                SetRoomDefault(i);
            }
        }
        txtHostelStatue!.Value = Localise(served > 0 ? "BuildHostelPanel.HostelStatue2" : "BuildHostelPanel.HostelStatue1");
        upgrade.Show(status, txtBuildStatue!, btnLevelUp!);
        txtHostelIncome!.Value = Localise("BuildHostelPanel.HostelInCome", drHostelLv?.InCome ?? 0);
    }

    public int GetThisBuildStatue() => upgrade.Status().State;

    public void OnClickLevelUpBtn() => upgrade.OnClickLevelUp(cityId, InitPanel);

    private void FillToRoom(int index, DRCityRole guest)
    {
        var room = goReadBoxs[index];
        var general = Campaign.dtLandBattleGeneral.GetDataRow(guest.RoleId);
        room.txtName!.Value = general?.Name ?? string.Empty;
        BuildingPortraits.Show(room.imgRole!, general);
        if (guest.OffLine == -1)
        {
            var item = SqlliteDataTools.GetBagItemByAid(guest.EquipAttack)?.drItem;
            room.txtPrice!.Value = item is null ? string.Empty : Localise("BuildHostelPanel.BuyNeedCostMoney", item.Name, item.BuyPrice);
            room.txtOffer!.Value = Localise("BuildHostelPanel.BuyNow");
        }
        else
        {
            room.txtOffer!.Value = Localise(cityNum < joinForceLimitNum ? "BuildHostelPanel.HostelStatueOffer" : "BuildHostelPanel.HostelStatueOfferJoin");
            room.txtPrice!.Value = Localise("BuildHostelPanel.OfferNeedCostMoney", GuestRules.TalentPrice(guest, cityNum));
        }
        room.btnOffer!.GameObject.SetActive(true);
        room.btnDetail!.GameObject.SetActive(true);
        room.goEmpty!.SetActive(false);
    }

    /// <summary>Shows a room without a guest.</summary>
    public void SetRoomDefault(int index)
    {
        var room = goReadBoxs[index];
        room.txtName!.Value = string.Empty;
        BuildingPortraits.ShowEmpty(room.imgRole!);
        room.txtPrice!.Value = string.Empty;
        room.txtOffer!.Value = string.Empty;
        room.btnOffer!.GameObject.SetActive(false);
        room.btnDetail!.GameObject.SetActive(false);
        room.goEmpty!.SetActive(true);
    }

    /// <summary>
    /// The guest of a room as the save holds him now, or none when he has left it: once a purchase or a hiring is
    /// written, the rooms still show him until the report is confirmed, and he must not be served twice.
    /// </summary>
    private DRCityRole? Guest(string index)
    {
        var i = int.Parse(index, CultureInfo.InvariantCulture);
        if (i < 0 || i >= inHostelRoles.Count || i >= rooms)
        {
            return null;
        }
        var shown = inHostelRoles[i];
        var fresh = ThreeDataTools.GetOneCityRole(CityTexts.Number(shown.RoleId), Campaign.savesign);
        return fresh is { OffLine: 1 or -1 } && fresh.CityId == CityNumber && fresh.OffLine == shown.OffLine ? fresh : null;
    }

    public void OnClickOffer(string index)
    {
        if (Guest(index) is not { } guest)
        {
            return;
        }
        SqlBagItem? held = null;
        int price;
        if (guest.OffLine == -1)
        {
            held = SqlliteDataTools.GetBagItemByAid(guest.EquipAttack);
            if (held?.drItem is not { } item)
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Seller {0} offers item {1}, which the save lacks.", guest.RoleId, guest.EquipAttack));
                return;
            }
            price = item.BuyPrice;
        }
        else
        {
            price = GuestRules.TalentPrice(guest, cityNum);
        }
        if (CityTexts.CachedCity(CityNumber).Coin < price)
        {
            CommonUtility.ShowTipMessage(Localise("BuildHostelPanel.NoEnoughMoney"));
            return;
        }
        string message;
        if (held is not null)
        {
            guest.CityId = 0;
            guest.EquipAttack = 0;
            message = Localise("BuildMarketPanel.GetGoodTip", held.drItem!.Name);
        }
        else
        {
            var joins = cityNum >= joinForceLimitNum;
            guest.OffLine = joins ? 0 : -2;
            guest.Loyal = joins ? 70 : 50;
            guest.ArmsNum = 0;
            guest.YearOrder = int.Parse(Campaign.worldTime, CultureInfo.InvariantCulture);
            message = Localise(joins ? "BuildHostelPanel.JoinForce" : "BuildHostelPanel.JoinUs",
                Campaign.dtLandBattleGeneral.GetDataRow(guest.RoleId)?.Name ?? string.Empty);
        }
        // The guest, the price and the item are written together or not at all.
        Campaign.CityGoodsChange(cityId, -price, 0, () =>
        {
            ThreeDataTools.UpdateCityRole(guest, Campaign.savesign);
            if (held is not null)
            {
                held.cityid = CityNumber;
                ThreeDataTools.UpdateBagItem(held);
            }
        });
        GameEntry.UI.OpenDialog(new DialogParams { Mode = 1, Message = message, OnClickConfirm = _ => OnJoinSure() });
    }

    public void OnJoinSure() => InitPanel();

    public void OnClickSeeRoleDetail(string index)
    {
        if (Guest(index) is not { } guest)
        {
            return;
        }
        if (guest.OffLine == -1)
        {
            if (SqlliteDataTools.GetBagItemByAid(guest.EquipAttack) is { } held)
            {
                // Shown only: a copy marked reserved keeps the dialog from offering a sale.
                held.locking = 1;
                CityTexts.OpenForm(UIFormId.EquipItemMessDialog, held);
            }
            return;
        }
        CityTexts.OpenForm(UIFormId.LandRoleInfoDialog, CityTexts.Number(guest.RoleId));
    }

}
