using System.Diagnostics;
using System.Numerics;
using Longshot.Desktop.Ui;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Raylib_cs;

namespace Longshot.Desktop.Window;

/// <summary>
/// The figures of <c>--stats</c>, live in a small box in the top-left corner while F3 has switched it on (F3 again
/// switches it off). The figures are read out a few times a second; text comes from the UI painter's font.
/// </summary>
internal sealed class StatsOverlay(RunStats stats, FontCache fonts) : IOverlayPainter
{
    /// <summary>Above the ads: the figures are for whoever looks into the game, whatever covers it.</summary>
    public const int DefaultOrder = 2000;

    const double RefreshSeconds = 0.5;
    static readonly Color backing = new(8, 10, 14, 225);
    static readonly Color keyColour = new(170, 180, 190, 255);
    static readonly Color valueColour = new(240, 244, 248, 255);

    IReadOnlyList<KeyValuePair<string, string>> figures = [];
    long refreshed;

    public int Order => DefaultOrder;

    /// <summary>True while the box shows; the console's stats command sets it as F3 does.</summary>
    public bool Showing
    {
        get;
        set
        {
            field = value;
            refreshed = 0;
        }
    }

    public void Paint(GameEngine engine, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<InputSystem>() is { } input && input.WentDown(Key.F3))
        {
            Showing = !Showing;
        }
        if (!Showing) return;
        if (refreshed == 0 || Stopwatch.GetElapsedTime(refreshed).TotalSeconds >= RefreshSeconds)
        {
            figures = stats.Figures();
            refreshed = Stopwatch.GetTimestamp();
        }

        var (font, size) = fonts.Get(Math.Clamp(height / 48f, 11f, 18f));
        var line = size * 1.2f;
        var keyWidth = 0f;
        var valueWidth = 0f;
        foreach (var (key, value) in figures)
        {
            keyWidth = MathF.Max(keyWidth, Raylib.MeasureTextEx(font, key, size, 0).X);
            valueWidth = MathF.Max(valueWidth, Raylib.MeasureTextEx(font, value, size, 0).X);
        }
        var pad = size * 0.6f;
        var gap = size;
        var box = new Rectangle(pad, pad, pad * 2 + keyWidth + gap + valueWidth, pad * 2 + line * figures.Count);
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRec(box, backing);
        for (var i = 0; i < figures.Count; i++)
        {
            var y = box.Y + pad + i * line;
            var (key, value) = figures[i];
            Raylib.DrawTextEx(font, key, new Vector2(box.X + pad, y), size, 0, keyColour);
            var w = Raylib.MeasureTextEx(font, value, size, 0).X;
            Raylib.DrawTextEx(font, value, new Vector2(box.X + box.Width - pad - w, y), size, 0, valueColour);
        }
        Rlgl.DrawRenderBatchActive();
    }
}
