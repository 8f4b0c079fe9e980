/*
 * Draws 128-pixel pictures in code and hands them out as name and canvas pairs: All yields the
 * ground tiles, Marks the overlays and a smaller pip. Both are iterators, so a picture is drawn
 * when the caller asks for it. Shapes are laid on from back to front, so moving a Fill changes
 * what covers what. The random generators start from fixed seeds, and an extra random call shifts
 * the values of those after it.
 */
using System.Numerics;

namespace ArtGen;

/// <summary>Battle map tiles (they wrap at their edges, so neighbours join) and the cell marks laid over them.</summary>
internal static class Tiles
{
    public const int Size = 128;

    /// <summary>
    /// The scale is both the span of noise across the tile and, cast to int, the last argument of
    /// Fbm, so keep it whole. At 4 one noise unit covers 32 pixels, at 8 it covers 16.
    /// </summary>
    private static Rgba Ground(int x, int y, Rgba a, Rgba b, int seed, float scale = 4)
    {
        var n = Noise.Fbm(x / (float)Size * scale, y / (float)Size * scale, seed, 4, (int)scale);
        return Rgba.Lerp(a, b, n);
    }

    private static Canvas Grass(int seed)
    {
        var c = new Canvas(Size, Size);
        c.Paint((x, y) => Ground(x, y, Rgba.Hex(0x6F8A4A), Rgba.Hex(0x9AA865), seed));
        var rng = new Random(seed);
        for (var i = 0; i < 70; i++)
        {
            // Roots stay at least 4 pixels from the sides and tips lean at most 2.5, so blades do
            // not cross the left or right edge.
            var p = new Vector2(rng.Next(4, Size - 4), rng.Next(6, Size - 2));
            var lean = (float)(rng.NextDouble() - 0.5) * 5;
            c.Fill(Shape.Stroke([p, p + new Vector2(lean, -6 - rng.Next(5))], 1.6f, 0.4f), Rgba.Hex(0x4A6132).WithAlpha(0.6f));
        }
        return c;
    }

    public static IEnumerable<(string Name, Canvas Picture)> All()
    {
        yield return ("grass", Grass(1));

        var forest = Grass(2);
        var rng = new Random(2);
        foreach (var (x, y, r) in new[] { (34f, 40f, 24f), (92f, 34f, 22f), (62f, 84f, 27f), (22f, 100f, 18f), (106f, 96f, 20f) })
        {
            forest.Fill(Shape.Ellipse(x + 4, y + r * 0.8f, r, r * 0.45f), Palette.Ink.WithAlpha(0.25f));
            forest.Fill(Shape.Rect(x - 2, y, 4, r * 0.9f), Rgba.Hex(0x4A3524));
            // Six circles, 60 degrees apart, join into one shape so that a single shading covers
            // the whole crown. For r = 24 they have radius 13.2 and sit up to 10.8 pixels sideways
            // from the middle.
            var crown = new Shape();
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.Tau / 6;
                crown.Add(Shape.Circle(x + MathF.Cos(a) * r * 0.45f, y - r * 0.3f + MathF.Sin(a) * r * 0.35f, r * 0.55f).Contours[0]);
            }
            // Drawn once per tree, outside the lambda, because the lambda runs for many pixels and
            // they must share one noise seed.
            var leaves = rng.Next();
            forest.Fill(crown, (px, py) => Rgba.Lerp(Rgba.Hex(0x2E4A2A), Rgba.Hex(0x5D7F40), Math.Clamp((x - px + y - py) / (2 * r) + 0.4f + 0.2f * Noise.Value(px / 3, py / 3, leaves), 0, 1)));
        }
        yield return ("forest", forest);

