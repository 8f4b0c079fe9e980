namespace Zelvane;

/// <summary>A piece of music.</summary>
public sealed class DRMusic : GameDataRow<DRMusic>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;
}
