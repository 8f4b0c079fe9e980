using System.Diagnostics;
using System.Globalization;
using Engine;
using LocalServer;
using LocalServer.BattleField;
using LocalServer.Store;
using Xunit.Abstractions;
using Zelvane;

namespace Desktop.Tests;

/// <summary>
/// Whole battle-field matches played by real game processes against the local server, their clocks and the server's
/// phases hurried alike: what every player sees agrees with the others and with the server. The phases that end
/// when every player has done his part (the loading, the fights) are given far more time than that takes, so that a
/// busy machine's slow player is waited for; the operate phase keeps its length.
/// </summary>
public sealed class BattleFieldMatchTests(ITestOutputHelper output) : IDisposable
{
    private const int Hurry = 20;

    private readonly string root = Directory.CreateTempSubdirectory("field-match-").FullName;
    private readonly List<ChildGame> games = [];
    private readonly PausableClock clock = new();

    private ServerThread Serve(ServerSettings settings, params string[] accounts) => new(settings with
    {
        Port = 0,
        DatabasePath = Path.Combine(root, "server.db"),
        HashIterations = 1000,
        TimeScale = Hurry,
        BattleFieldLoading = TimeSpan.FromMinutes(20),
        BattleFieldPlaying = TimeSpan.FromMinutes(60),
        Clock = clock,
    }, server =>
    {
        foreach (var account in accounts)
        {
            server.Store.CreateAccount(account, account, PasswordHash.Make(ChildGame.Password, 1000));
        }
        server.BattleFields.Seeds = new Random(47);
    });

    private ChildGame Start(ServerThread server, string account, int seed, params string[] play)
    {
        var game = ChildGame.Play(account, Path.Combine(root, account), server.Server.Address, Hurry, ["--seed", seed.ToString(CultureInfo.InvariantCulture), .. play]);
        games.Add(game);
        return game;
    }