        var hill = new Canvas(Size, Size);
        hill.Paint((x, y) => Ground(x, y, Rgba.Hex(0x8E8A55), Rgba.Hex(0xB3A271), 3));
        foreach (var (x, y, r) in new[] { (44f, 70f, 40f), (90f, 88f, 32f) })
        {
            // The arc from pi to tau is the upper half, matching the outline stroked over it.
            // Shading runs from light at the left rim (-0.15, clamped to 0) to dark at the right
            // (1.05, clamped to 1).
            hill.Fill(Shape.Ellipse(x, y, r, r * 0.75f, MathF.PI, MathF.Tau), (px, py) =>
                Rgba.Lerp(Rgba.Hex(0xC7B27A), Rgba.Hex(0x6E6238), Math.Clamp((px - x) / r * 0.6f + 0.45f, 0, 1)));
            hill.Fill(Shape.Stroke([new(x - r, y), new(x - r * 0.3f, y - r * 0.7f), new(x, y - r * 0.75f), new(x + r * 0.5f, y - r * 0.55f), new(x + r, y)], 2.2f, 1f), Palette.Ink.WithAlpha(0.55f));
        }
        yield return ("hill", hill);

        var water = new Canvas(Size, Size);
        water.Paint((x, y) => Ground(x, y, Rgba.Hex(0x3D6470), Rgba.Hex(0x6F94A0), 4));
        Ripples(water, 0, Size, 5);
        yield return ("water", water);

        var river = Grass(6);
        river.Paint((x, y) =>
        {
            // One full sine period spans the tile, so the water is equally wide at both side edges
            // and neighbours meet. The width swings between 28 and 40 pixels, and d is the
            // distance past the waterline. At x = 0 the half width is 17, so y = 83 gives d = 2
            // and mud at half alpha.
            var bank = 34 + 6 * MathF.Sin(x / (float)Size * MathF.Tau);
            var d = MathF.Abs(y - Size / 2f) - bank / 2;
            if (d > 4)
            {
                return default;
            }
            var wet = Ground(x, y, Rgba.Hex(0x3D6470), Rgba.Hex(0x6F94A0), 7);
            return d > 0 ? Rgba.Hex(0x8A7A52).WithAlpha(1 - d / 4) : wet;
        });
        // This band of 28 pixels equals the river at its narrowest, so the ripples stay on water.
        Ripples(river, Size / 2 - 14, Size / 2 + 14, 8);
        yield return ("river", river);

        var road = Grass(9);
        road.Paint((x, y) =>
        {
            // Does not depend on x, so the road meets its neighbour; beyond 22 pixels from the
            // middle the dirt fades out over 3.
            var d = MathF.Abs(y - Size / 2f) - 22;
            if (d > 3)
            {
                return default;
            }
            var dirt = Ground(x, y, Rgba.Hex(0x9C8058), Rgba.Hex(0xC2A878), 10, 8);
            var rut = MathF.Abs(MathF.Abs(y - Size / 2f) - 10) < 1.5f ? 0.82f : 1f;
            return dirt.Scale(rut).WithAlpha(d > 0 ? 1 - d / 3 : 1);
        });
        yield return ("road", road);

        var wall = new Canvas(Size, Size);
        wall.Paint((x, y) =>
        {
            // Courses are 16 pixels high and blocks 32 wide, with odd courses shifted by half a
            // block. Both sizes divide 128, so the mortar lines continue into the next tile.
            var course = y / 16;
            var offset = course % 2 == 0 ? 0 : 16;
            var mortar = y % 16 < 2 || (x + offset) % 32 < 2;
            // Integer division gives the block's column, so the pixels of one block share a tint.
            var stone = Ground(x, y, Rgba.Hex(0x6A6862), Rgba.Hex(0x9A968A), 11, 8).Scale(0.9f + 0.2f * Noise.Value(((x + offset) / 32) * 7.1f, course * 3.3f, 12));
            return mortar ? Rgba.Hex(0x4A4740) : stone;
        });
        wall.Fill(Shape.Rect(0, 0, Size, 10), Rgba.Hex(0x3E3A34));
        for (var x = 0; x < Size; x += 32)
        {
            wall.Fill(Shape.Rect(x + 4, 0, 16, 6), Rgba.Hex(0x7C786E));
        }
        yield return ("wall", wall);

