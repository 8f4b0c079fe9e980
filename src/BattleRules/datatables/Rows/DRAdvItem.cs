namespace Zelvane;

/// <summary>An item of the adventure tables. Its table is never loaded.</summary>
public sealed class DRAdvItem : UnloadedDataRow
{
    public string Name { get; set; } = string.Empty;

    public string Icon { get; set; } = string.Empty;

    public int Type { get; set; }

    public string Describe { get; set; } = string.Empty;

    public int CanLay { get; set; }

    public int CanBatchUse { get; set; }

    public int SkillId { get; set; }

    public int UseType { get; set; }

    public int CanUse { get; set; }

    public string BoxItemDes { get; set; } = string.Empty;
}
