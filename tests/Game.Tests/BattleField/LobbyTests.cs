/*
 * Tests the battle-field lobby, the create-room form and the room form against a running test
 * server, with OtherPlayer instances as further clients. The fixture's helpers go in order:
 * OpenLobby logs in and opens the lobby, CreateRoom fills the form, and WaitRoom returns the room
 * form once it is open. Tests then compare what the forms show with the server's own rooms, or use
 * Push to hand the client a message directly. The fixture also puts a recording form in the place
 * of the match form, whose static records are shared between tests.
 */
using Engine;
using Game.Tests.Online;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.BattleField;

/// <summary>A match form that only keeps what it was opened with, and the match state it found.</summary>
public sealed class RecordingMatchForm : GameUIForm
{
    /// <summary>
    /// Static because the form is made by a template and the tests hold no instance of it. It grows
    /// by one entry per opening, null included, and the fixture's constructor empties it.
    /// </summary>
    public static readonly List<object?> Opened = [];

    /// <summary>
    /// Overwritten at each opening and not reset by the fixture, so it means something only once
    /// Opened holds an entry.
    /// </summary>
    public static (int HostelLevel, int Coin, int Team, bool FirstRefreshFree) StateAtOpen;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Opened.Add(userData);
        var match = GameEntry.autoBattleComponent;
        // The team is kept as a count, so roles added to the list or taken from it later do not
        // alter the record.
        StateAtOpen = (match.hostelLevel, match.coin, match.playerCityRoles.Count, match.firstRefreshFree);
    }
}

/// <summary>
/// The online shell with the battle-field component, the hub open, and a match form that records its opening in the
/// place of the real one.
/// </summary>
public abstract class BattleFieldRoomFixture : OnlineFixture
{
    /// <summary>
    /// Registering and unregistering must use the same key, or the recording form would stay
    /// registered after the test.
    /// </summary>
    private static readonly string MatchAsset = AssetUtility.GetUIFormAsset("BattleFieldMainForm");

    protected BattleFieldRoomFixture()
    {
        GameEntry.DataTable.LoadDataTable("LandBattleGeneral", Engine.DataTable.LoadType.Text, null);
        // The component is added before InitCustomComponents runs, and the tests reach it
        // afterwards through GameEntry.autoBattleComponent. Keep this order.
        new GameObject("Battle Field").AddComponent<AutoBattleComponent>();
        GameEntry.InitCustomComponents();
        RecordingMatchForm.Opened.Clear();
        Templates.Register(MatchAsset, parent => UiStyle.Form<RecordingMatchForm>("BattleFieldMainForm", parent).Root);
    }

