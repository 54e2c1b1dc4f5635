using System.Drawing;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>
/// A UI widget: a component drawn over the 3D view in hierarchy order (later objects on top), laid out
/// by the object's <see cref="UiRect"/>. The topmost widget under a pointer that <see cref="BlocksPointer"/>
/// gets its presses, clicks and drags; a widget draws and reacts only while it runs.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>The widget's tint or fill colour.</summary>
    public Color Color = Color.White;

    /// <summary>True when the widget takes pointer presses (and hides what lies beneath from them).</summary>
    public bool BlocksPointer;

    /// <summary>This widget's rectangle on <paramref name="canvas"/>, in reference units.</summary>
    public RectangleF RectOn(UiCanvas canvas) => UiRect.Of(Object, canvas);

    /// <summary>The input system of the widget's engine (added on first use).</summary>
    protected InputSystem Input => Engine.RequireSystem<InputSystem>();

    /// <summary>Makes sure the engine routes pointers to widgets; subclasses that override this call it.</summary>
    protected override void WhenCreated() => Engine.RequireSystem<UiSystem>();

    /// <summary>A pointer went down on this widget, which now holds it until it goes up.</summary>
    protected internal virtual void PointerDown(UiPointer pointer) { }

    /// <summary>The pointer held by this widget moved.</summary>
    protected internal virtual void PointerMove(UiPointer pointer) { }

    /// <summary>The pointer held by this widget went up; <paramref name="over"/> when it went up over this widget.</summary>
    protected internal virtual void PointerUp(UiPointer pointer, bool over) { }

    /// <summary>The held pointer was taken away (the widget stopped running, the touch was cancelled).</summary>
    protected internal virtual void PointerCancel() { }

    /// <summary>Writes the widget's "color" into the scene dump; widgets that override it write their own fields after it.</summary>
    public override void WriteDump(IDumpWriter writer) => writer.Write("color", Color.ToString());

    /// <summary>Takes the keyboard focus (Tab and the arrow keys move it, Enter acts) while it can be used; off unless a screen opts in.</summary>
    public bool Focusable;

    /// <summary>Takes the focus when a screen opens, or when the focused widget goes away or is covered.</summary>
    public bool DefaultFocus;

    /// <summary>True while the widget can take the keyboard focus (subclasses add their own conditions, such as being interactable).</summary>
    public virtual bool AcceptsFocus => Focusable;

    /// <summary>A key went down while this widget has the focus; true when the widget used it.</summary>
    protected internal virtual bool KeyDown(Key key, bool shift) => false;
}
