/*
 * Runs the bag form and the two dialogs it opens for a clicked item. The panel builds one cell for
 * each item in the player's component, names it after the object id, and rebuilds everything when
 * the role change event fires while it is open. A click finds the item by that name, picks a
 * dialog by the row's TypeId and hands it a ServerItemInfo. Both dialogs share a base: Show fills
 * the texts, with Fill for the extra ones, and the sale button asks, calls the server and closes.
 * A sale does not touch the bag's cells itself; they change at the panel's next rebuild.
 */
using System.Globalization;
using AppFramework.DataTable;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>A held server item with its table row; the row alone when a dialog only shows a kind of item.</summary>
public sealed class ServerItemInfo(MItemInfo? mItemInfo, DRBagItemInfo? drBagItemInfo)
{
    /// <summary>
    /// Null when a dialog shows a kind of item that is not held; there is then nothing to sell.
    /// </summary>
    public MItemInfo? mItemInfo { get; } = mItemInfo;

    public DRBagItemInfo? drBagItemInfo { get; } = drBagItemInfo;
}

/// <summary>The online player's bag: every item the server holds for the role, nine to a row, and the coin.</summary>
public sealed class ServerBagPanel : GameUIForm
{
    /// <summary>A grid of nine cells a row: each row 190 high with its gap, four rows at the least.</summary>
    public const int Columns = 9;
    public const float GridWidth = 1700;
    public const float RowPitch = 190;
    public const int LeastRows = 4;

    internal Transform? goSkillGridParent;
    internal GameObject? goCloseBtn;
    internal Text? txtCoinNum;

    private IDataTable<DRBagItemInfo>? dtBagItemInfos;
    /// <summary>
    /// The items as listed at the last rebuild, in the order of the cells. Clicks are looked up
    /// here and not in the player's component.
    /// </summary>
    internal readonly List<MItemInfo> mItemInfos = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtBagItemInfos = GameEntry.DataTable.GetDataTable<DRBagItemInfo>();
        goCloseBtn?.AddClick(() => Close(true));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // Paired with the Unsubscribe in OnClose, which must name the same method. Without that
        // pair a closed panel would go on rebuilding its grid, and a reopened one would be
        // subscribed again.
        GameEntry.Event.Subscribe(MessageRoleInfoChangeMessageEvent.EventId, ItemChangeEvent);
        SetBagItem();
        FillCoin();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(MessageRoleInfoChangeMessageEvent.EventId, ItemChangeEvent);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// The event's contents are not read. Items and coin are taken afresh from the player's
    /// component, so that has to be up to date before the event is raised.
    /// </summary>
    private void ItemChangeEvent(object? sender, GameEventArgs e)
    {
        SetBagItem();
        FillCoin();
    }

