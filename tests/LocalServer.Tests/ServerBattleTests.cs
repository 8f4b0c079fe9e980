/*
 * Runs seeded fights on ServerBattles directly, without a running server or a client. Record turns
 * line-ups of general, level and arm into a battle record, and Play fights it with a fresh
 * SeededRandom and returns the outcome as one array of numbers. The tests compare or slice such
 * arrays, so they depend on the order in which Play puts them together.
 */
using Engine;
using LocalServer.Battle;
using Zelvane;

namespace LocalServer.Tests;

/// <summary>Seeded fights played by the server itself: its own tables and generator, the game's rules, no picture.</summary>
public sealed class ServerBattleTests
{
    private static readonly Lazy<ServerBattles> Battles = new(() => new ServerBattles(new ServerSettings().ResolvedContentFolder));

    // Line-ups as the server sends them: general, level, arm.
    private static readonly (int General, int Level, int Arm)[] Attackers = [(1, 3, 2), (8, 1, 1), (15, 5, 3), (22, 2, 4), (29, 4, 5)];
    private static readonly (int General, int Level, int Arm)[] Defenders = [(36, 2, 1), (43, 4, 3), (50, 1, 2), (57, 5, 5), (64, 3, 4), (71, 1, 1)];

    private static PlayerBattleInfo Record((int General, int Level, int Arm)[] attackers, (int General, int Level, int Arm)[] defenders)
    {
        var generals = Battles.Value.Tables.LandBattleGenerals!;
        DRCityRole Unit((int General, int Level, int Arm) u)
        {
            var row = generals.GetDataRow(u.General) ?? throw new InvalidOperationException("General " + u.General + " is not in its table.");
            // The level picks a column of the general's row, 1 to 5: (8, 1, 1) takes Level1 of row
            // 8 as RoleId, with arm 1 and 1500 troops.
            return new DRCityRole { RoleId = new[] { row.Level1, row.Level2, row.Level3, row.Level4, row.Level5 }[u.Level - 1], ArmsType = u.Arm, ArmsNum = 1500 };
        }
        return new PlayerBattleInfo
        {
            attackIsPlayer = true, orgCity = -100, aimCity = -100,
            playerRoles = [.. attackers.Select(Unit)], enemyRoles = [.. defenders.Select(Unit)],
        };
    }

    private static int[] Play(int seed, int battleType = 1)
    {
        var random = new SeededRandom(seed);
        var fight = Battles.Value.Fight(Record(Attackers, Defenders), 5, battleType, random);
        fight.Run();
        // One more draw after the fight shows where the generator stands, so a comparison of two
        // arrays covers its state as well. The array holds two leading numbers, 11 troop counts
        // and this draw.
        return [.. fight.Outcome(), random.Range(0, int.MaxValue)];
    }

    [Fact]
    public void A_seeded_fight_from_two_line_ups_is_played_to_its_end_the_same_every_time_and_leaves_the_global_generator_alone()
    {
        GlobalRandom.Seed(4242);
        var first = Play(20260301);
        var second = Play(20260301);

        Assert.Equal(first, second);
        Assert.Contains(first[0], new[] { BattleEndEventArgs.Won, BattleEndEventArgs.Lost });
        Assert.InRange(first[1], 2, BattleSimulation.DefaultRoundLimit);
        var troops = first[2..^1];
        Assert.Equal(Attackers.Length + Defenders.Length, troops.Length);
        Assert.Contains(troops, t => t < 1500);
        Assert.Equal(4242, GlobalRandom.LastSeed);
        // A draw from the global generator during the fights would shift this one away from the
        // first value of a fresh generator seeded with 4242.
        Assert.Equal(new SeededRandom(4242).Range(0, int.MaxValue), GlobalRandom.Range(0, int.MaxValue));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_seed_decides_the_fight(int battleType)
    {
        var outcomes = Enumerable.Range(1, 8).Select(seed => string.Join(",", Play(seed, battleType))).ToHashSet();
        Assert.True(outcomes.Count > 1, "eight seeds gave one fight");
    }

    [Fact]
    public void A_line_up_naming_a_general_without_a_row_is_refused_with_the_id()
    {
        var record = Record(Attackers, Defenders);
        // Added by hand, since Record would itself throw for a general without a row, before Fight
        // was reached.
        record.enemyRoles.Add(new DRCityRole { RoleId = 999_999, ArmsType = 1, ArmsNum = 100 });
        var refused = Assert.Throws<InvalidOperationException>(() => Battles.Value.Fight(record, 5, 1, new SeededRandom(1)));
        Assert.Contains("999999", refused.Message);
    }
}
