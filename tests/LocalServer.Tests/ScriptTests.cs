/*
 * Exercises the server's Script, which makes chosen requests fail, wait or go unanswered and sends
 * pushes of the test's choosing. A test sets the rule first, by request class or account, then
 * sends the request and steps the frames. Waits are measured on the game clock that the steps
 * move, not in real time.
 */
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class ScriptTests : ServerTest
{
    [Fact]
    public void A_scripted_error_answers_the_next_requests_of_its_class_and_then_the_rules_hold_again()
    {
        var player = Client();
        player.Play("caoren");
        Server.Script.Fail<C2G_GetPlayerRoles>(200999, "scripted", times: 1);

        var failed = player.Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles());
        Assert.Equal(200999, failed.Error);
        Assert.Empty(failed.RoleInfos);
        Assert.Equal([player.RoleId], player.Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles()).RoleInfos.Select(r => r.RoleId));

        // Without times the rule stays, so two calls in a row fail. This code faults the call,
        // while 200999 above came back as an ordinary answer with Error set.
        Server.Script.Fail<TestRpcRequest>(ErrorCode.ERR_RpcFail, "down");
        Assert.Equal(ErrorCode.ERR_RpcFail, player.CallFails(new TestRpcRequest()).Error);
        Assert.Equal(ErrorCode.ERR_RpcFail, player.CallFails(new TestRpcRequest()).Error);
    }

    [Fact]
    public void A_scripted_delay_holds_the_answer_back()
    {
        var player = Client();
        player.Play("caohong");
        Server.Script.Delay<C2M_GetAllUnitInfos>(TimeSpan.FromMilliseconds(600), times: 1);

        long asked = Server.Now;
        var call = player.Session.Call(new C2M_GetAllUnitInfos());
        // 59 steps of 10 ms and one of 9 stop 1 ms short of the delay, so an answer here would be
        // early.
        StepFor(599);
        Assert.False(call.IsCompleted);
        Assert.True(StepUntil(() => call.IsCompleted));
        Assert.Equal(1, ((M2C_GetAllUnitInfos)call.Result).ResultType);
        Assert.InRange(Server.Now - asked, 600, 5000);
        // The next one is answered with the clock standing still.
        ClockHeld = true;
        // With the clock held, a delay still in force could never run out, and the call would
        // fail.
        player.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos());
    }

    [Fact]
    public void A_scripted_drop_handles_the_request_and_never_answers()
    {
        var realm = Client();
        Server.Script.Drop<C2R_Register>(times: 1);
        var call = realm.Session.Call(new C2R_Register { Account = "xiahou", Pwd = "secret1", Name = "夏侯惇" });
        Assert.True(StepUntil(() => Server.Store.Account("xiahou") != null));
        StepFor(400);
        // The answer to a later request on this session would come after one to the register call,
        // so none is still on its way.
        realm.Sync();
        Assert.False(call.IsCompleted);
        Assert.Equal(0, realm.Login("xiahou").Error);
    }

    [Fact]
    public void A_scripted_push_comes_right_after_its_answer_or_at_its_moment()
    {
        var player = Client();
        // Set before Play, whose last call is C2G_EnterMap.
        Server.Script.PushAfter<C2G_EnterMap>(new G2C_TestHotfixMessage { Info = "after enter" });
        player.Play("dianwei");
        Assert.Equal("after enter", player.WaitPush<G2C_TestHotfixMessage>().Info);

        long pushed = Server.Now;
        Server.Script.PushAt("dianwei", new M2C_SendMailToUnit { Mails = { new MsgMailInfo { ObjId = "m1", MailTitle = "军令" } } },
            TimeSpan.FromMilliseconds(200));
        var mail = player.WaitPush<M2C_SendMailToUnit>();
        Assert.True(Server.Now - pushed >= 200);
        Assert.Equal("军令", mail.Mails[0].MailTitle);
    }
}
