using System.Drawing;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Core;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Window;

/// <summary>
/// The drawing stage of a windowed frame: the 3D view, then the overlays in order, then the
/// screenshot when one is due, then the end of raylib's frame (which also polls input for the next).
/// Draws nothing while no window is attached.
/// </summary>
internal sealed class WindowDrawing : EngineSystem
{
    readonly IOverlayPainter[] painters;
    readonly bool[] painterFailed;
    readonly bool[] openFailed;
    readonly List<(string path, Action<string?> done)> captures = [];

    public WindowDrawing(IEnumerable<IOverlayPainter> painters)
    {
        this.painters = [.. painters.OrderBy(p => p.Order)];
        painterFailed = new bool[this.painters.Length];
        openFailed = new bool[this.painters.Length];
    }

    /// <summary>The 3D renderer of the open window, or null.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Where to write the screenshot of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Set for the frame known to be the last one.</summary>
    public bool IsLastFrame { get; set; }

    /// <summary>True once the screenshot has been written (or failed).</summary>
    public bool ScreenshotTaken { get; private set; }

    /// <summary>Why the screenshot could not be written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Writes a PNG of the next drawn frame to <paramref name="path"/>; <paramref name="done"/> hears null, or why not.</summary>
    public void RequestCapture(string path, Action<string?> done) => captures.Add((path, done));

    public void Attach(SceneRenderer renderer, string? screenshotPath)
    {
        Renderer = renderer;
        ScreenshotPath = screenshotPath;
        ScreenshotTaken = false;
        ScreenshotProblem = null;
    }

    public SceneRenderer? Detach()
    {
        var r = Renderer;
        Renderer = null;
        return r;
    }

    protected override void Draw()
    {
        if (Renderer is null) return;
        DrawFrame(ScreenshotPath is not null && !ScreenshotTaken && (IsLastFrame || Engine.App.QuitRequested));
    }

    /// <summary>Draws the current state as one frame; with <paramref name="capture"/>, writes the screenshot before it ends.</summary>
    public void DrawFrame(bool capture)
    {
        if (Renderer is null) return;
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        BeginDrawing();
        Renderer.OpenArea = OpenArea(width, height);
        Renderer.Draw(width, height);
        for (var i = 0; i < painters.Length; i++) Paint(i, width, height);
        if (capture && ScreenshotPath is { } path)
        {
            ScreenshotProblem = Screenshot.Capture(path);
            if (ScreenshotProblem is null) Engine.Log.Debug($"Screenshot written to {Path.GetFullPath(path)}");
            else Engine.Log.Error(ScreenshotProblem);
            ScreenshotTaken = true;
        }
        TakeRequestedCaptures();
        EndDrawing();
    }

    void TakeRequestedCaptures()
    {
        if (captures.Count == 0) return;
        var due = captures.ToArray();
        captures.Clear();
        foreach (var (path, done) in due) done(Screenshot.Capture(path));
    }

    /// <summary>What the overlays leave of the 3D view this frame: the renderer draws nothing outside it.</summary>
    RectangleF? OpenArea(int width, int height)
    {
        RectangleF? open = null;
        for (var i = 0; i < painters.Length; i++)
        {
            if (painterFailed[i]) continue;
            RectangleF? area;
            try
            {
                area = painters[i].OpenArea(Engine, width, height);
            }
            catch (Exception e)
            {
                // The view is drawn whole; one line per painter, as for painting.
                if (!openFailed[i]) Engine.Log.Error($"Drawing: overlay {painters[i].GetType().Name} failed to tell what it leaves open: {e}");
                openFailed[i] = true;
                continue;
            }
            if (area is { } a) open = open is { } o ? RectangleF.Intersect(o, a) : a;
        }
        return open;
    }

    void Paint(int index, int width, int height)
    {
        try
        {
            painters[index].Paint(Engine, width, height);
        }
        catch (Exception e)
        {
            // One line per painter: a broken overlay must not flood the log or stop the game.
            if (!painterFailed[index]) Engine.Log.Error($"Drawing: overlay {painters[index].GetType().Name} failed: {e}");
            painterFailed[index] = true;
        }
    }

    protected override void SceneOpened(Scene scene) => Renderer?.SceneChanged();
}
