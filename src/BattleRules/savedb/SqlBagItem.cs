namespace Zelvane;

/// <summary>
/// One held item or stack of the save (a row of <c>bagitem</c>). A general wears an item by holding
/// its <see cref="aid"/> in <see cref="DRCityRole.EquipAttack"/> or <see cref="DRCityRole.EquipDefence"/>.
/// </summary>
public sealed class SqlBagItem
{
    /// <summary>The item's key, unique over all slots.</summary>
    public int aid;

    /// <summary>The city whose store holds it; 0 while a general wears it or before it is placed.</summary>
    public int cityid;

    /// <summary>Id of its <see cref="DRBagItemInfo"/> row.</summary>
    public int itemid;

    public int itemnum;

    /// <summary>Never written by the game; always 0.</summary>
    public int index;

    /// <summary>1 while a general's month order has reserved it, 0 when free.</summary>
    public int locking;

    /// <summary>The catalogue row of <see cref="itemid"/>, linked by the readers; none in a record built in code.</summary>
    public DRBagItemInfo? drItem;
}
