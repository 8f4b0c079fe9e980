using System.Collections;
using System.Globalization;
using System.Text;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>Reads whole table files through the data-table manager and writes the binary form.</summary>
public static class DataTableConverter
{
    /// <summary>
    /// Loads one table file at once; a bad file raises a <see cref="DataTableException"/> whose text
    /// names the table, its file, the line or record, and the column.
    /// </summary>
    public static IDataTable Load(string dataTableName, byte[] file, LoadType loadType)
    {
        var rowType = DataTableExtension.GetDataRowType(dataTableName.Split('_')[0])
            ?? throw new DataTableException(string.Format(CultureInfo.InvariantCulture, "Data table '{0}' has no row class.", dataTableName));
        var assetName = DataTableExtension.GetDataTableAsset(dataTableName, loadType);
        var manager = new DataTableManager(_ => file);
        string? failure = null;
        manager.LoadFailure += (_, e) => failure = e.ErrorMessage;
        manager.LoadDataTable(rowType, dataTableName, null, assetName, loadType, 0, null);
        manager.Update(0f, 0f);
        return manager.GetDataTable(rowType) ?? throw new DataTableException(
            string.Format(CultureInfo.InvariantCulture, "Data table '{0}' ({1}): {2}", dataTableName, assetName, failure));
    }

    /// <summary>The binary form of a text-form table file.</summary>
    public static byte[] TextToBinary(string dataTableName, byte[] textFile) =>
        ToBinary(Load(dataTableName, textFile, LoadType.Text));

    /// <summary>Every row of the table as one record: its 32-bit little-endian length, then the row.</summary>
    public static byte[] ToBinary(IDataTable table)
    {
        var schema = DataRowSchema.For(table.RowType);
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        using var file = new MemoryStream();
        using var fileWriter = new BinaryWriter(file, utf8);
        using var record = new MemoryStream();
        using var recordWriter = new BinaryWriter(record, utf8);
        foreach (IDataRow row in (IEnumerable)table)
        {
            record.SetLength(0);
            schema.WriteBinary(row, recordWriter);
            recordWriter.Flush();
            fileWriter.Write((int)record.Length);
            fileWriter.Write(record.GetBuffer(), 0, (int)record.Length);
        }
        fileWriter.Flush();
        return file.ToArray();
    }
}
