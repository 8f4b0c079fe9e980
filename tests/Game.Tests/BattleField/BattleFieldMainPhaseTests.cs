/*
 * Drives the match form through its operate, playing, cancelled and finished states by handing
 * server pushes straight to the message bridge. A test opens the form through Opened, pushes a
 * phase, steps the game clock, then reads the form's fields, the shared Match state and the texts
 * on screen. Where a request matters, a scripted answer stands in for the server's and notes that
 * it was asked. The script has to be set before the steps that trigger the request, or the request
 * would go unnoticed.
 */
using System.Globalization;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>The match screen's phases as the server's pushes and replies drive them, on the game clock.</summary>
public sealed class BattleFieldMainPhaseTests : BattleFieldMainFixture
{
    private const long Other = 9_000_001;

    private BattleFieldMainForm Opened()
    {
        PlayOnline("bfphase");
        var form = Open<BattleFieldMainForm>(UIFormId.BattleFieldMainForm, Records(Player.m_unitId, 30));
        Step(2);
        return form;
    }

    /// <summary>
    /// The player's own record comes first. With alone set, the opponent's record is dropped while
    /// the player's AimUnitId still names it, which is how the form gets to see a match with one
    /// survivor.
    /// </summary>
    private static List<UnitBattleInfo> Records(long own, int ownBlood, bool alone = false) =>
    [
        new() { UnitId = own, UnitName = "主公", Blood = ownBlood, HostelLevel = 1, Round = 1, Coin = 10, AimUnitId = Other },
        .. alone ? Array.Empty<UnitBattleInfo>() : [new UnitBattleInfo { UnitId = Other, UnitName = "客", Blood = 30, HostelLevel = 2, Round = 1, Coin = 10, AimUnitId = own }],
    ];

