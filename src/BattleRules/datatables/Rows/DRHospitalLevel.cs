namespace Zelvane;

/// <summary>One level of the hospital building; rows rise by TotalTime.</summary>
public sealed class DRHospitalLevel : GameDataRow<DRHospitalLevel>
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
    public int RoomNum { get; set; }

    [Column]
    public int LevelUpCoin { get; set; }
}