    [Fact]
    public void Three_players_play_a_match_to_its_end_and_one_who_left_in_a_round_rejoins_it()
    {
        string[] players = ["liubei", "guanyu", "zhangfei"];
        using var server = Serve(new ServerSettings(), players);
        var wall = Stopwatch.StartNew();
        var master = Start(server, "liubei", 1, "--play-field", "open:3");
        var guan = Start(server, "guanyu", 2, "--play-field", "join");
        var zhang = Start(server, "zhangfei", 3, "--play-field", "join");
        master.WaitFor("starts the match");
        var begun = wall.Elapsed;

        // Zhang Fei closes the game once he has bought in round 2, and starts it again. The server's clock stands
        // still until the new run is asked whether to rejoin: however long its start takes, the match waits for it
        // in round 2 (its phases would go on without him, and might end his life or the match first).
        zhang.WaitFor("round 2: team of");
        clock.Pause();
        zhang.Kill();
        var back = Start(server, "zhangfei", 4, "--play-field", "join");
        back.WaitFor("dialog: ");
        clock.Resume();
        foreach (var game in new[] { master, guan, back })
        {
            game.Finish();
        }
        server.Stop();
        output.WriteLine($"logged in and in the room after {begun.TotalSeconds:F1} s; the match took {(wall.Elapsed - begun).TotalSeconds:F1} s of wall time");

        var match = server.Server.BattleFields.Matches.Single();
        Assert.True(match.Over);
        Assert.True(match.Round >= 3, "rounds: " + match.Round);
        Assert.Equal(0, server.Server.Counters.ReportsRefused);

        // The rejoin question of the hub, answered yes, brought him back into the rounds still to come.
        Assert.Contains(back.Seen, l => l.StartsWith("dialog: ", StringComparison.Ordinal));
        Assert.Contains(back.Seen, l => l.StartsWith("standings of round ", StringComparison.Ordinal));

        // One result each, a win for the one left standing and a defeat for the others.
        var finishers = new[] { master, guan, back };
        Assert.All(finishers, g => Assert.Single(g.Seen, l => l.StartsWith("result: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(zhang.Seen, l => l.StartsWith("result: ", StringComparison.Ordinal));
        var winner = match.Players.Single(p => p.Alive).Name;
        var results = finishers.ToDictionary(g => g.Name, g => g.Seen.Single(l => l.StartsWith("result: ", StringComparison.Ordinal)));
        Assert.Single(results.Values, r => r == results[winner]);
        Assert.Equal(2, results.Values.Distinct().Count());

        // Every player sees the same standings in every round in which more than one is listed.
        var standings = games.SelectMany(g => Standings(g).Select(s => (g.Name, s.Round, s.Rows))).Where(s => s.Rows.Contains(','))
            .GroupBy(s => s.Round).ToList();
        Assert.True(standings.Count >= 3);
        Assert.All(standings, round => Assert.Single(round.Select(s => s.Rows).Distinct()));
        Assert.Contains(standings, round => round.Count() == 3);

        // Each round's income is taken once: the coins a round begins with are those the last one left, and ten; the
        // rejoined game begins with the coins the server kept for the player, and those of the rounds since.
        foreach (var game in games)
        {
            var rounds = Coins(game);
            Assert.Equal(game == back ? Coins(zhang)[^1].Left + 10 * (rounds[0].Round - Coins(zhang)[^1].Round) : 10, rounds[0].Before);
            for (var i = 1; i < rounds.Count; i++)
            {
                Assert.Equal((rounds[i].Round, rounds[i - 1].Left + 10), (rounds[i - 1].Round + 1, rounds[i].Before));
            }
        }
        // What the players were left with is what the server keeps for them.
        Assert.All(finishers, g => Assert.Equal(Coins(g)[^1].Left, match.Players.Single(p => p.Name == g.Name).Coin));
    }

    [Fact]
    public void Two_players_clients_play_every_round_s_fight_as_the_server_plays_it()
    {
        using var server = Serve(new ServerSettings { BattleFieldMaxRounds = 5, BattleFieldLife = 60 }, "caocao", "sunquan");
        var wall = Stopwatch.StartNew();
        var a = Start(server, "caocao", 5, "--play-field", "open:2");
        var b = Start(server, "sunquan", 6, "--play-field", "join");
        a.Finish();
        b.Finish();
        server.Stop();
        output.WriteLine($"five rounds played in {wall.Elapsed.TotalSeconds:F1} s of wall time, the start included");

        var fights = server.Server.BattleFields.Fights;
        var (ofA, ofB) = (Fights(a), Fights(b));
        Assert.Equal(5, ofA.Count);
        Assert.Equal(ofA.Select(f => f.Round), ofB.Select(f => f.Round));
        foreach (var (x, y) in ofA.Zip(ofB))
        {
            // One seed and one pair of line-ups, seen from either side.
            Assert.Equal((x.Seed, x.Own, x.Enemy, 1), (y.Seed, y.Enemy, y.Own, x.First + y.First));
            foreach (var fight in new[] { x, y })
            {
                var replay = fights.Battles.Fight(fights.Record(Fight.Side(fight.Own), Fight.Side(fight.Enemy), fight.First == 1), BattleFieldFights.MapId,
                    BattleFieldFights.BattleType, new SeededRandom(fight.Seed));
                replay.Run();
                Assert.Equal(string.Join(",", replay.Outcome()), fight.Outcome);
            }
        }
        Assert.Equal(0, server.Server.Counters.ReportsRefused);
    }

    private static List<(int Round, string Rows)> Standings(ChildGame game) =>
        [.. game.Seen.Where(l => l.StartsWith("standings of round ", StringComparison.Ordinal)).Select(l =>
        {
            var colon = l.IndexOf(':', StringComparison.Ordinal);
            return (int.Parse(l["standings of round ".Length..colon], CultureInfo.InvariantCulture), l[(colon + 2)..]);
        })];

    /// <summary>Each round the player bought in: the coins it began with and those left.</summary>
    private static List<(int Round, int Before, int Left)> Coins(ChildGame game)
    {
        var rounds = new List<(int, int, int)>();
        foreach (var line in game.Seen)
        {
            var words = line.Split(' ');
            if (words is ["round", var r, "coins", var before])
            {
                rounds.Add((int.Parse(r.TrimEnd(':'), CultureInfo.InvariantCulture), int.Parse(before, CultureInfo.InvariantCulture), -1));
            }
            else if (words is ["round", _, "team", "of", _, "coins", "left", var left] && rounds.Count > 0)
            {
                rounds[^1] = rounds[^1] with { Item3 = int.Parse(left, CultureInfo.InvariantCulture) };
            }
        }
        return [.. rounds.Where(r => r.Item3 >= 0)];
    }

    /// <summary>A fight as one game played it: the line-ups as "rid:arm" lists, and its outcome as the server writes one.</summary>
    private sealed record Fight(int Round, int Seed, int First, string Own, string Enemy, string Outcome)
    {
        public static List<Member> Side(string text) => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m =>
            new Member(int.Parse(m.Split(':')[0], CultureInfo.InvariantCulture), int.Parse(m.Split(':')[1], CultureInfo.InvariantCulture)))];
    }

    /// <summary>Every fight the player's game played: what the server sent for it and how it ended.</summary>
    private static List<Fight> Fights(ChildGame game)
    {
        var fights = new List<Fight>();
        foreach (var line in game.Seen.Where(l => l.StartsWith("fight of round ", StringComparison.Ordinal)))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            var round = int.Parse(line["fight of round ".Length..colon], CultureInfo.InvariantCulture);
            var rest = line[(colon + 2)..];
            if (rest.StartsWith("seed ", StringComparison.Ordinal))
            {
                var words = rest.Split(' ', 5);
                var sides = words[4];
                var own = sides[(sides.IndexOf('[', StringComparison.Ordinal) + 1)..sides.IndexOf(']', StringComparison.Ordinal)];
                var enemy = sides[(sides.LastIndexOf('[') + 1)..sides.LastIndexOf(']')];
                fights.Add(new Fight(round, int.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[3], CultureInfo.InvariantCulture),
                    own, enemy, ""));
            }
            else if (rest.StartsWith("outcome ", StringComparison.Ordinal) && fights.Count > 0 && fights[^1].Outcome.Length == 0)
            {
                fights[^1] = fights[^1] with { Outcome = rest["outcome ".Length..] };
            }
        }
        return fights;
    }

    public void Dispose()
    {
        foreach (var game in games)
        {
            game.Dispose();
            output.WriteLine($"--- {game.Name}\n{string.Join("\n", game.Seen)}");
        }
        Directory.Delete(root, recursive: true);
    }
}
