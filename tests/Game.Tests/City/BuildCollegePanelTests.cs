/*
 * Checks how a building's progress number turns into rooms and an upgrade state, and how the
 * college form upgrades, seats readers and hands out books. The first class calls BuildingLevels
 * with its own level list; the second opens the form on city 1 through OpenBuilding. City coin
 * exists twice, in the running campaign's cached city and in the saved row, so the two are
 * asserted apart. Reading orders live in Campaign.roleOrders, where param1 is the room index and
 * param2 the book.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class BuildingLevelsTests
{
    // The college's levels: rooms 1 to 5 from progress 0, 3, 8, 15 and 24.
    private static readonly BuildingLevel[] College =
        [new(0, 5, 1000, 1), new(3, 7, 2000, 2), new(8, 9, 3000, 3), new(15, 11, 4000, 4), new(24, 13, 5000, 5)];

    /// <summary>
    /// The highest level whose threshold is reached gives the rooms, and progress between two
    /// thresholds counts as work under way: 1 lies between 0 and 3, so one room and Upgrading. The
    /// limit outranks that, as 5 lies between 3 and 8 yet gives AtMost when max is 2. At 24 no
    /// level follows, so AtMost comes out even with a max of 9.
    /// </summary>
    [Theory]
    [InlineData(0, 5, BuildingLevels.CanUpgrade, 1, 0)]
    [InlineData(1, 5, BuildingLevels.Upgrading, 1, 0)]
    [InlineData(2, 5, BuildingLevels.Upgrading, 1, 0)]
    [InlineData(3, 5, BuildingLevels.CanUpgrade, 2, 1)]
    [InlineData(3, 2, BuildingLevels.AtMost, 2, 1)]
    [InlineData(5, 2, BuildingLevels.AtMost, 2, 1)]
    [InlineData(15, 9, BuildingLevels.CanUpgrade, 4, 3)]
    [InlineData(24, 9, BuildingLevels.AtMost, 5, 4)]
    public void A_progress_gives_its_rooms_level_and_state(int progress, int max, int state, int rooms, int current)
    {
        Assert.Equal(new BuildingStatus(state, rooms, current), BuildingLevels.Status(College, progress, max));
    }

    [Fact]
    public void A_progress_below_every_level_has_one_room_no_level_and_offers_no_upgrade()
    {
        Assert.Equal(new BuildingStatus(BuildingLevels.Upgrading, 1, null), BuildingLevels.Status(College, -1, 5));
    }
}

public sealed class BuildCollegePanelTests : BuildingTest
{
    private BuildCollegePanel OpenCollege(int progress = 0, int collegeMax = 5)
    {
        Design(1).CollegeMax = collegeMax;
        return OpenBuilding<BuildCollegePanel>("goCollege", UIFormId.BuildCollegePanel, c => c.College = progress);
    }

    [Theory]
    [InlineData(0, 1, "可以扩建，需金钱1000")]
    [InlineData(2, 1, "扩建中，工匠正日夜赶工……")]
    [InlineData(3, 2, "可以扩建，需金钱2000")]
    [InlineData(9, 3, "已扩建至本城最高规模")]
    public void The_college_shows_the_rooms_of_its_progress_and_its_state(int progress, int rooms, string state)
    {
        OpenCollege(progress, collegeMax: 3);

        Assert.Equal(state, Driver.Text("txtBuildStatue"));
        Assert.Equal(rooms, Enumerable.Range(0, 5).Count(i => Driver.IsShown("goRoom" + Text(i))));
        Assert.True(Driver.IsShown("goRoom" + Text(rooms - 1)));
    }

    [Fact]
    public void An_upgrade_with_exactly_its_coin_pays_everything_and_then_reads_as_under_way()
    {
        OpenCollege();
        // Only the cached coin is lowered; the saved row keeps its 8000. The price of 1000 is
        // taken from each, which leaves 0 in the cache and 7000 in the database.
        Campaign.showMainCityInfos[1].Coin = 1000;

        Driver.Click("btnLevelUp");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Assert.Equal("扩建需金钱1000，历时5个月，确定扩建吗？", Driver.Text(DialogText));
        ConfirmDialog(2);

        Assert.Equal(0, Campaign.showMainCityInfos[1].Coin);
        Assert.Equal((1, 7000), (Saved(1).College, Saved(1).Coin));
        Assert.Equal("扩建中，工匠正日夜赶工……", Driver.Text("txtBuildStatue"));
        Driver.Click("btnLevelUp");
        Host.Step(2);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void An_upgrade_whose_coin_cannot_be_written_does_not_start()
    {
        ExpectError("disk full");
        OpenCollege();
        Campaign.showMainCityInfos[1].Coin = 1000;
        // The trigger goes in after the form is open, because OpenCollege itself saves the city
        // row and would be refused.
        SqlliteDataTools.db!.ExecuteNonQuery("CREATE TRIGGER refuse BEFORE UPDATE OF Coin ON maincity BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        Driver.Click("btnLevelUp");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Driver.Click("goMode2/btnConfirm");
        Host.Step(2);

        Assert.Equal((0, 8000, 1000), (Saved(1).College, Saved(1).Coin, Campaign.showMainCityInfos[1].Coin));
    }

    [Fact]
    public void An_upgrade_one_coin_short_is_refused_and_writes_nothing()
    {
        OpenCollege();
        // The saved row still holds 8000, so the refusal shows that the cached coin decides.
        Campaign.showMainCityInfos[1].Coin = 999;

        Driver.Click("btnLevelUp");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);

        Assert.Equal("金钱不足。", Driver.Text(DialogText));
        ConfirmDialog(1);
        Assert.Equal((0, 8000), (Saved(1).College, Saved(1).Coin));
    }

    /// <summary>
    /// Both ends of the range count as readable: 50 and 90 pass, 49 and 91 do not. The range is
    /// held against Command for AddType 4, while the row with AddType 9 passes at 10 although that
    /// is below 50.
    /// </summary>
    [Theory]
    [InlineData("4", 50, 90, 90, true, "")]
    [InlineData("4", 50, 90, 50, true, "")]
    [InlineData("4", 50, 90, 91, false, "此书对其已无裨益。")]
    [InlineData("4", 50, 90, 49, false, "学识尚浅，读不懂此书。")]
    [InlineData("9", 50, 90, 10, true, "")]
    public void A_general_reads_a_book_only_within_its_range(string addType, int min, int max, int command, bool allowed, string refusal)
    {
        var book = new DRCollegeBook { Name = "孙子兵法", Type = "统率", AddType = addType, MinValue = min, MaxValue = max };
        var general = new DRCityRole { Command = command };

        Assert.Equal(allowed, BuildCollegePanel.CheckRoleCanRead(book, general, out var text));
        // The range sentence is appended in the allowed cases too, so only the returned bool tells
        // whether he may read.
        Assert.Equal(refusal + "\n《孙子兵法》须统率在50至90之间方可研读。", text);
        Assert.True(BuildCollegePanel.CheckRoleCanRead(null, general, out var none));
        Assert.Equal("", none);
    }

    [Fact]
    public void A_general_placed_in_a_room_reads_there_and_moving_him_empties_his_former_room()
    {
        var form = OpenCollege(progress: 3);

        Choose(form, 0, 2, 6);
        Assert.Equal("吕布、李儒", Driver.Text("goRoom0/goRoom0Paper/goPortrait/imgRoleFrame/goNameBand/txtName"));
        Assert.Equal((LandOrderType.Read, "1", 0, 0), Order(2));

        // Room 0 held both 2 and 6, and sending 2 alone to room 1 blanks the whole name line of
        // room 0.
        Choose(form, 1, 2);
        Assert.Equal(1, OrderOf(2)!.param1);
        Assert.Equal("", Driver.Text("goRoom0/goRoom0Paper/goPortrait/imgRoleFrame/goNameBand/txtName"));

        // Giving room 1 to 6 replaces its occupant instead of joining him, so 2 loses his order.
        Choose(form, 1, 6);
        Assert.Null(OrderOf(2));
        Assert.Equal(1, OrderOf(6)!.param1);

        Driver.Click("btnRemove1");
        Host.Step();
        Assert.Null(OrderOf(6));
        Driver.Click("btnRemove1");
        Host.Step();
        Assert.Empty(Campaign.roleOrders);
    }

    private static (LandOrderType, string, int, int) Order(int roleId) =>
        OrderOf(roleId) is { } o ? (o.type, o.curcity, o.param1, o.param2) : default;

    /// <summary>
    /// Returns the aid of the new stack, not the item id. It takes the highest aid in the city's
    /// store, which is right only while later inserts get higher aids.
    /// </summary>
    private static int AddBook(int itemId)
    {
        SqlliteDataTools.AddBagItem(new SqlBagItem { cityid = 1, itemid = itemId, itemnum = 1 }, Slot);
        return SqlliteDataTools.GetBagItemList("1", Slot).Max(i => i.aid);
    }

    [Theory]
    [InlineData(101, "统率↑（90以下可读）")]
    [InlineData(102, "经验↑")]
    public void A_rooms_book_tells_what_it_raises_and_up_to_where_it_may_be_read(int item, string info)
    {
        var form = OpenCollege(progress: 3);
        Choose(form, 0, 2);

        form.OnItemChoose(new BookSelectParams { boxIndex = 0, selectBookId = AddBook(item) });

        Assert.Equal(info, Driver.Text("goRoom0/goRoom0Paper/txtInfo"));
    }

    [Fact]
    public void A_book_chosen_for_an_occupied_room_changes_its_order_and_one_for_an_empty_room_goes_to_the_next_reader()
    {
        var form = OpenCollege(progress: 3);
        var sunzi = AddBook(101);
        Choose(form, 0, 2);

        // The form takes the aid of the stack, but the order stores the book's own number: item
        // 101 ends up as param2 1 and item 106 as 6.
        form.OnItemChoose(new BookSelectParams { boxIndex = 0, selectBookId = sunzi });
        Assert.Equal(1, OrderOf(2)!.param2);
        Assert.Equal("孙子兵法", Driver.Text("goRoom0/goRoom0Paper/txtBook"));
        Assert.Equal("统率↑（90以下可读）", Driver.Text("goRoom0/goRoom0Paper/txtInfo"));

        // Room 1 has no reader yet, so the form has to keep the book until Choose puts general 6
        // there.
        form.OnItemChoose(new BookSelectParams { boxIndex = 1, selectBookId = AddBook(106) });
        Choose(form, 1, 6);
        Assert.Equal(6, OrderOf(6)!.param2);

        // A selection of 0 leaves the earlier choice in place.
        form.OnItemChoose(new BookSelectParams { boxIndex = 1, selectBookId = 0 });
        Assert.Equal(6, OrderOf(6)!.param2);
    }

    [Fact]
    public void A_general_who_may_not_read_the_room_book_takes_the_room_without_it()
    {
        var form = OpenCollege(progress: 3);
        var general = General(2);
        general.Command = 95;
        ThreeDataTools.UpdateCityRole(general, Slot);
        form.OnItemChoose(new BookSelectParams { boxIndex = 0, selectBookId = AddBook(101) });

        Choose(form, 0, 2);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);

        Assert.Equal("此书对其已无裨益。\n《孙子兵法》须统率在0至90之间方可研读。", Driver.Text(DialogText));
        Assert.Equal(0, OrderOf(2)!.param2);
        Assert.Equal("未选书籍", Driver.Text("goRoom0/goRoom0Paper/txtBook"));

        // The range is applied on this path too: a book picked after he has taken the room is also
        // kept out of his order.
        form.OnItemChoose(new BookSelectParams { boxIndex = 0, selectBookId = AddBook(101) });
        Assert.Equal(0, OrderOf(2)!.param2);
    }

    [Fact]
    public void Reopening_the_college_shows_every_reader_with_his_book()
    {
        Campaign.SetOrder(7, new LandRoleOrder { type = LandOrderType.Read, curcity = "1", param1 = 1, param2 = 4 });
        // This order belongs to city 2, so room 0 of city 1 must stay blank even though param1
        // names room 0.
        Campaign.SetOrder(6, new LandRoleOrder { type = LandOrderType.Read, curcity = "2", param1 = 0 });

        OpenCollege(progress: 3);

        Assert.Equal("春秋左传", Driver.Text("goRoom1/goRoom1Paper/txtBook"));
        Assert.Equal("未选书籍", Driver.Text("goRoom0/goRoom0Paper/txtBook"));
        Assert.Equal("", Driver.Text("goRoom0/goRoom0Paper/goPortrait/imgRoleFrame/goNameBand/txtName"));
        Assert.NotEqual("", Driver.Text("goRoom1/goRoom1Paper/goPortrait/imgRoleFrame/goNameBand/txtName"));
    }
}
