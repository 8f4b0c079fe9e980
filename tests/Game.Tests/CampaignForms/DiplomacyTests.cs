/*
 * Tests the diplomacy form of a seeded campaign in which force 4 is the player. The constructor
 * seeds slot 001. Each form test then arranges cities, relations and action counts through
 * ThreeDataTools, opens DiplomacyPanel, clicks widgets by path and compares both the shown texts
 * and the stored records. Outcomes that depend on chance are fixed by NextDraw, which has to run
 * directly before the click that draws. State must be arranged before the form is opened, apart
 * from the tests that change it under an open form on purpose.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.CampaignForms;

public sealed class DiplomacyTests : CampaignFormTest
{
    private const string Slot = "001";

    /// <summary>
    /// Runs before every test case, since xUnit builds a new instance for each, so no case sees
    /// relations or coins left in the slot by another.
    /// </summary>
    public DiplomacyTests() => CampaignShell.Seed(4);

    /// <summary>
    /// Neighbouring rows isolate one influence: cutting the other force from 3 to 1 lowers 1125 to
    /// 255, and raising prestige and friendliness to 99 lowers that to 36. The last two rows start
    /// from different inputs and both end at 10. The first row is also the price that the alliance
    /// test pays through the form.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 3, 60, 1125)]
    [InlineData(1, 40, 1, 60, 255)]
    [InlineData(1, 99, 1, 99, 36)]
    [InlineData(3, 99, 1, 108, 10)]
    [InlineData(1, 99, 0, 105, 10)]
    public void An_alliance_asks_more_of_a_weaker_lower_and_less_friendly_force(int own, int prestige, int other, int friendly, int price) =>
        Assert.Equal(price, DiplomacyRules.AlliancePrice(own, prestige, other, friendly));

    /// <summary>Seeds the global generator so that its next draw in [a, b) is the given value.</summary>
    private static void NextDraw(int a, int b, int value)
    {
        // Tries seeds from 1 upward until one yields the value. The value must lie in [a, b), as
        // the loop has no other way out: with (2, 6), 6 would never be found.
        for (var seed = 1; ; seed++)
        {
            GlobalRandom.Seed(seed);
            if (GlobalRandom.Range(a, b) == value)
            {
                // The check above consumed the draw, so the same seed is set again to make it the
                // next one. The code under test must draw with the same bounds, and nothing may
                // draw in between.
                GlobalRandom.Seed(seed);
                return;
            }
        }
    }

    /// <summary>
    /// Looks the relation up again on each call, so an assertion after a click compares what is
    /// stored then and not an object held from before it.
    /// </summary>
    private static DRForceFriendly Relation(int other) => ThreeDataTools.GetFriendlyBetweenTwoForces("4", other.ToString(), Slot)!;

    /// <summary>
    /// Overwrites friendliness, alliance and end date together. Leaving out end stores 0, the same
    /// value a dissolved alliance is expected to have.
    /// </summary>
    private static void SetRelation(int other, int friendly, bool ally, int end = 0)
    {
        var relation = Relation(other);
        (relation.FriendlyValue, relation.IsAlly, relation.AllyEndTime) = (friendly, ally ? 1 : 0, end);
        ThreeDataTools.UpdateForceFriendly(relation);
    }

    /// <summary>
    /// Opens the form and picks a force in the prestige list, whose entries are named by force
    /// number. The relation rows are then those of that force, so it need not be the player's.
    /// </summary>
    private DiplomacyPanel OpenOn(int force)
    {
        var form = Open<DiplomacyPanel>(UIFormId.DiplomacyPanel);
        Host.Step(2);
        Click($"goPrestigeParent/{force}");
        return form;
    }

    /// <summary>
    /// Relation rows are named by the record's Id and not by the other force's number, hence the
    /// lookup.
    /// </summary>
    private string RowOf(int other) => $"goFriedlyParent/{Relation(other).Id}";

    private string DialogText() => Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage");

    [Fact]
    public void An_alliance_is_priced_paid_at_confirm_and_lasts_six_months()
    {
        // The player holds one city with prestige 40; force 7 holds three cities.
        GiveCities(4, (1, 5000));
        // All three cities start with 100 coins, so the check on the first one returned holds
        // whichever city that is.
        GiveCities(7, (9, 100), (10, 100), (6, 100));
        var own = ThreeDataTools.GetOneLandForces("4", Slot)!;
        own.Prestige = 40;
        ThreeDataTools.UpdateLandForce(own, Slot);
        SetRelation(7, 60, ally: false);
        // The date is kept both in the slot and on the running campaign, so both are set to the
        // same month.
        ThreeDataTools.SetWorldTime("19007", Slot);
        Campaign.worldTime = "19007";
        var form = OpenOn(4);

        Click(RowOf(7) + "/goActions/btnAlly");
        Assert.Equal("对方索要 1125 金作为结盟之礼，是否应允？", DialogText());
        Confirm();

        Assert.Equal(5000 - 1125, ThreeDataTools.GetOneMainCityById("1", Slot)!.Coin);
        // The receiving city gains three times the price: 3 * 1125 = 3375 on top of its 100.
        Assert.Equal(100 + 3375, ThreeDataTools.GetForceMainCity("7", Slot)[0].Coin);
        // Dates are the year followed by a two-digit month, so six months after 19007 is 19101 and
        // not 19013. Friendliness stays at the 60 it had before.
        Assert.Equal((1, 19101, 60), (Relation(7).IsAlly, Relation(7).AllyEndTime, Relation(7).FriendlyValue));
        // Force 4 holds the emperor and so has five actions a month.
        Assert.Equal(("4", 4), (ThreeDataTools.GetDiplomacyTimes(Slot), form.diplomacyTimes));
        Assert.Equal("同盟", Driver.Text(RowOf(7) + "/txtAllyState"));
    }

    [Fact]
    public void Dissolving_at_52_with_a_drawn_3_leaves_49_and_ends_the_alliance()
    {
        SetRelation(7, 52, ally: true, end: 19001);
        OpenOn(4);
        Assert.True(Driver.IsShown(RowOf(7) + "/goActions/btnDisintegrate"));

        // Dissolving draws its loss from 2 to 5. With a 3 drawn, 52 falls to 49, and the dialog
        // below must name the same 3.
        NextDraw(2, 6, 3);
        Click(RowOf(7) + "/goActions/btnDisintegrate");

        Assert.Equal((49, 0, 0), (Relation(7).FriendlyValue, Relation(7).IsAlly, Relation(7).AllyEndTime));
        Assert.Equal(("未结盟", "-----", "友好 49"), (Driver.Text(RowOf(7) + "/txtAllyState"), Driver.Text(RowOf(7) + "/txtEndTime"), Driver.Text(RowOf(7) + "/txtFriendly")));
        Assert.True(Driver.IsShown(RowOf(7) + "/goActions/btnAlly"));
        Assert.False(Driver.IsShown(RowOf(7) + "/goActions/btnDisintegrate"));
        Assert.Equal("两家生隙，友好度下降 3", DialogText());
    }

    /// <summary>
    /// Both rows overshoot a bound: 97 + 5 = 102 is held at 99, and 3 - 4 = -1 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(97, 5, 99, true)]
    [InlineData(3, 4, 0, false)]
    public void Visits_and_dissolving_keep_friendliness_between_0_and_99(int friendly, int drawn, int left, bool visit)
    {
        // The visit starts without an alliance and the dissolving with one, because the button for
        // dissolving is shown only for allies.
        SetRelation(7, friendly, ally: !visit);
        OpenOn(4);

        NextDraw(2, 6, drawn);
        Click(RowOf(7) + (visit ? "/goActions/btnVisit" : "/goActions/btnDisintegrate"));

        Assert.Equal(left, Relation(7).FriendlyValue);
    }

    [Theory]
    [InlineData("btnVisit")]
    [InlineData("btnAlly")]
    [InlineData("btnHelpFriend")]
    [InlineData("btnDisintegrate")]
    public void With_no_action_left_every_relation_action_is_refused_and_changes_nothing(string button)
    {
        // Only the dissolving case needs an alliance, so that its button is there to be clicked.
        // The other three start unallied.
        SetRelation(7, 70, ally: button == "btnDisintegrate");
        ThreeDataTools.SetDiplomacyTimes("0", Slot);
        OpenOn(4);

        Click(RowOf(7) + "/goActions/" + button);

        Assert.Equal("本月外交次数已用尽", Driver.Text("MessageForm/BgCenter/txtMessage"));
        // The refusal has to come before any question or the help panel opens, not merely at the
        // final confirmation.
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.False(Driver.IsShown("goHelpFrienlyPanel"));
        Assert.Equal(70, Relation(7).FriendlyValue);
        Assert.Equal("0", ThreeDataTools.GetDiplomacyTimes(Slot));
    }

    [Fact]
    public void A_payment_confirmed_after_the_last_action_was_spent_pays_nothing_and_the_count_stays_at_0()
    {
        GiveCities(4, (1, 5000));
        SetRelation(7, 70, ally: false);
        ThreeDataTools.SetDiplomacyTimes("1", Slot);
        var form = OpenOn(4);
        Click(RowOf(7) + "/goActions/btnHelpFriend");
        Driver.Get<Slider>("sliderSize").Value = 3;
        // Spends the last action while the help panel is already open, so the check made on
        // opening it has passed and only a second check at confirm can refuse.
        form.DiplomacyTimesReduce();

        Click("btnConfirmHelp");
        // Calls the alliance's confirm handler directly with a price of 500, as if its dialog had
        // still been open. The count must stay at 0 and not fall to -1.
        form.OnConfimAlly(new PlayerAllyData(Relation(7), 500));

        Assert.Equal(5000, ThreeDataTools.GetOneMainCityById("1", Slot)!.Coin);
        Assert.Equal((70, 0), (Relation(7).FriendlyValue, Relation(7).IsAlly));
        Assert.Equal("0", ThreeDataTools.GetDiplomacyTimes(Slot));
    }

    [Fact]
    public void Help_with_gold_pays_what_the_slider_shows_and_the_other_force_gains_threefold()
    {
        GiveCities(4, (1, 5000));
        GiveCities(7, (9, 100));
        SetRelation(7, 60, ally: false);
        OpenOn(4);
        Click(RowOf(7) + "/goActions/btnHelpFriend");

        // One slider step stands for 100 gold, so 2 shows 200. The payer goes from 5000 to 4800,
        // the receiver from 100 to 100 + 3 * 200 = 700, and friendliness from 60 to 62.
        Driver.Get<Slider>("sliderSize").Value = 2;
        Host.Step();
        Assert.Equal("200 金", Driver.Text("txtGoldNum"));
        Click("btnConfirmHelp");

        Assert.Equal((4800, 700, 62), (ThreeDataTools.GetOneMainCityById("1", Slot)!.Coin, ThreeDataTools.GetOneMainCityById("9", Slot)!.Coin, Relation(7).FriendlyValue));
    }

    [Fact]
    public void A_force_without_relations_gets_only_its_own_pairs_from_the_design_table()
    {
        // Removes each stored relation that involves force 14, so that opening the form on it has
        // to fill them in again.
        SqlliteDataTools.db!.ExecuteNonQuery("DELETE FROM forcefriendly WHERE savesign = $s AND (ForceId1 = 14 OR ForceId2 = 14)", ("$s", Slot));
        var before = ThreeDataTools.GetAllForceFriendly(Slot).Count;
        var pairs = Campaign.dtForceFriendly.Count(r => r.ForceId1 == 14 || r.ForceId2 == 14);

        OpenOn(14);

        // Exactly the missing pairs are added. A reload of the whole design table would raise the
        // count further by duplicating the relations of other forces.
        Assert.Equal(before + pairs, ThreeDataTools.GetAllForceFriendly(Slot).Count);
        Assert.Equal(pairs, Driver.Find("goFriedlyParent").Transform.ChildCount);
        // A pair of two other forces offers no actions.
        var row = Driver.Find("goFriedlyParent").Transform.Children.First(r => ThreeDataTools.GetFriendlyById(r.Name)!.ForceId1 != 4 && ThreeDataTools.GetFriendlyById(r.Name)!.ForceId2 != 4);
        // Children are taken by position here, so reordering the row template's children breaks
        // these two checks.
        Assert.False(row.GetChild(6).GameObject.ActiveSelf);
        Assert.True(row.GetChild(7).GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_page_of_diplomacy_and_the_help_with_gold_lay_out_clean_at_both_screen_shapes()
    {
        SetRelation(7, 30, ally: true, end: 18911);
        // One event of each kind is queued before opening, so that the events page has rows to lay
        // out.
        GameEntry.landBattleManager.friendlyAndPalyerMessages.AddRange([new FriendlyAndPalyerMessage(7, 150), new FriendlyAndPalyerMessage(2, 9, 4)]);
        var form = OpenOn(4);
        AssertClear(form.GameObject);
        Click(RowOf(7) + "/goActions/btnHelpFriend");
        Assert.True(Driver.IsShown("goHelpFrienlyPanel"));
        AssertClear(form.GameObject);
        Click("btnCloseHelp");
        // Tab 0 comes last because it is the page the form opens on, so returning to it checks its
        // layout after the others were shown.
        foreach (var tab in new[] { "goTabs/1", "goTabs/2", "goTabs/3", "goTabs/0" })
        {
            Click(tab);
            AssertClear(form.GameObject);
        }
    }

    [Fact]
    public void Answered_events_leave_the_list_and_the_mark_stays_until_both_are_answered()
    {
        GiveCities(4, (1, 0), (2, 0), (3, 0), (5, 0));
        SetRelation(7, 30, ally: false);
        SetRelation(9, 2, ally: false);
        var messages = GameEntry.landBattleManager.friendlyAndPalyerMessages;
        messages.AddRange([new FriendlyAndPalyerMessage(7, 150), new FriendlyAndPalyerMessage(2, 9, 4)]);
        Open<DiplomacyPanel>(UIFormId.DiplomacyPanel);
        Host.Step(2);
        Click("goTabs/2");
        Assert.True(Driver.IsShown("goMessageRedBall"));

        Click("goEventParent/0/goAnswers/btnAllowAlly");
        Assert.True(Driver.IsShown("goMessageRedBall"));
        Assert.False(Driver.IsShown("goEventParent/0"));
        Assert.Equal((50, 1), (Relation(7).FriendlyValue, Relation(7).IsAlly));
        // The gift of 150 is shared among the player's four cities in whole coins: 150 / 4 = 37
        // each, with the remaining 2 lost.
        Assert.All(new[] { 1, 2, 3, 5 }, c => Assert.Equal(37, ThreeDataTools.GetOneMainCityById(c.ToString(), Slot)!.Coin));
        Click("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm");
        // The second event keeps its name 1 after the first is answered, as rows are hidden and
        // not renumbered.
        Click("goEventParent/1/goAnswers/btnDriveOut");

        Assert.False(Driver.IsShown("goMessageRedBall"));
        Assert.Equal(0, Relation(9).FriendlyValue);
        Assert.All(messages, m => Assert.False(m.showInPanel));
        // Answering events costs no action, so the month's five are all left.
        Assert.Equal("5", ThreeDataTools.GetDiplomacyTimes(Slot));
    }

    [Fact]
    public void The_emperor_raises_the_players_prestige_and_denounces_another_force_through_the_picker()
    {
        GiveCities(4, (1, 2000));
        var own = ThreeDataTools.GetOneLandForces("4", Slot)!;
        own.Prestige = 97;
        ThreeDataTools.UpdateLandForce(own, Slot);
        var foe = ThreeDataTools.GetOneLandForces("7", Slot)!;
        foe.Prestige = 2;
        ThreeDataTools.UpdateLandForce(foe, Slot);
        Open<DiplomacyPanel>(UIFormId.DiplomacyPanel);
        Host.Step(2);
        Click("goTabs/1");
        Assert.Equal("天子在董卓处", Driver.Text("txtEmpStatue"));

        // The award draws from 3 to 6. With a 5 drawn, 97 + 5 = 102 is held at 99.
        NextDraw(3, 7, 5);
        Click("btnAwardEmp");
        Click("btnDisForceByEmp");
        Assert.True(IsOpen(UIFormId.ForceChoosePanel));
        // Seeded only once the picker is open, because the loss is drawn when the force is chosen.
        // With a 4 drawn, 2 - 4 is held at 0.
        NextDraw(3, 7, 4);
        Click("ForceChoosePanel/goWindow/goWindowPaper/goPrestigeParent/7");

        Assert.False(IsOpen(UIFormId.ForceChoosePanel));
        Assert.Equal((99, 0), (ThreeDataTools.GetOneLandForces("4", Slot)!.Prestige, ThreeDataTools.GetOneLandForces("7", Slot)!.Prestige));
        Assert.Equal(1000, ThreeDataTools.GetOneMainCityById("1", Slot)!.Coin);
        // Each of the two acts takes one of the five actions, while together they cost 1000 coins.
        Assert.Equal("3", ThreeDataTools.GetDiplomacyTimes(Slot));
    }

    /// <summary>
    /// The rows cover an emperor time of 0 although the player's force is named as holder, no
    /// holder at all, and a holder, force 12, whose ForceOver is 0.
    /// </summary>
    [Theory]
    [InlineData("0", "4")]
    [InlineData("1", "0")]
    [InlineData("1", "12")]
    public void Without_an_emperor_in_play_the_emperor_tab_offers_nothing(string empTime, string empForce)
    {
        ThreeDataTools.SetEmpTime(empTime, Slot);
        ThreeDataTools.SetEmpForce(empForce, Slot);
        SqlliteDataTools.db!.ExecuteNonQuery("UPDATE landforce SET ForceOver = 0 WHERE savesign = $s AND forceid = 12", ("$s", Slot));

        Open<DiplomacyPanel>(UIFormId.DiplomacyPanel);
        Host.Step(2);
        Click("goTabs/1");

        Assert.Equal("天子下落不明", Driver.Text("txtEmpStatue"));
        Assert.False(Driver.IsShown("goEmpOperate"));
    }

    /// <summary>Makes the listed cities, with these coins, the only cities of the force in the slot.</summary>
    private static void GiveCities(int force, params (int City, int Coin)[] cities)
    {
        // Changes all records in memory and writes them back once. Listed cities are taken from
        // whoever owns them, cities of other forces that are not listed stay as they are, and a
        // listed number that matches no city is ignored.
        var all = ThreeDataTools.GetAllMainCitys(Slot);
        foreach (var city in all)
        {
            var given = Array.FindIndex(cities, c => c.City == city.Id);
            if (given >= 0)
            {
                (city.OwnerForce, city.Coin) = (force, cities[given].Coin);
            }
            else if (city.OwnerForce == force)
            {
                // Cities the force held but was not given become ownerless, so city counts in
                // prices and shares are exactly those the test lists.
                city.OwnerForce = 0;
            }
        }
        Assert.True(ThreeDataTools.UpdateMainCitys(all, Slot));
    }
}
