/*
 * Checks the server item picker at two levels: the static rule Fits, called directly with made-up
 * generals and items, and the open form, fed with items through Holding. The rule tests need the
 * data tables alone, while the form tests fill the player's bag first and then open the picker
 * with a request whose callbacks catch the result. The last test joins the two by using Fits to
 * predict what the form lists.
 */
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The server item picker: which equipment a general may wear, and what it hands back.</summary>
public sealed class ServerItemPickerTests : OnlineFixture
{
    private static DRLandBattleGeneral General(int roleId, int level, int force = 50, int strength = 50, int intelligence = 50) =>
        new() { RoleId = roleId, CurrentLevel = level, Force = force, Strength = strength, Intelligence = intelligence };

    private static DRBagItemInfo Weapon(int levelLimit = 1, int exclusive = 0, int points = 0, int intelligence = 0, int type = 1, int typeId = 1000) =>
        new() { TypeId = typeId, Type = type, RoleLevelLimit = levelLimit, Roleexclusive = exclusive, RoleFSFPointLimit = points, IntelligenceLimit = intelligence };

    /// <summary>
    /// Neighbouring rows differ in one value, so each pair shows one rule. A points limit of 150
    /// refuses a might of 150 because the sum must exceed it, yet intelligence 90 against the
    /// item's 80 lets the same general through. A negative limit is a ceiling: -100 admits 100 and
    /// refuses 101.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, bool, int, bool> Cases => new()
    {
        // what, picker type, the general's level, force + strength, intelligence; the item's level limit, whether it is
        // the general's own, its points limit (intelligence limit 80); shown
        { "own weapon frees its general from the level", 1, 5, 150, 50, 6, true, 0, true },
        { "another general of level 5 is held to it", 1, 5, 150, 50, 6, false, 0, false },
        { "another general of level 6 reaches it", 1, 6, 150, 50, 6, false, 0, true },
        { "points 150 want more than 150", 1, 6, 150, 50, 1, false, 150, false },
        { "then intelligence enough will do", 1, 6, 150, 90, 1, false, 150, true },
        { "points -100 allow 100", 1, 6, 100, 50, 1, false, -100, true },
        { "points -100 refuse 101", 1, 6, 101, 50, 1, false, -100, false },
        { "a weapon is no armour", 2, 6, 150, 50, 1, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_general_is_offered_only_the_equipment_he_may_wear(string what, int type, int level, int might, int intelligence, int levelLimit, bool own,
        int points, bool shown)
    {
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        var owner = generals.GetDataRow(1)!.RoleId;
        var item = Weapon(levelLimit, exclusive: owner, points: points, intelligence: 80);
        // The item is exclusive to the RoleId of table row 1, while the general is given a row Id,
        // either 1 or that of the first row with another RoleId. Might is split so that odd sums
        // survive: 101 becomes 50 and 51.
        var general = General(own ? 1 : generals.GetAllDataRows().First(r => r.RoleId != owner).Id, level, might / 2, might - might / 2, intelligence);
        Assert.True(shown == ServerItemChoosePanel.Fits(type, general, generals, item), what);
    }

    [Fact]
    public void Equipment_kind_is_asked_before_anything_else()
    {
        var generals = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!;
        // Level 6 meets the weapon's level limit of 1 and no points are asked, so the type id
        // alone decides this refusal.
        Assert.False(ServerItemChoosePanel.Fits(1, General(1, 6), generals, Weapon(typeId: 400)));
        Assert.True(ServerItemChoosePanel.Fits(2, General(1, 6), generals, Weapon(type: 2)));
    }

    private void Holding(int count, bool withUnknown = false)
    {
        var details = new M2C_GetUnitDetails();
        for (var i = 0; i < count; i++)
        {
            // Items alternate by index: even ones are 401 and odd ones 208. Tests rely on this, as
            // Holding(4) puts 208 at o1 and o3.
            details.ItemInfos.Add(new MItemInfo { ObjId = "o" + i, ItemId = i % 2 == 0 ? 401 : 208, Num = 1 });
        }
        if (withUnknown)
        {
            // No table row is expected for this id, so a picker listing all kinds must leave x out
            // and show o0 to o9.
            details.ItemInfos.Add(new MItemInfo { ObjId = "x", ItemId = 999999, Num = 1 });
        }
        Player.InitPlayerDetails(details);
    }

    [Fact]
    public void A_picker_of_no_kind_lists_every_item_with_a_row_and_hands_back_the_chosen_ids_in_order()
    {
        Holding(10, withUnknown: true);
        object? chosen = null;
        var picker = Open<ServerItemChoosePanel>(UIFormId.ServerItemChoosePanel, new ServerItemSelectParams { type = 0, isMulItem = true, OnClickConfirm = ids => chosen = ids });
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "o" + i), picker.Cells);
        var size = picker.goSkillGridParent!.GameObject.GetComponent<Engine.UI.LayoutElement>()!;
        Assert.Equal(750f, size.PreferredHeight);

        // Ticked in the order 7, 2 but expected back as o2, o7: the result follows the list, not
        // the order of ticking.
        picker.toggleRole[7].IsOn = true;
        picker.toggleRole[2].IsOn = true;
        picker.OnConfirmButtonClick();
        Step(30);
        Assert.Equal(["o2", "o7"], Assert.IsType<List<string>>(chosen));
        Assert.False(IsOpen(UIFormId.ServerItemChoosePanel));
    }

    [Fact]
    public void Confirming_nothing_hands_back_an_empty_list_and_cancel_with_or_without_an_action_closes_the_picker()
    {
        Holding(3);
        object? chosen = null;
        var picker = Open<ServerItemChoosePanel>(UIFormId.ServerItemChoosePanel, new ServerItemSelectParams { type = 0, OnClickConfirm = ids => chosen = ids });
        picker.OnConfirmButtonClick();
        Assert.Empty(Assert.IsType<List<string>>(chosen));
        Step(2);

        var cancelled = 0;
        // The first pass has no cancel action and must still close the form; the second counts its
        // call. The total over both passes is therefore 1.
        foreach (var cancel in new Action<object?>?[] { null, _ => cancelled++ })
        {
            Open<ServerItemChoosePanel>(UIFormId.ServerItemChoosePanel, new ServerItemSelectParams { type = 0, OnClickCancel = cancel });
            Driver.Click("btnCancel");
            Step(2);
            Assert.False(IsOpen(UIFormId.ServerItemChoosePanel));
        }
        Assert.Equal(1, cancelled);
    }

    [Fact]
    public void A_general_picking_a_weapon_sees_only_the_weapons_he_may_wear()
    {
        Holding(4);
        var general = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!.GetDataRow(1)!;
        var picker = Open<ServerItemChoosePanel>(UIFormId.ServerItemChoosePanel, new ServerItemSelectParams { type = 1, userData = general });
        var spear = GameEntry.DataTable.GetDataTable<DRBagItemInfo>()!.GetDataRow(208)!;
        // The expectation comes from Fits itself, so the test holds whichever way the table data
        // decides for this general. It proves that the form agrees with the rule and that the 401
        // items at o0 and o2 stay out in either case.
        var expected = ServerItemChoosePanel.Fits(1, general, GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>(), spear) ? new[] { "o1", "o3" } : [];
        Assert.Equal(expected, picker.Cells);
    }
}
