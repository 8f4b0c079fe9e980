/*
 * Reads the tables of a TrueType or OpenType file held in memory to answer layout questions in
 * ems, and finds installed fonts to fall back on. Construction locates the tables, reads the scale
 * and line metrics, and picks one character map as a lookup function. HasGlyph and Advance go
 * through that lookup, and Measure sums Advance over a text. Candidates orders the machine's font
 * files, and FirstReadable tries a list of paths in turn.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// A TrueType font. Metrics come from the file itself, so layout is the same with or without a window;
/// a drawing backend makes glyphs on demand for whatever text appears.
/// </summary>
public sealed class Font
{
    private readonly byte[] data;
    private readonly int unitsPerEm;
    private readonly int hmtxOffset;
    private readonly int numberOfHMetrics;
    private readonly Func<int, int> glyphIndex;
    private readonly Dictionary<int, float> advances = [];

    private Font(string path, byte[] data)
    {
        Path = path;
        // The array is kept without a copy and must be set before the U16 calls below, which read
        // from it.
        this.data = data;
        var tables = ReadTables(data, path);
        var head = Table(tables, "head", path);
        var hhea = Table(tables, "hhea", path);
        hmtxOffset = Table(tables, "hmtx", path);
        // Font units per em, the divisor of the metrics below, so it is read before them: an
        // ascender of 1638 with 2048 units gives about 0.8 em.
        unitsPerEm = U16(head + 18);
        Ascender = (short)U16(hhea + 4) / (float)unitsPerEm;
        Descender = (short)U16(hhea + 6) / (float)unitsPerEm;
        LineGap = (short)U16(hhea + 8) / (float)unitsPerEm;
        numberOfHMetrics = U16(hhea + 34);
        glyphIndex = CharacterMap(Table(tables, "cmap", path), path);
    }

    public string Path { get; }
    public ReadOnlyMemory<byte> Data => data;

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines for a font size in pixels.</summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size;

    public static Font Load(string path) => FromBytes(path, File.ReadAllBytes(Paths.Resolve(path)));

    public static Font FromBytes(string name, byte[] bytes)
    {
        // Offsets in the file are followed as they stand; one that leads outside the data throws
        // here and becomes InvalidDataException, which FirstReadable catches to move on.
        try
        {
            return new Font(name, bytes);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"Font '{name}' is not a readable TrueType file.", e);
        }
    }

    public bool HasGlyph(int codepoint) => glyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a character, in ems.</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a))
        {
            return a;
        }
        var g = glyphIndex(codepoint);
        // The table may list fewer entries than there are glyphs; the last entry then serves the
        // rest. With 3 entries, glyph 7 uses index 2, at byte 8. A missing character gets the
        // advance of glyph 0.
        var index = Math.Min(g, numberOfHMetrics - 1);
        a = U16(hmtxOffset + index * 4) / (float)unitsPerEm;
        advances[codepoint] = a;
        return a;
    }

    /// <summary>Width of a run of text (no markup) at a size in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        // Runes join surrogate pairs, so a character above 0xFFFF is counted once. No kerning is
        // added.
        foreach (var rune in text.EnumerateRunes())
        {
            w += Advance(rune.Value);
        }
        return w * size;
    }

    private int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));
    private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));

    private static Dictionary<string, int> ReadTables(byte[] d, string path)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
        {
            throw new InvalidDataException($"Font '{path}' is not a TrueType file.");
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // The directory starts at byte 12 with 16 bytes per table: record 2 is at 44 and its
            // offset field at 52. A repeated tag keeps the last offset.
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag, string path) =>
        tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"Font '{path}' has no '{tag}' table.");

    private Func<int, int> CharacterMap(int cmap, string path)
    {
        var count = U16(cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file. If several
            // subtables qualify, the last one of each format is kept.
            var sub = cmap + (int)U32(rec + 4);
            var format = U16(sub);
            if (format == 12 && (platform == 3 && encoding == 10 || platform == 0))
            {
                format12 = sub;
            }
            else if (format == 4 && (platform == 3 && encoding == 1 || platform == 0))
            {
                format4 = sub;
            }
        }
        // Format 12 is preferred because it can map code points above 0xFFFF, which format 4
        // cannot.
        if (format12 >= 0)
        {
            var groups = (int)U32(format12 + 12);
            return cp =>
            {
                // Binary search over 12-byte groups of first code point, last code point and first
                // glyph, which must be sorted. With a group 100 to 120 starting at glyph 500, code
                // point 105 gives 505.
                int lo = 0, hi = groups - 1;
                while (lo <= hi)
                {
                    var mid = (lo + hi) >> 1;
                    var g = format12 + 16 + mid * 12;
                    var start = U32(g);
                    var end = U32(g + 4);
                    if (cp < start)
                    {
                        hi = mid - 1;
                    }
                    else if (cp > end)
                    {
                        lo = mid + 1;
                    }
                    else
                    {
                        return (int)(U32(g + 8) + (uint)cp - start);
                    }
                }
                return 0;
            };
        }
        if (format4 >= 0)
        {
            // Twice the segment count, which is also the byte length of each parallel array of
            // 16-bit values. The extra 2 in starts skips a padding word after the end codes.
            var segX2 = U16(format4 + 6);
            var ends = format4 + 14;
            var starts = ends + segX2 + 2;
            var deltas = starts + segX2;
            var ranges = deltas + segX2;
            return cp =>
            {
                if (cp > 0xFFFF)
                {
                    return 0;
                }
                for (var s = 0; s < segX2; s += 2)
                {
                    // Segments are sorted by end code, so only the first one ending at or after
                    // the code point can hold it; if that one starts later, the character is
                    // missing.
                    if (cp > U16(ends + s))
                    {
                        continue;
                    }
                    var start = U16(starts + s);
                    if (cp < start)
                    {
                        return 0;
                    }
                    var delta = (short)U16(deltas + s);
                    var range = U16(ranges + s);
                    // Without a range offset the glyph is the code point plus delta, modulo 65536:
                    // 65 with delta -36 gives 29.
                    if (range == 0)
                    {
                        return (cp + delta) & 0xFFFF;
                    }
                    // The range offset counts bytes from its own place in the array, hence ranges
                    // + s. A stored 0 means no glyph and must not be shifted by delta.
                    var glyph = U16(ranges + s + range + (cp - start) * 2);
                    return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                return 0;
            };
        }
        throw new InvalidDataException($"Font '{path}' has no Unicode character map.");
    }
}

/// <summary>Fonts installed on the machine, for texts to fall back on when the application's own font is missing.</summary>
internal static class SystemFonts
{
    private static readonly string[] Folders = ["/usr/share/fonts", "/usr/local/share/fonts", "~/.local/share/fonts", "C:/Windows/Fonts", "/System/Library/Fonts", "/Library/Fonts"];

    // Fonts likely to hold Chinese characters come first.
    private static readonly string[] Chinese = ["cjk", "wqy", "droidsansfallback", "simhei", "simsun", "msyh", "pingfang", "hei", "song"];

    /// <summary>The TrueType and OpenType files of the usual font folders, those likely to hold Chinese first.</summary>
    public static IEnumerable<string> Candidates()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var files = new List<string>();
        foreach (var folder in Folders.Select(f => f.Replace("~", home, StringComparison.Ordinal)).Where(Directory.Exists))
        {
            try
            {
                files.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be listed offers nothing.
            }
        }
        // OrderBy is stable, so the ordinal order survives within both groups and the result does
        // not depend on the order of listing. Only the file name is matched, not its folder.
        return files.Order(StringComparer.Ordinal)
            .OrderBy(f => Chinese.Any(c => System.IO.Path.GetFileName(f).Contains(c, StringComparison.OrdinalIgnoreCase)) ? 0 : 1);
    }

    /// <summary>The first of the files that reads as a font, or null.</summary>
    public static Font? FirstReadable(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                // These paths are read as given, not resolved against the asset root. Success
                // means that the tables parse, not that a given character is present.
                return Font.FromBytes(path, File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Try the next one.
            }
        }
        return null;
    }
}
