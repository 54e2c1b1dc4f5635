using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>A drag event: where the pointer is (screen pixels, y from the bottom) and how far it moved since the previous drag event (pixels, y up).</summary>
public readonly record struct DragInfo(int PointerId, Vector2 Position, Vector2 Delta);