    private void SetBagItem()
    {
        foreach (var old in goSkillGridParent!.Children.ToList())
        {
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        mItemInfos.Clear();
        mItemInfos.AddRange(GameEntry.PlayersComponent.m_MItemInfo);
        foreach (var item in mItemInfos)
        {
            // An item without a table row still gets a cell, with an empty name and no icon
            // loaded, so the cells match mItemInfos one for one.
            var row = dtBagItemInfos?.GetDataRow((int)item.ItemId);
            // The picker passes its toggle group here; the bag passes null, because a click opens
            // a dialog and selects nothing.
            var cell = OnlineItemTemplates.ItemCell(goSkillGridParent, null);
            cell.Root.Name = item.ObjId;
            cell.Name.Value = row?.Name ?? "";
            if (row is not null)
            {
                ResourceUtility.LoadUISprite(row.Icon, cell.Icon, false);
            }
            cell.Count.Value = item.Num.ToString(CultureInfo.InvariantCulture);
            var root = cell.Root;
            root.AddClick(() => OnClickBagItem(root));
        }
        SizeGrid(goSkillGridParent, mItemInfos.Count);
    }

    /// <summary>Sizes a grid of nine cells a row for its cells: 1700 wide, max(rows, 4) × 190 − 10 high.</summary>
    internal static void SizeGrid(Transform grid, int cells)
    {
        // Integer division rounded up: 9 cells give 17 / 9 = 1 row, 10 give 18 / 9 = 2, and 0 give
        // 8 / 9 = 0, which LeastRows lifts to 4 below.
        var rows = (cells + Columns - 1) / Columns;
        // An element already on the grid is used again, so repeated rebuilds do not add a second
        // one.
        var element = grid.GameObject.GetComponent<LayoutElement>() ?? grid.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = GridWidth;
        // The pitch counts a gap with each row, and the last row's gap is taken off again. For
        // example, 30 cells make 4 rows and 750, and 37 cells make 5 rows and 940.
        element.PreferredHeight = Math.Max(rows, LeastRows) * RowPitch - (RowPitch - OnlineItemTemplates.ItemCellSide);
    }

    private void FillCoin() => txtCoinNum!.Value = GameEntry.PlayersComponent.m_coin.ToString(CultureInfo.InvariantCulture);

    public void OnClickBagItem(GameObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The cell's name must equal an object id exactly, case included; a cell that matches no
        // listed item does nothing.
        if (mItemInfos.FirstOrDefault(i => string.Equals(i.ObjId, cell.Name, StringComparison.Ordinal)) is not { } item)
        {
            return;
        }
        var row = dtBagItemInfos?.GetDataRow((int)item.ItemId);
        // Without a row the comparison is false, so an item the table does not know opens the
        // plain item dialog.
        var form = row?.TypeId == EquipRules.EquipmentTypeId ? UIFormId.ServerEquipItemMessDialog : UIFormId.ServerItemMessDialog;
        GameEntry.UI.OpenUIForm(form, new ServerItemInfo(item, row));
    }

    /// <summary>The cells shown, in order: their names (object ids), item names and counts.</summary>
    internal IEnumerable<(string Cell, string Name, string Count)> Cells =>
        goSkillGridParent!.Children.Where(c => c.GameObject.ActiveSelf).Select(c =>
            (c.GameObject.Name, c.Find("txtName")!.GameObject.GetComponent<Text>()!.Value, c.Find("goIconRow/imgIcon/goNumBadge/txtNum")!.GameObject.GetComponent<Text>()!.Value));
}

/// <summary>What both server item dialogs share: the item's name and words, and its sale to the game server.</summary>
public abstract class ServerItemDialogBase : GameUIForm
{
    internal GameObject? goBg;
    internal GameObject? goSureButton;
    internal GameObject? goSaleButton;
    internal Text? txtTitle;
    internal Text? txtMessage;

    internal ServerItemInfo? sqlBagItem;
    /// <summary>
    /// The shop row of the sale last asked about: Show clears it for each new item, and the sale
    /// button sets it.
    /// </summary>
    internal DRNPCShop? dRNPCShop;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.AddClick(() => Close(true));
        goSureButton?.AddClick(() => Close(true));
        goSaleButton?.AddClick(OnClickSaleButton);
    }

    /// <summary>
    /// Called by both dialogs on opening. It keeps the item for the sale button, drops the shop row
    /// of the one before, and fills the texts if there is a table row. The sale flag just shows or
    /// hides the button; OnClickSaleButton tests for a held item on its own.
    /// </summary>
    protected void Show(ServerItemInfo shown, bool sale)
    {
        sqlBagItem = shown;
        dRNPCShop = null;
        if (shown.drBagItemInfo is { } row)
        {
            txtTitle!.Value = row.Name;
            txtMessage!.Value = ItemMessDialogBase.Describe(row.Describe);
            Fill(row);
        }
        goSaleButton!.SetActive(sale);
    }

    /// <summary>
    /// Runs after the shared title and description are set, and only when there is a table row. The
    /// base does nothing, so a dialog without extra texts needs no override.
    /// </summary>
    protected virtual void Fill(DRBagItemInfo row)
    {
    }

