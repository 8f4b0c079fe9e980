using Engine;
using LocalServer;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The form shell with the game's online components (network bridge, player state, word filter, bars) and a real
/// local server in the same process, on a free loopback port and a file in the test's data folder. Each step runs
/// one frame of the game (on its fixed 1/60 s clock) and then one of the server, whose clock moves on by the same
/// frame (see <see cref="ClockedServer"/>).
/// </summary>
public abstract class OnlineFixture : FormFixture
{
    protected OnlineFixture()
    {
        foreach (var table in new[] { "Entity", "RoleIHeadIcon", "NpcConfig", "BagItemInfo", "LandBattleGeneral", "SystemPrarm", "BattleSkill" })
        {
            GameEntry.DataTable.LoadDataTable(table, LoadType.Text, null);
        }
        Host.StepUntil(() => GameEntry.DataTable.HasDataTable<DREntity>() && GameEntry.DataTable.HasDataTable<DRLandBattleGeneral>()
            && GameEntry.DataTable.HasDataTable<DRBagItemInfo>() && GameEntry.DataTable.HasDataTable<DRNpcConfig>()
            && GameEntry.DataTable.HasDataTable<DRRoleIHeadIcon>() && GameEntry.DataTable.HasDataTable<DRSystemPrarm>()
            && GameEntry.DataTable.HasDataTable<DRBattleSkill>(), 20);
        GameEntry.gameData.InitDataTable();
        OnlineEntityTemplates.Register();
        Templates.Register(NameBarItem.TemplateAsset, BarTemplates.NameBarItem);
        Templates.Register(HPBarItem.TemplateAsset, BarTemplates.HPBarItem);
        var camera = new GameObject("World Map Camera");
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        camera.AddComponent<RtsCamera>();
        var online = new GameObject("Online Components");
        online.AddComponent<GameNetworkComponent>();
        online.AddComponent<PlayersComponent>();
        online.AddComponent<SensitiveCheckComponent>();
        GameStart.AddBars(online);
        GameEntry.InitCustomComponents();
        local = new ClockedServer(clock => new GameServer(Settings() with { Clock = clock }), TimeSpan.FromSeconds(Host.FixedStep));
        GameEntry.GameNetwork.ServerIP = local.Start().Address;
    }

    private readonly ClockedServer local;

    protected GameServer Server => local.Server;

    /// <summary>The server's clock, which the frames move on.</summary>
    protected TestClock Clock => local.Clock;

    /// <summary>The local server's settings: a free port and a file of the test's own.</summary>
    protected virtual ServerSettings Settings() => new()
    {
        Port = 0,
        DatabasePath = Path.Combine(DataFolder, "server.db"),
        HashIterations = 1000,
    };

    /// <summary>Stops the server and starts another on the same store file and a new port; the sessions to the old one end.</summary>
    protected void RestartServer()
    {
        Server.Dispose();
        GameEntry.GameNetwork.ServerIP = local.Start().Address;
    }

    internal string ServerAddress => Server.Address;

    internal void Until(Func<bool> condition, string what) => StepUntil(condition, 1200, what);

    protected static GameNetworkComponent Bridge => GameEntry.GameNetwork;

    protected static PlayersComponent Player => GameEntry.PlayersComponent;

    /// <summary>Registers and logs in through the login form, as a player does, and enters the world map.</summary>
    protected void PlayOnline(string account, string password = "secret1", string nickName = "")
    {
        Server.Store.CreateAccount(account, nickName.Length > 0 ? nickName : "主公" + account, LocalServer.Store.PasswordHash.Make(password, 1000));
        var form = Open<ServerMenuForm>(UIFormId.ServerMenuForm);
        form.LoginToServer(account, password);
        StepUntil(() => !IsOpen(UIFormId.ServerMenuForm), 1200, account + " did not get in");
        Player.EnterMap();
        StepUntil(() => Player.m_CommonUnitRoles.ContainsKey(Player.m_unitId), 600, account + "'s unit was not shown");
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            local.Frame(GameFrame);
        }
    }

    /// <summary>Steps until the condition holds; fails the test after that many frames of game time.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000, string what = "") =>
        local.Until(condition, maxFrames, what, GameFrame);

    private void GameFrame() => Host.Step();

    /// <summary>Steps for the given seconds of game time.</summary>
    protected void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60));

    public override void Dispose()
    {
        local.Dispose();
        base.Dispose();
    }
}
