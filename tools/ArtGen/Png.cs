/*
 * Encodes an RGBA pixel buffer as a PNG file. Write packs the pixels into rows, picks a filter for
 * each row, compresses the filtered bytes as one zlib stream, then passes the header, the data and
 * the end marker to Chunk in that order. Chunk frames each block with its length and a checksum
 * from Crc, which reads the table built once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen;

/// <summary>Writes 8-bit RGB or RGBA PNG files; each row takes whichever filter leaves the smallest residue.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// The buffer holds four bytes per pixel, row by row from the top, even when alpha is false;
    /// the fourth byte is then dropped. Missing folders are created and an existing file is
    /// overwritten.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgba, bool alpha)
    {
        var channels = alpha ? 4 : 3;
        var stride = width * channels;
        var raw = new byte[height * stride];
        for (var i = 0; i < width * height; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                raw[i * channels + c] = rgba[i * 4 + c];
            }
        }
        var filtered = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * stride, stride);
            // The first row has no row above it, so it is predicted from zeros, as PNG decoders
            // do.
            var prior = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var best = long.MaxValue;
            for (byte filter = 0; filter < 5; filter++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= channels ? row[i - channels] : 0;
                    var up = prior[i];
                    var upLeft = i >= channels ? prior[i - channels] : 0;
                    var predicted = filter switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) / 2,
                        _ => Paeth(left, up, upLeft),
                    };
                    candidate[i] = (byte)(row[i] - predicted);
                    // Residues count as signed distances from zero: a byte of 250 is -6 and adds
                    // 6, not 250.
                    score += Math.Abs((int)(sbyte)candidate[i]);
                }
                // A tie keeps the lower filter number, because only a strictly smaller score
                // replaces the row already stored.
                if (score < best)
                {
                    best = score;
                    filtered[y * (stride + 1)] = filter;
                    candidate.CopyTo(filtered.AsSpan(y * (stride + 1) + 1));
                }
            }
        }

        using var compressed = new MemoryStream();
        // The zlib stream must be closed before the buffer is read, since closing writes its last
        // block and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(filtered);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(alpha ? 6 : 2);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Returns whichever neighbour lies nearest to a + b - c. For 10, 20 and 15 the estimate is 15,
    /// so c wins. Ties go to a, then b, and decoders rely on that order.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs over type and data but not the length, and the first result seeds the
        // second call.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
