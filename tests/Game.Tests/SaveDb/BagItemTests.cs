/*
 * Checks how bag items live in the save database: stacks changed or used up, items worn, reserved,
 * moved between cities and listed by force. The constructor opens the database, then each test
 * writes through ThreeDataTools or SqlliteDataTools and reads the rows back. An item's aid is its
 * key across the save slots, while the slot text such as "001" decides which campaign it belongs
 * to.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class BagItemTests : SaveTest
{
    public BagItemTests() => Open();

    /// <summary>
    /// Fails unless the city holds exactly one item row in the slot, so each use also rules out
    /// duplicates.
    /// </summary>
    private static SqlBagItem Only(string city, string slot = "001") => Assert.Single(SqlliteDataTools.GetBagItemList(city, slot));

    [Theory]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(1, true)]
    public void AnUpdateKeepsAStackOfOneOrMoreAndDeletesAnEmptyOne(int count, bool kept)
    {
        ThreeDataTools.AddCityItem(401, 3, 5, "001");
        var item = Only("3");
        item.itemnum = count;
        item.cityid = 4;
        item.locking = 1;

        // One call both saves and deletes: a count of 1 or more writes the changed fields, while 0
        // or less removes the row.
        ThreeDataTools.UpdateBagItem(item);

        Assert.Equal(kept ? [[count.ToString(System.Globalization.CultureInfo.InvariantCulture), "4", "1", "401", "0"]] : [],
            Rows("SELECT itemnum, cityid, locking, itemid, \"index\" FROM bagitem"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeletingAWornItemTakesItOffTheGeneral(bool weapon)
    {
        var aid = SqlliteDataTools.AddBagItemGetIndex("203", "001");
        var other = SqlliteDataTools.AddBagItemGetIndex("302", "001");
        var general = Seed.General(1, 7, 3);
        Assert.True(ThreeDataTools.AddCityRoles([general], "001"));
        // A general's equipment fields hold bag item keys, not item ids, so they are set on the
        // stored general once both items exist.
        var stored = ThreeDataTools.GetOneCityRole("7", "001")!;
        (stored.EquipAttack, stored.EquipDefence) = weapon ? (aid, other) : (other, aid);
        ThreeDataTools.UpdateCityRole(stored, "001");

        // Only the key and the count of 0 are given; the deletion itself must find the general
        // wearing that key and clear the matching field, leaving the other item on.
        ThreeDataTools.UpdateBagItem(new SqlBagItem { aid = aid, itemnum = 0 });

        var after = ThreeDataTools.GetOneCityRole("7", "001")!;
        Assert.Equal(weapon ? (0, other) : (other, 0), (after.EquipAttack, after.EquipDefence));
        Assert.Null(SqlliteDataTools.GetBagItemByAid(aid));
        Assert.NotNull(SqlliteDataTools.GetBagItemByAid(other));
    }

    [Fact]
    public void ANewItemsKeyIsTheOneTheInsertGave()
    {
        var first = SqlliteDataTools.AddBagItemGetIndex("203", "001");
        var second = SqlliteDataTools.AddBagItemGetIndex("302", "002");
        // Deletes the row with the highest key. With keys 1 and 2, only 1 remains and the next
        // insert gets 2 again, so a caller that counted keys itself would go wrong.
        ThreeDataTools.UpdateBagItem(new SqlBagItem { aid = second, itemnum = 0 });

        // The freed top key is given out again, and the caller learns it.
        var third = SqlliteDataTools.AddBagItemGetIndex("15", "001");

        Assert.Equal(first + 1, second);
        Assert.Equal(second, third);
        var item = SqlliteDataTools.GetBagItemByAid(third)!;
        Assert.Equal((15, 1, 0, 0), (item.itemid, item.itemnum, item.cityid, item.locking));
        Assert.Equal((203, 1, 0), (SqlliteDataTools.GetBagItemByAid(first)!.itemid, SqlliteDataTools.GetBagItemByAid(first)!.itemnum, SqlliteDataTools.GetBagItemByAid(first)!.cityid));
    }

    [Fact]
    public void MovingAnItemToAnotherCityFreesIt()
    {
        ThreeDataTools.AddCityItem(401, 3, 2, "001");
        var aid = Only("3").aid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ThreeDataTools.UpdateBagItemLocking(aid, 1, "001");
        Assert.Equal(1, Only("3").locking);

        // The move clears the reservation and keeps the count of 2. The later call names slot
        // "002", to which the item does not belong, and so changes nothing.
        ThreeDataTools.UpdateBagItemNewCityId("5", aid, "001");

        Assert.Empty(SqlliteDataTools.GetBagItemList("3", "001"));
        Assert.Equal((0, 2), (Only("5").locking, Only("5").itemnum));
        ThreeDataTools.UpdateBagItemNewCityId("6", aid, "002");
        Assert.Equal(5, Only("5").cityid);
    }

    [Fact]
    public void FreeingReservationsReachesEverySlot()
    {
        var slots = new[] { "001", "002", "003", "004", "005" };
        foreach (var slot in slots)
        {
            // Each slot gets a reserved item of its own, because the release call takes no slot
            // and must reach them all.
            ThreeDataTools.AddCityItem(401, 3, 1, slot);
            ThreeDataTools.UpdateBagItemLocking(Only("3", slot).aid.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, slot);
        }

        ThreeDataTools.BreakBagItemLocking();

        Assert.All(slots, slot => Assert.Equal(0, Only("3", slot).locking));
    }

    [Fact]
    public void AForcesItemsAreThoseOfItsCitiesInTheSlot()
    {
        Seed.Fill("001");
        Seed.Fill("002");
        // Goes into slot "001" only, so it must appear in force 1's list there and be absent from
        // the same force's list in "002".
        ThreeDataTools.AddCityItem(500, 2, 1, "001");

        Assert.Equal([401, 102, 500], SqlliteDataTools.GetBagItemListByForceid("1", "001").Select(i => i.itemid));
        Assert.Equal([401, 102], SqlliteDataTools.GetBagItemListByForceid("1", "002").Select(i => i.itemid));
        Assert.Equal([401], SqlliteDataTools.GetBagItemListByForceid("2", "001").Select(i => i.itemid));
        Assert.Empty(SqlliteDataTools.GetBagItemListByForceid("3", "001"));
    }
}
