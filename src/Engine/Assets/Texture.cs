using System.Buffers.Binary;
using System.Numerics;

namespace Engine;

/// <summary>A picture: from a PNG file under the asset root, or from pixels made at run time.</summary>
public sealed class Texture2D
{
    private Texture2D(string name, int width, int height, string? path, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Path = path;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The file it was loaded from, when it came from a file.</summary>
    public string? Path { get; }

    /// <summary>RGBA pixels, rows from the top, when it was made at run time.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bumped when pixels change so a backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Set by a drawing backend to cache its own handle.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Set by a drawing backend: handed each picture read from a file, with the file's bytes, so that it can decode
    /// the pixels while the game goes on, before the picture is first drawn.
    /// </summary>
    public static Action<Texture2D, byte[]>? FileRead { get; set; }

    static Texture2D() => StaticState.Register(static () => FileRead = null);

    /// <summary>
    /// Reads a PNG file's size and checks that its chunks run whole from the header to the end marker, so a file cut
    /// short fails here, with its name, rather than when a backend decodes it.
    /// </summary>
    public static Texture2D Load(string assetPath)
    {
        var full = Paths.Resolve(assetPath);
        var bytes = File.ReadAllBytes(full);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"Picture '{assetPath}' is not a PNG file.");
        }
        var w = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        var h = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        CheckChunks(assetPath, bytes);
        var texture = new Texture2D(assetPath, w, h, full, null);
        FileRead?.Invoke(texture, bytes);
        return texture;
    }

    private static void CheckChunks(string assetPath, byte[] png)
    {
        // Each chunk: 4 bytes of length, 4 of type, the data, 4 of checksum.
        for (var at = 8L; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan((int)at));
            var type = System.Text.Encoding.ASCII.GetString(png, (int)at + 4, 4);
            at += 12L + length;
            if (at > png.Length)
            {
                throw new InvalidDataException($"Picture '{assetPath}' is cut short inside its '{type}' chunk.");
            }
            if (type == "IEND")
            {
                return;
            }
        }
        throw new InvalidDataException($"Picture '{assetPath}' is cut short: it has no end chunk.");
    }

    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }
        return new Texture2D(name, width, height, null, rgba);
    }

    public static Texture2D Solid(string name, Color color, int width = 4, int height = 4)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = color.R8;
            px[i + 1] = color.G8;
            px[i + 2] = color.B8;
            px[i + 3] = color.A8;
        }
        return FromPixels(name, width, height, px);
    }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}

/// <summary>A region of a texture with a pivot and nine-slice borders (left, bottom, right, top in pixels).</summary>
public sealed record Sprite(Texture2D Texture, RectF Region, Vector2 Pivot, Vector4 Border, float PixelsPerUnit = 100f)
{
    public string Name { get; init; } = Texture.Name;

    public static Sprite Create(Texture2D texture, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border, pixelsPerUnit);

    public static Sprite Create(Texture2D texture, RectF region, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, region, pivot, default, pixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;
    public Vector2 Size => new(Region.Width, Region.Height);
}
