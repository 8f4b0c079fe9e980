/*
 * Turns the engine's draw calls into raylib calls. A picture is uploaded the first time it is
 * drawn, and its slot is then kept on the engine's texture, so later draws find it there.
 * Characters come from atlases kept per font and size; one an atlas lacks is skipped and queued,
 * and MakePendingGlyphs builds it in after the frame, so the caller has to draw again to show it.
 * Clips form a stack that PushClip and PopClip must keep balanced within a frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws with raylib at once, between the window's begin and end of drawing; flips the engine's y-up screen to
/// raylib's y-down one. It keeps the uploaded pictures and the glyph atlases.
/// </summary>
internal sealed class RaylibDrawing : IRenderer, IDisposable
{
    /// <summary>
    /// Must stay in ascending order: Atlas takes the first size that is not smaller than the one
    /// asked for.
    /// </summary>
    private static readonly int[] SizeBuckets = [14, 18, 24, 32, 40, 48, 64, 96];
    private const int QuadsMode = 7;

    private sealed class TextureSlot(RlTexture texture, int version)
    {
        public RlTexture Texture = texture;
        /// <summary>
        /// The version of the texture's pixels last uploaded; Resolve compares it with the
        /// texture's own to notice changes.
        /// </summary>
        public int Version = version;
    }

    private sealed class GlyphAtlas(int size)
    {
        public readonly int Size = size;
        /// <summary>
        /// What the atlas is built from. It is filled before each build, so a character listed here
        /// can be drawn only once Loaded is set.
        /// </summary>
        public readonly HashSet<int> Codepoints = [];
        public readonly HashSet<int> Pending = [];
        public RlFont Font;
        public bool Loaded;
    }

    private readonly Dictionary<Font, GlyphAtlas[]> atlases = [];
    private readonly List<TextureSlot> textures = [];
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top one alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();

    private static int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    public void Clear(Color color)
    {
        // A frame that broke off inside a clip must not leave the next one clipped.
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib_cs.Raylib.EndScissorMode();
        }
        Raylib_cs.Raylib.ClearBackground(ToRl(color));
    }

    /// <summary>
    /// Takes the source in pixels and divides it by the picture's size: X 16 and Width 32 in a
    /// picture 64 wide give u from 0.25 to 0.75. At least four corners are needed.
    /// </summary>
    public void DrawQuad(Engine.Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        var tex = Resolve(texture);
        var h = ScreenHeight;
        float w = tex.Width, th = tex.Height;
        var u0 = source.X / w;
        var v0 = source.Y / th;
        var u1 = (source.X + source.Width) / w;
        var v1 = (source.Y + source.Height) / th;
        // Asked before the quad begins, so that a full batch is drawn out first and not between
        // its vertices.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        // The corners run bottom-left, top-left, top-right, bottom-right of the picture. They are
        // sent from the top-left counter-clockwise as seen on the screen, the winding raylib's
        // face culling keeps.
        Vertex(corners[1], u0, v0, h);
        Vertex(corners[0], u0, v1, h);
        Vertex(corners[3], u1, v1, h);
        Vertex(corners[2], u1, v0, h);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, float u, float v, int screenHeight)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    public void DrawRect(RectF rect, Color color)
    {
        var h = ScreenHeight;
        // raylib places a rectangle by its top edge: with YMax 150 on a screen 600 high it starts
        // at 450.
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(rect.X, h - rect.YMax, rect.Width, rect.Height), ToRl(color));
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color)
    {
        var atlas = Atlas(font, size);
        if (!atlas.Codepoints.Contains(codepoint))
        {
            // Made at the end of the frame, together with every other new character.
            atlas.Pending.Add(codepoint);
            return;
        }
        if (!atlas.Loaded)
        {
            return;
        }
        // raylib wants the top of the text line, not its baseline: screen height 600, baseline
        // 100, ascender 0.8 and size 20 give 600 - 100 - 16 = 484.
        var top = ScreenHeight - baseline.Y - font.Ascender * size;
        Raylib_cs.Raylib.DrawTextCodepoint(atlas.Font, codepoint, new Vector2(baseline.X, top), size, ToRl(color));
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can only narrow the one around it.
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        clips.Pop();
        // raylib's scissor does not nest: ending it lifts clipping altogether, so the outer clip
        // has to be set again.
        Raylib_cs.Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
    }

    private static void ApplyClip(RectF r)
    {
        var h = ScreenHeight;
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(h - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>Makes the glyphs asked for during the frame; true when there were any, which the frame could not draw yet.</summary>
    public bool MakePendingGlyphs()
    {
        var made = false;
        foreach (var (font, buckets) in atlases)
        {
            foreach (var atlas in buckets)
            {
                if (atlas.Pending.Count == 0)
                {
                    continue;
                }
                // Merged before the rebuild, which reads only Codepoints. A character the font
                // lacks is merged too, so it is not queued again on every frame.
                atlas.Codepoints.UnionWith(atlas.Pending);
                atlas.Pending.Clear();
                Rebuild(font, atlas);
                made = true;
            }
        }
        return made;
    }

    /// <summary>Saves the screen as a PNG picture and gives the number of colours met at every eighth pixel of every eighth row.</summary>
    public static unsafe int SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Reads what has reached the framebuffer, so the caller must flush raylib's batch first.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, full);
        // The screen's picture is 8-bit RGBA.
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                // Four bytes a pixel, row by row: x 8, y 8 in a picture 640 wide is byte (5120 +
                // 8) * 4 = 20512.
                var at = (y * image.Width + x) * 4;
                // Alpha is left out, so only differences in red, green and blue count.
                colours.Add(pixels[at] << 16 | pixels[at + 1] << 8 | pixels[at + 2]);
            }
        }
        // The span points into the image's memory, so this has to come after the sampling.
        Raylib_cs.Raylib.UnloadImage(image);
        EngineLog.Info($"Screenshot saved to '{full}': {image.Width}x{image.Height}, {colours.Count} sampled colours.");
        return colours.Count;
    }

    private GlyphAtlas Atlas(Font font, float size)
    {
        if (!atlases.TryGetValue(font, out var buckets))
        {
            buckets = SizeBuckets.Select(s => new GlyphAtlas(s)).ToArray();
            foreach (var b in buckets)
            {
                // Printable ASCII is in every atlas from its first build, so plain text shows
                // without waiting a frame.
                for (var c = 32; c < 127; c++)
                {
                    b.Codepoints.Add(c);
                }
            }
            atlases[font] = buckets;
        }
        foreach (var b in buckets)
        {
            // Size 20 gets the 24 atlas and is scaled down; an atlas is built only when its size
            // is first used.
            if (b.Size >= size)
            {
                if (!b.Loaded && b.Pending.Count == 0)
                {
                    Rebuild(font, b);
                }
                return b;
            }
        }
        // Sizes above the largest bucket share it and are scaled up.
        var last = buckets[^1];
        if (!last.Loaded)
        {
            Rebuild(font, last);
        }
        return last;
    }

    /// <summary>
    /// Builds the whole atlas anew from Codepoints. A loaded atlas may be replaced only after the
    /// frame's drawing has ended, as batched draws can still refer to its texture.
    /// </summary>
    private static void Rebuild(Font font, GlyphAtlas atlas)
    {
        if (atlas.Loaded)
        {
            Raylib_cs.Raylib.UnloadFont(atlas.Font);
        }
        atlas.Font = LoadAtlasFont(font.Data.Span, atlas.Size, atlas.Codepoints.ToArray());
        Raylib_cs.Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        atlas.Loaded = true;
    }

    // Packs the glyphs with the skyline packer, which keeps every glyph inside the atlas; the simple row
    // packer of the one-call loader can write the last row past the end of a nearly full atlas.
    private static unsafe RlFont LoadAtlasFont(ReadOnlySpan<byte> data, int size, int[] codepoints)
    {
        const int padding = 4;
        const int skylinePacking = 1;
        GlyphInfo* glyphs;
        // Pinned for this call only; the glyphs it returns lie in raylib's own memory.
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, skylinePacking);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(image),
            Recs = recs,
            Glyphs = glyphs,
        };
        // The texture has its own copy by now. The rectangles and glyphs belong to the font and
        // are freed by UnloadFont.
        Raylib_cs.Raylib.UnloadImage(image);
        return font;
    }

    private RlTexture Resolve(Engine.Texture2D texture)
    {
        if (texture.BackendHandle is TextureSlot slot)
        {
            // Changed pixels overwrite the texture in place, so they must keep the size first
            // uploaded. A texture without pixels keeps its picture whatever its version.
            if (slot.Version != texture.Version && texture.Pixels is { } px)
            {
                Raylib_cs.Raylib.UpdateTexture(slot.Texture, px);
                slot.Version = texture.Version;
            }
            return slot.Texture;
        }
        RlTexture tex;
        if (texture.Path is { } path)
        {
            tex = PictureDecoder.TryTake(texture, out var decoded) ? FromDecoded(decoded, path) : Raylib_cs.Raylib.LoadTexture(path);
        }
        else
        {
            tex = Upload(texture.Pixels!, texture.Width, texture.Height);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var s = new TextureSlot(tex, texture.Version);
        textures.Add(s);
        // The handle spares later draws the upload, while the list lets Dispose find the same
        // slot.
        texture.BackendHandle = s;
        return tex;
    }

    private static RlTexture FromDecoded(Image image, string path)
    {
        if (!Raylib_cs.Raylib.IsImageValid(image))
        {
            // The file reads as it is drawn, so its fault is reported as it would have been.
            return Raylib_cs.Raylib.LoadTexture(path);
        }
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        return tex;
    }

    /// <summary>
    /// Expects width * height * 4 bytes of RGBA. The image only borrows the array, so it is never
    /// unloaded; the pin can go once the upload has copied the pixels.
    /// </summary>
    private static unsafe RlTexture Upload(byte[] pixels, int width, int height)
    {
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
    }

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Must run while the window is open, since unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {

        foreach (var s in textures)
        {
            Raylib_cs.Raylib.UnloadTexture(s.Texture);
        }
        textures.Clear();
        foreach (var buckets in atlases.Values)
        {
            // Sizes that were never drawn have no font to unload.
            foreach (var a in buckets.Where(a => a.Loaded))
            {
                Raylib_cs.Raylib.UnloadFont(a.Font);
            }
        }
        atlases.Clear();
    }
}
