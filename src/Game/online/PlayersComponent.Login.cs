/*
 * Logs the player in again on a lost connection and loads the world map's units and details.
 * CheckRoleOnLine calls LoginToServer, whose chain runs through DoLoginToServer, GetRoleInfo and
 * EnterMap with a role id, each awaiting the next. The chain shares cts and reloginAge with
 * CheckRoleOnLine, which ages the attempt and cancels it. It also sets m_playerId, leastTime and
 * outLineTime, which steer that countdown; an m_playerId of 0 stops it.
 */
using System.Globalization;
using Engine;
using Morwick.Model;

namespace Zelvane;

public sealed partial class PlayersComponent
{
    /// <summary>The re-login's limit in game seconds; a re-login still waiting then is cancelled.</summary>
    public const float ReloginLimit = 4;

    /// <summary>
    /// Game seconds since the re-login began, or -1 when none runs. CheckRoleOnLine adds each
    /// frame's time and cancels cts on the first frame the sum passes 4.
    /// </summary>
    private float reloginAge = -1;

    /// <summary>A re-login is under way.</summary>
    public bool IsReloggingIn => reloginAge >= 0;

    /// <summary>
    /// Read anew at each use, so a call made after AddSessionComponent goes to the new session.
    /// </summary>
    private static Session Gate => GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("Rpc Error: there is no gate session");

    /// <summary>The entry into the world map after a login: the pushes are heard, the units and details fetched.</summary>
    public void EnterMap()
    {
        InitPlayersComponent();
        // Set before the units are asked for, since GetAllUnitToServer adds none while it is
        // false.
        m_inGameMap = true;
        OnlineCalls.Run("The units of the map", GetAllUnitToServer).Coroutine();
        OnlineCalls.Run("The player's details", GetUnitDetails).Coroutine();
    }

