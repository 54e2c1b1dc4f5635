using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Seams;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>A headless engine with queued input and a scene built by the test, at a chosen window size.</summary>
internal sealed class UiScene
{
    public UiScene(Action<Scene> build, int width = 1280, int height = 720)
    {
        var app = (HeadlessApplication)Engine.App;
        app.ScreenWidth = width;
        app.ScreenHeight = height;
        Input = Engine.RequireSystem<InputSystem>();
        Input.AddSource(Queue);
        Engine.Scenes.OpenUnregistered("ui", build);
    }

    public GameEngine Engine { get; } = new();
    public QueuedInput Queue { get; } = new();
    public InputSystem Input { get; }
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public void Frame() => Engine.RunFrame(1f / 60f);

    /// <summary>Presses the left button at a window point on one frame and releases it on the next.</summary>
    public void Click(float x, float y)
    {
        Queue.MovePointer(x, y).PressMouse(MouseButton.Left);
        Frame();
        Queue.ReleaseMouse(MouseButton.Left);
        Frame();
    }

    /// <summary>Press, moves through <paramref name="points"/> one per frame, release.</summary>
    public void Drag(Vector2 from, params Vector2[] points)
    {
        Queue.MovePointer(from.X, from.Y).PressMouse(MouseButton.Left);
        Frame();
        foreach (var p in points)
        {
            Queue.MovePointer(p.X, p.Y);
            Frame();
        }
        Queue.ReleaseMouse(MouseButton.Left);
        Frame();
    }

    public static T Add<T>(Scene s, string name, float x, float y, float w, float h, Transform? parent = null) where T : Widget, new()
        => parent is null
            ? UiObjects.Create<T>(s, name, HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(x, y), new Vector2(w, h))
            : UiObjects.Create<T>(parent, name, HorizontalAnchor.Left, VerticalAnchor.Top, new Vector2(x, y), new Vector2(w, h));
}

/// <summary>A component whose operations buttons and events call.</summary>
internal sealed class Listener : Component
{
    public List<string> Calls = [];
    public void Pressed() => Calls.Add("pressed");
    public void Named(string name) => Calls.Add(name);
    public void Picked(int index) => Calls.Add("picked " + index);
    public void Moved(float value) => Calls.Add("value " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
