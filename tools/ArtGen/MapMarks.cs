namespace ArtGen;

/// <summary>The campaign map's city marks: a walled city in pale stone to be tinted by its owner, and the ring of the player's own cities.</summary>
internal static class MapMarks
{
    /// <summary>A square wall with battlements and a gate tower, white and light grey so that a tint gives the owner's colour.</summary>
    public static Canvas City()
    {
        const int s = 96;
        var c = new Canvas(s, s);
        var stone = Rgba.Hex(0xFFFFFF);
        var shade = Rgba.Hex(0xC8C8C8);
        var line = Rgba.Hex(0x4A4A4A);
        // Shadow, then the wall block with its crenellations.
        c.Fill(Shape.RoundRect(14, 40, 72, 46, 6), Palette.Ink.WithAlpha(0.35f));
        c.Fill(Shape.Rect(10, 36, 76, 46), line);
        c.Fill(Shape.Rect(13, 39, 70, 40), (px, py) => Rgba.Lerp(stone, shade, Math.Clamp((py - 39) / 40f, 0, 1)));
        for (var i = 0; i < 6; i++)
        {
            c.Fill(Shape.Rect(10 + i * 13.2f, 28, 9, 10), line);
            c.Fill(Shape.Rect(12 + i * 13.2f, 30, 5, 8), stone);
        }
        // The gate tower with its roof.
        c.Fill(Shape.Rect(34, 16, 28, 24), line);
        c.Fill(Shape.Rect(37, 19, 22, 20), stone);
        c.Fill(Shape.Polygon(28, 20, 48, 6, 68, 20), line);
        c.Fill(Shape.Polygon(32, 18, 48, 9, 64, 18), shade);
        // The gate.
        c.Fill(Shape.RoundRect(40, 58, 16, 24, 7), line);
        c.Fill(Shape.Rect(15, 50, 70, 2), shade.WithAlpha(0.8f));
        return c;
    }

    /// <summary>A round cinnabar mark with a light rim, set on a button while something waits behind it.</summary>
    public static Canvas RedDot()
    {
        const int s = 48;
        var c = new Canvas(s, s);
        c.Fill(Shape.Circle(24, 24, 22), Palette.Cream);
        c.Fill(Shape.Circle(24, 24, 18), (px, py) => Rgba.Lerp(Rgba.Hex(0xE0483A), Palette.Vermilion.Scale(0.8f), Math.Clamp((px + py - 12) / 48, 0, 1)));
        c.Fill(Shape.Circle(19, 18, 5), Palette.Cream.WithAlpha(0.45f));
        return c;
    }

    /// <summary>A gold ring with four points, laid round the player's cities.</summary>
    public static Canvas PlayerRing()
    {
        const int s = 128;
        var c = new Canvas(s, s);
        c.Fill(Shape.Ring(64, 64, 60, 52), Palette.BronzeDark);
        c.Fill(Shape.Ring(64, 64, 58, 54), Palette.Gold);
        foreach (var (x, y) in new[] { (64f, 2f), (126f, 64f), (64f, 126f), (2f, 64f) })
        {
            var dx = (64 - x) / 62f * 12;
            var dy = (64 - y) / 62f * 12;
            c.Fill(Shape.Polygon(x, y, x + dx - dy * 0.5f, y + dy + dx * 0.5f, x + dx + dy * 0.5f, y + dy - dx * 0.5f), Palette.Gold);
        }
        return c;
    }
}
