/*
 * Plays whole rounds between the game's client and a second, scripted player on a running server,
 * and compares what the form shows with what the server recorded. StartMatch brings both into a
 * match, the operate phase runs out into a fight, and the fight's end together with the other
 * player's Report lets the server close the round. The first class follows one round into the next
 * operate phase; the second gives the players so little life that the first loss ends the match.
 * Which side wins is left to the server's seed, so expectations are derived from the result noted
 * in Ends.
 */
using AppFramework.Events;
using Game.Tests.Online;
using LocalServer.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>Rounds of a match against the real server, its phases hurried: the seeded fight, the records after it, the end.</summary>
public sealed class BattleFieldMainRoundTests : BattleFieldMainFixture
{
    // Three seconds to operate; a fight's phase ends when both have reported.
    protected override double TimeScale => 10;

    [Fact]
    public void A_round_is_fought_from_the_servers_seed_as_the_server_fought_it_and_the_next_round_brings_its_income_and_a_free_redraw()
    {
        var other = StartMatch();
        var form = Form!;
        var tier = Match.Tiers.Tiers[1];
        Driver.Click("tfHostelRoot/" + form.hostelPanel!.hostelPlaces[0].Root.Name + "/btnBuy");
        var mine = Match.playerCityRoles[0].RoleId;
        // A different general from the player's, so that the two teams cannot be mistaken for each
        // other in the checks below.
        var theirs = tier.First(r => r.Id != mine).Id;
        Assert.Equal(1, other.Call<M2C_BattleFieldBattleOperate>(Operate(6, theirs)).ResultType);
        // The purchase must reach the server before the phase ends, since the server fights the
        // round with the teams it holds.
        StepUntil(() => ServerPlayer.Operates >= 1, 600, "the purchase was not sent");

        StepUntil(() => IsOpen(UIFormId.BattleOperatePanel), 3000, "the round's fight did not open");
        Assert.Equal(BattleFieldMainForm.PhasePlaying, form.currentType);
        Assert.True(Match.InBattle && Match.firstRefreshFree);
        Assert.Equal((1, 1), (GameEntry.adventureManager.battleType, GameEntry.adventureManager.battleAuto));
        Assert.Equal([mine], form.playerBattleInfo!.playerRoles.Select(r => r.RoleId));
        // The opponent's general was told to the server alone, so finding it here shows that the
        // form took the enemy team from the server.
        Assert.Equal([theirs], form.playerBattleInfo.enemyRoles.Select(r => r.RoleId));
        Report(other);

        StepUntil(() => !IsOpen(UIFormId.BattleOperatePanel), 40_000, "the fight did not end");
        var fought = Assert.Single(Ends);
        var next = other.WaitPush<M2C_BattleFieldStartOperate>(p => p.UnitBattleInfos.Any(u => u.Round == 2));
        // Both sides have reported by now, and neither report was turned down.
        Assert.Equal(0, Server.Counters.ReportsRefused);
        // Both players began with 30, so the one below it lost the round; Single also fails if
        // both or neither lost life.
        var lost = next.UnitBattleInfos.Single(u => u.Blood < 30);
        Assert.Equal(fought == BattleEndEventArgs.Won ? other.UnitId : Player.m_unitId, lost.UnitId);

        // The next operate phase: the round's income once, the life the server keeps, the standings.
        StepUntil(() => form.currentType == BattleFieldMainForm.PhaseOperate && Match.round == 2, 600, "the next operate phase did not come");
        Assert.False(Match.InBattle);
        // 10 coins less the purchase of 3 leave 7, and the round's income of 10 is added once.
        Assert.Equal(7 + 10, Match.coin);
        Assert.Equal(next.UnitBattleInfos.Single(u => u.UnitId == Player.m_unitId).Blood, Match.blood);
        Assert.Equal(lost.Blood.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Driver.Text("goRoleInfoRoot/" + lost.UnitId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/goLife/txtLife"));
        Assert.False(Driver.IsShown("goBattleLoadingPanel"));
        // Taken before the free redraw, which costs nothing and must not be reported; the paid one
        // after it takes 17 coins to 16 and is reported once.
        var operates = ServerPlayer.Operates;
        Assert.Equal("免费刷新", form.hostelPanel!.txtRefreshBtn!.Value);
        Driver.Click("btnRefresh");
        Assert.Equal(("刷新", 17), (form.hostelPanel!.txtRefreshBtn.Value, Match.coin));
        StepSeconds(0.2);
        Assert.Equal(operates, ServerPlayer.Operates);
        Driver.Click("btnRefresh");
        StepUntil(() => ServerPlayer.Operates == operates + 1, 600, "the paid redraw was not sent");
        Assert.Equal(16, Match.coin);
    }
}

/// <summary>A match that one lost round ends: the result is told once, by the server's records, and confirming it leaves the match.</summary>
public sealed class BattleFieldMainEndTests : BattleFieldMainFixture
{
    protected override double TimeScale => 10;

    /// <summary>
    /// The test relies on one lost round using up these 10 points; with more life a second round
    /// would follow and no result would be shown.
    /// </summary>
    protected override LocalServer.ServerSettings Settings() => base.Settings() with { BattleFieldLife = 10 };

    private static int Dialogs => GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm")).Length;

    [Fact]
    public void The_end_of_the_match_shows_one_result_dialog_whose_confirmation_closes_the_form_and_resets_the_match()
    {
        var other = StartMatch();
        var form = Form!;
        Driver.Click("tfHostelRoot/" + form.hostelPanel!.hostelPlaces[0].Root.Name + "/btnBuy");
        StepUntil(() => IsOpen(UIFormId.BattleOperatePanel), 3000, "the round's fight did not open");
        Report(other);
        StepUntil(() => !IsOpen(UIFormId.BattleOperatePanel), 40_000, "the fight did not end");
        StepUntil(() => Dialogs > 0, 600, "no result was shown");
        // Leaves time for a second dialog to turn up before they are counted.
        Step(30);

        var won = Assert.Single(Ends) == BattleEndEventArgs.Won;
        Assert.Equal(1, Dialogs);
        Assert.True(form.isGameOver && form.isShowResult);
        Assert.Equal(won, form.isWinner);
        Assert.Equal(won ? "恭喜主公，战场夺魁！" : "主公兵败，战场止步于此。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        // Reporting the fight's end again after the match is over must neither open another dialog
        // nor start a phase.
        form.SendBattleFieldBattlePlayingOver();
        Step(5);
        Assert.Equal(1, Dialogs);
        Assert.Equal(BattleFieldMainForm.PhaseNone, form.currentType);

        Driver.Click("goMode1/btnConfirm");
        StepUntil(() => !IsOpen(UIFormId.BattleFieldMainForm), 60, "confirming the result did not close the match");
        // The hostel level goes back to 1, its starting value, and not to 0.
        Assert.Equal((0, 1, 0), (Match.coin, Match.hostelLevel, Match.playerCityRoles.Count));
    }
}
