/*
 * Paints emblems straight onto a canvas, each from a few filled shapes. Positions are fractions of
 * the box size s added to its top left corner (x, y), with y growing downwards, so an emblem
 * scales as a whole. Later fills cover earlier ones, so the order within a method matters. Halberd
 * builds on Spear and BrokenSword on Sword, while ArcBand returns a shape in canvas units for its
 * caller to fill. The methods share no state, and none of them clips to the box.
 */
using System.Numerics;

namespace ArtGen;

/// <summary>Emblems drawn into a square box (x, y, size): weapons, troop kinds and the signs of skills and states.</summary>
internal static class Symbols
{
    public static void Sword(Canvas c, float x, float y, float s, Rgba blade, Rgba hilt, float angle = -MathF.PI / 4)
    {
        var centre = new Vector2(x + s / 2, y + s / 2);
        // Takes a point measured from the box centre, with px along the blade, then rotates it,
        // scales it by s and moves it into place. At the default angle in a box of 100 at the
        // origin, the tip (0.48, 0) lands near (84, 16), at the upper right.
        Vector2 R(float px, float py)
        {
            var (sin, cos) = MathF.SinCos(angle);
            return centre + new Vector2(px * cos - py * sin, px * sin + py * cos) * s;
        }
        c.Fill(Shape.Polygon(R(-0.18f, -0.035f), R(0.42f, -0.035f), R(0.48f, 0), R(0.42f, 0.035f), R(-0.18f, 0.035f)), blade);
        c.Fill(Shape.Polygon(R(-0.2f, -0.11f), R(-0.16f, -0.11f), R(-0.16f, 0.11f), R(-0.2f, 0.11f)), hilt);
        c.Fill(Shape.Polygon(R(-0.42f, -0.03f), R(-0.2f, -0.03f), R(-0.2f, 0.03f), R(-0.42f, 0.03f)), hilt);
        var pommel = R(-0.45f, 0);
        c.Fill(Shape.Ring(pommel.X, pommel.Y, s * 0.05f, s * 0.025f), hilt);
    }

    /// <summary>
    /// The shaft climbs from the lower left to b, where the head begins, and the tip lies 0.26 of
    /// the size further on. In a box of 100 at the origin, b is (72, 28) and the tip about (90,
    /// 10).
    /// </summary>
    public static void Spear(Canvas c, float x, float y, float s, Rgba head, Rgba shaft, bool serpent = false)
    {
        var a = new Vector2(x + s * 0.12f, y + s * 0.88f);
        var b = new Vector2(x + s * 0.72f, y + s * 0.28f);
        c.Fill(Shape.Line(a.X, a.Y, b.X, b.Y, s * 0.05f), shaft);
        var dir = Vector2.Normalize(b - a);
        // The direction turned by a right angle, used to give the head its width or its wave.
        var n = new Vector2(-dir.Y, dir.X);
        var tip = b + dir * s * 0.26f;
        if (serpent)
        {
            var pts = new List<Vector2>();
            for (var i = 0; i <= 12; i++)
            {
                var t = i / 12f;
                // The wave makes one and a quarter turns. The factor (1 - t) shrinks it to nothing
                // at the tip; without it the last point would stand off the axis, since the sine
                // there is 1.
                pts.Add(b + dir * s * 0.26f * t + n * MathF.Sin(t * MathF.PI * 2.5f) * s * 0.04f * (1 - t));
            }
            c.Fill(Shape.Stroke(pts, s * 0.07f, s * 0.01f), head);
        }
        else
        {
            c.Fill(Shape.Polygon(b + n * s * 0.055f, tip, b - n * s * 0.055f, b - dir * s * 0.03f), head);
        }
        // Painted last so that the tassel covers the joint of shaft and head.
        c.Fill(Shape.Circle(b.X - dir.X * s * 0.05f, b.Y - dir.Y * s * 0.05f, s * 0.05f), Palette.Vermilion);
    }

    public static void Halberd(Canvas c, float x, float y, float s, Rgba head, Rgba shaft)
    {
        Spear(c, x, y, s, head, shaft);
        // This point lies on the spear's shaft, a little behind the head: both the shaft's ends
        // and this point have fractions that add up to 1. Moving Spear's shaft means moving this
        // too.
        var b = new Vector2(x + s * 0.62f, y + s * 0.38f);
        c.Fill(Shape.Ellipse(b.X + s * 0.06f, b.Y + s * 0.06f, s * 0.16f, s * 0.16f, MathF.PI * 0.1f, MathF.PI * 0.9f), head);
        // The second blade is the first one turned half way round that point, so the two stand on
        // opposite sides of the shaft.
        c.Fill(Shape.Ellipse(b.X - s * 0.06f, b.Y - s * 0.06f, s * 0.16f, s * 0.16f, MathF.PI * 1.1f, MathF.PI * 1.9f), head);
    }

