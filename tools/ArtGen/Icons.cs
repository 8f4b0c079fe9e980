/*
 * Draws the game's small square pictures: 64-pixel arm badges and skill medallions, 48-pixel state
 * tablets and 96-pixel item tiles. Each public drawing method makes a new Canvas, fills a dark or
 * bronze plate, lays a slightly smaller shaded face on it so that a rim remains, adds the figure
 * and returns the canvas unsaved. Apart from arms, figures are chosen by looking for Chinese
 * characters in the name; the tests run in order and the first match wins, so their order is part
 * of the result. Item takes its random choices from the seed, so equal arguments give equal
 * pictures.
 */
namespace ArtGen;

/// <summary>Troop-kind badges, skill and state icons, and item pictures.</summary>
internal static class Icons
{
    private static readonly Rgba Steel = Rgba.Hex(0xD8DCE0);
    private static readonly Rgba Wood = Rgba.Hex(0x7A5230);

    /// <summary>Arm types 1 to 5 by their data ids.</summary>
    public static readonly string[] ArmNames = ["", "infantry", "cavalry", "archers", "spearmen", "shield"];

    /// <summary>A round lacquer badge with a bronze rim, blue for the player's side and red for the enemy's.</summary>
    public static Canvas Arm(int type, bool enemy)
    {
        const int s = 64;
        var c = new Canvas(s, s);
        var face = enemy ? Rgba.Hex(0x9A2A22) : Rgba.Hex(0x24507E);
        c.Fill(Shape.Circle(32, 32, 31), Palette.BronzeDark);
        // The brightness falls along the diagonal, from 1.3 at the top left to 0.7 at the bottom
        // right, because px + py reaches 128 in the far corner. The radius of 28 inside 31 leaves
        // a 3-pixel rim.
        c.Fill(Shape.Circle(32, 32, 28), (px, py) => Rgba.Lerp(face.Scale(1.3f), face.Scale(0.7f), Math.Clamp((px + py) / 128, 0, 1)));
        c.Fill(Shape.Ring(32, 32, 28, 26), Palette.Gold.WithAlpha(0.7f));
        var fg = Palette.Cream;
        // Type 5 and unlisted values share the shield, so an unknown type still yields a finished
        // badge.
        switch (type)
        {
            case 1: Symbols.Sword(c, 12, 12, 40, fg, Palette.Gold); break;
            case 2: Symbols.Horse(c, 12, 12, 40, fg); break;
            case 3: Symbols.Bow(c, 10, 10, 44, fg, Palette.Gold); break;
            case 4: Symbols.Spear(c, 10, 10, 44, fg, Palette.Gold); break;
            default: Symbols.ShieldSign(c, 12, 12, 40, fg, Palette.Gold); break;
        }
        return c;
    }

    /// <summary>The sign of a skill or state, chosen from the skill's name.</summary>
    private static void Sign(Canvas c, string skillName, int id, float x, float y, float s)
    {
        var gold = Palette.Gold;
        var cream = Palette.Cream;
        // A name holding several of these characters gets the sign of the earliest test, so a new
        // test must go above the ones it should override.
        if (skillName.Contains('鼓')) Symbols.Drum(c, x, y, s, Palette.Vermilion);
        else if (skillName.Contains('连')) { Symbols.Sword(c, x - s * 0.08f, y, s, cream, gold); Symbols.Sword(c, x + s * 0.08f, y, s, cream, gold, MathF.PI * -0.75f + MathF.PI); }
        else if (skillName.Contains('追')) Symbols.Chevrons(c, x, y, s, cream, 3);
        else if (skillName.Contains('奋')) Symbols.Arrow(c, x, y, s, gold, up: true);
        else if (skillName.Contains('守')) Symbols.ShieldSign(c, x, y, s, Palette.Jade, gold);
        else if (skillName.Contains('火')) Symbols.Flame(c, x, y, s);
        else if (skillName.Contains('治')) Symbols.Cross(c, x, y, s, Rgba.Hex(0x9FD8A0));
        else if (skillName.Contains('定')) Symbols.Chain(c, x, y, s, Steel);
        else if (skillName.Contains('缴')) Symbols.BrokenSword(c, x, y, s, cream, gold);
        else if (skillName.Contains('斩')) Symbols.Axe(c, x, y, s, Steel, Wood);
        else if (skillName.Contains('速')) Symbols.Wind(c, x, y, s, cream);
        else if (skillName.Contains('弱')) Symbols.Arrow(c, x, y, s, Rgba.Hex(0xB9A0D8), up: false);
        else if (skillName.Contains('伤')) Symbols.Drop(c, x, y, s, Palette.Vermilion);
        else if (id % 2 == 0) Symbols.Moon(c, x, y, s, cream);
        else Symbols.Star(c, x, y, s, gold);
    }

