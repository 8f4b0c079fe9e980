/*
 * Plays challenges against characters on the map with the real forms, and compares the client's
 * state with the server's store and its open fights. PlayOnline must come first, as it logs a
 * player in with the given generals; PrepareWithEveryone then goes from the character's dialog to
 * a filled line-up, using Talk. From there the tests differ in how the battle goes: won, given up,
 * refused by the day's limit, or answered too late. NpcFights holds a fight from the server's
 * acceptance until its result is taken, so its count tells how far the server has got.
 */
using Engine;
using Engine.UI;
using LocalServer.Handlers;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>A character's challenge played through as a player does: its dialog, the line-up, the battle, the report and the award.</summary>
public sealed class NpcChallengeTests : OnlineBattleFixture
{
    // 吕布, 华雄 and 张辽 at the top level against the tower guard's three generals at level 1.
    private static readonly int[] Strong = [2, 5, 7];

    /// <summary>
    /// Sends the click on the character directly through the session and waits for the dialog that
    /// follows. The character's Unit must already exist on the map.
    /// </summary>
    private NPCDialogForm Talk(CommonUnitRole character)
    {
        GameEntry.GameNetwork.Session!.Send(new Frame_ClickUnit { UnitId = character.Unit!.unitId });
        PlayUntil(() => IsOpen(UIFormId.NPCDialogForm), "the character did not speak");
        return Form<NPCDialogForm>(UIFormId.NPCDialogForm);
    }

    /// <summary>The character's challenge option, then the first saved line-up made of all the player's generals, in the player's order.</summary>
    private ServerBattlePreparePanel PrepareWithEveryone(CommonUnitRole character)
    {
        // Picked by the start of its name, which is also what the driver clicks. Single makes the
        // test fail if the dialog offers no challenge or more than one.
        var option = Talk(character).Options.Single(o => o.Name.StartsWith("Challenge", StringComparison.Ordinal)).Name;
        Driver.Click(option);
        PlayUntil(() => IsOpen(UIFormId.ServerBattlePreparePanel) && !IsOpen(UIFormId.NPCDialogForm), "the line-up did not open");
        Driver.Click("btnSelectFam");
        PlayUntil(() => IsOpen(UIFormId.ServerFamouseGroupPanel), "the saved line-ups did not open");
        Driver.Click("btnEdit0");
        PlayUntil(() => IsOpen(UIFormId.ServerRoleSelectPanel), "the picker did not open");
        var picker = Form<ServerRoleSelectPanel>(UIFormId.ServerRoleSelectPanel);
        // The toggles are switched on in the order of the player's own list, each found by the
        // general's ObjId. That order matters, because the line-up is compared with the same list
        // in sequence at the end.
        foreach (var general in Player.m_MFamousInfo)
        {
            picker.goGrid1!.Transform.Find(general.ObjId)!.GameObject.GetComponent<Toggle>()!.IsOn = true;
        }
        Play(2);
        Driver.Click("btnConfirm");
        PlayUntil(() => !IsOpen(UIFormId.ServerRoleSelectPanel), "the picker did not close");
        Play(2);
        Driver.Click("btnSelect0");
        PlayUntil(() => !IsOpen(UIFormId.ServerFamouseGroupPanel), "the line-up was not chosen");
        var prepare = Form<ServerBattlePreparePanel>(UIFormId.ServerBattlePreparePanel);
        Assert.Equal(Player.m_MFamousInfo.Select(g => g.ObjId), prepare.selectRoleObjIds);
        return prepare;
    }

    [Fact]
    public void A_client_wins_a_character_s_challenge_with_its_64_bit_id_and_takes_the_award_once()
    {
        var roleId = PlayOnline("caocao", Strong, 5);
        var tower = Character(2);
        var prepare = PrepareWithEveryone(tower);

        // Clicked twice on purpose with no frame in between: the single fight found below shows
        // that an impatient double click starts one battle, not two.
        Driver.Click("goButtonReadly");
        Driver.Click("goButtonReadly");
        PlayUntil(() => Screen is { Available: true }, "the battle did not open", 900);
        Assert.False(IsOpen(UIFormId.ServerBattlePreparePanel));
        var fight = Assert.Single(Server.NpcFights.Values);
        var battle = prepare.playerBattleInfo!;
        // An id above the 32-bit range makes the next comparison meaningful, since an id cut to 32
        // bits anywhere on the way would no longer match.
        Assert.True(fight.Id > uint.MaxValue);
        Assert.Equal((fight.Id, fight.Sign, tower.Unit!.unitId), (battle.serverBattleId, battle.serverBattleSign, battle.serverBattleNPCId));
        Assert.Equal((5, 2, 1), (GameEntry.battleMapManager.drBattleMap!.Id, Adventure.battleType, Adventure.battleAuto));
        Assert.Equal(3, battle.playerRoles.Count);

        // The computer fights both sides; the game runs hurried until the screen has reported and closed.
        GameEntry.Base.GameSpeed = 8;
        PlayUntil(() => !IsOpen(UIFormId.BattleOperatePanel), "the battle did not end", 60 * 60 * 3);
        // The screen can close before the server has handled the report, so the stored win is read
        // only after the fight has gone from the list.
        PlayUntil(() => Server.NpcFights.Count == 0, "the result was not taken");
        var action = Server.Seed.ActionFor(Server.Seed.Npc(2)!)!;
        Assert.Equal(1, Server.Store.AwardsTaken(roleId, ChallengeHandlers.WonKey(action)));

        // The character offers the award now; taken once, it is refused a second time and nothing more is given.
        var coin = Player.m_coin;
        var award = Server.Seed.Awards[action.AwardId].Coin;
        var dialog = Talk(tower);
        var collect = dialog.Options.Single(o => o.Name.StartsWith("GetCalgeAwd", StringComparison.Ordinal)).Name;
        Driver.Click(collect);
        PlayUntil(() => Player.m_coin == coin + award, "the award did not come");
        // Taken after the first award has arrived; comparing the whole store with it later catches
        // any change, not just one in coin.
        var held = Server.Store.Snapshot();
        // Stays null until the answer comes. The request goes straight through the session,
        // because the point is the server's own refusal and not whether the dialog still shows the
        // option.
        M2C_GetChallengeAwardCostTimes? again = null;
        OnlineCalls.Run("again", async () => again = await GameEntry.GameNetwork.Session!.Call<M2C_GetChallengeAwardCostTimes>(
            new C2M_GetChallengeAwardCostTimes { ChallengeId = action.Id, NPCId = tower.Unit.unitId })).Coroutine();
        PlayUntil(() => again is not null, "the second request was not answered");
        Assert.NotEqual(1, again!.OperateResult);
        // Leaves time for a late change to arrive before checking that nothing moved.
        Play(30);
        Assert.Equal(held, Server.Store.Snapshot());
        Assert.Equal(coin + award, Player.m_coin);
    }

