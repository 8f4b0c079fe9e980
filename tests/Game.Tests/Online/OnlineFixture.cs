using Engine;
using LocalServer;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The form shell with the game's online components (network bridge, player state, word filter, bars) and a real
/// local server in the same process, on a free loopback port and a file in the test's data folder. Each step runs
/// one frame of the game (on its fixed 1/60 s clock) and then one of the server.
/// </summary>
public abstract class OnlineFixture : FormFixture
{
    protected OnlineFixture()
    {
        var online = new GameObject("Online Components");
        online.AddComponent<GameNetworkComponent>();
        online.AddComponent<PlayersComponent>();
        online.AddComponent<SensitiveCheckComponent>();
        GameStart.AddBars(online);
        GameEntry.InitCustomComponents();
        Server = new GameServer(new ServerSettings
        {
            Port = 0,
            DatabasePath = Path.Combine(DataFolder, "server.db"),
            HashIterations = 1000,
        });
        GameEntry.GameNetwork.ServerIP = Server.Address;
    }

    protected GameServer Server { get; }

    protected static GameNetworkComponent Bridge => GameEntry.GameNetwork;

    protected static PlayersComponent Player => GameEntry.PlayersComponent;

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Server.Update();
        }
    }

    /// <summary>Steps until the condition holds, giving the sockets real time; fails the test after the frames.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000, string what = "")
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
            if (i > 4)
            {
                Thread.Sleep(1);
            }
        }
        Assert.True(condition(), what.Length > 0 ? what : "the condition did not come true");
    }

    /// <summary>Steps for the given seconds of game time.</summary>
    protected void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60));

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
