/*
 * Command-line tool that paints two pictures for each app and saves them as PNG files, overwriting
 * earlier ones. The repository folder comes from the first argument or from a search upwards.
 * Banner layers each picture: scene, dark panel, text, then button.
 */
using System.Numerics;
using Longshot.PromoArt;

// Paints the banners of the shipped promotion catalogues into content/promo/banners.
var root = args.Length > 0 ? args[0] : FindRepository();
var ttf = File.ReadAllBytes(Path.Combine(root, "content", "fonts", "DejaVuSans.ttf"));
var output = Path.Combine(root, "content", "promo", "banners");
Directory.CreateDirectory(output);

// The game itself gets banners too, although it is kept outside the Apps list.
foreach (var app in Scenes.Apps.Append(Scenes.Longshot))
{
    Write(Path.Combine(output, $"front-{app.Id}.png"), Banner.Front(app, ttf));
    Write(Path.Combine(output, $"back-{app.Id}.png"), Banner.Back(app, ttf));
}
return 0;

static void Write(string path, Canvas canvas)
{
    File.WriteAllBytes(path, PngFile.Encode(canvas.Width, canvas.Height, canvas.ToRgba()));
    Console.WriteLine($"{path} ({canvas.Width}×{canvas.Height})");
}

static string FindRepository()
{
    // Climbs from the current directory until a folder holds the solution file; past the drive's
    // root, Parent is null and the search fails.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository, or give its folder.");
}

/// <summary>The two banner shapes: wide front banners for the menu and smaller back tiles for the exit dialog.</summary>
static class Banner
{
    static readonly Vector4 White = new(1, 1, 1, 1);
    static readonly Vector4 Shade = new(0, 0, 0, 0.45f);

    public static Canvas Front(SiblingApp app, byte[] ttf)
    {
        var c = new Canvas(600, 200);
        // The scene must come first, because its gradient overwrites the whole canvas.
        app.Scene(c, 1f);
        c.RoundRect(14, 14, 330, 172, 18, Shade);
        var title = new GlyphFont(ttf, 44);
        var line = new GlyphFont(ttf, 20);
        title.Draw(c, app.Name, 32, 34, White, bold: true);
        line.Draw(c, app.Tagline, 34, 92, new Vector4(1, 1, 1, 0.9f));
        Pill(c, new GlyphFont(ttf, 20), "PLAY FREE", 34, 132, app.Accent);
        return c;
    }

    public static Canvas Back(SiblingApp app, byte[] ttf)
    {
        var c = new Canvas(360, 240);
        // Same scene code on a squarer canvas, with strokes and details at 0.8 of their size.
        app.Scene(c, 0.8f);
        c.Rect(0, 170, 360, 70, Shade);
        var title = new GlyphFont(ttf, 30);
        title.Draw(c, app.Name, 16, 174, White, bold: true);
        new GlyphFont(ttf, 15).Draw(c, app.Tagline, 17, 212, new Vector4(1, 1, 1, 0.9f));
        Pill(c, new GlyphFont(ttf, 16), "GET", 290, 14, app.Accent);
        return c;
    }

    static void Pill(Canvas c, GlyphFont font, string text, float x, float y, Vector4 colour)
    {
        // The extra 1.4 sizes are split into 0.7 on each side of the text. At size 20 that is 14
        // pixels a side, with a height of 38 and a corner radius of 19, which makes the ends half
        // circles.
        var w = font.Measure(text, bold: true) + font.Size * 1.4f;
        var h = font.Size * 1.9f;
        c.RoundRect(x, y, w, h, h / 2, colour);
        font.Draw(c, text, x + font.Size * 0.7f, y + (h - font.Size * 1.2f) / 2, White, bold: true);
    }
}
