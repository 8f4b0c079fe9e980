/*
 * Converts strings to bytes, hex digits to bytes, and sequences or messages to text. Formatting
 * and parsing here use the invariant culture, so results do not vary with the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Morwick.Model;

public static class StringHelper
{
    public static string MessageToStr(object? message) => Dumper.DumpAsString(message, "");

    public static string Fmt(this string text, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, text, args);

    public static IEnumerable<byte> ToBytes(this string str) => Encoding.Default.GetBytes(str);

    /// <summary>
    /// On modern .NET Encoding.Default is UTF-8, so the bytes equal those of ToUtf8.
    /// </summary>
    public static byte[] ToByteArray(this string str) => Encoding.Default.GetBytes(str);

    public static byte[] ToUtf8(this string str) => Encoding.UTF8.GetBytes(str);

    /// <summary>
    /// Two digits make one byte, the high half first: "0aFF" gives 10 and 255. Empty text gives an
    /// empty array, and a pair such as "zz" throws a FormatException.
    /// </summary>
    public static byte[] HexToBytes(this string hexString)
    {
        if (hexString.Length % 2 != 0)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "The binary key cannot have an odd number of digits: {0}", hexString));
        }
        var bytes = new byte[hexString.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(hexString.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        return bytes;
    }

    public static string ListToString<T>(this IEnumerable<T> list)
    {
        var text = new StringBuilder();
        foreach (var item in list)
        {
            // The comma follows each item, the last too: 1 and 2 give "1,2,". A null item adds
            // just its comma.
            text.Append(Convert.ToString(item, CultureInfo.InvariantCulture)).Append(',');
        }
        return text.ToString();
    }
}
