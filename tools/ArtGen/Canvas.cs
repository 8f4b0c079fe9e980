/*
 * Rasterises vector outlines and per-pixel colour functions into a floating-point picture that can
 * be saved as a PNG. A Shape gathers contours whose direction Add settles; Canvas.Fill relies on
 * that direction to tell solid from hole, works out how much of each pixel is covered and passes
 * the result to Blend. Pixels are held premultiplied, so Blend multiplies alpha in, while Get and
 * Save divide it out again. New paint goes over what is already there, so a picture is built from
 * back to front. Noise keeps no state, so shaders running on several threads can call it.
 */
using System.Numerics;

namespace ArtGen;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Reads the colour as 0xRRGGBB: 0x7A5230 splits into 122, 82 and 48, each divided by 255. Bits
    /// above the lowest 24 are masked away.
    /// </summary>
    public static Rgba Hex(uint rgb, float a = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped, so a value outside 0..1 runs past the end colours; a caller whose t may
    /// stray has to clamp it first.
    /// </summary>
    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    /// <summary>
    /// Each channel stops at 1, so strong brightening can shift the hue; alpha is left alone.
    /// </summary>
    public Rgba Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);
}

/// <summary>Closed outlines filled by the non-zero rule; holes are wound the other way.</summary>
internal sealed class Shape
{
    public List<Vector2[]> Contours { get; } = [];

    /// <summary>
    /// The loop sums twice the signed area, and the points are reversed when its sign is not the
    /// wanted one: positive for an outline, negative for a hole. Callers may thus list points in
    /// either direction. The square (0,0), (1,0), (1,1), (0,1) sums to 2 and is kept, but is
    /// reversed when added as a hole. Because outlines share one direction, overlapping ones merge
    /// in Fill instead of cancelling.
    /// </summary>
    public Shape Add(IEnumerable<Vector2> points, bool hole = false)
    {
        var c = points.ToArray();
        var area = 0f;
        for (var i = 0; i < c.Length; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % c.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if ((area < 0) != hole)
        {
            Array.Reverse(c);
        }
        Contours.Add(c);
        return this;
    }

    /// <summary>
    /// Shares the other shape's point arrays and keeps their direction, so its holes stay holes.
    /// </summary>
    public Shape Add(Shape other)
    {
        Contours.AddRange(other.Contours);
        return this;
    }

    public static Shape Polygon(params Vector2[] points) => new Shape().Add(points);

    /// <summary>
    /// Reads x, y pairs; an odd last number is dropped by the integer division.
    /// </summary>
    public static Shape Polygon(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (var i = 0; i < p.Length; i++)
        {
            p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return Polygon(p);
    }

    public static Shape Rect(float x, float y, float w, float h) => Polygon(x, y, x + w, y, x + w, y + h, x, y + h);

    /// <summary>
    /// A full turn leaves out the end point, which would repeat the first. The step count shrinks
    /// with the sweep but stays at 8 or more: half a turn at 72 steps gives 36 steps and 37 arc
    /// points.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float from = 0, float to = MathF.Tau, int steps = 72)
    {
        var full = to - from >= MathF.Tau - 1e-4;
        var pts = new List<Vector2>();
        var n = Math.Max(8, (int)(steps * (to - from) / MathF.Tau));
        for (var i = 0; i <= n - (full ? 1 : 0); i++)
        {
            var a = from + (to - from) * i / n;
            pts.Add(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
        // Closing a partial arc through the centre makes a pie slice; for half a turn the centre
        // lies on the diameter, so the cut is straight.
        if (!full)
        {
            pts.Add(new Vector2(cx, cy));
        }
        return new Shape().Add(pts);
    }

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    /// <summary>A ring between two radii.</summary>
    public static Shape Ring(float cx, float cy, float outer, float inner) =>
        Circle(cx, cy, outer).Add(Circle(cx, cy, inner).Contours[0], hole: true);

    /// <summary>
    /// Walks the four corner arcs clockwise on screen, nine points each; the straight sides appear
    /// where one arc's end joins the next one's start. r should not exceed half the shorter side,
    /// or the arcs cross.
    /// </summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        var pts = new List<Vector2>();
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= 8; i++)
            {
                var a = start + MathF.PI / 2 * i / 8;
                pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
            }
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return new Shape().Add(pts);
    }

    /// <summary>A stroke along a polyline whose width may taper from start to end, with round ends.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> line, float width, float endWidth = -1, bool roundCaps = true)
    {
        // A negative end width means no taper.
        if (endWidth < 0)
        {
            endWidth = width;
        }
        var s = new Shape();
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var d = b - a;
            // Coinciding points have no direction, and normalising a zero vector would give NaN
            // coordinates.
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
            // The taper follows the point index, not the length travelled. Three points going from
            // width 6 to 2 get half-widths 3, 2 and 1, however unevenly they are spaced.
            var wa = (width + (endWidth - width) * i / (line.Count - 1)) / 2;
            var wb = (width + (endWidth - width) * (i + 1) / (line.Count - 1)) / 2;
            s.Add([a + n * wa, b + n * wb, b - n * wb, a - n * wa]);
            // Inner joints get a disc even without round caps, to fill the wedge between two quads
            // at a bend; the flag decides just the two ends.
            if (roundCaps || i + 2 < line.Count)
            {
                s.Add(Circle(b.X, b.Y, wb).Contours[0]);
            }
        }
        if (roundCaps && line.Count > 0)
        {
            s.Add(Circle(line[0].X, line[0].Y, width / 2).Contours[0]);
        }
        return s;
    }

    public static Shape Line(float x0, float y0, float x1, float y1, float width) => Stroke([new(x0, y0), new(x1, y1)], width);

    /// <summary>Catmull-Rom curve through the points, for rivers and brush strokes.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> p, int perSegment = 12)
    {
        var result = new List<Vector2>();
        for (var i = 0; i + 1 < p.Count; i++)
        {
            // The curve needs a neighbour on both sides of a segment, so the first and last points
            // stand in for the missing ones.
            var p0 = p[Math.Max(0, i - 1)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(p.Count - 1, i + 2)];
            for (var k = 0; k < perSegment; k++)
            {
                var t = (float)k / perSegment;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3));
            }
        }
        // Each segment stops short of t = 1 because the next begins there, so the final point is
        // added by hand: n points give (n - 1) * perSegment + 1. The list must hold at least one
        // point.
        result.Add(p[^1]);
        return result;
    }

    /// <summary>
    /// Maps points into a new shape without re-winding them. A mirroring f flips outlines and holes
    /// together, so the holes still cancel.
    /// </summary>
    public Shape Transform(Func<Vector2, Vector2> f)
    {
        var s = new Shape();
        foreach (var c in Contours)
        {
            s.Contours.Add(c.Select(f).ToArray());
        }
        return s;
    }
}

