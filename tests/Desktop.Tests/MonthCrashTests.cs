using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The game killed at random moments of a month played headless (its reports read, a battle fought by hand, others
/// resolved from the forecast, a defence): after every kill the save holds the month before or the finished month,
/// never anything between. Each kill comes at a line the month writes and a while after it, so that a slower run is
/// killed at the same stage of its month.
/// </summary>
public sealed class MonthCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 20;
    private const int AtATime = 4;
    private const string Said = "--play-months: ";

    /// <summary>Real time after which a child that writes nothing more counts as hung; no verdict waits on it.</summary>
    private static readonly TimeSpan HangGuard = ChildGame.HangGuard;
    private static readonly string[] ContinueSlot4 = ["--click", "AdventureBtn", "--click", "BtnWarMain", "--click", "btnEnter004"];

    private readonly string root = Directory.CreateTempSubdirectory("month-crash-").FullName;

    [Fact]
    public void A_month_killed_at_any_moment_leaves_the_month_before_or_the_month_after()
    {
        // Two months into a new campaign of slot 004: the month before.
        var before = Folder("before");
        Play(before, ["--seed", "3", .. ContinueSlot4, "--click", "btnStart", "--play-months", "2"]);
        var monthBefore = Dump(before);
        string[] month = ["--seed", "7", .. ContinueSlot4, "--play-months", "1"];

        var after = Copy(before, "after");
        var said = Play(after, month);
        var monthAfter = Dump(after);
        Assert.Contains("--play-months: a battle fought by hand", said.Select(l => l.Line));
        Assert.Contains("--play-months: a battle resolved from the forecast", said.Select(l => l.Line));
        Assert.NotEqual(monthBefore, monthAfter);
        // Kills fall from the month's beginning to a little past its end, as this run wrote its lines: each at the
        // month's last line before that moment, and as long after it as this run took.
        var lines = said.SkipWhile(l => !l.Line.EndsWith(" begins", StringComparison.Ordinal)).Where(l => l.Line.StartsWith(Said, StringComparison.Ordinal)).ToList();
        var end = lines.FindIndex(l => l.Line.EndsWith(" ended", StringComparison.Ordinal));
        var length = 1.2 * (lines[end].At - lines[0].At);

        var outcomes = new ConcurrentBag<(int Run, int KilledAfterMs, bool InsideTheMonth, string Save, string Orders)>();
        var random = new Random(40);
        var delays = Enumerable.Range(0, Kills).Select(_ => random.Next(0, (int)length)).ToArray();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = AtATime }, run =>
        {
            var folder = Copy(before, "kill" + run);
            var line = Math.Min(end, lines.FindLastIndex(l => l.At - lines[0].At <= delays[run]));
            var inside = KillDuringTheMonth(folder, month, line, TimeSpan.FromMilliseconds(delays[run] - (lines[line].At - lines[0].At)));
            var save = Dump(folder);
            outcomes.Add((run, delays[run], inside, save == monthBefore ? "before" : save == monthAfter ? "after" : "between", KeptOrders(folder)));
        });

        foreach (var outcome in outcomes.OrderBy(o => o.Run))
        {
            output.WriteLine($"run {outcome.Run}: killed {outcome.KilledAfterMs} ms into the month, {(outcome.InsideTheMonth ? "inside it" : "after its end")}: the month {outcome.Save}, orders kept '{outcome.Orders}'");
        }
        Assert.All(outcomes, o => Assert.NotEqual("between", o.Save));
        Assert.Contains(outcomes, o => o.InsideTheMonth);
        // A month cut short keeps its orders for the next start to give again; a finished one keeps none.
        Assert.Contains(outcomes, o => o.Save == "before" && o.Orders.Length > 0);
        Assert.All(outcomes.Where(o => o.Save == "after"), o => Assert.Equal("", o.Orders));

        // Started again, the game gives the month's orders again and plays the month cut short to its end.
        var cut = outcomes.Where(o => o.Save == "before" && o.Orders.Length > 0).MinBy(o => o.Run);
        var again = Path.Combine(root, "kill" + cut.Run);
        Assert.Contains(Play(again, month), l => l.Line.EndsWith("the month 18907 ended", StringComparison.Ordinal));
        Assert.Equal(("18908", ""), (Param(again, "WorldTime004"), KeptOrders(again)));
    }

    /// <summary>
    /// Plays the month and kills the game the given time after the month's line of that number (0 the line it begins
    /// with); whether it was killed before the month ended.
    /// </summary>
    private static bool KillDuringTheMonth(string folder, string[] args, int line, TimeSpan after)
    {
        using var game = Start(folder, args);
        var reached = new ManualResetEventSlim();
        var seen = -1;
        var ended = false;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } said || !said.StartsWith(Said, StringComparison.Ordinal) || (seen < 0 && !said.EndsWith(" begins", StringComparison.Ordinal)))
            {
                return;
            }
            if (++seen == line)
            {
                reached.Set();
            }
            ended |= said.EndsWith(" ended", StringComparison.Ordinal);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Assert.True(reached.Wait(HangGuard), "The month never reached its line " + line + ".");
        Thread.Sleep(after);
        var inside = !Volatile.Read(ref ended);
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        return inside && game.ExitCode != 0;
    }

    /// <summary>Plays to the end; every line the game wrote, with the milliseconds since it started.</summary>
    private static List<(string Line, double At)> Play(string folder, string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var game = Start(folder, args);
        var said = new ConcurrentQueue<(string, double)>();
        game.OutputDataReceived += (_, e) => said.Enqueue((e.Data ?? "", clock.Elapsed.TotalMilliseconds));
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Assert.True(game.WaitForExit(HangGuard), "The game did not finish its months: hung.");
        game.WaitForExit();
        Assert.Equal(0, game.ExitCode);
        return [.. said];
    }

    private static Process Start(string folder, string[] args)
    {
        var game = Process.Start(ChildGame.StartInfo(folder, ["--frames", "1000000", .. args]))!;
        game.ErrorDataReceived += (_, _) => { };
        return game;
    }

    /// <summary>Every row of the save, as the game will find it when it starts again (a journal left by the kill played back first).</summary>
    internal static string Dump(string folder)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "three.db"), Pooling = false }.ToString());
        connection.Open();
        var lines = new List<string>();
        foreach (var table in new[] { "maincity", "cityrole", "landforce", "forcefriendly", "bagitem", "gameparam" })
        {
            using var command = connection.CreateCommand();
            // The orders a month keeps as it begins are looked at on their own.
            command.CommandText = $"SELECT * FROM {table} {(table == "gameparam" ? "WHERE pname <> 'MonthOrders004' " : "")}ORDER BY rowid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                lines.Add(table + ":" + string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
            }
        }
        return string.Join("\n", lines);
    }

    private static string KeptOrders(string folder) => Param(folder, "MonthOrders004");

    private static string Param(string folder, string name)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "three.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(max(pvalue), '') FROM gameparam WHERE pname = $name";
        command.Parameters.AddWithValue("$name", name);
        return (string)command.ExecuteScalar()!;
    }

    private string Folder(string name)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        // A later start: the packaged resources were released by an earlier run.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        return folder;
    }

    private string Copy(string from, string name)
    {
        var folder = Folder(name);
        File.Copy(Path.Combine(from, "three.db"), Path.Combine(folder, "three.db"));
        return folder;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
