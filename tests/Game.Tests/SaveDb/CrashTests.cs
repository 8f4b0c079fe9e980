using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>
/// Kills a process in the middle of refilling a slot, many times over: after each kill the slot must
/// be exactly one whole generation, the last one committed or the one being written, and the other
/// slot untouched. The child is a mode of the benchmark executable.
/// </summary>
public sealed class CrashTests(ITestOutputHelper output) : SaveTest
{
    private const string Slot = "003";

    /// <summary>Real time after which a child that never says it is ready counts as hung.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    [Fact]
    public void AKilledBulkWriteLeavesTheSlotBeforeOrAfterNeverBetween()
    {
        var child = ChildExecutable();
        Seed.Fill("004");
        var untouched = SlotRows("004");
        SqlliteDataTools.ForgetDB();
        var random = new Random(6);
        var clock = Stopwatch.StartNew();
        var runs = 0;
        var killedInsideAWrite = 0;

        // Ten runs, and more until a kill has landed inside a write.
        while (runs < 10 || (runs < 40 && killedInsideAWrite == 0))
        {
            runs++;
            var (announced, lastCommitted) = RunAndKill(child, random.Next(0, 60));
            if (File.Exists(SavePath + "-journal") && new FileInfo(SavePath + "-journal").Length > 0)
            {
                killedInsideAWrite++;
            }

            Open();
            Assert.Null(SqlliteDataTools.OpenProblem);
            var generation = WholeGeneration(announced);
            Assert.True(generation == lastCommitted || generation == lastCommitted + 1,
                $"run {runs}: the slot holds generation {generation}, the child last committed {lastCommitted}");
            Assert.Equal(untouched, SlotRows("004"));
            SqlliteDataTools.ForgetDB();
        }

        output.WriteLine($"{runs} runs, {killedInsideAWrite} killed inside a write, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(killedInsideAWrite > 0, $"none of {runs} kills landed inside a write");
    }

    /// <summary>The one generation that every marker of the slot carries, with every row there.</summary>
    private int WholeGeneration(int[] counts)
    {
        var markers = new (string Query, int Rows)[]
        {
            ("SELECT Coin FROM maincity", counts[0]),
            ("SELECT Prestige FROM landforce", counts[1]),
            ("SELECT Exp FROM cityrole", counts[2]),
            ("SELECT itemnum FROM bagitem WHERE cityid <> 0 AND", counts[3]),
            ("SELECT FriendlyValue FROM forcefriendly", counts[4]),
        };
        var seen = new HashSet<string> { ThreeDataTools.GetWorldTime(Slot) };
        foreach (var (query, rows) in markers)
        {
            var where = query.EndsWith("AND", StringComparison.Ordinal) ? " " : " WHERE ";
            var values = Rows(query + where + $"savesign = '{Slot}'");
            Assert.Equal(rows, values.Count);
            seen.UnionWith(values.Select(v => v[0]));
        }
        // Every worn item belongs to a general of this generation.
        Assert.Equal(Count($"SELECT count(*) FROM bagitem WHERE savesign = '{Slot}' AND cityid = 0"),
            Count($"SELECT count(*) FROM cityrole c JOIN bagitem b ON b.aid = c.EquipAttack WHERE c.savesign = '{Slot}' AND b.savesign = '{Slot}'"));
        return int.Parse(Assert.Single(seen), CultureInfo.InvariantCulture);
    }

    private List<string[]> SlotRows(string slot) =>
        Rows($"SELECT 'c', * FROM maincity WHERE savesign = '{slot}'")
            .Concat(Rows($"SELECT 'g', * FROM cityrole WHERE savesign = '{slot}'"))
            .Concat(Rows($"SELECT 'i', * FROM bagitem WHERE savesign = '{slot}'"))
            .ToList();

    /// <summary>Starts the child, waits until it is writing, kills it after a while; returns its table sizes and last commit.</summary>
    private (int[] Counts, int LastCommitted) RunAndKill(string child, int killAfterMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost(), [child, "SaveDbCrashChild"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[Engine.Paths.DataFolderVariable] = DataFolder;
        start.Environment["ZELVANE_SAVEDB_CRASH_CHILD"] = "1";
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        var ready = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("crash-child: ", StringComparison.Ordinal))
            {
                lock (lines)
                {
                    lines.Add(line["crash-child: ".Length..]);
                }
                // The clock starts once the slot holds a whole generation: a new file's slot is empty until the first commit.
                if (line.Contains("committed", StringComparison.Ordinal) || line.Contains("problem", StringComparison.Ordinal)
                    || (line.Contains("ready", StringComparison.Ordinal) && !line.Contains("ready -1", StringComparison.Ordinal)))
                {
                    ready.TrySetResult();
                }
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Task.Wait(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The crash child never became ready.");
        }
        Thread.Sleep(killAfterMilliseconds);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();

        string[] said;
        lock (lines)
        {
            said = [.. lines];
        }
        Assert.DoesNotContain(said, l => l.StartsWith("problem", StringComparison.Ordinal) || l.StartsWith("failed", StringComparison.Ordinal));
        var readyLine = said.Single(l => l.StartsWith("ready", StringComparison.Ordinal)).Split(' ');
        var counts = readyLine[2..].Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var committed = said.Where(l => l.StartsWith("committed", StringComparison.Ordinal)).Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture))
            .DefaultIfEmpty(int.Parse(readyLine[1], CultureInfo.InvariantCulture)).Max();
        return (counts, committed);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The benchmark executable of this build's configuration, built first when it is missing or holds another game build.</summary>
    private static string ChildExecutable()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var root = new DirectoryInfo(here);
        while (!File.Exists(Path.Combine(root.FullName, "Luanshi.slnx")))
        {
            root = root.Parent ?? throw new InvalidOperationException($"No repository above '{here}'.");
        }
        var project = Path.Combine(root.FullName, "benchmarks", "Benchmarks", "Benchmarks.csproj");
        var output = Path.Combine(root.FullName, "benchmarks", "Benchmarks", "bin", configuration, "net10.0");
        var child = Path.Combine(output, "Benchmarks.dll");
        var childGame = Path.Combine(output, "Game.dll");
        if (!File.Exists(child) || !File.Exists(childGame) || !File.ReadAllBytes(childGame).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(here, "Game.dll"))))
        {
            using var build = Process.Start(new ProcessStartInfo(DotnetHost(), ["build", project, "-c", configuration, "-nologo", "-v", "q"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var log = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, "Building the crash child failed:\n" + log);
        }
        return child;
    }
}
