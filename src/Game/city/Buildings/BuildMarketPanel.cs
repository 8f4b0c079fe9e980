using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// One good of the market: its icon and name with the lot's size or the item's description, and the parts of its
/// kind (buying and selling food, or buying the item).
/// </summary>
public sealed class MarketGoodItem : Behaviour
{
    internal Image? imgIcon;
    internal Text? txtName;
    internal Text? txtNum;
    internal GameObject? goBuyFood;
    internal Text? txtBuyFoodPrice;
    internal GameObject? goSaleFood;
    internal Text? txtSaleFoodPrice;
    internal GameObject? goBuyItem;
    internal Text? txtBuyItemPrice;
}

/// <summary>
/// The market: the goods of the city's market level, bought for coin one lot at a click, and food sold for coin;
/// coin and food change at once in the city cache and the save, a bought item goes into the city's store.
/// </summary>
public sealed class BuildMarketPanel : BuildingForm
{
    public const int FoodGood = 1;
    public const int ItemGood = 2;

    internal GameObject? goGoodsGrid;
    internal Text? txtCityGold;
    internal Text? txtCityFood;

    /// <summary>The city's save record, read at each opening; only its market level is used.</summary>
    public DRMainCity? cityData { get; private set; }

    /// <summary>The market level the goods list was last built for; -1 before the first opening.</summary>
    public int frontLevel { get; private set; } = -1;

    private IDataTable<DRMarketItem> dtMarketItems = null!;
    private IDataTable<DRBagItemInfo> dtBagItemInfo = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtMarketItems = GameEntry.DataTable.GetDataTable<DRMarketItem>() ?? throw new InvalidOperationException("Table MarketItem is not loaded.");
        dtBagItemInfo = Campaign.dtBagItemInfos;
    }

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
        cityData = CityTexts.SavedCity(CityNumber);
        if (cityData.Market != frontLevel)
        {
            frontLevel = cityData.Market;
            InitGoods();
        }
        ShowStock();
    }

    /// <summary>A good is offered at its own market level only, or at every level when it names none.</summary>
    public static bool IsOffered(DRMarketItem good, int marketLevel)
    {
        ArgumentNullException.ThrowIfNull(good);
        return good.NeedLevel == 0 || good.NeedLevel == marketLevel;
    }

    private void InitGoods()
    {
        CityLists.Clear(goGoodsGrid!);
        var offered = dtMarketItems.GetAllDataRows().Where(g => IsOffered(g, frontLevel)).ToList();
        foreach (var good in offered)
        {
            var row = MarketTemplates.MarketGood(goGoodsGrid!.Transform, this);
            row.GameObject.Name = CityTexts.Number(good.Id);
            row.txtName!.Value = good.ItemName;
            row.txtNum!.Value = good.ItemType == ItemGood && dtBagItemInfo.GetDataRow(good.ItemTypeId) is { } item
                ? ItemMessDialogBase.Describe(item.Describe)
                : Localise("BuildMarketPanel.ItemNum", good.ItemNum);
            ResourceUtility.LoadUISprite(good.ItemIcon, row.imgIcon!, false);
            row.goBuyFood!.SetActive(good.ItemType == FoodGood);
            row.goSaleFood!.SetActive(good.ItemType == FoodGood);
            row.goBuyItem!.SetActive(good.ItemType == ItemGood);
            row.txtBuyFoodPrice!.Value = Localise("BuildMarketPanel.NeedGold", good.BuyPrice);
            row.txtSaleFoodPrice!.Value = Localise("BuildMarketPanel.GetGole", good.SalePrice);
            row.txtBuyItemPrice!.Value = Localise("BuildMarketPanel.NeedGold", good.BuyPrice);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>The city's coin and food as the cache holds them.</summary>
    private void ShowStock()
    {
        var city = CityTexts.CachedCity(CityNumber);
        txtCityGold!.Value = Localise("CityMainPanel.TxtGold", city.Coin);
        txtCityFood!.Value = Localise("CityMainPanel.TxtFood", city.Food);
    }

    private DRMarketItem? Good(string row) =>
        int.TryParse(row, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? dtMarketItems.GetDataRow(id) : null;

    /// <summary>Buys one lot of the row's good: food into the city, or a new stack of the item into its store.</summary>
    public void OnClickBuy(string row)
    {
        if (Good(row) is not { } good)
        {
            return;
        }
        if (CityTexts.CachedCity(CityNumber).Coin < good.BuyPrice)
        {
            CommonUtility.ShowTipMessage(Localise("BuildMarketPanel.NotHaveEnoughGold"));
            return;
        }
        switch (good.ItemType)
        {
            case FoodGood:
                Campaign.CityGoodsChange(cityId, -good.BuyPrice, good.ItemNum);
                break;
            case ItemGood:
                Campaign.CityGoodsChange(cityId, -good.BuyPrice, 0, () => SqlliteDataTools.AddBagItem(
                    new SqlBagItem { cityid = CityNumber, itemid = good.ItemTypeId, itemnum = good.ItemNum, locking = 0 }, Campaign.savesign));
                break;
            default:
                return;
        }
        CommonUtility.ShowTipMessage(Localise("BuildMarketPanel.GetGoodTip", good.ItemName));
        ShowStock();
    }

    /// <summary>Sells one lot of food of the row's good for its price; other goods are not sold here.</summary>
    public void OnClickSale(string row)
    {
        if (Good(row) is not { ItemType: FoodGood } good)
        {
            return;
        }
        if (CityTexts.CachedCity(CityNumber).Food < good.ItemNum)
        {
            CommonUtility.ShowTipMessage(Localise("BuildMarketPanel.NotHaveEnoughFood", good.SalePrice));
            return;
        }
        Campaign.CityGoodsChange(cityId, good.SalePrice, -good.ItemNum);
        CommonUtility.ShowTipMessage(Localise("BuildMarketPanel.SaleGetGold", good.SalePrice));
        ShowStock();
    }

    /// <summary>
    /// Shows the item a good sells, without a sale button: equipment in the equipment dialog, any other item in the
    /// item dialog. A food good shows nothing.
    /// </summary>
    public void OnClickIcon(string row)
    {
        if (Good(row) is not { ItemType: ItemGood } good || dtBagItemInfo.GetDataRow(good.ItemTypeId) is not { } item)
        {
            return;
        }
        var dialog = item.TypeId == EquipRules.EquipmentTypeId ? UIFormId.EquipItemMessDialog : UIFormId.AdvItemMessDialog;
        GameEntry.UI.OpenUIForm(dialog, new SqlBagItem { itemid = item.Id, itemnum = good.ItemNum, drItem = item, locking = 1 });
    }
}

/// <summary>The smithy: nothing to do there yet but look around and leave.</summary>
public sealed class BuildSmithyPanel : BuildingForm
{
    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
    }
}
