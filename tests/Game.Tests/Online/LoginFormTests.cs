using Engine;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

public sealed class LoginFormTests : OnlineFixture
{
    private const string Message = "MessageForm/BgCenter/txtMessage";

    private ServerMenuForm OpenLogin()
    {
        Open<MessageForm>(UIFormId.MessageForm);
        return Open<ServerMenuForm>(UIFormId.ServerMenuForm);
    }

    private void Register(string account, string nickName, string pwd, string confirm)
    {
        Driver.Click("btnOpenRegister");
        Step();
        Driver.Type("inputRegisterAccount", account);
        Driver.Type("inputRegisterNickName", nickName);
        Driver.Type("inputRegisterFirstPwd", pwd);
        Driver.Type("inputRegisterConfirmPwd", confirm);
        Driver.Click("btnRegister");
    }

    private void LogIn(string account, string pwd)
    {
        Driver.Type("inputAccount", account);
        Driver.Type("inputPwd", pwd);
        Driver.Click("btnLogin");
    }

    private string Told() => Driver.Text(Message);

    [Theory]
    [InlineData("", "secret1", "账号不能为空!")]
    [InlineData("abcd", "secret1", "账号不能少于5位!")]
    [InlineData("  abcd  ", "secret1", "账号不能少于5位!")]
    [InlineData("abcde", "", "密码不能为空!")]
    [InlineData("abcde", "12345", "密码不能少于6位!")]
    [InlineData("abcde", " 12345 ", "密码不能少于6位!")]
    public void A_login_is_checked_in_order_before_anything_is_sent(string account, string pwd, string told)
    {
        OpenLogin();
        LogIn(account, pwd);
        Step(2);

        Assert.Equal(told, Told());
        Assert.Equal(0, Server.Counters.Requests);
    }

    [Theory]
    [InlineData("abcde", "", "secret1", "secret1", "昵称不能为空!")]
    [InlineData("abcde", "赌博大王", "secret1", "secret1", "有敏感词!")]
    [InlineData("abcde", "星*", "secret1", "secret1", "有敏感词!")]
    [InlineData("abcde", "刘备", "secret1", "", "确认密码不能为空!")]
    [InlineData("abcde", "刘备", "secret1", "secret2", "密码不一致!")]
    public void A_registration_is_checked_in_order(string account, string nickName, string pwd, string confirm, string told)
    {
        GameEntry.SensitiveCheckComponent.LoadSuccess("赌博\r\n外挂");
        OpenLogin();
        Register(account, nickName, pwd, confirm);
        Step(2);

        Assert.Equal(told, Told());
        Assert.Equal(0, Server.Counters.Requests);
    }

    [Fact]
    public void A_registration_fills_the_login_remembers_it_and_logs_nobody_in()
    {
        var form = OpenLogin();
        Register("  liubei  ", "刘玄德", "secret1", "secret1");
        StepUntil(() => Told() == "注册成功！", 1200, "the registration was not answered");

        Assert.True(Driver.IsShown("goLoginPanel"));
        Assert.False(Driver.IsShown("goRegisterPanel"));
        Assert.Equal(("liubei", "secret1"), (form.inputAccount!.Text, form.inputPwd!.Text));
        Assert.Equal("liubei", RememberedLogin.Account());
        Assert.Equal("secret1", RememberedLogin.Password());
        Assert.Equal(0, Player.m_playerId);
    }

    [Fact]
    public void A_wrong_password_is_told_and_the_remembered_login_stays()
    {
        RememberedLogin.Save("zhangfei", "secret1");
        Server.Store.CreateAccount("zhangfei", "张翼德", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        var form = OpenLogin();
        Assert.Equal(("zhangfei", "secret1"), (form.inputAccount!.Text, form.inputPwd!.Text));

        LogIn("zhangfei", "secret2");
        StepUntil(() => Told() == "用户名或者密码不正确!", 1200, "the refusal was not told");

        Assert.Equal("secret1", RememberedLogin.Password());
        Assert.Equal(0, Player.m_playerId);
        Assert.True(IsOpen(UIFormId.ServerMenuForm));
    }

    [Fact]
    public void A_login_makes_the_first_role_after_the_nickname_and_enters_the_map()
    {
        Server.Store.CreateAccount("sunquan", "孙仲谋", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        OpenLogin();

        LogIn(" sunquan ", "secret1");
        StepUntil(() => !IsOpen(UIFormId.ServerMenuForm), 1200, "the login did not finish");

        Assert.Equal("sunquan", Player.m_account);
        Assert.NotEqual(0, Player.m_playerId);
        Assert.Equal("孙仲谋", Player.m_unitName);
        Assert.Equal(1, Player.m_mapId);
        Assert.NotEqual(0, Player.m_unitId);
        Assert.False(Bridge.Session!.IsDisposed);
        Assert.Equal("secret1", RememberedLogin.Password());
        Assert.Single(Server.Store.Roles(Player.m_playerId));
    }

    [Fact]
    public void A_gate_that_refuses_the_login_is_told_and_keeps_no_session()
    {
        Server.Store.CreateAccount("caocao", "曹孟德", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        Server.Script.Answer<C2G_LoginGate>(() => new G2C_LoginGate { Error = 200203, Message = "key refused" });
        OpenLogin();

        LogIn("caocao", "secret1");
        StepUntil(() => Told() == "登录失败，请稍后再试!", 1200, "the refusal was not told");
        StepUntil(() => Server.SessionCount == 0, 600, "a session was left open");

        Assert.Null(Bridge.Session);
        Assert.Equal("secret1", RememberedLogin.Password());
    }
}