    /// <summary>
    /// Sets the face colour for both Skill and Buff, separately from the sign: a name with both 连
    /// and 火 shows swords on the harmful colour. A character newly handled in Sign must be added
    /// here too if it marks a harm.
    /// </summary>
    private static bool IsHarmful(string skillName) => skillName.IndexOfAny(['火', '定', '缴', '斩', '弱', '伤']) >= 0;

    /// <summary>A skill: a round jade-or-cinnabar medallion.</summary>
    public static Canvas Skill(string skillName, int id)
    {
        const int s = 64;
        var c = new Canvas(s, s);
        var face = IsHarmful(skillName) ? Rgba.Hex(0x6A2420) : Rgba.Hex(0x2E5E4E);
        c.Fill(Shape.Circle(32, 32, 31), Palette.BronzeDark);
        c.Fill(Shape.Circle(32, 32, 28), (px, py) => Rgba.Lerp(face.Scale(1.35f), face.Scale(0.75f), Math.Clamp((px + py) / 128, 0, 1)));
        // Offset 12 and size 40 leave 12 pixels on the far side as well, which centres the sign;
        // Buff does the same with 6, 36 and 6.
        Sign(c, skillName, id, 12, 12, 40);
        return c;
    }

    /// <summary>A state on a unit: a small square tablet, green for a help and purple for a harm.</summary>
    public static Canvas Buff(string skillName, int id)
    {
        const int s = 48;
        var c = new Canvas(s, s);
        var face = IsHarmful(skillName) ? Rgba.Hex(0x4E2A5A) : Rgba.Hex(0x2F6A3A);
        c.Fill(Shape.RoundRect(1, 1, 46, 46, 8), Palette.Bronze);
        // No clamp is needed here: pixel centres on a 48-pixel canvas sum to 95 at most, so the
        // fraction stays below 1.
        c.Fill(Shape.RoundRect(4, 4, 40, 40, 6), (px, py) => Rgba.Lerp(face.Scale(1.3f), face.Scale(0.8f), (px + py) / 96));
        Sign(c, skillName, id, 6, 6, 36);
        return c;
    }

