/*
 * Serves named sprites and colours to the UI from a folder of PNGs and one description text. The
 * first lookup that needs the description parses it whole into the border and colour tables, which
 * later lookups share. Sprites are built one by one on first request and then kept, so asking
 * again gives the same instance. The reset registered with StaticState empties all three stores,
 * and the next lookup reads from the assets again.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pictures and colours of the look, from "Content/UI/Skin/": one PNG per sprite and "skin.txt", whose
/// lines are "sprite NAME LEFT BOTTOM RIGHT TOP" (nine-slice borders in pixels) or "color NAME #RRGGBB[AA]".
/// </summary>
public static class UiSkin
{
    static UiSkin() => StaticState.Register(Forget);

    public const string Folder = "Content/UI/Skin/";
    public const string DescriptionFile = Folder + "skin.txt";

    private static Dictionary<string, Vector4>? borders;
    private static Dictionary<string, Color>? colors;
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    private static void Forget()
    {
        borders = null;
        colors = null;
        Sprites.Clear();
    }

    public static Sprite Sprite(string name)
    {
        if (Sprites.TryGetValue(name, out var s))
        {
            return s;
        }
        Load();
        // A name the description lacks is no error here: its PNG is still loaded, with zero
        // borders, even though HasSprite answers false for it.
        var border = borders!.TryGetValue(name, out var b) ? b : Vector4.Zero;
        s = Engine.Sprite.Create(Assets.Texture(Folder + name + ".png"), border);
        Sprites[name] = s;
        return s;
    }

    /// <summary>The names of every sprite the skin describes; reading the description fails as reading a file does.</summary>
    public static IReadOnlyCollection<string> SpriteNames
    {
        get
        {
            Load();
            return borders!.Keys;
        }
    }

    /// <summary>Whether the skin describes a sprite of that name.</summary>
    public static bool HasSprite(string name)
    {
        Load();
        return borders!.ContainsKey(name);
    }

    public static Color Color(string name)
    {
        Load();
        return colors!.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"'{DescriptionFile}' has no colour '{name}'.");
    }

    private static void Load()
    {
        if (borders is not null)
        {
            return;
        }
        var b = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var c = new Dictionary<string, Color>(StringComparer.Ordinal);
        var lines = Assets.Text(DescriptionFile).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' that Windows line ends leave after the split.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // "sprite panel 8 6 8 12" becomes the vector (8, 6, 8, 12); a repeated name overwrites
            // the earlier entry.
            if (parts is ["sprite", var name, var l, var bo, var r, var t])
            {
                b[name] = new Vector4(Number(l, i), Number(bo, i), Number(r, i), Number(t, i));
            }
            else if (parts is ["color", var cname, var hex] && Engine.Color.TryParseHex(hex, out var color))
            {
                c[cname] = color;
            }
            else
            {
                throw new InvalidDataException($"'{DescriptionFile}' line {i + 1} is not a sprite or colour line: '{line}'.");
            }
        }
        // Stored only once every line has parsed: a bad line leaves borders null, so the next call
        // parses again instead of using half-filled tables.
        borders = b;
        colors = c;
    }

    /// <summary>
    /// Takes a zero-based line index and reports it one-based; negative numbers and NaN both fail
    /// the v &gt;= 0 test.
    /// </summary>
    private static float Number(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v
            : throw new InvalidDataException($"'{DescriptionFile}' line {line + 1}: '{s}' is not a border width.");
}
