/*
 * Drives the world map's hub and its chat box by the player's own controls and checks what they
 * show and what leaves the client. Messages reach the client in two ways: tests that call
 * PlayOnline talk to the local server, mostly with an OtherPlayer joined as the far end, while
 * Push hands a message straight to the client. In the online tests the login comes first, then the
 * forms, then the second player. Arrivals take frames, so a test steps until a condition holds,
 * and where nothing should arrive it lets a fixed time pass before it looks. Server.Script.Answer
 * puts a prepared reply in place of the server's own and lets the test see the request.
 */
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The world map's overlay and chat box against a real local server, with a second player at the protocol's level.</summary>
public sealed class HubAndChatTests : OnlineFixture
{
    /// <summary>
    /// A scene position with its height in Y. Frame_ClickMap carries the height in Z instead, so
    /// both walks below swap the two and send X = 4.25, Y = -2.5, Z = 0.
    /// </summary>
    private static readonly System.Numerics.Vector3 Target = new(4.25f, 0, -2.5f);

    private WorldMainPanel Hub() => Open<WorldMainPanel>(UIFormId.WorldMainPanel);

    private ChatForm Chat() => Open<ChatForm>(UIFormId.ChatForm);

    /// <summary>
    /// Gives an empty string while the message form has no text to find, so a wait can poll it
    /// before the first tip is shown.
    /// </summary>
    private string Tip() => Driver.TryFind("MessageForm/BgCenter/txtMessage") is null ? "" : Driver.Text("MessageForm/BgCenter/txtMessage");

    /// <summary>
    /// Hands the message to the client as if it had arrived, with no login needed. Callers take a
    /// step before they look at a form, once the whole batch is pushed.
    /// </summary>
    private static void Push(ushort opcode, IMessage message) => Bridge.SendMessag(new MessageInfo(opcode, message));

    private static M2C_ChatMessage Line(int type, long from, string name, string text) =>
        new() { ChatType = type, FormUnitId = from, FormUnitName = name, ChatMessage = text };

