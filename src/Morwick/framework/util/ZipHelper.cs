/*
 * Packs and unpacks byte arrays wholly in memory, with streams of its own for each call.
 */
using System.IO.Compression;

namespace Morwick.Model;

/// <summary>zlib streams (RFC 1950) at the strongest compression.</summary>
public static class ZipHelper
{
    public static byte[] Compress(byte[] content)
    {
        using var output = new MemoryStream();
        // This block must end before ToArray: disposing the zlib stream writes the last data and
        // the checksum. leaveOpen keeps output usable afterwards.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(content);
        }
        return output.ToArray();
    }

    public static byte[] Decompress(byte[] content) => Decompress(content, 0, content.Length);

    /// <summary>
    /// Reads the given window of content in place, so a packed block inside a larger buffer needs
    /// no copy first.
    /// </summary>
    public static byte[] Decompress(byte[] content, int offset, int count)
    {
        using var input = new MemoryStream(content, offset, count);
        using var zlib = new ZLibStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        zlib.CopyTo(output, 1024);
        return output.ToArray();
    }
}
