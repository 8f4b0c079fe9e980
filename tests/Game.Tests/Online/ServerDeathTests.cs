using Engine;
using Game.Tests.Battle;
using Google.Protobuf;
using LocalServer;
using LocalServer.Store;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The whole game logged in to the local server's executable, a child process that is killed under it: in a
/// battle-field match and on the world map the player is told once the on-line check has given up, and one
/// confirmation takes him back to the login form. The server started again on its file holds every account's goods.
/// </summary>
public sealed class ServerDeathTests : StoryFixture
{
    // The game clock runs this many times faster, so that the check's minutes pass in seconds.
    private const float Hurried = 10;

    private const string Player = "liubei";
    private const string Guest = "caocao";

    private readonly string file;
    private ServerProcess? server;

    public ServerDeathTests()
    {
        file = Path.Combine(DataFolder, "server.db");
        using var seeding = new GameServer(Settings());
        foreach (var (account, generals, items) in new[] { (Player, new[] { 1, 2, 3 }, new[] { (101, 3) }), (Guest, [4, 5], [(102, 2)]) })
        {
            var id = seeding.Store.CreateAccount(account, "主公" + account, PasswordHash.Make("secret1", 1000))!.Value;
            var mail = new NewMail("犒赏", "将士辛苦。", new Attachments(Coin: 100));
            seeding.Store.CreateRole(id, "主公" + account, "1", 1, 1, 1, LocalServer.World.MapWorld.WorldMapId, new RoleStart(3000, generals, items, [mail]));
        }
    }

    private ServerSettings Settings() => new() { Port = 0, DatabasePath = file, HashIterations = 1000 };

    private void StartServer()
    {
        server = ServerProcess.Start(["--listen", "127.0.0.1", "--port", "0", "--db", file, "--hash-iterations", "1000"]);
        GameEntry.GameNetwork.ServerIP = server.Address;
    }

    private static bool IsOpen(UIFormId id) => GameEntry.UI.HasUIForm(id);

    private static PlayersComponent Online => GameEntry.PlayersComponent;

    /// <summary>
    /// Steps until the condition holds. The server is a process of its own on the real clock: each frame gives it a
    /// moment, so that the game's clock never runs far ahead of it; real time only guards against a hang.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < ClockedServer.HangGuard, what + "; stopped in " + Current?.GetType().Name);
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Logs in through the login form, as the player does, and waits on the world map with his goods.</summary>
    private void LogIn()
    {
        // The second time the form holds the login it remembers.
        if (((ServerMenuForm)GameEntry.UI.GetUIForm(UIFormId.ServerMenuForm)!).inputAccount!.Text != Player)
        {
            Driver.Type("inputAccount", Player);
            Driver.Type("inputPwd", "secret1");
        }
        Driver.Click("btnLogin");
        Until(() => IsOpen(UIFormId.WorldMainPanel) && Online.m_CommonUnitRoles.ContainsKey(Online.m_unitId) && Online.m_MFamousInfo.Count > 0,
            "the player did not reach the world map");
        Step(2);
    }

    /// <summary>Everything the server holds of an account's role, as it answers for it.</summary>
    private string Goods(Session gate)
    {
        var call = gate.Call(new C2M_GetUnitDetails { DetailsType = 1 });
        Until(() => call.IsCompleted, "the details were not answered");
        var details = (M2C_GetUnitDetails)call.Result;
        details.RpcId = 0;
        Assert.NotEmpty(details.Mails);
        return Convert.ToBase64String(details.ToByteArray());
    }

    private string GuestGoods() => Goods(OtherPlayer.LogIn(server!.Address, Until, Guest).Gate);

    /// <summary>Kills the server; steps the hurried game until the player is told, and confirms.</summary>
    private void KillAndConfirm()
    {
        server!.Kill();
        GameEntry.Base.GameSpeed = Hurried;
        Until(() => IsOpen(UIFormId.DialogForm) && Online.m_playerId == 0, "the player was not told");
        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm")));
        Assert.Equal("与服务器的连接已断开，请重新登录。", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        Assert.False(Online.IsReloggingIn);
        Driver.Click("DialogForm/goWindow/goWindowPaper/goMode1/btnConfirm");
        Until(() => IsOpen(UIFormId.ServerMenuForm) && Current is ProcedureMenu, "the login form did not come back");
        Step(2);
        foreach (var online in new[] { UIFormId.BattleFieldMainForm, UIFormId.BattleFieldEnterForm, UIFormId.WorldMainPanel, UIFormId.DialogForm })
        {
            Assert.False(IsOpen(online), online + " is still open");
        }
        Assert.True(Driver.IsShown("btnLogin"));
    }

    [Fact]
    public void A_server_killed_in_a_match_and_on_the_map_sends_the_player_to_the_login_form_and_its_file_keeps_every_account_s_goods()
    {
        ErrorLog.ExpectError("outline!");
        StartServer();
        Driver.Click("BtnAutoBattle");
        Until(() => IsOpen(UIFormId.ServerMenuForm), "the login form did not open");
        Step(2);
        LogIn();
        var guest = OtherPlayer.LogIn(server!.Address, Until, Guest);
        var before = (Goods(GameEntry.GameNetwork.Session!), Goods(guest.Gate));

        // The player opens a room for two from the hub, the guest joins it and is ready, and the player starts it.
        Driver.Click("btnEnterAutoBattle");
        Until(() => Driver.IsShown("btnBattleField"), "the lobby did not open");
        Driver.Click("btnBattleField");
        Until(() => Driver.IsShown("btnCreate"), "the room's form did not open");
        Driver.Type("inputName", "虎牢关");
        // The form offers a room for four: the player clears it and types his own size.
        Driver.Get<Engine.UI.InputField>("inputMaxNum").Text = "";
        Driver.Type("inputMaxNum", "2");
        Driver.Click("btnCreate");
        Until(() => IsOpen(UIFormId.BattleFieldRoomPrepareForm), "the room did not open");
        // The first room of a server just started.
        Assert.Equal(0, guest.Call<M2C_EnterBattleFieldRoom>(new C2M_EnterBattleFieldRoom { RoomId = 1 }).InfoType);
        guest.Gate.Send(new C2M_PrepareBattleField { PrepareType = 1 });
        var guestRow = guest.UnitId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Until(() => Driver.TryFind(guestRow) is { ActiveInHierarchy: true } row && row.Transform.GetChild(2).GameObject.ActiveSelf, "the guest is not ready in the room");
        Driver.Click("goStartButton");
        guest.WaitPush<M2C_StartAndEnterBattleFieldScene>();
        guest.Gate.Send(new C2M_BattleFieldFinishPrepared());
        guest.WaitPush<M2C_BattleFieldLoadSence>();
        guest.Gate.Send(new C2M_BattleFieldFinishLoaded());
        Until(() => GameEntry.UI.GetUIForm(UIFormId.BattleFieldMainForm) is BattleFieldMainForm { currentType: BattleFieldMainForm.PhaseOperate },
            "the match's operate phase did not begin");

        KillAndConfirm();

        // Started again on its file, the server lets the player in with all he had; the match is gone with it.
        StartServer();
        LogIn();
        Assert.Equal(0, Online.m_FieldType);
        Assert.Equal(before, (Goods(GameEntry.GameNetwork.Session!), GuestGoods()));

        // On the world map it is killed again.
        KillAndConfirm();
        StartServer();
        LogIn();
        Assert.Equal(before, (Goods(GameEntry.GameNetwork.Session!), GuestGoods()));
    }

    public override void Dispose()
    {
        server?.Kill();
        server?.Dispose();
        base.Dispose();
    }
}
