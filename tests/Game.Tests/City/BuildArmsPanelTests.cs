/*
 * Checks the training rooms of a city's arms building: the level and bar of each arm, the choice
 * of a trainee, and the coin held back for him. OpenArms can change the force's stored experience
 * before it opens the form, and the tests then act by clicks or through Choose. A choice shows up
 * in the role's order and in the running city's coin, so the tests read both beside the widgets.
 * Rooms are numbered from 0, and the same number serves for the button, the bar and the order's
 * param1.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class BuildArmsPanelTests : BuildingTest
{
    /// <summary>
    /// The changed record is written back before the form opens, so the form meets the new values
    /// from its first display. Without an action the stored force stays as it is.
    /// </summary>
    private BuildArmsPanel OpenArms(Action<DRLandForce>? force = null)
    {
        if (force is not null)
        {
            var record = ThreeDataTools.GetOneLandForces(Campaign.forceId, Slot)!;
            force(record);
            ThreeDataTools.UpdateLandForce(record, Slot);
        }
        return OpenBuilding<BuildArmsPanel>("goArms", UIFormId.BuildArmsPanel);
    }

    private static string Room(int room, string widget) => "goRoom" + Text(room) + "/goRoom" + Text(room) + "Paper/" + widget;

    private static float Bar(BuildArmsPanel form, int room) => form.goReadBoxs[room].imgExp!.FillAmount;

    /// <summary>
    /// A total belongs to the next level: 999 is still level 1, while 1000 is level 2 and fills
    /// 1000/3000 of the bar. The last level has no successor, so it holds from its total upwards,
    /// and the bar stops at 1 even for 100000000.
    /// </summary>
    [Theory]
    [InlineData(0, "新兵   0/1000", 0f, 1)]
    [InlineData(999, "新兵   999/1000", 0.999f, 1)]
    [InlineData(1000, "老兵   1000/3000", 1000f / 3000, 2)]
    [InlineData(9999, "锐士   9999/10000", 0.9999f, 4)]
    [InlineData(99999999, "王师   99999999/99999999", 1f, 5)]
    [InlineData(100000000, "王师   100000000/99999999", 1f, 5)]
    public void An_arm_shows_the_level_row_whose_total_lies_above_its_experience(int exp, string text, float bar, int level)
    {
        var form = OpenArms(f => f.TechQi = exp);

        Assert.Equal(text, Driver.Text(Room(1, "txtExp")));
        Assert.Equal(bar, Bar(form, 1), 4);
        Assert.Equal(level, form.GetArmsLevelByArmType("1"));
        Assert.Equal("训练骑兵", Driver.Text(Room(1, "txtRoom")));
        Assert.Equal("需金钱400", Driver.Text(Room(1, "txtCost")));
    }

    [Fact]
    public void An_arm_at_level_four_can_be_trained_and_one_at_level_five_cannot()
    {
        // An experience of 9999 is the last value of level 4, so arm 0 still opens the role
        // choice. With 10000, arm 4 has reached level 5 and is refused.
        OpenArms(f => (f.TechBu, f.TechDun) = (9999, 10000));

        Driver.Click("btnAdd4");
        Host.Step(2);
        Assert.Equal("此兵种已练至最高等级，无须再练。", Tip);
        Assert.False(IsOpen(UIFormId.CityRoleSelectPanel));

        ClickOpens("btnAdd0", UIFormId.CityRoleSelectPanel);
    }

    [Fact]
    public void A_trainee_holds_back_the_arm_cost_from_exactly_that_coin_and_gives_it_back_when_removed()
    {
        OpenArms();
        // One coin below the cost of 400 is refused; exactly 400 is accepted further down and
        // leaves 0.
        Campaign.showMainCityInfos[1].Coin = 399;
        Driver.Click("btnAdd1");
        Host.Step(2);
        Assert.Equal("金钱不足。", Tip);
        Assert.False(IsOpen(UIFormId.CityRoleSelectPanel));

        Campaign.showMainCityInfos[1].Coin = 400;
        ClickOpens("btnAdd1", UIFormId.CityRoleSelectPanel);
        Driver.Click("goRoleList/goViewport/goGrid1/2");
        Host.StepUntil(() => !IsOpen(UIFormId.CityRoleSelectPanel), 10);
        Host.Step();

        Assert.Equal((LandOrderType.Train, "1", 1, 400), (OrderOf(2)!.type, OrderOf(2)!.curcity, OrderOf(2)!.param1, OrderOf(2)!.coin));
        Assert.Equal(0, Campaign.showMainCityInfos[1].Coin);
        Assert.Equal("吕布", Driver.Text(Room(1, "goPortrait/imgRoleFrame/goNameBand/txtName")));
        // The saved city still has its 8000, so the cost is held back only in the running city
        // data until then.
        Assert.Equal(8000, Saved(1).Coin);

        Driver.Click("btnRemove1");
        Host.Step();
        Assert.Null(OrderOf(2));
        Assert.Equal(400, Campaign.showMainCityInfos[1].Coin);
        Assert.Equal("", Driver.Text(Room(1, "goPortrait/imgRoleFrame/goNameBand/txtName")));
    }

    [Fact]
    public void A_trainee_moved_to_another_arm_leaves_his_room_and_pays_the_new_cost_instead()
    {
        var form = OpenArms();
        Choose(form, 1, 2);
        Choose(form, 0, 6);
        // Arm 1 costs 400 and arm 0 costs 200, leaving 7400. Moving role 2 to arm 4 returns the
        // 400 and takes 250, which makes 7550.
        Assert.Equal(8000 - 400 - 200, Campaign.showMainCityInfos[1].Coin);

        Choose(form, 4, 2);
        Assert.Equal(8000 - 250 - 200, Campaign.showMainCityInfos[1].Coin);
        Assert.Equal((4, 250), (OrderOf(2)!.param1, OrderOf(2)!.coin));
        Assert.Equal("", Driver.Text(Room(1, "goPortrait/imgRoleFrame/goNameBand/txtName")));

        // Opening the form again checks that the rooms are also filled correctly from the kept
        // orders, and not only right after the move.
        CloseBy("btnClose", UIFormId.BuildArmsPanel);
        ClickOpens("goArms", UIFormId.BuildArmsPanel);
        Assert.Equal("吕布", Driver.Text(Room(4, "goPortrait/imgRoleFrame/goNameBand/txtName")));
        Assert.Equal("李儒", Driver.Text(Room(0, "goPortrait/imgRoleFrame/goNameBand/txtName")));
        Assert.Equal("", Driver.Text(Room(1, "goPortrait/imgRoleFrame/goNameBand/txtName")));
    }

    [Fact]
    public void Only_the_arms_of_the_city_design_have_a_room()
    {
        // The design value for one arm is set to 0 while the saved city still holds 3000 of it.
        // Only room 3 disappears, so the design decides and not the stock.
        Design(1).QiangBing = 0;
        var saved = Saved(1);
        saved.QiangBing = 3000;
        Save(saved);

        OpenArms();

        Assert.Equal([true, true, true, false, true], Enumerable.Range(0, 5).Select(i => Driver.IsShown("goRoom" + Text(i))));
    }

    [Fact]
    public void The_help_button_explains_training()
    {
        OpenArms();

        ClickOpens("btnHelp", UIFormId.HelpInfoPanel);

        Assert.Contains("每个兵种可派一名武将训练", Driver.Text("HelpInfoPanel/goWindow/goWindowPaper/txtMessage"), StringComparison.Ordinal);
    }
}
