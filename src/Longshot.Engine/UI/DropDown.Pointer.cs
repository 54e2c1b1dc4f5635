using System.Numerics;

namespace Longshot.Engine.UI;

public sealed partial class DropDown
{
    sealed record ListPress(Vector2 Start, int FirstRow, bool Scrolling);

    bool pressedClosed;
    ListPress? listPress;

    /// <summary>Input stage, a press on the closed widget: remembered, so that its release toggles the list.</summary>
    protected internal override void PointerDown(UiPointer pointer) => pressedClosed = Interactable;

    /// <summary>Input stage, the press came up: over the widget it opens the list, or closes it when open.</summary>
    protected internal override void PointerUp(UiPointer pointer, bool over)
    {
        if (!pressedClosed) return;
        pressedClosed = false;
        if (!over) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>The press was taken away: neither the widget nor the list acts on it.</summary>
    protected internal override void PointerCancel()
    {
        pressedClosed = false;
        listPress = null;
    }

    internal void ListPointerDown(UiPointer pointer) => listPress = new ListPress(pointer.Position, FirstVisibleRow, false);

    // Dragging the open list scrolls it, so a finger can reach the rows beyond the visible ones.
    internal void ListPointerMove(UiPointer pointer)
    {
        if (listPress is null) return;
        var rowHeight = RectOn(pointer.Canvas).Height;
        var dy = pointer.Position.Y - listPress.Start.Y;
        if (!listPress.Scrolling && Math.Abs(dy) < rowHeight / 3) return;
        listPress = listPress with { Scrolling = true };
        FirstVisibleRow = listPress.FirstRow;
        ScrollBy(-(int)MathF.Round(dy / Math.Max(1f, rowHeight)));
    }

    internal void ListPointerUp(UiPointer pointer)
    {
        var press = listPress;
        listPress = null;
        if (press is null || press.Scrolling) return;
        var option = OptionAt(pointer.Canvas, pointer.Position);
        if (option < 0) return;
        Close();
        Index = option;
    }
}
