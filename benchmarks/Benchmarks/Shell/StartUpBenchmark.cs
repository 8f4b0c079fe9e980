/*
 * Times the game's way from launch to the menu procedure, first in separate processes and then
 * again and again in this one. Run calls Cold before anything else, then points the persistent
 * data path at the shared Folder, warms up by repeating Measure, and takes the best of several
 * rounds with and without a settings file. Measure performs one whole start and returns a Timing,
 * which Best chooses between and Print writes out. The rounds share static state in the engine and
 * the files in Folder, so they run one after another and each clears what the last one left.
 */
using System.Diagnostics;
using System.Globalization;
using AppFramework;
using AppFramework.Procedures;
using Engine;
using Zelvane;

namespace Benchmarks.Shell;

/// <summary>
/// The start from launch to the menu, headless: cold in fresh processes of the built game (as a player's start
/// meets it), and warm in this process once the JIT has settled, with each procedure timed.
/// </summary>
public static class StartUpBenchmark
{
    private const int Rounds = 10;
    private const int ColdRuns = 5;

    // One data folder for every round: the save facade keeps the path of its file once opened.
    private static readonly string Folder = Directory.CreateTempSubdirectory("startup-bench-").FullName;

    public static void Run()
    {
        // Both values are NaN when there is no built game; the warm rounds still run and the
        // summary prints NaN for the cold figures.
        var (coldTables, coldMenu) = Cold();
        EngineLog.MinimumConsoleLevel = LogLevel.Error;
        // Has to precede the first Measure, which empties Folder and writes the settings file
        // there for the start to find.
        Paths.OverridePersistentDataPath(Folder);
        var warmUp = SteadyState.WarmUp(() => Measure(laterStart: true));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm, after {warmUp.TotalSeconds:F1} s of starts in this process:"));
        // Select is lazy, so the starts run one at a time while Best enumerates them.
        Print("warm best of " + Rounds + ", first start (new save file)", Best(Enumerable.Range(0, Rounds).Select(_ => Measure(laterStart: false))));
        var warm = Best(Enumerable.Range(0, Rounds).Select(_ => Measure(laterStart: true)));
        Print("warm best of " + Rounds + ", later start", warm);
        // The warm table time belongs to the start with the shortest total, which need not be the
        // one with the shortest table load.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Start-up: 45 tables cold {coldTables:F1} ms (fresh process of the built game, median of {ColdRuns}), warm {warm.TablesMilliseconds:F1} ms; " +
            $"first menu frame cold {coldMenu:F3} s after the process start (headless), warm launch to menu {warm.TotalMilliseconds:F1} ms"));
    }

    /// <summary>Median table load and first menu frame of fresh headless processes of the built game, in a data folder it has started in.</summary>
    private static (double Tables, double Menu) Cold()
    {
        if (BuiltGame.Executable() is null)
        {
            return (double.NaN, double.NaN);
        }
        var folder = BuiltGame.PreparedDataFolder();
        var tables = new List<double>();
        var menu = new List<double>();
        try
        {
            for (var i = 0; i < ColdRuns; i++)
            {
                using var game = BuiltGame.Start(folder, null, "--headless", "--frames", "400");
                game.WaitForExit(60_000);
                // A run without the expected log line adds NaN instead of being dropped, so both
                // lists keep one entry per run and stay in step.
                tables.Add(BuiltGame.TablesMilliseconds(game.Lines) ?? double.NaN);
                menu.Add(BuiltGame.FirstMenuFrameSeconds(game.Lines) ?? double.NaN);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cold, fresh processes of the built game: tables {string.Join(", ", tables.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} ms; " +
            $"first menu frame {string.Join(", ", menu.Select(t => t.ToString("F3", CultureInfo.InvariantCulture)))} s"));
        return (BuiltGame.Median(tables), BuiltGame.Median(menu));
    }

    /// <summary>
    /// Steps holds the procedures that were left on the way, so the menu itself has no entry. CPU
    /// time covers all threads of the process and can exceed the wall time.
    /// </summary>
    private sealed record Timing(List<(string Procedure, double Milliseconds, int Frames)> Steps, double TotalMilliseconds, double CpuMilliseconds, double TablesMilliseconds);

    /// <summary>
    /// Makes one start from a clean state and steps the host until the menu procedure is current.
    /// The two kinds of start differ only in the settings file written before launch.
    /// </summary>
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
        // The table load time is read back from these captured messages once the menu is reached.
        using var log = new CapturingLogSink();
        var steps = new List<(string, double, int)>();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var total = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        // Stays null until a procedure is first seen. Frames before that count towards the total
        // but towards no step, so the steps can add up to less than the total.
        string? current = null;
        GameStart.Launch();
        while (current != nameof(ProcedureMenu))
        {
            host.Step();
            frames++;
            var now = Framework.GetComponent<ProcedureManager>()?.CurrentProcedure?.GetType().Name;
            // The frame in which a change shows is charged to the procedure being left. If A is
            // first seen after frame 1 and B after frame 4, A is recorded with 3 frames. A
            // procedure entered and left within one host step is not seen.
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
        // Built before the clean-up below, so that work is not timed. A new Process object is
        // asked because one that has been read keeps its values until it is refreshed.
        var timing = new Timing(steps, total.Elapsed.TotalMilliseconds, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds,
            BuiltGame.TablesMilliseconds(log.Entries.Select(e => e.Message)) ?? double.NaN);
        World.Reset();
        SqlliteDataTools.CloseDB();
        return timing;
    }

    /// <summary>
    /// Picks one whole start by wall time, so its steps, CPU and table figures belong together. The
    /// sequence must not be empty, since MinBy would then give null.
    /// </summary>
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
