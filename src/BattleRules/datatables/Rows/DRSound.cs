/*
 * Holds the playback settings of one sound effect as plain columns; until they are set, the volume
 * is 0 and looping is off.
 */
namespace Zelvane;

/// <summary>A sound effect.</summary>
public sealed class DRSound : GameDataRow<DRSound>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;

    [Column]
    public int Priority { get; set; }

    [Column]
    public bool Loop { get; set; }

    [Column]
    public float Volume { get; set; }

    [Column]
    public float SpatialBlend { get; set; }

    [Column]
    public float MaxDistance { get; set; }
}
