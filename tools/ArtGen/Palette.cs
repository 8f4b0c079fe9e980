namespace ArtGen;

/// <summary>Ink, paper, lacquer and bronze: the few colours every picture is mixed from.</summary>
internal static class Palette
{
    public static readonly Rgba Paper = Rgba.Hex(0xEFE6D0);
    public static readonly Rgba PaperDark = Rgba.Hex(0xD8C7A0);
    public static readonly Rgba Ink = Rgba.Hex(0x1E1E22);
    public static readonly Rgba InkGrey = Rgba.Hex(0x55575C);
    public static readonly Rgba Vermilion = Rgba.Hex(0xB8322A);
    public static readonly Rgba Lacquer = Rgba.Hex(0x5A1512);
    public static readonly Rgba LacquerBlack = Rgba.Hex(0x1C0F0D);
    public static readonly Rgba Bronze = Rgba.Hex(0xB08D57);
    public static readonly Rgba BronzeDark = Rgba.Hex(0x6E5430);
    public static readonly Rgba Gold = Rgba.Hex(0xE0C07A);
    public static readonly Rgba Jade = Rgba.Hex(0x4E8C74);
    public static readonly Rgba Azure = Rgba.Hex(0x2F5F8F);
    public static readonly Rgba Cream = Rgba.Hex(0xF6EEDC);

    /// <summary>Banner colours of the forces, by force id (1 to 14); others get the last.</summary>
    private static readonly uint[] Forces =
    [
        0x3A2E4A, 0xC09A3A, 0x2F4F7F, 0xA8322A, 0x3C7A4E, 0x8A6A2A, 0x4D6E6E,
        0x6C4A7A, 0xD8D2C0, 0x7A4A2A, 0x5A7A9A, 0x9A5A6A, 0x6A6A4A, 0xC8B040, 0x5A5A5A,
    ];

    public static Rgba Force(int forceId) => Rgba.Hex(Forces[forceId >= 1 && forceId <= 14 ? forceId - 1 : Forces.Length - 1]);
}
