using System.Globalization;
using System.Numerics;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// Game rules shared by several subsystems. It keeps no state: every rule reads its inputs, the data tables and
/// the running campaign when it is called.
/// </summary>
public static partial class GameUtility
{
    private static readonly Color[] ForceColors =
    [
        Color.White, HexToColor("FF2828"), HexToColor("1AE71A"), HexToColor("E0CE00"), HexToColor("2D2DFF"),
        HexToColor("1D1D1D"), Color.Gray, HexToColor("803F00"), HexToColor("D62FD6"), HexToColor("8000FF"),
        HexToColor("B6FFE1"), HexToColor("318CB0"), HexToColor("0BC69E"), HexToColor("EC8C7E"), HexToColor("FF8600"),
    ];

    // ---- Generals ----

    /// <summary>The row of a general at a level (2 to 5); any other level gives its level-1 row.</summary>
    public static DRLandBattleGeneral? GetLandBattleGeneralByLevel(DRLandBattleGeneral lbg, int level)
    {
        ArgumentNullException.ThrowIfNull(lbg);
        return Generals().GetDataRow(LevelRowId(lbg, level));
    }

    /// <summary>
    /// The row of the general of row <paramref name="rid"/> at a level: the row itself for level 0 or its own level;
    /// levels above 5 give level 5, levels below 2 level 1.
    /// </summary>
    public static DRLandBattleGeneral? GetLandBattleGeneralByLevel(int rid, int level) => OnlineLineUps.ByLevel(Generals(), rid, level);

    /// <summary>The id of the general's row at level 1 to 5, from his row's level columns; any other level gives level 1.</summary>
    public static int LevelRowId(DRLandBattleGeneral row, int level) => OnlineLineUps.LevelRowId(row, level);

    /// <summary>Chips to raise the general of row <paramref name="rid"/> from <paramref name="level"/>; 10000 for a general without stars.</summary>
    public static int GetFamouseLevelUpCost(int rid, int level)
    {
        var row = Generals().GetDataRow(rid) ?? throw new InvalidOperationException(
            string.Format(CultureInfo.InvariantCulture, "There is no general row {0}.", rid));
        return LevelUpCost(level, row.RoleStar);
    }

