using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

/// <summary>
/// The house style of the stand-in ads: our own colours, a picture and a palette per advertised product, chosen from
/// the words of its title (any other title gets one by its letters, the same every time).
/// </summary>
internal static class AdLook
{
    public static readonly Color Ink = new(17, 24, 33, 255);
    public static readonly Color Navy = new(20, 27, 36, 255);
    public static readonly Color NavyEdge = new(48, 60, 76, 255);
    public static readonly Color Mist = new(185, 195, 207, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Badge = new(247, 201, 72, 255);
    public static readonly Color Teal = new(30, 140, 126, 255);
    public static readonly Color TealDark = new(22, 110, 99, 255);
    public static readonly Color Card = new(246, 247, 249, 255);
    public static readonly Color CardInk = new(23, 32, 43, 255);
    public static readonly Color CardText = new(75, 85, 99, 255);
    public static readonly Color Dim = new(8, 12, 18, 160);
    public static readonly Color Chip = new(12, 16, 22, 170);
    public static readonly Color ChipHover = new(34, 42, 54, 210);

    static readonly (string Word, AdMotif Motif)[] words =
    [
        ("orchard", AdMotif.Orchard), ("farm", AdMotif.Orchard), ("garden", AdMotif.Orchard),
        ("harbor", AdMotif.Waves), ("harbour", AdMotif.Waves), ("port", AdMotif.Waves), ("sail", AdMotif.Waves),
        ("tile", AdMotif.Tiles), ("puzzle", AdMotif.Tiles), ("sky", AdMotif.Tiles),
        ("rally", AdMotif.Peaks), ("race", AdMotif.Peaks), ("mountain", AdMotif.Peaks),
        ("deep", AdMotif.Bubbles), ("sea", AdMotif.Bubbles), ("dive", AdMotif.Bubbles),
    ];

    static readonly AdPalette[] palettes =
    [
        // Orchard: a bright meadow.
        new(new(60, 141, 214, 255), new(195, 232, 247, 255), new(255, 240, 168, 255), new(93, 179, 106, 255), new(58, 138, 72, 255), new(255, 201, 60, 255), new(40, 28, 0, 255)),
        // Waves: a lagoon at noon.
        new(new(11, 61, 98, 255), new(65, 179, 200, 255), new(255, 210, 122, 255), new(31, 127, 148, 255), new(15, 90, 110, 255), new(255, 181, 71, 255), new(40, 24, 0, 255)),
        // Tiles: a dusk sky.
        new(new(42, 27, 87, 255), new(233, 122, 107, 255), new(255, 225, 161, 255), new(91, 58, 122, 255), new(58, 36, 92, 255), new(255, 138, 91, 255), new(40, 12, 0, 255)),
        // Peaks: a desert canyon.
        new(new(240, 138, 75, 255), new(255, 210, 154, 255), new(255, 244, 214, 255), new(181, 85, 60, 255), new(126, 52, 38, 255), new(47, 184, 166, 255), new(255, 255, 255, 255)),
        // Bubbles: the deep sea.
        new(new(4, 19, 43, 255), new(28, 93, 140, 255), new(159, 232, 255, 255), new(14, 58, 99, 255), new(8, 39, 70, 255), new(94, 224, 200, 255), new(0, 30, 26, 255)),
    ];

    /// <summary>The picture of a product called <paramref name="title"/>.</summary>
    public static AdMotif MotifOf(string title)
    {
        foreach (var (word, motif) in words)
            if (title.Contains(word, StringComparison.OrdinalIgnoreCase)) return motif;
        var sum = 0;
        foreach (var c in title) sum = sum * 31 + c;
        return (AdMotif)((sum % palettes.Length + palettes.Length) % palettes.Length);
    }

    public static AdPalette PaletteOf(AdMotif motif) => palettes[(int)motif];

    /// <summary><paramref name="c"/> with its opacity scaled by <paramref name="alpha"/>.</summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary><paramref name="c"/> mixed towards <paramref name="to"/> by <paramref name="t"/> (0 to 1).</summary>
    public static Color Mix(Color c, Color to, float t) => new(
        (byte)(c.R + (to.R - c.R) * t), (byte)(c.G + (to.G - c.G) * t), (byte)(c.B + (to.B - c.B) * t), (byte)(c.A + (to.A - c.A) * t));
}