        // Crags: two grey peaks with a lit face, on scree; they join their neighbours at the foot.
        var mountain = new Canvas(Size, Size);
        mountain.Paint((x, y) => Ground(x, y, Rgba.Hex(0x6B6650), Rgba.Hex(0x8E8768), 13, 6));
        // Three peaks, listed by how low their feet reach (y = 106, 110, 116), so nearer ones
        // cover those behind. The outer feet run past the tile's sides.
        foreach (var (px, py, w, h) in new[] { (40f, 20f, 46f, 86f), (90f, 40f, 40f, 70f), (64f, 56f, 34f, 60f) })
        {
            var peak = Shape.Polygon(px, py, px + w, py + h, px - w, py + h);
            mountain.Fill(peak, (fx, fy) => Rgba.Lerp(Rgba.Hex(0xB9B4A4), Rgba.Hex(0x4E4B42), Math.Clamp((fx - px) / w * 0.7f + 0.45f + 0.1f * Noise.Value(fx / 5, fy / 5, 14), 0, 1)));
            mountain.Fill(Shape.Polygon(px, py, px + w * 0.18f, py + h * 0.22f, px - w * 0.2f, py + h * 0.25f), Palette.Cream.WithAlpha(0.85f));
            mountain.Fill(Shape.Stroke([new(px - w, py + h), new(px, py), new(px + w, py + h)], 2f, 1.2f, false), Palette.Ink.WithAlpha(0.45f));
        }
        yield return ("mountain", mountain);

