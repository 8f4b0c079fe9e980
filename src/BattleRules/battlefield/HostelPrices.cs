namespace Zelvane;

/// <summary>
/// The prices and limits of one hostel: what buying, redrawing, changing an arm and raising the hostel cost. The
/// game charges them and the server bounds a reported state by them; no engine types.
/// </summary>
public sealed class HostelPrices(int roleChangeArmCoin, int buyRoleCostCoin, int roleRefreshCoin, int maxHostelLevel)
{
    public int RoleChangeArmCoin { get; } = roleChangeArmCoin;

    public int BuyRoleCostCoin { get; } = buyRoleCostCoin;

    public int RoleRefreshCoin { get; } = roleRefreshCoin;

    public int MaxHostelLevel { get; } = maxHostelLevel;

    public bool IsMaxLevel(int level) => level >= MaxHostelLevel;

    /// <summary>The cost of raising the hostel from this level; a level that cannot be raised costs more than a match yields.</summary>
    public int GetLevelUpCostCoin(int currentLevel) => currentLevel switch
    {
        >= 1 and <= 3 => currentLevel + 3,
        4 => 7,
        _ => 100,
    };

    /// <summary>How many generals an offer at this level shows.</summary>
    public int GetHostemRoleNun(int currentLevel) => currentLevel switch
    {
        >= 1 and <= 3 => currentLevel + 2,
        4 => 6,
        _ => 7,
    };
}

/// <summary>The hostel of the battle-field match.</summary>
public static class AutoBattleHostelConfig
{
    public static readonly HostelPrices Prices = new(roleChangeArmCoin: 1, buyRoleCostCoin: 3, roleRefreshCoin: 1, maxHostelLevel: 5);

    public static int roleChangeArmCoin => Prices.RoleChangeArmCoin;

    public static int buyRoleCostCoin => Prices.BuyRoleCostCoin;

    public static int roleRefreshCoin => Prices.RoleRefreshCoin;

    public static int MaxHostelLevel => Prices.MaxHostelLevel;

    public static bool IsMaxLevel(int level) => Prices.IsMaxLevel(level);

    public static int GetLevelUpCostCoin(int CurrentLevel) => Prices.GetLevelUpCostCoin(CurrentLevel);

    public static int GetHostemRoleNun(int CurrentLevel) => Prices.GetHostemRoleNun(CurrentLevel);
}

/// <summary>The hostel of the battle-field challenges of a non-player character and of the arena.</summary>
public static class AutoBattleNpcHostelConfig
{
    public static readonly HostelPrices Prices = new(roleChangeArmCoin: 1, buyRoleCostCoin: 3, roleRefreshCoin: 1, maxHostelLevel: 5);

    public static int roleChangeArmCoin => Prices.RoleChangeArmCoin;

    public static int buyRoleCostCoin => Prices.BuyRoleCostCoin;

    public static int roleRefreshCoin => Prices.RoleRefreshCoin;

    public static int MaxHostelLevel => Prices.MaxHostelLevel;

    public static bool IsMaxLevel(int level) => Prices.IsMaxLevel(level);

    public static int GetLevelUpCostCoin(int CurrentLevel) => Prices.GetLevelUpCostCoin(CurrentLevel);

    public static int GetHostemRoleNun(int CurrentLevel) => Prices.GetHostemRoleNun(CurrentLevel);
}
