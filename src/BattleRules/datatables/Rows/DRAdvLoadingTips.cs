namespace Zelvane;

/// <summary>A loading-screen tip of the adventure tables. Its table is never loaded.</summary>
public sealed class DRAdvLoadingTips : UnloadedDataRow
{
    public string Tips { get; set; } = string.Empty;
}
