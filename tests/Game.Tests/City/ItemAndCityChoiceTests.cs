/*
 * Covers selling and describing held items, the rules that decide which items a picker offers, and
 * the panel for choosing a city. Selection rules are checked directly through the static
 * ListedItems and ListedCities, which need no open form; texts, callbacks and closing are checked
 * through the UI. Held fetches an item row and Own rewrites a city's owner and peace in the save.
 * Several tests change design values through drItem, and the code under test sees those values
 * even when it fetches the item again.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class ItemAndCityChoiceTests : CityFormTest
{
    /// <summary>
    /// Gives the first item of that design in the city's store, and throws if there is none.
    /// </summary>
    private static SqlBagItem Held(int city, int itemId) =>
        SqlliteDataTools.GetBagItemList(Text(city), Slot).First(i => i.itemid == itemId);

    [Fact]
    public void Selling_a_stack_pays_its_price_once_to_its_city_deletes_it_and_tells_the_store()
    {
        var wine = Held(1, 401);
        wine.itemnum = 4;
        ThreeDataTools.UpdateBagItem(wine);
        // The price covers the whole stack: four pieces at 15 bring 15, not 60. It is set on the
        // design row, which the dialog's freshly fetched item also reads.
        wine.drItem!.SalePrice = 15;
        // Collects the aid from each item event; the list is compared as a whole later, so a
        // second event for the same sale would fail.
        var told = new List<int>();
        GameEntry.Event.Subscribe(ItemChangeEventArgs.EventId, (_, e) => told.Add(((ItemChangeEventArgs)e).itemAid));
        OpenCity(1);
        Open<AdvItemMessDialog>(UIFormId.AdvItemMessDialog, SqlliteDataTools.GetBagItemByAid(wine.aid));
        Host.Step();
        Assert.True(Centre("goSaleButton") < Centre("AdvItemMessDialog/goWindow/goWindowPaper/goButtons/goSureButton"));

        Driver.Click("goSaleButton");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Assert.Equal("整组出售可得金钱 15，确定出售吗？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Driver.Click("goMode2/btnConfirm");
        Host.Step(3);

        Assert.Null(SqlliteDataTools.GetBagItemByAid(wine.aid));
        // 8000 at the start plus 15. The save and the campaign each give the amount, and the two
        // must agree after a sale.
        Assert.Equal(8015, Saved(1).Coin);
        Assert.Equal(8015, Campaign.GetCityCoin("1"));
        Assert.Equal("出售成功，获得金钱 15", Tip);
        Assert.Equal([wine.aid], told);
        Assert.False(IsOpen(UIFormId.AdvItemMessDialog));
    }

    [Fact]
    public void The_equipment_dialog_shows_kind_level_reach_and_effect_and_breaks_written_line_marks()
    {
        var armour = Held(1, 301);
        // With no exclusive role and no skill, the effect must read as none and the exclusive part
        // must be hidden. The description holds a backslash and the letter n as two characters,
        // which the dialog has to turn into a real line break.
        var info = armour.drItem!;
        (info.Describe, info.Roleexclusive, info.SkillId) = ("轻便\\n耐用", 0, 0);

        Open<EquipItemMessDialog>(UIFormId.EquipItemMessDialog, armour);
        Host.Step();

        Assert.Equal("防具", Driver.Text("txtEquipType"));
        Assert.Equal(Text(info.RoleLevelLimit), Driver.Text("txtEquipNeedRoleLevel"));
        Assert.Equal("无", Driver.Text("txtEffect"));
        Assert.Equal("轻便\n耐用", Driver.Text("EquipItemMessDialog/goWindow/goWindowPaper/txtMessage"));
        Assert.Equal(Text(info.AttackLeft), Driver.Text("txtAttLeft"));
        Assert.False(Driver.IsShown("goExceptExclusive"));
        Assert.True(Driver.IsShown("goSaleButton"));
    }

    [Fact]
    public void The_item_picker_offers_the_force_wide_equipment_a_general_may_wear_and_a_city_list_leaves_out_locked_items()
    {
        // Built in memory only: the picker judges the general it is given, so he need not be
        // saved. His intelligence of 10 is far below the limit of 80 set below.
        var weak = new DRCityRole { RoleId = 3, Level = 1, Force = 20, Strength = 20, Intelligence = 10 };
        var strong = General(1);
        var sword = Held(1, 209);
        var other = Held(2, 209);
        (sword.drItem!.RoleFSFPointLimit, sword.drItem.IntelligenceLimit) = (120, 80);

        // The general is in city 1 and this sword in city 2, so type 4 is seen to look beyond one
        // city.
        Assert.Contains(ItemChoosePanel.ListedItems(new ItemSelectParams { type = 4, userData = strong }), i => i.aid == other.aid);
        Assert.DoesNotContain(ItemChoosePanel.ListedItems(new ItemSelectParams { type = 4, userData = weak }), i => i.aid == sword.aid);
        // Type 5 leaves the sword out even for the general who meets its limits.
        Assert.DoesNotContain(ItemChoosePanel.ListedItems(new ItemSelectParams { type = 5, userData = strong }), i => i.aid == sword.aid);

        // Types 2 and 3 divide a city's store by the lock: once locked, the sword leaves type 2
        // and is the only item under type 3.
        ThreeDataTools.UpdateBagItemLocking(Text(sword.aid), 1, Slot);
        Assert.DoesNotContain(ItemChoosePanel.ListedItems(new ItemSelectParams { type = 2, cityId = "1" }), i => i.aid == sword.aid);
        Assert.Equal([sword.aid], ItemChoosePanel.ListedItems(new ItemSelectParams { type = 3, cityId = "1" }).Select(i => i.aid));
    }

    /// <summary>
    /// Sets who owns each city and its peace directly in the save; owner 0 means nobody. Call it
    /// before a list is built or shown again.
    /// </summary>
    private static void Own(params (int City, int Owner, int Peace)[] cities)
    {
        foreach (var (city, owner, peace) in cities)
        {
            var row = Saved(city);
            (row.OwnerForce, row.Peace) = (owner, peace);
            Save(row);
        }
    }

    /// <summary>
    /// Type 1 takes own neighbours, 2 foreign ones, 3 own and empty, 4 empty and foreign. City 8
    /// stands between 22 and 27 under type 4, so the order is that of the neighbour table and not
    /// by id or owner.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3 })]
    [InlineData(2, new[] { 8, 19 })]
    [InlineData(3, new[] { 3, 5, 22, 27 })]
    [InlineData(4, new[] { 5, 22, 8, 27, 19 })]
    public void A_neighbour_list_keeps_the_cities_its_type_allows_in_neighbour_order(int type, int[] listed)
    {
        // Luoyang's neighbours: 3 own, 5 and 22 and 27 empty, 8 and 19 foreign.
        Own((3, CampaignWorld.Force, 70), (5, 0, 70), (22, 0, 70), (27, 0, 70), (8, 6, 70), (19, 13, 70));

        Assert.Equal(listed, CityChoosePanel.ListedCities(type, "1").Select(c => c.Id));
    }

    [Fact]
    public void Type_five_lists_the_own_cities_but_one_and_a_pick_confirms_at_once()
    {
        // City 0 excludes nothing, so all three own cities appear; the panel below passes 1 and so
        // leaves the asking city out.
        Assert.Equal([1, 2, 3], CityChoosePanel.ListedCities(5, "0").Select(c => c.Id));
        object? picked = null;
        // A peace of 49 in an own city is low enough to be shown in red.
        Own((2, CampaignWorld.Force, 49));
        Open<CityChoosePanel>(UIFormId.CityChoosePanel, new CitySelectParams { type = 5, cityId = "1", OnClickConfirm = c => picked = c });
        Host.Step();
        Assert.Equal("<color=#FF0000>49</color>", Driver.Text("goGrid1/2/txtColumn1"));
        Assert.Equal("8000", Driver.Text("goGrid1/2/txtColumn10"));

        Driver.Click("goGrid1/2");
        Host.Step(2);

        // The callback receives the city's id as a number, from the row click alone.
        Assert.Equal(2, picked);
        Assert.False(IsOpen(UIFormId.CityChoosePanel));
    }

    [Fact]
    public void A_foreign_neighbour_list_hides_money_and_does_not_mark_low_peace_and_cancel_hands_back_zero()
    {
        // Starts as null, so the 0 expected at the end can only come from the cancel callback.
        object? cancelled = null;
        Own((5, 0, 49));
        Open<CityChoosePanel>(UIFormId.CityChoosePanel, new CitySelectParams { type = 4, cityId = "1", OnClickCancel = c => cancelled = c });
        Host.Step();

        // The same 49 that is red for an own city stays plain here, and the money column shows
        // dashes.
        Assert.Equal("49", Driver.Text("goGrid1/5/txtColumn1"));
        Assert.Equal("---", Driver.Text("goGrid1/5/txtColumn10"));
        AssertRowsInside("goGrid1");
        Driver.Click("CityChoosePanel/goBody/goFooter/btnCancel");
        Host.Step();

        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void The_list_of_own_cities_opens_a_city_and_shows_its_changes_when_it_is_on_top_again()
    {
        Open<CityChoosePanel>(UIFormId.CityChoosePanel, new CitySelectParams { type = CityChoosePanel.AllCitiesType });
        Host.Step();
        // In this type a row click opens the city instead of choosing it, so there is nothing to
        // confirm.
        Assert.False(Driver.IsShown("CityChoosePanel/goBody/goFooter/btnConfirm"));
        Assert.Equal("我方城池", Driver.Text("CityChoosePanel/goTitleBanner/txtTitle"));

        Driver.Click("goGrid1/2");
        Host.StepUntil(() => IsOpen(UIFormId.CityMainPanel), 10);
        Host.Step();
        Assert.Equal("长安", Driver.Text("CityMainPanel/goTitleBanner/txtTitle"));
        // Changes the save while the city's panel covers the list. Closing that panel puts the
        // list on top again, which is when it must read the new peace.
        Own((2, CampaignWorld.Force, 33));
        CloseBy("CityMainPanel/btnClose", UIFormId.CityMainPanel);

        Assert.Equal("<color=#FF0000>33</color>", Driver.Text("goGrid1/2/txtColumn1"));
    }

    [Fact]
    public void The_information_dialog_of_a_city_without_owner_says_so()
    {
        Own((22, 0, 50));
        Open<CityInfoDialog>(UIFormId.CityInfoDialog, Design(22));
        Host.Step();

        // Only the start and the end of the text are fixed here, compared by exact characters so
        // that culture rules play no part.
        Assert.StartsWith("势力：无主\n太守：无\n", Driver.Text("CityInfoDialog/goWindow/goWindowPaper/goSides/txtAtt"), StringComparison.Ordinal);
        Assert.EndsWith("治安：50", Driver.Text("CityInfoDialog/goWindow/goWindowPaper/goSides/txtAtt"), StringComparison.Ordinal);
    }
}