    /// <summary>An item on a parchment tile; what is drawn follows the item's kind and name.</summary>
    public static Canvas Item(string kind, string name, int seed)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        c.Fill(Shape.RoundRect(1, 1, 94, 94, 10), Palette.BronzeDark);
        // Noise supplies up to 0.6 of the blend and height up to 0.46 at the tile's lower edge, so
        // the parchment is mottled and darkens downwards. Their sum can reach 1.06, hence the
        // clamp. Dividing by 30 makes the largest blotches about 30 pixels wide.
        c.Fill(Shape.RoundRect(4, 4, 88, 88, 8), (px, py) => Rgba.Lerp(Rgba.Hex(0xEEDDB5), Rgba.Hex(0xC8AE7C), Math.Clamp(Noise.Fbm(px / 30, py / 30, seed, 3) * 0.6f + py / 200, 0, 1)));
        // Drawn from on the calling thread; a shader lambda must not use it, since Fill runs those
        // in parallel and Random is not thread-safe.
        var rng = new Random(seed);
        switch (kind)
        {
            case "book":
                Book(c, rng);
                break;
            case "weapon":
                Weapon(c, name);
                break;
            case "armour":
                Armour(c, name);
                break;
            case "food":
                Sack(c);
                break;
            // Other kinds fall through to Goods, which decides by name alone.
            default:
                Goods(c, name);
                break;
        }
        return c;
    }

    private static void Book(Canvas c, Random rng)
    {
        // A bundle of bamboo slips tied with two cords, rolled at one end.
        var cord = Palette.Force(rng.Next(1, 15));
        // Nine slips, 5.5 wide at a pitch of 6.5, leave 1-pixel gaps and end at x = 77.5, so the
        // cords from 18 to 80 cross them all. The cord colour is drawn from rng first and then one
        // shade per slip; changing that order changes the picture for a given seed.
        for (var i = 0; i < 9; i++)
        {
            var x = 20 + i * 6.5f;
            c.Fill(Shape.RoundRect(x, 18, 5.5f, 60, 2), Rgba.Lerp(Rgba.Hex(0xC9A45A), Rgba.Hex(0x9A7A3A), (float)rng.NextDouble() * 0.6f));
            for (var k = 0; k < 5; k++)
            {
                c.Fill(Shape.Rect(x + 1.5f, 24 + k * 10, 2.5f, 5), Palette.Ink.WithAlpha(0.55f));
            }
        }
        c.Fill(Shape.Rect(18, 30, 62, 3), cord);
        c.Fill(Shape.Rect(18, 62, 62, 3), cord);
        c.Fill(Shape.Ellipse(80, 48, 8, 30), Rgba.Hex(0x8A6A30));
        c.Fill(Shape.Ellipse(80, 48, 4, 24), Rgba.Hex(0x5A4420));
    }

    private static void Weapon(Canvas c, string name)
    {
        var brass = Palette.Gold;
        if (name.Contains('弓')) Symbols.Bow(c, 14, 14, 68, Wood, Steel);
        else if (name.Contains('戟')) Symbols.Halberd(c, 12, 12, 72, Steel, Wood);
        else if (name.Contains('蛇')) Symbols.Spear(c, 12, 12, 72, Steel, Rgba.Hex(0x2A2A2A), serpent: true);
        else if (name.Contains('矛') || name.Contains('枪')) Symbols.Spear(c, 12, 12, 72, Steel, Wood);
        else if (name.Contains("偃月", StringComparison.Ordinal)) Symbols.Glaive(c, 12, 12, 72, Steel, Rgba.Hex(0x3A6A4A));
        else if (name.Contains('双')) { Symbols.Sword(c, 10, 14, 72, Steel, brass); Symbols.Sword(c, 14, 10, 72, Steel, brass, MathF.PI * 0.25f - MathF.PI / 2); }
        else if (name.Contains('刀')) Symbols.Sword(c, 12, 12, 72, Rgba.Hex(0xC8CCD0), Rgba.Hex(0x8A5A2A));
        else Symbols.Sword(c, 12, 12, 72, Steel, brass);
    }

    private static void Armour(Canvas c, string name)
    {
        // The guards are tried from top to bottom and the last arm catches every other name, so a
        // colour pair is found for any name.
        var (plate, edge) = name switch
        {
            _ when name.Contains('皮') => (Rgba.Hex(0x8A5A32), Rgba.Hex(0x5A3A1E)),
            _ when name.Contains('藤') => (Rgba.Hex(0xC0A060), Rgba.Hex(0x7A6030)),
            _ when name.Contains('鳞') => (Rgba.Hex(0x9AA4AA), Rgba.Hex(0x4A5258)),
            _ when name.Contains('环') || name.Contains('铠') => (Rgba.Hex(0xB0B4B8), Rgba.Hex(0x6A4A2A)),
            _ => (Rgba.Hex(0x7A8088), Rgba.Hex(0x3A3E44)),
        };
        // Cuirass with shoulder guards; the pattern of its plates tells leather, scales, rings or woven rattan apart.
        var body = Shape.Polygon(30, 22, 66, 22, 74, 34, 70, 80, 26, 80, 22, 34);
        c.Fill(body, plate);
        c.Fill(Shape.Ellipse(24, 32, 12, 9), edge);
        c.Fill(Shape.Ellipse(72, 32, 12, 9), edge);
        c.Fill(Shape.Polygon(40, 22, 56, 22, 52, 30, 44, 30), Palette.Ink.WithAlpha(0.7f));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Odd rows move 4 pixels right, about half the 8.5 pitch, so the plates are
                // staggered like bricks.
                var x = 30 + col * 8.5f + (row % 2) * 4;
                var y = 38 + row * 8;
                // This chain tests in another order than the colours above: a name with both 藤 and
                // 鳞 would get rattan colours but scales. Leather and unknown names share the plain
                // plates at the end.
                if (name.Contains('鳞'))
                {
                    // Angles 0 to pi give the lower half of the ellipse, since y runs down: a
                    // scale with a flat top and a round bottom.
                    c.Fill(Shape.Ellipse(x + 3, y + 3, 4.5f, 4, 0, MathF.PI), edge.WithAlpha(0.8f));
                }
                else if (name.Contains('环') || name.Contains('铠'))
                {
                    c.Fill(Shape.Ring(x + 3, y + 3, 3.5f, 2), edge);
                }
                else if (name.Contains('藤'))
                {
                    // The column's parity flips the diagonal: even columns run down to the right,
                    // odd ones up, which gives a zigzag weave.
                    c.Fill(Shape.Line(x, y + (col % 2) * 6, x + 7, y + 6 - (col % 2) * 6, 1.8f), edge);
                }
                else
                {
                    c.Fill(Shape.Rect(x, y, 7, 6), edge.WithAlpha(0.35f));
                }
            }
        }
        // Drawn last, so the belt covers most of the bottom row of plates, which starts at y = 70.
        c.Fill(Shape.Rect(26, 72, 44, 5), Palette.Vermilion);
    }

    private static void Sack(Canvas c)
    {
        // Smooth returns an open curve, which Fill closes with a straight line from the last point
        // to the first. That line runs along the top at y = 32, where the ellipse drawn next hides
        // most of it.
        c.Fill(new Shape().Add(Shape.Smooth([new(30, 32), new(22, 60), new(28, 82), new(68, 82), new(74, 60), new(66, 32)], 6)), Rgba.Hex(0xC8B088));
        c.Fill(Shape.Ellipse(48, 30, 14, 6), Rgba.Hex(0xA08860));
        c.Fill(Shape.Rect(38, 34, 20, 4), Palette.Vermilion);
        for (var i = 0; i < 7; i++)
        {
            // Grains 4 pixels wide at a pitch of 3 overlap, and every second one sits 2 pixels
            // higher, so they read as a heap.
            c.Fill(Shape.Ellipse(40 + i * 3, 24 - (i % 2) * 2, 2, 3), Palette.Cream);
        }
    }

    private static void Goods(Canvas c, string name)
    {
        // The order matters for names with two of these characters: one with both 锦 and 囊 becomes
        // a pouch, because 囊 is tested before 锦.
        if (name.Contains('酒'))
        {
            c.Fill(new Shape().Add(Shape.Smooth([new(38, 30), new(24, 50), new(30, 80), new(66, 80), new(72, 50), new(58, 30)], 6)), Rgba.Hex(0x5A3A2A));
            // The neck reaches down to y = 32 and so covers the jar's straight closing edge at y =
            // 30.
            c.Fill(Shape.Rect(38, 22, 20, 10), Rgba.Hex(0x3A2418));
            c.Fill(Shape.Ellipse(48, 20, 12, 5), Palette.Vermilion);
            c.Fill(Shape.Rect(36, 46, 24, 22), Palette.Vermilion);
            // Inset by 4 pixels on each side, which leaves the red beneath as a border.
            c.Fill(Shape.Rect(40, 50, 16, 14), Rgba.Hex(0xE0C090));
        }
        else if (name.Contains('囊'))
        {
            // A silk pouch drawn shut by its cord.
            c.Fill(new Shape().Add(Shape.Smooth([new(36, 36), new(24, 60), new(30, 82), new(66, 82), new(72, 60), new(60, 36)], 6)), Rgba.Hex(0xA8322A));
            // Starts at the body's top edge, y = 36, and widens upwards from 24 to 36 pixels, like
            // gathered cloth above a knot.
            c.Fill(Shape.Polygon(36, 36, 60, 36, 66, 22, 30, 22), Rgba.Hex(0x8A2A22));
            c.Fill(Shape.Line(34, 38, 62, 38, 3), Palette.Gold);
            c.Fill(Shape.Circle(48, 62, 8), Palette.Gold);
        }
        else if (name.Contains('茶'))
        {
            // A pressed tea cake, its wrapper folded back.
            c.Fill(Shape.Circle(48, 52, 30), Rgba.Hex(0x5A4028));
            c.Fill(Shape.Ring(48, 52, 22, 18), Rgba.Hex(0x7A5A38));
            c.Fill(Shape.Circle(48, 52, 6), Rgba.Hex(0x3A2818));
        }
        else if (name.Contains('盐'))
        {
            // A bowl heaped with salt.
            c.Fill(Shape.Ellipse(48, 50, 26, 16, MathF.PI, MathF.Tau), Rgba.Hex(0xF4F2EC));
            // The heap is the upper half of an ellipse, angles pi to tau, with its flat side at y
            // = 50, where the bowl begins. The bowl spans 18 to 78 and so reaches 4 pixels past
            // the salt on both sides.
            c.Fill(Shape.Polygon(18, 50, 78, 50, 66, 76, 30, 76), Rgba.Hex(0x5A3A2A));
            c.Fill(Shape.Rect(36, 76, 24, 6), Rgba.Hex(0x3A2418));
        }
        else if (name.Contains('镜'))
        {
            // A bronze mirror's back: rim, cloud band and knob.
            c.Fill(Shape.Circle(48, 48, 32), Palette.BronzeDark);
            c.Fill(Shape.Circle(48, 48, 28), Palette.Bronze);
            c.Fill(Shape.Ring(48, 48, 20, 17), Palette.BronzeDark);
            c.Fill(Shape.Circle(48, 48, 7), Palette.Gold);
        }
        else if (name.Contains('简'))
        {
            // Bamboo slips bound with two cords.
            for (int i = 0; i < 7; i++)
            {
                // A pitch of 7.5 with slips 6 wide leaves gaps where the parchment shows through.
                c.Fill(Shape.Rect(22 + i * 7.5f, 18, 6, 62), i % 2 == 0 ? Rgba.Hex(0xC8A860) : Rgba.Hex(0xB8985A));
            }
            c.Fill(Shape.Rect(18, 32, 60, 3), Rgba.Hex(0x5A3A2A));
            c.Fill(Shape.Rect(18, 64, 60, 3), Rgba.Hex(0x5A3A2A));
        }
        else if (name.Contains('药'))
        {
            // A medicine gourd with its stopper and red cord.
            c.Fill(Shape.Circle(48, 64, 20), Rgba.Hex(0xC89A48));
            c.Fill(Shape.Circle(48, 36, 13), Rgba.Hex(0xC89A48));
            c.Fill(Shape.Rect(44, 16, 8, 10), Rgba.Hex(0x5A3A2A));
            // Lies at y = 48 across the waist, where the two circles overlap between y = 44 and
            // 49.
            c.Fill(Shape.Line(36, 48, 60, 48, 3), Palette.Vermilion);
        }
        else if (name.Contains('粮'))
        {
            Sack(c);
        }
        else if (name.Contains('璧'))
        {
            // A jade disc with its hole.
            c.Fill(Shape.Ring(48, 48, 32, 10), Palette.Jade);
            // A thin lighter band on the jade; the hole of radius 10 is left unpainted, so the
            // parchment shows through it.
            c.Fill(Shape.Ring(48, 48, 24, 22), Rgba.Hex(0x6EAC94));
        }
        else if (name.Contains('布'))
        {
            // A bolt of plain hemp cloth.
            c.Fill(Shape.Polygon(22, 40, 74, 40, 80, 82, 28, 82), Rgba.Hex(0xC8BCA0));
            c.Fill(Shape.Ellipse(48, 34, 28, 12), Rgba.Hex(0xA89C80));
            c.Fill(Shape.Ellipse(48, 34, 8, 4), Rgba.Hex(0x6A5E48));
        }
        else if (name.Contains('锦'))
        {
            // A bolt of brocade: the roll and a length falling open with its pattern.
            c.Fill(Shape.Polygon(22, 40, 74, 40, 80, 82, 28, 82), (px, py) => ((int)(px / 8) + (int)(py / 8)) % 2 == 0 ? Rgba.Hex(0xA8322A) : Rgba.Hex(0xC8963A));
            // The checks are 8 pixels wide and follow the canvas, not the slanted cloth: point
            // (40.5, 44.5) gives 5 + 5, even and red, while (48.5, 44.5) gives 6 + 5, odd and
            // gold. The roll then hides the cloth's top edge.
            c.Fill(Shape.Ellipse(48, 34, 28, 12), Rgba.Hex(0x8A2A22));
            c.Fill(Shape.Ellipse(48, 34, 8, 4), Rgba.Hex(0x5A1A14));
        }
        else
        {
            // The fallback for names without any of the characters above, so an unrecognised item
            // also shows a horse.
            Symbols.Horse(c, 12, 10, 76, Rgba.Hex(0x6A4028));
        }
    }
}
