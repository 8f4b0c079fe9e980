namespace Zelvane;

/// <summary>One kind of shown object and its asset.</summary>
public sealed class DREntity : GameDataRow<DREntity>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;
}
