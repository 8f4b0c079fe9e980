/*
 * Takes an account and password, or a registration, to the realm server and leads a successful
 * login into the map. The login runs from LoginToServer through DoLoginToServer and GetRoleInfo to
 * EnterMap, with DoCreateRoleInfo in between for an account without roles. The realm session lasts
 * for one call and yields the gate's address and key; the gate session is handed to the network
 * component, and the later steps call through it. LoggingIn keeps a second login from starting.
 * The form may close during a wait, so code that resumes checks Available before it touches the
 * controls.
 */
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The entrance to the online mode: log in with an account and a password, or register one. A login runs the whole
/// entry chain: realm, gate, the account's first role (made when there is none), the map, and the hand-over to the
/// online world map.
/// </summary>
public sealed class ServerMenuForm : GameUIForm
{
    internal GameObject? goLoginPanel;
    internal GameObject? goRegisterPanel;
    internal InputField? inputAccount;
    internal InputField? inputPwd;
    internal InputField? inputRegisterAccount;
    internal InputField? inputRegisterNickName;
    internal InputField? inputRegisterFirstPwd;
    internal InputField? inputRegisterConfirmPwd;
    internal Button? btnLogin;
    internal Text? txtLoginProblem;
    internal Button? btnOpenRegister;
    internal Button? btnClose;
    internal Button? btnRegister;
    internal Button? btnCloseRegister;

    /// <summary>The account's nickname as the realm returned it; the name of a role the form makes.</summary>
    public string userName = "";

