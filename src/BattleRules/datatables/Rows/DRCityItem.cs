namespace Zelvane;

/// <summary>A stack of items that a city holds when a campaign starts.</summary>
public sealed class DRCityItem : GameDataRow<DRCityItem>
{
    [Column]
    public int CityId { get; set; }

    [Column]
    public int ItemId { get; set; }

    [Column]
    public int ItemNum { get; set; }
}
