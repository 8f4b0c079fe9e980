/*
 * Checks the hostel's rules without a form or server, on the small catalogue from HostelCatalogue.
 * A hostel is built from coins, a level and a team written as "row:arm", one operation is run, and
 * the outcome is compared together with the state left behind. Offers are lists of indexes into
 * the tiers laid end to end, not row ids, so index 3 means row 41 in the standard catalogue.
 * Random draws come in as a function, which lets a test script them, count them or forbid them.
 */
using Zelvane;
using static Game.Tests.BattleField.HostelCatalogue;

namespace Game.Tests.BattleField;

/// <summary>The hostel's prices, its operations with their refusals, and the offer draw.</summary>
[Collection(nameof(HostelTests))]
public sealed class HostelTests
{
    /// <summary>
    /// Ten members, the most a team holds: generals 1 to 7 at level 1, then second copies of 1 to 3
    /// at level 2. General 8 is the one missing, so buying row 81 needs a new place while row 41
    /// merely raises a member.
    /// </summary>
    private const string Ten = "11 21 31 41 51 61 71 12:2 22:3 32:4";

    /// <summary>
    /// The cases carry a name, which the test turns into the price list itself.
    /// </summary>
    public static TheoryData<string> PriceLists => ["match", "challenges"];

    [Theory]
    [MemberData(nameof(PriceLists))]
    public void Both_price_lists_give_the_offer_sizes_raise_costs_and_limits_by_level(string which)
    {
        var prices = which == "match" ? AutoBattleHostelConfig.Prices : AutoBattleNpcHostelConfig.Prices;
        // Runs past both ends of the valid levels 1 to 5. Below 1 and above 5 the offer size falls
        // back to 7 and the raise cost to 100, yet only 5 and above count as the maximum level.
        // Level 1 offers 3 generals and costs 4 coins to raise.
        int[] levels = [-1, 0, 1, 2, 3, 4, 5, 6];

        Assert.Equal([7, 7, 3, 4, 5, 6, 7, 7], levels.Select(prices.GetHostemRoleNun));
        Assert.Equal([100, 100, 4, 5, 6, 7, 100, 100], levels.Select(prices.GetLevelUpCostCoin));
        Assert.Equal([false, false, false, false, false, false, true, true], levels.Select(prices.IsMaxLevel));
        Assert.Equal((1, 3, 1, 5), (prices.RoleChangeArmCoin, prices.BuyRoleCostCoin, prices.RoleRefreshCoin, prices.MaxHostelLevel));
    }

