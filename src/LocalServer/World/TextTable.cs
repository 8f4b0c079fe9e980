/*
 * Reads a whole tab-separated file once, in the private constructor behind Load, and then serves
 * its cells by zero-based row and column name. Text locates a cell and Int parses what Text
 * returns. A missing name line, column or field, or a cell that is no integer, raises
 * InvalidDataException with the file's path in it.
 */
using System.Globalization;

namespace LocalServer.World;

/// <summary>
/// One design table in its text form, read by column name: '#' lines are the header (the second names the
/// columns), every other line is a row whose first field is empty.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, int> columns;
    private readonly List<string[]> rows = [];

    private TextTable(string path)
    {
        Path = path;
        var lines = File.ReadAllLines(path);
        var header = lines.Where(l => l.StartsWith('#')).Skip(1).FirstOrDefault()
            ?? throw new InvalidDataException(path + ": no line of column names");
        // Positions are taken before the first field is skipped, so they fit the rows unshifted:
        // "#", "Id", "Name" gives Id 1 and Name 2. A repeated name makes ToDictionary throw.
        columns = header.Split('\t').Select((name, index) => (name, index)).Skip(1)
            .ToDictionary(c => c.name, c => c.index, StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                rows.Add(line.Split('\t'));
            }
        }
    }

    public string Path { get; }

    public int Count => rows.Count;

    public static TextTable Load(string contentFolder, string name) =>
        new(System.IO.Path.Combine(contentFolder, "DataTables", name + ".txt"));

    public IEnumerable<int> Indexes => Enumerable.Range(0, rows.Count);

    public string Text(int row, string column)
    {
        if (!columns.TryGetValue(column, out var index))
        {
            throw new InvalidDataException(Path + ": no column " + column);
        }
        var fields = rows[row];
        // The row number in the message counts data rows from 1, leaving out '#' and empty lines.
        return index < fields.Length ? fields[index] : throw new InvalidDataException(Path + " row " + (row + 1) + ": no field " + column);
    }

    public int Int(int row, string column) =>
        int.TryParse(Text(row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException(Path + " row " + (row + 1) + ": " + column + " '" + Text(row, column) + "' is not a whole number");
}
