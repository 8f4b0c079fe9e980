using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks.Shell;

/// <summary>
/// The shipped executable as run.sh builds it (scripts/build-game.sh), started in fresh processes as a player
/// starts it, with the start-up figures read from the lines the game writes to its log.
/// </summary>
public static partial class BuiltGame
{
    /// <summary>Names another build to start instead (an executable, or a .dll started with dotnet), to measure it beside this one.</summary>
    public const string GameVariable = "ZELVANE_BENCH_GAME";

    /// <summary>The later start of a player: a data folder that the game has already started in once.</summary>
    public static string PreparedDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("start-bench-").FullName;
        using var first = Start(folder, null, "--frames", "400", "--headless");
        first.WaitForExit(60_000);
        return folder;
    }

    private static readonly Lazy<string?> Built = new(Build);

    /// <summary>The executable, built first when its sources changed; null (and why, on the console) when it cannot be built.</summary>
    public static string? Executable() => Built.Value;

    private static string? Build()
    {
        if (Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } other)
        {
            return File.Exists(other) ? other : null;
        }
        var root = RepoRoot();
        if (root is null)
        {
            Console.WriteLine("The repository was not found above the benchmark's folder.");
            return null;
        }
        using var build = Process.Start(new ProcessStartInfo(Path.Combine(root, "scripts", "build-game.sh")) { UseShellExecute = false })!;
        build.WaitForExit();
        var executable = Path.Combine(root, "out", "game", "Luanshi");
        if (build.ExitCode != 0 || !File.Exists(executable))
        {
            Console.WriteLine("The game could not be built (scripts/build-game.sh).");
            return null;
        }
        return executable;
    }

    /// <summary>Starts the game with its output read line by line into <see cref="GameProcess.Lines"/>.</summary>
    public static GameProcess Start(string dataFolder, string? display, params string[] args)
    {
        var executable = Executable() ?? throw new InvalidOperationException("The game is not built.");
        var dll = executable.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (dll)
        {
            info.ArgumentList.Add(executable);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["ZELVANE_DATA_DIR"] = dataFolder;
        info.Environment["ZELVANE_NO_AUDIO"] = "1";
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>"Loaded 45 data tables in 20.5 ms." as milliseconds.</summary>
    public static double? TablesMilliseconds(IEnumerable<string> lines) => Number(lines, TablesLine());

    /// <summary>"First menu frame 0.512 s after the process started." as seconds.</summary>
    public static double? FirstMenuFrameSeconds(IEnumerable<string> lines) => Number(lines, MenuLine());

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static double? Number(IEnumerable<string> lines, Regex pattern)
    {
        foreach (var line in lines)
        {
            if (pattern.Match(line) is { Success: true } m)
            {
                return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }
        return null;
    }

    private static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Luanshi.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    [GeneratedRegex(@"Loaded \d+ data tables in ([0-9.]+) ms\.")]
    private static partial Regex TablesLine();

    [GeneratedRegex(@"First menu frame ([0-9.]+) s after the process started\.")]
    private static partial Regex MenuLine();

    /// <summary>A started game: its output lines as they come, and its processor time.</summary>
    public sealed class GameProcess : IDisposable
    {
        private readonly List<string> lines = [];

        public GameProcess(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (lines)
                {
                    return [.. lines];
                }
            }
        }

        /// <summary>Waits for a line that <paramref name="read"/> finds a number in; null when the game ends or the time runs out first.</summary>
        public double? WaitFor(Func<IEnumerable<string>, double?> read, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                if (read(Lines) is { } found)
                {
                    return found;
                }
                if (Process.HasExited)
                {
                    return read(Lines);
                }
                Thread.Sleep(10);
            }
            return null;
        }

        /// <summary>Processor seconds that the game's threads (the software renderer's among them) have used.</summary>
        public double ProcessorSeconds()
        {
            Process.Refresh();
            return Process.TotalProcessorTime.TotalSeconds;
        }

        public void WaitForExit(int milliseconds)
        {
            if (!Process.WaitForExit(milliseconds))
            {
                Process.Kill();
            }
            Process.WaitForExit();
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill();
                Process.WaitForExit();
            }
            Process.Dispose();
        }

        private void Add(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
