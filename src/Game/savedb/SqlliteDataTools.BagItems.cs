using System.Globalization;

namespace Zelvane;

public static partial class SqlliteDataTools
{
    private static SaveColumns<SqlBagItem> BagItem => SaveRecords.BagItem;

    private static readonly string SelectBagItems = BagItem.Select("");
    private static readonly string SelectCityItems = SelectBagItems + " WHERE savesign = $savesign AND cityid = $cityid ORDER BY aid";
    private static readonly string SelectForceItems = SelectBagItems
        + " WHERE savesign = $savesign AND cityid IN (SELECT cityid FROM maincity WHERE savesign = $savesign AND ownerforce = $forceid) ORDER BY aid";
    private static readonly string SelectItemByAid = SelectBagItems + " WHERE aid = $aid";
    private const string InsertItem = "INSERT INTO bagitem (itemnum, itemid, cityid, savesign) VALUES ($itemnum, $itemid, $cityid, $savesign)";
    private const string InsertWornItem = "INSERT INTO bagitem (itemnum, itemid, cityid, savesign) VALUES (1, $itemid, 0, $savesign) RETURNING aid";
    private const string UpdateItem = "UPDATE bagitem SET itemnum = $itemnum, cityid = $cityid, locking = $locking WHERE aid = $aid";
    private const string DeleteItem = "DELETE FROM bagitem WHERE aid = $aid";
    private const string TakeOffWeapon = "UPDATE cityrole SET EquipAttack = 0 WHERE EquipAttack = $aid";
    private const string TakeOffArmour = "UPDATE cityrole SET EquipDefence = 0 WHERE EquipDefence = $aid";
    private const string UpdateItemLocking = "UPDATE bagitem SET locking = $locking WHERE savesign = $savesign AND aid = $aid";
    private const string MoveItem = "UPDATE bagitem SET cityid = $cityid, locking = 0 WHERE savesign = $savesign AND aid = $aid";
    private const string FreeAllItems = "UPDATE bagitem SET locking = 0 WHERE locking = 1";
    private const string DeleteItems = "DELETE FROM bagitem WHERE savesign = $savesign";

    /// <summary>Every item held by the city in the slot, reserved or not, in stored order.</summary>
    public static List<SqlBagItem> GetBagItemList(string cityid, string savesign) =>
        ReadBagItems(SelectCityItems, Slot(savesign), ("$cityid", Number(cityid)));

    /// <summary>The items held by every city of the slot that the force owns.</summary>
    public static List<SqlBagItem> GetBagItemListByForceid(string forceId, string savesign) =>
        ReadBagItems(SelectForceItems, Slot(savesign), ("$forceid", Number(forceId)));

    /// <summary>The item of that key, whatever its slot, or null.</summary>
    public static SqlBagItem? GetBagItemByAid(int aid) => ReadBagItems(SelectItemByAid, ("$aid", aid)).FirstOrDefault();

    /// <summary>Adds the record's stack to the slot as a new row; stacks of one item are not merged.</summary>
    public static void AddBagItem(SqlBagItem sqlbagitem, string savesign) => InsertStack(sqlbagitem.itemnum, sqlbagitem.itemid, sqlbagitem.cityid, savesign);

    /// <summary>Adds one item of that id, in no city, and returns its key as the insert gave it.</summary>
    public static int AddBagItemGetIndex(string itemid, string savesign) => InsertWorn(Number(itemid), savesign);

    /// <summary>
    /// Writes the stack's count, city and reservation; a stack of no item is deleted, and a general
    /// who wore it wears nothing there any more.
    /// </summary>
    public static void UpdateBagItem(SqlBagItem bagitem)
    {
        if (bagitem.itemnum >= 1)
        {
            Db.ExecuteNonQuery(UpdateItem, BagItem.Bind(bagitem));
            return;
        }
        Db.Atomically(() =>
        {
            Db.ExecuteNonQuery(DeleteItem, ("$aid", bagitem.aid));
            Db.ExecuteNonQuery(TakeOffWeapon, ("$aid", bagitem.aid));
            Db.ExecuteNonQuery(TakeOffArmour, ("$aid", bagitem.aid));
        });
    }

    public static void UpdateBagItemLocking(string bagitemaid, int locking, string savesign) =>
        Db.ExecuteNonQuery(UpdateItemLocking, Slot(savesign), ("$aid", Number(bagitemaid)), ("$locking", locking));

    /// <summary>Carries the item to another city and frees it.</summary>
    public static void UpdateBagItemNewCityId(string cityid, string bagitemaid, string savesion) =>
        Db.ExecuteNonQuery(MoveItem, Slot(savesion), ("$aid", Number(bagitemaid)), ("$cityid", Number(cityid)));

    /// <summary>Frees every reserved item of every slot.</summary>
    public static void BreakBagItemLocking() => Db.ExecuteNonQuery(FreeAllItems);

    public static void ClearBagItem(string savesign) => Db.ExecuteNonQuery(DeleteItems, Slot(savesign));

    private static void InsertStack(int itemnum, int itemid, int cityid, string savesign) =>
        Db.ExecuteNonQuery(InsertItem, ("$itemnum", itemnum), ("$itemid", itemid), ("$cityid", cityid), Slot(savesign));

    private static int InsertWorn(long itemid, string savesign) =>
        Convert.ToInt32(Db.ExecuteScalarQuery(InsertWornItem, ("$itemid", itemid), Slot(savesign)), CultureInfo.InvariantCulture);

    /// <summary>Links an item read to its catalogue row; the running campaign sets it (items stay unlinked without one).</summary>
    public static Action<SqlBagItem>? LinkItem { get; set; }

    /// <summary>The items a query finds, each linked to its catalogue row by <see cref="LinkItem"/>.</summary>
    private static List<SqlBagItem> ReadBagItems(string query, params SqlValue[] values)
    {
        var items = Db.ReadRecords(BagItem, query, values);
        if (LinkItem is { } link)
        {
            items.ForEach(link);
        }
        return items;
    }
}
