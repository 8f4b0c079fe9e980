/*
 * Pins the numbers and texts that the campaign's rules give for map cells, dates, injuries,
 * levels, costs, loyalty, colours, coins and speed. The constructor makes a LandGameManager,
 * publishes it through GameEntry, where static helpers can reach it, and puts small hand-made
 * tables into its State, so that expected values can be worked out from the rows in view. Tests
 * that need an empty table swap it in with a copy of those tables. The loyalty test handles chance
 * by seeding GlobalRandom and repeating the draw.
 */
using System.Numerics;
using Engine;
using Game.Tests.Entities;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.App;

/// <summary>
/// xUnit makes a new instance for each case, so a table swapped or a row changed by one case is
/// rebuilt by the constructor for the next.
/// </summary>
public sealed class GameUtilityTests : FormFixture
{
    private readonly LandGameManager campaign;

    public GameUtilityTests()
    {
        campaign = new GameObject("Campaign").AddComponent<LandGameManager>();
        GameEntry.landGameManager = campaign;
        // InjuryPoint is the width of a grade, not the total at which it starts; the injury theory
        // below depends on this.
        var injuries = new RowTable<DRInjuryInfo>(
            new() { Id = 1, InjureName = "A", InjuryPoint = 10, DebuffId = 21 },
            new() { Id = 2, InjureName = "B", InjuryPoint = 20, DebuffId = 22 },
            new() { Id = 3, InjureName = "C", InjuryPoint = 30, DebuffId = 23 });
        var illnesses = new RowTable<DRIllness>(new DRIllness { Id = 3, Name = "伤寒" });
        var armLevels = new RowTable<DRArmsLevel>(
            new() { Id = 1, Level = 1, TotalExp = 100 }, new() { Id = 2, Level = 2, TotalExp = 300 }, new() { Id = 3, Level = 3, TotalExp = 600 });
        // One general at levels 1 to 5 (rows 11 to 15) with three stars, and one without stars.
        var generals = new RowTable<DRLandBattleGeneral>(
            General(11, 1, roleId: 501, star: 3), General(12, 2, roleId: 501, star: 3), General(13, 3, roleId: 501, star: 3),
            General(14, 4, roleId: 501, star: 3), General(15, 5, roleId: 501, star: 3), General(21, 1, roleId: 502, star: 0));
        // The same table goes into gameData and into the campaign's tables, so a lookup through
        // either gives the same row objects.
        GameEntry.gameData.dtLandBattleGenerals = generals;
        // The copy replaces four tables and keeps the shipped ones for the rest.
        campaign.State.Tables = CampaignTables.From(ShippedTables.Load()) with
        {
            InjuryInfo = injuries, Illness = illnesses, ArmsLevel = armLevels, LandBattleGeneral = generals,
        };
    }

    /// <summary>
    /// Level1 to Level5 hold row ids counted from the general's first row: id 13 at level 3 gives
    /// first = 11 and links to 11 through 15. This needs consecutive ids in level order. Row 21
    /// links to 22 through 25, which are not in the table.
    /// </summary>
    private static DRLandBattleGeneral General(int id, int level, int roleId, int star)
    {
        var first = id - level + 1;
        return new DRLandBattleGeneral
        {
            Id = id, CurrentLevel = level, RoleId = roleId, RoleStar = star,
            Level1 = first, Level2 = first + 1, Level3 = first + 2, Level4 = first + 3, Level5 = first + 4,
        };
    }

    /// <summary>
    /// Lets a test name a cell while the code under test reads a world position, on a map of size
    /// 10.
    /// </summary>
    private static BattleRoleInfo Unit(int column, int row, int range = 1)
    {
        var unit = new BattleRoleInfo { mapSize = 10, pos = BattleMapTools.CellCentre(column, row, 10, 0.01f) };
        unit.drBattleArms.AttackRange = range;
        return unit;
    }

