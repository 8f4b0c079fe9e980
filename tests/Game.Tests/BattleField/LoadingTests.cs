/*
 * Drives the loading form that stands between a battle-field room and the match, by pushing server
 * messages and stepping the game. LoadingTests uses a match form that only records its opening, so
 * a test pushes a message, steps, and reads RecordingMatchForm.Opened and StateAtOpen.
 * LoadingIntoTheMatchTests takes the same road with the real match form and a second connected
 * player, both reporting prepared and loaded on the way to the first operate phase.
 */
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

public sealed class LoadingTests : BattleFieldRoomFixture
{
    private BattleFieldEnterForm Loading() => Open<BattleFieldEnterForm>(UIFormId.BattleFieldEnterForm);

    /// <summary>
    /// Makes one record per id, in the order given, with the id also in the name: Load(7, 8) yields
    /// 将7 and 将8. Tests can therefore tell records apart by UnitId alone.
    /// </summary>
    private static M2C_BattleFieldLoadSence Load(params long[] units)
    {
        var load = new M2C_BattleFieldLoadSence();
        load.UnitBattleInfos.AddRange(units.Select(u => new UnitBattleInfo { UnitId = u, UnitName = "将" + u, Blood = 30, HostelLevel = 1, Round = 0 }));
        return load;
    }

    [Fact]
    public void A_cancel_before_the_load_order_closes_with_its_dialog_and_opens_no_match()
    {
        var loading = Loading();
        Assert.Equal(("等待诸位主公就绪……", 0.1f), (loading.txtTip!.Value, loading.imgFillFront!.FillAmount));
        Push(OuterOpcode.M2C_BattleFieldCancle, new M2C_BattleFieldCancle());
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "no dialog");
        Step();
        Assert.False(IsOpen(UIFormId.BattleFieldEnterForm));
        Assert.Equal("战场已取消", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        // The load order comes after the cancel. The five steps give a match form opened by
        // mistake the time to show up in Opened.
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(1, 2));
        Step(5);
        Assert.Empty(RecordingMatchForm.Opened);
    }

    [Fact]
    public void The_load_order_resets_the_match_before_the_match_form_opens_with_a_copy_of_the_records()
    {
        var match = GameEntry.autoBattleComponent;
        match.InitAutoBattleComponent();
        (match.hostelLevel, match.coin, match.firstRefreshFree) = (3, 9, true);
        match.playerCityRoles.Add(new DRCityRole { RoleId = 1, ArmsType = 1 });
        var loading = Loading();
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(7, 8));
        // No step lies between the push and this check, so the form has to change its text and bar
        // within the push itself.
        Assert.Equal(("正在布阵……", 0.2f), (loading.txtTip!.Value, loading.imgFillFront!.FillAmount));
        StepUntil(() => RecordingMatchForm.Opened.Count == 1, 60, "the match form was not opened");
        // The state was taken inside the match form's OnOpen, which proves the reset came before
        // the opening and not merely before this line.
        Assert.Equal((1, 0, 0, false), RecordingMatchForm.StateAtOpen);
        var records = Assert.IsType<List<UnitBattleInfo>>(RecordingMatchForm.Opened[0]);
        // The next message of the opcode does not change what the match form was given.
        Push(OuterOpcode.M2C_BattleFieldLoadSence, Load(9));
        Assert.Equal([7L, 8L], records.Select(r => r.UnitId));
    }

    [Fact]
    public void A_match_start_before_the_two_seconds_closes_the_loading_and_no_finish_is_reported()
    {
        OpenLobby();
        CreateRoom("陈留", "1", "4");
        WaitRoom();
        // A master alone in the room may start.
        Driver.Click("goStartButton");
        StepUntil(() => RecordingMatchForm.Opened.Count == 1, 600, "the match was not loaded");
        var loading = (BattleFieldEnterForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldEnterForm)!;
        var own = Server.BattleFields.Matches.Single().Players.Single();
        Assert.True(own.Prepared);
        // One second keeps the start message inside the two seconds. The two stepped after it
        // bring the total to three, so a finish report still pending would have set Loaded by
        // then.
        StepSeconds(1);
        Push(OuterOpcode.M2C_BattleFieldStart, new M2C_BattleFieldStart());
        Assert.Equal(1f, loading.imgFillFront!.FillAmount);
        Step();
        Assert.False(IsOpen(UIFormId.BattleFieldEnterForm));
        StepSeconds(2);
        Assert.False(own.Loaded);
    }
}

/// <summary>The whole road into a match with the real match form: hub, lobby, room, loading, and the first operate phase.</summary>
public sealed class LoadingIntoTheMatchTests : BattleFieldMainFixture
{
    [Fact]
    public void The_loading_form_hands_over_to_the_match_form_and_finishes_loading_beneath_it()
    {
        PlayOnline("liubei");
        var other = Game.Tests.Online.OtherPlayer.Join(this, "caocao");
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        Step(2);
        Driver.Click("btnEnterAutoBattle");
        Until(() => IsOpen(UIFormId.BattleFieldInfosForm), "the lobby did not open");
        Step(5);
        Driver.Click("btnBattleField");
        Until(() => Driver.IsShown("btnCreate"), "the create-room form did not open");
        Driver.Click("btnCreate");
        // Both sides are awaited, because the form is the client's and the room id is read from
        // the server on the next line.
        Until(() => IsOpen(UIFormId.BattleFieldRoomPrepareForm) && Server.BattleFields.Rooms.Count == 1, "the room did not open");
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        Assert.Equal(0, other.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId }).InfoType);
        other.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        var room = (BattleFieldRoomPrepareForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldRoomPrepareForm)!;
        Until(() => room.Members.Any(m => m.Ready), "the other player's readiness did not show");
        Driver.Click("goStartButton");
        other.WaitPush<M2C_StartAndEnterBattleFieldScene>();
        other.Gate.Send(new C2M_BattleFieldFinishPrepared());

        Until(() => Form is { Visible: true }, "the match form did not open");
        // The loading form is still open under the match form here, and it is gone once the
        // operate phase has begun.
        Assert.True(IsOpen(UIFormId.BattleFieldEnterForm));
        Assert.Equal([Player.m_unitId, other.UnitId], Form!.m_unitBattleInfos.Select(u => u.UnitId));
        other.Gate.Send(new C2M_BattleFieldFinishLoaded());
        Until(() => ServerPlayer.Loaded, "the loading was not reported done under the match form");
        Until(() => Form is { currentType: BattleFieldMainForm.PhaseOperate }, "the match did not begin");
        Assert.False(IsOpen(UIFormId.BattleFieldEnterForm));
        Assert.True(IsOpen(UIFormId.BattleFieldInfosForm));
    }
}
