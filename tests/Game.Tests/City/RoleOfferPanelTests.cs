/*
 * Covers the five-turn contest in which an inviter tries to win over a talent, first as plain
 * rules and then through the opened panel. RecruitContest chooses the kinds of turn, decides each
 * turn and turns the inviter's wins into a loyalty change. The panel tests prepare both generals
 * before opening the form, then click and step the host until the end button appears. Loyalty is
 * stored when the turns end, while joining the player's service waits for the click on that
 * button.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class RecruitContestTests
{
    /// <summary>
    /// Stored and displayed loyalty have different bounds. From 95, a change of 9 gives 104, which
    /// is stored as 99 while the display stops at 98; from 3, a change of -5 is stored as 0 while
    /// the display stops at 1. The shown sequence starts with the old value.
    /// </summary>
    [Theory]
    [InlineData(0, 75, -5, 70, new[] { 75, 74, 73, 72, 71, 70 })]
    [InlineData(3, 75, 5, 80, new[] { 75, 76, 77, 78, 79, 80 })]
    [InlineData(5, 95, 9, 99, new[] { 95, 96, 97, 98 })]
    [InlineData(0, 3, -5, 0, new[] { 3, 2, 1 })]
    [InlineData(1, 40, -3, 37, new[] { 40, 39, 38, 37 })]
    [InlineData(2, 40, 3, 43, new[] { 40, 41, 42, 43 })]
    [InlineData(4, 40, 7, 47, new[] { 40, 41, 42, 43, 44, 45, 46, 47 })]
    public void The_inviters_wins_move_the_loyalty_within_0_to_99_and_the_display_within_1_to_98(
        int wins, int loyal, int change, int after, int[] shown)
    {
        Assert.Equal(change, RecruitContest.LoyalChange(wins));
        Assert.Equal(after, RecruitContest.LoyalAfter(loyal, change));
        Assert.Equal(shown, RecruitContest.ShownLoyal(loyal, change));
    }

    [Fact]
    public void The_first_turn_is_the_players_and_the_others_are_drawn_without_putting_back()
    {
        Assert.Equal([InviteType.Quality, InviteType.Intelligence, InviteType.Command, InviteType.Charm, InviteType.Interior],
            RecruitContest.ChooseTurns(InviteType.Quality, (lo, _) => lo));
        // The three extra entries at the pool's end leave attack turns after a chosen attack.
        Assert.Equal([InviteType.Attack, InviteType.Attack, InviteType.Attack, InviteType.Attack, InviteType.Diplomacy],
            RecruitContest.ChooseTurns(InviteType.Attack, (_, hi) => hi - 1));
        // The upper bound is exclusive and equals the number of entries left. Nine remain after
        // the chosen charm turn is taken out, and each of the four draws removes one more.
        var sizes = new List<int>();
        RecruitContest.ChooseTurns(InviteType.Charm, (lo, hi) => { sizes.Add(hi); return lo; });
        Assert.Equal([9, 8, 7, 6], sizes);
    }

    /// <summary>
    /// The inviter wins ties: 60 + 2 against 60 + 2 is his, and the talent needs 63. Attack
    /// compares force plus strength and draws up to a bound of 10 instead of 5, so 100 + 4 only
    /// ties with 95 + 9. A turn of None goes to the inviter even against higher attributes and a
    /// higher prepared draw.
    /// </summary>
    [Theory]
    [InlineData(InviteType.Intelligence, 60, 60, 2, 2, false)]
    [InlineData(InviteType.Intelligence, 60, 60, 3, 2, true)]
    [InlineData(InviteType.Intelligence, 56, 60, 4, 0, false)]
    [InlineData(InviteType.Attack, 100, 100, 9, 9, false)]
    [InlineData(InviteType.Attack, 100, 95, 4, 9, false)]
    [InlineData(InviteType.Attack, 100, 95, 5, 9, true)]
    [InlineData(InviteType.None, 99, 0, 4, 0, false)]
    public void A_turn_goes_to_the_talent_only_when_his_total_is_greater_and_the_talent_draws_first(
        InviteType kind, int talent, int inviter, int talentDraw, int inviterDraw, bool talentWins)
    {
        // Force and strength split the number so that they add up to it again even when it is odd:
        // 95 becomes 47 and 48.
        var tall = new DRCityRole { Intelligence = talent, Force = talent / 2, Strength = talent - talent / 2 };
        var invite = new DRCityRole { Intelligence = inviter, Force = inviter / 2, Strength = inviter - inviter / 2 };
        // The queue order matters: in the second row, swapping the draws would make it 62 against
        // 63 and turn the result round.
        var draws = new Queue<int>([talentDraw, inviterDraw]);
        var limits = new List<int>();

        Assert.Equal(talentWins, RecruitContest.TalentWins(kind, tall, invite, (_, hi) => { limits.Add(hi); return draws.Dequeue(); }));
        // Assert.All also accepts an empty list, so the case of None passes whether or not it
        // draws.
        Assert.All(limits, hi => Assert.Equal(kind == InviteType.Attack ? 10 : 5, hi));
    }
}

public sealed class RoleOfferPanelTests : CityFormTest
{
    private const int Talent = 91;
    private const int Inviter = 6;

    private const string DialogText = "DialogForm/goWindow/goWindowPaper/txtMessage";

    /// <summary>
    /// Writes the changed general back under the test's slot. Call it before opening the panel, so
    /// that the names and loyalty the panel shows come from the prepared data.
    /// </summary>
    private static void Set(int roleId, Action<DRCityRole> change)
    {
        var general = General(roleId);
        change(general);
        ThreeDataTools.UpdateCityRole(general, Slot);
    }

    [Fact]
    public void A_talent_at_75_whose_inviter_wins_three_turns_ends_at_80_and_may_be_taken_into_service()
    {
        // Far apart in every attribute but the margin: the inviter takes intelligence, command and diplomacy, the talent charm and interior.
        Set(Talent, r => (r.OffLine, r.Loyal, r.Intelligence, r.Command, r.Diplomacy, r.Charm, r.Interior) = (-2, 75, 50, 50, 50, 90, 90));
        Set(Inviter, r => (r.Intelligence, r.Command, r.Diplomacy, r.Charm, r.Interior) = (90, 90, 90, 50, 50));
        var form = Open<RoleOfferPanel>(UIFormId.RoleOfferPanel, new List<int> { Talent, Inviter });
        Host.Step();
        Assert.Equal(("司马懿", "李儒", "忠诚 75"), (Driver.Text("txtTallName"), Driver.Text("txtInviteName"), Driver.Text("txtLoyal")));
        Assert.False(Driver.IsShown("btnEnd"));

        Driver.Click("btnStart");
        Host.Step();
        // The inviter's work is counted as soon as the contest starts, before a kind of turn is
        // chosen.
        Assert.Equal(1, General(Inviter).WorkTimes);
        Driver.Click("goChoosePanel/goChoosePanelPaper/goTypes/2");
        Host.Step();
        Assert.Equal(InviteType.Intelligence, form.playItems[0]);
        (form.playItems[1], form.playItems[2], form.playItems[3], form.playItems[4]) =
            (InviteType.Charm, InviteType.Command, InviteType.Interior, InviteType.Diplomacy);

        // The play panel takes every touch while the turns run: the back button cannot be reached.
        Assert.Equal("goPlayPanel", Driver.HitAt(Driver.CenterOf(Driver.Find("btnClose")))!.Name);
        Host.StepUntil(() => Driver.IsShown("goBanner"), 30);
        Assert.Equal("论智", Driver.Text("txtBanner"));
        Host.StepUntil(() => Driver.IsShown("btnEnd"), 900);

        // Each side's slots fill from the left with the turns it won, in the order played, not at
        // the position of the turn.
        Assert.Equal(["论智", "谈兵", "辩才"], Enumerable.Range(0, 3).Select(i => Driver.Text($"goInviteSlots/goSlot{i}/txtSlot")));
        Assert.Equal(["风度", "治政"], Enumerable.Range(0, 2).Select(i => Driver.Text($"goTallSlots/goSlot{i}/txtSlot")));
        Assert.False(Driver.IsShown("goInviteSlots/goSlot3"));
        Assert.Equal(("+5", "忠诚 80", "收入麾下"), (Driver.Text("txtLoyalChange"), Driver.Text("txtLoyal"), Driver.Text("btnEnd/txtEnd")));
        // Three wins give 75 + 5 = 80, which is already stored here, while OffLine keeps its -2
        // until the end button is clicked.
        Assert.Equal((80, -2), (General(Talent).Loyal, General(Talent).OffLine));

        Driver.Click("btnEnd");
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Assert.Equal("司马懿感主公诚意，愿效犬马之劳！", Driver.Text(DialogText));
        Assert.Equal(0, General(Talent).OffLine);
        Driver.Click("goMode1/btnConfirm");
        Host.StepUntil(() => !IsOpen(UIFormId.RoleOfferPanel), 10);
    }

    [Fact]
    public void A_talent_left_below_80_stays_in_the_tower_and_the_end_only_closes()
    {
        // Starting at 70 keeps the test free of chance: even five wins add just 9, and 79 is still
        // below 80. The turns can therefore stay as drawn, and the expected loyalty is worked out
        // from the wins the form counted.
        Set(Talent, r => (r.OffLine, r.Loyal) = (-2, 70));
        var form = Open<RoleOfferPanel>(UIFormId.RoleOfferPanel, new List<int> { Talent, Inviter });
        Driver.Click("btnStart");
        Host.Step();
        Driver.Click("goChoosePanel/goChoosePanelPaper/goTypes/7");
        Host.StepUntil(() => Driver.IsShown("btnEnd"), 900);

        var after = General(Talent).Loyal;
        Assert.Equal(RecruitContest.LoyalAfter(70, RecruitContest.LoyalChange(form.inviteItemIndex)), after);
        Assert.Equal(RecruitContest.Turns, form.inviteItemIndex + form.tallItemIndex);
        Assert.Equal("改日再访", Driver.Text("btnEnd/txtEnd"));

        Driver.Click("btnEnd");
        Host.StepUntil(() => !IsOpen(UIFormId.RoleOfferPanel), 10);
        Assert.False(IsOpen(UIFormId.DialogForm));
        Assert.Equal((-2, after), (General(Talent).OffLine, General(Talent).Loyal));
    }
}
