namespace Zelvane;

/// <summary>One level of the college building; rows rise by TotalTime.</summary>
public sealed class DRCollegeLevel : GameDataRow<DRCollegeLevel>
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
    public int OpenRoom { get; set; }
}
