/*
 * Exercises the order screen page by page: pick generals, a target city or an amount, press the
 * page's button, then check the result. Develop, search, dispatch and conscription become entries
 * in Campaign.roleOrders and reserve goods in the cached city row, leaving the save as it was.
 * Transfers, appointments, pacifying and rewards write to the save at once. The tests therefore
 * compare Cache, the campaign's view, with Saved, the stored row. Page numbers are part of the
 * widget names, so the number given to Page and Choose must match the fields used afterwards.
 */
using Engine.UI;
using Zelvane;

namespace Game.Tests.City;

public sealed class CityOrderTests : CityFormTest
{
    private CityOrderPanel OpenOrders(int city = 1)
    {
        // The campaign is asked for the city's coin before the form opens, as a test may read or
        // change the cached row straight after this call.
        Campaign.GetCityCoin(Text(city));
        var form = Open<CityOrderPanel>(UIFormId.CityOrderPanel, city);
        Host.Step(2);
        return form;
    }

    private void Page(int page)
    {
        Driver.Click("goTabBoard/goTabBoardPaper/" + Text(page));
        Host.Step();
    }

    /// <summary>
    /// Queried afresh at each use, so its contents and positions can shift once a general moves.
    /// Tests keep the ids they need before they act.
    /// </summary>
    private static List<int> Luoyang => [.. ThreeDataTools.GetCityRolesByCityIdOnLine("1", Slot).Select(r => r.RoleId)];

    /// <summary>Chooses generals on a page through the general picker.</summary>
    private void Choose(int page, params int[] roles)
    {
        ClickOpens("btnAddRole" + page, UIFormId.CityRoleSelectPanel);
        foreach (var role in roles)
        {
            Driver.Click("goRoleList/goViewport/goGrid1/" + Text(role));
            Host.Step();
        }
        // The picker may have closed by itself after a click, in which case its confirm button is
        // gone; it is pressed only while the picker is still open.
        if (IsOpen(UIFormId.CityRoleSelectPanel))
        {
            CloseBy("CityRoleSelectPanel/goBody/goFooter/btnConfirm", UIFormId.CityRoleSelectPanel);
        }
        Host.Step();
    }

    private void ChooseCity(string button, int city)
    {
        ClickOpens(button, UIFormId.CityChoosePanel);
        Driver.Click("goCityList/goViewport/goGrid1/" + Text(city));
        // A click on a city is enough to close this picker, so the helper waits for that instead
        // of pressing a confirm button.
        Host.StepUntil(() => !IsOpen(UIFormId.CityChoosePanel), 10);
        Host.Step();
    }

    /// <summary>Types an amount over what the entry held and leaves the entry.</summary>
    private void Enter(string field, string value)
    {
        // Clearing first keeps the old digits from mixing with the typed ones. EndEdit then makes
        // the form bound the amount, which setting Text directly does not do.
        Driver.Get<InputField>(field).Text = "";
        Driver.Type(field, value);
        Driver.EndEdit();
        Host.Step();
    }

    private void Click(string widget, int frames = 2)
    {
        Driver.Click(widget);
        Host.Step(frames);
    }

    /// <summary>
    /// Indexes the cache directly and throws if the city has not been loaded, so the form must be
    /// opened through OpenOrders first.
    /// </summary>
    private static DRMainCity Cache(int city) => Campaign.showMainCityInfos[city];

    private string Message => Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage");

    [Fact]
    public void Every_page_lays_out_without_overlap_or_spill_at_both_screen_shapes()
    {
        var form = OpenOrders();
        for (var page = 0; page < CityOrderPanel.PageCount; page++)
        {
            Page(page);
            AssertClear(form.GameObject);
        }
        // Page 6 holds two panels behind toggles. The loop sees the one shown first, so the second
        // is switched on and checked separately.
        Page(6);
        Click("goPal6Toggles/2");
        AssertClear(form.GameObject);
    }

