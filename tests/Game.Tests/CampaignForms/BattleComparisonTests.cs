/*
 * Checks the forecast of a land battle and the automatic battle settled from its result.
 * GetWinRate turns both scores into the player's share, GetBattleCompareResultByScoreRate grades
 * it, and GetAutoBattleResult derives the share of troops each side keeps; CompareBothBattleValue
 * runs the comparison from a battle record and can write it to a text. ResolveLandBattle then
 * applies such shares to the generals.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>The forecast of a land battle from both sides' battle values, which decides an automatic battle.</summary>
public sealed class BattleComparisonTests : CampaignFormTest
{
    /// <summary>
    /// The winner keeps his score less the loser's, divided by his own: (52 - 48) / 52, or after a
    /// clear victory (80 - 0.7 × 20) / 80 = 66 / 80. The loser keeps 0.01. At 50 against 50 the
    /// enemy counts as winner and keeps (50 - 50) / 50 = 0.
    /// </summary>
    [Theory]
    [InlineData(52f, 48f, true, 0.52f, 3, 4f / 52f, 0.01f)]   // no clear victory: the enemy's score counts whole
    [InlineData(80f, 20f, true, 0.8f, 1, 66f / 80f, 0.01f)]   // a clear one: seven tenths of it
    [InlineData(50f, 50f, true, 0.5f, 3, 0.01f, 0f)]          // an even battle is lost
    [InlineData(30f, 70f, true, 0.3f, 5, 0.01f, 49f / 70f)]
    [InlineData(0f, 100f, false, 0f, 5, 0.01f, 1f)]
    [InlineData(0f, 0f, true, 0f, 5, 0.01f, 0f)]              // nobody scores: the attacker loses
    [InlineData(0f, 0f, false, 1f, 1, 0f, 0.01f)]
    public void The_win_rate_is_the_players_share_and_the_winner_keeps_what_his_score_leaves(float player, float enemy, bool attackIsPlayer,
        float winRate, int grade, float playerKeeps, float enemyKeeps)
    {
        var w = GameUtility.GetWinRate(player, enemy, attackIsPlayer);
        var g = GameUtility.GetBattleCompareResultByScoreRate(w);
        GameUtility.GetAutoBattleResult(w, g, player, enemy, out var kept, out var enemyKept);

        // The rate is compared with a small tolerance because it comes from a float division; the
        // grade must match exactly.
        Assert.Equal((winRate, grade), (w, g), (a, b) => Math.Abs(a.Item1 - b.Item1) < 1e-6 && a.Item2 == b.Item2);
        Assert.Equal(playerKeeps, kept, 5);
        Assert.Equal(enemyKeeps, enemyKept, 5);
    }

    /// <summary>
    /// Identical generals, so that a difference in the forecast can come from their number alone.
    /// </summary>
    private static List<DRCityRole> Generals(int count, int troops) =>
        [.. Enumerable.Range(0, count).Select(i => new DRCityRole { RoleId = 5000 + i, Command = 50, ArmsType = 1, ArmsNum = troops })];

    private static float WinRate(PlayerBattleInfo info, Text? text = null)
    {
        GameUtility.CompareBothBattleValue(info, text, out var w, out _, out _);
        return w;
    }

    [Fact]
    public void The_enemy_counts_no_more_generals_than_the_terrain_of_the_city_holds_and_the_forecast_is_written()
    {
        CampaignShell.Seed(4);
        GameEntry.landBattleManager.InitBaseData();
        // City 7 lies on terrain 1: ten generals count.
        Assert.Equal(1, Campaign.dtMainCity.GetDataRow(7)!.Terrain);
        PlayerBattleInfo Against(int enemies) =>
            new() { attackIsPlayer = true, battleType = 2, orgCity = 1, aimCity = 7, playerRoles = Generals(10, 1000), enemyRoles = Generals(enemies, 1000) };
        var text = GameObject.CreateUi("txtBattleCompare", null).AddComponent<Text>();

        var w = WinRate(Against(13), text);

        // Thirteen enemies give exactly the forecast of ten. Nine must differ, or the equality
        // would also hold if numbers did not count at all.
        Assert.Equal(WinRate(Against(10)), w);
        Assert.NotEqual(WinRate(Against(9)), w);
        Assert.True(w is > 0 and < 1, w.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("%", text.Value, StringComparison.Ordinal);
        Assert.Contains("\n", text.Value, StringComparison.Ordinal);
        // The text needs a real line break, not a backslash followed by the letter n.
        Assert.DoesNotContain("\\n", text.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_empty_sides_give_a_defeat_and_no_share_that_is_not_a_number()
    {
        CampaignShell.Seed(4);
        GameEntry.landBattleManager.InitBaseData();
        // Generals without troops against nobody make both scores 0. The plain share would be 0 /
        // 0, which is not a number, so the attacking player gets a fixed defeat.
        var info = new PlayerBattleInfo { attackIsPlayer = true, battleType = 2, orgCity = 1, aimCity = 7, playerRoles = Generals(2, 0), enemyRoles = [] };

        GameUtility.CompareBothBattleValue(info, null, out var w, out var kept, out var enemyKept);

        Assert.Equal((0f, 0.01f, 0f), (w, kept, enemyKept));
    }

    /// <summary>
    /// The kept shares are passed in and equal in both rows, so the win rate decides just the
    /// result: 0.8 gives 1, a victory, and exactly 0.5 gives 2, a defeat.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, false)]
    [InlineData(0.5f, 2, true)]
    public void An_automatic_battle_leaves_each_side_its_share_of_troops_and_is_won_above_one_half(float winRate, int result, bool collected)
    {
        CampaignShell.Seed(4);
        CampaignShell.AddBattleManagers();
        GameEntry.landBattleManager.InitBaseData();
        var players = ThreeDataTools.GetCityRolesByCityId("1", "001").Take(2).ToList();
        players.ForEach(p => p.ArmsNum = 1000);
        var enemy = ThreeDataTools.GetCityRolesByCityId("7", "001")[0];
        enemy.ArmsNum = 800;
        var record = new PlayerBattleInfo { attackIsPlayer = true, battleType = 2, orgCity = 1, aimCity = 7, playerRoles = players, enemyRoles = [enemy] };

        Assert.Same(record, GameEntry.battleRoleManager.ResolveLandBattle(record, 1, winRate, 0.5f, 0.01f));

        // Both miss values are a side's own losses: two generals losing 500 each make 1000, and
        // 800 less the kept 8 makes 792.
        Assert.Equal((result, 1000, 792), (record.battleresult, record.playerMissEnemy, record.enemyMissEnemy));
        Assert.All(players, p => Assert.Equal(500, p.ArmsNum));
        Assert.Equal(8, enemy.ArmsNum);
        // The lost battle is found among the collected records and the won one is not.
        Assert.Equal(collected, GameEntry.battleInitManager.playerBattleInfos.Contains(record));
    }
}
