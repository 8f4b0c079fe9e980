/*
 * Describes goods with their amount, prices and required level. DRNPCShop declares the same
 * properties up to NeedLevel; ItemMax and IsCanRate exist only here, so code shared by both shops
 * cannot count on them.
 */
namespace Zelvane;

/// <summary>Goods of the city market.</summary>
public sealed class DRMarketItem : GameDataRow<DRMarketItem>
{
    [Column]
    public string ItemName { get; set; } = string.Empty;

    [Column]
    public string ItemIcon { get; set; } = string.Empty;

    [Column]
    public int ItemType { get; set; }

    [Column]
    public int ItemTypeId { get; set; }

    [Column]
    public int ItemNum { get; set; }

    [Column]
    public int BuyPrice { get; set; }

    [Column]
    public int SalePrice { get; set; }

    [Column]
    public int NeedLevel { get; set; }

    [Column]
    public int ItemMax { get; set; }

    [Column]
    public int IsCanRate { get; set; }
}