        // A walled house seen from above: a grey tiled roof with a ridge, on beaten earth.
        var house = new Canvas(Size, Size);
        house.Paint((x, y) => Ground(x, y, Rgba.Hex(0x9C8058), Rgba.Hex(0xB89A6C), 15, 8));
        house.Fill(Shape.Rect(14, 22, 100, 90), Palette.Ink.WithAlpha(0.3f));
        house.Fill(Shape.Polygon(8, 40, 120, 40, 108, 104, 20, 104), (fx, fy) =>
        {
            // The cast comes before the division, so roof rows are 8 pixels high: fy = 50 gives 10
            // / 8 = 1, an odd and darker row.
            var course = (int)(fy - 40) / 8 % 2 == 0 ? 1f : 0.88f;
            return Rgba.Lerp(Rgba.Hex(0x5E6166), Rgba.Hex(0x3B3D42), Math.Clamp((fy - 40) / 64, 0, 1)).Scale(course);
        });
        house.Fill(Shape.Rect(4, 64, 120, 10), Rgba.Hex(0x2A2B2F));
        house.Fill(Shape.Polygon(4, 64, 12, 58, 12, 64).Add(Shape.Polygon(124, 64, 116, 58, 116, 64)), Rgba.Hex(0x2A2B2F));
        house.Fill(Shape.Rect(50, 98, 28, 14), Palette.Lacquer);
        yield return ("house", house);
    }

    /// <summary>
    /// Ripples start no further right than 103 and are 22 long, so they end inside the tile. The
    /// band from top to bottom must be at least 8 high, or Next throws.
    /// </summary>
    private static void Ripples(Canvas c, int top, int bottom, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < 14; i++)
        {
            var x = rng.Next(0, Size - 24);
            var y = rng.Next(top + 4, bottom - 4);
            c.Fill(Shape.Stroke(Shape.Smooth([new(x, y), new(x + 8, y - 2), new(x + 16, y), new(x + 22, y - 1)], 4), 1.4f, 0.5f), Palette.Cream.WithAlpha(0.45f));
        }
    }

    /// <summary>The marks of the battle map: walkable, blocked and attackable cells, the selection brackets, the plate and a level pip.</summary>
    public static IEnumerable<(string Name, Canvas Picture)> Marks()
    {
        Canvas Cell(Rgba colour)
        {
            var c = new Canvas(Size, Size);
            c.Fill(Shape.RoundRect(4, 4, Size - 8, Size - 8, 10), colour.WithAlpha(0.3f));
            var border = Shape.RoundRect(4, 4, Size - 8, Size - 8, 10);
            // The inner contour is a hole, which leaves a 5-pixel frame and lets the middle keep
            // the fainter fill.
            border.Add(Shape.RoundRect(9, 9, Size - 18, Size - 18, 7).Contours[0], hole: true);
            c.Fill(border, colour.WithAlpha(0.75f));
            return c;
        }
        yield return ("walk", Cell(Rgba.Hex(0xE8F0FF)));
        yield return ("attack", Cell(Palette.Vermilion));
        var block = Cell(Palette.Ink);
        // Both bars go into one shape so that their crossing is not painted twice at 0.8 alpha.
        block.Fill(Shape.Line(34, 34, 94, 94, 10).Add(Shape.Line(94, 34, 34, 94, 10)), Palette.Vermilion.WithAlpha(0.8f));
        yield return ("block", block);

        // The thin line round every cell of the map, faint enough to leave the ground readable.
        var grid = new Canvas(Size, Size);
        var edge = Shape.Rect(0, 0, Size, Size);
        edge.Add(Shape.Rect(2, 2, Size - 4, Size - 4).Contours[0], hole: true);
        grid.Fill(edge, Palette.Ink.WithAlpha(0.22f));
        yield return ("grid", grid);

        var select = new Canvas(Size, Size);
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // The signs pick a corner and point the arms inward: (-1, 1) puts the corner at (122,
            // 6) with arms to (122, 36) and (92, 6).
            var cx = sx > 0 ? 6f : Size - 6f;
            var cy = sy > 0 ? 6f : Size - 6f;
            select.Fill(Shape.Stroke([new(cx, cy + sy * 30), new(cx, cy), new(cx + sx * 30, cy)], 8, -1, false), Palette.Gold);
        }
        yield return ("select", select);

        // The attack projectile: an arrow flying to the left, turned by the game toward its target.
        var arrow = new Canvas(Size, Size);
        arrow.Fill(Shape.Stroke([new(30, 64), new(112, 64)], 5), Rgba.Hex(0x6E4A2A));
        arrow.Fill(Shape.Polygon(8, 64, 36, 50, 30, 64, 36, 78), Rgba.Hex(0xC8CCD0));
        arrow.Fill(Shape.Polygon(96, 64, 122, 48, 114, 64, 122, 80), Palette.Vermilion);
        arrow.Fill(Shape.Polygon(84, 64, 108, 50, 102, 64, 108, 78), Palette.Cream);
        yield return ("arrow", arrow);

        // Rising and falling attack values: stacked chevrons.
        foreach (var (name, colour, up) in new[] { ("attrib_up", Rgba.Hex(0x3FCB5A), true), ("attrib_down", Rgba.Hex(0xE0483A), false) })
        {
            var c = new Canvas(Size, Size);
            for (var k = 0; k < 3; k++)
            {
                // The chevrons step 26 pixels in the direction they point, losing 0.2 alpha at
                // each step: up gives y = 84, 58, 32 and down gives 44, 70, 96.
                var y = up ? 84 - k * 26f : 44 + k * 26f;
                var tip = up ? y - 20 : y + 20;
                c.Fill(Shape.Stroke([new(34, y), new(64, tip), new(94, y)], 12, -1, true), Palette.Ink.WithAlpha(0.5f));
                c.Fill(Shape.Stroke([new(34, y), new(64, tip), new(94, y)], 8, -1, true), colour.WithAlpha(0.95f - k * 0.2f));
            }
            yield return (name, c);
        }

        var plate = new Canvas(Size, Size);
        plate.Fill(Shape.RoundRect(2, 2, Size - 4, Size - 4, 14), Rgba.Hex(0xFFFFFF));
        yield return ("plate", plate);

        var pip = new Canvas(24, 24);
        pip.Fill(Shape.Polygon(12, 1, 23, 12, 12, 23, 1, 12), Palette.BronzeDark);
        // px + py runs from 16 to 32 over this diamond, so the blend goes from 0.4 to 0.8.
        pip.Fill(Shape.Polygon(12, 4, 20, 12, 12, 20, 4, 12), (px, py) => Rgba.Lerp(Rgba.Hex(0xFFF0B0), Palette.Gold, (px + py) / 40));
        yield return ("pip", pip);
    }
}
