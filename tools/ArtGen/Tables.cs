/*
 * Loads a tab-separated table into memory and serves its cells by column name: Load builds the
 * path, the constructor does all the parsing, and Get and GetInt then index the split rows.
 */
namespace ArtGen;

/// <summary>Reads the text form of a design table: the second header line names the columns, '#' lines are headers.</summary>
internal sealed class Table
{
    private readonly Dictionary<string, int> columns;

    private Table(string path)
    {
        var lines = File.ReadAllLines(path);
        var header = lines.Where(l => l.StartsWith('#')).ElementAtOrDefault(1)
            ?? throw new InvalidDataException($"{path}: no column header line.");
        // The first name keeps its leading '#', and a repeated name makes ToDictionary throw.
        columns = header.Split('\t').Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        Rows = lines.Where(l => !l.StartsWith('#') && l.Trim().Length > 0).Select(l => l.Split('\t')).ToList();
        Name = Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }
    public List<string[]> Rows { get; }

    public static Table Load(string root, string name) => new(Path.Combine(root, "Content/DataTables", name + ".txt"));

    /// <summary>
    /// A row cut short reads as an empty string, but an unknown column throws.
    /// </summary>
    public string Get(string[] row, string column) =>
        columns.TryGetValue(column, out var i) ? (i < row.Length ? row[i] : "") : throw new InvalidDataException($"{Name}: no column '{column}'.");

    /// <summary>
    /// Text that does not parse gives 0.
    /// </summary>
    public int GetInt(string[] row, string column) => int.TryParse(Get(row, column), out var v) ? v : 0;
}