    /// <summary>
    /// Returns the server's reply unchecked, so a caller that needs the entry to succeed has to
    /// verify it, for instance by the member count shown later.
    /// </summary>
    protected static M2C_EnterBattleFieldRoom Enter(OtherPlayer other, long roomId) =>
        other.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = roomId });

    /// <summary>Logs in, opens the hub and the lobby from its battle-field button, and waits for the room list.</summary>
    protected BattleFieldInfosForm OpenLobby(string account = "liubei")
    {
        PlayOnline(account);
        // Tip reads its text from this form and gives an empty string when the form is missing, so
        // without it no refusal message could be checked.
        Open<MessageForm>(UIFormId.MessageForm);
        Open<WorldMainPanel>(UIFormId.WorldMainPanel);
        Step(2);
        Driver.Click("btnEnterAutoBattle");
        StepUntil(() => IsOpen(UIFormId.BattleFieldInfosForm), 60, "the lobby did not open");
        Step(10);
        return (BattleFieldInfosForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldInfosForm)!;
    }

    /// <summary>Fills the create-room form the lobby's create button opened and presses create.</summary>
    protected void CreateRoom(string name, string type, string maxNum)
    {
        // Needs the lobby to be open. It returns one step after the press without waiting for a
        // room: callers expecting one go on to WaitRoom, and callers expecting a refusal check
        // that the form stayed. The entries are plain strings so that invalid numbers can be typed
        // too.
        Driver.Click("btnBattleField");
        StepUntil(() => IsOpen(UIFormId.CreateBattleFieldForm), 60, "the create-room form did not open");
        Step();
        var form = (CreateBattleFieldForm)GameEntry.UI.GetUIForm(UIFormId.CreateBattleFieldForm)!;
        (form.inputName!.Text, form.inputType!.Text, form.inputMaxNum!.Text) = (name, type, maxNum);
        Driver.Click("btnCreate");
        Step();
    }

    protected BattleFieldRoomPrepareForm WaitRoom()
    {
        StepUntil(() => IsOpen(UIFormId.BattleFieldRoomPrepareForm), 600, "the room did not open");
        Step(2);
        return (BattleFieldRoomPrepareForm)GameEntry.UI.GetUIForm(UIFormId.BattleFieldRoomPrepareForm)!;
    }

    /// <summary>
    /// Gives the message straight to the client. The test server has not sent it, so its rooms and
    /// matches do not change with it.
    /// </summary>
    protected static void Push(ushort opcode, IMessage message) => Bridge.SendMessag(new MessageInfo(opcode, message));

    /// <summary>The short message shown last, or empty.</summary>
    protected string Tip() => Driver.TryFind("MessageForm/BgCenter/txtMessage") is null ? "" : Driver.Text("MessageForm/BgCenter/txtMessage");

    public override void Dispose()
    {
        // The registration is static and would outlast this fixture, so it is taken back here
        // before the base class tears down.
        Templates.Unregister(MatchAsset);
        base.Dispose();
    }
}

public sealed class LobbyTests : BattleFieldRoomFixture
{
    private static BattleFieldRoomDetail Room(long id, string name, int current, int max = 4, string master = "袁本初") =>
        new() { RoomId = id, RoomName = name, CurrentNum = current, MaxNum = max, RoomMasterName = master, RoomType = 1 };

