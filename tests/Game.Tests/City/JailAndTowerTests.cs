/*
 * Tests the jail and the tower, where generals outside the player's service are won over by talk,
 * adverts or an invitation. Place puts a general into Luoyang with a status: -3 for a prisoner, -2
 * for a talent in the tower, 0 for one in service. OpenFromCity then enters the building through
 * the city. Adverts go to a recorder that notes each request with its reward callback, so a test
 * decides when, how often and under what name a reward arrives. Outcomes are read from the save.
 */
using Game.Tests.Sdk;
using Zelvane;

namespace Game.Tests.City;

public sealed class JailAndTowerTests : BuildingTest
{
    // Lü Bu and Zhang Liao serve Dong Zhuo, the player, in Luoyang; Yan Liang and Wen Chou serve Yuan Shao.
    private const int YanLiang = 9;
    private const int WenChou = 10;

    /// <summary>
    /// Shows no advert; each request stays in Asked until the test itself calls Granted.
    /// </summary>
    private readonly RecordedAdverts adverts = new();

    /// <summary>
    /// The SDK holder is shared by the whole process, so the recorder is put in before any panel
    /// can ask. The test runner creates the class anew for each test, and so each starts with an
    /// empty recorder.
    /// </summary>
    public JailAndTowerTests() => ByteDanceAdSdk.m_ByteDanceAdSdkInstance.Sdk = adverts;

    /// <summary>
    /// Ends in a slash, so callers append the path of a node inside the general's card.
    /// </summary>
    private static string Card(int roleId) => "goGrid1/" + Text(roleId) + "/goGuestPaper/";

    /// <summary>Puts a general in Luoyang with the status and loyalty.</summary>
    private static void Place(int roleId, int status, int loyal, int? owner = null)
    {
        var general = General(roleId);
        (general.CityId, general.OffLine, general.Loyal) = (1, status, loyal);
        // Without an owner argument the general keeps the force he already belongs to.
        general.OwnerForceId = owner ?? general.OwnerForceId;
        ThreeDataTools.UpdateCityRole(general, Slot);
    }

    private T OpenFromCity<T>(string entry, UIFormId id) where T : GuestListForm
    {
        OpenCity(1);
        ClickOpens(entry, id);
        return (T)GameEntry.UI.GetUIForm(id)!;
    }

    /// <summary>
    /// The cases sit on the borders: 79 hesitates and 80 joins; 30 still gets an advert button and
    /// 31 does not. In the last case owner 4 is the player's own force, so he returns even with a
    /// loyalty of 10.
    /// </summary>
    [Theory]
    [InlineData(79, 1, "将军厚意，容某再思量几日。", -3, false)]
    [InlineData(80, 1, "承蒙不弃，愿效犬马之劳！", 0, false)]
    [InlineData(30, 1, "败军之将，不足言勇，休要再劝。", -3, true)]
    [InlineData(31, 1, "败军之将，不足言勇，休要再劝。", -3, false)]
    [InlineData(10, 4, "末将回来了！愿再随主公征战。", 0, true)]
    public void A_prisoner_talked_to_answers_by_his_loyalty_and_joins_from_80_or_when_he_was_ours(
        int loyal, int owner, string answer, int status, bool advert)
    {
        Place(YanLiang, -3, loyal, owner);
        var form = OpenFromCity<BuildJailPanel>("goJail", UIFormId.BuildJailPanel);
        Assert.Equal(advert, Driver.IsShown(Card(YanLiang) + "goButtons/btnAdvert"));

        Driver.Click(Card(YanLiang) + "btnAction");
        Host.Step(2);

        Assert.Equal(answer, Tip);
        Assert.Equal((status, 1), (General(YanLiang).OffLine, General(YanLiang).CityId));
        // One who joins was the only prisoner, so the list empties and the empty text appears;
        // otherwise the two must not both hold.
        Assert.Equal(status == 0, form.Rows.Count == 0 && Driver.IsShown("txtEmpty"));
    }

