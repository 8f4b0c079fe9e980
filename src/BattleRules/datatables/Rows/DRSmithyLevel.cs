/*
 * Holds the figures of one smithy level as plain column properties without logic; the rising order
 * by TotalTime is kept by the table's data, not by this class.
 */
namespace Zelvane;

/// <summary>One level of the smithy building; rows rise by TotalTime.</summary>
public sealed class DRSmithyLevel : GameDataRow<DRSmithyLevel>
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
    public int ProcudeBox { get; set; }

    [Column]
    public int ProcureRate { get; set; }
}