    /// <summary>
    /// Giving up must leave two different marks in the store: no win under WonKey, but one attempt
    /// under DayKey. The dialog opened afterwards has to agree, with no award option and a caption
    /// showing 1 battle fought out of 5 for the day.
    /// </summary>
    [Fact]
    public void A_guard_s_challenge_is_fought_by_hand_on_the_city_map_and_given_up_it_counts_and_gives_nothing()
    {
        var roleId = PlayOnline("sunquan", [1, 3], 1);
        var guard = Character(1);
        var prepare = PrepareWithEveryone(guard);

        Driver.Click("goButtonReadly");
        PlayUntil(() => Screen is { Available: true }, "the battle did not open", 900);
        Assert.Equal((1, 2, 0), (GameEntry.battleMapManager.drBattleMap!.Id, Adventure.battleType, Adventure.battleAuto));
        Assert.Equal(prepare.playerBattleInfo!.serverBattleId, Assert.Single(Server.NpcFights.Keys));

        // Closing the battle asks for confirmation first, so the retreat takes two clicks with a
        // wait between them.
        Driver.Click("btnClose");
        PlayUntil(() => Driver.IsShown("goMode2/btnConfirm"), "the retreat was not asked");
        Driver.Click("goMode2/btnConfirm");
        PlayUntil(() => !IsOpen(UIFormId.BattleOperatePanel) && Server.NpcFights.Count == 0, "the lost battle was not reported", 3600);
        var action = Server.Seed.ActionFor(Server.Seed.Npc(1)!)!;
        Assert.Equal(0, Server.Store.AwardsTaken(roleId, ChallengeHandlers.WonKey(action)));
        Assert.Equal(1, Server.Store.AwardsTaken(roleId, ChallengeHandlers.DayKey(action, Server.Now)));

        var dialog = Talk(guard);
        Assert.DoesNotContain(dialog.Options, o => o.Name.StartsWith("GetCalgeAwd", StringComparison.Ordinal));
        Assert.Contains(dialog.Options, o => o.Caption == "挑战（第1关，已战1次，每日5次）");
    }

    [Fact]
    public void A_challenge_past_the_day_s_limit_is_refused_with_a_reason_and_starts_no_battle()
    {
        var roleId = PlayOnline("zhangliao", [1, 2], 1);
        var guard = Character(1);
        var action = Server.Seed.ActionFor(Server.Seed.Npc(1)!)!;
        var prepare = PrepareWithEveryone(guard);
        // Uses up the day's attempts directly in the store, after the line-up is ready, so the
        // refusal has to come when the battle is asked for. Each call must succeed, which shows
        // that the count started at zero and is now exactly at the limit.
        for (var i = 0; i < action.LimitTimes; i++)
        {
            Assert.True(Server.Store.TakeAward(roleId, ChallengeHandlers.DayKey(action, Server.Now), action.LimitTimes));
        }

        Driver.Click("goButtonReadly");
        // Whether the text is shown is tested first, so it is not read until the message is on
        // screen.
        PlayUntil(() => Driver.IsShown("MessageForm/BgCenter/txtMessage")
            && Driver.Text("MessageForm/BgCenter/txtMessage") == "今日挑战次数已尽，或此人已不设此挑战", "the refusal was not told");
        // The refusal alone does not prove that no battle follows, so the game runs on before the
        // checks. The line-up stays open for the player.
        Play(30);
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));
        Assert.True(prepare.Available);
        Assert.Empty(Server.NpcFights);
    }

    /// <summary>
    /// Exit is clicked straight after ready, before a frame can bring the answer. The server still
    /// records one fight, so the client is the side that has to drop the start: no battle screen
    /// opens, the world panel stays, and a warning is logged.
    /// </summary>
    [Fact]
    public void A_challenge_answered_after_its_line_up_was_closed_starts_no_battle()
    {
        PlayOnline("liubei", [1, 2], 1);
        PrepareWithEveryone(Character(2));

        Driver.Click("goButtonReadly");
        Driver.Click("btnExit");
        PlayUntil(() => Server.NpcFights.Count == 1, "the challenge was not asked");
        Play(60);
        Assert.False(IsOpen(UIFormId.BattleOperatePanel));
        Assert.True(IsOpen(UIFormId.WorldMainPanel));
        Assert.True(Log.Contains(LogLevel.Warning, "started after its form closed"));
    }
}
