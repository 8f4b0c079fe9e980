namespace Engine.DataTable;

/// <summary>A loaded table, whatever its row class.</summary>
public interface IDataTable
{
    /// <summary>The whole table name, variant included ("CityUpgrade_Old").</summary>
    string Name { get; }

    /// <summary>The variant part of the name, or null.</summary>
    string? Variant { get; }

    Type RowType { get; }

    int Count { get; }

    bool HasDataRow(int id);
}

/// <summary>A loaded table of one row class: rows by id, and all rows in the order of the file.</summary>
public interface IDataTable<T> : IDataTable, IEnumerable<T>
    where T : class, IDataRow
{
    /// <summary>The row with this id, or null when the table has none.</summary>
    T? GetDataRow(int id);

    /// <summary>All rows in the order in which the file holds them.</summary>
    T[] GetAllDataRows();
}
