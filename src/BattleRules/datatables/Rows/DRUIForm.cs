namespace Zelvane;

/// <summary>A screen form; the row id is its form number.</summary>
public sealed class DRUIForm : GameDataRow<DRUIForm>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;

    [Column]
    public string UIGroupName { get; set; } = string.Empty;

    [Column]
    public bool AllowMultiInstance { get; set; }

    [Column]
    public bool PauseCoveredUIForm { get; set; }
}
