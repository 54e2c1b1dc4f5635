using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// One pointer event of the frame, in order, for the UI. <see cref="Position"/> is in window pixels
/// from the top-left corner; <see cref="PointerId"/> is <see cref="InputSystem.MousePointerId"/> for the mouse,
/// otherwise the touch id.
/// </summary>
public readonly record struct PointerEvent(int PointerId, PointerEventKind Kind, Vector2 Position, float Amount = 0);
