using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Engine.DataTable;

/// <summary>Where one row stands in a table file: its line (text form) or record (binary form), and its span.</summary>
public readonly record struct DataRowLocation(int Number, int Offset, int Length);

/// <summary>The framing of the two table file forms.</summary>
public static class DataTableFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Decodes a text-form file; a leading byte-order mark is dropped.</summary>
    public static string DecodeText(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new DataTableException("the file is not valid UTF-8 text.", e);
        }
    }

    /// <summary>
    /// The rows of a text-form file: lines broken at CR, LF or CR LF, without empty lines and
    /// lines starting with '#'. <see cref="DataRowLocation.Number"/> is the 1-based line number.
    /// </summary>
    public static List<DataRowLocation> SplitTextRows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<DataRowLocation>();
        var line = 0;
        var position = 0;
        while (position < text.Length)
        {
            line++;
            var rest = text.AsSpan(position);
            var breakAt = rest.IndexOfAny('\r', '\n');
            var length = breakAt < 0 ? rest.Length : breakAt;
            if (length > 0 && rest[0] != '#')
            {
                rows.Add(new DataRowLocation(line, position, length));
            }
            position += length;
            if (breakAt >= 0)
            {
                var crLf = rest[breakAt] == '\r' && breakAt + 1 < rest.Length && rest[breakAt + 1] == '\n';
                position += crLf ? 2 : 1;
            }
        }
        return rows;
    }

    /// <summary>
    /// The records of a binary-form file, each a 32-bit little-endian byte count and that many bytes.
    /// <see cref="DataRowLocation.Number"/> is the 1-based record number.
    /// </summary>
    public static List<DataRowLocation> SplitBinaryRecords(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var records = new List<DataRowLocation>();
        var position = 0;
        while (position < bytes.Length)
        {
            var number = records.Count + 1;
            if (bytes.Length - position < sizeof(int))
            {
                throw new DataTableException(string.Format(CultureInfo.InvariantCulture,
                    "record {0} at byte {1}: the file ends inside the record's length.", number, position));
            }
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
            position += sizeof(int);
            if (length < 0 || length > bytes.Length - position)
            {
                throw new DataTableException(string.Format(CultureInfo.InvariantCulture,
                    "record {0} at byte {1}: length {2} does not fit the {3} bytes left in the file.",
                    number, position - sizeof(int), length, bytes.Length - position));
            }
            records.Add(new DataRowLocation(number, position, length));
            position += length;
        }
        return records;
    }
}
