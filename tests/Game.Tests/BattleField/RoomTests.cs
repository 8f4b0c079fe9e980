/*
 * Drives the battle-field room form through a real local server, from the lobby to the start of a
 * match, and checks the client's view against the server's. The test's player acts by clicks,
 * while OtherPlayer instances act by the messages they send. An action shows only after its answer
 * has travelled back, so most checks follow a StepUntil that runs frames until the state appears
 * or a limit is reached. A few tests open the form directly and feed it hand-made pushes built by
 * Detail, to reach states that are awkward to produce with a server.
 */
using System.Globalization;
using Engine;
using Game.Tests.Online;
using LocalServer.BattleField;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

public sealed class RoomTests : BattleFieldRoomFixture
{
    private static string Id(long unitId) => unitId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The player's own row has the name wrapped in this colour tag, while the others are listed
    /// with the bare name.
    /// </summary>
    private static string Own(string name) => "<color=#ff0000>" + name + "</color>";

    private string DialogMessage() => Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage");

    [Fact]
    public void From_the_hub_a_created_room_fills_gets_ready_starts_and_hands_over_to_the_match()
    {
        var sun = OtherPlayer.Join(this, "sunjian");
        var yuan = OtherPlayer.Join(this, "yuanshao");
        OpenLobby();
        CreateRoom("虎牢关", "1", "3");
        var room = WaitRoom();
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        Enter(sun, roomId);
        Enter(yuan, roomId);
        StepUntil(() => room.Members.Count() == 3, 600, "the members did not come");
        Assert.Equal("(3/3)", room.txtRoomNum!.Value);
        Assert.Equal([(Id(Player.m_unitId), Own(Player.m_unitName), true, false), (Id(sun.UnitId), sun.Name, false, false), (Id(yuan.UnitId), yuan.Name, false, false)],
            room.Members);

        // Not everyone is ready: the master is told so and nothing starts.
        sun.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        // Members are listed in the order they entered, so index 1 is sunjian. yuanshao has not
        // reported yet, which is what holds the start back.
        StepUntil(() => room.Members.ElementAt(1).Ready, 600, "the ready mark did not show");
        Driver.Click("goStartButton");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "no dialog");
        Step();
        Assert.Equal(("有玩家未准备！", "提示"), (DialogMessage(), Driver.Text("DialogForm/goWindow/goWindowBanner/txtTitle")));
        Driver.Click("btnConfirm");
        // Thirty more steps give a wrongly sent start time to reach the server and create a match;
        // without them the empty list would prove little.
        Step(30);
        Assert.Empty(Server.BattleFields.Matches);
        Assert.True(IsOpen(UIFormId.BattleFieldRoomPrepareForm));

        yuan.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        StepUntil(() => room.Members.Count(m => m.Ready) == 2, 600, "the second ready mark did not show");
        Driver.Click("goStartButton");
        StepUntil(() => IsOpen(UIFormId.BattleFieldEnterForm), 600, "the loading form did not open");
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
        var match = Server.BattleFields.Matches.Single();
        foreach (var other in new[] { sun, yuan })
        {
            // Each waits for the server's push before answering, so that the answer cannot arrive
            // ahead of the phase it belongs to.
            other.WaitPush<M2C_StartAndEnterBattleFieldScene>();
            other.Gate.Send(new C2M_BattleFieldFinishPrepared());
        }