    private static GameNetworkComponent Network => GameEntry.GameNetwork;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnLogin!.OnClick.AddListener(OnClickLogin);
        btnOpenRegister!.OnClick.AddListener(OnClickOpenRegister);
        btnClose!.OnClick.AddListener(OnClickClose);
        btnRegister!.OnClick.AddListener(OnClickRegister);
        btnCloseRegister!.OnClick.AddListener(OnClickCloseRegisterPanel);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        goLoginPanel!.SetActive(true);
        goRegisterPanel!.SetActive(false);
        txtLoginProblem!.Value = "";
        // A login that ended while the form was closed left the button as it was then.
        ShowLoggingIn(LoggingIn);
        FillDefaultInfo();
    }

    private void FillDefaultInfo()
    {
        if (!RememberedLogin.Exists)
        {
            return;
        }
        // A saved login whose password cannot be read back still fills in the account; the tip
        // asks the player to type the password again.
        if (!RememberedLogin.TryPassword(out var password))
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerMenu.TypePasswordAgain"));
        }
        inputPwd!.Text = password;
        inputAccount!.Text = RememberedLogin.Account();
    }

    public static void SetDefaultInfo(string uid, string pwd) => RememberedLogin.Save(uid, pwd);

    public void OnClickOpenRegister()
    {
        goLoginPanel!.SetActive(false);
        goRegisterPanel!.SetActive(true);
    }

    public void OnClickCloseRegisterPanel()
    {
        goRegisterPanel!.SetActive(false);
        goLoginPanel!.SetActive(true);
    }

    public void OnClickClose() => Close();

    public void OnClickLogin()
    {
        // Trimmed before the checks and the sending, so outer spaces do not count towards the
        // length. Registration trims the same way, so both send the same text for the same input.
        var account = inputAccount!.Text.Trim();
        var pwd = inputPwd!.Text.Trim();
        if (LoginProblem(account, pwd) is { } problem)
        {
            Tell(problem);
            return;
        }
        LoginToServer(account, pwd);
    }

    public void OnClickRegister()
    {
        var account = inputRegisterAccount!.Text.Trim();
        var nickName = inputRegisterNickName!.Text.Trim();
        var pwd = inputRegisterFirstPwd!.Text.Trim();
        var confirm = inputRegisterConfirmPwd!.Text.Trim();
        if (RegisterProblem(account, nickName, pwd, confirm) is { } problem)
        {
            Tell(problem);
            return;
        }
        OnlineCalls.Run("The registration", () => DoRegisterToServer(account, nickName, pwd)).Coroutine();
    }

    /// <summary>The first check a login fails, as the player is told it; none when it may go.</summary>
    public static string? LoginProblem(string account, string pwd) =>
        account.Length == 0 ? "账号不能为空!"
        : account.Length < 5 ? "账号不能少于5位!"
        : pwd.Length == 0 ? "密码不能为空!"
        : pwd.Length < 6 ? "密码不能少于6位!"
        : null;

    /// <summary>
    /// Gives the first failure in the order below, or null when the registration may go: a
    /// 4-character account with two differing passwords is told just about the account. An asterisk
    /// in the text CheckedInput returns counts as a forbidden word. The passwords are compared
    /// exactly, case included.
    /// </summary>
    public static string? RegisterProblem(string account, string nickName, string pwd, string confirm) =>
        account.Length == 0 ? "账号不能为空!"
        : account.Length < 5 ? "账号不能少于5位!"
        : nickName.Length == 0 ? "昵称不能为空!"
        : GameEntry.SensitiveCheckComponent.CheckedInput(nickName).Contains('*', StringComparison.Ordinal) ? "有敏感词!"
        : pwd.Length == 0 ? "密码不能为空!"
        : pwd.Length < 6 ? "密码不能少于6位!"
        : confirm.Length == 0 ? "确认密码不能为空!"
        : pwd != confirm ? "密码不一致!"
        : null;

    /// <summary>
    /// Registers over a session of its own, which is disposed on every path. Success leads back to
    /// the login panel with both fields filled in; the player still has to start the login.
    /// </summary>
    private async GameTask DoRegisterToServer(string account, string nickName, string pwd)
    {
        var realm = Network.CreateSession(Network.GetServerIp());
        try
        {
            var answer = await realm.Call<R2C_Register>(new C2R_Register { Account = account, Name = nickName, Pwd = pwd });
            if (answer.Error == 0)
            {
                SetDefaultInfo(account, pwd);
                // The form may have closed during the call. The login is saved all the same, and
                // just the controls are left alone.
                if (Available)
                {
                    inputAccount!.Text = account;
                    inputPwd!.Text = pwd;
                    OnClickCloseRegisterPanel();
                }
            }
            Tell(answer.Info);
        }
        finally
        {
            realm.Dispose();
        }
    }

    /// <summary>Whether a login is on its way; 登录 waits disabled until it ends.</summary>
    public bool LoggingIn { get; private set; }

    /// <summary>Starts the login unless one is on its way; whatever ends it is told to the player.</summary>
    public void LoginToServer(string account, string pwd)
    {
        // A second click during a login ends here. No await lies between this test and setting the
        // flag, so another click on the same thread cannot slip in.
        if (LoggingIn)
        {
            return;
        }
        ShowLoggingIn(true);
        txtLoginProblem!.Value = "";
        OnlineCalls.Run("The login", async () =>
        {
            // Declared outside the try so that the catch can name the address; it is still empty
            // if GetServerIp itself throws.
            var address = "";
            try
            {
                address = Network.GetServerIp();
                await DoLoginToServer(address, account, pwd);
            }
            catch (Exception e)
            {
                var told = LoginFailure(e, address);
                Tell(told);
                if (Available)
                {
                    txtLoginProblem!.Value = told;
                }
                // Thrown on after the player has been told, so that OnlineCalls.Run learns of the
                // failure too.
                throw;
            }
            finally
            {
                // Also runs after an early return, such as a wrong password, so the flag cannot
                // stay set and block the next login.
                ShowLoggingIn(false);
            }
        }).Coroutine();
    }

    /// <summary>Why a login that threw failed, as the player reads it: the server gave no answer, refused, or could not start here.</summary>
    public static string LoginFailure(Exception failure, string address)
    {
        var localization = GameEntry.Localization;
        var cause = failure;
        // Follows the inner exceptions down to the first of the two known kinds, so an
        // RpcException wrapped in another exception is still recognised. If there is none, the
        // walk ends at the innermost one, which gets the general message.
        while (cause is not (LocalServerFailedException or RpcException) && cause.InnerException is { } inner)
        {
            cause = inner;
        }
        // Codes from ERR_RpcFail up to, but not including, ERR_Exception are told as no answer.
        // That arm has to stand before the plain RpcException arm, which matches every code.
        return cause switch
        {
            LocalServerFailedException local => localization.GetString("ServerMenu.LocalServerFailed", local.Reason),
            RpcException { Error: >= ErrorCode.ERR_RpcFail and < ErrorCode.ERR_Exception } => localization.GetString("ServerMenu.NoAnswer", address),
            RpcException refused => localization.GetString("ServerMenu.Refused", refused.Error),
            _ => localization.GetString("ServerMenu.LoginFilure"),
        };
    }

    private void ShowLoggingIn(bool waiting)
    {
        // Set before the Available test, so a login that ends while the form is closed still
        // clears the flag. OnOpen later brings the button into line with it.
        LoggingIn = waiting;
        if (!Available)
        {
            return;
        }
        btnLogin!.Interactable = !waiting;
        UiStyle.Caption(btnLogin).Value = GameEntry.Localization.GetString(waiting ? "ServerMenu.Connecting" : "ServerMenuForm.Login");
    }

    private async GameTask DoLoginToServer(string address, string account, string pwd)
    {
        R2C_Login realm;
        var realmSession = Network.CreateSession(address);
        try
        {
            realm = await realmSession.Call<R2C_Login>(new C2R_Login { Account = account, Password = pwd, Sign = RealmServer.ClientSign });
        }
        finally
        {
            realmSession.Dispose();
        }
        userName = realm.UserName;
        // Tested before the general check for a nonzero error, which would otherwise answer a
        // wrong password with a bare code.
        if (realm.Error == ErrorCode.ERR_AccountOrPasswordError)
        {
            Tell("用户名或者密码不正确!");
            return;
        }
        if (realm.Error != 0)
        {
            Tell(GameEntry.Localization.GetString("ServerMenu.Refused", realm.Error));
            return;
        }
        EngineLog.Info(realm.Address);
        // Saved once the realm has accepted the pair, so a refused password is not remembered. A
        // later failure at the gate does not undo this.
        SetDefaultInfo(account, pwd);
        // This method owns the gate session until AddSessionComponent takes it over. Each way out
        // before that, by a throw, an error or a missing player id, has to dispose it.
        var gate = Network.CreateSession(realm.Address);
        G2C_LoginGate answer;
        try
        {
            // The key from the realm's answer stands for the login here; account and password are
            // not sent again.
            answer = await gate.Call<G2C_LoginGate>(new C2G_LoginGate { Key = realm.Key });
        }
        catch
        {
            gate.Dispose();
            throw;
        }
        // A PlayerId of 0 counts as a refusal even when Error is 0. In that case the player is
        // told the gate's own message and not the general one.
        if (answer.Error != 0 || answer.PlayerId == 0)
        {
            // A gate that refused the login keeps no session of ours.
            gate.Dispose();
            if (answer.Error != 0)
            {
                Tell(GameEntry.Localization.GetString("ServerMenu.LoginFilure"));
                return;
            }
            EngineLog.Info(answer.Message);
            Tell(answer.Message);
            return;
        }
        EngineLog.Info(answer.Message);
        // Has to come before GetRoleInfo, because that and the steps after it call through
        // Network.Session.
        Network.AddSessionComponent(gate);
        var player = GameEntry.PlayersComponent;
        player.m_account = account;
        player.m_playerId = answer.PlayerId;
        await GetRoleInfo();
    }

    private async GameTask GetRoleInfo()
    {
        var roles = await Network.Session!.Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles());
        if (roles.Error != 0)
        {
            EngineLog.Error("获取信息失败！");
            return;
        }
        if (roles.RoleInfos.Count > 0)
        {
            await EnterMap(roles.RoleInfos[0].RoleId);
            return;
        }
        await DoCreateRoleInfo();
    }

    private async GameTask DoCreateRoleInfo()
    {
        // Everything but the name is fixed, so the player is not asked. The name is the one
        // DoLoginToServer stored from the realm's answer.
        var made = await Network.Session!.Call<G2C_CreateRole>(new C2G_CreateRole { Job = "1", RoleIndex = 1, RoleName = userName, Sex = 1, RoleModelId = 1 });
        // An answer without an error but also without a role counts as a failure, since the first
        // role is read below.
        if (made.Error != 0 || made.RoleInfos.Count == 0)
        {
            EngineLog.Error(made.Message);
            Tell(made.Message);
            return;
        }
        await EnterMap(made.RoleInfos[0].RoleId);
    }

    private async GameTask EnterMap(long roleId)
    {
        var entered = await Network.Session!.Call<G2C_EnterMap>(new C2G_EnterMap { RoleId = roleId });
        if (entered.Error != 0)
        {
            EngineLog.Error(entered.Message);
            return;
        }
        var player = GameEntry.PlayersComponent;
        // The fields are filled first, so that CheckIsOnLine and StartGame run when the component
        // already describes the entered role. StartGame is skipped when the current procedure is
        // not ProcedureMenu.
        player.m_RoldId = entered.RoleId;
        player.m_unitId = entered.UnitId;
        player.m_unitName = entered.UnitName;
        player.m_mapId = entered.MapId;
        player.m_FieldType = entered.FieldType;
        player.CheckIsOnLine();
        (GameEntry.Procedure.CurrentProcedure as ProcedureMenu)?.StartGame();
        // The form may have been closed during the calls above; the player enters the map all the
        // same, and there is then nothing left to close.
        if (Available)
        {
            Close();
        }
    }

    /// <summary>
    /// Raises an event and touches no control of this form, so it can also be used after the form
    /// has closed.
    /// </summary>
    private static void Tell(string text) => GameEntry.Event.FireNow(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(text));
}