    public static void Glaive(Canvas c, float x, float y, float s, Rgba head, Rgba shaft)
    {
        var a = new Vector2(x + s * 0.15f, y + s * 0.9f);
        var b = new Vector2(x + s * 0.62f, y + s * 0.38f);
        c.Fill(Shape.Line(a.X, a.Y, b.X, b.Y, s * 0.05f), shaft);
        // The first two corners straddle the end of the shaft, so the blade grows out of it
        // without a gap.
        c.Fill(Shape.Polygon(b.X - s * 0.04f, b.Y + s * 0.04f, b.X + s * 0.04f, b.Y - s * 0.04f, b.X + s * 0.34f, b.Y - s * 0.3f, b.X + s * 0.22f, b.Y - s * 0.02f, b.X + s * 0.08f, b.Y + s * 0.1f), head);
        c.Fill(Shape.Circle(b.X + s * 0.1f, b.Y - s * 0.02f, s * 0.025f), Palette.Vermilion);
    }

    public static void Bow(Canvas c, float x, float y, float s, Rgba wood, Rgba arrow)
    {
        var cx = x + s * 0.35f;
        var cy = y + s * 0.5f;
        // The arc is centred on angle 0, so the bow bulges to the right, the way the arrow points.
        c.Fill(ArcBand(cx, cy, s * 0.4f, s * 0.06f, -MathF.PI * 0.42f, MathF.PI * 0.42f), wood);
        // The string's end lies on the middle line of the wood, using the same radius and angle as
        // the arc. In a box of 100 at the origin it is about (44.9, 11.3), and mirroring it about
        // cy gives (44.9, 88.7).
        var top = new Vector2(cx + s * 0.4f * MathF.Cos(-MathF.PI * 0.42f), cy + s * 0.4f * MathF.Sin(-MathF.PI * 0.42f));
        var bottom = new Vector2(top.X, 2 * cy - top.Y);
        c.Fill(Shape.Line(top.X, top.Y, bottom.X, bottom.Y, s * 0.015f), Palette.Cream);
        c.Fill(Shape.Line(x + s * 0.1f, cy, x + s * 0.86f, cy, s * 0.025f), arrow);
        // The head starts slightly before the shaft ends, so no seam shows between them.
        c.Fill(Shape.Polygon(x + s * 0.95f, cy, x + s * 0.84f, cy - s * 0.05f, x + s * 0.84f, cy + s * 0.05f), arrow);
        c.Fill(Shape.Polygon(x + s * 0.08f, cy - s * 0.06f, x + s * 0.2f, cy, x + s * 0.08f, cy + s * 0.06f, x + s * 0.12f, cy), Palette.Vermilion);
    }