    /// <summary>
    /// From cell (2, 3), one step along a row or column counts. The same cell, the diagonal (3, 4)
    /// and the column two away (4, 3) do not.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3, false)]
    [InlineData(2, 3, 3, 4, false)]
    [InlineData(2, 3, 2, 4, true)]
    [InlineData(2, 3, 1, 3, true)]
    [InlineData(2, 3, 4, 3, false)]
    public void Units_are_neighbours_only_across_one_side(int x1, int y1, int x2, int y2, bool near)
    {
        Assert.Equal(near, BattleMapTools.CheckBattleRoleNear(Unit(x1, y1), Unit(x2, y2)));
        // The overload that takes a bare cell must agree with the one that takes a unit.
        Assert.Equal(near, BattleMapTools.CheckBattleRoleNear(new Vector2(x1, y1), Unit(x2, y2)));
    }

    [Fact]
    public void A_missing_unit_or_one_off_the_map_has_no_neighbour()
    {
        // Cell (2, 4) borders (2, 3), as the theory above shows, so only the dispersed flag can
        // make these checks false.
        var gone = Unit(2, 4);
        gone.dispersed = true;
        Assert.False(BattleMapTools.CheckBattleRoleNear(Unit(2, 3), gone));
        Assert.False(BattleMapTools.CheckBattleRoleNear(Unit(2, 3), null));
        Assert.False(BattleMapTools.CheckBattleRoleNear(new Vector2(2, 3), gone));
        // A range of 5 easily covers the one cell between them, so distance is not the reason for
        // the refusal.
        Assert.False(BattleMapTools.CheckBattleRoleInAttackRange(Unit(2, 3, 5), gone));
    }

    /// <summary>
    /// The limit is inclusive: two columns away is in range 2, three is not. A diagonal target
    /// fails even at range 5, while a unit's own cell passes at range 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 3, 2, true)]
    [InlineData(2, 3, 5, 3, 2, false)]
    [InlineData(2, 3, 2, 0, 3, true)]
    [InlineData(2, 3, 3, 4, 5, false)]
    [InlineData(2, 3, 2, 3, 0, true)]
    public void A_target_is_in_range_along_a_row_or_a_column_only(int x1, int y1, int x2, int y2, int range, bool inRange) =>
        Assert.Equal(inRange, BattleMapTools.CheckBattleRoleInAttackRange(Unit(x1, y1, range), Unit(x2, y2)));

    /// <summary>
    /// A smaller row number lies higher, so going from row 4 to row 2 is Up. Two units in one cell
    /// also give Up, and a diagonal gives None.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 2, DirectType.Up)]
    [InlineData(1, 4, 1, 2, DirectType.Up)]
    [InlineData(1, 2, 1, 4, DirectType.Down)]
    [InlineData(1, 2, 3, 2, DirectType.Right)]
    [InlineData(3, 2, 1, 2, DirectType.Left)]
    [InlineData(1, 2, 2, 3, DirectType.None)]
    public void The_direction_between_units_follows_their_world_positions(int x1, int row1, int x2, int row2, DirectType direct) =>
        Assert.Equal(direct, BattleMapTools.GetBattleRoleNearDirect(Unit(x1, row1), Unit(x2, row2)));

    /// <summary>
    /// Dates are year * 100 + month. Month 6 of 190 becomes 19012, but month 7 would become 19013
    /// and has to roll over to 19101.
    /// </summary>
    [Theory]
    [InlineData(190, 6, 19012)]
    [InlineData(190, 7, 19101)]
    [InlineData(190, 12, 19106)]
    [InlineData(189, 1, 18907)]
    public void An_alliance_ends_six_months_on(int year, int month, int end)
    {
        campaign.worldTime = (year * 100 + month).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(end, GameUtility.GetAllyEndTime());
    }

