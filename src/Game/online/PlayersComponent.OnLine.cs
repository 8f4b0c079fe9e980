using Engine;
using Morwick.Model;

namespace Zelvane;

public sealed partial class PlayersComponent
{
    /// <summary>After this many expiries without an answer the check gives up.</summary>
    public const int GiveUpExpiries = 21;

    protected override void Update()
    {
        if (isInFront)
        {
            CheckRoleOnLine();
        }
    }

    protected override void OnApplicationPause(bool paused) => isInFront = !paused;

    // The check has given up; the player hears of it once its last re-login has ended without getting in.
    private bool gaveUp;

    /// <summary>One step of the countdown on the game clock: test requests, then re-logins, then giving up.</summary>
    public void CheckRoleOnLine()
    {
        var dt = Time.DeltaTime;
        // A re-login's limit runs also after the check has given up, so that its last one ends too.
        if (IsReloggingIn)
        {
            reloginAge += dt;
            if (reloginAge > ReloginLimit)
            {
                cts?.Cancel();
            }
        }
        if (gaveUp && !IsReloggingIn)
        {
            gaveUp = false;
            if (m_playerId == 0)
            {
                TellConnectionLost();
            }
        }
        if (m_playerId == 0)
        {
            return;
        }
        leastTime -= dt;
        if (leastTime > 0)
        {
            return;
        }
        var n = outLineTime;
        leastTime = splitTime;
        outLineTime = n + 1;
        if (n < 2)
        {
            OnlineCalls.Run("The on-line check", CheckOnLine).Coroutine();
            return;
        }
        if (n + 1 >= GiveUpExpiries)
        {
            m_playerId = 0;
            gaveUp = true;
        }
        EngineLog.Error("outline!");
        // A re-login still waiting counts this expiry as a miss; it starts no second one.
        LoginToServer(RememberedLogin.Account(), RememberedLogin.Password());
    }

    /// <summary>The connection is given up: a dialog says so, and its confirmation leaves every online form for the login form.</summary>
    private static void TellConnectionLost() => GameEntry.UI.OpenDialog(new DialogParams
    {
        Mode = 1,
        Title = GameEntry.Localization.GetString("Dialog.Title"),
        Message = GameEntry.Localization.GetString("ServerMenu.OffLine"),
        OnClickConfirm = _ => ProcedureMenu.RestartToLogin(),
    });

    public async GameTask CheckOnLine()
    {
        await Gate.Call<TestRpcResponse>(new TestRpcRequest { Info = "Hello Server" });
        leastTime = 20;
        outLineTime = 0;
        EngineLog.Warning("on line!");
    }
}
