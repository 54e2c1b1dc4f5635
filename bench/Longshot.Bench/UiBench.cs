/*
 * Measures a UI scene by running the real engine loop with scripted input and collecting one time
 * per frame. Run builds the scene, attaches a queued input source, and then on each pass queues
 * pointer events, steps the engine and, if a window was asked for, paints the result. Engine and
 * paint times go into separate lists, which Print sorts and reduces to a median and a 95th
 * percentile. The window must open before the painter is made and close after it is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.Desktop.Ui;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Content.Showcase;
using Raylib_cs;
using EngineColor = Longshot.Engine.Rendering.Color;
using MouseButton = Longshot.Engine.Input.MouseButton;

namespace Longshot.Bench;

/// <summary>
/// The UI's cost per frame: the widget showcase plus a grid of captioned, translucent buttons
/// (--buttons N, default 300), with the pointer moving and clicking every few frames. Headless it times
/// the engine frame (input, routing, widgets); with --window it also opens a 1280 × 720 window and times painting.
/// </summary>
internal sealed class UiBench : IBench
{
    const int Frames = 600;

    public string Name => "ui";
    public string Description => "UI routing and painting: showcase + N buttons (--buttons N, --window also paints)";

    public void Run(string[] args)
    {
        var window = args.Contains("--window");
        var at = Array.IndexOf(args, "--buttons");
        // A missing, unreadable or negative count falls back to 300, and a larger one is capped at
        // 2000. Zero is accepted and leaves only the showcase.
        var buttons = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) && n >= 0 ? Math.Min(n, 2000) : 300;
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("bench", s =>
        {
            ShowcaseWidgets.Add(s);
            var grid = s.Create("Grid").Transform;
            for (var i = 0; i < buttons; i++)
            {
                // Twenty columns by fifteen rows fill the 1280 × 720 window. The row index wraps,
                // so button 300 lands exactly on button 0 and higher counts add overlap, not area.
                var b = UiObjects.Create<Button>(grid, $"B{i}", HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(10 + i % 20 * 63, 10 + i / 20 % 15 * 47), new Vector2(58, 40));
                b.Color = b.Color.WithAlpha(0.35f);
                UiObjects.AddCaption(b.Object, i.ToString(CultureInfo.InvariantCulture), 14, EngineColor.White);
            }
        });
        var queue = new QueuedInput();
        var input = engine.RequireSystem<InputSystem>();
        input.AddSource(queue);
        var widgets = new List<Widget>();
        UiSystem.Collect(engine, widgets);

        IDisposable? painter = null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "ui bench");
            painter = (IDisposable)DesktopUi.CreatePainter();
        }
        var frameTimes = new List<double>();
        var paintTimes = new List<double>();
        // The 60 passes below zero are warm-up: they run in full but are not recorded, which keeps
        // first-use costs such as JIT compilation out of the figures.
        for (var i = -60; i < Frames; i++)
        {
            // The pointer sweeps the grid and clicks every tenth frame.
            queue.MovePointer(100 + i * 37 % 1100, 50 + i * 13 % 600);
            if (i % 10 == 0) queue.PressMouse(MouseButton.Left);
            if (i % 10 == 1) queue.ReleaseMouse(MouseButton.Left);
            var sw = Stopwatch.StartNew();
            engine.RunFrame(1f / 60f);
            if (i >= 0) frameTimes.Add(sw.Elapsed.TotalMilliseconds);
            if (painter is null) continue;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(58, 84, 110, 255));
            sw.Restart();
            ((Longshot.Desktop.Window.IOverlayPainter)painter).Paint(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // Raylib batches draw calls, so the batch is flushed here to count its submission as
            // paint time. EndDrawing, with its buffer swap, stays outside the measurement.
            Rlgl.DrawRenderBatchActive();
            if (i >= 0) paintTimes.Add(sw.Elapsed.TotalMilliseconds);
            Raylib.EndDrawing();
        }
        Console.WriteLine($"widgets: {widgets.Count}");
        Print("frame_ms", frameTimes);
        if (painter is null) return;
        Print("paint_ms", paintTimes);
        painter.Dispose();
        Raylib.CloseWindow();
    }

    static void Print(string name, List<double> times)
    {
        // Sorts the caller's list in place. With 600 samples the median is read at index 300 and
        // the 95th percentile at index 570; an empty list would throw.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_median: {times[times.Count / 2]:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}_p95: {times[(int)(times.Count * 0.95)]:0.000}"));
    }
}
