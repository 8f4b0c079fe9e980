using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A cell of the city store: the held item's icon, name and count, named with its key.</summary>
public sealed class ABagItem : Behaviour
{
    internal Image? imgIcon;
    internal Text? txtName;
    internal Text? txtNum;
    internal GameObject? goReserved;
}

/// <summary>
/// The city store: every item the city holds, as a grid of cells. A cell opens the item's dialog; the store sells all
/// of its books or all of its equipment at once, or opens the batch sale. Items a month order has reserved stay.
/// </summary>
public sealed class AdvBagPanel : GameUIForm
{
    public const int BookClass = LandGameConfig.bookType;
    public const int EquipClass = EquipRules.EquipmentTypeId;

    private const int Columns = 9;
    private const int MinRows = 4;

    internal GameObject? goSkillGridParent;
    internal GameObject? goCloseBtn;
    internal GameObject? goBatchSaleBtn;
    internal GameObject? goSaleBooksBtn;
    internal GameObject? goSaleEquipsBtn;

    /// <summary>The city whose store is shown.</summary>
    public string cityId { get; private set; } = "0";

    private static string Slot => GameEntry.landGameManager.savesign;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goCloseBtn!.AddClick(Close);
        goBatchSaleBtn!.AddClick(OnClickBatchSale);
        goSaleBooksBtn!.AddClick(OnClickSaleBooks);
        goSaleEquipsBtn!.AddClick(OnClickSaleEquips);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        cityId = Convert.ToString(userData, CultureInfo.InvariantCulture) ?? "0";
        GameEntry.Event.Subscribe(ItemChangeEventArgs.EventId, ItemChangeEvent);
        SetBagItem();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(ItemChangeEventArgs.EventId, ItemChangeEvent);
        base.OnClose(isShutdown, userData);
    }

    private void SetBagItem()
    {
        CityLists.Clear(goSkillGridParent!);
        var items = SqlliteDataTools.GetBagItemList(cityId, Slot);
        var rows = Math.Max((items.Count + Columns - 1) / Columns, MinRows);
        CityStoreTemplates.EmptySlots(goSkillGridParent!.Transform, rows * Columns);
        foreach (var held in items)
        {
            var cell = CityStoreTemplates.StoreCell(goSkillGridParent!.Transform);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            ItemCells.Show(held, cell.imgIcon!, cell.txtName!, cell.txtNum!);
            cell.goReserved!.SetActive(held.locking == 1);
            cell.GameObject.Name = CityTexts.Number(held.aid);
            cell.GameObject.AddClick(OnClickBagItem);
        }
    }

    /// <summary>Opens the equipment dialog for equipment and the item dialog for anything else.</summary>
    public void OnClickBagItem(GameObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (SqlliteDataTools.GetBagItemByAid(int.Parse(cell.Name, CultureInfo.InvariantCulture)) is not { } held)
        {
            return;
        }
        var form = held.drItem?.TypeId == EquipClass ? UIFormId.EquipItemMessDialog : UIFormId.AdvItemMessDialog;
        GameEntry.UI.OpenUIForm(form, held);
    }

    public void OnClickBatchSale() => GameEntry.UI.OpenUIForm(UIFormId.BagItemBatchSalePanel, cityId);

    public void OnClickSaleBooks() => AskSale("AdvBagPanel.SureSaleBooks", () => SalePartGoods(BookClass));

    public void OnClickSaleEquips() => AskSale("AdvBagPanel.SureSaleEquips", () => SalePartGoods(EquipClass));

    /// <summary>
    /// Sells every stack of one item class that no order holds, each for one price, reading the save afresh; the coin
    /// goes to the city at once, in the same transaction.
    /// </summary>
    public void SalePartGoods(int itemClass)
    {
        var sold = SqlliteDataTools.GetBagItemList(cityId, Slot)
            .Where(held => held.drItem is { } info && info.TypeId == itemClass && held.locking != 1).ToList();
        var total = Sell(cityId, sold);
        SetBagItem();
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ItemMessDialog.SaleGetGold", total));
    }

    /// <summary>Hides the cell of an item sold elsewhere; the grid keeps its size.</summary>
    private void ItemChangeEvent(object? sender, GameEventArgs e)
    {
        if (e is not ItemChangeEventArgs { itemAid: not 0 } change)
        {
            return;
        }
        var name = CityTexts.Number(change.itemAid);
        foreach (var cell in goSkillGridParent!.Transform.Children)
        {
            if (cell.GameObject.Name == name)
            {
                cell.GameObject.SetActive(false);
                return;
            }
        }
    }

    /// <summary>
    /// Deletes the stacks and pays the city one sale price for each, all in one transaction; the cached coin follows once
    /// it is written. Returns the coin paid.
    /// </summary>
    internal static int Sell(string cityId, IReadOnlyList<SqlBagItem> stacks)
    {
        var total = stacks.Sum(held => held.drItem!.SalePrice);
        GameEntry.landGameManager.CityGoodsChange(cityId, total, 0, () =>
        {
            foreach (var held in stacks)
            {
                held.itemnum = 0;
                ThreeDataTools.UpdateBagItem(held);
            }
        });
        return total;
    }

    /// <summary>The question before a sale: confirm sells, cancel does nothing.</summary>
    internal static void AskSale(string messageKey, Action sale)
    {
        var localization = GameEntry.Localization;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString(messageKey),
            ConfirmText = localization.GetString("Dialog.ConfirmButton"),
            OnClickConfirm = _ => sale(),
        });
    }
}

/// <summary>How the store's cells show a held item.</summary>
internal static class ItemCells
{
    public static void Show(SqlBagItem held, Image icon, Text name, Text count)
    {
        name.Value = held.drItem?.Name ?? "";
        count.Value = CityTexts.Number(held.itemnum);
        if (held.drItem is { } info)
        {
            ResourceUtility.LoadUISprite(info.Icon, icon, false);
        }
    }
}
