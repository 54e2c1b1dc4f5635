using System.Drawing;
using System.Numerics;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Raylib_cs;
using EngineColor = Longshot.Engine.Rendering.Color;
using Image = Longshot.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Longshot.Desktop.Ui;

/// <summary>
/// Paints every running widget over the 3D view in hierarchy order, scaled from the 1280 × 720
/// reference to the window; open drop-down lists go on top of everything. Needs a current raylib window.
/// </summary>
internal sealed unsafe partial class UiPainter : IOverlayPainter, IDisposable
{
    readonly List<Widget> widgets = [];
    readonly List<Vector2> fan = [];
    readonly FontCache fonts;
    readonly TextureCache textures = new();
    readonly TextCache texts = new();
    GameEngine? engine;
    UiCanvas canvas;

    public UiPainter(string fontPath, int order)
    {
        Order = order;
        fonts = new FontCache(fontPath, line => engine?.Log.Error(line));
    }

    public int Order { get; }

    /// <summary>The game's font at the sizes in use; other overlays (the ads) draw their text from it rather than load the font again.</summary>
    internal FontCache Fonts => fonts;

    /// <summary>Textures held on the GPU for widgets.</summary>
    public int TextureCount => textures.Count;

    public void Paint(GameEngine engine, int width, int height)
    {
        this.engine = engine;
        fonts.BeginFrame();
        texts.BeginFrame();
        canvas = new UiCanvas(width, height);
        UiSystem.Collect(engine, widgets);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var w in widgets) PaintWidget(w);
        PaintFocus(engine.GetSystem<UiSystem>());
        foreach (var w in widgets)
            if (w is DropDown { IsOpen: true } d) PaintOpenList(d);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        textures.EndPaint();
    }

    /// <summary>
    /// A picture over the whole screen that keeps its proportions with opaque strips beside it (the scope's lens) hides
    /// the 3D view outside the picture: the renderer need not draw there.
    /// </summary>
    public RectangleF? OpenArea(GameEngine engine, int width, int height)
    {
        canvas = new UiCanvas(width, height);
        UiSystem.Collect(engine, widgets);
        RectangleF? open = null;
        foreach (var w in widgets)
        {
            if (w is not Image { KeepProportions: true } image || image.Color.A <= 0 || image.MarginColor.A8 < 255) continue;
            if (textures.Get(image.Texture) is not { } t) continue;
            var r = canvas.ToPixels(w.RectOn(canvas));
            if (r.X > 0 || r.Y > 0 || r.Right < width || r.Bottom < height) continue;
            var inner = Inner(r, t.Width / (float)Math.Max(1, t.Height));
            open = open is { } o ? RectangleF.Intersect(o, inner) : inner;
        }
        return open;
    }

    void PaintWidget(Widget w)
    {
        var r = canvas.ToPixels(w.RectOn(canvas));
        if (r.Width <= 0 || r.Height <= 0) return;
        switch (w)
        {
            case Image image: PaintImage(image, r); break;
            case RawImage raw: PaintRawImage(raw, r); break;
            case Text text: PaintText(text.Value, r, text.Size * canvas.Scale, text.Alignment, text.Color, text.Wrap); break;
            case Button button: PaintButton(button, r); break;
            case Panel panel: PaintPanel(panel, r); break;
            case Slider slider: PaintSlider(slider, r); break;
            case DropDown drop: PaintDropDown(drop, r); break;
            case DragArea area when area.Color.A > 0: Raylib.DrawRectangleRec(Rect(r), Rl(area.Color)); break;
            case VirtualJoystick stick: PaintJoystick(stick, r); break;
            case VirtualButton vb: PaintVirtualButton(vb, r); break;
        }
    }

    void PaintImage(Image image, RectangleF r)
    {
        if (image.Color.A <= 0) return;
        var texture = textures.Get(image.Texture);
        if (image.KeepProportions && texture is { } t) r = Fitted(r, t.Width / (float)Math.Max(1, t.Height), image.MarginColor);
        FillShape.Build(r, image.Fill, image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        DrawFan(r, texture, Rl(image.Color));
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in <paramref name="r"/>; the strips beside it are filled with <paramref name="margin"/>.</summary>
    static RectangleF Fitted(RectangleF r, float aspect, EngineColor margin)
    {
        var inner = Inner(r, aspect);
        if (margin.A > 0)
        {
            var colour = Rl(margin);
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, inner.X - r.X, r.Height), colour);
            Raylib.DrawRectangleRec(new Rectangle(inner.Right, r.Y, r.Right - inner.Right, r.Height), colour);
            Raylib.DrawRectangleRec(new Rectangle(inner.X, r.Y, inner.Width, inner.Y - r.Y), colour);
            Raylib.DrawRectangleRec(new Rectangle(inner.X, inner.Bottom, inner.Width, r.Bottom - inner.Bottom), colour);
        }
        return inner;
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in <paramref name="r"/>.</summary>
    static RectangleF Inner(RectangleF r, float aspect)
    {
        var w = Math.Min(r.Width, r.Height * aspect);
        var h = w / aspect;
        // Whole pixels, so the strips meet the picture without a seam.
        return new RectangleF(MathF.Round(r.X + (r.Width - w) / 2), MathF.Round(r.Y + (r.Height - h) / 2), MathF.Round(w), MathF.Round(h));
    }

    void PaintRawImage(RawImage raw, RectangleF r)
    {
        if (raw.Color.A <= 0 || textures.Get(raw.Texture) is not { } texture) return;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), Rect(r), Vector2.Zero, 0, Rl(raw.Color));
    }

    void PaintText(string value, RectangleF box, float pixelSize, TextAlignment alignment, EngineColor color, bool wrap)
    {
        if (string.IsNullOrEmpty(value) || color.A <= 0 || pixelSize < 1) return;
        var (font, size) = fonts.Get(pixelSize);
        var laid = texts.Get(value, font, size, wrap ? box.Width : null);
        var count = laid.Lines.Count;
        for (var i = 0; i < count; i++)
        {
            var at = TextLayout.Place(box, alignment, size, i, count, laid.Widths[i]);
            fixed (byte* line = laid.Bytes[i]) Raylib.DrawTextEx(font, (sbyte*)line, at, size, 0, Rl(color));
        }
    }

    /// <summary>Draws the fan built in <see cref="fan"/> with texture coordinates from <paramref name="box"/>.</summary>
    void DrawFan(RectangleF box, Texture2D? texture, RlColor tint)
    {
        if (fan.Count < 3) return;
        // Quads with a repeated corner, set up as raylib draws its own textures, so the texture sticks to the batch.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Vertex(fan[0], box);
            Vertex(fan[i + 1], box);
            Vertex(fan[i], box);
            Vertex(fan[i], box);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, RectangleF box)
    {
        Rlgl.TexCoord2f((p.X - box.X) / box.Width, (p.Y - box.Y) / box.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RlColor Rl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    static RlColor Rl(EngineColor c, float alphaFactor) => new(c.R8, c.G8, c.B8, (byte)Math.Clamp(c.A8 * alphaFactor, 0, 255));

    Vector2 Pointer => engine?.GetSystem<InputSystem>()?.PointerWindowPosition ?? new Vector2(-1, -1);

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }
}
