using System.Globalization;
using Game.Tests.Online;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>
/// A player who lost the match screen logs in again through the login form: the server's map entry says a battle
/// field is still running, the hub asks whether to go back into it, and the screen rejoins the match as the server holds it.
/// </summary>
public abstract class BattleFieldMainRejoinFixture : BattleFieldMainFixture
{
    protected static string Team(IEnumerable<(int Rid, int Arm)> members) => string.Join(' ', members.Select(m => m.Rid + ":" + m.Arm));

    protected static string ClientTeam => Team(Match.playerCityRoles.Select(m => (m.RoleId, m.ArmsType)));

    protected string ServerTeam => Team(ServerPlayer.Team.Select(m => (m.Rid, m.Arm)));

    /// <summary>Logs in again as the game's player and answers the questions as a player who wants back in.</summary>
    protected void Rejoin()
    {
        AskRejoin();
        Driver.Click("goMode2/btnConfirm");
        StepUntil(() => Form is { Available: true }, 1200, "the match screen did not open again");
        Step(2);
    }

    /// <summary>Logs in again as the game's player until the hub asks whether to go back into the battle field.</summary>
    protected void AskRejoin()
    {
        var form = Open<ServerMenuForm>(UIFormId.ServerMenuForm);
        form.LoginToServer("bfmain1", "secret1");
        StepUntil(() => !IsOpen(UIFormId.ServerMenuForm), 1200, "the player did not get in again");
        // A second entry in one run; the game enters once per start.
        Player.ReleasePlayersComponent();
        Player.EnterMap();
        Assert.Equal(1, Player.m_FieldType);
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "the hub did not ask about the battle field");
        Assert.Equal("你还有一场战场对局尚未结束，是否重新进入？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
    }
}

/// <summary>A hasty player presses the hub's battle-field button while his rejoin is on its way.</summary>
public sealed class BattleFieldMainRejoinHasteTests : BattleFieldMainRejoinFixture
{
    [Fact]
    public void The_lobby_stays_shut_while_a_rejoin_is_on_its_way_and_the_match_screen_comes_back_uncovered()
    {
        StartMatch();
        Form!.Close();
        Step(2);

        AskRejoin();
        Driver.Click("goMode2/btnConfirm");
        StepUntil(() =>
        {
            if (Form is null && !IsOpen(UIFormId.DialogForm) && !IsOpen(UIFormId.BattleFieldInfosForm))
            {
                Driver.Click("btnEnterAutoBattle");
            }
            return Form is { Available: true };
        }, 1200, "the match screen did not open again");
        Step(10);

        Assert.False(IsOpen(UIFormId.BattleFieldInfosForm));
        Assert.Equal(0, Player.m_FieldType);
        Assert.True(Form!.Visible);
        Assert.Equal(BattleFieldMainForm.PhaseOperate, Form.currentType);
        Assert.NotEqual("", Driver.Text("txtTimeOut"));
    }
}

public sealed class BattleFieldMainRejoinTests : BattleFieldMainRejoinFixture
{
    [Fact]
    public void Rejoining_in_the_operate_phase_takes_the_servers_coins_hostel_and_team_and_reports_them_back()
    {
        StartMatch();
        var form = Form!;
        Driver.Click("tfHostelRoot/" + form.hostelPanel!.hostelPlaces[0].Root.Name + "/btnBuy");
        Driver.Click("tfHostelRoot/" + form.hostelPanel!.hostelPlaces[1].Root.Name + "/btnBuy");
        Driver.Click("tfMyRoleRoot/1");
        Driver.Click("btnChangeArm");
        Driver.Click("btnArm4");
        StepUntil(() => ServerPlayer.Operates == 3, 600, "the hostel was not reported");
        var kept = ServerTeam;
        // The screen is lost: its state goes with it.
        form.Close();
        Step(2);
        Assert.Equal("", ClientTeam);

        Rejoin();

        Assert.Equal(BattleFieldMainForm.PhaseOperate, form.currentType);
        Assert.InRange(form.leastTime, 1, 30);
        Assert.Equal((kept, 3, 1), (ClientTeam, Match.coin, Match.hostelLevel));
        Assert.Equal("铜钱：3", Driver.Text("txtLeastCoin"));
        Assert.Equal(["0", "1"], form.hostelPanel!.myRolePlaces.Where(p => p.Root.ActiveSelf).Select(p => p.Root.Name));
        Assert.Equal("0", form.hostelPanel!.goSelectOne!.Name);
        Assert.Equal(2, form.goRoleInfoRoot!.Transform.ChildCount);
        // Nothing is drawn; the round's income, in the coins taken over, is not added again (the round counts as
        // seen), and the state goes back as the server has it.
        Assert.Equal(1, Match.round);
        StepUntil(() => ServerPlayer.Operates == 4, 600, "the rejoined state was not reported");
        Assert.Equal((kept, 3), (ServerTeam, ServerPlayer.Coin));
    }
}

