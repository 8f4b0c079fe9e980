/*
 * Drives the login and registration form through its widgets by name, against the fixture's
 * server, and checks both what the player is told and what stays behind in Player,
 * RememberedLogin, Bridge.Session and the server's store. A test sets up accounts, scripted
 * answers or the server address first, then calls OpenLogin, then LogIn or Register. Those two
 * click and return, so the test must step frames itself before it reads the outcome through Told.
 * Where nothing should reach the server, the request counter is compared with 0.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Engine;
using Morwick;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

public sealed class LoginFormTests : OnlineFixture
{
    /// <summary>
    /// Looks inside MessageForm, not the login form, so that form has to be open before the text is
    /// read.
    /// </summary>
    private const string Message = "MessageForm/BgCenter/txtMessage";

    /// <summary>
    /// Opens the message form first, so a refusal has somewhere to appear and Told has a text to
    /// read. Anything the login form should find on opening, such as a remembered login, must be in
    /// place before this call.
    /// </summary>
    private ServerMenuForm OpenLogin()
    {
        Open<MessageForm>(UIFormId.MessageForm);
        return Open<ServerMenuForm>(UIFormId.ServerMenuForm);
    }

    /// <summary>
    /// Steps once after the switch to the registration panel, before its fields are typed into. It
    /// does not step after the last click, so the caller waits for the outcome.
    /// </summary>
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

    /// <summary>
    /// Types over whatever the form has already filled in. Nothing is stepped after the click,
    /// which lets a caller look at the form while the login is still under way.
    /// </summary>
    private void LogIn(string account, string pwd)
    {
        Driver.Type("inputAccount", account);
        Driver.Type("inputPwd", pwd);
        Driver.Click("btnLogin");
    }

    /// <summary>
    /// Gives the text shown at this moment, not a history; a later message replaces an earlier one.
    /// </summary>
    private string Told() => Driver.Text(Message);

    /// <summary>
    /// Each row breaks one rule. The padded rows show that spaces are not counted: "  abcd  " is 8
    /// characters long but is refused as shorter than 5, and " 12345 " is 7 long but is refused as
    /// shorter than 6.
    /// </summary>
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

    /// <summary>
    /// The word list loaded below holds two words separated by a line break. "赌博大王" is refused
    /// because it contains one of them, while "星*" contains neither and is still refused. The row
    /// with an empty confirmation expects its own message, so that check must come before the
    /// comparison of the two passwords.
    /// </summary>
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

    /// <summary>
    /// The account is typed with spaces around it, and both the login field and the remembered
    /// login must hold the trimmed "liubei". A player id of 0 shows that registering did not go on
    /// to log in.
    /// </summary>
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

    /// <summary>
    /// The login is saved before the form opens because the form fills its fields from it. The
    /// attempt then uses "secret2", so finding "secret1" remembered afterwards proves that a
    /// refused password does not overwrite the stored one.
    /// </summary>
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

    /// <summary>
    /// The account exists in the store without any role being made here, so the single role found
    /// at the end came from this login, and its name is the account's nickname. The form closing is
    /// the sign that the whole login has finished.
    /// </summary>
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

        // The login ended with the form closed; opened again, it offers 登录 again.
        var again = Open<ServerMenuForm>(UIFormId.ServerMenuForm);
        Assert.True(again.btnLogin!.IsInteractable());
        Assert.Equal("登录", Driver.Text("btnLogin/txtLogin"));
    }

    /// <summary>
    /// The realm step is left to the server and the gate's answer alone is scripted, so the failure
    /// comes after the password was accepted. That is why the password is still expected to be
    /// remembered.
    /// </summary>
    [Fact]
    public void A_gate_that_refuses_the_login_is_told_and_keeps_no_session()
    {
        Server.Store.CreateAccount("caocao", "曹孟德", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        Server.Script.Answer<C2G_LoginGate>(() => new G2C_LoginGate { Error = 200203, Message = "key refused" });
        OpenLogin();

        LogIn("caocao", "secret1");
        StepUntil(() => Told() == "登录失败，请稍后再试!", 1200, "the refusal was not told");
        // A separate wait, because the message can appear before the server has seen the session
        // close.
        StepUntil(() => Server.SessionCount == 0, 600, "a session was left open");

        Assert.Null(Bridge.Session);
        Assert.Equal("secret1", RememberedLogin.Password());
    }

    /// <summary>A clock the test steps; the network's handshake limit runs on it.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        /// <summary>
        /// Read once from the system clock and then frozen: time stands still between calls to
        /// Advance, however long the test takes to run.
        /// </summary>
        private DateTimeOffset now = TimeProvider.System.GetUtcNow();

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;
    }

    [Fact]
    public void A_login_to_a_server_that_does_not_answer_waits_once_with_the_button_disabled_and_then_says_so()
    {
        var clock = new SteppedClock();
        TimeHelper.Clock = clock;
        // Port 0 lets the system pick a free port. The socket is bound but nothing replies on it,
        // so the handshakes queue up there and can be counted later.
        using var dead = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var address = "127.0.0.1:" + ((IPEndPoint)dead.Client.LocalEndPoint!).Port;
        Bridge.ServerIP = address;
        Server.Store.CreateAccount("liubei", "刘玄德", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        var form = OpenLogin();

        LogIn("liubei", "secret1");
        Step(2);
        Assert.False(form.btnLogin!.IsInteractable());
        Assert.Equal("正在连接服务器…", Driver.Text("btnLogin/txtLogin"));
        // The clock moves 2 seconds on either side of a second click, which gives the handshake
        // time to repeat. If the disabled button still started a login, a second channel would
        // turn up in the queue.
        clock.Advance(TimeSpan.FromSeconds(2));
        Step(5);
        Driver.Click("btnLogin");
        clock.Advance(TimeSpan.FromSeconds(2));
        Step(5);
        // Each handshake names the channel it would open: one login, one channel, however often it repeats.
        var channels = new HashSet<uint>();
        while (dead.Available > 0)
        {
            IPEndPoint? from = null;
            var datagram = dead.Receive(ref from);
            // The channel number is read from the four bytes after the first one, low byte first.
            // The set folds repeats together, so ten datagrams of one login still count as one
            // channel.
            channels.Add(BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1, 4)));
        }
        Assert.Single(channels);

        // Brings the clock to 2 + 2 + 11 = 15 seconds since the click; the frames stepped
        // afterwards let the network notice that its limit has passed.
        clock.Advance(TimeSpan.FromSeconds(11));
        StepUntil(() => form.btnLogin.IsInteractable(), 600, "the button stayed disabled");
        Assert.Equal(GameEntry.Localization.GetString("ServerMenu.NoAnswer", address), Told());
        // Checked apart from the line above, which would also hold if the localized text had no
        // place for the address.
        Assert.Contains(address, Told(), StringComparison.Ordinal);
        Assert.Equal(Told(), Driver.Text("txtLoginProblem"));
        Assert.Equal("登录", Driver.Text("btnLogin/txtLogin"));
        Assert.True(IsOpen(UIFormId.ServerMenuForm));
    }

    /// <summary>
    /// The local start is replaced by one that throws, and the form must show the exception's own
    /// message after its prefix. The wait ends at the first text of any kind, so a different
    /// message fails the comparison instead of running into the time limit.
    /// </summary>
    [Fact]
    public void A_local_server_that_could_not_start_is_told_in_its_own_words()
    {
        const string reason = "the server file /data/localserver.db is damaged (database disk image is malformed); it was left as it is";
        Bridge.ServerIP = "";
        RealmServer.StartLocal = () => throw new LocalServerFailedException(reason);
        var form = OpenLogin();

        LogIn("liubei", "secret1");
        StepUntil(() => Told().Length > 0, 600, "nothing was told");

        Assert.Equal("本机服务器未能启动：" + reason, Told());
        Assert.Equal(Told(), Driver.Text("txtLoginProblem"));
        Assert.True(form.btnLogin!.IsInteractable());
        Assert.Equal(0, Server.Counters.Requests);
    }

    /// <summary>
    /// The server's error number must reach the player: Busy shows up as 100503 in the text, not as
    /// a wrong password or a missing answer.
    /// </summary>
    [Fact]
    public void A_login_the_server_refuses_as_busy_is_told_as_a_refusal()
    {
        Server.Store.CreateAccount("machao", "马孟起", LocalServer.Store.PasswordHash.Make("secret1", 1000));
        Server.Script.Answer<C2R_Login>(() => new R2C_Login { Error = LocalServer.ServerError.Busy, Message = "busy" });
        OpenLogin();

        LogIn("machao", "secret1");
        StepUntil(() => Told().Length > 0, 1200, "the refusal was not told");

        Assert.Equal("服务器拒绝了登录（错误 100503），请稍后再试。", Told());
        Assert.Equal(0, Player.m_playerId);
    }

    /// <summary>
    /// The key file is deleted between saving and opening. The account must still be filled in
    /// without it, while the password field stays empty and the player is told why.
    /// </summary>
    [Fact]
    public void A_remembered_password_whose_key_file_is_gone_is_asked_for_again()
    {
        RememberedLogin.Save("huangzhong", "secret1");
        File.Delete(RememberedLogin.KeyFilePath);
        var form = OpenLogin();
        Step(2);

        Assert.Equal(("huangzhong", ""), (form.inputAccount!.Text, form.inputPwd!.Text));
        Assert.Equal("记住的密码无法读出，请重新输入密码。", Told());
    }
}
