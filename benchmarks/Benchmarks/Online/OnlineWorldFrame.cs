using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using AppFramework;
using AppFramework.Procedures;
using Engine;
using LocalServer;
using Morwick.Model;
using Zelvane;

namespace Benchmarks.Online;

/// <summary>
/// A frame of the online world map with 500 units walking about, each with its name bar and its health bar shown,
/// the overlay and the chat box open: the game started as a player starts it, logged in to a local server in this
/// process. First headless into a counting renderer, once the JIT has settled; then drawn in a window under Xvfb.
/// </summary>
public static class OnlineWorldFrame
{
    private const int Units = 500;
    private const int FramesPerBatch = 120;
    private const int WindowFrames = 600;

    public static void Run()
    {
        EngineLog.MinimumConsoleLevel = LogLevel.Error;
        var folder = Directory.CreateTempSubdirectory("online-world-bench-").FullName;
        try
        {
            Paths.OverridePersistentDataPath(folder);
            World.Reset();
            Prefs.Reload();
            using var server = new GameServer(new ServerSettings { Port = 0, DatabasePath = Path.Combine(folder, "server.db"), HashIterations = 1000 });
            var host = new HeadlessHost(1920, 1080);
            var crowd = OnTheMap(host, server);
            var cost = SteadyState.Measure(() =>
            {
                crowd.Frame();
                host.Step();
            }, FramesPerBatch);
            host.Renderer.Reset();
            host.Step();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {crowd.Shown} units shown, {host.Renderer.Quads} quads and {host.Renderer.Glyphs} glyphs a frame, {cost.BytesAllocated} B allocated a frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"OnlineWorldFrame: {Units} units with name and health bars, headless (counting renderer): {cost.Milliseconds:0.000} ms/frame (median of 9 batches of {FramesPerBatch})"));
            InAWindow(crowd);
        }
        finally
        {
            World.Reset();
            SqlliteDataTools.CloseDB();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The same map drawn by the window host under Xvfb, unpaced: the median time from one frame to the next.</summary>
    private static void InAWindow(Crowd crowd)
    {
        using var xvfb = Shell.WindowStart.XServer.Start();
        if (xvfb is null)
        {
            Console.WriteLine("OnlineWorldFrame under Xvfb: skipped, there is no Xvfb.");
            return;
        }
        // The window library reads the process's own environment, which the runtime's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", xvfb.Display);
        _ = SetEnv("DISPLAY", xvfb.Display, 1);
        var clock = new GameObject("Frame Clock", scene: World.PersistentScene).AddComponent<FrameClock>();
        clock.Each = crowd.Frame;
        var pace = Application.TargetFrameRate;
        Application.TargetFrameRate = 100_000;
        try
        {
            var options = new HostOptions { Width = 1280, Height = 720, Frames = WindowFrames };
            new global::Engine.Raylib.RaylibHost(options).Run(options);
        }
        catch (Exception e) when (e is global::Engine.Raylib.NoDisplayException or DllNotFoundException)
        {
            Console.WriteLine("OnlineWorldFrame under Xvfb: skipped, " + e.Message);
            return;
        }
        finally
        {
            Application.TargetFrameRate = pace;
        }
        // The first frames open the window and load the pictures.
        var steady = clock.Intervals.Skip(WindowFrames / 3).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"OnlineWorldFrame under Xvfb: {Units} units with name and health bars, 1280 x 720 window: {steady[steady.Count / 2]:0.000} ms/frame (median of {steady.Count} frames)"));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>From launch to the world map, logged in to the server, then the crowd pushed onto the map.</summary>
    private static Crowd OnTheMap(HeadlessHost host, GameServer server)
    {
        new GameObject("Server Pump", scene: World.PersistentScene).AddComponent<ServerPump>().Server = server;
        GameStart.Launch();
        Until(host, () => GameEntry.Procedure?.CurrentProcedure is ProcedureMenu, "the menu");
        GameEntry.GameNetwork.ServerIP = server.Address;
        server.Store.CreateAccount("liubei", "刘玄德", global::LocalServer.Store.PasswordHash.Make("secret1", 1000));
        GameEntry.UI.OpenUIForm(UIFormId.ServerMenuForm);
        Until(host, () => GameEntry.UI.GetUIForm(UIFormId.ServerMenuForm) is ServerMenuForm { Available: true }, "the login form");
        ((ServerMenuForm)GameEntry.UI.GetUIForm(UIFormId.ServerMenuForm)!).LoginToServer("liubei", "secret1");
        var player = GameEntry.PlayersComponent;
        Until(host, () => GameEntry.Procedure.CurrentProcedure is ProcedureMain && player.GetPlayerEntity() is not null
            && GameEntry.UI.HasUIForm(UIFormId.WorldMainPanel) && GameEntry.UI.HasUIForm(UIFormId.ChatForm), "the world map");
        var crowd = new Crowd(player);
        crowd.Arrive();
        Until(host, () => crowd.Shown >= Units, "the crowd");
        host.Step(10);
        return crowd;
    }

    private static void Until(HeadlessHost host, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("OnlineWorldFrame: " + what + " did not come within 60 s.");
            }
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Five hundred units round the player, walking to and fro, each hit now and then so its health bar stays up.</summary>
    private sealed class Crowd(PlayersComponent player)
    {
        private int frame;

        public int Shown => player.m_CommonUnitRoles.Count(u => u.Key >= FirstId && u.Key < FirstId + Units);

        private const long FirstId = 1L << 40;

        public void Arrive()
        {
            var create = new M2C_CreateUnits();
            for (var i = 0; i < Units; i++)
            {
                var at = Place(i);
                create.Units.Add(new UnitInfo
                {
                    UnitId = FirstId + i, UnitName = "群雄" + i.ToString(CultureInfo.InvariantCulture), X = at.X, Y = at.Y,
                    Speed = 150, MaxHp = 100, Hp = 100, RoleModelId = 1 + i % 6,
                });
            }
            GameEntry.GameNetwork.SendMessag(new MessageInfo(OuterOpcode.M2C_CreateUnits, create));
        }

        // Spread over a field some thirty units wide round the entry.
        private static Vector2 Place(int i) => new(-15 + i % 25 * 1.25f, -12 + i / 25 * 1.2f);

        /// <summary>Each frame a sixtieth of the crowd is hit, so every bar is refreshed within its two seconds; every 4 s they turn about.</summary>
        public void Frame()
        {
            for (var i = frame % 60; i < Units; i += 60)
            {
                if (player.m_CommonUnitRoles.TryGetValue(FirstId + i, out var unit))
                {
                    unit.UnitHpChange(100, 40 + (frame + i) % 60);
                }
            }
            if (frame % 240 == 0)
            {
                for (var i = 0; i < Units; i++)
                {
                    var (from, to) = (Place(i), Place(i) + new Vector2(2, 0));
                    if ((frame / 240 + i) % 2 == 1)
                    {
                        (from, to) = (to, from);
                    }
                    var path = new M2C_PathfindingResult { Id = FirstId + i, X = from.X, Y = from.Y, Speed = 150 };
                    path.Xs.AddRange([from.X, to.X]);
                    path.Ys.AddRange([from.Y, to.Y]);
                    GameEntry.GameNetwork.SendMessag(new MessageInfo(OuterOpcode.M2C_PathfindingResult, path));
                }
            }
            frame++;
        }
    }

    /// <summary>Runs the local server's frame with the game's.</summary>
    private sealed class ServerPump : Behaviour
    {
        public GameServer? Server;

        protected override void Update() => Server?.Update();
    }

    /// <summary>Notes the time from one frame's update to the next, in milliseconds, and moves the crowd.</summary>
    private sealed class FrameClock : Behaviour
    {
        private long last;

        public Action? Each;

        public List<double> Intervals { get; } = [];

        protected override void Update()
        {
            var now = Stopwatch.GetTimestamp();
            if (last != 0)
            {
                Intervals.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            }
            last = now;
            Each?.Invoke();
        }
    }
}
