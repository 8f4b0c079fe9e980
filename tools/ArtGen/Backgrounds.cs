using System.Numerics;

namespace ArtGen;

/// <summary>The full-screen pictures: splash, menu landscape and the campaign map.</summary>
internal static class Backgrounds
{
    private static float PaperGrain(float x, float y, int seed) =>
        0.03f * (Noise.Fbm(x / 180, y / 180, seed, 4) - 0.5f) + 0.012f * (Noise.Value(x / 2.5f, y / 9, seed + 7) - 0.5f);

    /// <summary>Rice paper: warm, slightly mottled, darker towards the edges.</summary>
    private static Rgba PaperAt(int x, int y, int w, int h, Rgba tone, int seed, float vignette = 0.22f)
    {
        var dx = (x - w / 2f) / (w / 2f);
        var dy = (y - h / 2f) / (h / 2f);
        var v = 1 - vignette * MathF.Pow(Math.Min(1, (dx * dx + dy * dy) / 2), 1.5f);
        return tone.Scale((1 + PaperGrain(x, y, seed)) * v);
    }

    /// <summary>A ridge line of peaks: ridged noise, sharpened.</summary>
    private static float Ridge(float x, float baseY, float height, float scale, int seed)
    {
        var n = 0f;
        var amp = 1f;
        var f = 1f / scale;
        var norm = 0f;
        for (var o = 0; o < 5; o++)
        {
            var v = 1 - MathF.Abs(Noise.Value(x * f, o * 17.3f, seed + o) * 2 - 1);
            n += amp * v * v;
            norm += amp;
            amp *= 0.5f;
            f *= 2.1f;
        }
        return baseY - height * n / norm;
    }

    /// <summary>One range of ink-wash mountains: dark where the brush first touched the ridge, washing out into mist below.</summary>
    private static void Mountains(Canvas c, float baseY, float height, float scale, float ink, float mist, int seed)
    {
        var tone = Rgba.Lerp(Palette.Paper, Palette.Ink, ink);
        c.Paint((x, y) =>
        {
            var ridge = Ridge(x, baseY, height, scale, seed);
            if (y < ridge - 1)
            {
                return default;
            }
            var edge = Math.Clamp(y - ridge + 1, 0, 1);
            var depth = (y - ridge) / mist;
            var wash = MathF.Exp(-depth * 1.6f);
            // Dry-brush texture: streaks along the slopes.
            var streak = Noise.Fbm(x / 14f, y / 60f, seed + 5, 3);
            var a = edge * Math.Clamp(wash * (0.65f + 0.6f * streak) + 0.18f * MathF.Exp(-depth * 0.3f), 0, 1);
            return tone.WithAlpha(a);
        });
    }

    private static void Seal(Canvas c, float x, float y, float size, int seed)
    {
        var rng = new Random(seed);
        c.Fill(Shape.RoundRect(x, y, size, size, size * 0.08f), (px, py) =>
        {
            var n = Noise.Fbm(px / 5, py / 5, seed, 3);
            return Palette.Vermilion.WithAlpha(n > 0.32f ? 0.92f : 0.55f);
        });
        // Carved strokes of an abstract seal-script pattern: square spirals and bars in the paper's colour.
        var m = size * 0.16f;
        var inner = size - 2 * m;
        var w = size * 0.07f;
        var paper = Palette.Cream.WithAlpha(0.9f);
        for (var col = 0; col < 2; col++)
        {
            var x0 = x + m + col * inner / 2 + w / 2;
            var cw = inner / 2 - w * 1.5f;
            var yy = y + m;
            var steps = rng.Next(3, 5);
            for (var s = 0; s < steps; s++)
            {
                var h = inner / steps;
                var bar = Shape.Stroke([new(x0, yy + h * 0.3f), new(x0 + cw, yy + h * 0.3f), new(x0 + cw, yy + h * 0.8f)], w, -1, false);
                if (rng.Next(2) == 0)
                {
                    bar.Add(Shape.Stroke([new(x0, yy + h * 0.3f), new(x0, yy + h * 0.9f), new(x0 + cw * 0.6f, yy + h * 0.9f)], w, -1, false));
                }
                c.Fill(bar, paper);
                yy += h;
            }
        }
    }

