namespace Zelvane;

/// <summary>
/// The equipment computer generals receive when promoted: weapons and armour for civil and for military
/// officers, taken from the item catalogue in table order.
/// </summary>
public sealed class EquipmentPools
{
    public const int EquipmentTypeId = 1000;

    public List<DRBagItemInfo> drWenGuanArms { get; } = [];
    public List<DRBagItemInfo> drWUGuanArms { get; } = [];
    public List<DRBagItemInfo> drWenGuanDefences { get; } = [];
    public List<DRBagItemInfo> drWuGuanDefences { get; } = [];

    /// <summary>
    /// A weapon (type 1) that is not unique goes to the civil pool when it asks for a negative attribute
    /// limit, to the military pool when it costs 800 or more; an armour (type 2) that is not unique and
    /// costs 400 or more goes by the sign of its limit, to both pools at 0.
    /// </summary>
    public static EquipmentPools From(IEnumerable<DRBagItemInfo> catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var pools = new EquipmentPools();
        foreach (var item in catalogue.Where(i => i.TypeId == EquipmentTypeId && i.OnlyOne == 0))
        {
            if (item.Type == 1)
            {
                if (item.RoleFSFPointLimit < 0)
                {
                    pools.drWenGuanArms.Add(item);
                }
                else if (item.BuyPrice >= 800)
                {
                    pools.drWUGuanArms.Add(item);
                }
            }
            else if (item.Type == 2 && item.BuyPrice >= 400)
            {
                if (item.RoleFSFPointLimit <= 0)
                {
                    pools.drWenGuanDefences.Add(item);
                }
                if (item.RoleFSFPointLimit >= 0)
                {
                    pools.drWuGuanDefences.Add(item);
                }
            }
        }
        return pools;
    }
}
