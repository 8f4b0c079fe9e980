/*
 * Follows the periodic check through Player.leastTime, the seconds left to the next expiry, and
 * Player.outLineTime, the expiries missed in a row. An answer sets the misses to 0 and the
 * countdown to 20 seconds; without one, expiries come every five seconds, and from the third on
 * each starts a re-login. Tests cut the answers with Server.Script or end the session, step the
 * clock, and read the outcome from these fields and from counted log lines.
 */
using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>The on-line check and the re-login, on the game's fixed clock.</summary>
public sealed class OnLineCheckTests : OnlineFixture
{
    /// <summary>
    /// Counts over the whole log so far, case-sensitive, so the tests compare running totals and
    /// not what is new since the last step.
    /// </summary>
    private int Count(string fragment) => Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Plays on line until the check has had its first answer: the next one is due in 20 s.</summary>
    private void OnLineAndAnswered(string account)
    {
        PlayOnline(account);
        StepUntil(() => Count("on line!") == 1, 60 * 10, "the first check was not answered");
    }

    [Fact]
    public void An_answered_check_comes_again_twenty_seconds_later()
    {
        OnLineAndAnswered("liubei");
        Assert.Equal(0, Player.outLineTime);

        // Half a second short of the 20 there must be no second answer; the wait after it allows
        // two more seconds for the expiry and the round trip.
        StepSeconds(19.5);
        Assert.Equal(1, Count("on line!"));
        StepUntil(() => Count("on line!") == 2, 120, "the second check was not answered");

        Assert.Equal(0, Player.outLineTime);
        Assert.InRange(Player.leastTime, 19, 20);
    }

    [Fact]
    public void Without_answers_the_check_asks_twice_then_logs_in_again_until_it_gives_up_at_the_21st_expiry()
    {
        ErrorLog.ExpectError("outline!");
        OnLineAndAnswered("guanyu");
        Open<MessageForm>(UIFormId.MessageForm);
        // With both requests dropped, the checks go unanswered and each re-login waits until its
        // time is up.
        Server.Script.Drop<TestRpcRequest>();
        Server.Script.Drop<C2R_Login>();

        // The first expiry comes at 20 s and the second at 25 s; the extra second keeps the
        // reading clear of the edge. Both only ask again, so no "outline!" is logged yet.
        StepSeconds(20 + 5 + 1);
        Assert.Equal(2, Player.outLineTime);
        Assert.Equal(0, Count("outline!"));

        // Expiries 3 to 21, one every five seconds; each re-login waits four seconds at most.
        StepSeconds(5 * 18 + 1);
        Assert.Equal(20, Player.outLineTime);
        Assert.NotEqual(0, Player.m_playerId);
        StepSeconds(5);

        // Expiry n falls at 20 + 5 × (n − 1) seconds: the 20th at 115, the 21st at 120. The test
        // stands at 122 now, and expiries 3 to 21 make the 19 log lines.
        Assert.Equal(21, Player.outLineTime);
        Assert.Equal(0, Player.m_playerId);
        Assert.Equal(19, Count("outline!"));
        // The last re-login is still waiting; the player is told once it has ended without getting in.
        Assert.Equal(18, Count("The re-login ended"));
        Assert.False(IsOpen(UIFormId.DialogForm));
        var asked = Server.Counters.Requests;
        StepSeconds(30);
        // An unchanged request count over 30 seconds shows that the check has stopped for good,
        // where it would otherwise have expired six more times.
        Assert.Equal(asked, Server.Counters.Requests);
        Assert.Equal(21, Player.outLineTime);
        Assert.Equal(19, Count("The re-login ended"));
        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm")));
        Assert.Equal("与服务器的连接已断开，请重新登录。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
    }

    [Fact]
    public void A_check_stands_still_while_the_game_is_paused_and_in_the_background()
    {
        PlayOnline("huangzhong");
        var left = Player.leastTime;

        GameEntry.Base.GameSpeed = 0;
        StepSeconds(30);
        Assert.Equal(left, Player.leastTime);
        // The speed is put back first, so that in the second half only isInFront can be what holds
        // the countdown.
        GameEntry.Base.GameSpeed = 1;
        Player.isInFront = false;
        StepSeconds(30);
        Assert.Equal(left, Player.leastTime);
    }

    [Fact]
    public void When_the_server_drops_the_session_the_check_logs_in_again_with_the_remembered_login()
    {
        ErrorLog.ExpectError("outline!");
        PlayOnline("zhaoyun");
        var first = Bridge.Session!;
        var unit = Player.m_unitId;
        Server.Clients.Single(c => c.AccountName == "zhaoyun").Session.Dispose();

        // A new session alone is not enough: misses at 0 and more than 15 seconds left show that a
        // check was answered, as an unanswered one leaves five at most.
        StepUntil(() => Bridge.Session != first && Player.outLineTime == 0 && Player.leastTime > 15, 60 * 60, "no re-login came");

        Assert.True(Count("outline!") >= 1);
        Assert.NotEqual(0, Player.m_playerId);
        Assert.Equal(unit, Player.m_unitId);
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(unit), 600, "the player's unit did not come back");
        Assert.NotNull(Server.Online(Player.m_playerId));
        Assert.True(first.IsDisposed);
    }

    [Fact]
    public void A_gate_that_answers_without_a_player_brings_the_next_expiry_one_second_later()
    {
        ErrorLog.ExpectError("outline!");
        OnLineAndAnswered("machao");
        // Only the checks are dropped, so the login itself goes through and reaches the gate,
        // whose single scripted answer carries a message and no player.
        Server.Script.Drop<TestRpcRequest>();
        Server.Script.Answer<C2G_LoginGate>(() => new G2C_LoginGate { Message = "排队中，请稍候" }, times: 1);

        StepUntil(() => Count("排队中，请稍候") == 1, 60 * 40, "the gate was not asked");
        Assert.InRange(Player.leastTime, 0.9f, 1f);
        var misses = Player.outLineTime;
        // At most one second was left, so 1.1 seconds pass exactly one expiry.
        StepSeconds(1.1);

        Assert.Equal(misses + 1, Player.outLineTime);
    }

    [Fact]
    public void A_battle_field_in_progress_is_offered_again_after_a_re_login_and_declining_ends_the_check()
    {
        ErrorLog.ExpectError("outline!");
        OnLineAndAnswered("weiyan");
        var unit = Player.m_unitId;
        var role = Player.m_RoldId;
        Server.Script.Drop<TestRpcRequest>();
        // The scripted answer keeps the player's own role and unit and differs by FieldType 1,
        // which brings up the question. The third expiry, at about 30 seconds, starts the
        // re-login, within the 40 allowed below.
        Server.Script.Answer<C2G_EnterMap>(() => new G2C_EnterMap { RoleId = role, UnitId = unit, UnitName = "主公weiyan", MapId = 1, FieldType = 1 }, times: 1);

        StepUntil(() => IsOpen(UIFormId.DialogForm), 60 * 40, "no question came");
        Assert.Equal("你还有一场战场对局尚未结束，是否重新进入？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Assert.Equal(1, Player.m_FieldType);
        Driver.Click("goMode2/btnCancel");
        Step(2);

        Assert.Equal(0, Player.m_playerId);
    }
}
