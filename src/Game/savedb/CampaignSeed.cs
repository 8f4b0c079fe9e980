namespace Zelvane;

/// <summary>
/// The design rows a new campaign copies into its slot: the loaded tables (any sequence of rows, in
/// table order) and, where the player placed them, the cities' owners and the generals' positions.
/// </summary>
/// <param name="CityPlacement">By city id: the record whose <c>OwnerForce</c> and <c>Satrap</c> the copy takes.</param>
/// <param name="GeneralPlacement">By design row id: the record whose <c>CityId</c>, <c>Satrap</c>, <c>OffLine</c>,
/// <c>FollowRoleId</c> and <c>Year</c> the copy takes.</param>
public sealed record CampaignSeed(
    IEnumerable<DRMainCity> Cities,
    IEnumerable<DRLandForce> Forces,
    IEnumerable<DRCityRole> Generals,
    IEnumerable<DRCityItem> Items,
    IEnumerable<DRForceFriendly> Relations,
    IReadOnlyDictionary<int, DRMainCity>? CityPlacement = null,
    IReadOnlyDictionary<int, DRCityRole>? GeneralPlacement = null)
{
    /// <summary>The month every campaign begins in, year * 100 + month.</summary>
    public const string FirstMonth = "18905";
}

/// <summary>The city columns that the setters of a single value may change.</summary>
public enum CityValue
{
    Coin,
    Food,
    Peace,
    College,
    Hospital,
    Hostel,
}

/// <summary>The general columns that the setters of a single value may change.</summary>
public enum CityRoleValue
{
    Loyal,
    CityId,
}
