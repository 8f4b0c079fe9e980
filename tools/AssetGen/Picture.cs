/*
 * Holds colour arithmetic and a float canvas for rounded, anti-aliased shapes. FillRound and
 * StrokeRound build a shader from RoundRect and Coverage, Paint runs it for each pixel centre, and
 * Blend composites the result over what is there, so later calls cover earlier ones. ToBytes gives
 * the row-by-row RGBA bytes that Png.Write takes.
 */
namespace AssetGen;

internal readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>
    /// Expects '#RRGGBB': the first character is skipped unread, and a string shorter than seven
    /// throws.
    /// </summary>
    public static Rgb Hex(string hex) => new(
        Convert.ToInt32(hex[1..3], 16) / 255f,
        Convert.ToInt32(hex[3..5], 16) / 255f,
        Convert.ToInt32(hex[5..7], 16) / 255f);

    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    public Rgb Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1));
}

/// <summary>A picture painted with anti-aliased shapes from signed distances, composited "over".</summary>
internal sealed class Picture(int width, int height)
{
    /// <summary>
    /// Four floats a pixel, colour not multiplied by alpha, starting fully transparent.
    /// </summary>
    private readonly float[] px = new float[width * height * 4];

    public int Width => width;
    public int Height => height;

    public void Blend(int x, int y, Rgb c, float a)
    {
        if (a <= 0 || x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }
        a = Math.Min(a, 1);
        var i = (y * width + x) * 4;
        var da = px[i + 3];
        var oa = a + da * (1 - a);
        if (oa <= 0)
        {
            return;
        }
        // Dividing by the new alpha keeps the stored colour unmultiplied: 1 at alpha 0.5 over 0 at
        // alpha 0.5 gives alpha 0.75 and 0.5 / 0.75 = 0.67.
        px[i] = (c.R * a + px[i] * da * (1 - a)) / oa;
        px[i + 1] = (c.G * a + px[i + 1] * da * (1 - a)) / oa;
        px[i + 2] = (c.B * a + px[i + 2] * da * (1 - a)) / oa;
        px[i + 3] = oa;
    }

    /// <summary>Signed distance from a pixel centre to a rounded rectangle (negative inside).</summary>
    public static float RoundRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        // qx and qy measure from the centres of the corner circles. At the middle of a 10 by 10
        // box with r = 2 both are -3, giving 0 - 3 - 2 = -5.
        var qx = MathF.Abs(x - cx) - ((x1 - x0) / 2 - r);
        var qy = MathF.Abs(y - cy) - ((y1 - y0) / 2 - r);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Paints every pixel with the colour and coverage a function gives for its centre.</summary>
    public void Paint(Func<float, float, (Rgb Color, float Alpha)> shader)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (c, a) = shader(x + 0.5f, y + 0.5f);
                Blend(x, y, c, a);
            }
        }
    }

    public void FillRound(float inset, float r, Func<float, float, Rgb> color, float alpha = 1) =>
        Paint((x, y) => (color(x, y), Coverage(RoundRect(x, y, inset, inset, width - inset, height - inset, r)) * alpha));

    public void StrokeRound(float inset, float r, float w, Rgb color, float alpha = 1) => Paint((x, y) =>
    {
        // Subtracting the shape shrunk by w leaves a band just inside the edge: with w = 2, d = -1
        // gives 1 - 0 and d = -3 gives 1 - 1.
        var d = RoundRect(x, y, inset, inset, width - inset, height - inset, r);
        return (color, (Coverage(d) - Coverage(d + w)) * alpha);
    });

    /// <summary>
    /// An edge through the pixel centre counts as half covered, and the ramp is one pixel wide.
    /// </summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0, 1);

    /// <summary>Smooth value noise in 0..1, for paper grain and lacquer depth.</summary>
    public static float Noise(float x, float y, int seed)
    {
        // Floor, unlike a bare cast, rounds negative coordinates down too, so fx stays in 0..1.
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // The products may wrap, which unchecked allows; the low 16 bits are scaled to 0..1 at
            // the end.
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144269);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }

    public byte[] ToBytes()
    {
        var b = new byte[px.Length];
        for (var i = 0; i < px.Length; i++)
        {
            b[i] = (byte)Math.Clamp(MathF.Round(px[i] * 255), 0, 255);
        }
        return b;
    }
}
