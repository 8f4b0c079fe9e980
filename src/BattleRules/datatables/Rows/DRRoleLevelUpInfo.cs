namespace Zelvane;

/// <summary>Cost and odds of a level-up attempt; the row id is the general's level points.</summary>
public sealed class DRRoleLevelUpInfo : GameDataRow<DRRoleLevelUpInfo>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int Level { get; set; }

    [Column]
    public int LevelStar { get; set; }

    [Column]
    public int InjuredRate { get; set; }

    [Column]
    public int ExpReduceInjuredRate { get; set; }

    [Column]
    public int SuccessRate { get; set; }

    [Column]
    public int CoinAddSuccessRate { get; set; }

    [Column]
    public int TotalInjure { get; set; }

    [Column]
    public int TotalSuccess { get; set; }

    [Column]
    public int CostExp { get; set; }

    [Column]
    public int CostCoin { get; set; }
}
