/*
 * Checks how the month report shows its messages: typing speed, clicks, automatic play, fast mode
 * and the wording for the different kinds of message. A test fills a LandMessageParam with a type
 * and the matching list, and OpenReport sets both play settings before opening the form. The form
 * consumes the very list it was given, dropping an entry when it moves on and closing after the
 * last, so the tests follow its progress by the list's count. Time is counted in frames, 60 to the
 * second.
 */
using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>The month report: messages typed out one at a time, stepped on by hand, by automatic play or shown whole in fast mode.</summary>
public sealed class LandMessagePanelTests : CampaignFormTest
{
    /// <summary>
    /// Ten different characters, so the part shown tells exactly how many have been typed.
    /// </summary>
    private const string Line = "一二三四五六七八九十";

    public LandMessagePanelTests() => CampaignShell.Seed(4);

    /// <summary>
    /// Null once the report has closed, which the tests use as the sign that it has finished.
    /// </summary>
    private static LandMessagePanel? Form => GameEntry.UI.GetUIForm(UIFormId.LandMessagePanel) as LandMessagePanel;

    private static List<RoleOrderMessageResult> Orders(int count, string line = Line) =>
        [.. Enumerable.Range(0, count).Select(_ => new RoleOrderMessageResult(new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" }, 1, line))];

    private LandMessagePanel OpenReport(LandMessageParam param, bool autoPlay = false, bool fast = false)
    {
        // Both settings outlive a report, so they are written on every opening; otherwise a test
        // would inherit them from the report before.
        Prefs.SetInt(LandMessagePanel.AutoPlayKey, autoPlay ? 1 : 0);
        GameEntry.gameData.autoNextStep = fast;
        return Open<LandMessagePanel>(UIFormId.LandMessagePanel, param);
    }

    private void StepUntilShown(string panel) => Host.StepUntil(() => Driver.IsShown(panel), 120);

    /// <summary>
    /// The speed depends on the number of results: up to 9 show one character in a tenth of a
    /// second, 10 to 14 two, 15 to 19 five, and from 20 on all ten. The rows sit on both sides of
    /// the limits.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 5)]
    [InlineData(19, 5)]
    [InlineData(20, 10)]
    public void Order_results_type_faster_the_more_there_are(int count, int shownAfterATenth)
    {
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = Orders(count) });
        StepUntilShown("goOrderMessagePal");
        Assert.Equal("", Driver.Text("txtOrderMessage"));

        // Six frames are a tenth of a second.
        Host.Step(6);

        Assert.Equal(Line[..shownAfterATenth], Driver.Text("txtOrderMessage"));
    }

    [Fact]
    public void In_fast_mode_with_automatic_play_every_message_shows_whole_and_the_form_steps_through_the_list_and_closes()
    {
        var orders = Orders(3);
        // A different text in the middle proves that the form really reached the second message
        // and did not just close.
        orders[1].roleResult = "第二条";
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = orders }, autoPlay: true, fast: true);
        var seen = new List<string>();

        // The frame limit keeps the test from hanging if the form never closes; the check after
        // the loop then fails.
        for (var frame = 0; frame < 60 && Form is not null; frame++)
        {
            // Never a part of a message: it is empty until its panel shows, then whole.
            if (Driver.IsShown("goOrderMessagePal") && Driver.Text("txtOrderMessage") is { Length: > 0 } text)
            {
                seen.Add(text);
            }
            Host.Step(1);
        }

        Assert.Null(Form);
        Assert.Empty(orders);
        Assert.All(seen, s => Assert.True(s is Line or "第二条", s));
        Assert.Contains("第二条", seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_while_a_message_is_typed_shows_it_whole_only_with_automatic_play(bool autoPlay)
    {
        // Thirty characters at the slow speed of a short list take about three seconds, so the
        // message is still being typed both at the click and at the last check.
        var orders = Orders(2, Line + Line + Line);
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = orders }, autoPlay);
        StepUntilShown("goOrderMessagePal");
        Host.Step(4);

        Click("btnNextOrderMessage", 2);