    public void OnClickSaleButton()
    {
        // The shop table is read here with the item's ItemId as the row id. With no held item, or
        // no such row, there is no price to quote and the click ends without a dialog.
        if (sqlBagItem?.mItemInfo is not { } held || GameEntry.DataTable.GetDataTable<DRNPCShop>()?.GetDataRow((int)held.ItemId) is not { } shop)
        {
            return;
        }
        dRNPCShop = shop;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            // The server sells one piece of the stack, whatever its size.
            Message = GameEntry.Localization.GetString("ServerItemMessDialog.SaleTip", sqlBagItem.drBagItemInfo?.Name ?? "", shop.SalePrice),
            OnClickConfirm = _ => OnlineCalls.Run("The sale", () => Sell(held.ObjId, shop.SalePrice)).Coroutine(),
        });
    }

    // The success message quotes the price the server pays, as the confirmation did.
    private async GameTask Sell(string objId, int price)
    {
        // The object id tells this stack from others of the same kind. Neither price nor count is
        // sent; the price parameter serves the message below.
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitSaleItem>(new C2M_UnitSaleItem { ItemObjId = objId });
        if (answer.OperateResult == 1)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerItemMessDialog.SaleGetGold", price));
        }
        // Reached on any answer, so the dialog closes whether or not the sale was accepted. A call
        // that throws skips this line.
        Close(true);
    }
}

/// <summary>The dialog of a server item that is not equipment.</summary>
public sealed class ServerItemMessDialog : ServerItemDialogBase
{
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        Show(userData as ServerItemInfo ?? new ServerItemInfo(null, null), sale: true);
    }
}

/// <summary>The dialog of a server equipment item: its kind, level, owner, skill and reach; shown alone for a general's gear.</summary>
public sealed class ServerEquipItemMessDialog : ServerItemDialogBase
{
    internal Text? txtEquipType;
    internal Text? txtEquipNeedRoleLevel;
    internal Text? txtEffect;
    internal Text? txtAttUp;
    internal Text? txtAttDown;
    internal Text? txtAttLeft;
    internal Text? txtAttRight;
    internal Image? imgEqiup;
    internal GameObject? goExceptExclusive;

    private IDataTable<DRBattleSkill>? dtBattleSkills;

    /// <summary>
    /// True when the form was opened with anything other than a ServerItemInfo; the sale button is
    /// then hidden.
    /// </summary>
    internal bool JustShow { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtBattleSkills = GameEntry.DataTable.GetDataTable<DRBattleSkill>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        JustShow = userData is not ServerItemInfo;
        // The bag passes a ServerItemInfo, which can be sold. A bare int is taken as the row id of
        // a bag item and shown with no held item behind it. Any other argument gives an info with
        // neither.
        var shown = userData as ServerItemInfo
            ?? new ServerItemInfo(null, userData is int id ? GameEntry.DataTable.GetDataTable<DRBagItemInfo>()?.GetDataRow(id) : null);
        Show(shown, sale: !JustShow);
    }

    protected override void Fill(DRBagItemInfo row)
    {
        var localization = GameEntry.Localization;
        if (row.Type is EquipRules.AttackType or EquipRules.DefenceType)
        {
            txtEquipType!.Value = localization.GetString(row.Type == EquipRules.AttackType ? "EquipItemMessDialog.EquipArm" : "EquipItemMessDialog.EquipDefence");
        }
        txtEquipNeedRoleLevel!.Value = CityTexts.Number(row.RoleLevelLimit);
        goExceptExclusive!.SetActive(row.Roleexclusive != 0);
        // SkillId 0 gives the words for no effect. Otherwise each skill found becomes its name in
        // red, a colon, its description and a line break; a SkillId missing from the skill table
        // yields an empty text.
        txtEffect!.Value = row.SkillId != 0
            ? string.Concat(GetRoleSkill(row).Select(s => "<color=#ff0000>" + s.SkillName + ":</color>" + s.Des + "\r\n"))
            : localization.GetString("EquipItemMessDialog.NoEffect");
        txtAttUp!.Value = CityTexts.Number(row.AttackUp);
        txtAttDown!.Value = CityTexts.Number(row.AttackDown);
        txtAttLeft!.Value = CityTexts.Number(row.AttackLeft);
        txtAttRight!.Value = CityTexts.Number(row.AttackRight);
        ResourceUtility.LoadUISprite(row.Icon, imgEqiup!, false);
    }

    /// <summary>
    /// Gives a list of one skill or an empty one, never null, so Fill can join the result without a
    /// check.
    /// </summary>
    public List<DRBattleSkill> GetRoleSkill(DRBagItemInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.SkillId != 0 && dtBattleSkills?.GetDataRow(row.SkillId) is { } skill ? [skill] : [];
    }
}
