namespace Engine.DataTable;

/// <summary>The error for a misuse of a data table or one of its rows.</summary>
public sealed class DataTableException : Exception
{
    public DataTableException(string message)
        : base(message)
    {
    }

    public DataTableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
