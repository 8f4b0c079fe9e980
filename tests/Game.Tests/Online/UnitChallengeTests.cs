/*
 * Plays challenges between the game client under test and a second player on one local server,
 * from invitation to battle or cancellation. Meet brings both onto the map and sets the hub,
 * Accepted then carries an invitation through to the open preparation form, and LineUp and
 * OtherReady supply the two sides' generals. That order matters, since Accepted clicks in the hub
 * that Meet stored. The tests poll with StepUntil for replies and pushes, and step a fixed time
 * where they must show that nothing happens.
 */
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// A challenge between the player and another player on the same local server: the touch, the invitation in the hub,
/// the answer, the preparation with its countdown, the ready and the one seeded battle.
/// </summary>
public sealed class UnitChallengeTests : OnlineFixture
{
    /// <summary>
    /// Set by Meet, so Accepted cannot be called before it.
    /// </summary>
    private WorldMainPanel hub = null!;

    public UnitChallengeTests()
    {
        // The preloaded tables and the battle managers, for the battle the challenge starts.
        TicketShell.Prepare();
        TicketShell.AddBattle();
    }

    /// <summary>
    /// Gives an empty string while the message text does not exist, so the waits can poll it from
    /// the first frame on.
    /// </summary>
    private string Tip() => Driver.TryFind("MessageForm/BgCenter/txtMessage") is null ? "" : Driver.Text("MessageForm/BgCenter/txtMessage");

    /// <summary>
    /// Looked up anew on each read and null when the form is not there, which lets Accepted poll
    /// until it opens.
    /// </summary>
    private static ServerUnitsChallengePreparePanel? Prepare => GameEntry.UI.GetUIForm(UIFormId.ServerUnitsChallengePreparePanel) as ServerUnitsChallengePreparePanel;

