/*
 * Lists the shop rows that belong to the dialog config passed at opening and sends the purchase of
 * one of them to the game server. OnInit fetches the tables, and each opening empties the grid and
 * builds it anew. A cell's object name holds its row id, and the click handlers turn that name
 * back into a table row. Buying goes through a coin check, a confirmation dialog and then the
 * server call, whose result is written to the log.
 */
using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>A character's shop: its goods with their prices; one piece bought from the game server after a confirmation.</summary>
public sealed class NpcShopPanel : GameUIForm
{
    internal Transform? goGoodsGridParent;
    internal GameObject? btnClose;

    private IDataTable<DRNPCShop>? dtNPCShop;
    private IDataTable<DRBagItemInfo>? dtBagItemInfo;
    internal NpcDialogConfig? m_npcDialogConfig;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtNPCShop = GameEntry.DataTable.GetDataTable<DRNPCShop>();
        dtBagItemInfo = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
        btnClose?.AddClick(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        m_npcDialogConfig = userData as NpcDialogConfig;
        InitGoodsInfo();
    }

    public void OnClickClose() => Close(true);

    private void InitGoodsInfo()
    {
        // Detaching a cell changes Children, so the loop runs over a copy.
        foreach (var old in goGoodsGridParent!.Children.ToList())
        {
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        // The old cells are gone by now, so a missing config or OtherParam leaves an empty grid
        // and not the goods of the last opening.
        var group = m_npcDialogConfig?.drNpcConfig?.OtherParam;
        if (group is null || dtNPCShop is null)
        {
            return;
        }
        // NeedLevel is compared for equality, so here it picks the shop's goods and is not a
        // minimum: a group of 3 lists the rows with 3, not those with 2 or 4.
        foreach (var row in dtNPCShop.GetAllDataRows().Where(r => r.NeedLevel == group))
        {
            var cell = OnlineItemTemplates.GoodsCell(goGoodsGridParent);
            cell.Root.Name = row.Id.ToString(CultureInfo.InvariantCulture);
            ResourceUtility.LoadUISprite(row.ItemIcon, cell.Icon, false);
            cell.Name.Value = row.ItemName;
            cell.Price.Value = GameEntry.Localization.GetString("BuildMarketPanel.NeedGold", row.BuyPrice);
            var root = cell.Root;
            // The handlers keep the cell's root and read its name at the click, so the name must
            // stay the row id.
            cell.Buy.OnClick.AddListener(() => OnClickBtnBuy(root));
            cell.IconButton.OnClick.AddListener(() => OnClickShopItemIcon(root));
        }
    }

    /// <summary>
    /// Reads the id back in the culture it was written in. A name that is no integer, or an id
    /// without a row, gives null, and the callers then do nothing.
    /// </summary>
    private DRNPCShop? Row(GameObject cell) =>
        int.TryParse(cell.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? dtNPCShop?.GetDataRow(id) : null;

    public void OnClickBtnBuy(GameObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (Row(cell) is not { } row)
        {
            return;
        }
        var localization = GameEntry.Localization;
        // The check uses the coin count held by the client and lets an exact amount pass: at a
        // price of 100, 100 coins go on to the confirmation and 99 end here with a tip.
        if (GameEntry.PlayersComponent.m_coin < row.BuyPrice)
        {
            CommonUtility.ShowTipMessage(localization.GetString("BuildMarketPanel.NotHaveEnoughGold"));
            return;
        }
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString("NpcShopPanel.SureBuyItem", row.ItemName),
            ConfirmText = localization.GetString("Dialog.ConfirmButton"),
            OnClickConfirm = _ => OnlineCalls.Run("The purchase", () => Buy(row.Id)).Coroutine(),
        });
    }

    private async GameTask Buy(int rowId)
    {
        // ItemId carries the id of the shop row, not its ItemTypeId. The unit id falls back to 0
        // without a config.
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitBuyMarketItem>(new C2M_UnitBuyMarketItem
        {
            ItemId = rowId,
            NPCUnitId = m_npcDialogConfig?.unitId ?? 0,
        });
        EngineLog.Info(answer.OperateResult == 1 ? "success" : "failure");
    }

    public void OnClickShopItemIcon(GameObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The icon opens the equipment dialog for rows of ItemType 2 whose ItemTypeId is found in
        // the bag item table; a click on another icon does nothing.
        if (Row(cell) is { ItemType: 2 } row && dtBagItemInfo?.GetDataRow(row.ItemTypeId) is { } item)
        {
            GameEntry.UI.OpenUIForm(UIFormId.EquipItemMessDialog, new SqlBagItem { drItem = item, locking = 1 });
        }
    }

    /// <summary>The goods shown, in order: their names and prices.</summary>
    internal IEnumerable<(string Cell, string Name, string Price)> Goods =>
        goGoodsGridParent!.Children.Where(c => c.GameObject.ActiveSelf).Select(c =>
            (c.GameObject.Name, c.Find("txtName")!.GameObject.GetComponent<Text>()!.Value, c.Find("goPrice/txtPrice")!.GameObject.GetComponent<Text>()!.Value));
}
