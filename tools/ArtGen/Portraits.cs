/*
 * Draws square portrait cards for named generals, plus fixed cards for a soldier and a building.
 * Each public method starts with Card, which paints the frame and background, then lays the figure
 * over it from back to front, and ends with NameBand, which covers whatever reaches into the lower
 * strip. General takes its variations from a random generator seeded by the name, so a given name,
 * force and headgear lead to the same choices on each run. No state is kept between calls.
 */
namespace ArtGen;

/// <summary>What a general wears on his head.</summary>
internal enum Headgear
{
    Helmet,
    /// <summary>
    /// Changes the body too: this choice gives a pale robe with a dark collar in place of armour
    /// with plates and shoulder guards.
    /// </summary>
    ScholarCap,
    LordCrown,
}

/// <summary>Portrait cards: a banner in the force's colour behind a bust; the lower band is left plain for the name the game writes.</summary>
internal static class Portraits
{
    /// <summary>
    /// The figures use literal coordinates made for 128, so changing this alone would resize the
    /// card and the band's width but not the figures or the band's height.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// The order of the random draws is part of the result: banner side, skin tone, beard, then the
    /// plume for a helmet. A draw added or removed before another changes the later features of
    /// existing portraits.
    /// </summary>
    public static Canvas General(string name, int forceId, Headgear gear)
    {
        // Hashed by hand because string.GetHashCode differs between runs in .NET. Starting from
        // 17, "ab" gives 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442.
        var seed = name.Aggregate(17, (h, ch) => h * 31 + ch);
        var rng = new Random(seed);
        var banner = Palette.Force(forceId);
        var c = Card(banner);
        // Banner on its pole behind the figure, streaming to one side.
        var left = rng.Next(2) == 0;
        var poleX = left ? 24f : 104f;
        c.Fill(Shape.Line(poleX, 8, poleX, 100, 3), Palette.BronzeDark);
        // The flag streams towards the middle of the card: from a pole at 24 it reaches 72, from
        // one at 104 it reaches 56, so the head, painted later, overlaps it.
        var dir = left ? 1 : -1;
        c.Fill(Shape.Polygon(poleX, 12, poleX + dir * 46, 18, poleX + dir * 38, 30, poleX + dir * 48, 44, poleX, 48), (px, py) =>
            banner.Scale(0.95f + 0.25f * Noise.Value(px / 6, py / 6, seed)));
        c.Fill(Shape.Ring(poleX + dir * 16, 30, 8, 6), Palette.Gold.WithAlpha(0.8f));

        // The brightness factor runs from 0.85 up to 1.05.
        var skin = Rgba.Hex(0xD9B48A).Scale(0.85f + 0.2f * (float)rng.NextDouble());
        // Both mixes contain the banner colour, so the clothing also shows the force: a robe is
        // lightened towards cream, armour stays mostly dark bronze.
        var armour = gear == Headgear.ScholarCap ? Rgba.Lerp(banner, Palette.Cream, 0.55f) : Rgba.Lerp(Palette.BronzeDark, banner, 0.35f);
        // Shoulders and chest.
        c.Fill(new Shape().Add(Shape.Smooth([new(22, 100), new(30, 78), new(48, 70), new(64, 74), new(80, 70), new(98, 78), new(106, 100)], 8)), armour);
        if (gear != Headgear.ScholarCap)
        {
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 7; col++)
                {
                    // The middle row moves by 4, half the column step of 8, so the plates overlap
                    // like scales instead of standing in columns.
                    c.Fill(Shape.Rect(36 + col * 8 + (row % 2) * 4, 80 + row * 6, 6, 4), Palette.Gold.WithAlpha(0.35f));
                }
            }
            c.Fill(Shape.Ellipse(30, 80, 12, 8), Palette.Bronze);
            c.Fill(Shape.Ellipse(98, 80, 12, 8), Palette.Bronze);
        }
        else
        {
            c.Fill(Shape.Polygon(56, 72, 64, 92, 72, 72), Palette.Ink.WithAlpha(0.6f));
        }
        // Neck, face, and a few strokes for eyes and brows.
        c.Fill(Shape.Rect(57, 60, 14, 14), skin.Scale(0.85f));
        c.Fill(Shape.Ellipse(64, 50, 14, 17), skin);
        c.Fill(Shape.Line(55, 48, 61, 47, 2), Palette.Ink);
        c.Fill(Shape.Line(67, 47, 73, 48, 2), Palette.Ink);
        c.Fill(Shape.Line(54, 43, 61, 41, 2.4f), Palette.Ink);
        c.Fill(Shape.Line(67, 41, 74, 43, 2.4f), Palette.Ink);
        // A draw of 3 matches no case and leaves the face clean-shaven.
        switch (rng.Next(4))
        {
            case 0: // long beard
                c.Fill(new Shape().Add(Shape.Smooth([new(54, 56), new(56, 70), new(64, 88), new(72, 70), new(74, 56), new(64, 62)], 6)), Palette.Ink);
                break;
            case 1: // bushy beard
                c.Fill(Shape.Ellipse(64, 62, 15, 9), Palette.Ink);
                break;
            case 2: // moustache and goatee
                c.Fill(Shape.Stroke([new(56, 58), new(64, 55), new(72, 58)], 2.5f), Palette.Ink);
                c.Fill(Shape.Polygon(61, 63, 67, 63, 64, 72), Palette.Ink);
                break;
        }
        switch (gear)
        {
            case Headgear.Helmet:
                // With y growing downwards, the angles from pi to two pi cover the upper half of
                // the ellipse, which makes the dome. The helmet is painted after the face so that
                // it hides the forehead.
                c.Fill(Shape.Ellipse(64, 40, 17, 14, MathF.PI, MathF.Tau), (px, py) => Rgba.Lerp(Palette.Gold, Palette.BronzeDark, Math.Clamp((px - 50) / 30, 0, 1)));
                c.Fill(Shape.Rect(46, 38, 36, 4), Palette.BronzeDark);
                c.Fill(Shape.Polygon(47, 40, 45, 58, 51, 52), Palette.BronzeDark);
                c.Fill(Shape.Polygon(81, 40, 83, 58, 77, 52), Palette.BronzeDark);
                c.Fill(Shape.Line(64, 26, 64, 16, 2.5f), Palette.Gold);
                // One result in three is a red tuft; the other two are a pair of feathers, with
                // the longer one to the right for 1 and to the left for 2.
                var plume = rng.Next(3);
                if (plume == 0)
                {
                    c.Fill(Shape.Ellipse(64, 14, 5, 8), Palette.Vermilion);
                }
                else
                {
                    // Pheasant tail feathers sweeping back.
                    var side = plume == 1 ? 1 : -1;
                    c.Fill(Shape.Stroke(Shape.Smooth([new(64, 18), new(64 + side * 14, 4), new(64 + side * 34, 2)], 8), 3.5f, 1), Rgba.Hex(0xD8C8A0));
                    c.Fill(Shape.Stroke(Shape.Smooth([new(64, 18), new(64 - side * 10, 6), new(64 - side * 26, 6)], 8), 3, 1), Rgba.Hex(0xD8C8A0));
                }
                break;
            case Headgear.ScholarCap:
                c.Fill(Shape.RoundRect(52, 24, 24, 14, 4), Palette.Ink);
                c.Fill(Shape.Rect(50, 35, 28, 4), Palette.Ink);
                c.Fill(Shape.Line(64, 24, 64, 18, 2), Palette.Ink);
                break;
            case Headgear.LordCrown:
                c.Fill(Shape.Rect(50, 30, 28, 8), Palette.Ink);
                c.Fill(Shape.Polygon(44, 26, 84, 22, 84, 26, 44, 30), Palette.Ink);
                for (var i = 0; i < 4; i++)
                {
                    // Four tassels hang at each end, at x 48 to 57 and 80 to 71. The right ones
                    // start 3 higher because the board above them slopes upwards to the right.
                    c.Fill(Shape.Line(48 + i * 3, 28, 48 + i * 3, 40, 1.2f), Palette.Gold);
                    c.Fill(Shape.Line(80 - i * 3, 25, 80 - i * 3, 37, 1.2f), Palette.Gold);
                }
                c.Fill(Shape.Circle(64, 30, 3), Palette.Gold);
                break;
        }
        NameBand(c);
        return c;
    }

    /// <summary>The plain soldier and the building stand-ins used where a unit has no named general.</summary>
    public static Canvas Building()
    {
        // Force id 0 lies outside 1 to 14, so the palette returns its last, neutral colour.
        var c = Card(Palette.Force(0));
        c.Fill(Shape.Rect(18, 64, 92, 36), Rgba.Hex(0x5A5650));
        for (var x = 18; x < 108; x += 12)
        {
            c.Fill(Shape.Rect(x, 58, 7, 7), Rgba.Hex(0x5A5650));
        }
        // Only the upper half of the ellipse is drawn, centred on the wall's foot at y 100, which
        // makes an arched gate.
        c.Fill(Shape.Ellipse(64, 100, 12, 18, MathF.PI, MathF.Tau), Palette.LacquerBlack);
        c.Fill(Shape.Rect(40, 40, 48, 20), Palette.Lacquer);
        c.Fill(Shape.Polygon(28, 42, 40, 30, 88, 30, 100, 42, 92, 40, 36, 40), Palette.Ink);
        c.Fill(Shape.Polygon(36, 24, 46, 16, 82, 16, 92, 24, 84, 22, 44, 22), Palette.Ink);
        c.Fill(Shape.Rect(46, 22, 36, 8), Palette.Lacquer);
        NameBand(c);
        return c;
    }

    /// <summary>
    /// Uses no random draws, so the picture is the same on each call.
    /// </summary>
    public static Canvas Soldier()
    {
        var c = Card(Palette.Force(0));
        var cloth = Rgba.Hex(0x6A6458);
        c.Fill(new Shape().Add(Shape.Smooth([new(26, 100), new(34, 80), new(64, 72), new(94, 80), new(102, 100)], 8)), cloth);
        c.Fill(Shape.Ellipse(64, 52, 13, 16), Rgba.Hex(0xC9A47A));
        c.Fill(Shape.Ellipse(64, 42, 16, 12, MathF.PI, MathF.Tau), Rgba.Hex(0x4A4640));
        c.Fill(Shape.Rect(48, 40, 32, 3), Rgba.Hex(0x4A4640));
        c.Fill(Shape.Line(96, 100, 104, 10, 3), Wood);
        c.Fill(Shape.Polygon(102, 4, 108, 16, 100, 16), Rgba.Hex(0xD8DCE0));
        NameBand(c);
        return c;
    }

    private static readonly Rgba Wood = Rgba.Hex(0x7A5230);

    private static Canvas Card(Rgba banner)
    {
        var c = new Canvas(Size, Size);
        c.Fill(Shape.RoundRect(0, 0, Size, Size, 12), Palette.Bronze);
        c.Fill(Shape.RoundRect(4, 4, Size - 8, Size - 8, 9), (px, py) =>
        {
            // Light falls from nearly 1 at the top to about 0.5 at the bottom; at y 64 it is 0.75.
            // The noise is stretched sideways, changing five times faster down than across, which
            // gives lacquer-like streaks.
            var l = 1 - (py / Size) * 0.5f;
            return Rgba.Lerp(Palette.LacquerBlack, Rgba.Lerp(Palette.Lacquer, banner, 0.25f), l * (0.8f + 0.2f * Noise.Fbm(px / 40, py / 8, 3, 3)));
        });
        // A faint mountain wash behind the figure.
        c.Fill(Shape.Polygon(4, 90, 30, 62, 50, 74, 80, 50, 124, 84, 124, 100, 4, 100), Palette.Cream.WithAlpha(0.08f));
        return c;
    }

    /// <summary>
    /// Must come last: it covers y 100 to 124 inside the frame, and the figures are drawn to end at
    /// or near y 100.
    /// </summary>
    private static void NameBand(Canvas c)
    {
        c.Fill(Shape.Rect(4, 100, Size - 8, 24), Palette.LacquerBlack.WithAlpha(0.85f));
        c.Fill(Shape.Rect(4, 100, Size - 8, 1.5f), Palette.Gold.WithAlpha(0.8f));
    }
}
