using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The draw calls of one frame, kept so that a window backend can compare them with the frame it showed last
/// and leave an unchanged picture on the screen instead of drawing it again. Numbers are kept as their bits,
/// pictures and fonts by reference (with the picture's version), so equal recordings draw equal pictures.
/// </summary>
public sealed class DrawRecording : IRenderer
{
    private enum Call
    {
        Clear,
        Quad,
        Rect,
        Glyph,
        PushClip,
        PopClip,
    }

    private readonly List<int> words = [];
    private readonly List<object> objects = [];

    /// <summary>Number of draw calls recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets the calls, for the next frame.</summary>
    public void Reset()
    {
        words.Clear();
        objects.Clear();
        Count = 0;
    }

    /// <summary>Whether the two recordings hold the same calls with the same values, in the same order.</summary>
    public bool SameAs(DrawRecording other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Count != other.Count || !CollectionsMarshal.AsSpan(words).SequenceEqual(CollectionsMarshal.AsSpan(other.words)))
        {
            return false;
        }
        for (var i = 0; i < objects.Count; i++)
        {
            if (!ReferenceEquals(objects[i], other.objects[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Makes the recorded calls on another renderer.</summary>
    public void Replay(IRenderer target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var w = 0;
        var o = 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        while (w < words.Count)
        {
            switch ((Call)words[w++])
            {
                case Call.Clear:
                    target.Clear(ColorAt(ref w));
                    break;
                case Call.Quad:
                    var texture = (Texture2D)objects[o++];
                    w++; // its version
                    var source = RectAt(ref w);
                    for (var i = 0; i < 4; i++)
                    {
                        corners[i] = new Vector2(FloatAt(ref w), FloatAt(ref w));
                    }
                    target.DrawQuad(texture, source, corners, ColorAt(ref w));
                    break;
                case Call.Rect:
                    target.DrawRect(RectAt(ref w), ColorAt(ref w));
                    break;
                case Call.Glyph:
                    var font = (Font)objects[o++];
                    var codepoint = words[w++];
                    var baseline = new Vector2(FloatAt(ref w), FloatAt(ref w));
                    target.DrawGlyph(font, codepoint, baseline, FloatAt(ref w), ColorAt(ref w));
                    break;
                case Call.PushClip:
                    target.PushClip(RectAt(ref w));
                    break;
                case Call.PopClip:
                    target.PopClip();
                    break;
            }
        }
    }

    public void Clear(Color color)
    {
        Begin(Call.Clear);
        Add(color);
    }

    public void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        Begin(Call.Quad);
        objects.Add(texture);
        words.Add(texture.Version);
        Add(source);
        for (var i = 0; i < 4; i++)
        {
            Add(corners[i].X);
            Add(corners[i].Y);
        }
        Add(tint);
    }

    public void DrawRect(RectF rect, Color color)
    {
        Begin(Call.Rect);
        Add(rect);
        Add(color);
    }

    public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color)
    {
        Begin(Call.Glyph);
        objects.Add(font);
        words.Add(codepoint);
        Add(baseline.X);
        Add(baseline.Y);
        Add(size);
        Add(color);
    }

    public void PushClip(RectF rect)
    {
        Begin(Call.PushClip);
        Add(rect);
    }

    public void PopClip() => Begin(Call.PopClip);

    private void Begin(Call call)
    {
        words.Add((int)call);
        Count++;
    }

    private void Add(float value) => words.Add(BitConverter.SingleToInt32Bits(value));

    private void Add(RectF r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private float FloatAt(ref int w) => BitConverter.Int32BitsToSingle(words[w++]);

    private RectF RectAt(ref int w) => new(FloatAt(ref w), FloatAt(ref w), FloatAt(ref w), FloatAt(ref w));

    private Color ColorAt(ref int w) => new(FloatAt(ref w), FloatAt(ref w), FloatAt(ref w), FloatAt(ref w));
}