    /// <summary>Each case: coins, hostel level and team before; the operation; what it answers; coins, level and team after.</summary>
    private static readonly Dictionary<string, (int Coin, int Level, string Team, Func<Hostel, HostelOutcome> Act, HostelOutcome Outcome, int CoinAfter, int LevelAfter, string TeamAfter)> Operations = new()
    {
        ["buy a new general with exactly 3 coins"] = (3, 1, "", h => h.Buy(21), HostelOutcome.Done, 0, 1, "21:1"),
        ["buy with 2 coins"] = (2, 1, "11", h => h.Buy(21), HostelOutcome.CoinNotEnough, 2, 1, "11:1"),
        ["buy again raises the team's copy, keeping its arm and place"] = (5, 1, "31 11:4", h => h.Buy(11), HostelOutcome.Done, 2, 1, "31:1 12:4"),
        ["buy again at level 4 reaches level 5"] = (3, 1, "14:2", h => h.Buy(11), HostelOutcome.Done, 0, 1, "15:2"),
        ["buy again raises only the first copy"] = (3, 1, "13 11", h => h.Buy(11), HostelOutcome.Done, 0, 1, "14:1 11:1"),
        ["buy a general whose copy is at level 5"] = (9, 1, "15:3", h => h.Buy(11), HostelOutcome.RoleLevelMax, 9, 1, "15:3"),
        ["buy a general at level 5 without coins"] = (0, 1, "15", h => h.Buy(11), HostelOutcome.RoleLevelMax, 0, 1, "15:1"),
        ["buy a new general into a team of 10"] = (9, 1, Ten, h => h.Buy(81), HostelOutcome.RoleNumMax, 9, 1, "11:1 21:1 31:1 41:1 51:1 61:1 71:1 12:2 22:3 32:4"),
        ["buy a member's general into a team of 10"] = (9, 1, Ten, h => h.Buy(41), HostelOutcome.Done, 6, 1, "11:1 21:1 31:1 42:1 51:1 61:1 71:1 12:2 22:3 32:4"),
        ["buy a new general into a team of 10 without coins"] = (0, 1, Ten, h => h.Buy(81), HostelOutcome.CoinNotEnough, 0, 1, "11:1 21:1 31:1 41:1 51:1 61:1 71:1 12:2 22:3 32:4"),
        ["buy a row the catalogue lacks"] = (9, 1, "", h => h.Buy(999), HostelOutcome.Unchanged, 9, 1, ""),
        ["raise from 1 with 4 coins"] = (4, 1, "", h => h.RaiseLevel(), HostelOutcome.Done, 0, 2, ""),
        ["raise from 1 with 3 coins"] = (3, 1, "", h => h.RaiseLevel(), HostelOutcome.CoinNotEnough, 3, 1, ""),
        ["raise from 3 with 6 coins"] = (6, 3, "", h => h.RaiseLevel(), HostelOutcome.Done, 0, 4, ""),
        ["raise from 4 with 7 coins"] = (7, 4, "", h => h.RaiseLevel(), HostelOutcome.Done, 0, 5, ""),
        ["raise from 5"] = (100, 5, "", h => h.RaiseLevel(), HostelOutcome.IsMaxHostel, 100, 5, ""),
        ["choose another arm with 1 coin"] = (1, 1, "11 21", h => h.ChooseArm(1, 4), HostelOutcome.Done, 0, 1, "11:1 21:4"),
        ["choose another arm without coins"] = (0, 1, "11", h => h.ChooseArm(0, 4), HostelOutcome.CoinNotEnough, 0, 1, "11:1"),
        ["choose the arm the member has"] = (5, 1, "11:3", h => h.ChooseArm(0, 3), HostelOutcome.Unchanged, 5, 1, "11:3"),
        ["choose an arm for no member"] = (5, 1, "11", h => h.ChooseArm(1, 2), HostelOutcome.Unchanged, 5, 1, "11:1"),
        ["sell a level-5 member"] = (0, 1, "11 25:3 31", h => h.Sell(1), HostelOutcome.Done, 1, 1, "11:1 31:1"),
        ["sell no member"] = (0, 1, "11", h => h.Sell(1), HostelOutcome.Unchanged, 0, 1, "11:1"),
        ["redraw with 1 coin"] = (1, 1, "", h => h.Redraw(Cycling(), out _), HostelOutcome.Done, 0, 1, ""),
        ["redraw without coins"] = (0, 1, "", h => h.Redraw(Cycling(), out _), HostelOutcome.CoinNotEnough, 0, 1, ""),
    };

    /// <summary>
    /// Taken from the dictionary's keys, so a new entry in Operations becomes a test case without
    /// further change.
    /// </summary>
    public static TheoryData<string> OperationNames => [.. Operations.Keys];

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void An_operation_charges_its_price_or_is_refused_without_change(string name)
    {
        var (coin, level, team, act, outcome, coinAfter, levelAfter, teamAfter) = Operations[name];
        var hostel = Hostel(coin, level, team);

        // The table also fixes which refusal wins when several apply. A general already at level 5
        // answers RoleLevelMax even with 0 coins, and a full team with 0 coins answers
        // CoinNotEnough rather than RoleNumMax.
        Assert.Equal(outcome, act(hostel));

        // Comparing coins, level and team at once shows that a refusal changed nothing. For a
        // success, 5 coins and team "31 11:4" with Buy(11) give 2 coins and "31:1 12:4".
        Assert.Equal((coinAfter, levelAfter, teamAfter), (hostel.Coin, hostel.Level, Team(hostel)));
        Assert.True(hostel.Coin >= 0);
    }