    [Fact]
    public void Develop_orders_go_to_every_chosen_general_and_the_choice_stays_for_another_kind()
    {
        var roles = Luoyang.Take(3).ToArray();
        OpenOrders();
        Choose(0, roles);
        Assert.Equal(Campaign.GetRoleNames([.. roles]), Driver.Text("txtPal0RoleText"));
        Click("goPal0Toggles/2");

        Click("btnPal0Ok");
        Assert.All(roles, r => Assert.Equal((LandOrderType.Developer, 2), (Campaign.roleOrders[r].type, Campaign.roleOrders[r].param1)));
        // The label is emptied after the order, yet the generals are still remembered: the next
        // confirm, with no new choice, changes param1 from 2 to 3 for the same three.
        Assert.Equal("尚未选择武将", Driver.Text("txtPal0RoleText"));

        Click("goPal0Toggles/3");
        Click("btnPal0Ok");
        Assert.All(roles, r => Assert.Equal(3, Campaign.roleOrders[r].param1));
    }

    [Fact]
    public void Switching_pages_empties_the_choice_and_a_search_order_replaces_a_dispatch_giving_its_coin_back()
    {
        var role = Luoyang[0];
        // Reserves 700 from the cached coin before the form opens, so the final 8000 can only come
        // from the replaced order handing it back.
        Campaign.SetOrder(role, new LandRoleOrder { type = LandOrderType.Dispatch, coin = 700, curcity = "1", aimcity = 3 });
        OpenOrders();
        Page(1);
        Choose(1, role);
        Page(2);
        // The general was chosen on page 1 and the choice was dropped on leaving it, so this
        // confirm has nobody to order and the dispatch must survive.
        Click("btnPal2Ok");
        Assert.Equal(LandOrderType.Dispatch, Campaign.roleOrders[role].type);

        Page(1);
        Choose(1, role);
        Click("btnPal1Ok");

        Assert.Equal(LandOrderType.Search, Campaign.roleOrders[role].type);
        Assert.Equal(8000, Cache(1).Coin);
    }

    /// <summary>
    /// The upper bound is the smaller of 9999 and the city's coin: from 9950 an added step stops at
    /// 9999 with 20000 available, but at 300 with 300 available. Going down from 50 stops at 0.
    /// Text that is no number is left as it stands.
    /// </summary>
    [Theory]
    [InlineData("9950", 20000, "btnPal3CoinAdd", "9999")]
    [InlineData("9950", 300, "btnPal3CoinAdd", "300")]
    [InlineData("50", 20000, "btnPal3CoinReduce", "0")]
    [InlineData("80", 120, "btnPal3CoinMax", "120")]
    [InlineData("abc", 500, "btnPal3CoinAdd", "abc")]
    public void Coin_steps_stay_between_zero_and_the_smaller_of_the_limit_and_what_the_city_has_left(string start, int available, string button, string after)
    {
        OpenOrders();
        // Only the cached row is changed, which shows that the bound comes from there and not from
        // the save's 8000.
        Cache(1).Coin = available;
        Page(3);
        Driver.Get<InputField>("iptfidPal3CoinNum").Text = start;

        Click(button, 1);

        Assert.Equal(after, Driver.Text("iptfidPal3CoinNum"));
    }

    [Fact]
    public void A_typed_amount_is_bounded_when_typing_ends_and_before_a_buttons_click_is_handled()
    {
        OpenOrders();
        Cache(1).Coin = 600;
        Page(3);
        Enter("iptfidPal3CoinNum", "-5");
        Assert.Equal("0", Driver.Text("iptfidPal3CoinNum"));

        // This time typing is not ended by hand. The click on the button has to end it first,
        // cutting 800 to the 600 available. No general is chosen, so no order follows and the
        // bounded amount can still be read.
        Driver.Get<InputField>("iptfidPal3CoinNum").Text = "";
        Driver.Type("iptfidPal3CoinNum", "800");
        Click("btnPal3Ok");

        Assert.Equal("600", Driver.Text("iptfidPal3CoinNum"));
    }

