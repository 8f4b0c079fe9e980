using System.Globalization;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// The numbers of the campaign rules: fixed values, four values read on every use from the system
/// parameters, and three small rules about friendliness and captures.
/// </summary>
public static class LandGameConfig
{
    public const int maxPeace = SaveLimits.MaxPeace;
    public const int roitLimitPeace = 50;
    public const int maxLoyal = SaveLimits.MaxLoyal;
    public const int maxBattleNum = 8;
    public const int bookType = 10;
    public const int incomeValue = 100000;
    public const int retreatMissedArmsNum = 200;
    public const int injuryPointPrarm = 200;
    public const float npcBattleCarryGoods = 0.5f;
    public const string defaultRoleIcon = "roledefault";
    public const string defaultNpcIcon = "b_chexiahushi_01";
    public const int AddFamouseNeedGold = 900;
    public const int allyNeedFriendlyValue = 50;
    public const int belowLoyalMayLeave = 35;
    public const int roleLeaveLoyalValue = 10;
    public const int roleOffLineRate = 35;
    public const int AttackAllyPrestigeDownValue = 30;
    public const int AttackLowPrestigeDownValue = 1;
    public const int OccupyLowPrestigeDownValue = 3;
    public const int AttackHighPrestigeDownValue = 1;
    public const int OccupyHighPrestigeDownValue = 5;
    public const int OneMonthPrestigeUp = 1;
    public const int OneMonthLowPrestigeUpAdd = 1;
    public const int OneMonthEmpPrestigeUpAdd = 1;
    public const string CommonDiplomacyTimes = "3";
    public const string EmpDiplomacyTimes = "5";

    /// <summary>Troops per point of a general's command.</summary>
    public static int commandToArmNum => Param(4);

    /// <summary>Percent chance that a computer force takes on a free general.</summary>
    public static int offLineRoleAddToEnemy => Param(11);

    /// <summary>Percent chance that a general beaten by the player goes back to his own force.</summary>
    public static int roleBackToOwnerForceRate => Param(12);

    /// <summary>The same chance after a computer force's conquest.</summary>
    public static int roleByNPCAttackBackToOwnerForceRate => Param(13);

    /// <summary>The friendliness a visit or a month of good relations adds: 2 to 5.</summary>
    public static int AddFriendlyValue() => AddFriendlyValue(GlobalRandom.Range);

    public static int AddFriendlyValue(Func<int, int, int> range) => range(2, 6);

    /// <summary>The friendliness an attack costs: more when the city was taken.</summary>
    public static int ReduceFriendlyValue(bool battleResult) => battleResult ? 7 : 3;

    /// <summary>Whether an enemy general of a battle the player won is caught: 10 chances in 100.</summary>
    public static bool EnemyOutCityBeCatch() => EnemyOutCityBeCatch(GlobalRandom.Range);

    public static bool EnemyOutCityBeCatch(Func<int, int, int> range) => range(1, 101) > 90;

    /// <summary><c>Prarm1</c> of a system parameter row, truncated toward zero.</summary>
    public static int Param(IDataTable<DRSystemPrarm> table, int row) => (int)ParamFloat(table, row);

    /// <summary><c>Prarm1</c> of a system parameter row as the float the rules multiply by.</summary>
    public static float ParamFloat(IDataTable<DRSystemPrarm> table, int row)
    {
        ArgumentNullException.ThrowIfNull(table);
        var found = table.GetDataRow(row)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "The system parameter table has no row {0}.", row));
        return found.Prarm1;
    }

    private static int Param(int row) => Param(GameEntry.landGameManager.dtSystemParam, row);
}