    [Fact]
    public void A_refusal_names_its_message_and_a_change_names_none()
    {
        Assert.Equal("BattleFieldMainForm.CoinNotEnough", HostelOutcome.CoinNotEnough.RefusalKey());
        Assert.Equal("BattleFieldMainForm.RoleNumMax", HostelOutcome.RoleNumMax.RefusalKey());
        Assert.Equal("BattleFieldMainForm.IsMaxHostel", HostelOutcome.IsMaxHostel.RefusalKey());
        Assert.Equal("BattleFieldMainForm.RoleLevelMax", HostelOutcome.RoleLevelMax.RefusalKey());
        // Free and Unchanged are not refusals either, so they have no message to show.
        Assert.All(new[] { HostelOutcome.Done, HostelOutcome.Free, HostelOutcome.Unchanged }, o => Assert.False(o.IsRefusal()));
    }

    [Fact]
    public void The_redraw_after_a_fight_is_free_once_and_the_next_one_costs_a_coin()
    {
        // One coin covers exactly one paid redraw: the first uses up the flag and leaves the coin,
        // the second takes it, the third is refused and its offer is null.
        var hostel = Hostel(1, 1, "");
        hostel.FirstRefreshFree = true;

        Assert.Equal(HostelOutcome.Free, hostel.Redraw(Draws(0, 1, 2), out var free));
        Assert.Equal((1, false), (hostel.Coin, hostel.FirstRefreshFree));
        Assert.Equal(HostelOutcome.Done, hostel.Redraw(Draws(2, 1, 0), out var paid));
        Assert.Equal(0, hostel.Coin);
        Assert.Equal(HostelOutcome.CoinNotEnough, hostel.Redraw(Draws(0, 1, 2), out var refused));

        Assert.Equal([0, 1, 2], free);
        Assert.Equal([2, 1, 0], paid);
        Assert.Null(refused);
    }

    /// <summary>
    /// The result is the member's index after the move. MoveLeft(1) on "11 21 31" swaps the first
    /// two and returns 0; at either end, or with an index outside the team such as 5 of 2, the
    /// order stays and the index comes back as given. The hostel has 0 coins, so a move that
    /// charged would show.
    /// </summary>
    [Theory]
    [InlineData("11 21 31", 1, true, 0, "21:1 11:1 31:1")]
    [InlineData("11 21 31", 0, true, 0, "11:1 21:1 31:1")]
    [InlineData("11 21 31", 1, false, 2, "11:1 31:1 21:1")]
    [InlineData("11 21 31", 2, false, 2, "11:1 21:1 31:1")]
    [InlineData("11", 0, false, 0, "11:1")]
    [InlineData("11", 0, true, 0, "11:1")]
    [InlineData("11 21", 5, true, 5, "11:1 21:1")]
    public void Moving_swaps_with_the_neighbour_free_and_the_selection_follows(string team, int index, bool left, int selectedAfter, string teamAfter)
    {
        var hostel = Hostel(0, 1, team);

        var selected = left ? hostel.MoveLeft(index) : hostel.MoveRight(index);

        Assert.Equal((selectedAfter, teamAfter, 0), (selected, Team(hostel), hostel.Coin));
    }

    [Fact]
    public void The_same_general_is_recognised_across_levels_and_only_a_first_copy_at_level_5_is_at_the_top()
    {
        // CheckRoleExist takes a row id, while HaveThisMaxLevelRole takes an offer index: 0, 1 and
        // 2 stand for generals 1, 2 and 3. General 1's first copy here is 15, so index 0 is at the
        // top although 12 follows; general 2 stands at 23, and general 3 is absent.
        var hostel = Hostel(0, 5, "23 15 12");

        Assert.True(hostel.CheckRoleExist(24));
        Assert.False(hostel.CheckRoleExist(31));
        Assert.False(hostel.CheckRoleExist(999));
        Assert.True(hostel.HaveThisMaxLevelRole(0));
        Assert.False(hostel.HaveThisMaxLevelRole(1));
        Assert.False(hostel.HaveThisMaxLevelRole(2));
        Assert.False(hostel.HaveThisMaxLevelRole(99));

        // With the copies the other way round the first one is at level 2, so the 15 behind it
        // does not count.
        var second = Hostel(0, 5, "12 15");
        Assert.False(second.HaveThisMaxLevelRole(0));

        var top = Hostel(0, 1, "15:2");
        // Raising a member already at level 5 leaves it as it is, arm included.
        top.SetRoleLevelUp(13);
        Assert.Equal("15:2", Team(top));
    }

