using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

// The forecast of a campaign land battle from both sides' battle values, by which an automatic battle is decided.
public static partial class GameUtility
{
    /// <summary>How much an arm counts: cavalry 1.5, spearmen 1.3, archers 1.1, every other arm 1.</summary>
    public static float GetArmScoreByType(int typeId) => typeId switch
    {
        2 => 1.5f,
        3 => 1.1f,
        4 => 1.3f,
        _ => 1f,
    };

    /// <summary>The worth of an equipped item (a bag item key); 0 for nothing equipped or an item the save no longer holds.</summary>
    public static int GetEquipValue(int equipId) =>
        equipId == 0 ? 0 : SqlliteDataTools.GetBagItemByAid(equipId)?.drItem?.EquipValue ?? 0;

    public static float GetEquipAddRate(int equipValue) => (equipValue + 1000) / 1000f;

    /// <summary>The factor of an arm's level for the arm type, from a side's arm levels.</summary>
    public static float GetArmLevelAddRateByType(int armType, LandForceArmLevelDetail landForceArmLevelDetail)
    {
        ArgumentNullException.ThrowIfNull(landForceArmLevelDetail);
        return (landForceArmLevelDetail.GetArmLeveByArmTypeId(armType).AttributeAdd + 100) / 100f;
    }

    /// <summary>The forecast's grade from the player's share of both scores: 1 a sure victory to 5 a sure defeat.</summary>
    public static int GetBattleCompareResultByScoreRate(float w) => w switch
    {
        > 0.7f => 1,
        > 0.55f => 2,
        > 0.45f => 3,
        > 0.3f => 4,
        _ => 5,
    };

    /// <summary>
    /// The player's win rate from both scores: his share of them. Two sides that both score nothing make no share;
    /// the attacker, who has brought nothing to take the city with, loses.
    /// </summary>
    public static float GetWinRate(float allBattlePlayerValue, float allBattleEnemyValue, bool attackIsPlayer)
    {
        var sum = allBattlePlayerValue + allBattleEnemyValue;
        if (sum <= 0)
        {
            return attackIsPlayer ? 0f : 1f;
        }
        return allBattlePlayerValue / sum;
    }

    /// <summary>
    /// The share of troops each side keeps: the loser 0.01, the winner what is left of his score after the loser's,
    /// of which a clear victory takes less. A side that scores nothing keeps nothing.
    /// </summary>
    public static void GetAutoBattleResult(float winRate, int winType, float allBattlePlayerValue, float allBattleEnemyValue,
        out float leastPlayerRoleRate, out float leastEnemyRoleRate)
    {
        if (winRate > 0.5f)
        {
            leastPlayerRoleRate = Kept(allBattlePlayerValue, Worn(allBattleEnemyValue, winType, 1, 2));
            leastEnemyRoleRate = 0.01f;
            return;
        }
        leastEnemyRoleRate = Kept(allBattleEnemyValue, Worn(allBattlePlayerValue, winType, 5, 4));
        leastPlayerRoleRate = 0.01f;
    }

    /// <summary>The loser's score as it tells on the winner: seven tenths after a rout, 0.85 after a clear defeat.</summary>
    private static float Worn(float score, int grade, int rout, int clear) =>
        grade == rout ? score * 0.7f : grade == clear ? score * 0.85f : score;

    private static float Kept(float own, float other) => own > 0 ? (own - other) / own : 0f;

