namespace Zelvane;

/// <summary>How hard one arm hits each other arm, in percent; the row id is the attacker's arm type.</summary>
public sealed class DRArmsDangerConfig : GameDataRow<DRArmsDangerConfig>
{
    [Column]
    public int Type { get; set; }

    [Column]
    public int Bu { get; set; }

    [Column]
    public int Qi { get; set; }

    [Column]
    public int Gong { get; set; }

    [Column]
    public int Qiang { get; set; }

    [Column]
    public int Dun { get; set; }

    [Column]
    public int JiXie { get; set; }
}
