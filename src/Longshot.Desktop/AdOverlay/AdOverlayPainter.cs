using System.Numerics;
using Longshot.Desktop.Ui;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Game.AdClients.Sdk;
using Raylib_cs;

namespace Longshot.Desktop.AdOverlay;

/// <summary>
/// Paints what the ad layer shows, over the UI: banner strips where they are anchored, full-screen interstitials and
/// videos, and the consent forms as dialogs. The ad screen is laid out in its own pixels (the application's screen
/// size and density); they are scaled to the render target here, the way presses are scaled back on the ad side.
/// Text comes from the UI painter's font cache, so the font is loaded once. Needs a current raylib window.
/// </summary>
internal sealed partial class AdOverlayPainter : IOverlayPainter
{
    /// <summary>Above the UI painter's usual orders: ads cover the game's UI as they do on a phone.</summary>
    public const int DefaultOrder = 1000;

    const int Segments = 10;

    readonly FontCache fonts;
    readonly FittedText fitted = new();
    readonly Dictionary<(string Text, int Width, int Height, int Largest), float> bodySizes = [];
    readonly Func<string, float> measure;
    Font measureFont;
    float measureSize;
    float sx = 1, sy = 1, unit = 1;
    Vector2 pointer = new(-1, -1);
    float clock;
    // The button the game pad points at: drawn as under the mouse, with a ring.
    AdButton? padFocused;

    public AdOverlayPainter(FontCache fonts, int order = DefaultOrder)
    {
        this.fonts = fonts;
        Order = order;
        measure = s => Raylib.MeasureTextEx(measureFont, s, measureSize, 0).X;
    }

    public int Order { get; }

    public void Paint(GameEngine engine, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Only looked up: a run without ads gets no ad layer from its painter.
        if (engine.GetSystem<AdServices>() is not { } ads || width <= 0 || height <= 0) return;
        var screen = ads.Screen;
        var surfaces = screen.Surfaces;
        if (surfaces.Count == 0) return;
        var layout = screen.Layout;
        sx = width / (float)layout.Width;
        sy = height / (float)layout.Height;
        unit = layout.Density * Math.Min(sx, sy);
        clock = engine.Time.RealTime;
        padFocused = screen.PadFocus;
        pointer = engine.GetSystem<InputSystem>() is { } input
            ? input.PointerWindowPosition * new Vector2(width / (float)input.ScreenWidth, height / (float)input.ScreenHeight)
            : new Vector2(-1, -1);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < surfaces.Count; i++) PaintSurface(surfaces[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void PaintSurface(AdSurface s)
    {
        switch (s.Kind)
        {
            case AdSurfaceKind.Banner: PaintBanner(s, video: false); break;
            case AdSurfaceKind.VideoBanner: PaintBanner(s, video: true); break;
            case AdSurfaceKind.Interstitial: PaintInterstitial(s); break;
            case AdSurfaceKind.Video: PaintVideo(s); break;
            case AdSurfaceKind.ConsentForm: PaintForm(s, privacyOptions: false); break;
            case AdSurfaceKind.PrivacyOptionsForm: PaintForm(s, privacyOptions: true); break;
        }
    }

    /// <summary>An ad-screen rectangle on the render target.</summary>
    Rectangle OnTarget(AdRect r) => new(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);

    /// <summary>Render pixels of <paramref name="dp"/> density-independent pixels.</summary>
    float Dp(float dp) => dp * unit;

    /// <summary>The button <paramref name="id"/> of <paramref name="s"/>, or null (by index, so a frame allocates nothing).</summary>
    static AdButton? Find(AdSurface s, string id)
    {
        for (var i = 0; i < s.Buttons.Count; i++)
            if (s.Buttons[i].Id == id) return s.Buttons[i];
        return null;
    }

    bool Hovered(Rectangle r) => Raylib.CheckCollisionPointRec(pointer, r);

    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / Math.Max(1, Math.Min(r.Width, r.Height)), 0, 1);

    void Picture(Rectangle area, string title, float phase)
    {
        var motif = AdLook.MotifOf(title);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        AdPicture.Draw(area, motif, AdLook.PaletteOf(motif), phase);
        Raylib.EndScissorMode();
    }
}
