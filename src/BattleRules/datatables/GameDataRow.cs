using Engine.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// Base of the row classes of the loaded tables. A class declares its columns as
/// <see cref="ColumnAttribute"/> properties; the build writes its reader of both forms and of the
/// numbered groups from that declaration.
/// </summary>
public abstract class GameDataRow<TSelf> : DataRowBase
    where TSelf : GameDataRow<TSelf>
{
    private int m_Id;

    public override int Id
    {
        get => m_Id;
        set => m_Id = value;
    }

    private static RowReader<TSelf> Schema => RowReader<TSelf>.Instance;

    public override bool ParseDataRow(DataSegment<string> dataRowSegment)
    {
        Schema.ReadText((TSelf)this, dataRowSegment.Source.AsSpan(dataRowSegment.Offset, dataRowSegment.Length));
        GeneratePropertyArray();
        return true;
    }

    public override bool ParseDataRow(DataSegment<byte[]> dataRowSegment)
    {
        Schema.ReadBinary((TSelf)this, dataRowSegment.Source.AsSpan(dataRowSegment.Offset, dataRowSegment.Length));
        GeneratePropertyArray();
        return true;
    }

    /// <summary>No table is read in the stream form.</summary>
    public override bool ParseDataRow(DataSegment<Stream> dataRowSegment)
    {
        EngineLog.Warning("ParseDataRow for a stream segment is not implemented.");
        return false;
    }

    private void GeneratePropertyArray() => Schema.BuildGroups((TSelf)this);
}

/// <summary>
/// Base of the row classes whose tables are never loaded: they keep their columns as typed
/// properties, and every parse fails.
/// </summary>
public abstract class UnloadedDataRow : IDataRow
{
    public int Id { get; set; }

    public bool ParseDataRow(DataSegment<string> dataRowSegment) => throw new NotImplementedException();

    public bool ParseDataRow(DataSegment<byte[]> dataRowSegment) => throw new NotImplementedException();

    public bool ParseDataRow(DataSegment<Stream> dataRowSegment) => throw new NotImplementedException();

    /// <summary>Parses one row's text; fails in the split, before any column is read.</summary>
    public bool ParseDataRow(string dataRowText)
    {
        DataTableExtension.SplitDataRow(dataRowText);
        return true;
    }
}