    /// <summary>
    /// Points are used up grade by grade. 25 fills A's 10 and leaves 15 within B's 20, so "B15"; 60
    /// less 10 and 20 leaves "C30". A full grade still reads as itself, so 10 is "A10", and the
    /// last has no upper end, so 100 is "C70".
    /// </summary>
    [Theory]
    [InlineData(0, "健康", 0)]
    [InlineData(10, "A10", 21)]
    [InlineData(11, "B1", 22)]
    [InlineData(25, "B15", 22)]
    [InlineData(60, "C30", 23)]
    [InlineData(100, "C70", 23)]
    public void An_injury_reads_as_the_grade_its_points_reach(int points, string text, int debuff)
    {
        Assert.Equal(text, GameUtility.GetIllInjuryInfoByPoint(points));
        Assert.Equal(debuff, GameUtility.GetIllInjuryBuffIdInfoByPoint(points));
    }

    [Fact]
    public void Without_injury_grades_an_injury_has_no_text_and_no_debuff()
    {
        // With no grades at all, five points give an empty text and debuff 0 instead of an
        // exception.
        campaign.State.Tables = campaign.State.Tables with { InjuryInfo = new RowTable<DRInjuryInfo>() };
        Assert.Equal(("", 0), (GameUtility.GetIllInjuryInfoByPoint(5), GameUtility.GetIllInjuryBuffIdInfoByPoint(5)));
    }

    /// <summary>
    /// One red tag wraps the whole text, with a single space between injury and illness. The injury
    /// 25 reads "B15" by the grade widths, and the number after the illness name is its own points.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "健康", true)]
    [InlineData(0, 3, 5, "<color=#FF0000>伤寒5</color>", false)]
    [InlineData(25, 0, 0, "<color=#FF0000>B15</color>", false)]
    [InlineData(25, 3, 5, "<color=#FF0000>B15 伤寒5</color>", false)]
    public void A_general_s_health_reads_injury_then_illness_in_red_unless_healthy(int injury, int illness, int illnessPoints, string text, bool healthy)
    {
        var general = new DRCityRole { InjuryPoint = injury, IllnessId = illness, IllnessPoint = illnessPoints };
        Assert.Equal(text, GameUtility.GetHealthInfo(general));
        Assert.Equal(healthy, GameUtility.GetRoleHealthStatue(general));
    }

    /// <summary>
    /// With three stars, level 1 costs 40 and level 3 costs 160, a doubling for each level. A level
    /// of -3 costs 0, and the general without stars costs 10000.
    /// </summary>
    [Theory]
    [InlineData(11, 1, 40)]
    [InlineData(11, 3, 160)]
    [InlineData(11, -3, 0)]
    [InlineData(21, 1, 10000)]
    public void The_level_up_cost_doubles_with_level_and_stars(int rid, int level, int cost) =>
        Assert.Equal(cost, GameUtility.GetFamouseLevelUpCost(rid, level));

    /// <summary>
    /// Here the level comes from the row itself: row 13 is level 3 and costs 160, as row 11 does
    /// when asked for level 3.
    /// </summary>
    [Theory]
    [InlineData(11, 40)]
    [InlineData(12, 80)]
    [InlineData(13, 160)]
    [InlineData(21, 10000)]
    public void A_general_s_level_up_cost_takes_the_stars_of_its_first_level(int rid, int cost) =>
        Assert.Equal(cost, GameUtility.GetFamouseLevelUpCost(GameEntry.gameData.dtLandBattleGenerals!.GetDataRow(rid)!));

    /// <summary>
    /// Level 0 keeps the row that was given. Other levels are held within 1 to 5, so 9 gives row 15
    /// and -1 gives row 11.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 12)]
    [InlineData(12, 2, 12)]
    [InlineData(11, 3, 13)]
    [InlineData(13, 1, 11)]
    [InlineData(13, -1, 11)]
    [InlineData(11, 9, 15)]
    public void A_general_at_a_level_is_the_row_its_level_names(int rid, int level, int row) =>
        Assert.Equal(row, GameUtility.GetLandBattleGeneralByLevel(rid, level)!.Id);

