/*
 * Turns the bytes of a table file into rows that can be looked up by id or walked in file order.
 * Parse has DataTableFile find the span of each row, then AddRow lets a new T fill itself from
 * that span and stores it in both the list and the dictionary. Nothing else adds rows, so both
 * collections hold the same objects, and a table made through the constructor alone stays empty.
 */
using System.Collections;
using System.Globalization;

namespace Engine.DataTable;

/// <summary>The rows of one loaded table file, kept in file order and by id.</summary>
public sealed class DataTable<T> : IDataTable<T>
    where T : class, IDataRow, new()
{
    private readonly List<T> rows = [];
    private readonly Dictionary<int, T> rowsById = [];

    public DataTable(string name, string? variant)
    {
        Name = name;
        Variant = variant;
    }

    public string Name { get; }

    public string? Variant { get; }

    public Type RowType => typeof(T);

    public int Count => rows.Count;

    public T? GetDataRow(int id) => rowsById.GetValueOrDefault(id);

    public bool HasDataRow(int id) => rowsById.ContainsKey(id);

    /// <summary>
    /// The array is a fresh copy that callers may reorder, but its row objects are the table's own.
    /// </summary>
    public T[] GetAllDataRows() => [.. rows];

    public IEnumerator<T> GetEnumerator() => rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Builds the table from a whole file; any bad row fails the whole table.</summary>
    public static DataTable<T> Parse(string name, string? variant, byte[] file, LoadType loadType)
    {
        var table = new DataTable<T>(name, variant);
        switch (loadType)
        {
            case LoadType.Text:
                // Offsets count characters of this decoded string, not bytes of the file, so the
                // segments must carry the string.
                var text = DataTableFile.DecodeText(file);
                foreach (var line in DataTableFile.SplitTextRows(text))
                {
                    table.AddRow(line, "line", row => row.ParseDataRow(new DataSegment<string>(text, line.Offset, line.Length)));
                }
                break;
            case LoadType.Bytes:
                // The whole file is split first, so a bad length in a late record fails before any
                // row is parsed.
                foreach (var record in DataTableFile.SplitBinaryRecords(file))
                {
                    table.AddRow(record, "record", row => row.ParseDataRow(new DataSegment<byte[]>(file, record.Offset, record.Length)));
                }
                break;
            case LoadType.Stream:
                using (var stream = new MemoryStream(file, writable: false))
                {
                    foreach (var record in DataTableFile.SplitBinaryRecords(file))
                    {
                        // The rows share one stream and nothing here moves it to the record's
                        // offset, so a row must seek there itself and finish reading before the
                        // stream is disposed.
                        table.AddRow(record, "record", row => row.ParseDataRow(new DataSegment<Stream>(stream, record.Offset, record.Length)));
                    }
                }
                break;
            default:
                throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "load type {0} is unknown.", (int)loadType));
        }
        return table;
    }

    private void AddRow(DataRowLocation location, string unit, Func<T, bool> parse)
    {
        var row = new T();
        bool parsed;
        try
        {
            parsed = parse(row);
        }
        catch (Exception e)
        {
            throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "{0} {1}: {2}", unit, location.Number, e.Message), e);
        }
        if (!parsed)
        {
            throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "{0} {1}: the row could not be parsed.", unit, location.Number));
        }
        // The id is known only after parsing; a duplicate throws before the list is touched.
        if (!rowsById.TryAdd(row.Id, row))
        {
            throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "{0} {1}: id {2} is already in the table.", unit, location.Number, row.Id));
        }
        rows.Add(row);
    }
}