    [Fact]
    public void Rooms_of_other_players_come_and_go_in_the_lobby_and_a_touched_row_joins_its_room()
    {
        var other = OtherPlayer.Join(this, "yuanshao");
        var third = OtherPlayer.Join(this, "sunjian");
        // This room exists before the lobby opens, so it arrives with the first list. The second
        // room is made later and has to arrive as a change.
        other.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 3, RoomName = "酸枣会盟" });
        var lobby = OpenLobby();
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        Assert.Equal([(roomId.ToString(System.Globalization.CultureInfo.InvariantCulture), "酸枣会盟 (1/3)", other.Name)], lobby.Rooms);

        // A second room opens and closes while the lobby watches.
        third.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 2, RoomName = "长沙" });
        StepUntil(() => lobby.Rooms.Count() == 2, 600, "the new room was not listed");
        // The third player was alone in the second room, so leaving closes it and its row has to
        // go.
        third.Call<M2C_LeaveBattleFieldRoom>(new C2M_LeaveBattleFieldRoom { RoomId = 1 });
        StepUntil(() => lobby.Rooms.Count() == 1, 600, "the closed room stayed listed");
        AssertClear(lobby.GameObject);

        // A row is named after its room id, which lets the driver find it by path.
        Driver.Click("tfRoomListRoot/" + roomId);
        var room = WaitRoom();
        Assert.Equal([other.UnitId, Player.m_unitId], Server.BattleFields.Rooms[roomId].Members.Select(m => m.UnitId));
        Assert.Equal("(2/3)", room.txtRoomNum!.Value);
        // Members stand in the order they joined, and the player's own name is wrapped in red
        // colour markup. The other player made the room and is therefore its master.
        Assert.Equal([(other.Name, true, false), ("<color=#ff0000>" + Player.m_unitName + "</color>", false, false)], room.Members.Select(m => (m.Name, m.Master, m.Ready)));
        // A member who is not the master gets the prepare button. The master gets the start button
        // instead, as the room creation test checks.
        Assert.Equal((false, true), (room.goStartButton!.ActiveSelf, room.goPrepareButton!.ActiveSelf));
        // The lobby stays beneath and follows the room's count.
        Assert.True(IsOpen(UIFormId.BattleFieldInfosForm));
        StepUntil(() => lobby.Rooms.Single().Caption == "酸枣会盟 (2/3)", 600, "the lobby did not follow the room");

        // With the room form and then the lobby closed, nothing shows the room any more: the player is out of it.
        room.OnClickClose();
        lobby.OnClickClose();
        StepUntil(() => Server.BattleFields.Rooms[roomId].Members.Count == 1, 600, "the player stayed in the room");
        Assert.False(IsOpen(UIFormId.BattleFieldInfosForm));
    }

    [Fact]
    public void The_room_list_follows_both_pushes_masking_names_only_where_a_row_is_added()
    {
        var lobby = OpenLobby();
        GameEntry.SensitiveCheckComponent.LoadSuccess("逆贼");
        var all = new M2C_GetAllBattleFieldReamlInfo();
        // A full list builds its rows anew, so room name and master name are both masked: 讨逆贼
        // becomes 讨**, one asterisk for each character of the listed word.
        all.BFRoomInfos.AddRange([Room(7, "讨逆贼", 2, master: "逆贼"), Room(8, "洛阳", 1)]);
        Push(OuterOpcode.M2C_GetAllBattleFieldReamlInfo, all);
        Assert.Equal([("7", "讨** (2/4)", "**"), ("8", "洛阳 (1/4)", "袁本初")], lobby.Rooms);

        var change = new M2C_BattleFieldReamlInfoChange();
        // Four cases in one message. Room 7 is listed already and takes its new count and the
        // names as sent, unmasked. Room 8 has no members left and is removed. Room 9 is new, so it
        // is added with its name masked. Room 10 is new but empty and is not added.
        change.BFRoomDetails.AddRange([Room(7, "讨逆贼", 3, master: "逆贼"), Room(8, "洛阳", 0), Room(9, "逆贼巢", 1), Room(10, "空", 0)]);
        Push(OuterOpcode.M2C_BattleFieldReamlInfoChange, change);
        Assert.Equal([("7", "讨逆贼 (3/4)", "逆贼"), ("9", "**巢 (1/4)", "袁本初")], lobby.Rooms);

        Push(OuterOpcode.M2C_GetAllBattleFieldReamlInfo, new M2C_GetAllBattleFieldReamlInfo());
        Assert.Empty(lobby.Rooms);
        // The root keeps one child although no room is listed, so counting children does not count
        // rooms.
        Assert.Single(lobby.tfRoomListRoot!.Children);
    }

    /// <summary>
    /// A roomFor of 0 marks entries that must be refused, and told is compared only then. Limits of
    /// 0 and 1 are accepted but raised to 2, 8 is the highest allowed, and 9, 四 and 2.5 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("1", "1", 2, "")]
    [InlineData("0", "1", 2, "")]
    [InlineData("3", "2", 3, "")]
    [InlineData("8", "1", 8, "")]
    [InlineData("9", "1", 0, "人数上限须是 8 以内的整数")]
    [InlineData("四", "1", 0, "人数上限须是 8 以内的整数")]
    [InlineData("2.5", "1", 0, "人数上限须是 8 以内的整数")]
    [InlineData("4", "", 0, "类型须是整数")]
    public void A_room_is_created_from_the_entries_or_the_form_stays_and_says_why(string maxNum, string type, int roomFor, string told)
    {
        OpenLobby();
        CreateRoom("虎牢关", type, maxNum);
        if (roomFor == 0)
        {
            // Thirty steps leave time for a room to appear on the server if the refused entries
            // had been sent after all.
            Step(30);
            Assert.Equal(told, Tip());
            Assert.True(IsOpen(UIFormId.CreateBattleFieldForm));
            Assert.Empty(Server.BattleFields.Rooms);
            Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
            return;
        }
        // CreateRoom has made only one step since the press, so the form must close without
        // waiting for the room form.
        Assert.False(IsOpen(UIFormId.CreateBattleFieldForm));
        var room = WaitRoom();
        var made = Server.BattleFields.Rooms.Values.Single();
        Assert.Equal((roomFor, int.Parse(type, System.Globalization.CultureInfo.InvariantCulture), "虎牢关"), (made.MaxNum, made.Type, made.Name));
        Assert.Equal(("虎牢关", "(1/" + roomFor + ")"), (room.txtRoomName!.Value, room.txtRoomNum!.Value));
        Assert.Equal([(Player.m_unitId.ToString(System.Globalization.CultureInfo.InvariantCulture), "<color=#ff0000>" + Player.m_unitName + "</color>", true, false)], room.Members);
        Assert.Equal((true, false), (room.goStartButton!.ActiveSelf, room.goPrepareButton!.ActiveSelf));
        AssertClear(room.GameObject);
    }

    [Fact]
    public void A_sensitive_room_name_goes_masked_and_cancel_or_close_create_nothing()
    {
        OpenLobby();
        GameEntry.SensitiveCheckComponent.LoadSuccess("逆贼");
        // Each button gets a form of its own, opened afresh, because pressing either one closes
        // it.
        foreach (var button in new[] { "btnCancle", "btnCloseCreate" })
        {
            Driver.Click("btnBattleField");
            StepUntil(() => IsOpen(UIFormId.CreateBattleFieldForm), 60);
            Step();
            Driver.Click(button);
            Step(20);
            Assert.False(IsOpen(UIFormId.CreateBattleFieldForm));
            Assert.Empty(Server.BattleFields.Rooms);
        }
        CreateRoom("讨伐逆贼", "1", "2");
        WaitRoom();
        // The name is read from the server, so the mask is in the stored room and not only in what
        // the client displays.
        Assert.Equal("讨伐**", Server.BattleFields.Rooms.Values.Single().Name);
    }

    [Fact]
    public void A_full_room_or_one_gone_is_not_joined_and_the_lobby_stays_as_it_was()
    {
        var master = OtherPlayer.Join(this, "dongzhuo");
        var member = OtherPlayer.Join(this, "lvfengxian");
        master.Call<M2C_CreateBattleFieldRoom>(new C2M_CreateBattleFieldRoom { RoomType = 1, RoomNum = 2, RoomName = "洛阳" });
        var roomId = Server.BattleFields.Rooms.Keys.Single();
        // Fills the second of two places before the lobby opens, so the first list already shows
        // 2/2.
        Enter(member, roomId);
        var lobby = OpenLobby();
        // Copied into a list, since lobby.Rooms would otherwise be read again at the comparison
        // and show only the later state.
        var before = lobby.Rooms.ToList();
        Assert.Equal("洛阳 (2/2)", before.Single().Caption);

        Driver.Click("tfRoomListRoot/" + roomId);
        StepUntil(() => Tip() == "此房人已满", 600, "the full room was not told");
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
        Assert.Equal(2, Server.BattleFields.Rooms[roomId].Members.Count);
        Assert.Equal(before, lobby.Rooms);

        // A room that closed before its row went.
        var stale = BattleFieldRoomTemplates.RoomRow(lobby.tfRoomListRoot!);
        // The name is the room id that OnClickEnterRoom asks for. The server's only room has
        // another id, so 99 stands for one that is gone.
        stale.Name = "99";
        lobby.OnClickEnterRoom(stale);
        StepUntil(() => Tip() == "此房已散", 600, "the room gone was not told");
        Assert.False(IsOpen(UIFormId.BattleFieldRoomPrepareForm));
    }

    [Fact]
    public void The_help_button_opens_the_lobbys_help()
    {
        OpenLobby();
        Driver.Click("btnHelp");
        StepUntil(() => IsOpen(UIFormId.HelpInfoPanel), 60);
        Step();
        Assert.Equal(GameEntry.Localization.GetString(BattleFieldInfosForm.HelpKey), Driver.Text("HelpInfoPanel/goWindow/goWindowPaper/txtMessage"));
    }
}
