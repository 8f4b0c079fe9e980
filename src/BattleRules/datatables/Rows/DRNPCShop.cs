namespace Zelvane;

/// <summary>Goods of a non-player shop; the id is also the server item's id.</summary>
[FirstTextColumn(2)]
public sealed class DRNPCShop : GameDataRow<DRNPCShop>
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
}
