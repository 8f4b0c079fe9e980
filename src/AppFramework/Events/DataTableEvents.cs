/*
 * Event arguments for the outcome of a data table load, one class for success and one for failure.
 * Each public Create takes an instance from the inherited Acquire, copies the values in and
 * returns it for the caller to raise; ClearFields sets the same fields back to their initial
 * values.
 */
namespace AppFramework.Events;

// The data-table manager reports its loads through these once the framework root forwards them.

/// <summary>A data table has loaded.</summary>
public sealed class DataTableLoadSuccessEventArgs : FrameworkEventArgs<DataTableLoadSuccessEventArgs>
{
    /// <summary>
    /// Null before Create has filled the instance and again after ClearFields.
    /// </summary>
    public Type? RowType { get; private set; }
    public string DataTableName { get; private set; } = "";
    public string DataTableAssetName { get; private set; } = "";
    public float Duration { get; private set; }

    public static DataTableLoadSuccessEventArgs Create(Type rowType, string dataTableName, string dataTableAssetName, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.RowType = rowType;
        e.DataTableName = dataTableName;
        e.DataTableAssetName = dataTableAssetName;
        e.Duration = duration;
        return e;
    }

    /// <summary>
    /// A field added to this class needs a reset here too, or its value would outlast the clearing.
    /// </summary>
    protected override void ClearFields()
    {
        RowType = null;
        DataTableName = DataTableAssetName = "";
        Duration = 0;
    }
}

/// <summary>A data table could not be loaded.</summary>
public sealed class DataTableLoadFailureEventArgs : FrameworkEventArgs<DataTableLoadFailureEventArgs>
{
    public Type? RowType { get; private set; }
    public string DataTableName { get; private set; } = "";
    public string DataTableAssetName { get; private set; } = "";
    /// <summary>
    /// Takes the place of the duration in the success arguments; empty, not null, when cleared.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";

    public static DataTableLoadFailureEventArgs Create(Type rowType, string dataTableName, string dataTableAssetName, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.RowType = rowType;
        e.DataTableName = dataTableName;
        e.DataTableAssetName = dataTableAssetName;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields()
    {
        RowType = null;
        // One chained assignment gives the three strings the same empty value, so they stay
        // non-null.
        DataTableName = DataTableAssetName = ErrorMessage = "";
    }
}