/// <summary>A picture in premultiplied float RGBA, painted with anti-aliased shapes and per-pixel shaders.</summary>
internal sealed class Canvas(int width, int height)
{
    private const int SubRows = 4;
    /// <summary>
    /// Row by row, four floats per pixel, with R, G and B already multiplied by A.
    /// </summary>
    private readonly float[] px = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = px[i + 3];
        return a <= 0 ? default : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    public void Blend(int x, int y, Rgba c, float coverage = 1)
    {
        // The unsigned cast turns a negative coordinate into a huge one, so one comparison per
        // axis rejects both sides and shapes may hang over the border.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var a = Math.Clamp(c.A * coverage, 0, 1);
        var i = (y * Width + x) * 4;
        px[i] = c.R * a + px[i] * (1 - a);
        px[i + 1] = c.G * a + px[i + 1] * (1 - a);
        px[i + 2] = c.B * a + px[i + 2] * (1 - a);
        px[i + 3] = a + px[i + 3] * (1 - a);
    }

    /// <summary>Paints every pixel over what is there, rows in parallel.</summary>
    public void Paint(Func<int, int, Rgba> shader) =>
        Parallel.For(0, Height, y =>
        {
            // Rows run concurrently, so the shader must not change shared state. It receives whole
            // pixel indices, whereas Fill passes pixel centres.
            for (var x = 0; x < Width; x++)
            {
                Blend(x, y, shader(x, y));
            }
        });

    public void Fill(Shape shape, Rgba colour) => Fill(shape, (_, _) => colour);

