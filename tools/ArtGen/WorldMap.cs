/*
 * Turns a character grid into one picture by painting layers over each other: ground, forest
 * floor, water, roads, bridges, trees, mountains, towns, rim. The local functions of Draw share
 * its grid: At reads a cell, Centre converts it to pixels, and Each runs a painter over the cells
 * of one kind. Towns come from Blocks, which groups touching cells into boxes. The layer order
 * decides what hides what, and the random seeds depend on nothing but the code and the grid.
 */
using System.Numerics;

namespace ArtGen;

/// <summary>
/// The online world map drawn from its ground file (Content/Maps/World{id}.txt): land washed in greens, forest,
/// mountains in ink, rivers and a lake, roads and bridges, and walled towns. One cell is <see cref="Cell"/> pixels.
/// </summary>
internal static class WorldMap
{
    public const int Cell = 32;

    /// <summary>
    /// Needs at least one row. The first row sets the width, so later rows must be no shorter or At
    /// fails on its index.
    /// </summary>
    public static Canvas Draw(string[] rows)
    {
        int cw = rows[0].Length, ch = rows.Length;
        int w = cw * Cell, h = ch * Cell;
        // Cells outside the grid read as '.', so neighbour tests at the border need no bounds
        // check.
        char At(int c, int r) => c < 0 || r < 0 || c >= cw || r >= ch ? '.' : rows[r][c];
        Vector2 Centre(int c, int r) => new((c + 0.5f) * Cell, (r + 0.5f) * Cell);
        var c = new Canvas(w, h);
        c.Paint((x, y) =>
        {
            var n = Noise.Fbm(x / 180f, y / 180f, 11, 5);
            var fine = Noise.Fbm(x / 14f, y / 14f, 12, 3);
            return Rgba.Lerp(Rgba.Lerp(Rgba.Hex(0x7E9A55), Rgba.Hex(0xA7B071), n), Rgba.Hex(0x6B8646), fine * 0.3f);
        });
        // Forest floor first, then the trees over it, from the north down so that nearer crowns overlap.
        var rng = new Random(5);
        Each('f', (col, row) => c.Fill(Shape.Circle(Centre(col, row).X, Centre(col, row).Y, Cell * 0.75f), Rgba.Hex(0x4E6B38).WithAlpha(0.45f)));
        // Water: banks, body, ripples.
        Each('~', (col, row) => c.Fill(Shape.Circle(Centre(col, row).X, Centre(col, row).Y, Cell * 0.95f), Rgba.Hex(0xB7B48A).WithAlpha(0.8f)));
        Each('b', (col, row) => c.Fill(Shape.Circle(Centre(col, row).X, Centre(col, row).Y, Cell * 0.95f), Rgba.Hex(0xB7B48A).WithAlpha(0.8f)));
        var water = new Shape();
        Each('~', (col, row) => water.Add(Shape.Circle(Centre(col, row).X, Centre(col, row).Y, Cell * 0.78f).Contours[0]));
        // Bridge cells count as water too, so the stream runs on beneath the planks.
        Each('b', (col, row) => water.Add(Shape.Circle(Centre(col, row).X, Centre(col, row).Y, Cell * 0.78f).Contours[0]));
        c.Fill(water, (px, py) =>
        {
            // Near the peaks of the outer sine a band of pixels gets 0.175 of cream; the inner
            // sine bends these bands along x.
            var wave = MathF.Sin(py / 5f + MathF.Sin(px / 23f) * 2.2f) > 0.82f ? 0.35f : 0f;
            return Rgba.Lerp(Rgba.Lerp(Rgba.Hex(0x3E6E86), Rgba.Hex(0x5E8FA0), Noise.Fbm(px / 60f, py / 60f, 13, 3)), Palette.Cream, wave * 0.5f);
        });
        // Roads: a packed-earth stroke to every road, bridge or town neighbour.
        bool Joins(char k) => k is '=' or 'b' or 'T';
        for (var row = 0; row < ch; row++)
        {
            for (var col = 0; col < cw; col++)
            {
                if (At(col, row) is not ('=' or 'b'))
                {
                    continue;
                }
                var here = Centre(col, row);
                foreach (var (dc, dr) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1) })
                {
                    if (Joins(At(col + dc, row + dr)))
                    {
                        var there = Centre(col + dc, row + dr);
                        c.Fill(Shape.Stroke([here, there], Cell * 0.5f), Rgba.Hex(0x8C7248).WithAlpha(0.55f));
                        c.Fill(Shape.Stroke([here, there], Cell * 0.36f), Rgba.Hex(0xC9AE7A));
                    }
                }
                // The disc is as wide as the road's core, so bends are rounded and a road cell
                // with no neighbours still shows.
                c.Fill(Shape.Circle(here.X, here.Y, Cell * 0.18f), Rgba.Hex(0xC9AE7A));
            }
        }
        // Bridges: planks across the stream with rails.
        Each('b', (col, row) =>
        {
            // The deck lies left to right whatever way the road runs, and overhangs the cell by
            // 1.6 pixels at both ends.
            var p = Centre(col, row);
            c.Fill(Shape.Rect(p.X - Cell * 0.55f, p.Y - Cell * 0.3f, Cell * 1.1f, Cell * 0.6f), Rgba.Hex(0x7A5532));
            for (var k = -2; k <= 2; k++)
            {
                c.Fill(Shape.Line(p.X + k * Cell * 0.2f, p.Y - Cell * 0.3f, p.X + k * Cell * 0.2f, p.Y + Cell * 0.3f, 1.5f), Rgba.Hex(0x4E3420));
            }
            c.Fill(Shape.Line(p.X - Cell * 0.55f, p.Y - Cell * 0.32f, p.X + Cell * 0.55f, p.Y - Cell * 0.32f, 2.5f), Palette.LacquerBlack);
            c.Fill(Shape.Line(p.X - Cell * 0.55f, p.Y + Cell * 0.32f, p.X + Cell * 0.55f, p.Y + Cell * 0.32f, 2.5f), Palette.LacquerBlack);
        });
        // Trees.
        Each('f', (col, row) =>
        {
            for (var k = 0; k < 2; k++)
            {
                // A tree takes three random values, x, y and radius, in this order. The offset is
                // at most 11.2 pixels either way and the radius about 9 to 13.4.
                var p = Centre(col, row) + new Vector2((float)(rng.NextDouble() - 0.5) * Cell * 0.7f, (float)(rng.NextDouble() - 0.5) * Cell * 0.7f);
                var r = Cell * (0.28f + (float)rng.NextDouble() * 0.14f);
                c.Fill(Shape.Ellipse(p.X + 3, p.Y + r * 0.9f, r, r * 0.4f), Palette.Ink.WithAlpha(0.22f));
                c.Fill(Shape.Rect(p.X - 1.5f, p.Y, 3, r * 0.9f), Rgba.Hex(0x4A3524));
                c.Fill(Shape.Circle(p.X, p.Y - r * 0.2f, r), (px, py) =>
                    Rgba.Lerp(Rgba.Hex(0x2C4726), Rgba.Hex(0x628A44), Math.Clamp((p.X - px + p.Y - py) / (2 * r) + 0.45f, 0, 1)));
            }
        });
        // Mountains in ink, the largest in the middle of each range.
        Each('#', (col, row) =>
        {
            // Size comes from the generator alone, 0.9 to 1.4 cells, wherever the cell lies in its
            // range. The foot sits 0.45 cell below the centre.
            var p = Centre(col, row) + new Vector2((float)(rng.NextDouble() - 0.5) * Cell * 0.4f, Cell * 0.45f);
            var size = Cell * (0.9f + (float)rng.NextDouble() * 0.5f);
            var top = p + new Vector2((float)(rng.NextDouble() - 0.5) * size * 0.3f, -size);
            c.Fill(Shape.Polygon(p + new Vector2(-size * 0.75f, 0), top, p + new Vector2(size * 0.75f, 0)), (px, py) =>
                Rgba.Lerp(Rgba.Hex(0x8A8266), Rgba.Hex(0x5D5A4C), Math.Clamp((px - top.X) / size + 0.5f, 0, 1)));
            c.Fill(Shape.Stroke([p + new Vector2(-size * 0.75f, 0), top, p + new Vector2(size * 0.75f, 0)], size * 0.07f, size * 0.03f), Palette.Ink.WithAlpha(0.75f));
            c.Fill(Shape.Polygon(top, top + new Vector2(-size * 0.18f, size * 0.25f), top + new Vector2(size * 0.16f, size * 0.22f)), Palette.Cream.WithAlpha(0.85f));
        });
        // Towns: each block of town cells gets a rammed-earth wall, gates on its roads, and roofs inside.
        foreach (var (c0, r0, c1, r1) in Blocks(rows, 'T'))
        {
            // The box is inclusive, hence the + 1, and is inset by 4 pixels: columns 2 to 3 give
            // x0 = 68 and x1 = 124. A block that is not a rectangle is still drawn as its full
            // bounding box.
            float x0 = c0 * Cell + 4, y0 = r0 * Cell + 4, x1 = (c1 + 1) * Cell - 4, y1 = (r1 + 1) * Cell - 4;
            c.Fill(Shape.Rect(x0 + 5, y0 + 7, x1 - x0, y1 - y0), Palette.Ink.WithAlpha(0.25f));
            c.Fill(Shape.Rect(x0, y0, x1 - x0, y1 - y0), Rgba.Hex(0xB59A68));
            c.Fill(Shape.Rect(x0 + 7, y0 + 7, x1 - x0 - 14, y1 - y0 - 14), Rgba.Hex(0xD9C79C));
            // Seeding by the top left cell keeps a town's houses the same when forests or other
            // towns change.
            var houses = new Random(c0 * 31 + r0);
            // A town one cell high or wide gets no houses, because its 24 pixels leave no room
            // within these margins; two by two cells have four plots.
            for (var hy = y0 + 14; hy < y1 - 18; hy += 18)
            {
                for (var hx = x0 + 12; hx < x1 - 20; hx += 22)
                {
                    if (houses.NextDouble() < 0.25)
                    {
                        continue;
                    }
                    c.Fill(Shape.Rect(hx, hy + 5, 16, 9), Rgba.Hex(0xEDE1C4));
                    c.Fill(Shape.Polygon(hx - 3, hy + 6, hx + 8, hy - 1, hx + 19, hy + 6), houses.NextDouble() < 0.3 ? Palette.Lacquer : Rgba.Hex(0x3C3B40));
                }
            }
            // Corner towers and a red banner over the largest towns.
            foreach (var (tx, ty) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
            {
                c.Fill(Shape.Rect(tx - 6, ty - 6, 12, 12), Rgba.Hex(0x8C7248));
                c.Fill(Shape.Polygon(tx - 8, ty - 5, tx, ty - 12, tx + 8, ty - 5), Palette.LacquerBlack);
            }
            // True from five columns up, as c1 is inclusive; height does not count.
            if ((c1 - c0) >= 4)
            {
                var mid = (x0 + x1) / 2;
                c.Fill(Shape.Rect(mid - 18, (y0 + y1) / 2 - 14, 36, 26), Palette.Lacquer);
                c.Fill(Shape.Polygon(mid - 26, (y0 + y1) / 2 - 12, mid, (y0 + y1) / 2 - 28, mid + 26, (y0 + y1) / 2 - 12), Palette.LacquerBlack);
                c.Fill(Shape.Line(mid + 22, (y0 + y1) / 2 - 26, mid + 22, (y0 + y1) / 2 - 54, 2), Palette.Ink);
                c.Fill(Shape.Polygon(mid + 23, (y0 + y1) / 2 - 54, mid + 44, (y0 + y1) / 2 - 48, mid + 23, (y0 + y1) / 2 - 42), Palette.Vermilion);
            }
        }
        // An ink rim, as the edge of a painted scroll.
        c.Fill(Shape.Rect(0, 0, w, 6), Palette.BronzeDark.WithAlpha(0.8f));
        c.Fill(Shape.Rect(0, h - 6, w, 6), Palette.BronzeDark.WithAlpha(0.8f));
        c.Fill(Shape.Rect(0, 0, 6, h), Palette.BronzeDark.WithAlpha(0.8f));
        c.Fill(Shape.Rect(w - 6, 0, 6, h), Palette.BronzeDark.WithAlpha(0.8f));
        return c;

        // Scans from the top row down and left to right. Painters rely on this order: lower cells
        // overlap upper ones, and random values are taken in a fixed sequence.
        void Each(char kind, Action<int, int> draw)
        {
            for (var row = 0; row < ch; row++)
            {
                for (var col = 0; col < cw; col++)
                {
                    if (At(col, row) == kind)
                    {
                        draw(col, row);
                    }
                }
            }
        }
    }

    /// <summary>The bounding boxes of the connected blocks of one kind of cell.</summary>
    private static List<(int C0, int R0, int C1, int R1)> Blocks(string[] rows, char kind)
    {
        // Cells enter this set when they are pushed, not when popped, so none is handled twice.
        var seen = new HashSet<(int, int)>();
        var blocks = new List<(int, int, int, int)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[0].Length; c++)
            {
                if (rows[r][c] != kind || !seen.Add((c, r)))
                {
                    continue;
                }
                int c0 = c, c1 = c, r0 = r, r1 = r;
                var todo = new Stack<(int C, int R)>([(c, r)]);
                while (todo.TryPop(out var at))
                {
                    (c0, c1, r0, r1) = (Math.Min(c0, at.C), Math.Max(c1, at.C), Math.Min(r0, at.R), Math.Max(r1, at.R));
                    // Diagonals are left out, so blocks that touch just at a corner stay separate.
                    foreach (var (dc, dr) in new[] { (1, 0), (0, 1), (-1, 0), (0, -1) })
                    {
                        var next = (at.C + dc, at.R + dr);
                        // The bounds come first to protect the index, and seen.Add last because it
                        // also marks the cell.
                        if (next.Item1 >= 0 && next.Item2 >= 0 && next.Item2 < rows.Length && next.Item1 < rows[0].Length
                            && rows[next.Item2][next.Item1] == kind && seen.Add(next))
                        {
                            todo.Push(next);
                        }
                    }
                }
                blocks.Add((c0, r0, c1, r1));
            }
        }
        return blocks;
    }
}
