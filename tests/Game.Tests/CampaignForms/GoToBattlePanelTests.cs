/*
 * Tests the form that sends generals of city 1 to attack another city. The helpers fill it in the
 * way a player does: target, generals, coin and food, then the march button and its question. For
 * the two pickers, the tests take the parameters the form opened them with from Opened, call the
 * confirm callback themselves and close the picker. Results are read from the campaign's
 * roleOrders, from the cached city that pays, and from the form's texts.
 */
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class GoToBattlePanelTests : CampaignFormTest
{
    private const string Slot = "001";
    /// <summary>
    /// The campaign's cached record, shared with the form: tests change it while the form is open,
    /// and expect the form to deduct from it.
    /// </summary>
    private readonly DRMainCity city;
    /// <summary>
    /// The generals of city 1 in the order of the query. At least four are needed, since one test
    /// uses generals[3].
    /// </summary>
    private readonly List<int> generals;

    public GoToBattlePanelTests()
    {
        CampaignShell.Seed(4, Slot);
        StandIn("CityChoosePanel");
        StandIn("CityRoleSelectPanel");
        city = Campaign.State.CachedCity("1");
        (city.Coin, city.Food) = (20000, 5000);
        generals = [.. ThreeDataTools.GetCityRolesByCityId("1", Slot).Select(r => r.RoleId)];
    }

    private GoToBattlePanel OpenForm() => Open<GoToBattlePanel>(UIFormId.GoToBattlePanel, 1);

    private string Message() => Driver.Text("MessageForm/BgCenter/txtMessage");

    /// <summary>
    /// Also checks what the form asks of the picker. The callback does not close the picker, so
    /// that is done here before the next click.
    /// </summary>
    private void ChooseTarget(int target)
    {
        Click("btnAddCity");
        var request = Assert.IsType<CitySelectParams>(Opened["CityChoosePanel"]);
        Assert.Equal((4, "1"), (request.type, request.cityId));
        request.OnClickConfirm!(target);
        ClosePicker(UIFormId.CityChoosePanel);
    }

    private void ClosePicker(UIFormId picker)
    {
        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(picker)!);
        Host.Step(2);
    }

    /// <summary>
    /// Empties the field first, so the result does not depend on what it already held.
    /// </summary>
    private void TypeInto(string field, string text)
    {
        Driver.Get<Engine.UI.InputField>(field).Text = string.Empty;
        Driver.Type(field, text);
    }

    /// <summary>
    /// The choice goes back in the request's own userData, in the order given, and the first id
    /// becomes the leader. Calling it with no ids chooses nobody.
    /// </summary>
    private void ChooseGenerals(params int[] ids)
    {
        Click("btnAddRole");
        var request = Assert.IsType<RoleSelectParams>(Opened["CityRoleSelectPanel"]);
        Assert.Equal((true, "1", 8), (request.isMulItem, request.cityId, request.limitNum));
        request.userData = ids.ToList();
        request.OnClickConfirm!(request);
        ClosePicker(UIFormId.CityRoleSelectPanel);
    }

    private void SetFood(int food)
    {
        // Bounds are applied when editing ends, not while typing, hence the EndEdit after it.
        TypeInto("iptfidFoodNum", food.ToString());
        Driver.EndEdit();
        Host.Step(2);
    }

    private void GoAndConfirm()
    {
        Click("btnGoToBattle");
        Confirm();
    }

    [Fact]
    public void A_confirmed_order_gives_every_chosen_general_the_leader_and_group_and_only_the_leader_carries_coin_and_food()
    {
        var form = OpenForm();
        ChooseTarget(5);
        Assert.Equal(Campaign.dtMainCity.GetDataRow(5)!.Name, Driver.Text("txtpCityName"));
        // Chosen out of list order, to show that the leader is the first one chosen, generals[2],
        // and not the first in the city.
        ChooseGenerals(generals[2], generals[0], generals[1]);
        Assert.Equal(Campaign.GetRoleNames([generals[2], generals[0], generals[1]]), Driver.Text("txtRoleText"));
        Click("btnCoinAdd");
        Click("btnCoinAdd");
        SetFood(600);

        GoAndConfirm();

        var orders = new[] { generals[2], generals[0], generals[1] }.Select(id => Campaign.roleOrders[id]).ToList();
        Assert.All(orders, o => Assert.Equal((LandOrderType.GoToBattle, "1", 5, generals[2], 0), (o.type, o.curcity, o.aimcity, o.param1, o.param2)));
        // Orders are listed as chosen, so the leader's comes first. Two clicks of 100 give 200
        // coins, leaving 20000 - 200 = 19800, and 5000 - 600 = 4400 food.
        Assert.Equal([(200, 600), (0, 0), (0, 0)], orders.Select(o => (o.coin, o.food)));
        Assert.Equal((19800, 4400), (city.Coin, city.Food));
        // The form starts over for the next group.
        Assert.Equal((0, 0), (form.aimCityid, form.selectRoleIds.Count));
        Assert.Equal(("0", "0", ""), (Driver.Text("iptfidCoinNum"), Driver.Text("iptfidFoodNum"), Driver.Text("txtpCityName")));
        ChooseTarget(5);
        ChooseGenerals(generals[3]);
        SetFood(200);
        GoAndConfirm();
        // The first march still stands as group 0, so the second becomes group 1.
        Assert.Equal(1, Campaign.roleOrders[generals[3]].param2);
    }

    /// <summary>
    /// The ration is 200 food for each general, so 399 is one short for two and 599 one short for
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 400, "请先选择出征目标")]
    [InlineData(5, 0, 400, "请先选择出征武将")]
    [InlineData(5, 2, 399, "粮草不足，此次出征至少需要粮草 400")]
    [InlineData(5, 3, 599, "粮草不足，此次出征至少需要粮草 600")]
    public void Going_without_a_target_generals_or_200_food_a_head_is_refused_with_its_message(int target, int count, int food, string message)
    {
        OpenForm();
        if (target != 0)
        {
            ChooseTarget(target);
        }
        if (count > 0)
        {
            ChooseGenerals([.. generals.Take(count)]);
        }
        SetFood(food);

        Click("btnGoToBattle");

        Assert.Equal(message, Message());
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.Empty(Campaign.roleOrders);
    }

    [Fact]
    public void The_exact_ration_passes_and_the_question_names_the_target()
    {
        OpenForm();
        ChooseTarget(5);
        ChooseGenerals([.. generals.Take(2)]);
        SetFood(400);

        Click("btnGoToBattle");

        Assert.Equal($"确定发兵攻打{Campaign.dtMainCity.GetDataRow(5)!.Name}吗？\n大军将于月末出发。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Click("DialogForm/goWindow/goWindowPaper/goMode2/btnCancel");
        Assert.Empty(Campaign.roleOrders);
        // Cancelling keeps the target on the form, unlike a confirmed order, which clears it.
        Assert.Equal(5, ((GoToBattlePanel)GameEntry.UI.GetUIForm(UIFormId.GoToBattlePanel)!).aimCityid);
    }

    /// <summary>
    /// A button moves the amount by 100 and then bounds it: 9950 + 100 is held at 9999, 50 - 100 at
    /// 0, and 650 + 100 at the city's 700. A city in debt allows 0, and text that is not a number
    /// is left as it is.
    /// </summary>
    [Theory]
    // coin in the city, typed, button, shown
    [InlineData(20000, "9950", "btnCoinAdd", "9999")]
    [InlineData(20000, "50", "btnCoinReduce", "0")]
    [InlineData(20000, "-5", "", "0")]
    [InlineData(20000, "123456", "", "9999")]
    [InlineData(700, "650", "btnCoinAdd", "700")]
    [InlineData(700, "0", "btnCoinMax", "700")]
    [InlineData(20000, "0", "btnCoinMax", "9999")]
    [InlineData(-300, "0", "btnCoinMax", "0")]
    [InlineData(700, "abc", "btnCoinAdd", "abc")]
    public void The_coin_field_stays_between_0_and_the_smaller_of_9999_and_the_citys_coin(int coin, string typed, string button, string shown)
    {
        city.Coin = coin;
        OpenForm();
        TypeInto("iptfidCoinNum", typed);
        if (button.Length == 0)
        {
            Driver.EndEdit();
            Host.Step(2);
        }
        else
        {
            Click(button);
        }

        Assert.Equal(shown, Driver.Text("iptfidCoinNum"));
    }

    [Fact]
    public void Amounts_are_bounded_again_at_confirm_by_what_the_city_has_then()
    {
        OpenForm();
        ChooseTarget(5);
        ChooseGenerals(generals[0]);
        Click("btnCoinMax");
        Click("btnFoodMax");
        // The city loses coin and food while the question is open. 250 food still covers one
        // general's 200, so the march goes ahead with the lowered amounts and leaves the city at
        // 0.
        Click("btnGoToBattle");
        (city.Coin, city.Food) = (300, 250);

        Confirm();

        Assert.Equal((300, 250), (Campaign.roleOrders[generals[0]].coin, Campaign.roleOrders[generals[0]].food));
        Assert.Equal((0, 0), (city.Coin, city.Food));
    }

    [Fact]
    public void Group_numbers_start_again_at_0_once_every_earlier_march_is_withdrawn()
    {
        LandRoleOrder March(int group) => new() { type = LandOrderType.GoToBattle, param2 = group };

        Assert.Equal(0, GoToBattlePanel.NextGroup([new LandRoleOrder { type = LandOrderType.Read, param2 = 4 }]));
        // The next number is the highest among marches plus one: 0 and 2 give 3, without filling
        // the gap at 1. The reading order's 9 does not count.
        Assert.Equal(3, GoToBattlePanel.NextGroup([March(0), March(2), new LandRoleOrder { type = LandOrderType.Read, param2 = 9 }]));
    }

    [Fact]
    public void Choosing_again_replaces_the_generals_and_nobody_shows_the_prompt()
    {
        var form = OpenForm();
        ChooseGenerals(generals[0], generals[1]);
        ChooseGenerals(generals[2]);
        Assert.Equal([generals[2]], form.selectRoleIds);

        ChooseGenerals();

        Assert.Empty(form.selectRoleIds);
        Assert.Equal("尚未选择武将", Driver.Text("txtRoleText"));
    }
}