    [Fact]
    public void Dispatch_gives_the_first_general_the_goods_and_the_others_nothing_and_reserves_without_writing()
    {
        var roles = Luoyang.Take(3).ToArray();
        OpenOrders();
        Page(3);
        Choose(3, roles);
        ChooseCity("btnpal3CityNameChoose", 3);
        Assert.Equal("弘农", Driver.Text("txtpal3CityName"));
        Enter("iptfidPal3CoinNum", "500");
        Enter("iptfidPal3FoodNum", "300");

        Click("btnPal3Ok");

        // The goods are attached to one order alone; if each of the three carried them, the city
        // would pay three times.
        var first = Campaign.roleOrders[roles[0]];
        Assert.Equal((LandOrderType.Dispatch, 3, 500, 300), (first.type, first.aimcity, first.coin, first.food));
        Assert.All(roles.Skip(1), r => Assert.Equal((3, 0, 0), (Campaign.roleOrders[r].aimcity, Campaign.roleOrders[r].coin, Campaign.roleOrders[r].food)));
        // The reservation shows in the cache as 8000 - 500 and 22000 - 300, while the save keeps
        // the full amounts.
        Assert.Equal((7500, 21700), (Cache(1).Coin, Cache(1).Food));
        Assert.Equal((8000, 22000), (Saved(1).Coin, Saved(1).Food));
        Assert.Equal("", Driver.Text("txtpal3CityName"));
    }

    [Fact]
    public void A_transfer_costs_the_sender_coin_food_and_five_hundred_a_general_and_delivers_nine_tenths()
    {
        var role = Luoyang[1];
        OpenOrders();
        Page(7);
        Choose(7, role);
        Assert.Equal("另需花费金钱 500", Driver.Text("txtPal7Tip2"));
        ChooseCity("btnpal7CityNameChoose", 2);
        Enter("iptfidPal7CoinNum", "1000");
        Enter("iptfidPal7FoodNum", "500");

        Click("btnPal7Ok");

        // The sender pays 1000 sent plus the 500 fee, so 8000 becomes 6500, and 500 food leaves
        // 21500. City 2 receives 900 coin and 450 food. Cache and save must agree, because a
        // transfer is carried out at once.
        Assert.Equal((6500, 21500), (Saved(1).Coin, Saved(1).Food));
        Assert.Equal((6500, 21500), (Cache(1).Coin, Cache(1).Food));
        Assert.Equal((8900, 22450), (Saved(2).Coin, Saved(2).Food));
        Assert.Equal(2, General(role).CityId);
        Assert.Equal("调动已完成。", Message);
    }

    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    public void A_transfer_of_a_general_and_an_item_needs_six_hundred_coin(int available, bool done)
    {
        var role = Luoyang[1];
        // The aid identifies this stack in the bag and names its cell in the item picker; 401 is
        // the kind of item.
        var wine = SqlliteDataTools.GetBagItemList("1", Slot).First(i => i.itemid == 401).aid;
        OpenOrders();
        // The fee is 500 for the general and 100 for the item, so 599 and 600 lie on either side
        // of it. Lowering just the cached coin shows that the check reads the cache, as the save
        // still holds 8000.
        Cache(1).Coin = available;
        Page(7);
        Choose(7, role);
        ClickOpens("btnpal7ItemNameChoose", UIFormId.ItemChoosePanel);
        Click("goSkillGridParent/" + Text(wine), 1);
        CloseBy("ItemChoosePanel/goBody/goFooter/btnConfirm", UIFormId.ItemChoosePanel);
        Assert.Equal("另需花费金钱 600", Driver.Text("txtPal7Tip2"));
        ChooseCity("btnpal7CityNameChoose", 2);

        Click("btnPal7Ok");

        // A refused transfer must leave both the general and the item where they were and take no
        // coin; a paid one moves both and uses up the 600.
        Assert.Equal(done ? 2 : 1, General(role).CityId);
        Assert.Equal(done ? 2 : 1, SqlliteDataTools.GetBagItemByAid(wine)!.cityid);
        Assert.Equal(done ? 0 : available, Cache(1).Coin);
        if (!done)
        {
            Assert.Equal("城中金钱不足以支付调动", Tip);
        }
    }