    [Fact]
    public void The_tiers_lay_the_offered_rows_end_to_end_in_tier_order()
    {
        // Given out of order on purpose, with tier 0 and tier 6 lying outside the offered 1 to 5.
        // Within a tier the rows keep the order in which they were given.
        var tiers = Tiers((7, 5), (1, 1), (4, 2), (2, 1), (8, 0), (9, 6), (6, 3), (3, 1), (5, 2));

        Assert.Equal([1, 2, 3, 4, 5], tiers.Tiers.Keys);
        Assert.Equal([[11, 21, 31], [41, 51], [61], [], [71]], tiers.Tiers.Values.Select(t => t.Select(r => r.Id).ToArray()));
        // Counts run up through the tiers: levels 3 and 4 both give 6 because tier 4 is empty, and
        // a level above 5 gives no more than 5 does.
        Assert.Equal([0, 3, 5, 6, 6, 7, 7], new[] { 0, 1, 2, 3, 4, 5, 6 }.Select(tiers.CandidateCount));
        Assert.Equal([11, 21, 31, 41, 51, 61, 71], Enumerable.Range(0, 7).Select(i => tiers.RowAt(i)!.Id));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], new[] { 11, 21, 31, 41, 51, 61, 71 }.Select(tiers.IndexOf));
        Assert.Null(tiers.RowAt(7));
        Assert.Null(tiers.RowAt(-1));
        // A row that is not offered gets the total, 7, as its index, and RowAt(7) is null, so the
        // two agree. Row 12 is a level-2 row and 91 lies in tier 6, yet Row still finds 91 by its
        // id.
        Assert.Equal(7, tiers.IndexOf(12));
        Assert.Equal(7, tiers.IndexOf(91));
        Assert.NotNull(tiers.Row(91));
    }

    [Fact]
    public void The_tiers_are_built_once()
    {
        var tiers = new HostelTiers();
        // Before Build the lookups answer null or 0 instead of throwing.
        Assert.False(tiers.IsBuilt);
        Assert.Null(tiers.RowAt(0));
        Assert.Equal(0, tiers.CandidateCount(5));

        tiers.Build(Rows(Standard));
        // The second Build is ignored: the total stays 7 and general 9 never gets in.
        tiers.Build(Rows((9, 1)));

        Assert.Equal(7, tiers.Total);
        Assert.Null(tiers.Row(91));
    }

    /// <summary>
    /// Size is the count expected and candidates the indexes allowed. At level 3 the offer would
    /// hold 5 of indexes 0 to 5, but with generals 1 and 2 at level 5 only 2 to 5 remain, so it
    /// ends at 4. A member below level 5, like 11 in the last case, stays on offer.
    /// </summary>
    [Theory]
    [InlineData(1, "", 3, "0 1 2")]
    [InlineData(2, "", 4, "0 1 2 3 4")]
    [InlineData(3, "", 5, "0 1 2 3 4 5")]
    [InlineData(5, "", 7, "0 1 2 3 4 5 6")]
    [InlineData(3, "15 25", 4, "2 3 4 5")]
    [InlineData(1, "15 25 35", 0, "")]
    [InlineData(1, "11 25", 2, "0 2")]
    public void An_offer_holds_distinct_candidates_of_the_level_leaving_out_generals_at_level_5(int level, string team, int size, string candidates)
    {
        var allowed = candidates.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // The seed depends on the case alone, so a failure repeats; the generator is shared by the
        // 20 rounds, so each continues the sequence.
        var draws = new Xorshift(level * 31 + team.Length);

        for (var round = 0; round < 20; round++)
        {
            var offer = Hostel(0, level, team).DrawOffer(draws.Range)!;

            Assert.Equal(Math.Min(size, allowed.Count), offer.Count);
            Assert.Equal(offer.Count, offer.Distinct().Count());
            Assert.All(offer, i => Assert.Contains(i, allowed));
        }
    }

    [Fact]
    public void A_tier_of_exactly_the_offer_size_fills_the_offer_in_the_order_drawn_and_a_smaller_one_ends_short()
    {
        var drawn = new List<(int, int)>();
        // A repeated index is thrown away and drawn again: 2, (2), 0, (2), 1 gives the offer 2, 0,
        // 1 after five draws. The upper bound passed to the draw is exclusive.
        int[] values = [2, 2, 0, 2, 1];
        var next = 0;
        Func<int, int, int> range = (a, b) =>
        {
            drawn.Add((a, b));
            return values[next++];
        };

        Assert.Equal([2, 0, 1], Hostel(0, 1, "").DrawOffer(range));
        Assert.All(drawn, d => Assert.Equal((0, 3), d));
        Assert.Equal(5, drawn.Count);

        var two = Tiers((1, 1), (2, 1), (3, 2));
        // The range function reads next and values when it is called, so resetting them here gives
        // it a new script.
        next = 0;
        drawn.Clear();
        values = [1, 1, 0];
        // Level 1 asks for three, but the tier has two candidates; the draw stops once both are
        // taken, and a fourth call would run off the script.
        Assert.Equal([1, 0], Hostel(0, 1, "", two).DrawOffer(range));
        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void A_level_without_candidates_leaves_the_offer_as_it_is_without_drawing()
    {
        var empty = Tiers((1, 2), (2, 0));

        // Null means the level has no candidates, so the caller's offer stays. An empty list, as
        // in the last check, means there are candidates but each is at level 5. The throwing
        // function shows that no draw is made in either case.
        Assert.Null(Hostel(0, 1, "", empty).DrawOffer((_, _) => throw new InvalidOperationException("drew")));
        Assert.Null(Hostel(0, 0, "").DrawOffer((_, _) => throw new InvalidOperationException("drew")));
        Assert.Empty(Hostel(0, 1, "15 25 35").DrawOffer((_, _) => throw new InvalidOperationException("drew"))!);
    }

    [Fact]
    public void Raising_the_hostel_enlarges_the_next_offer_only()
    {
        // The 4 coins are exactly the price of going from level 1 to 2, where offers grow from 3
        // to 4.
        var hostel = Hostel(4, 1, "");
        var draws = new Xorshift(3);
        var before = hostel.DrawOffer(draws.Range)!;

        hostel.RaiseLevel();

        Assert.Equal(3, before.Count);
        Assert.Equal(4, hostel.DrawOffer(draws.Range)!.Count);
    }

    /// <summary>A small generator of its own, so that these tests leave the global one alone.</summary>
    private sealed class Xorshift(int seed)
    {
        /// <summary>
        /// The final "| 1" keeps the state from being zero, a value the shifts below could never
        /// leave.
        /// </summary>
        private uint state = (uint)seed * 2654435761u | 1;

        /// <summary>
        /// Returns a value from a up to but not including b, so b must be greater than a; equal
        /// bounds would divide by zero.
        /// </summary>
        public int Range(int a, int b)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return a + (int)(state % (uint)(b - a));
        }
    }

    // Each draw the next value in its range: a draw of distinct indexes always ends on it.
    private static Func<int, int, int> Cycling()
    {
        // The counter belongs to one returned function, so each case starts from the bottom of its
        // range.
        var next = 0;
        return (a, b) => a + (next++ % (b - a));
    }

    /// <summary>
    /// Plays back the given values whatever the bounds are. Asking for more than were given throws,
    /// which catches a draw too many.
    /// </summary>
    private static Func<int, int, int> Draws(params int[] values)
    {
        var next = 0;
        return (_, _) => values[next++];
    }
}
