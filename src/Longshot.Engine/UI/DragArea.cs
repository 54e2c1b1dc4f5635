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

    public DragArea()
    {
        BlocksPointer = true;
        Color = Color.Clear;
    }

    public UiEvent<DragInfo> DragBegan = new();
    public UiEvent<DragInfo> Dragged = new();
    public UiEvent<DragInfo> DragEnded = new();

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; private set; }

    protected internal override void PointerDown(UiPointer pointer)
    {
        pressed = true;
        last = pointer.WindowPosition;
    }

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

    protected internal override void PointerUp(UiPointer pointer, bool over)
    {
        if (pressed && pointer.WindowPosition != last) PointerMove(pointer);
        pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke(EngineOrNull, Info(pointer));
    }

    protected internal override void PointerCancel()
    {
        pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        DragEnded.Invoke(EngineOrNull, new DragInfo(-1, Vector2.Zero, Vector2.Zero));
    }

    DragInfo Info(UiPointer pointer)
        => new(pointer.PointerId, new Vector2(pointer.WindowPosition.X, pointer.Canvas.PixelHeight - pointer.WindowPosition.Y), pointer.MovedSince(last));

    protected override void AfterCopied(CopyContext copy)
    {
        DragBegan = DragBegan.CopyFor(copy);
        Dragged = Dragged.CopyFor(copy);
        DragEnded = DragEnded.CopyFor(copy);
        pressed = IsDragging = false;
    }

    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("dragging", IsDragging);
    }
}
