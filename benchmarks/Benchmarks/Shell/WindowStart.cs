using System.Diagnostics;
using System.Globalization;

namespace Benchmarks.Shell;

/// <summary>
/// Starts the built game in a window as a player starts it (a later start), five times, and reports the median
/// time from the process start to the first menu frame, as the game's log line gives it; then what the window
/// costs while it waits for input at the menu, on the settings form, on a battle map and on a city screen, in processor
/// cores, and on the campaign's world map.
/// </summary>
public static class WindowStart
{
    private const int Runs = 5;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(3);

    public static void Run()
    {
        if (BuiltGame.Executable() is null)
        {
            return;
        }
        using var server = XServer.Start();
        var display = server?.Display ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            Console.WriteLine("WindowStart: skipped, there is no display and no Xvfb.");
            return;
        }
        var folder = BuiltGame.PreparedDataFolder();
        try
        {
            var starts = new List<double>();
            var menu = new List<Cores>();
            for (var i = 0; i < Runs; i++)
            {
                using var game = BuiltGame.Start(folder, display);
                if (game.WaitFor(BuiltGame.FirstMenuFrameSeconds, TimeSpan.FromSeconds(60)) is not { } seconds)
                {
                    Console.WriteLine("WindowStart: the game wrote no first-menu-frame line; its last lines:");
                    game.Lines.TakeLast(10).ToList().ForEach(l => Console.WriteLine("  " + l));
                    return;
                }
                starts.Add(seconds);
                menu.Add(Idle(game, server));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {i + 1}: first menu frame {seconds:F3} s, at the menu {menu[^1]}"));
            }
            // The scripted clicks come half a second apart once their buttons show; the battle map once the menu is up.
            var form = IdleAfterMenu(folder, display, server, "--click", "AdventureBtn", "--click", "goButtonSetting");
            var battle = IdleAfterMenu(folder, display, server, "--battle-map", "1");
            var city = IdleAfterMenu(folder, display, server, "--city", "1");
            // A campaign begun from its slot takes a few seconds more to reach its world map.
            var world = IdleAfterMenu(folder, display, server, TimeSpan.FromSeconds(6),
                "--click", "AdventureBtn", "--click", "BtnWarMain", "--click", "btnEnter001", "--click", "btnStart");
            var atMenu = new Cores(BuiltGame.Median(menu.Select(c => c.Game)), BuiltGame.Median(menu.Select(c => c.Server)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  settings form waiting for input: {form}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  battle map waiting for input: {battle}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  campaign world map waiting for input: {world}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"WindowStart: first menu frame {BuiltGame.Median(starts):F3} s after the process start (median of {Runs}); idle at the menu {atMenu}, settings {form}, world map {world}, city screen {city}, battle {battle}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Processor time used per second of wall time, by the game and by the X server this benchmark started.</summary>
    private readonly record struct Cores(double Game, double Server)
    {
        public override string ToString() => Server > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{Game + Server:F2} cores (game {Game:F2}, X server {Server:F2})")
            : string.Create(CultureInfo.InvariantCulture, $"{Game:F2} cores");
    }

    private static Cores IdleAfterMenu(string folder, string display, XServer? server, params string[] args) =>
        IdleAfterMenu(folder, display, server, TimeSpan.FromSeconds(2), args);

    private static Cores IdleAfterMenu(string folder, string display, XServer? server, TimeSpan reach, params string[] args)
    {
        using var game = BuiltGame.Start(folder, display, args);
        game.WaitFor(BuiltGame.FirstMenuFrameSeconds, TimeSpan.FromSeconds(60));
        Thread.Sleep(reach);
        return Idle(game, server);
    }

    private static Cores Idle(BuiltGame.GameProcess game, XServer? server)
    {
        Thread.Sleep(Settle);
        var game0 = game.ProcessorSeconds();
        var server0 = server?.ProcessorSeconds() ?? 0;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Sample);
        var wall = clock.Elapsed.TotalSeconds;
        return new Cores((game.ProcessorSeconds() - game0) / wall, ((server?.ProcessorSeconds() ?? 0) - server0) / wall);
    }

    /// <summary>A virtual X server of this benchmark's own, on a free display number.</summary>
    internal sealed class XServer : IDisposable
    {
        private readonly Process process;

        private XServer(Process process, string display)
        {
            this.process = process;
            Display = display;
        }

        public string Display { get; }

        public static XServer? Start()
        {
            Process? process;
            try
            {
                process = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (process is null)
            {
                return null;
            }
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var number = process.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number))
            {
                process.Kill();
                process.Dispose();
                return null;
            }
            return new XServer(process, ":" + number.Trim());
        }

        public double ProcessorSeconds()
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