    /// <summary>
    /// Angles are in radians and run clockwise on screen. The width is split evenly about r: radius
    /// 40 with width 6 gives edges at 43 and 37.
    /// </summary>
    public static Shape ArcBand(float cx, float cy, float r, float width, float from, float to)
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var a = from + (to - from) * i / 24;
            outer.Add(new Vector2(cx + (r + width / 2) * MathF.Cos(a), cy + (r + width / 2) * MathF.Sin(a)));
            inner.Add(new Vector2(cx + (r - width / 2) * MathF.Cos(a), cy + (r - width / 2) * MathF.Sin(a)));
        }
        // The outline goes out along the outer edge and must come back along the inner one;
        // unreversed, it would cross itself.
        inner.Reverse();
        return new Shape().Add(outer.Concat(inner));
    }

    public static void ShieldSign(Canvas c, float x, float y, float s, Rgba face, Rgba rim)
    {
        var outline = Shape.Polygon(x + s * 0.2f, y + s * 0.15f, x + s * 0.8f, y + s * 0.15f, x + s * 0.8f, y + s * 0.55f, x + s * 0.5f, y + s * 0.9f, x + s * 0.2f, y + s * 0.55f);
        c.Fill(outline, rim);
        // A smaller copy over the rim colour leaves a border of 0.06 of the size at the top and
        // sides, so the rim must be filled first.
        c.Fill(Shape.Polygon(x + s * 0.26f, y + s * 0.21f, x + s * 0.74f, y + s * 0.21f, x + s * 0.74f, y + s * 0.53f, x + s * 0.5f, y + s * 0.82f, x + s * 0.26f, y + s * 0.53f), face);
        c.Fill(Shape.Circle(x + s * 0.5f, y + s * 0.45f, s * 0.09f), rim);
    }

    public static void Horse(Canvas c, float x, float y, float s, Rgba body)
    {
        // A horse's head and neck in profile, mane streaming back.
        c.Fill(Shape.Polygon(
            x + s * 0.3f, y + s * 0.92f, x + s * 0.36f, y + s * 0.55f, x + s * 0.46f, y + s * 0.3f, x + s * 0.52f, y + s * 0.12f,
            x + s * 0.58f, y + s * 0.2f, x + s * 0.66f, y + s * 0.24f, x + s * 0.86f, y + s * 0.46f, x + s * 0.84f, y + s * 0.54f,
            x + s * 0.74f, y + s * 0.54f, x + s * 0.62f, y + s * 0.46f, x + s * 0.64f, y + s * 0.7f, x + s * 0.72f, y + s * 0.92f), body);
        // The mane shares two corners with the neck, (0.46, 0.3) and (0.36, 0.55), so it joins
        // without a gap; move them together with the body's.
        c.Fill(Shape.Polygon(x + s * 0.46f, y + s * 0.3f, x + s * 0.3f, y + s * 0.36f, x + s * 0.22f, y + s * 0.6f, x + s * 0.36f, y + s * 0.55f), Palette.Vermilion);
        c.Fill(Shape.Circle(x + s * 0.62f, y + s * 0.3f, s * 0.025f), Palette.Ink);
    }

    public static void Drum(Canvas c, float x, float y, float s, Rgba colour)
    {
        c.Fill(Shape.RoundRect(x + s * 0.2f, y + s * 0.3f, s * 0.6f, s * 0.45f, s * 0.12f), colour);
        // Drawn over the body's top edge, so that the drum seems to be seen slightly from above.
        c.Fill(Shape.Ellipse(x + s * 0.5f, y + s * 0.32f, s * 0.3f, s * 0.1f), Palette.Cream);
        for (var i = 0; i < 5; i++)
        {
            c.Fill(Shape.Circle(x + s * (0.26f + i * 0.12f), y + s * 0.42f, s * 0.02f), Palette.Gold);
        }
        c.Fill(Shape.Line(x + s * 0.3f, y + s * 0.1f, x + s * 0.45f, y + s * 0.28f, s * 0.04f), Palette.Cream);
        c.Fill(Shape.Line(x + s * 0.72f, y + s * 0.1f, x + s * 0.57f, y + s * 0.28f, s * 0.04f), Palette.Cream);
    }

    public static void Flame(Canvas c, float x, float y, float s)
    {
        // The outline runs from the lower left over the peak to the lower right and is closed
        // along the base.
        var outer = Shape.Smooth([new(x + s * 0.25f, y + s * 0.85f), new(x + s * 0.2f, y + s * 0.55f), new(x + s * 0.38f, y + s * 0.35f), new(x + s * 0.45f, y + s * 0.1f), new(x + s * 0.62f, y + s * 0.38f), new(x + s * 0.7f, y + s * 0.3f), new(x + s * 0.8f, y + s * 0.6f), new(x + s * 0.72f, y + s * 0.85f)], 8);
        c.Fill(new Shape().Add(outer), Rgba.Hex(0xE0582A));
        c.Fill(Shape.Ellipse(x + s * 0.5f, y + s * 0.68f, s * 0.14f, s * 0.18f), Rgba.Hex(0xF6C560));
    }

    public static void Arrow(Canvas c, float x, float y, float s, Rgba colour, bool up)
    {
        // Mirrors the arrow about the box's middle. In a box of 100 at the origin, up puts the
        // point at y 15 and the tail at 82, and down puts them at 85 and 18.
        var d = up ? -1 : 1;
        var cy = y + s / 2;
        c.Fill(Shape.Polygon(x + s * 0.5f, cy + d * s * 0.35f, x + s * 0.8f, cy + d * s * 0.02f, x + s * 0.62f, cy + d * s * 0.02f, x + s * 0.62f, cy - d * s * 0.32f,
            x + s * 0.38f, cy - d * s * 0.32f, x + s * 0.38f, cy + d * s * 0.02f, x + s * 0.2f, cy + d * s * 0.02f), colour);
    }

    /// <summary>
    /// Up to three chevrons fit: the third ends at 0.86 of the size, a fourth would end at 1.08,
    /// outside the box. A count of zero draws nothing.
    /// </summary>
    public static void Chevrons(Canvas c, float x, float y, float s, Rgba colour, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var ox = x + s * (0.2f + i * 0.22f);
            c.Fill(Shape.Stroke([new(ox, y + s * 0.25f), new(ox + s * 0.22f, y + s * 0.5f), new(ox, y + s * 0.75f)], s * 0.1f), colour);
        }
    }

    public static void Drop(Canvas c, float x, float y, float s, Rgba colour)
    {
        // The first point is repeated at the end so that the curve returns to the tip.
        c.Fill(new Shape().Add(Shape.Smooth([new(x + s * 0.5f, y + s * 0.12f), new(x + s * 0.7f, y + s * 0.5f), new(x + s * 0.65f, y + s * 0.78f), new(x + s * 0.5f, y + s * 0.85f), new(x + s * 0.35f, y + s * 0.78f), new(x + s * 0.3f, y + s * 0.5f), new(x + s * 0.5f, y + s * 0.12f)], 6)), colour);
    }

    public static void Cross(Canvas c, float x, float y, float s, Rgba colour)
    {
        c.Fill(Shape.RoundRect(x + s * 0.4f, y + s * 0.18f, s * 0.2f, s * 0.64f, s * 0.04f), colour);
        c.Fill(Shape.RoundRect(x + s * 0.18f, y + s * 0.4f, s * 0.64f, s * 0.2f, s * 0.04f), colour);
    }

    public static void Chain(Canvas c, float x, float y, float s, Rgba colour)
    {
        for (var i = 0; i < 3; i++)
        {
            var cx = x + s * (0.28f + i * 0.22f);
            var cy = y + s * (0.3f + i * 0.2f);
            // The inner ellipse is added as a hole, not painted over, so the picture beneath shows
            // through each link.
            c.Fill(Shape.Ellipse(cx, cy, s * 0.15f, s * 0.1f).Add(Shape.Ellipse(cx, cy, s * 0.09f, s * 0.045f).Contours[0], hole: true), colour);
        }
    }

    public static void Wind(Canvas c, float x, float y, float s, Rgba colour)
    {
        for (var i = 0; i < 3; i++)
        {
            var yy = y + s * (0.3f + i * 0.2f);
            // The last two points turn up and back to curl the end. Each lower streak ends 0.08 of
            // the size sooner than the one above.
            var pts = Shape.Smooth([new(x + s * 0.12f, yy), new(x + s * 0.5f, yy - s * 0.04f), new(x + s * (0.8f - i * 0.08f), yy - s * 0.02f), new(x + s * (0.8f - i * 0.08f), yy - s * 0.12f), new(x + s * (0.68f - i * 0.08f), yy - s * 0.1f)], 6);
            c.Fill(Shape.Stroke(pts, s * 0.07f, s * 0.03f), colour);
        }
    }

    public static void Star(Canvas c, float x, float y, float s, Rgba colour)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? s * 0.36f : s * 0.15f;
            // Ten corners, 36 degrees apart, alternate between the long and the short radius,
            // starting straight up. In a box of 100 at the origin the first is (50, 14) and the
            // second about (58.8, 37.9).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts.Add(new Vector2(x + s / 2 + r * MathF.Cos(a), y + s / 2 + r * MathF.Sin(a)));
        }
        c.Fill(new Shape().Add(pts), colour);
    }

    /// <summary>
    /// The hole is offset to the upper right by about 0.144 of the size. With its radius of 0.26 it
    /// reaches 0.404, past the disc's 0.32, so a crescent remains and not a ring.
    /// </summary>
    public static void Moon(Canvas c, float x, float y, float s, Rgba colour) =>
        c.Fill(Shape.Circle(x + s / 2, y + s / 2, s * 0.32f).Add(Shape.Circle(x + s * 0.62f, y + s * 0.42f, s * 0.26f).Contours[0], hole: true), colour);

    public static void Axe(Canvas c, float x, float y, float s, Rgba head, Rgba shaft)
    {
        c.Fill(Shape.Line(x + s * 0.25f, y + s * 0.88f, x + s * 0.65f, y + s * 0.18f, s * 0.06f), shaft);
        // The head's inner edge crosses the shaft, so it is filled second to look fixed on top.
        c.Fill(new Shape().Add(Shape.Smooth([new(x + s * 0.55f, y + s * 0.2f), new(x + s * 0.85f, y + s * 0.25f), new(x + s * 0.88f, y + s * 0.5f), new(x + s * 0.55f, y + s * 0.45f)], 6)), head);
    }

    public static void BrokenSword(Canvas c, float x, float y, float s, Rgba blade, Rgba hilt)
    {
        Sword(c, x, y, s, blade, hilt);
        // The red break is placed for a blade at Sword's default angle; if that default changes,
        // these corners must follow.
        c.Fill(Shape.Polygon(x + s * 0.55f, y + s * 0.3f, x + s * 0.75f, y + s * 0.35f, x + s * 0.65f, y + s * 0.45f, x + s * 0.45f, y + s * 0.4f), Palette.Vermilion);
    }
}
