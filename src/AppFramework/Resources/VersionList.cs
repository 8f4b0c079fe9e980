using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AppFramework.Resources;

/// <summary>One updatable resource: its asset name, and length and hash of the file and of its compressed form.</summary>
public sealed record ResourceEntry(string Name, int Length, int HashCode, int ZipLength, int ZipHashCode);

/// <summary>
/// The list of the resources of one resource version, as JSON. On the update server it is "VersionList.dat",
/// the JSON compressed with gzip; every resource is its asset name followed by ".dat", compressed the same way.
/// </summary>
public sealed record VersionList(int InternalResourceVersion, IReadOnlyList<ResourceEntry> Resources)
{
    public const string RemoteFileName = "VersionList.dat";

    public string ToJson() => JsonSerializer.Serialize(this, VersionListJson.Default.VersionList);

    public static VersionList Parse(string json, string source)
    {
        try
        {
            var list = JsonSerializer.Deserialize(json, VersionListJson.Default.VersionList);
            if (list?.Resources is null || list.Resources.Any(r => string.IsNullOrEmpty(r.Name) || !IsSafeName(r.Name)))
            {
                throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Version list '{0}' has a missing or unsafe resource name.", source));
            }
            return list;
        }
        catch (JsonException e)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Version list '{0}' is not valid JSON: {1}", source, e.Message), e);
        }
    }

    /// <summary>A resource name is a relative path that stays inside the resource folder.</summary>
    public static bool IsSafeName(string name) =>
        !Path.IsPathRooted(name) && !name.Contains('\\') && name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    /// <summary>Checks the compressed bytes, unpacks them and checks the result; failures name what differs.</summary>
    public static byte[] Unpack(byte[] zip, int zipLength, int zipHashCode, int length, int hashCode, string name)
    {
        Expect(zip.Length, zipLength, "compressed length", name);
        Expect(Crc32.Compute(zip), zipHashCode, "compressed hash", name);
        byte[] bytes;
        try
        {
            using var input = new GZipStream(new MemoryStream(zip), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            bytes = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' is not valid gzip data: {1}", name, e.Message), e);
        }
        Expect(bytes.Length, length, "length", name);
        Expect(Crc32.Compute(bytes), hashCode, "hash", name);
        return bytes;
    }

    public static byte[] Pack(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(bytes);
        }
        return output.ToArray();
    }

    private static void Expect(int actual, int expected, string what, string name)
    {
        if (actual != expected)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "'{0}' has {1} {2}, expected {3}.", name, what, actual, expected));
        }
    }
}

/// <summary>The CRC-32 (IEEE) of a byte sequence, as a signed 32-bit number.</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static int Compute(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return unchecked((int)~crc);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[i] = c;
        }
        return table;
    }
}

// Written at compile time: the first start reads the packaged list without reflection.
[JsonSerializable(typeof(VersionList))]
internal sealed partial class VersionListJson : JsonSerializerContext;
