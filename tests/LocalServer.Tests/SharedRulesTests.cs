using LocalServer.BattleField;
using LocalServer.Handlers;
using Zelvane;
using LocalServer.CityTicket;

namespace LocalServer.Tests;

/// <summary>
/// The rules the game's forms follow and the server checks, played through both: the hostel's operations on the
/// client's hostel against the server's ledger, the city ticket's levels and score, the arena's win.
/// </summary>
public sealed class SharedRulesTests
{
    private static readonly Lazy<BattleFieldFights> Fights = new(() => BattleFieldFights.Read(new ServerSettings().ResolvedContentFolder));

    private static HostelTiers Tiers => new(Fights.Value.Battles.Tables.LandBattleGenerals!);

    /// <summary>
    /// Operations from a hostel of level 1 with no team: "buy T.i" buys the i-th general of tier T, "raise" raises the
    /// hostel, "arm m a" gives member m arm a, "sell m" sells member m; a "|" ends the state the server already holds.
    /// A play whose end state shows every step costs exactly the ledger's least; one with a general bought and sold
    /// again in between costs more, which the server cannot see.
    /// </summary>
    public static TheoryData<string, bool> Plays => new()
    {
        { "buy 1.0", true },
        { "buy 1.0 | buy 1.0", true },
        { "buy 1.0 buy 1.0 buy 1.0 buy 1.0 buy 1.0", true },
        { "buy 1.0 arm 0 3", true },
        { "buy 1.0 | sell 0 buy 1.2 arm 0 5", true },
        { "raise raise raise", true },
        { "raise raise raise | raise", true },
        { "raise raise raise raise buy 5.0 buy 4.1 arm 1 2", true },
        { "buy 1.3 buy 1.4 | raise buy 2.0 buy 1.3 sell 1", true },
        { "buy 1.0 buy 1.1 sell 0", false },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_play_on_the_clients_hostel_leaves_the_coins_the_servers_ledger_allows_for_its_end_state(string play, bool everyStepShows)
    {
        var tiers = Tiers;
        var hostel = new Hostel(tiers, AutoBattleHostelConfig.Prices) { Coin = 1000 };
        var parts = play.Split('|');
        var (heldLevel, held) = parts.Length > 1 ? Apply(hostel, tiers, parts[0]) : (1, []);
        var before = hostel.Coin;
        var (level, team) = Apply(hostel, tiers, parts[^1]);

        var (cost, why) = HostelLedger.Cost(AutoBattleHostelConfig.Prices, Fights.Value.Row, heldLevel, held, level, team);

        // The server lets the player keep the coins the play left him and, where every step shows, not one more.
        Assert.True(cost.HasValue, why);
        Assert.True(hostel.Coin <= before - cost, $"{hostel.Coin} coins left, the server allows {before - cost}");
        if (everyStepShows)
        {
            Assert.Equal(before - hostel.Coin, cost);
        }
    }

    private static (int Level, List<Member> Team) Apply(Hostel hostel, HostelTiers tiers, string ops)
    {
        var words = ops.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            var outcome = words[i] switch
            {
                "buy" => hostel.Buy(RowOf(tiers, words[++i])),
                "raise" => hostel.RaiseLevel(),
                "arm" => hostel.ChooseArm(int.Parse(words[++i]), int.Parse(words[++i])),
                "sell" => hostel.Sell(int.Parse(words[++i])),
                var other => throw new ArgumentException("No such operation: " + other),
            };
            Assert.Equal(HostelOutcome.Done, outcome);
        }
        return (hostel.Level, [.. hostel.Team.Select(m => new Member(m.RoleId, m.ArmsType))]);
    }

    private static int RowOf(HostelTiers tiers, string tierAndIndex)
    {
        var (tier, index) = (int.Parse(tierAndIndex.Split('.')[0]), int.Parse(tierAndIndex.Split('.')[1]));
        return tiers.Tiers[tier][index].Id;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 8)]
    [InlineData(19, 16)]
    [InlineData(20, 16)]
    public void The_levels_the_ticket_form_shows_are_those_the_server_lets_a_fight_enter(int center, int first)
    {
        Assert.Equal(first, CityTicketLevels.FirstShown(center));
        for (var level = 1; level <= CityTicketLevels.TopLevel; level++)
        {
            Assert.Equal(level >= first && level < first + CityTicketLevels.Shown, CityTicketRules.Offered(center, level));
        }
    }

    [Fact]
    public void A_won_ticket_fight_scores_what_the_form_shows_and_half_of_it_with_a_general_who_fought_before()
    {
        var level = LocalServer.World.SeedWorld.Load(new ServerSettings().ResolvedContentFolder).TicketLevels[CityTicketLevels.TopLevel];
        Assert.Equal(CityTicketLevels.WinScore(level.Score, reused: false), CityTicketRules.WinScore(level, reused: false));
        Assert.Equal(2 * level.Score, CityTicketRules.WinScore(level, reused: false));
        Assert.Equal(level.Score, CityTicketRules.WinScore(level, reused: true));
    }

    [Theory]
    [InlineData(5, 3, true)]
    [InlineData(5, 2, false)]
    [InlineData(4, 3, true)]
    [InlineData(4, 2, false)]
    [InlineData(1, 1, true)]
    public void The_arena_is_won_with_more_than_half_its_rounds_on_both_sides(int rounds, int won, bool succeeded)
    {
        Assert.Equal(succeeded, ArenaRule.Won(won, rounds));
        var arena = LocalServer.FieldChallenge.FieldChallengeSeed.Arena with { Rounds = [.. Enumerable.Repeat(LocalServer.FieldChallenge.FieldChallengeSeed.Arena.Rounds[0], rounds)] };
        Assert.Equal(succeeded, arena.Succeeded(rounds + 1, 0, won));
    }
}
