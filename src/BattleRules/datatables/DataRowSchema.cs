using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Engine.DataTable;

namespace Zelvane;

public enum ColumnType
{
    Int,
    Float,
    Bool,
    Text,
}

/// <summary>One declared column of a row class.</summary>
public sealed record ColumnInfo(string Name, ColumnType Type, int TextColumn, string? GroupStem, int GroupKey);

/// <summary>The column declaration of a row class, independent of its type.</summary>
public interface IDataRowSchema
{
    Type RowType { get; }

    /// <summary>The text column of the first column after the id: 3, or 2 for tables without a remark column.</summary>
    int FirstTextColumn { get; }

    IReadOnlyList<ColumnInfo> Columns { get; }

    /// <summary>The stems of the numbered groups, in column order of their first member.</summary>
    IReadOnlyList<string> GroupStems { get; }

    /// <summary>The id followed by every column's value.</summary>
    object[] GetValues(IDataRow row);

    /// <summary>Writes the row as one binary row, without its length prefix.</summary>
    void WriteBinary(IDataRow row, BinaryWriter writer);
}

public static class DataRowSchema
{
    /// <summary>The schema of a row class that derives from <see cref="GameDataRow{TSelf}"/>.</summary>
    public static IDataRowSchema For(Type rowType)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        return RowReaders.Create(rowType) ?? throw new ArgumentException($"'{rowType.FullName}' is not a loaded table's row class.", nameof(rowType));
    }

    internal static string Describe(int textColumn, string name) =>
        string.Format(CultureInfo.InvariantCulture, "column {0} '{1}'", textColumn, name);
}

/// <summary>The readers of the row classes, written at compile time from their column declarations.</summary>
internal static partial class RowReaders
{
    /// <summary>A new reader of the row class, or null when it is not a loaded table's row class.</summary>
    internal static partial IDataRowSchema? Create(Type rowType);
}

/// <summary>
/// The reader of one row class: reads both file forms, writes the binary form and builds the numbered
/// groups. The build writes one subclass per row class from its <see cref="ColumnAttribute"/> properties.
/// </summary>
internal abstract class RowReader<T>(int firstTextColumn, ColumnInfo[] columns, string[] groupStems) : IDataRowSchema
    where T : GameDataRow<T>
{
    private static RowReader<T>? s_Instance;

    static RowReader() => Engine.StaticState.Register(static () => s_Instance = null);

    public static RowReader<T> Instance => s_Instance ??= RowReaders.Create(typeof(T)) as RowReader<T>
        ?? throw new InvalidOperationException($"'{typeof(T).Name}' has no reader: the build writes one for every row class.");

    public Type RowType => typeof(T);

    public int FirstTextColumn { get; } = firstTextColumn;

    public IReadOnlyList<ColumnInfo> Columns { get; } = columns;

    public IReadOnlyList<string> GroupStems { get; } = groupStems;

    public object[] GetValues(IDataRow row) => ColumnValues((T)row);

    public void WriteBinary(IDataRow row, BinaryWriter writer)
    {
        var typed = (T)row;
        writer.Write(typed.Id);
        WriteColumns(typed, writer);
    }

    /// <summary>Fills the row from one line of the text form: TAB-separated, quotes trimmed, column 0 unread.</summary>
    public void ReadText(T row, ReadOnlySpan<char> line)
    {
        var cursor = new TextColumns(line);
        cursor.Next(0, "(unread)");
        row.Id = cursor.Int(1, "Id");
        if (FirstTextColumn == 3)
        {
            cursor.Next(2, "(remark)");
        }
        ReadColumns(row, ref cursor);
    }

    /// <summary>Fills the row from one binary row: the id, then the columns in declaration order.</summary>
    public void ReadBinary(T row, ReadOnlySpan<byte> record)
    {
        var reader = new BinaryColumns(record);
        row.Id = reader.Int("Id");
        ReadColumns(row, ref reader);
    }

    public abstract void BuildGroups(T row);

    protected abstract void ReadColumns(T row, ref TextColumns columns);

    protected abstract void ReadColumns(T row, ref BinaryColumns columns);

    protected abstract void WriteColumns(T row, BinaryWriter writer);

    protected abstract object[] ColumnValues(T row);
}

/// <summary>Walks the TAB-separated columns of a line; empty columns count, quotes are trimmed.</summary>
internal ref struct TextColumns(ReadOnlySpan<char> line)
{
    private ReadOnlySpan<char> rest = line;
    private bool ended;

    public ReadOnlySpan<char> Next(int textColumn, string name)
    {
        if (ended)
        {
            throw new FormatException(DataRowSchema.Describe(textColumn, name) + " is missing.");
        }
        var separator = rest.IndexOf(DataTableExtension.DataSplitSeparators[0]);
        ReadOnlySpan<char> column;
        if (separator < 0)
        {
            column = rest;
            ended = true;
        }
        else
        {
            column = rest[..separator];
            rest = rest[(separator + 1)..];
        }
        return column.Trim(DataTableExtension.DataTrimSeparators[0]);
    }

    public int Int(int textColumn, string name)
    {
        var text = Next(textColumn, name);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad(text, textColumn, name, "a 32-bit integer");
    }

    public float Float(int textColumn, string name)
    {
        var text = Next(textColumn, name);
        return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad(text, textColumn, name, "a number");
    }

    public bool Bool(int textColumn, string name)
    {
        var text = Next(textColumn, name);
        return bool.TryParse(text, out var value) ? value : throw Bad(text, textColumn, name, "True or False");
    }

    public string Text(int textColumn, string name) => Next(textColumn, name).ToString();

    private static FormatException Bad(ReadOnlySpan<char> text, int textColumn, string name, string expected) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}: '{1}' is not {2}.", DataRowSchema.Describe(textColumn, name), text.ToString(), expected));
}

/// <summary>Little-endian numbers, one-byte bools and 7-bit-length UTF-8 texts.</summary>
internal ref struct BinaryColumns(ReadOnlySpan<byte> record)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> bytes = record;
    private int position;

    public int Int(string name) => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int), name));

    public float Float(string name) => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float), name));

    public bool Bool(string name) => Take(1, name)[0] != 0;

    public string Text(string name)
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                throw new FormatException($"column '{name}': the text length is malformed.");
            }
            var b = Take(1, name)[0];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        if (length < 0)
        {
            throw new FormatException($"column '{name}': the text length is malformed.");
        }
        try
        {
            return StrictUtf8.GetString(Take(length, name));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException($"column '{name}': the text is not valid UTF-8.", e);
        }
    }

    private ReadOnlySpan<byte> Take(int count, string name)
    {
        if (bytes.Length - position < count)
        {
            throw new EndOfStreamException($"column '{name}': the row ends before its last column.");
        }
        var taken = bytes.Slice(position, count);
        position += count;
        return taken;
    }
}