    [Fact]
    public void A_transferred_satrap_leaves_his_post_and_his_order()
    {
        // General 1 starts as satrap of city 1 and also holds an order, so the move has to clear
        // three things: his own mark, the city's reference to him and the order, which belongs to
        // a city he has left.
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Developer, param1 = 1, curcity = "1" });
        OpenOrders();
        Page(7);
        Choose(7, 1);
        ChooseCity("btnpal7CityNameChoose", 3);

        Click("btnPal7Ok");

        Assert.Equal((0, 3), (General(1).Satrap, General(1).CityId));
        Assert.Equal(0, Saved(1).Satrap);
        Assert.False(Campaign.roleOrders.ContainsKey(1));
    }

    [Fact]
    public void Conscription_shows_the_rounded_troops_for_an_arm_and_records_the_cut_troops()
    {
        // With no shield troops in its design, the city does not count arm 5 as its own, so the
        // lower local rate applies. The recruiting price is set here so that the result is not a
        // whole number.
        Design(1).DunBing = 0;
        Campaign.dtArmsType.GetDataRow(5)!.RecruitCoin = 15;
        var role = Luoyang[2];
        OpenOrders();
        Page(4);
        Choose(4, role);
        Enter("iptfidPal4CoinNum", "150");

        Click("goPal4Toggles/5");
        // The unrounded figure lies between 15.5 and 16: choosing an arm shows it rounded, as 16,
        // while stepping the coin shows it cut, as 15.
        Assert.Equal("16", Driver.Text("txtPal4ArmNum"));
        // One step up and one down bring the amount back to 150, so only the way the troops are
        // worked out differs. The order records the cut figure.
        Click("btnPal4CoinAdd");
        Click("btnPal4CoinReduce");
        Assert.Equal("15", Driver.Text("txtPal4ArmNum"));
        Click("btnPal4Ok");

        var order = Campaign.roleOrders[role];
        Assert.Equal((LandOrderType.Conscription, 5, 15, 150), (order.type, order.param1, order.param2, order.coin));
        Assert.Equal("0", Driver.Text("iptfidPal4CoinNum"));
        Assert.Equal(7850, Cache(1).Coin);
    }

    [Fact]
    public void The_conscription_page_opens_on_the_citys_first_own_arm_and_marks_only_its_own_arms()
    {
        (Design(1).BuBing, Design(1).QiBing, Design(1).GongBing, Design(1).QiangBing, Design(1).DunBing) = (0, 0, 300, 0, 10);

        var form = OpenOrders();

        // Arms 3 and 5 are the ones with troops in the design, so the page starts on 3, the lowest
        // of them. An arm of its own has rate 1 and a foreign one 0.7.
        Assert.Equal("3", form.selectArmType);
        Assert.True(Driver.Get<Toggle>("goPal4Toggles/3").IsOn);
        Assert.Equal([false, false, true, false, true], Enumerable.Range(1, 5).Select(t => Driver.Find("goPal4Toggles/" + Text(t) + "/goOwnArm").ActiveSelf));
        Assert.Equal(0.7f, form.GetLocalArmRate("1"));
        Assert.Equal(1f, form.GetLocalArmRate("3"));
    }

    [Fact]
    public void A_new_satrap_takes_the_post_from_the_old_one()
    {
        var role = Luoyang[1];
        OpenOrders();
        Page(5);
        Choose(5, role);

        Click("btnPal5Ok");

        // The city stores the RoleId found in the general's table row, so the expected value is
        // looked up there instead of being taken from the picker's id.
        Assert.Equal(Campaign.dtLandBattleGeneral.GetDataRow(role)!.RoleId, Saved(1).Satrap);
        Assert.Equal(1, General(role).Satrap);
        Assert.Equal(0, General(1).Satrap);
    }

    /// <summary>
    /// Fixes the three rates in the loaded parameter table, in the order peace per coin, peace per
    /// food and loyalty per coin, so the expected gains do not depend on the shipped data.
    /// </summary>
    private static void Params(float perCoin, float perFood, float loyalPerCoin)
    {
        Campaign.dtSystemParam.GetDataRow(1)!.Prarm1 = perCoin;
        Campaign.dtSystemParam.GetDataRow(2)!.Prarm1 = perFood;
        Campaign.dtSystemParam.GetDataRow(3)!.Prarm1 = loyalPerCoin;
    }

    /// <summary>
    /// 100 coin at 0.1 and 100 food at 0.05 give 10 + 5 = 15 peace. From 95 only 5 fit below the
    /// limit, and the message reports that real gain. At 100 the gain is 0, but the goods are still
    /// spent.
    /// </summary>
    [Theory]
    [InlineData(60, 75, "百姓感念恩德，治安提升 15。")]
    [InlineData(95, 100, "百姓感念恩德，治安提升 5。")]
    [InlineData(100, 100, "百姓感念恩德，治安提升 0。")]
    public void Pacifying_pays_coin_and_food_for_peace_up_to_a_hundred(int peace, int after, string message)
    {
        Params(0.1f, 0.05f, 0.01f);
        var city = Saved(1);
        city.Peace = peace;
        Save(city);
        OpenOrders();
        Page(6);
        Enter("iptfidPal6PeopleCoinNum", "100");
        Enter("iptfidPal6PeopleFoodNum", "100");

        Click("btnPal6PeopleOk");

        Assert.Equal(after, Saved(1).Peace);
        Assert.Equal((7900, 21900), (Saved(1).Coin, Saved(1).Food));
        Assert.Equal(message, Message);
    }

    [Fact]
    public void A_confirm_bounds_a_typed_negative_amount_again_so_it_pays_nothing()
    {
        Params(0.1f, 0.05f, 0.01f);
        OpenOrders();
        Page(6);
        Enter("iptfidPal6PeopleFoodNum", "100");
        // Set directly, the text skips the bounding at the end of typing, so the confirm has to do
        // it. Unbounded, paying -500 would raise the city's coin; bounded, it pays 0 and just the
        // 100 food goes.
        Driver.Get<InputField>("iptfidPal6PeopleCoinNum").Text = "-500";

        Click("btnPal6PeopleOk");

        Assert.Equal((8000, 21900), (Saved(1).Coin, Saved(1).Food));
    }

    /// <summary>
    /// At 0.01 loyalty per coin, 500 buys 5 and 1000 buys 10, which reaches 100 exactly. A general
    /// already at 100 is skipped, so the city keeps its 8000.
    /// </summary>
    [Theory]
    [InlineData(90, "500", 95, 7500)]
    [InlineData(90, "1000", 100, 7000)]
    [InlineData(100, "500", 100, 8000)]
    public void A_reward_buys_loyalty_up_to_a_hundred_and_a_loyal_general_takes_nothing(int loyal, string coin, int after, int left)
    {
        Params(0.1f, 0.05f, 0.01f);
        var role = Luoyang[1];
        ThreeDataTools.SetCityRoleLoyal(Text(role), Text(loyal), Slot);
        OpenOrders();
        Page(6);
        // The reward fields are on the second panel of this page, which must be switched on before
        // a general can be chosen there.
        Click("goPal6Toggles/2");
        Assert.True(Driver.IsShown("Pal6FamPanel"));
        Choose(6, role);
        Enter("iptfidPal6FamousCoinNum", coin);

        Click("btnPal6FamousOk");

        Assert.Equal(after, General(role).Loyal);
        Assert.Equal(left, Saved(1).Coin);
    }
}