        // The server says to load: the match form opens with every player's record, and two seconds later the loading is done.
        StepUntil(() => RecordingMatchForm.Opened.Count == 1, 600, "the match form was not opened");
        var records = Assert.IsType<List<UnitBattleInfo>>(RecordingMatchForm.Opened[0]);
        Assert.Equal([Player.m_unitId, sun.UnitId, yuan.UnitId], records.Select(r => r.UnitId));
        var loading = (BattleFieldEnterForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldEnterForm)!;
        Assert.Equal(("正在布阵……", 0.2f), (loading.txtTip!.Value, loading.imgFillFront!.FillAmount));
        var own = match.Players.First(p => p.UnitId == Player.m_unitId);
        // 1.5 seconds is short of the two-second wait, so nothing may have been reported yet; the
        // 60 steps that follow must carry it past the limit.
        StepSeconds(1.5);
        Assert.False(own.Loaded);
        StepUntil(() => own.Loaded, 60, "the loading was not reported done");
        foreach (var other in new[] { sun, yuan })
        {
            other.WaitPush<M2C_BattleFieldLoadSence>();
            other.Gate.Send(new C2M_BattleFieldFinishLoaded());
        }
        StepUntil(() => !IsOpen(UIFormId.BattleFieldEnterForm), 600, "the loading form stayed at the match's start");
        Assert.Equal(MatchPhase.Operate, match.Phase);
        Assert.True(IsOpen(UIFormId.BattleFieldInfosForm));
    }

    /// <summary>Another player opens a room for 4, and the player joins it by its row in the lobby.</summary>
    private (OtherPlayer Master, long RoomId, BattleFieldRoomPrepareForm Room) JoinCaosRoom(long other = 0)
    {
        var cao = OtherPlayer.Join(this, "caocao");
        cao.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 4, RoomName = "许都" });
        OpenLobby();
        // The argument is the id of a room that existed before; leaving it out lets Single find
        // the new one. With the default 0 the new room has to be the only room on the server.
        var roomId = Server.BattleFields.Rooms.Keys.Single(id => id != other);
        Driver.Click("tfRoomListRoot/" + roomId);
        return (cao, roomId, WaitRoom());
    }

    [Fact]
    public void A_member_readies_and_withdraws_through_the_server_and_a_second_press_before_its_answer_asks_again()
    {
        var (_, roomId, room) = JoinCaosRoom();
        // This is the server's own collection, looked at again after each press, so the test sees
        // the server's state here and the client's in room.Members.
        var ready = Server.BattleFields.Rooms[roomId].Ready;
        Assert.Equal("准备", Driver.Text("goPrepareButton"));

        // At the second press the ready mark has not come back yet, so both presses ask for the
        // same thing. If the form toggled on each press, the second would withdraw the first.
        room.OnClickPrepareBattle();
        room.OnClickPrepareBattle();
        StepUntil(() => room.Members.Last().Ready, 600, "the ready mark did not show");
        // The mark may show after the first answer alone. These steps let the second answer come
        // in too, so that a withdrawal by it would be noticed.
        Step(20);
        Assert.Contains(Player.m_unitId, ready);
        Assert.Equal("取消准备", Driver.Text("goPrepareButton"));

        Driver.Click("goPrepareButton");
        StepUntil(() => !room.Members.Last().Ready, 600, "the ready mark stayed");
        Assert.DoesNotContain(Player.m_unitId, ready);
        Assert.Equal("准备", Driver.Text("goPrepareButton"));
    }

    [Fact]
    public void The_master_leaving_makes_the_player_master_and_leaving_closes_the_room_for_good()
    {
        var (cao, _, room) = JoinCaosRoom();

        cao.Call<M2C_LeaveBattleFieldRoom>(new C2M_LeaveBattleFieldRoom { RoomId = 1 });
        StepUntil(() => room.Members.Count() == 1, 600, "the master stayed listed");
        Assert.Equal([(Own(Player.m_unitName), true)], room.Members.Select(m => (m.Name, m.Master)));
        // As the new master the player gets the start button in place of the ready button. The
        // count falls to 1, while the room keeps its size of 4.
        Assert.Equal(("(1/4)", false, true), (room.txtRoomNum!.Value, room.goStartButton!.ActiveSelf, room.goPrepareButton!.ActiveSelf));

        Driver.Click("btnExistRoom");
        StepUntil(() => !IsOpen(UIFormId.BattleFieldRoomPrepareForm), 600, "the room stayed open");
        // When the last member leaves, the room goes from the server as well, not only from the
        // screen.
        Assert.Empty(Server.BattleFields.Rooms);
        Assert.True(IsOpen(UIFormId.BattleFieldInfosForm));
    }

    [Fact]
    public void A_start_that_crosses_a_member_s_withdrawal_is_refused_and_the_master_is_told_why()
    {
        var sun = OtherPlayer.Join(this, "sunjian");
        OpenLobby();
        CreateRoom("汜水关", "1", "3");
        var room = WaitRoom();
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        Enter(sun, roomId);
        sun.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        StepUntil(() => room.Members.Count() == 2 && room.Members.Last().Ready, 600, "the ready mark did not show");

        // The member withdraws on the server while the master's start is on its way.
        Server.BattleFields.SetReady(Server.BattleFields.Rooms[roomId], Server.Clients.Single(c => c.UnitId == sun.UnitId), false);
        // No step lies between the withdrawal and this click, so the client still lists the member
        // as ready and lets the start through. The refusal therefore has to come from the server,
        // and it shows the same text as the client's own check.
        Driver.Click("goStartButton");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 600, "the refused start was not told");
        Step();
        Assert.Equal("有玩家未准备！", DialogMessage());
        Assert.Empty(Server.BattleFields.Matches);
        Assert.True(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
    }

    [Fact]
    public void Leaving_a_room_other_than_room_1_leaves_the_player_s_own_room_and_no_other()
    {
        // This room is made first and gets id 1, so the player's own room has a different id. A
        // server that went by the id in the leave request would then look in the wrong room.
        var yuan = OtherPlayer.Join(this, "yuanshu");
        yuan.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 4, RoomName = "寿春" });
        var (_, roomId, _) = JoinCaosRoom(Server.BattleFields.Rooms.Keys.Single());
        Assert.NotEqual(1, roomId);

        // The leave request names room 1 whatever the room.
        Driver.Click("btnExistRoom");
        StepUntil(() => !IsOpen(UIFormId.BattleFieldRoomPrepareForm), 600, "the room stayed open");
        Assert.DoesNotContain(Server.BattleFields.Rooms[roomId].Members, m => m.UnitId == Player.m_unitId);
        Assert.Equal([yuan.UnitId], Server.BattleFields.Rooms[1].Members.Select(m => m.UnitId));
    }

    [Fact]
    public void A_room_form_closed_without_leaving_is_entered_again_from_its_row_and_no_second_room_is_made()
    {
        OpenLobby();
        CreateRoom("官渡", "1", "2");
        WaitRoom();
        // Closing the form does not leave the room: the server keeps it with the player as its
        // member, which is why the next creation is refused.
        Driver.Click("btnCloseRoom");
        Step(5);
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
        var roomId = Server.BattleFields.Rooms.Keys.Single();

        // A second room is refused with an error while the player is in one: nothing opens.
        CreateRoom("乌巢", "1", "2");
        StepUntil(() => Tip() == "主公已在一间房或一场战场之中，不能另开或另入", 600, "the refusal was not told");
        Step(5);
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
        Assert.Equal("官渡", Server.BattleFields.Rooms.Values.Single().Name);

        Driver.Click("tfRoomListRoot/" + roomId);
        var room = WaitRoom();
        Assert.Equal([(Own(Player.m_unitName), true)], room.Members.Select(m => (m.Name, m.Master)));
        // Entering again must not add the player a second time.
        Assert.Single(Server.BattleFields.Rooms[roomId].Members);
    }

    [Fact]
    public void A_change_of_the_room_that_no_longer_lists_the_player_closes_the_form()
    {
        // The form is opened directly and fed with pushes, so no room exists on the server. The
        // player has to be unit 3 to match the lists below.
        Player.m_unitId = 3;
        var room = Open<BattleFieldRoomPrepareForm>(UIFormId.BattleFieldRoomPrepareForm, new M2C_EnterBattleFieldRoom { RoomDetail = Detail(4, 1, [1, 3], []) });
        Push(OuterOpcode.M2C_BattleFieldMenbersChange, new M2C_BattleFieldMenbersChange { BFRoomDetails = Detail(4, 1, [1, 3], [3]) });
        Assert.Equal([false, true], room.Members.Select(m => m.Ready));
        // Unit 3 is missing from this list, and that alone must close the form.
        Push(OuterOpcode.M2C_BattleFieldMenbersChange, new M2C_BattleFieldMenbersChange { BFRoomDetails = Detail(4, 1, [1, 2], []) });
        Step(2);
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
    }

    [Fact]
    public void A_change_of_the_room_while_its_form_is_still_opening_is_shown_once_it_has_opened()
    {
        OpenLobby();
        var me = Player.m_unitId;
        // OpenUIForm returns before the form is up, so the push after it arrives with nothing on
        // screen to take it. The change has to be kept until the opening ends, or the list would
        // stay at two members.
        GameEntry.UI.OpenUIForm(UIFormId.BattleFieldRoomPrepareForm, new M2C_EnterBattleFieldRoom { RoomDetail = Detail(4, 101, [101, me], []) });
        Push(OuterOpcode.M2C_BattleFieldMenbersChange, new M2C_BattleFieldMenbersChange { BFRoomDetails = Detail(4, 101, [101, me, 105], [105]) });
        var room = WaitRoom();
        Assert.Equal([("101", true, false), (Id(me), false, false), ("105", false, true)], room.Members.Select(m => (m.Unit, m.Master, m.Ready)));
        Assert.Equal("(3/4)", room.txtRoomNum!.Value);
    }

    /// <summary>
    /// Describes a room as the server would. CurrentNum follows the unit list, but the ready ids
    /// are passed separately and are not checked against it, so the caller must keep the two
    /// consistent.
    /// </summary>
    private static BattleFieldRoomDetail Detail(int max, long master, long[] units, long[] ready)
    {
        var detail = new BattleFieldRoomDetail { RoomId = 5, RoomName = "陈留", MaxNum = max, CurrentNum = units.Length, RoomMasterId = master, RoomType = 1 };
        detail.Units.AddRange(units.Select(u => new UnitInfo { UnitId = u, UnitName = "将" + u }));
        detail.PrepareUnitIds.AddRange(ready);
        return detail;
    }

    /// <summary>
    /// The room need not be full and the master need not be ready: 3 members of 4 with 2 ready
    /// start, and so does a master alone. With 3 members and 1 ready, one is missing and the start
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, true)]
    [InlineData(2, 2, 1, true)]
    [InlineData(4, 3, 2, true)]
    [InlineData(3, 3, 1, false)]
    [InlineData(4, 2, 0, false)]
    public void The_master_starts_only_when_every_other_listed_member_is_ready(int max, int members, int ready, bool starts)
    {
        Player.m_unitId = 1;
        var room = Open<BattleFieldRoomPrepareForm>(UIFormId.BattleFieldRoomPrepareForm,
            new M2C_CreateBattleFieldRoom { RoomType = 1, RoomMaxNum = max, RoomName = "陈留" });
        var units = Enumerable.Range(1, members).Select(u => (long)u).ToArray();
        // Skip(1) drops unit 1, the master, so the ready number counts the others only: 3 members
        // with ready 2 marks units 2 and 3.
        Push(OuterOpcode.M2C_BattleFieldMenbersChange, new M2C_BattleFieldMenbersChange { BFRoomDetails = Detail(max, 1, units, [.. units.Skip(1).Take(ready)]) });
        room.OnClickStartBattle();
        Step(3);
        // A refusal shows both in the dialog and in the log, and a start that is let through must
        // leave neither.
        Assert.Equal(!starts, IsOpen(UIFormId.DialogForm));
        Assert.Equal(!starts, Log.Contains(LogLevel.Info, "人员不足或未准备！"));
    }
}