    public async GameTask GetAllUnitToServer()
    {
        var answer = await Gate.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos());
        // Success is ResultType 1 here, whereas the other answers report it as Error 0.
        if (answer.ResultType != 1)
        {
            EngineLog.Warning(answer.Message);
            return;
        }
        foreach (var info in answer.Units)
        {
            var unit = ToGameUnit(info, GameEntry.SensitiveCheckComponent?.CheckedInput(info.UnitName) ?? info.UnitName);
            // Tested after the await: an answer that arrives once the flag is down adds nothing.
            if (m_inGameMap)
            {
                AddGameUnit(unit);
            }
        }
    }

    public async GameTask GetUnitDetails()
    {
        var answer = await Gate.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails { DetailsType = 1 });
        if (answer.Error != 0)
        {
            EngineLog.Warning(answer.Message);
            return;
        }
        InitPlayerDetails(answer);
    }

    /// <summary>Logs in again with the remembered account, one re-login at a time, for at most <see cref="ReloginLimit"/> seconds.</summary>
    public void LoginToServer(string account, string pwd)
    {
        // CheckRoleOnLine calls again at each expiry; a second chain would replace cts and leave
        // the first one beyond cancelling.
        if (IsReloggingIn)
        {
            return;
        }
        cts = new CancellationTokenSource();
        reloginAge = 0;
        var token = cts.Token;
        OnlineCalls.Run("The re-login", async () =>
        {
            try
            {
                await DoLoginToServer(token, account, pwd);
            }
            finally
            {
                // Runs on success, failure and cancellation alike. Left at 0 or more, it would
                // block every later re-login and hold back the notice that the connection is lost.
                reloginAge = -1;
            }
        }).Coroutine();
    }

    public async GameTask DoLoginToServer(CancellationToken ct, string account, string pwd)
    {
        RemoveAllGameUnit();
        var network = GameEntry.GameNetwork;
        R2C_Login realm;
        var realmSession = network.CreateSession(network.GetServerIp());
        try
        {
            realm = await realmSession.Call<R2C_Login>(new C2R_Login { Account = account, Password = pwd, Sign = RealmServer.ClientSign }, ct);
        }
        finally
        {
            // The realm session serves this one request, whatever its outcome.
            realmSession.Dispose();
        }
        if (realm.Error != 0)
        {
            Tell("用户名或者密码不正确!");
            return;
        }
        EngineLog.Info(realm.Address);
        var gate = network.CreateSession(realm.Address);
        G2C_LoginGate answer;
        try
        {
            answer = await gate.Call<G2C_LoginGate>(new C2G_LoginGate { Key = realm.Key }, ct);
        }
        catch
        {
            // The gate is not the current session yet, so it is closed here before the error goes
            // on to OnlineCalls.Run.
            gate.Dispose();
            throw;
        }
        if (answer.Error != 0)
        {
            gate.Dispose();
            Tell("登陆失败!");
            return;
        }
        if (answer.PlayerId == 0)
        {
            gate.Dispose();
            EngineLog.Info(answer.Message);
            // No player came with the answer, so the next expiry is due after one second instead
            // of splitTime.
            leastTime = 1;
            return;
        }
        // Must come before GetRoleInfo, which calls through the current session. A refused or
        // failed login never gets here and leaves the earlier session in place.
        network.AddSessionComponent(gate);
        m_account = account;
        m_playerId = answer.PlayerId;
        await GetRoleInfo(ct);
    }

    public async GameTask GetRoleInfo(CancellationToken ct = default)
    {
        var roles = await Gate.Call<G2C_GetPlayerRoles>(new C2G_GetPlayerRoles(), ct);
        if (roles.Error != 0)
        {
            EngineLog.Error("获取信息失败！");
            return;
        }
        if (roles.RoleInfos.Count > 0)
        {
            // The first role is taken without asking; with an empty list the chain ends here.
            await EnterMap(roles.RoleInfos[0].RoleId, ct);
        }
    }

    public async GameTask EnterMap(long rid, CancellationToken ct = default)
    {
        var entered = await Gate.Call<G2C_EnterMap>(new C2G_EnterMap { RoleId = rid }, ct);
        if (entered.Error != 0)
        {
            EngineLog.Warning(entered.Message);
            return;
        }
        m_RoldId = entered.RoleId;
        m_unitId = entered.UnitId;
        m_unitName = entered.UnitName;
        m_mapId = entered.MapId;
        m_FieldType = entered.FieldType;
        RtsCamera.ForgetTarget();
        // Neither fetch is awaited or given ct, so the re-login can end while they still run.
        OnlineCalls.Run("The units of the map", GetAllUnitToServer).Coroutine();
        OnlineCalls.Run("The player's details", GetUnitDetails).Coroutine();
        // From 0, the next two expiries send test requests and only the third, with outLineTime at
        // 2, starts a re-login; an answered test sets it back to 0.
        outLineTime = 0;
        leastTime = 20;
        // A field type other than 0 means a battle field is still under way. Declining the
        // question sets m_playerId to 0, which ends the on-line check.
        if (m_FieldType != 0)
        {
            DoConnectFieldRoom();
        }
        else if (GameEntry.UI.GetUIForm(UIFormId.BattleFieldMainForm) is BattleFieldMainForm { Available: true, isGameOver: false } match)
        {
            // In again after the server started anew: the match it kept in memory went with it.
            match.TellMatchLost();
        }
    }

    /// <summary>Asks whether to go back to the battle field still under way: yes restarts the game, no ends the check.</summary>
    public void DoConnectFieldRoom() => GameEntry.UI.OpenDialog(new DialogParams
    {
        Mode = 2,
        Title = GameEntry.Localization.GetString("Dialog.Title"),
        Message = GameEntry.Localization.GetString("BattleFieldMainForm.Restart"),
        OnClickConfirm = _ => GameEntry.Base.Shutdown(AppFramework.ShutdownType.Restart),
        OnClickCancel = _ => m_playerId = 0,
    });

    /// <summary>
    /// Subscribers get the text before this returns.
    /// </summary>
    private static void Tell(string text) => GameEntry.Event.FireNow(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(text));

}