    [Fact]
    public void A_jail_reward_counts_once_and_only_for_the_prisoner_asked_for_while_he_is_still_there()
    {
        Place(YanLiang, -3, 20);
        // A second prisoner with his own loyalty makes it visible if a reward lands on the wrong
        // man.
        Place(WenChou, -3, 25);
        var form = OpenFromCity<BuildJailPanel>("goJail", UIFormId.BuildJailPanel);

        Driver.Click(Card(YanLiang) + "goButtons/btnAdvert");
        Host.Step();
        // The button goes as soon as the advert is asked for, before any reward.
        Assert.False(Driver.IsShown(Card(YanLiang) + "goButtons/btnAdvert"));
        var (name, granted) = Assert.Single(adverts.Asked);
        Assert.Equal(Text(YanLiang), name);

        // Besides empty and non-numeric text there are forms a lenient parser might take for 9,
        // another prisoner's id, and a number too large for an int.
        foreach (var wrong in new[] { "", "abc", " 9", "9.0", Text(WenChou), Text(int.MaxValue) + "0" })
        {
            form.OnAdvertReward(wrong);
        }
        Host.Step(2);
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.Equal((20, 25), (General(YanLiang).Loyal, General(WenChou).Loyal));

        granted(name);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        var raised = General(YanLiang).Loyal;
        // From 20, an added 30 to 49 gives 50 to 69, while a redraw gives 80 to 91; nothing
        // between or beyond is possible.
        Assert.True(raised is >= 50 and <= 69 or >= 80 and <= 91, $"loyalty {raised}");
        Assert.Equal($"颜良为主公诚意所动，忠诚提升{raised - 20}点。", Driver.Text(DialogText));
        ConfirmDialog(1);
        Assert.Equal("忠诚 " + Text(raised), Driver.Text(Card(YanLiang) + "txtLoyal"));

        // The same callback a second time must change nothing, as the first reward used up the
        // request.
        granted(name);
        Host.Step(2);
        Assert.Equal(raised, General(YanLiang).Loyal);
    }

    [Fact]
    public void A_jail_advert_watched_to_its_end_on_the_local_service_raises_the_prisoners_loyalty()
    {
        // Replaces the recorder from the constructor, so the real local advert form opens and runs
        // its time.
        ByteDanceAdSdk.m_ByteDanceAdSdkInstance.Sdk = new LocalAdvertSdk();
        Place(YanLiang, -3, 20);
        OpenFromCity<BuildJailPanel>("goJail", UIFormId.BuildJailPanel);

        Driver.Click(Card(YanLiang) + "goButtons/btnAdvert");
        Host.StepUntil(() => IsOpen(UIFormId.LocalAdvertForm), 10);
        // The extra 0.2 seconds carries the clock past the end of the advert.
        Host.StepSeconds(LocalAdvertForm.Seconds + 0.2);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);

