using System.Diagnostics;
using System.Globalization;
using Engine;
using LocalServer;
using Morwick.Model;

namespace Benchmarks.LocalServer;

// 100 clients log in at once over KCP on 127.0.0.1 against the local server with the shipped password-hash
// cost: each opens a realm session, sends its login, then opens a gate session and hands over its key. A
// login's time runs from its first send to the gate's answer. Clients and server share one frame loop.
public static class LocalServerLogins
{
    private const int Clients = 100;
    private const string Password = "benchmark1";

    public static void Run()
    {
        EngineLog.MinimumConsoleLevel = LogLevel.Warning;
        Game.Close();
        Game.EventSystem.Add(DLLType.Model, typeof(Game).Assembly);
        var folder = Directory.CreateTempSubdirectory("localserver-bench-").FullName;
        // All the clients come from one address, at once: its shares are raised to let them in together, as before
        // the shares were; the hash workers are one a core, as a server of its own runs them.
        var settings = new ServerSettings
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            Workers = Math.Max(1, Environment.ProcessorCount),
            MaxSessionsPerAddress = 2 * Clients + 16,
            MaxHalfOpenPerAddress = 2 * Clients,
        };
        var server = new GameServer(settings);
        var network = Game.Scene.AddComponent<NetOuterComponent>();
        try
        {
            var realm = network.Create(server.Address);
            for (int i = 0; i < Clients; i++)
            {
                var reply = (R2C_Register)Wait(server, realm.Call(new C2R_Register { Account = Name(i), Pwd = Password, Name = "主公" + i }));
                if (reply.Error != 0)
                {
                    throw new InvalidOperationException("registration failed: " + reply.Info);
                }
            }
            realm.Dispose();

            var times = new double[Clients];
            var watch = Stopwatch.StartNew();
            var logins = Enumerable.Range(0, Clients).Select(i => Login(server, network, i, watch, times)).ToList();
            while (logins.Any(l => !l.IsCompleted))
            {
                Step(server);
            }
            double seconds = watch.Elapsed.TotalSeconds;
            foreach (var login in logins)
            {
                _ = login.Result;
            }
            Array.Sort(times);
            double p99 = times[(int)Math.Ceiling(0.99 * Clients) - 1];
            Console.WriteLine($"server counters: {server.Counters}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Clients / seconds:F1} logins/s, {p99:F0} ms p99 ({Clients} concurrent clients over loopback KCP, PBKDF2-SHA256 at {settings.HashIterations} iterations, {settings.Workers} hash workers)"));
        }
        finally
        {
            server.Dispose();
            Game.Close();
            Directory.Delete(folder, true);
        }
    }

    private static string Name(int i) => "player" + i.ToString("D3", CultureInfo.InvariantCulture);

    private static async GameTask<bool> Login(GameServer server, NetOuterComponent network, int i, Stopwatch watch, double[] times)
    {
        double start = watch.Elapsed.TotalMilliseconds;
        var realm = network.Create(server.Address);
        var login = (R2C_Login)await realm.Call(new C2R_Login { Account = Name(i), Password = Password, Sign = ServerSettings.DefaultClientSign });
        realm.Dispose();
        if (login.Error != 0)
        {
            throw new InvalidOperationException(Name(i) + " refused: " + login.Error);
        }
        var gate = network.Create(login.Address);
        var entered = (G2C_LoginGate)await gate.Call(new C2G_LoginGate { Key = login.Key });
        times[i] = watch.Elapsed.TotalMilliseconds - start;
        return entered.PlayerId != 0 ? true : throw new InvalidOperationException(Name(i) + " refused at the gate");
    }

    private static IResponse Wait(GameServer server, GameTask<IResponse> call)
    {
        while (!call.IsCompleted)
        {
            Step(server);
        }
        return call.Result;
    }

    private static void Step(GameServer server)
    {
        Game.EventSystem.Update();
        server.Update();
        Thread.Sleep(1);
    }
}
