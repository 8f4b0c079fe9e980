namespace Zelvane;

/// <summary>A person of the hostel. Its table is never loaded.</summary>
public sealed class DRHostelPeople : UnloadedDataRow
{
    public string Name { get; set; } = string.Empty;

    public string Type { get; set; } = string.Empty;

    public int AddValue { get; set; }
}