/// <summary>Rejoining while the round's fights are on, its phases hurried.</summary>
public sealed class BattleFieldMainRejoinPlayingTests : BattleFieldMainRejoinFixture
{
    protected override double TimeScale => 10;

    [Fact]
    public void Rejoining_in_the_playing_phase_waits_for_the_next_round_which_brings_its_income_and_a_free_redraw()
    {
        var other = StartMatch(openForm: false);
        StepUntil(() => other.Pushes.OfType<M2C_BattleFieldStartPlaying>().Any(), 6000, "the fights did not start");

        Rejoin();
        var form = Form!;
        Assert.True(form.reReLoading);
        Assert.Equal(BattleFieldMainForm.PhasePlaying, form.currentType);
        Assert.Equal((10, "刷新"), (Match.coin, form.hostelPanel!.txtRefreshBtn!.Value));
        Assert.Equal(0, ServerPlayer.Operates);
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));

        // The other reports its fight; the server ends the phase for the player who fought none.
        Report(other);
        StepUntil(() => form.currentType == BattleFieldMainForm.PhaseOperate, 3000, "the next operate phase did not come");
        Assert.Equal(2, Match.round);
        Assert.Equal(20, Match.coin);
        Assert.Equal("免费刷新", form.hostelPanel!.txtRefreshBtn.Value);
        Assert.Equal(Server.BattleFields.Matches.Single().Players.Single(p => p.UnitId == Player.m_unitId).Life,
            int.Parse(Driver.Text("goRoleInfoRoot/" + Player.m_unitId.ToString(CultureInfo.InvariantCulture) + "/goLife/txtLife"), CultureInfo.InvariantCulture));
    }
}

/// <summary>Rejoining in the operate phase of a match whose phases are hurried, then fighting its round.</summary>
public sealed class BattleFieldMainRejoinRoundTests : BattleFieldMainRejoinFixture
{
    // Six seconds to operate, time enough to log in again.
    protected override double TimeScale => 5;

    [Fact]
    public void A_round_rejoined_in_its_operate_phase_and_fought_adds_its_income_only_once()
    {
        var other = StartMatch(openForm: false);
        Rejoin();
        var form = Form!;
        Assert.Equal(BattleFieldMainForm.PhaseOperate, form.currentType);
        Assert.Equal(10, Match.coin);
        Driver.Click("btnRefresh");
        StepUntil(() => ServerPlayer.Operates >= 2, 600, "the redraw was not sent");

        StepUntil(() => IsOpen(UIFormId.BattleOperatePanel), 6000, "the round's fight did not open");
        // The player reports first: the record that comes back is of the round rejoined, whose income is in the coins.
        StepUntil(() => !IsOpen(UIFormId.BattleOperatePanel), 40_000, "the fight did not end");
        Step(10);
        Assert.Equal(9, Match.coin);
        Report(other);
        StepUntil(() => form.currentType == BattleFieldMainForm.PhaseOperate && Match.round == 2, 1200, "the next operate phase did not come");
        Step(5);

        Assert.Equal(9 + 10, Match.coin);
    }
}

/// <summary>The server goes and starts again on its file while the match is on: the match went with it.</summary>
public sealed class BattleFieldMainLostTests : BattleFieldMainFixture
{
    [Fact]
    public void A_re_login_to_a_server_started_again_tells_that_the_match_is_over_and_closes_its_screen()
    {
        ErrorLog.ExpectError("outline!");
        StartMatch();
        RestartServer();

        StepUntil(() => IsOpen(UIFormId.DialogForm), 60 * 120, "the player was not told");
        Assert.Equal("那场战场对局已经结束。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Assert.NotEqual(0, Player.m_playerId);
        Assert.Equal(0, Player.m_FieldType);
        Driver.Click("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm");
        Step(2);

        Assert.False(IsOpen(UIFormId.BattleFieldMainForm));
        Assert.False(IsOpen(UIFormId.DialogForm));
    }
}
