namespace Zelvane;

/// <summary>A kind of equipment. Its table is never loaded.</summary>
public sealed class DREquipInfo : UnloadedDataRow
{
    public int TypeId { get; set; }

    public string Name { get; set; } = string.Empty;
}
