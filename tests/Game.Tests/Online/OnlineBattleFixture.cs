using Game.Tests.Battle;
using LocalServer;
using LocalServer.Store;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The whole game from its start (menu, procedures, battle engine and screen, at the fastest game speed a player
/// chooses) with a real local server in the same process over loopback KCP: a player logs in through the menu's
/// online entry and stands on the world map, where online fights start and end as they do in play.
/// </summary>
public abstract class OnlineBattleFixture : StoryFixture
{
    protected OnlineBattleFixture()
    {
        local = new ClockedServer(clock => new GameServer(new ServerSettings
        {
            Port = 0,
            DatabasePath = Path.Combine(DataFolder, "server.db"),
            HashIterations = 1000,
            Clock = clock,
        }), TimeSpan.FromSeconds(Host.FixedStep));
        GameEntry.GameNetwork.ServerIP = local.Start().Address;
    }

    private readonly ClockedServer local;

    protected GameServer Server => local.Server;

    protected static PlayersComponent Player => GameEntry.PlayersComponent;

    protected static bool IsOpen(UIFormId id) => GameEntry.UI.HasUIForm(id);

    protected static T Form<T>(UIFormId id) where T : GameUIForm => (T)GameEntry.UI.GetUIForm(id)!;

    /// <summary>One frame of the game, then one of the server, on one clock (see <see cref="ClockedServer"/>).</summary>
    protected void Play(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            local.Frame(GameFrame);
        }
    }

    /// <summary>Plays until the condition holds; fails the test after that many frames of game time.</summary>
    protected void PlayUntil(Func<bool> condition, string what, int maxFrames = 1200) => local.Until(condition, maxFrames, what, GameFrame);

    private void GameFrame() => Host.Step();

    /// <summary>
    /// An account whose role holds these generals (level-1 rows) at a level, logged in through the menu's online
    /// entry and standing on the world map; the role's id.
    /// </summary>
    protected long PlayOnline(string account, int[] generals, int level)
    {
        var accountId = Server.Store.CreateAccount(account, "主公" + account, PasswordHash.Make("secret1", 1000))!.Value;
        var role = Server.Store.CreateRole(accountId, "主公" + account, "1", 1, 1, 1, LocalServer.World.MapWorld.WorldMapId,
            new RoleStart(5000, generals, [], []));
        var raised = Server.Store.Generals(role.Id).Select(g => g with { Level = level }).ToList();
        Assert.True(Server.Store.Save(new HoldingsChange(role.Id, role.Coin, role.YuanBao, role.FamouseCurrency, [], raised, [], [])));

        Driver.Click("BtnAutoBattle");
        PlayUntil(() => IsOpen(UIFormId.ServerMenuForm), "the login form did not open");
        Form<ServerMenuForm>(UIFormId.ServerMenuForm).LoginToServer(account, "secret1");
        PlayUntil(() => Player.m_CommonUnitRoles.ContainsKey(Player.m_unitId) && IsOpen(UIFormId.WorldMainPanel)
            && Player.m_MFamousInfo.Count == generals.Length, account + " did not reach the world map", 3000);
        return role.Id;
    }

    /// <summary>The world map's unit of a character, once shown.</summary>
    protected CommonUnitRole Character(int npcId)
    {
        PlayUntil(() => Player.m_CommonUnitRoles.Values.Any(u => u.Unit?.npcId == npcId), "character " + npcId + " was not shown", 600);
        return Player.m_CommonUnitRoles.Values.First(u => u.Unit?.npcId == npcId);
    }

    public override void Dispose()
    {
        local.Dispose();
        base.Dispose();
    }
}
