/*
 * Describes a market level with the same time and cost columns as the college and hospital levels,
 * plus MaxNumRate and CoinNum, which only the market has.
 */
namespace Zelvane;

/// <summary>One level of the market building; rows rise by TotalTime.</summary>
public sealed class DRMarketLevel : GameDataRow<DRMarketLevel>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int Level { get; set; }

    [Column]
    public int CanLevel { get; set; }

    [Column]
    public int LevelUpTime { get; set; }

    [Column]
    public int TotalTime { get; set; }

    [Column]
    public int LevelUpCoin { get; set; }

    [Column]
    public int MaxNumRate { get; set; }

    [Column]
    public int CoinNum { get; set; }
}
