namespace Zelvane;

/// <summary>A forging procedure of the smithy. Its table is never loaded.</summary>
public sealed class DRSmithyProcedure : UnloadedDataRow
{
    public string ItemName { get; set; } = string.Empty;

    public int ItemId { get; set; }

    public int NeedLevel { get; set; }

    public int ProcedureNum { get; set; }

    public int CostCoin { get; set; }

    public int SuccessRate { get; set; }
}
