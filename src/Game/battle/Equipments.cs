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

    /// <summary>A general of the campaign save: the ids are keys of held items, read from the save.</summary>
    public Equipments(int armid, int defenceid)
        : this(armid, defenceid, SqlliteDataTools.GetBagItemByAid)
    {
    }

    /// <summary>An online general: each id is an item id that makes a stand-alone item linked to its row.</summary>
    public Equipments(int armid, int defenceid, bool server)
        : this(armid, defenceid, OnlineItem)
    {
        _ = server;
    }

    /// <summary>Each id that is not 0 is turned into its held item by <paramref name="item"/>.</summary>
    public Equipments(int armid, int defenceid, Func<int, SqlBagItem?> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        equipArms = armid;
        equipDefence = defenceid;
        equipArmItem = armid != 0 ? item(armid) : null;
        equipDefenceItem = defenceid != 0 ? item(defenceid) : null;
    }

    private static SqlBagItem OnlineItem(int itemId)
    {
        var item = new SqlBagItem { itemid = itemId };
        GameEntry.gameData.SetBagItem(item);
        return item;
    }
}
