namespace Engine.DataTable;

/// <summary>Which form of a table file is read.</summary>
public enum LoadType
{
    Text = 0,
    Bytes = 1,
    Stream = 2,
}