    /// <summary>A walled city on a ridge: battlements, a gate and a tower with two upturned eaves.</summary>
    private static Shape CityWall(float x, float groundY, float length, float unit)
    {
        var s = new Shape();
        var wallTop = groundY - unit * 2.2f;
        s.Add(Shape.Rect(x, wallTop, length, groundY - wallTop + unit).Contours[0]);
        for (var cx = x; cx < x + length - unit * 0.5f; cx += unit * 0.9f)
        {
            s.Add(Shape.Rect(cx, wallTop - unit * 0.45f, unit * 0.5f, unit * 0.5f).Contours[0]);
        }
        var gx = x + length * 0.45f;
        var gw = unit * 5;
        s.Add(Shape.Rect(gx, wallTop - unit * 1.4f, gw, unit * 1.5f).Contours[0]);
        // Lower eave, then the upper storey and its roof; the eave tips turn up.
        s.Add(Roof(gx - unit * 1.4f, gx + gw + unit * 1.4f, wallTop - unit * 1.3f, unit * 1.1f));
        s.Add(Shape.Rect(gx + unit * 0.8f, wallTop - unit * 3.3f, gw - unit * 1.6f, unit * 1.4f).Contours[0]);
        s.Add(Roof(gx - unit * 0.6f, gx + gw + unit * 0.6f, wallTop - unit * 3.2f, unit * 1.3f));
        return s;
    }

    private static Vector2[] Roof(float left, float right, float eaveY, float height)
    {
        var w = right - left;
        return
        [
            new(left - w * 0.04f, eaveY - height * 0.35f),
            new(left + w * 0.08f, eaveY - height * 0.05f),
            new(left + w * 0.18f, eaveY - height * 0.55f),
            new(left + w * 0.3f, eaveY - height),
            new(right - w * 0.3f, eaveY - height),
            new(right - w * 0.18f, eaveY - height * 0.55f),
            new(right - w * 0.08f, eaveY - height * 0.05f),
            new(right + w * 0.04f, eaveY - height * 0.35f),
            new(right - w * 0.06f, eaveY + height * 0.1f),
            new(left + w * 0.06f, eaveY + height * 0.1f),
        ];
    }

    /// <summary>A pine on a rock: crooked trunk and flat layered needle clouds.</summary>
    private static void Pine(Canvas c, float x, float y, float size, int seed)
    {
        var rng = new Random(seed);
        var trunk = new List<Vector2> { new(x, y) };
        var p = new Vector2(x, y);
        for (var i = 0; i < 6; i++)
        {
            p += new Vector2((float)(rng.NextDouble() - 0.35) * size * 0.18f, -size * 0.15f);
            trunk.Add(p);
        }
        c.Fill(Shape.Stroke(Shape.Smooth(trunk), size * 0.07f, size * 0.025f), Palette.Ink.WithAlpha(0.85f));
        for (var i = 2; i < trunk.Count; i++)
        {
            var t = trunk[i];
            var dir = i % 2 == 0 ? 1 : -1;
            var len = size * (0.55f - i * 0.05f);
            var end = t + new Vector2(dir * len, -size * 0.05f);
            c.Fill(Shape.Stroke([t, (t + end) / 2 + new Vector2(0, -size * 0.04f), end], size * 0.025f, size * 0.01f), Palette.Ink.WithAlpha(0.8f));
            var cloud = end - new Vector2(dir * len * 0.3f, size * 0.03f);
            var needles = new Shape();
            for (var k = 0; k < 5; k++)
            {
                var o = new Vector2((float)(rng.NextDouble() - 0.5) * len * 0.7f, (float)(rng.NextDouble() - 0.6) * size * 0.06f);
                needles.Add(Shape.Ellipse(cloud.X + o.X, cloud.Y + o.Y, len * (0.25f + 0.15f * (float)rng.NextDouble()), size * 0.05f).Contours[0]);
            }
            c.Fill(needles, (px, py) => Palette.Ink.WithAlpha(0.45f + 0.45f * Noise.Fbm(px / 6, py / 2, seed + i, 3)));
        }
    }