        Assert.False(IsOpen(UIFormId.LocalAdvertForm));
        Assert.True(General(YanLiang).Loyal > 20);
    }

    [Fact]
    public void A_talk_answers_by_the_prisoners_loyalty_in_the_save_not_as_the_list_was_built()
    {
        Place(YanLiang, -3, 79);
        OpenFromCity<BuildJailPanel>("goJail", UIFormId.BuildJailPanel);
        // The list was built with 79, which would only hesitate. Joining at 85 shows that the talk
        // reads the save again.
        Place(YanLiang, -3, 85);

        Driver.Click(Card(YanLiang) + "btnAction");
        Host.Step(2);

        Assert.Equal("承蒙不弃，愿效犬马之劳！", Tip);
        Assert.Equal((0, 85), (General(YanLiang).OffLine, General(YanLiang).Loyal));
    }

    [Fact]
    public void A_reward_for_a_prisoner_who_has_left_the_jail_meanwhile_is_refused()
    {
        Place(YanLiang, -3, 20);
        OpenFromCity<BuildJailPanel>("goJail", UIFormId.BuildJailPanel);
        Driver.Click(Card(YanLiang) + "goButtons/btnAdvert");
        Host.Step();
        // He enters service after the advert was asked for but before its reward arrives.
        Place(YanLiang, 0, 20);

        adverts.Asked[0].Granted(Text(YanLiang));
        Host.Step(2);

        Assert.Equal(20, General(YanLiang).Loyal);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    /// <summary>
    /// A branch above 8, three of twelve, replaces the loyalty: 40 becomes 85, a gain of 45.
    /// Otherwise the draw is added: 40 + 49 = 89. A sum of exactly 100 stands, as with 61 + 39, but
    /// 70 + 40 = 110 becomes 95 while the gain is still reported as 40.
    /// </summary>
    [Theory]
    [InlineData(40, 11, 85, 85, 45)]
    [InlineData(40, 9, 91, 91, 51)]
    [InlineData(40, 8, 49, 89, 49)]
    [InlineData(0, 0, 30, 30, 30)]
    [InlineData(61, 8, 39, 100, 39)]
    [InlineData(70, 8, 40, 95, 40)]
    public void The_jail_advert_redraws_the_loyalty_one_time_in_four_and_else_adds_to_it(int old, int branch, int draw, int loyal, int gain)
    {
        // Feeds the rule its two draws in order; a third draw would throw on the empty queue.
        var draws = new Queue<int>([branch, draw]);
        var ranges = new List<(int, int)>();

        var result = GuestRules.JailAdvertLoyal(old, (lo, hi) =>
        {
            ranges.Add((lo, hi));
            return draws.Dequeue();
        });

        Assert.Equal((loyal, gain), result);
        // The upper bounds are exclusive, and the branch must be drawn first because it decides
        // the second range.
        Assert.Equal([(0, 12), branch > 8 ? (80, 92) : (30, 50)], ranges);
    }

    /// <summary>
    /// Loyalty below 80 is lifted to 80, and a higher value such as 85 is kept.
    /// </summary>
    [Theory]
    [InlineData(50, 80)]
    [InlineData(79, 80)]
    [InlineData(85, 85)]
    public void The_tower_advert_makes_the_talent_serve_with_at_least_80_loyalty(int loyal, int after)
    {
        Place(YanLiang, -2, loyal);
        var form = OpenFromCity<BuildTallPanel>("goTall", UIFormId.BuildTallPanel);

        Driver.Click(Card(YanLiang) + "goButtons/btnAdvert");
        Host.Step();
        adverts.Asked[0].Granted(adverts.Asked[0].Name);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);

        Assert.Equal("颜良感主公诚意，愿效犬马之劳！", Driver.Text(DialogText));
        Assert.Equal((0, after, 1), (General(YanLiang).OffLine, General(YanLiang).Loyal, General(YanLiang).CityId));
        ConfirmDialog(1);
        Assert.Empty(form.Rows);
    }

    [Fact]
    public void An_invitation_opens_the_contest_with_the_talent_and_the_chosen_inviter_and_none_without_a_choice()
    {
        Place(YanLiang, -2, 50);
        var form = OpenFromCity<BuildTallPanel>("goTall", UIFormId.BuildTallPanel);

        Driver.Click(Card(YanLiang) + "btnAction");
        Host.StepUntil(() => IsOpen(UIFormId.CityRoleSelectPanel), 10);
        Host.Step();
        var picker = (CityRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.CityRoleSelectPanel)!;
        // Confirms with nobody chosen: no contest may open, but the talent asked for stays
        // remembered for the next choice.
        picker.OnConfirmButtonClick();
        Host.Step(3);
        Assert.False(IsOpen(UIFormId.RoleOfferPanel));
        Assert.Equal(YanLiang, form.beOfferRoleId);

        // Hands the form two ids directly; the first one, 2, becomes the inviter.
        form.OnChooseInviter(new RoleSelectParams { userData = new List<int> { 2, 6 } });
        Host.StepUntil(() => IsOpen(UIFormId.RoleOfferPanel), 10);
        var contest = (RoleOfferPanel)GameEntry.UI.GetUIForm(UIFormId.RoleOfferPanel)!;
        Assert.Equal((YanLiang, 2), (contest.tallRole!.RoleId, contest.inviteRole!.RoleId));
    }
}
