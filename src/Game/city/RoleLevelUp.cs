namespace Zelvane;

/// <summary>The paid options of a breakthrough attempt: coin for a better chance, a large sum for certainty, experience for safety.</summary>
public readonly record struct BreachOptions(bool Coin, bool CoinMax, bool Exp);

/// <summary>Why an attempt was not made; nothing was paid.</summary>
public enum BreachRefusal
{
    None,
    FullLevel,
    Injury,
    CoinNotEnough,
    ExpNotEnough,
}

/// <summary>What an attempt did to the general: the coin it cost the city, and whether it succeeded or injured him.</summary>
public readonly record struct BreachResult(BreachRefusal Refusal, bool Success, bool Injured, int CoinPaid);

/// <summary>
/// The rules of a general's level-up. Ten level points make a level: a general of level L holds up to L × 10 points,
/// and the success that takes him past that rises a level.
/// </summary>
public static class RoleLevelUp
{
    public const int MaxLevel = 5;
    public const int PointsPerLevel = 10;

    /// <summary>The certain-success option costs this many times the coin option.</summary>
    public const int costGoldMaxRate = 50;

    /// <summary>The bonus of the certain-success option, above every draw.</summary>
    public const int CertainBonus = 101;

    /// <summary>The points reached within the general's level, 0 to 10.</summary>
    public static int PointsInLevel(DRCityRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return Math.Clamp(role.LevelPoint - (role.Level - 1) * PointsPerLevel, 0, PointsPerLevel);
    }

    /// <summary>Whether one more point takes the general past his level's last point.</summary>
    public static bool NextPointRises(DRCityRole role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return role.LevelPoint + 1 > role.Level * PointsPerLevel;
    }

    /// <summary>The coin an attempt with these options takes from the city; the coin option wins when both are on.</summary>
    public static int CoinCost(DRRoleLevelUpInfo row, BreachOptions options)
    {
        ArgumentNullException.ThrowIfNull(row);
        return options.Coin ? row.CostCoin : options.CoinMax ? row.CostCoin * costGoldMaxRate : 0;
    }

    /// <summary>The chance the panel shows, in percent.</summary>
    public static int ShownSuccessRate(DRRoleLevelUpInfo row, BreachOptions options)
    {
        ArgumentNullException.ThrowIfNull(row);
        return options.CoinMax ? 100 : row.SuccessRate + (options.Coin ? row.CoinAddSuccessRate : 0);
    }

    public static int InjuryRate(DRRoleLevelUpInfo row, BreachOptions options)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.InjuredRate - (options.Exp ? row.ExpReduceInjuredRate : 0);
    }

    /// <summary>The points a failure costs at these points within the level: 1 from the fifth to the seventh, 2 from the eighth on.</summary>
    public static int FailureLoss(int pointsInLevel) => pointsInLevel switch
    {
        >= 8 => 2,
        >= 5 => 1,
        _ => 0,
    };

    /// <summary>
    /// One attempt on the general's record: refuses without paying, or pays, draws success from
    /// <paramref name="range"/> (0 to 99) and, on a failure, a second draw for an injury. The record gains the point
    /// or loses the failure's points, spends the experience and takes the injury; the caller takes the coin and,
    /// when the record has passed its level's last point, raises the level.
    /// </summary>
    public static BreachResult Attempt(DRCityRole role, DRRoleLevelUpInfo row, BreachOptions options, int cityCoin, Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(role);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(range);
        if (role.Level >= MaxLevel)
        {
            return Refused(BreachRefusal.FullLevel);
        }
        if (role.InjuryPoint >= 1)
        {
            return Refused(BreachRefusal.Injury);
        }
        var coin = CoinCost(row, options);
        if (coin > 0 && cityCoin < coin)
        {
            return Refused(BreachRefusal.CoinNotEnough);
        }
        if (options.Exp && role.Exp < row.CostExp)
        {
            return Refused(BreachRefusal.ExpNotEnough);
        }
        var bonus = options.Coin ? row.CoinAddSuccessRate : options.CoinMax ? CertainBonus : 0;
        var success = range(0, 100) < row.SuccessRate + bonus;
        if (options.Exp)
        {
            role.Exp -= row.CostExp;
        }
        if (success)
        {
            role.LevelPoint++;
            return new BreachResult(BreachRefusal.None, true, false, coin);
        }
        var injured = range(0, 100) < InjuryRate(row, options);
        if (injured)
        {
            role.InjuryPoint++;
        }
        role.LevelPoint -= FailureLoss(PointsInLevel(role));
        return new BreachResult(BreachRefusal.None, false, injured, coin);
    }

    private static BreachResult Refused(BreachRefusal refusal) => new(refusal, false, false, 0);
}
