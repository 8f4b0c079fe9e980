using System.Globalization;
using Engine;
using LocalServer;
using LocalServer.Store;

namespace Desktop.Tests;

/// <summary>
/// The random numbers a started game draws, seen in separate processes: a run's seed (given, or the clock's) is the one
/// its campaign and its battle-field hostel draw from.
/// </summary>
public sealed class RunSeedTests : IDisposable
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);
    private static readonly string[] NewCampaign = ["--click", "AdventureBtn", "--click", "BtnWarMain", "--click", "btnEnter004", "--click", "btnStart"];

    private readonly string root = Directory.CreateTempSubdirectory("run-seed-").FullName;

    [Fact]
    public void Two_month_campaigns_end_alike_with_one_seed_and_differently_with_another_or_the_clock_s()
    {
        string?[] seeds = ["1", "1", "2", null, null];
        var saves = new string[seeds.Length];
        Parallel.For(0, seeds.Length, k => saves[k] = Campaign("campaign" + k, seeds[k]));
        var (one, again, two, clock, clockAgain) = (saves[0], saves[1], saves[2], saves[3], saves[4]);

        Assert.Equal(one, again);
        Assert.NotEqual(one, two);
        Assert.NotEqual(clock, clockAgain);
        Assert.NotEqual(one, clock);
    }

    [Fact]
    public void Battle_field_matches_of_two_seeds_offer_different_first_hostels()
    {
        const int hurry = 20;
        string[] players = ["liubei", "caocao"];
        using var server = new ServerThread(new ServerSettings
        {
            Port = 0, DatabasePath = Path.Combine(root, "server.db"), HashIterations = 1000, TimeScale = hurry,
        }, s =>
        {
            foreach (var account in players)
            {
                s.Store.CreateAccount(account, account, PasswordHash.Make(ChildGame.Password, 1000));
            }
        });
        var offers = players.Select((account, k) =>
        {
            using var game = ChildGame.Play(account, Path.Combine(root, account), server.Server.Address, hurry,
                "--seed", (k + 1).ToString(CultureInfo.InvariantCulture), "--guests", "1", "--play-field", "open:2");
            return game.WaitFor("round 1: offer ");
        }).ToList();

        Assert.All(offers, o => Assert.Matches(@"^round 1: offer \d+(,\d+){2,}$", o));
        Assert.NotEqual(offers[0], offers[1]);
    }

    /// <summary>Plays two months of a new campaign of slot 004 in a folder of its own; every row of its save.</summary>
    private string Campaign(string name, string? seed)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        // A later start: the packaged resources were released by an earlier run.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"StarUpAppStep35\":\"1\"}");
        string[] args = [.. seed is null ? [] : new[] { "--seed", seed }, .. NewCampaign, "--play-months", "2"];
        using var game = System.Diagnostics.Process.Start(ChildGame.StartInfo(folder, ["--frames", "1000000", .. args]))!;
        var said = new List<string>();
        game.OutputDataReceived += (_, e) => { lock (said) { said.Add(e.Data ?? ""); } };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var ended = game.WaitForExit(HangGuard);
        if (!ended)
        {
            game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        lock (said)
        {
            Assert.True(ended, $"{name} did not end:\n{string.Join("\n", said.TakeLast(20))}");
            Assert.True(game.ExitCode == 0, $"{name} ended with {game.ExitCode}:\n{string.Join("\n", said.TakeLast(20))}");
            Assert.Contains("--play-months: the month 18906 ended", said);
        }
        return MonthCrashTests.Dump(folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a child process goes with the temporary folder later.
        }
    }
}
