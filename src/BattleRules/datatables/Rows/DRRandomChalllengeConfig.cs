/*
 * Sets up a challenge level: how many roles take part and the bounds for their stars and levels.
 * RCId and RCLevel are columns apart from the row's own id, and each bound is a Min and Max pair.
 */
namespace Zelvane;

/// <summary>A level of the city-ticket challenge.</summary>
[FirstTextColumn(2)]
public sealed class DRRandomChalllengeConfig : GameDataRow<DRRandomChalllengeConfig>
{
    [Column]
    public int RCId { get; set; }

    [Column]
    public int RCLevel { get; set; }

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int RoleNum { get; set; }

    [Column]
    public int StarMin { get; set; }

    [Column]
    public int StarMax { get; set; }

    [Column]
    public int LevelMin { get; set; }

    [Column]
    public int LevelMax { get; set; }

    [Column]
    public int HPRate { get; set; }

    [Column]
    public int Score { get; set; }
}
