namespace Zelvane;

/// <summary>An experience step of the adventure tables. Its table is never loaded.</summary>
public sealed class DRAdvRoleExp : UnloadedDataRow
{
    public int ExpValue { get; set; }

    public int TotalExpValue { get; set; }
}
