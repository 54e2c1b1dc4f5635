using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// An area that reports drags: a press on it followed by movement begins a drag, every movement is a
/// drag event carrying the pointer's movement since the previous one, and the release ends it.
/// Invisible unless given a colour.
/// </summary>
public sealed class DragArea : Widget
{
    Vector2 last;
    bool pressed;

    /// <summary>An invisible area that takes presses; give it a <see cref="UiRect"/> and listeners.</summary>
    public DragArea()
    {
        BlocksPointer = true;
        Color = Color.Clear;
    }

    /// <summary>Fires with the first movement after a press, before the first <see cref="Dragged"/>.</summary>
    public UiEvent<DragInfo> DragBegan = new();
    /// <summary>Fires with every movement of the held pointer: its id, its position in window pixels (y up) and its movement since the last event.</summary>
    public UiEvent<DragInfo> Dragged = new();
    /// <summary>Fires when a drag ends: with the last position on release, with pointer id −1 and no movement when the pointer was taken away.</summary>
    public UiEvent<DragInfo> DragEnded = new();

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Input stage, a press on the area: remembers where it began; a drag begins only when it moves.</summary>
    protected internal override void PointerDown(UiPointer pointer)
    {
        pressed = true;
        last = pointer.WindowPosition;
    }

    /// <summary>Input stage, the held pointer moved: begins the drag if need be and reports the movement.</summary>
    protected internal override void PointerMove(UiPointer pointer)
    {
        if (!pressed || pointer.WindowPosition == last) return;
        var info = Info(pointer);
        last = pointer.WindowPosition;
        if (!IsDragging)
        {
            IsDragging = true;
            DragBegan.Invoke(EngineOrNull, info);
        }
        Dragged.Invoke(EngineOrNull, info);
    }

    /// <summary>Input stage, the held pointer came up: reports a last movement if it moved, then ends the drag.</summary>
    protected internal override void PointerUp(UiPointer pointer, bool over)
    {
        if (pressed && pointer.WindowPosition != last) PointerMove(pointer);
        pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke(EngineOrNull, Info(pointer));
    }

    /// <summary>The press was taken away: ends a drag in progress without a position.</summary>
    protected internal override void PointerCancel()
    {
        pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke(EngineOrNull, new DragInfo(-1, Vector2.Zero, Vector2.Zero));
    }

    DragInfo Info(UiPointer pointer)
        => new(pointer.PointerId, new Vector2(pointer.WindowPosition.X, pointer.Canvas.PixelHeight - pointer.WindowPosition.Y), pointer.MovedSince(last));

    /// <summary>After a copy from a template: the copy's events call the copies of listeners inside the copied tree, and no drag is in progress.</summary>
    protected override void AfterCopied(CopyContext copy)
    {
        DragBegan = DragBegan.CopyFor(copy);
        Dragged = Dragged.CopyFor(copy);
        DragEnded = DragEnded.CopyFor(copy);
        pressed = IsDragging = false;
    }

    /// <summary>Writes the colour and "dragging" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("dragging", IsDragging);
    }
}