        Assert.Equal(autoPlay, Driver.Text("txtOrderMessage") == Line + Line + Line);
        // The click may complete the text but must not also skip to the next message.
        Assert.Equal(2, orders.Count);
        // With automatic play the completed first message is dropped within these 30 frames,
        // leaving one. Without it the click had no effect and the first is still being typed, so
        // both remain.
        Host.Step(30);
        Assert.Equal(autoPlay ? 1 : 2, orders.Count);
    }

    [Fact]
    public void A_disaster_in_a_city_is_told_by_the_local_official_after_the_citys_name()
    {
        var events = new List<WeatherPeopleMessageResult> { new(1, 0, "百姓暴动，商业下降5，农业下降3。") };
        OpenReport(new LandMessageParam { type = LandMessageType.WeatherPeopleMessageResult, weatherPeopleMessageResults = events }, fast: true);
        StepUntilShown("goOrderMessagePal");
        Host.Step(1);

        // The event holds only city id 1 and the text after the name; the form looks up the name
        // and puts it in front.
        Assert.Equal("洛阳百姓暴动，商业下降5，农业下降3。", Driver.Text("txtOrderMessage"));
        Assert.Equal(("地方官吏", "洛阳"), (Driver.Text("txtOrderRoleName"), Driver.Text("txtOrderCityName")));
    }

    [Theory]
    [InlineData(1, "袁绍攻克了陈留！")]
    [InlineData(2, "曹操坚守陈留，击退了来犯之敌。")]
    public void A_war_between_two_forces_is_told_as_its_attack_then_its_outcome(int result, string outcome)
    {
        // This local function hides the constant of the same name. Step 1 announces the attack and
        // step 2 the outcome, and the result decides only the wording of the latter.
        EenmyBattleSimpleInfo Line(int step) => new()
        {
            showStep = step, battleResult = result, attackerCityName = "南皮", attackerForceName = "袁绍", beAttackerCityName = "陈留", beAttackerForceName = "曹操",
        };
        var lines = new List<EenmyBattleSimpleInfo> { Line(1), Line(2) };
        OpenReport(new LandMessageParam { type = LandMessageType.NpcBattle, EenmyBattleSimpleInfos = lines }, fast: true);
        StepUntilShown("goNpcBattleMessagePal");
        Host.Step(2);
        Assert.Equal("袁绍起兵进犯陈留！", Driver.Text("txtNpcBattleMessage"));
        Assert.Equal(("南皮", "陈留", "袁绍", "曹操"), (Driver.Text("txtAttCityName"), Driver.Text("txtBeAttCityName"), Driver.Text("txtAttForceName"), Driver.Text("txtBeAttForceName")));
        AssertClear(Form!.GameObject);

        Click("btnNextNpcBattleMessage", 10);

        Assert.Equal(outcome, Driver.Text("txtNpcBattleMessage"));
        // The attack's entry is gone by now, and the form has written the sentence it composed
        // into the remaining one.
        Assert.Equal(outcome, lines.Single().battleMessage);
    }

    [Fact]
    public void An_income_takes_the_next_button_only_after_its_wait_also_the_second()
    {
        var incomes = new List<PlayerCityInComeMessageResult> { new() { cityid = 1, gold = 1200, food = 3400 }, new() { cityid = 2, gold = 5, food = 6 } };
        OpenReport(new LandMessageParam { type = LandMessageType.Income, inComeMessageResults = incomes });
        StepUntilShown("goIncomeMessagePal");
        Assert.Equal(("洛阳", "洛阳本月收入如下：", "金钱 +1200", "粮草 +3400"),
            (Driver.Text("txtIncomeCityName"), Driver.Text("txtIncomeMessage"), Driver.Text("txtIncomeGold"), Driver.Text("txtIncomeFood")));

        // Clicked before the wait is over, so nothing may be dropped.
        Click("btnNextIncomeMessage");
        Assert.Equal(2, incomes.Count);
        // 36 frames are 0.6 seconds, after which the button is taken.
        Host.Step(36);
        Click("btnNextIncomeMessage");
        Assert.Equal(("长安", 1), (Driver.Text("txtIncomeCityName"), incomes.Count));
        // The wait starts again for the second income, so a click straight after the first step is
        // ignored too.
        Click("btnNextIncomeMessage");
        Assert.Single(incomes);
        Host.Step(36);
        Click("btnNextIncomeMessage");
        Assert.Null(Form);
    }

    [Fact]
    public void Automatic_play_is_kept_in_the_preferences_and_fast_forward_lasts_for_the_months_other_reports()
    {
        // Thirty results type at the fastest speed but still last long enough for the buttons to
        // be tried while the report is open.
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = Orders(30) });
        Assert.True(Driver.IsShown("goLoadingTip"));
        Assert.False(Driver.IsShown("goLoadingItem"));
        Assert.False(Driver.IsShown("goBtnAutoStep"));

        Click("btnAutoPlay");

        Assert.Equal(1, Prefs.GetInt(LandMessagePanel.AutoPlayKey));
        Assert.Equal((false, true, true), (Driver.IsShown("goLoadingTip"), Driver.IsShown("goLoadingItem"), Driver.IsShown("goBtnAutoStep")));
        // The fast forward button appears only with automatic play on, and using it hides it and
        // sets the flag shared by later reports.
        Click("goBtnAutoStep");
        Assert.False(Driver.IsShown("goBtnAutoStep"));
        Assert.True(GameEntry.gameData.autoNextStep);
        Host.StepUntil(() => Form is null, 600);

        // The next report of the month opens in fast mode and with automatic play.
        var incomes = new List<PlayerCityInComeMessageResult> { new() { cityid = 1, gold = 1, food = 1 } };
        // Opened directly because OpenReport would reset the two settings whose survival is being
        // tested.
        Assert.NotNull(GameEntry.UI.OpenUIForm(UIFormId.LandMessagePanel, new LandMessageParam { type = LandMessageType.Income, inComeMessageResults = incomes }));
        Host.StepUntil(() => Form is not null, 10);
        Assert.True(Form!.orderAutoStep);
        // Ten frames are fewer than the 36 an income is otherwise given, so closing in time shows
        // that fast mode skips the wait.
        Host.StepUntil(() => Form is null, 10);
        Assert.Empty(incomes);
    }

    [Fact]
    public void A_click_that_a_report_could_not_take_is_not_carried_into_the_next_report()
    {
        // A disaster report takes no request to show a message whole; the click made while it types is left over.
        var events = new List<WeatherPeopleMessageResult> { new(1, 0, Line + Line) };
        OpenReport(new LandMessageParam { type = LandMessageType.WeatherPeopleMessageResult, weatherPeopleMessageResults = events }, autoPlay: true);
        StepUntilShown("goOrderMessagePal");
        Host.Step(2);
        Click("btnNextOrderMessage");
        Host.StepUntil(() => Form is null, 600);

        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = Orders(2) });
        StepUntilShown("goOrderMessagePal");
        // Two results type one character in a tenth of a second, so after four frames the full
        // line could only come from the click left over.
        Host.Step(4);

        Assert.NotEqual(Line, Driver.Text("txtOrderMessage"));
    }

    [Fact]
    public void The_first_general_of_a_report_is_pictured_also_after_a_report_in_fast_mode()
    {
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = Orders(1) }, autoPlay: true, fast: true);
        Host.StepUntil(() => Form is null, 120);
        // The first report has closed and Form is null here, so the picture is read through the
        // driver.
        var before = Driver.Get<Engine.UI.Image>("imgOrderRoleIcon").Sprite;

        // Role 2 instead of role 1, so a picture left over from the first report would be noticed.
        var next = new RoleOrderMessageResult(new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" }, 2, Line);
        OpenReport(new LandMessageParam { type = LandMessageType.OrderMessage, orderMessageResults = [next] });
        StepUntilShown("goOrderMessagePal");

        Assert.NotSame(before, Form!.imgOrderRoleIcon!.Sprite);
    }
}
