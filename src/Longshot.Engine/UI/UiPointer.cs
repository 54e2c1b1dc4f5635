using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>A pointer as a widget sees it: where it is on the canvas and in the window.</summary>
public readonly record struct UiPointer(int PointerId, Vector2 Position, Vector2 WindowPosition, UiCanvas Canvas)
{
    /// <summary>Movement in window pixels from <paramref name="previousWindowPosition"/>, y up.</summary>
    public Vector2 MovedSince(Vector2 previousWindowPosition)
        => new(WindowPosition.X - previousWindowPosition.X, previousWindowPosition.Y - WindowPosition.Y);
}
