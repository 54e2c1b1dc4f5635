using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Window;

/// <summary>
/// Runs an engine in a native window: opens the window and the sound device, drives the engine's
/// frames with the measured real frame time at the target frame rate, and shuts everything down when
/// the window is closed, the game quits or the frame count is reached. F11 switches fullscreen, F6 the edge smoothing. The wait for the
/// target frame rate comes after the engine's frame, so the frame's own figures hold only its work.
/// </summary>
public sealed class WindowHost(GameEngine engine, WindowOptions options, IReadOnlyList<IOverlayPainter> painters)
{
    AudioSystem? audio;
    RaylibAudioBackend? backend;
    WindowDrawing? drawing;
    int target;
    long last;
    float frameTime;
    EdgeSmoothingPolicy? edges;

    public GameEngine Engine { get; } = engine;
    public WindowOptions Options { get; } = options;

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Why the screenshot asked for could not be written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Whether the edge filter runs, and how that is decided (null while closed).</summary>
    public EdgeSmoothingPolicy? EdgeSmoothing => edges;

    /// <summary>True between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen => drawing is not null;

    internal WindowDrawing Drawing => drawing ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Opens the window, runs frames until it closes, the game quits or the frame count is reached, and closes it; returns the frames run.</summary>
    public long Run()
    {
        Open();
        try
        {
            while (Step()) { }
            if (Options.ScreenshotPath is not null && !Drawing.ScreenshotTaken) Drawing.DrawFrame(capture: true);
            ScreenshotProblem = Drawing.ScreenshotProblem;
        }
        finally
        {
            Close();
        }
        return FramesRun;
    }

    /// <summary>Opens the window and the sound device and joins the engine's drawing stage.</summary>
    public void Open()
    {
        if (IsOpen) return;
        if (DisplayCheck.Problem() is { } problem) throw new WindowException(problem);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Options.Width, Options.Height, Options.Title);
        DisplayCheck.Release();
        if (!IsWindowReady()) throw new WindowException("the window could not be opened.");
        SetWindowMinSize(320, 180);
        // Escape is the game's "back"; only closing the window ends it.
        SetExitKey(KeyboardKey.Null);

        audio = Engine.RequireSystem<AudioSystem>();
        backend = AudioDevice.Open(Engine.Log);
        audio.Backend = backend;
        var renderer = new SceneRenderer(Engine);
        drawing = Engine.GetSystem<WindowDrawing>() ?? Engine.AddSystem(new WindowDrawing(painters));
        drawing.Attach(renderer, Options.ScreenshotPath);

        if (Options.TargetFrameRate is { } fps) Engine.App.TargetFrameRate = fps;
        target = Engine.App.TargetFrameRate;
        // The budget of the edge filter: the middle frame within 72 % of the frame's time (12 ms at 60 fps), so a slow frame still fits.
        edges = new EdgeSmoothingPolicy(Options.EdgeSmoothing, 0.72 * 1000.0 / (target > 0 ? target : 60));
        renderer.EdgeSmoothing = edges.On;
        // raylib would wait inside the end of drawing; the host waits itself, after the frame.
        SetTargetFPS(0);
        last = Stopwatch.GetTimestamp();
        frameTime = 1f / (target > 0 ? target : 60);
    }

    /// <summary>Runs one frame; false (without running one) once the window closed, the game quit or the frame count was reached.</summary>
    public bool Step()
    {
        var d = Drawing;
        if (Options.Frames is { } limit && FramesRun >= limit) return false;
        if (WindowShouldClose())
        {
            // Closing the window is quitting: the game sees the request like any other.
            Engine.App.Quit();
            return false;
        }
        if (Engine.App.QuitRequested) return false;
        // A rate given to the window (a bench's cap off) holds whatever the game asks for later.
        target = Options.TargetFrameRate ?? Engine.App.TargetFrameRate;
        // raylib polled the keys at the end of the last frame; F11 belongs to the window.
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
        if (edges is not null && d.Renderer is { } renderer)
        {
            if (IsKeyPressed(KeyboardKey.F6))
            {
                edges.Toggle();
                renderer.EdgeSmoothing = edges.On;
            }
            // Chosen by hand (or by a bench), the renderer's switch is left alone.
            else if (edges.Mode == EdgeSmoothingMode.Auto)
            {
                renderer.EdgeSmoothing = edges.On;
            }
        }
        d.IsLastFrame = Options.Frames is { } n && FramesRun == n - 1;
        var scene = Engine.ActiveScene;
        var started = Stopwatch.GetTimestamp();
        Engine.RunFrame(frameTime);
        FramesRun++;
        if (Engine.ActiveScene != scene) edges?.SceneChanged();
        if (edges is not null)
        {
            var was = edges.On;
            edges.FrameDone(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (edges.On != was)
                Engine.Log.Debug(edges.On ? "Edge smoothing on: the frames have room for it." : "Edge smoothing off: the frames take more than " + edges.BudgetMs.ToString("0.#", CultureInfo.InvariantCulture) + " ms.");
        }
        if (target > 0)
        {
            var left = 1.0 / target - Stopwatch.GetElapsedTime(last).TotalSeconds;
            if (left > 0) WaitTime(left);
        }
        var now = Stopwatch.GetTimestamp();
        frameTime = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return true;
    }

    /// <summary>Stops the sound, frees what was uploaded and closes the window; the engine can go on headless.</summary>
    public void Close()
    {
        if (drawing is null) return;
        var renderer = drawing.Detach();
        drawing = null;
        if (audio is not null) audio.Backend = null;
        backend?.Dispose();
        backend = null;
        renderer?.Dispose();
        // Painters hold fonts and textures on the GPU: they go while the window still exists.
        foreach (var painter in painters)
            if (painter is IDisposable disposable) disposable.Dispose();
        AudioDevice.Close();
        CloseWindow();
    }
}
