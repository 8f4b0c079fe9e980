using System.Diagnostics;
using System.Globalization;
using AppFramework;
using AppFramework.Procedures;
using Engine;
using Zelvane;

namespace Benchmarks.Shell;

/// <summary>Starts the game headless from launch to the menu procedure and times each procedure, cold and warm.</summary>
public static class StartUpBenchmark
{
    private const int Rounds = 10;

    // One data folder for every round: the save facade keeps the path of its file once opened.
    private static readonly string Folder = Directory.CreateTempSubdirectory("startup-bench-").FullName;

    public static void Run()
    {
        EngineLog.MinimumConsoleLevel = LogLevel.Error;
        Paths.OverridePersistentDataPath(Folder);
        var cold = Measure(laterStart: true);
        Print("cold (first run in the process, JIT included), later start", cold);
        Print("warm best of " + Rounds + ", first start (new save file)", Best(Enumerable.Range(0, Rounds).Select(_ => Measure(laterStart: false))));
        Print("warm best of " + Rounds + ", later start", Best(Enumerable.Range(0, Rounds).Select(_ => Measure(laterStart: true))));
    }

    private sealed record Timing(List<(string Procedure, double Milliseconds, int Frames)> Steps, double TotalMilliseconds, double CpuMilliseconds);

    private static Timing Measure(bool laterStart)
    {
        World.Reset();
        foreach (var file in Directory.GetFiles(Folder))
        {
            File.Delete(file);
        }
        Prefs.Reload();
        if (laterStart)
        {
            File.WriteAllText(Path.Combine(Folder, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        }
        var host = new HeadlessHost { Draw = false };
        var steps = new List<(string, double, int)>();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var total = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        string? current = null;
        GameStart.Launch();
        while (current != nameof(ProcedureMenu))
        {
            host.Step();
            frames++;
            var now = Framework.GetComponent<ProcedureManager>()?.CurrentProcedure?.GetType().Name;
            if (now != current)
            {
                if (current is not null)
                {
                    steps.Add((current, clock.Elapsed.TotalMilliseconds, frames));
                }
                current = now;
                clock.Restart();
                frames = 0;
            }
        }
        var timing = new Timing(steps, total.Elapsed.TotalMilliseconds, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds);
        World.Reset();
        SqlliteDataTools.CloseDB();
        return timing;
    }

    private static Timing Best(IEnumerable<Timing> timings) => timings.MinBy(t => t.TotalMilliseconds)!;

    private static void Print(string title, Timing t)
    {
        Console.WriteLine(title + ":");
        foreach (var (procedure, ms, frames) in t.Steps)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {procedure,-32} {ms,8:F2} ms  {frames,3} frames"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  launch to menu: {t.TotalMilliseconds:F1} ms wall, {t.CpuMilliseconds:F1} ms CPU"));
    }
}