    /// <summary>
    /// The cast to long drops any fraction, so a phase can be given in whole seconds only.
    /// </summary>
    private static void Operate(float seconds, List<UnitBattleInfo> records)
    {
        var push = new M2C_BattleFieldStartOperate { LeastTime = (long)seconds };
        push.UnitBattleInfos.AddRange(records);
        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_BattleFieldStartOperate, push));
    }

    /// <summary>
    /// Counts the open dialogs instead of asking whether one is open, so that a result shown twice
    /// is caught.
    /// </summary>
    private static int Dialogs => GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm")).Length;

    [Fact]
    public void The_operate_phase_resends_the_state_at_23_13_and_3_seconds_left_and_covers_the_hostel_when_it_runs_out()
    {
        var form = Opened();
        var sentAt = new List<float>();
        // The server's clock agrees with the game's: each reply gives back the time the form counts.
        Server.Script.Answer<C2M_BattleFieldBattleOperate>(_ =>
        {
            // Notes the time left when the request is answered, slightly after it was sent, which
            // is why the checks below allow a range of one second.
            sentAt.Add(form.leastTime);
            // Tenths of a second, truncated: 23.47 left goes back as "234", so a reply shifts the
            // countdown by less than a tenth.
            return new M2C_BattleFieldBattleOperate { ResultType = 1, Message = ((int)(form.leastTime * 10)).ToString(CultureInfo.InvariantCulture) };
        });
        Operate(30, Records(Player.m_unitId, 30));

        // Little enough has passed for the text to read 30 still; the further 30 seconds carry the
        // clock past the end of the phase.
        StepSeconds(0.6);
        Assert.Equal("30", Driver.Text("txtTimeOut"));
        StepSeconds(30);

        Assert.Collection(sentAt, t => Assert.InRange(t, 23, 24), t => Assert.InRange(t, 13, 14), t => Assert.InRange(t, 3, 4));
        Assert.Equal(BattleFieldMainForm.PhaseNone, form.currentType);
        Assert.Equal("", Driver.Text("txtTimeOut"));
        Assert.True(Driver.IsShown("goBattleLoadingPanel"));
        // The next phase takes the cover away; one shorter than four seconds after one that last sent in its first ten sends nothing.
        Operate(4, Records(Player.m_unitId, 30));
        Step();
        Assert.False(Driver.IsShown("goBattleLoadingPanel"));
        StepSeconds(4.5);
        Assert.Equal(3, sentAt.Count);
    }

    [Theory]
    [InlineData(0, 1, "295", 29.5f)]
    [InlineData(0, 3, "120", 12f)]
    [InlineData(0, 1, "soon", 30f)]
    [InlineData(200209, 1, "120", 30f)]
    public void The_operate_reply_sets_the_time_left_in_tenths_of_a_second_unless_it_is_no_number_or_an_error(int error, int result, string message, float left)
    {
        var form = Opened();
        Operate(30, Records(Player.m_unitId, 30));
        var answered = false;
        Server.Script.Answer<C2M_BattleFieldBattleOperate>(() =>
        {
            answered = true;
            return new M2C_BattleFieldBattleOperate { Error = error, ResultType = result, Message = message };
        });
        // Both are read before the request leaves, because the countdown runs on while it travels.
        var (before, sent) = (form.leastTime, Engine.Time.GameTime);

        form.SendBattleFieldBattleOperate();
        StepUntil(() => answered, 300, "the request did not come");
        // The script has run, but its reply may still be on the way; these steps let the form take
        // it in.
        Step(10);

        // The countdown goes on between the reply and now.
        var since = (float)(Engine.Time.GameTime - sent);
        // A left of 30 marks the cases where the reply must not touch the clock, which then has to
        // equal before less the time passed, give or take 0.02. Otherwise the moment the reply
        // landed is unknown, so the whole span is allowed: for 29.5 with 0.5 seconds gone, 28.98
        // to 29.5.
        Assert.InRange(form.leastTime, (left == 30 ? before : left) - since - 0.02f, left == 30 ? before - since + 0.02f : left);
    }

    [Theory]
    [InlineData(30, true, "恭喜主公，战场夺魁！")]
    [InlineData(0, false, "主公兵败，战场止步于此。")]
    public void An_operate_phase_alone_or_without_life_ends_the_match_with_one_result(int blood, bool alone, string told)
    {
        var form = Opened();

        Operate(30, Records(Player.m_unitId, blood, alone));
        StepUntil(() => Dialogs == 1, 60, "no result was shown");
        // The same push once more must not open a second dialog.
        Operate(30, Records(Player.m_unitId, blood, alone));
        Step(5);

        Assert.Equal(1, Dialogs);
        Assert.Equal(told, Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Assert.Equal((true, blood > 0, BattleFieldMainForm.PhaseNone), (form.isGameOver, form.isWinner, form.currentType));
    }

    [Theory]
    [InlineData("goBattleInfo")]
    [InlineData("goArmChoosePanel")]
    [InlineData("goBattleLoadingPanel")]
    public void Each_cover_lays_out_clean_over_the_standings_and_a_full_team(string cover)
    {
        var form = Opened();
        Operate(30, Records(Player.m_unitId, 30));
        // The team is filled directly because the records' 10 coins would buy just three generals
        // at 3 each. Index 9, selected below, is the tenth member.
        Match.playerCityRoles.AddRange(Match.Tiers.Tiers[1].Take(10).Select(r => new DRCityRole { RoleId = r.Id, ArmsType = 3 }));
        form.SetPlayerRoles();
        form.PlayerRoleSelectOne(9);

        Driver.Find(cover).SetActive(true);

        AssertClear(form.GameObject);
    }

    [Fact]
    public void Coming_back_to_the_front_resends_the_operate_state()
    {
        Opened();
        Operate(30, Records(Player.m_unitId, 30));
        var sent = 0;
        Server.Script.Answer<C2M_BattleFieldBattleOperate>(_ =>
        {
            sent++;
            return new M2C_BattleFieldBattleOperate { ResultType = 1, Message = "250" };
        });

        Engine.World.SetApplicationPaused(true);
        StepSeconds(0.2);
        // Nearly all of the 30 seconds are left, well above the 23 at which the first timed resend
        // falls, so nothing may be sent yet.
        Assert.Equal(0, sent);
        Engine.World.SetApplicationPaused(false);
        StepUntil(() => sent == 1, 300, "nothing was sent on coming back");
    }

    [Fact]
    public void The_cancel_push_closes_the_match_and_resets_its_state()
    {
        var form = Opened();
        Operate(30, Records(Player.m_unitId, 30));
        Step();
        Driver.Click("tfHostelRoot/" + form.hostelPanel!.hostelPlaces[0].Root.Name + "/btnBuy");
        // One purchase at 3 coins takes the record's 10 down to 7, which gives the reset below
        // something to clear.
        Assert.Equal((7, 1), (Match.coin, Match.playerCityRoles.Count));

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_BattleFieldCancle, new M2C_BattleFieldCancle()));
        Step(2);

        Assert.False(IsOpen(UIFormId.BattleFieldMainForm));
        Assert.Equal((0, 0, 1), (Match.coin, Match.playerCityRoles.Count, Match.hostelLevel));
    }

    [Fact]
    public void The_playing_phase_counts_down_from_200_seconds_whatever_the_push_says_and_starts_the_fight()
    {
        var form = Opened();
        var push = new M2C_BattleFieldStartPlaying { LeastTime = 50, RandomSeek = 77, BattleLeft = 0 };

        Bridge.SendMessag(new MessageInfo(OuterOpcode.M2C_BattleFieldStartPlaying, push));

        // No step comes before this check, so the push has to be handled within SendMessag itself.
        Assert.Equal((BattleFieldMainForm.PhasePlaying, 200f), (form.currentType, form.leastTime));
        Assert.True(Driver.IsShown("goBattleLoadingPanel") && Driver.IsShown("goBattleInfo"));
        Assert.False(form.playerBattleInfo!.attackIsPlayer);
        StepUntil(() => IsOpen(UIFormId.BattleOperatePanel), 600, "the fight did not open");
    }
}
