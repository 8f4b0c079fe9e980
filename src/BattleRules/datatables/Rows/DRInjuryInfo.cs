namespace Zelvane;

/// <summary>A grade of injury, walked in table order.</summary>
public sealed class DRInjuryInfo : GameDataRow<DRInjuryInfo>
{
    [Column]
    public string InjureName { get; set; } = string.Empty;

    [Column]
    public int InjuryPoint { get; set; }

    [Column]
    public int CurePoint { get; set; }

    [Column]
    public int DebuffId { get; set; }
}
