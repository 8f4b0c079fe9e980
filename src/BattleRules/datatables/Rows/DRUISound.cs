/*
 * Keeps a widget sound to three columns, without the loop, spatial and distance settings of
 * DRSound.
 */
namespace Zelvane;

/// <summary>A widget sound.</summary>
public sealed class DRUISound : GameDataRow<DRUISound>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;

    [Column]
    public int Priority { get; set; }

    [Column]
    public float Volume { get; set; }
}
