namespace Zelvane;

/// <summary>Goods of the adventure shop. Its table is never loaded.</summary>
public sealed class DRAdvShop : UnloadedDataRow
{
    public string Name { get; set; } = string.Empty;

    public string Icon { get; set; } = string.Empty;

    public int ShowType { get; set; }

    public int ItemId { get; set; }

    public int ItemNum { get; set; }

    public int Price { get; set; }

    public string Describe { get; set; } = string.Empty;
}
