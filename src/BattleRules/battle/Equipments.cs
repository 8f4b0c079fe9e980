namespace Zelvane;

/// <summary>A unit's equipped weapon and armour, as the general's record names them and as held items.</summary>
public sealed class Equipments
{
    /// <summary>The weapon: a bag-item key of the campaign save, or an item id for an online general; 0 for none.</summary>
    public int equipArms;

    /// <summary>The armour, in the same way.</summary>
    public int equipDefence;

    public SqlBagItem? equipArmItem;
    public SqlBagItem? equipDefenceItem;

    /// <summary>Each id that is not 0 is turned into its held item by <paramref name="item"/>.</summary>
    public Equipments(int armid, int defenceid, Func<int, SqlBagItem?> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        equipArms = armid;
        equipDefence = defenceid;
        equipArmItem = armid != 0 ? item(armid) : null;
        equipDefenceItem = defenceid != 0 ? item(defenceid) : null;
    }
}
