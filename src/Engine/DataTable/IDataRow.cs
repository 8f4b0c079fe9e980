namespace Engine.DataTable;

/// <summary>A row of a data table: its id and the three ways of filling it from a segment of the file.</summary>
public interface IDataRow
{
    int Id { get; }

    /// <summary>Fills the row from one line of the text form.</summary>
    bool ParseDataRow(DataSegment<string> dataRowSegment);

    /// <summary>Fills the row from one record of the binary form.</summary>
    bool ParseDataRow(DataSegment<byte[]> dataRowSegment);

    /// <summary>Fills the row from one record of a stream over the binary form.</summary>
    bool ParseDataRow(DataSegment<Stream> dataRowSegment);
}

/// <summary>Base of the rows that the manager loads; the setter of <see cref="Id"/> stays open for rows built in code.</summary>
public abstract class DataRowBase : IDataRow
{
    public abstract int Id { get; set; }

    public abstract bool ParseDataRow(DataSegment<string> dataRowSegment);

    public abstract bool ParseDataRow(DataSegment<byte[]> dataRowSegment);

    public abstract bool ParseDataRow(DataSegment<Stream> dataRowSegment);
}