    /// <summary>
    /// Compares both sides of a campaign land battle and writes the forecast into the text: the player's win rate
    /// and the share of troops each side keeps. The enemy counts only as many generals as the defended city's
    /// terrain allows; a general of the enemy without troops is counted with what he would be given. Each side's
    /// arms count at the levels of its own city.
    /// </summary>
    public static void CompareBothBattleValue(PlayerBattleInfo playerBattleInfo, Text? txtBattleCompare, out float m_winRate,
        out float m_leastPlayerRoleRate, out float m_leastEnemyRoleRate)
    {
        ArgumentNullException.ThrowIfNull(playerBattleInfo);
        var info = playerBattleInfo;
        var campaign = GameEntry.landGameManager;
        var month = GameEntry.landBattleManager.Month;
        var aim = Require(campaign.dtMainCity, nameof(campaign.dtMainCity)).GetDataRow(info.aimCity) ?? throw new InvalidOperationException(
            string.Format(CultureInfo.InvariantCulture, "City {0} is not in the MainCity table.", info.aimCity));
        var enemyLevels = BattleRoleManager.GetArmLevelDetail(CityText(info.attackIsPlayer ? info.aimCity : info.orgCity));
        var playerLevels = BattleRoleManager.GetArmLevelDetail(CityText(info.attackIsPlayer ? info.orgCity : info.aimCity));
        var aimLevels = info.attackIsPlayer ? enemyLevels : playerLevels;
        var difficulty = month.drDegreeOfDiffInfo;
        var perCommand = LandGameConfig.commandToArmNum;

        var counted = GetCountedEnemyGenerals(aim.Terrain);
        var (enemyScore, enemyTroops, enemyEquip) = SideScore(info.enemyRoles.Take(counted), enemyLevels, g =>
        {
            if (g.ArmsNum != 0)
            {
                return g.ArmsNum;
            }
            return difficulty is not null
                ? Draw(0, g.Command) + (int)(difficulty.LimitArmValue * (g.Command * perCommand))
                : Draw(0, 3 * g.Command);
        });
        var (playerScore, playerTroops, playerEquip) = SideScore(info.playerRoles, playerLevels, g => g.ArmsNum);
        int enemyDefence = 0, playerDefence = 0;
        if (info.battleType == 1)
        {
            if (info.attackIsPlayer)
            {
                enemyDefence = month.GetDefenseBuildByTerrainNum(info.enemyRoles, aim.Terrain);
                enemyScore += GetArmLevelAddRateByType(1, aimLevels) * enemyDefence;
            }
            else
            {
                playerDefence = month.GetDefenseBuildByTerrainNum(info.playerRoles, aim.Terrain);
                playerScore += GetArmLevelAddRateByType(1, aimLevels) * playerDefence;
            }
        }
        enemyScore *= Math.Max(1f, difficulty?.LimitMaxArmValue ?? 1f);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "我军：{0} 敌军：{1} 我军防御：{7} 敌军防御：{2} 我军装备：{3} 敌军装备：{4} 我军评分：{5} 敌军评分：{6}",
            playerTroops, enemyTroops, enemyDefence, playerEquip, enemyEquip, playerScore, enemyScore, playerDefence));

        m_winRate = GetWinRate(playerScore, enemyScore, info.attackIsPlayer);
        var grade = GetBattleCompareResultByScoreRate(m_winRate);
        GetAutoBattleResult(m_winRate, grade, playerScore, enemyScore, out m_leastPlayerRoleRate, out m_leastEnemyRoleRate);
        if (txtBattleCompare is not null)
        {
            var localization = GameEntry.Localization;
            static string Lines(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
            txtBattleCompare.Value = Lines(localization.GetString("Battle.Summary" + grade.ToString(CultureInfo.InvariantCulture)))
                + Lines(localization.GetString("Battle.ResultCost", localization.GetString(m_winRate > 0.5f ? "Battle.Win" : "Battle.Fail"),
                    (int)((1 - m_leastPlayerRoleRate) * 100), (int)((1 - m_leastEnemyRoleRate) * 100)));
        }
    }

    /// <summary>A side's score, effective troops and equipment worth over its generals, each with the troops given.</summary>
    private static (float Score, int Troops, int Equip) SideScore(IEnumerable<DRCityRole> roles, LandForceArmLevelDetail levels, Func<DRCityRole, int> troops)
    {
        var score = 0f;
        int sum = 0, equip = 0;
        foreach (var g in roles)
        {
            var t = troops(g);
            var a = (int)((g.Command + 50) * t / 100f);
            var q = GetEquipValue(g.EquipAttack) + GetEquipValue(g.EquipDefence);
            score += GetEquipAddRate(q) * (GetArmScoreByType(g.ArmsType) * a) * GetArmLevelAddRateByType(g.ArmsType, levels);
            sum += a;
            equip += q;
        }
        return (score, sum, equip);
    }

    /// <summary>An integer from a up to b − 1 of the global generator; a, without a draw, for an empty range.</summary>
    private static int Draw(int a, int b) => b <= a ? a : GlobalRandom.Range(a, b);

    private static string CityText(int id) => id.ToString(CultureInfo.InvariantCulture);
}
