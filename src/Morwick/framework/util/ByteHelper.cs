using System.Globalization;
using System.Text;

namespace Morwick.Model;

/// <summary>Little-endian writers and hexadecimal and text views of byte arrays.</summary>
public static class ByteHelper
{
    public static void WriteTo(this byte[] bytes, int offset, uint num)
    {
        bytes[offset] = (byte)num;
        bytes[offset + 1] = (byte)(num >> 8);
        bytes[offset + 2] = (byte)(num >> 16);
        bytes[offset + 3] = (byte)(num >> 24);
    }

    public static void WriteTo(this byte[] bytes, int offset, int num) => bytes.WriteTo(offset, (uint)num);

    public static void WriteTo(this byte[] bytes, int offset, ushort num)
    {
        bytes[offset] = (byte)num;
        bytes[offset + 1] = (byte)(num >> 8);
    }

    public static void WriteTo(this byte[] bytes, int offset, short num) => bytes.WriteTo(offset, (ushort)num);

    public static void WriteTo(this byte[] bytes, int offset, byte num) => bytes[offset] = num;

    public static string ToHex(this byte b) => b.ToString("X2", CultureInfo.InvariantCulture);

    public static string ToHex(this byte[] bytes) => bytes.ToHex("X2");

    public static string ToHex(this byte[] bytes, string format)
    {
        var text = new StringBuilder();
        foreach (var b in bytes)
        {
            text.Append(b.ToString(format, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    public static string ToHex(this byte[] bytes, int offset, int count) =>
        Convert.ToHexString(bytes, offset, count);

    public static string ToStr(this byte[] bytes) => Encoding.Default.GetString(bytes);

    public static string ToStr(this byte[] bytes, int index, int count) => Encoding.Default.GetString(bytes, index, count);

    public static string Utf8ToStr(this byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string Utf8ToStr(this byte[] bytes, int index, int count) => Encoding.UTF8.GetString(bytes, index, count);
}
