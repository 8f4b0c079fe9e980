using System.Numerics;

namespace Engine;

/// <summary>
/// A line or block of text standing in the world: laid out in a box of world units centred on the object and
/// drawn by each camera among the sprites, so that it follows its object like any sprite.
/// </summary>
public sealed class WorldText : WorldDrawable
{
    // Text is laid out at this size and scaled to the world; the layout stays the same at every zoom.
    private const float LayoutSize = 32f;

    private string text = "";
    private TextLayoutResult? cached;
    private (string Text, Vector2 Box, float Size, TextAnchor Anchor, Color Color, Font? Font) cachedFor;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public Font? Font { get; set; }

    /// <summary>Height of a line's letters, in world units.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>The box the text is placed in, in world units, centred on the object.</summary>
    public Vector2 Box { get; set; } = new(1, 0.3f);

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Color Color { get; set; } = Color.White;

    internal override bool CanDraw => text.Length > 0;

    internal override void Draw(IRenderer renderer, Camera camera, Span<Vector2> corners)
    {
        var font = Font ?? UI.Text.DefaultFont;
        var k = Size / LayoutSize;
        var box = Box / k;
        if (cached is null || cachedFor != (text, box, Size, Alignment, Color, font))
        {
            cached = TextLayout.Layout(font, text, box, new TextLayoutSettings { Size = LayoutSize, Color = Color, Alignment = Alignment, RichText = true });
            cachedFor = (text, box, Size, Alignment, Color, font);
        }
        // Screen pixels per world unit of this object, its scale included.
        var pixels = MathF.Abs(camera.WorldToScreenPoint(Transform.TransformPoint(Vector3.UnitY)).Y - camera.WorldToScreenPoint(Transform.Position).Y);
        var glyphSize = Size * pixels;
        var left = -Box.X / 2;
        var top = Box.Y / 2;
        foreach (var g in cached.Glyphs)
        {
            var world = Transform.TransformPoint(new Vector3(left + g.Baseline.X * k, top + g.Baseline.Y * k, 0));
            var p = camera.WorldToScreenPoint(world);
            renderer.DrawGlyph(font, g.Codepoint, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), glyphSize, g.Color);
        }
    }
}
