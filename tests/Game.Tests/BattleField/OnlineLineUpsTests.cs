/*
 * Checks how the two line-ups of an online round become the sides of a battle record. Factors
 * gives each side a troop factor, CatalogueTroops turns a general's figures and a factor into a
 * troop number, and CatalogueSides fills a PlayerBattleInfo with matching values or throws a
 * LineUpException. The generals come from the shipped tables, so expected troops are computed from
 * those rows.
 */
using Game.Tests.Battle;
using Zelvane;

namespace Game.Tests.BattleField;

public sealed class OnlineLineUpsTests
{
    /// <summary>
    /// The bonus goes by the first mover's own count: 3 entries give 1.1, 4 or 5 give 1.08, 6 or 9
    /// give 1.05, and the other side stays at 1. In the first row the enemy's nine entries change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 9, 1.1f, 1f)]
    [InlineData(true, 4, 1, 1.08f, 1f)]
    [InlineData(true, 5, 0, 1.08f, 1f)]
    [InlineData(true, 6, 2, 1.05f, 1f)]
    [InlineData(true, 9, 2, 1.05f, 1f)]
    [InlineData(false, 7, 3, 1f, 1.1f)]
    [InlineData(false, 0, 5, 1f, 1.08f)]
    [InlineData(false, 2, 6, 1f, 1.05f)]
    public void The_side_that_moves_first_gets_a_bonus_that_shrinks_with_its_entries(bool playerFirst, int player, int enemy, float playerFactor, float enemyFactor) =>
        Assert.Equal((playerFactor, enemyFactor), OnlineLineUps.Factors(playerFirst, player, enemy));

    /// <summary>
    /// Command 90 times 10 is 900 at level 1. Level 3 adds 400 before the factor is applied, so
    /// 1300 * 1.1 gives 1430.
    /// </summary>
    [Theory]
    [InlineData(1, 1.1f, 990)]
    [InlineData(1, 1.08f, 972)]
    [InlineData(1, 1.05f, 944)] // the single-precision product is just below 945
    [InlineData(3, 1f, 1300)]
    [InlineData(3, 1.1f, 1430)]
    public void Catalogue_troops_come_from_level_and_command_times_the_factor_in_single_precision(int level, float factor, int troops) =>
        Assert.Equal(troops, OnlineLineUps.CatalogueTroops(level, 90, 10, factor));

    private static readonly int[] Offered = [.. Sim.ShippedTables.LandBattleGenerals!.Where(g => g.AutoBattleLevel != 0).Select(g => g.Id).Take(9)];

    [Fact]
    public void A_capped_side_fights_its_first_eight_in_line_up_order_and_an_empty_side_gets_the_stand_in()
    {
        var generals = Sim.ShippedTables.LandBattleGenerals!;
        // Level 0 makes a general fight at his own CurrentLevel from the table, which the troop
        // check below relies on.
        LineUpEntry[] nine = [.. Offered.Select(id => new LineUpEntry(id, 0, 2))];
        var info = new PlayerBattleInfo();
        OnlineLineUps.CatalogueSides(info, true, nine, [], generals, 10);
        Assert.Equal(Offered[..8], info.playerRoles.Select(r => r.RoleId));
        var first = generals.GetDataRow(Offered[0])!;
        // Nine entries count as six or more.
        Assert.Equal(OnlineLineUps.CatalogueTroops(first.CurrentLevel, first.Command, 10, 1.05f), info.playerRoles[0].ArmsNum);
        Assert.Equal(Offered[0], info.playerLeaderId);
        var standIn = Assert.Single(info.enemyRoles);
        Assert.Equal((1001, 1, 10, 50), (standIn.RoleId, standIn.ArmsType, standIn.ArmsNum, standIn.Command));

        OnlineLineUps.CatalogueSides(info, false, [], nine[..2], generals, 10);
        Assert.Equal(1, info.playerLeaderId);
        Assert.Equal(1001, Assert.Single(info.playerRoles).RoleId);
        Assert.False(info.attackIsPlayer);
    }

    [Theory]
    [InlineData(999999, 0, 1, "general 999999")]
    [InlineData(0, 0, 0, "arm 0")]
    [InlineData(0, 0, 6, "arm 6")]
    [InlineData(0, 6, 1, "level 6")]
    [InlineData(0, -1, 1, "level -1")]
    public void A_line_up_naming_an_unknown_general_arm_or_level_is_refused_by_name(int rid, int level, int arm, string named)
    {
        // A rid of 0 is replaced by a known general, so that only the level or arm under test can
        // cause the refusal.
        var entry = new LineUpEntry(rid == 0 ? Offered[0] : rid, level, arm);
        var refused = Assert.Throws<LineUpException>(() =>
            OnlineLineUps.CatalogueSides(new PlayerBattleInfo(), true, [entry], [], Sim.ShippedTables.LandBattleGenerals!, 10));
        Assert.Contains(named, refused.Message, StringComparison.Ordinal);
    }
}
