namespace Zelvane;

/// <summary>One of the five arms that a city recruits and trains.</summary>
public sealed class DRArmsType : GameDataRow<DRArmsType>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int AddValue { get; set; }

    [Column]
    public int GorwNeedCoin { get; set; }

    [Column]
    public int RecruitCoin { get; set; }
}