    [Fact]
    public void Two_players_on_one_server_see_each_other_walk_and_talk()
    {
        PlayOnline("liubei");
        var chat = Chat();
        var other = OtherPlayer.Join(this, "caocao");
        // The unit must be listed before it is looked up by its id below; joining alone does not
        // put it on this client's map.
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other.UnitId), 600, "the other player's unit was not shown");

        // The other walks; this client sees its unit arrive.
        other.Gate.Send(new Frame_ClickMap { X = Target.X, Y = Target.Z, Z = Target.Y });
        var unit = Player.m_CommonUnitRoles[other.UnitId];
        // The same unit object is polled while the frames run, and the small tolerance spares the
        // test an exact match of floating-point positions.
        StepUntil(() => System.Numerics.Vector3.Distance(unit.ScenePosition, Target) < 0.01f, 1200, "the other player's unit did not walk there");

        // This player walks; the other is told its path.
        Bridge.Send(new Frame_ClickMap { X = Target.X, Y = Target.Z, Z = Target.Y });
        // The predicate keeps a path of another unit, such as the other player's own walk just
        // before, from ending the wait.
        Assert.Equal(Player.m_unitId, other.WaitPush<M2C_PathfindingResult>(p => p.Id == Player.m_unitId).Id);

        // This player speaks on the world channel: the other hears it, and the line comes back with the player's green name.
        Driver.Type("inputChatMessage", "  天下英雄，唯使君与操耳  ");
        Driver.Click("btnSendButton");
        var heard = other.WaitPush<M2C_ChatMessage>();
        // Typed with two spaces at each end, the line is heard without them, on channel 1, the
        // world.
        Assert.Equal((1, Player.m_unitId, "天下英雄，唯使君与操耳"), (heard.ChatType, heard.FormUnitId, heard.ChatMessage));
        // Sending empties the box at once, before the line has come back; a refused line stays in
        // it, as a later test checks.
        Assert.Equal("", chat.inputChatMessage!.Text);
        StepUntil(() => chat.Lines.Any(), 600, "the player's own line did not come back");
        Assert.Equal(("1", "<color=#ff0000>[世界]</color><color=#00ff00>" + Player.m_unitName + "</color>:天下英雄，唯使君与操耳"), chat.Lines.Single());

        // The other answers in the region with markup of its own: shown as typed, never as colour.
        other.Gate.Send(new C2M_SendChat { ChatType = 2, ChatMessage = "<color=#00ff00>我</color> & 你" });
        StepUntil(() => chat.Lines.Count() == 2, 600, "the other player's line did not come");
        var line = chat.Lines.Last();
        Assert.Equal("2", line.Channel);
        Assert.Equal("[区域]客caocao:<color=#00ff00>我</color> & 你", RichText.Strip(line.Text));
        // The last run of the parsed line may begin with the name and the colon, so the index
        // takes just its last 28 characters, the length of what was typed. Had the typed tags been
        // parsed as markup, they would be missing here and the run would carry a colour.
        Assert.Equal("<color=#00ff00>我</color> & 你", RichText.Parse(line.Text)[^1].Text[^"<color=#00ff00>我</color> & 你".Length..]);
        Assert.Null(RichText.Parse(line.Text)[^1].Color);
    }

    /// <summary>
    /// The rows pair a channel with its tag: 1 and 2 have a coloured one, 3 and 4 a plain one, and
    /// 7 has none, so its line begins with the name.
    /// </summary>
    [Theory]
    [InlineData(1, true, "<color=#ff0000>[世界]</color><color=#00ff00>主公</color>:来")]
    [InlineData(2, false, "<color=#FF0097>[区域]</color>客人:来")]
    [InlineData(3, false, "[队伍]客人:来")]
    [InlineData(4, false, "[私人]客人:来")]
    [InlineData(7, false, "客人:来")]
    public void A_line_shows_its_channels_tag_and_the_speaker_green_only_when_it_is_the_player(int type, bool own, string shown)
    {
        var chat = Chat();
        // Stands in for a login: with the player's id at 42, a line from 42 is the player's own
        // and one from 7 is a stranger's.
        Player.m_unitId = 42;
        Push(OuterOpcode.M2C_ChatMessage, Line(type, own ? 42 : 7, own ? "主公" : "客人", "来"));
        Step();
        Assert.Equal([(type.ToString(System.Globalization.CultureInfo.InvariantCulture), shown)], chat.Lines);
    }

    [Fact]
    public void A_listed_word_is_masked_on_arrival_in_the_line_and_the_name()
    {
        // The word must be on the list before the push, since masking happens as the line arrives.
        // Each of its two characters becomes an asterisk, so 讨伐逆贼 turns into 讨伐**.
        GameEntry.SensitiveCheckComponent.LoadSuccess("逆贼");
        var chat = Chat();
        Push(OuterOpcode.M2C_ChatMessage, Line(3, 7, "逆贼", "讨伐逆贼"));
        Step();
        Assert.Equal("[队伍]**:讨伐**", chat.Lines.Single().Text);
    }

    [Fact]
    public void The_hundred_and_first_line_reuses_the_oldest_row_and_at_most_ninety_nine_show()
    {
        var chat = Chat();
        for (var i = 1; i <= 101; i++)
        {
            Push(OuterOpcode.M2C_ChatMessage, Line(3, 7, "客", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        Step();
        // After 101 lines the root holds 100 children and 99 lines show, so numbers 1 and 2 are
        // gone and the first one left is 101 - 99 + 1 = 3.
        Assert.Equal(100, chat.tfRoot!.ChildCount);
        Assert.Equal(99, chat.Lines.Count());
        Assert.Equal("[队伍]客:3", chat.Lines.First().Text);
        Assert.Equal("[队伍]客:101", chat.Lines.Last().Text);
    }

    /// <summary>
    /// A world line lights the world tip; region and private lines share the other one.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(4, false, true)]
    public void A_line_while_folded_lights_one_tip_and_unfolding_clears_both(int type, bool world, bool otherTip)
    {
        var chat = Chat();
        // The box starts unfolded, so the first press folds it and the same button unfolds it
        // further down.
        Driver.Click("btnTrunContent");
        Assert.False(chat.goContent!.ActiveSelf);
        Push(OuterOpcode.M2C_ChatMessage, Line(type, 7, "客", "来"));
        Step();
        Assert.Equal((world, otherTip), (chat.goWorldMessageTip!.ActiveSelf, chat.goOtherMessageTip!.ActiveSelf));

        Driver.Click("btnTrunContent");
        Assert.True(chat.goContent.ActiveSelf);
        Assert.False(chat.goWorldMessageTip.ActiveSelf || chat.goOtherMessageTip.ActiveSelf);
    }

    [Fact]
    public void A_blank_line_a_limited_chat_or_a_private_line_sends_nothing_and_the_last_two_say_why()
    {
        PlayOnline("zhangfei");
        var chat = Chat();
        var other = OtherPlayer.Join(this, "machao");

        Driver.Type("inputChatMessage", "   ");
        Driver.Click("btnSendButton");
        // Text that was not sent stays in the box, so the test empties it by hand before it types
        // the next line.
        Assert.Equal("   ", chat.inputChatMessage!.Text);
        chat.inputChatMessage.Text = "";
        GameEntry.AntiAddictionComponent.chatNoLimit = false;
        Driver.Type("inputChatMessage", "燕人张翼德在此");
        Driver.Click("btnSendButton");
        StepUntil(() => Tip() == "当前无法发言：聊天受防沉迷限制。", 60, "the limit was not told");
        Assert.Equal("燕人张翼德在此", chat.inputChatMessage.Text);
        // Gives a line sent in spite of the limit a second to reach the other player; without the
        // wait the empty list would prove nothing.
        StepSeconds(1);
        Assert.Empty(other.Pushes.OfType<M2C_ChatMessage>());

        // A private line would have no addressee: it is refused, and stays in the box.
        GameEntry.AntiAddictionComponent.chatNoLimit = true;
        // The channel buttons are named after their chat type: 4 is private here, and 1 goes back
        // to the world channel below.
        Driver.Click("4");
        Assert.Equal(4, chat.chatType);
        Driver.Click("btnSendButton");
        StepUntil(() => Tip() == "私人频道无人可选，请在世界或区域频道发言", 60, "the private line was not refused");
        Assert.Equal("燕人张翼德在此", chat.inputChatMessage.Text);
        chat.inputChatMessage.Text = "";
        Driver.Click("1");
        Driver.Type("inputChatMessage", "谁敢与我决一死战");
        Driver.Click("btnSendButton");
        Assert.Equal("谁敢与我决一死战", other.WaitPush<M2C_ChatMessage>().ChatMessage);
        // WaitPush takes the line it returns out of Pushes, so an empty list now shows that the
        // good line was the one line to arrive.
        Assert.Empty(other.Pushes.OfType<M2C_ChatMessage>());
    }

    [Fact]
    public void An_invitation_is_shown_with_the_inviters_name_and_answered_by_the_buttons()
    {
        PlayOnline("guanyu");
        var hub = Hub();
        var other = OtherPlayer.Join(this, "yanliang");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other.UnitId), 600, "the other player's unit was not shown");
        Assert.False(hub.goChallengePanel!.ActiveSelf);

        other.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Player.m_unitId });
        StepUntil(() => hub.goChallengePanel.ActiveSelf, 600, "the invitation was not shown");
        Assert.Equal("客yanliang 向你发起挑战，是否应战？", hub.txtChallengeTitle!.Value);

        Driver.Click("btnRefuseChallenge");
        // No frame has run since the press, so the panel is still up: it closes when the answer is
        // back, not on the click.
        Assert.True(hub.goChallengePanel.ActiveSelf);
        Assert.Equal(Player.m_unitName, other.WaitPush<M2C_UnitRefuseInvite>().UnitIdName);
        StepUntil(() => !hub.goChallengePanel.ActiveSelf, 600, "the panel stayed after the answer");
    }

    [Fact]
    public void An_invitation_runs_out_after_thirty_seconds_of_real_time_whatever_the_game_speed_and_tells_no_one()
    {
        PlayOnline("huangzhong");
        var hub = Hub();
        var other = OtherPlayer.Join(this, "xiahouyuan");
        other.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Player.m_unitId });
        StepUntil(() => hub.goChallengePanel!.ActiveSelf, 600, "the invitation was not shown");

        // At speed 0 scaled game time stands still, so the countdown can reach its end only if it
        // runs on unscaled time.
        GameEntry.Base.GameSpeed = 0;
        StepSeconds(29);
        Assert.True(hub.goChallengePanel!.ActiveSelf);
        // The invitation lasts 30 seconds. After 29, plus the few frames around its arrival, 1 or
        // 2 are left; the further 1.5 seconds go past the end.
        Assert.Matches("^[12] 秒后作罢$", hub.txtChallengeTime!.Value);
        StepSeconds(1.5);
        Assert.False(hub.goChallengePanel.ActiveSelf);
        // Leaves time for a refusal or an acceptance to reach the inviter before the test checks
        // that neither did.
        StepSeconds(1);
        Assert.DoesNotContain(other.Pushes, p => p is M2C_UnitRefuseInvite or M2C_BuildUnitChallenge);
    }

    /// <summary>
    /// The 30 seconds run on while the hub is covered. After 20 of them 9 or 10 are left when it
    /// returns; after 31 the invitation has lapsed and the panel stays hidden.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(31, false)]
    public void An_invitation_while_a_form_covers_the_hub_is_shown_when_the_hub_is_back_unless_its_time_ran_out(double covered, bool shown)
    {
        PlayOnline("weiyan");
        var hub = Hub();
        var other = OtherPlayer.Join(this, "yanliang");
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(other.UnitId), 600, "the other player's unit was not shown");
        Driver.Click("btnBag");
        // The hub must be inactive before the invitation is sent, or it would arrive at a visible
        // hub and miss the case under test.
        StepUntil(() => IsOpen(UIFormId.ServerBagPanel) && !hub.GameObject.ActiveInHierarchy, 60, "the bag did not cover the hub");

        other.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Player.m_unitId });
        StepSeconds(covered);
        Driver.Click("ServerBagPanel/btnClose");
        StepUntil(() => hub.GameObject.ActiveInHierarchy, 60, "the hub was not uncovered");
        Step();
        Assert.Equal(shown, hub.goChallengePanel!.ActiveSelf);
        if (!shown)
        {
            return;
        }
        Assert.Equal("客yanliang 向你发起挑战，是否应战？", hub.txtChallengeTitle!.Value);
        Assert.Matches("^(9|10) 秒后作罢$", hub.txtChallengeTime!.Value);
        Driver.Click("btnRefuseChallenge");
        Assert.Equal(Player.m_unitName, other.WaitPush<M2C_UnitRefuseInvite>().UnitIdName);
    }

    [Fact]
    public void Of_two_invitations_the_second_is_the_one_answered()
    {
        PlayOnline("weiyan");
        var hub = Hub();
        // Unit ids and time stamps differ between the two invitations, so the request caught below
        // tells which one was answered.
        Push(OuterOpcode.M2C_UnitInviteChallenge, new M2C_UnitInviteChallenge { ChallengeUnitID = 5, UnitIdName = "甲", TimeStamp = 11 });
        Push(OuterOpcode.M2C_UnitInviteChallenge, new M2C_UnitInviteChallenge { ChallengeUnitID = 6, UnitIdName = "乙", TimeStamp = 12 });
        Step();
        Assert.Equal("乙 向你发起挑战，是否应战？", hub.txtChallengeTitle!.Value);
        C2M_AskUnitChallenge? asked = null;
        // No real unit stands behind the pushed ids, so a prepared reply takes the server's place;
        // it must be set before the button is pressed.
        Server.Script.Answer<C2M_AskUnitChallenge>(r =>
        {
            asked = r;
            return new M2C_AskUnitChallenge();
        });
        Driver.Click("btnAcceptChallenge");
        StepUntil(() => !hub.goChallengePanel!.ActiveSelf, 600, "the panel stayed after the answer");
        // Accepting is action 1, and both 6 and 12 belong to the second invitation, so it has
        // replaced the first as a whole.
        Assert.Equal((1, 6L, 12L), (asked!.ActionType, asked.InviteUnitId, asked.TimeStamp));
    }

    /// <summary>
    /// Answer is the button pressed, 1 to confirm and 2 to cancel; result is what the scripted
    /// server replies. The reply decides what follows: 1 brings the tip, 2 opens the match's
    /// screen, even though that row pressed cancel.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "那场战场对局已经结束。")]
    [InlineData(2, 2, "")]
    public void A_pending_battle_field_is_asked_about_once_on_resume_and_the_answer_sent(int answer, int result, string told)
    {
        Game.Tests.BattleField.BattleFieldMainFixture.AddMatchComponents();
        PlayOnline("zhaoyun");
        Open<MessageForm>(UIFormId.MessageForm);
        var hub = Hub();
        C2M_BattleFieldBattleReconnect? asked = null;
        Server.Script.Answer<C2M_BattleFieldBattleReconnect>(r =>
        {
            asked = r;
            return new M2C_BattleFieldBattleReconnect { ResultType = result };
        });
        // Set after the hub has opened, so the question has to come from the hub's return and not
        // from its opening.
        Player.m_FieldType = 3;

        // Opening the head-icon form and leaving it again is how this test makes the hub resume.
        hub.OnClickChangeRoleIcon();
        StepUntil(() => IsOpen(UIFormId.ChangeRoleInfoForm), 60, "the head-icon form did not open");
        Driver.Click("btnCancle");
        StepUntil(() => IsOpen(UIFormId.DialogForm), 60, "the rejoin question was not asked");
        // Resumed again while the question waits, the hub asks nothing more.
        hub.OnClickChangeRoleIcon();
        StepUntil(() => IsOpen(UIFormId.ChangeRoleInfoForm), 60, "the head-icon form did not open");
        GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.ChangeRoleInfoForm)!);
        Step(5);
        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm")));
        Driver.Click(answer == 1 ? "goMode2/btnConfirm" : "goMode2/btnCancel");
        StepUntil(() => asked is not null, 600, "the answer was not sent");
        Assert.Equal((3, answer), (asked!.FieldType, asked.OperateType));
        if (told.Length > 0)
        {
            StepUntil(() => Tip() == told, 600, "the answer's result was not told");
        }
        else
        {
            StepUntil(() => IsOpen(UIFormId.BattleFieldMainForm), 600, "the running match's screen did not open");
            GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.BattleFieldMainForm)!);
            Step(2);
        }
        // Either reply clears the pending field, which is why the last resume below asks nothing.
        Assert.Equal(0, Player.m_FieldType);

        hub.OnClickChangeRoleIcon();
        StepUntil(() => IsOpen(UIFormId.ChangeRoleInfoForm), 60, "the head-icon form did not open");
        Driver.Click("btnCancle");
        Step(5);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void Coming_back_to_the_top_brings_the_world_map_back_and_mail_marks_itself()
    {
        PlayOnline("machao");
        var hub = Hub();
        GameUtility.HideServerLand();
        // The speed of 2 and the hidden land give the hub's return something to undo: speed,
        // camera and name bar are checked together afterwards.
        GameEntry.Base.GameSpeed = 2;
        hub.OnClickChangeRoleIcon();
        StepUntil(() => IsOpen(UIFormId.ChangeRoleInfoForm), 60, "the head-icon form did not open");
        Driver.Click("btnCancle");
        Step(2);
        Assert.Equal((1f, true, 1f), (GameEntry.Base.GameSpeed, RtsCamera.rtsCamera!.Enabled, GameEntry.NameBar.CanvasGroup!.Alpha));

        GameEntry.Event.FireNow(this, new NewMailEventArgs());
        // FireNow runs the handlers before it returns, so the marker can be checked without a
        // step.
        Assert.True(hub.goMailNewBg!.ActiveSelf);
        Driver.Click("btnMail");
        Assert.False(hub.goMailNewBg.ActiveSelf);

        // Closed and opened again, it hears one new mail once.
        hub.Close();
        Step();
        hub = Hub();
        var heard = 0;
        hub.goMailNewBg!.SetActive(false);
        // Subscribed after the reopened hub, this handler adds 1 only if the marker, switched off
        // just before, is lit by the time it runs.
        GameEntry.Event.Subscribe(NewMailEventArgs.EventId, (_, _) => heard += hub.goMailNewBg.ActiveSelf ? 1 : 0);
        GameEntry.Event.FireNow(this, new NewMailEventArgs());
        Assert.Equal(1, heard);
        // A subscription left behind by the closed hub would make this 2.
        Assert.Equal(1, GameEntry.Event.Count(MessageUnitInviteChallengeEvent.EventId));
    }

    [Fact]
    public void The_hub_put_away_comes_back_by_its_control_or_by_Escape_with_one_subscription_of_each_handler()
    {
        PlayOnline("liubiao");
        Hub();
        Chat();
        Assert.False(Driver.IsShown("btnOpenHub"));

        // Both ways back run in turn on one hub, so the second pass also closes a hub that has
        // already come back once.
        foreach (var back in new Action[] { () => Driver.Click("btnOpenHub"), () => Host.PressKey(Key.Escape) })
        {
            Driver.Click("btnClose");
            Step(2);
            Assert.False(IsOpen(UIFormId.WorldMainPanel));
            Assert.True(Driver.IsShown("btnOpenHub"));
            back();
            StepUntil(() => Driver.IsShown("btnExist"), 60, "the hub did not come back");
            Step();
            Assert.False(Driver.IsShown("btnOpenHub"));
            Assert.True(Driver.IsShown("btnSendButton"));
        }
        // The hub has now been opened three times; a close that kept its handlers would leave more
        // than one of each.
        Assert.Equal(1, GameEntry.Event.Count(MessageUnitInviteChallengeEvent.EventId));
        Assert.Equal(1, GameEntry.Event.Count(NewMailEventArgs.EventId));
        GameEntry.Event.FireNow(this, new NewMailEventArgs());
        Assert.True(Driver.IsShown("goMailNewBg"));
    }

    [Theory]
    [InlineData("btnEnterAutoBattle", UIFormId.BattleFieldInfosForm)]
    [InlineData("btnRoles", UIFormId.ServerRolesPanel)]
    [InlineData("btnBag", UIFormId.ServerBagPanel)]
    [InlineData("btnMail", UIFormId.ServerMailPanel)]
    [InlineData("btnHandbook", UIFormId.HandbookPanel)]
    public void The_back_button_of_a_form_the_hub_opens_lies_clear_of_the_hubs_exit(string button, UIFormId form)
    {
        PlayOnline("lvbu");
        Hub();
        // Measured while the hub is uncovered, before the form opens over it.
        var exit = Driver.Find("btnExist").RectTransform.WorldRect;
        Driver.Click(button);
        StepUntil(() => IsOpen(form), 60, "the form did not open");
        Step(2);
        var back = Driver.Find(form + "/btnClose");
        Assert.True(back.ActiveInHierarchy);
        var rect = back.RectTransform.WorldRect;
        // Compares the area of the overlap, so two buttons that merely share an edge, with a width
        // or height of 0, still pass.
        Assert.Equal(0, rect.Intersect(exit).Width * rect.Intersect(exit).Height);

        // A double click on it: the second press finds the hub again, not its exit.
        Driver.ClickAt(rect.Center);
        StepUntil(() => !IsOpen(form), 60, "the form stayed");
        // Finding nothing under the point passes too, since null differs from the name.
        Assert.NotEqual("btnExist", Driver.HitAt(rect.Center)?.Name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(200208, false)]
    public void A_head_icon_is_taken_only_from_an_answer_without_an_error(int error, bool taken)
    {
        PlayOnline("sunce");
        Open<MessageForm>(UIFormId.MessageForm);
        Hub();
        var before = Player.m_RoleModelId;
        if (error != 0)
        {
            // The refusal still carries icon 5, so a client that took the icon without looking at
            // the error would be caught below. The row without an error gets the server's own
            // answer.
            Server.Script.Answer<C2M_ChangeRoleInfo>(() => new M2C_ChangeRoleInfo { Error = error, RoleModelId = 5 });
        }
        var form = Open<ChangeRoleInfoForm>(UIFormId.ChangeRoleInfoForm);
        Step();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], form.Icons);

        Driver.Click("btnSure");
        // With no icon chosen yet, the button does nothing and the form stays open.
        Assert.True(IsOpen(UIFormId.ChangeRoleInfoForm));
        Driver.Click("tfRoot/5");
        Driver.Click("btnSure");
        Step();
        Assert.False(IsOpen(UIFormId.ChangeRoleInfoForm));
        // The form closes on the press without waiting for the server, so the outcome, a dialog or
        // a tip, needs this time to arrive.
        StepSeconds(1);
        Assert.Equal(taken, IsOpen(UIFormId.DialogForm));
        if (!taken)
        {
            Assert.Equal("此头像尚未开放，未能更换", Tip());
        }
        Assert.Equal(taken ? 5 : before, Player.m_RoleModelId);
        if (taken)
        {
            // The change must hold on the server's map as well as in the client, and the form
            // opened again below starts with icon 5 selected.
            Assert.Equal(5, Server.Map.Get(Player.m_unitId)!.RoleModelId);
            Driver.Click("goMode2/btnCancel");
            Step();
            Assert.Equal("5", Open<ChangeRoleInfoForm>(UIFormId.ChangeRoleInfoForm).selectModelId);
        }
    }
}
