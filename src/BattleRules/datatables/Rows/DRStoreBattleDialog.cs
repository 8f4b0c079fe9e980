namespace Zelvane;

/// <summary>One line of a story battle's dialogue, chained through NextId.</summary>
public sealed class DRStoreBattleDialog : GameDataRow<DRStoreBattleDialog>
{
    [Column]
    public int NextId { get; set; }

    [Column]
    public string RoleIcon { get; set; } = string.Empty;

    [Column]
    public string DialogInfo { get; set; } = string.Empty;
}
