using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;

namespace Longshot.Engine.UI;

/// <summary>
/// Routes this frame's pointer events to the widgets, in stage 1 right after the input is read: a press
/// goes to the topmost running widget under the pointer that takes presses, which then holds that
/// pointer until it goes up. An open drop-down list sits above everything; a press outside it only closes it.
/// Then the keys go to the focused widget and move the focus (see UiSystem.Focus.cs).
/// Added by the first widget that comes alive.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    readonly Dictionary<int, Capture> captures = [];
    readonly List<Widget> widgets = [];
    // The running widgets as the hierarchy and the running components last were: walked again only after either changed.
    readonly List<Widget> running = [];
    long runningAtHierarchy = -1;
    long runningAtChanges = -1;

    sealed record Capture(Widget? Widget, bool OnList);

    /// <summary>The canvas of the window size the input last reported.</summary>
    public UiCanvas Canvas { get; private set; } = new(1280, 720);

    /// <summary>Stage 1: reads the input (once) and routes its pointer events.</summary>
    protected internal override void ReadInput()
    {
        var input = Engine.RequireSystem<InputSystem>();
        input.ReadFrame();
        Canvas = new UiCanvas(input.ScreenWidth, input.ScreenHeight);
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++) Route(events[i]);
        DropStaleCaptures();
        NotePointer(input);
        ReadKeys(input);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the running widgets in drawing order: hierarchy order, open scene first.</summary>
    public void CollectWidgets(List<Widget> into) => Collect(Engine, into);

    /// <summary>The running widgets of <paramref name="engine"/> in drawing order.</summary>
    public static void Collect(GameEngine engine, List<Widget> into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (engine.GetSystem<UiSystem>() is { } ui)
        {
            into.AddRange(ui.Running());
            return;
        }
        Walk(engine, into);
    }

    List<Widget> Running()
    {
        var hierarchy = Transform.HierarchyChangesOnThisThread;
        var changes = Engine.RunningChanges;
        if (hierarchy == runningAtHierarchy && changes == runningAtChanges) return running;
        running.Clear();
        Walk(Engine, running);
        runningAtHierarchy = hierarchy;
        runningAtChanges = changes;
        return running;
    }

    static void Walk(GameEngine engine, List<Widget> into)
    {
        var roots = engine.ActiveScene.RootList;
        for (var i = 0; i < roots.Count; i++) CollectBelow(roots[i], into);
        roots = engine.PersistentScene.RootList;
        for (var i = 0; i < roots.Count; i++) CollectBelow(roots[i], into);
    }

    static void CollectBelow(SceneObject obj, List<Widget> into)
    {
        if (!obj.ActiveInScene) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsRunning: true } w) into.Add(w);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectBelow(children[i].Object, into);
    }

    /// <summary>The topmost running widget at <paramref name="position"/> (reference units) that takes presses, or null.</summary>
    public Widget? WidgetAt(Vector2 position)
    {
        CollectWidgets(widgets);
        return TopmostAt(position);
    }

    /// <summary>True while a widget holds the pointer <paramref name="pointerId"/> (the mouse is <see cref="InputSystem.MousePointerId"/>): the press went to the UI, not to the world behind it.</summary>
    public bool IsHeldByWidget(int pointerId) => captures.TryGetValue(pointerId, out var c) && c.Widget is { IsRunning: true };

    /// <summary>The open drop-down list drawn last, or null.</summary>
    public DropDown? OpenDropDown()
    {
        CollectWidgets(widgets);
        return FindOpen();
    }

    Widget? TopmostAt(Vector2 p)
    {
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            if (w.BlocksPointer && w.IsRunning && w.RectOn(Canvas).Contains(p.X, p.Y)) return w;
        }
        return null;
    }

    DropDown? FindOpen()
    {
        for (var i = widgets.Count - 1; i >= 0; i--)
            if (widgets[i] is DropDown { IsOpen: true, IsRunning: true } d) return d;
        return null;
    }

    void Route(PointerEvent e)
    {
        var p = new UiPointer(e.PointerId, Canvas.ToReference(e.Position), e.Position, Canvas);
        switch (e.Kind)
        {
            case PointerEventKind.Down when !captures.ContainsKey(e.PointerId):
                Press(p);
                break;
            case PointerEventKind.Move when captures.TryGetValue(e.PointerId, out var held):
                if (held.Widget is not { IsRunning: true } w) break;
                if (held.OnList) ((DropDown)w).ListPointerMove(p);
                else w.PointerMove(p);
                break;
            case PointerEventKind.Up when captures.Remove(e.PointerId, out var released):
                if (released.Widget is not { IsRunning: true } rw) break;
                if (released.OnList)
                {
                    ((DropDown)rw).ListPointerUp(p);
                    break;
                }
                CollectWidgets(widgets);
                rw.PointerUp(p, TopmostAt(p.Position) == rw);
                break;
            case PointerEventKind.Cancel when captures.Remove(e.PointerId, out var cancelled):
                if (cancelled.Widget is { IsRunning: true } cw) cw.PointerCancel();
                break;
            case PointerEventKind.Scroll:
                CollectWidgets(widgets);
                if (FindOpen() is { } open && open.ListRectOn(Canvas).Contains(p.Position.X, p.Position.Y))
                    open.ScrollBy(e.Amount > 0 ? -1 : e.Amount < 0 ? 1 : 0);
                break;
        }
    }

    void Press(UiPointer p)
    {
        CollectWidgets(widgets);
        if (FindOpen() is { } open)
        {
            if (open.ListRectOn(Canvas).Contains(p.Position.X, p.Position.Y))
            {
                captures[p.PointerId] = new Capture(open, true);
                open.ListPointerDown(p);
                return;
            }
            if (TopmostAt(p.Position) != open)
            {
                // The press that closes a list is spent on closing it.
                open.Close();
                captures[p.PointerId] = new Capture(null, false);
                return;
            }
        }
        var w = TopmostAt(p.Position);
        captures[p.PointerId] = new Capture(w, false);
        FocusPressed(w);
        w?.PointerDown(p);
    }

    void DropStaleCaptures()
    {
        List<int>? stale = null;
        foreach (var (id, c) in captures)
            if (c.Widget is { IsRunning: false }) (stale ??= []).Add(id);
        if (stale is null) return;
        foreach (var id in stale)
        {
            var w = captures[id].Widget!;
            captures.Remove(id);
            if (w.Exists) w.PointerCancel();
        }
    }

    /// <summary>Pointers held by widgets and the focus are let go when the scene closes (a keyboard player's focus stays shown on the next screen), and so are the widgets last looked at.</summary>
    protected internal override void SceneClosing(Scene scene)
    {
        widgets.Clear();
        running.Clear();
        runningAtHierarchy = -1;
        captures.Clear();
        focused = hovered = null;
        history.Clear();
        wasFocusable.Clear();
    }
}