    /// <summary>Scan-converts the shape with four sub-rows per pixel and exact horizontal coverage.</summary>
    public void Fill(Shape shape, Func<float, float, Rgba> shader)
    {
        var edges = new List<(Vector2 A, Vector2 B, int Dir)>();
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in shape.Contours)
        {
            for (var i = 0; i < c.Length; i++)
            {
                var a = c[i];
                var b = c[(i + 1) % c.Length];
                // A horizontal edge crosses no sample row and would divide by zero in the crossing
                // formula.
                if (a.Y == b.Y)
                {
                    continue;
                }
                edges.Add(a.Y < b.Y ? (a, b, 1) : (b, a, -1));
                minY = Math.Min(minY, Math.Min(a.Y, b.Y));
                maxY = Math.Max(maxY, Math.Max(a.Y, b.Y));
            }
        }
        if (edges.Count == 0)
        {
            return;
        }
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        Parallel.For(y0, y1 + 1, y =>
        {
            var coverage = new float[Width + 1];
            var crossings = new List<(float X, int Dir)>();
            int minX = Width, maxX = -1;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples lie at 0.125, 0.375, 0.625 and 0.875 of the pixel's height.
                var sy = y + (s + 0.5f) / SubRows;
                crossings.Clear();
                foreach (var (a, b, dir) in edges)
                {
                    // Including the top end and excluding the bottom one counts a vertex shared by
                    // two edges once.
                    if (sy < a.Y || sy >= b.Y)
                    {
                        continue;
                    }
                    crossings.Add((a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X), dir));
                }
                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                // The span between two neighbouring crossings is solid while the winding is not 0.
                // Through the middle of a ring the directions are -1, 1, -1, 1, so the winding
                // runs -1, 0, -1 and the hole stays empty.
                for (var k = 0; k + 1 < crossings.Count; k++)
                {
                    winding += crossings[k].Dir;
                    if (winding == 0)
                    {
                        continue;
                    }
                    var xa = Math.Clamp(crossings[k].X, 0, Width);
                    var xb = Math.Clamp(crossings[k + 1].X, 0, Width);
                    if (xb <= xa)
                    {
                        continue;
                    }
                    var ia = (int)xa;
                    var ib = Math.Min(Width - 1, (int)xb);
                    minX = Math.Min(minX, ia);
                    maxX = Math.Max(maxX, ib);
                    if (ia == ib)
                    {
                        coverage[ia] += (xb - xa) / SubRows;
                        continue;
                    }
                    // A span from 2.25 to 5.5 adds 0.75 / 4 to pixel 2, 1 / 4 to pixels 3 and 4,
                    // and 0.5 / 4 to pixel 5.
                    coverage[ia] += (ia + 1 - xa) / SubRows;
                    for (var x = ia + 1; x < ib; x++)
                    {
                        coverage[x] += 1f / SubRows;
                    }
                    coverage[ib] += (xb - ib) / SubRows;
                }
            }
            for (var x = minX; x <= maxX; x++)
            {
                if (coverage[x] > 0.001f)
                {
                    Blend(x, y, shader(x + 0.5f, y + 0.5f), Math.Min(1, coverage[x]));
                }
            }
        });
    }

    /// <summary>Draws another canvas on this one at an offset.</summary>
    public void Draw(Canvas other, int ox, int oy)
    {
        for (var y = 0; y < other.Height; y++)
        {
            for (var x = 0; x < other.Width; x++)
            {
                var c = other.Get(x, y);
                if (c.A > 0)
                {
                    Blend(ox + x, oy + y, c);
                }
            }
        }
    }

    public void Save(string path, bool alpha = true)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = px[i * 4 + 3];
            for (var c = 0; c < 3; c++)
            {
                // With alpha the colour is divided back to straight; without it the picture is
                // laid on white, so black at alpha 0.5 becomes 128.
                var v = alpha ? (a > 0 ? px[i * 4 + c] / a : 0) : px[i * 4 + c] + (1 - a);
                bytes[i * 4 + c] = (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
            }
            bytes[i * 4 + 3] = (byte)Math.Clamp(MathF.Round(a * 255), 0, 255);
        }
        Png.Write(path, Width, Height, bytes, alpha);
    }
}

/// <summary>Hashed value noise; a period makes it wrap, so tiles join without seams.</summary>
internal static class Noise
{
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, giving 0..1 with both ends possible.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float Value(float x, float y, int seed, int period = 0)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // The second modulo lifts negative cells into range: -1 with period 8 becomes 7.
        int Wrap(int v) => period > 0 ? ((v % period) + period) % period : v;
        var x0 = Wrap(xi);
        var x1 = Wrap(xi + 1);
        var y0 = Wrap(yi);
        var y1 = Wrap(yi + 1);
        var a = Hash(x0, y0, seed) + (Hash(x1, y0, seed) - Hash(x0, y0, seed)) * fx;
        var b = Hash(x0, y1, seed) + (Hash(x1, y1, seed) - Hash(x0, y1, seed)) * fx;
        return a + (b - a) * fy;
    }

    /// <summary>Fractal sum of octaves, 0..1.</summary>
    public static float Fbm(float x, float y, int seed, int octaves = 5, int period = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Value(x, y, seed + o * 31, period);
            norm += amp;
            amp *= 0.5f;
            x *= 2;
            y *= 2;
            // The period doubles along with the coordinates, so each octave repeats over the same
            // distance and the tile still joins.
            period *= 2;
        }
        return sum / norm;
    }

    public static float Smoothstep(float e0, float e1, float x)
    {
        // The edges must differ; with e0 above e1 the ramp falls as x grows.
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