    /// <summary>The player on the map with the hub, and another player beside him, shown.</summary>
    private OtherPlayer Meet(string account, string other)
    {
        PlayOnline(account);
        // Opened here because Tip reads the outcome of each challenge from this form.
        Open<MessageForm>(UIFormId.MessageForm);
        hub = Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        var them = OtherPlayer.Join(this, other);
        // Waits for the player's generals as well as the other unit, because the tests index into
        // m_MFamousInfo straight away.
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(them.UnitId) && Player.m_MFamousInfo.Count > 0, 600, "the other player was not shown");
        return them;
    }

    /// <summary>The other player invites, the player accepts in the hub; the form is open and the other has its set-up.</summary>
    private (ServerUnitsChallengePreparePanel Form, M2C_BuildUnitChallenge Theirs) Accepted(OtherPlayer other)
    {
        other.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Player.m_unitId });
        StepUntil(() => hub.goChallengePanel!.ActiveSelf, 600, "the invitation was not shown");
        Driver.Click("btnAcceptChallenge");
        // Being found is not enough: the form must also be available before a test may use it. The
        // opponent's own set-up message is collected afterwards, so both halves of the challenge
        // can be compared.
        StepUntil(() => Prepare is { Available: true }, 600, "the preparation did not open");
        Step();
        return (Prepare!, other.WaitPush<M2C_BuildUnitChallenge>());
    }

    /// <summary>The player's generals handed back as the saved line-ups form hands back a line-up.</summary>
    private static void LineUp(ServerUnitsChallengePreparePanel form, params string[] objIds) =>
        form.DoChallengeRoleFinished(new RoleSelectParams { userData = objIds.ToList() });

    private void OtherReady(OtherPlayer other, params int[] rids)
    {
        // UnitId names the player as the opponent, not the sender. The result must be 1, so a
        // line-up the server refuses fails here and not in a later wait.
        var ready = new C2M_FinishUnitChallengePrepare { UnitId = Player.m_unitId };
        ready.PlayerFamousInfos.AddRange(rids.Select(r => new MSGServerCityFamousInfo { Rid = r, Level = 1 }));
        Assert.Equal(1, other.Call<M2C_FinishUnitChallengePrepare>(ready).OperateResult);
    }

    private static string SlotName(ServerUnitsChallengePreparePanel form, int i) => form.txtBattleRoleNames[i].Value;

    [Fact]
    public void Touching_another_player_s_unit_invites_him_and_his_refusal_is_told()
    {
        var other = Meet("sunce", "taishici");

        Player.m_CommonUnitRoles[other.UnitId].OnTap();
        StepUntil(() => Tip() == "挑战已送出，静候回音", 600, "the offer was not told");
        var invitation = other.WaitPush<M2C_UnitInviteChallenge>();
        Assert.Equal((Player.m_unitId, Player.m_unitName), (invitation.ChallengeUnitID, invitation.UnitIdName));

        // The answer carries the invitation's own time stamp and the inviter's unit id. ActionType
        // 2 refuses, while the 1 sent further down would accept.
        other.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = Player.m_unitId, ActionType = 2, TimeStamp = invitation.TimeStamp });
        StepUntil(() => Tip() == "客taishici 拒绝了你的挑战", 600, "the refusal was not told");
        Assert.False(IsOpen(UIFormId.ServerUnitsChallengePreparePanel));

        // Once answered, the same invitation is no more: a second answer sets nothing up.
        other.Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge { InviteUnitId = Player.m_unitId, ActionType = 1, TimeStamp = invitation.TimeStamp });
        // There is no event to wait for when nothing should happen, so half a second is given for
        // a form to appear wrongly.
        StepSeconds(0.5);
        Assert.False(IsOpen(UIFormId.ServerUnitsChallengePreparePanel));
    }

    [Fact]
    public void An_accepted_invitation_opens_the_preparation_whose_countdown_ends_in_a_way_out_and_leaving_tells_the_opponent()
    {
        var other = Meet("zhouyu", "huanggai");
        var (form, _) = Accepted(other);
        Assert.Equal("与 客huanggai 对阵", form.txtTitle!.Value);
        Assert.Equal(("59", false, true), (form.txtTimeOut!.Value, form.goExitButton!.ActiveSelf, form.goButtonReadly!.ActiveSelf));
        // A slot's object name holds its index in the line-up, or -1 when it is empty, as all are
        // before a general is chosen.
        Assert.All(form.goBattleRoles, slot => Assert.Equal("-1", slot.Name));

        // The countdown runs on real time, also while the game stands still.
        GameEntry.Base.GameSpeed = 0;
        // Leaves about 12.9 seconds on the clock, shown as 12 because the fraction is dropped. The
        // 13 seconds stepped below then pass zero, where the text stays at 0 and the exit button
        // appears without the form closing.
        StepSeconds(form.leastTime - 12.9);
        Assert.Equal("12", form.txtTimeOut.Value);
        Assert.False(form.goExitButton.ActiveSelf);
        StepSeconds(13);
        Assert.True(form.goExitButton.ActiveSelf);
        Assert.True(form.Available);
        Assert.Equal("0", form.txtTimeOut.Value);

        // A leave the server fails keeps the form open; the next one closes it.
        Server.Script.Fail<C2M_CancleUnitChallenge>(100001, "busy", times: 1);
        Driver.Click("goExitButton");
        // Time for the failed reply to arrive, so that the form is seen to stay open after the
        // answer and not just before it.
        StepSeconds(0.5);
        Assert.True(form.Available);
        Driver.Click("goExitButton");
        StepUntil(() => !IsOpen(UIFormId.ServerUnitsChallengePreparePanel), 600, "leaving did not close the form");
        other.WaitPush<M2C_UnitChallengeCancle>();
    }

    [Fact]
    public void A_preparation_that_runs_out_with_the_opponent_not_ready_is_called_off_and_both_are_told()
    {
        var other = Meet("lingcao", "zhoutai");
        var (form, _) = Accepted(other);
        LineUp(form, Player.m_MFamousInfo[0].ObjId);
        Driver.Click("goButtonReadly");
        StepUntil(() => form.isReadly, 600, "the ready was not taken");

        // Half a second past the countdown the form is still open with its exit button, even
        // though this player is ready. Closing comes later, with the call-off awaited next.
        StepSeconds(form.leastTime + 0.5);
        Assert.True(form.Available && form.goExitButton!.ActiveSelf);
        StepUntil(() => !IsOpen(UIFormId.ServerUnitsChallengePreparePanel), 60 * 5, "the run-out preparation stayed");
        StepUntil(() => Tip() == "备战时限已到，挑战作罢", 60, "the run-out was not told");
        other.WaitPush<M2C_UnitChallengeCancle>();
        // The call-off must also remove the challenge from the server, not merely close the form.
        Assert.Empty(Server.UnitChallenges);
    }

    [Fact]
    public void The_line_up_is_ordered_by_the_mover_only_until_ready_and_a_refused_ready_leaves_it_editable()
    {
        var other = Meet("lusu", "ganning");
        var (form, _) = Accepted(other);
        var asked = 0;
        // Stands in for the server once, refusing and counting. The press without generals must
        // not reach it, which the count of 0 shows; the refusal is then left for the first real
        // line-up, and the ready after that gets the server's own answer.
        Server.Script.Answer<C2M_FinishUnitChallengePrepare>(() =>
        {
            asked++;
            return new M2C_FinishUnitChallengePrepare { OperateResult = 0 };
        }, times: 1);
        // Without a general nothing is sent.
        Driver.Click("goButtonReadly");
        StepSeconds(0.5);
        Assert.Equal(0, asked);
        var ids = Player.m_MFamousInfo.Select(f => f.ObjId).ToArray();
        var names = Player.m_MFamousInfo.Select(f => GameUtility.GetLandBattleGeneralByLevel(f.Rid, f.Level)!.Name).ToArray();
        LineUp(form, ids);
        // The player holds three generals, so slots 0 to 2 are filled and the fourth remains
        // empty.
        Assert.Equal(["0", "1", "2", "-1"], form.goBattleRoles.Take(4).Select(s => s.Name));
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => SlotName(form, i)));

        // Selecting an empty slot must not bring up the mover, as there is no general in it to
        // move.
        form.OnClickSelectRole(form.goBattleRoles[3]);
        Assert.False(form.goRoleMoveUnit!.ActiveSelf);
        form.OnClickSelectRole(form.goBattleRoles[2]);
        Assert.True(form.goRoleMoveUnit.ActiveSelf);
        // The last general has no filled slot to its right, so the order stays as it was.
        Driver.Click("btnMoveRight");
        Assert.Equal(ids, form.selectRoleObjIds);
        // Three moves for two places: the general goes from index 2 to 1 to 0, and the third click
        // changes nothing. The others shift right, giving 2, 0, 1, and the selection follows the
        // general to index 0.
        Driver.Click("btnMoveLeft");
        Driver.Click("btnMoveLeft");
        Driver.Click("btnMoveLeft");
        Assert.Equal([ids[2], ids[0], ids[1]], form.selectRoleObjIds);
        Assert.Equal(names[2], SlotName(form, 0));
        Assert.Equal(0, form.selectIndex);

        Driver.Click("goButtonReadly");
        StepUntil(() => Tip() == "阵容未获认可：须是麾下一至八员武将，各出一次", 600, "the refusal was not told");
        Assert.Equal(1, asked);
        Assert.False(form.isReadly);
        Assert.True(form.goButtonReadly!.ActiveSelf);
        // Index 0 is still selected after the refusal, so this swaps the first two, from 2, 0, 1
        // to 0, 2, 1, and shows that the line-up can still be edited.
        Driver.Click("btnMoveRight");
        Assert.Equal([ids[0], ids[2], ids[1]], form.selectRoleObjIds);

        Driver.Click("goButtonReadly");
        StepUntil(() => form.isReadly, 600, "the ready was not taken");
        Assert.False(form.goButtonReadly.ActiveSelf);
        // Once ready is taken, neither the mover nor the saved line-ups may alter what the server
        // has accepted.
        Driver.Click("btnMoveLeft");
        Assert.Equal([ids[0], ids[2], ids[1]], form.selectRoleObjIds);
        form.OnClickSelectFamButton();
        Step();
        Assert.False(IsOpen(UIFormId.ServerFamouseGroupPanel));
    }

    [Fact]
    public void A_saved_line_up_chosen_over_the_preparation_becomes_its_line_up_and_the_mover_hides()
    {
        var other = Meet("zhangzhao", "zhangzhong");
        var (form, _) = Accepted(other);
        var ids = Player.m_MFamousInfo.Select(f => f.ObjId).ToArray();
        LineUp(form, ids);
        form.OnClickSelectRole(form.goBattleRoles[1]);
        Assert.True(form.goRoleMoveUnit!.ActiveSelf);
        // A saved line-up is a comma-separated list of object ids under its group number. It is
        // written before the form that offers it opens, and holds two generals in reverse order,
        // so both replacing and ordering show.
        Prefs.SetString("BattleGroup0", ids[2] + "," + ids[1]);

        Driver.Click("btnSelectFam");
        StepUntil(() => IsOpen(UIFormId.ServerFamouseGroupPanel), 60, "the saved line-ups did not open");
        Step(2);
        Driver.Click("btnSelect0");
        StepUntil(() => !IsOpen(UIFormId.ServerFamouseGroupPanel), 60, "the saved line-ups stayed");
        Step(2);

        Assert.Equal([ids[2], ids[1]], form.selectRoleObjIds);
        Assert.Equal(["0", "1", "-1"], form.goBattleRoles.Take(3).Select(s => s.Name));
        Assert.False(form.goRoleMoveUnit.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ready_pressed_twice_starts_one_seeded_battle_of_both_line_ups_whichever_player_is_ready_first(bool playerFirst)
    {
        var other = Meet(playerFirst ? "sunquan" : "sunjian", playerFirst ? "chengpu" : "handang");
        var (form, theirs) = Accepted(other);
        var mine = form.m_m2cBuildUnitChallenge!;
        // Both sides get the same seed but opposite sides: 0 for the invited player and 1 for the
        // inviter.
        Assert.Equal((theirs.RandomSeek, 0, 1), (mine.RandomSeek, mine.BattleLeft, theirs.BattleLeft));
        var held = Player.m_MFamousInfo;
        // Lined up against the held order, so a battle that took the generals as held, not as
        // chosen, would fail below.
        LineUp(form, held[1].ObjId, held[0].ObjId);
        if (!playerFirst)
        {
            OtherReady(other, 3);
        }
        Driver.Click("goButtonReadly");
        // The second press must not start a second battle. The battle is therefore remembered once
        // it starts and must be the same object a second later.
        Driver.Click("goButtonReadly");
        if (playerFirst)
        {
            StepUntil(() => form.isReadly, 600, "the ready was not taken");
            // With the opponent not yet ready, the form has to stay open and wait.
            Assert.True(form.Available);
            OtherReady(other, 3);
        }
        StepUntil(() => form.playerBattleInfo is not null, 600, "the battle did not start");
        var battle = GameEntry.battleRoleManager.Battle;
        StepSeconds(1);

        Assert.False(IsOpen(UIFormId.ServerUnitsChallengePreparePanel));
        Assert.Same(battle, GameEntry.battleRoleManager.Battle);
        Assert.Equal(3, GameEntry.adventureManager.battleType);
        Assert.Equal(mine.RandomSeek, GlobalRandom.LastSeed);
        var info = form.playerBattleInfo!;
        Assert.False(info.attackIsPlayer);
        Assert.Equal([held[1].Rid, held[0].Rid], form.m_FamousInfosPlayer.Select(f => f.Rid));
        // The battle knows its generals by table row, so each RoleId is looked up and the row's
        // Level1 compared with the Rid that was chosen.
        Assert.Equal([held[1].Rid, held[0].Rid], info.playerRoles.Select(r => GameEntry.gameData.dtLandBattleGenerals!.GetDataRow(r.RoleId)!.Level1));
        Assert.Equal([3], info.enemyRoles.Select(r => GameEntry.gameData.dtLandBattleGenerals!.GetDataRow(r.RoleId)!.Level1));
        Assert.Equal(held[1].Rid, info.playerLeaderId);
        // The server has the same fight from the same seed and the two line-ups as it holds them.
        var challenge = Server.UnitChallenges.Single();
        Assert.Equal(mine.RandomSeek, challenge.Seed);
        // An outcome for each entry shows that the server worked the fight out too, under the seed
        // the client used.
        Assert.All(challenge.Outcomes, Assert.NotNull);
    }

    /// <summary>Frames of the game alone: the server reads nothing meanwhile, as a slow one would.</summary>
    private void GameOnly(Func<bool> until, string what)
    {
        // Steps the host alone for at most 120 frames, so a reply stays unread while the game's
        // forms go on opening and closing. The condition is checked once more at the end to name
        // what failed.
        for (var i = 0; i < 120 && !until(); i++)
        {
            Host.Step();
        }
        Assert.True(until(), what);
    }

    /// <summary>Chooses the saved line-up in the saved line-ups form over the preparation, on the game's frames alone.</summary>
    private void ChooseSaved(int group)
    {
        // The group must already be saved in Prefs, and the preparation form must be open beneath.
        Driver.Click("btnSelectFam");
        GameOnly(() => IsOpen(UIFormId.ServerFamouseGroupPanel), "the saved line-ups did not open");
        Host.Step();
        Host.Step();
        Driver.Click("btnSelect" + group);
        GameOnly(() => !IsOpen(UIFormId.ServerFamouseGroupPanel), "the saved line-ups stayed");
    }

    [Fact]
    public void Ready_pressed_again_with_another_saved_line_up_before_the_answer_fights_the_line_up_the_server_took()
    {
        var other = Meet("lvmeng", "lingtong");
        var (form, _) = Accepted(other);
        var held = Player.m_MFamousInfo;
        // The groups share no general, so the result shows plainly which one was fought with: 2
        // and 1, or 0 alone.
        Prefs.SetString("BattleGroup0", held[2].ObjId + "," + held[1].ObjId);
        Prefs.SetString("BattleGroup1", held[0].ObjId);

        ChooseSaved(0);
        Driver.Click("goButtonReadly");
        // The choice changes while the first ready is still unanswered, as ChooseSaved leaves the
        // server unread. The second press then offers group 1 after group 0 has been sent.
        ChooseSaved(1);
        Driver.Click("goButtonReadly");
        StepUntil(() => form.isReadly, 600, "the ready was not taken");
        // Gives the second ready time to be handled before the opponent's ready starts the battle.
        Step(20);
        OtherReady(other, 3);
        StepUntil(() => form.playerBattleInfo is not null, 600, "the battle did not start");

        var challenge = Server.UnitChallenges.Single();
        // The player's line-up is at index 1 here. The first ready counts, so server, form and
        // battle must all hold generals 2 and 1, although group 1 was chosen last.
        Assert.Equal([held[2].Rid, held[1].Rid], challenge.LineUps[1]!.Select(f => f.Rid));
        Assert.Equal([held[2].Rid, held[1].Rid], form.m_FamousInfosPlayer.Select(f => f.Rid));
        Assert.Equal([held[2].Rid, held[1].Rid],
            form.playerBattleInfo!.playerRoles.Select(r => GameEntry.gameData.dtLandBattleGenerals!.GetDataRow(r.RoleId)!.Level1));
    }

    [Fact]
    public void The_opponent_leaving_closes_the_form_also_when_ready_and_says_so()
    {
        var other = Meet("caoren", "yujin");
        var (form, _) = Accepted(other);
        LineUp(form, Player.m_MFamousInfo[0].ObjId);
        Driver.Click("goButtonReadly");
        StepUntil(() => form.isReadly, 600, "the ready was not taken");

        // The opponent withdraws after the player is ready, which must close the form just as it
        // would before.
        other.Call<M2C_CancleUnitChallenge>(new C2M_CancleUnitChallenge { ActionType = 1, InviteUnitId = Player.m_unitId });
        StepUntil(() => !IsOpen(UIFormId.ServerUnitsChallengePreparePanel), 600, "the form stayed");
        StepUntil(() => Tip() == "对方已离去，挑战作罢", 60, "the cancel was not told");

        // The next challenge opens the form afresh.
        var (again, _) = Accepted(other);
        Assert.Equal(("与 客yujin 对阵", false, true), (again.txtTitle!.Value, again.isReadly, again.goButtonReadly!.ActiveSelf));
        Assert.Empty(again.selectRoleObjIds);
    }
}
