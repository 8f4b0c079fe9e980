namespace AppFramework.DataTable;

/// <summary>A table has loaded and is available from the manager.</summary>
public sealed class LoadDataTableSuccessEventArgs(Type rowType, string dataTableName, string dataTableAssetName, float duration, object? userData) : EventArgs
{
    public Type RowType { get; } = rowType;

    public string DataTableName { get; } = dataTableName;

    public string DataTableAssetName { get; } = dataTableAssetName;

    /// <summary>Seconds spent reading and parsing the file.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;
}

/// <summary>A table could not be loaded; no part of it is available.</summary>
public sealed class LoadDataTableFailureEventArgs(Type rowType, string dataTableName, string dataTableAssetName, string errorMessage, object? userData) : EventArgs
{
    public Type RowType { get; } = rowType;

    public string DataTableName { get; } = dataTableName;

    public string DataTableAssetName { get; } = dataTableAssetName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;
}
