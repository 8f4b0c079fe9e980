namespace Zelvane;

/// <summary>A kind of skill release.</summary>
public sealed class DRSkillReleaseType : GameDataRow<DRSkillReleaseType>
{
    [Column]
    public int TypeId { get; set; }

    [Column]
    public string TypeName { get; set; } = string.Empty;
}