    public static Canvas Menu()
    {
        const int w = 1920, h = 1080;
        var c = new Canvas(w, h);
        c.Paint((x, y) => PaperAt(x, y, w, h, Rgba.Lerp(Rgba.Hex(0xE9DFC8), Palette.Paper, y / (float)h), 11));
        // A pale vermilion sun behind the far peaks.
        c.Fill(Shape.Circle(1370, 250, 95), (px, py) => Palette.Vermilion.WithAlpha(0.55f + 0.1f * Noise.Value(px / 8, py / 8, 3)));
        Mountains(c, 470, 330, 520, 0.22f, 170, 101);
        Mountains(c, 600, 300, 430, 0.38f, 150, 202);
        // The city stands on the middle range.
        var ridgeAt = Ridge(1290, 700, 230, 380, 303);
        var wallGround = ridgeAt + 40;
        c.Fill(CityWall(1130, wallGround, 420, 16), (_, py) => Palette.Ink.WithAlpha(0.8f * MathF.Exp(-Math.Max(0, py - wallGround + 30) / 25)));
        Mountains(c, 700, 230, 380, 0.55f, 130, 303);
        // River: a broad band of bare paper winding out of the mist to the foreground, with ripple strokes.
        Mountains(c, 905, 200, 300, 0.78f, 110, 404);
        var river = Shape.Smooth([new(1700, 770), new(1380, 790), new(1250, 830), new(1420, 880), new(1150, 930), new(700, 970), new(520, 1030), new(430, 1090)], 20);
        var bank = new Shape();
        var left = river.Select((p, i) => p + new Vector2(-3 - i * 0.45f, -5 - i * 0.35f)).ToList();
        var right = river.Select((p, i) => p + new Vector2(3 + i * 0.45f, 5 + i * 0.35f)).ToList();
        bank.Add(left.Concat(Enumerable.Reverse(right)));
        c.Fill(bank, (px, py) => Rgba.Lerp(PaperAt((int)px, (int)py, w, h, Palette.Paper, 11), Rgba.Hex(0xC9CCC4), 0.25f)
            .WithAlpha(0.35f + 0.6f * Noise.Smoothstep(780, 900, py)));
        var rng = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var k = rng.Next(4, river.Count - 4);
            var p = river[k] + new Vector2((float)rng.NextDouble() * 20 - 10, (float)(rng.NextDouble() - 0.5) * k * 0.5f);
            var len = 8 + k * 0.25f;
            c.Fill(Shape.Stroke([p, p + new Vector2(len, -len * 0.08f)], 1.5f + k * 0.02f, 0.5f), Palette.InkGrey.WithAlpha(0.35f));
        }
        // A boat with a lone figure.
        var boat = river[100];
        c.Fill(Shape.Polygon(boat.X - 34, boat.Y - 4, boat.X + 34, boat.Y - 6, boat.X + 24, boat.Y + 4, boat.X - 26, boat.Y + 4), Palette.Ink.WithAlpha(0.85f));
        c.Fill(Shape.Polygon(boat.X - 4, boat.Y - 6, boat.X + 4, boat.Y - 6, boat.X + 2, boat.Y - 24, boat.X - 2, boat.Y - 24), Palette.Ink.WithAlpha(0.85f));
        c.Fill(Shape.Ellipse(boat.X, boat.Y - 26, 10, 3.5f), Palette.Ink.WithAlpha(0.85f));
        c.Fill(Shape.Line(boat.X + 6, boat.Y - 18, boat.X + 40, boat.Y + 8, 1.5f), Palette.Ink.WithAlpha(0.7f));
        // Foreground rock and pine at the left.
        c.Fill(Shape.Polygon(0, 1080, 0, 760, 80, 720, 170, 745, 260, 830, 330, 960, 380, 1080), (px, py) =>
            Palette.Ink.WithAlpha(0.55f + 0.4f * Noise.Fbm(px / 30, py / 12, 9, 4)));
        // Low enough that its crown stays below the menu's title when a wide screen crops the sky.
        Pine(c, 150, 745, 350, 21);
        // Birds far off, high in the sky: above the title wherever the screen's shape crops the picture.
        for (var i = 0; i < 7; i++)
        {
            var bx = 990 + i * 36 + rng.Next(-10, 10);
            var by = 120 + rng.Next(-10, 10) + i * 3;
            c.Fill(Shape.Stroke(Shape.Smooth([new(bx - 9, by - 3), new(bx, by + 2), new(bx + 9, by - 4)], 4), 2f, 1f), Palette.Ink.WithAlpha(0.7f));
        }
        // Mist drifting over the middle ranges.
        c.Paint((x, y) =>
        {
            var band = MathF.Exp(-MathF.Pow((y - 700) / 90f, 2)) + 0.7f * MathF.Exp(-MathF.Pow((y - 560) / 60f, 2));
            var n = Noise.Fbm(x / 420f, y / 90f, 77, 4);
            return Palette.Paper.WithAlpha(Math.Clamp(band * (n - 0.25f) * 1.1f, 0, 0.8f));
        });
        return c;
    }

    /// <summary>The red seal the screens put in their lower right corner, on its own so that it keeps its place and shape.</summary>
    public static Canvas CornerSeal()
    {
        var c = new Canvas(128, 128);
        Seal(c, 4, 4, 120, 17);
        return c;
    }

    /// <summary>Black lacquer glowing red towards the middle; the splash puts its frame, mirror and title over it.</summary>
    public static Canvas Splash()
    {
        const int w = 1920, h = 1080;
        var c = new Canvas(w, h);
        c.Paint((x, y) =>
        {
            var dx = (x - w / 2f) / w;
            var dy = (y - h / 2f) / h;
            var glow = MathF.Exp(-(dx * dx + dy * dy) * 6);
            var grain = Noise.Fbm(x / 300f, y / 40f, 5, 4);
            return Rgba.Lerp(Palette.LacquerBlack, Palette.Lacquer, 0.25f + 0.6f * glow + 0.1f * grain);
        });
        return c;
    }

    /// <summary>Width of the corners of <see cref="SplashFrame"/>, which its nine-slice border keeps whole.</summary>
    public const int SplashFrameCorner = 120;

    /// <summary>
    /// The splash's border as a nine-slice picture: two bronze rules all round, with a thunder-fret ornament in
    /// each corner. The rules between the corners are straight, so the frame stretches to any screen.
    /// </summary>
    public static Canvas SplashFrame()
    {
        const int size = 2 * SplashFrameCorner + 16;
        var c = new Canvas(size, size);
        Frame(c, 0, 12, Palette.Bronze.WithAlpha(0.85f));
        Frame(c, 40, 4, Palette.Bronze.WithAlpha(0.6f));
        foreach (var (x, y) in new[] { (16f, 16f), (size - 38f, 16f), (16f, size - 38f), (size - 38f, size - 38f) })
        {
            Fret(c, x, y, 22, Palette.Bronze.WithAlpha(0.8f));
        }
        foreach (var (x, y) in new[] { (56f, 56f), (size - 80f, 56f), (56f, size - 80f), (size - 80f, size - 80f) })
        {
            Fret(c, x, y, 24, Palette.Gold.WithAlpha(0.45f));
        }
        return c;
    }

    /// <summary>A bronze mirror: rim, rings, a band of cloud scrolls, the central boss and a red silk cord through it.</summary>
    public static Canvas SplashMirror()
    {
        const int size = 640;
        var c = new Canvas(size, size);
        var cx = size / 2f;
        var cy = size / 2f;
        var k = 300f / 330;
        c.Fill(Shape.Circle(cx, cy, 300), (px, py) =>
        {
            var l = Math.Clamp(0.55f + ((px - cx) * -0.4f + (py - cy) * -0.6f) / 600, 0, 1);
            return Rgba.Lerp(Palette.BronzeDark, Palette.Bronze, l).Scale(0.85f + 0.3f * Noise.Fbm(px / 60, py / 60, 8, 4));
        });
        c.Fill(Shape.Ring(cx, cy, 300, 300 - 30 * k), Palette.Gold.WithAlpha(0.35f));
        c.Fill(Shape.Ring(cx, cy, 250 * k, 242 * k), Palette.BronzeDark.WithAlpha(0.8f));
        c.Fill(Shape.Ring(cx, cy, 150 * k, 144 * k), Palette.BronzeDark.WithAlpha(0.8f));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var r = 196f * k;
            var p = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            var spiral = new List<Vector2>();
            for (var s = 0; s < 30; s++)
            {
                var t = s / 29f * MathF.PI * 2.2f;
                var rr = 34 * k * (1 - s / 34f);
                spiral.Add(p + new Vector2(MathF.Cos(t + a) * rr, MathF.Sin(t + a) * rr) * 0.9f);
            }
            c.Fill(Shape.Stroke(spiral, 6 * k, 2 * k), Palette.BronzeDark.WithAlpha(0.75f));
        }
        c.Fill(Shape.Circle(cx, cy, 60 * k), (px, py) => Rgba.Lerp(Palette.Gold, Palette.BronzeDark, Math.Clamp(((px - cx) + (py - cy)) / 110 + 0.5f, 0, 1)));
        c.Fill(Shape.Ring(cx, cy, 40 * k, 30 * k), Palette.BronzeDark.WithAlpha(0.9f));
        // The cord falls aside on the mirror's face, so it never reaches the title below.
        c.Fill(Shape.Stroke(Shape.Smooth([new(cx, cy + 55), new(cx - 45, cy + 135), new(cx - 125, cy + 180), new(cx - 170, cy + 193)]), 7, 4), Palette.Vermilion);
        return c;
    }

    private static void Frame(Canvas c, float inset, float width, Rgba colour)
    {
        var outer = Shape.Rect(inset, inset, c.Width - 2 * inset, c.Height - 2 * inset);
        outer.Add(Shape.Rect(inset + width, inset + width, c.Width - 2 * (inset + width), c.Height - 2 * (inset + width)).Contours[0], hole: true);
        c.Fill(outer, colour);
    }

    /// <summary>One square spiral of the thunder fret.</summary>
    private static void Fret(Canvas c, float x, float y, float size, Rgba colour)
    {
        var s = size;
        c.Fill(Shape.Stroke([new(x, y + s), new(x, y), new(x + s, y), new(x + s, y + s * 0.75f), new(x + s * 0.3f, y + s * 0.75f), new(x + s * 0.3f, y + s * 0.3f), new(x + s * 0.65f, y + s * 0.3f)], 4, -1, false), colour);
    }

    /// <summary>Map pixel of a city position; the map spans x 45..898 and y 205..774 of the city table, north up.</summary>
    public static Vector2 MapPoint(float posX, float posY) => new((posX - 45) * 2.25f, (774 - posY) * 2.25f);

    /// <summary>The campaign map: parchment, the eastern sea, the great rivers and ink mountain ranges.</summary>
    public static Canvas WarWorldMap()
    {
        const int w = 1920, h = 1280;
        var c = new Canvas(w, h);
        c.Paint((x, y) =>
        {
            var stain = Noise.Fbm(x / 260f, y / 260f, 41, 5);
            var tone = Rgba.Lerp(Rgba.Hex(0xE8D7AE), Rgba.Hex(0xC9AE78), Math.Clamp((stain - 0.35f) * 1.6f, 0, 1));
            return PaperAt(x, y, w, h, tone, 42, 0.35f);
        });
        Vector2 P(float x, float y) => MapPoint(x, y);
        // The coast runs from the north-east corner down past the Shandong cape to the south.
        var coast = Shape.Smooth([P(790, 790), P(775, 700), P(745, 660), P(790, 630), P(880, 600), P(800, 560), P(760, 520), P(790, 440), P(820, 400), P(850, 340), P(900, 300), P(910, 190)], 16);
        var sea = new Shape().Add(coast.Concat([new Vector2(w + 10, h + 10), new Vector2(w + 10, -10)]));
        c.Fill(sea, (px, py) =>
        {
            var wave = MathF.Sin(py / 7f + MathF.Sin(px / 40f) * 2) > 0.85f ? 0.25f : 0f;
            return Rgba.Lerp(Rgba.Hex(0x9FB3A8), Palette.Azure, wave).WithAlpha(0.45f);
        });
        c.Fill(Shape.Stroke(coast, 3), Palette.InkGrey.WithAlpha(0.8f));
        void River(float width, params float[] xy)
        {
            var pts = new List<Vector2>();
            for (var i = 0; i < xy.Length; i += 2)
            {
                pts.Add(P(xy[i], xy[i + 1]));
            }
            var line = Shape.Smooth(pts, 16);
            c.Fill(Shape.Stroke(line, width * 2.2f, width * 3.4f), Rgba.Hex(0x8FA6A0).WithAlpha(0.45f));
            c.Fill(Shape.Stroke(line, width * 0.8f, width * 1.3f), Rgba.Hex(0x3F5F6A).WithAlpha(0.75f));
        }
        // Yellow River: out of the west, round the northern loop, down between Shaanxi and Shanxi, east past Luoyang to the sea.
        River(2.5f, 150, 600, 250, 650, 330, 730, 400, 740, 420, 650, 425, 530, 470, 515, 540, 525, 620, 560, 690, 610, 780, 640);
        // Yangtze: from the Sichuan basin east past Jiangling, Jiangxia and Moling.
        River(3f, 120, 300, 200, 310, 300, 300, 400, 320, 488, 322, 540, 330, 600, 350, 690, 378, 745, 410, 815, 420);
        // Han River from Hanzhong to Xiangyang and Jiangxia; Wei River into the Yellow River.
        River(1.6f, 280, 450, 380, 430, 475, 405, 520, 370, 565, 340);
        River(1.4f, 228, 500, 300, 495, 356, 485, 425, 505);
        River(1.4f, 520, 240, 530, 290, 545, 335);
        // Mountain ranges as brush peaks.
        var rng = new Random(3);
        void Range(int count, float spread, params float[] xy)
        {
            for (var i = 0; i < count; i++)
            {
                var k = rng.Next(xy.Length / 2 - 1);
                var t = (float)rng.NextDouble();
                var p = Vector2.Lerp(P(xy[2 * k], xy[2 * k + 1]), P(xy[2 * k + 2], xy[2 * k + 3]), t)
                    + new Vector2((float)(rng.NextDouble() - 0.5) * spread, (float)(rng.NextDouble() - 0.5) * spread);
                Peak(c, p, 22 + (float)rng.NextDouble() * 22, rng.Next());
            }
        }
        Range(28, 40, 160, 470, 260, 470, 330, 465, 420, 470);
        Range(22, 40, 520, 560, 525, 640, 540, 720);
        Range(20, 50, 90, 420, 150, 300, 230, 260);
        Range(16, 60, 430, 250, 520, 210, 650, 240, 760, 260);
        Range(12, 40, 90, 680, 160, 740, 250, 760);
        Range(8, 30, 690, 590, 730, 560);
        // Compass and the red seal of the map-maker.
        var cp = new Vector2(120, h - 150);
        c.Fill(Shape.Ring(cp.X, cp.Y, 70, 64), Palette.Ink.WithAlpha(0.7f));
        c.Fill(Shape.Polygon(cp.X, cp.Y - 90, cp.X + 12, cp.Y, cp.X, cp.Y + 60, cp.X - 12, cp.Y), Palette.Ink.WithAlpha(0.75f));
        c.Fill(Shape.Polygon(cp.X - 60, cp.Y, cp.X, cp.Y - 10, cp.X + 60, cp.Y, cp.X, cp.Y + 10), Palette.Ink.WithAlpha(0.5f));
        c.Fill(Shape.Polygon(cp.X, cp.Y - 90, cp.X + 12, cp.Y, cp.X - 12, cp.Y), Palette.Vermilion);
        Frame(c, 16, 6, Palette.BronzeDark.WithAlpha(0.8f));
        Frame(c, 30, 2, Palette.BronzeDark.WithAlpha(0.6f));
        // Left of the month-end button, which covers the corner.
        Seal(c, w - 320, h - 170, 100, 23);
        return c;
    }

    /// <summary>A little ink mountain as a map sign: a dark ridge stroke over a pale wash.</summary>
    private static void Peak(Canvas c, Vector2 p, float size, int seed)
    {
        var lean = (new Random(seed).NextSingle() - 0.5f) * size * 0.3f;
        var top = p + new Vector2(lean, -size);
        c.Fill(Shape.Polygon(p + new Vector2(-size * 0.8f, 0), top, p + new Vector2(size * 0.8f, 0)), (px, py) =>
            Palette.InkGrey.WithAlpha(0.35f * (1 - (py - top.Y) / size) + 0.05f));
        c.Fill(Shape.Stroke([p + new Vector2(-size * 0.8f, 0), top, p + new Vector2(size * 0.8f, 0)], size * 0.1f, size * 0.03f), Palette.Ink.WithAlpha(0.7f));
        c.Fill(Shape.Stroke([top + new Vector2(0, size * 0.1f), p + new Vector2(size * 0.15f, -size * 0.1f)], size * 0.05f, size * 0.02f), Palette.Ink.WithAlpha(0.5f));
    }
}
