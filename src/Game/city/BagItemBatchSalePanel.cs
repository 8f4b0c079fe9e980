using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A row of either list of the batch sale: the item, and the button that moves it to the other list.</summary>
public sealed class BatchSaleBagItem : Behaviour
{
    internal Image? ItemIcon;
    internal Text? ItemName;
    internal Text? ItemCount;
    internal GameObject? BtnSaleAction;
    internal GameObject? goReserved;

    /// <summary>On a row of the held list: the item is chosen for sale.</summary>
    public bool ReadyForSale { get; set; }
}

/// <summary>
/// The batch sale: the city's held items beside the items chosen for sale; one confirmed step sells every chosen
/// stack for one price each. Items a month order has reserved are listed but cannot be chosen.
/// </summary>
public sealed class BagItemBatchSalePanel : GameUIForm
{
    internal GameObject? bagItemParent;
    internal GameObject? saleItemParent;
    internal GameObject? btnSale;
    internal GameObject? btnCancel;

    /// <summary>The city whose items are offered.</summary>
    public string cityId { get; private set; } = "0";

    /// <summary>The items as read when the lists were last built; row i of either list stands for item i.</summary>
    public List<SqlBagItem> bagitems { get; private set; } = [];

    private Transform Held => bagItemParent!.Transform;

    private Transform Chosen => saleItemParent!.Transform;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnSale!.AddClick(OnClickSale);
        btnCancel!.AddClick(Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        if (userData is string city)
        {
            cityId = city;
        }
        SetBagItem();
    }

    private void SetBagItem()
    {
        Held.GameObject.RectTransform.AnchoredPosition = Vector2.Zero;
        Chosen.GameObject.RectTransform.AnchoredPosition = Vector2.Zero;
        CityLists.Clear(Held.GameObject);
        CityLists.Clear(Chosen.GameObject);
        bagitems = SqlliteDataTools.GetBagItemList(cityId, GameEntry.landGameManager.savesign);
        foreach (var held in bagitems)
        {
            var offered = Row(Held, held, "BagItemBatchSalePanel.Choose");
            offered.goReserved!.SetActive(held.locking == 1);
            offered.BtnSaleAction!.SetActive(held.locking != 1);
            offered.BtnSaleAction.AddClick(() => MoveItem(Chosen, offered));
            var chosen = Row(Chosen, held, "BagItemBatchSalePanel.Remove");
            chosen.BtnSaleAction!.AddClick(() => MoveItem(Held, chosen));
            chosen.GameObject.SetActive(false);
        }
        Held.ResizeGridListByActiveItem();
    }

    private static BatchSaleBagItem Row(Transform list, SqlBagItem held, string actionKey)
    {
        var row = CityStoreTemplates.BatchSaleRow(list, actionKey);
        row.Transform.LocalScale = Vector3.One;
        ItemCells.Show(held, row.ItemIcon!, row.ItemName!, row.ItemCount!);
        row.GameObject.Name = CityTexts.Number(held.aid);
        return row;
    }

    /// <summary>Hides the row in its list and shows the row at the same place of the other list; the held row keeps the choice.</summary>
    public void MoveItem(Transform target, BatchSaleBagItem cell)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(cell);
        var index = cell.Transform.GetSiblingIndex();
        cell.GameObject.SetActive(false);
        cell.Transform.Parent!.ResizeGridListByActiveItem();
        target.GetChild(index).GameObject.SetActive(true);
        target.ResizeGridListByActiveItem();
        HeldRow(index).ReadyForSale = target == Chosen;
    }

    private BatchSaleBagItem HeldRow(int index) => Held.GetChild(index).GameObject.GetComponent<BatchSaleBagItem>()!;

    public void OnClickSale()
    {
        for (var i = 0; i < bagitems.Count; i++)
        {
            if (HeldRow(i).ReadyForSale)
            {
                AdvBagPanel.AskSale("AdvBagPanel.SureBatchSale", SureSale);
                return;
            }
        }
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("BagItemBatchSalePanel.NoBatchSaleItem"));
    }

    /// <summary>
    /// Sells the chosen stacks in list order, each for one price, and tells the store of each; a stack that an order
    /// has reserved since, or that is gone, is kept out.
    /// </summary>
    public void SureSale()
    {
        if (bagitems.Count == 0)
        {
            return;
        }
        var sold = new List<SqlBagItem>();
        for (var i = 0; i < bagitems.Count; i++)
        {
            if (HeldRow(i).ReadyForSale && SqlliteDataTools.GetBagItemByAid(bagitems[i].aid) is { locking: not 1, drItem: not null } held)
            {
                sold.Add(held);
            }
        }
        var total = AdvBagPanel.Sell(cityId, sold);
        foreach (var held in sold)
        {
            GameEntry.Event.Fire(ItemChangeEventArgs.EventId, new ItemChangeEventArgs(held.aid));
        }
        SetBagItem();
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ItemMessDialog.SaleGetGold", total));
    }
}