    /// <summary>
    /// Unlike the overload that takes an id, this one does not hold the level in range: 6 falls
    /// back to the first row, not the fifth, and 0 does not keep row 13.
    /// </summary>
    [Theory]
    [InlineData(2, 12)]
    [InlineData(5, 15)]
    [InlineData(1, 11)]
    [InlineData(0, 11)]
    [InlineData(-2, 11)]
    [InlineData(6, 11)]
    public void A_row_at_a_level_from_two_to_five_is_that_level_and_any_other_level_is_the_first(int level, int row) =>
        Assert.Equal(row, GameUtility.GetLandBattleGeneralByLevel(GameEntry.gameData.dtLandBattleGenerals!.GetDataRow(13)!, level)!.Id);

    /// <summary>
    /// The total must be strictly above the experience: 99 is level 1, but 100 is already level 2.
    /// Past the last total of 600 the last level stays.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(599, 3)]
    [InlineData(5000, 3)]
    public void An_arm_level_is_the_first_whose_total_is_above_the_experience(int exp, int level) =>
        Assert.Equal(level, GameUtility.GetArmsLevelByExp(exp)!.Level);

    /// <summary>
    /// The total counts once it is equalled, so 200 is level 2. Below the first total of 50 there
    /// is no level, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(49, null)]
    [InlineData(50, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(9000, 3)]
    public void A_building_level_is_the_last_whose_total_the_city_has_reached(int value, int? level)
    {
        // Both buildings get the same value and the same totals, so one set of cases covers both
        // lookups.
        var city = new DRMainCity { Hostel = value, Hospital = value };
        var hostel = new RowTable<DRHostelLevel>(new() { Id = 1, Level = 1, TotalTime = 50 }, new() { Id = 2, Level = 2, TotalTime = 200 }, new() { Id = 3, Level = 3, TotalTime = 500 });
        var hospital = new RowTable<DRHospitalLevel>(new() { Id = 1, Level = 1, TotalTime = 50 }, new() { Id = 2, Level = 2, TotalTime = 200 }, new() { Id = 3, Level = 3, TotalTime = 500 });

        Assert.Equal(level, GameUtility.GetThisHostelLevel(city, hostel)?.Level);
        Assert.Equal(level, GameUtility.GetThisHospitalLevel(city, hospital)?.Level);
    }

    [Fact]
    public void An_empty_arm_level_table_gives_no_level()
    {
        campaign.State.Tables = campaign.State.Tables with { ArmsLevel = new RowTable<DRArmsLevel>() };
        // The fallback to the last level has no row to return here, so the result is null.
        Assert.Null(GameUtility.GetArmsLevelByExp(0));
    }

    /// <summary>
    /// Terrains 2, 3 and 4 have limits of their own; 0 and 1 share the limit of 10.
    /// </summary>
    [Theory]
    [InlineData(2, 12)]
    [InlineData(3, 11)]
    [InlineData(4, 14)]
    [InlineData(1, 10)]
    [InlineData(0, 10)]
    public void A_comparison_counts_at_most_so_many_enemy_generals_by_terrain(int terrain, int generals) =>
        Assert.Equal(generals, GameUtility.GetCountedEnemyGenerals(terrain));

    [Fact]
    public void A_ruler_loses_no_loyalty_and_draws_nothing_others_lose_three_to_five_plus_their_low_quality()
    {
        // The keys are RoleIds of catalogue rows, while DRCityRole.RoleId holds a row id. Row 11
        // belongs to 501 and so to a ruler; row 21 belongs to 502 and does not.
        campaign.dicForceRoleIds = new() { [501] = 4 };
        GlobalRandom.Seed(7);
        Assert.Equal(0, GameUtility.GetDownLoyalValue(new DRCityRole { RoleId = 11, Quality = 20 }));
        // The first draw after the seed, provided the ruler's call drew nothing. The upper bound
        // is exclusive, so it is 3, 4 or 5.
        var expected = GlobalRandom.Range(3, 6);

        // The quality is the catalogue row's: a general read from the save carries none.
        var row = campaign.dtLandBattleGeneral.GetDataRow(21)!;
        // The extra is three tenths of what the quality lacks to 100: 60 lacks 40 and adds 12.
        foreach (var (quality, extra) in new[] { (0, 30), (60, 12), (100, 0) })
        {
            row.Quality = quality;
            // Seeding again makes the call under test repeat the draw held in expected.
            GlobalRandom.Seed(7);
            // The general carries the opposite quality on purpose: for a row at 0 he has 100,
            // which would add 0 instead of 30 if it were read.
            Assert.Equal(expected + extra, GameUtility.GetDownLoyalValue(new DRCityRole { RoleId = 21, Quality = 100 - quality }));
        }
    }

    /// <summary>
    /// Id 0 and the ids just outside the range, -1 and 15, are white.
    /// </summary>
    [Theory]
    [InlineData(0, "FFFFFFFF")]
    [InlineData(1, "FF2828FF")]
    [InlineData(6, "808080FF")]
    [InlineData(14, "FF8600FF")]
    [InlineData(15, "FFFFFFFF")]
    [InlineData(-1, "FFFFFFFF")]
    public void Forces_have_their_colours_and_any_other_id_is_white(int force, string hex) =>
        Assert.Equal("#" + hex, GameUtility.GetColorByForce(force).ToHex());

    /// <summary>
    /// Too few digits, letters beyond F and a leading # are each refused with an exception, not
    /// read as some default colour.
    /// </summary>
    [Theory]
    [InlineData("12345")]
    [InlineData("GG0000")]
    [InlineData("#FF0000")]
    public void A_colour_needs_six_hexadecimal_digits(string text) =>
        Assert.Throws<FormatException>(() => GameUtility.HexToColor(text));

    /// <summary>
    /// Spending is adding a negative amount: 1000 + 120 - 20 = 1100. The purse is read back as
    /// text.
    /// </summary>
    [Fact]
    public void The_coin_purse_starts_at_its_created_value_and_adds_and_spends()
    {
        Assert.Equal("1000", GameUtility.GetCoin());
        Assert.True(GameUtility.AddCoin(120));
        Assert.True(GameUtility.AddCoin(-20));
        Assert.Equal("1100", GameUtility.GetCoin());
    }

    /// <summary>
    /// 99999999999 does not fit an int, and 2147483600 + 100 passes the maximum of 2147483647. In
    /// these cases AddCoin returns false, logs the error and leaves the stored text alone.
    /// </summary>
    [Theory]
    [InlineData("abc", 10, "not a whole number")]
    [InlineData("99999999999", 10, "not a whole number")]
    [InlineData("2147483600", 100, "can not take 100 more coins")]
    public void A_corrupt_or_overflowing_purse_is_refused_and_kept(string stored, int add, string error)
    {
        ExpectError(error);
        SqlliteDataTools.SetParam(GameParam.playerCoin, stored);
        Assert.False(GameUtility.AddCoin(add));
        Assert.Equal(stored, GameUtility.GetCoin());
        Assert.True(Log.Contains(LogLevel.Error, error));
    }

    [Theory]
    [InlineData(null, 1.0f)]
    [InlineData("1", 1.0f)]
    [InlineData("2", 1.5f)]
    [InlineData("3", 2.0f)]
    [InlineData("5", 1.0f)]
    public void The_game_speed_preference_gives_one_of_three_speeds(string? step, float speed)
    {
        // Null leaves the preference unset, which must give the same speed as "1"; so must the
        // unknown step "5".
        if (step is not null)
        {
            Prefs.SetString(GameSpeedPreference.Key, step);
        }
        Assert.Equal(speed, GameUtility.GetGameSpeed());
    }

    /// <summary>
    /// Ids outside 1 to 5 give an empty string.
    /// </summary>
    [Theory]
    [InlineData(1, "步兵")]
    [InlineData(5, "盾兵")]
    [InlineData(6, "")]
    [InlineData(0, "")]
    public void Arm_names_come_from_the_dictionary(int id, string name) => Assert.Equal(name, GameUtility.GetArmNameById(id));
}
