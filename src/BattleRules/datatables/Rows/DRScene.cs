namespace Zelvane;

/// <summary>A scene and the music kept with it.</summary>
public sealed class DRScene : GameDataRow<DRScene>
{
    [Column]
    public string AssetName { get; set; } = string.Empty;

    [Column]
    public int BackgroundMusicId { get; set; }
}
