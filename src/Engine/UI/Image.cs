using System.Numerics;

namespace Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size and the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by the fill amount is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A sprite (or a plain colour when it has none) drawn over its rectangle.</summary>
public sealed class Image : Graphic, ILayoutSource
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillCenter { get; set; } = true;

    /// <summary>
    /// A simple image keeps the sprite's shape: scaled to cover the whole rectangle, with what overhangs cropped,
    /// instead of being stretched to the rectangle's shape.
    /// </summary>
    public bool Cover { get; set; }

    /// <summary>The point of the picture a covering image keeps in view as it crops: (0, 0) its lower left corner, (0.5, 0.5) its middle.</summary>
    public Vector2 CoverFocus { get; set; } = new(0.5f, 0.5f);

    public float PreferredWidth => Sprite?.Size.X ?? 0;
    public float PreferredHeight => Sprite?.Size.Y ?? 0;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            RectTransform.SetSize(s.Size.X, s.Size.Y);
        }
    }

    internal override void Draw(UiDrawContext context, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0)
        {
            return;
        }
        var r = RectTransform.Rect;
        var texture = Sprite?.Texture ?? UiDrawContext.White;
        var source = Sprite?.Region ?? new RectF(0, 0, texture.Width, texture.Height);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true } s:
                DrawSliced(context, r, s, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, r, texture, source, color);
                break;
            default:
                context.Quad(Transform, r, texture, Cover ? CoverSource(source, r, CoverFocus) : source, color);
                break;
        }
    }

    /// <summary>The part of the source that has the rectangle's shape, placed by <paramref name="focus"/>.</summary>
    public static RectF CoverSource(RectF source, RectF rect, Vector2 focus)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return source;
        }
        var rectAspect = rect.Width / rect.Height;
        if (source.Width / source.Height > rectAspect)
        {
            var w = source.Height * rectAspect;
            return source with { X = source.X + (source.Width - w) * focus.X, Width = w };
        }
        var h = source.Width / rectAspect;
        // Source rows count from the top of the picture.
        return source with { Y = source.Y + (source.Height - h) * (1 - focus.Y), Height = h };
    }

    private void DrawFilled(UiDrawContext context, RectF r, Texture2D texture, RectF source, Color color)
    {
        var f = fillAmount;
        if (f <= 0)
        {
            return;
        }
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            var sw = source.Width * f;
            var fromRight = FillOrigin == 1;
            var local = fromRight ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
            var src = fromRight ? source with { X = source.XMax - sw, Width = sw } : source with { Width = sw };
            context.Quad(Transform, local, texture, src, color);
        }
        else
        {
            var h = r.Height * f;
            var sh = source.Height * f;
            var fromTop = FillOrigin == 1;
            // Source rows count from the top of the picture, local y counts up.
            var local = fromTop ? r with { Y = r.YMax - h, Height = h } : r with { Height = h };
            var src = fromTop ? source with { Height = sh } : source with { Y = source.YMax - sh, Height = sh };
            context.Quad(Transform, local, texture, src, color);
        }
    }

    private void DrawSliced(UiDrawContext context, RectF r, Sprite s, Color color)
    {
        var b = s.Border;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        var kx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var ky = top + bottom > r.Height && top + bottom > 0 ? r.Height / (top + bottom) : 1f;
        Span<float> xs = [r.X, r.X + left * kx, r.XMax - right * kx, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom * ky, r.YMax - top * ky, r.YMax];
        var src = s.Region;
        Span<float> us = [src.X, src.X + left, src.XMax - right, src.XMax];
        // Picture rows run downward: the bottom slice is the last rows of the region.
        Span<float> vs = [src.YMax, src.YMax - bottom, src.Y + top, src.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter)
                {
                    continue;
                }
                var local = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var source = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (source.Width <= 0 || source.Height <= 0)
                {
                    continue;
                }
                context.Quad(Transform, local, s.Texture, source, color);
            }
        }
    }
}
