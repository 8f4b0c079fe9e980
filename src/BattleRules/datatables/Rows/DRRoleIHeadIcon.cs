namespace Zelvane;

/// <summary>A head icon of a player's map unit.</summary>
[FirstTextColumn(2)]
public sealed class DRRoleIHeadIcon : GameDataRow<DRRoleIHeadIcon>
{
    [Column]
    public string IconName { get; set; } = string.Empty;

    [Column]
    public int OpenLevel { get; set; }
}