    /// <summary>Chips to raise a general by one level from the level of its row; the stars are those of its level-1 row.</summary>
    public static int GetFamouseLevelUpCost(DRLandBattleGeneral dRLandBattleGeneral)
    {
        ArgumentNullException.ThrowIfNull(dRLandBattleGeneral);
        var baseRow = dRLandBattleGeneral.CurrentLevel == 1 ? dRLandBattleGeneral : GetLandBattleGeneralByLevel(dRLandBattleGeneral, 1)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "General row {0} names no level-1 row {1}.", dRLandBattleGeneral.Id, dRLandBattleGeneral.Level1));
        return LevelUpCost(dRLandBattleGeneral.CurrentLevel, baseRow.RoleStar);
    }

    // The power is truncated before the multiplication, so a negative exponent costs nothing.
    private static int LevelUpCost(int level, int roleStar) =>
        roleStar < 1 ? 10000 : (int)MathF.Pow(2f, level + roleStar - 1) * 5;

    /// <summary>
    /// The loyalty a campaign general loses: nothing for a force's ruler; otherwise 3 to 5 at random plus up to 30
    /// for the low quality of his catalogue row.
    /// </summary>
    public static int GetDownLoyalValue(DRCityRole cityRoleData)
    {
        var campaign = GameEntry.landGameManager;
        return GetDownLoyalValue(cityRoleData, Require(campaign.dtLandBattleGeneral, nameof(campaign.dtLandBattleGeneral)), campaign.dicForceRoleIds, GlobalRandom.Range);
    }

    /// <summary>As <see cref="GetDownLoyalValue(DRCityRole)"/> over the given catalogue, leaders and draw.</summary>
    public static int GetDownLoyalValue(DRCityRole cityRoleData, IDataTable<DRLandBattleGeneral> catalogue, IReadOnlyDictionary<int, int> forceLeaders, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(cityRoleData);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(forceLeaders);
        ArgumentNullException.ThrowIfNull(range);
        var row = catalogue.GetDataRow(cityRoleData.RoleId);
        if (row is not null && forceLeaders.ContainsKey(row.RoleId))
        {
            return 0;
        }
        // The save keeps no quality of its own: it is the catalogue's.
        var quality = row?.Quality ?? cityRoleData.Quality;
        return range(3, 6) + ((100 - quality) * 3 + 5) / 10;
    }

    // ---- Injury and illness ----

    /// <summary>The text of an injury of so many points: the grade it reaches and the points left in it.</summary>
    public static string GetIllInjuryInfoByPoint(int point)
    {
        if (point == 0)
        {
            return GameEntry.Localization.GetString("CityRolesPanel.Health");
        }
        var (row, rest) = InjuryGrade(point);
        return row is null ? "" : row.InjureName + rest.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The battle debuff of an injury of so many points; 0 for none.</summary>
    public static int GetIllInjuryBuffIdInfoByPoint(int point) => point == 0 ? 0 : InjuryGrade(point).Row?.DebuffId ?? 0;

    // Each grade takes its points in table order; the answer is the grade where the points run out (or the last).
    private static (DRInjuryInfo? Row, int Left) InjuryGrade(int point)
    {
        var campaign = GameEntry.landGameManager;
        DRInjuryInfo? last = null;
        var lastRest = 0;
        var rest = point;
        foreach (var row in Require(campaign.dtInjuryInfo, nameof(campaign.dtInjuryInfo)))
        {
            last = row;
            lastRest = rest;
            rest -= row.InjuryPoint;
            if (rest < 1)
            {
                break;
            }
        }
        return (last, lastRest);
    }

    /// <summary>A general is healthy without injury points and without an illness.</summary>
    public static bool GetRoleHealthStatue(DRCityRole cityRole)
    {
        ArgumentNullException.ThrowIfNull(cityRole);
        return cityRole.InjuryPoint <= 0 && cityRole.IllnessId < 1;
    }

    /// <summary>The injury and illness of a general as one text, red when the general is not healthy.</summary>
    public static string GetHealthInfo(DRCityRole cityRole)
    {
        ArgumentNullException.ThrowIfNull(cityRole);
        var text = GetIllInjuryInfoByPoint(cityRole.InjuryPoint);
        if (cityRole.IllnessId != 0)
        {
            var campaign = GameEntry.landGameManager;
            var name = Require(campaign.dtIllness, nameof(campaign.dtIllness)).GetDataRow(cityRole.IllnessId)?.Name ?? "";
            var illness = name + cityRole.IllnessPoint.ToString(CultureInfo.InvariantCulture);
            text = cityRole.InjuryPoint != 0 ? text + " " + illness : illness;
        }
        return GetRoleHealthStatue(cityRole) ? text : "<color=#FF0000>" + text + "</color>";
    }

    /// <summary>The localised name of arm types 1 to 5; empty for any other.</summary>
    public static string GetArmNameById(int id) => GetArmNameById(id, GameEntry.Localization.GetString);

    public static string GetArmNameById(int id, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(localize);
        return id is >= 1 and <= 5 ? localize("Game.ArmTypeName" + id.ToString(CultureInfo.InvariantCulture)) : "";
    }

    // ---- Levels of accumulated values ----

    /// <summary>The arm level of an experience: the first row whose total is above it, else the last row; none for an empty table.</summary>
    public static DRArmsLevel? GetArmsLevelByExp(int exp)
    {
        var campaign = GameEntry.landGameManager;
        return GetArmsLevelByExp(exp, Require(campaign.dtArmsLevel, nameof(campaign.dtArmsLevel)));
    }

    /// <summary>The first level row whose total experience passes <paramref name="exp"/>, else the last; none for no rows.</summary>
    public static DRArmsLevel? GetArmsLevelByExp(int exp, IEnumerable<DRArmsLevel> levels) => LandForceArmLevelDetail.LevelByExp(exp, levels);

    /// <summary>The hostel level a city has reached: the last row whose total does not exceed its hostel value; none below the first.</summary>
    public static DRHostelLevel? GetThisHostelLevel(DRMainCity drMainCity, IEnumerable<DRHostelLevel> dtHostelLevel)
    {
        ArgumentNullException.ThrowIfNull(drMainCity);
        return LastReached(dtHostelLevel, drMainCity.Hostel, r => r.TotalTime);
    }

    /// <summary>The hospital level a city has reached, as <see cref="GetThisHostelLevel"/> with its hospital value.</summary>
    public static DRHospitalLevel? GetThisHospitalLevel(DRMainCity drMainCity, IEnumerable<DRHospitalLevel> dtHospitelLevel)
    {
        ArgumentNullException.ThrowIfNull(drMainCity);
        return LastReached(dtHospitelLevel, drMainCity.Hospital, r => r.TotalTime);
    }

    private static T? LastReached<T>(IEnumerable<T> rows, int value, Func<T, int> total) where T : class
    {
        ArgumentNullException.ThrowIfNull(rows);
        T? seen = null;
        foreach (var row in rows)
        {
            if (total(row) > value)
            {
                return seen;
            }
            seen = row;
        }
        return seen;
    }

    /// <summary>The most enemy generals that the automatic comparison of a battle counts, by the terrain of the defended city.</summary>
    public static int GetCountedEnemyGenerals(int terrain) => terrain switch
    {
        2 => 12,
        3 => 11,
        4 => 14,
        _ => 10,
    };

    // ---- Campaign dates and colours ----

    /// <summary>The end of an alliance made now, as year × 100 + month: six months on.</summary>
    public static int GetAllyEndTime() =>
        GetAllyEndTime(GameEntry.landGameManager.GetWorldYear(), GameEntry.landGameManager.GetWorldMounth());

    public static int GetAllyEndTime(int year, int month) =>
        month + 6 <= 12 ? year * 100 + month + 6 : (year + 1) * 100 + month - 6;

    /// <summary>The colour of a force on the map; white for force 0 and for any id outside 0 to 14.</summary>
    public static Color GetColorByForce(int forceid) => forceid >= 0 && forceid < ForceColors.Length ? ForceColors[forceid] : Color.White;

    /// <summary>A colour from six hexadecimal digits, red, green and blue; anything else fails the parse.</summary>
    public static Color HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length != 6)
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "'{0}' is not a colour of six hexadecimal digits.", hex));
        }
        byte Pair(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return new Color(Pair(0) / 255f, Pair(2) / 255f, Pair(4) / 255f);
    }

    // ---- The coin purse outside the campaign ----

    public static string GetCoin() => SqlliteDataTools.GetParam(GameParam.playerCoin, "0");

    /// <summary>
    /// Adds to the coin purse (a negative amount spends). A stored purse that is not a whole number, or a sum beyond
    /// the purse's range, is logged and refused: the purse keeps its value and the answer is false.
    /// </summary>
    public static bool AddCoin(int num)
    {
        var stored = GetCoin();
        if (!int.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var coin))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "The coin purse holds '{0}', which is not a whole number; {1} coins were not added.", stored, num));
            return false;
        }
        var sum = (long)coin + num;
        if (sum is > int.MaxValue or < int.MinValue)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "The coin purse of {0} can not take {1} more coins.", coin, num));
            return false;
        }
        SqlliteDataTools.SetParam(GameParam.playerCoin, sum.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    // ---- Game speed and the online world map ----

    /// <summary>The game speed of the preference "gameSpeed": step 2 is 1.5, step 3 is 2.0, anything else 1.0.</summary>
    public static float GetGameSpeed() =>
        Prefs.HasKey(GameSpeedPreference.Key) ? GameSpeedPreference.SpeedOf(Prefs.GetInt(GameSpeedPreference.Key)) ?? 1f : 1f;

    /// <summary>Before a battle is shown over the online world map: the map's camera, names and terrain go, the battle camera comes.</summary>
    public static void HideServerLand()
    {
        RtsCamera.SetCamera(false);
        SetNameBarAlpha(0f);
        BattleCamera.SetCamera(true);
        (GameEntry.Procedure.CurrentProcedure as ProcedureMain)?.SetLand(false);
    }

    /// <summary>Back to the online world map at normal game speed.</summary>
    public static void ShowServerLand()
    {
        GameEntry.Base.GameSpeed = 1f;
        RtsCamera.SetCamera(true);
        SetNameBarAlpha(1f);
        BattleCamera.SetCamera(false);
        (GameEntry.Procedure.CurrentProcedure as ProcedureMain)?.SetLand(true);
    }

    private static void SetNameBarAlpha(float alpha)
    {
        if (GameEntry.NameBar.CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }

    // ---- Helpers ----

    private static IDataTable<DRLandBattleGeneral> Generals() =>
        Require(GameEntry.gameData.dtLandBattleGenerals, nameof(GameData.dtLandBattleGenerals));

    // The rules that read the campaign's tables need them loaded; say which one is missing rather than fail on null.
    private static T Require<T>(T? table, string name) where T : class =>
        table ?? throw new InvalidOperationException("The table " + name + " is not loaded.");
}
